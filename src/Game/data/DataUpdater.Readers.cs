namespace Game;

// The parsers of the five whole data sets. Each reads the set's version first, fills its tables in read
// order (a table is assigned before its entries are read) and returns false, after logging, when the
// bytes end early or hold a count that cannot fit in what remains; what was filled before stays.
public partial class DataUpdater
{
    /// <summary>Least bytes of one UTF text: its length.</summary>
    private const int Utf = 2;

    public bool readGameData(DataReader r) => parse(r, readGameDataBody);

    public bool readMapData(DataReader r) => parse(r, readMapDataBody);

    public bool readItemData(DataReader r) => parse(r, readItemDataBody);

    /// <summary>A reader without bytes (no record) leaves every table as it was.</summary>
    public bool readSkillData(DataReader r) => r.data != null && parse(r, readSkillDataBody);

    public bool readBattlePassData(DataReader r) => parse(r, readBattlePassDataBody);

    private static bool parse(DataReader r, Action<DataReader> body)
    {
        try
        {
            body(r);
            return true;
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            return false;
        }
    }

    /// <summary>Refuses a count that is negative or needs more bytes than remain.</summary>
    private static int count(DataReader r, int n, int leastBytesEach)
    {
        GameTemplates.requireCount(r, n, leastBytesEach);
        return n;
    }

    private static void readGameDataBody(DataReader r)
    {
        cachedDataVersion = r.readInt();
        Rms.saveData("gamearr", embeddedRecord(r));
        Rms.saveData("gameeff", embeddedRecord(r));
        Rms.saveData("gameskill", embeddedRecord(r));

        int tasks = count(r, r.readByte(), 1);
        GameTemplates.taskStepNpcIds = new sbyte[tasks][];
        GameTemplates.taskStepMapIds = new short[tasks][];
        bool wideMapIds = Midlet.versionNumber > 139;
        for (int i = 0; i < tasks; i++)
        {
            int steps = count(r, r.readByte(), wideMapIds ? 3 : 2);
            var npcs = GameTemplates.taskStepNpcIds[i] = new sbyte[steps];
            var maps = GameTemplates.taskStepMapIds[i] = new short[steps];
            for (int k = 0; k < steps; k++)
            {
                npcs[k] = r.readByte();
                maps[k] = wideMapIds ? r.readShort() : r.readByte();
            }
        }

        int taskCount = count(r, r.readShort(), Utf + 1 + Utf);
        var taskTemplates = GameTemplates.taskTemplates = new TaskTemplate[taskCount];
        for (int i = 0; i < taskCount; i++)
        {
            var t = new TaskTemplate { name = r.readUTF() };
            int steps = count(r, r.readByte(), 4);
            t.npcIds = new short[steps];
            t.mapIds = new short[steps];
            t.mobIds = new short[steps];
            for (int k = 0; k < steps; k++)
            {
                t.npcIds[k] = r.readByte();
                t.mapIds[k] = r.readByte();
                t.mobIds[k] = r.readShort();
            }
            t.extraText = r.readUTF();
            taskTemplates[i] = t;
        }

        int levels = count(r, r.readUnsignedByte(), 8);
        var levelExp = GameTemplates.levelExp = new long[levels];
        for (int i = 0; i < levels; i++)
        {
            levelExp[i] = r.readLong();
        }

        intTable(r, t => GameTemplates.stonePoints = t);
        intTable(r, t => GameTemplates.upgradePointsA = t);
        intTable(r, t => GameTemplates.upgradePointsB = t);
        intTable(r, t => GameTemplates.upgradePointsC = t);
        intTable(r, t => GameTemplates.stoneRefinePrices = t);
        intTable(r, t => GameTemplates.upgradePricesA = t);
        intTable(r, t => GameTemplates.upgradePricesB = t);
        intTable(r, t => GameTemplates.upgradePricesC = t);
        intTable(r, t => GameTemplates.upgradeGoldPrices = t);
        intTable(r, t => GameTemplates.upgradeMaxRates = t);

        int buffs = count(r, r.readByte(), 1 + 1 + Utf + 2);
        var buffTemplates = GameTemplates.buffTemplates = new BuffTemplate[buffs];
        for (int i = 0; i < buffs; i++)
        {
            buffTemplates[i] = new BuffTemplate
            {
                id = r.readByte(),
                type = r.readByte(),
                name = r.readUTF(),
                iconId = r.readShort(),
            };
        }

        int badges = count(r, r.readShort(), 1 + Utf + 2 + 2);
        GameTemplates.badgeTemplates = new List<BadgeTemplate>(badges);
        for (int i = 0; i < badges; i++)
        {
            GameTemplates.badgeTemplates.Add(new BadgeTemplate
            {
                type = r.readByte(),
                name = r.readUTF(),
                extra = r.readShort(),
                effectId = r.readShort(),
            });
        }

        intTable(r, t => GameTemplates.inlayPoints = t);
        intTable(r, t => GameTemplates.inlayPrices = t);
        intTable(r, t => GameTemplates.gemFeedExp = t);
        intTable(r, t => GameTemplates.gemLevelExp = t);
        GameTemplates.gemFeedPricePerExp = r.readInt();
        intTable(r, t => GameTemplates.gemRemovePrices = t);
        intTable(r, t => GameTemplates.gemPolishPrices = t);
        intTable(r, t => GameTemplates.reservedTable = t);

        int groups = count(r, r.readByte(), 1);
        var refineOptionIds = GameTemplates.refineOptionIds = new short[groups][];
        for (int i = 0; i < groups; i++)
        {
            int n = count(r, r.readByte(), 2);
            var ids = refineOptionIds[i] = new short[n];
            for (int k = 0; k < n; k++)
            {
                ids[k] = r.readShort();
            }
        }

        int stages = count(r, r.readByte(), 4 + 1 + 3);
        var prices = GameTemplates.recipePrices = new int[stages];
        var rates = GameTemplates.recipeRates = new sbyte[stages];
        var materials = GameTemplates.recipeMaterialCounts = new sbyte[stages][];
        for (int i = 0; i < stages; i++)
        {
            prices[i] = r.readInt();
            rates[i] = r.readByte();
            materials[i] = [r.readByte(), r.readByte(), r.readByte()];
        }

        TanThuPopupPyxo.entries.Clear();
        int guide = count(r, r.readByte(), 1 + Utf + Utf + 2 + 2 + 1 + 1);
        for (int i = 0; i < guide; i++)
        {
            TanThuPopupPyxo.entries.Add(new NewbieGuideEntry(r.readByte(), r.readUTF(), r.readUTF(), r.readShort(),
                r.readShort(), r.readByte(), r.readByte()));
        }
    }

