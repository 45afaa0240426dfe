using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The gold packs sold through the platform's store: one button per pack of the server's list; a tap
/// starts the store's purchase and a spinner covers the screen until the server's notice, a failure or
/// the close. The store's receipt goes to the server (<c>InAppPurchasePopup.Store.cs</c>). Closing only
/// hides the view; the next opening builds a new one.
/// </summary>
public partial class InAppPurchasePopup : PublisherPopup
{
    public const int PanelWidth = 250, PanelHeight = 160, ViewWidth = 246, ViewHeight = 140;

    public const string PackSprite = "sdk/InApp/Pack_", GoldIcon = "sdk/InApp/Pack_icnGold";
    public const string CloseSprite = "sdk/BtCLose", WaitingSprite = "sdk/icnWaiting";

    /// <summary>Degrees the spinner turns each update step.</summary>
    public const float SpinStep = -10;

    private static InAppPurchasePopup? instance;

    public static InAppPurchasePopup getInstance() => instance ??= new InAppPurchasePopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>A purchase waits for its end: the spinner turns and taps fall on the overlay.</summary>
    public bool loading;

    public UiScrollView? view;
    public GameObject? list, waitingOverlay, waitingIcon;

    /// <summary>The pack buttons of the drawn list, left to right.</summary>
    public readonly List<ImageClickButton> packButtons = new();

    private InAppPurchasePopup()
    {
    }

    public void init()
    {
        destroyView();
        if (buildRoot() is not { } top)
        {
            return;
        }
        int s = Math.Clamp((int)Midlet.scale, 2, 4);
        UiImage panel = UiFactory.createSlicedImage(top, 0, 0, PanelWidth, PanelHeight,
            Resources.LoadSprite("sdk/" + s.ToString(CultureInfo.InvariantCulture) + "/BG"));
        panel.RaycastTarget = true;
        panel.GameObject.Name = "panel";
        view = UiFactory.createScrollView(panel.GameObject, 0, 0, ViewWidth, ViewHeight, "rect", false);
        closeButton(panel.GameObject, PanelWidth / 2f, -PanelHeight / 2f, Resources.LoadSprite(CloseSprite));
        if (packProductId != null)
        {
            refreshList();
        }
        else
        {
            SdkService.getInstance().requestInAppPacks();
        }
        buildWaitingOverlay();
        show();
    }

    private void buildWaitingOverlay()
    {
        waitingOverlay = dimmer(root!).GameObject;
        waitingOverlay.Name = "waiting";
        Sprite? icon = Resources.LoadSprite(WaitingSprite);
        if (icon != null)
        {
            float iw = UiFactory.spriteWidth(icon), ih = UiFactory.spriteHeight(icon);
            waitingIcon = UiFactory.createImage(waitingOverlay, GameCanvas.width / 2f - 7 - iw / 2, GameCanvas.height / 2f - 7 - ih / 2, icon).GameObject;
            waitingIcon.Name = "spinner";
        }
        waitingOverlay.SetActive(false);
        loading = false;
    }

    /// <summary>Starts the store with the cached product ids and draws the pack buttons into the view there is.</summary>
    public void refreshList()
    {
        initializePurchasing();
        drawPacks();
    }

    private void drawPacks()
    {
        packButtons.Clear();
        list?.Destroy();
        list = null;
        if (view == null || view.IsDestroyed || packProductId == null || packGold == null || packPrice == null)
        {
            return;
        }
        int n = packProductId.Length;
        Sprite? first = Resources.LoadSprite(PackSprite + "1");
        int w = (int)UiFactory.spriteWidth(first), h = (int)UiFactory.spriteHeight(first);
        int pitch = w + 4;
        float width = n * pitch;
        list = UiFactory.createContainer(view.GameObject, (width - ViewWidth) / 2, 0, width, h, "list");
        view.Content = list.GetComponent<UiRect>();
        Sprite? gold = Resources.LoadSprite(GoldIcon);
        for (int i = 0; i < n; i++)
        {
            int index = i;
            Sprite? picture = Resources.LoadSprite(PackSprite + (i + 1).ToString(CultureInfo.InvariantCulture));
            ImageClickButton b = UiFactory.createSlicedButton(list, -width / 2 + pitch / 2f + i * pitch, 0, w - 2, h - 6, picture,
                new ClickAction(() => buy(index)));
            b.GameObject.Name = "pack" + i.ToString(CultureInfo.InvariantCulture);
            addGoldLine(b.GameObject, packGold[i], gold);
            UiFactory.createStyledText(b.GameObject, packPrice[i] + "$", 0, h / 2f - 13, 8, 1).gameObject.Name = "price";
            packButtons.Add(b);
        }
    }

    /// <summary>The gold amount and, 2 units to its right, the gold icon, centred together 12.5 units below the centre.</summary>
    private static void addGoldLine(GameObject button, int amount, Sprite? icon)
    {
        const float y = 12.5f;
        UiLabel label = UiFactory.createStyledText(button, amount.ToString(CultureInfo.InvariantCulture), 0, y, 8, 1);
        label.gameObject.Name = "gold";
        float iw = UiFactory.spriteWidth(icon);
        float total = label.width + (icon != null ? 2 + iw : 0);
        label.setPosition(-total / 2 + label.width / 2, y);
        if (icon != null)
        {
            UiFactory.createImage(button, total / 2 - iw / 2, y, icon).RaycastTarget = false;
        }
    }

    /// <summary>Shows or hides the waiting overlay when the state changes and the overlay exists.</summary>
    public void setLoading(bool isLoad)
    {
        if (isLoad == loading || waitingOverlay == null || waitingOverlay.IsDestroyed)
        {
            return;
        }
        loading = isLoad;
        waitingOverlay.SetActive(isLoad);
    }

    public override void update()
    {
        if (loading && waitingIcon != null && !waitingIcon.IsDestroyed)
        {
            Vector3 e = waitingIcon.LocalEulerAngles;
            waitingIcon.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + SpinStep);
        }
    }

    /// <summary>Hides the view (it stays until the next opening builds another) and ends the waiting.</summary>
    public override void close()
    {
        setLoading(false);
        loading = false;
        if (root != null && !root.IsDestroyed)
        {
            root.SetActive(false);
        }
        base.close();
    }

    /// <summary>The hidden view of an earlier opening goes before a new one is built.</summary>
    private void destroyView()
    {
        root?.Destroy();
        root = null;
        view = null;
        list = null;
        waitingOverlay = null;
        waitingIcon = null;
        packButtons.Clear();
        loading = false;
    }

    internal static void resetStatics()
    {
        instance?.destroyView();
        instance = null;
        packGold = null;
        packPrice = null;
        packProductId = null;
        unacknowledged.Clear();
    }
}
