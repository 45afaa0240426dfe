using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A non-player character standing in the map: drawn from one or two still pictures with a slow bob,
/// from a small-image picture, or as a character skeleton with a fixed skin; it carries the marker that
/// shows where the own main task goes on. The painting lives in Npc.Paint.cs.
/// </summary>
public partial class Npc : Char
{
    public const int MarkerNoTask = 57, MarkerLastStep = 62;

    /// <summary>Body offsets by template id 0..48, x then y.</summary>
    public static readonly float[,] BODY_OFFSETS = buildBodyOffsets();

    /// <summary>The template id of the class teacher by class 0..8.</summary>
    public static readonly int[] TEACHER_NPC_BY_CLASS = [-1, 9, 9, 10, 10, 11, 11, 11, 11];

    public NpcTemplate? template;
    public int npcId;
    public GameObject? npcObject;

    /// <summary>The still pictures: entry 0 the body, entry 1 a second layer; null when drawn otherwise.</summary>
    public Sprite?[]? bodySprites;

    public float bobOffset;
    public sbyte bobDir;
    public WorldLabel? zoneLabel;
    public bool shown;
    public WorldSprite?[]? bodySpriteObjects;

    /// <summary>A blank NPC without a template, for tests that set only the fields they need.</summary>
    internal Npc()
    {
        kind = KIND_NPC;
    }

    public Npc(int npcId, int status, float cx, float cy, int templateId)
    {
        kind = KIND_NPC;
        this.npcId = npcId;
        state = status;
        x = cx;
        y = cy;
        NpcTemplate?[] templates = GameTemplates.npcTemplates ?? [];
        template = templateId >= 0 && templateId < templates.Length ? templates[templateId] : null;
        int folder = templateId == 8 ? 7 : templateId;
        string path = "ingame/npcgame/npc" + number(folder) + "/img";
        bodySprites = [Resources.LoadSprite(path + "0"), Resources.LoadSprite(path + "1")];
        if (bodySprites[0] == null)
        {
            bodySprites = null;
            if (template != null)
            {
                SmallImageCache.getImage(template.imageId1);
                SmallImageCache.getImage(template.imageId2);
            }
        }
        else if (templateId is 37 or 39)
        {
            bodySprites[1] = bodySprites[0];
            bodySprites[0] = null;
        }
        if (templateId == 38)
        {
            bobOffset = 0;
            bobDir = 0;
        }
        else
        {
            bobOffset = SysUtil.random(80) / 100f;
            bobDir = (sbyte)SysUtil.randomOf(1, -1);
        }
    }

    public int templateId => template?.npcTemplateId ?? -1;

    private static float[,] buildBodyOffsets()
    {
        float[] pairs =
        [
            0.5f, -3.2f, -1.5f, -4.5f, 1.5f, -4.5f, 0.3f, -6.3f, -2.3f, -2.6f, -1, -4.5f, -2.7f, -4, -0.2f, -5.8f,
            -2, -5, 1.5f, 0, -1.2f, -5.5f, 1.3f, -7, 2.5f, 0, 2.5f, 0, 0.5f, -4.3f, 0.5f, -2.8f,
            -4.2f, -5.2f, -1.5f, -1.6f, 0, -2, 1.5f, -7, -0.5f, -2, -0.8f, -4, 1.5f, -5, 0.4f, -1.5f,
            -0.6f, -2.2f, -2.8f, -2.1f, -1.1f, -4.5f, -1.1f, -4.5f, 2, -1.2f, 2, -5, -2, -3, 0.5f, -3.2f,
        ];
        var table = new float[49, 2];
        for (int i = 0; i < 49; i++)
        {
            table[i, 0] = i < 32 ? pairs[2 * i] : 1.5f;
            table[i, 1] = i < 32 ? pairs[2 * i + 1] : -3;
        }
        return table;
    }

    public float getBodyOffsetX() => bodyOffset(0);

    public float getBodyOffsetY() => bodyOffset(1);

