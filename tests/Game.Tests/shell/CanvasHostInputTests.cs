/*
 * Sends key names through the headless host and checks what arrives in the canvas's static key
 * state, so the event loop, the entry object and the key map are all exercised together. The
 * constructor first runs a frame to create the canvas and then empties its slots. Each press or
 * release is queued as an event and takes effect in the frame run right after it.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>Keys from the host's event stream through the entry object and the key map into the canvas slots.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CanvasHostInputTests : IDisposable
{
    private readonly DeviceFolders folders;
    private readonly HeadlessHost host;

    public CanvasHostInputTests()
    {
        GameState.resetAll();
        folders = new DeviceFolders();
        Midlet.startPlatformCode = 2;
        host = new HeadlessHost(new GameObject("Main").AddComponent<Main>());
        // The first event makes the application and its canvas; keys then reach the slots of no screen.
        host.Loop.PostEvent(new GuiEvent(GuiEventType.Other));
        host.RunFrames(1);
        // With no screen, popup or dialog current, a key changes the key state without also
        // steering the interface.
        GameCanvas.currentScreen = null;
        GameCanvas.currentPopup = null;
        GameCanvas.currentDialog = null;
    }

    public void Dispose()
    {
        folders.Dispose();
        Input.Reset();
        GameState.resetAll();
    }

    private void press(string key)
    {
        host.PressKey(key);
        host.RunFrames(1);
    }

    /// <summary>
    /// Updates the polled input state and posts the matching event, then runs the frame that
    /// delivers it.
    /// </summary>
    private void release(string key)
    {
        Input.KeyUp(key);
        host.Loop.PostEvent(new GuiEvent(GuiEventType.KeyUp, key));
        host.RunFrames(1);
    }

    [Fact]
    public void ArrowKeysReachTheirSlots()
    {
        Assert.NotNull(Midlet.canvas);
        press("UpArrow");
        Assert.True(GameCanvas.keyHeldFlags[2]);
        Assert.True(GameCanvas.keyPressedFlags[2]);

        release("UpArrow");
        Assert.False(GameCanvas.keyHeldFlags[2]);
    }

    /// <summary>
    /// Shift and Caps Lock cancel each other out: one of them gives 'A', both give 'a'. The same
    /// holds for the digit row, where Alpha6 gives '^' with Shift and '6' with both.
    /// </summary>
    [Theory]
    [InlineData(false, false, "A", 'a')]
    [InlineData(true, false, "A", 'A')]
    [InlineData(false, true, "A", 'A')]
    [InlineData(true, true, "A", 'a')]
    [InlineData(true, false, "Alpha6", '^')]
    [InlineData(true, true, "Alpha6", '6')]
    [InlineData(false, false, "Return", -5)]
    public void ModifiersChooseTheCode(bool shift, bool capsLock, string key, int code)
    {
        Input.LeftShift = shift;
        Input.CapsLock = capsLock;
        press(key);
        Assert.Equal(code, GameCanvas.heldKey);
    }

    /// <summary>
    /// The 5 is a marker: it would be overwritten if the key were mapped to a code that heldKey
    /// remembers.
    /// </summary>
    [Fact]
    public void KeysWithoutAnEntryAreIgnored()
    {
        GameCanvas.heldKey = 5;
        press("Escape");
        Assert.Equal(5, GameCanvas.heldKey);
    }
}
