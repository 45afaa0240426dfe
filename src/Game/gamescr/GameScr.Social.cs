namespace Game;

// The social windows the game screen opens (party, friends, enemies, players, matches, clan), the fire
// key in their lists, and the entries of the menus on another player that come back to it: chat with,
// move to, add as friend, invite to the party, information, and the answer to a clan challenge.
public partial class GameScr
{
    /// <summary>The item that carries the own character to another player.</summary>
    public const int TeleportItem = 279;

    /// <summary><see cref="sortFriendList"/>'s lists.</summary>
    public const int FriendList = 0, EnemyList = 1;

    /// <summary>The enemies, filled by the enemy-list reply.</summary>
    public static readonly List<FriendInfo> enemies = [];

    /// <summary>The running matches of the last match list: the zone id and the two sides.</summary>
    public static readonly List<NamePairRow> matches = [];

    /// <summary>The char id of the own character's duel opponent, -1 none.</summary>
    public static int duelTargetId = -1;

    /// <summary>Opens the clan window on its first tab.</summary>
    public static void openClanWindow()
    {
        resetPopupState();
        tabIndex = ClanPopup.TabInfo;
        ClanPopup.open();
    }

    /// <summary>The party window on its party tab, with the party's soft commands.</summary>
    public static void openTeamWindow()
    {
        resetPopupState();
        TeamListPopup team = TeamListPopup.getInstance();
        team.partyCommands = true;
        team.init();
        team.updateCommandForUI();
    }

    /// <summary>The friend list; the server is asked for it.</summary>
    public static void openFriendList()
    {
        resetPopupState();
        FriendListPopup list = FriendListPopup.getInstance();
        list.showsEnemies = false;
        list.init();
        getInstance().centerCommand = null;
        selectedIndex = 0;
        Service.getInstance().requestFriendList();
    }

    /// <summary>The enemy list, with the "List" command of the "online only" option; the server is asked for it.</summary>
    public static void openEnemyList()
    {
        resetPopupState();
        FriendListPopup list = FriendListPopup.getInstance();
        list.showsEnemies = true;
        list.init();
        GameScr scr = getInstance();
        scr.leftCommand = new Command(LocalizedText.list, ActionEnemyListMenu);
        scr.centerCommand = null;
        selectedIndex = 0;
        Service.getInstance().requestEnemyList();
    }

    /// <summary>100: the running matches replace the list, which opens on them.</summary>
    public static void onMatchList(List<NamePairRow> list)
    {
        matches.Clear();
        matches.AddRange(list);
        openMatchList();
    }

    /// <summary>A list window's key: the fire key does what the game screen's fire key does in the lists, then the centre command.</summary>
    public static void keyInListWindow(int keyCode)
    {
        if (keyCode == GameCanvas.KeyFire)
        {
            onFireKeyInLists();
            getInstance().centerCommand?.perform();
        }
    }

    /// <summary>A list window went: the soft commands it set give way to the game's (the menu key opens the main menu again).</summary>
    public static void giveCommandsBack()
    {
        if (instance == null)
        {
            return;
        }
        instance.leftCommand = instance.centerCommand = instance.rightCommand = null;
        instance.updateCommandForUI();
    }

    /// <summary>The match list of the last reply; the window the player is in gives way to it.</summary>
    public static void openMatchList()
    {
        GameCanvas.closeCurrentPopup();
        resetPopupState();
        GameScr scr = getInstance();
        scr.leftCommand = null;
        scr.centerCommand = null;
        selectedIndex = 0;
        MatchListPopup.getInstance().init();
    }

    /// <summary>
    /// The fire key in the list windows: on the party, the selected member's menu; in the finder, its commands
    /// for the selected party; on the enemies and the matches, "Select" for the selected row.
    /// </summary>
    public static void onFireKeyInLists()
    {
        if (TeamListPopup.isOpen && TeamListPopup.party.Count > 0)
        {
            TeamListPopup.getInstance().openMemberMenu();
        }
        else if (TeamListPopup.finderMode)
        {
            TeamListPopup.getInstance().updateCommandForList();
        }
        GameScr scr = getInstance();
        if (enemyListOpen)
        {
            scr.centerCommand = enemies.Count > 0 ? new Command(LocalizedText.select, ActionEnemyRowMenu) : null;
        }
        if (matchListOpen)
        {
            scr.centerCommand = new Command(LocalizedText.select, ActionJoinMatch);
        }
    }