    private float bodyOffset(int axis)
    {
        if (template == null)
        {
            return 0;
        }
        if (template.imageId1 > 0)
        {
            return axis == 0 ? template.markerDx : template.markerDy;
        }
        int id = template.npcTemplateId;
        return id is >= 0 and <= 48 ? BODY_OFFSETS[id, axis] : 0;
    }

    /// <summary>The task marker, then the character update.</summary>
    public override void update()
    {
        if (npcObject != null)
        {
            WorldSprite.moveObject(npcObject, x, y);
        }
        if (taskEffect == null)
        {
            chooseTaskMarker();
        }
        base.update();
    }

    /// <summary>The marker the own main task shows over this NPC: 57 where a task starts or goes on, 62 on
    /// its last step; a class teacher marks the class tasks 9 and 10.</summary>
    public int getTaskMarker()
    {
        Char me = getMyChar();
        int id = templateId;
        MainTask? task = me.mainTask;
        bool lastStep = task != null && task.index + 1 == task.subNames.Length;
        int cls = me.classId;
        if (me.taskNumber is 9 or 10 && cls is >= 1 and <= 8 && TEACHER_NPC_BY_CLASS[cls] == id)
        {
            return task == null ? MarkerNoTask : lastStep ? MarkerLastStep : -1;
        }
        if (id != GameScr.getTaskNpcId())
        {
            return -1;
        }
        return lastStep ? MarkerLastStep : MarkerNoTask;
    }

    private void chooseTaskMarker()
    {
        int marker = getTaskMarker();
        if (marker < 0)
        {
            return;
        }
        taskEffect = effectTemplateOf(marker);
        taskEffectStep = 0;
    }

    public void setVisible(bool isA)
    {
        if (isA == shown || npcObject == null)
        {
            return;
        }
        shown = isA;
        npcObject.SetActive(isA);
        if (!isA)
        {
            clearTaskEffect();
        }
    }

    public void hide()
    {
        setState(STATE_HIDDEN);
        chatBubble = null;
    }

    /// <summary>Every NPC of the map chooses its marker again at its next update.</summary>
    public static void resetTaskMarks()
    {
        foreach (Npc n in GameScr.npcs)
        {
            n.clearTaskEffect();
            n.taskEffectStep = -1;
        }
    }

    public override void close()
    {
        if (bodySpriteObjects != null)
        {
            foreach (WorldSprite? s in bodySpriteObjects)
            {
                s?.close();
            }
        }
        bodySpriteObjects = null;
        nameLabel?.close();
        nameLabel = null;
        bodySprites = null;
    }

    /// <summary>The body of a teacher or guard: the character skeleton with the template's fixed skin.</summary>
    public new void buildSkeleton()
    {
        if (GameObject.IsAlive(bodyObject) || npcObject == null)
        {
            return;
        }
        GameObject? body = VisualResources.objCharClone?.Instantiate(npcObject);
        var animation = body?.GetComponent<Engine.Skeleton.SkeletonAnimation>();
        if (body == null || animation == null)
        {
            GameObject.Destroy(body);
            return;
        }
        float s = VisualResources.effectScale;
        body.LocalScale = new Vector3(body.LocalScale.X * s, body.LocalScale.Y * s, 1);
        body.Name = "NPCaaa 17";
        body.LocalPosition = Vector3.Zero;
        bodyObject = body;
        bodyAnimation = animation;
        bodySkeleton = animation.Skeleton;
        (string prefix, int head, int armor) = templateId switch
        {
            9 => ("M", 2, 2),
            10 => ("M", 1, 2),
            11 or 40 => ("M", 3, 2),
            _ => ("F", 3, 1),
        };
        var skin = new Engine.Skeleton.Skin("my new skin");
        SkeletonLookup.addSkin(skin, animation.Data, prefix + "_HEAD_" + number(head));
        SkeletonLookup.addSkin(skin, animation.Data, prefix + "_LEG_" + number(armor));
        SkeletonLookup.addSkin(skin, animation.Data, prefix + "_ARMOR_" + number(armor));
        SkeletonLookup.applySkin(animation, skin);
        SkeletonLookup.play(animation, "stand", true);
    }

    private static string number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
