/*
 * Checks how a command finds its receiver and how screens, popups, overlays and key presses use
 * the shared GameCanvas slots. The recording classes stand in as receivers and keep what reached
 * them, so a test triggers perform, updateSoftKeys or keyPress and then compares the lists.
 * CommandTests needs only local objects, while SlotsTests works on static flags and slots and
 * therefore joins the game state collection and resets them around each test.
 */
using Game;

namespace Game.Tests.uikit;

/// <summary>Receivers that record what reached them.</summary>
internal sealed class RecordingScreen : Screen
{
    /// <summary>
    /// The index is an int here but a short in the popup's list, following the two performAction
    /// signatures.
    /// </summary>
    public readonly List<(short id, int index)> actions = new();

    public override void performAction(short idAction, int indexAction) => actions.Add((idAction, indexAction));
}

internal sealed class RecordingPopup : Popup
{
    public readonly List<(short id, short index)> actions = new();

    public override void performAction(short idAction, short indexAction) => actions.Add((idAction, indexAction));
}

internal sealed class RecordingListener : ActionListener
{
    public readonly List<(int id, CommandArg? arg)> actions = new();

    public void onAction(int idAction, CommandArg? p) => actions.Add((idAction, p));
}

/// <summary>
/// Counts calls instead of setting a flag, so an action that runs twice is noticed.
/// </summary>
internal sealed class RecordingAction : UiAction
{
    public int count;

    public void invoke() => count++;
}

public sealed class CommandTests
{
    /// <summary>
    /// The first target that is set wins: screen, then popup, then listener. A popup receives index
    /// 0 even though the command's index is 7. The listener is reached with id 12, but not with 0
    /// or −3.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, int, string> RoutingCases => new()
    {
        // screen, popup, listener, action id, index -> who receives it
        { true, true, true, 5, 3, "screen 5/3" },
        { true, false, false, 0, 2, "screen 0/2" },
        { true, false, false, 70000, 1, "screen 4464/1" },   // the id is passed as a 16-bit value
        { false, true, true, 9, 7, "popup 9/0" },
        { false, true, false, -4, 7, "popup -4/0" },
        { false, false, true, 12, 0, "listener 12" },
        { false, false, true, 0, 0, "" },
        { false, false, true, -3, 0, "" },
    };

    [Theory]
    [MemberData(nameof(RoutingCases))]
    public void PerformReachesTheFirstTargetInOrder(bool withScreen, bool withPopup, bool withListener, int id, int index, string expected)
    {
        var screen = new RecordingScreen();
        var popup = new RecordingPopup();
        var listener = new RecordingListener();
        var arg = new CommandArg(42);
        var cmd = new Command("x", withListener ? listener : null, id, arg)
        {
            screenTarget = withScreen ? screen : null,
            popupTarget = withPopup ? popup : null,
            index = index,
        };

        cmd.perform();

        // Joins the three lists, so a command that reached a second receiver as well would make
        // the result too long and fail.
        var seen = screen.actions.Select(a => $"screen {a.id}/{a.index}")
            .Concat(popup.actions.Select(a => $"popup {a.id}/{a.index}"))
            .Concat(listener.actions.Select(a => $"listener {a.id}"))
            .ToList();
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, seen);
        if (listener.actions.Count > 0)
            Assert.Same(arg, listener.actions[0].arg);
    }

    [Fact]
    public void ConstructorsFillTheirFieldsAndNoIcon()
    {
        var screen = new RecordingScreen();
        var popup = new RecordingPopup();
        var listener = new RecordingListener();
        var arg = new CommandArg("t");
        Command[] all =
        {
            new(), new("a", listener, 1, arg), new("b", listener, 2), new("c", popup, 3),
            new("d", screen, 4, 9), new("e", 5, arg), new("f", 6),
        };
        // An icon index of −1 means no icon; 0 would be a real index, so each constructor has to
        // set it explicitly.
        Assert.All(all, c => Assert.Equal(-1, c.iconIndex));
        Assert.Equal(("a", listener, 1, arg), (all[1].caption, all[1].listener, all[1].actionId, all[1].arg));
        // With a screen target the third argument is the action id and the fourth the index passed
        // along with it.
        Assert.Equal((screen, 4, 9), (all[4].screenTarget, all[4].actionId, all[4].index));
        Assert.Same(popup, all[3].popupTarget);
        Assert.Null(all[6].arg);
    }

    [Fact]
    public void NpcMenuArgumentKeepsTitleEntriesAndIcons()
    {
        // Texts and icons run in parallel: position 0 belongs to the title, and icon 7 at position
        // 2 belongs to "Trade".
        var arg = new CommandArg(new[] { "Title", "Talk", "Trade" }, new sbyte[] { 0, 4, 7 });
        Assert.Equal("Title", arg.texts![0]);
        Assert.Equal(7, arg.subIcons![2]);
        Assert.Null(arg.text);
    }
}

[Collection(GameStateCollection.Name)]
public sealed class SlotsTests : IDisposable
{
    /// <summary>
    /// Resets before as well as after each test, because other tests of the collection may have
    /// left keys, screens or popups in the static slots.
    /// </summary>
    public SlotsTests() => reset();

