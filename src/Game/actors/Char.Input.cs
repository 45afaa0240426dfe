namespace Game;

// The own character's input flags from the canvas's key slots (the touch pad writes the same slots).
public partial class Char
{
    public const int SlotUp = 2, SlotLeft = 4, SlotRight = 6;

    /// <summary>Reads the held up, left and right slots into the input flags; while input is locked
    /// the flags are cleared. Up held jumps, and held on through the rise it jumps a second time. While
    /// a walk by path runs or waits for its search, the path drives the flags (a key press ends the walk).</summary>
    public void takeKeyInput()
    {
        if ((pathActive || searchPending) && !inputLocked)
        {
            return;
        }
        bool[] held = GameCanvas.keyHeldFlags;
        bool open = !inputLocked;
        inputUp = open && held[SlotUp];
        inputLeft = open && held[SlotLeft];
        inputRight = open && held[SlotRight] && !inputLeft;
    }
}
