using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse and the keyboard:
/// a line typed into the mini chat on the clan tab reaches the server; the main menu's "Messages" opens
/// the chat popup, where a line goes out on the clan tab and Escape goes back to play; "Family" opens
/// the clan window, whose tabs show the clan, its members and its log, and whose close button goes
/// back to play. Screenshots go to artifacts/screenshots as "social-*.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class SocialWindowTests
{
    private const float Scale = 2.66f;
    private const float W = 481, H = 272;

    /// <summary>A point given from the logical screen's middle, in window pixels.</summary>
    private static (int X, int Y) Mid(float ux, float uy) => ((int)((W / 2 + ux) * Scale), (int)((H / 2 + uy) * Scale));

    // the mini chat, collapsed and then expanded (its tabs 30 x 12, its panel at (-12, H/2 - 35 + 30), expanded 30 higher)
    private static (int X, int Y) MiniTab(int i, bool expanded) => Mid(-12 - 51 + 30 * i, H / 2 - 35 + (expanded ? 0 : 30) - 35 - 6);
    private static readonly (int X, int Y) MiniToggle = Mid(-12 + 63, H / 2 - 35 + 30 - 28);
    private static readonly (int X, int Y) MiniField = Mid(-12 - 16, H / 2 - 35 + 28);

    // the side menu's rows (20 units high, 2 apart, six of them) at the right edge
    private static (int X, int Y) MenuRow(int i) => Mid(W / 2 - 21, -55 + 22 * i);

    // the chat popup's tabs (40 wide along its top) and the clan window's tabs (40 x 36, down its right side)
    private static (int X, int Y) ChatTab(int i) => Mid(-81 + 40 * i, -103);
    private static (int X, int Y) ClanTab(int i) => Mid(220, -45.5f + 38 * i + 19);
    private static readonly (int X, int Y) ClanClose = Mid(211, -70.5f);

    [DisplayFact]
    public void APlayerChatsInBothChatWindowsAndLooksThroughTheClanWindow()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldSocial social = scripted.World.Social!;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        SignInWindowTests.WaitFor(() => server.Connections == 0 && scripted.List.Paths.Count > 0, "the server list", running);
        Thread.Sleep(1500);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "social-1-valley.png");
        SignInWindowTests.WaitFor(() => social.ClanRequests.Contains((sbyte)-113), "the clan's information asked for", running);

        // the mini chat: expand it, pick the clan tab, type a line and send it with Enter
        pointer.Click(MiniToggle.X, MiniToggle.Y);
        Thread.Sleep(600);
        var clanTab = MiniTab(ChatStore.ClanIndex, expanded: true);
        pointer.Click(clanTab.X, clanTab.Y);
        pointer.Click(MiniField.X, MiniField.Y);
        Thread.Sleep(200);
        pointer.Type("hello clan");
        pointer.Press(XPointer.Return);
        SignInWindowTests.WaitFor(() => heard(social, WorldSocial.ClanChat, "hello clan"), "the mini chat's line at the server", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-2-mini-chat.png");
        int attacks = server.Received.Count(f => f.Command == 60 || f.Command == 61);

        // the chat popup from the main menu: a line on its clan tab, then Escape back to play
        var menu = WorldWindowTests.HudPixel(new HudLayout(481, 272, 0, 0).menuButton);
        pointer.Click(menu.X, menu.Y);
        Thread.Sleep(700);
        var messages = MenuRow(3);
        pointer.Click(messages.X, messages.Y);
        Thread.Sleep(700);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-3-chat-popup-party.png");
        var clanChatTab = ChatTab(ChatStore.ClanIndex);
        pointer.Click(clanChatTab.X, clanChatTab.Y);
        Thread.Sleep(300);
        pointer.Type("hi all");
        pointer.Press(XPointer.Return);
        SignInWindowTests.WaitFor(() => heard(social, WorldSocial.ClanChat, "hi all"), "the chat popup's line at the server", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-4-chat-popup-clan.png");
        pointer.Press(XPointer.Escape);
        WorldWindowTests.WaitForHud(pointer, running, "social-5-back-to-play.png");
        Assert.Equal(attacks, server.Received.Count(f => f.Command == 60 || f.Command == 61));

        // the clan window from the main menu: its three tabs, then its close button
        pointer.Click(menu.X, menu.Y);
        Thread.Sleep(700);
        var family = MenuRow(1);
        pointer.Click(family.X, family.Y);
        SignInWindowTests.WaitFor(() => social.ClanRequests.Contains((sbyte)-111), "the warehouse asked for", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-6-clan.png");
        var members = ClanTab(ClanPopup.TabMembers);
        pointer.Click(members.X, members.Y);
        SignInWindowTests.WaitFor(() => social.ClanRequests.Contains((sbyte)-112), "the members asked for", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-7-clan-members.png");
        var log = ClanTab(ClanPopup.TabLog);
        pointer.Click(log.X, log.Y);
        SignInWindowTests.WaitFor(() => social.ClanRequests.Contains((sbyte)-114), "the log asked for", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "social-8-clan-log.png");
        pointer.Click(ClanClose.X, ClanClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "social-9-back-to-play.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    private static bool heard(WorldSocial social, sbyte command, string text) =>
        social.Heard.Any(h => h.Command == command && h.Texts[^1] == text);
}
