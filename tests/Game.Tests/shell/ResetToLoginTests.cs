/*
 * Fills the static world state, calls GameCanvas.resetToLogin() and checks what is left of it. The
 * constructor loads the resources and creates the login screens first, since the reset ends on
 * GameCanvas.selectServerScreen. One test lets the clean-up run through, one breaks it halfway to
 * show which steps come before the break, and one starts from an open creation screen.
 */
using Game;
using Game.Tests.data;

namespace Game.Tests;

/// <summary>The return to the login state: what the guarded world clean-up does and how its failure ends it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ResetToLoginTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();

    public ResetToLoginTests()
    {
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
    }

    public void Dispose()
    {
        // The failure test leaves party null, so a new list is assigned here; calling Clear on it
        // would throw.
        TeamListPopup.party = [];
        ClanPopup.members.Clear();
        FriendListPopup.friends.Clear();
        Char.reset();
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// Puts a value in each place that the clean-up is later checked to have emptied, so a passing
    /// check cannot come from state that was empty from the start.
    /// </summary>
    private static void fillWorld()
    {
        Char.getMyChar();
        Char.clanInfo = new ClanInfo();
        TeamListPopup.party.Add(new PartyMemberInfo(1, 1, "Ann", 1, 1, 1, 1, 0));
        ClanPopup.members.Add(new ClanMember(1, 1, 0, "Ann", 0, true));
        FriendListPopup.friends.Add(new FriendInfo("Ann", 0));
        TeamListPopup.infoRequested = true;
        TeamListPopup.partyFinder.Add(new PartyMemberInfo(1, 3, "Mai", 1, 1, 1, 1, 2));
        TeamListPopup.newRequestCount = TeamListPopup.unseenRequestCount = 5;
        GameScr.enemies.Add(new FriendInfo("Kuro", 0));
        GameScr.pendingRequests.Add(new PartyMemberInfo(1, 3, "Sora", 1, 1, 1, 1, 0));
        GameScr.matches.Add(new NamePairRow(3, "Ren", "Kaito"));
        GameScr.charInfo = new Char();
        NoticeBanner.show("Map", null, 30);
    }

    [Fact]
    public void TheCleanUpDropsTheOwnCharacterAndEveryList()
    {
        fillWorld();

        GameCanvas.resetToLogin();

        Assert.Null(Char.myChar);
        Assert.Null(Char.clanInfo);
        Assert.Empty(TeamListPopup.party);
        Assert.Empty(ClanPopup.members);
        Assert.Empty(FriendListPopup.friends);
        Assert.False(TeamListPopup.infoRequested);
        Assert.Empty(TeamListPopup.partyFinder);
        Assert.Equal((0, 0), ((int)TeamListPopup.newRequestCount, (int)TeamListPopup.unseenRequestCount));
        Assert.Empty(GameScr.enemies);
        Assert.Empty(GameScr.pendingRequests);
        Assert.Empty(GameScr.matches);
        Assert.Null(GameScr.charInfo);
        Assert.False(NoticeBanner.shown);
    }

    [Fact]
    public void AFailureInTheCleanUpIsLoggedAndEndsIt()
    {
        fillWorld();
        // With party null, the step that empties it throws. resetToLogin logs the exception and
        // returns normally, but the steps behind the failing one do not run, which is why the clan
        // member is still in its list below.
        TeamListPopup.party = null!;
        GameCanvas.currentPopup = new RecordingPopup(new CallLog());
        using var log = new LogCapture();

        GameCanvas.resetToLogin();

        Assert.Contains(log.Errors, e => e.Contains(nameof(NullReferenceException)));
        // before the failing step
        Assert.Null(GameCanvas.currentPopup);
        Assert.Null(Char.myChar);
        Assert.False(NoticeBanner.shown);
        // after it
        Assert.Single(ClanPopup.members);
    }

    [Fact]
    public void TheCreationScreenIsLeftThroughItsOwnClose()
    {
        CreateCharScr creation = CreateCharScr.getInstance();
        var root = new Engine.GameObject("creation", GameCanvas.uiLayer);
        creation.root = root;
        GameCanvas.currentScreen = creation;

        GameCanvas.resetToLogin();

        // A destroyed root together with a null creation.root shows that the screen was closed,
        // and not merely replaced as currentScreen.
        Assert.True(root.IsDestroyed);
        Assert.Null(creation.root);
        Assert.Same(GameCanvas.selectServerScreen, GameCanvas.currentScreen);
    }
}
