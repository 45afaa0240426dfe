namespace Game.Tests.bots;

/// <summary>The bot's tile types, grid queries and experience split.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotGridTests : IDisposable
{
    private readonly BotFixture f = new();

    public void Dispose() => f.Dispose();

    private void Grid(int width, int height, params ushort[] values)
    {
        f.Bot.mapWidth = width;
        f.Bot.mapHeight = height;
        f.Bot.tiles = values;
        f.Bot.tileTypes = new int[values.Length];
        f.Bot.computeMapSizeAndTileTypes();
    }

    [Fact]
    public void TileValuesGiveTheirFlagsAndFourteenIsGroundOnlyOnTheBottomRow()
    {
        Grid(3, 2, 1, 0, 14, 0, 14, 19);

        Assert.Equal([2, 0, 0, 0, 2, 14], f.Bot.tileTypes);
    }

    [Theory]
    [InlineData(45, 14)]
    [InlineData(22, 14)]
    [InlineData(62, 6)]
    [InlineData(66, 10)]
    [InlineData(68, 64)]
    [InlineData(120, 2)]
    [InlineData(99, 0)]
    public void WallsWaterAndGroundValues(int value, int flags)
    {
        Grid(1, 2, (ushort)value, 0);

        Assert.Equal(flags, f.Bot.tileTypes[0]);
    }

    [Fact]
    public void QueriesOutsideTheGridAnswerOutside()
    {
        Grid(3, 2, 1, 0, 14, 0, 14, 19);

        Assert.Equal(LoadTestBot.Outside, f.Bot.tileTypeAt(-10, 30));
        Assert.False(f.Bot.tileHasType(-10, 30, 2));
        Assert.Equal(LoadTestBot.Outside, f.Bot.tileTypeAt(10, 24 * 2 + 1));
        Assert.Equal(LoadTestBot.Outside, f.Bot.tileAtCell(0, 5));
        Assert.True(f.Bot.tileHasType(24 * 2 + 5, 24 + 5, 12));
        Assert.Equal((48, 24), (f.Bot.tileLeftX(71), f.Bot.tileTopY(47)));
    }

    [Theory]
    [InlineData(350, 2, 50)]
    [InlineData(600, 3, 0)]
    [InlineData(99, 0, 99)]
    public void ExperienceSplitsIntoLevelAndRemainder(long total, int level, long remainder)
    {
        f.Bot.levelExp = [100, 200, 300];

        Assert.Equal((level, remainder), f.Bot.levelFromExp(total));
    }
}
