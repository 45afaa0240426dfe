namespace Game;

// Placeholder until sound lands; it does nothing.
public partial class SoundManager
{
    public static void update()
    {
    }
}
