namespace Game;

// Placeholder until the canvas lands.
public partial class GameCanvas
{
    public static bool altWording;
}
