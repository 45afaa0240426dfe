/*
 * Checks how the canvas turns key codes and pointer events into the static state that the game
 * reads: pressed and held slots, the held key, and click, up and down flags for each pointer. A
 * key first goes to a receiver (dialog, popup or screen) and may then set a slot and stop the own
 * character, depending on what is open. The tests call the static handlers directly, with a
 * recording screen as the default receiver. The constructor and Dispose both reset the game state,
 * since all of it is static.
 */
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class CanvasInputTests : IDisposable
{
    private readonly CallLog log = new();

    public CanvasInputTests()
    {
        GameState.resetAll();
        GameCanvas.currentScreen = new RecordingScreen(log);
        // A count other than zero is needed here, because stopping the character is recognised by
        // its fall to zero.
        Char.getMyChar().attackTapCount = 3;
    }

    public void Dispose() => GameState.resetAll();

    /// <summary>
    /// Lists all slots that are set, so comparing with one slot also proves that no other was
    /// touched.
    /// </summary>
    private static int[] pressedSlots() =>
        Enumerable.Range(0, GameCanvas.KeySlotCount).Where(i => GameCanvas.keyPressedFlags[i]).ToArray();

    private static int[] heldSlots() =>
        Enumerable.Range(0, GameCanvas.KeySlotCount).Where(i => GameCanvas.keyHeldFlags[i]).ToArray();

    private static bool ownCharacterStopped => Char.getMyChar().attackTapCount == 0;

    /// <summary>
    /// Several codes can share a slot: -1, -38 and 'w' all set slot 2. The digits '2', '4' and '5'
    /// have slots of their own, 30 to 32, and so do not act as the arrow or fire slots 2, 4 and 5.
    /// The key also reaches the screen once.
    /// </summary>
    [Theory]
    [InlineData('0', 0)]
    [InlineData('1', 1)]
    [InlineData('3', 3)]
    [InlineData('7', 7)]
    [InlineData('9', 9)]
    [InlineData(-1, 2)]
    [InlineData(-38, 2)]
    [InlineData('w', 2)]
    [InlineData(-3, 4)]
    [InlineData('a', 4)]
    [InlineData(-4, 6)]
    [InlineData('d', 6)]
    [InlineData(-2, 8)]
    [InlineData(-39, 8)]
    [InlineData('s', 8)]
    [InlineData('*', 10)]
    [InlineData('#', 11)]
    [InlineData(-6, 12)]
    [InlineData(-21, 12)]
    [InlineData(-7, 13)]
    [InlineData(-22, 13)]
    [InlineData('2', 30)]
    [InlineData('4', 31)]
    [InlineData('5', 32)]
    public void KeySetsPressAndHeldOfItsSlot(int code, int slot)
    {
        GameCanvas.keyPressed(code);

        Assert.Equal(new[] { slot }, pressedSlots());
        Assert.Equal(new[] { slot }, heldSlots());
        Assert.Equal(new[] { "screen.key " + code }, log.Calls);
    }

    /// <summary>
    /// The fire codes -5 and 10 are in this list because the recording screen is current and there
    /// is no mini chat field; under other conditions they set slot 5, as a later test shows.
    /// </summary>
    [Theory]
    [InlineData('6')]
    [InlineData('8')]
    [InlineData('x')]
    [InlineData(-8)]
    [InlineData(32)]
    [InlineData(-5)]
    [InlineData(10)]
    public void KeysWithoutASlotSetNothing(int code)
    {
        GameCanvas.keyPressed(code);
        Assert.Empty(pressedSlots());
        Assert.Empty(heldSlots());
    }

    /// <summary>
    /// Stopping does not depend on a slot being set: -5 and 10 stop the character here although
    /// they set none. Digits and the soft key -6 leave it alone.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(-2, true)]
    [InlineData(-3, true)]
    [InlineData(-4, true)]
    [InlineData(-38, true)]
    [InlineData(-5, true)]
    [InlineData(10, true)]
    [InlineData('w', true)]
    [InlineData('1', false)]
    [InlineData(-6, false)]
    public void ArrowAndFireKeysStopTheOwnCharacter(int code, bool stops)
    {
        GameCanvas.keyPressed(code);
        Assert.Equal(stops, ownCharacterStopped);
    }

    /// <summary>
    /// Rows sit at the edges of the ranges: 64 is just below 'A' and 123 just above 'z', and
    /// neither is remembered, while '[' between the two alphabets is.
    /// </summary>
    [Theory]
    [InlineData('0', true)]
    [InlineData('9', true)]
    [InlineData('A', true)]
    [InlineData('z', true)]
    [InlineData('[', true)]
    [InlineData(-22, true)]
    [InlineData(-21, true)]
    [InlineData(-8, true)]
    [InlineData(-5, true)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(13, true)]
    [InlineData(31, true)]
    [InlineData(32, true)]
    [InlineData(-1, false)]
    [InlineData(-6, false)]
    [InlineData('*', false)]
    [InlineData('#', false)]
    [InlineData(123, false)]
    [InlineData(64, false)]
    public void HeldKeyRemembersTypingAndGameKeys(int code, bool remembered)
    {
        // The marker 77 shows that a key which is not remembered leaves the old value in place
        // instead of clearing it.
        GameCanvas.heldKey = 77;
        GameCanvas.keyPressed(code);
        Assert.Equal(remembered ? code : 77, GameCanvas.heldKey);
    }

    /// <summary>
    /// One receiver gets each key, and the ones behind it do not see it. The numbers in the log are
    /// the character codes of '1', '3' and '7'.
    /// </summary>
    [Fact]
    public void KeyGoesToTheDialogFirstThenThePopupThenTheScreen()
    {
        GameCanvas.currentPopup = new RecordingPopup(log);
        GameCanvas.currentDialog = new RecordingDialog(log);
        GameCanvas.keyPressed('1');
        GameCanvas.currentDialog = null;
        GameCanvas.keyPressed('3');
        GameCanvas.currentPopup = null;
        GameCanvas.keyPressed('7');

        Assert.Equal(new[] { "dialog.key 49", "popup.key 51", "screen.key 55" }, log.Calls);
    }

    /// <summary>
    /// Typing must not move the character: the arrow code still reaches the screen, but it sets no
    /// slot and does not stop the character.
    /// </summary>
    [Fact]
    public void WhileTheChatInputIsOpenKeysReachTheReceiverButSetNoSlot()
    {
        ChatTextField.getInstance().isOpen = true;

        GameCanvas.keyPressed(-1);

        Assert.Equal(new[] { "screen.key -1" }, log.Calls);
        Assert.Empty(pressedSlots());
        Assert.False(ownCharacterStopped);
    }

    /// <summary>
    /// Covers a fire key and an arrow, both of which would stop the character if the field were not
    /// being edited.
    /// </summary>
    [Fact]
    public void WhileTheMiniChatFieldIsEditedKeysSetNoSlot()
    {
        MsgMiniPopup.getInstance().textField = new TextField { isEditing = true };

        GameCanvas.keyPressed(-5);
        GameCanvas.keyPressed(-3);

        Assert.Empty(pressedSlots());
        Assert.False(ownCharacterStopped);
    }

    /// <summary>
    /// Letters and digits typed into a focused field would otherwise also work as movement and slot
    /// keys.
    /// </summary>
    [Fact]
    public void WhileAnyTextFieldHasTheFocusKeysReachTheReceiverButSetNoSlot()
    {
        Engine.Scene.Reset();
        var field = new Engine.GameObject("field").AddComponent<Engine.UiInputField>();
        field.ActivateInputField();
        try
        {
            GameCanvas.keyPressed('w');
            GameCanvas.keyPressed('1');

            Assert.Equal(new[] { "screen.key 119", "screen.key 49" }, log.Calls);
            Assert.Empty(pressedSlots());
            Assert.False(ownCharacterStopped);

            // The same key sets its slot once the focus is gone, which proves that the focus
            // blocked it and not the mere existence of the field.
            field.DeactivateInputField();
            GameCanvas.keyPressed('w');
            Assert.Equal(new[] { 2 }, pressedSlots());
        }
        finally
        {
            // Repeated here so that a failed check above does not leave the field focused for
            // later tests.
            field.DeactivateInputField();
        }
    }

    // the game screen current, the mini chat built, what is up (a popup, one steered by the screen's
    // commands, a dialog) -> fire sets its slot
    [Theory]
    [InlineData(false, false, "", false)]
    [InlineData(false, true, "", true)]
    [InlineData(true, false, "", true)]
    [InlineData(true, true, "", true)]
    [InlineData(true, false, "popup", false)]
    [InlineData(true, true, "popup", false)]
    [InlineData(true, true, "dialog", false)]
    [InlineData(true, true, "screen commands", true)]
    public void FireSetsItsSlotOnTheGameScreenOrWhenTheMiniChatHasAFieldThatIsNotEdited(bool gameScreen, bool miniChat, string up, bool slot)
    {
        // Otherwise the recording screen from the constructor stays current, and fire then needs
        // the mini chat field to set its slot.
        if (gameScreen)
        {
            GameCanvas.currentScreen = GameScr.getInstance();
        }
        switch (up)
        {
            case "popup":
                GameCanvas.currentPopup = new RecordingPopup(log);
                break;
            case "dialog":
                GameCanvas.currentDialog = new RecordingDialog(log);
                break;
            case "screen commands":
                // This popup is steered by the screen's commands, so unlike the recording popup it
                // does not keep fire from its slot.
                FriendListPopup.getInstance().show();
                break;
        }
        if (miniChat)
        {
            // The field exists but is not being edited, which is what lets fire through outside
            // the game screen.
            MsgMiniPopup.getInstance().textField = new TextField();
        }
        // Both fire codes share slot 5, so pressing the two still leaves a single slot set.
        GameCanvas.keyPressed(-5);
        GameCanvas.keyPressed(10);
        Assert.Equal(slot ? new[] { 5 } : [], pressedSlots());
        Assert.Equal(slot ? new[] { 5 } : [], heldSlots());
        // Holds for all rows: fire stops the character even when a popup or dialog keeps it from
        // setting the slot.
        Assert.True(ownCharacterStopped);
    }

    /// <summary>
    /// 'w' and -1 lead to the same slot 2, but the letter may be text for the dialog, so it is held
    /// back while the arrow still acts.
    /// </summary>
    [Fact]
    public void LetterMovesAreIgnoredUnderADialogWhileArrowsStillMove()
    {
        GameCanvas.currentDialog = new RecordingDialog(log);

        GameCanvas.keyPressed('w');
        Assert.Equal(new[] { "dialog.key 119" }, log.Calls);
        Assert.Empty(pressedSlots());
        Assert.False(ownCharacterStopped);

        GameCanvas.keyPressed(-1);
        Assert.Equal(new[] { 2 }, pressedSlots());
        Assert.True(ownCharacterStopped);
    }

    /// <summary>
    /// A press has to survive a quick release until the code that consumes it has run. The letter
    /// 'w' differs: its release clears the press as well as the hold.
    /// </summary>
    [Fact]
    public void ReleaseClearsTheHoldButKeepsThePressForItsConsumer()
    {
        GameCanvas.keyPressed(-1);
        GameCanvas.keyReleased(-1);
        Assert.True(GameCanvas.keyPressedFlags[2]);
        Assert.False(GameCanvas.keyHeldFlags[2]);

        GameCanvas.keyPressed('w');
        GameCanvas.keyReleased('w');
        Assert.False(GameCanvas.keyPressedFlags[2]);
        Assert.False(GameCanvas.keyHeldFlags[2]);
    }

    [Theory]
    [InlineData(-5, 5)]
    [InlineData(10, 5)]
    [InlineData(-22, 13)]
    [InlineData('5', 32)]
    [InlineData(-39, 8)]
    public void ReleaseOfAnySlotKeyClearsOnlyItsHold(int code, int slot)
    {
        // The flags are set directly, because pressing a fire key under the recording screen would
        // not set slot 5.
        GameCanvas.keyPressedFlags[slot] = true;
        GameCanvas.keyHeldFlags[slot] = true;
        GameCanvas.keyReleased(code);
        Assert.True(GameCanvas.keyPressedFlags[slot]);
        Assert.False(GameCanvas.keyHeldFlags[slot]);
    }

    /// <summary>
    /// The released code need not match the held one: 'q' is forgotten even when 'x' or 0 is
    /// released.
    /// </summary>
    [Theory]
    [InlineData('x')]
    [InlineData(-1)]
    [InlineData(0)]
    public void AnyReleaseClearsHeldKey(int code)
    {
        GameCanvas.heldKey = 'q';
        GameCanvas.keyReleased(code);
        Assert.Equal(0, GameCanvas.heldKey);
    }

    /// <summary>
    /// Slots 13 and 14 mark the border: 0 to 13 are cleared, while 14 and the digit slots from 30
    /// on keep their flags.
    /// </summary>
    [Fact]
    public void ClearsTouchOnlyTheFirstFourteenSlots()
    {
        foreach (int slot in new[] { 0, 5, 13, 14, 30, 32 })
        {
            GameCanvas.keyPressedFlags[slot] = true;
            GameCanvas.keyHeldFlags[slot] = true;
        }
        GameCanvas.pointerClick[1] = true;
        GameCanvas.pointerUp[0] = true;
        GameCanvas.pointerDown[0] = true;

        // Besides the slots, the two clears together drop the pointer's click and up flags, but a
        // pointer that is still down stays down.
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();

        Assert.Equal(new[] { 14, 30, 32 }, pressedSlots());
        Assert.Equal(new[] { 14, 30, 32 }, heldSlots());
        Assert.False(GameCanvas.pointerClick[1]);
        Assert.False(GameCanvas.pointerUp[0]);
        Assert.True(GameCanvas.pointerDown[0]);
    }

    /// <summary>
    /// The tolerance applies to each axis separately: 9 on both axes still counts as a tap,
    /// although the straight distance is about 12.7, while 10 on a single axis cancels it.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(-9, -9, true)]
    [InlineData(10, 0, false)]
    [InlineData(-10, 0, false)]
    [InlineData(0, 10, false)]
    [InlineData(0, -10, false)]
    public void DragWithinTheToleranceKeepsTheTap(int dx, int dy, bool tap)
    {
        GameCanvas.pointerPressed(100, 50, 0);
        GameCanvas.pointerDragged(100 + dx, 50 + dy, 0);
        GameCanvas.pointerReleased(100 + dx, 50 + dy, 0);

        Assert.Equal(tap, GameCanvas.pointerClick[0]);
        Assert.True(GameCanvas.pointerUp[0]);
        Assert.False(GameCanvas.pointerDown[0]);
        Assert.Equal((100 + dx, 50 + dy), (GameCanvas.pointerX[0], GameCanvas.pointerY[0]));
        // The press position stays where the pointer went down, while pointerX and pointerY follow
        // the drag.
        Assert.Equal((100, 50), (GameCanvas.pressX[0], GameCanvas.pressY[0]));
    }

    [Fact]
    public void ATapCancelledByADragStaysCancelledWhenThePointerComesBack()
    {
        GameCanvas.pointerPressed(10, 10, 0);
        GameCanvas.pointerDragged(30, 10, 0);
        // Back at the starting point the offset is 0 again, yet a cancelled tap is not restored.
        GameCanvas.pointerDragged(10, 10, 0);
        Assert.False(GameCanvas.pointerClick[0]);
    }

    /// <summary>
    /// Pointer 0 has finished its tap when pointer 1 goes down; the second press must not clear the
    /// first one's click, up flag or position.
    /// </summary>
    [Fact]
    public void PointersAreIndependent()
    {
        GameCanvas.pointerPressed(5, 6, 0);
        GameCanvas.pointerReleased(5, 6, 0);
        GameCanvas.pointerPressed(200, 100, 1);

        Assert.True(GameCanvas.pointerUp[0]);
        Assert.True(GameCanvas.pointerClick[0]);
        Assert.False(GameCanvas.pointerDown[0]);
        Assert.Equal(5, GameCanvas.pointerX[0]);
        Assert.True(GameCanvas.pointerDown[1]);
        Assert.False(GameCanvas.pointerUp[1]);
    }

    /// <summary>
    /// Pointer 0 is never released here, so its down flag must outlast the consuming; click and up
    /// are dropped for both pointers.
    /// </summary>
    [Fact]
    public void ConsumingThePointerClearsClickAndUpOfBoth()
    {
        GameCanvas.pointerPressed(1, 1, 0);
        GameCanvas.pointerPressed(2, 2, 1);
        GameCanvas.pointerReleased(2, 2, 1);

        GameCanvas.consumePointer();

        Assert.False(GameCanvas.pointerClick[0] || GameCanvas.pointerClick[1]);
        Assert.False(GameCanvas.pointerUp[0] || GameCanvas.pointerUp[1]);
        Assert.True(GameCanvas.pointerDown[0]);
    }
}
