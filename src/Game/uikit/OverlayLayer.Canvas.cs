/*
 * Gives overlays an empty update hook and a close that empties the canvas's overlay slot.
 */
namespace Game;

public partial class OverlayLayer
{
    public virtual void update() { }
    public virtual void close() => GameCanvas.currentOverlay = null;
}
