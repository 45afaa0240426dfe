using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The gift list: one row per gift the server holds for the player (the game screen's gift list), each with
/// its rewards in frames, and for the selected gift a column of its rewards with their amounts. The claim
/// button sends the selected gift's index; the server answers with a new list.
/// </summary>
public partial class ListGiftPopup : Popup
{
    private static ListGiftPopup? instance;

    public static ListGiftPopup getInstance() => instance ??= new ListGiftPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    internal static void resetStatics() => instance = null;

    public override bool coversWorld => true;

    public const short ActionClose = 1001, ActionClaim = 1002, ActionRow = 1003;

    public const int PanelWidth = 280, PanelHeight = 192, ListWidth = 170, ListHeight = 158, ScrollWidth = 164, ScrollHeight = 152,
        RowHeight = 38, DetailsWidth = 69;

    /// <summary>A badge reward: its name stands in the row, without a frame.</summary>
    public const sbyte KindBadge = 6;

    public const int BackgroundColor = 0xFBF8E0, GiftNameColor = 0x943C16, QuantityColor = 0x9F3500, ItemNameColor = 0xCE723F, ExpColor = 0xFFF7D2;

    /// <summary>The selected gift; 0 after every rebuild.</summary>
    public short selectedIndex;

    private GameObject? dim, list, details;
    private UiScrollView? scroll;
    private ImageClickButton? claim;
    private readonly List<UiImage> rowImages = new();
    private Sprite? rowSprite, rowSelectedSprite;

    private ListGiftPopup()
    {
    }

    public bool isBuilt => GameObject.IsAlive(root);

    public bool claimShown => claim != null && claim.GameObject.ActiveSelf;

    /// <summary>The rows' images, one per gift.</summary>
    public IReadOnlyList<UiImage> rows => rowImages;

    /// <summary>The details column of the selected gift; null when none is selected.</summary>
    public GameObject? detailsColumn => GameObject.IsAlive(details) ? details : null;

    /// <summary>The texts of the details column, top to bottom.</summary>
    public IEnumerable<string> detailTexts => QuestWindowParts.textsUnder(detailsColumn);

    /// <summary>The texts of the list's rows (names, "EXP", badge names, "no gift").</summary>
    public IEnumerable<string> rowTexts => QuestWindowParts.textsUnder(GameObject.IsAlive(list) ? list : null);

    /// <summary>The list arrived (-31/15): it replaces the game screen's gifts and the open window shows it.</summary>
    public static void onGiftList(List<RewardPack> gifts)
    {
        GameScr.giftList = gifts;
        getInstance().refresh();
    }

    /// <summary>Builds and shows the window on the game screen's gifts, the first selected.</summary>
    public void init()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        destroyObjects();
        selectedIndex = 0;
        VisualResources.loadBattlePassSprites();
        rowSprite = DialogParts.scaled("sprCellQS0");
        rowSelectedSprite = DialogParts.scaled("sprCellQS1");
        dim = QuestWindowParts.dimLayer("ListGiftDim");
        root = UiFactory.createContainer(layer, 0, 5, PanelWidth, PanelHeight, "ListGiftPopup");
        UiFactory.createColorRect(root, 0, 0, PanelWidth - 12, PanelHeight - 12, UiFactory.colorOf(BackgroundColor));
        show();
        UiFactory.createSlicedImage(root, 0, 0, PanelWidth, PanelHeight, VisualResources.sprBagBg0).RaycastTarget = false;
        QuestWindowParts.titleBar(root, -PanelHeight / 2 - 2, PanelWidth - 96, LocalizedText.receiveGift,
            new ClickAction(() => performAction(ActionClose, 0)));
        UiImage frame = UiFactory.createSlicedImage(root, -35, 0, ListWidth, ListHeight, VisualResources.sprTextBg);
        frame.GameObject.Name = "textBg";
        scroll = UiFactory.createScrollView(frame.GameObject, 0, 0, ScrollWidth, ScrollHeight, "rect", true);
        claim = UiFactory.createSlicedPopupButton(root, 91, 65, 60, 22, VisualResources.sprButOK, this, ActionClaim, 0);
        claim.GameObject.Name = "objClaim";
        UiFactory.fitCaption(UiFactory.createText(claim.GameObject, LocalizedText.receiveGift, 0, -1, 44, Palette.captionBrown, 1), claim.GameObject);
        claim.GameObject.SetActive(false);
        buildRows();
    }

    /// <summary>The list changed: the open window rebuilds its rows and selects the first gift; nothing while closed.</summary>
    public void refresh()
    {
        if (!isBuilt)
        {
            return;
        }
        details = QuestWindowParts.destroy(details);
        selectedIndex = 0;
        buildRows();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionClose:
                back();
                break;
            case ActionClaim:
                claimSelected();
                break;
            case ActionRow:
                selectGift(indexAction);
                break;
        }
    }

    /// <summary>Sends the selected gift's index; only while that gift is in the list. The window changes with the server's next list.</summary>
    private void claimSelected()
    {
        if (selectedIndex < 0 || selectedIndex >= GameScr.giftList.Count)
        {
            return;
        }
        Service.getInstance().getRewardFromListGift((sbyte)selectedIndex);
    }

    public override void back()
    {
        close();
        GameScr.resetPopupState();
    }

    public override void close()
    {
        destroyObjects();
        GameLog.log("close");
        base.close();
    }

    private void destroyObjects()
    {
        root = QuestWindowParts.destroy(root);
        dim = QuestWindowParts.destroy(dim);
        list = details = null;
        scroll = null;
        claim = null;
        rowImages.Clear();
        rowSprite = rowSelectedSprite = null;
    }

    /// <summary>The rows of the gifts, or "no gift"; then the first gift is selected.</summary>
    private void buildRows()
    {
        if (scroll == null)
        {
            return;
        }
        list = QuestWindowParts.destroy(list);
        rowImages.Clear();
        List<RewardPack> gifts = GameScr.giftList;
        int h = Math.Max(RowHeight * gifts.Count, ScrollHeight);
        list = UiFactory.createContainer(scroll.GameObject, 0, (h - ScrollHeight) / 2f, ScrollWidth, h, "list");
        scroll.Content = list.GetComponent<UiRect>();
        claim?.GameObject.SetActive(false);
        if (gifts.Count == 0)
        {
            UiFactory.createText(list, LocalizedText.noGift, 0, 0, 4, GiftNameColor, 1);
            return;
        }
        for (int i = 0; i < gifts.Count; i++)
        {
            buildRow(gifts[i], i, -h / 2f + RowHeight * i + RowHeight / 2f);
        }
        selectGift(0);
    }

    private void buildRow(RewardPack gift, int i, float y)
    {
        ImageClickButton row = UiFactory.createSlicedPopupButton(list!, 0, y, 156, 36, rowSprite, this, ActionRow, (short)i);
        row.GameObject.Name = "row";
        rowImages.Add(row.image!);
        UiLabel name = UiFactory.createText(row.GameObject, gift.title, 0, 0, 0, GiftNameColor, 1);
        name.setPosition(-68 + name.width / 2, -17 + 6);
        Sprite? frameSprite = VisualResources.sprBorderPassB?[0];
        float b = UiFactory.spriteWidth(frameSprite);
        int n = Math.Min(gift.kinds.Length, Math.Min(gift.itemIds.Length, gift.quantities.Length));
        for (int j = 0; j < n; j++)
        {
            float fx = -68 + b / 2 + (b + 5) * j, fy = 14 - b / 2;
            sbyte kind = gift.kinds[j];
            if (kind == KindBadge)
            {
                if (GameTemplates.getBadgeTemplate((sbyte)gift.itemIds[j]) is { } badge)
                {
                    UiFactory.createText(row.GameObject, badge.name, 0, 0, 4, ExpColor, 1);
                }
                continue;
            }
            GameObject frame = DialogParts.natural(row.GameObject, fx, fy, frameSprite).GameObject;
            frame.Name = "frame";
            frame.GetComponent<UiImage>()!.RaycastTarget = false;
            switch (kind)
            {
                case RewardDlg.KindItem:
                case RewardDlg.KindItemAlt:
                    RewardFrameIcons.item(frame, gift.itemIds[j], 0, 0);
                    break;
                case RewardDlg.KindSilver:
                    RewardFrameIcons.money(frame, 0, 0, 0, 10);
                    break;
                case RewardDlg.KindCoin:
                    RewardFrameIcons.money(frame, 2, 0, 0, 10);
                    break;
                case RewardDlg.KindExp:
                    UiFactory.createText(frame, RewardDlg.ExpText, 0, 0, 4, ExpColor, 1);
                    break;
                case RewardDlg.KindGold:
                    RewardFrameIcons.money(frame, 1, 0, 0, 10);
                    break;
            }
        }
    }

    /// <summary>Selects a gift: its row lights and its rewards fill the details column; past the list's end the claim hides.</summary>
    public void selectGift(int index)
    {
        details = QuestWindowParts.destroy(details);
        List<RewardPack> gifts = GameScr.giftList;
        if (index < 0 || index >= gifts.Count || root == null)
        {
            claim?.GameObject.SetActive(false);
            return;
        }
        claim?.GameObject.SetActive(true);
        if (selectedIndex >= 0 && selectedIndex < rowImages.Count)
        {
            UiFactory.setSprite(rowImages[selectedIndex], rowSprite);
        }
        if (index < rowImages.Count)
        {
            UiFactory.setSprite(rowImages[index], rowSelectedSprite);
        }
        selectedIndex = (short)index;
        details = UiFactory.createContainer(root, -35 + 125, 0, DetailsWidth, ScrollHeight, "objTextItem");
        RewardPack gift = gifts[index];
        float y = -70;
        int n = Math.Min(gift.kinds.Length, Math.Min(gift.itemIds.Length, gift.quantities.Length));
        for (int j = 0; j < n; j++)
        {
            // a name of several lines pushes the next reward down
            y += addDetail(details, gift.kinds[j], gift.itemIds[j], gift.quantities[j], y);
        }
    }

    /// <summary>One reward's lines in the details column; gives the height they take, 0 for a kind that has none (badges, unknown kinds, missing items).</summary>
    private static float addDetail(GameObject column, sbyte kind, short itemId, long quantity, float y)
    {
        const float left = -37;
        string plain = quantity.ToString(CultureInfo.InvariantCulture);
        switch (kind)
        {
            case RewardDlg.KindItem:
            case RewardDlg.KindItemAlt:
                if (GameTemplates.getItemTemplate(itemId) is not { } t)
                {
                    return 0;
                }
                UiLabel q = QuestWindowParts.leftText(column, plain, left, y, 4, QuantityColor);
                string[] lines = FontBook.splitLines(t.name, 90);
                for (int k = 0; k < lines.Length; k++)
                {
                    QuestWindowParts.leftText(column, " " + lines[k], left + q.width, y + 8 * k, 4, ItemNameColor);
                }
                return 12 + 8 * Math.Max(0, lines.Length - 1);
            case RewardDlg.KindSilver:
                RewardFrameIcons.amountWithIcon(column, plain, left, y, 43, 0xDDD9D8, 0x6D6C66, 0);
                return 12;
            case RewardDlg.KindCoin:
                RewardFrameIcons.amountWithIcon(column, GameCanvas.formatNumber(quantity), left, y, 43, 0xFAEEC4, 0x727272, 2);
                return 12;
            case RewardDlg.KindGold:
                RewardFrameIcons.amountWithIcon(column, GameCanvas.formatNumber(quantity), left, y, 43, 0xFAEEC4, 0x727272, 1);
                return 12;
            case RewardDlg.KindExp:
                UiLabel amount = QuestWindowParts.leftText(column, GameCanvas.formatNumber(quantity), left, y, 4, QuantityColor);
                QuestWindowParts.leftText(column, " exp", left + amount.width, y, 4, ItemNameColor);
                return 12;
            default:
                return 0;
        }
    }
}
