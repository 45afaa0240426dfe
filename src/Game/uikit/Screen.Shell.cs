namespace Game;

// Placeholder until the UI toolkit lands; it does nothing.
public partial class Screen
{
    public virtual void switchToMe()
    {
    }
}
