using Engine;

namespace Game.Tests;

/// <summary>
/// The chat input over the game screen, driven as a player does: opened with the HUD's chat button, typed
/// into, and left every way there is. Whichever way it goes, the screen is back in play afterwards.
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
        GameCanvas.pointerPressed((int)x, (int)y, 0);
        GameCanvas.pointerReleased((int)x, (int)y, 0);
        UiTap.At(x * Midlet.scale, y * Midlet.scale);
    }

    private static void Tap(GameObject target)
    {
        var r = target.GetComponent<UiRect>()!.ScreenRect;
        Tap(r.CenterX / Midlet.scale, r.CenterY / Midlet.scale);
    }

    private void Step() => probe.Canvas.update();

    private void OpenWithTheChatButton()
    {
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
        Step();

        Assert.False(chat.isOpen, way);
        Assert.False(GameScr.chatOpen, way);
        Assert.False(GameScr.isAnyPopupOpen(), way);
        Assert.True(GameScr.worldTapsOpen, way);
        Assert.False(chat.field.input!.IsFocused, "the keys go back to the game");
        Assert.Equal(sends ? [typed] : [], MapLines());

        // and the chat button opens it again, empty and with the keyboard
        OpenWithTheChatButton();
        Assert.Equal("", chat.field.getText());
    }

    [Fact]
    public void ATapOnThePanelKeepsTheChatOpenAndTheKeysInTheLine()
    {
        OpenWithTheChatButton();
        Type("hi");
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
        GameCanvas.keyPressed('a');
        GameCanvas.keyPressed(-3);
        Assert.False(GameCanvas.keyPressedFlags[4]);
        Assert.False(GameCanvas.keyHeldFlags[4]);
    }
}
