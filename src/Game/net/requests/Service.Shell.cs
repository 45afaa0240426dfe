namespace Game;

// Placeholders until the request catalogue lands; they do nothing.
public partial class Service
{
    public static sbyte platformCode;

    public static void sendFpsReport(int speed, int speedUpdate)
    {
    }
}
