using System.Globalization;
using Engine;

namespace Game;

// The party tab: the member rows, or the open parties of the party finder while the player has no
// party; the party's soft commands and the menus on a member; the window's buttons.
public partial class TeamListPopup
{
    private static readonly int[] classIcons = [2599, 2603, 2600, 2602, 2601, 2604, 2339, 2338];

    public const int JoinCaptionColor = 0x935D1E;

    /// <summary>Small-image id of a class icon: classes 1..8, -1 for any other class.</summary>
    public static int classIcon(int classId) => classId is >= 1 and <= 8 ? classIcons[classId - 1] : -1;

    /// <summary>True when the character is an entry of the own party list.</summary>
    public static bool isInMyParty(Char c)
    {
        List<PartyMemberInfo> members = party;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i].charId == c.charId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The party entry at the shared selection, or none when the index lies outside the list.</summary>
    public static PartyMemberInfo? selectedMember => at(party, GameScr.selectedIndex);

    private static T? at<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    private static string ownName => Char.getMyChar().name ?? "";

    /// <summary>The party soft commands (while the window shows them), then the party rows.</summary>
    public void updateCommandForUI()
    {
        if (isOpen)
        {
            setPartyCommands();
        }
        refreshPartyList();
    }

    /// <summary>Left: "Leader" (the party menu) for the leader, "Leave party" for a member, none without a party.</summary>
    private void setPartyCommands()
    {
        GameScr scr = GameScr.getInstance();
        scr.leftCommand = null;
        scr.centerCommand = null;
        GameScr.selectedIndex = 0;
        if (party.Count > 0)
        {
            scr.leftCommand = isLeader
                ? new Command(LocalizedText.partyLeader, this, ActionPartyMenu)
                : new Command(LocalizedText.leaveParty, this, ActionLeave);
        }
    }

    /// <summary>The finder's commands: an empty left command and, for a selected party of another player, "Select".</summary>
    public void updateCommandForList()
    {
        if (!finderMode)
        {
            return;
        }
        GameScr scr = GameScr.getInstance();
        scr.centerCommand = null;
        scr.leftCommand = new Command("", GameScr.ActionFinderNothing);
        if (at(partyFinder, GameScr.selectedIndex) is { } entry && entry.name != ownName)
        {
            scr.centerCommand = new Command(LocalizedText.select, GameScr.ActionFinderRowMenu);
        }
    }

    /// <summary>The left-command button takes the game screen's left command's caption; a command without one hides it.</summary>
    private void updateLeftCommandButton()
    {
        if (leftCommandButton == null)
        {
            return;
        }
        string caption = GameScr.getInstance().leftCommand?.caption ?? "";
        if (caption.Length > 0 && leftCommandLabel != null)
        {
            leftCommandLabel.setText(caption);
            UiFactory.fitCaption(leftCommandLabel, leftCommandButton.GameObject);
        }
        leftCommandButton.GameObject.SetActive(currentTab == TabParty && caption.Length > 0);
    }

    /// <summary>Rebuilds the member rows, or turns the party tab to the finder while there is no party.</summary>
    public void refreshPartyList()
    {
        if (!isBuilt)
        {
            return;
        }
        if (party.Count > 0 && finder)
        {
            // a party came while the finder was up: the party's own commands come back
            finder = false;
            partyCommands = true;
            setPartyCommands();
        }
        updateLeftCommandButton();
        showPartyButton();
        partyRows.destroy();
        if (party.Count == 0)
        {
            showPartyFinder();
            return;
        }
        partyView = 0;
        GameObject content = newRowContent(partyRows, party.Count, "listParty", TabParty);
        partyRows.buttons = new ImageClickButton?[party.Count];
        for (int i = 0; i < party.Count; i++)
        {
            buildMemberRow(content, i, party[i]);
        }
    }

