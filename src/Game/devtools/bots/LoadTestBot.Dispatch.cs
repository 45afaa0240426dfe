namespace Game;

// The bot's handling of what the server sends: its own character, its map's monsters, NPCs and ground
// items, its main task, bag and money. Commands without a case are ignored.
public sealed partial class LoadTestBot
{
    /// <summary>Messages handled, for the driver's figures.</summary>
    public long handledCount;

    public void onMessage(Message msg)
    {
        handledCount++;
        try
        {
            DataReader r = msg.reader ?? new DataReader([]);
            dispatch(msg.command, r, msg);
        }
        catch (Exception e)
        {
            GameLog.log("ERROR " + msg.command);
            GameLog.logException(e);
        }
    }

    public void update() => tick();

    private void dispatch(sbyte command, DataReader r, Message msg)
    {
        BotChar me = myChar;
        switch (command)
        {
            case 0:
            {
                int id = r.readInt();
                sbyte flag = r.readByte();
                short x = r.readShort(), y = r.readShort();
                if (findChar(id) is { } c)
                {
                    c.flag = flag;
                    c.setDeathPoint(x, y);
                    if (ReferenceEquals(me.charFocus, c))
                    {
                        me.charFocus = null;
                    }
                }
                break;
            }
            case 5:
                mapItems.Add(new BotMapItem { itemMapId = r.readShort(), templateId = r.readShort(), x = r.readShort(), y = r.readShort() });
                break;
            case 6:
                me.expDebt = 0;
                me.exp += r.readLong();
                break;
            case 7:
            {
                BagQuantityData d = BagQuantityData.read(r, quantityOptional: false);
                bagItem(d.slot).quantity = d.quantity;
                break;
            }
            case 8:
                onBagItem(r);
                break;
            case 9:
            {
                int slot = r.readUnsignedByte();
                int amount = r.available() > 0 ? r.readShort() : 1;
                bagItem(slot).quantity += amount;
                break;
            }
            case 10:
            case -12:
                setBag(r.readByte(), null);
                break;
            case 11:
            {
                sbyte slot = r.readByte();
                me.equipFromBag(slot);
                readSpeedAndMaxHpMp(r, "ITEM_USE");
                break;
            }
            case 13:
                me.moneyA = r.readInt();
                me.moneyB = r.readInt();
                me.moneyC = r.readInt();
                GameLog.log("ITEM_BUY");
                break;
            case 15:
                me.itemBackToBag(ItemBackToBagData.read(r, signedSlot: false), me.equipment);
                break;
            case 18:
            {
                BagQuantityData d = BagQuantityData.read(r, quantityOptional: true);
                Item it = bagItem(d.slot);
                if (d.quantity >= it.quantity)
                {
                    setBag(d.slot, null);
                }
                else
                {
                    it.quantity -= d.quantity;
                }
                break;
            }
            case 19:
            case 20:
                me.onRefineResult(RefineResultData.read(r, isCoin: command == 19));
                break;
            case 26:
            {
                int first = r.readUnsignedShort();
                int second = r.readUnsignedShort();
                me.statusValue1 = first;
                me.statusValue2 = second;
                break;
            }
            case 27:
            {
                int index = r.readByte();
                int id = r.readInt();
                BotMob mob = mobs[index];
                if (charOf(id) is { } c)
                {
                    setForcedMove(c, (short)mob.x, (short)mob.y);
                }
                break;
            }
            case 39:
                onConfirm(r);
                break;
            case 40:
                onMenu(r);
                break;
            case 47:
                onMainTask(r);
                break;
            case 48:
                if (me.mainTask is { } task)
                {
                    task.index++;
                    task.count = 0;
                }
                break;
            case 49:
                me.mainTaskNumber++;
                break;
            case 50:
                if (me.mainTask is { } counted)
                {
                    counted.count = r.readShort();
                }
                break;
            case 51:
            {
                int index = r.readUnsignedByte();
                int hp = r.readInt();
                if (index < mobs.Count)
                {
                    mobs[index].hp = hp;
                }
                break;
            }
            case 52:
                exitRequested = false;
                actionsBlocked = false;
                me.x = r.readShort();
                me.y = r.readShort();
                me.lastSentX = (int)me.x;
                me.lastSentY = (int)me.y;
                break;
            case 62:
            {
                BotChar? c = charOf(r.readInt());
                int hp = r.readInt();
                r.readInt();
                int mp = r.readInt();
                if (c != null)
                {
                    c.hp = hp;
                    c.mp = mp;
                }
                break;
            }
            case 64:
            {
                BotChar? c = charOf(r.readInt());
                short x = r.readShort(), y = r.readShort();
                GameLog.log("MOVE_FAST: " + x + " " + y + " " + mapWidth + " " + mapHeight);
                if (c != null)
                {
                    setForcedMove(c, x, y);
                }
                if (r.available() >= 4 && charOf(r.readInt()) is { } second)
                {
                    second.x = x;
                    second.y = y;
                }
                break;
            }
            case 71:
                me.expDebt -= r.readLong();
                break;
            case 72:
                me.flag = r.readByte();
                me.setDeathPoint(r.readShort(), r.readShort());
                me.expDebt = r.readLong();
                break;
            case 75:
                scarecrows.Add(new MapDummyData(r.readUTF(), r.readShort(), r.readShort()));
                break;
            case 77:
            {
                int index = r.readShort();
                if (index >= 0 && index < scarecrows.Count)
                {
                    scarecrows.RemoveAt(index);
                }
                break;
            }
            case 78:
            {
                BotMob mob = mobs[r.readUnsignedByte()];
                var drop = new BotMapItem { itemMapId = r.readShort(), templateId = r.readShort(), x = r.readShort(), y = r.readShort() };
                if (mob.carriesDrop)
                {
                    mob.carriesDrop = false;
                    addDrop(drop);
                }
                break;
            }
            case 85:
                mobs[r.readUnsignedByte()].disabled = r.readBoolean();
                break;
            case 86:
                mobs[r.readUnsignedByte()].cannotMove = r.readBoolean();
                break;
            case 88:
            {
                BotChar? c = charOf(r.readInt());
                short x = r.readShort(), y = r.readShort();
                if (c != null)
                {
                    GameLog.log("RETURN_POINT_MAP: " + c.maxMp);
                    c.x = x;
                    c.y = y;
                    c.liveFromDead();
                }
                break;
            }
            case 94:
                requestItemPlayer(r);
                break;
            case 102:
            {
                int slot = r.readByte();
                me.moneyA = r.readInt();
                setBag(slot, null);
                break;
            }
            case 108:
                me.itemBackToBag(ItemBackToBagData.read(r, signedSlot: false), me.pets);
                break;
            case 122:
            {
                sbyte sub = r.readByte();
                GameLog.log("SERVER_ADD_MOB: " + sub);
                if (sub == 0)
                {
                    addMobs(r);
                }
                break;
            }
            case -1:
            {
                BotMob mob = mobs[r.readUnsignedByte()];
                mob.hp = r.readInt();
                break;
            }
            case -3:
            {
                int index = r.readUnsignedByte();
                if (index >= mobs.Count)
                {
                    GameLog.log("error NPC_ATTACK_ME");
                    break;
                }
                mobs[index].pendingHit = r.readInt();
                break;
            }
            case -4:
                onMobDeath(r);
                break;
            case -5:
            {
                BotMob mob = mobs[r.readUnsignedByte()];
                r.readByte();
                r.readByte();
                mob.hp = r.readInt();
                mob.status = 5;
                mob.hitByMe = false;
                mob.x = mob.spawnX;
                mob.y = mob.spawnY;
                mob.carriesDrop = true;
                break;
            }
            case -6:
            {
                int id = r.readInt();
                Controller.DropData d = Controller.DropData.read(r);
                if (charOf(id) != null)
                {
                    mapItems.Add(new BotMapItem { itemMapId = d.itemMapID, templateId = d.templateId, x = d.xEnd, y = d.yEnd });
                }
                break;
            }
            case -10:
                me.liveFromDead();
                break;
            case -11:
                me.flag = r.readByte();
                me.setDeathPoint(r.readShort(), r.readShort());
                if (r.available() >= 8)
                {
                    me.exp = r.readLong();
                }
                me.statusValue1 = 0;
                break;
            case -14:
            {
                short id = r.readShort();
                me.itemFocus = null;
                if (mapItems.Find(i => i.itemMapId == id) is { } item)
                {
                    item.flying = true;
                    if (GameTemplates.getItemTemplate(item.templateId)?.type == 19)
                    {
                        me.moneyB += r.readUnsignedShort();
                    }
                }
                break;
            }
            case -15:
            {
                short id = r.readShort();
                int at = mapItems.FindIndex(i => i.itemMapId == id);
                if (at >= 0)
                {
                    mapItems.RemoveAt(at);
                }
                break;
            }
            case -16:
                resetForMapChange();
                break;
            case -18:
                onMapEntry(r);
                break;
            case -28:
                onDataCommand(r, msg);
                break;
            case -29:
                onNotLoginCommand(r);
                break;
            case -30:
                onCharCommand(r);
                break;
            case -31:
                r.readByte();
                break;
        }
    }

