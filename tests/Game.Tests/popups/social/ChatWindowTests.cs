/*
 * Builds the real HUD through PopupBench, drives the mini chat and the chat popup by taps, keys
 * and received frames, and compares the labels drawn and the requests sent. Both windows work on
 * the one ChatStore, whose current index says which conversation is on view. Received lines go
 * into the store first, and a window redraws when the line belongs to what it shows. The mini chat
 * has tabs for the four channels, while the popup adds a tab for each private conversation that
 * exists when it opens, starting at index 4.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The mini chat on the HUD and the chat popup, opened as the game opens them and filled by received
/// frames: what each draws, what a new line redraws, sending, the tabs, and what players write shown as
/// typed.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ChatWindowTests : IDisposable
{
    private readonly PopupBench bench = new();
    /// <summary>
    /// The same instance is held for the whole test, even over a second hud.build(), so the rebuild
    /// test can look for the kept text on this object.
    /// </summary>
    private readonly MsgMiniPopup mini = MsgMiniPopup.getInstance();

    public ChatWindowTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        bench.Me.name = "Kaze";
        // Built after the language load, because the tab labels and the hint on the public tab are
        // compared with English words.
        GameScr.getInstance().hud.build();
    }

    /// <summary>The mini chat expanded and slid up into its place.</summary>
    private void expand()
    {
        // toggle() flips the state, so this expects a collapsed panel. The slide itself happens
        // step by step in update(), and a hundred steps are more than enough for its 30 units.
        mini.toggle();
        for (int i = 0; i < 100; i++)
        {
            mini.update();
        }
    }

    public void Dispose() => bench.Dispose();

    private void receive(sbyte command, params string[] texts)
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (string t in texts)
        {
            w.Utf(t);
        }
        bench.Messages.Receive(command, w);
    }

    /// <summary>
    /// Gives the labels in drawing order without the store's prefixes: c3@Ren is drawn as "Ren" and
    /// c0first as "first".
    /// </summary>
    private static string[] shown(ChatLinesView? view) => view!.visibleLabels.Select(l => l.Text).ToArray();

    private static ChatStore store => ChatStore.getInstance();

    /// <summary>The requests sent so far, without blanks, then forgotten.</summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    // ---- the mini chat ----

    [Fact]
    public void TheMiniChatIsBuiltWithTheHudCollapsedOnThePublicTab()
    {
        Assert.True(mini.isBuilt);
        Assert.False(mini.expanded);
        Assert.Equal(0, store.currentIndex);
        Assert.Equal(["You can chat with nearby players"], shown(mini.lines));
        Assert.Equal(["Public", "Party", "World", "Clan"], Enumerable.Range(0, 4).Select(i => mini.tabLabel(i)!.text));
        // Image 0 marks the tab on view and image 1 a tab that is not.
        Assert.Same(VisualResources.sprTabChatMini[0], mini.tabImage(0)!.Sprite);
        Assert.Same(VisualResources.sprTabChatMini[1], mini.tabImage(1)!.Sprite);
    }

    [Fact]
    public void TheMiniChatOutlivesARebuildOfTheHudWithItsTypingAndItsTab()
    {
        mini.toggle();
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        mini.textField!.setText("half typed");
        // The second build runs while the panel is open, on another tab and with unsent text, so a
        // build that reset any of the three would fail below.
        GameScr.getInstance().hud.build();
        Assert.True(mini.isBuilt && mini.expanded);
        Assert.Equal("half typed", mini.textField.getText());
        Assert.Equal(ChatStore.WorldIndex, store.currentIndex);
    }

    [Fact]
    public void ANewLineWhileCollapsedRedrawsTheCurrentTabAndOnlyThat()
    {
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        receive(-21, "Ren", "first");
        Assert.Equal(["Ren", "first"], shown(mini.lines));
        // The party line goes to the store, but the panel shows World and must neither redraw with
        // it nor switch tabs.
        receive(-20, "Mai", "a party line");
        Assert.Equal(["Ren", "first"], shown(mini.lines));
        Assert.Equal(ChatStore.WorldIndex, store.currentIndex);
        Assert.Same(VisualResources.sprTabChatMini[0], mini.tabImage(ChatStore.WorldIndex)!.Sprite);
    }

    [Fact]
    public void ANewLineWhileAPrivateConversationIsCurrentLeavesThePanelAsItWas()
    {
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        receive(-21, "Ren", "first");
        // This moves the shared index to 4, for which the mini chat has no tab.
        store.openPrivateConversation("Ann");
        receive(-21, "Ren", "second");
        // World was the last tab drawn, yet "second" does not appear: the panel redraws for the
        // store's current conversation, and that is now Ann's.
        Assert.Equal(["Ren", "first"], shown(mini.lines));
        Assert.Equal(4, store.currentIndex);
    }

    [Fact]
    public void OfAHundredLinesOnlyTheLastSixAreDrawnOldestAtTheTop()
    {
        mini.toggle();
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        for (int i = 0; i < 100; i++)
        {
            receive(-21, "P" + i, "line " + i);
        }
        // Header and text are separate entries, so six labels are the last three chat lines, P97
        // to P99.
        Assert.Equal(["P97", "line 97", "P98", "line 98", "P99", "line 99"], shown(mini.lines));
    }

    public static TheoryData<int, string> Placeholders => new()
    {
        { ChatStore.PublicIndex, "Enter" },
        { ChatStore.PartyIndex, "Enter" },
        { ChatStore.WorldIndex, "5 Gold is required to chat" },
        { ChatStore.ClanIndex, "Enter" },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void OnTheWorldTabThePlaceholderSaysWhatAChatCosts(int tab, string placeholder)
    {
        mini.onButton(MsgMiniPopup.ButtonTab, tab);
        Assert.Equal(placeholder, mini.textField!.placeholder);
        var popup = MsgPopup.getInstance();
        // init takes the tab from the store's current index, so the index has to be right before
        // the call.
        store.setCurrentIndex(tab);
        popup.init(store);
        Assert.Equal(placeholder, popup.textField.placeholder);
    }

    /// <summary>
    /// "0002 6869" is the length 2 and the letters "hi". The last two rows send nothing, because
    /// the player is in no clan or no party.
    /// </summary>
    public static TheoryData<int, bool, string[]> MiniSends => new()
    {
        // tab, in a clan -> requests
        { ChatStore.PublicIndex, false, ["-23: 0002 6869"] },
        { ChatStore.WorldIndex, false, ["-21: 0002 6869"] },
        { ChatStore.ClanIndex, true, ["-19: 0002 6869"] },
        { ChatStore.ClanIndex, false, [] },
        { ChatStore.PartyIndex, false, [] },
    };

    [Theory]
    [MemberData(nameof(MiniSends))]
    public void TheSendButtonSendsOnTheTabsChannelAndEmptiesTheField(int tab, bool inClan, string[] requests)
    {
        // An empty clan name is how a character without a clan is told apart.
        bench.Me.clanName = inClan ? "Moonlit" : "";
        // The field is hidden while the panel is collapsed, so the panel is brought up before
        // typing and tapping the drawn button.
        expand();
        mini.onButton(MsgMiniPopup.ButtonTab, tab);
        mini.textField!.setText("hi");
        PopupBench.Tap(button(GameScr.uiRoot!, "sendButton"));
        Assert.Equal(requests.Select(r => r.Replace(" ", "")), sent());
        // The field is emptied in the refused rows too, although no request went out.
        Assert.Equal("", mini.textField.getText());
        if (requests.Length == 0)
        {
            // A refusal is written into the conversation as its last line. Just the clan and party
            // rows without requests get here, so the tab decides which text is expected.
            Assert.Equal(inClan || tab == ChatStore.ClanIndex ? LocalizedText.notInClan : LocalizedText.notInParty, store.getCurrentConversation().lines[^1]);
        }
    }

    [Fact]
    public void AnEmptyFieldSendsNothing()
    {
        mini.toggle();
        // Both ways of sending are tried on the empty field: the button, and then the Enter key
        // with code -5.
        mini.onButton(MsgMiniPopup.ButtonSend, 0);
        mini.keyPress(-5);
        Assert.Empty(bench.Messages.TakeSent());
    }

    [Fact]
    public void TheEnterThatSendsTheFieldsTextIsNoAttackOfTheGameScreen()
    {
        mini.toggle();
        mini.textField!.input!.ActivateInputField();
        mini.textField.setText("go");
        // Plays one press of Enter in the order it arrives: the field stops editing, it submits
        // its text, and the same key then reaches GameCanvas. By then the field is no longer
        // editing, so that alone cannot keep the key from the game.
        mini.textField.input.DeactivateInputField();
        mini.textField.input.OnSubmit!();
        GameCanvas.keyPressed(-5);
        // Exactly one request with "go", so the key that follows the submit does not send again.
        Assert.Equal(["-23:0002676F"], sent());
        Assert.False(GameCanvas.keyPressedFlags[5], "the Enter also pressed the attack button");
    }

    [Fact]
    public void ATouchWhileTypingEndsTheTypingAndIsNoTapOnTheWorld()
    {
        mini.toggle();
        mini.textField!.input!.ActivateInputField();
        Assert.True(mini.takesKeys);
        GameCanvas.pointerPressed(10, 10, 0);
        // The touch is dealt with in the next update(), which ends the typing and leaves no click
        // for the game world.
        mini.update();
        Assert.False(mini.textField.isEditing);
        Assert.False(GameCanvas.pointerClick[0]);
    }

    [Fact]
    public void TheToggleSlidesThePanelUpAndShowsTheField()
    {
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        // Twenty lines give far more entries than the six drawn, so the end of the list is what
        // must stay in view.
        for (int i = 0; i < 20; i++)
        {
            receive(-21, "P" + i, "line " + i);
        }
        Assert.False(mini.textField!.image!.GameObject.ActiveSelf);
        float collapsed = mini.position.Y;
        mini.toggle();
        Assert.True(mini.textField.image.GameObject.ActiveSelf);
        for (int i = 0; i < 100; i++)
        {
            mini.update();
        }
        // A smaller Y is higher on the screen, so the open panel stands 30 units above its
        // collapsed place.
        Assert.Equal(collapsed - 30, mini.position.Y);
        mini.toggle();
        // The field hides at the toggle itself, without waiting for update() to slide the panel
        // down.
        Assert.False(mini.textField.image.GameObject.ActiveSelf);
        // the six lines drawn stay in view with the panel's new height: the last one ends at the view's bottom
        Assert.Equal(["P17", "line 17", "P18", "line 18", "P19", "line 19"], shown(mini.lines));
        UiRect content = mini.lines!.visibleLabels.First().GameObject.Parent!.GetComponent<UiRect>()!;
        // The position is that of the centre, with Y growing downwards. For example, a view of 40
        // and a content of 60 give -10; the content then ends at -10 + 30 = 20, which is the lower
        // edge of the view.
        Assert.Equal((MsgMiniPopup.collapsedListHeight - content.Size.Y) / 2, content.Position.Y);
    }

    // ---- the chat popup ----

    private static ImageClickButton button(GameObject root, string name)
    {
        var buttons = new List<ImageClickButton>();
        root.GetComponentsInChildren(buttons);
        // Takes the first match and throws if there is none, so it suits names that occur once,
        // such as "sendButton".
        return buttons.First(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// For names that repeat, such as "closeTab", of which each private tab has one.
    /// </summary>
    private static List<ImageClickButton> buttons(GameObject root, string name)
    {
        var all = new List<ImageClickButton>();
        root.GetComponentsInChildren(all);
        return all.Where(b => b.GameObject.Name == name).ToList();
    }

    [Fact]
    public void TheMenusMessagesOpenThePopupOnThePartyWithAPrivateTabAfterTheChannels()
    {
        receive(-22, "Ann", "Kaze", "hello");
        receive(-22, "Bob", "Kaze", "yo");
        GameScr.getInstance().actionPerform(GameScr.ActionOpenChat, null);

        MsgPopup popup = MsgPopup.getInstance();
        Assert.True(MsgPopup.isOpenNow && GameScr.isAnyPopupOpen());
        // The menu opens the popup on Party even though two private lines are waiting unread.
        Assert.Equal(ChatStore.PartyIndex, store.currentIndex);
        Assert.Equal(["Public", "Party", "World", "Clan", "Ann", "Bob"], popup.tabButtons.Select(t => t.label.text));
        // Two close buttons for six tabs: the channels have none.
        Assert.Equal(2, buttons(popup.root!, "closeTab").Count);
        Assert.Equal(["You can chat with players in the same party here"], shown(popup.lines));
        Assert.Same(LocalizedText.close, GameScr.getInstance().rightCommand!.caption);
    }

    [Fact]
    public void TheMailIconShowsWhileAPrivateLineIsUnreadAndOpensTheChatPopup()
    {
        TopButtons top = GameScr.getInstance().hud.top;
        // The icon's state is worked out in update(), so each check needs a call before it.
        top.update();
        Assert.False(top.mailVisible);
        receive(-22, "Ann", "Kaze", "hello");
        top.update();
        Assert.True(top.mailVisible);
        PopupBench.Tap(top.mail!);
        Assert.True(MsgPopup.isOpenNow);
        // Tab 4 is Ann's, the first after the channels. Viewing it clears her mark, and with no
        // mark left the icon goes.
        PopupBench.Tap(button(MsgPopup.getInstance().root!, "tab 4"));
        top.update();
        Assert.False(top.mailVisible);
    }

    [Fact]
    public void ALineInTheConversationOnViewIsDrawnAtOnceAndMarksNobody()
    {
        // Opens the popup with Ann's conversation on view, making it first as no line of hers has
        // come yet.
        GameScr.openPrivateChat("Ann");
        receive(-22, "Ann", "Kaze", "one");
        receive(-22, "Ann", "Kaze", "two");
        MsgPopup popup = MsgPopup.getInstance();
        Assert.Equal(["Ann", "one", "Ann", "two"], shown(popup.lines));
        Assert.Empty(store.markedNicks);
        // a line of another player lands in the store; its tab comes at the next opening
        receive(-22, "Bob", "Kaze", "hey");
        Assert.NotNull(store.findConversation("Bob"));
        // Four channels and Ann: Bob's conversation exists in the store, but the open popup has no
        // tab for it.
        Assert.Equal(5, popup.tabButtons.Count);
        Assert.Equal(["Bob"], store.markedNicks);
    }

    [Fact]
    public void ClosingAPrivateTabRemovesItsConversationAndALaterLineMakesItAgainAtTheEnd()
    {
        receive(-22, "Ann", "Kaze", "hello");
        receive(-22, "Bob", "Kaze", "yo");
        GameScr.openPrivateChat("Bob");
        MsgPopup popup = MsgPopup.getInstance();
        // The first close button belongs to Ann at index 4, while Bob at index 5 is on view.
        PopupBench.Tap(buttons(popup.root!, "closeTab")[0]);

        Assert.Null(store.findConversation("Ann"));
        Assert.Equal(["Public", "Party", "World", "Clan", "Bob"], popup.tabButtons.Select(t => t.label.text));
        // the conversation on view stays on view, one place further up the list
        Assert.Equal((4, "Bob"), (store.currentIndex, store.getCurrentConversation().ownerName));
        Assert.Equal(["Bob", "yo"], shown(popup.lines));

        receive(-22, "Ann", "Kaze", "back again");
        Assert.Equal("Ann", store.conversations[^1].ownerName);
        // Only the new line is there: "hello" was lost when the tab was closed.
        Assert.Equal(["c3@Ann", "c0back again"], store.conversations[^1].lines);
    }

    /// <summary>
    /// A private request names the receiver before the text: 0003 416E6E is "Ann". Unlike the
    /// received frame, it carries no sender.
    /// </summary>
    public static TheoryData<string, string[]> PopupSends => new()
    {
        // tab -> requests
        { "tab 0", ["-23: 0002 6869"] },
        { "tab 2", ["-21: 0002 6869"] },
        { "tab 4", ["-22: 0003 416E6E 0002 6869"] },
    };

    [Theory]
    [MemberData(nameof(PopupSends))]
    public void TheSendButtonSendsOnTheTabsChannelOrToItsPlayer(string tab, string[] requests)
    {
        // Ann's line comes before the popup opens, because the tabs are made at the opening and
        // "tab 4" would otherwise be missing.
        receive(-22, "Ann", "Kaze", "hello");
        GameScr.getInstance().actionPerform(GameScr.ActionOpenChat, null);
        MsgPopup popup = MsgPopup.getInstance();
        PopupBench.Tap(button(popup.root!, tab));
        popup.textField.setText("");
        // This tap with an empty field must add no request, which the exact list below would show.
        PopupBench.Tap(button(popup.root!, "sendButton"));
        popup.textField.setText("hi");
        PopupBench.Tap(button(popup.root!, "sendButton"));
        Assert.Equal(requests.Select(r => r.Replace(" ", "")), sent());
        Assert.Equal("", popup.textField.getText());
    }

    [Fact]
    public void TheCloseButtonGoesBackToPlay()
    {
        GameScr.getInstance().actionPerform(GameScr.ActionOpenChat, null);
        PopupBench.Tap(PopupBench.CloseButton(MsgPopup.getInstance()));
        WindowListTests.AssertBackToPlay();
        // Opening the popup had put its close command here, so closing must take it away again.
        Assert.Null(GameScr.getInstance().rightCommand);
    }

    [Fact]
    public void WhatPlayersWriteIsShownAsTypedInBothWindows()
    {
        const string markup = "<color=#FF0000>red</color>";
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        receive(-21, "<b>Ren</b>", markup);
        // The sender's name becomes the name of the conversation, so the tags have to survive in
        // the tab label as well as in the lines.
        receive(-22, "<i>Ann</i>", "Kaze", markup);

        Assert.All(mini.lines!.visibleLabels, l => Assert.False(l.RichText));
        // DisplayText is read instead of the Text used by shown(), so the check is on the
        // displayed string, with the tags still in it.
        Assert.Equal(["<b>Ren</b>", markup], mini.lines!.visibleLabels.Select(l => l.DisplayText.ToString()));
        // The conversation is looked up by the raw name, tags included.
        GameScr.openPrivateChat("<i>Ann</i>");
        MsgPopup popup = MsgPopup.getInstance();
        Assert.Equal(["<i>Ann</i>", markup], popup.lines!.visibleLabels.Select(l => l.DisplayText.ToString()));
        Assert.Equal("<i>Ann</i>", popup.tabButtons[4].label.textElement!.DisplayText.ToString());
    }
}
