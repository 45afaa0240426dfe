using System.Net;
using System.Net.Sockets;

namespace Game.Tests.bots;

/// <summary>The driver's spawning, delivery and dropping of bots, and the chat command that raises the target.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotDriverTests : IDisposable
{
    private readonly BotFixture f = new();
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private bool active = true;

    public BotDriverTests()
    {
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        MainTest.isActive = () => active;
        MainTest.server = () => ("127.0.0.1", port);
        BotSettings.botPassword = "11111";
    }

    public void Dispose()
    {
        MainTest.closeAll();
        listener.Stop();
        f.Dispose();
    }

    private static List<int> SpawnSteps(int steps)
    {
        var at = new List<int>();
        for (int i = 1; i <= steps; i++)
        {
            long before = MainTest.created;
            MainTest.stepBots();
            if (MainTest.created > before)
            {
                at.Add(i);
            }
        }
        return at;
    }

    [Fact]
    public void WithATargetOfZeroNoBotIsMadeButTheCountdownRunsDownToOne()
    {
        Assert.Empty(SpawnSteps(15));
        Assert.Equal(1, MainTest.spawnDelay);
    }

    [Fact]
    public void TheFirstBotComesOnTheTenthStepAndOnePerStepAfter()
    {
        MainTest.maxPlayer = 3;

        Assert.Equal([10, 11, 12], SpawnSteps(20));
        Assert.Equal(3, MainTest.countPlayer);
        Assert.All(MainTest.sessionTest, s => Assert.Same(s, s.loadTestBot!.botSession));
    }

    [Fact]
    public void OutsideTheActiveStateNothingCountsAndComingBackNeedsNoNewDelay()
    {
        MainTest.maxPlayer = 2;
        SpawnSteps(10);
        active = false;
        Assert.Empty(SpawnSteps(30));
        Assert.Equal(1, MainTest.countPlayer);

        active = true;
        Assert.Equal([1], SpawnSteps(1));
    }

    [Fact]
    public void AFinishedBotIsDroppedInItsStepAndOneThatHadEnteredTheWorldIsReplacedOnTheNext()
    {
        MainTest.maxPlayer = 2;
        SpawnSteps(11);
        LoadTestBot first = MainTest.listController[0], second = MainTest.listController[1];
        first.inWorld = second.inWorld = true;
        first.worldSince = f.Clock.LocalNowMillis + 1;
        MainTest.failedInARow = 4;
        first.fail("connection lost");
        second.fail("connection lost");

        MainTest.stepBots();
        Assert.Equal(0, MainTest.countPlayer);
        Assert.Equal(2, MainTest.endedReasons["connection lost"]);
        Assert.Empty(MainTest.listController);
        Assert.Equal(0, MainTest.failedInARow);

        MainTest.stepBots();
        Assert.Equal(1, MainTest.countPlayer);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 250)]
    [InlineData(2, 500)]
    [InlineData(3, 1000)]
    [InlineData(7, 16000)]
    [InlineData(8, MainTest.maxBackOffMillis)]
    [InlineData(1000, MainTest.maxBackOffMillis)]
    public void BotsEndingOutsideTheWorldDoubleTheWaitForTheNextUpToItsBound(int failures, int millis)
    {
        Assert.Equal(millis, MainTest.backOffMillis(failures));
    }

    /// <summary>Steps the driver over the given time of the manual clock, 20 ms a step, giving the sockets a moment each step.</summary>
    private void RunFor(int millis)
    {
        for (int t = 0; t < millis; t += 20)
        {
            MainTest.stepBots();
            f.Clock.Advance(20);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void AServerThatIsDownIsTriedLessAndLessOften()
    {
        listener.Stop();
        MainTest.maxPlayer = 10;
        MainTest.startRate = 500;

        RunFor(6000);

        // the first step starts all 10 at once; then one at a time, 250 ms after the failure, then 500, 1000, 2000 ...
        // (without the back-off: 10 attempts a step, 3,000 in these 6 s)
        Assert.InRange(MainTest.created, 10 + 3, 10 + 6);
        Assert.InRange(MainTest.failedInARow, 3, 6);
        Assert.StartsWith("connect: ", Assert.Single(MainTest.endedReasons.Keys));
    }

    [Theory]
    [InlineData(50, 10, 10)]
    [InlineData(10, 10, 2)]
    [InlineData(500, 3, 30)]
    public void TheStartRateSetsHowManyBotsEachStepStarts(int perSecond, int steps, int bots)
    {
        MainTest.maxPlayer = 1000;
        MainTest.startRate = perSecond;
        SpawnSteps(9);

        SpawnSteps(steps);

        Assert.Equal(bots, MainTest.created);
    }

    [Fact]
    public void ABotRefusedByTheServerEndsWithTheReason()
    {
        listener.Stop();
        MainTest.maxPlayer = 1;
        SpawnSteps(10);

        var until = DateTime.UtcNow.AddSeconds(10);
        while (MainTest.endedReasons.Count == 0 && DateTime.UtcNow < until)
        {
            MainTest.stepBots();
            Thread.Sleep(5);
        }

        Assert.StartsWith("connect: ", Assert.Single(MainTest.endedReasons.Keys));
    }

    [Fact]
    public void TheChatCommandRaisesTheTargetOnlyWhereTheLoadTestBuildEnablesIt()
    {
        Service.platformCode = 2;
        Assert.False(MainTest.onChatCommand("checkccu5"));
        Assert.Equal(0, MainTest.maxPlayer);

        BotSettings.chatCommandEnabled = true;
        Assert.True(MainTest.onChatCommand("checkccu5"));
        Assert.True(MainTest.onChatCommand("checkccu5"));
        Assert.Equal(10, MainTest.maxPlayer);

        Assert.True(MainTest.onChatCommand("checkccu-3"));
        Assert.True(MainTest.onChatCommand("checkccuabc"));
        Assert.True(MainTest.onChatCommand("checkccu99999999"));
        Assert.Equal(10, MainTest.maxPlayer);
        Assert.True(MainTest.onChatCommand("checkccu" + BotSettings.maxTarget));
        Assert.Equal(BotSettings.maxTarget, MainTest.maxPlayer);

        Service.platformCode = 1;
        Assert.False(MainTest.onChatCommand("checkccu5"));
        Assert.False(MainTest.onChatCommand("hello"));
    }
}
