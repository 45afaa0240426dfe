/*
 * Drives both chat inputs through taps, keys and whole canvas frames, with a capturing connection
 * in place of the server. A tap or key only sets state; Step then runs one canvas update, after
 * which the tests look at focus, open flags and the lines sent. The constructor loads language and
 * resources and sets the connection before it switches to the game screen, as the HUD and mini
 * chat are reached through that screen. Static game state is shared, so Dispose resets it before
 * the device folders go.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// The chat input over the game screen and the mini chat on the HUD, driven as a player does: opened with
/// the HUD's chat button or the mini chat's arrow, typed into, and left every way there is. Whichever way
/// it goes, the screen is back in play afterwards.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ChatInputTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new(1280, 720, 2f);
    private readonly CapturingConnection sent = new();
    private readonly GameScr scr;
    private readonly ChatTextField chat = ChatTextField.getInstance();

    public ChatInputTests()
    {
        Placeholders.Install();
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        GameCanvas.loadResources();
        Service.useConnection(sent);
        probe.Clock.Advance(10_000);
        scr = GameScr.getInstance();
        scr.switchToMe();
    }

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>A tap at a logical point: the canvas's pointer flags as the window sets them, then the UI's own pass.</summary>
    private static void Tap(float x, float y)
    {
        // The canvas takes logical points while UiTap takes screen pixels, hence the
        // multiplication by Midlet.scale. With a scale of 2, a tap at (40, 100) reaches the UI at
        // (80, 200).
        GameCanvas.pointerPressed((int)x, (int)y, 0);
        GameCanvas.pointerReleased((int)x, (int)y, 0);
        UiTap.At(x * Midlet.scale, y * Midlet.scale);
    }

    private static void Tap(GameObject target)
    {
        // ScreenRect is in pixels, so its centre is divided by the scale here and the other
        // overload multiplies it back for the UI.
        var r = target.GetComponent<UiRect>()!.ScreenRect;
        Tap(r.CenterX / Midlet.scale, r.CenterY / Midlet.scale);
    }

    private void Step() => probe.Canvas.update();

    private void OpenWithTheChatButton()
    {
        // Both the opening test and the reopening at the end of a way out come through here, so
        // these checks also prove that leaving once did not spoil the next opening.
        Tap(scr.hud.actions.chat!.GameObject);
        Step();
        Assert.True(chat.isOpen);
        Assert.True(GameScr.chatOpen);
        Assert.False(GameScr.worldTapsOpen);
        Assert.True(chat.field.input!.IsFocused, "the line has the keyboard as soon as it opens");
    }

    private void Type(string text)
    {
        chat.field.input!.TypeText(text);
        Step();
    }

    /// <summary>
    /// Command -23 is the public chat line and its body starts with the text, so this gives the
    /// typed lines in sending order and passes over other traffic.
    /// </summary>
    private List<string> MapLines() =>
        sent.Messages.Where(m => m.command == -23).Select(m => new DataReader(m.getData()!).readUTF()).ToList();

    public static TheoryData<string, string, bool> WaysOut => new()
    {
        // how the player leaves, what was typed -> the line is sent
        { "Enter", "hello", true },
        { "send button", "hello", true },
        { "close button", "", false },
        { "close button", "unsent", false },
        { "Escape", "unsent", false },
        { "tap on the map", "unsent", false },
        { "chat button", "unsent", false },
        { "attack button", "", false },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutOfTheChatReturnsTheScreenToPlay(string way, string typed, bool sends)
    {
        OpenWithTheChatButton();
        Type(typed);
        // Checked before leaving, so an unsent line later on is known to come from the way out and
        // not from typing that never arrived.
        Assert.Equal(typed, chat.field.getText());

        switch (way)
        {
            case "Enter":
                GameCanvas.keyPressed(-5);
                break;
            case "send button":
                Tap(chat.sendButton!.GameObject);
                break;
            case "close button":
                Tap(chat.closeButton!.GameObject);
                break;
            case "Escape":
                GameCanvas.escapePressed();
                break;
            case "tap on the map":
                Tap(40, 100);
                break;
            case "chat button":
                Tap(scr.hud.actions.chat!.GameObject);
                break;
            case "attack button":
                Tap(scr.hud.actions.attack!.GameObject);
                break;
        }
        // The way out is only complete after a frame has handled the tap or key.
        Step();

        Assert.False(chat.isOpen, way);
        Assert.False(GameScr.chatOpen, way);
        Assert.False(GameScr.isAnyPopupOpen(), way);
        Assert.True(GameScr.worldTapsOpen, way);
        Assert.False(chat.field.input!.IsFocused, "the keys go back to the game");
        // For a way out that does not send, the list must be empty, so a draft such as "unsent"
        // may not reach the map.
        Assert.Equal(sends ? [typed] : [], MapLines());

        // and the chat button opens it again, empty and with the keyboard
        OpenWithTheChatButton();
        // The text is empty even after a way out that left a draft behind, so closing drops the
        // draft.
        Assert.Equal("", chat.field.getText());
    }

    [Fact]
    public void ATapOnThePanelKeepsTheChatOpenAndTheKeysInTheLine()
    {
        OpenWithTheChatButton();
        Type("hi");
        // This taps the middle of the panel itself; a tap outside it, as in the map case above,
        // closes the chat.
        Tap(chat.root!);
        Step();
        Assert.True(chat.isOpen);
        Assert.True(chat.field.input!.IsFocused);
        Assert.Equal("hi", chat.field.getText());
    }

    [Fact]
    public void KeysTypedIntoTheLineDoNotMoveTheCharacter()
    {
        OpenWithTheChatButton();
        // Outside the chat these keys would set flag 4, the one that walks the character left. The
        // focused line has to keep both the pressed and the held flag clear.
        GameCanvas.keyPressed('a');
        GameCanvas.keyPressed(-3);
        Assert.False(GameCanvas.keyPressedFlags[4]);
        Assert.False(GameCanvas.keyHeldFlags[4]);
    }

    /// <summary>
    /// Finds a button by its object name among the children of the root. First throws when there is
    /// none, so a renamed button fails the test here instead of being tapped at a wrong place.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
    {
        var buttons = new List<ImageClickButton>();
        root.GetComponentsInChildren(buttons);
        return buttons.First(b => b.GameObject.Name == name).GameObject;
    }

    public static TheoryData<string, bool> MiniChatWaysOut => new()
    {
        // how the player leaves the typing -> the line is sent
        { "Enter", true },
        { "send button", true },
        { "arrow", false },
        { "Escape", false },
        { "tap on the map", false },
    };

    [Theory]
    [MemberData(nameof(MiniChatWaysOut))]
    public void EveryWayOutOfTheMiniChatsTypingGivesTheKeysBackAndEnterThenAttacks(string way, bool sends)
    {
        MsgMiniPopup mini = MsgMiniPopup.getInstance();
        // The mini chat is already built once the game screen is shown; the test only expands it.
        Assert.True(mini.isBuilt);
        GameObject panel = GameScr.uiRoot!;
        Tap(Named(panel, "collapse"));
        // the panel slides up into its place
        for (int i = 0; i < 60; i++)
        {
            // The slide takes several frames and the field gets focus in the course of it, so the
            // checks wait for 60 updates.
            Step();
        }
        Assert.True(mini.expanded);
        Assert.True(mini.textField!.isEditing, "the field has the keyboard as soon as the panel slides up");
        Assert.False(GameScr.chatOpen);
        Type(mini, "hello");
        GameCanvas.keyPressed('a');
        Assert.False(GameCanvas.keyHeldFlags[4], "a letter typed into the field moved the character");

        switch (way)
        {
            case "Enter":
                // the field sees Return first in the frame, then the game gets the key
                mini.textField.input!.DeactivateInputField();
                mini.textField.input.OnSubmit!();
                GameCanvas.keyPressed(-5);
                break;
            case "send button":
                Tap(Named(panel, "sendButton"));
                break;
            case "arrow":
                Tap(Named(panel, "collapse"));
                break;
            case "Escape":
                GameCanvas.escapePressed();
                break;
            case "tap on the map":
                // A frame runs between press and release, so the press is handled on its own,
                // unlike in Tap, where both come before the next update.
                GameCanvas.pointerPressed(40, 100, 0);
                Step();
                GameCanvas.pointerReleased(40, 100, 0);
                break;
        }
        Step();

        Assert.False(mini.textField.isEditing, way);
        Assert.Null(UiInputField.Focused);
        // Flag 5 is the fire key. It must stay clear here, although Enter was just pressed in one
        // of the cases.
        Assert.False(GameCanvas.keyPressedFlags[5], "the way out also pressed the attack button");
        Assert.Equal(sends ? ["hello"] : [], MapLines());
        // Only the arrow and Escape collapse the panel. After sending or a tap on the map it stays
        // expanded with the field out of focus.
        Assert.Equal(way is "arrow" or "Escape" ? false : true, mini.expanded);
        if (way != "Enter")
        {
            // the same frame's Enter belongs to the field; a later one is the game's
            GameCanvas.keyPressed(-5);
            Assert.True(GameCanvas.keyPressedFlags[5], way + ": Enter no longer attacks");
        }
    }

    private void Type(MsgMiniPopup mini, string text)
    {
        mini.textField!.input!.TypeText(text);
        Step();
    }
}
