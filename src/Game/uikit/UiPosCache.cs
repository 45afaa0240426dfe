using Engine;

namespace Game;

/// <summary>Moves a node only when the position passed differs from the last one.</summary>
public class UiPosCache
{
    public readonly UiRect rect;
    public float lastX;
    public float lastY;

    public UiPosCache(UiRect rect) => this.rect = rect;

    public void moveTo(float x, float y)
    {
        if (x == lastX && y == lastY)
            return;
        UiFactory.setPosition(rect, x, y);
        lastX = x;
        lastY = y;
    }
}