    private void onNotLoginCommand(DataReader r)
    {
        sbyte sub = r.readByte();
        GameLog.log("subcmd Notlogin: " + sub);
        if (sub == -127)
        {
            string text = r.readUTF();
            GameLog.log("LOGIN: " + text);
            // the server answers a login it accepts with the data-set versions; this text is its refusal
            fail("login refused: " + BotTally.printable(text));
        }
    }

    private void onDataCommand(DataReader r, Message msg)
    {
        sbyte sub = r.readByte();
        try
        {
            switch (sub)
            {
                case -124:
                    createChar(generateCharName(), SysUtil.random(2), 1, SysUtil.random(6) + 1);
                    break;
                case -123:
                    onVersions(r);
                    break;
                case -122:
                    downloadSet(r, 0);
                    break;
                case -121:
                    downloadSet(r, 1);
                    break;
                case -120:
                    downloadSet(r, 2);
                    break;
                case -119:
                    downloadSet(r, 3);
                    break;
                case -59:
                    downloadSet(r, 4);
                    break;
                case -98:
                    myChar.mainTaskNumber++;
                    break;
                case -63:
                    onMapTemplates(msg);
                    break;
                case -58:
                    onWaypoints(msg);
                    break;
            }
        }
        catch (Exception e)
        {
            GameLog.log("ERROR: " + sub + " " + e.Message);
        }
    }

