/*
 * Keeps one notice as static state and draws it through a panel built when first needed. Callers
 * set the state with show, showPleaseWait or showWait; tick counts it down and hide clears it.
 * paint turns that state into the panel: it decides visibility, builds missing objects, and
 * refreshes texts, width and positions on each call. So a notice can be set before its objects
 * exist, and a cleared one leaves the screen at the next paint.
 */
using Engine;

namespace Game;

/// <summary>The small banner near the top of the screen: a title and a subtitle or countdown, shown for a number of ticks.</summary>
public static class NoticeBanner
{
    /// <summary>One tick is this many logic steps.</summary>
    public const int stepsPerTick = 3;

    /// <summary>The banner's width when its text fits in it.</summary>
    public const int BannerWidth = 148;

    public static bool shown;
    public static string? title = "";
    public static string? subtitle;
    public static int ticksLeft;
    public static bool waitMode;

    public static GameObject? banner;
    public static UiLabel? titleLabel;
    public static UiLabel? subtitleLabel;
    /// <summary>
    /// The state last applied to the panel, while shown is the state asked for; setVisible skips
    /// its work when nothing changes.
    /// </summary>
    public static bool visible;

    public static void show(string? title, string? subtitle, int delay)
    {
        // A null title leaves the running notice and its countdown untouched.
        if (title == null)
        {
            return;
        }
        shown = true;
        NoticeBanner.title = title;
        NoticeBanner.subtitle = subtitle;
        ticksLeft = delay;
    }

    public static void showPleaseWait()
    {
        show(LocalizedText.pleaseWait, null, 100);
        waitMode = true;
    }

    public static void showWait(string str)
    {
        show(str, null, 100);
        waitMode = true;
        // Clearing the flag gets the call past setVisible's equality check, so the labels are
        // chosen again for wait mode even when the banner is already up.
        visible = false;
        setVisible(true);
    }

    public static void setVisible(bool isA)
    {
        if (!GameObject.IsAlive(banner) || visible == isA)
        {
            return;
        }
        visible = isA;
        banner.SetActive(isA);
        if (!isA)
        {
            return;
        }
        titleLabel?.setActive(true);
        if (waitMode)
        {
            subtitleLabel?.setActive(false);
            if (GameScr.countdownNumber > 0)
            {
                subtitleLabel?.setActive(true);
            }
        }
        else
        {
            subtitleLabel?.setActive(subtitle != null);
        }
    }

    /// <summary>Every third logic step: one tick less, hidden at 0.</summary>
    public static void tick()
    {
        // A delay of 0 or less is not counted down, so such a notice stays until hide; 100 ticks
        // last about 300 logic steps.
        if (GameCanvas.tick % stepsPerTick != 0 || ticksLeft <= 0)
        {
            return;
        }
        ticksLeft--;
        if (ticksLeft == 0)
        {
            hide();
        }
    }

    public static void hide()
    {
        title = "";
        subtitle = null;
        waitMode = false;
        ticksLeft = 0;
        shown = false;
    }

    public static void paint()
    {
        // Only the display is withheld here; tick goes on counting, so a notice can run out unseen
        // while the info popup is up.
        if (!shown || (waitMode && ticksLeft > 4990) || InfoPopup.isUp)
        {
            setVisible(false);
            return;
        }
        setVisible(true);
        string text = title ?? TileMap.bannerName ?? "";
        // With no live panel the setVisible call above did nothing, so build applies the
        // visibility itself. If there is no layer yet, a later paint tries again.
        if (!GameObject.IsAlive(banner))
        {
            build();
            if (banner == null)
            {
                return;
            }
        }
        titleLabel!.setText(text);
        fitWidth();
        if (waitMode)
        {
            if (GameScr.countdownNumber > 0)
            {
                subtitleLabel!.setText(GameScr.countdownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
                stack();
            }
            else
            {
                titleLabel.setPosition(0, 0);
            }
        }
        else if (subtitle == null)
        {
            titleLabel.setPosition(0, 0);
        }
        else
        {
            subtitleLabel!.setText(subtitle);
            stack();
        }
    }

    /// <summary>The banner is as wide as its text needs, never narrower than its own width.</summary>
    private static void fitWidth()
    {
        UiRect? r = banner?.GetComponent<UiRect>();
        if (r == null)
        {
            return;
        }
        // The wider text gets 16 units of spare width: a title of 100 keeps the 148, one of 150
        // gives 166.
        float w = Math.Max(BannerWidth, Math.Max(titleLabel?.width ?? 0, subtitle != null ? subtitleLabel?.width ?? 0 : 0) + 16);
        if (r.Width != w)
        {
            r.Width = w;
        }
    }

    private static void stack()
    {
        // Positions are centres with y growing downwards: heights 12 and 10 put the title at -6
        // and the subtitle at 5, so they meet at the middle.
        titleLabel!.setPosition(0, -titleLabel.height / 2);
        subtitleLabel!.setPosition(0, subtitleLabel.height / 2);
    }

    private static void build()
    {
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null)
        {
            return;
        }
        UiImage image = UiFactory.createSlicedImage(layer, 0, -GameCanvas.height / 2 + 30, BannerWidth, 30, Resources.LoadSprite("UI/imgGame/sprThongBao"));
        image.Color = image.Color.WithAlpha(0.5f);
        banner = image.GameObject;
        titleLabel = UiFactory.createStyledText(banner, "", 0, 0, 4, 1);
        subtitleLabel = UiFactory.createText(banner, "", 0, 0, 8, 0xD98345, 1);
        // built while becoming visible: show what that step would have shown
        visible = false;
        setVisible(true);
    }

    /// <summary>Forgets the built banner (a new scene).</summary>
    internal static void forget()
    {
        banner = null;
        visible = false;
    }

    internal static void resetStatics()
    {
        shown = false;
        title = "";
        subtitle = null;
        ticksLeft = 0;
        waitMode = false;
        banner = null;
        titleLabel = subtitleLabel = null;
        visible = false;
    }
}