    private void buildMemberRow(GameObject content, int i, PartyMemberInfo m)
    {
        int index = i;
        ImageClickButton row = rowButton(content, partyRows, i, () => selectMember(index));
        GameObject r = row.GameObject;
        avatar(r, m.gender, m.hair);
        leftPlain(r, m.name, TextLeft, -9, 4, Palette.listBrown);
        if (m.maxHP != 0)
        {
            captionAndValue(r, statLabel(5), m.hp + "/" + m.maxHP, TextLeft, 0, Palette.red);
            captionAndValue(r, statLabel(6), m.mp + "/" + m.maxMP, TextLeft, 9, Palette.blue);
            captionAndValue(r, LocalizedText.levelLabel, number(m.level), 5, 0, Palette.listBrown);
        }
        else
        {
            left(r, LocalizedText.memberElsewhere, TextLeft, 4, 17, Palette.gold);
        }
        rowIcons(r, i, TabParty, m.charId, withChat: m.name != ownName);
    }

    /// <summary>The finder on: the party commands go, the open parties are asked for.</summary>
    public void showPartyFinder()
    {
        partyCommands = false;
        finder = true;
        GameScr.getInstance().rightCommand = null;
        Service.getInstance().requestTeamInfo();
        updateCommandForList();
    }

    /// <summary>The open parties arrived: the party tab shows one row per party with its join button.</summary>
    public void refreshFinderList()
    {
        if (!isBuilt)
        {
            return;
        }
        updateLeftCommandButton();
        partyView = 1;
        partyRows.destroy();
        GameObject content = newRowContent(partyRows, partyFinder.Count, "listFinder", TabParty);
        partyRows.buttons = new ImageClickButton?[partyFinder.Count];
        if (partyFinder.Count == 0)
        {
            UiFactory.createText(content, LocalizedText.noPartyFound, 0, rowY(partyRows, 0), 4, Palette.listBrown, 1);
            return;
        }
        for (int i = 0; i < partyFinder.Count; i++)
        {
            buildFinderRow(content, i, partyFinder[i]);
        }
    }

    private void buildFinderRow(GameObject content, int i, PartyMemberInfo p)
    {
        int index = i;
        ImageClickButton row = rowButton(content, partyRows, i, () => selectFinderRow(index));
        GameObject r = row.GameObject;
        const float x = -RowWidth / 2f + 10;
        leftPlain(r, p.name, x, -6, 17, Palette.listBrown);
        captionAndValue(r, LocalizedText.levelLabel, number(p.level), x, 6, Palette.listBrown);
        UiLabel members = UiFactory.createText(r, LocalizedText.membersLabel, 0, 0, 4, Palette.gold, 1);
        members.setPosition(-members.width / 2, 0);
        left(r, number(p.size), 0, 0, 17, Palette.listBrown);
        ImageClickButton join = DialogParts.okButton(r, RowWidth / 2f - 34, 0, new ClickAction(() => performAction(ActionJoinParty, (short)index)));
        join.GameObject.Name = "join " + i;
        UiFactory.fitCaption(UiFactory.createText(join.GameObject, LocalizedText.requestToJoin, 0, -1, 44, JoinCaptionColor, 1), join.GameObject);
    }

    private void selectFinderRow(int i)
    {
        GameScr.selectedIndex = i;
        partyRows.mark(i);
        updateCommandForList();
    }

    /// <summary>The window's buttons: close, the left soft command, add a friend, refresh, and the party button.</summary>
    public void onButton(int button)
    {
        Service service = Service.getInstance();
        switch (button)
        {
            case ButtonClose:
                back();
                break;
            case ButtonLeftCommand:
                GameScr.getInstance().leftCommand?.perform();
                break;
            case ButtonAdd:
                FriendListPopup.showAddFriendInput();
                break;
            case ButtonRefresh:
                if (currentTab == TabParty && partyView == 1)
                {
                    service.requestTeamInfo();
                }
                else if (currentTab == TabFriends)
                {
                    service.requestFriendList();
                }
                break;
            case ButtonParty:
                if (party.Count == 0)
                {
                    service.createTeam();
                }
                else if (!isLeader)
                {
                    service.leaveTeam();
                }
                break;
        }
    }

    /// <summary>A member row: it becomes the selection and the member's information is asked for.</summary>
    public void selectMember(int i)
    {
        if (at(party, i) is not { } m)
        {
            return;
        }
        GameScr.selectedIndex = i;
        partyRows.mark(i);
        Service.getInstance().viewInfo(m.name, -1, false, 0);
        infoRequested = true;
    }

