using Engine;

namespace Game;

/// <summary>
/// The game screen's HUD: the status panel, the touch controls, the action buttons, the top
/// buttons and the task panel, under one root in the screens' layer. It is built when the screen becomes current, laid
/// out again when the screen's size changes, and refreshed every step without making garbage.
/// </summary>
public sealed class Hud
{
    private readonly GameScr screen;

    public readonly StatusPanel status = new();
    public readonly Joystick joystick = new();
    public readonly ActionButtons actions = new();
    public readonly TopButtons top = new();
    public readonly SocialButtons social = new();
    public readonly RewardButtons rewards = new();
    public readonly EventButtons events = new();
    public readonly TaskPanel tasks = new();

    public HudLayout layoutNow { get; private set; }

    private GameObject? root;

    public Hud(GameScr screen)
    {
        this.screen = screen;
        layoutNow = new HudLayout(GameCanvas.width, GameCanvas.height, 0, 0);
        joystick.layout = layoutNow;
    }

    public GameObject? rootObject => root;

    /// <summary>Makes the HUD's objects for the current size and control kind (none without a canvas).</summary>
    public void build()
    {
        destroy();
        layoutNow = new HudLayout(GameCanvas.width, GameCanvas.height, GameScr.hudInset, PopupTopInfo.barOffset);
        joystick.layout = layoutNow;
        joystick.kind = SettingPopup.controlType;
        GameObject? layer = GameCanvas.uiLayer;
        if (layer == null)
        {
            return;
        }
        root = UiFactory.createContainer(layer, 0, 0, GameCanvas.width, GameCanvas.height, "GameScr");
        GameScr.uiRoot = root;
        status.build(root, layoutNow);
        joystick.build(root);
        actions.build(root, layoutNow, screen);
        top.build(root, layoutNow, screen);
        social.build(root, layoutNow, screen);
        tasks.build(root, layoutNow, screen);
        rewards.build(root, layoutNow, screen);
        events.build(root, layoutNow, screen);
        MsgMiniPopup.getInstance().attach(root);
        // a HUD built again under an open window (the top bar came or went) shows the own values at once
        if (Char.myChar is { } me)
        {
            status.update(me);
        }
    }

    /// <summary>Builds again when the size, the inset, the top bar or the control kind changed.</summary>
    public void layout()
    {
        if (root == null || layoutNow.width != GameCanvas.width || layoutNow.height != GameCanvas.height
            || layoutNow.inset != GameScr.hudInset || joystick.kind != SettingPopup.controlType
            || layoutNow.top != HudLayout.Margin + PopupTopInfo.barOffset)
        {
            if (root != null || GameCanvas.uiLayer != null)
            {
                build();
            }
            else
            {
                layoutNow = new HudLayout(GameCanvas.width, GameCanvas.height, GameScr.hudInset, PopupTopInfo.barOffset);
                joystick.layout = layoutNow;
                joystick.kind = SettingPopup.controlType;
            }
        }
    }

    public void onMapEntered() => status.update(Char.getMyChar());

    /// <summary>Every step: the controls, then the panels (these wait while a popup is open).</summary>
    public void update()
    {
        // a resized window, or the top info bar coming or going (the top row moves below it)
        if (GameScr.layoutOutdated || layoutNow.top != HudLayout.Margin + PopupTopInfo.barOffset)
        {
            GameScr.layoutHud(false);
        }
        bool popup = GameScr.isAnyPopupOpen();
        joystick.update(GameScr.joystickHeld);
        if (popup)
        {
            return;
        }
        status.update(Char.getMyChar());
        actions.update();
        top.update();
        social.update();
        tasks.update();
        rewards.update(screen);
        events.update();
    }

    public void paint()
    {
    }

    public void destroy()
    {
        MsgMiniPopup.getInstance().detach();
        joystick.destroy();
        root?.Destroy();
        if (ReferenceEquals(GameScr.uiRoot, root))
        {
            GameScr.uiRoot = null;
        }
        root = null;
    }

    // ---- element helpers: rectangles from the top-left corner into the root's centre-based nodes ----

    public static UiImage image(GameObject parent, string name, Sprite? spr, HudRect r, int w, int h)
    {
        var (x, y) = r.nodePosition(w, h);
        UiImage img = UiFactory.createImageSized(parent, x, y, r.width, r.height, spr);
        img.GameObject.Name = name;
        img.RaycastTarget = false;
        return img;
    }

    public static UiLabel label(GameObject parent, string name, HudRect r, int w, int h, int color)
    {
        var (x, y) = r.nodePosition(w, h);
        UiLabel l = UiFactory.createText(parent, "", x, y, 0, color, 1);
        l.gameObject.Name = name;
        return l;
    }

    public static ImageClickButton button(GameObject parent, string name, Sprite? spr, HudRect r, int w, int h, Screen screen,
        short idAction, int indexAction)
    {
        var (x, y) = r.nodePosition(w, h);
        ImageClickButton b = UiFactory.createSlicedButton(parent, x, y, r.width, r.height, spr, null);
        b.GameObject.Name = name;
        b.actionScr = screen;
        b.idAction = idAction;
        b.indexAction = (short)indexAction;
        return b;
    }
}
