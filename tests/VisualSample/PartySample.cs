using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The party window and the social lists over the placeholder world: "party" the party tab of a leader
/// with a member dressed in the information panel over its statistics, "finder" the open parties, "friends", "nearby" and
/// "requests" the other tabs, "friendlist", "enemylist", "players" and "matches" the small lists. The
/// names are those a scripted world would send, one of them with colour tags a player typed.
/// </summary>
internal static class PartySample
{
    public static readonly string[] Views = ["party", "finder", "friends", "nearby", "requests", "friendlist", "enemylist", "players", "matches"];

    public static GameObject? Show(string which)
    {
        GameScr.uiRoot = UiFactory.createContainer(GameCanvas.popupLayer!.Parent!, 0, 0, GameCanvas.width, GameCanvas.height, "GameScr");
        GameScr.uiRoot.SetAsFirstSibling();
        Char me = Char.getMyChar();
        me.name = "Kaze";
        me.charId = 1;
        Char ren = player(7, "Ren", 1, 1, 45);
        player(8, "<b>Mai</b>", 0, 2, 38);
        FriendListPopup.friends.AddRange(
        [
            new FriendInfo("Ren", 1, 45, 90, 100, 40, 60, true, 1, 1, 3),
            new FriendInfo("Sora", 3, 22, 50, 80, 20, 30, false, 0, 0, 3),
            new FriendInfo("Aoi", 5, 31, 70, 70, 35, 35, false, 0, 0, 4),
        ]);
        GameScr.enemies.AddRange([new FriendInfo("Raiden", 2), new FriendInfo("Kuro", 0)]);
        GameScr.pendingRequests.AddRange(
        [
            new PartyMemberInfo(3, 22, "Sora", 1, 1, 1, 1, 0) { kind = PartyMemberInfo.KIND_JOIN_REQUEST, countdown = 20 },
            new PartyMemberInfo(2, 38, "Mai", 1, 1, 1, 1, 0) { kind = PartyMemberInfo.KIND_FRIEND_REQUEST, countdown = -1 },
            new PartyMemberInfo(1, 45, "Ren", 1, 1, 1, 1, 0) { kind = PartyMemberInfo.KIND_CHALLENGE, countdown = 20, bet = 5000, charId = 7 },
        ]);
        switch (which)
        {
            case "friendlist":
                GameScr.openFriendList();
                return GameObject.Find("FriendListPopup");
            case "enemylist":
                GameScr.openEnemyList();
                return GameObject.Find("FriendListPopup");
            case "players":
                CharacterListPopup.open();
                return CharacterListPopup.getInstance().root!.Children[0];
            case "matches":
                GameScr.onMatchList([new NamePairRow(3, "Ren", "Kaito"), new NamePairRow(7, "Sora", "<b>Mai</b>"), new NamePairRow(-56, "Aoi", "Ryu")]);
                return GameObject.Find("MatchListPopup");
        }
        if (which != "finder")
        {
            TeamListPopup.party = [new PartyMemberInfo(1, 1, "Kaze", 0, 1, 1, false), new PartyMemberInfo(7, 1, "Ren", 0, 1, 1, false),
                new PartyMemberInfo(9, 4, "Far", 0, 2, 0, false)];
        }
        GameScr.openTeamWindow();
        TeamListPopup team = TeamListPopup.getInstance();
        if (which == "finder")
        {
            TeamListPopup.onFinderList([new PartyMemberInfo(2, 38, "Mai", 100, 100, 60, 60, 2, 0, 1), new PartyMemberInfo(5, 31, "Kaito", 120, 150, 70, 80, 3, 1, 2)]);
        }
        team.selectTab(which switch { "friends" => TeamListPopup.TabFriends, "nearby" => TeamListPopup.TabNearby, "requests" => TeamListPopup.TabRequests, _ => 0 });
        // Ren's information as a reply would bring it: the preview and the statistics list
        ren.classTemplate!.name = "Kiếm khách";
        ren.stats = new CharStats { pkPoints = 3, attack = 1234, fireResist = 15, dodge = 40, dailyQuests = 3, capturesLeft = 2 };
        GameScr.charInfo = ren;
        TeamListPopup.infoRequested = true;
        TeamListPopup.onOtherCharInfo();
        return team.root!.Children[0];
    }

    /// <summary>A player of the map with its class, gender, hair and level, full HP and MP, a blade and a cloak.</summary>
    private static Char player(int id, string name, int gender, int hair, int level)
    {
        var c = new Char
        {
            charId = id, name = name, gender = gender, hair = (sbyte)hair, level = level, hp = 80, maxHp = 100, mp = 40, maxMp = 60,
            classTemplate = new ClassTemplate { classId = 1 }, cloakId = 0,
        };
        c.equipment[TeamListPopup.WeaponSlot] = new Item { template = new ItemTemplate(0, 1, 2, "Blade", "", 35, 0, 0, false) };
        c.equipment[TeamListPopup.ArmorSlot] = new Item { template = new ItemTemplate(1, 2, 2, "Armour", "", 20, 0, 0, false) };
        GameScr.chars.Add(c);
        return c;
    }
}
