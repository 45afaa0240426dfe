using Engine;

namespace Game;

/// <summary>
/// The info ticker: short status messages shown one at a time in a box near the bottom of the game
/// screen. A message waits in a queue; one that repeats the one on view or the last one queued is
/// dropped, one that starts like them is merged into them. The game screen steps and paints it.
/// </summary>
public static class InfoMeObj
{
    public const int StateSlideIn = 0, StateHold = 2, StateMoveOut = 3, StatePause = 4, StateNext = 5;

    /// <summary>An add that finds more than this many queued messages drops the oldest first.</summary>
    public const int MaxQueued = 10;

    /// <summary>Characters two texts must share at their start to merge.</summary>
    public const int MergePrefix = 8;

    public const int DefaultSpeed = 20, PauseSteps = 11;

    /// <summary>A cool-down notice: never merged, and a second one ends the first at once.</summary>
    public const string CoolDownText = "Chỉ có thể sữ dụng sau";

    public const string BoxSprite = "UI/imgGame/sprThongBao";

    /// <summary>The box fits its text: this much on either side, and this high.</summary>
    public const int BoxPadding = 10, BoxHeight = 18;

    public static readonly List<ScrollingTextItem> queue = new();
    public static ScrollingTextItem? current;
    public static int state = StateNext;
    public static int counter;
    public static int x;
    public static int width;
    public static int targetX = 2;

    private static GameObject? box;
    private static UiLabel? label;

    public static void addInfo(string s)
    {
        GameLog.log("addInfo: " + s);
        add(s, DefaultSpeed);
    }

    /// <summary>A notice that carries a player's text (a name): shown as it stands, never read as markup.</summary>
    public static void addPlainInfo(string s)
    {
        GameLog.log("addInfo: " + s);
        add(s, DefaultSpeed, true);
    }

    public static void addInfoWithSpeed(string s, int speed)
    {
        GameLog.log("addInfo: " + s);
        add(s, speed);
        if (s.Contains(CoolDownText, StringComparison.Ordinal) && current != null
            && current.text.Contains(CoolDownText, StringComparison.Ordinal))
        {
            state = StateNext;
            counter = 0;
        }
    }

    private static void add(string s, int speed, bool plain = false)
    {
        if (mergeOrDuplicate(s, plain))
        {
            return;
        }
        if (queue.Count > MaxQueued)
        {
            queue.RemoveAt(0);
        }
        queue.Add(new ScrollingTextItem(s, speed) { plain = plain });
    }

    /// <summary>
    /// True when the text needs no queue entry: it repeats a message, or it was merged into one (plain
    /// texts merge only with plain ones, so markup never joins a player's text).
    /// </summary>
    public static bool mergeOrDuplicate(string s, bool plain = false)
    {
        if (current != null && s == current.text)
        {
            return true;
        }
        ScrollingTextItem? last = queue.Count > 0 ? queue[^1] : null;
        if (last != null && s == last.text)
        {
            return true;
        }
        if (s.Length < MergePrefix || s.Contains(CoolDownText, StringComparison.Ordinal))
        {
            return false;
        }
        if (current != null && current.plain == plain && current.text.Length >= MergePrefix && state is StateSlideIn or StateHold
            && sharesPrefix(s, current.text))
        {
            current.text = current.text + ", " + s[mergePoint(s, current.text)..];
            state = StateHold;
            counter = 0;
            return true;
        }
        if (last != null && last.plain == plain && last.text.Length >= MergePrefix && sharesPrefix(s, last.text))
        {
            last.text = last.text + ", " + s[mergePoint(s, last.text)..];
            return true;
        }
        return false;
    }

    private static bool sharesPrefix(string a, string b) => string.CompareOrdinal(a, 0, b, 0, MergePrefix) == 0;

