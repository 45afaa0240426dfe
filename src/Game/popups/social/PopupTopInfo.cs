using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The thin news bar along the top edge: server notices, world chat lines and some of the server's
/// info texts. Each message slides in from the right, stays a while by its length (and its extra
/// holds), then gives way to the next. Repeats are dropped; a message that starts like the last
/// queued one is merged into it. The canvas steps it on every logic step, whatever the screen.
/// </summary>
public static class PopupTopInfo
{
    public const int MaxQueued = 10;
    public const int MergePrefix = 8;

    /// <summary>The bar's height: the top row of the HUD moves down by this while a message is on view.</summary>
    public const sbyte BarHeight = 12;

    /// <summary>Steps a message holds: this many, plus <see cref="HoldPerSpace"/> for every space of its text.</summary>
    public const int HoldBase = 70, HoldPerSpace = 20;

    /// <summary>The text rests this far from the left edge.</summary>
    public const int LeftMargin = 15;

    /// <summary>The hold counts once the text is this close to its place.</summary>
    public const float NearTarget = 10;

    public static readonly List<ScrollingTextItem> queue = new();
    public static ScrollingTextItem? current;

    /// <summary><see cref="BarHeight"/> while a message is on view, else 0.</summary>
    public static sbyte barOffset;

    public static Vector2 position, target;
    public static bool busy;
    public static int hold, holdReset;

    private static GameObject? bar;
    private static UiLabel? label;

    /// <summary>Queues a message; speed is kept with it but does not time it; countShow is its extra holds.</summary>
    public static void addInfo(string s, int speed, int countShow) => add(s, speed, countShow, false);

    /// <summary>The same for what a player wrote: it is shown as it stands and merges only with other such lines.</summary>
    public static void addPlainInfo(string s, int speed, int countShow) => add(s, speed, countShow, true);

    private static void add(string s, int speed, int countShow, bool plain)
    {
        GameLog.log("addInfo: " + s);
        if (mergeOrDuplicate(s, plain))
        {
            return;
        }
        if (queue.Count > MaxQueued)
        {
            queue.RemoveAt(0);
        }
        queue.Add(new ScrollingTextItem(s, speed, countShow) { plain = plain });
    }

    /// <summary>True when the text needs no queue entry: it repeats a message, or it was merged into the last one queued.</summary>
    public static bool mergeOrDuplicate(string s, bool plain = false)
    {
        ScrollingTextItem? last = queue.Count > 0 ? queue[^1] : null;
        if ((current != null && s == current.text) || (last != null && s == last.text))
        {
            return true;
        }
        if (s.Length < MergePrefix)
        {
            return false;
        }
        if (last != null && last.plain == plain && last.text.Length >= MergePrefix
            && string.CompareOrdinal(s, 0, last.text, 0, MergePrefix) == 0)
        {
            int end = Math.Min(s.Length, last.text.Length), p = MergePrefix - 1;
            while (p < end && s[p] == last.text[p])
            {
                p++;
            }
            last.text = last.text + ", " + s[p..];
            return true;
        }
        return false;
    }

    public static bool isIdle => queue.Count == 0;

    /// <summary>One logic step, sliding by the fixed step's time.</summary>
    public static void update() => update(Time.FixedDeltaTime);

    internal static void update(float deltaTime)
    {
        if (queue.Count > 0 && !busy && !start())
        {
            return;
        }
        barOffset = 0;
        if (current == null)
        {
            return;
        }
        barOffset = BarHeight;
        if (Vector2.DistanceSquared(position, target) < 1e-10f)
        {
            return;
        }
        position += (target - position) * Math.Clamp(deltaTime * 4, 0, 1);
        placeLabel();
        if (Vector2.Distance(position, target) >= NearTarget)
        {
            return;
        }
        hold = Math.Max(0, hold - 1);
        if (hold > 0)
        {
            return;
        }
        if (current.countShow <= 0)
        {
            position = target;
            placeLabel();
            busy = false;
            if (queue.Count == 0)
            {
                current = null;
                bar?.SetActive(false);
            }
        }
        else
        {
            current.countShow--;
            hold = holdReset;
        }
    }

    /// <summary>The next message comes on view; false when it repeated the one on view and was dropped (the step ends).</summary>
    private static bool start()
    {
        ScrollingTextItem item = queue[0];
        queue.RemoveAt(0);
        if (!GameObject.IsAlive(bar))
        {
            buildBar();
        }
        bar?.SetActive(true);
        if (current != null && item.text == current.text)
        {
            return false;
        }
        current = item;
        busy = true;
        float textWidth;
        if (label != null)
        {
            label.setPlainText(item.plain);
            label.setText(item.text);
            textWidth = label.width;
        }
        else
        {
            textWidth = item.plain ? FontBook.plainTextWidth(item.text) : FontBook.textWidth(item.text);
        }
        int w = GameCanvas.width;
        position = new Vector2(textWidth / 2 + w / 2f, 0);
        target = new Vector2(textWidth / 2 - w / 2f + LeftMargin, 0);
        placeLabel();
        hold = holdReset = HoldBase + HoldPerSpace * spaces(item.text);
        return true;
    }

    private static int spaces(string text)
    {
        int n = 0;
        foreach (char c in text)
        {
            if (c == ' ')
            {
                n++;
            }
        }
        return n;
    }

    private static void placeLabel()
    {
        if (label != null)
        {
            UiFactory.setPosition(label.gameObject, position.X, 0);
        }
    }

    private static void buildBar()
    {
        bar = null;
        label = null;
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null)
        {
            return;
        }
        int w = GameCanvas.width, h = GameCanvas.height;
        UiImage back = UiFactory.createColorRect(layer, 0, -h / 2f + 5, w, BarHeight, new Color(0, 0, 0, 0.5f));
        back.RaycastTarget = false;
        bar = back.GameObject;
        bar.Name = "PopupTopInfo";
        label = UiFactory.createStyledText(bar, "", 0, 0, 4, 1);
    }

    /// <summary>The bar's label while the bar shows (for the windows' tests).</summary>
    internal static UiLabel? barLabel => GameObject.IsAlive(bar) && bar.ActiveSelf ? label : null;

    internal static void resetStatics()
    {
        queue.Clear();
        current = null;
        barOffset = 0;
        position = target = Vector2.Zero;
        busy = false;
        hold = holdReset = 0;
        bar = null;
        label = null;
    }
}
