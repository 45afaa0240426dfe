using System.Globalization;

namespace Game;

// Entering the world: the own character's information and each map entry, applied to the world
// lists, the map and the own character; the first entry after login makes this screen current.
public partial class GameScr
{
    /// <summary>Frames the wait overlay stays after a map is built.</summary>
    public const int MapLoadDelay = 10;

    /// <summary>The number of map entries completed since the process started (or the last reset).</summary>
    public static int mapEntries;

    /// <summary>The information of the last map entry, as read.</summary>
    public static MapInfoData? lastMapInfo;

    /// <summary>
    /// The own character's information: the other characters and the ground items go, the character
    /// takes every field, its skill record is read again (main body or clone) and its skills resolved.
    /// </summary>
    public static void onOwnCharInfo(OwnCharData data)
    {
        if (data.petMountSlots == null)
        {
            chars.Clear();
            clearMapItems();
        }
        Char me = Char.getMyChar();
        viewedChar = me;
        me.charId = data.charId;
        me.clanName = data.clanName;
        me.clanRole = data.clanRole;
        me.taskNumber = data.taskNumber;
        me.gender = data.gender;
        me.hair = data.hair;
        if (me.headId != data.hair)
        {
            // the head skin of the body and of the character panel's avatar is the hair
            me.headId = data.hair;
            me.dropBody();
        }
        me.costume = data.costume;
        me.speed = data.speed;
        me.flagByte = data.flag;
        me.pkType = data.pkType;
        takeOwnNumbersAndName(me, data);
        ClanPopup.loadBlockJoinRequests(me.name);
        TeamListPopup.loadAutoAccept(me.name);
        me.expDebt = data.expDebt;
        me.gold = data.gold;
        me.silver = data.silver;
        me.lockedCoin = data.lockedCoin;
        me.potentialPoints = data.potentialPoints;
        me.skillPoints = data.skillPoints;
        me.setPotentials(data.stats);
        me.bagItems = new Item?[data.bagSize];
        foreach (OwnItemData item in data.bag)
        {
            me.bagItems[item.slot] = newItem(item, 3, item.slot);
        }
        Array.Clear(me.equipment);
        foreach (OwnItemData item in data.equipment)
        {
            if (item.slot >= 0 && item.slot < me.equipment.Length)
            {
                me.equipment[item.slot] = newItem(item, 5, item.slot);
            }
        }
        if (data.petMountSlots != null)
        {
            Array.Clear(me.petMountSlots);
            foreach (OwnItemData item in data.petMountSlots)
            {
                if (item.slot >= 0 && item.slot < me.petMountSlots.Length)
                {
                    me.petMountSlots[item.slot] = newItem(item, 48, item.slot);
                }
            }
        }
        me.cloneSkill = data.cloneSkill;
        me.skillSetIndex = data.skillSetIndex;
        rereadSkillRecord();
        // after the record is read again, whose class table the skills' templates belong to
        ClassTemplate?[] classes = GameTemplates.classTemplates ?? [];
        me.classTemplate = data.classIndex >= 0 && data.classIndex < classes.Length ? classes[data.classIndex] : null;
        me.skills.Clear();
        me.currentSkill = null;
        foreach (short id in data.skillIds)
        {
            Skill? skill = GameTemplates.getSkill(id);
            if (skill == null)
            {
                continue;
            }
            me.skills.Add(skill);
            me.currentSkill ??= skill;
        }
        fillSkillBarFromSkills();
        AutomaticPopup.loadAuto();
        me.setState(4);
    }

    /// <summary>
    /// The own name, HP, MP and experience as the game can show and use them: the HP and MP maxima at
    /// least 1 with HP and MP inside them, the experience not below 0 and the level inside the level
    /// table, the name cut to the length a character name may have (an empty one keeps the name the
    /// character had). What was out of range is logged in one line.
    /// </summary>
    private static void takeOwnNumbersAndName(Char me, OwnCharData data)
    {
        string refused = "";
        me.maxHp = inRange(data.maxHp, 1, int.MaxValue, "max HP", ref refused);
        me.hp = inRange(data.hp, 0, me.maxHp, "HP", ref refused);
        me.maxMp = inRange(data.maxMp, 1, int.MaxValue, "max MP", ref refused);
        me.mp = inRange(data.mp, 0, me.maxMp, "MP", ref refused);
        if (data.exp < 0)
        {
            refused += " experience " + data.exp.ToString(CultureInfo.InvariantCulture);
        }
        me.exp = Math.Max(0, data.exp);
        long[] split = GameTemplates.splitExp(me.exp);
        int levels = GameTemplates.levelExp?.Length ?? 0;
        me.level = (int)Math.Clamp(split[0], 1, Math.Max(1, levels));
        me.expInLevel = split[1];
        string name = data.name;
        if (name.Length == 0 && me.name.Length > 0)
        {
            refused += " empty name";
            name = me.name;
        }
        else if (name.Length > CreateCharScr.nameMaxLength)
        {
            refused += " name of " + name.Length.ToString(CultureInfo.InvariantCulture) + " characters";
            int cut = CreateCharScr.nameMaxLength;
            name = name[..(char.IsHighSurrogate(name[cut - 1]) ? cut - 1 : cut)];
        }
        me.name = name;
        if (refused.Length > 0)
        {
            GameLog.log("own info out of range:" + refused);
        }
    }

