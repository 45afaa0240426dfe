using System.Globalization;
using Engine;

namespace Game;

/// <summary>A monster template; its pictures and frames load on demand from a resource, the cache or the server.</summary>
public class MobTemplate
{
    public const int ANIM_STAND = 0;
    public const int ANIM_MOVE = 1;
    public const int ANIM_ATTACK_NEAR = 2;
    public const int ANIM_ATTACK_FAR = 3;
    public const int ANIM_HURT = 4;

    private static readonly short[] rangedTemplates = [82, 88, 89, 98, 99, 113, 114, 116, 138, 139, 141, 144, 218, 226];

    public sbyte rangeMove;
    public sbyte speed;
    public sbyte moveType;
    public sbyte maxParts;
    public short mobTemplateId;
    public short width;
    public short height;
    public int extra;
    public string name = "";
    public Sprite?[]? sprites;
    public MobFrame[][]? frames;
    public short[]? effectIds;
    public bool isLoaded;

    private string recordName => "Pyxoquaigame" + mobTemplateId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads pictures and frames: the built-in resource, else the cached record, else one server request.</summary>
    public void loadData()
    {
        ResourceReader? res = SysUtil.openGameResource("/monsterData/data_" + mobTemplateId.ToString(CultureInfo.InvariantCulture));
        try
        {
            parse(res?.reader);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        finally
        {
            res?.close();
        }
        if (sprites != null && sprites.Length > 0)
        {
            isLoaded = true;
            return;
        }
        // the empty array keeps further monsters of this template from starting another load
        sprites = [];
        sbyte[]? cached = Rms.loadData(recordName);
        if (cached != null)
        {
            try
            {
                onData(cached);
                return;
            }
            catch (Exception e)
            {
                GameLog.logException(e);
                sprites = [];
            }
        }
        Service.getInstance().downloadMonsterTemplate(mobTemplateId);
    }

    /// <summary>
    /// A server answer or cached record: a 4-byte head, then the sprite data. Cached unchanged once the
    /// whole template has loaded; a cache that cannot be written leaves the template in use.
    /// </summary>
    public void onData(sbyte[] data)
    {
        var r = new DataReader(data);
        r.readInt();
        parse(r);
        isLoaded = true;
        Rms.trySaveData(recordName, data);
    }

    public Sprite? getSprite(int index) => sprites != null && index >= 0 && index < sprites.Length ? sprites[index] : null;

    public void clearSprite()
    {
        if (sprites == null)
            return;
        GameLog.log("clearSprite");
        Array.Clear(sprites);
        sprites = null;
        frames = null;
        effectIds = null;
    }

    public bool attacksFromRange() => Array.IndexOf(rangedTemplates, mobTemplateId) >= 0;

    /// <summary>Reads frames, effects, size and pictures; the template changes only once all of them were read whole.</summary>
    private void parse(DataReader? r)
    {
        if (r == null)
            return;
        var anims = new MobFrame[5][];
        sbyte parts = maxParts;
        for (int a = 0; a < anims.Length; a++)
        {
            sbyte frameCount = r.readByte();
            GameTemplates.requireCount(r, frameCount, 8);
            anims[a] = new MobFrame[frameCount];
            for (int i = 0; i < frameCount; i++)
            {
                anims[a][i] = readFrame(r);
                parts = Math.Max(parts, (sbyte)anims[a][i].parts.Length);
            }
        }
        short[] effects = [r.readShort(), r.readShort()];
        if (r.available() < 3)
        {
            // one-byte reads past the end give 0, which would pass for a template without pictures
            throw new IndexOutOfRangeException("monster template: its picture count and size lie past the end");
        }
        sbyte n = r.readByte();
        short w = (short)r.readByte();
        short h = (short)r.readByte();
        GameTemplates.requireCount(r, n, 4);
        var images = new Sprite?[n];
        for (int i = 0; i < n; i++)
        {
            int length = r.readInt();
            GameTemplates.requireCount(r, length, 1);
            var png = new sbyte[length];
            r.readInto(png, 0, length);
            Texture2D? tex = SysUtil.createTexture(png, 0, length);
            if (tex != null)
                images[i] = WorldSprite.cutSprite(tex, 0, 0, tex.Width / 4, tex.Height / 4);
        }
        frames = anims;
        effectIds = effects;
        width = w;
        height = h;
        maxParts = parts;
        sprites = images;
    }

    private MobFrame readFrame(DataReader r)
    {
        var f = new MobFrame { arrowId = r.readShort(), arrowDx = r.readShort(), arrowDy = r.readShort() };
        sbyte e = r.readByte();
        if (e > 0)
        {
            GameTemplates.requireCount(r, e, 6);
            f.effectIds = new short[e];
            f.effectDx = new short[e];
            f.effectDy = new short[e];
            for (int k = 0; k < e; k++)
            {
                f.effectIds[k] = r.readShort();
                f.effectDx[k] = r.readShort();
                f.effectDy[k] = r.readShort();
            }
        }
        sbyte p = r.readByte();
        GameTemplates.requireCount(r, p, 5);
        f.parts = new ImagePart[p];
        for (int k = 0; k < p; k++)
            f.parts[k] = new ImagePart { imageIndex = r.readByte(), dx = r.readShort(), dy = r.readShort() };
        return f;
    }
}

/// <summary>One frame of a monster animation.</summary>
public class MobFrame
{
    public short arrowId = -1;
    public short arrowDx;
    public short arrowDy;
    public ImagePart[] parts = [];
    public short[]? effectIds;
    public short[]? effectDx;
    public short[]? effectDy;
}

/// <summary>One picture of a monster frame: an index into the template's sprites and an offset.</summary>
public class ImagePart
{
    public sbyte imageIndex;
    public short dx;
    public short dy;
}
