namespace Game;

// Stand-ins for application members the toolkit uses until they land.
public partial class Midlet
{
    public static float scale = 1;
    public static float artScale = 4;
}
