/*
 * Feeds single server messages to a bot and checks that each changes what it names and nothing
 * else. The constructor sets up one of each kind of object with known values, and State prints all
 * of it as parts joined by " | ". StateWith replaces the named parts of the current text, so a
 * test states just the expected change while the rest is compared too. Further tests cut payloads
 * short, answer a task offer and read the main task.
 */
using System.Globalization;
using TestServer;

namespace Game.Tests.bots;

/// <summary>
/// The bot's dispatch of the messages it reads with the game's own message records: each frame's effect on
/// a bot standing in a map with one monster, one NPC, one other player, one ground item and one dummy.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BotDispatchTests : IDisposable
{
    private readonly BotFixture f = new();

    public BotDispatchTests()
    {
        BotChar me = f.Me;
        // Ids 1 and 5 are used in the payloads to tell the own character from the other one.
        me.charId = 1;
        me.x = 50;
        me.y = 100;
        me.hp = me.maxHp = 100;
        me.mp = me.maxMp = 50;
        // The spawn point differs from the position, so a respawn that failed to move the monster
        // back would show.
        f.Bot.mobs.Add(new BotMob { id = 0, hp = 40, maxHp = 40, x = 200, y = 100, spawnX = 210, spawnY = 90, status = 2 });
        f.Bot.npcs.Add(new BotNpc { id = 0, status = 1 });
        f.Bot.chars.Add(new BotChar { charId = 5, hp = 80, maxHp = 80, mp = 20, maxMp = 20, x = 300, y = 100 });
        f.Bot.mapItems.Add(new BotMapItem { itemMapId = 9, templateId = 1, x = 60, y = 100 });
        f.Bot.scarecrows.Add(new MapDummyData("Dummy", 400, 100));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each use starts a new writer, so no two rows share a payload.
    /// </summary>
    private static PayloadWriter W => PayloadWriter.New();

    /// <summary>
    /// Each part must start with its own word followed by a space, since StateWith finds parts that
    /// way. The first entry of each list is read, so the set-up objects must stay in front.
    /// </summary>
    private string State()
    {
        BotChar me = f.Me, other = f.Bot.chars[0];
        BotMob mob = f.Bot.mobs[0];
        string items = string.Join(" ", f.Bot.mapItems.Select(i => i.itemMapId + "@" + i.x + "," + i.y));
        // The invariant culture keeps numbers, signs above all, the same on machines with other
        // settings.
        return string.Create(CultureInfo.InvariantCulture,
            $"me {me.x},{me.y} hp {me.hp}/{me.maxHp} mp {me.mp} flag {me.flag} death {me.deathX},{me.deathY} exp {me.exp}/{me.expDebt} "
            + $"money {me.moneyA},{me.moneyB},{me.moneyC} forced {me.hasForcedMove}:{me.forcedX},{me.forcedY} | "
            + $"other {other.x},{other.y} hp {other.hp}/{other.maxHp} mp {other.mp} flag {other.flag} death {other.deathX},{other.deathY} "
            + $"forced {other.hasForcedMove}:{other.forcedX},{other.forcedY} | "
            + $"mob {mob.x},{mob.y} hp {mob.hp} st {mob.status} dis {mob.disabled} fixed {mob.cannotMove} hit {mob.pendingHit} drop {mob.carriesDrop} | "
            + $"items {items} | dummies {f.Bot.scarecrows.Count} | npc {f.Bot.npcs[0].status}");
    }

    /// <summary>The state now, with the parts given ("|" apart) put in place of the parts that start with the same word.</summary>
    private string StateWith(string changed)
    {
        List<string> parts = State().Split(" | ").ToList();
        foreach (string part in changed.Split(" | "))
        {
            string word = part.Split(' ')[0];
            // The space after the word makes the match cover the whole word and not just a prefix
            // of a longer one.
            int at = parts.FindIndex(p => p.StartsWith(word + " ", StringComparison.Ordinal));
            // A misspelt word in a test row fails here with its name instead of being silently
            // left out of the comparison.
            Assert.True(at >= 0, "no part " + word);
            parts[at] = part;
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// A part replaces the old one whole, so its unchanged values have to be repeated. The pull
    /// (27) names monster 0 and character 1, so the forced target is the monster's place, 200,100.
    /// The fast move (64) forces character 5 to 150,60 and puts character 1, given last, there at
    /// once. Death in debt (72) sets experience to 0 and the debt to 500. A respawn (-5) returns
    /// the monster to its spawn point, 210,90. Rows with a sub-command travel inside command -30.
    /// </summary>
    public static TheoryData<string, sbyte, sbyte?, PayloadWriter, string> Messages => new()
    {
        // what, command, sub-command, payload -> the parts of the state that change
        { "another player dies", 0, null, W.Int(5).Byte(3).Short(310).Short(120),
            "other 300,100 hp 80/80 mp 20 flag 3 death 310,120 forced False:0,0" },
        { "the own death with its experience", -11, null, W.Byte(2).Short(70).Short(90).Long(1234),
            "me 50,100 hp 100/100 mp 50 flag 2 death 70,90 exp 1234/0 money 0,0,0 forced False:0,0" },
        { "the own death in debt", 72, null, W.Byte(2).Short(70).Short(90).Long(500),
            "me 50,100 hp 100/100 mp 50 flag 2 death 70,90 exp 0/500 money 0,0,0 forced False:0,0" },
        { "another player revives at the return point", 88, null, W.Int(5).Short(30).Short(40),
            "other 30,40 hp 80/80 mp 20 flag 0 death 0,0 forced False:0,0" },
        { "the server puts the own character at a point", 52, null, W.Short(77).Short(88),
            "me 77,88 hp 100/100 mp 50 flag 0 death 0,0 exp 0/0 money 0,0,0 forced False:0,0" },
        { "a monster pulls the own character", 27, null, W.Byte(0).Int(1),
            "me 50,100 hp 100/100 mp 50 flag 0 death 0,0 exp 0/0 money 0,0,0 forced True:200,100" },
        { "a fast move of the other player, the own one put there", 64, null, W.Int(5).Short(150).Short(60).Int(1),
            "me 150,60 hp 100/100 mp 50 flag 0 death 0,0 exp 0/0 money 0,0,0 forced False:0,0 | other 300,100 hp 80/80 mp 20 flag 0 death 0,0 forced True:150,60" },
        { "the other player is hit", 62, null, W.Int(5).Int(55).Int(25).Int(12).Int(8),
            "other 300,100 hp 55/80 mp 12 flag 0 death 0,0 forced False:0,0" },
        { "the own money, HP and MP", -30, -123, W.Int(1).Int(2).Int(3).Int(40).Int(30),
            "me 50,100 hp 40/100 mp 30 flag 0 death 0,0 exp 0/0 money 1,2,3 forced False:0,0" },
        { "the own HP and maximum", -30, -59, W.Int(1).Int(60).Int(120),
            "me 50,100 hp 60/120 mp 50 flag 0 death 0,0 exp 0/0 money 0,0,0 forced False:0,0" },
        { "an item appears", 5, null, W.Short(11).Short(2).Short(70).Short(100), "items 9@60,100 11@70,100" },
        { "a dummy appears", 75, null, W.Utf("Straw").Short(500).Short(100), "dummies 2" },
        { "a monster's HP", 51, null, W.Byte(0).Int(12), "mob 200,100 hp 12 st 2 dis False fixed False hit 0 drop True" },
        { "a monster's HP after a hit", -1, null, W.Byte(0).Int(15).Int(25).Bool(true),
            "mob 200,100 hp 15 st 2 dis False fixed False hit 0 drop True" },
        { "a monster hits the own character", -3, null, W.Byte(0).Int(9).Int(0).Short(1).Byte(0).Byte(0),
            "mob 200,100 hp 40 st 2 dis False fixed False hit 9 drop True" },
        { "a monster dies and drops an item", -4, null, W.Byte(0).Int(40).Bool(false).Short(12).Short(3).Short(205).Short(100),
            "mob 200,100 hp 0 st 0 dis False fixed False hit 0 drop True | items 9@60,100 12@205,100" },
        { "a monster respawns", -5, null, W.Byte(0).Byte(1).Byte(0).Int(40),
            "mob 210,90 hp 40 st 5 dis False fixed False hit 0 drop True" },
        { "a monster turns into an item", 78, null, W.Byte(0).Short(13).Short(3).Short(220).Short(100),
            "mob 200,100 hp 40 st 2 dis False fixed False hit 0 drop False | items 9@60,100 13@220,100" },
        { "a monster is disabled", 85, null, W.Byte(0).Bool(true), "mob 200,100 hp 40 st 2 dis True fixed False hit 0 drop True" },
        { "a monster cannot move, and is held", 86, null, W.Byte(0).Bool(true).Bool(true),
            "mob 200,100 hp 40 st 2 dis False fixed True hit 0 drop True" },
        { "an NPC hides", -30, -94, W.Byte(0).Byte(15), "npc 15" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageChangesWhatItNames(string what, sbyte command, sbyte? sub, PayloadWriter payload, string changed)
    {
        // Has to be built before the message is fed, because it starts from the state as it is
        // now.
        string want = StateWith(changed);

        Feed(command, sub, payload.ToArray());

        // Comparing the whole state also catches a message that changes something it does not
        // name.
        Assert.True(want == State(), what + "\nwanted " + want + "\ngot    " + State());
    }

    /// <summary>
    /// Losing one byte breaks the last field, with all earlier ones intact, which is the case where
    /// a handler that applies values while reading would leave half a change. In the NPC row the
    /// lost byte is the whole status, leaving just the index.
    /// </summary>
    public static TheoryData<string, sbyte, sbyte?, PayloadWriter> CutShort => new()
    {
        // what, command, sub-command, the whole payload: its last byte goes, inside a field of two bytes or more
        { "another player's death", 0, null, W.Int(5).Byte(3).Short(310).Short(120) },
        { "the own death in debt", 72, null, W.Byte(2).Short(70).Short(90).Long(500) },
        { "the revival at the return point", 88, null, W.Int(5).Short(30).Short(40) },
        { "the own position", 52, null, W.Short(77).Short(88) },
        { "a monster's pull", 27, null, W.Byte(0).Int(1) },
        { "a hit on the other player", 62, null, W.Int(5).Int(55).Int(25).Int(12).Int(8) },
        { "the own money, HP and MP", -30, -123, W.Int(1).Int(2).Int(3).Int(40).Int(30) },
        { "an item", 5, null, W.Short(11).Short(2).Short(70).Short(100) },
        { "a monster's HP", 51, null, W.Byte(0).Int(12) },
        { "a monster's HP after a hit, without its damage", -1, null, W.Byte(0).Int(15).Int(25) },
        { "a monster's death with its drop", -4, null, W.Byte(0).Int(40).Bool(false).Short(12).Short(3).Short(205).Short(100) },
        { "a dummy", 75, null, W.Utf("Straw").Short(500).Short(100) },
        { "an NPC's state", -30, -94, W.Byte(0).Byte(15) },
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void AMessageCutShortChangesNothingAndIsLogged(string what, sbyte command, sbyte? sub, PayloadWriter payload)
    {
        byte[] whole = payload.ToArray();
        string before = State();

        // Drops the last byte of the payload; the frame around it is built afterwards, so the
        // frame itself is well formed and the failure comes from reading the message.
        Feed(command, sub, whole[..^1]);

        Assert.True(before == State(), what + " cut short changed the bot:\n" + before + "\n" + State());
        // The log line names the outer command, so rows with a sub-command are looked up under
        // -30.
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("ERROR " + command, StringComparison.Ordinal));
    }

    /// <summary>
    /// The tested answer is third in the list, so its index is 2. With "Later" in that place no
    /// answer means receive, and the bot must send nothing.
    /// </summary>
    [Theory]
    [InlineData("Nhận", 2)]
    [InlineData("Receive", 2)]
    [InlineData("รับ", 2)]
    [InlineData("Later", -1)]
    public void ATaskOfferOfTheFocusedNpcIsTakenByItsReceiveAnswerInAnyLanguage(string answer, int sentIndex)
    {
        BotNpc npc = f.Bot.npcs[0];
        // The template id has to equal the 4 in the offer and the NPC has to be the focused one
        // for the bot to answer.
        npc.templateId = 4;
        f.Me.npcFocus = npc;
        // Discards what has been sent so far, so the second call returns just the reply to the
        // offer.
        f.Sent();

        f.Feed(39, W.Short(4).Utf("Will you help?").Byte(3).Utf("Ask").Utf("Later").Utf(answer).Byte(0).Bool(false));

        // The reply is command 47 with the template id and the answer's index as hex bytes, "47:
        // 0402" for index 2.
        Assert.Equal(sentIndex < 0 ? [] : ["47: 04" + sentIndex.ToString("X2", CultureInfo.InvariantCulture)], f.Sent());
    }

    [Fact]
    public void TheMainTaskIsReadWithTheGamesRecordItsMissingStepCountsMinusOne()
    {
        // Three steps are announced but just one count, 5, follows the current step's number, 2.
        // The empty second step has to be read as null.
        f.Feed(47, W.Short(3).Byte(1).Utf("Errand").Utf("Go and come back.").Byte(3).Utf("Go").Utf("").Utf("Back").Short(2).Short(5));

        BotMainTask task = f.Me.mainTask!;
        Assert.Equal((3, 1, "Errand", 2), ((int)task.taskId, (int)task.index, task.name, (int)task.count));
        Assert.Equal(["Go", "(none)", "Back"], task.steps.Select(s => s ?? "(none)"));
        // The list of counts is as long as the list of steps, and -1 marks a step whose count the
        // payload does not give.
        Assert.Equal([5, -1, -1], task.counts.Select(c => (int)c));
    }

    /// <summary>
    /// A message with a sub-command has to be wrapped as a family frame and fed as raw bytes, while
    /// a plain one goes in by command and payload.
    /// </summary>
    private void Feed(sbyte command, sbyte? sub, byte[] payload)
    {
        if (sub is { } s)
        {
            f.FeedFrame(Frame.Family(command, s, payload).ToBytes());
        }
        else
        {
            f.Feed(command, payload);
        }
    }
}
