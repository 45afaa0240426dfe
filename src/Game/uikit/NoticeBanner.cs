namespace Game;

/// <summary>A small banner near the top of the screen with a title and a subtitle or countdown, shown for a number of ticks.</summary>
public static class NoticeBanner
{
    public static bool shown;
    public static string? title = "";
    public static string? subtitle;
    /// <summary>Ticks left; one tick is three logic steps.</summary>
    public static int ticksLeft;
    public static bool waitMode;

    private static BannerObjects? banner;

    private sealed class BannerObjects
    {
        public Engine.GameObject root = null!;
        public UiLabel titleLabel = null!;
        public UiLabel subtitleLabel = null!;
        public bool visible = true;
    }

    public static void show(string? title, string? subtitle, int delay)
    {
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
        if (banner != null)
        {
            banner.visible = false;
        }
        setVisible(true);
    }

    public static void setVisible(bool isA)
    {
        if (banner == null || banner.visible == isA)
        {
            return;
        }
        banner.visible = isA;
        banner.root.SetActive(isA);
        if (!isA)
        {
            return;
        }
        banner.titleLabel.setActive(true);
        if (waitMode)
        {
            banner.subtitleLabel.setActive(GameScr.countdownNumber > 0);
        }
        else
        {
            banner.subtitleLabel.setActive(subtitle != null);
        }
    }

    /// <summary>Every third logic step counts a tick down; the banner hides at 0.</summary>
    public static void tick()
    {
        if (GameCanvas.tick % 3 == 0 && ticksLeft > 0)
        {
            ticksLeft--;
            if (ticksLeft == 0)
            {
                hide();
            }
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

    /// <summary>Builds the banner the first time it shows, then keeps its labels in step.</summary>
    public static void paint()
    {
        if (!shown || (waitMode && ticksLeft > 4990) || InfoPopup.isUp)
        {
            setVisible(false);
            return;
        }
        setVisible(true);
        string? text = title ?? TileMap.bannerName;
        if (banner == null)
        {
            if (!build())
            {
                return;
            }
        }
        UiLabel titleLabel = banner!.titleLabel, subtitleLabel = banner.subtitleLabel;
        titleLabel.setText(text);
        string? second = waitMode
            ? (GameScr.countdownNumber > 0 ? GameScr.countdownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) : null)
            : subtitle;
        if (second == null)
        {
            titleLabel.setPosition(0, 0);
            return;
        }
        subtitleLabel.setText(second);
        titleLabel.setPosition(0, -titleLabel.height / 2);
        subtitleLabel.setPosition(0, subtitleLabel.height / 2);
    }

    private static bool build()
    {
        if (GameCanvas.menuLayer == null)
        {
            return false;
        }
        Engine.UiImage image = UiFactory.createSlicedImage(GameCanvas.menuLayer, 0, -GameCanvas.height / 2 + 30, 148, 30,
            Engine.Resources.LoadSprite("UI/imgGame/sprThongBao"));
        Engine.Color c = image.Color;
        image.Color = new Engine.Color(c.R, c.G, c.B, 0.5f);
        banner = new BannerObjects
        {
            root = image.GameObject,
            titleLabel = UiFactory.createStyledText(image.GameObject, "", 0, 0, 4, 1),
            subtitleLabel = UiFactory.createText(image.GameObject, "", 0, 0, 8, 0xD98345, 1),
        };
        return true;
    }

    /// <summary>Forgets the built banner (a new scene).</summary>
    internal static void forget() => banner = null;
}
