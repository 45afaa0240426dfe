using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The party window against the scripted world, headless: a player of the valley whose row shows his
/// information in the panel, invited from the nearby tab, joins the party and shows in the party tab; a party made from the window brings the
/// scripted players' requests, which the requests tab answers; the party finder's join button takes
/// the player into Mai's party.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldPartyTests
{
    private static string[] rowTexts(TeamRows rows)
    {
        var texts = new List<UiText>();
        rows.content?.GetComponentsInChildren(texts);
        return texts.Select(t => t.DisplayText.ToString()).ToArray();
    }

    /// <summary>The texts of the information panel's statistics.</summary>
    private static string[] panelTexts(TeamListPopup team)
    {
        var rects = new List<UiRect>();
        team.root!.GetComponentsInChildren(rects);
        var texts = new List<UiText>();
        rects.First(r => r.GameObject.Name == "scrollInfo").GameObject.GetComponentsInChildren(texts);
        return texts.Select(t => t.DisplayText.ToString()).ToArray();
    }

    private static ImageClickButton button(GameObject under, string name)
    {
        var buttons = new List<ImageClickButton>();
        under.GetComponentsInChildren(buttons);
        return buttons.First(b => b.GameObject.Name == name);
    }

    /// <summary>Chooses the open menu's entry as a tap on it does: the menu closes, then the entry acts.</summary>
    private static void choose(string caption)
    {
        Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
        CommandMenu.getInstance().close();
        entry.perform();
    }

    private static OneServerRun intoValleyWithRen(out WorldScript world)
    {
        OneServerRun run = OneServerRun.IntoWorld(out world);
        run.Client.RunUntil(() => GameScr.chars.Any(c => c.name == "Ren"), "Ren in the valley");
        return run;
    }

    [Fact]
    public void RenInvitedFromTheNearbyTabJoinsThePartyAndShowsInThePartyTab()
    {
        ClientDriver.OnMainThread(() =>
        {
            using OneServerRun run = intoValleyWithRen(out WorldScript world);
            GameScr.getInstance().performAction(GameScr.HudParty, 0);
            TeamListPopup team = TeamListPopup.getInstance();
            Assert.True(TeamListPopup.isOpenNow && GameScr.isAnyPopupOpen());
            // without a party the finder lists the open parties
            run.Client.RunUntil(() => rowTexts(team.rowsOf(TeamListPopup.TabParty)).Contains("Mai"), "the open parties");
            Assert.True(TeamListPopup.finderMode);

            team.selectTab(TeamListPopup.TabNearby);
            int ren = GameScr.chars.IndexOf(GameScr.chars.First(c => c.name == "Ren"));
            // Ren's row asks for his information, which the panel on the left shows
            team.rowsOf(TeamListPopup.TabNearby).buttons[ren]!.action!.invoke();
            run.Client.RunUntil(() => GameScr.charInfo?.name == "Ren" && !TeamListPopup.infoRequested, "Ren's information");
            Assert.Contains("95-105", panelTexts(team));
            button(team.rowsOf(TeamListPopup.TabNearby).buttons[ren]!.GameObject, "menuIcon").action!.invoke();
            choose(LocalizedText.inviteToParty);

            run.Client.RunUntil(() => TeamListPopup.party.Count == 2, "the party with Ren");
            Assert.Equal(["Hikari", "Ren"], TeamListPopup.party.Select(p => p.name));
            Assert.Equal(["Hikari", "Ren"], world.Party!.PartyNames);
            Assert.True(TeamListPopup.isInMyParty(GameScr.chars.First(c => c.name == "Ren")));
            // the member rows replace the finder's, and the leader's commands come back
            team.selectTab(TeamListPopup.TabParty);
            string[] shown = rowTexts(team.rowsOf(TeamListPopup.TabParty));
            Assert.Contains("Ren", shown);
            Assert.DoesNotContain("Mai", shown);
            Assert.Equal(0, TeamListPopup.partyView);
            Assert.True(TeamListPopup.isOpen && !TeamListPopup.finderMode);
            Assert.Equal(LocalizedText.partyLeader, GameScr.getInstance().leftCommand?.caption);

            team.back();
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }

    [Fact]
    public void APartyMadeInTheWindowBringsTheScriptedRequestsWhichTheRequestsTabAnswers()
    {
        ClientDriver.OnMainThread(() =>
        {
            using OneServerRun run = intoValleyWithRen(out WorldScript world);
            GameScr.openTeamWindow();
            TeamListPopup team = TeamListPopup.getInstance();
            team.onButton(TeamListPopup.ButtonParty);
            run.Client.RunUntil(() => GameScr.pendingRequests.Count == 3, "the three requests");
            Assert.Equal(
                [(PartyMemberInfo.KIND_JOIN_REQUEST, "Sora"), (PartyMemberInfo.KIND_FRIEND_REQUEST, "Mai"), (PartyMemberInfo.KIND_CHALLENGE, "Ren")],
                GameScr.pendingRequests.Select(r => (r.kind, r.name)));
            Assert.Equal(WorldParty.ChallengeBet, GameScr.pendingRequests[2].bet);
            Assert.Equal(3, TeamListPopup.unseenRequestCount);

            team.selectTab(TeamListPopup.TabRequests);
            Assert.Equal(0, TeamListPopup.unseenRequestCount);
            // Sora's join request: accepted, the window stays and Sora is in the party
            button(team.rowsOf(TeamListPopup.TabRequests).buttons[0]!.GameObject, "agree").action!.invoke();
            run.Client.RunUntil(() => TeamListPopup.party.Any(p => p.name == "Sora"), "Sora in the party");
            Assert.True(TeamListPopup.isOpenNow);
            // Mai's friendship: accepted, the window closes, and she is a friend once the server says so
            button(team.rowsOf(TeamListPopup.TabRequests).buttons[0]!.GameObject, "agree").action!.invoke();
            Assert.False(TeamListPopup.isOpenNow);
            run.Client.RunUntil(() => FriendListPopup.findFriend("Mai")?.type == FriendListPopup.TypeFriend, "Mai a friend");
            Assert.Single(FriendListPopup.friends, f => f.friendName == "Mai");
            Assert.Contains("24", world.Party!.Heard);
            Assert.Contains("59", world.Party.Heard);
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }

    [Fact]
    public void TheFindersJoinButtonTakesThePlayerIntoMaisPartyAndLeavingEmptiesIt()
    {
        ClientDriver.OnMainThread(() =>
        {
            using OneServerRun run = intoValleyWithRen(out WorldScript world);
            GameScr.openTeamWindow();
            TeamListPopup team = TeamListPopup.getInstance();
            run.Client.RunUntil(() => TeamListPopup.partyFinder.Count == 2, "the open parties");
            button(team.rowsOf(TeamListPopup.TabParty).buttons[0]!.GameObject, "join 0").action!.invoke();

            run.Client.RunUntil(() => TeamListPopup.party.Count == 3, "Mai's party");
            Assert.Equal("Mai", TeamListPopup.party[0].name);
            Assert.False(TeamListPopup.isLeader);
            Assert.Equal(LocalizedText.leaveParty, GameScr.getInstance().leftCommand?.caption);
            team.onButton(TeamListPopup.ButtonParty);
            run.Client.RunUntil(() => TeamListPopup.party.Count == 0, "the party left");
            Assert.Empty(world.Party!.PartyNames);
            team.back();
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }
}
