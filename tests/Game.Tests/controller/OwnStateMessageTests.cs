/*
 * Feeds hex payloads through MessageBench to the controller and checks what they leave in the own
 * character, the GameScr lists and the static flags of Char. The constructor runs before each test
 * case and gives the own character id 1 at (50, 24), the class and level tables and skills 10 to
 * 12. Payloads for Service.charCommand open with a sub-command byte, the others directly with
 * their fields. Numbers are big-endian, so 000000C8 is 200.
 */
namespace Game.Tests;

/// <summary>The own character's state from the server and the NPCs' states, fed as received bytes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OwnStateMessageTests : IDisposable
{
    private readonly MessageBench bench = new(
        "..........",
        "==========");

    private readonly Char me;

    public OwnStateMessageTests()
    {
        me = bench.Me(50, 24);
        me.charId = 1;
        GameTemplates.classTemplates = [new ClassTemplate(), new ClassTemplate { classId = 1 }, new ClassTemplate { classId = 2 }];
        // An entry is the experience needed to pass one level, not a running total: 200 points
        // spend 100 on the first entry and leave 100 towards the second.
        GameTemplates.levelExp = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000];
        foreach (short id in new short[] { 10, 11, 12 })
        {
            GameTemplates.putSkill(new Skill { skillId = id, template = new SkillTemplate { id = (sbyte)(id - 10) } });
        }
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public void AClassChangeTakesTheClassAndDropsTheSkills()
    {
        me.skills.Add(GameTemplates.getSkill(10)!);
        me.currentSkill = me.skills[0];
        // Speed travels in tenths, so 32 (50) becomes 5. Then come maximum HP 200, maximum MP 100,
        // the stats as two shorts and two ints, and class 2.
        bench.Receive(Service.charCommand, "CA" + "32 000000C8 00000064" + "0001 0002 00000003 00000004" + "02" + "0000 0000");
        Assert.Equal((5f, 200, 100, 2), (me.speed, me.maxHp, me.maxMp, me.classId));
        Assert.Equal([1, 2, 3, 4], me.baseStats);
        Assert.Empty(me.skills);
        Assert.Null(me.currentSkill);
        Assert.Contains("aaa: ME_LOAD_CLASS", bench.Log.Lines);
    }

    [Theory]
    [InlineData(Char.STATE_STAND, 200, 80)]
    [InlineData(Char.STATE_DEAD, 0, 10)]
    public void ReloadedSkillsKeepTheCurrentTemplateAndRefillUnlessDead(int state, int hp, int mp)
    {
        me.skills.Add(GameTemplates.getSkill(11)!);
        // Skill 11 comes second in the reloaded list, so a handler that simply took the first
        // skill would fail the check below.
        me.currentSkill = me.skills[0];
        me.setState(state);
        // HP 0 and MP 10 differ from the new maximums 200 and 80, so a refill shows: standing
        // gives 200 and 80, dead leaves 0 and 10.
        me.hp = 0;
        me.mp = 10;
        // skills 10, 11 and an id the table lacks
        bench.Receive(Service.charCommand, "83" + "28 000000C8 00000050" + "0000" + "03 000A 000B 0063");
        Assert.Equal([10, 11], me.skills.Select(s => (int)s.skillId));
        Assert.Same(GameTemplates.getSkill(11), me.currentSkill);
        Assert.Equal((hp, mp), (me.hp, me.mp));
    }

    [Fact]
    public void ExperienceSetsTheLevelAndCountsTheLevelEvents()
    {
        // experience 200, 7 potential points, 3 skill points, the four stats
        bench.Receive(Service.charCommand, "84" + "28 000000C8 00000050" + "00000000000000C8" + "0007 0003" + "0001 0002 00000003 00000004");
        Assert.Equal((200L, 1, 100L), (me.exp, me.level, me.expInLevel));
        Assert.Equal([1, 2, 3, 4], me.baseStats);
        Assert.Equal((7, 3), (me.potentialPoints, me.skillPoints));
        me.expDebt = 40;
        // Adding 100 gives 300, which uses up the entries 100 and 200 exactly: level 2 with
        // nothing left over. The same gain clears the debt of 40.
        bench.Receive(6, "0000000000000064");
        Assert.Equal((300L, 2, 0L, 0L), (me.exp, me.level, me.expInLevel, me.expDebt));
        Assert.Contains("aaa: loginEventLevel_1", bench.Log.Lines);
        bench.Receive(6, "0000000000000001");
        // One more point leaves the level at 2, so neither it nor the first message may have
        // logged a level event of its own.
        Assert.Single(bench.Log.Lines, l => l.Contains("loginEventLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// A debt of 100 less 0x28 (40) leaves 60; FFFF is read unsigned as 65535; 0078 0030 is the
    /// position (120, 48).
    /// </summary>
    public static TheoryData<sbyte, string, string> SmallStates => new()
    {
        // command, payload, the state it leaves as "debt statuses x y held"
        { 71, "0000000000000028", "60 0 0 50 24 False" },
        { 26, "FFFF 0003", "100 65535 3 50 24 False" },
        { 52, "0078 0030", "100 0 0 120 48 False" },
    };

    [Theory]
    [MemberData(nameof(SmallStates))]
    public void SmallOwnStates(sbyte command, string hex, string expected)
    {
        me.expDebt = 100;
        // Both flags start set, so that command 52 is seen to release them while the other two
        // commands leave the map change pending.
        Char.mapChangePending = true;
        Char.inputLocked = true;
        bench.Receive(command, hex);
        string state = FormattableString.Invariant(
            $"{me.expDebt} {me.statusValue1} {me.statusValue2} {me.x} {me.y} {command == 52 && Char.inputLocked}");
        Assert.Equal(expected, state);
        Assert.Equal(command == 52, !Char.mapChangePending);
    }

    [Fact]
    public void AMonsterPullsACharacterToItAndAFastMoveBlinks()
    {
        Char other = CharWorld.Other(5, 100, 24);
        Char third = CharWorld.Other(6, 10, 24);
        GameScr.mobs.Add(new Mob { mobId = 0, x = 200, y = 24 });
        bench.Receive(27, "00 00000005");
        // The monster's place (200, 24) fills the last two entries of blinkTo; the character has
        // arrived there once the steps below have run.
        Assert.Equal([0, 200, 24], other.blinkTo!);
        // Own id 1 gets a blink to (120, 24), while the character named by the trailing id 6
        // stands there at once.
        bench.Receive(64, "00000001 0078 0018 00000006");
        Assert.Equal([0, 120, 24], me.blinkTo!);
        Assert.Equal((120f, 24f), (third.x, third.y));
        Assert.Contains(bench.Log.Lines, l => l.StartsWith("aaa: MOVE_FAST: 120 24", StringComparison.Ordinal));
        bench.Steps(11, other);
        Assert.Equal((200f, 24f), (other.x, other.y));
        Assert.Null(other.blinkTo);
    }

    [Fact]
    public void TheResetBeforeAMapChangeEmptiesTheMapAndStopsTheKeys()
    {
        Char other = CharWorld.Other(5, 100, 24);
        GameScr.mobs.Add(new Mob());
        GameScr.npcs.Add(new Npc());
        me.focusChar = other;
        me.duelId = 5;
        bench.Receive(-16, "");
        Assert.Empty(GameScr.chars);
        Assert.Empty(GameScr.mobs);
        Assert.Empty(GameScr.npcs);
        Assert.Null(me.focusChar);
        Assert.Equal(Char.NoOpponent, me.duelId);
        Assert.True(Char.inputLocked && Char.mapChangePending);
    }

    /// <summary>
    /// The payloads end before their last field is complete: 83, for one, announces three skills
    /// and carries one. A handler must read the whole message before it stores anything, or the
    /// start values checked below would be partly overwritten.
    /// </summary>
    [Theory]
    [InlineData(-30, "CA 32 000000C8 00000064 0001 0002 00000003")]
    [InlineData(-30, "83 28 000000C8 00000050 0000 03 000A")]
    [InlineData(-30, "84 28 000000C8 00000050 0000000000")]
    [InlineData(6, "00000064")]
    [InlineData(71, "0028")]
    [InlineData(26, "FFFF")]
    [InlineData(52, "0078")]
    [InlineData(27, "00 0000")]
    [InlineData(64, "00000001 0078")]
    public void AMessageCutShortIsLoggedAndChangesNothing(sbyte command, string hex)
    {
        GameScr.mobs.Add(new Mob { x = 200, y = 24 });
        me.skills.Add(GameTemplates.getSkill(10)!);
        bench.Receive(command, hex);
        Assert.Equal((4f, 100, 50, 0L, 0L, 0), (me.speed, me.maxHp, me.maxMp, me.exp, me.expDebt, me.statusValue1));
        Assert.Equal((50f, 24f), (me.x, me.y));
        Assert.Single(me.skills);
        Assert.Null(me.blinkTo);
        Assert.Contains(bench.Log.Lines, l => l.StartsWith("aaa: onMessage " + command, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(27, "05 00000001", "charPulledToMob: no monster 5")]
    [InlineData(64, "00000009 0078 0018", "fastMove: no character 9")]
    public void AnUnknownMonsterOrCharacterIsLogged(sbyte command, string hex, string line)
    {
        bench.Receive(command, hex);
        Assert.Null(me.blinkTo);
        Assert.Contains("aaa: " + line, bench.Log.Lines);
    }

    private static Npc AddNpc(int templateId, int state)
    {
        var npc = new Npc { template = new NpcTemplate { npcTemplateId = templateId }, x = 30, y = 24 };
        npc.setState(state);
        GameScr.npcs.Add(npc);
        return npc;
    }

    /// <summary>
    /// The first payload byte is the NPC's position in GameScr.npcs, the second its state: 01 0F
    /// gives the second NPC state 15. State 63 (99), position 5 and a missing state byte change
    /// nothing. State 15 on the lantern NPC also adds a lantern.
    /// </summary>
    public static TheoryData<string, string, int> NpcStates => new()
    {
        // payload after the sub-command, NPC states after it, lanterns
        { "A2 01 0F", "1 15 1", 0 },
        { "A2 02 0F", "1 1 15", 1 },
        { "A2 01 09", "1 9 1", 0 },
        { "A2 01 63", "1 1 1", 0 },
        { "A2 05 0F", "1 1 1", 0 },
        { "A2 01", "1 1 1", 0 },
    };

    [Theory]
    [MemberData(nameof(NpcStates))]
    public void AnNpcTakesAState(string hex, string states, int lanterns)
    {
        AddNpc(4, Char.STATE_STAND);
        AddNpc(5, Char.STATE_STAND);
        AddNpc(Controller.LanternNpcTemplate, Char.STATE_STAND);
        bench.Receive(Service.charCommand, hex);
        Assert.Equal(states, string.Join(" ", GameScr.npcs.Select(n => n.state)));
        Assert.Equal(lanterns, GameScr.lanterns.Count);
    }

    [Fact]
    public void TheFirstHiddenNpcStandsAgain()
    {
        AddNpc(4, Char.STATE_STAND);
        AddNpc(5, Char.STATE_HIDDEN);
        AddNpc(6, Char.STATE_HIDDEN);
        // Two NPCs are hidden, so the result shows that one message brings back just the first in
        // list order.
        bench.Receive(Service.charCommand, "A6 00");
        Assert.Equal("1 1 15", string.Join(" ", GameScr.npcs.Select(n => n.state)));
    }
}
