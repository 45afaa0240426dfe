/*
 * Checks the NPC dialogue box from the message that opens it to what closing it sets off. Dialog
 * and Say build the two messages, the constructor makes the own character talk to the NPC they
 * name, and Wait moves the clock and updates the box for the automatic choice. Requests are read
 * from the bench's sent list, and the way taken on closing from its log. The box is a shared
 * instance, so several tests also check that a flag or a name is cleared once it closes.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The NPC dialogue box of the lines (38) and dialogues (39): whom it opens for, its size, its answers,
/// the automatic choice on the bench's clock, and where closing it leads during automatic task play.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class NpcDialogTests : IDisposable
{
    private const int Template = 7;
    /// <summary>
    /// Created before the bench and released after it, since field initialisers run from top to
    /// bottom and Dispose goes the other way round.
    /// </summary>
    private readonly KeptTables tables = new();
    private readonly PopupBench bench = new();
    private readonly Npc npc;

    public NpcDialogTests()
    {
        // Seven empty places in front put the template at index 7, so its place in the table
        // matches its id.
        GameTemplates.npcTemplates = [.. Enumerable.Repeat<NpcTemplate?>(null, Template), new NpcTemplate { npcTemplateId = Template, name = "Ranger" }];
        npc = new Npc(0, 1, 80, 24, Template);
        GameScr.npcs.Add(npc);
        bench.Me.focusNpc = npc;
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static NpcDialogPopup Box => NpcDialogPopup.getInstance();

    /// <summary>
    /// The two values at the end are optional. The side flag stands behind the highlight byte, so
    /// it can be written only together with one.
    /// </summary>
    private static Frame Dialog(string text, string[] answers, int? highlight = null, bool? side = null)
    {
        PayloadWriter w = PayloadWriter.New().Short(Template).Utf(text).Byte(answers.Length);
        foreach (string a in answers)
        {
            w.Utf(a);
        }
        if (highlight is { } h)
        {
            w.Byte(h);
            if (side is { } s)
            {
                w.Bool(s);
            }
        }
        return new Frame(39, w.ToArray());
    }

    /// <summary>
    /// Mode 0 opens the box and mode 1 shows a bubble over the NPC. Without an error value the
    /// message simply ends after the text.
    /// </summary>
    private static Frame Say(string text, int mode = 0, bool? error = null)
    {
        PayloadWriter w = PayloadWriter.New().Short(Template).Byte(mode).Utf(text);
        if (error is { } e)
        {
            w.Bool(e);
        }
        return new Frame(38, w.ToArray());
    }

    /// <summary>
    /// An update with the new time is what triggers the automatic choice; moving the clock alone
    /// does nothing to the box.
    /// </summary>
    private void Wait(long ms)
    {
        bench.Messages.Clock.Advance(ms);
        Box.update();
    }

    /// <summary>
    /// The second row shows that a matching template id is not enough: the character has to be
    /// talking to the NPC itself.
    /// </summary>
    public static TheoryData<string, bool> Talkers => new()
    {
        // who the own character talks to -> whether the dialogue opens
        { "the NPC", true },
        { "another NPC of the same template", false },
        { "nobody", false },
    };

    [Theory]
    [MemberData(nameof(Talkers))]
    public void TheDialogueOpensOnlyForTheNpcTheOwnCharacterTalksTo(string talker, bool opens)
    {
        bench.Me.focusNpc = talker switch
        {
            "the NPC" => npc,
            "another NPC of the same template" => new Npc(1, 1, 200, 24, Template),
            _ => null,
        };

        bench.Messages.Receive(Dialog("Will you help?", ["Receive", "Later"]));
        bench.Messages.Receive(Say("Hello."));

        Assert.Equal(opens, Box.isShowing);
        if (opens)
        {
            // The NPC's own name is shown in capitals, unlike a name override, which keeps its
            // letters.
            Assert.Equal("RANGER", Box.nameLabel!.text);
        }
    }

    [Fact]
    public void ABubbleLineShowsOverTheNpcAndOpensNoBox()
    {
        bench.Messages.Receive(Say("Nice weather.\nIsn't it?", mode: 1));

        Assert.Null(GameCanvas.currentPopup);
        // The text has two lines, and the bubble starts with the first.
        Assert.Equal("Nice weather.", npc.chatBubble!.text);
    }

    [Theory]
    [InlineData(1, 80)]
    [InlineData(5, 80)]
    [InlineData(7, 110)]
    public void TheBoxGrowsFifteenForEachLinePastTheFifthAndKeepsItsLowerEdge(int lines, float height)
    {
        bench.Messages.Receive(Say(string.Join("\n", Enumerable.Range(1, lines).Select(i => "line " + i))));

        var box = Box.root!.Children[0].GetComponent<UiRect>()!;
        Assert.Equal(height, box.Size.Y);
        // The position is the centre, so adding half the height gives the lower edge, which stays
        // 30 above the bottom for each size. Seven lines are two past the fifth: 80 + 2 * 15 =
        // 110.
        Assert.Equal(GameCanvas.height / 2f - 30, box.Position.Y + box.Size.Y / 2);
    }

    [Fact]
    public void TheHighlightedAnswerIsTintedAndAnAnswerSendsTheTaskRequestWithItsPlace()
    {
        bench.Messages.Receive(Dialog("Will you help?", ["Receive", "Later", "Ask"], highlight: 1, side: true));

        Assert.Equal([Color.White, UiFactory.colorOf(NpcDialogPopup.HighlightTint), Color.White], Box.answers.Select(b => b.image!.Color));
        Assert.True(Box.isTaskPhu);
        PopupBench.Tap(Box.answers[2]);

        // 07 is the NPC's template and 02 the answer's place counted from zero, "Ask".
        Assert.Equal(["47: 0702"], bench.Messages.TakeSent());
        Assert.False(Box.isTaskPhu);
        WindowListTests.AssertBackToPlay();

        // A second dialogue without a highlight must not keep the tint from the first.
        bench.Messages.Receive(Dialog("Will you help?", ["Receive", "Later"]));
        Assert.All(Box.answers, b => Assert.Equal(Color.White, b.image!.Color));
    }

    /// <summary>
    /// The limit is strict: at 5 000 ms nothing happens, at 5 001 ms the box acts. An offer sends
    /// the place of its receive answer, here 1, while a line closes without a request. The error
    /// flag, and step 1 of task 17, keep a line open so that the player can read it.
    /// </summary>
    public static TheoryData<string, long, bool, string[], bool> AutomaticChoices => new()
    {
        // the box, ms waited under main-task automatic play -> requests sent, whether the box is still open
        { "offer", 5000, true, [], true },
        { "offer", 5001, true, ["47: 0701"], false },
        { "offer without the receive answer", 9000, true, [], true },
        { "offer, automatic play off", 9000, false, [], true },
        { "line", 5001, true, [], false },
        { "line with the error flag", 9000, true, [], true },
        { "line at task 17 step 1", 9000, true, [], true },
    };

    [Theory]
    [MemberData(nameof(AutomaticChoices))]
    public void AfterFiveSecondsOfAutomaticTaskPlayTheBoxTakesTheReceiveAnswerOrCloses(string box, long waited, bool auto,
        string[] sent, bool open)
    {
        GameScr.mainTaskAuto = auto;
        if (box == "line at task 17 step 1")
        {
            bench.Me.mainTask = new MainTask(17, 1, "task", "", ["a", "b", "c"], [-1, -1, -1], 0);
        }
        // The last arm serves both the plain line and the one at task 17, which differ only in the
        // main task set above.
        bench.Messages.Receive(box switch
        {
            "offer" or "offer, automatic play off" => Dialog("Will you help?", ["Later", "Receive"]),
            "offer without the receive answer" => Dialog("Will you help?", ["Later", "Never"]),
            "line with the error flag" => Say("You cannot.", error: true),
            _ => Say("Off you go."),
        });

        Wait(waited);

        Assert.Equal(sent, bench.Messages.TakeSent());
        Assert.Equal(open, Box.isShowing);
    }

    [Fact]
    public void TheWaitKeepsRunningWhileAutomaticPlayIsOffAndTheChoiceComesWhenItStarts()
    {
        bench.Messages.Receive(Dialog("Will you help?", ["Receive"]));
        Wait(8000);
        Assert.True(Box.isShowing);

        GameScr.mainTaskAuto = true;
        // No time passes in this call. The choice comes at once because the wait counts from the
        // opening of the box, 8 seconds ago, and not from the moment automatic play was switched
        // on.
        Wait(0);

        Assert.Equal(["47: 0700"], bench.Messages.TakeSent());
    }

    [Theory]
    [InlineData("Nhận")]
    [InlineData("Receive")]
    [InlineData("รับ")]
    public void TheReceiveAnswerIsKnownInEachLanguageWhateverTheClientShows(string answer)
    {
        // The client is set to English, so the Vietnamese and Thai rows prove that the answer is
        // not compared with the shown language alone.
        Assert.Equal(LocalizedText.ENGLISH, LocalizedText.language);
        GameScr.mainTaskAuto = true;

        bench.Messages.Receive(Dialog("Will you help?", ["Later", answer]));
        // A value above zero means that the wait was armed on receipt, because one of the answers
        // was recognised.
        Assert.True(Box.autoChooseSince > 0);
        Wait(5001);

        Assert.Equal(["47: 0701"], bench.Messages.TakeSent());
    }

    /// <summary>
    /// An empty text means that no log line is looked for; the checks after it still apply to that
    /// row.
    /// </summary>
    public static TheoryData<string, string> WaysOfClosing => new()
    {
        // the dialogue closed by a tap on its background -> what follows (a log line of the way taken)
        { "ordinary", "clickButton: 0" },
        { "side task", "isTaskPhu: True" },
        { "refusal", "" },
        { "task order followed", "" },
        { "weapon hint", "setTaskUI: 0" },
        { "task-menu reminder", "setTaskUI: 10" },
        { "task-menu reminder, extra buttons", "setTaskUI: 11" },
        { "food hint", "" },
    };

    [Theory]
    [MemberData(nameof(WaysOfClosing))]
    public void ClosingTheBoxTakesTheHintsWayOrGoesOnWithTheTask(string way, string logged)
    {
        GameScr.mainTaskAuto = true;
        GameScr.taskOrderAuto = way == "task order followed";
        GameScr.extraButtonsShown = way.EndsWith("extra buttons", StringComparison.Ordinal);
        string text = way switch
        {
            "weapon hint" => LocalizedText.equipWeaponHint,
            "food hint" => LocalizedText.useFoodHint,
            "task-menu reminder" or "task-menu reminder, extra buttons" => LocalizedText.questMenuReminder,
            _ => "Off you go.",
        };
        if (way == "side task")
        {
            // The side flag needs a highlight byte in front of it, and 255 matches none of the
            // zero answers.
            bench.Messages.Receive(Dialog(text, [], highlight: 255, side: true));
        }
        else
        {
            bench.Messages.Receive(Say(text, error: way == "refusal"));
        }

        UiTap.On(Box.root!);

        Assert.False(Box.isShowing);
        if (logged.Length > 0)
        {
            // Comparing the end of the line keeps the rows apart: 10 is the plain reminder, 11 the
            // one with the extra buttons showing.
            Assert.Contains(bench.Messages.Log.Lines, l => l.EndsWith(logged, StringComparison.Ordinal));
        }
        // the food hint opens the own character panel on its bag
        Assert.Equal(way == "food hint", GameCanvas.currentPopup is CharPanelPopup && CharPanelPopup.isOpenNow);
        bool goesOn = way == "ordinary";
        // Compared both ways, so a "clickButton" line in any other row fails as well: the task may
        // go on only after an ordinary line.
        Assert.Equal(goesOn, bench.Messages.Log.Lines.Any(l => l.Contains("clickButton: ", StringComparison.Ordinal)));
        // Following a task order lasts for one box, so the flag has to be down after closing, also
        // in the row that raised it.
        Assert.False(GameScr.taskOrderAuto);
        Assert.False(Box.isTaskPhu);
        // the food hint and the reminder stop the automatic play; the others leave it on
        Assert.Equal(way is "ordinary" or "side task" or "refusal" or "task order followed" or "weapon hint", GameScr.mainTaskAuto);
    }

    /// <summary>
    /// Without a main task the number decides, and 1 to 30 go on while 0 and 31 do not. With a
    /// task, its step decides: task 0 goes on at step 6 but not at step 7.
    /// </summary>
    public static TheoryData<int, int, int, bool> Continuations => new()
    {
        // main task (-1 none), its step, the main-task number -> the task navigation goes on
        { -1, 0, 0, false }, { -1, 0, 1, true }, { -1, 0, 30, true }, { -1, 0, 31, false },
        { 0, 6, 0, true }, { 0, 7, 0, false }, { 1, 5, 0, true }, { 1, 3, 0, false }, { 7, 11, 0, true }, { 7, 12, 0, false },
        { 8, 5, 0, true }, { 2, 1, 0, false }, { 18, 3, 0, true }, { 22, 0, 0, true }, { 23, 1, 0, true }, { 30, 1, 0, true },
        { 30, 2, 0, false }, { 31, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Continuations))]
    public void TheNavigationGoesOnAfterTheDialoguesOfTheListedSteps(int task, int step, int number, bool goesOn)
    {
        // A negative task stands for having none and becomes null, the case in which the number is
        // used.
        MainTask? main = task < 0 ? null : new MainTask((short)task, (sbyte)step, "t", "", [], [], 0);
        Assert.Equal(goesOn, NpcDialogPopup.continuesTask(main, number));
    }

    [Fact]
    public void TheNameOverrideShowsInsteadOfTheNpcsNameUntilTheBoxCloses()
    {
        // Set before the line arrives, because the box takes its name when it opens.
        Box.nameOverride = "Quest: Wolves";
        bench.Messages.Receive(Say("Off you go."));
        Assert.Equal("Quest: Wolves", Box.nameLabel!.text);

        Box.onChoose(NpcDialogPopup.TapBackground, 0);

        // Cleared on closing, so that the next NPC appears under its own name.
        Assert.Equal("", Box.nameOverride);
    }
}
