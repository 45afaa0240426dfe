/*
 * Steps the bot by hand, through update, f.LogicRuns or a single method, and checks its state and
 * the requests it sent. f.Sent() gives those requests as "command: payload in hex" and hands over
 * what came since the previous call, so a later call shows new requests only. Tests that need a
 * map start with f.EnterField, and the cooldown and report timing is set by advancing f.Clock
 * rather than by waiting.
 */
using TestServer;

namespace Game.Tests.bots;

/// <summary>The bot's tick: its schedule, the position reports, the first setup in a map and the fight it leads to.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotTickTests : IDisposable
{
    private readonly BotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void OnlyEveryTenthCallRunsTheLogicAndTheCounterRestartsPastTheTop()
    {
        for (int i = 0; i < 9; i++)
        {
            f.Bot.update();
        }
        Assert.Equal((9, 0), (f.Bot.tickCounter, f.Bot.logicRuns));
        f.Bot.update();
        Assert.Equal(1, f.Bot.logicRuns);

        // The step past the top must give 0, not a negative number. Zero is a multiple of ten, so
        // the logic runs on this call too, which makes the second run.
        f.Bot.tickCounter = int.MaxValue;
        f.Bot.update();
        Assert.Equal((0, 2), (f.Bot.tickCounter, f.Bot.logicRuns));
    }

    [Theory]
    [InlineData(51, 300, true)]
    [InlineData(50, 300, false)]
    [InlineData(51, 200, false)]
    public void AMoveOfMoreThanFiftyPixelsIsReportedAtMostEveryQuarterSecond(int dx, int ms, bool sent)
    {
        f.Me.hp = 10;
        f.Me.state = BotChar.StateStand;
        f.Me.x = 100 + dx;
        f.Me.y = 200;
        (f.Me.lastSentX, f.Me.lastSentY, f.Me.lastSendTime) = (100, 200, Engine.Time.Clock.LocalNowMillis);
        // The last report was stamped with the current time just before, so ms is exactly its age.
        f.Clock.Advance(ms);

        f.Bot.checkPositionReport();

        // The payload starts with x and y as two bytes each: for dx 51, x is 151 and y is 200,
        // giving "1: 009700C801".
        Assert.Equal(sent ? ["1: " + (100 + dx).ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + "00C801"] : [], f.Sent());
    }

    [Fact]
    public void ATalkEndsWhenItsCountdownRunsOutExceptInMapTwentyTwo()
    {
        f.Bot.isTalkingToNpc = true;
        f.Bot.talkCountdown = 1;
        f.LogicRuns(1);
        Assert.False(f.Bot.isTalkingToNpc);

        f.Bot.mapId = 22;
        f.Bot.isTalkingToNpc = true;
        // The countdown has already run out here, so only the map keeps the talk open.
        f.Bot.talkCountdown = 0;
        f.LogicRuns(3);
        Assert.True(f.Bot.isTalkingToNpc);
    }

    [Fact]
    public void TheFirstSetupRunsThirtyLogicRunsAfterTheMapEntryAndOnlyOnce()
    {
        f.EnterField();
        // One run short of the delay: the chat must be absent after 29 runs and present after the
        // 30th.
        f.LogicRuns(29);
        Assert.DoesNotContain(f.Sent(), s => s.StartsWith("-23:", StringComparison.Ordinal));

        f.LogicRuns(1);
        var sent = f.Sent();
        Assert.Contains("11: 00", sent);
        string chat = Assert.Single(sent, s => s.StartsWith("-23:", StringComparison.Ordinal));
        // Skips nine characters: the five of "-23: " and the four hex digits of two bytes that
        // stand before the text.
        string text = System.Text.Encoding.UTF8.GetString(Convert.FromHexString(chat[9..]));
        Assert.StartsWith("map", text);
        Assert.Contains(int.Parse(text[3..], System.Globalization.CultureInfo.InvariantCulture), LoadTestBot.firstChatMaps);
        Assert.Equal(1, f.Bot.autoStartDone);

        // Lets the entry delay run out a second time; with autoStartDone already set, no second
        // chat may follow.
        f.Bot.enterMapDelay = 1;
        f.LogicRuns(2);
        Assert.DoesNotContain(f.Sent(), s => s.StartsWith("-23:", StringComparison.Ordinal));
    }

    [Fact]
    public void ACharacterPastTheLeftEdgeIsPutBackWithoutSpeed()
    {
        f.EnterField();
        f.Me.x = 5;
        f.Me.vx = -3;
        f.Me.state = BotChar.StateFall;

        f.Bot.updateChar();

        // Both checks matter: with its speed of -3 kept, the character would go on moving left
        // after being put back.
        Assert.True(f.Me.x >= 10);
        Assert.Equal(0f, f.Me.vx);
    }

    [Fact]
    public void ACharacterReachingTheExitAsksOnceToChangeMap()
    {
        f.EnterField();
        MapZoneRect exit = f.Bot.mapExits[0];
        f.Me.x = exit.minX + 10;
        f.Me.y = exit.maxY;
        f.Me.state = BotChar.StateRun;

        // The character still stands in the exit on the second call, so a single request shows
        // that the first one blocks a repeat.
        f.Bot.updateChar();
        f.Bot.updateChar();

        Assert.Single(f.Sent(), s => s == "-17: ");
        Assert.True(f.Bot.exitRequested && f.Bot.actionsBlocked);
    }

    [Fact]
    public void ABotPutsOnTheWeaponFromItsBagThenWalksToTheNearestWolfAndAttacksIt()
    {
        f.EnterField(x: 120);
        Assert.Equal((short)LoadReplies.Weapon, f.Me.bag[LoadReplies.WeaponBagSlot]!.template!.id);
        f.LogicRuns(60);
        List<string> first = f.Sent();
        Assert.Contains("11: 00", first);
        Assert.DoesNotContain(first, s => s.StartsWith("60:", StringComparison.Ordinal));

        // without the server's answer the weapon stays in the bag and the bot never attacks
        f.LogicRuns(200);
        Assert.DoesNotContain(f.Sent(), s => s.StartsWith("60:", StringComparison.Ordinal));

        // Plays the server's answer to the bot's request to use the item; the weapon counts as
        // worn after this, not after the request.
        f.FeedFrame(LoadReplies.ItemUsed(LoadReplies.WeaponBagSlot));
        Assert.True(f.Me.hasWeapon());
        f.LogicRuns(400);

        var attacks = f.Sent().Where(s => s.StartsWith("60:", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this check is what proves that the bot attacked
        // at all.
        Assert.NotEmpty(attacks);
        Assert.All(attacks, a => Assert.Matches("^60: 01[0-9A-F]{2}$", a));
        // The six characters of "60: 01" are the command and a count of one; the rest is the
        // monster's id, used here as its index in the list.
        BotMob target = f.Bot.mobs[Convert.ToInt32(attacks[0][6..], 16)];
        Assert.InRange(Math.Abs(target.x - f.Me.x), 0, 40);
    }

    /// <summary>
    /// The texts are more than labels: the test switches on them to change the last skill, so a
    /// text altered here must be altered there too, or its case runs without the change. In the
    /// first row 900 wins, as 1200 is not below 1000.
    /// </summary>
    public static TheoryData<string, int[], int> BestSkills => new()
    {
        // the skills (cooldown ms; 0 MP unless noted by the case) -> the index of the one made current
        { "the longest cooldown below a second", [500, 900, 1200], 1 },
        { "the first of equals", [900, 900], 0 },
        { "a second or more is never chosen", [1000, 400], 1 },
        { "one whose MP the character lacks", [600, 800], 0 },
        { "one still cooling down", [600, 800], 0 },
        { "a hidden template", [600, 800], 0 },
        { "a buff", [600, 800], 0 },
    };

    [Theory]
    [MemberData(nameof(BestSkills))]
    public void TheAttackMakesTheBestReadySkillCurrent(string what, int[] cooldowns, int expected)
    {
        using var tables = new TemplateTables();
        var templates = cooldowns.Select((_, i) => new SkillTemplate { id = (short)(10 + i), type = 1 }).ToArray();
        GameTemplates.classTemplates = [new ClassTemplate { classId = 1, skillTemplates = templates }];
        f.Me.classIndex = 0;
        f.Me.mp = 20;
        f.Clock.Advance(10000);
        for (int i = 0; i < cooldowns.Length; i++)
        {
            // Every skill starts out ready: its last use lies far back, and its cost of 5 is
            // within the character's 20 MP.
            f.Me.skills.Add(new Skill { template = templates[i], coolDown = cooldowns[i], manaUse = 5, lastUseTime = -100000 });
        }
        // In the cases below the last skill has the longer cooldown, 800 against 600, and would
        // win if left alone; index 0 is expected because the change rules it out. A cost of 21 is
        // one more than the MP at hand.
        Skill last = f.Me.skills[^1];
        switch (what)
        {
            case "one whose MP the character lacks": last.manaUse = 21; break;
            case "one still cooling down": last.lastUseTime = Engine.Time.Clock.LocalNowMillis; break;
            case "a hidden template": last.template!.isHidden = true; break;
            case "a buff": last.template!.type = 2; break;
        }
        f.Bot.doAttack();
        Assert.True(ReferenceEquals(f.Me.skills[expected], f.Me.currentSkill), what);
    }

    [Fact]
    public void AnAttackOnTwoMonstersIsCommandSixtyWithTheirIds()
    {
        f.Bot.sendAttack([new BotMob { id = 3 }, new BotMob { id = 9 }], [], 1);
        f.Bot.sendAttack([], [new BotChar { charId = 258 }], 2);
        f.Bot.sendAttack([new BotMob { id = 1 }], [new BotChar { charId = 5 }], 2);
        f.Bot.sendAttack([new BotMob { id = 1 }], [], 0);

        // Monsters alone give a count and one byte per id: 02, 03, 09. A player's id takes four
        // bytes, so 258 is 00000102. Command 73 carries the monsters first, then the player. The
        // fourth call, with 0 as its last argument, sends nothing.
        Assert.Equal(["60: 020309", "61: 00000102", "73: 010100000005"], f.Sent());
    }
}
