using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The newbie guide: the entries of the main data set as rows on the left, the chosen entry's text on the
/// right, and a button that sends the own character to the entry's NPC once its level is high enough.
/// It sends nothing to the server; the travel belongs to the game screen.
/// </summary>
public partial class TanThuPopupPyxo : Popup
{
    public const short ActionClose = 0, ActionGo = 1;

    public const int PanelWidth = 262, PanelHeight = 200, ListHeight = 185;
    public const int InfoWidth = 170, InfoHeight = 174;

    public const int CaptionColor = 0xF9E196, CaptionOutline = 0x50243B, InfoColor = 0x943C16;

    private static TanThuPopupPyxo? instance;

    public static TanThuPopupPyxo getInstance() => instance ??= new TanThuPopupPyxo();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The guide's entries in data-set order; the main data set refills them.</summary>
    public static List<NewbieGuideEntry> entries = [];

    public GameObject? infoBox, infoText, listContent, marker;
    public UiScrollView? rowView;

    /// <summary>The row buttons, top to bottom.</summary>
    public readonly List<ImageClickButton> rowButtons = new();

    /// <summary>Width and height of a row, and the height of the rows' content.</summary>
    public int rowWidth, rowHeight;
    private float listHeight;

    private TanThuPopupPyxo()
    {
    }

