namespace Game;

/// <summary>A HUD element's rectangle in logical units from the screen's top-left corner.</summary>
public readonly record struct HudRect(float left, float top, float width, float height)
{
    public float centreX => left + width / 2;
    public float centreY => top + height / 2;

    public bool contains(float x, float y) => x >= left && x <= left + width && y >= top && y <= top + height;

    /// <summary>The node position of this rectangle's centre under a full-screen parent (centre-relative, y down).</summary>
    public (float x, float y) nodePosition(int screenWidth, int screenHeight) =>
        (centreX - screenWidth / 2f, centreY - screenHeight / 2f);
}
