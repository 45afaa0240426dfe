namespace Game;

/// <summary>
/// A button of the character panel's detail panels: the click clears the panel's detail flag, hides the bag
/// details and hands the panel the button's kind (0 "Use", 1 "Discard", 2 the body, fusion or mount button).
/// </summary>
public sealed class ItemActionClick(CharPanelPopup panel, int indexTab, int typeCmd) : UiAction
{
    public int IndexTab => indexTab;

    public int TypeCmd => typeCmd;

    public void invoke()
    {
        panel.onDetailButton();
        panel.onItemButton(indexTab, typeCmd);
    }
}
