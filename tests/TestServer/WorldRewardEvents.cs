using System.Buffers.Binary;
using System.Text;

namespace TestServer;

/// <summary>
/// The timed events and reward tracks of the scripted world, one of each: the lucky draw (a Normal and a VIP
/// draw with a running countdown; a stake starts the spin, which names the second player the winner), the
/// card flip (the Merchant's "Card flip" entry opens UI type 38; twelve flip tickets arrive in the bag at the
/// first entry; each flip spends one of the server's count and puts the picked card's prize in the bag), two gifts (a claim puts the gift's item in
/// the bag and sends the shorter list) and the check-in tracks (seven tracks with nothing to claim until a
/// supplement unlocks the next login day; the first group-buy pack bought). Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldRewardEvents
{
    public const sbyte New = -31, Data = -28, EventCommand = 53, InputCommand = 92;
    public const sbyte LotterySub = 7, StateSub = 10, ClaimSub = 11, SupplementSub = 12, BuyPackSub = 13, GiftListSub = 15, GiftClaimSub = 16;
    public const sbyte FlipSub = -61;

    public const short FlipTicket = 340;
    public const int StartTickets = 12;
    public const string CardFlipEntry = "Card flip", DrawTitle = "Two lucky minutes", DrawGuide = "Stake during the countdown.\nOne name wins it all.";

    /// <summary>The Merchant's own menu entry after its server entries (the shop and the box).</summary>
    public const int CardFlipMenuEntry = 2;

    /// <summary>The draw's countdown at each state, its lock seconds and the names the spin turns through.</summary>
    public const short DrawSeconds = 90;
    public const sbyte DrawLock = 10;
    public static readonly string[] SpinNames = ["Hikari", "Kaze", "Tsuki", "Yuki", "Sora", "Ren"];
    public const int WinnerIndex = 1;

    /// <summary>The prize of each card of the board, card order; the picked card's prize goes into the bag.</summary>
    public static readonly short[] Prizes = [WorldEvents.Tonic, WorldEvents.Charm, WorldShop.HpPotion, WorldShop.MpPotion, WorldEvents.Tonic,
        WorldEvents.Charm, WorldShop.HpPotion, WorldShop.MpPotion, WorldEvents.Tonic];

    public sealed record Gift(string Name, Reward[] Rewards);

    private readonly object sync;
    private readonly WorldShop shop;
    private readonly List<Gift> gifts =
    [
        new("Daily gift", [new Reward(0, WorldEvents.Tonic, 2), new Reward(1, -1, 1000)]),
        new("Welcome gift", [new Reward(0, WorldEvents.Charm, 1), new Reward(3, -1, 500), new Reward(5, -1, 20)]),
    ];
    private int tickets = StartTickets;
    private bool ticketsGiven;
    private long totalStake = 120_000, ownStake;
    // nothing waits at the start: a supplement unlocks the next login day
    private readonly sbyte[] unlocked = [1, 1, 0, -1, -1, 0, -1];
    private readonly sbyte[] received = [1, 1, 0, -1, -1, 0, -1];
    private readonly int[] buyers = [12, 3];
    private readonly int[] goals = [50, 20];
    private readonly sbyte[] boughtIds = [1, 0];
    private readonly List<string> requests = [];

    private WorldRewardEvents(object sync, WorldShop shop)
    {
        this.sync = sync;
        this.shop = shop;
    }

    /// <summary>Every request of these events the client sent, as "sub: bytes" (hex).</summary>
    public string[] Requests { get { lock (sync) { return requests.ToArray(); } } }

    public int Tickets { get { lock (sync) { return tickets; } } }

    public int GiftCount { get { lock (sync) { return gifts.Count; } } }

    public (sbyte Unlocked, sbyte Received) Track(int k) { lock (sync) { return (unlocked[k], received[k]); } }

    /// <summary>The seven check-in tracks (day counts, levels, three amounts, two group-buy rows) and the two packs.</summary>
    public static void AddTracks(BattlePassDataSet pass)
    {
        BattlePassDataSet.TitleTier[] Track(int first, int step, int n, Func<int, Reward[]> rewards) =>
            Enumerable.Range(0, n).Select(i => new BattlePassDataSet.TitleTier(first + i, rewards(i), step * (i + 1))).ToArray();
        pass.TitleTracks =
        [
            Track(100, 1, 7, i => [new Reward(0, WorldEvents.Tonic, i + 1), new Reward(1, -1, 1000 * (i + 1))]),
            Track(200, 10, 6, i => [new Reward(0, WorldEvents.Charm, 1)]),
            Track(300, 100, 5, i => [new Reward(2, -1, 50 * (i + 1))]),
            Track(400, 500, 5, i => [new Reward(5, -1, 10 * (i + 1))]),
            Track(500, 30, 5, i => [new Reward(3, -1, 1000 * (i + 1))]),
            Track(600, 10, 5, i => [new Reward(0, WorldEvents.Tonic, 3), new Reward(2, -1, 100)]),
            Track(700, 5, 5, i => [new Reward(0, WorldEvents.Charm, 2)]),
        ];
        pass.TitleTexts =
        [
            ("Login days", "Log in to earn"), ("Levels", "Grow to earn"), ("Top-ups", "Thanks for the support"), ("Spending", "Spend to earn"),
            ("Online", "Minutes online"), ("Strengthen buyers", "More buyers, more gifts"), ("Beginner buyers", "More buyers, more gifts"),
            ("Strengthen pack", "Bought together"), ("Beginner pack", "Bought together"),
        ];
        pass.GroupBuyPacks = [new(1, [new Reward(0, WorldEvents.Tonic, 5), new Reward(2, -1, 500)], 30), new(2, [new Reward(0, WorldEvents.Charm, 3)], 40)];
        pass.Rules = ["One day for 20 gold.", "Fill a missed day."];
    }

    public static WorldRewardEvents Install(ScriptedServer server, SignInScript signIn, WorldCrafting crafting, WorldShop shop)
    {
        List<ItemDataSet.Item> items = signIn.DataSets.Item.Items;
        items[FlipTicket] = new ItemDataSet.Item(20, 2, "Flip ticket", "One card flip.", 0, 112, -1, true, 0, false);
        AddTracks(signIn.DataSets.BattlePass);
        var events = new WorldRewardEvents(crafting.Sync, shop);
        List<MapDataSet.Npc> npcs = signIn.DataSets.Map.Npcs;
        npcs[WorldShop.Merchant] = npcs[WorldShop.Merchant] with { Menus = [[(CardFlipEntry, 0)]] };
        server.OnWhen(WorldTravel.MenuCommand, null, f => f.Payload.Length >= 2 && (sbyte)f.Payload[0] == WorldShop.Merchant && f.Payload[1] == CardFlipMenuEntry,
            _ => [WorldShop.OpenUi(38)]);
        server.On(New, LotterySub, f => events.Lottery(f));
        server.OnWhen(InputCommand, null, f => f.Payload.Length >= 2 && BinaryPrimitives.ReadInt16BigEndian(f.Payload) is 100 or 101, f => events.DrawInput(f));
        server.On(Data, FlipSub, f => events.Flip(f));
        server.On(New, GiftClaimSub, f => events.ClaimGift(f));
        server.On(New, StateSub, f => events.Log(f, [events.State()]));
        server.On(New, ClaimSub, f => events.ClaimTrack(f));
        server.On(New, SupplementSub, f => events.Supplement(f));
        server.On(New, BuyPackSub, f => events.BuyPack(f));
        return events;
    }

    /// <summary>After the own character: the gift list and the check-in state; at the first entry the flip tickets arrive in the bag.</summary>
    public IEnumerable<Frame> OnMapEntered()
    {
        lock (sync)
        {
            if (ticketsGiven || !shop.CanPlace(FlipTicket))
            {
                return [GiftList(), State()];
            }
            ticketsGiven = true;
            return [GiftList(), State(), shop.AddToBag(FlipTicket, StartTickets)];
        }
    }

    private IEnumerable<Frame> Log(Frame f, IEnumerable<Frame> reply)
    {
        lock (sync)
        {
            requests.Add(Convert.ToHexString(f.Payload));
        }
        return reply;
    }

    // ---- the lucky draw ----

    private IEnumerable<Frame> Lottery(Frame f)
    {
        int what = f.Payload.Length > 1 ? f.Payload[1] : -1;
        sbyte kind = f.Payload.Length > 2 ? (sbyte)f.Payload[2] : (sbyte)1;
        return Log(f, what == 1
            ? [Frame.Family(New, LotterySub, PayloadWriter.New().Byte(1).Utf(DrawGuide))]
            : [DrawState(kind)]);
    }

    /// <summary>Request 92 with menu 101 (a refresh) or 100 (a stake): the state; a stake also spins the reel and names the winner.</summary>
    private IEnumerable<Frame> DrawInput(Frame f)
    {
        int menu = BinaryPrimitives.ReadInt16BigEndian(f.Payload);
        int length = f.Payload.Length >= 4 ? BinaryPrimitives.ReadUInt16BigEndian(f.Payload.AsSpan(2)) : 0;
        string text = f.Payload.Length >= 4 + length ? Encoding.UTF8.GetString(f.Payload, 4, length) : "";
        sbyte kind = f.Payload.Length > 4 + length ? (sbyte)f.Payload[4 + length] : (sbyte)1;
        lock (sync)
        {
            requests.Add(menu + ":" + text + ":" + kind);
            if (menu != 100 || !long.TryParse(text, out long stake) || stake <= 0)
            {
                return [DrawState(kind)];
            }
            ownStake += stake;
            totalStake += stake;
            PayloadWriter spin = PayloadWriter.New().Byte(2).Byte(kind).Byte(SpinNames.Length);
            foreach (string name in SpinNames)
            {
                spin.Utf(name);
            }
            PayloadWriter result = PayloadWriter.New().Byte(3).Byte(kind).Utf("").Utf("").Utf("").Int((int)ownStake).Int((int)totalStake).Short(WinnerIndex);
            return [DrawState(kind), Frame.Family(New, LotterySub, spin), Frame.Family(New, LotterySub, result)];
        }
    }

    private Frame DrawState(sbyte kind) => Frame.Plain(EventCommand, PayloadWriter.New().Byte(1).Utf(DrawTitle).Short(DrawSeconds).Long(totalStake)
        .Short(totalStake > 0 ? (short)Math.Min(100, ownStake * 100 / totalStake) : (short)0).Short(7).Utf("Kaze").Int(45_000).Int(5_000)
        .Utf(SpinNames[0]).Utf(SpinNames[1]).Utf(SpinNames[2]).Byte(kind).Long(ownStake).Bool(true).Byte(DrawLock));

    // ---- the card flip ----

    /// <summary>-28/-61 (i8 card, i8 category): with a ticket left the prizes, then the picked card's prize into the bag; else a refusal.</summary>
    private IEnumerable<Frame> Flip(Frame f)
    {
        int card = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        lock (sync)
        {
            requests.Add("flip " + Convert.ToHexString(f.Payload));
            short prize = card is >= 0 and < 9 ? Prizes[card] : (short)-1;
            if (tickets <= 0 || prize < 0 || !shop.CanPlace(prize))
            {
                return [Frame.Family(Data, FlipSub, PayloadWriter.New().Bool(false))];
            }
            tickets--;
            PayloadWriter w = PayloadWriter.New().Bool(true).Int(0);
            foreach (short p in Prizes)
            {
                w.Short(p);
            }
            return [Frame.Family(Data, FlipSub, w), shop.AddToBag(prize, 1)];
        }
    }

    // ---- the gift list ----

    private Frame GiftList()
    {
        PayloadWriter w = PayloadWriter.New().Byte(gifts.Count);
        foreach (Gift g in gifts)
        {
            w.Utf(g.Name).Byte(g.Rewards.Length);
            foreach (Reward r in g.Rewards)
            {
                w.Byte(r.Kind).Short(r.ItemId).Long(r.Quantity).Byte(r.Flag);
            }
        }
        return Frame.Family(New, GiftListSub, w);
    }

    /// <summary>-31/16 (i8 index): the gift's items into the bag and the list without it.</summary>
    private IEnumerable<Frame> ClaimGift(Frame f)
    {
        int index = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        lock (sync)
        {
            requests.Add("gift " + index);
            if (index < 0 || index >= gifts.Count)
            {
                return [GiftList()];
            }
            Gift gift = gifts[index];
            var replies = new List<Frame>();
            foreach (Reward r in gift.Rewards.Where(r => r.Kind == 0 && shop.CanPlace((short)r.ItemId)))
            {
                replies.Add(shop.AddToBag((short)r.ItemId, r.Quantity));
            }
            gifts.RemoveAt(index);
            replies.Add(GiftList());
            return replies;
        }
    }

    // ---- the check-in tracks ----

    private Frame State()
    {
        PayloadWriter w = PayloadWriter.New().Byte(unlocked.Length);
        for (int k = 0; k < unlocked.Length; k++)
        {
            w.Byte(unlocked[k]).Byte(received[k]);
        }
        w.Byte(buyers.Length);
        for (int j = 0; j < buyers.Length; j++)
        {
            w.Int(buyers[j]).Int(goals[j]).Byte(boughtIds[j]);
        }
        return Frame.Family(New, StateSub, w);
    }

    /// <summary>-31/11 (i8 track): the next tier when one waits, its rewards in a reward list and the new state.</summary>
    private IEnumerable<Frame> ClaimTrack(Frame f)
    {
        int k = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        lock (sync)
        {
            requests.Add("claim " + k);
            if (k < 0 || k >= unlocked.Length || received[k] >= unlocked[k])
            {
                return [State()];
            }
            received[k]++;
            return [WorldEvents.RewardList(WorldEvents.RewardTitle, [new Reward(0, WorldEvents.Tonic, received[k] + 1)]), State()];
        }
    }

    private IEnumerable<Frame> Supplement(Frame f)
    {
        lock (sync)
        {
            requests.Add("supplement");
            unlocked[0]++;
            return [Frame.Family(New, SupplementSub), State()];
        }
    }

    private IEnumerable<Frame> BuyPack(Frame f)
    {
        int j = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        lock (sync)
        {
            requests.Add("buy " + j);
            if (j is not (0 or 1))
            {
                return [];
            }
            boughtIds[j] = (sbyte)(j + 1);
            buyers[j]++;
            return [Frame.Family(New, BuyPackSub, PayloadWriter.New().Byte(j)), State()];
        }
    }
}
