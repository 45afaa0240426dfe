/*
 * Exercises the chat panel by typing into its field, choosing its buttons or pressing keys, with a
 * recording Listener as the receiver. ChatTextField is a single shared instance, so the
 * constructor and Dispose both reset it. Time comes from the probe's clock, which lets the send
 * limit be tested to the millisecond without waiting.
 */
using Game;

namespace Game.Tests;

/// <summary>The chat panel: its length limit, the one-send-per-second rule and how it closes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ChatTextFieldTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly ChatTextField chat = ChatTextField.getInstance();
    private readonly Listener listener = new();

    public ChatTextFieldTests()
    {
        GameCanvas.loadResources();
        chat.close();
        // Dropping the root makes the next open build a new panel, and lets a test see that none
        // was built.
        chat.root = null;
        chat.listener = null;
        chat.lastSendTime = 0;
        // Moves the clock well past lastSendTime, so a test's first send is not held back by the
        // one-second rule.
        probe.Clock.Advance(10_000);
    }

    public void Dispose()
    {
        chat.close();
        chat.listener = null;
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// The text goes into the input control first; update then brings it into the field and applies
    /// the length limit.
    /// </summary>
    private void type(string text)
    {
        chat.field.input!.TypeText(text);
        chat.update();
    }

    [Fact]
    public void FortyFiveCharactersLeaveFortyAfterTheNextStep()
    {
        chat.open(listener, "");
        type(new string('a', 45));
        Assert.Equal(40, chat.field.getText().Length);
        Assert.Equal(40, chat.field.input!.Text.Length);
    }

    [Fact]
    public void ASecondSendWithinASecondDoesNothing()
    {
        chat.open(listener, "Ann");
        type("hi");
        chat.choose(0);
        Assert.Equal([("hi", "Ann")], listener.Lines);
        Assert.False(chat.isOpen);
        Assert.Equal("", chat.field.getText());

        // 999 ms after the first send the next one is refused, and the panel stays open with its
        // text. One more millisecond completes the second and the same text goes out.
        probe.Clock.Advance(999);
        chat.open(listener, "Ann");
        type("again");
        chat.choose(0);
        Assert.Single(listener.Lines);
        Assert.True(chat.isOpen);
        Assert.Equal("again", chat.field.getText());

        probe.Clock.Advance(1);
        chat.choose(0);
        Assert.Equal([("hi", "Ann"), ("again", "Ann")], listener.Lines);
    }

    [Fact]
    public void WithoutAListenerSendingKeepsThePanelOpen()
    {
        chat.open(listener, "");
        // The listener is removed after opening, so sending has no receiver; the text must survive
        // that.
        chat.listener = null;
        type("hi");
        chat.onAction(ChatTextField.actionSend, null);
        Assert.True(chat.isOpen);
        Assert.Equal("hi", chat.field.getText());
    }

    /// <summary>
    /// Both cases close the panel and empty the field, but text left unsent suppresses the
    /// onChatClosed call.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("unsent", 0)]
    public void ClosingTellsTheListenerOnlyWhenTheFieldIsEmpty(string typed, int told)
    {
        chat.open(listener, "");
        type(typed);

        chat.choose(1);

        Assert.Equal(told, listener.Closed);
        Assert.False(chat.isOpen);
        Assert.Equal("", chat.field.getText());
        Assert.False(chat.root!.ActiveSelf);
    }

    [Fact]
    public void OpeningOverADialogKeepsTheAddresseeButStaysClosed()
    {
        // An open dialog blocks the panel: listener and addressee are stored, yet no root is
        // built.
        GameCanvas.showOkDialog("x");
        chat.open(listener, "Ann");
        Assert.False(chat.isOpen);
        Assert.Same(listener, chat.listener);
        Assert.Equal("Ann", chat.to);
        Assert.Null(chat.root);
    }

    /// <summary>
    /// Key −5 sends once and closes, −22 closes without sending, and 49 does neither.
    /// </summary>
    [Theory]
    [InlineData(-5, 1, 0)]
    [InlineData(-22, 0, 0)]
    [InlineData(49, 0, 1)]
    public void FireSendsAndTheRightSoftKeyCloses(int key, int sends, int stillOpen)
    {
        chat.open(listener, "");
        type("x");
        // Key state is set beforehand to show that a handled key is cleared, so it can't act again
        // on the screen behind the panel.
        GameCanvas.heldKey = key;
        GameCanvas.keyPressedFlags[5] = true;

        chat.keyPressed(key);

        Assert.Equal(sends, listener.Lines.Count);
        Assert.Equal(stillOpen == 1, chat.isOpen);
        if (stillOpen == 0)
        {
            Assert.Equal(0, GameCanvas.heldKey);
            Assert.False(GameCanvas.keyPressedFlags[5]);
        }
    }

    /// <summary>
    /// Closing only hides the panel; opening again reuses the same root and adds no second child to
    /// the UI layer.
    /// </summary>
    [Fact]
    public void ASecondOpenShowsTheSamePanel()
    {
        chat.open(listener, "");
        var first = chat.root;
        chat.choose(1);
        chat.open(listener, "");
        Assert.Same(first, chat.root);
        Assert.True(first!.ActiveSelf);
        Assert.Single(GameCanvas.uiLayer!.Children, c => c.Name == "ChatTextField");
    }

    /// <summary>
    /// Records submitted lines in order and counts close calls, so tests can check both what
    /// arrived and how often.
    /// </summary>
    private sealed class Listener : ChatListener
    {
        public readonly List<(string, string)> Lines = new();
        public int Closed;
        public void onChatSubmit(string text, string to) => Lines.Add((text, to));
        public void onChatClosed() => Closed++;
    }
}