    /// <summary>From position 7 on, the first digit of s or the first place the texts differ, at most the shorter length.</summary>
    private static int mergePoint(string s, string other)
    {
        int end = Math.Min(s.Length, other.Length);
        int p = MergePrefix - 1;
        while (p < end && !char.IsAsciiDigit(s[p]) && s[p] == other[p])
        {
            p++;
        }
        return p;
    }

    public static bool isIdle => state == StateNext && queue.Count == 0;

    /// <summary>One step of the ticker.</summary>
    public static void updateInfo()
    {
        switch (state)
        {
            case StateSlideIn:
                x += (targetX - x) / 3;
                if (x - targetX > 2)
                {
                    return;
                }
                x = targetX + 2;
                setState(StateHold);
                break;
            case StateHold:
                counter++;
                if (4 * (current?.speed ?? DefaultSpeed) >= counter)
                {
                    return;
                }
                setState(StateMoveOut);
                break;
            case StateMoveOut:
                x -= x + width < targetX + GameCanvas.width - 20 ? 6 : 2;
                if (x + width >= targetX)
                {
                    return;
                }
                setState(StatePause);
                break;
            case StatePause:
                counter++;
                if (counter < PauseSteps)
                {
                    return;
                }
                setState(StateNext);
                break;
            case StateNext:
                next();
                break;
        }
    }

    private static void setState(int s)
    {
        state = s;
        counter = 0;
    }

    private static void next()
    {
        if (queue.Count == 0)
        {
            if (current != null)
            {
                box?.SetActive(false);
            }
            current = null;
            return;
        }
        ScrollingTextItem item = queue[0];
        queue.RemoveAt(0);
        if (current != null && item.text == current.text)
        {
            return;
        }
        current = item;
        if (GameObject.IsAlive(box))
        {
            box.SetActive(true);
        }
        width = item.plain ? FontBook.plainTextWidth(item.text) : FontBook.textWidth(item.text);
        x = GameCanvas.width;
        setState(StateSlideIn);
    }

    /// <summary>Shows the message on view in its box; the box stays as it is while a dialog with a centre command is open.</summary>
    public static void paintInfo()
    {
        targetX = 132;
        if (current == null || GameCanvas.currentDialog is { centerCommand: not null })
        {
            return;
        }
        if (!GameObject.IsAlive(box))
        {
            buildBox();
            if (box == null)
            {
                return;
            }
        }
        if (!box.ActiveSelf)
        {
            box.SetActive(true);
        }
        int w = GameCanvas.width, h = GameCanvas.height;
        UiFactory.setPosition(box, (w - 250) / 2 - w / 2 + 130, h - h / 2 - 50);
        if (label!.text != current.text || label.textElement?.RichText == current.plain)
        {
            label.setPlainText(current.plain);
            label.setText(current.text);
            UiFactory.setSize(box.GetComponent<UiRect>()!, label.width + 2 * BoxPadding, BoxHeight);
        }
    }

    private static void buildBox()
    {
        box = null;
        label = null;
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null)
        {
            return;
        }
        UiImage image = UiFactory.createSlicedImage(layer, 0, 0, 2 * BoxPadding, BoxHeight, Resources.LoadSprite(BoxSprite));
        image.RaycastTarget = false;
        box = image.GameObject;
        box.Name = "InfoMeObj";
        label = UiFactory.createStyledText(box, "", 0, 0, 4, 1);
    }

    /// <summary>The game screen went: the box goes out of sight; the queue waits for the next paint of the game screen.</summary>
    public static void hideBox()
    {
        if (GameObject.IsAlive(box))
        {
            box.SetActive(false);
        }
    }

    /// <summary>The label of the box, once painted (for the windows' tests).</summary>
    internal static UiLabel? boxLabel => GameObject.IsAlive(box) && box.ActiveSelf ? label : null;

    internal static void resetStatics()
    {
        queue.Clear();
        current = null;
        state = StateNext;
        counter = 0;
        x = 0;
        width = 0;
        targetX = 2;
        box = null;
        label = null;
    }
}
