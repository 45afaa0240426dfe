/*
 * Sends the messages about other players (entering, information, leaving, map chat) through
 * MessageBench and checks GameScr.chars, the characters in it and the chat balloons in
 * Effect.effects. Most tests build their payload from a four-byte id followed by AnnInfo, or by
 * AnnInfo with some hex digits replaced. The own character has id 1 and stays out of
 * GameScr.chars, yet it can be addressed by that id. Cut or unknown messages must leave a log line
 * and no change.
 */
namespace Game.Tests;

/// <summary>Other players entering, changing and leaving the map, and the map chat, fed as received bytes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayerMessageTests : IDisposable
{
    /// <summary>The information of "Ann", after her id: no clan, class index 1, 4 px a step, hair 2,
    /// HP 80/100, MP 30/50, level 5, skins 2, 3, 4, no costume, no pet, at (120, 48).</summary>
    internal const string AnnInfo =
        "0000" + "00" + "00" + "01" + "01" + "28" + "0000" + "02" + "0003 416E6E"
        + "00000050 00000064 0000001E 00000032" + "05"
        + "0000 02" + "0000 03" + "0000 04" + "FF" + "FFFF" + "0078 0030"
        + "0000 0000 00" + "00" + "00" + "0000 0000 0000 0000" + "FF";

    private readonly MessageBench bench = new(
        "..........",
        "==========");

    private readonly Char me;

    public PlayerMessageTests()
    {
        me = bench.Me(50, 24);
        me.charId = 1;
        // Class id 3 sits at index 1, so reading 3 for Ann proves that her class byte 01 is an
        // index into this table and not a class id.
        GameTemplates.classTemplates = [new ClassTemplate(), new ClassTemplate { classId = 3 }];
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public void AnotherPlayerEntersWithItsInformationAndFallsOntoTheGround()
    {
        bench.Receive(Controller.CharEnters, "00000007" + AnnInfo);
        Char ann = Assert.Single(GameScr.chars);
        Assert.Equal((7, "Ann", 3, 1, 4f, (short)2), (ann.charId, ann.name, ann.classId, ann.gender, ann.speed, ann.headId));
        Assert.Equal((80, 100, 30, 50, 5), (ann.hp, ann.maxHp, ann.mp, ann.maxMp, ann.level));
        Assert.Equal(((sbyte)2, (sbyte)3, (sbyte)4, (sbyte)-1), (ann.legLevel, ann.armorLevel, ann.weaponLevel, ann.skillSetIndex));
        // She has HP left, so she enters falling; with HP 0 the same information gives STATE_DEAD,
        // as a later test shows.
        Assert.Equal((120f, 48f, Char.STATE_FALL), (ann.x, ann.y, ann.state));
        Assert.False(ann.isMe);
        Assert.Null(ann.pet);
    }

    [Fact]
    public void PlayersKeepTheirArrivalOrderAndAnIdThatArrivesTwiceIsKeptOnce()
    {
        CharWorld.Other(5, 10, 24);
        bench.Receive(Controller.CharEnters, "00000007" + AnnInfo);
        // The replaced digits spell "Bob", which is as long as "Ann", so the length 0003 in front
        // stays right. The second arrival of id 7 updates the name and keeps the place in the
        // list.
        bench.Receive(Controller.CharEnters, "00000007" + AnnInfo.Replace("416E6E", "426F62", StringComparison.Ordinal));
        Assert.Equal([5, 7], GameScr.chars.Select(c => c.charId));
        Assert.Equal("Bob", GameScr.chars[1].name);
    }

    [Fact]
    public void ABurstOfLeavingPlayersTakesEachByItsIdAndKeepsTheOthersInArrivalOrder()
    {
        const int n = 2000;
        for (int id = 10; id < 10 + n; id++)
        {
            bench.Receive(Controller.CharEnters, id.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + AnnInfo);
        }
        int[] leaving = Enumerable.Range(10, n).Where(id => id % 4 != 0).ToArray();
        // The fixed seed gives the same leaving order on each run with the same runtime, so a
        // failure can be repeated.
        new Random(39).Shuffle(leaving);
        foreach (int id in leaving)
        {
            bench.Receive(Controller.CharLeaves, id.ToString("X8", System.Globalization.CultureInfo.InvariantCulture));
        }
        // Ids 10 to 2009 hold 500 multiples of four, from 12 to 2008. After 1500 removals in mixed
        // order the last of them must be found at index 499, so lookup by id has to keep up with
        // the shifting list.
        int[] staying = Enumerable.Range(10, n).Where(id => id % 4 == 0).ToArray();
        Assert.Equal(staying, GameScr.chars.Select(c => c.charId));
        Assert.All(staying, id => Assert.Equal(id, GameScr.findCharById(id)!.charId));
        Assert.Equal(staying.Length - 1, Char.indexOfChar(staying[^1]));
        Assert.Equal(-1, Char.indexOfChar(leaving[0]));
    }

    [Fact]
    public void TheOwnIdDoesNotEnterAsAnotherPlayer()
    {
        bench.Receive(Controller.CharEnters, "00000001" + AnnInfo);
        Assert.Empty(GameScr.chars);
    }

    public static TheoryData<sbyte, string, string> InfoChanges => new()
    {
        // command, payload after the id, what it is
        { 116, AnnInfo, "116" },
        { Service.charCommand, "88" + "00000005" + AnnInfo, "-30/-120" },
    };

    [Theory]
    [MemberData(nameof(InfoChanges))]
    public void AKnownPlayersInformationChangesAndNewLooksRebuildItsBody(sbyte command, string payload, string what)
    {
        Char other = CharWorld.Other(5, 100, 24);
        // A body object is set beforehand so that its removal can be seen; null means the body
        // will be built again from the new looks.
        other.bodyObject = new Engine.GameObject("body");
        // Command 116 needs the id put in front, while the other payload already carries
        // sub-command 88 (-120) and the id.
        bench.Receive(command, command == 116 ? "00000005" + payload : payload);
        Assert.True(other.name == "Ann" && other.hp == 80 && other.legLevel == 2, what);
        Assert.True(other.bodyObject == null, what);
        // The information holds x 120, but a player already on the map keeps its own position.
        Assert.Equal(100f, other.x);
    }

    [Fact]
    public void ADeadPlayerWithAPetAndTheNpcItStandsFor()
    {
        var npc = new Npc { template = new NpcTemplate { npcTemplateId = 4, name = "Ann" }, state = Char.STATE_STAND };
        GameScr.npcs.Add(npc);
        me.charId = 9;
        // HP 80 becomes 0, which makes the player dead, and the pet id FFFF (none) becomes 0011
        // (17). The spaces in the first pattern must match those in AnnInfo, or nothing is
        // replaced.
        string info = AnnInfo.Replace("00000050 00000064", "00000000 00000064", StringComparison.Ordinal)
            .Replace("FF" + "FFFF" + "0078", "FF" + "0011" + "0078", StringComparison.Ordinal);
        // FFFFFFF7 is -9, the own id negated; the NPC with the arriving player's name is hidden.
        bench.Receive(Controller.CharEnters, "FFFFFFF7" + info);
        Char ann = Assert.Single(GameScr.chars);
        Assert.Equal(Char.STATE_DEAD, ann.state);
        // The pet starts 40 px above its owner: 48 - 40 = 8.
        Assert.Equal((17, 120f, 8f), (ann.pet!.templateId, ann.pet.x, ann.pet.y));
        Assert.Equal(Char.STATE_HIDDEN, npc.state);
    }

    [Fact]
    public void APlayerLeavesAndTheOwnFocusOnItGoes()
    {
        Char other = CharWorld.Other(5, 100, 24);
        CharWorld.Other(6, 120, 24);
        me.focusChar = other;
        bench.Receive(Controller.CharLeaves, "00000005");
        Assert.Equal([6], GameScr.chars.Select(c => c.charId));
        Assert.Null(me.focusChar);
    }

    /// <summary>
    /// Some cases break off inside a text: a name of length 3 with two bytes, a chat line of length
    /// 5 with two bytes. The untouched name and HP show that nothing is stored before the message
    /// is read.
    /// </summary>
    [Theory]
    [InlineData(2, "00000007")]
    [InlineData(2, "00000007 0000 00 00 01 01 28 0000 02 0003 416E")]
    [InlineData(3, "000000")]
    [InlineData(116, "00000005 0000 00")]
    [InlineData(-23, "00000005 0005 4869")]
    public void AMessageCutShortIsLoggedAndChangesNothing(sbyte command, string hex)
    {
        Char other = CharWorld.Other(5, 100, 24);
        bench.Receive(command, hex);
        Assert.Equal([5], GameScr.chars.Select(c => c.charId));
        Assert.Equal(("", 100), (other.name, other.hp));
        Assert.Null(other.chatBubble);
        Assert.Contains(bench.Log.Lines, l => l.StartsWith("aaa: onMessage " + command, StringComparison.Ordinal));
    }

    [Fact]
    public void InformationCutBeforeItsLastByteChangesNothing()
    {
        Char other = CharWorld.Other(5, 100, 24);
        // Two hex digits are one byte, so just the final FF is missing; a handler that stored
        // fields while reading would already have set the name.
        bench.Receive(116, "00000005" + AnnInfo[..^2]);
        Assert.Equal("", other.name);
        Assert.Equal((sbyte)-1, other.skillSetIndex);
    }

    [Theory]
    [InlineData(3, "00000009", "charLeaves: no character 9")]
    [InlineData(116, "00000009" + AnnInfo, "charInfo: no character 9")]
    [InlineData(-23, "00000009 0002 4869", "chatMap: no character 9")]
    public void AMessageForAnUnknownCharacterIsLogged(sbyte command, string hex, string line)
    {
        CharWorld.Other(5, 100, 24);
        bench.Receive(command, hex);
        Assert.Single(GameScr.chars);
        Assert.Contains("aaa: " + line, bench.Log.Lines);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void MapChatShowsABalloonOverTheSpeaker(int id)
    {
        Char other = CharWorld.Other(5, 100, 24);
        bench.Receive(-23, id.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + "0005 48656C6C6F");
        Char speaker = id == 5 ? other : me;
        ChatBubble bubble = Assert.IsType<ChatBubble>(Assert.Single(Effect.effects));
        // The balloon is held twice, in the effect list that runs it and by its speaker, and both
        // must be the same object.
        Assert.Same(bubble, speaker.chatBubble);
        Assert.Equal(("Hello", Controller.MapChatSteps), (bubble.text, bubble.stepsLeft));
        Assert.Contains("aaa: CHAT_MAP: Hello", bench.Log.Lines);
    }

    [Fact]
    public void TheGameScreenRunsTheBalloonUntilItsStepsAreOverAndAMapChangeClosesIt()
    {
        CharWorld.Other(5, 100, 24);
        bench.Receive(-23, "00000005 0002 4869");
        // A balloon step lasts two ticks: with N steps, 2N - 2 ticks leave one step, and the jump
        // of two ticks below uses it up.
        for (int i = 0; i < 2 * Controller.MapChatSteps - 2; i++)
        {
            GameCanvas.tick++;
            GameScr.updateWorld();
        }
        Assert.Single(Effect.effects);
        GameCanvas.tick += 2;
        GameScr.updateWorld();
        Assert.Empty(Effect.effects);

        bench.Receive(-23, "00000005 0002 4869");
        // This balloon still has steps left, so it is the clearing of the world that removes it.
        GameScr.clearWorld();
        Assert.Empty(Effect.effects);
    }
}
