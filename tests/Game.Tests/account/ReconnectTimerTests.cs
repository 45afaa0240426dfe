/*
 * Checks the redirect and retry timers of SelectServerScr by moving a manual clock and reading
 * which commands they perform. The constructor selects the bench's scripted server and installs
 * two commands whose listener only writes the action id to a list. Each test sets the static
 * fields of SelectServerScr, passes time through Step and compares that list with the selected
 * address or the flags. The state is shared by the whole process, so the class joins the
 * game-state collection and Dispose lets the bench reset it.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The redirect (3 s) and the retry after a drop (10 s), on the canvas's manual clock.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ReconnectTimerTests : IDisposable
{
    private readonly SignInBench bench = new();
    private readonly List<string> performed = new();

    public ReconnectTimerTests()
    {
        bench.UseServerList();
        // The first command stands for "Enter the game"; its performing is what the timers do.
        SelectServerScr.commands = [new Command("enter", new Recorder(performed), 1003), new Command("change", new Recorder(performed), 1001)];
    }

    public void Dispose() => bench.Dispose();

    private ManualClock Clock => bench.Probe.Clock;

    private sealed class Recorder(List<string> performed) : ActionListener
    {
        public void onAction(int idAction, CommandArg? p) => performed.Add("perform " + idAction);
    }

    /// <summary>
    /// Moves the clock first and then runs the timers once, so a limit is judged at the end of the
    /// step and not on the way there.
    /// </summary>
    private void Step(long ms)
    {
        Clock.Advance(ms);
        SelectServerScr.runReconnectTimers();
    }

    [Fact]
    public void ARedirectSendsTheSelectedEntryElsewhereAfterMoreThanThreeSecondsWithoutChangingTheList()
    {
        SelectServerScr.saveServerList();
        SelectServerScr.onChangeIP("10.1.1.1", 7000);
        Assert.True(SelectServerScr.redirectPending);
        Assert.Contains("aaa: onChangeIP: 10.1.1.1   7000", bench.Log);

        // Exactly 3000 ms is still too early, because the limit must be exceeded; the single
        // millisecond after it sets the redirect off.
        Step(3000);
        Assert.Empty(performed);
        Assert.Equal((bench.Server.Host, bench.Server.Port), SelectServerScr.selectedAddress());

        Step(1);
        Assert.Equal(["perform 1003"], performed);
        Assert.False(SelectServerScr.redirectPending);
        Assert.Equal(("10.1.1.1", 7000), SelectServerScr.selectedAddress());
        // the list and its record keep the downloaded addresses, also when the record is written again
        Assert.Equal((bench.Server.Host, bench.Server.Port), (Midlet.serverHosts[1], Midlet.serverPorts[1]));
        Assert.Equal(("127.0.0.1", 1), (Midlet.serverHosts[0], Midlet.serverPorts[0]));
        SelectServerScr.saveServerList();
        SelectServerScr.loadSavedServers();
        Assert.Equal((bench.Server.Host, bench.Server.Port), (Midlet.serverHosts[1], Midlet.serverPorts[1]));

        // choosing a server again drops the redirect
        bench.Screen.chooseServer(1);
        Assert.Equal((bench.Server.Host, bench.Server.Port), SelectServerScr.selectedAddress());
    }

    [Fact]
    public void RetryRunsEveryTenSecondsWhileDisconnected()
    {
        SelectServerScr.autoReconnect = true;
        SelectServerScr.lastReconnectTry = GameCanvas.currentTimeMillis();

        Step(10000);
        Assert.Empty(performed);
        Step(1);
        Assert.Equal(["perform 1003"], performed);
        // The second period counts from the try at 10001 ms: 9999 + 1 makes exactly 10000, which
        // is not enough, and one more millisecond brings the second try.
        Step(9999);
        Step(1);
        Assert.Single(performed);
        Step(1);
        Assert.Equal(2, performed.Count);
    }

    [Fact]
    public void NoRetryWhileARedirectWaitsAndApplyingTheRedirectEndsTheRetries()
    {
        SelectServerScr.autoReconnect = true;
        // A last try 20 s in the past makes the retry overdue at once, so the silence after the
        // first step can only come from the waiting redirect.
        SelectServerScr.lastReconnectTry = GameCanvas.currentTimeMillis() - 20000;
        SelectServerScr.onChangeIP("10.1.1.1", 7000);

        Step(2000);
        Assert.Empty(performed);
        // 2000 + 1001 = 3001 ms since the redirect arrived, just over its limit.
        Step(1001);
        Assert.Equal(["perform 1003"], performed);
        Assert.False(SelectServerScr.autoReconnect);

        // Twice the retry period passes without a second command, which shows that the retries
        // have really ended.
        Step(20000);
        Assert.Single(performed);
    }

    [Fact]
    public void OpeningTheDropDownOrConnectingStopsTheRetries()
    {
        bench.Screen.switchToMe();
        bench.Screen.createListSv();
        SelectServerScr.autoReconnect = true;
        bench.Screen.toggleServerList();
        Assert.False(SelectServerScr.autoReconnect);
        Assert.True(bench.Screen.serverScroll!.GameObject.ActiveSelf);

        SelectServerScr.autoReconnect = true;
        Controller.getInstance().onConnectOK();
        Assert.False(SelectServerScr.autoReconnect);
        Assert.Contains("aaa: Connect ok", bench.Log);
    }

    [Fact]
    public void ATimerFiringWithoutTheCommandsDoesNothing()
    {
        SelectServerScr.commands = null;
        SelectServerScr.onChangeIP("10.1.1.1", 7000);
        // With no command to perform, the redirect is still applied: the flag falls and the
        // selected address changes.
        Step(3001);
        Assert.False(SelectServerScr.redirectPending);
        Assert.Equal(("10.1.1.1", 7000), SelectServerScr.selectedAddress());
    }
}
