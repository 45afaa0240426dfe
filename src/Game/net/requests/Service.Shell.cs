namespace Game;

// Placeholder until the frame-rate report lands; it does nothing.
public partial class Service
{
    public static void sendFpsReport(int speed, int speedUpdate)
    {
    }
}
