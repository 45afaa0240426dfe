/*
 * Sends the monster, pet, ground-item and soul commands to the controller as byte payloads and
 * checks what they change in the static lists of GameScr, in the monsters and in the characters.
 * The constructor sets up a small fixed scene whose ids and positions reappear in the expected
 * values. Most tests send a whole payload through Receive or ReceiveData, then a shortened one
 * through ReceiveCut, which expects a log line naming the handler; the test then checks that the
 * state did not move. The lists and templates are static, so Dispose clears up after each test.
 */
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The monster and ground-item messages as received frames, each also cut short.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MonsterMessageTests : IDisposable
{
    private readonly MobWorld world = new("..............................", "==============================");
    private readonly Controller controller = Controller.getInstance();
    private readonly LogCapture log = new();
    private readonly Mob mob0, mob1;
    private readonly Char other;

    /// <summary>
    /// The scene: mob0 has id 0 and template 10 at x 100, mob1 id 1 and template 11 at x 200, the
    /// other character id 77 at x 150, the own character id 5 at x 300, and all stand at y 120.
    /// Item 212 is an ordinary item, while item 12 has the money type and so takes the silver path
    /// when picked up. Changing a number here changes expected values throughout the tests.
    /// </summary>
    public MonsterMessageTests()
    {
        MobWorld.Template(10, kind: 1);
        MobWorld.Template(11, kind: 0);
        mob0 = MobWorld.Mob(10, 100, 120, Mob.STATUS_STAND, id: 0);
        mob1 = MobWorld.Mob(11, 200, 120, Mob.STATUS_STAND, id: 1);
        other = CharWorld.Other(77, 150, 120);
        Char me = Char.getMyChar();
        me.charId = 5;
        me.x = 300;
        me.y = 120;
        GameCanvas.worldLayer = new Engine.GameObject("Game");
        GameTemplates.putItemTemplate(new ItemTemplate(212, 20, 2, "Herb", "", 1, 77, 0, true));
        GameTemplates.putItemTemplate(new ItemTemplate(12, (byte)Controller.MoneyItemType, 2, "Coins", "", 1, 78, 0, true));
    }

    /// <summary>
    /// The item templates live in a static table, so they are cleared by hand; the log and the
    /// world then go in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        GameTemplates.itemTemplatesById.Clear();
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The active flag becomes receivedWhileActive on the message. The hit test passes false to
    /// check that values are still applied while no further damage text floats up.
    /// </summary>
    private void Receive(sbyte command, PayloadWriter w, bool active = true) =>
        controller.onMessage(new Message(command, SysUtil.toSBytes(w.ToArray())) { receivedWhileActive = active });

    /// <summary>
    /// Puts the sub-command byte in front of the payload and sends both under the shared data
    /// command, leaving receivedWhileActive at its default.
    /// </summary>
    private void ReceiveData(sbyte sub, PayloadWriter w) =>
        controller.onMessage(new Message(Service.dataCommand, SysUtil.toSBytes(PayloadWriter.New().Byte(sub).Raw(w.ToArray()).ToArray())));

    /// <summary>The same frame cut inside its last multi-byte field: logged by its handler's name, nothing applied.</summary>
    private void ReceiveCut(sbyte command, PayloadWriter w, string handler, int cut = 1)
    {
        // The cut must reach into a field of several bytes, because a one-byte read past the end
        // can give 0 instead of failing. A payload ending in a short and two single bytes
        // therefore needs a cut of 3: both single bytes and half of the short.
        byte[] full = w.ToArray();
        controller.onMessage(new Message(command, SysUtil.toSBytes(full[..^cut])));
        Assert.Contains(log.Infos, l => l.Contains("(" + handler + ")", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes one monster record in the order the handler reads it, so the sequence of calls
    /// matters more than the values. After the id and six flags come the template, sys 3, the hp,
    /// level 9, maximum hp 80, the position, the status, rank 1 and three more flags.
    /// </summary>
    private static PayloadWriter AddedMob(PayloadWriter w, int id, int template, int x, int hp = 50) =>
        w.Byte(id).Bool(false).Bool(true).Bool(false).Bool(false).Bool(false).Bool(false).Byte(template).Byte(3).Int(hp)
            .Byte(9).Int(80).Short(x).Short(120).Byte(Mob.STATUS_REST).Byte(1).Bool(true).Bool(true).Bool(false);

    [Fact]
    public void AddedMonstersJoinTheListSpreadApartAndLeaveItWhenTheyDie()
    {
        // The leading 0 is the sub-command that adds monsters and the 2 is the count of records
        // that follow.
        PayloadWriter w = PayloadWriter.New().Byte(0).Byte(2);
        AddedMob(w, 2, 10, 400);
        AddedMob(w, 3, 10, 400);
        Receive(122, w);
        Assert.Equal(4, GameScr.mobs.Count);
        Mob a = GameScr.mobs[2], b = GameScr.mobs[3];
        // Both records say x 400, yet the monsters end at 410 and 409 and face opposite ways, so
        // they do not stand on one spot.
        Assert.Equal((2, 410, -1, 50, 80, 3, 9, true, true, true, false), ((int)a.mobId, a.x, (int)a.dir, a.hp, a.maxp, a.sys, (int)a.level,
            a.isDontMove, a.isBos, a.isDontAt, a.isDownDie));
        Assert.Equal((3, 409, 1, 1), ((int)b.mobId, b.x, (int)b.dir, (int)b.levelBoss));
        Assert.True(a.removeWhenDie);
        Assert.Contains(log.Infos, l => l.Contains("SERVER_ADD_MOB: 0", StringComparison.Ordinal));

        // cut short in the second monster: the first is kept
        PayloadWriter cut = PayloadWriter.New().Byte(0).Byte(2);
        AddedMob(cut, 4, 10, 500);
        AddedMob(cut, 5, 10, 500);
        byte[] bytes = cut.ToArray();
        controller.onMessage(new Message(122, SysUtil.toSBytes(bytes[..^1])));
        // Four monsters were there and only id 4 joins them. Records are applied one at a time, so
        // a failure in a later one does not take back those before it.
        Assert.Equal(5, GameScr.mobs.Count);
        Assert.Contains(log.Infos, l => l.Contains("err addMob", StringComparison.Ordinal));
        // another sub-command adds nothing
        Receive(122, PayloadWriter.New().Byte(1).Byte(1));
        Assert.Equal(5, GameScr.mobs.Count);
    }

    /// <summary>
    /// Packs one record per id behind the add sub-command. The count goes out as a single byte, so
    /// 255 is the longest list it can announce.
    /// </summary>
    private static PayloadWriter AddedList(IEnumerable<int> ids, int template = 10, int x = 400)
    {
        int[] all = ids.ToArray();
        PayloadWriter w = PayloadWriter.New().Byte(0).Byte(all.Length);
        foreach (int id in all)
        {
            AddedMob(w, id, template, x);
        }
        return w;
    }

    [Fact]
    public void AnAddedMonsterWithTheIdOfOneThereTakesItsPlaceAndIsTheOneHitAndKilled()
    {
        Char me = Char.getMyChar();
        me.focusMob = mob0;
        // The new monster reuses id 0, so it must take index 0 in the list instead of being
        // appended. The old object has to let go of the focus and of its root object, or the
        // player would go on aiming at a monster no longer in the map.
        Receive(122, AddedList([0], template: 11, x: 500));
        Assert.Equal(2, GameScr.mobs.Count);
        Mob added = GameScr.mobs[0];
        Assert.NotSame(mob0, added);
        Assert.Equal((0, 11, 500), ((int)added.mobId, added.templateId, added.x));
        Assert.Same(added, Mob.find(0));
        Assert.Null(me.focusMob);
        Assert.Null(mob0.rootObject);

        Receive(-1, PayloadWriter.New().Byte(0).Int(0).Int(30).Bool(false));
        // The hit must reach the new monster alone: its hp drops to 0 while the replaced object
        // still has its 100.
        Assert.Equal((0, 100), (added.hp, mob0.hp));
        Receive(-4, PayloadWriter.New().Byte(0));
        Assert.Equal((Mob.STATUS_REMOVED, Mob.STATUS_STAND), (added.status, mob0.status));
        Assert.Same(mob1, Mob.find(1));
    }

    /// <summary>
    /// 127 is the largest count a signed byte can hold. From 128 on, a signed read would turn
    /// negative (200 would become -56) and no monster would be added. With one id in the list, only
    /// mob0 is replaced and mob1 stays, which gives 2.
    /// </summary>
    public static TheoryData<int, int> ListLengths => new()
    {
        // monsters in the list (ids 0 to n - 1, so the two of the map are replaced), monsters in the map after it
        { 1, 2 },
        { 127, 127 },
        { 128, 128 },
        { 200, 200 },
        { 255, 255 },
    };

    [Theory]
    [MemberData(nameof(ListLengths))]
    public void AnAddedListIsCountedUnsigned(int n, int inMap)
    {
        Receive(122, AddedList(Enumerable.Range(0, n)));
        Assert.Equal(inMap, GameScr.mobs.Count);
        // Looking up the last id checks that ids are unsigned as well: for 255 monsters it is 254,
        // which must not come back as -2.
        Assert.Equal(n - 1, Mob.find(n - 1)!.mobId);
    }

    [Fact]
    public void TheMapHoldsOneMonsterPerIdAMessageCanName()
    {
        // Each round sends 255 of the 256 possible ids, starting 37 further on, so the id left out
        // changes: 255 in round 0, then 36 in round 1. After two rounds every id is present, and
        // the remaining rounds may only replace monsters, never add to the count.
        for (int k = 0; k < 40; k++)
        {
            Receive(122, AddedList(Enumerable.Range(0, 255).Select(i => (i + k * 37) % 256)));
        }
        Assert.Equal(GameScr.MaxMobs, GameScr.mobs.Count);
        Assert.All(Enumerable.Range(0, 256), id => Assert.Equal(id, Mob.find(id)!.mobId));
        // a monster made with an id outside what a message can name stays out
        GameScr.addMob(new Mob { mobId = GameScr.MaxMobs });
        GameScr.addMob(new Mob { mobId = Mob.PET_ID });
        Assert.Equal(GameScr.MaxMobs, GameScr.mobs.Count);
        Assert.Contains(log.Infos, l => l.Contains("addMob: no monster can have the id 256", StringComparison.Ordinal));
    }

    [Fact]
    public void MonstersAreFoundByTheirIdsAfterOthersLeftTheList()
    {
        Receive(122, AddedList([5, 6, 7]));
        Mob five = Mob.find(5)!, seven = Mob.find(7)!;
        // Hp 0 alone does not shorten the list here; the step that follows takes monster 6 out.
        // Monster 7 then moves from index 4 to index 3, so the later updates land correctly only
        // if monsters are looked up by id and not by index.
        Receive(51, PayloadWriter.New().Byte(6).Int(0));
        world.Step(GameScr.mobs.ToArray());
        Assert.Equal([0, 1, 5, 7], GameScr.mobs.Select(m => (int)m.mobId));
        Receive(51, PayloadWriter.New().Byte(7).Int(33));
        Receive(51, PayloadWriter.New().Byte(5).Int(44));
        Assert.Equal((44, 33), (five.hp, seven.hp));
        Receive(51, PayloadWriter.New().Byte(6).Int(1));
        Assert.Contains(log.Infos, l => l.Contains("mobHpSet: no monster 6", StringComparison.Ordinal));
    }

    [Fact]
    public void HpUpdatesSetTheHpWithOptionalRankAndMaximumAndFloatTheDamage()
    {
        // The fields are the id, the new hp, the damage and a flag; rank and maximum hp may
        // follow. Without them the maximum stays at 100.
        Receive(-1, PayloadWriter.New().Byte(1).Int(60).Int(40).Bool(true));
        Assert.Equal((60, 100), (mob1.hp, mob1.maxp));
        Assert.Single(mob1.flyTexts!);
        // This hit arrives while the game is not active: hp, rank and maximum are applied, but the
        // count of floating texts stays at one.
        Receive(-1, PayloadWriter.New().Byte(1).Int(30).Int(-5).Bool(false).Byte(2).Int(900), active: false);
        Assert.Equal((30, 900, 2), (mob1.hp, mob1.maxp, (int)mob1.levelBoss));
        Assert.Single(mob1.flyTexts!);
        // A negative damage value is an encoded one: -5 decodes to 32772, which is 5 above 32767.
        Assert.Equal(32772, Mob.decodeDamage(-5));
        ReceiveCut(-1, PayloadWriter.New().Byte(1).Int(10).Int(5).Bool(false).Byte(2).Int(900), "mobHp");
        // The hp of 10 arrived whole and only the maximum was cut, yet hp stays 30. The handler
        // must therefore read all fields before it applies any.
        Assert.Equal(30, mob1.hp);

        Receive(51, PayloadWriter.New().Byte(0).Int(77));
        Assert.Equal(77, mob0.hp);
        ReceiveCut(51, PayloadWriter.New().Byte(0).Int(1), "mobHpSet");
        Assert.Equal(77, mob0.hp);
        Receive(51, PayloadWriter.New().Byte(9).Int(1));
        Assert.Contains(log.Infos, l => l.Contains("mobHpSet: no monster 9", StringComparison.Ordinal));
    }

    [Fact]
    public void AMonsterAttacksAnotherCharacterAndTheOwnCharacter()
    {
        world.Step(mob0, mob1);
        Receive(-2, PayloadWriter.New().Byte(0).Int(77).Int(70).Int(45).Short(3).Byte(1).Byte(0));
        // The loss of 30 is not in the message, which carries the hp left: it is the fall from 100
        // to 70. That new hp waits in hpAfterHit, whereas mp is set to 45 at once.
        Assert.Equal((Mob.STATUS_ATTACK, 30, 70, 45), (mob0.status, mob0.HPShow, other.hpAfterHit, other.mp));
        Assert.Same(other, mob0.targetChar);
        Assert.Equal((3, 1, 0, false), ((int)mob0.idSkill_atk, (int)mob0.typeAtk, (int)mob0.typeTool, mob0.isTruHP));
        ReceiveCut(-2, PayloadWriter.New().Byte(1).Int(77).Int(70).Int(45).Short(3).Byte(1).Byte(0), "mobAttacksChar", cut: 3);
        Assert.Equal(Mob.STATUS_STAND, mob1.status);

        // Against the own character the message carries the losses themselves, 25 hp and 4 mp. The
        // final flag of 1 announces the exact hp left, 75, which sets isTruHP.
        Receive(-3, PayloadWriter.New().Byte(1).Int(25).Int(4).Short(-1).Byte(0).Byte(1).Int(75));
        Char me = Char.getMyChar();
        Assert.Equal((Mob.STATUS_ATTACK, 25, 4, 75, true), (mob1.status, mob1.HPShow, mob1.MPShow, me.hp, mob1.isTruHP));
        Assert.Same(me, mob1.targetChar);
        // the short form: the loss alone
        mob1.status = Mob.STATUS_STAND;
        mob1.pendingHit = false;
        Receive(-3, PayloadWriter.New().Byte(1).Int(9));
        // The mp loss and isTruHP must fall back to 0 and false. Otherwise the 4 and the true of
        // the attack before would be shown again for this one.
        Assert.Equal((9, 0, false), (mob1.HPShow, mob1.MPShow, mob1.isTruHP));
        mob1.status = Mob.STATUS_STAND;
        ReceiveCut(-3, PayloadWriter.New().Byte(1).Int(9).Int(4).Short(-1).Byte(0).Byte(1).Int(75), "mobAttacksMe");
        Assert.Equal(Mob.STATUS_STAND, mob1.status);
    }

    [Fact]
    public void AMonsterAttacksATrainingDummy()
    {
        var dummy = new Scarecrow { x = 130, y = 120 };
        GameScr.dummies.Add(dummy);
        // The second field picks the dummy: 0 finds the one just added, while the 4 sent below
        // finds none, and then the monster must not start an attack.
        Receive(76, PayloadWriter.New().Byte(0).Short(0).Short(7).Byte(0).Byte(0));
        Assert.Equal((Mob.STATUS_ATTACK, 1, 7), (mob0.status, (int)mob0.targetKind, (int)mob0.idSkill_atk));
        Assert.Same(dummy, mob0.targetScarecrow);
        mob1.status = Mob.STATUS_STAND;
        Receive(76, PayloadWriter.New().Byte(1).Short(4).Short(7).Byte(0).Byte(0));
        Assert.Equal(Mob.STATUS_STAND, mob1.status);
        ReceiveCut(76, PayloadWriter.New().Byte(1).Short(0).Short(7).Byte(0).Byte(0), "mobAttacksDummy", cut: 3);
        Assert.Equal(Mob.STATUS_STAND, mob1.status);
    }

    [Fact]
    public void AKilledMonsterFliesOrGoesAndMayDropAnItem()
    {
        Char.getMyChar().focusMob = mob0;
        // After the monster, the damage and a flag come the optional drop fields: item id 31,
        // template 212 and the landing point (130, 120). The item starts at the monster's own
        // place, x 100, and moves from there.
        Receive(-4, PayloadWriter.New().Byte(0).Int(40).Bool(false).Short(31).Short(212).Short(130).Short(120));
        Assert.Equal(Mob.STATUS_DEAD_FLY, mob0.status);
        Assert.Null(Char.getMyChar().focusMob);
        MapItem drop = Assert.Single(GameScr.mapItems);
        Assert.Equal((31, 100f, 120f, 130f, 120f, 0), (drop.itemMapID, drop.x, drop.y, drop.xEnd, drop.yEnd, (int)drop.state));

        // With the id alone the monster is removed at once, without the death flight, and no item
        // falls.
        Receive(-4, PayloadWriter.New().Byte(1));
        Assert.Equal(Mob.STATUS_REMOVED, mob1.status);

        // A fresh monster is needed because ids 0 and 1 are already dead, so an unchanged status
        // would prove nothing for them.
        Mob third = MobWorld.Mob(10, 50, 120, Mob.STATUS_STAND, id: 2);
        ReceiveCut(-4, PayloadWriter.New().Byte(2).Int(40).Bool(false).Short(32).Short(212).Short(1).Short(2), "mobKilled");
        Assert.Equal(Mob.STATUS_STAND, third.status);
    }

    [Fact]
    public void ARespawnedMonsterWalksFromHomeWithItsNewHp()
    {
        mob0.remove();
        // The one hp field fills both hp and maximum with 300, and the monster comes back at its
        // home position (100, 120).
        Receive(-5, PayloadWriter.New().Byte(0).Byte(4).Byte(2).Int(300));
        Assert.Equal((Mob.STATUS_WALK, 100, 120, 300, 300, 4, 2), (mob0.status, mob0.x, mob0.y, mob0.hp, mob0.maxp, mob0.sys, (int)mob0.levelBoss));
        // The hp field may be missing altogether, and hp is then 100. That differs from the frame
        // below, where the field is begun but not complete: there the respawn is dropped as a
        // whole.
        Receive(-5, PayloadWriter.New().Byte(1).Byte(2).Byte(0));
        Assert.Equal((Mob.STATUS_WALK, 100), (mob1.status, mob1.hp));
        mob1.status = Mob.STATUS_STAND;
        ReceiveCut(-5, PayloadWriter.New().Byte(1).Byte(2).Byte(0).Int(5), "mobRespawn");
        Assert.Equal(Mob.STATUS_STAND, mob1.status);
    }

    [Fact]
    public void AMonsterTurnsIntoAGroundItem()
    {
        // The item gets id 40, starts where the monster stood (x 200) and heads for x 210.
        Receive(78, PayloadWriter.New().Byte(1).Short(40).Short(212).Short(210).Short(120));
        Assert.Equal(Mob.STATUS_REMOVED, mob1.status);
        MapItem item = Assert.Single(GameScr.mapItems);
        Assert.Equal((40, 200f, 120f, 210f), (item.itemMapID, item.x, item.y, item.xEnd));
        ReceiveCut(78, PayloadWriter.New().Byte(0).Short(41).Short(212).Short(210).Short(120), "mobTurnsIntoItem");
        Assert.Equal(Mob.STATUS_STAND, mob0.status);
    }

    [Fact]
    public void StatusFlagsAreSetAndClearedByTheirMessages()
    {
        Receive(85, PayloadWriter.New().Byte(0).Bool(true));
        // When the first flag is true a second one follows for holdMark. When it is false the
        // message ends there, and both flags are cleared.
        Receive(86, PayloadWriter.New().Byte(0).Bool(true).Bool(true));
        Assert.Equal((true, true, true), (mob0.isDisable, mob0.isDontMove, mob0.holdMark));
        Receive(86, PayloadWriter.New().Byte(0).Bool(false));
        Assert.Equal((false, false), (mob0.isDontMove, mob0.holdMark));
        // Command 89 names the effect first and the monster second. Each of the kinds 0 to 3 is
        // switched on and off through its own flag, so two kinds mixed up would fail.
        foreach ((int kind, Func<bool> flag) in new (int, Func<bool>)[] { (0, () => mob0.isFire), (1, () => mob0.isIce), (2, () => mob0.isWind), (3, () => mob0.isAm) })
        {
            Receive(89, PayloadWriter.New().Byte(kind).Byte(0).Bool(true));
            Assert.True(flag());
            Receive(89, PayloadWriter.New().Byte(kind).Byte(0).Bool(false));
            Assert.False(flag());
        }
        // Kind 7 lies outside 0 to 3; it is sent to see that no exception reaches the test.
        Receive(89, PayloadWriter.New().Byte(7).Byte(0).Bool(true));
        // these are one-byte fields: a read past the end gives 0, so a flag cut off clears
        controller.onMessage(new Message(85, SysUtil.toSBytes([0])));
        Assert.False(mob0.isDisable);
        Receive(89, PayloadWriter.New().Byte(1).Byte(0).Bool(true));
        controller.onMessage(new Message(89, SysUtil.toSBytes([1, 0])));
        Assert.False(mob0.isIce);
        controller.onMessage(new Message(86, SysUtil.toSBytes([9])));
        Assert.Contains(log.Infos, l => l.Contains("mobCannotMove: no monster 9", StringComparison.Ordinal));
    }

    [Fact]
    public void APetAttacksTheMonsterItsOwnerNames()
    {
        other.pet = Mob.createPet(10, other.x, other.y, false);
        // The owner is named by character id 77 and the target by monster id 1. A pet is reached
        // only through its owner, as it has no place in the list of monsters.
        Receive(87, PayloadWriter.New().Int(77).Byte(1).Short(-1).Byte(1).Byte(0));
        Assert.Same(mob1, other.pet.petTarget);
        Assert.Equal((-1, 1), ((int)other.pet.idSkill_atk, (int)other.pet.typeAtk));
        // Cleared first, so that a target set by the cut message would show.
        other.pet.petTarget = null;
        ReceiveCut(87, PayloadWriter.New().Int(77).Byte(1).Short(-1).Byte(1).Byte(0), "petAttacksMob", cut: 3);
        Assert.Null(other.pet.petTarget);
    }

    [Fact]
    public void GroundItemsAppearDropFromACharacterAreFlownInAndGo()
    {
        Receive(5, PayloadWriter.New().Short(1).Short(212).Short(60).Short(120));
        Receive(-6, PayloadWriter.New().Int(77).Short(2).Short(212).Short(170).Short(120));
        Assert.Equal(2, GameScr.mapItems.Count);
        // An item that appears has state 1 at once. One dropped by a character starts in state 0
        // at that character's x, 150, and not at the landing point of 170 given in the message.
        Assert.Equal((1, 2, 150f, 0), ((int)GameScr.mapItems[0].state, GameScr.mapItems[1].itemMapID, GameScr.mapItems[1].x, (int)GameScr.mapItems[1].state));

        Receive(-13, PayloadWriter.New().Short(1).Int(77));
        // The item flies to 10 above the picker's feet: y 120 becomes 110. The same offset holds
        // for the own character further down.
        Assert.Equal((2, 150f, 110f), ((int)GameScr.mapItems[0].state, GameScr.mapItems[0].xEnd, GameScr.mapItems[0].yEnd));
        Receive(-15, PayloadWriter.New().Short(2));
        Assert.Single(GameScr.mapItems);

        Receive(5, PayloadWriter.New().Short(3).Short(12).Short(60).Short(120));
        long silver = Char.getMyChar().silver;
        // The second field is the amount. Item 12 has the money type, so the 500 goes to silver.
        Receive(-14, PayloadWriter.New().Short(3).Short(500));
        MapItem coins = GameScr.mapItems[1];
        Assert.Equal((true, 2, 300f, 110f), (coins.pickedByMe, (int)coins.state, coins.xEnd, coins.yEnd));
        Assert.Equal(silver + 500, Char.getMyChar().silver);

        // The list holds items 1 and 3 here. The cut messages cover adding, picking up and
        // removing, so a count that stays at 2 shows that none of them did half its work.
        ReceiveCut(5, PayloadWriter.New().Short(4).Short(212).Short(60).Short(120), "itemAppears");
        ReceiveCut(-6, PayloadWriter.New().Int(77).Short(5).Short(212).Short(170).Short(120), "itemDroppedByChar");
        ReceiveCut(-13, PayloadWriter.New().Short(3).Int(77), "itemPickedByOther");
        ReceiveCut(-15, PayloadWriter.New().Short(3), "itemRemoved");
        ReceiveCut(-14, PayloadWriter.New().Short(3), "itemPickedByMe");
        Assert.Equal(2, GameScr.mapItems.Count);
        Receive(-15, PayloadWriter.New().Short(99));
        Assert.Contains(log.Infos, l => l.Contains("itemRemoved: no ground item 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// In each row 0007 is the item id and 00D4 is template 212, followed by the landing point;
    /// 003C 0078 is (60, 120), for example. The killed monster's row first has its id 00, the
    /// damage 00000028 (40) and a flag, and the character's row begins with 0000004D, which is 77.
    /// </summary>
    public static TheoryData<string, sbyte, string> GroundItemAdders => new()
    {
        // what brings the item, its command, its payload for item id 7 (hex)
        { "appears", 5, "0007 00D4 003C 0078" },
        { "dropped by a killed monster", -4, "00 00000028 00 0007 00D4 0082 0078" },
        { "dropped by a character", -6, "0000004D 0007 00D4 00AA 0078" },
        { "a monster turned into it", 78, "01 0007 00D4 00D2 0078" },
    };

    [Theory]
    [MemberData(nameof(GroundItemAdders))]
    public void AGroundItemIdThatComesAgainTakesThePlaceOfTheOneThere(string what, sbyte command, string hex)
    {
        Receive(5, PayloadWriter.New().Short(6).Short(212).Short(10).Short(120));
        // Item 7 starts out with template 12, so finding template 212 afterwards proves that the
        // item was replaced and not just left as it was.
        Receive(5, PayloadWriter.New().Short(7).Short(12).Short(20).Short(120));
        MapItem first = GameScr.mapItems[1];
        Char.getMyChar().focusItem = first;
        controller.onMessage(new Message(command, Bytes.Hex(hex)) { receivedWhileActive = true });
        Assert.Equal([6, 7], GameScr.mapItems.Select(i => i.itemMapID));
        MapItem now = GameScr.mapItems[1];
        Assert.NotSame(first, now);
        Assert.True(now.template!.id == 212, what);
        Assert.Null(Char.getMyChar().focusItem);
        // The replaced item must give up its icon, as nothing in the list leads to it any more.
        Assert.Null(first.icon);

        Receive(-15, PayloadWriter.New().Short(7));
        Assert.Equal([6], GameScr.mapItems.Select(i => i.itemMapID));
        Assert.Null(MapItem.find(7));
    }

    [Fact]
    public void AFloodOfOneGroundItemIdLeavesOneItemThatOneRemovalTakes()
    {
        for (int i = 0; i < 20_000; i++)
        {
            Receive(5, PayloadWriter.New().Short(7).Short(212).Short(i % 300).Short(120));
        }
        MapItem item = Assert.Single(GameScr.mapItems);
        // The last message wins: 19,999 % 300 is 199.
        Assert.Equal(19_999 % 300, item.x);
        Receive(-15, PayloadWriter.New().Short(7));
        Assert.Empty(GameScr.mapItems);
    }

    [Fact]
    public void SoulsFlyFromAMonsterIntoACharacterOrDriftAroundOne()
    {
        // The soul starts at mob0, (100, 120), and is bound for character 5, the own one.
        ReceiveData(Controller.SoulIntoCharSub, PayloadWriter.New().Byte(0).Int(5));
        var soul = (MobSoulEffect)Assert.Single(GameScr.souls);
        Assert.Equal((MobSoulEffect.MODE_INTO_CHAR, 100, 120), (soul.mode, soul.x, soul.y));
        Assert.Same(Char.getMyChar(), soul.owner);
        ReceiveData(Controller.SoulsAroundCharSub, PayloadWriter.New().Int(77));
        Assert.Equal(MobSoulEffect.MODE_DRIFT, ((MobSoulEffect)GameScr.souls[1]).mode);
        // Both messages carry a short where the character id takes an int, so reading fails and no
        // soul joins the two already there.
        ReceiveData(Controller.SoulsAroundCharSub, PayloadWriter.New().Short(1));
        ReceiveData(Controller.SoulIntoCharSub, PayloadWriter.New().Byte(0).Short(5));
        Assert.Equal(2, GameScr.souls.Count);
        Assert.Equal(2, log.Infos.Count(l => l.Contains("error OAN_HON", StringComparison.Ordinal)));
    }

    [Fact]
    public void MonsterArtFromTheServerIsStoredAndShown()
    {
        using var folders = new DeviceFolders();
        MobTemplate t = MobWorld.Template(12);
        // Marked as not loaded, so that the message alone can account for the true checked below.
        t.isLoaded = false;
        byte[] png = TinyPng.Make(8, 8);
        // The art block is a leading int, five groups of equal layout and then the image part, in
        // which the PNG bytes follow their own length. That length has to match the bytes written
        // after it.
        PayloadWriter blob = PayloadWriter.New().Int(0);
        for (int g = 0; g < 5; g++)
        {
            blob.Byte(1).Short(-1).Short(0).Short(0).Byte(0).Byte(1).Byte(0).Short(-2).Short(-8);
        }
        blob.Short(0).Short(0).Byte(1).Byte(16).Byte(20).Int(png.Length).Raw(png);
        ReceiveData(-110, PayloadWriter.New().Short(12).Raw(blob.ToArray()));
        Assert.True(t.isLoaded);
        Assert.NotNull(t.getSprite(0));
        // The received art is also stored, under a key that ends in the template id, 12.
        Assert.NotNull(Rms.loadData("Pyxoquaigame12"));
        // This block stops one byte into the first group, so the handler fails and logs its name.
        // The last message is whole but names template 250, which does not exist, and is logged
        // for that reason.
        ReceiveData(-110, PayloadWriter.New().Short(12).Int(0).Byte(3));
        Assert.Contains(folders.Log.Lines, l => l.Contains("(mobTemplateData)", StringComparison.Ordinal));
        ReceiveData(-110, PayloadWriter.New().Short(250).Raw(blob.ToArray()));
        Assert.Contains(folders.Log.Lines, l => l.Contains("mobTemplateData: no template 250", StringComparison.Ordinal));
    }
}
