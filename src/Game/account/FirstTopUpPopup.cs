using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The rewards of a first top-up: a sideways row of boxes, one per amount the server shows, each with the
/// amount's picture, its reward slots and a top-up button that opens the server's top-up page. The server
/// pushes the whole list; the popup sends nothing. Each closing destroys the view.
/// </summary>
public partial class FirstTopUpPopup : PublisherPopup
{
    public const int ViewWidth = 330, ViewHeight = 177;

    public const string Folder = "sdk/napdau/";

    private static FirstTopUpPopup? instance;

    public static FirstTopUpPopup getInstance() => instance ??= new FirstTopUpPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The page every top-up button opens: the one of the last list.</summary>
    public static string topUpUrl = "";

    public UiScrollView? view;
    public GameObject? list;

    /// <summary>The boxes drawn, left to right, with the picture index of each.</summary>
    public readonly List<(sbyte moneyIndex, GameObject box)> boxes = new();

    private FirstTopUpPopup()
    {
    }

    /// <summary>The server's list: whatever popup is current closes, and this one opens with the list.</summary>
    public static void open(FirstTopUpList topUps)
    {
        GameLog.log("NAP_DAU_LIST");
        GameCanvas.currentPopup?.close();
        FirstTopUpPopup popup = getInstance();
        popup.init();
        popup.refreshList(topUps);
    }

    public void init()
    {
        destroyView();
        if (buildRoot() is not { } top)
        {
            return;
        }
        UiImage panel = DialogParts.natural(top, 0, 0, sprite("BG_0"));
        panel.RaycastTarget = true;
        panel.GameObject.Name = "panel";
        const int titleY = ViewHeight / 2 + 5;
        DialogParts.natural(panel.GameObject, 0, -titleY, sprite("Title")).GameObject.Name = "title";
        view = UiFactory.createScrollView(panel.GameObject, 0, 12, ViewWidth, ViewHeight, "rect", false);
        DialogParts.natural(top, -ViewWidth / 2f, 10, sprite("BG_1")).GameObject.Name = "decor";
        closeButton(panel.GameObject, ViewWidth / 2f + 15, -titleY, sprite("Close"));
        show();
    }

    private static Sprite? sprite(string name) => Resources.LoadSprite(Folder + name);

    /// <summary>
    /// Draws a box for each pack, in the list's order, whose picture index is in the shown list; the others
    /// leave no gap, and the room they would take stays empty at the right end.
    /// </summary>
    public void refreshList(FirstTopUpList topUps)
    {
        topUpUrl = topUps.topUpUrl;
        boxes.Clear();
        list?.Destroy();
        list = null;
        if (view == null || view.IsDestroyed)
        {
            return;
        }
        Sprite? box = sprite("Box_1"), slot = sprite("SlotItem"), button = sprite("Bt_0");
        float boxW = UiFactory.spriteWidth(box), boxH = UiFactory.spriteHeight(box);
        int pitch = (int)boxW + 4;
        float width = topUps.packs.Count * pitch;
        list = UiFactory.createContainer(view.GameObject, (width - ViewWidth) / 2, 0, width, boxH, "list");
        view.Content = list.GetComponent<UiRect>();
        int c = 0;
        foreach (FirstTopUpPack pack in topUps.packs)
        {
            if (Array.IndexOf(topUps.shown, pack.moneyIndex) < 0)
            {
                continue;
            }
            GameObject b = DialogParts.natural(list, -width / 2 + pitch / 2f + c * pitch, 5, box).GameObject;
            b.Name = "box" + c.ToString(CultureInfo.InvariantCulture);
            drawBox(b, pack, boxH, slot, button);
            boxes.Add((pack.moneyIndex, b));
            c++;
        }
    }

    private void drawBox(GameObject b, FirstTopUpPack pack, float boxH, Sprite? slot, Sprite? button)
    {
        Sprite? amount = sprite("Money" + pack.moneyIndex.ToString(CultureInfo.InvariantCulture));
        DialogParts.natural(b, 0, -boxH / 2 + 5 + UiFactory.spriteHeight(amount) / 2, amount).GameObject.Name = "amount";
        float s = UiFactory.spriteWidth(slot), sh = UiFactory.spriteHeight(slot);
        int n = pack.rewards.Count;
        int rows = n / 2 + n % 2;
        for (int j = 0; j < n; j++)
        {
            float x = (j % 2 - 0.5f) * s;
            float y = -2 + (j / 2 - (rows - 1) / 2f) * s;
            UiImage cell = DialogParts.natural(b, x, y, slot);
            cell.GameObject.Name = "slot" + j.ToString(CultureInfo.InvariantCulture);
            RewardEntry reward = pack.rewards[j];
            RewardIcons.place(cell.GameObject, reward.kind, reward.itemId, 0x9A9788);
            UiLabel quantity = UiFactory.createTextOutlined(cell.GameObject, GameCanvas.formatNumber(reward.quantity), 0, 0, 53, 0xFFEB04, 0xA26363, 1);
            quantity.gameObject.Name = "quantity";
            quantity.fitWidth(s - 4);
            quantity.setPosition(s / 2 - 3 - quantity.width / 2, sh / 2 - 1.5f - quantity.height / 2);
        }
        float bh = UiFactory.spriteHeight(button);
        ImageClickButton topUp = button != null
            ? UiFactory.createButton(b, 0, boxH / 2 - 10 - bh / 2, button, new ClickAction(() => openTopUpPage(pack.moneyIndex)))
            : UiFactory.createSlicedButton(b, 0, boxH / 2 - 20, 50, 20, null, new ClickAction(() => openTopUpPage(pack.moneyIndex)));
        topUp.GameObject.Name = "btnTopUp";
        UiFactory.fitCaption(UiFactory.createText(topUp.GameObject, LocalizedText.topUpButton, 0, -1.5f, 8, 0x883729, 1), topUp.GameObject);
    }

    /// <summary>Opens the top-up page of the last list; only an http or https address is handed to the opener.</summary>
    public void openTopUpPage(int index)
    {
        if (!UrlSafety.IsOpenable(topUpUrl))
        {
            GameLog.log("top-up page refused: " + UrlSafety.ForLog(topUpUrl));
            return;
        }
        Application.UrlOpener.Open(topUpUrl);
    }

    public override void close()
    {
        GameLog.log("close");
        destroyView();
        base.close();
    }

    private void destroyView()
    {
        root?.Destroy();
        root = null;
        view = null;
        list = null;
        boxes.Clear();
    }

    internal static void resetStatics()
    {
        instance?.destroyView();
        instance = null;
        topUpUrl = "";
    }
}
