using Engine;

namespace Game;

/// <summary>One cell of the reward dialog: its icon, caption lines and quantity, hidden until revealed, and the effect of its reveal.</summary>
public sealed class RewardCell
{
    /// <summary>The cell's place on the row, relative to the screen's centre.</summary>
    public float x;

    /// <summary>The cell has art; an entry of an unknown kind or item, or an item without a picture, has none.</summary>
    public GameObject? icon;
    public readonly List<UiLabel> captions = new();
    public UiLabel? quantity;
    public UiSpriteEffect? effect;

    public bool hasArt => icon != null;

    /// <summary>Shows or hides what the cell holds.</summary>
    public void setShown(bool shown)
    {
        icon?.SetActive(shown);
        foreach (UiLabel caption in captions)
        {
            caption.setActive(shown);
        }
        quantity?.setActive(shown);
    }

    /// <summary>True once the cell's art shows.</summary>
    public bool isShown => icon != null && icon.ActiveSelf;
}
