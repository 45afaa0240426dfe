/*
 * Feeds encoded chat frames to the game through MessageBench, then reads what they left in the
 * ChatStore singleton, its static mute and news flags, and the PopupTopInfo queue. The constructor
 * puts the player Kaze and a second character, Ren with id 7, on the map, and the frames refer to
 * both. In the store the four channels hold indexes 0 to 3 and private conversations follow from
 * 4. A stored chat line is a header entry starting with c3@ and then one or more text entries
 * starting with c0, while channel hints start with c8. The language is shared static state, so
 * Dispose puts it back.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The chat store: its channels, where each received chat line goes, the line cap, the marks, and closing a private conversation.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ChatStoreTests : IDisposable
{
    private readonly MessageBench bench = new("..........", "==========");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language from before
    /// the switch to English.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;

    public ChatStoreTests()
    {
        setLanguage(LocalizedText.ENGLISH);
        Char me = bench.Me(50, 24);
        me.name = "Kaze";
        // Map frames carry a character id instead of a name, so a -23 frame with id 7 gets its
        // header "Ren" from here.
        CharWorld.Other(7, 80, 24).name = "Ren";
    }

    public void Dispose()
    {
        bench.Dispose();
        setLanguage(language);
    }

    private static void setLanguage(sbyte lang)
    {
        // loadLanguage takes no argument and goes by this field, so the field has to be set first.
        LocalizedText.language = lang;
        LocalizedText.loadLanguage();
    }

    /// <summary>
    /// Fetched anew at each use, so no test holds on to a store from before ChatStore.clear().
    /// </summary>
    private static ChatStore store => ChatStore.getInstance();

    /// <summary>
    /// A name without a conversation gives null here, and the test then fails with a null
    /// reference.
    /// </summary>
    private static List<string> linesOf(string name) => store.findConversation(name)!.lines;

    public static TheoryData<sbyte, string[]> Channels => new()
    {
        { LocalizedText.ENGLISH, ["Public", "Party", "World", "Clan"] },
        { LocalizedText.VIETNAMESE, ["Công cộng", "Chung nhóm", "Thế giới", "Gia tộc"] },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void TheFourChannelsComeFirstEachButTheWorldWithItsHint(sbyte lang, string[] names)
    {
        setLanguage(lang);
        // The channels take their names and hints from the loaded texts, so the store is cleared
        // after the language switch, not before it.
        ChatStore.clear();

        List<ChatConversation> list = store.conversations;
        Assert.Equal(names, list.Select(c => c.ownerName));
        // The type is not the list index: World sits at index 2 with type 3, and Clan at index 3
        // with type 4.
        Assert.Equal([0, 1, 3, 4], list.Select(c => c.type));
        Assert.Equal(["c8" + LocalizedText.chatChannelPublic[1]], list[0].lines);
        Assert.Equal(["c8" + LocalizedText.chatChannelParty[1]], list[1].lines);
        Assert.Empty(list[2].lines);
        Assert.Equal(["c8" + LocalizedText.chatChannelClan[1]], list[3].lines);
        Assert.Equal(0, store.currentIndex);
    }

    /// <summary>
    /// Writes the texts one after another, each with its length in front. How many are needed
    /// depends on the command: sender, receiver and text for -22, sender and text for -21, -20 and
    /// -19, and the text alone for -25.
    /// </summary>
    private static Frame chat(sbyte command, params string[] texts)
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (string t in texts)
        {
            w.Utf(t);
        }
        return new Frame(command, w.ToArray());
    }

    /// <summary>A received line: (the frames, then the conversation that must end with the header and text).</summary>
    public sealed record Route(string what, Frame[] frames, string conversation, string header, string text, string[] privates, string[] marked);

    /// <summary>
    /// A private conversation is named after the other player, whichever side wrote: Ann to Kaze
    /// goes to "Ann", and Kaze to Bob goes to "Bob". Only a line from the other player marks the
    /// conversation, so the echo to Bob leaves the marks empty.
    /// </summary>
    public static TheoryData<Route> Routes => new()
    {
        new Route("map line of a player on the map", [new Frame(-23, PayloadWriter.New().Int(7).Utf("hi").ToArray())], "Public", "Ren", "hi", [], []),
        new Route("private line", [chat(-22, "Ann", "Kaze", "hello")], "Ann", "Ann", "hello", ["Ann"], ["Ann"]),
        new Route("second private line of the same player",
            [chat(-22, "Ann", "Kaze", "one"), chat(-22, "Bob", "Kaze", "x"), chat(-22, "Ann", "Kaze", "two")], "Ann", "Ann", "two",
            ["Ann", "Bob"], ["Ann", "Bob"]),
        new Route("the echo of the own private line", [chat(-22, "Ann", "Kaze", "hi"), chat(-22, "Kaze", "Ann", "back")], "Ann", "Kaze", "back",
            ["Ann"], ["Ann"]),
        new Route("the echo of the own line to a player never chatted with", [chat(-22, "Kaze", "Bob", "hey")], "Bob", "Kaze", "hey", ["Bob"], []),
        new Route("world line", [chat(-21, "Ren", "hello all")], "World", "Ren", "hello all", [], []),
        new Route("party line", [chat(-20, "Mai", "go")], "Party", "Mai", "go", [], []),
        new Route("clan line", [chat(-19, "Mai", "gather")], "Clan", "Mai", "gather", [], []),
        new Route("server announcement", [chat(-25, "Restart at noon")], "World", "Server announcement", "Restart at noon", [], []),
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void AReceivedLineGoesToItsConversation(Route r)
    {
        foreach (Frame f in r.frames)
        {
            bench.Receive(f);
        }
        List<string> lines = linesOf(r.conversation);
        // Just the last two entries are compared, because a channel may start with its hint and a
        // conversation may hold earlier lines.
        Assert.Equal(["c3@" + r.header, "c0" + r.text], lines.TakeLast(2));
        // Private conversations stand in the order of their first line: Ann, Bob, Ann gives Ann
        // and Bob, without moving or repeating Ann.
        Assert.Equal(r.privates, store.conversations.Skip(ChatStore.ChannelCount).Select(c => c.ownerName));
        Assert.Equal(r.marked, store.markedNicks);
        // An echo filed under its sender would open a conversation with the player himself.
        Assert.Null(store.findConversation("Kaze"));
        Assert.Equal(0, store.currentIndex);
    }

    [Fact]
    public void AfterALanguageSwitchLinesStillFindTheirChannels()
    {
        // Reading the store here makes sure its channels exist with English names before the
        // language changes.
        Assert.Equal("World", store.conversations[ChatStore.WorldIndex].ownerName);
        setLanguage(LocalizedText.VIETNAMESE);
        bench.Receive(chat(-21, "Ren", "xin chào"));
        bench.Receive(chat(-19, "Mai", "tối nay"));
        // A lookup by the Vietnamese name would miss the English channel, and a fifth conversation
        // would show up here.
        Assert.Equal(ChatStore.ChannelCount, store.conversations.Count);
        Assert.Equal(["c3@Ren", "c0xin chào"], store.conversations[ChatStore.WorldIndex].lines);
        Assert.Equal(["c3@Mai", "c0tối nay"], store.conversations[ChatStore.ClanIndex].lines.TakeLast(2));
    }

    [Fact]
    public void AMapLineOfACharacterNotOnTheMapIsIgnored()
    {
        bench.Receive(new Frame(-23, PayloadWriter.New().Int(99).Utf("hi").ToArray()));
        // The one entry left is the channel's hint.
        Assert.Single(linesOf("Public"));
    }

    [Fact]
    public void TheEchoOfTheOwnLineToAClosedConversationOpensItAgainUnderThePartnersName()
    {
        bench.Receive(chat(-22, "Bob", "Kaze", "hi"));
        Assert.True(store.removeConversation("Bob"));
        bench.Receive(chat(-22, "Kaze", "Bob", "still there?"));

        ChatConversation bob = Assert.Single(store.conversations.Skip(ChatStore.ChannelCount));
        Assert.Equal(("Bob", ChatConversation.TypePrivate), (bob.ownerName, bob.type));
        // The whole list is compared: the earlier "hi" went away with the closed conversation, and
        // the new one starts empty.
        Assert.Equal(["c3@Kaze", "c0still there?"], bob.lines);
    }

    public static TheoryData<bool, bool, string, string[], bool, bool> Effects => new()
    {
        // world muted, private muted, the line -> top bar texts, party new, clan new
        { false, false, "world", ["Ren: hello all"], false, false },
        { true, false, "world", [], false, false },
        { false, false, "short world", [], false, false },
        { false, false, "party", [], true, false },
        { false, false, "clan", [], false, true },
        { false, false, "notice", ["Restart at noon"], false, false },
        { true, false, "notice", ["Restart at noon"], false, false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachKindOfLineHasItsFurtherEffects(bool worldMuted, bool privateMuted, string line, string[] topBar, bool partyNew, bool clanNew)
    {
        ChatStore.worldChatMuted = worldMuted;
        ChatStore.privateChatMuted = privateMuted;
        // The "notice" rows take the default arm. The one-character "a" stands for a world line
        // too short to be accepted.
        bench.Receive(line switch
        {
            "world" => chat(-21, "Ren", "hello all"),
            "short world" => chat(-21, "Ren", "a"),
            "party" => chat(-20, "Mai", "go"),
            "clan" => chat(-19, "Mai", "gather"),
            _ => chat(-25, "Restart at noon"),
        });
        // A world line reaches the bar as "sender: text" and is held back by the world mute. An
        // announcement shows its bare text and ignores that mute.
        Assert.Equal(topBar, PopupTopInfo.queue.Select(i => i.text));
        Assert.Equal((partyNew, clanNew), (ChatStore.partyHasNew, ChatStore.clanHasNew));
        if (line == "short world")
        {
            // The short line is dropped altogether, not merely kept off the top bar.
            Assert.Empty(linesOf("World"));
        }
    }

    /// <summary>
    /// The tail is hex put after the text. "0002" is a two-byte number and gives 2 holds. With no
    /// tail, or with the single byte "00", there is no complete number to read, so the count stays
    /// at -1 and the announcement is still shown.
    /// </summary>
    public static TheoryData<string, int, int, bool> Notices => new()
    {
        // payload after the text -> speed, extra holds, shown as typed
        { "", 150, -1, false },
        { "0002", 150, 2, false },
        { "00", 150, -1, false },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void AServerAnnouncementHoldsOnTheTopBarAsOftenAsItSays(string tail, int speed, int count, bool plain)
    {
        // 000F is the length 15 of "Restart at noon". The payload is written as hex so that an
        // incomplete tail can follow the text.
        bench.Receive(-25, "000F " + Convert.ToHexString("Restart at noon"u8) + tail);
        ScrollingTextItem item = Assert.Single(PopupTopInfo.queue);
        Assert.Equal(("Restart at noon", speed, count, plain), (item.text, item.speed, item.countShow, item.plain));
    }

    [Fact]
    public void AWorldLineOnTheTopBarIsShownAsTyped()
    {
        bench.Receive(chat(-21, "Ren", "<color=red>loud</color>"));
        // A world line is written by a player, so its tags must appear as characters.
        // Announcements are queued with plain false.
        Assert.True(Assert.Single(PopupTopInfo.queue).plain);
    }

    [Fact]
    public void PrivateLinesMarkNobodyWhilePrivateChatIsMuted()
    {
        ChatStore.privateChatMuted = true;
        bench.Receive(chat(-22, "Ann", "Kaze", "hello"));
        Assert.Empty(store.markedNicks);
        // The mute stops the mark, but the line itself is still stored.
        Assert.Equal(["c3@Ann", "c0hello"], linesOf("Ann"));
    }

    [Fact]
    public void ALineCutShortIsLoggedAndAddsNothing()
    {
        bench.ReceiveCut(chat(-22, "Ann", "Kaze", "hello"));
        Assert.True(bench.LoggedFailureOf("chatPrivate"));
        // A handler that opened the conversation before it had read the whole line would leave an
        // extra one behind here.
        Assert.Equal(ChatStore.ChannelCount, store.conversations.Count);
    }

    [Theory]
    [InlineData("word")]
    [InlineData("<b>x</b>")]
    public void ALongMessageIsWrappedIntoPiecesOfTheMessageWidthAsItShows(string word)
    {
        // tags a player typed take the width they are drawn with
        string text = string.Join(" ", Enumerable.Repeat(word, 40));
        bench.Receive(chat(-20, "Mai", text));

        // The first two entries are the party hint and the header c3@Mai, and the pieces of the
        // message follow.
        List<string> pieces = linesOf("Party").Skip(2).ToList();
        Assert.True(pieces.Count > 2);
        Assert.All(pieces, p => Assert.StartsWith("c0", p, StringComparison.Ordinal));
        // The two-character prefix is cut off before measuring, as it is not part of the message.
        Assert.All(pieces, p => Assert.True(FontBook.plainTextWidth(p[2..]) <= ChatConversation.MessageLineWidth, p));
        // Joining with single blanks gives back the full text, so the wrap breaks at blanks and
        // loses or doubles no word.
        Assert.Equal(text, string.Join(" ", pieces.Select(p => p[2..])));
    }

    public static TheoryData<string, string> FirstLines => new()
    {
        // channel -> the line that stays on top
        { "Public", "c8You can chat with nearby players" },
        { "World", "c3@P0" },
    };

    [Theory]
    [MemberData(nameof(FirstLines))]
    public void AFullConversationDropsItsSecondLineAndKeepsItsFirst(string channel, string first)
    {
        sbyte command = channel == "World" ? (sbyte)-21 : (sbyte)-23;
        // Forty lines make 80 entries, plus the hint on Public, which is enough to pass MaxLines.
        for (int i = 0; i < 40; i++)
        {
            bench.Receive(command == -21 ? chat(-21, "P" + i, "line " + i) : new Frame(-23, PayloadWriter.New().Int(7).Utf("line " + i).ToArray()));
        }
        List<string> lines = linesOf(channel);
        Assert.Equal(ChatConversation.MaxLines, lines.Count);
        Assert.Equal(first, lines[0]);
        Assert.Equal("c0line 39", lines[^1]);
    }

    /// <summary>
    /// The own name is the one the constructor gave the player, Kaze. In the last row it is
    /// skipped, and the second Ann is a repeat.
    /// </summary>
    public static TheoryData<string, string[]> Marks => new()
    {
        // names marked in turn -> the marks
        { "Ann,Bob,Ann", ["Ann", "Bob"] },
        { "Kaze", [] },
        { "Ann,Kaze,Ann", ["Ann"] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void MarksHoldNoRepeatAndNeverTheOwnName(string names, string[] marked)
    {
        foreach (string n in names.Split(','))
        {
            store.markUnread(n);
        }
        Assert.Equal(marked, store.markedNicks);
        // In the row with only Kaze there is no mark of Ann to clear, and the call must cope with
        // that.
        store.clearUnread("Ann");
        Assert.DoesNotContain("Ann", store.markedNicks);
    }

    [Fact]
    public void TheFirstMarkedConversationIsFoundFromTheClanChannelOn()
    {
        bench.Receive(chat(-22, "Ann", "Kaze", "1"));
        bench.Receive(chat(-22, "Bob", "Kaze", "2"));
        store.clearUnread("Ann");
        // Ann is at 4 and Bob at 5. With Ann's mark cleared the search goes on to Bob, and with
        // none left it gives -1.
        Assert.Equal(5, store.firstMarkedIndex());
        store.clearUnread("Bob");
        Assert.Equal(-1, store.firstMarkedIndex());
    }

    /// <summary>
    /// Closing a conversation at or before the one on view lowers the index by one. With C on view
    /// at 6, closing A moves C to 5 and the index follows it; closing B while it is on view at 5
    /// shows A at 4. Closing one further down changes nothing, and a channel or an unknown name is
    /// refused.
    /// </summary>
    public static TheoryData<int, string, bool, string> Removals => new()
    {
        // index on view (A 4, B 5, C 6), conversation closed -> removed, the conversation on view after
        { 6, "A", true, "C" },
        { 5, "B", true, "A" },
        { 4, "A", true, "Clan" },
        { 6, "C", true, "B" },
        { 1, "C", true, "Party" },
        { 5, "Party", false, "B" },
        { 5, "Nobody", false, "B" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ClosingAPrivateConversationKeepsTheIndexInsideTheList(int current, string closed, bool removed, string onView)
    {
        foreach (string n in new[] { "A", "B", "C" })
        {
            // Made in this order after the four channels, they get the indexes 4, 5 and 6 that the
            // rows count on.
            store.createPrivateConversation(n);
        }
        store.setCurrentIndex(current);

        Assert.Equal(removed, store.removeConversation(closed));

        Assert.InRange(store.currentIndex, 0, store.conversations.Count - 1);
        Assert.Equal(onView, store.getCurrentConversation().ownerName);
    }

    [Fact]
    public void OpeningAPrivateConversationFindsItOrMakesItAtTheEnd()
    {
        ChatConversation ann = store.openPrivateConversation("Ann");
        Assert.Equal(4, store.currentIndex);
        store.openPrivateConversation("Bob");
        Assert.Equal(5, store.currentIndex);
        // The second opening must return the same object, otherwise the lines gathered so far
        // would be split over two conversations.
        Assert.Same(ann, store.openPrivateConversation("Ann"));
        Assert.Equal(4, store.currentIndex);
        Assert.Equal(6, store.conversations.Count);
    }
}
