using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The left button went down or up with the pointer at a place; a press counts only when the pointer
/// was over the game's window.
/// </summary>
internal readonly record struct ButtonChange(bool Down, Vector2 Position, bool OnWindow = true);

/// <summary>
/// The left button as touch 0. The game takes one phase of a touch a frame, so the button's changes
/// wait in order and come out one a frame: a press and a release within one frame become a press now
/// and a release in the next, two clicks within one frame take four frames. Between its press and its
/// release a held button moves or stays where the pointer is.
/// </summary>
internal sealed class ButtonTouches
{
    /// <summary>At most this many phases wait; a press that finds no room for itself and its release is dropped.</summary>
    public const int MaxWaiting = 16;

    private readonly Queue<(TouchPhase Phase, Vector2 Position)> waiting = new();
    // the button as its changes have it; touch 0 as the game last saw it
    private bool down, held;
    private bool endHeld;
    private Vector2 last;
    private int dropped;

    /// <summary>Presses dropped since the last call (clicks far faster than the frames).</summary>
    public int TakeDropped()
    {
        int n = dropped;
        dropped = 0;
        return n;
    }

    public void Add(ButtonChange change)
    {
        if (change.Down)
        {
            // a press elsewhere (another window, the title bar) is not the game's, nor is its release
            if (down || !change.OnWindow)
            {
                return;
            }
            if (waiting.Count + 2 > MaxWaiting)
            {
                dropped++;
                return;
            }
            down = true;
            waiting.Enqueue((TouchPhase.Began, change.Position));
        }
        else if (down)
        {
            // a release ends the game's press wherever the pointer has gone
            down = false;
            waiting.Enqueue((TouchPhase.Ended, change.Position));
        }
    }

    /// <summary>The window lost the focus: what waits is dropped, and a held touch ends in the next frame.</summary>
    public void Cancel()
    {
        waiting.Clear();
        down = false;
        endHeld = held;
    }

    /// <summary>This frame's phase of touch 0, if any, with the pointer where it is now.</summary>
    public Touch? Next(Vector2 pointer)
    {
        if (endHeld)
        {
            endHeld = held = false;
            last = pointer;
            return new Touch(0, pointer, TouchPhase.Ended);
        }
        if (waiting.TryDequeue(out var next))
        {
            held = next.Phase == TouchPhase.Began;
            last = next.Position;
            return new Touch(0, next.Position, next.Phase);
        }
        if (!held)
        {
            return null;
        }
        var phase = pointer != last ? TouchPhase.Moved : TouchPhase.Stationary;
        last = pointer;
        return new Touch(0, pointer, phase);
    }
}
