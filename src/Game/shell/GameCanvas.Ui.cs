namespace Game;

// Stand-ins for canvas members the toolkit uses until the canvas lands.
public partial class GameCanvas
{
    public static Popup? currentPopup;
    public static Dialog? currentDialog;
    public static OverlayLayer? currentOverlay;
    public static bool[] keyPressedFlags = new bool[33];
    public static bool[] keyHeldFlags = new bool[33];
    public static bool[] pointerUp = new bool[2];
    public static int frameCount;

    public static void clearKeyPressed()
    {
    }

    public static void clearKeyHold()
    {
    }

    public static void consumePointer()
    {
    }
}