    /// <summary>A 32-bit length and that many bytes, refused when the length does not fit.</summary>
    private static sbyte[] embeddedRecord(DataReader r) =>
        SysUtil.readByteArray(r) ?? throw new InvalidDataException("embedded record does not fit the data set");

    /// <summary>A count byte, then that many 32-bit values; the table is stored before it is filled.</summary>
    private static void intTable(DataReader r, Action<int[]> store)
    {
        int n = count(r, r.readByte(), 4);
        var table = new int[n];
        store(table);
        for (int i = 0; i < n; i++)
        {
            table[i] = r.readInt();
        }
    }

    private static void readMapDataBody(DataReader r)
    {
        cachedMapVersion = r.readInt();
        int maps = count(r, r.readUnsignedByte(), Utf);
        var names = TileMap.mapNames = new string[maps];
        for (int i = 0; i < maps; i++)
        {
            names[i] = r.readUTF();
        }

        int npcs = count(r, r.readByte(), Utf + 6 + 1 + 8);
        var npcTemplates = GameTemplates.npcTemplates = new NpcTemplate[npcs];
        for (int i = 0; i < npcs; i++)
        {
            var npc = new NpcTemplate { npcTemplateId = i, name = r.readUTF() };
            r.readShort();
            r.readShort();
            r.readShort();
            int menus = count(r, r.readByte(), 1);
            npc.menu = new string[menus][];
            npc.menuCodes = new sbyte[menus][];
            for (int m = 0; m < menus; m++)
            {
                int entries = count(r, r.readByte(), Utf + 1);
                var texts = npc.menu[m] = new string[entries];
                var codes = npc.menuCodes[m] = new sbyte[entries];
                for (int k = 0; k < entries; k++)
                {
                    texts[k] = r.readUTF();
                    codes[k] = r.readByte();
                }
            }
            npc.imageId1 = r.readShort();
            npc.imageId2 = r.readShort();
            npc.markerDx = r.readShort();
            npc.markerDy = r.readShort();
            npcTemplates[i] = npc;
        }

        int mobs = count(r, r.readUnsignedByte(), 1 + Utf + 4 + 1 + 1);
        var mobTemplates = GameTemplates.mobTemplates = new MobTemplate[mobs];
        for (int i = 0; i < mobs; i++)
        {
            mobTemplates[i] = new MobTemplate
            {
                mobTemplateId = (short)i,
                moveType = r.readByte(),
                name = r.readUTF(),
                extra = r.readInt(),
                rangeMove = r.readByte(),
                speed = r.readByte(),
            };
        }
    }

