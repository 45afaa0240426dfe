/*
 * Builds zone list frames by hand, lets the client receive them and checks the window, the
 * messages sent and the redirect state. A zone change is sent as soon as Select is pressed, while
 * a channel change goes through a yes/no dialog and sets Window.changeAsked. The server's answer
 * names a channel, whose address is taken from the list received earlier; only then are
 * SelectServerScr's redirect fields and the canvas reset set. Window, redirect and current zone
 * are static state, so the tests share one collection and the bench is disposed after each.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The zone and channel window of the zone list (36): its channels and zones, "Select", the confirmation of
/// a channel, and the rules under which the answer to a change of channel (-31/26) sends the client elsewhere.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ZoneChannelTests : IDisposable
{
    private readonly PopupBench bench = new();

    public ZoneChannelTests()
    {
        // The player stands in zone 1, so index 1 is the current zone wherever a test taps a cell
        // or reads the counts.
        TileMap.zone = 1;
        TileMap.mapName = "Great Valley";
        GameScr.getInstance().switchToMe();
    }

    public void Dispose() => bench.Dispose();

    private static ZoneChannelPopup Window => ZoneChannelPopup.getInstance();

    /// <summary>
    /// Current channel and number of channels come first, then index, name, host, port and one more
    /// byte per channel, then the number of zones, their capacity, and players and parties per
    /// zone. Counts are single bytes, so -5 arrives as a negative number.
    /// </summary>
    private static Frame ZoneList(int current, (string host, int port)[] channels, int capacity, params (int players, int parties)[] zones)
    {
        PayloadWriter w = PayloadWriter.New().Byte(current).Byte(channels.Length);
        for (int i = 0; i < channels.Length; i++)
        {
            w.Byte(i).Utf("Channel " + (i + 1)).Utf(channels[i].host).Int(channels[i].port).Byte(i);
        }
        w.Byte(zones.Length).Byte(capacity);
        foreach (var (players, parties) in zones)
        {
            w.Byte(players).Byte(parties);
        }
        return new Frame(36, w.ToArray());
    }

    private static readonly (string, int)[] TwoChannels = [("10.0.0.5", 14444), ("10.0.0.6", 14445)];

    /// <summary>
    /// The current channel is 0. Zone 0 has 3 players and zone 1, where the player is, has 12.
    /// </summary>
    private void OpenTwo() => bench.Messages.Receive(ZoneList(0, TwoChannels, 20, (3, 1), (12, 2)));

    private static UiText TextOf(GameObject node) => node.GetComponentInChildren<UiText>()!;

    [Fact]
    public void TheZoneListOpensTheWindowWithTheChannelsTheZonesAndTheCurrentZonesCounts()
    {
        // The zone counts sit on both sides of each colour limit: 9 and 10 around half the
        // capacity, 19 and 20 around the full one, with 40 well over it.
        bench.Messages.Receive(ZoneList(1, [("10.0.0.5", 1), ("10.0.0.6", 2), ("10.0.0.7", 3)], 20,
            (9, 0), (10, 1), (19, 2), (20, 3), (0, 0), (-5, 0), (40, 9)));

        Assert.Same(Window, GameCanvas.currentPopup);
        Assert.True(GameScr.isZonePopupOpen);
        Assert.Equal(["Channel 1", "Channel 2", "Channel 3"], Window.channelButtons.Select(c => TextOf(c.button.GameObject).Text));
        // the current channel's button carries the frame
        Assert.Equal([1, 2, 1], Window.channelButtons.Select(c => c.button.GameObject.Children.Count));
        // with a capacity of 20: white below 10, yellow from 10, red from 20; a negative count is none
        int[] colours = [0xFFFFFF, 0xEFCD7F, 0xEFCD7F, 0xFF6E6E, 0xFFFFFF, 0xFFFFFF, 0xFF6E6E];
        Assert.Equal(colours.Select(UiFactory.colorOf), Window.zoneCells.Select(c => TextOf(c.GameObject).Color));
        // six a row: zone 6 alone on the second row of five
        var cells = Window.zoneCells.Select(c => c.GameObject.GetComponent<UiRect>()!.Position).ToArray();
        // Zone 6 is the seventh cell, so it returns to the column of zone 0 one cell height lower.
        Assert.Equal(cells[0].X, cells[6].X);
        Assert.Equal(cells[0].Y + ZoneChannelPopup.Cell, cells[6].Y);
        Assert.Equal("Population: 10, Party: 1", Window.zoneInfo!.text);
        Assert.Equal("Great Valley", Window.mapName!.text);
    }

    [Fact]
    public void SelectMovesToTheChosenZoneAndOnTheCurrentOneOnlySaysSo()
    {
        OpenTwo();
        PopupBench.Tap(Window.zoneCells[1]);
        PopupBench.Tap(PopupBench.ButtonOn(Window, VisualResources.sprButOK));
        Assert.Equal([], bench.Messages.TakeSent());
        // The notice is checked through the log; nothing is sent, yet the window closes just as
        // after a real move.
        Assert.Contains(bench.Messages.Log.Lines, l => l.EndsWith("addInfo: " + LocalizedText.youAreInThisZone, StringComparison.Ordinal));
        WindowListTests.AssertBackToPlay();
        // the menu button works again: the screen's own soft commands are back
        Assert.NotNull(GameScr.getInstance().leftCommand);

        OpenTwo();
        PopupBench.Tap(Window.zoneCells[0]);
        Assert.Equal("Population: 3, Party: 1", Window.zoneInfo!.text);
        PopupBench.Tap(PopupBench.ButtonOn(Window, VisualResources.sprButOK));

        // The first byte is the chosen zone, 0.
        Assert.Equal(["28: 00FF"], bench.Messages.TakeSent());
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void AChannelAsksFirstAndOnlyYesSendsTheChangeTheCurrentOneAsksNothing()
    {
        OpenTwo();
        PopupBench.Tap(Window.channelButtons[0].button);
        Assert.Null(GameCanvas.currentDialog);

        PopupBench.Tap(Window.channelButtons[1].button);
        var dialog = (YesNoDialogBase)GameCanvas.currentDialog!;
        Assert.Equal("You want to move to channel Channel 2 ?", dialog.info);
        // Choice 2 declines and must send nothing; choice 0, used below, accepts.
        dialog.select(2);
        Assert.Empty(bench.Messages.TakeSent());

        PopupBench.Tap(Window.channelButtons[1].button);
        ((YesNoDialogBase)GameCanvas.currentDialog!).select(0);
        // 0x1A is 26, the subcommand, and 01 the index of the chosen channel.
        Assert.Equal(["-31: 1A01"], bench.Messages.TakeSent());
        Assert.True(Window.changeAsked);
    }

    /// <summary>
    /// The client goes only if the player asked, the answer names the channel asked for, and host
    /// and port are usable. Ports 0 and 65536 lie just outside the valid range of 1 to 65535. Id 0
    /// is the current channel and id 2 is not in the list of two. A scheme, a path, a space or an
    /// empty text rules a host out, while names and IPv6 addresses pass.
    /// </summary>
    public static TheoryData<bool, int, string, int, bool> ChannelAnswers => new()
    {
        // the player's change asked, the channel the answer names, the channel's host and port -> the client goes there
        { true, 1, "10.0.0.6", 14445, true },
        { true, 1, "game.example.org", 14445, true },
        { true, 1, "::1", 14445, true },
        { false, 1, "10.0.0.6", 14445, false },
        { true, 0, "10.0.0.6", 14445, false },
        { true, 2, "10.0.0.6", 14445, false },
        { true, 1, "10.0.0.6", 0, false },
        { true, 1, "10.0.0.6", 65536, false },
        { true, 1, "", 14445, false },
        { true, 1, "http://10.0.0.6", 14445, false },
        { true, 1, "10.0.0.6/x", 14445, false },
        { true, 1, "host name", 14445, false },
    };

    [Theory]
    [MemberData(nameof(ChannelAnswers))]
    public void TheAnswerToAChannelChangeActsOnlyForTheChangeAskedAndAnAddressAServerCanHave(bool asked, int id, string host, int port, bool goes)
    {
        // The host and port under test belong to channel 1, so the answer has to name id 1 to
        // reach them.
        bench.Messages.Receive(ZoneList(0, [("10.0.0.5", 14444), (host, port)], 20, (3, 1)));
        if (asked)
        {
            Window.performAction(ZoneChannelPopup.ActionChannel, 1);
            ((YesNoDialogBase)GameCanvas.currentDialog!).select(0);
        }
        bench.Messages.TakeSent();

        bench.Messages.Receive(Frame.Family(-31, 26, PayloadWriter.New().Bool(true).Byte(id)));

        Assert.Equal(goes, SelectServerScr.redirectPending);
        // Redirect and reset go together: the stored address is of use only once the canvas
        // restarts the connection.
        Assert.Equal(goes, bench.Messages.Canvas!.resetRequested);
        if (goes)
        {
            Assert.Equal((host, port), (SelectServerScr.redirectHost, SelectServerScr.redirectPort));
            Assert.Contains(bench.Messages.Log.Lines, l => l.EndsWith("aaaaaaaaaaaaaaaaaaaaaaaaaaaa: " + host + "   " + port, StringComparison.Ordinal));
        }
        else if (asked && id == 1)
        {
            // The dialog about the address is expected only where the answer matched the request,
            // so that the address alone caused the refusal.
            Assert.Equal(LocalizedText.channelAddressRefused, ((YesNoDialogBase)GameCanvas.currentDialog!).info);
        }
    }

    [Fact]
    public void ARefusalIsShownAndTheConnectionStays()
    {
        OpenTwo();
        Window.performAction(ZoneChannelPopup.ActionChannel, 1);
        ((YesNoDialogBase)GameCanvas.currentDialog!).select(0);

        // A false in front means refused, and the server's own text follows in place of a channel
        // id.
        bench.Messages.Receive(Frame.Family(-31, 26, PayloadWriter.New().Bool(false).Utf("The channel is full.")));

        Assert.Equal("The channel is full.", ((YesNoDialogBase)GameCanvas.currentDialog!).info);
        Assert.False(SelectServerScr.redirectPending || bench.Messages.Canvas!.resetRequested);
        // The request is used up by the refusal, so a later acceptance without a new request would
        // count as not asked for.
        Assert.False(Window.changeAsked);
    }

    [Fact]
    public void AZoneListCutShortKeepsWhatCameAndAListWhileOpenOnlyReplacesTheData()
    {
        // The cut falls within the second channel: the first is complete and kept, the second is
        // dropped whole, and the zones never arrive.
        bench.Messages.ReceiveCut(ZoneList(0, TwoChannels, 20, (3, 1)), 12);

        Assert.Same(Window, GameCanvas.currentPopup);
        Assert.Equal(["Channel 1"], Window.channels.Select(c => c.name));
        Assert.Empty(Window.zoneCells);
        Assert.Null(Window.zoneInfo);
        GameObject root = Window.root!;

        OpenTwo();
        // The same root node shows that the open window was kept and filled with new data, not
        // built a second time.
        Assert.Same(root, Window.root);
        Assert.Equal(2, Window.channels.Length);
    }
}
