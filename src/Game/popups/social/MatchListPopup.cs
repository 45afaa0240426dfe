using Engine;

namespace Game;

/// <summary>
/// The running matches the server lists (message 100), one row per match with its two sides left and
/// right of "vs"; a row asks to join that match with its zone id. It stays open until the player closes
/// it or a new map is loaded.
/// </summary>
public sealed class MatchListPopup : Popup
{
    public const int PanelWidth = 240, PanelHeight = 200, ViewWidth = PanelWidth - 24, ViewHeight = PanelHeight - 26;
    public const int RowPitch = 25, RowWidth = 208, RowHeight = 23;
    public const int ButtonClose = 0;
    public const int FirstColor = 0x538BAE, SecondColor = 0xFB675D, VersusColor = 0x943C16, TitleColor = 0xFEF3BB;

    private static MatchListPopup? instance;

    public static MatchListPopup getInstance() => instance ??= new MatchListPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    private UiScrollView? view;
    private GameObject? rows;

    /// <summary>Builds the panel and its rows and shows it.</summary>
    public void init()
    {
        destroyObjects();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = DialogParts.dimmedRoot(layer, "MatchListRoot");
        GameObject panel = UiFactory.createSlicedImage(root, 0, 0, PanelWidth, PanelHeight, DialogParts.scaled("bgCell0")).GameObject;
        panel.Name = "MatchListPopup";
        view = UiFactory.createScrollView(panel, 0, 0, ViewWidth, ViewHeight, "rect", true);
        Sprite?[] t = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(panel, 0, -PanelHeight / 2f, PanelWidth + 2, 14, t[1]).GameObject;
        GameObject plate = DialogParts.natural(bar, 0, -4, t[0]).GameObject;
        UiFactory.createTextOutlined(plate, LocalizedText.list, 0, -2, 7, TitleColor, TeamListPopup.TitleOutline, 1);
        DialogParts.closeButton(bar, PanelWidth / 2f + 8, -2, new ClickAction(() => onButton(ButtonClose))).GameObject.Name = "closeButton";
        refreshList();
        show();
    }

    /// <summary>One row per match in list order; a row's tap joins its match.</summary>
    public void refreshList()
    {
        if (view == null)
        {
            return;
        }
        rows?.Destroy();
        List<NamePairRow> matches = GameScr.matches;
        float h = Math.Max(matches.Count * RowPitch + RowPitch, ViewHeight);
        rows = UiFactory.createContainer(view.GameObject, 0, (h - ViewHeight) / 2f, ViewWidth, h, "list");
        view.Content = rows.GetComponent<UiRect>();
        for (int i = 0; i < matches.Count; i++)
        {
            NamePairRow m = matches[i];
            int zone = m.id;
            ImageClickButton row = UiFactory.createSlicedButton(rows, 0, -h / 2f + 12 + RowPitch * i, RowWidth, RowHeight,
                VisualResources.sprCell[0], new ClickAction(() => joinMatch(zone)));
            row.GameObject.Name = "row " + i;
            GameObject r = row.GameObject;
            UiLabel first = UiFactory.createPlainText(r, m.name1, 0, 0, 4, FirstColor, 1);
            first.setPosition(-ViewWidth / 2f + 25 + first.width / 2, 0);
            UiLabel second = UiFactory.createPlainText(r, m.name2, 0, 0, 4, SecondColor, 1);
            second.setPosition(ViewWidth / 2f - 25 - second.width / 2, 0);
            UiFactory.createText(r, LocalizedText.versus, 0, -2, 0, VersusColor, 1);
        }
    }

    /// <summary>Asks to join the match of that zone; the zone id goes back as the byte the list carried.</summary>
    public static void joinMatch(int zoneId) => Service.getInstance().joinMatch(zoneId);

    public void onButton(int button)
    {
        if (button == ButtonClose)
        {
            close();
        }
    }

    /// <summary>The fire key: what the game screen's fire key does in the lists, then the centre command.</summary>
    public override void keyPress(int keyCode)
    {
        if (keyCode == GameCanvas.KeyFire)
        {
            GameScr.onFireKeyInLists();
            GameScr.getInstance().centerCommand?.perform();
        }
    }

    public override void back() => close();

    public override void close()
    {
        GameScr.resetPopupState();
        destroyObjects();
        base.close();
        GameScr.resetPopupState();
    }

    private void destroyObjects()
    {
        root?.Destroy();
        root = null;
        view = null;
        rows = null;
    }

    internal static void resetStatics() => instance = null;
}
