using Engine;

namespace Game;

/// <summary>
/// The track under a sideways-scrolling grid and its thumb, as wide against the track as the view is against
/// the content; the thumb follows the content, standing at the track's left end while the first columns show.
/// </summary>
public sealed class ScrollThumb
{
    public const int TrackColor = 0x9E6850, ThumbColor = 0xFB9B23;

    public readonly UiImage track, thumb;
    public readonly float viewWidth, contentWidth;

    public ScrollThumb(GameObject parent, float y, float viewWidth, float contentWidth)
    {
        this.viewWidth = viewWidth;
        this.contentWidth = contentWidth;
        track = UiFactory.createColorRect(parent, 0, y, viewWidth, 4, UiFactory.colorOf(TrackColor));
        track.GameObject.Name = "scrollTrack";
        thumbWidth = viewWidth * viewWidth / contentWidth;
        thumb = UiFactory.createColorRect(track.GameObject, -viewWidth / 2 + thumbWidth / 2, 0, thumbWidth, 2, UiFactory.colorOf(ThumbColor));
        thumb.GameObject.Name = "scrollThumb";
    }

    public readonly float thumbWidth;

    /// <summary>The thumb's left end from the track's left end, for the content's centre at that horizontal position (UI units).</summary>
    public float thumbLeft(float contentX)
    {
        float scrollable = contentWidth - viewWidth;
        if (scrollable <= 0)
        {
            return 0;
        }
        float a = Math.Clamp(scrollable / 2 + contentX, 0, scrollable);
        return (viewWidth - thumbWidth) * (1 - a / scrollable);
    }

    /// <summary>Moves the thumb after the content.</summary>
    public void follow(GameObject? content)
    {
        if (content == null || !GameObject.IsAlive(content) || !GameObject.IsAlive(thumb.GameObject))
        {
            return;
        }
        float left = thumbLeft(content.GetComponent<UiRect>()!.X);
        UiFactory.setPosition(thumb.GameObject, -viewWidth / 2 + left + thumbWidth / 2, 0);
    }

    public void destroy() => track.GameObject.Destroy();
}
