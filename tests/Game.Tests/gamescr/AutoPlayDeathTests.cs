namespace Game.Tests;

/// <summary>Auto-play after the own character's death: the revives in place the settings allow, else the
/// trip to town and the travel back to the map of the death, where auto-play starts again in its zone.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoPlayDeathTests : IDisposable
{
    private readonly CharWorld world = new("..........", "==========");
    private readonly Char me;

    public AutoPlayDeathTests()
    {
        me = world.Me(120, 24);
        TileMap.mapId = 2;
        TileMap.zone = 3;
    }

    public void Dispose() => world.Dispose();

    private void Die()
    {
        me.hp = 0;
        me.setState(Char.STATE_DEAD);
    }

    // a revive spent stores the settings, which sends the pick-up choice (-31/6) before the revive (-10)
    [Theory]
    [InlineData(true, 2, true, "-31: 060100,-10: ", 1)]
    [InlineData(true, 0, true, "-9: ", 0)]
    [InlineData(true, 0, false, null, 0)]
    [InlineData(false, 2, true, null, 2)]
    public void ADeathUnderAutoPlayIsAnsweredOnceByARevivalOrTheTripToTown(bool auto, int revives, bool returns, string? requests,
        int revivesLeft)
    {
        AutomaticPopup.isAutoOn = auto;
        AutomaticPopup.reviveCount = (sbyte)revives;
        AutomaticPopup.isReturn = returns;
        Die();
        GameScr.updateTownTrip();
        GameScr.updateTownTrip();
        string[] expected = requests == null ? [] : requests.Split(',');
        Assert.Equal(expected, world.TakeSent());
        Assert.Equal(revivesLeft, AutomaticPopup.reviveCount);
        Assert.Equal(requests == "-9: ", WorldMapPopup.getInstance().townTrip);

        // alive again and dead again: a second answer
        me.liveFromDead();
        GameScr.updateTownTrip();
        Die();
        GameScr.updateTownTrip();
        Assert.Equal(expected.Length, world.TakeSent().Count);
    }

    [Fact]
    public void TheTripToTownTravelsBackToTheMapOfTheDeathAndHuntsThereAgainInItsZone()
    {
        me.bagItems = new Item?[3];
        me.bagItems[0] = new Item { template = new ItemTemplate(WorldMapPopup.ItemTeleportAnywhere, 20, 2, "Scroll", "", 0, 1, 0, false) };
        me.level = 10;
        AutomaticPopup.isAutoOn = true;
        WorldMapPopup trip = WorldMapPopup.getInstance();
        Die();
        GameScr.updateTownTrip();
        Assert.Equal(["-9: "], world.TakeSent());
        Assert.Equal((true, 2, 2, 3), (trip.townTrip, trip.returnMapId, trip.selectedMapId, trip.returnZone));

        // the town loads; the way back waits until the character stands there
        (TileMap.mapId, TileMap.zone) = (39, 0);
        GameScr.onTownTripMapLoaded();
        Assert.True(trip.startReturn);
        me.liveFromDead();
        me.state = Char.STATE_FALL;
        GameScr.updateTownTrip();
        Assert.Empty(world.TakeSent());
        me.setStanding();
        GameScr.updateTownTrip();
        Assert.Equal(["12: 000002"], world.TakeSent());
        Assert.Equal((false, true, true, 2), (trip.startReturn, trip.returning, GameScr.travelToMap, GameScr.travelMapId));

        // back on the map of the death, in another zone: the zone of the death, and auto-play again
        TileMap.mapId = 2;
        GameScr.continueTravel();
        GameScr.onTownTripMapLoaded();
        Assert.Equal(["28: 0300"], world.TakeSent());
        Assert.Equal((false, false, false), (trip.townTrip, trip.returning, trip.startReturn));
        Assert.True(AutomaticPopup.isAutoOn);
    }
}
