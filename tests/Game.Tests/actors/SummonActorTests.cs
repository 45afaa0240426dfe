/*
 * Drives the summoned clone mainly through incoming messages: Receive turns hex text into bytes
 * for the Controller, under command -31 with a first byte that picks the action (hex 15 create, 16
 * attack, 17 move, 18 remove). The constructor prepares the owner whose id the messages name, and
 * Summon puts a standing clone at a chosen x. Tests then call the clone's own methods by hand and
 * check its state, its targets and the requests in world.TakeSent. The own character's clone walks
 * and reports its position, while another player's casts without walking first and sends no
 * position.
 */
namespace Game.Tests;

/// <summary>The summoned clone: its messages as bytes, the follow rule, attack orders, the lifetime and its requests.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SummonActorTests : IDisposable
{
    /// <summary>
    /// Row 4 is the ground, so its top lies at y = 4 x 24 = 96, the height used in the messages as
    /// 0060.
    /// </summary>
    private readonly CharWorld world = new(
        "....................",
        "....................",
        "....................",
        "....................",
        "====================");

    private readonly Char me;

    public SummonActorTests()
    {
        me = world.Me(240, 96);
        // This has to equal the owner id 00000001 in the messages, by which the character is
        // looked up.
        me.charId = 1;
        me.name = "Kit";
        TileMap.walkNodes = [new WalkNode(0) { x = 10, y = 3, endX = [0, 19], endY = [3, 3] }];
    }

    public void Dispose() => world.Dispose();

    private static void Receive(sbyte command, string hex) => Controller.getInstance().onMessage(new Message(command, Bytes.Hex(hex)));

    // -31/21 for owner 1: head 2, hp 80, max 100, looks 1 2 3, costumes 10..13, at (x, 96), seconds
    private static string Created(int x, int seconds, string tail = "") =>
        FormattableString.Invariant($"15 00000001 02 00000050 00000064 010203 000A000B000C000D {x:X4} 0060 {seconds:X4} {tail}");

    private SummonActor Summon(int x, int seconds = 30)
    {
        Receive(-31, Created(x, seconds));
        SummonActor clone = me.summon!;
        // The creation message leaves the clone falling, so standing is set by hand to let a test
        // begin at rest without running steps.
        clone.setStanding();
        return clone;
    }

    [Fact]
    public void TheCreationMessageMakesAFallingCloneOfTheOwnerWithTwiceAndAHalfItsSpeedAndAnOptionalName()
    {
        // The owner's speed of 4 gives the clone 6, as checked below; hp 80 and max 100 are the
        // message's 0x50 and 0x64.
        me.speed = 4;
        Receive(-31, Created(250, 30));
        SummonActor clone = me.summon!;
        Assert.True(clone.isMine);
        Assert.Same(me, clone.owner);
        Assert.Equal((6f, 80, 100, 250f, 96f, (short)30), (clone.speed, clone.hp, clone.maxHp, clone.x, clone.y, clone.lifetime));
        Assert.Equal(Char.STATE_FALL, clone.state);
        Assert.Equal("Kit", clone.name);
        Assert.Equal(Char.CHAR_TYPE_CLONE, clone.charType);

        // The tail ends in a two-byte length of 4 and the letters of the name. A second creation
        // replaces the clone, so me.summon is read anew.
        Receive(-31, Created(250, 30, "01 0004 4D696D69"));
        Assert.Equal("Mimi", me.summon!.name);
        Assert.True(me.summon.hasTitle);

        Receive(-31, "18 00000001");
        Assert.Null(me.summon);
    }

    [Theory]
    [InlineData(71, true)]
    [InlineData(70, false)]
    public void MyCloneWalksToItsStandingOwnerOnlyFromMoreThan70Pixels(int away, bool walks)
    {
        // For 71 the clone stands at x 169; a distance of exactly 70 still counts as near.
        SummonActor clone = Summon(240 - away);
        clone.followOwner();
        Assert.Equal(walks, clone.walkingToTarget);
        Assert.Equal(walks ? me : null, clone.targetObject);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(130, false)]
    public void MyCloneNearTheOwnerWalksToTheOwnersMonsterOnlyWithin120Pixels(int mobAway, bool walks)
    {
        SummonActor clone = Summon(200);
        // The 120 pixels count from the clone, not the owner: at 130 the monster is at x 330, only
        // 90 from the owner, and is still left alone.
        var mob = new Mob { x = 200 + mobAway, y = 96, hp = 5, status = 2 };
        me.focusMob = mob;
        clone.followOwner();
        Assert.Equal(walks, clone.walkingToTarget);
        Assert.Equal(walks ? mob : null, clone.targetObject);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(30, false)]
    public void AnAttackOrderCastsAtOnceWhenNearElseMyCloneWalksFirst(int away, bool atOnce)
    {
        using var tables = new TemplateTables();
        CombatWorld.SetPaint(0, 3);
        SummonActor clone = Summon(200);
        var mob = new Mob { x = 200 + away, y = 96, hp = 5, status = 2 };
        GameScr.mobs.Add(mob);
        // After owner 1, the byte 00 means a monster, followed by its id 0.
        Receive(-31, "16 00000001 00 00000000 0000");
        Assert.Equal(atOnce ? mob : null, clone.focusMob);
        Assert.Equal(atOnce ? null : mob, clone.targetMob);
        if (!atOnce)
        {
            Assert.True(clone.searchPending);
            // During the walk the monster waits in targetMob. Calling onArrive directly skips the
            // walk, makes it the focus and lets the cast begin.
            clone.onArrive();
            Assert.Same(mob, clone.focusMob);
        }
        // the cast's hit lands on the ordered monster, once
        Assert.Equal(2, CombatWorld.RunPaint(clone));
        Assert.Same(mob, Assert.Single(clone.hitEffects!)!.targetMob);
        Assert.Null(clone.hitMobs);
    }

    [Fact]
    public void AnAttackOrderOnACharacterHitsThatCharacter()
    {
        using var tables = new TemplateTables();
        CombatWorld.SetPaint(0, 3);
        SummonActor clone = Summon(200);
        Char rival = CharWorld.Other(7, 210, 96);
        // The byte 01 makes the target a character, found by id 7. It is 10 pixels away, so no
        // walk comes first.
        Receive(-31, "16 00000001 01 00000007 0000");
        Assert.Same(rival, clone.focusChar);
        Assert.Equal(2, CombatWorld.RunPaint(clone));
        Assert.Same(rival, Assert.Single(clone.hitEffects!)!.targetChar);
    }

    [Fact]
    public void AnotherPlayersCloneCastsAtOnceAndReplaysRelayedMoves()
    {
        Char other = CharWorld.Other(5, 100, 96);
        Receive(-31, Created(100, 10).Replace("15 00000001", "15 00000005", StringComparison.Ordinal));
        SummonActor clone = other.summon!;
        Assert.False(clone.isMine);
        // The monster is 60 pixels away, farther than the 30 at which my own clone walks first,
        // yet this clone focuses it at once.
        var mob = new Mob { x = 160, y = 96, hp = 5, status = 2 };
        GameScr.mobs.Add(mob);
        Receive(-31, "16 00000005 00 00000000 0000");
        Assert.Same(mob, clone.focusMob);

        // The relayed position is x 0x78 = 120, y 0x60 = 96; it is queued as one step to replay.
        Receive(-31, "17 00000005 0078 0060");
        Assert.Single(clone.moveSteps);
    }

    [Fact]
    public void TheLifetimeShowsZeroUntilTheNextSecondThenEmpties()
    {
        SummonActor clone = Summon(200, seconds: 1);
        // The test never advances the clock, so the three calls alone lead from one second to the
        // text "0", then to an empty text and a lifetime of -1.
        me.updateSummon();
        Assert.Equal("0", clone.lifetimeText);
        me.updateSummon();
        Assert.Equal("", clone.lifetimeText);
        me.updateSummon();
        Assert.Equal(-1, clone.lifetime);
    }

    [Fact]
    public void MyCloneReportsItsPositionWithItsOwnRequestOnlyWhenItMoved()
    {
        SummonActor clone = Summon(200);
        clone.sendPosition(true);
        // The position is the same as in the call before, so this one adds no message.
        clone.sendPosition(true);
        // -31/23: x 200, y 96, update
        Assert.Equal(["-31: 1700C8006001"], world.TakeSent());

        Char other = CharWorld.Other(5, 100, 96);
        Receive(-31, Created(100, 10).Replace("15 00000001", "15 00000005", StringComparison.Ordinal));
        other.summon!.sendPosition(true);
        Assert.Empty(world.TakeSent());
    }

    [Fact]
    public void AMessageForAnUnknownOwnerIsLoggedAndChangesNothing()
    {
        // The owner id 0x63 is the 99 named in the log line.
        Receive(-31, "16 00000063 00 00000000 0000");
        Assert.Contains(world.Log.Lines, l => l.Contains("summonAttack: no character 99", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(7f, true)]
    public void AFallingCloneSwimsOnlyFromAHigherSpeedThanACharacter(float speed, bool swims)
    {
        CharWorld.Map("..........", "~~~~~~~~~~", "==========");
        SummonActor clone = Summon(100);
        clone.x = 100;
        // y 30 lies in the water row, which spans 24 to 47. Summon placed the clone at y 96 and
        // standing, so position, speed and the falling state are all set again before the update.
        clone.y = 30;
        clone.vx = 1;
        clone.vy = speed;
        clone.setState(Char.STATE_FALL);
        clone.updateFall();
        Assert.Equal(swims ? Char.STATE_SWIM : Char.STATE_FALL, clone.state);
    }

    [Fact]
    public void MyCloneStoppingItsRunReportsWhereItStandsWithItsOwnRequest()
    {
        SummonActor clone = Summon(200);
        clone.setState(Char.STATE_RUN);
        clone.vx = 0.5f;
        // The test does not call sendPosition; the report has to come from updateRun when the slow
        // run ends in standing.
        clone.updateRun();
        clone.updateRun();
        Assert.Equal(Char.STATE_STAND, clone.state);
        Assert.Equal(["-31: 1700C8006001"], world.TakeSent());
    }
}
