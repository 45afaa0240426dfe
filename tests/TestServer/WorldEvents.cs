namespace TestServer;

/// <summary>
/// The battle pass, the reward lists and the rankings of the scripted world. The first season stands at
/// level 3 with its normal track unlocked (tier 1 claimed, tiers 2 and 3 claimable) and its VIP track
/// locked; the second season has both tracks unlocked and one claimable tier. Claims answer with the
/// claimed tiers' rewards in a reward list and a new progress list; unlocks, level purchases (a price is
/// quoted first) and the guide are answered too. At the entry into the world the server also announces
/// one waiting reward (-28/-83), whose command answers with a reward list. The Smith's own menu (of the
/// map data set, after the entries its server menu lists) is "Rankings", with the richest and the
/// tournament; the rankings window's tabs ask for their lists (request 29 with NPC 9).
/// Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldEvents
{
    public const sbyte New = -31, Data = -28, MenuCommand = 29, EventCommand = 53;

    /// <summary>The NPC template whose menu offers the rankings, and the NPC the rankings' tabs name.</summary>
    public const int Smith = 1, RankingNpc = 9;

    public const string RankingsText = "Rankings", RichestText = "Richest", TournamentText = "Tournament", RewardTitle = "Received";

    /// <summary>The entry the Smith's own menu takes in its command menu: after the server's entries.</summary>
    public static int RankingsEntry => WorldCrafting.SmithEntries.Length;

    /// <summary>Items the pass gives.</summary>
    public const short Tonic = 740, Charm = 741;

    /// <summary>Quoted prices: the next level, and each level when buying up to one.</summary>
    public const int LevelPrice = 50;

    public const string GuideText = "Gather season points from challenges.\nEach level opens a gift.\nThe VIP pack adds more.";

    public const sbyte StateNone = 0, StateClaimable = 1, StateClaimed = 2;

    private readonly object sync = new();
    private readonly BattlePassDataSet pass;

    // the progress as the server keeps it
    private readonly int[] levels = [3, 1];
    private readonly int[] points = [40, 10];
    private readonly int[] needed = [100, 100];
    private readonly sbyte[]?[][] states;
    private int rewardsWaiting = 1;
    private readonly List<(int Sub, int[] Bytes)> requests = [];

    private WorldEvents(BattlePassDataSet pass)
    {
        this.pass = pass;
        states =
        [
            [[StateClaimed, StateClaimable, StateClaimable, StateNone, StateNone, StateNone], null],
            [[StateClaimable, StateNone, StateNone, StateNone, StateNone, StateNone], [StateNone, StateNone, StateNone, StateNone, StateNone, StateNone]],
        ];
    }

    /// <summary>Every battle-pass and reward request the client sent: family -31 or -28, sub-command and the bytes after it.</summary>
    public (int Sub, int[] Bytes)[] Requests
    {
        get { lock (sync) { return requests.ToArray(); } }
    }

    /// <summary>The claim state of a tier as the server holds it (StateNone for a locked track).</summary>
    public sbyte StateOf(int season, int track, int tier)
    {
        lock (sync)
        {
            return states[season][track] is { } s && tier < s.Length ? s[tier] : StateNone;
        }
    }

    /// <summary>The world's pass: two open seasons of two tracks, six tiers each, one tier a level.</summary>
    public static BattlePassDataSet WorldPass(BattlePassDataSet sample)
    {
        BattlePassDataSet.Track Track(int price, string description, int first, bool vip) => new(price,
        [
            new(first, [new Reward(0, Tonic, vip ? 5 : 2), new Reward(1, -1, 5000)], 1),
            new(first + 1, [new Reward(2, -1, 100)], 2),
            new(first + 2, [new Reward(3, -1, 800), new Reward(0, Charm, 1), new Reward(1, -1, 2000)], 3),
            new(first + 3, [new Reward(0, Tonic, 3), new Reward(0, Charm, 1), new Reward(2, -1, 50), new Reward(3, -1, 400)], 4),
            new(first + 4, [new Reward(1, -1, vip ? 20000 : 9000)], 5),
            new(first + 5, [new Reward(0, Charm, vip ? 3 : 2)], 6),
        ], description);
        // the VIP tracks cost less than the gold the own character carries (tests/TestServer/WorldCrafting.cs)
        sample.Tracks = [Track(0, "Normal pack\nA gift at every level", 1, false), Track(40, "VIP pack\nMore gifts", 7, true),
            Track(0, "Normal pack\nSeason two", 13, false), Track(45, "VIP pack\nSeason two", 19, true)];
        sample.TabTitles = ["Season ends in 12 days", "Season two is open"];
        sample.TabSwitches = [true, true];
        return sample;
    }

    public static WorldEvents Install(ScriptedServer server, SignInScript signIn)
    {
        List<ItemDataSet.Item> items = signIn.DataSets.Item.Items;
        while (items.Count <= Charm)
        {
            items.Add(new ItemDataSet.Item(20, 2, "Scroll " + items.Count, "", 0, 100, -1, true, 0, false));
        }
        items[Tonic] = new ItemDataSet.Item(16, 2, "Spirit tonic", "Restores a little of everything.", 0, 110, -1, true, 0, false);
        items[Charm] = new ItemDataSet.Item(20, 2, "Moon charm", "Shines in the dark.", 0, 111, -1, true, 0, false);
        var events = new WorldEvents(WorldPass(signIn.DataSets.BattlePass));
        foreach (sbyte sub in new sbyte[] { 0, 2, 3, 5, 8, 17 })
        {
            sbyte s = sub;
            server.On(New, s, f => events.PassRequest(s, f));
        }
        server.On(Data, -82, _ => events.ReceiveRewards());
        List<MapDataSet.Npc> npcs = signIn.DataSets.Map.Npcs;
        npcs[Smith] = npcs[Smith] with { Menus = [[(RankingsText, 0), (RichestText, 0), (TournamentText, 0)]] };
        server.OnWhen(MenuCommand, null, f => f.Payload.Length >= 3
                && (((sbyte)f.Payload[0] == Smith && f.Payload[1] == RankingsEntry) || (sbyte)f.Payload[0] == RankingNpc),
            f => events.RankingChoice((sbyte)f.Payload[0], (sbyte)f.Payload[1], (sbyte)f.Payload[2]));
        return events;
    }

    /// <summary>After the own character: the progress and the waiting reward.</summary>
    public IEnumerable<Frame> OnMapEntered()
    {
        lock (sync)
        {
            return [Progress(), RewardsAvailable(rewardsWaiting)];
        }
    }

    private IEnumerable<Frame> PassRequest(sbyte sub, Frame f)
    {
        var b = f.Payload.Skip(1).Select(x => (int)(sbyte)x).ToArray();
        int at(int i) => i < b.Length ? b[i] : 0;
        lock (sync)
        {
            requests.Add((sub, b));
            return sub switch
            {
                0 => Unlock(at(0), at(1)),
                2 => BuyLevel(at(0), at(1)),
                3 => ClaimAll(at(0)),
                5 => BuyToLevel(at(0), at(1), at(2)),
                8 => [Frame.Family(New, 8, PayloadWriter.New().Utf(GuideText))],
                17 => ClaimTier(at(0), at(1), at(2)),
                _ => [],
            };
        }
    }

    private static bool IsSeason(int s) => s is 0 or 1;

    private IEnumerable<Frame> Unlock(int track, int season)
    {
        if (!IsSeason(season) || track is not (0 or 1) || states[season][track] != null)
        {
            return [];
        }
        states[season][track] = Reached(season, track).Select(r => r ? StateClaimable : StateNone).ToArray();
        return [UnlockResult(track, season), Progress()];
    }

    /// <summary>Per tier of the track: the season's level reaches it.</summary>
    private bool[] Reached(int season, int track) =>
        pass.Tracks[2 * season + track].Tiers.Select(t => levels[season] >= t.Level).ToArray();

    private IEnumerable<Frame> BuyLevel(int type, int season)
    {
        if (!IsSeason(season))
        {
            return [];
        }
        if (type == 0)
        {
            return [LevelBought(1, season, 0, 0, 0, LevelPrice)];
        }
        SetLevel(season, levels[season] + 1);
        return [LevelBought(2, season, levels[season], points[season], needed[season], 0), Progress()];
    }

    private IEnumerable<Frame> BuyToLevel(int type, int level, int season)
    {
        if (!IsSeason(season) || level <= levels[season])
        {
            return [];
        }
        if (type == 0)
        {
            return [LevelsBought(1, season, level, 0, 0, 0, LevelPrice * (level - levels[season]))];
        }
        SetLevel(season, level);
        return [LevelsBought(2, season, level, levels[season], points[season], needed[season], 0), Progress()];
    }

    /// <summary>A new level: the points start again and the tiers it reaches in unlocked tracks become claimable.</summary>
    private void SetLevel(int season, int level)
    {
        levels[season] = level;
        points[season] = 0;
        for (int t = 0; t < 2; t++)
        {
            if (states[season][t] is not { } s)
            {
                continue;
            }
            bool[] reached = Reached(season, t);
            for (int i = 0; i < s.Length && i < reached.Length; i++)
            {
                if (reached[i] && s[i] == StateNone)
                {
                    s[i] = StateClaimable;
                }
            }
        }
    }

    private IEnumerable<Frame> ClaimAll(int season)
    {
        if (!IsSeason(season))
        {
            return [];
        }
        var rewards = new List<Reward>();
        for (int t = 0; t < 2; t++)
        {
            for (int i = 0; states[season][t] is { } s && i < s.Length; i++)
            {
                if (s[i] == StateClaimable)
                {
                    s[i] = StateClaimed;
                    rewards.AddRange(pass.Tracks[2 * season + t].Tiers[i].Rewards);
                }
            }
        }
        if (rewards.Count == 0)
        {
            return [ClaimAllResult(false, season)];
        }
        return [ClaimAllResult(true, season), RewardList(RewardTitle, rewards), Progress()];
    }

    private IEnumerable<Frame> ClaimTier(int track, int index, int season)
    {
        if (!IsSeason(season) || track is not (0 or 1) || states[season][track] is not { } s || index < 0 || index >= s.Length
            || s[index] != StateClaimable)
        {
            return [ClaimTierResult(track, index, season)];
        }
        s[index] = StateClaimed;
        return [ClaimTierResult(track, index, season), RewardList(RewardTitle, pass.Tracks[2 * season + track].Tiers[index].Rewards), Progress()];
    }

    private IEnumerable<Frame> ReceiveRewards()
    {
        lock (sync)
        {
            requests.Add((-82, []));
            if (rewardsWaiting == 0)
            {
                return [];
            }
            rewardsWaiting = 0;
            return [RewardList(RewardTitle, [new Reward(1, -1, 1000), new Reward(0, Tonic, 1)]), RewardsAvailable(0)];
        }
    }

    /// <summary>The Smith's "Rankings": the richest or the tournament; a tab of the rankings window: its list.</summary>
    private IEnumerable<Frame> RankingChoice(sbyte npc, sbyte entry, sbyte option)
    {
        if (npc == Smith)
        {
            return option switch
            {
                0 => [Rankings(0)],
                1 => [Tournament()],
                _ => [],
            };
        }
        return entry == 0 && option is >= 0 and <= 2 ? [Rankings(option)] : [];
    }

    /// <summary>53/2 of a tab: the richest, the masters or the clans.</summary>
    public static Frame Rankings(int type) => type switch
    {
        0 => RankingList(0, "Top richest", [("Hikari", 0, "", "", 2_500_000), ("Kaze", 0, "", "", 1_200_000), ("Tsuki", 0, "", "", 900_000),
            ("Yuki", 0, "", "", 450_000), ("Sora", 0, "", "", 120_000)]),
        1 => RankingList(1, "Top masters", [("Kaze", 88, "Blade", "", 0), ("Hikari", 80, "Fan", "", 0), ("Mai", 71, "", "", 0),
            ("Ren", 64, "Bow", "", 0)]),
        _ => RankingList(2, "Top clans", [("Moonlit", 12, "18/20", "Ren", 0), ("Red Lotus", 10, "15/20", "Akane", 0),
            ("North Wind", 9, "11/20", "Haru", 0), ("<b>Ivy</b>", 4, "3/20", "Kei", 0)]),
    };

    /// <summary>53/2: the list type, the rows (name, level, text, clan leader, amount), each written as the type reads them.</summary>
    public static Frame RankingList(int type, string title, (string Name, int Level, string Text, string Leader, int Amount)[] rows)
    {
        PayloadWriter w = PayloadWriter.New().Byte(2).Byte(type).Byte(rows.Length).Utf(title);
        foreach (var r in rows)
        {
            w.Utf(r.Name);
            switch (type)
            {
                case 0:
                    w.Int(r.Amount);
                    break;
                case 1:
                    w.Short(r.Level).Utf(r.Text);
                    break;
                case 2:
                    w.Short(r.Level).Utf(r.Leader).Utf(r.Text);
                    break;
                case 3:
                    w.Utf(r.Text);
                    break;
            }
        }
        return Frame.Plain(EventCommand, w);
    }

    /// <summary>53/3: the registration list of the tournament.</summary>
    public static Frame Tournament() => TournamentList(true, 8, "Spring tournament",
        [("Moonlit", 50000, -1, "Ren"), ("Red Lotus", 30000, -1, "Akane"), ("North Wind", 20000, -1, "Haru")]);

    public static Frame TournamentList(bool registration, int stageSize, string title, (string Name, int Stake, int Opponent, string Leader)[] rows)
    {
        PayloadWriter w = PayloadWriter.New().Byte(3).Bool(registration).Byte(stageSize).Byte(rows.Length).Utf(title);
        foreach (var r in rows)
        {
            w.Utf(r.Name).Int(r.Stake).Byte(r.Opponent).Utf(r.Leader);
        }
        return Frame.Plain(EventCommand, w);
    }

    /// <summary>-31/1: the progress as the server holds it.</summary>
    private Frame Progress() => ProgressList(levels, points, needed, states);

    public static Frame ProgressList(int[] levels, int[] points, int[] needed, sbyte[]?[][] states)
    {
        PayloadWriter w = PayloadWriter.New().Byte(levels.Length);
        for (int s = 0; s < levels.Length; s++)
        {
            w.Byte(levels[s]).Short(points[s]).Short(needed[s]);
        }
        for (int s = 0; s < levels.Length; s++)
        {
            foreach (sbyte[]? track in states[s])
            {
                w.Byte(track?.Length ?? 0);
                foreach (sbyte state in track ?? [])
                {
                    w.Byte(state);
                }
            }
        }
        return Frame.Family(New, 1, w);
    }

    public static Frame UnlockResult(int track, int season) => Frame.Family(New, 0, PayloadWriter.New().Byte(track).Byte(season));

    /// <summary>-31/2: result 1 quotes a 16-bit price, result 2 gives the new level and points.</summary>
    public static Frame LevelBought(int result, int season, int level, int points, int needed, int price)
    {
        PayloadWriter w = PayloadWriter.New().Byte(result).Byte(season);
        if (result == 2)
        {
            w.Byte(level).Short(points).Short(needed);
        }
        else if (result == 1)
        {
            w.Short(price);
        }
        return Frame.Family(New, 2, w);
    }

    /// <summary>-31/5: as -31/2 with the level asked for, and a 32-bit price.</summary>
    public static Frame LevelsBought(int result, int season, int levelUp, int level, int points, int needed, int price)
    {
        PayloadWriter w = PayloadWriter.New().Byte(result).Byte(season).Byte(levelUp);
        if (result == 2)
        {
            w.Byte(level).Short(points).Short(needed);
        }
        else if (result == 1)
        {
            w.Int(price);
        }
        return Frame.Family(New, 5, w);
    }

    public static Frame ClaimAllResult(bool ok, int season) => Frame.Family(New, 3, PayloadWriter.New().Bool(ok).Byte(season));

    public static Frame ClaimTierResult(int track, int index, int season) =>
        Frame.Family(New, 17, PayloadWriter.New().Byte(track).Byte(index).Byte(season));

    /// <summary>-31/14: a title and the rewards (kind, item id, quantity).</summary>
    public static Frame RewardList(string title, IReadOnlyList<Reward> rewards)
    {
        PayloadWriter w = PayloadWriter.New().Utf(title).Byte(rewards.Count);
        foreach (Reward r in rewards)
        {
            w.Byte(r.Kind).Short(r.ItemId).Long(r.Quantity);
        }
        return Frame.Family(New, 14, w);
    }

    public static Frame RewardsAvailable(int count) => Frame.Family(Data, -83, PayloadWriter.New().Byte(count));

    public static Frame RewardFlag(bool set) => Frame.Family(Data, -80, PayloadWriter.New().Bool(set));
}
