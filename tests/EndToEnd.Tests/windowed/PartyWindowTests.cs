using StbImageSharp;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's party
/// button opens the party window on the party finder; "Create party" makes a party and brings the
/// scripted players' requests; the nearby tab's menu invites Ren; the requests tab takes Sora's join
/// request; the friends tab lists the friends; the friend, enemy and player lists open from their HUD
/// buttons; a second tap on Ren in the world opens his menu; taking Ren's challenge brings the match
/// list. Each window closes back to play. Screenshots go to artifacts/screenshots as "party-*.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class PartyWindowTests
{
    private const float Scale = 2.66f;
    private const float W = 481, H = 272;

    /// <summary>A point given from the logical screen's middle, in window pixels.</summary>
    private static (int X, int Y) Mid(float ux, float uy) => ((int)((W / 2 + ux) * Scale), (int)((H / 2 + uy) * Scale));

    // the party window at 481 x 272: 210 high, its popup at (-10, 10), the list panel's centre at (60, 10),
    // the list view 150 high from y -80, rows 29 high and 32 apart, the tab column at x 200.5
    private static (int X, int Y) Tab(int i) => Mid(200.5f, -77 + 38 * i);
    private static (int X, int Y) Row(int i) => Mid(20, -80 + 32 * i + 14.5f);
    private static (int X, int Y) RowMenuIcon(int i) => Mid(61 + 109 - 12, -80 + 32 * i + 14.5f);
    private static (int X, int Y) RowButton(int i) => Mid(61 + 109 - 34, -80 + 32 * i + 14.5f);
    private static readonly (int X, int Y) PartyButton = Mid(61.5f, 89);
    private static readonly (int X, int Y) TeamClose = Mid(178, -99);

    // the small list popups (240 x 200 and 220 x 200 at the centre) and their close buttons
    private static readonly (int X, int Y) ListClose = Mid(115, -102);
    private static readonly (int X, int Y) CharListClose = Mid(119, -102);
    private static readonly (int X, int Y) MatchClose = Mid(128, -102);

    /// <summary>A row of the players list (36 apart from 66 above the middle).</summary>
    private static (int X, int Y) PlayerRow(int i) => Mid(0, -66 + 36 * i);

    /// <summary>The social buttons under the level; the middle of the two places the top info bar moves them between.</summary>
    private static (int X, int Y) Social(int i) => Mid(4 + 2 + 12 - W / 2, 4 + 6 + 56 + 26 * i + 12 - H / 2);

    [DisplayFact]
    public void APlayerFormsAPartyAnswersRequestsAndLooksThroughTheSocialLists()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldParty party = scripted.World.Party!;
        WorldPlayers players = scripted.World.Players!;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "party-0-valley.png");
        SignInWindowTests.WaitFor(() => players.Ren.InMap && players.Mai.InMap, "both players in the map", running);

        // the party button: the window on the party finder
        pointer.Click(Social(0).X, Social(0).Y);
        SignInWindowTests.WaitFor(() => party.Heard.Contains("-30/-77"), "the open parties asked for", running);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-1-finder.png");

        // "Create party": the own party, and the three requests
        pointer.Click(PartyButton.X, PartyButton.Y);
        SignInWindowTests.WaitFor(() => party.PartyNames.Length == 1, "the party made", running);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-2-own-party.png");

        // the nearby tab: Ren's menu, and the invitation
        pointer.Click(Tab(2).X, Tab(2).Y);
        Thread.Sleep(700);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-3-nearby.png");
        pointer.Click(RowMenuIcon(0).X, RowMenuIcon(0).Y);
        Thread.Sleep(700);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-4-nearby-menu.png");
        // the menu's third tile invites (tiles 62 apart in a row from the screen's left edge + 10)
        var invite = Mid(-230.5f + 62 * 2 + 31, -3);
        pointer.Click(invite.X, invite.Y);
        SignInWindowTests.WaitFor(() => party.PartyNames.Length == 2, "a second member", running);

        // the party tab with both members
        pointer.Click(Tab(0).X, Tab(0).Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-5-members.png");

        // the requests tab: Sora's join request is taken
        pointer.Click(Tab(3).X, Tab(3).Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-6-requests.png");
        pointer.Click(RowButton(0).X, RowButton(0).Y);
        SignInWindowTests.WaitFor(() => party.PartyNames.Contains(WorldParty.Sora), "Sora in the party", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-7-requests-answered.png");

        // Ren's challenge (the second row now) taken brings the match list, which the window gives way to
        pointer.Click(RowButton(1).X, RowButton(1).Y);
        SignInWindowTests.WaitFor(() => party.Heard.Contains("99"), "the challenge taken", running);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-8-match-list.png");
        var match = Mid(0, -75);
        pointer.Click(match.X, match.Y);
        SignInWindowTests.WaitFor(() => party.Heard.Contains("100"), "a match joined", running);
        pointer.Click(MatchClose.X, MatchClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-9-back-to-play.png");

        // the party window again: its friends tab, then the close button back to play
        pointer.Click(Social(0).X, Social(0).Y);
        Thread.Sleep(900);
        pointer.Click(Tab(1).X, Tab(1).Y);
        SignInWindowTests.WaitFor(() => party.Heard.Contains("-30/-85"), "the friends asked for", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-10-friends.png");
        pointer.Click(TeamClose.X, TeamClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-11-back-to-play.png");

        // the friend list, the enemy list and the players of the map from their HUD buttons
        pointer.Click(Social(1).X, Social(1).Y);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-12-friend-list.png");
        pointer.Click(ListClose.X, ListClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-13-back-to-play.png");
        pointer.Click(Social(2).X, Social(2).Y);
        SignInWindowTests.WaitFor(() => party.Heard.Contains("-30/-84"), "the enemies asked for", running);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-14-enemy-list.png");
        pointer.Click(ListClose.X, ListClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-15-back-to-play.png");
        pointer.Click(Social(3).X, Social(3).Y);
        Thread.Sleep(900);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "party-16-players.png");
        pointer.Click(CharListClose.X, CharListClose.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-17-back-to-play.png");

        // Ren, chosen in the players list (its first row), is the focus; a tap on him in the world, where he
        // walks between the Elder and the first monster with Mai away, opens his menu over his head (tried
        // again while the tap misses him)
        const int between = 248;
        ImageResult shot = pointer.Capture(1280, 720);
        for (int attempt = 0; attempt < 6 && !showsPlayerMenu(shot); attempt++)
        {
            pointer.Click(Social(3).X, Social(3).Y);
            Thread.Sleep(600);
            pointer.Click(PlayerRow(0).X, PlayerRow(0).Y);
            Thread.Sleep(300);
            SignInWindowTests.WaitFor(() => players.Ren.X == between
                && (!players.Mai.InMap || Math.Abs(players.Mai.X - between) > 2 * WorldPlayers.StepPx), "Ren between", running);
            var ren = Mid(between - W / 2, H / 6 - 20);
            pointer.Click(ren.X, ren.Y);
            Thread.Sleep(500);
            shot = pointer.Capture(1280, 720);
        }
        SignInWindowTests.Save(shot, "party-18-player-menu.png");
        Assert.True(showsPlayerMenu(shot), "the player's menu never opened; see party-18-player-menu.png");
        // a tap beside the menu closes it
        var beside = Mid(150, 60);
        pointer.Click(beside.X, beside.Y);
        WorldWindowTests.WaitForHud(pointer, running, "party-19-back-to-play.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    /// <summary>The menu over a player's head shows its buttons (their placeholder art) somewhere above the ground.</summary>
    private static bool showsPlayerMenu(ImageResult image)
    {
        var button = SignInWindowTests.Art.Fill("UI/menuIcon/sprMenuNpc1");
        int match = Screenshot.Colours(image, 200, 120, 900, 360).Where(c => Screenshot.Distance(c.Key, button) <= 24).Sum(c => c.Value);
        return match > 3 * 40 * 40;
    }
}
