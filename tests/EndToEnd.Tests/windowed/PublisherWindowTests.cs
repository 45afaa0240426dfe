using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the server's first
/// top-up list opens over the map and its close button goes back to play; the top-up button opens the
/// gold packs, where a tapped pack says that this computer has no store; the community button opens the
/// tasks, and a join marks its task done; the guide button opens the guide, an entry out of reach names
/// its level and the first entry takes the character to the Elder on the pass. Screenshots go to
/// artifacts/screenshots as "publisher-*.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class PublisherWindowTests
{
    private const float Scale = 2.66f;
    private const float W = 481, H = 272;

    /// <summary>A point given from the logical screen's middle, in window pixels.</summary>
    private static (int X, int Y) Mid(float ux, float uy) => ((int)((W / 2 + ux) * Scale), (int)((H / 2 + uy) * Scale));

    // the first top-up popup's close button, the gold packs' first pack and close button
    private static readonly (int X, int Y) TopUpClose = Mid(FirstTopUpPopup.ViewWidth / 2f + 15, -(FirstTopUpPopup.ViewHeight / 2 + 5));
    private static readonly (int X, int Y) FirstPack = Mid(-InAppPurchasePopup.ViewWidth / 2f + 39.5f, 0);
    private static readonly (int X, int Y) DialogOk = Mid(0, 82);
    private static readonly (int X, int Y) PacksClose = Mid(InAppPurchasePopup.PanelWidth / 2f - 3, -InAppPurchasePopup.PanelHeight / 2f + 3);

    // the community rows (38 apart from the view's top) with the join button 32 units in from their right end
    private static (int X, int Y) Join(int row) => Mid(110 - 32, -CongDongPopup.ViewHeight / 2f + 38 * row + 19);
    private static readonly (int X, int Y) CommunityClose = Mid(133, -102);

    // the guide's rows (27 apart down the left of the panel) and its go button
    private static (int X, int Y) GuideRow(int row) => Mid(-TanThuPopupPyxo.PanelWidth / 2f + 5 + 28, -TanThuPopupPyxo.ListHeight / 2f + 27 * row + 12);
    private static readonly (int X, int Y) GuideGo = Mid(31 + 1.5f + 50, 0.5f + 70);

    private static readonly HudLayout Layout = new(481, 272, 0, 0);

    [DisplayFact]
    public void APlayerMeetsTheFirstTopUpTheGoldPacksTheCommunityAndTheGuide()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldPublisher publisher = scripted.World.Publisher!;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "publisher-0-valley.png");

        // the server's first top-up list opens over the map
        server.Send(WorldPublisher.FirstTopUp());
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-1-first-top-up.png");
        pointer.Click(TopUpClose.X, TopUpClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "publisher-2-back-to-play.png");

        // the gold packs from the top-up button; on this computer a pack says there is no store
        var topUp = WorldWindowTests.HudPixel(Layout.topButton(2));
        pointer.Click(topUp.X, topUp.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -121), "the gold packs asked for", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-3-gold-packs.png");
        pointer.Click(FirstPack.X, FirstPack.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-4-no-store.png");
        pointer.Click(DialogOk.X, DialogOk.Y);
        Thread.Sleep(500);
        pointer.Click(PacksClose.X, PacksClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "publisher-5-back-to-play.png");
        Assert.Empty(publisher.Receipts);

        // the community tasks; a join is reported and its answer marks the task done
        var community = WorldWindowTests.HudPixel(Layout.communityButton);
        pointer.Click(community.X, community.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -105), "the community tasks asked for", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-6-community.png");
        var join = Join(0);
        pointer.Click(join.X, join.Y);
        SignInWindowTests.WaitFor(() => publisher.Joins.Length == 1, "the join at the server", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-7-community-joined.png");
        Assert.Equal([0], publisher.Joins);
        // the task's rewards show in the reward dialog over the window: a tap closes it
        pointer.Click(640, 660);
        Thread.Sleep(500);
        pointer.Click(CommunityClose.X, CommunityClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "publisher-8-back-to-play.png");

        // the guide: an entry out of reach names its level; the first one goes to the Elder on the pass
        var guide = WorldWindowTests.HudPixel(Layout.guideButton);
        pointer.Click(guide.X, guide.Y);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-9-guide.png");
        var far = GuideRow(2);
        pointer.Click(far.X, far.Y);
        Thread.Sleep(300);
        pointer.Click(GuideGo.X, GuideGo.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "publisher-10-guide-level.png");
        var first = GuideRow(0);
        pointer.Click(first.X, first.Y);
        Thread.Sleep(300);
        pointer.Click(GuideGo.X, GuideGo.Y);
        SignInWindowTests.WaitFor(() => scripted.World.MapId == SampleWorld.PassId, "the travel to the pass", running);
        Thread.Sleep(3000);
        WorldWindowTests.WaitForHud(pointer, running, "publisher-11-guide-travel.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
