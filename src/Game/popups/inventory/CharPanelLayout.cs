namespace Game;

/// <summary>
/// The character panel's geometry for a screen, from the bag-cell and tab sprites: two panes of equal height
/// side by side with the tab column right of them, or, when that does not fit, the compact layout with smaller
/// cells and a narrower equipment pane.
/// </summary>
public readonly record struct CharPanelLayout(int cell, int equipCell, int tabWidth, int tabHeight, int paneHeight,
    int tabPaneWidth, int listWidth, int listHeight, int equipPaneWidth, int tabPaneX, bool compact)
{
    public const int Columns = 5;

    /// <summary>The layout of a screen of <paramref name="w"/> × <paramref name="h"/> units for a bag cell of
    /// <paramref name="cellSprite"/> units and a tab button of <paramref name="tabW"/> × <paramref name="tabH"/>.</summary>
    public static CharPanelLayout of(int w, int h, int cellSprite, int tabW, int tabH)
    {
        int paneHeight = h - 30;
        int tabPane = cellSprite * Columns + 24;
        if (tabPane * 2 + tabW <= w)
        {
            return new CharPanelLayout(cellSprite, cellSprite + 2, tabW, tabH, paneHeight, tabPane, cellSprite * Columns,
                paneHeight - 20, tabPane, tabPane / 2 - 17, false);
        }
        int cell = cellSprite - 3;
        tabPane = cell * Columns + 28;
        return new CharPanelLayout(cell, cellSprite - 12, tabW, tabH, paneHeight, tabPane, cell * Columns, paneHeight - 20,
            tabPane - cell, tabPane / 2 - 31, true);
    }

    /// <summary>The layout for the current screen and sprites.</summary>
    public static CharPanelLayout current() => of(GameCanvas.width, GameCanvas.height,
        (int)UiFactory.spriteWidth(VisualResources.sprBgCellIcon[0]), (int)UiFactory.spriteWidth(VisualResources.sprTabShop[0]),
        (int)UiFactory.spriteHeight(VisualResources.sprTabShop[0]));
}
