using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The list of the other players in the map (class icon, name, level, HP, MP), from the HUD's player
/// button: a row makes its player the own character's focus, or, while the duel opponent is selected,
/// drops the focus on it. The rows are the players present when the list opens.
/// </summary>
public sealed class CharacterListPopup : ListWindow
{
    public const int PanelWidth = 220, PanelHeight = 200, ViewWidth = PanelWidth - 36, ViewHeight = PanelHeight - 22;
    public const int RowPitch = 36, RowWidth = 176, RowHeight = 34;
    public const int ButtonClose = 0;
    public const short ActionDeselect = 0, ActionSelect = 1;

    public const int PanelColor = 0xE9D7C1, TitleColor = 0xFEF3BB, RowNameColor = 0x943C16, LevelColor = 0x42BD8F;
    public const int HpColor = 0xFB675D, MpColor = 0x538AB0, CaptionColor = 0xF9E8CC, CaptionOutline = 0xA37A3A;

    private static CharacterListPopup? instance;

    public static CharacterListPopup getInstance() => instance ??= new CharacterListPopup();

    /// <summary>The list is open.</summary>
    public static bool isOpen => instance?.isShowing == true;

    private Command? selectCommand, deselectCommand, selectCentreCommand;

    /// <summary>Opens the list with the duel opponent's row selected, else the first.</summary>
    public static void open()
    {
        GameScr.resetPopupState();
        if (GameScr.duelTargetId < 1)
        {
            GameScr.selectedIndex = 0;
            GameScr.duelTargetId = -1;
        }
        else
        {
            GameScr.selectedIndex = Char.indexOfChar(GameScr.duelTargetId);
        }
        CharacterListPopup popup = getInstance();
        popup.init();
        GameScr.getInstance().rightCommand = null;
    }

    /// <summary>Closes the list when it is open.</summary>
    public static void closeIfOpen()
    {
        if (isOpen)
        {
            instance!.close();
        }
    }

    public void init()
    {
        destroyObjects();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = DialogParts.dimmedRoot(layer, "CharacterListRoot");
        GameObject panel = UiFactory.createContainer(root, 0, 0, PanelWidth, PanelHeight, "objPopup");
        // the frame under the light page, so that the page and the rows show over the frame's middle
        UiImage frame = UiFactory.createSlicedImage(panel, 0, 0, PanelWidth, PanelHeight, DialogParts.scaled("bagBG_0"));
        frame.RaycastTarget = false;
        UiFactory.createColorRect(panel, 0, 0, PanelWidth - 12, PanelHeight - 12, FontBook.rgbColor(PanelColor));
        view = UiFactory.createScrollView(panel, 0, 0, ViewWidth, ViewHeight, "rect", true);
        show();
        if (GameScr.chars.Count == 0)
        {
            UiFactory.createText(panel, LocalizedText.noPlayerInMap, 0, -ViewHeight / 2f + 30, 4, RowNameColor, 1).gameObject.Name = "noPlayer";
        }
        else
        {
            refreshList();
        }
        DialogParts.titledBar(panel, -PanelHeight / 2f, 222, 14, false, LocalizedText.list, TitleColor, new ClickAction(() => onButton(ButtonClose)));
    }

    /// <summary>One row per player of the map in list order.</summary>
    public void refreshList()
    {
        IdList<Char> chars = GameScr.chars;
        if (newRows(chars.Count * RowPitch + 10) is not { } content)
        {
            return;
        }
        float h = content.GetComponent<UiRect>()!.Size.Y;
        for (int i = 0; i < chars.Count; i++)
        {
            buildRow(content, i, chars[i], -h / 2f + 23 + RowPitch * i);
        }
    }

    private void buildRow(GameObject list, int i, Char c, float y)
    {
        int index = i;
        ImageClickButton row = UiFactory.createSlicedButton(list, 0, y, RowWidth, RowHeight, VisualResources.sprCell[0],
            new ClickAction(() => onRowClick(index)));
        row.sprClick = VisualResources.sprCell[1];
        row.GameObject.Name = "row " + i;
        GameObject r = row.GameObject;
        int icon = TeamListPopup.classIcon(c.classId);
        if (icon >= 0 && SmallImageCache.getImage(icon).sprite is { } spr)
        {
            UiFactory.createImageSized(r, -75, 0, 16, 16, spr).GameObject.Name = "classIcon";
        }
        const float x = -62;
        UiLabel name = UiFactory.createPlainText(r, c.name ?? "", 0, -7, 0, RowNameColor, 1);
        name.setPosition(x + name.width / 2, -7);
        float after = leftOutlined(r, LocalizedText.lvLabel, x + name.width + 12, -7);
        left(r, number(c.level), after, -7, LevelColor);
        after = leftOutlined(r, LocalizedText.statLabels[5], x, 7);
        after = left(r, number(c.getHp()) + "/" + number(c.maxHp), after, 7, HpColor) + 10;
        after = leftOutlined(r, LocalizedText.statLabels[6], after, 7);
        left(r, number(c.mp) + "/" + number(c.maxMp), after, 7, MpColor);
    }

    private static float leftOutlined(GameObject parent, string text, float x, float y)
    {
        UiLabel label = UiFactory.createTextOutlined(parent, text, 0, y, 1, CaptionColor, CaptionOutline, 1);
        label.setPosition(x + label.width / 2, y);
        return x + label.width;
    }

    private static float left(GameObject parent, string text, float x, float y, int color)
    {
        UiLabel label = UiFactory.createText(parent, text, 0, y, 4, color, 1);
        label.setPosition(x + label.width / 2, y);
        return x + label.width;
    }

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every step while current: the soft commands follow the selection.</summary>
    public override void update() => updateCommands();

    /// <summary>Without a selection none; on the duel opponent "Deselect"; otherwise "Select" with a centre command that selects.</summary>
    public void updateCommands()
    {
        GameScr scr = GameScr.getInstance();
        IdList<Char> chars = GameScr.chars;
        if (GameScr.selectedIndex < 0 || chars.Count == 0)
        {
            scr.leftCommand = null;
            scr.centerCommand = null;
            return;
        }
        if (Char.indexOfChar(GameScr.duelTargetId) == GameScr.selectedIndex)
        {
            scr.leftCommand = deselectCommand ??= new Command(LocalizedText.deselect, this, ActionDeselect);
            scr.centerCommand = null;
            return;
        }
        scr.leftCommand = selectCommand ??= new Command(LocalizedText.select, this, ActionSelect);
        scr.centerCommand = selectCentreCommand ??= new Command("", this, ActionSelect);
    }

    /// <summary>A row: it becomes the selection, the list closes, and the left command chosen for the earlier selection acts.</summary>
    public void onRowClick(int i)
    {
        GameScr.selectedIndex = i;
        Command? left = GameScr.getInstance().leftCommand;
        close();
        GameScr.selectedIndex = i;
        left?.perform();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionDeselect:
                GameScr.closeCharMenu();
                break;
            case ActionSelect:
                TeamListPopup.focusNearbyChar();
                break;
        }
    }

    public void onButton(int button)
    {
        if (button == ButtonClose)
        {
            close();
        }
    }

    internal static void resetStatics() => instance = null;
}
