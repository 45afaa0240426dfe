using Engine;

namespace Game;

/// <summary>
/// The running matches the server lists (message 100), one row per match with its two sides left and
/// right of "vs"; a row asks to join that match with its zone id. It stays open until the player closes
/// it or a new map is loaded.
/// </summary>
public sealed class MatchListPopup : ListWindow
{
    public const int PanelWidth = 240, PanelHeight = 200, ViewWidth = PanelWidth - 24, ViewHeight = PanelHeight - 26;
    public const int RowPitch = 25, RowWidth = 208, RowHeight = 23;
    public const int ButtonClose = 0;
    public const int FirstColor = 0x538BAE, SecondColor = 0xFB675D, VersusColor = 0x943C16, TitleColor = 0xFEF3BB;

    private static MatchListPopup? instance;

    public static MatchListPopup getInstance() => instance ??= new MatchListPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;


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
        DialogParts.titledBar(panel, -PanelHeight / 2f, PanelWidth + 2, 14, false, LocalizedText.list, TitleColor,
            new ClickAction(() => onButton(ButtonClose)));
        refreshList();
        show();
    }

    /// <summary>One row per match in list order; a row's tap joins its match.</summary>
    public void refreshList()
    {
        List<NamePairRow> matches = GameScr.matches;
        if (newRows(matches.Count * RowPitch + RowPitch) is not { } content)
        {
            return;
        }
        float h = content.GetComponent<UiRect>()!.Size.Y;
        for (int i = 0; i < matches.Count; i++)
        {
            NamePairRow m = matches[i];
            int zone = m.id;
            ImageClickButton row = UiFactory.createSlicedButton(content, 0, -h / 2f + 12 + RowPitch * i, RowWidth, RowHeight,
                VisualResources.sprCell[0], new ClickAction(() => joinMatch(zone)));
            row.GameObject.Name = "row " + i;
            GameObject r = row.GameObject;
            UiLabel first = UiFactory.createPlainText(r, m.name1, 0, 0, 4, FirstColor, 1);
            first.setPosition(-ViewWidth / 2f + 25 + first.width / 2, 0);
            UiLabel second = UiFactory.createPlainText(r, m.name2, 0, 0, 4, SecondColor, 1);
            second.setPosition(ViewWidth / 2f - 25 - second.width / 2, 0);
            UiFactory.createText(r, LocalizedText.matchVersus, 0, -2, 0, VersusColor, 1);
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

    internal static void resetStatics() => instance = null;
}
