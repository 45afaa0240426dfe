using System.Globalization;
using Engine;

namespace Game;

// The friends and nearby tabs: their rows, the clicks on a row and on its icons, the nearby player's
// menu, the private-chat shortcut and the focus on a nearby player.
public partial class TeamListPopup
{
    public const int RowFriends = 0, RowNearby = 1, RowRequests = 2;

    public const int OnlineColor = 0x01B26D, OfflineColor = 0x676767;

    /// <summary>The friend rows: rebuilt on a fresh list, otherwise shown as they were built.</summary>
    public void refreshFriendList(bool isFresh)
    {
        if (!isBuilt)
        {
            return;
        }
        if (!isFresh && friendRows.isBuilt)
        {
            if (currentTab == TabFriends)
            {
                showList(friendRows);
            }
            return;
        }
        List<FriendInfo> friends = FriendListPopup.friends;
        GameObject content = newRowContent(friendRows, friends.Count, "listFriend", TabFriends);
        friendRows.buttons = new ImageClickButton?[friends.Count];
        for (int i = 0; i < friends.Count; i++)
        {
            FriendInfo f = friends[i];
            if (ClanPopup.onlineOnly && f.type != FriendListPopup.TypeFriend)
            {
                continue;
            }
            buildFriendRow(content, i, f);
        }
    }

    private void buildFriendRow(GameObject content, int i, FriendInfo f)
    {
        int index = i;
        GameObject r = rowButton(content, friendRows, i, () => onRowClick(RowFriends, index, f.friendName)).GameObject;
        if (f.isOnline)
        {
            avatar(r, f.gender, f.hair);
        }
        personLines(r, f.friendName, f.hp, f.hpMax, f.mp, f.mpMax, f.level);
        UiLabel state = left(r, f.isOnline ? LocalizedText.online : LocalizedText.offline, 5, 9, 44, f.isOnline ? OnlineColor : OfflineColor);
        state.gameObject.Name = "onlineLabel";
        rowIcons(r, i, TabFriends, -1, withChat: true);
    }

    /// <summary>Name, then "HP: hp/max" with the level from the row's middle, then "MP: mp/max".</summary>
    private static void personLines(GameObject r, string name, int hp, int maxHp, int mp, int maxMp, int level)
    {
        leftPlain(r, name, TextLeft, -9, 17, Palette.listBrown);
        captionAndValue(r, statLabel(5), hp + "/" + maxHp, TextLeft, 0, Palette.red);
        captionAndValue(r, LocalizedText.levelLabel, level.ToString(CultureInfo.InvariantCulture), 5, 0, Palette.listBrown);
        captionAndValue(r, statLabel(6), mp + "/" + maxMp, TextLeft, 9, Palette.blue);
    }

    /// <summary>The nearby rows: the players in the map when the tab is first shown after a build.</summary>
    public void refreshNearbyList()
    {
        if (!isBuilt)
        {
            return;
        }
        if (nearbyRows.isBuilt)
        {
            showList(nearbyRows);
            return;
        }
        IdList<Char> chars = GameScr.chars;
        GameObject content = newRowContent(nearbyRows, chars.Count, "listNear", TabNearby);
        nearbyRows.buttons = new ImageClickButton?[chars.Count];
        for (int i = 0; i < chars.Count; i++)
        {
            Char c = chars[i];
            int index = i;
            string name = c.name ?? "";
            GameObject r = rowButton(content, nearbyRows, i, () => onRowClick(RowNearby, index, name)).GameObject;
            avatar(r, c.gender, c.hair);
            personLines(r, name, c.getHp(), c.maxHp, c.mp, c.maxMp, c.level);
            rowIcons(r, i, TabNearby, c.charId, withChat: true);
        }
    }

    /// <summary>A row click: it becomes the selection; a nearby row also asks for that player's information.</summary>
    public void onRowClick(int type, int index, string name)
    {
        GameLog.log("clickCellFriend: " + type.ToString(CultureInfo.InvariantCulture));
        GameScr.selectedIndex = index;
        switch (type)
        {
            case RowFriends:
                friendRows.mark(index);
                break;
            case RowNearby:
                nearbyRows.mark(index);
                infoRequested = true;
                Service.getInstance().viewInfo(name, -1, false, 0);
                break;
        }
    }

    /// <summary>A row's menu or chat icon: by tab, the player's menu or the private conversation with the player.</summary>
    public void onRowIcon(int index, int icon, int tab, int charId)
    {
        GameScr.selectedIndex = index;
        switch (tab)
        {
            case TabNearby:
                if (GameScr.getCharInMap(charId) is not { } c)
                {
                    return;
                }
                if (icon == IconMenu)
                {
                    Char me = Char.getMyChar();
                    me.focusChar = c;
                    Char.focusByPlayer = true;
                    openNearbyMenu(c);
                }
                else
                {
                    openPrivateChat(c.name ?? "");
                }
                break;
            case TabFriends:
                if (icon == IconMenu)
                {
                    FriendListPopup.getInstance().openRowMenu();
                }
                else if (at(FriendListPopup.friends, index) is { } f)
                {
                    openPrivateChat(f.friendName);
                }
                break;
            case TabParty:
                if (icon == IconMenu)
                {
                    openMemberMenu();
                }
                else if (at(party, index) is { } m)
                {
                    openPrivateChat(m.name);
                }
                break;
        }
    }

    /// <summary>The nearby player's menu: select, information, party invitation, the clan entries the roles allow, move to.</summary>
    public void openNearbyMenu(Char c)
    {
        nearbyTarget = c;
        GameLog.log("setNearMenu: " + c.name);
        Char me = Char.getMyChar();
        string name = c.name ?? "";
        var entries = new List<Command>
        {
            new(LocalizedText.select, this, ActionFocusNearby),
            new(LocalizedText.playerActionNames[6], this, ActionNearbyInfo),
            new(LocalizedText.inviteToParty, GameScr.ActionInviteParty, new CommandArg(name)),
        };
        if (me.clanRole is >= ClanPopup.RoleElder and <= ClanPopup.RoleLeader && c.clanName.Length == 0)
        {
            entries.Add(new Command(LocalizedText.playerActionNames[8], this, ActionInviteClan));
        }
        if (c.clanRole is >= ClanPopup.RoleElder and <= ClanPopup.RoleLeader && me.clanName.Length == 0)
        {
            entries.Add(new Command(LocalizedText.playerActionNames[9], GameScr.ActionAskJoinClan));
        }
        entries.Add(new Command(LocalizedText.moveTo, GameScr.ActionMoveToPlayer, new CommandArg(name)));
        startMenu(entries, 0);
    }

    /// <summary>The private conversation with that player in the chat popup; this window gives way to it.</summary>
    public void openPrivateChat(string name)
    {
        if (name.Length == 0)
        {
            return;
        }
        resetState();
        close();
        GameScr.openPrivateChat(name);
    }

    /// <summary>The nearby player of the selection becomes the own character's focus (not one with a skill set).</summary>
    public static void focusNearbyChar()
    {
        if (at(GameScr.chars, GameScr.selectedIndex) is { } c && !c.hasSkillSetIndex())
        {
            Char me = Char.getMyChar();
            me.focusMob = null;
            me.clearNpcFocus();
            me.focusItem = null;
            Char.focusByPlayer = true;
            CharacterListPopup.closeIfOpen();
            me.focusChar = c;
        }
        GameScr.resetPopupState();
    }

    private static T? at<T>(IdList<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;
}
