/*
 * Holds the canvas state in static fields and forwards the clock, while the step, paint and input
 * entry points return without touching that state.
 */
using Engine;

namespace Game;

// Placeholders until the canvas lands; they do nothing.
public partial class GameCanvas
{
    public static bool loggedIn;
    public static bool running = true;
    public static Screen? currentScreen;

    /// <summary>
    /// Read from the engine clock on each call, so two calls within one step can differ.
    /// </summary>
    public static long currentTimeMillis() => Time.Clock.LocalNowMillis;

    public void update()
    {
    }

    public void paint()
    {
    }

    public static void pointerPressed(int x, int y, int index)
    {
    }

    public static void pointerDragged(int x, int y, int index)
    {
    }

    public static void pointerReleased(int x, int y, int index)
    {
    }

    public static void keyPressed(int keyCode)
    {
    }

    public static void keyReleased(int keyCode)
    {
    }
}
