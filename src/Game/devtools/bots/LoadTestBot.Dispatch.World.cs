/*
 * Builds the bot's picture of the world from the own character's record, which comes in two forms,
 * and from the map entry. Both record forms go through applyOwnInfo, which overwrites the shared
 * myChar and relearns its skills; onMapEntry loads the tile grid, then fills the exits, mobs and
 * npcs and places the character. Either way the character ends in StateFall, so the movement steps
 * settle it on the ground.
 */
namespace Game;

// The bot's handling of entering the world: the own character's information and the map entry.
public sealed partial class LoadTestBot
{
    /// <summary>-30/-55: the own character after login; the other characters and the ground items go.</summary>
    private void myCharInfo(DataReader r)
    {
        GameLog.log("MY_CHAR_INFO");
        chars.Clear();
        mapItems.Clear();
        viewedChar = myChar;
        applyOwnInfo(WorldEntryReaders.readOwnChar(r, false, templateTypeOf), withPets: false);
        myChar.state = BotChar.StateFall;
    }

    /// <summary>-30/115: the own character again, with its pet and mount slots.</summary>
    private void updateInfoMe(DataReader r)
    {
        GameLog.log("UPDATE INFO ME");
        viewedChar = myChar;
        applyOwnInfo(WorldEntryReaders.readOwnChar(r, true, templateTypeOf), withPets: true);
        myChar.state = BotChar.StateFall;
    }

    /// <summary>
    /// An id without a template gives -1, so the reader gets a number and needs no null check.
    /// </summary>
    private static int templateTypeOf(short id) => GameTemplates.getItemTemplate(id)?.type ?? -1;

    /// <summary>The own character's identity, stats, skills, money, bag and equipment.</summary>
    private void applyOwnInfo(OwnCharData m, bool withPets)
    {
        BotChar me = myChar;
        me.charId = m.charId;
        me.name = m.name;
        me.mainTaskNumber = m.taskNumber;
        me.gender = m.gender;
        me.hair = m.hair;
        me.moveSpeed = m.speed;
        me.walkSpeed = me.moveSpeed;
        me.flag = m.flag;
        me.pkType = m.pkType;
        me.maxHp = m.maxHp;
        me.hp = m.hp;
        me.maxMp = m.maxMp;
        me.mp = m.mp;
        me.exp = m.exp;
        me.expDebt = m.expDebt;
        me.classIndex = m.classIndex;
        // The lists are rebuilt from the ids, but currentSkill stays; learnSkill fills it just
        // when it is null.
        me.skills.Clear();
        me.autoSkills.Clear();
        foreach (short id in m.skillIds)
        {
            if (GameTemplates.getSkill(id) is { } skill)
            {
                // With withPets set, a skill of template type 2 is learned but cannot become
                // current. A missing template passes, because null != 2 is true.
                learnSkill(skill, currentAllowed: !withPets || skill.template?.type != 2);
            }
        }
        sortAutoSkills();
        me.moneyA = m.gold;
        me.moneyB = m.silver;
        me.moneyC = m.lockedCoin;
        // A new array of the sent size, so slots the message does not name are null.
        me.bag = new Item?[m.bagSize];
        foreach (OwnItemData e in m.bag)
        {
            me.bag[e.slot] = new Item
            {
                template = GameTemplates.getItemTemplate(e.templateId),
                isLocked = e.isLocked,
                upgrade = e.upgrade,
                quantity = e.quantity,
                containerKind = 3,
                index = e.slot,
            };
        }
        Array.Clear(me.equipment);
        foreach (OwnItemData e in m.equipment)
        {
            // The equipment array keeps its length, so an entry for a slot outside it is skipped
            // and the rest still applied.
            if (e.slot >= 0 && e.slot < me.equipment.Length)
            {
                me.equipment[e.slot] = worn(e, 5);
            }
        }
        if (withPets)
        {
            Array.Clear(me.pets);
            // A null list counts as empty: the pet slots then stay cleared.
            foreach (OwnItemData e in m.petMountSlots ?? [])
            {
                if (e.slot >= 0 && e.slot < me.pets.Length)
                {
                    me.pets[e.slot] = worn(e, 48);
                }
            }
            sortAutoSkills();
        }
        me.skillSetIndex = m.skillSetIndex;
        me.classArrived = true;
    }

    /// <summary>
    /// Quantity is left at its default here, unlike for bag items.
    /// </summary>
    private static Item worn(OwnItemData e, int container) => new()
    {
        template = GameTemplates.getItemTemplate(e.templateId),
        isLocked = e.isLocked,
        upgrade = e.upgrade,
        containerKind = container,
        index = e.slot,
    };

    /// <summary>
    /// -18: the map, then its information. Information that breaks off is logged and what came before it
    /// is used, as the game does; a header that breaks off changes nothing.
    /// </summary>
    private void onMapEntry(DataReader r)
    {
        // Both reads come before the first change, so an exception here reaches onMessage with the
        // old map still in place.
        MapEntryHeader header = WorldEntryReaders.readMapEntryHeader(r);
        MapInfoData m = WorldEntryReaders.readMapInfo(r);
        if (m.fault != null)
        {
            GameLog.log("error loadInfoMap: " + m.fault);
        }
        clearMapObjects();
        // Set before the load, because readWalkGraph names mapId in its log line.
        mapId = header.mapId;
        loadMapFromCache(mapId);
        BotChar me = myChar;
        me.x = m.x;
        me.y = m.y;
        me.lastSentX = m.x;
        me.lastSentY = m.y;
        mapExits.Clear();
        mapExits.AddRange(m.exits);
        foreach (MapMonsterData e in m.monsters)
        {
            addMob(e, e.index);
        }
        scarecrows.AddRange(m.dummies);
        foreach (MapNpcData e in m.npcs)
        {
            npcs.Add(new BotNpc { id = e.index, status = e.status, x = e.x, y = e.y, templateId = e.templateId });
        }
        foreach (MapGroundItemData e in m.groundItems)
        {
            mapItems.Add(new BotMapItem { itemMapId = e.itemMapId, templateId = e.templateId, x = e.x, y = e.y });
        }
        mapPixelWidth = mapWidth * tileSize;
        mapPixelHeight = mapHeight * tileSize;
        // Has to follow loadMapFromCache, whose new tileTypes array is all zero and would show
        // neither ground nor walls.
        computeTileTypes();
        me.vy = 0;
        me.state = BotChar.StateFall;
        exitRequested = false;
        actionsBlocked = false;
        // Runs after the load, so the marks are reset on the graph now in use.
        cleanFindPath();
        enterMapDelay = 30;
        inWorld = true;
        if (worldSince == 0)
        {
            // 0 means not yet entered, so a clock reading of 0 is stored as 1. Later map entries
            // keep the first time.
            worldSince = Math.Max(1, GameCanvas.currentTimeMillis());
        }
    }
}
