using Rl = Raylib_cs;

namespace Desktop;

/// <summary>The key presses and releases of one frame as the window reports them.</summary>
public static class FrameKeys
{
    /// <summary>Every press of the frame from the window's queue, however many fell into it.</summary>
    public static void readPressed(List<Rl.KeyboardKey> into)
    {
        into.Clear();
        for (var key = (Rl.KeyboardKey)Rl.Raylib.GetKeyPressed(); key != Rl.KeyboardKey.Null; key = (Rl.KeyboardKey)Rl.Raylib.GetKeyPressed())
        {
            into.Add(key);
        }
    }

    /// <summary>The key ends this frame: seen released, or pressed and already up again (a key that went
    /// down and up within the frame is queued but never seen released).</summary>
    public static bool released(Rl.KeyboardKey key, List<Rl.KeyboardKey> pressed) =>
        Rl.Raylib.IsKeyReleased(key) || (pressed.Contains(key) && !Rl.Raylib.IsKeyDown(key));
}