    /// <summary>The information of the selected party member, when it is another player of the map; the party window closes.</summary>
    public static void viewPartyMemberInfo()
    {
        if (TeamListPopup.selectedMember?.character is not { } c || c.isMe)
        {
            return;
        }
        Service.getInstance().viewInfo(c.name ?? "", c.charId, false, 0);
        TeamListPopup.getInstance().resetState();
        TeamListPopup.getInstance().close();
        resetPopupState();
    }

    /// <summary>The menu on the selected open party's leader: information, chat, friendship.</summary>
    public static void openFinderRowMenu()
    {
        int i = selectedIndex;
        List<PartyMemberInfo> finder = TeamListPopup.partyFinder;
        if (i < 0 || i >= finder.Count || finder[i].name == Char.getMyChar().name)
        {
            return;
        }
        PartyMemberInfo p = finder[i];
        var name = new CommandArg(p.name);
        var info = new FriendInfo(p.name, (sbyte)0, (short)p.level, p.hp, p.maxHP, p.mp, p.maxMP, true, (sbyte)p.gender, p.hair, 0);
        CommandMenu.getInstance().startAt(
        [
            new Command(LocalizedText.playerActionNames[6], ActionViewFriendInfo, new CommandArg(info)),
            new Command(LocalizedText.chat, ActionChatWith, name),
            new Command(LocalizedText.playerActionNames[3], ActionAddFriend, name),
        ], 0, false, false, false);
    }

    /// <summary>
    /// The menu on the focused player, over its head: friendship (not for a friend), party invitation, trade, chat,
    /// information, and the request to join its clan while the own character has none.
    /// </summary>
    public static void doMenuChar()
    {
        Char me = Char.getMyChar();
        if (me.focusChar is not { } c)
        {
            return;
        }
        string name = c.name ?? "";
        var arg = new CommandArg(name);
        string[] actions = LocalizedText.playerActionNames;
        var entries = new List<Command>();
        if (FriendListPopup.findFriend(name) == null)
        {
            entries.Add(new Command(actions[3], ActionAddFriend, arg));
        }
        entries.Add(new Command(actions[4], ActionInviteParty, arg));
        entries.Add(new Command(actions[0], ActionInviteTrade, new CommandArg(c.charId)));
        entries.Add(new Command(actions[7], ActionChatWith, arg));
        var info = new FriendInfo(name, (sbyte)c.classId, (short)c.level, c.getHp(), c.maxHp, c.mp, c.maxMp, true, (sbyte)c.gender, c.hair, 0);
        entries.Add(new Command(actions[6], ActionViewFriendInfo, new CommandArg(info)));
        if (c.clanRole is >= ClanPopup.RoleElder and <= ClanPopup.RoleLeader && me.clanName.Length == 0)
        {
            entries.Add(new Command(actions[9], ActionAskJoinClan));
        }
        CommandMenu.getInstance().startAt(entries, 3, true, false, false);
    }

    /// <summary>"Trade" on a player: the invitation goes to that player's id; the trade window opens on the answer.</summary>
    private static void inviteTrade(CommandArg? p)
    {
        if (p != null)
        {
            Service.getInstance().inviteTrade(p.intValue);
        }
    }

    /// <summary>The character list's "Deselect": no focus, no duel opponent, the list closed.</summary>
    public static void closeCharMenu()
    {
        Char.getMyChar().focusChar = null;
        Char.focusByPlayer = false;
        duelTargetId = -1;
        CharacterListPopup.closeIfOpen();
        resetPopupState();
    }

