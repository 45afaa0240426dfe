namespace Game;

/// <summary>Base of the pop-up menus; the canvas's fourth slot.</summary>
public class OverlayLayer
{
    public bool shown;

    public virtual void show()
    {
        GameCanvas.currentOverlay = this;
        shown = true;
    }

    public virtual void update()
    {
    }

    /// <summary>Empties the slot when it holds this overlay (closing another menu leaves the current one); the subclasses clear <see cref="shown"/>.</summary>
    public virtual void close()
    {
        if (ReferenceEquals(GameCanvas.currentOverlay, this))
        {
            GameCanvas.currentOverlay = null;
        }
    }
}
