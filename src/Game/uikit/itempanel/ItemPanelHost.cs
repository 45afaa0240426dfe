namespace Game;

/// <summary>The kinds of window whose item panel differs from the plain one; each such popup names its kind.</summary>
public enum ItemPanelHost
{
    Plain,
    /// <summary>The character panel: its view and the game screen's left command set the caption and the height.</summary>
    CharPanel,
    /// <summary>The upgrading, splitting, transfer and gem windows: the button reads "Select".</summary>
    Crafting,
    /// <summary>The sell window: the name with its upgrade, left-aligned, and no icon.</summary>
    Sell,
    /// <summary>Another player's equipment view.</summary>
    EquipView,
}