    /// <summary>Orders the friend or the enemy list: the higher type first, then the names in ascending order.</summary>
    public static void sortFriendList(int which)
    {
        List<FriendInfo> list = which == FriendList ? FriendListPopup.friends : enemies;
        // a stable order: equal entries keep their places
        FriendInfo[] sorted = list.OrderByDescending(f => f.type).ThenBy(f => f.friendName, StringComparer.Ordinal).ToArray();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>The bag holds the teleport item and the own level reaches its requirement.</summary>
    public static bool hasUsableItem279() =>
        findBagItem(TeleportItem) is { template: { } t } && Char.getMyChar().level >= t.level;

    /// <summary>"Chat" on a player: the private conversation with that player in the chat popup.</summary>
    private static void chatWith(CommandArg? p)
    {
        if (p?.text is { Length: > 0 } name)
        {
            // the window the menu was opened from gives way to the chat
            GameCanvas.closeCurrentPopup();
            openPrivateChat(name);
        }
    }

    /// <summary>"Move to" a player: sent with a usable teleport item, otherwise the player is told it is needed.</summary>
    public static void moveToPlayer(string name)
    {
        if (name.Length == 0)
        {
            return;
        }
        if (!hasUsableItem279())
        {
            GameCanvas.showOkDialog(LocalizedText.needTeleportStone);
            return;
        }
        Service.getInstance().sendInputText(1, name);
    }

    private static void addFriend(CommandArg? p)
    {
        if (p?.text is { Length: > 0 } name)
        {
            Service.getInstance().addFriend(name);
        }
    }

    /// <summary>The add-friend input's OK: a name of blanks only is refused, any other goes as typed and the input closes.</summary>
    private static void addFriendByName()
    {
        string text = GameCanvas.inputDialog?.firstField.getText() ?? "";
        if (text.Trim().Length == 0)
        {
            GameCanvas.showOkDialog(LocalizedText.noNameEntered);
            return;
        }
        Service.getInstance().addFriend(text);
        GameCanvas.endDialog();
    }

    private static void inviteParty(CommandArg? p)
    {
        if (p?.text is { Length: > 0 } name)
        {
            Service.getInstance().inviteParty(name);
        }
    }

    /// <summary>The request to join the focused player's clan; nothing without a focus or for one with a skill set.</summary>
    private static void askJoinClan()
    {
        if (Char.getMyChar().focusChar is { } c && !c.hasSkillSetIndex())
        {
            Service.getInstance().clanPlease(c.charId);
        }
    }

    /// <summary>A friend's (or any player's) information: an offline one only gets the notice; the window goes.</summary>
    private static void viewFriendInfo(CommandArg? p)
    {
        if (p?.friend is not { } f)
        {
            return;
        }
        if (!f.isOnline)
        {
            InfoMeObj.addInfo(LocalizedText.playerOffline);
            return;
        }
        Service.getInstance().viewInfo(f.friendName, -1, false, 0);
        resetPopupState();
        GameCanvas.closeCurrentPopup();
    }

    /// <summary>The enemy list's "List" menu: the "online only" option of the lists.</summary>
    private static void openEnemyListMenu() =>
        CommandMenu.getInstance().startAt(
        [
            new Command(LocalizedText.clanActionNames[0] + ": " + ClanPopup.stateWord(ClanPopup.onlineOnly), ActionClanOnlineOnly),
        ], 0, false, false, false);

    /// <summary>The "online only" option flips; the open friend or enemy list shows its effect.</summary>
    private static void toggleOnlineOnly()
    {
        ClanPopup.toggleOnlineOnly();
        FriendListPopup.getInstance().refreshList();
    }

    /// <summary>The match of the selected row is asked to join.</summary>
    private static void joinSelectedMatch()
    {
        if (selectedIndex >= 0 && selectedIndex < matches.Count)
        {
            MatchListPopup.joinMatch(matches[selectedIndex].id);
        }
    }

    private static void expelSelectedMember() => Service.getInstance().moveMember(selectedIndex);

    private static void handOverToSelectedMember() => Service.getInstance().handOverLeader(selectedIndex);

    /// <summary>Yes to a clan challenge: the challenger's id goes back.</summary>
    private static void acceptClanChallenge(CommandArg? p)
    {
        if (p != null)
        {
            Service.getInstance().acceptInviteGTChien(p.intValue);
        }
    }

    /// <summary>The reset to the login state: no enemies, no pending requests, no matches, no character information.</summary>
    public static void clearSocialLists()
    {
        enemies.Clear();
        pendingRequests.Clear();
        matches.Clear();
        duelTargetId = -1;
        charInfo = null;
    }
}
