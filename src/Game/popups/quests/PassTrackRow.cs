using Engine;

namespace Game;

/// <summary>One track's row of level cells on a season's page: its scroll view, content, cells, sparkles, selection frame and cover.</summary>
public sealed class PassTrackRow
{
    public UiScrollView? view;
    public GameObject? content;
    public float contentWidth;

    /// <summary>The dark cover over a locked track's row.</summary>
    public GameObject? cover;

    public UiImage? selection;

    /// <summary>Per tier: its cell and, while it is claimable, its sparkle.</summary>
    public ImageClickButton?[] cells = [];
    public UiSpriteEffect?[] sparkles = [];

    /// <summary>Per tier: the tick of a claimed tier.</summary>
    public UiImage?[] ticks = [];

    /// <summary>Destroys the row's content (its cells with it); the view and the cover stay.</summary>
    public void clear()
    {
        content?.Destroy();
        content = null;
        cells = [];
        sparkles = [];
        ticks = [];
        selection = null;
    }
}
