using System.Globalization;
using Engine;

namespace Game;

/// <summary>One small picture known by its id.</summary>
public class SmallImage
{
    public int id;
    /// <summary>The picture; a 1 x 1 placeholder while the server is asked; null for id -1 without art.</summary>
    public Sprite? sprite;
    public long requestTime;
    /// <summary>True from the request until the answer.</summary>
    public bool requested;
    public long lastUse;
}

/// <summary>
/// Small pictures by id: the built-in art, else the copy stored by an earlier run, else the server's
/// answer (a placeholder meanwhile). Entries not asked for during 3 minutes are dropped.
/// </summary>
public class SmallImageCache
{
    public const string builtInPath = "ingame/imageSM/img";
    public const string filePrefix = "PyxosaveImgSmall";
    public const long expiryMillis = 180000;

    /// <summary>
    /// Largest image file accepted from the server. A small image is an icon of a few kilobytes, and its
    /// copy stays on the disk for good (the cache never deletes one), so one answer must not be able to
    /// store and decode up to a whole frame (64 MiB); a larger answer is dropped and the entry keeps
    /// waiting.
    /// </summary>
    public const int maxImageBytes = 1 << 20;

    /// <summary>The entries by image id; keyed by the number, so a look-up every frame allocates nothing.</summary>
    public static readonly Dictionary<int, SmallImage> images = new();
    public static sbyte sweepCounter;

    private static string keyOf(int id) => id.ToString(CultureInfo.InvariantCulture);

    public static SmallImage getImage(int id)
    {
        long now = GameCanvas.currentTimeMillis();
        if (images.TryGetValue(id, out var found))
        {
            found.lastUse = now;
            return found;
        }
        var image = new SmallImage { id = id, lastUse = now };
        images[id] = image;
        string key = keyOf(id);
        var builtIn = Resources.LoadSprite(builtInPath + key);
        if (builtIn != null)
        {
            image.sprite = builtIn;
        }
        else if (SysUtil.readFile(filePrefix + key, true) is { Length: > 0 } stored)
        {
            image.sprite = spriteOf(stored);
        }
        else if (id != -1)
        {
            image.requestTime = now;
            image.requested = true;
            Service.getInstance().requestImage(id);
            image.sprite = Sprite.Create(new Texture2D(1, 1));
        }
        image.lastUse = now;
        return image;
    }

    /// <summary>
    /// The server's answer: shown at once and stored for the next run, whether or not the entry still
    /// exists or was asked for (an answer that comes after the sweep dropped its entry is kept too).
    /// </summary>
    public static void onImageData(int id, sbyte[]? data)
    {
        if (data == null || data.Length > maxImageBytes)
        {
            GameLog.log("onImageData dropped: " + keyOf(id) + ", " + (data?.Length ?? -1).ToString(CultureInfo.InvariantCulture) + " bytes");
            return;
        }
        string key = keyOf(id);
        if (!images.TryGetValue(id, out var image))
        {
            image = new SmallImage { lastUse = GameCanvas.currentTimeMillis() };
            images[id] = image;
        }
        image.requested = false;
        image.requestTime = 0;
        image.id = id;
        image.sprite = spriteOf(SysUtil.toBytes(data));
        SysUtil.writeFile(filePrefix + key, data, true);
    }

    /// <summary>
    /// The game screen's slow tick calls it about once a second; every 10th call drops the entries not
    /// asked for during more than 3 minutes. The next getImage of a dropped id makes its entry again.
    /// </summary>
    public static void sweep()
    {
        sweepCounter++;
        if (sweepCounter < 10)
        {
            return;
        }
        sweepCounter = 0;
        long now = GameCanvas.currentTimeMillis();
        var expired = new List<int>();
        foreach (var (key, image) in images)
        {
            if (now - image.lastUse > expiryMillis)
            {
                expired.Add(key);
            }
        }
        foreach (var key in expired)
        {
            images.Remove(key);
        }
    }

    /// <summary>Forgets every entry.</summary>
    internal static void resetStatics()
    {
        images.Clear();
        sweepCounter = 0;
    }

    private static Sprite spriteOf(byte[] bytes)
    {
        var texture = SysUtil.loadTexture(bytes) ?? new Texture2D(1, 1);
        return Sprite.Create(texture);
    }
}