    private static int inRange(int value, int min, int max, string what, ref string refused)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        refused += " " + what + " " + value.ToString(CultureInfo.InvariantCulture);
        return Math.Clamp(value, min, max);
    }

    private static Item newItem(OwnItemData data, int containerKind, int index) => new()
    {
        template = GameTemplates.getItemTemplate(data.templateId),
        containerKind = containerKind,
        index = index,
        isLocked = data.isLocked,
        upgrade = data.upgrade,
        element = data.upgrade2,
        quantity = data.quantity,
    };

    /// <summary>The skill record of the own character's body kind is read again into the skill tables.</summary>
    private static void rereadSkillRecord()
    {
        sbyte[]? record = Rms.loadData(DataUpdater.skillRecordName());
        if (record != null)
        {
            DataUpdater.getInstance().readSkillData(new DataReader(record));
        }
    }

    /// <summary>
    /// Step 1 of a map entry: the first after login closes the sign-in screens (the selection closes
    /// the data updater, which drops the old map's objects, so this comes before the build); then the
    /// wait overlay, empty lists, no exits or background, the header.
    /// </summary>
    public static void beginMapEntry(MapEntryHeader header)
    {
        if (!isCurrent)
        {
            GameCanvas.selectServerScreen?.close();
            CreateCharScr.closeIfOpen();
        }
        GameCanvas.showWaitScreen(true);
        clearWorld();
        TileMap.exits.Clear();
        TileMap.clearBackground();
        clearWaypointArrows();
        TileMap.setMapHeader(header.mapId, header.bgType, header.kind, header.name, header.zone);
    }

    /// <summary>
    /// The rest of a map entry once the map's tiles are in: the actors and exits of the information,
    /// the background and the build, the own character in place, the camera on it, the HUD laid out.
    /// The first entry after login makes this screen current.
    /// </summary>
    public static void enterMap(MapInfoData info)
    {
        lastMapInfo = info;
        Char me = Char.getMyChar();
        me.x = info.x;
        me.y = info.y;
        me.vx = me.vy = 0;
        me.setState(4);
        me.cameraFollows = true;
        clearMapState();
        Char.forceSend = true;
        Char.inputLocked = false;
        Char.mapChangePending = false;
        foreach (MapMonsterData m in info.monsters)
        {
            Mob mob = Mob.fromData(m, false);
            mob.spreadInGroup(m.index);
            addMob(mob);
        }
        for (int i = 0; i < info.npcs.Count; i++)
        {
            MapNpcData n = info.npcs[i];
            npcs.Add(new Npc(i, n.status, n.x, n.y, n.templateId));
        }
        foreach (MapDummyData d in info.dummies)
        {
            dummies.Add(new Scarecrow(d.name, d.x, d.y));
        }
        foreach (MapGroundItemData g in info.groundItems)
        {
            addMapItem(new MapItem(g.itemMapId, g.templateId, g.x, g.y));
        }
        TileMap.setMapInfo(info.exits, info.bannerName, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(info.locations));
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();
        GameScr scr = getInstance();
        if (!isCurrent)
        {
            // The sign-in's "please wait" dialog has done its work once the player is in the world.
            GameCanvas.endDialog();
            SelectServerScr.endRedirectChain();
            scr.switchToMe();
            InAppPurchasePopup.resendUnacknowledged();
        }
        layoutHud(false);
        placeCameraOnOwnChar();
        buildWaypointArrows();
        scr.hud.onMapEntered();
        TileMap.loadDelay = MapLoadDelay;
        mapEntries++;
        continueTravel();
        resumeTaskNavigation();
        resumeNpcTravel();
        onTownTripMapLoaded();
    }

    /// <summary>A new map: the own character's targets of the old one and a pending NPC talk are dropped.</summary>
    public static void clearMapState()
    {
        Char me = Char.getMyChar();
        me.focusMob = null;
        me.focusNpc = null;
        me.focusChar = null;
        me.focusItem = null;
        tappedNpc = null;
        tappedMob = null;
        resetNpcTalkWait();
        if (GameCanvas.currentPopup is MatchListPopup matchList)
        {
            matchList.back();
        }
    }

    /// <summary>
    /// Leaves the game: the wait dialog, automatic play stopped, the connection closed, and the canvas
    /// asked to go back to the start screen.
    /// </summary>
    public static void disconnect()
    {
        GameCanvas.showPleaseWait();
        stopAllAuto();
        currentTaskOrder = null;
        GameCanvas.loggedIn = false;
        Session.getInstance().close();
        GameCanvas.requestResetToLogin();
    }

    private static void resetWorldStatics()
    {
        mapEntries = 0;
        lastMapInfo = null;
        waypointArrows.Clear();
        laidOutWidth = laidOutHeight = 0;
        currentChatName = null;
        currentChatLines = null;
    }
}
