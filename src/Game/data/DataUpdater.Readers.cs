/*
 * Turns the bytes of the game, map, item, skill and battle pass sets into the tables the rest of
 * the game reads, most of them static members of GameTemplates. Each public reader passes its body
 * method to parse, which gives it a fresh Stores, lets it read to the end and then runs the queued
 * stores. A body queues a table as soon as it is created and fills it afterwards, or queues a
 * finished value with then. The fields carry no tags, so the order of the read calls is the format
 * itself: moving, adding or dropping one shifts everything after it.
 */
namespace Game;

// The parsers of the five whole data sets. Each reads the set's version first, then builds its tables in
// read order, naming where each one goes as it is made; the stores run together only once the whole set
// has been read. A set whose bytes end early or hold a count that cannot fit in what remains is logged
// and returns false, and every table it would have replaced or added to stays as it was.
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

    /// <summary>
    /// Exceptions from the body and from the stores end in the same catch, so the caller learns of
    /// a failure only through false and the log. When the body throws, run is not reached and the
    /// queue is dropped with its Stores.
    /// </summary>
    private static bool parse(DataReader r, Action<DataReader, Stores> body)
    {
        try
        {
            var stores = new Stores();
            body(r, stores);
            stores.run();
            return true;
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            return false;
        }
    }

    /// <summary>
    /// The stores of one parse into the shared tables, queued in read order and run in that order once the
    /// whole set has been read. The main set's records come first; one that cannot be written is logged and
    /// the tables are still used, and the set's own record, parsed at the next login, writes it again.
    /// </summary>
    private sealed class Stores
    {
        private readonly List<Action> queued = [];

        /// <summary>Queues storing a new table and returns it for filling.</summary>
        public T table<T>(T created, Action<T> store)
        {
            // The lambda holds a reference, not a copy, so elements the caller fills in after this
            // call are there when the store runs. The caller must therefore go on filling the
            // returned object and not put a new one in its place.
            queued.Add(() => store(created));
            return created;
        }

        /// <summary>
        /// Suits values that are complete when queued. The lambda reads its captured variables only
        /// when it runs, so they must not be changed after this call.
        /// </summary>
        public void then(Action store) => queued.Add(store);

        public void run()
        {
            foreach (Action store in queued)
            {
                store();
            }
        }
    }

    /// <summary>Refuses a count that is negative or needs more bytes than remain.</summary>
    private static int count(DataReader r, int n, int leastBytesEach)
    {
        // Must come before the array is made, so that a corrupt count cannot ask for a huge
        // allocation. Most counts are signed bytes: a byte of 200 arrives as -56 and is refused.
        // leastBytesEach has to be the size of the smallest valid entry, with empty texts and
        // empty inner lists; a larger figure would refuse good data.
        GameTemplates.requireCount(r, n, leastBytesEach);
        return n;
    }

    private static void readGameDataBody(DataReader r, Stores s)
    {
        cachedDataVersion = r.readInt();
        embeddedRecord(r, s, "gamearr");
        embeddedRecord(r, s, "gameeff");
        embeddedRecord(r, s, "gameskill");

        // Each task needs at least one byte, its own step count. The two tables run in parallel:
        // entry [i][k] of both describes step k of task i.
        int tasks = count(r, r.readByte(), 1);
        var stepNpcIds = s.table(new sbyte[tasks][], t => GameTemplates.taskStepNpcIds = t);
        var stepMapIds = s.table(new short[tasks][], t => GameTemplates.taskStepMapIds = t);
        // The width of a map id depends on the client version: 139 reads one byte, 140 reads two.
        // A step is then 1 + 1 = 2 or 1 + 2 = 3 bytes, which the count check below has to follow.
        bool wideMapIds = Midlet.versionNumber > 139;
        for (int i = 0; i < tasks; i++)
        {
            int steps = count(r, r.readByte(), wideMapIds ? 3 : 2);
            // The chained assignment puts the row into the queued table and keeps a short name for
            // it, so filling npcs fills the table.
            var npcs = stepNpcIds[i] = new sbyte[steps];
            var maps = stepMapIds[i] = new short[steps];
            for (int k = 0; k < steps; k++)
            {
                npcs[k] = r.readByte();
                maps[k] = wideMapIds ? r.readShort() : r.readByte();
            }
        }

        // The least is 2 + 1 + 2 = 5 bytes: an empty name, a step count of 0 and an empty extra
        // text, which comes after the steps.
        int taskCount = count(r, r.readShort(), Utf + 1 + Utf);
        var taskTemplates = s.table(new TaskTemplate[taskCount], t => GameTemplates.taskTemplates = t);
        for (int i = 0; i < taskCount; i++)
        {
            var t = new TaskTemplate { name = r.readUTF() };
            // A step takes 1 + 1 + 2 = 4 bytes: the npc and map ids are single bytes widened to
            // short, and only the mob id is sent as two bytes.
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

        // Read unsigned, so up to 255 levels fit, where the signed counts around it stop at 127.
        int levels = count(r, r.readUnsignedByte(), 8);
        var levelExp = s.table(new long[levels], t => GameTemplates.levelExp = t);
        for (int i = 0; i < levels; i++)
        {
            levelExp[i] = r.readLong();
        }

        // The tables from here to upgradeMaxRates share one layout, so swapping two of these lines
        // would still parse without an error and put the values in the wrong tables.
        intTable(r, s, t => GameTemplates.stonePoints = t);
        intTable(r, s, t => GameTemplates.upgradePointsA = t);
        intTable(r, s, t => GameTemplates.upgradePointsB = t);
        intTable(r, s, t => GameTemplates.upgradePointsC = t);
        intTable(r, s, t => GameTemplates.stoneRefinePrices = t);
        intTable(r, s, t => GameTemplates.upgradePricesA = t);
        intTable(r, s, t => GameTemplates.upgradePricesB = t);
        intTable(r, s, t => GameTemplates.upgradePricesC = t);
        intTable(r, s, t => GameTemplates.upgradeGoldPrices = t);
        intTable(r, s, t => GameTemplates.upgradeMaxRates = t);

        int buffs = count(r, r.readByte(), 1 + 1 + Utf + 2);
        var buffTemplates = s.table(new BuffTemplate[buffs], t => GameTemplates.buffTemplates = t);
        for (int i = 0; i < buffs; i++)
        {
            // An object initializer runs its assignments in the order written, so that order is
            // the byte order. The name comes before the icon here, unlike in the class's field
            // list; sorting these lines to match the class would break the parse.
            buffTemplates[i] = new BuffTemplate
            {
                id = r.readByte(),
                type = r.readByte(),
                name = r.readUTF(),
                iconId = r.readShort(),
            };
        }

        int badges = count(r, r.readShort(), 1 + Utf + 2 + 2);
        // The number is only the list's capacity and the list starts empty, so the entries are
        // added and not set by index.
        var badgeTemplates = s.table(new List<BadgeTemplate>(badges), t => GameTemplates.badgeTemplates = t);
        for (int i = 0; i < badges; i++)
        {
            badgeTemplates.Add(new BadgeTemplate
            {
                type = r.readByte(),
                name = r.readUTF(),
                extra = r.readShort(),
                effectId = r.readShort(),
            });
        }

        intTable(r, s, t => GameTemplates.inlayPoints = t);
        intTable(r, s, t => GameTemplates.inlayPrices = t);
        intTable(r, s, t => GameTemplates.gemFeedExp = t);
        intTable(r, s, t => GameTemplates.gemLevelExp = t);
        // A single value between two tables; it has to be read at this point even though it is
        // stored later.
        int feedPrice = r.readInt();
        s.then(() => GameTemplates.gemFeedPricePerExp = feedPrice);
        intTable(r, s, t => GameTemplates.gemRemovePrices = t);
        intTable(r, s, t => GameTemplates.gemPolishPrices = t);
        intTable(r, s, t => GameTemplates.reservedTable = t);

        int groups = count(r, r.readByte(), 1);
        var refineOptionIds = s.table(new short[groups][], t => GameTemplates.refineOptionIds = t);
        for (int i = 0; i < groups; i++)
        {
            int n = count(r, r.readByte(), 2);
            var ids = refineOptionIds[i] = new short[n];
            for (int k = 0; k < n; k++)
            {
                ids[k] = r.readShort();
            }
        }

        // A stage takes 4 + 1 + 3 = 8 bytes: its price, its rate and three material counts. They
        // go to three parallel tables with the stage as the shared index.
        int stages = count(r, r.readByte(), 4 + 1 + 3);
        var prices = s.table(new int[stages], t => GameTemplates.recipePrices = t);
        var rates = s.table(new sbyte[stages], t => GameTemplates.recipeRates = t);
        var materials = s.table(new sbyte[stages][], t => GameTemplates.recipeMaterialCounts = t);
        for (int i = 0; i < stages; i++)
        {
            prices[i] = r.readInt();
            rates[i] = r.readByte();
            materials[i] = [r.readByte(), r.readByte(), r.readByte()];
        }

        // The least is 1 + 2 + 2 + 2 + 2 + 1 + 1 = 11 bytes, with both texts empty.
        int guide = count(r, r.readByte(), 1 + Utf + Utf + 2 + 2 + 1 + 1);
        // Collected in a local list first: were the popup's own list cleared before reading, an
        // entry cut short would leave it empty or half filled.
        var guideEntries = new List<NewbieGuideEntry>(guide);
        for (int i = 0; i < guide; i++)
        {
            guideEntries.Add(new NewbieGuideEntry(r.readByte(), r.readUTF(), r.readUTF(), r.readShort(),
                r.readShort(), r.readByte(), r.readByte()));
        }
        // the popup keeps its list: it is emptied and refilled
        s.then(() =>
        {
            TanThuPopupPyxo.entries.Clear();
            TanThuPopupPyxo.entries.AddRange(guideEntries);
        });
    }

    /// <summary>
    /// A 32-bit length and that many bytes, to be stored whole as a record; refused, not padded with zeros,
    /// when the length does not fit, so a set cut short never stores a broken record.
    /// </summary>
    private static void embeddedRecord(DataReader r, Stores s, string name)
    {
        sbyte[] data = bytes(r, r.readInt());
        s.then(() => Rms.trySaveData(name, data));
    }

    /// <summary>A count byte, then that many 32-bit values.</summary>
    private static void intTable(DataReader r, Stores s, Action<int[]> store)
    {
        // The signed count byte limits a table to 127 values. A count of 3 needs 12 more bytes; a
        // count of 0 stores an empty array, not null.
        int n = count(r, r.readByte(), 4);
        var table = s.table(new int[n], store);
        for (int i = 0; i < n; i++)
        {
            table[i] = r.readInt();
        }
    }

    private static void readMapDataBody(DataReader r, Stores s)
    {
        cachedMapVersion = r.readInt();
        int maps = count(r, r.readUnsignedByte(), Utf);
        var names = s.table(new string[maps], t => TileMap.mapNames = t);
        for (int i = 0; i < maps; i++)
        {
            names[i] = r.readUTF();
        }

        // The least is 2 + 6 + 1 + 8 = 17 bytes: an empty name, the three skipped values, a menu
        // count of 0 and the four values after the menus.
        int npcs = count(r, r.readByte(), Utf + 6 + 1 + 8);
        var npcTemplates = s.table(new NpcTemplate[npcs], t => GameTemplates.npcTemplates = t);
        for (int i = 0; i < npcs; i++)
        {
            // The id is not sent; the place in the message gives it, and it is also the index in
            // the table.
            var npc = new NpcTemplate { npcTemplateId = i, name = r.readUTF() };
            // Three 16-bit values are read and dropped. The reads must stay, since without one of
            // them the menu count and all that follows would be taken two bytes too early.
            r.readShort();
            r.readShort();
            r.readShort();
            // Menus nest two deep, each level with its own count byte. menuCodes[m][k] is the code
            // of the text in menu[m][k], so both arrays are always given the same lengths.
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

        // The least is 1 + 2 + 4 + 1 + 1 = 9 bytes. The unsigned count allows ids 0 to 254, each
        // taken from the place in the message.
        int mobs = count(r, r.readUnsignedByte(), 1 + Utf + 4 + 1 + 1);
        var mobTemplates = s.table(new MobTemplate[mobs], t => GameTemplates.mobTemplates = t);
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

    private static void readItemDataBody(DataReader r, Stores s)
    {
        cachedItemVersion = r.readInt();
        int options = count(r, r.readUnsignedByte(), Utf + 1);
        var optionTemplates = s.table(new ItemOptionTemplate[options], t => GameTemplates.itemOptionTemplates = t);
        for (int i = 0; i < options; i++)
        {
            optionTemplates[i] = new ItemOptionTemplate { id = i, name = r.readUTF(), type = r.readByte() };
        }

        // The least is 14 bytes: both texts empty at 2 each, three further 16-bit or unsigned
        // fields at 1 + 2 + 2, and five single bytes.
        int items = count(r, r.readShort(), 1 + 1 + Utf + Utf + 1 + 2 + 2 + 1 + 1 + 1);
        for (int i = 0; i < items; i++)
        {
            // The constructor's arguments are read left to right and the initializer after them,
            // so extra and useMany are the last two bytes of an item.
            var it = new ItemTemplate((short)i, (byte)r.readByte(), r.readByte(), r.readUTF(), r.readUTF(),
                (short)r.readUnsignedByte(), r.readShort(), r.readShort(), r.readBoolean())
            {
                extra = r.readByte(),
                useMany = r.readBoolean(),
            };
            // Items go in one by one through putItemTemplate instead of replacing a whole table.
            // The variable is declared inside the loop, so each queued lambda keeps its own item.
            s.then(() => GameTemplates.putItemTemplate(it));
        }
    }

    private static void readSkillDataBody(DataReader r, Stores s)
    {
        cachedSkillVersion = r.readInt();
        // The option templates have to come first, because the skill levels further down refer to
        // them by index.
        int options = count(r, r.readByte(), Utf);
        var optionTemplates = s.table(new SkillOptionTemplate[options], t => GameTemplates.skillOptionTemplates = t);
        for (int i = 0; i < options; i++)
        {
            optionTemplates[i] = new SkillOptionTemplate { id = i, name = r.readUTF() };
        }

        int classes = count(r, r.readUnsignedByte(), Utf + 1);
        var classTemplates = s.table(new ClassTemplate[classes], t => GameTemplates.classTemplates = t);
        for (int c = 0; c < classes; c++)
        {
            var ct = new ClassTemplate { classId = c, name = r.readUTF() };
            classTemplates[c] = ct;
            // The least is 1 + 1 + 2 + 1 + 1 + 2 + 2 + 1 = 11 bytes, the last being the level
            // count read after the description.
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
                // The least is 2 + 1 + 1 + 2 + 4 + 2 + 2 + 1 + 1 = 16 bytes; the last one is the
                // option count, read once the skill object exists.
                int levels = count(r, r.readByte(), 2 + 1 + 1 + 2 + 4 + 2 + 2 + 1 + 1);
                st.skills = new Skill[levels];
                for (int l = 0; l < levels; l++)
                {
                    // template is not read from the bytes: it points each level back to its
                    // parent, whose skills array is still being filled at this moment.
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
                        // The check uses the table just read from this set, not the shared one,
                        // which still holds the earlier data until the stores run. With 40
                        // templates, 0 to 39 pass.
                        if (index < 0 || index >= optionTemplates.Length)
                        {
                            // Refuses the whole set and not just this option: parse catches the
                            // exception, logs it and returns false.
                            throw new InvalidDataException("skill option template " + index + " of " + optionTemplates.Length);
                        }
                        option.template = optionTemplates[index];
                        skill.options[o] = option;
                    }
                    // Queued after the options are filled in, one store for each level; skill is
                    // declared inside the loop, so every lambda has its own.
                    s.then(() => GameTemplates.putSkill(skill));
                }
            }
        }
    }

    private static void readBattlePassDataBody(DataReader r, Stores s)
    {
        cachedPassBattleVersion = r.readInt();
        // The least is 4 + 1 + 2 = 7 bytes: price, tier count and an empty description. The three
        // tables share the track index, but the description is read only after the track's tiers.
        int tracks = count(r, r.readByte(), 4 + 1 + Utf);
        var unlockPrices = s.table(new int[tracks], t => PassBattleTier.unlockPrices = t);
        var lists = s.table(new PassBattleTier[tracks][], t => GameTemplates.passBattleTiers = t);
        var descriptions = s.table(new string[tracks], t => PassBattleTier.descriptions = t);
        for (int t = 0; t < tracks; t++)
        {
            unlockPrices[t] = r.readInt();
            int tiers = count(r, r.readByte(), 2 + 1 + 1);
            var list = lists[t] = new PassBattleTier[tiers];
            for (int i = 0; i < tiers; i++)
            {
                var tier = new PassBattleTier { id = r.readShort() };
                // The rewards sit between the tier's id and its level, so this call cannot move.
                // With no rewards a tier is 2 + 1 + 1 = 4 bytes, the least checked above.
                readRewards(r, out tier.kinds, out tier.itemIds, out tier.quantities, out tier.flags);
                tier.level = r.readByte();
                list[i] = tier;
            }
            descriptions[t] = r.readUTF();
        }

        short supplementPrice = r.readShort();
        s.then(() => RewardPack.supplementPrice = supplementPrice);
        int rules = count(r, r.readByte(), Utf);
        var ruleLines = s.table(new string[rules], t => GameTemplates.titleRewardRules = t);
        for (int i = 0; i < rules; i++)
        {
            ruleLines[i] = r.readUTF();
        }

        // Heading and note alternate in the bytes, one pair for each index, so both tables have to
        // be filled in the same loop.
        int titleTexts = count(r, r.readByte(), Utf + Utf);
        var headings = s.table(new string[titleTexts], t => GameTemplates.titleTrackHeadings = t);
        var notes = s.table(new string[titleTexts], t => GameTemplates.titleTrackNotes = t);
        for (int i = 0; i < titleTexts; i++)
        {
            headings[i] = r.readUTF();
            notes[i] = r.readUTF();
        }

        // The least is 2 and not 1 because a track's tier count is a 16-bit value here.
        int titleTracks = count(r, r.readByte(), 2);
        var rewardTracks = s.table(new RewardPack[titleTracks][], t => GameTemplates.titleRewardTracks = t);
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
        var groupBuy = s.table(new RewardPack[packs], t => GameTemplates.groupBuyPacks = t);
        for (int i = 0; i < packs; i++)
        {
            var pack = new RewardPack { id = r.readShort() };
            readPackRewards(r, pack);
            pack.groupBuyPrice = r.readShort();
            groupBuy[i] = pack;
        }

        // The least is 2 + 4 + 2 for the item id and the coin and gold costs, plus 1 each for
        // kind, cooldown, material count and the counts of the two rate lists: 13 bytes.
        int scrolls = count(r, r.readByte(), 1 + 2 + 4 + 2 + 1 + 1 + 1 + 1);
        var scrollTemplates = s.table(new ScrollTemplate[scrolls], t => GameTemplates.scrollTemplates = t);
        for (int i = 0; i < scrolls; i++)
        {
            var scroll = new ScrollTemplate
            {
                kind = r.readByte(),
                itemTemplateId = r.readShort(),
                coinCost = r.readInt(),
                goldCost = r.readShort(),
                coolDown = r.readByte(),
            };
            // One count sizes three parallel arrays; entry k of each belongs to the same material,
            // at 2 + 2 + 1 = 5 bytes.
            int m = count(r, r.readByte(), 2 + 2 + 1);
            scroll.materialIds = new short[m];
            scroll.materialCounts = new short[m];
            scroll.upgradeValues = new sbyte[m];
            for (int k = 0; k < m; k++)
            {
                scroll.materialIds[k] = r.readShort();
                scroll.materialCounts[k] = r.readShort();
                scroll.upgradeValues[k] = r.readByte();
            }
            // Read left to right, each list with its own count, so their lengths may differ from
            // each other and from the material count.
            scroll.rates = [byteList(r), byteList(r)];
            scrollTemplates[i] = scroll;
        }

        if (r.available() > 0)
        {
            string note = r.readUTF();
            s.then(() => GameTemplates.titleRewardNote = note);
        }
        // The type argument is written out because a collection expression has no type of its own
        // to infer it from. Both texts are read while the argument is built, before the store is
        // queued.
        s.table<string[]>([r.readUTF(), r.readUTF()], t => PassBattleTier.headers = t);
        s.table<bool[]>([r.readBoolean(), r.readBoolean()], t => GameTemplates.passBattlePanelFlags = t);
    }

    /// <summary>A count byte, then kind, item id, quantity and flag of each reward into four parallel arrays.</summary>
    private static void readRewards(DataReader r, out sbyte[] kinds, out short[] itemIds, out int[] quantities,
        out sbyte[] flags)
    {
        // A reward takes 1 + 2 + 4 + 1 = 8 bytes and its fields come together, so one pass fills
        // all four arrays at index k. A count of 0 gives empty arrays, not null.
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
        // Three arrays go straight into the pack's fields; the quantities need a local, since an
        // out argument must match the field's type exactly and the pack holds long values.
        readRewards(r, out pack.kinds, out pack.itemIds, out int[] quantities, out pack.flags);
        pack.quantities = Array.ConvertAll(quantities, q => (long)q);
    }

    private static sbyte[] byteList(DataReader r)
    {
        // The count is checked before readInto, so the n bytes it copies are known to be there; a
        // count of 0 gives an empty list.
        int n = count(r, r.readByte(), 1);
        var list = new sbyte[n];
        r.readInto(list, 0, n);
        return list;
    }
}
