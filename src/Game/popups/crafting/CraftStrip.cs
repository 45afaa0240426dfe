using Engine;

namespace Game;

/// <summary>
/// A strip of candidates that opens over a window: a full-screen black layer, a framed box and one row of
/// cells in a horizontal scroll area. Built hidden with the window; its row is refilled on every opening.
/// </summary>
public sealed class CraftStrip
{
    public required GameObject layer;
    public required UiScrollView view;
    public required string rowName;
    public float cellSize;

    /// <summary>The items listed at the last opening, in bag order; each has its bag cell in <see cref="Item.bagIndex"/>.</summary>
    public readonly List<Item> items = new();
    public readonly List<CraftCell> cells = new();

    public bool isShowing => layer is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The entry at the index while it is still in the bag cell it was listed from; else none.</summary>
    public Item? entryInBag(int index)
    {
        if (index < 0 || index >= items.Count)
        {
            return null;
        }
        Item it = items[index];
        return CraftingPopup.bagItemAt(it.bagIndex) == it ? it : null;
    }

    public void hide()
    {
        if (!layer.IsDestroyed)
        {
            layer.SetActive(false);
        }
    }
}
