namespace Game.Tests.bots;

/// <summary>The bot's movement states over its own tile types.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotMovementTests : IDisposable
{
    private const int Floor = 10;

    private readonly BotFixture f = new();

    /// <summary>A 20 x 14 map with a floor on row 10, a wall at column 12 above it and water under columns 15 to 17.</summary>
    public BotMovementTests()
    {
        var tiles = new ushort[20 * 14];
        for (int c = 0; c < 20; c++)
        {
            tiles[c + Floor * 20] = c is >= 15 and <= 17 ? (ushort)68 : (ushort)1;
            tiles[c + 11 * 20] = c is >= 15 and <= 17 ? (ushort)68 : (ushort)1;
        }
        for (int r = 7; r < Floor; r++)
        {
            tiles[12 + r * 20] = 62;
        }
        f.Bot.mapWidth = 20;
        f.Bot.mapHeight = 14;
        f.Bot.tiles = tiles;
        f.Bot.tileTypes = new int[tiles.Length];
        f.Bot.computeMapSizeAndTileTypes();
        f.Me.moveSpeed = 4;
        f.Me.lastSentX = -1;
    }

    public void Dispose() => f.Dispose();

    private void Place(float x, float y, int state, float vx = 0, float vy = 0)
    {
        f.Me.x = x;
        f.Me.y = y;
        f.Me.state = state;
        f.Me.vx = vx;
        f.Me.vy = vy;
    }

    [Fact]
    public void ARunWithoutKeysSlowsByOneAndStandsOnTheFifthStepSendingItsPosition()
    {
        Place(48, Floor * 24, BotChar.StateRun, vx: 4);
        var speeds = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            f.Bot.stepState();
            speeds.Add(f.Me.vx);
        }
        Assert.Equal([3f, 2f, 1f, 0f], speeds);
        Assert.Equal(BotChar.StateRun, f.Me.state);
        Assert.Empty(f.Sent());

        f.Bot.stepState();

        Assert.Equal(BotChar.StateStand, f.Me.state);
        Assert.Equal(58, (int)f.Me.x);
        Assert.Equal(["1: 003A00F001"], f.Sent());
    }

    [Fact]
    public void AJumpFromRestStartsAtMinusSevenAndFallsOnTheTenthStep()
    {
        Place(48, Floor * 24, BotChar.StateStand);
        f.Me.jumpStrength = 8;

        f.Bot.jump(0);
        Assert.Equal(-7f, f.Me.vy);
        Assert.Equal(["1: 003000F000BA"], f.Sent());
        int steps = 0;
        while (f.Me.state == BotChar.StateJump && steps < 20)
        {
            f.Bot.stepState();
            steps++;
        }

        Assert.Equal(10, steps);
        Assert.Equal(BotChar.StateFall, f.Me.state);
    }

    [Fact]
    public void RunningRightIntoAWallPutsTheBoxEdgeOnTheTileBoundary()
    {
        Place(12 * 24 - 14, Floor * 24, BotChar.StateRun, vx: 4);
        f.Me.facing = 1;

        f.Bot.stepState();

        Assert.Equal(12 * 24, (int)f.Me.x + f.Me.boxWidth / 2);
        Assert.Equal(0f, f.Me.vx);
    }

    [Fact]
    public void AFallLandsExactlyOnTheTileTop()
    {
        Place(100, 5 * 24 + 3, BotChar.StateFall, vy: 5);
        for (int i = 0; i < 20 && f.Me.state == BotChar.StateFall; i++)
        {
            f.Bot.stepState();
        }

        Assert.Equal(BotChar.StateStand, f.Me.state);
        Assert.Equal(Floor * 24f, f.Me.y);
        Assert.Equal((0f, 0f), (f.Me.vx, f.Me.vy));
    }

    [Fact]
    public void FallingFastIntoWaterSwimsAtTwoInTheFacingDirection()
    {
        Place(16 * 24, Floor * 24 + 2, BotChar.StateFall, vx: -1, vy: 8);
        f.Me.facing = -1;

        f.Bot.stepState();

        Assert.Equal(BotChar.StateSwim, f.Me.state);
        Assert.Equal(-2f, f.Me.vx);
        Assert.Equal((8 + 0.65f) * 0.25f, f.Me.vy, 3);
        Assert.Equal(Floor * 24 + 12f, f.Me.y);
    }

    [Fact]
    public void TheDeathGlideEndsDeadOnItsPoint()
    {
        Place(100, Floor * 24, BotChar.StateStand);
        f.Bot.isFollowingPath = true;

        f.Bot.startDeathGlide(160, Floor * 24);
        Assert.True(f.Bot.actionsBlocked);
        Assert.False(f.Bot.isFollowingPath);
        for (int i = 0; i < 60 && f.Me.state == BotChar.StateGlide; i++)
        {
            f.Bot.stepState();
        }

        Assert.Equal(BotChar.StateDead, f.Me.state);
        Assert.Equal((160f, Floor * 24f), (f.Me.x, f.Me.y));
    }
}
