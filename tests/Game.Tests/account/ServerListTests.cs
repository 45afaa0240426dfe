/*
 * Checks how SelectServerScr obtains, parses, stores and offers the list of game servers.
 * parseServerList fills the parallel arrays in Midlet, where one index describes one server, and
 * builds the drop-down when the screen is shown. An empty reply keeps the old arrays and plans
 * another look-up, which update starts once the wait on the manual clock is over. saveServerList
 * and loadSavedServers carry the arrays and the selected index through the record "saveIPSv". All
 * of this is static state, which the bench resets for each test.
 */
using Engine;
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ServerListTests : IDisposable
{
    private readonly SignInBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Each row holds the text, then the names, hosts, ports and extra values expected. The rows
    /// cover the three line endings, blank lines and a missing fourth field, which reads as 0.
    /// </summary>
    public static TheoryData<string, string[], string[], int[], int[]> Lists => new()
    {
        {
            "A:10.0.0.1:14444\r\nB:10.0.0.2:14445:3\r\n\r\n",
            ["A", "B"], ["10.0.0.1", "10.0.0.2"], [14444, 14445], [0, 3]
        },
        { "A:h1:1\rB:h2:2:7\r", ["A", "B"], ["h1", "h2"], [1, 2], [0, 7] },
        { "A:h1:1\nB:h2:2\n\n\n", ["A", "B"], ["h1", "h2"], [1, 2], [0, 0] },
        // empty fields are dropped before counting; fields after the fourth are ignored
        { "A::h1:::1::9:extra:more", ["A"], ["h1"], [1], [9] },
        // the LAN test address becomes "localhost" as a host, but not inside another field
        { "Lan:" + SelectServerScr.lanTestAddress + ":14444\n" + SelectServerScr.lanTestAddress + ":h:5", [SelectServerScr.lanTestAddress, "Lan"], ["h", "localhost"], [5, 14444], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ParsesLinesAndFields(string text, string[] names, string[] hosts, int[] ports, int[] extras)
    {
        bench.Screen.parseServerList(text);

        Assert.False(SelectServerScr.listDownloading);
        // The parsed order is not part of this check: names are compared sorted, and each server
        // is then looked up by name to see that its host, port and extra value stayed at the same
        // index. The names within a row must therefore differ.
        Assert.Equal(names.Order(), Midlet.serverNames.Order());
        for (int i = 0; i < names.Length; i++)
        {
            int at = Array.IndexOf(Midlet.serverNames, names[i]);
            Assert.Equal((hosts[i], ports[i], extras[i]), (Midlet.serverHosts[at], Midlet.serverPorts[at], Midlet.serverExtras[at]));
        }
    }

    /// <summary>
    /// A list of 3 has the indexes 0 to 2, so a saved 2 survives while 3, the first one past the
    /// end, becomes 0 just like 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    public void ASelectedIndexOutsideTheNewListBecomesZero(sbyte saved, int count, sbyte expected)
    {
        Midlet.serverIndex = saved;
        bench.Screen.parseServerList(string.Concat(Enumerable.Range(0, count).Select(i => "S" + i + ":h:" + i + "\n")));
        Assert.Equal(expected, Midlet.serverIndex);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\r\n\n\r")]
    public void AnEmptyReplyKeepsTheOldListSaysSoAndAsksAgainASecondLater(string text)
    {
        bench.UseServerList();
        bench.Screen.switchToMe();
        string[] before = Midlet.serverHosts;
        // Clears any look-up already under way, so that a pending address found later can only
        // come from the retry.
        HttpFetcher.pending = null;

        bench.Screen.parseServerList(text);

        // The very same array object must remain, not merely an equal one.
        Assert.Same(before, Midlet.serverHosts);
        Assert.False(SelectServerScr.listDownloading);
        Assert.Null(HttpFetcher.pending);
        Assert.Equal(LocalizedText.serverListUnreachable, bench.Screen.listStatus!.text);
        // 999 ms is one short of the first wait; the next millisecond completes it, and only then
        // may update start the look-up.
        bench.Probe.Clock.Advance(999);
        bench.Screen.update();
        Assert.Null(HttpFetcher.pending);
        bench.Probe.Clock.Advance(1);
        bench.Screen.update();
        Assert.True(SelectServerScr.listDownloading);
        Assert.NotNull(HttpFetcher.pending);
        Assert.Same(bench.Screen, HttpFetcher.callback);
    }

    [Fact]
    public void TheWaitDoublesFromOneSecondToThirtyAndAListShowsAtOnce()
    {
        bench.Screen.switchToMe();
        var waits = new List<long>();
        for (int i = 0; i < 8; i++)
        {
            long from = GameCanvas.currentTimeMillis();
            // Each empty reply counts as one more failure and sets the next, longer wait.
            bench.Screen.parseServerList("");
            // step in 100 ms until the next look-up starts
            while (HttpFetcher.pending == null)
            {
                bench.Probe.Clock.Advance(100);
                bench.Screen.update();
            }
            waits.Add(GameCanvas.currentTimeMillis() - from);
            // Taking the pending address away stands for a finished look-up; without it the inner
            // loop would end at once on the next round.
            HttpFetcher.pending = null;
        }
        // Doubling 16000 would give 32000, so the cap of 30000 takes over from the sixth wait on.
        // All these values are multiples of the 100 ms step, so the measured waits are exact.
        Assert.Equal([1000, 2000, 4000, 8000, 16000, 30000, 30000, 30000], waits);

        // One usable line is enough to count as success: the status text goes away, the buttons
        // and the frame appear, and the wait is reset.
        bench.Screen.parseServerList("Local:h:1\n");
        Assert.Null(bench.Screen.listStatus);
        Assert.NotNull(bench.Screen.buttons[0]);
        Assert.NotNull(bench.Screen.listFrame);
        // a new failure starts again from one second
        bench.Screen.parseServerList("");
        Assert.Equal(SelectServerScr.listRetryFirst, bench.Screen.listRetryDelay);
    }

    [Fact]
    public void NoRetryRunsOnceTheScreenIsClosed()
    {
        bench.Screen.switchToMe();
        bench.Screen.parseServerList("");
        bench.Screen.close();
        // A minute is twice the longest wait, so a retry left over from before the close would be
        // due by now.
        bench.Probe.Clock.Advance(60_000);
        bench.Screen.update();
        Assert.Null(HttpFetcher.pending);
    }

    [Fact]
    public void TheParsedListBuildsTheDropDownAndTheTwoButtons()
    {
        bench.Screen.switchToMe();
        Assert.Null(bench.Screen.buttons[0]);

        bench.Screen.parseServerList("One:h:1\nTwo:h:2\nThree:h:3\nFour:h:4\nFive:h:5\nSix:h:6\n");

        Assert.NotNull(bench.Screen.buttons[0]);
        Assert.NotNull(bench.Screen.buttons[1]);
        UiRect scroll = bench.Screen.serverScroll!.GameObject.GetComponent<UiRect>()!;
        // A row is 24 high. Six servers make a content of 144, but only four rows, 96, are visible
        // at a time; the rest is reached by scrolling.
        Assert.Equal(4 * 24, scroll.Size.Y);
        Assert.Equal(6 * 24, bench.Screen.serverScroll.Content!.Size.Y);
        Assert.False(bench.Screen.serverScroll.GameObject.ActiveSelf);
    }

    [Fact]
    public void SavedListRoundTripsWithEveryExtraZero()
    {
        Midlet.serverNames = ["Máy chủ 1", "B"];
        Midlet.serverHosts = ["a.example", "b.example"];
        Midlet.serverPorts = [14444, 3800];
        // The extra values are not part of the record. They are set to 4 and 9 here and not
        // cleared with the other arrays, so the zeros at the end must come from loading.
        Midlet.serverExtras = [4, 9];
        Midlet.serverIndex = 1;
        SelectServerScr.saveServerList();
        Midlet.serverNames = [];
        Midlet.serverHosts = [];
        Midlet.serverPorts = [];
        Midlet.serverIndex = 0;

        SelectServerScr.loadSavedServers();

        Assert.Equal(["Máy chủ 1", "B"], Midlet.serverNames);
        Assert.Equal(["a.example", "b.example"], Midlet.serverHosts);
        Assert.Equal([14444, 3800], Midlet.serverPorts);
        Assert.Equal([0, 0], Midlet.serverExtras);
        Assert.Equal(1, Midlet.serverIndex);
    }

    [Fact]
    public void SavedListLayoutIsIndexCountThenNameHostPort()
    {
        Midlet.serverNames = ["A"];
        Midlet.serverHosts = ["h"];
        Midlet.serverPorts = [258];
        Midlet.serverIndex = 0;
        SelectServerScr.saveServerList();
        // Read from the left: index 00, count 01, then the name as length 0001 and 41 for "A", the
        // host as length 0001 and 68 for "h", and the port in four bytes with the high byte first,
        // 258 = 00000102.
        Assert.Equal("0001" + "000141" + "000168" + "00000102", Rms.toHex(Rms.loadData("saveIPSv")!));
    }

    [Fact]
    public void AMissingRecordLeavesTheListEmptyAndABadIndexFallsBackToTheFirstEntry()
    {
        SelectServerScr.loadSavedServers();
        Assert.Empty(Midlet.serverHosts);

        // The hand-made record says index 5 but holds one entry, so the index cannot be kept while
        // the entry itself can.
        Rms.saveData("saveIPSv", Rms.fromHex("05" + "01" + "000141" + "000168" + "00000102"));
        SelectServerScr.loadSavedServers();
        Assert.Equal(["h"], Midlet.serverHosts);
        Assert.Equal(0, Midlet.serverIndex);
    }

    [Fact]
    public void ChoosingAServerSavesItAndClosesTheConnection()
    {
        // Connecting selects entry 1, so choosing entry 0 is a real change of server.
        bench.Connect();
        bench.Screen.switchToMe();
        bench.Screen.createListSv();
        SelectServerScr.autoReconnect = true;

        bench.Screen.chooseServer(0);

        Assert.Equal(0, Midlet.serverIndex);
        Assert.False(Session.getInstance().isConnected());
        Assert.False(SelectServerScr.autoReconnect);
        // The first byte of the record is the selected index, which shows that the choice was
        // saved without a separate call.
        Assert.Equal(0, Rms.loadData("saveIPSv")![0]);
        Assert.True(bench.Server.WaitForDisconnect(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void ARowPastTheSignedByteRangeCannotBeChosen()
    {
        // 130 rows reach past 127, the highest index a signed byte can hold, so row 128 is ignored
        // and row 127 is the last that can be chosen.
        bench.Screen.parseServerList(string.Concat(Enumerable.Range(0, 130).Select(i => "S" + i + ":h" + i + ":" + i + "\n")));
        bench.Screen.chooseServer(128);
        Assert.Equal(0, Midlet.serverIndex);
        bench.Screen.chooseServer(127);
        Assert.Equal(127, Midlet.serverIndex);
        // The record keeps 127 entries at most, so the 128th choice reads back as the first entry.
        SelectServerScr.loadSavedServers();
        // With 127 entries the highest index is 126. The saved 127 is thus out of range after
        // loading and becomes 0.
        Assert.Equal(127, Midlet.serverHosts.Length);
        Assert.Equal(0, Midlet.serverIndex);
    }

    /// <summary>
    /// A bare host name gets https in front, a full address keeps its scheme and port, and a slash
    /// at its end is dropped. A refused or empty setting falls back to the host serverlist.invalid.
    /// Platform 1 has its own file name; 0 and 2 share one.
    /// </summary>
    [Theory]
    [InlineData(0, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "serverlist.invalid")]
    [InlineData(1, "https://lists.example/qadu/sv/sv_ios_147.txt", "lists.example")]
    [InlineData(2, "https://lists.example:8443/qadu/sv/sv_pc.txt", "https://lists.example:8443/")]
    [InlineData(2, "http://127.0.0.1:8080/qadu/sv/sv_pc.txt", "http://127.0.0.1:8080")]
    [InlineData(2, "http://localhost:8080/qadu/sv/sv_pc.txt", "http://localhost:8080")]
    // plain HTTP to anything but a loopback host, other schemes, paths and user info are refused
    [InlineData(2, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "http://lists.example")]
    [InlineData(2, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "ftp://lists.example")]
    [InlineData(2, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "https://lists.example/other")]
    [InlineData(2, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "https://user:pw@lists.example")]
    [InlineData(2, "https://serverlist.invalid/qadu/sv/sv_pc.txt", "")]
    public void TheListAddressUsesTheSettingAndThePlatformPath(sbyte platform, string expected, string setting)
    {
        Service.platformCode = platform;
        SelectServerScr.serverListHost = setting;
        Assert.Equal(expected, SelectServerScr.serverListAddress());
    }
}