    private void onCharCommand(DataReader r)
    {
        BotChar me = myChar;
        sbyte sub = r.readByte();
        switch (sub)
        {
            case -55:
                GameLog.log("MY_CHAR_INFO");
                chars.Clear();
                mapItems.Clear();
                viewedChar = me;
                applyOwnInfo(WorldEntryReaders.readOwnChar(r, false, templateTypeOf), withPets: false);
                me.state = BotChar.StateFall;
                break;
            case 115:
                GameLog.log("UPDATE INFO ME");
                viewedChar = me;
                applyOwnInfo(WorldEntryReaders.readOwnChar(r, true, templateTypeOf), withPets: true);
                me.state = BotChar.StateFall;
                break;
            case -123:
                me.moneyA = r.readInt();
                me.moneyB = r.readInt();
                me.moneyC = r.readInt();
                me.hp = r.readInt();
                me.mp = r.readInt();
                break;
            case -54:
            {
                GameLog.log("ME_LOAD_CLASS");
                ClassChangeData data = OwnStateReaders.readClassChange(r);
                setSpeedAndMaxPoints(data.points);
                me.classIndex = data.classIndex;
                me.skills.Clear();
                me.autoSkills.Clear();
                me.currentSkill = null;
                break;
            }
            case -125:
            {
                GameLog.log("ME_LOAD_SKILL");
                SkillListData data = OwnStateReaders.readSkillList(r);
                setSpeedAndMaxPoints(data.points);
                refill("ME_LOAD_SKILL: ");
                reloadSkills(data.skillIds);
                break;
            }
            case -124:
            {
                ExpAndPotentialsData data = OwnStateReaders.readExpAndPotentials(r);
                setSpeedAndMaxPoints(data.points);
                me.exp = data.exp;
                break;
            }
            case -109:
                readSpeedAndMaxHpMp(r);
                refill("POTENTIAL_UP: ");
                break;
            case -102:
            {
                SkillFromBookData d = SkillFromBookData.read(r);
                setBag(d.slot, null);
                if (GameTemplates.getSkill(d.skillId) is { } skill)
                {
                    learnSkill(skill, currentAllowed: true);
                }
                sortAutoSkills();
                break;
            }
            case -91:
            {
                GameLog.log("UPDATE_BAG_COUNT");
                BagEnlargedData d = BagEnlargedData.read(r);
                Item?[] bag = new Item?[d.size];
                Array.Copy(me.bag, bag, Math.Min(d.size, me.bag.Length));
                me.bag = bag;
                bag[d.slot] = null;
                break;
            }
            case -122:
                me.hp = r.readInt();
                break;
            case -121:
                me.mp = r.readInt();
                break;
            case -105:
            {
                int amount = r.readInt();
                me.moneyA -= amount;
                me.storedMoney += amount;
                break;
            }
            case -104:
            {
                int amount = r.readInt();
                me.storedMoney -= amount;
                me.moneyA += amount;
                break;
            }
            case -72:
                me.moneyC = r.readInt();
                break;
            case -71:
                me.moneyC += r.readInt();
                break;
            case -59:
            {
                BotChar? c = charOf(r.readInt());
                int hp = r.readInt(), maxHp = r.readInt();
                if (c != null)
                {
                    c.hp = hp;
                    c.maxHp = maxHp;
                }
                break;
            }
            case -80:
            {
                int slot = r.readByte();
                me.equipment[slot] = null;
                break;
            }
            case -94:
            {
                int index = r.readByte();
                npcs[index].status = r.readByte();
                break;
            }
            case -90:
                if (npcs.Find(n => n.status == 15) is { } hidden)
                {
                    hidden.status = 1;
                }
                break;
        }
    }

