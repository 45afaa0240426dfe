using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger; the position is in window pixels with y counted from the bottom.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum GuiEventType { KeyDown, KeyUp, Other }

/// <summary>A GUI event: a key going down or up (by key name), or any other event (touches, mouse).</summary>
public readonly record struct GuiEvent(GuiEventType Type, string KeyName = "", char Character = '\0');

/// <summary>
/// Input state of the current frame, written by the host before the frame's callbacks run.
/// </summary>
public static class Input
{
    private static readonly List<Touch> touches = new();
    private static readonly List<string> keysDown = new();
    private static readonly HashSet<string> held = new(StringComparer.Ordinal);
    private static readonly System.Text.StringBuilder typed = new();

    public static IReadOnlyList<Touch> Touches => touches;
    public static int TouchCount => touches.Count;
    public static Touch GetTouch(int i) => touches[i];

    /// <summary>Pointer position in window pixels, y from the bottom.</summary>
    public static Vector2 MousePosition { get; set; }

    public static bool LeftShift { get; set; }
    public static bool RightShift { get; set; }

    /// <summary>The Caps Lock toggle state as the host knows it (off when unknown).</summary>
    public static bool CapsLock { get; set; }

    /// <summary>True when any key went down this frame.</summary>
    public static bool AnyKeyDown => keysDown.Count > 0;

    /// <summary>Names of the keys that went down this frame.</summary>
    public static IReadOnlyList<string> KeysDownThisFrame => keysDown;

    public static bool IsKeyHeld(string keyName) => held.Contains(keyName);

    /// <summary>Characters typed this frame (text entry), '\b' for backspace.</summary>
    public static string TypedText => typed.ToString();

    /// <summary>Text fields that consume typed characters take them from here.</summary>
    public static bool HasTypedText => typed.Length > 0;

    // ---- host side ----

    /// <summary>Clears the per-frame parts; the host calls it before writing a new frame's input.</summary>
    public static void BeginFrame()
    {
        touches.Clear();
        keysDown.Clear();
        typed.Clear();
    }

    public static void AddTouch(Touch t) => touches.Add(t);

    public static void KeyDown(string keyName)
    {
        keysDown.Add(keyName);
        held.Add(keyName);
    }

    public static void KeyUp(string keyName) => held.Remove(keyName);

    public static void AddTyped(char c) => typed.Append(c);

    /// <summary>Back to nothing pressed (tests, focus loss).</summary>
    public static void Reset()
    {
        BeginFrame();
        held.Clear();
        LeftShift = RightShift = CapsLock = false;
        MousePosition = default;
    }
}