    public void Dispose() => reset();

    private static void reset()
    {
        Array.Clear(GameCanvas.keyPressedFlags);
        Array.Clear(GameCanvas.keyHeldFlags);
        Array.Clear(GameCanvas.pointerUp);
        GameCanvas.currentScreen = null;
        GameCanvas.currentPopup = null;
        GameCanvas.currentOverlay = null;
        // −1 stands for no direction; 0 would count as a set value.
        Screen.pressedDirection = -1;
        ChatTextField.getInstance().isOpen = false;
    }

    private static (RecordingScreen screen, RecordingPopup target) screenWithCommands()
    {
        var target = new RecordingPopup();
        var screen = new RecordingScreen
        {
            leftCommand = new Command("l", target, 12),
            centerCommand = new Command("c", target, 5),
            rightCommand = new Command("r", target, 13),
        };
        return (screen, target);
    }

    /// <summary>
    /// Slot 5 runs the centre command, 12 the left and 13 the right. While the chat field is open,
    /// left and right run nothing, shown by −1, but the centre still runs.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(12, false, 12)]
    [InlineData(13, false, 13)]
    [InlineData(5, true, 5)]
    [InlineData(12, true, -1)]
    [InlineData(13, true, -1)]
    public void SoftKeysPerformTheirCommandAndClearTheirSlot(int slot, bool chatOpen, int performed)
    {
        var (screen, target) = screenWithCommands();
        ChatTextField.getInstance().isOpen = chatOpen;
        GameCanvas.keyPressedFlags[slot] = true;
        // The pointer flag and the direction are set beforehand so that their clearing shows, also
        // in the rows where no command runs.
        GameCanvas.pointerUp[0] = true;
        Screen.pressedDirection = 4;

        screen.updateSoftKeys();

        Assert.False(GameCanvas.keyPressedFlags[slot]);
        Assert.False(GameCanvas.pointerUp[0]);
        Assert.Equal(-1, Screen.pressedDirection);
        Assert.Equal(performed < 0 ? Array.Empty<short>() : new[] { (short)performed }, target.actions.Select(a => a.id));
    }

    [Fact]
    public void FireWithoutCommandStillClearsItsSlotAndTheDirection()
    {
        // This screen has no commands at all, so the clearing cannot depend on one being
        // performed.
        var screen = new RecordingScreen();
        GameCanvas.keyPressedFlags[5] = true;
        GameCanvas.keyPressedFlags[12] = false;
        Screen.pressedDirection = 3;
        screen.updateSoftKeys();
        Assert.False(GameCanvas.keyPressedFlags[5]);
        Assert.Equal(-1, Screen.pressedDirection);
    }

    [Fact]
    public void AllThreeSoftKeysAreHandledInOneStep()
    {
        var (screen, target) = screenWithCommands();
        GameCanvas.keyPressedFlags[5] = GameCanvas.keyPressedFlags[12] = GameCanvas.keyPressedFlags[13] = true;
        screen.updateSoftKeys();
        // The order is fixed as centre, left, right, and one handled key does not keep the others
        // from running in the same step.
        Assert.Equal(new short[] { 5, 12, 13 }, target.actions.Select(a => a.id));
    }

    /// <summary>
    /// Several key codes share a slot, for example −1 and −2 neighbours −38 and −39 give 2 and 8.
    /// Slot −1 marks codes that must set nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(-5, 5)]
    [InlineData(-1, 2)]
    [InlineData(-38, 2)]
    [InlineData(-2, 8)]
    [InlineData(-39, 8)]
    [InlineData(-6, 12)]
    [InlineData(-21, 12)]
    [InlineData(-7, 13)]
    [InlineData(-22, 13)]
    [InlineData(-3, -1)]
    [InlineData(49, -1)]
    public void DialogKeyPressSetsPressedAndHeldFlagsOfItsSlot(int keyCode, int slot)
    {
        new Dialog().keyPress(keyCode);
        // Walks over 33 slots instead of looking only at the expected one, so a key that also sets
        // a foreign slot fails.
        for (int i = 0; i < 33; i++)
        {
            Assert.Equal(i == slot, GameCanvas.keyPressedFlags[i]);
            Assert.Equal(i == slot, GameCanvas.keyHeldFlags[i]);
        }
    }

    [Fact]
    public void ShowAndCloseFillAndEmptyTheirSlots()
    {
        var screen = new RecordingScreen();
        screen.switchToMe();
        Assert.Same(screen, GameCanvas.currentScreen);

        var popup = new RecordingPopup();
        popup.show();
        Assert.Same(popup, GameCanvas.currentPopup);
        var second = new RecordingPopup();
        // Showing a second popup replaces the first without closing it, and closing the second
        // empties the slot instead of bringing the first back.
        second.show();
        Assert.Same(second, GameCanvas.currentPopup);
        second.close();
        Assert.Null(GameCanvas.currentPopup);

        var overlay = new OverlayLayer();
        overlay.show();
        Assert.Same(overlay, GameCanvas.currentOverlay);
        Assert.True(overlay.shown);
        overlay.close();
        Assert.Null(GameCanvas.currentOverlay);
        Assert.True(overlay.shown); // the subclasses clear it
    }
}
