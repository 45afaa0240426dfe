using Engine;

namespace Game;

/// <summary>One check-in track as the window draws it: its strip of tier cells in a scroll view, the cells' images (for the blink) and the focus frame.</summary>
public sealed class RewardTrackStrip
{
    public UiScrollView? scroll;
    public GameObject? list, focus;
    public readonly List<UiImage> cells = new();

    /// <summary>The visible width of the scroll view, the least width of the strip.</summary>
    public float viewWidth;

    /// <summary>The track's name and description on its title plate; absent for a track without tiers.</summary>
    public UiLabel? name, description;
}