    public void init()
    {
        destroyView();
        GameScr.menuIndex = 0;
        VisualResources.loadNewbieSprites();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        UiImage shade = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.7f));
        shade.RaycastTarget = true;
        shade.GameObject.Name = "TanThuPopupPyxo";
        root = shade.GameObject;
        GameObject panel = UiFactory.createSlicedImage(root, 0, 0, PanelWidth, PanelHeight, VisualResources.sprBagBg2).GameObject;
        panel.Name = "panel";
        GameObject right = UiFactory.createColorRect(panel, 31, 0, 190, 190, UiFactory.colorOf(Palette.ivory)).GameObject;
        UiFactory.createSlicedImage(right, 0, 0, 200, 200, VisualResources.sprBagBg1);
        infoBox = UiFactory.createSlicedImage(right, 1.5f, 0.5f, InfoWidth, InfoHeight, VisualResources.sprBagBgSub2).GameObject;
        infoBox.Name = "info";
        showInfo(0);
        ImageClickButton go = UiFactory.createSlicedButton(infoBox, 50, 70, 55, 22, VisualResources.sprButOK, new ClickAction(() => performAction(ActionGo, 0)));
        go.GameObject.Name = "btnGo";
        UiFactory.fitCaption(UiFactory.createText(go.GameObject, LocalizedText.perform, 0, -1, 44, Palette.captionBrown, 1), go.GameObject);
        DialogParts.tabTitle(panel, -103, 182, -107, LocalizedText.handbookTitle, 137, new ClickAction(() => performAction(ActionClose, 0)));
        buildRows(panel);
        show();
    }

    /// <summary>The rows on the left, and the marker on row 0 when there is one.</summary>
    private void buildRows(GameObject panel)
    {
        Sprite? tab = VisualResources.sprNewbieTab?[0];
        rowWidth = (int)UiFactory.spriteWidth(tab);
        rowHeight = (int)UiFactory.spriteHeight(tab);
        rowView = UiFactory.createScrollView(panel, -PanelWidth / 2f + 5 + rowWidth / 2f, 0, rowWidth, ListHeight, "scroll", true);
        int pitch = rowHeight + 3;
        float h = listHeight = Math.Max(pitch * entries.Count, ListHeight);
        listContent = UiFactory.createContainer(rowView.GameObject, 0, (h - ListHeight) / 2, rowWidth, h, "listTab");
        rowView.Content = listContent.GetComponent<UiRect>();
        for (int i = 0; i < entries.Count; i++)
        {
            sbyte index = (sbyte)i;
            ImageClickButton row = UiFactory.createButton(listContent, 0, rowTop(i) + rowHeight / 2f, tab!, new ClickAction(() => selectRow(index)));
            row.GameObject.Name = "row" + i.ToString(CultureInfo.InvariantCulture);
            addName(row.GameObject, entries[i].name, rowWidth, CaptionColor);
            rowButtons.Add(row);
        }
        if (entries.Count > 0)
        {
            marker = DialogParts.natural(listContent, 0, rowTop(0) + rowHeight / 2f, VisualResources.sprNewbieTab?[1]).GameObject;
            marker.Name = "marker";
            markName(0, rowWidth);
        }
    }

    /// <summary>The top of row i from the content's centre.</summary>
    private float rowTop(int i) => -listHeight / 2 + (rowHeight + 3) * i;

    /// <summary>The name cut into lines of the width: one line centred, several stacked from 2 units below the top.</summary>
    private void addName(GameObject parent, string name, int width, int color)
    {
        string[] lines = FontBook.splitLines(name, width);
        if (lines.Length <= 1)
        {
            UiFactory.createTextOutlined(parent, lines.Length == 1 ? lines[0] : "", 0, 0, 51, color, CaptionOutline, 1);
            return;
        }
        float y = -rowHeight / 2f + 2;
        foreach (string line in lines)
        {
            UiLabel label = UiFactory.createTextOutlined(parent, line, 0, 0, 51, color, CaptionOutline, 1);
            label.setPosition(0, y + label.height / 2);
            y += label.height;
        }
    }

    /// <summary>The marker's "text" node: entry index's name in white, cut at the width.</summary>
    private void markName(int index, int width)
    {
        if (marker == null)
        {
            return;
        }
        marker.FindChild("text")?.Destroy();
        GameObject text = UiFactory.createContainer(marker, 0, 0, rowWidth, rowHeight, "text");
        addName(text, entries[index].name, width, 0xFFFFFF);
    }

    /// <summary>Row index: it becomes the selection, the marker moves onto it and its text shows.</summary>
    public void selectRow(sbyte index)
    {
        if (index < 0 || index >= entries.Count)
        {
            return;
        }
        GameScr.menuIndex = index;
        if (marker != null && !marker.IsDestroyed)
        {
            UiFactory.setPosition(marker, 0, rowTop(index) + rowHeight / 2f);
            markName(index, rowWidth + 10);
        }
        showInfo(index);
    }

    /// <summary>The entry's text in the info box, its top-left corner 75 units left of and above the box's centre.</summary>
    public void showInfo(int index)
    {
        infoText?.Destroy();
        infoText = null;
        if (infoBox == null || infoBox.IsDestroyed)
        {
            return;
        }
        infoText = UiFactory.createContainer(infoBox, 0, -15, 150, 120, "text");
        string info = index >= 0 && index < entries.Count ? entries[index].info : LocalizedText.guideEmpty;
        UiLabel label = UiFactory.createText(infoText, string.Join("\n", FontBook.splitLines(info, 150)), 0, 0, 4, InfoColor, 1);
        label.textElement!.Alignment = UiTextAlign.UpperLeft;
        label.setPosition(-75 + label.width / 2, -60 + label.height / 2);
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionGo:
                go();
                break;
            case ActionClose:
                close();
                break;
        }
    }

    /// <summary>
    /// The auto modes stop; below the entry's level the ticker says which level is needed and the guide
    /// stays; otherwise the travel to the entry's NPC starts and the guide closes.
    /// </summary>
    private void go()
    {
        GameScr.stopAllAuto();
        int index = GameScr.menuIndex;
        if (index < 0 || index >= entries.Count)
        {
            return;
        }
        NewbieGuideEntry entry = entries[index];
        if (Char.getMyChar().level < entry.level)
        {
            InfoMeObj.addInfo(LocalizedText.guideLevelNeeded + entry.level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        GameScr.npcTravelActive = true;
        GameScr.goToNpc(entry.mapId, entry.npcId, 0);
        close();
    }

    public override void back() => close();

    /// <summary>The view goes, and with it the selection it kept in the game screen's menu index.</summary>
    public override void close()
    {
        destroyView();
        base.close();
        GameScr.resetPopupState();
    }

    private void destroyView()
    {
        root?.Destroy();
        root = null;
        infoBox = infoText = listContent = marker = null;
        rowView = null;
        rowButtons.Clear();
    }

    internal static void resetStatics()
    {
        instance?.destroyView();
        instance = null;
        entries = [];
    }
}
