using Engine;

namespace Game;

/// <summary>A title and a scrolling list of colour-coded lines sent by the server.</summary>
public class InfoPopup : Popup
{
    public const int lineHeight = 14;
    public const int wrapWidth = 110;
    public const int defaultColor = 0x94422C;

    /// <summary>The popup's buttons, handed to <see cref="choose"/>.</summary>
    public const sbyte ButtonClose = 0, ButtonAction = 1;

    private static InfoPopup? instance;

    /// <summary>From show until dismiss or close; the notice banner stays hidden meanwhile.</summary>
    public static bool isUp => instance?.isShowing == true;

    public readonly int width = 200;
    public readonly int height = 200;

    public UiScrollView? scroll;
    public GameObject? list;
    public ImageClickButton? actionButton;
    public UiLabel? actionLabel;

    public static InfoPopup getInstance() => instance ??= new InfoPopup();

    public int viewWidth => width - 24;
    public int viewHeight => height - 26;

    /// <summary>Shows the title and the text wrapped in lines; the game screen's right soft key closes it.</summary>
    public void show(string title, string str, bool withMenuShow)
    {
        NoticeBanner.hide();
        GameScr.selectedIndex = 0;
        GameScr scr = GameScr.getInstance();
        scr.rightCommand = new Command(LocalizedText.close, 3);
        scr.leftCommand = null;
        scr.centerCommand = null;
        GameScr.infoTitle = title;
        GameScr.infoLines = FontBook.wrapText(str, wrapWidth);
        init();
    }

    public void init()
    {
        GameLog.log("init");
        build();
        show();
    }

    /// <summary>The action button shows only while the game screen has a left command, with its caption.</summary>
    public override void update()
    {
        if (actionButton == null || actionButton.IsDestroyed)
        {
            return;
        }
        Command? left = GameScr.getInstance().leftCommand;
        if (left == null)
        {
            setActive(actionButton!.GameObject, false);
            return;
        }
        setActive(actionButton!.GameObject, true);
        actionLabel?.setText(left.caption);
    }

    private static void setActive(GameObject o, bool shown)
    {
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    public void choose(sbyte t)
    {
        if (t == ButtonClose)
        {
            close();
            GameScr.resetPopupState();
        }
        else if (t == ButtonAction)
        {
            GameScr.getInstance().leftCommand?.perform();
        }
    }

    /// <summary>Clears the popup's state in the game screen and leaves the screen to play; its objects stay, hidden, until the next show or close.</summary>
    public void dismiss()
    {
        base.close();
        if (GameObject.IsAlive(root))
        {
            root.SetActive(false);
        }
        GameScr.infoTitle = null;
        GameScr.infoLines = null;
        GameScr.getInstance().centerCommand = null;
        GameScr.resetPopupState();
    }

    public override bool coversWorld => true;

    /// <summary>Escape closes it as its close button does.</summary>
    public override void back() => choose(ButtonClose);

    public override void close()
    {
        base.close();
        GameScr.resetPopupState();
        root?.Destroy();
        root = null;
    }

    private void build()
    {
        root?.Destroy();
        root = null;
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = UiFactory.createSlicedImage(layer, 0, 0, width, height, DialogParts.scaled("bgCell0")).GameObject;
        scroll = UiFactory.createScrollView(root, 0, 0, viewWidth, viewHeight, "rect", true);
        GameObject bar = DialogParts.titleBar(root, width + 2, -102, -104, out GameObject emblem);
        if (GameScr.infoTitle != null)
        {
            UiFactory.createText(emblem, GameScr.infoTitle, 0, -3, 7, 0xFEF3BB, 1);
        }
        DialogParts.closeButton(bar, 98, -5, new ClickAction(() => choose(ButtonClose)));
        actionButton = DialogParts.okButton(root, 0, 77, new ClickAction(() => choose(ButtonAction)));
        actionLabel = UiFactory.createStyledText(actionButton.GameObject, LocalizedText.begin, 0, -2, 6, 1);
        fillLines();
    }

    public void fillLines()
    {
        List<string>? lines = GameScr.infoLines;
        int n = 0;
        while (lines != null && n < lines.Count && lines[n] != null)
        {
            n++;
        }
        int h = Math.Max(viewHeight, lineHeight * n + lineHeight);
        list = UiFactory.createContainer(scroll!.GameObject, 0, (h - viewHeight) / 2, viewWidth, h, "list");
        scroll.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            (string text, int color) = colored(lines![i]);
            UiFactory.createText(list, text, 0, -h / 2 + 7 + lineHeight * i, 4, color, 1);
        }
    }

    /// <summary>A line starting "c0" to "c9" loses the prefix and takes its colour; any other line keeps the default.</summary>
    public static (string text, int color) colored(string line)
    {
        if (line.Length < 2 || line[0] != 'c' || line[1] < '0' || line[1] > '9')
        {
            return (line, defaultColor);
        }
        int color = line[1] switch
        {
            '0' or '2' => 0xFFFFFF,
            '1' or '3' => 0xC9884E,
            '4' or '5' => 0xEE4A4A,
            '6' => 0xC6C2C2,
            '7' or '8' => 0x528CB1,
            _ => 0x42BD91,
        };
        return (line[2..], color);
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
