using Engine;

namespace Game;

/// <summary>
/// An item on the ground: dropped by a monster or a character (it waits, jumps up, slides to its
/// target and falls there), or already lying where the map information puts it. It lies with a
/// rotating halo under its icon, shows the shared arrow while the own character has it in focus, and
/// flies into the character that picks it up.
/// </summary>
public partial class MapItem : Actor
{
    /// <summary>State 0 and below: waiting after a drop; 1 resting or moving to the target; 2 flying to the picker.</summary>
    public const sbyte STATE_RESTING = 1;
    public const sbyte STATE_PICKED = 2;

    /// <summary>The wait after a drop ends at this state (the fourth update).</summary>
    private const int DropWaitEnd = -13;

    /// <summary>The arrow over the focused item, shared by all ground items.</summary>
    public static WorldSprite? focusArrow;

    public int itemMapID;
    public ItemTemplate? template;

    /// <summary>Position in map pixels; the icon's centre is 10 pixels above it.</summary>
    public float x, y;
    public float xEnd, yEnd;
    public float stepX, stepY;
    public sbyte state;

    /// <summary>Set to 5 by the automatic pick-up when it asks; counted down once a second by the game screen.</summary>
    public sbyte pickWait;
    public bool pickRequested;

    /// <summary>The own character picked it.</summary>
    public bool pickedByMe;

    public WorldSprite? icon, halo;

    public MapItem()
    {
        kind = KIND_ITEM;
    }

    /// <summary>A drop at (x, y) that lands at (xEnd, yEnd).</summary>
    public MapItem(int itemMapID, short itemTemplateID, float x, float y, float xEnd, float yEnd) : this()
    {
        this.itemMapID = itemMapID;
        template = GameTemplates.getItemTemplate(itemTemplateID);
        this.x = x;
        this.y = y;
        this.xEnd = xEnd;
        this.yEnd = yEnd;
        stepX = (xEnd - x) * 0.25f;
        stepY = 5;
        state = 0;
    }

    /// <summary>An item already lying at (x, y).</summary>
    public MapItem(int itemMapID, short itemTemplateID, int x, int y) : this()
    {
        this.itemMapID = itemMapID;
        template = GameTemplates.getItemTemplate(itemTemplateID);
        this.x = xEnd = x;
        this.y = yEnd = y;
        state = STATE_RESTING;
    }

    public override float getX() => x;

    public override float getY() => y;

    /// <summary>The ground item of a map id; none when absent.</summary>
    public static MapItem? find(int itemMapID) => GameScr.mapItems.find(itemMapID);

    /// <summary>Flies into the picker in four updates; a drop still waiting flies at once.</summary>
    public void startPickUpFlight(float xEnd, float yEnd)
    {
        this.xEnd = xEnd;
        this.yEnd = yEnd;
        stepX = (xEnd - x) * 0.25f;
        stepY = (yEnd - y) * 0.25f;
        state = STATE_PICKED;
    }

    /// <summary>The own character picked it: it flies into the character, and money adds its amount.</summary>
    public void onPickedByMe(int amount)
    {
        Char me = Char.getMyChar();
        pickedByMe = true;
        if (ReferenceEquals(me.focusItem, this))
        {
            me.focusItem = null;
        }
        startPickUpFlight(me.x, me.y - 10);
        me.silver += amount;
    }

    public virtual void update()
    {
        if (state == STATE_PICKED && x == xEnd && y == yEnd)
        {
            arrive();
            return;
        }
        if (state <= 0)
        {
            state -= 4;
            if (state <= DropWaitEnd)
            {
                state = STATE_RESTING;
                y -= 12;
            }
            return;
        }
        if (stepX == 0)
        {
            x = xEnd;
        }
        if (stepY == 0)
        {
            y = yEnd;
        }
        x = stepToward(x, xEnd, stepX);
        y = stepToward(y, yEnd, stepY);
    }

    /// <summary>One step of a coordinate toward its target, snapping to it once passed (in the step's direction).</summary>
    private static float stepToward(float v, float end, float step)
    {
        if (v == end)
        {
            return v;
        }
        v += step;
        if ((step > 0 && v > end) || (step < 0 && v < end))
        {
            v = end;
        }
        return v;
    }

    /// <summary>The flight reached the picker: the item goes, and a collect task it was for goes on.</summary>
    private void arrive()
    {
        close();
        GameScr.mapItems.Remove(this);
        Char? me = Char.myChar;
        if (me == null)
        {
            return;
        }
        if (ReferenceEquals(me.focusItem, this))
        {
            me.focusItem = null;
        }
        MainTask? task = me.mainTask;
        if (task == null || !GameScr.taskAutoActive || !pickedByMe || template == null)
        {
            return;
        }
        if (task.index == 1 && ((task.taskId == 14 && template.id == 212) || (task.taskId == 26 && template.id == 236)))
        {
            GameScr.clickTaskAuto(null, true);
        }
    }

    public virtual void paint()
    {
        if (template != null)
        {
            Sprite? sprite = SmallImageCache.getImage(template.iconId).sprite;
            if (sprite != null)
            {
                if (icon == null)
                {
                    icon = new WorldSprite(TileMap.mapRoot, "itemMap " + template.id, sprite, 30, true);
                    icon.tran.LocalScale *= 0.5f;
                    halo = new WorldSprite(TileMap.mapRoot, "itemMapBg", VisualResources.sprFocusItem, 29, true);
                }
                else
                {
                    // an icon still downloading showed the placeholder; the picture replaces it once it is in
                    icon.setSprite(sprite);
                }
                if (halo != null)
                {
                    halo.tran.LocalEulerAngles += new System.Numerics.Vector3(0, 0, 10);
                }
                float iy = state <= 0 ? y - 10 + state : y - 10;
                icon.moveCentre(x, iy);
                halo?.moveCentre(x, iy);
            }
        }
        Char? me = Char.myChar;
        if (me != null && ReferenceEquals(me.focusItem, this) && state != STATE_PICKED)
        {
            Sprite? arrow = SmallImageCache.getImage(988).sprite;
            if (arrow != null)
            {
                if (focusArrow == null || focusArrow.obj.IsDestroyed)
                {
                    focusArrow = new WorldSprite(TileMap.mapRoot, "itemMap focus", arrow, 31, true);
                }
                float h = UiFactory.spriteHeight(arrow);
                focusArrow.moveCentre(x, y - 30 - h / 2 + GameCanvas.tick % 10 / 2);
                focusArrow.setVisible(true);
            }
        }
    }

    /// <summary>Hides the shared focus arrow; the game screen calls it before painting the ground items.</summary>
    public static void hideFocusArrow() => focusArrow?.setVisible(false);

    public void close()
    {
        if (icon == null)
        {
            return;
        }
        icon.close();
        halo?.close();
        icon = null;
        halo = null;
    }

    internal static void resetStatics()
    {
        focusArrow = null;
    }
}