    /// <summary>The menu of the selected member: the leader's menu for the leader, friend, information and move-to for a member.</summary>
    public void openMemberMenu()
    {
        GameScr.getInstance().centerCommand = null;
        if (selectedMember is not { } m)
        {
            return;
        }
        if (isLeader)
        {
            openLeaderMemberMenu(m);
            return;
        }
        if (m.charId == Char.getMyChar().charId)
        {
            return;
        }
        var name = new CommandArg(m.name);
        startMenu(
        [
            new Command(LocalizedText.playerActionNames[3], GameScr.ActionAddFriend, name),
            new Command(LocalizedText.playerActionNames[6], GameScr.ActionViewPartyMember),
            new Command(LocalizedText.moveTo, GameScr.ActionMoveToPlayer, name),
        ], 0);
    }

    /// <summary>The leader's menu on a member: on the own row dissolve, hand over, auto-accept and lock; on another expel, hand over, friend and information.</summary>
    public void openLeaderMemberMenu(PartyMemberInfo m)
    {
        if (m.charId == Char.getMyChar().charId)
        {
            startMenu(
            [
                new Command(LocalizedText.cancelParty, this, ActionDissolve),
                new Command(LocalizedText.handOver, GameScr.ActionHandOverLeader),
                new Command(LocalizedText.autoAcceptOptions[autoAccept ? 1 : 0], this, ActionToggleAutoAccept),
                lockCommand(m),
            ], 3);
            return;
        }
        startMenu(
        [
            new Command(LocalizedText.expel, GameScr.ActionExpelMember),
            new Command(LocalizedText.handOver, GameScr.ActionHandOverLeader),
            new Command(LocalizedText.playerActionNames[3], GameScr.ActionAddFriend, new CommandArg(m.name)),
            new Command(LocalizedText.playerActionNames[6], GameScr.ActionViewPartyMember),
        ], 3);
    }

    /// <summary>The leader's party menu: leave, then lock or unlock.</summary>
    public void openPartyMenu(PartyMemberInfo leader) =>
        startMenu([new Command(LocalizedText.leaveParty, this, ActionLeave), lockCommand(leader)], 3);

    private Command lockCommand(PartyMemberInfo leader) => leader.isLock
        ? new Command(LocalizedText.partyRequestLockOptions[1], this, ActionUnlock)
        : new Command(LocalizedText.partyRequestLockOptions[0], this, ActionLock);

    private static void startMenu(List<Command> entries, int position) =>
        CommandMenu.getInstance().startAt(entries, position, false, false, false);

    /// <summary>The join request to the party of a finder row; nothing for a row outside the list.</summary>
    public static void requestJoinParty(sbyte r)
    {
        if (at(partyFinder, r) is { } entry)
        {
            Service.getInstance().requestJoinTeam(entry.name);
        }
    }

    // ---- the party replies ----

    /// <summary>82: the party's members replace the party list; the lock flag is the leader entry's.</summary>
    public static void onPartyList(bool isLock, IReadOnlyList<PartyMemberData> members)
    {
        var list = new List<PartyMemberInfo>(members.Count);
        foreach (PartyMemberData m in members)
        {
            list.Add(new PartyMemberInfo(m.charId, m.classId, m.name, m.zoneId, m.hair, m.gender, isLock));
        }
        party = list;
        getInstance().updateCommandForUI();
    }

    /// <summary>83: the party was left or dissolved.</summary>
    public static void onPartyLeft()
    {
        party.Clear();
        getInstance().updateCommandForUI();
    }

    /// <summary>-30/-77: the open parties replace the finder's list.</summary>
    public static void onFinderList(List<PartyMemberInfo> parties)
    {
        partyFinder = parties;
        TeamListPopup popup = getInstance();
        popup.updateCommandForList();
        popup.refreshFinderList();
    }

    /// <summary>-30/-76: the party's lock flag.</summary>
    public static void onLockChanged(bool isLock)
    {
        if (party.Count > 0)
        {
            party[0].isLock = isLock;
        }
    }

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