    private static void readItemDataBody(DataReader r)
    {
        cachedItemVersion = r.readInt();
        int options = count(r, r.readUnsignedByte(), Utf + 1);
        var optionTemplates = GameTemplates.itemOptionTemplates = new ItemOptionTemplate[options];
        for (int i = 0; i < options; i++)
        {
            optionTemplates[i] = new ItemOptionTemplate { id = i, name = r.readUTF(), type = r.readByte() };
        }

        int items = count(r, r.readShort(), 1 + 1 + Utf + Utf + 1 + 2 + 2 + 1 + 1 + 1);
        for (int i = 0; i < items; i++)
        {
            var it = new ItemTemplate((short)i, (byte)r.readByte(), r.readByte(), r.readUTF(), r.readUTF(),
                (short)r.readUnsignedByte(), r.readShort(), r.readShort(), r.readBoolean())
            {
                extra = r.readByte(),
                useMany = r.readBoolean(),
            };
            GameTemplates.putItemTemplate(it);
        }
    }

    private static void readSkillDataBody(DataReader r)
    {
        cachedSkillVersion = r.readInt();
        int options = count(r, r.readByte(), Utf);
        var optionTemplates = GameTemplates.skillOptionTemplates = new SkillOptionTemplate[options];
        for (int i = 0; i < options; i++)
        {
            optionTemplates[i] = new SkillOptionTemplate { id = i, name = r.readUTF() };
        }

        int classes = count(r, r.readUnsignedByte(), Utf + 1);
        var classTemplates = GameTemplates.classTemplates = new ClassTemplate[classes];
        for (int c = 0; c < classes; c++)
        {
            var ct = new ClassTemplate { classId = c, name = r.readUTF() };
            classTemplates[c] = ct;
            int templates = count(r, r.readByte(), 1 + 1 + Utf + 1 + 1 + 2 + Utf + 1);
            ct.skillTemplates = new SkillTemplate[templates];
            for (int t = 0; t < templates; t++)
            {
                var st = new SkillTemplate
                {
                    isHidden = r.readBoolean(),
                    id = (short)r.readUnsignedByte(),
                    name = r.readUTF(),
                    maxPoint = r.readByte(),
                    type = r.readByte(),
                    iconId = r.readShort(),
                    description = r.readUTF(),
                };
                ct.skillTemplates[t] = st;
                int levels = count(r, r.readByte(), 2 + 1 + 1 + 2 + 4 + 2 + 2 + 1 + 1);
                st.skills = new Skill[levels];
                for (int l = 0; l < levels; l++)
                {
                    var skill = new Skill
                    {
                        template = st,
                        skillId = r.readShort(),
                        point = r.readByte(),
                        levelNeed = r.readUnsignedByte(),
                        manaUse = r.readShort(),
                        coolDown = r.readInt(),
                        dx = r.readShort(),
                        dy = r.readShort(),
                        maxFight = r.readByte(),
                    };
                    st.skills[l] = skill;
                    int n = count(r, r.readByte(), 3);
                    skill.options = new SkillOption[n];
                    for (int o = 0; o < n; o++)
                    {
                        var option = new SkillOption { param = r.readShort() };
                        int index = r.readByte();
                        if (index < 0 || index >= optionTemplates.Length)
                        {
                            throw new InvalidDataException("skill option template " + index + " of " + optionTemplates.Length);
                        }
                        option.template = optionTemplates[index];
                        skill.options[o] = option;
                    }
                    GameTemplates.putSkill(skill);
                }
            }
        }
    }

