/*
 * Drives the social list popups through shared game state and checks them from the outside. A test
 * opens a popup, fills it from a static list, the characters on the map or a server frame, finds
 * its rows by object name, taps them and picks entries from the shared command menu. The outcome
 * is read from static flags, dialogs, visible labels and the hex text of the requests sent. Taking
 * the requests also empties their record, so each check covers only what was sent since the
 * previous one, and moving a check changes its meaning.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The friend and enemy list, the character list and the match list opened from the HUD (the match list
/// from its frame): their rows, their menus and commands with the requests they send, and the way back to
/// play.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SocialListPopupTests : IDisposable
{
    private const sbyte CharFamily = -30;
    private readonly PopupBench bench = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one. The level of 30
    /// matters to the teleport test, which raises an item's requirement to 31 to make it unusable.
    /// </summary>
    public SocialListPopupTests()
    {
        bench.Me.name = "Kaze";
        bench.Me.charId = 1;
        bench.Me.level = 30;
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Takes the requests recorded since the last call and strips the spaces, giving
    /// "command:payload in hex". For example "79:000652616964656E" is command 79 with the length
    /// 0006 and the bytes of "Raiden".
    /// </summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// Keeps only labels active in the hierarchy, because the search also returns hidden ones. A
    /// null root gives an empty array.
    /// </summary>
    private static string[] texts(GameObject? root)
    {
        var labels = new List<UiText>();
        root?.GetComponentsInChildren(labels);
        return labels.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.DisplayText.ToString()).ToArray();
    }

    /// <summary>
    /// Rows are recognised by the name prefix "row ", so renaming the row objects would make every
    /// list look empty here. Tests index the result by position.
    /// </summary>
    private static List<ImageClickButton> rows(Popup popup)
    {
        var all = new List<ImageClickButton>();
        popup.root!.GetComponentsInChildren(all);
        return all.Where(b => b.GameObject.Name.StartsWith("row ", StringComparison.Ordinal)).ToList();
    }

    private static ImageClickButton named(Popup popup, string name)
    {
        var all = new List<ImageClickButton>();
        popup.root!.GetComponentsInChildren(all);
        return all.First(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// A menu that is not open has null items and reads as an empty array.
    /// </summary>
    private static string[] menu() => CommandMenu.getInstance().items?.Select(c => c.caption ?? "").ToArray() ?? [];

    /// <summary>
    /// Fetches the entry first, then closes the menu and acts, so whatever the entry opens is not
    /// closed afterwards. Single fails the test when the caption is missing or occurs twice.
    /// </summary>
    private static void choose(string caption)
    {
        Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
        CommandMenu.getInstance().close();
        entry.perform();
    }

    /// <summary>
    /// The entries carry no count: each is a name followed by a zero byte, one after another to the
    /// end of the payload.
    /// </summary>
    private void receiveEnemies(params string[] names)
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (string n in names)
        {
            w.Utf(n).Byte(0);
        }
        bench.Messages.Receive(Frame.Family(CharFamily, -84, w));
    }

    [Fact]
    public void TheEnemyListShowsTheEnemiesAndItsMenuActsOnTheEnemyOfTheRow()
    {
        // A friend is present too, so a menu that read the friend list instead of the enemies
        // would send the wrong name.
        FriendListPopup.friends.Add(new FriendInfo("Ann", 3));
        GameScr.getInstance().performAction(GameScr.HudEnemies, 0);
        FriendListPopup list = FriendListPopup.getInstance();
        Assert.True(GameScr.enemyListOpen && GameScr.isAnyPopupOpen());
        // AC is -84 as a signed byte, the same code the reply uses in receiveEnemies.
        Assert.Equal(["-30:AC"], sent());
        Assert.Equal(LocalizedText.list, GameScr.getInstance().leftCommand?.caption);
        Assert.Contains(LocalizedText.friendListTabs[1], texts(list.root));
        receiveEnemies("Kuro", "Raiden");
        Assert.Equal(2, rows(list).Count);

        PopupBench.Tap(rows(list)[1]);
        Assert.Equal([LocalizedText.playerActionNames[6], LocalizedText.inviteToParty, LocalizedText.moveTo, LocalizedText.delete], menu());
        choose(LocalizedText.inviteToParty);
        Assert.Equal(["79:000652616964656E"], sent());
        // Choosing an entry closed the menu, so the row is tapped again for the next command.
        PopupBench.Tap(rows(list)[1]);
        choose(LocalizedText.delete);
        Assert.Equal(LocalizedText.confirmRemovePlayer, GameCanvas.messageDialog.info);
        ((YesNoDialog)GameCanvas.currentDialog!).select(0);
        Assert.Equal(["-30:AD000652616964656E"], sent());
        // an enemy's information: only the notice that the player is offline
        PopupBench.Tap(rows(list)[0]);
        choose(LocalizedText.playerActionNames[6]);
        Assert.Empty(sent());
        Assert.Contains(LocalizedText.playerOffline, InfoMeObj.queue.Select(q => q.text));

        // the "List" command's menu of one entry acts at once: the "online only" option on, only type 3 keeps rows
        PopupBench.Tap(named(list, "leftCommand"));
        Assert.True(ClanPopup.onlineOnly);
        // Both enemies arrived with the byte 0, so the option hides them.
        Assert.Empty(rows(list));
        PopupBench.Tap(PopupBench.CloseButton(list));
        WindowListTests.AssertBackToPlay();
        Assert.Same(GameScr.getInstance().menuCommand, GameScr.getInstance().leftCommand);
    }

    /// <summary>
    /// Both lists have their entry at row 0, so a selection left pointing at the enemies would
    /// invite "Kuro" instead of "Ann" (416E6E).
    /// </summary>
    [Fact]
    public void AfterTheEnemyListThePartyWindowsFriendMenuActsOnTheFriendOfTheRow()
    {
        FriendListPopup.friends.Add(new FriendInfo("Ann", 1, 10, 1, 2, 3, 4, true, 0, 1, 3));
        GameScr.openEnemyList();
        receiveEnemies("Kuro");
        FriendListPopup.getInstance().back();
        GameScr.openTeamWindow();
        TeamListPopup team = TeamListPopup.getInstance();
        team.selectTab(TeamListPopup.TabFriends);
        // Discards the requests that opening the windows and the tab produced, so the last check
        // sees the invitation alone.
        sent();
        var icons = new List<ImageClickButton>();
        team.rowsOf(TeamListPopup.TabFriends).buttons[0]!.GameObject.GetComponentsInChildren(icons);
        PopupBench.Tap(icons.Single(b => b.GameObject.Name == "menuIcon"));
        choose(LocalizedText.inviteToParty);
        Assert.Equal(["79:0003416E6E"], sent());
    }

    [Fact]
    public void TheFriendListAddsByNameRefusesBlanksAndMovesOnlyWithTheTeleportItem()
    {
        // The last argument, 4, is what makes the row say that it awaits confirmation; the other
        // tests pass 3 there.
        FriendListPopup.friends.Add(new FriendInfo("Ann", 1, 10, 1, 2, 3, 4, true, 0, 1, 4));
        GameScr.getInstance().performAction(GameScr.HudFriends, 0);
        FriendListPopup list = FriendListPopup.getInstance();
        Assert.True(FriendListPopup.isFriendListOpen && FriendListPopup.showFriends);
        Assert.Equal(["-30:AB"], sent());
        // a friend waiting for confirmation says so
        Assert.Contains(LocalizedText.awaitingConfirmation, texts(list.root));

        PopupBench.Tap(named(list, "add"));
        InputDlg input = GameCanvas.inputDialog!;
        Assert.Same(input, GameCanvas.currentDialog);
        // Three spaces count as no name: a notice appears and nothing is sent.
        input.firstField.setText("   ");
        input.centerCommand!.perform();
        Assert.Equal(LocalizedText.noNameEntered, GameCanvas.messageDialog.info);
        Assert.Empty(sent());
        PopupBench.Tap(named(list, "add"));
        // The leading space is sent as typed: length 0004, then 20 for the space, then "Mai".
        input.firstField.setText(" Mai");
        input.centerCommand!.perform();
        Assert.Equal(["59:0004204D6169"], sent());
        Assert.Null(GameCanvas.currentDialog);

        PopupBench.Tap(rows(list)[0]);
        choose(LocalizedText.moveTo);
        Assert.Equal(LocalizedText.needTeleportStone, GameCanvas.messageDialog.info);
        GameCanvas.endDialog();
        Assert.Empty(sent());
        // The bag holds this same template object, so raising its level further down changes the
        // item already in the bag.
        var teleport = new ItemTemplate(GameScr.TeleportItem, 20, 2, "Teleport", "", 10, 0, 0, false);
        bench.Me.bagItems[0] = new Item { template = teleport };
        PopupBench.Tap(rows(list)[0]);
        choose(LocalizedText.moveTo);
        Assert.Equal(["92:00010003416E6E"], sent());
        // a requirement above the own level makes the item unusable
        teleport.level = 31;
        PopupBench.Tap(rows(list)[0]);
        choose(LocalizedText.moveTo);
        Assert.Empty(sent());
        GameCanvas.endDialog();
        list.back();
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void TheCharacterListFocusesARowAndOnTheDuelOpponentDropsTheFocus()
    {
        Char ren = CharWorld.Other(7, 80, 24);
        ren.name = "Ren";
        Char mai = CharWorld.Other(8, 90, 24);
        mai.name = "Mai";
        GameScr.getInstance().performAction(GameScr.HudPlayers, 0);
        CharacterListPopup list = CharacterListPopup.getInstance();
        Assert.True(CharacterListPopup.isOpen && GameScr.isAnyPopupOpen());
        Assert.Equal(2, rows(list).Count);
        // The left command is set by update, not by opening, so its caption can only be checked
        // after this call.
        list.update();
        Assert.Equal(LocalizedText.select, GameScr.getInstance().leftCommand?.caption);
        PopupBench.Tap(rows(list)[1]);
        Assert.Same(mai, bench.Me.focusChar);
        Assert.True(Char.focusByPlayer);
        WindowListTests.AssertBackToPlay();

        // opened during a duel, the opponent's row is selected and a row drops the focus
        GameScr.duelTargetId = 8;
        CharacterListPopup.open();
        Assert.Equal(1, GameScr.selectedIndex);
        list.update();
        Assert.Equal(LocalizedText.deselect, GameScr.getInstance().leftCommand?.caption);
        PopupBench.Tap(rows(list)[0]);
        Assert.Null(bench.Me.focusChar);
        Assert.Equal(-1, GameScr.duelTargetId);
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void TheCharacterListOfAnEmptyMapSaysSoAndAClassZeroPlayerHasNoIcon()
    {
        CharacterListPopup.open();
        CharacterListPopup list = CharacterListPopup.getInstance();
        Assert.Contains(LocalizedText.noPlayerInMap, texts(list.root));
        list.update();
        Assert.Null(GameScr.getInstance().leftCommand);
        list.close();

        // The new character is given no class, which leaves it at class 0.
        CharWorld.Other(7, 80, 24).name = "Zero";
        CharacterListPopup.open();
        var images = new List<UiImage>();
        rows(list)[0].GameObject.GetComponentsInChildren(images);
        Assert.DoesNotContain(images, i => i.GameObject.Name == "classIcon");
    }

    [Fact]
    public void AMatchRowJoinsItsZoneByTheByteTheListCarriedAndANewMapClosesTheList()
    {
        PayloadWriter w = PayloadWriter.New().Byte(6);
        for (int i = 0; i < 6; i++)
        {
            // Row 2 carries 200, beyond the range of a signed byte, and must come back as C8. The
            // other rows carry their position plus one, so each request identifies its row.
            w.Byte(i == 2 ? 200 : i + 1).Utf("A" + i).Utf("<b>B" + i + "</b>");
        }
        bench.Messages.Receive(100, w);
        MatchListPopup list = MatchListPopup.getInstance();
        Assert.True(GameScr.matchListOpen && GameScr.isAnyPopupOpen());
        Assert.Equal(6, rows(list).Count);
        // six matches need 6 × 25 + 25 units, one more than the view
        var content = rows(list)[0].GameObject.Parent!.GetComponent<UiRect>()!;
        Assert.Equal(175, content.Size.Y);
        var labels = new List<UiText>();
        list.root!.GetComponentsInChildren(labels);
        // Names sent by the server may contain tags; with rich text off they are shown literally.
        Assert.False(labels.Single(l => l.Text == "<b>B1</b>").RichText);

        PopupBench.Tap(rows(list)[0]);
        list.performAction(0, 0);
        rows(list)[2].action!.invoke();
        Assert.Equal(["100:01", "100:C8"], sent());
        Assert.True(MatchListPopup.isOpenNow);
        // the fire key joins the match of the selection
        list.keyPress(GameCanvas.KeyFire);
        // Only row 0 carries the byte 1, so the selection is still row 0 although the action of
        // row 2 ran in between.
        Assert.Equal(["100:01"], sent());

        // Clearing the map state must close the list as well, without a tap on its close button.
        GameScr.clearMapState();
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void AnEmptyMatchListShowsItsPanelWithItsTitleOnly()
    {
        // A count of zero still opens the panel; it just builds no rows.
        bench.Messages.Receive(100, PayloadWriter.New().Byte(0));
        MatchListPopup list = MatchListPopup.getInstance();
        Assert.Empty(rows(list));
        Assert.Equal([LocalizedText.list], texts(list.root));
        PopupBench.Tap(PopupBench.CloseButton(list));
        WindowListTests.AssertBackToPlay();
    }
}
