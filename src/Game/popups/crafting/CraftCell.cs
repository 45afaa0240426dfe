using Engine;

namespace Game;

/// <summary>One cell of a crafting grid or strip: the button on the cell background and what it shows of its item.</summary>
public sealed class CraftCell
{
    public required GameObject button;
    public required UiImage background;
    public Item? item;
    public UiImage? icon;
    public UiImage? tick;
    public UiLabel? levelLabel;

    /// <summary>Shows or hides the tick of a cell that has one.</summary>
    public void setTick(bool shown) => tick?.GameObject.SetActive(shown);

    public bool tickShown => tick is { GameObject.ActiveSelf: true };
}
