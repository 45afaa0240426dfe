/*
 * Opens the configuration window by way of the settings menu, taps its buttons and compares the
 * static settings, the icons and the stored record. Sound, music and chat blocking change their
 * static flags at the tap, while graphics and control type are only chosen in the window and take
 * effect when it closes. PopupBench supplies the surroundings and the taps and is disposed after
 * each test, because window and settings are static state shared across the collection.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The configuration window, opened from the settings menu: its five buttons, the controls and chat-blocking
/// panels, and what closing it applies and stores.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingWindowTests : IDisposable
{
    private readonly PopupBench bench = new();

    public void Dispose() => bench.Dispose();

    private static SettingPopup Window => SettingPopup.getInstance();

    private static byte[] Stored() => SysUtil.toBytes(Rms.loadData(SettingPopup.recordName)!);

    /// <summary>
    /// Choice 2 of the settings menu leads to this window; the check stops a test early if the menu
    /// order changes.
    /// </summary>
    private static void Open()
    {
        GameScr.getInstance().actionPerform(GameScr.ActionSettingsMenu, null);
        ListMenu.getInstance().select(2);
        Assert.Same(Window, GameCanvas.currentPopup);
    }

    /// <summary>
    /// The icon sits on a child node and the click handler on its parent, hence the step up before
    /// the tap.
    /// </summary>
    private static void Press(int button) =>
        PopupBench.Tap(Window.icons[button]!.GameObject.Parent!.GetComponent<ImageClickButton>()!);

    private static void Tap(UiImage mark) => PopupBench.Tap(mark.GameObject.Parent!.GetComponent<ImageClickButton>()!);

    private static string IconOf(int button) => Window.icons[button]!.Sprite!.Name ?? "";

    [Fact]
    public void TheSoundButtonsActAtOnceAndShowTheirStateTheGraphicsChoiceWaitsForTheClose()
    {
        Open();
        Assert.Equal(["Sound", "BGM", "Controls", "High Graphics", "Block chat"], Window.labels.Select(l => l!.text));

        Press(SettingPopup.ButtonSound);
        Assert.False(SoundManager.soundOn);
        Assert.EndsWith("iconSetting01", IconOf(SettingPopup.ButtonSound));
        Assert.True(Window.selection!.GameObject.ActiveSelf);

        Press(SettingPopup.ButtonMusic);
        Assert.False(SoundManager.musicOn);
        Assert.EndsWith("iconSetting11", IconOf(SettingPopup.ButtonMusic));

        Press(SettingPopup.ButtonGraphics);
        Assert.Equal("Low Graphics", Window.labels[3]!.text);
        // The label has already changed, but the flag in use must stay as it was until the close.
        Assert.False(GameCanvas.lowQuality);

        PopupBench.Tap(PopupBench.CloseButton(Window));

        Assert.True(GameCanvas.lowQuality);
        // The first four bytes are sound, music, control type and low graphics: two switched off,
        // control type 0 and low graphics 1.
        Assert.Equal([0, 0, 0, 1], Stored()[..4]);
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void ChoosingAnalogTakesEffectWhenTheWindowClosesAndTheNextOpeningShowsIt()
    {
        Open();
        Press(SettingPopup.ButtonControls);
        Assert.True(Window.controlPanel!.ActiveSelf);
        Assert.False(Window.chatPanel!.ActiveSelf);
        Assert.Equal([true, false, false], Window.controlMarks.Select(m => m.GameObject.ActiveSelf));

        Tap(Window.controlMarks[2]);
        Assert.Equal(2, SettingPopup.pendingControlType);
        Assert.Equal(0, SettingPopup.controlType);
        // The analog sprite doubles as proof of timing: it is still missing after the choice and
        // present once the close has applied control type 2.
        Assert.Null(VisualResources.sprAnalog);

        Window.back();

        Assert.Equal(2, SettingPopup.controlType);
        Assert.NotNull(VisualResources.sprAnalog);
        Assert.Equal(2, Stored()[2]);
        // Reopening must place the mark from the applied control type, not leave it on the first
        // box.
        Open();
        Assert.Equal([false, false, true], Window.controlMarks.Select(m => m.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheChatBlockingBoxesSetTheChatMuteFlagsWhichTheRecordDoesNotKeep()
    {
        Open();
        Press(SettingPopup.ButtonChat);
        Assert.True(Window.chatPanel!.ActiveSelf);

        // Box 0 stands for world chat and box 1 for private chat. Each tap flips only its own
        // flag, so the second tap on box 1 below clears it and leaves box 0 marked.
        Tap(Window.chatMarks[1]);
        Assert.Equal((false, true), (ChatStore.worldChatMuted, ChatStore.privateChatMuted));
        Tap(Window.chatMarks[0]);
        Assert.Equal((true, true), (ChatStore.worldChatMuted, ChatStore.privateChatMuted));
        Assert.All(Window.chatMarks, m => Assert.True(m.GameObject.ActiveSelf));
        Tap(Window.chatMarks[1]);
        Assert.Equal([true, false], Window.chatMarks.Select(m => m.GameObject.ActiveSelf));

        Window.close();

        // Thirteen bytes is the full length of the settings record, so the mute flags have added
        // nothing to it.
        Assert.Equal(13, Stored().Length);
        Assert.True(ChatStore.worldChatMuted);
        GameState.resetAll();
        Assert.False(ChatStore.worldChatMuted);
    }
}
