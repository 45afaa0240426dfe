using Engine;

namespace Game;

/// <summary>
/// A slider of the auto-play window: a touch area as wide as the track, the track, a horizontally filled
/// bar and a knob, with the value box beside it. While it is held the pointer sets the value.
/// </summary>
public sealed class AutoSlider
{
    public enum Kind { Hp, Mp, CloneMp, Revive, Stone }

    public readonly Kind kind;
    public readonly ImageClickButton button;
    public readonly UiImage fill;
    public readonly UiRect knob;
    public readonly UiLabel valueText;

    /// <summary>The track's width in logical units.</summary>
    public readonly float width;

    public AutoSlider(Kind kind, ImageClickButton button, UiImage fill, UiRect knob, UiLabel valueText, float width)
    {
        this.kind = kind;
        this.button = button;
        this.fill = fill;
        this.knob = knob;
        this.valueText = valueText;
        this.width = width;
    }

    /// <summary>
    /// The position 0..100 under a pointer x, both it and the slider's centre measured in logical units
    /// from the screen's left edge.
    /// </summary>
    public static int positionAt(float pointerX, float centreX, float width) =>
        width <= 0 ? 0 : (int)(Math.Clamp(pointerX - (centreX - width / 2), 0, width) * 100 / width);

    /// <summary>The stored value of a position: the stone threshold has 12 steps, the others take it as it is.</summary>
    public static sbyte valueOf(Kind kind, int position) => (sbyte)(kind == Kind.Stone ? position * 11 / 100 : position);

    /// <summary>The text of the value box: a percentage, the bare count, or the stone threshold counted from 1.</summary>
    public static string textOf(Kind kind, sbyte value) => kind switch
    {
        Kind.Revive => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Kind.Stone => (value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%",
    };

    /// <summary>The fill and the knob at a position 0..100.</summary>
    public void showPosition(int position)
    {
        fill.FillAmount = position / 100f;
        knob.Position = new System.Numerics.Vector2(width * position / 100f - width / 2, knob.Position.Y);
    }
}
