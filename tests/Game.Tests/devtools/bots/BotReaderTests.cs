using TestServer;

namespace Game.Tests.bots;

/// <summary>The bot's readers of the own character, the map entry and the data sets, on the server's own fixtures.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotReaderTests : IDisposable
{
    private readonly BotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheDataSetsFillTheSharedTablesOnceAndTheMapBodiesBecomeRecords()
    {
        f.EnterField();

        Assert.Equal(1, DataUpdater.cachedDataVersion);
        Assert.Equal(1, DataUpdater.cachedItemVersion);
        Assert.Equal("Training Field", TileMap.mapNames[LoadWorld.FieldId]);
        Assert.Equal("Slash", GameTemplates.getSkill(10)?.template?.name);
        Assert.Equal("Wolf", GameTemplates.mobTemplates?[0]?.name);
        Assert.Equal([0L, 100, 250, 5_000_000_000L], f.Bot.levelExp);
        Assert.NotNull(Rms.loadData("saveDataMap" + LoadWorld.HillId));
        Assert.Contains(GameTemplates.mapWaypoints, w => w.mapId == LoadWorld.FieldId);
    }

    [Fact]
    public void TheOwnCharacterOfTheSignInFixtureIsReadWhole()
    {
        f.FeedFrame(SignInScript.OwnCharacter(42, "hero", 1, 2, 3).ToBytes());

        Assert.Equal((42, "hero", 1, 3), (f.Me.charId, f.Me.name, (int)f.Me.gender, (int)f.Me.classIndex));
        Assert.Equal((100, 100, 50, 50), (f.Me.hp, f.Me.maxHp, f.Me.mp, f.Me.maxMp));
        Assert.Equal(4f, f.Me.moveSpeed);
        Assert.Empty(f.Me.bag);
        Assert.All(f.Me.equipment, Assert.Null);
        Assert.Equal(BotChar.StateFall, f.Me.state);
        Assert.True(f.Me.classArrived);
        Assert.Same(f.Me, f.Bot.viewedChar);
    }

    [Fact]
    public void BagItemsCarryAnUpgradeOnlyWhenWornAndWornItemsLandInTheirTypesSlot()
    {
        f.EnterField();
        // templates: 0 of type 0 and 1 of type 1 are worn, 2 is a potion
        var w = PayloadWriter.New().Int(5).Utf("Clan").Byte(2).Byte(3).Byte(1).Short(0).Byte(1).Byte(0).Byte(50).Utf("azAbcde");
        w.Byte(0).Byte(0).Int(90).Int(80).Int(70).Int(60).Long(1234).Long(5).Byte(1).Short(0).Short(0).Short(0).Int(0).Int(0).Short(0);
        w.Byte(1).Short(10).Int(11).Int(22).Int(33);
        w.Byte(3).Short(2).Bool(true).Bool(false).Short(7).Short(-1).Short(0).Bool(false).Byte(4).Bool(false).Short(1);
        w.Short(1).Byte(6).Byte(0).Short(0).Byte(2).Byte(0);
        for (int i = 2; i < 16; i++)
        {
            w.Short(-1);
        }
        w.Bool(true).Byte(1).Short(0).Short(0).Short(0).Short(0);
        f.FeedFamily(-30, -55, w);

        Assert.Equal((11, 22, 33), (f.Me.moneyA, f.Me.moneyB, f.Me.moneyC));
        Assert.Equal(3, f.Me.bag.Length);
        Assert.Equal((2, 7, 0), (f.Me.bag[0]!.template!.id, f.Me.bag[0]!.quantity, f.Me.bag[0]!.upgrade));
        Assert.Null(f.Me.bag[1]);
        Assert.Equal((0, 1, 4), (f.Me.bag[2]!.template!.id, f.Me.bag[2]!.quantity, f.Me.bag[2]!.upgrade));
        Assert.Equal((short)1, f.Me.equipment[1]!.template!.id);
        Assert.Equal(6, f.Me.equipment[1]!.upgrade);
        Assert.Equal((short)0, f.Me.equipment[0]!.template!.id);
        Assert.Equal((short)10, f.Me.currentSkill!.skillId);
        Assert.Single(f.Me.autoSkills);
        Assert.Equal(1, f.Me.skillSetIndex);
    }

    [Fact]
    public void TheMapEntryBuildsTheGridExitsMonstersAndTheFirstSetupDelay()
    {
        f.EnterField(x: 240);

        Assert.Equal(LoadWorld.FieldId, f.Bot.mapId);
        Assert.Equal((80, 20, 80 * 24, 20 * 24), (f.Bot.mapWidth, f.Bot.mapHeight, f.Bot.mapPixelWidth, f.Bot.mapPixelHeight));
        Assert.Equal(LoadTestBot.TypeGround, f.Bot.tileTypeAtCell(3, LoadWorld.GroundRow));
        Assert.Equal(0, f.Bot.tileTypeAtCell(3, LoadWorld.GroundRow - 1));
        Assert.Equal(7, f.Bot.walkNodes.Length);
        Assert.Equal((240, 384), ((int)f.Me.x, (int)f.Me.y));
        Assert.Equal((240, 384), (f.Me.lastSentX, f.Me.lastSentY));
        MapZoneRect exit = Assert.Single(f.Bot.mapExits);
        Assert.Equal((LoadWorld.FieldId, LoadWorld.HillId), (exit.idMapFrom, exit.idMapTo));
        Assert.Equal(LoadWorld.Field.WolfColumns.Select(c => c * 24f), f.Bot.mobs.Select(m => m.x));
        Assert.Equal(Enumerable.Range(0, 8), f.Bot.mobs.Select(m => m.id));
        Assert.Equal(30, f.Bot.enterMapDelay);
        Assert.True(f.Bot.inWorld);
    }

    [Fact]
    public void FlyingMonstersAreSpreadAlongXAndFaceByTheirIndex()
    {
        f.EnterField();
        GameTemplates.mobTemplates![1]!.moveType = 4;
        var w = PayloadWriter.New().Byte(LoadWorld.FieldId).Byte(0).Byte(0).Byte(0).Utf("F").Byte(0).Short(100).Short(384).Byte(0);
        w.Byte(3);
        for (int i = 0; i < 3; i++)
        {
            w.Raw(new byte[8]).Byte(1).Byte(0).Int(50).Byte(1).Int(50).Short(500).Short(384).Byte(5).Byte(0).Bool(false);
        }
        w.Byte(0).Byte(0).Byte(0).Utf("F").Byte(0);
        f.Feed(-18, w);

        Assert.Equal([510f, 509f, 508f], f.Bot.mobs.Select(m => m.x));
        Assert.Equal([-1, 1, 1], f.Bot.mobs.Select(m => m.facing));
    }

    [Fact]
    public void AMapEntryWhoseHeaderBreaksOffChangesNothing()
    {
        f.EnterField();
        var c = new LoadCharacter(7, "x", 0, 1) { WolfHp = new int[4] };

        f.FeedFrame(LoadReplies.MapEntry(LoadWorld.Hill, c)[..8]);

        Assert.Equal(LoadWorld.FieldId, f.Bot.mapId);
        Assert.Equal(8, f.Bot.mobs.Count);
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("ERROR -18", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void MapInformationThatBreaksOffKeepsWhatCameBefore(bool countTooLarge, int wolves)
    {
        f.EnterField();
        var c = new LoadCharacter(7, "x", 0, 1) { WolfHp = Enumerable.Repeat(50, 4).ToArray() };
        byte[] frame = LoadReplies.MapEntry(LoadWorld.Hill, c);
        int mobCount = 3 + 1 + 3 + 2 + "Training Hill".Length + 1 + 4 + 1 + 12;
        if (countTooLarge)
        {
            frame[mobCount] = 127;
        }
        else
        {
            // the wolves whole, then the message ends before the banner name
            frame = frame[..(mobCount + 1 + 4 * 26 + 1)];
        }

        f.FeedFrame(frame);

        Assert.Equal(LoadWorld.HillId, f.Bot.mapId);
        Assert.Equal(wolves, f.Bot.mobs.Count);
        Assert.Single(f.Bot.mapExits);
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("error loadInfoMap", StringComparison.Ordinal));
    }

    [Fact]
    public void BagAndMoneyMessagesChangeTheOwnCharacter()
    {
        f.EnterField();
        f.FeedFrame(SignInScript.OwnCharacter(7, "azBot01", 0, 0, 1).ToBytes());
        f.Me.bag = [new Item { quantity = 5 }, new Item { quantity = 3 }];

        f.Feed(9, [0]);
        f.Feed(18, PayloadWriter.New().Byte(1).Short(3));
        f.FeedFamily(-30, -123, PayloadWriter.New().Int(1).Int(2).Int(3).Int(40).Int(50));

        Assert.Equal(6, f.Me.bag[0]!.quantity);
        Assert.Null(f.Me.bag[1]);
        Assert.Equal((1, 2, 3, 40, 50), (f.Me.moneyA, f.Me.moneyB, f.Me.moneyC, f.Me.hp, f.Me.mp));
    }

    [Fact]
    public void AMonsterDeathWithADropAtTheFeetDropsTheCharacterFocus()
    {
        f.EnterField();
        f.Me.mobFocus = f.Bot.mobs[2];
        f.Me.charFocus = new BotChar();

        f.Feed(-4, PayloadWriter.New().Byte(2).Int(40).Bool(false).Short(9).Short(16).Short((int)f.Me.x + 10).Short((int)f.Me.y));

        Assert.Null(f.Me.mobFocus);
        Assert.Null(f.Me.charFocus);
        Assert.Equal(0, f.Bot.mobs[2].status);
        Assert.Equal((short)9, Assert.Single(f.Bot.mapItems).itemMapId);
    }

    [Fact]
    public void AMessageThatFailsIsLoggedWithItsCommandAndTheNextOneIsHandled()
    {
        f.EnterField();

        f.Feed(51, PayloadWriter.New().Byte(200).Int(1));
        f.Feed(85, PayloadWriter.New().Byte(200).Bool(true));
        f.Feed(51, PayloadWriter.New().Byte(1).Int(77));

        Assert.Contains(f.Device.Log.Lines, l => l.Contains("ERROR 85", StringComparison.Ordinal));
        Assert.Equal(77, f.Bot.mobs[1].hp);
    }

    [Fact]
    public void SkillReloadRefillsTheCharacterAndKeepsTheCurrentSkillsTemplate()
    {
        f.EnterField();
        f.Me.hp = 3;
        f.FeedFamily(-30, -125, PayloadWriter.New().Byte(60).Int(900).Int(800).Short(0).Byte(2).Short(12).Short(11));

        Assert.Equal((6f, 900, 900, 800, 800), (f.Me.moveSpeed, f.Me.hp, f.Me.maxHp, f.Me.mp, f.Me.maxMp));
        Assert.Equal((short)11, f.Me.currentSkill!.skillId);
        Assert.Equal([12, 11], f.Me.skills.Select(k => (int)k.skillId));
        Assert.Equal([11, 12], f.Me.autoSkills.Select(k => (int)k.skillId));

        f.Me.state = BotChar.StateDead;
        f.Me.hp = 0;
        f.FeedFamily(-30, -109, PayloadWriter.New().Byte(60).Int(950).Int(850).Short(0));
        Assert.Equal((0, 950), (f.Me.hp, f.Me.maxHp));
    }

    [Fact]
    public void TheBagGrowsKeepingItsItemsAndWornItemsTakeTheirOptions()
    {
        f.EnterField(weaponWorn: true);
        f.Me.bag = [new Item { quantity = 1 }, new Item { quantity = 2 }, new Item { quantity = 3 }];

        f.FeedFamily(-30, -91, PayloadWriter.New().Byte(5).Byte(1));
        f.Feed(94, PayloadWriter.New().Bool(false).Byte(1).Int(10).Int(20).Byte(7).Short(2).Byte(0).Short(15).Byte(3).Short(9));

        Assert.Equal([1, 0, 3, 0, 0], f.Me.bag.Select(i => i?.quantity ?? 0));
        Item weapon = f.Me.equipment[1]!;
        Assert.Equal(7, weapon.upgrade);
        Assert.Equal([15, 9], weapon.options!.Select(o => o.param));
    }
}
