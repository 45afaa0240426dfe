using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A map decoration template, read once from its own record "PyxoitemInMapTemplate" + id: frames of
/// image parts (the frame record of monster art) and the pictures they name.
/// </summary>
public class ItemInMapTemplate
{
    public const string RecordPrefix = "PyxoitemInMapTemplate";

    /// <summary>Raised whenever decoration records are written; a template whose record was missing looks again then.</summary>
    public static int recordGeneration;

    public int id;
    public int width = 20, height = 30;
    public Sprite?[] images = [];
    public readonly List<MobFrame> frames = new();
    public bool loaded;

    /// <summary>The largest part count of any frame; 0 until loaded.</summary>
    public int maxParts;

    /// <summary>The record generation of the last look for the record; -1 never looked.</summary>
    private int lookedAt = -1;

    public static string recordName(int id) => RecordPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the record once it is there. A missing record is looked for again only after new
    /// decoration records arrive, so a template first used before its record came still appears.
    /// </summary>
    public void load()
    {
        if (loaded || lookedAt == recordGeneration)
        {
            return;
        }
        lookedAt = recordGeneration;
        sbyte[]? data = Rms.loadData(recordName(id));
        if (data == null)
        {
            return;
        }
        loaded = true;
        try
        {
            read(new ResourceReader(data).reader);
        }
        catch (Exception e)
        {
            GameLog.log("ItemInMapTemplate.load " + id.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
        }
    }

    private void read(DataReader r)
    {
        r.readInt();
        sbyte frameCount = r.readByte();
        GameTemplates.requireCount(r, frameCount, 2);
        int most = 0;
        for (int i = 0; i < frameCount; i++)
        {
            var f = new MobFrame { arrowId = -1 };
            sbyte n = r.readByte();
            GameTemplates.requireCount(r, n, 6);
            f.effectIds = new short[n];
            f.effectDx = new short[n];
            f.effectDy = new short[n];
            for (int k = 0; k < n; k++)
            {
                f.effectIds[k] = r.readShort();
                f.effectDx[k] = r.readShort();
                f.effectDy[k] = r.readShort();
            }
            sbyte p = r.readByte();
            GameTemplates.requireCount(r, p, 6);
            f.parts = new ImagePart[p];
            for (int k = 0; k < p; k++)
            {
                f.parts[k] = new ImagePart { imageIndex = (sbyte)r.readShort(), dx = r.readShort(), dy = r.readShort() };
            }
            most = Math.Max(most, p);
            frames.Add(f);
        }
        maxParts = most;
        width = r.readShort();
        height = r.readShort();
        short imageCount = r.readShort();
        GameTemplates.requireCount(r, imageCount, 4);
        images = new Sprite?[imageCount];
        for (int i = 0; i < imageCount; i++)
        {
            int length = r.readInt();
            GameTemplates.requireCount(r, length, 1);
            var picture = new sbyte[length];
            r.readInto(picture, 0, length);
            Texture2D? texture = SysUtil.createTexture(picture, 0, length);
            if (texture != null)
            {
                images[i] = WorldSprite.cutSprite(texture, 0, 0, texture.Width / 4, texture.Height / 4);
            }
        }
    }

    public Sprite? imageAt(int index) => (uint)index < (uint)images.Length ? images[index] : null;

    internal static void resetStatics()
    {
        recordGeneration = 0;
    }
}