    private static void readBattlePassDataBody(DataReader r)
    {
        cachedPassBattleVersion = r.readInt();
        int tracks = count(r, r.readByte(), 4 + 1 + Utf);
        PassBattleTier.unlockPrices = new int[tracks];
        var lists = GameTemplates.passBattleTiers = new PassBattleTier[tracks][];
        PassBattleTier.descriptions = new string[tracks];
        for (int t = 0; t < tracks; t++)
        {
            PassBattleTier.unlockPrices[t] = r.readInt();
            int tiers = count(r, r.readByte(), 2 + 1 + 1);
            var list = lists[t] = new PassBattleTier[tiers];
            for (int i = 0; i < tiers; i++)
            {
                var tier = new PassBattleTier { id = r.readShort() };
                readRewards(r, out tier.kinds, out tier.itemIds, out tier.quantities, out tier.flags);
                tier.level = r.readByte();
                list[i] = tier;
            }
            PassBattleTier.descriptions[t] = r.readUTF();
        }

        RewardPack.supplementPrice = r.readShort();
        int rules = count(r, r.readByte(), Utf);
        var ruleLines = GameTemplates.titleRewardRules = new string[rules];
        for (int i = 0; i < rules; i++)
        {
            ruleLines[i] = r.readUTF();
        }

        int titleTexts = count(r, r.readByte(), Utf + Utf);
        GameTemplates.titleTrackHeadings = new string[titleTexts];
        GameTemplates.titleTrackNotes = new string[titleTexts];
        for (int i = 0; i < titleTexts; i++)
        {
            GameTemplates.titleTrackHeadings[i] = r.readUTF();
            GameTemplates.titleTrackNotes[i] = r.readUTF();
        }

        int titleTracks = count(r, r.readByte(), 2);
        var rewardTracks = GameTemplates.titleRewardTracks = new RewardPack[titleTracks][];
        for (int t = 0; t < titleTracks; t++)
        {
            int tiers = count(r, r.readShort(), 2 + 1 + 4);
            var track = rewardTracks[t] = new RewardPack[tiers];
            for (int i = 0; i < tiers; i++)
            {
                var pack = new RewardPack { id = r.readShort() };
                readPackRewards(r, pack);
                pack.points = r.readInt();
                track[i] = pack;
            }
        }

        int packs = count(r, r.readByte(), 2 + 1 + 2);
        var groupBuy = GameTemplates.groupBuyPacks = new RewardPack[packs];
        for (int i = 0; i < packs; i++)
        {
            var pack = new RewardPack { id = r.readShort() };
            readPackRewards(r, pack);
            pack.groupBuyPrice = r.readShort();
            groupBuy[i] = pack;
        }

        int scrolls = count(r, r.readByte(), 1 + 2 + 4 + 2 + 1 + 1 + 1 + 1);
        var scrollTemplates = GameTemplates.scrollTemplates = new ScrollTemplate[scrolls];
        for (int i = 0; i < scrolls; i++)
        {
            var s = new ScrollTemplate
            {
                kind = r.readByte(),
                itemTemplateId = r.readShort(),
                coinCost = r.readInt(),
                goldCost = r.readShort(),
                coolDown = r.readByte(),
            };
            int m = count(r, r.readByte(), 2 + 2 + 1);
            s.materialIds = new short[m];
            s.materialCounts = new short[m];
            s.upgradeValues = new sbyte[m];
            for (int k = 0; k < m; k++)
            {
                s.materialIds[k] = r.readShort();
                s.materialCounts[k] = r.readShort();
                s.upgradeValues[k] = r.readByte();
            }
            s.rates = [byteList(r), byteList(r)];
            scrollTemplates[i] = s;
        }

        if (r.available() > 0)
        {
            GameTemplates.titleRewardNote = r.readUTF();
        }
        PassBattleTier.headers = [r.readUTF(), r.readUTF()];
        GameTemplates.passBattlePanelFlags = [r.readBoolean(), r.readBoolean()];
    }

    /// <summary>A count byte, then kind, item id, quantity and flag of each reward into four parallel arrays.</summary>
    private static void readRewards(DataReader r, out sbyte[] kinds, out short[] itemIds, out int[] quantities,
        out sbyte[] flags)
    {
        int n = count(r, r.readByte(), 1 + 2 + 4 + 1);
        kinds = new sbyte[n];
        itemIds = new short[n];
        quantities = new int[n];
        flags = new sbyte[n];
        for (int k = 0; k < n; k++)
        {
            kinds[k] = r.readByte();
            itemIds[k] = r.readShort();
            quantities[k] = r.readInt();
            flags[k] = r.readByte();
        }
    }

    /// <summary>A reward list into a pack, the 32-bit quantities widened.</summary>
    private static void readPackRewards(DataReader r, RewardPack pack)
    {
        readRewards(r, out pack.kinds, out pack.itemIds, out int[] quantities, out pack.flags);
        pack.quantities = Array.ConvertAll(quantities, q => (long)q);
    }

    private static sbyte[] byteList(DataReader r)
    {
        int n = count(r, r.readByte(), 1);
        var list = new sbyte[n];
        r.readInto(list, 0, n);
        return list;
    }
}