    private static int templateTypeOf(short id) => GameTemplates.getItemTemplate(id)?.type ?? -1;

    /// <summary>A count that is negative is none; one that needs more bytes than remain is refused.</summary>
    private static int count(DataReader r, int n, int leastBytesEach)
    {
        if (n <= 0)
        {
            return 0;
        }
        GameTemplates.requireCount(r, n, leastBytesEach);
        return n;
    }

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
        me.skills.Clear();
        me.autoSkills.Clear();
        foreach (short id in m.skillIds)
        {
            if (GameTemplates.getSkill(id) is { } skill)
            {
                learnSkill(skill, currentAllowed: !withPets || skill.template?.type != 2);
            }
        }
        sortAutoSkills();
        me.moneyA = m.gold;
        me.moneyB = m.silver;
        me.moneyC = m.lockedCoin;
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
            if (e.slot >= 0 && e.slot < me.equipment.Length)
            {
                me.equipment[e.slot] = worn(e, 5);
            }
        }
        if (withPets)
        {
            Array.Clear(me.pets);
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

    private void readSpeedAndMaxHpMp(DataReader r) => setSpeedAndMaxPoints(OwnStateReaders.readSpeedAndMaxPoints(r));

    /// <summary>The speed and maxima after an item use; what breaks off is logged with the label.</summary>
    private void readSpeedAndMaxHpMp(DataReader r, string label)
    {
        try
        {
            readSpeedAndMaxHpMp(r);
        }
        catch (IndexOutOfRangeException e)
        {
            GameLog.log(label + ": " + e.Message);
        }
    }

    private void setSpeedAndMaxPoints(SpeedAndMaxPoints p)
    {
        BotChar me = myChar;
        me.moveSpeed = p.speed;
        me.maxHp = p.maxHp;
        me.maxMp = p.maxMp;
    }

    /// <summary>HP and MP back to their maximum unless the character is dying or dead.</summary>
    private void refill(string label)
    {
        BotChar me = myChar;
        if (me.state is BotChar.StateGlide or BotChar.StateDead)
        {
            return;
        }
        me.hp = me.maxHp;
        me.mp = me.maxMp;
        GameLog.log(label + me.mp);
    }

    /// <summary>The learned skills anew; one of the current skill's template takes its place as current.</summary>
    private void reloadSkills(short[] ids)
    {
        BotChar me = myChar;
        SkillTemplate? current = me.currentSkill?.template;
        me.skills.Clear();
        me.autoSkills.Clear();
        foreach (short id in ids)
        {
            if (GameTemplates.getSkill(id) is not { } skill)
            {
                continue;
            }
            if (current != null && skill.template == current)
            {
                me.currentSkill = skill;
            }
            learnSkill(skill, currentAllowed: true);
        }
        sortAutoSkills();
    }

    /// <summary>Command 94: the options of an item the viewed character wears.</summary>
    private void requestItemPlayer(DataReader r)
    {
        int slot = r.readUnsignedByte();
        r.readInt();
        GameLog.log("requestItemPlayer");
        r.readInt();
        sbyte upgrade = r.readByte();
        int n = count(r, r.readShort(), 3);
        var options = new List<ItemOption>(n);
        for (int i = 0; i < n; i++)
        {
            short template = (short)r.readUnsignedByte();
            options.Add(new ItemOption(template, r.readShort()));
        }
        Item item = (viewedChar ?? myChar).equipment[slot] ?? throw new InvalidOperationException("equipment slot " + slot + " is empty");
        item.upgrade = upgrade;
        item.options = options;
    }

    private static Item worn(OwnItemData e, int container) => new()
    {
        template = GameTemplates.getItemTemplate(e.templateId),
        isLocked = e.isLocked,
        upgrade = e.upgrade,
        containerKind = container,
        index = e.slot,
    };

    /// <summary>A learned skill; it may become the current one, and skills the fight uses join the auto list.</summary>
    private void learnSkill(Skill skill, bool currentAllowed)
    {
        BotChar me = myChar;
        if (me.currentSkill == null && currentAllowed)
        {
            me.currentSkill = skill;
        }
        me.skills.Add(skill);
        SkillTemplate? t = skill.template;
        if (t != null && t.type is >= 1 and <= 4 && (t.maxPoint == 0 || (t.maxPoint > 0 && skill.point > 0)))
        {
            me.autoSkills.Add(skill);
            if (t.id == me.selectedSkillTemplateId)
            {
                selectSkill(t.id);
            }
        }
    }

    /// <summary>The auto list by template id, ascending.</summary>
    public void sortAutoSkills()
    {
        List<Skill> list = myChar.autoSkills;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int min = i;
            for (int k = i + 1; k < list.Count; k++)
            {
                if ((list[k].template?.id ?? 0) < (list[min].template?.id ?? 0))
                {
                    min = k;
                }
            }
            (list[i], list[min]) = (list[min], list[i]);
        }
    }

    /// <summary>
    /// -18: the map, then its information. Information that breaks off is logged and what came before it
    /// is used, as the game does; a header that breaks off changes nothing.
    /// </summary>
    private void onMapEntry(DataReader r)
    {
        MapEntryHeader header = WorldEntryReaders.readMapEntryHeader(r);
        MapInfoData m = WorldEntryReaders.readMapInfo(r);
        if (m.fault != null)
        {
            GameLog.log("error loadInfoMap: " + m.fault);
        }
        clearMapObjects();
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
        computeTileTypes();
        me.vy = 0;
        me.state = BotChar.StateFall;
        exitRequested = false;
        actionsBlocked = false;
        cleanFindPath();
        enterMapDelay = 30;
        inWorld = true;
        if (worldSince == 0)
        {
            worldSince = Math.Max(1, GameCanvas.currentTimeMillis());
        }
    }

    /// <summary>Command 122: monsters added by the server.</summary>
    public void addMobs(DataReader r)
    {
        try
        {
            List<MapMonsterData> list = MobListMessage.read(r);
            for (int i = 0; i < list.Count; i++)
            {
                addMob(list[i], i);
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            GameLog.log("err addMob");
        }
    }

    /// <summary>A flying monster faces by its index and is spread a little along x.</summary>
    private void addMob(MapMonsterData e, int index)
    {
        BotMob mob = BotMob.of(e);
        if (mob.canFly())
        {
            mob.facing = index % 3 != 0 ? 1 : -1;
            mob.x = mob.x + 10 - index % 20;
        }
        mobs.Add(mob);
    }

    private void onMobDeath(DataReader r)
    {
        BotChar me = myChar;
        int index = r.readUnsignedByte();
        BotMob mob = mobs[index];
        if (me.mobFocus != null && me.mobFocus.id == mob.id)
        {
            me.attackMobs.Remove(me.mobFocus);
            me.mobFocus = null;
        }
        if (mob.hitByMe)
        {
            mob.hitByMe = false;
            kills++;
        }
        if (r.available() >= 5)
        {
            r.readInt();
            r.readBoolean();
        }
        mob.status = 0;
        mob.hp = 0;
        if (r.available() >= 8)
        {
            addDrop(new BotMapItem { itemMapId = r.readShort(), templateId = r.readShort(), x = r.readShort(), y = r.readShort() });
        }
    }

    /// <summary>A drop lands on the map; one landing at the own character's feet drops the character focus.</summary>
    private void addDrop(BotMapItem item)
    {
        mapItems.Add(item);
        BotChar me = myChar;
        if (Math.Abs(item.x - me.x) <= 24 && Math.Abs(item.y - me.y) <= 24)
        {
            me.charFocus = null;
        }
    }

    private void onBagItem(DataReader r)
    {
        int slot = r.readByte();
        short id = r.readShort();
        var item = new Item { template = GameTemplates.getItemTemplate(id), isLocked = r.readBoolean(), containerKind = 3, index = slot };
        if (item.isEquipment())
        {
            item.upgrade = r.readByte();
        }
        r.readBoolean();
        item.quantity = r.readUnsignedShort();
        setBag(slot, item);
    }

    private Item bagItem(int slot) => myChar.bag[slot] ?? throw new InvalidOperationException("bag slot " + slot + " is empty");

    private void setBag(int slot, Item? item) => myChar.bag[slot] = item;

    private static void setForcedMove(BotChar c, short x, short y)
    {
        c.hasForcedMove = true;
        c.forcedCounter = 0;
        c.forcedX = x;
        c.forcedY = y;
        c.locked = false;
    }

    private void onMainTask(DataReader r)
    {
        var task = new BotMainTask { taskId = r.readShort(), index = r.readByte(), name = r.readUTF(), detail = r.readUTF() };
        int n = count(r, r.readByte(), 2);
        task.steps = new string?[n];
        for (int i = 0; i < n; i++)
        {
            string s = r.readUTF();
            GameLog.log("str: " + s);
            task.steps[i] = s.Length == 0 ? null : s;
        }
        task.count = r.readShort();
        task.counts = new short[n];
        for (int i = 0; i < n; i++)
        {
            task.counts[i] = r.available() >= 2 ? r.readShort() : (short)-1;
        }
        myChar.mainTask = task;
    }
}
