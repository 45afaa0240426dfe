using Game;
using TestServer;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// From the press of "Enter the game" to the first frame of the game screen in the map, against the
/// loopback server, on a fresh install and again with everything cached. Time is counted in the
/// client's own clock (20 ms a step, as the player sees it), which includes the data check's progress
/// bar; the wall time of the run is printed beside it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LoginTimingTests(ITestOutputHelper output)
{
    [Fact]
    public void ACachedLoginReachesThePlayableMapWithinThreeSeconds()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun((server, script) =>
            {
                script.Characters["demo"] = "Hikari";
                new WorldScript().Install(server, script);
            });
            SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
            (long fresh, long freshWall) = TimeToPlay(run.Client);

            run.Client.Restart();
            run.UntilTheSelection();
            (long cached, long cachedWall) = TimeToPlay(run.Client);

            output.WriteLine(FormattableString.Invariant($"fresh install: {fresh} ms of client time ({freshWall} ms wall)"));
            output.WriteLine(FormattableString.Invariant($"cached: {cached} ms of client time ({cachedWall} ms wall)"));
            Console.WriteLine(FormattableString.Invariant($"login to the first playable frame: fresh {fresh} ms, cached {cached} ms (client time)"));
            Assert.InRange(cached, 0, 3000);
        });
    }

    private static (long clientMs, long wallMs) TimeToPlay(ClientDriver client)
    {
        long start = GameCanvas.currentTimeMillis();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        int entries = GameScr.mapEntries;
        GameCanvas.selectServerScreen!.performButton(0);
        client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries && !GameCanvas.waitScreenShown,
            "the playable map", 30);
        return (GameCanvas.currentTimeMillis() - start, wall.ElapsedMilliseconds);
    }
}
