namespace Game;

/// <summary>One text node built by the text factories of <see cref="UiFactory"/>.</summary>
public partial class UiLabel
{
    public string text = "";
    public float x;
    public float y;
    public float widthPx;
    public float heightPx;
    public float width;
    public float height;
}
