using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The trade partner of the sample world: Ren. An invitation to Ren (43) is taken at once and the trade opens
/// (37); Ren's answer to an invitation of Ren's own (44) opens it too. Ren locks an offer of three HP potions and
/// 700 silver as the trade opens; when the own character has locked and agreed, Ren agrees and the trade goes
/// through: the own offer leaves the server's bag, Ren's items come in (8 or 9) and the silver is settled (58).
/// A cancel (57) ends the trade and is counted. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldTrade
{
    public const sbyte InviteCommand = 43, AcceptCommand = 44, OpenCommand = 37, LockCommand = 45, AgreeCommand = 46,
        CancelCommand = 57, DoneCommand = 58;

    public const int PartnerCoin = 700, PartnerPotions = 3;

    private readonly WorldShop shop;
    private readonly WorldCrafting crafting;
    private readonly ScriptedServer server;
    private bool open;
    private List<(int Cell, int Quantity)>? ownOffer;
    private int ownCoin;

    private WorldTrade(ScriptedServer server, WorldShop shop, WorldCrafting crafting)
    {
        this.server = server;
        this.shop = shop;
        this.crafting = crafting;
    }

    /// <summary>Cancels (57) the client sent.</summary>
    public int CancelsReceived { get; private set; }

    /// <summary>Trades that went through.</summary>
    public int Completed { get; private set; }

    public static WorldTrade Install(ScriptedServer server, WorldShop shop, WorldCrafting crafting)
    {
        var trade = new WorldTrade(server, shop, crafting);
        server.On(InviteCommand, null, trade.Invited);
        server.On(AcceptCommand, null, trade.Accepted);
        server.On(LockCommand, null, trade.Locked);
        server.On(AgreeCommand, null, _ => trade.Agreed());
        server.On(CancelCommand, null, _ => trade.Cancelled());
        return trade;
    }

    /// <summary>Ren invites the own character (43); "Yes" comes back as 44.</summary>
    public void InviteFromPartner() => server.Send(Frame.Plain(InviteCommand, PayloadWriter.New().Int(WorldPlayers.RenId)));

    private IEnumerable<Frame> Invited(Frame f) => IsRen(f) ? Open() : [];

    private IEnumerable<Frame> Accepted(Frame f) => IsRen(f) ? Open() : [];

    private static bool IsRen(Frame f) => f.Payload.Length >= 4 && BinaryPrimitives.ReadInt32BigEndian(f.Payload) == WorldPlayers.RenId;

    /// <summary>The window opens with Ren's name and Ren's locked offer.</summary>
    private IEnumerable<Frame> Open()
    {
        lock (crafting.Sync)
        {
            open = true;
            ownOffer = null;
            ownCoin = 0;
        }
        return [Frame.Plain(OpenCommand, PayloadWriter.New().Utf("Ren")), PartnerOffer(PartnerCoin, (WorldShop.HpPotion, PartnerPotions, PartnerPotions))];
    }

    /// <summary>45: the silver, then per item its template, has-expiry false, quantity and offered quantity (items of these templates carry no upgrade).</summary>
    public static Frame PartnerOffer(int coin, params (short Template, int Quantity, int Offered)[] items)
    {
        PayloadWriter w = PayloadWriter.New().Int(coin).Byte(items.Length);
        foreach (var (template, quantity, offered) in items)
        {
            w.Short(template).Bool(false).Short(quantity).Short(offered);
        }
        return Frame.Plain(LockCommand, w);
    }

    /// <summary>45 from the client (i32 silver, i8 count, per item i8 cell and i16 quantity, 0 for a whole item): kept for the completion.</summary>
    private IEnumerable<Frame> Locked(Frame f)
    {
        byte[] p = f.Payload;
        if (p.Length < 5)
        {
            return [];
        }
        int n = p[4];
        if (p.Length < 5 + 3 * n)
        {
            return [];
        }
        var offer = new List<(int, int)>(n);
        for (int i = 0; i < n; i++)
        {
            offer.Add(((sbyte)p[5 + 3 * i], BinaryPrimitives.ReadInt16BigEndian(p.AsSpan(6 + 3 * i))));
        }
        lock (crafting.Sync)
        {
            if (open)
            {
                ownCoin = BinaryPrimitives.ReadInt32BigEndian(p);
                ownOffer = offer;
            }
        }
        return [];
    }

    /// <summary>46 after the own lock: Ren agrees (46), the items move, and the new silver closes the trade (58).</summary>
    private IEnumerable<Frame> Agreed()
    {
        lock (crafting.Sync)
        {
            if (!open || ownOffer == null || ownCoin > crafting.Silver)
            {
                return [];
            }
            WorldCrafting.Cell?[] bag = crafting.Bag;
            foreach (var (cell, quantity) in ownOffer)
            {
                if (cell < 0 || cell >= bag.Length || bag[cell] is not { } c || quantity > c.Quantity)
                {
                    return [];
                }
            }
            foreach (var (cell, quantity) in ownOffer)
            {
                WorldCrafting.Cell c = bag[cell]!;
                c.Quantity -= quantity == 0 ? c.Quantity : quantity;
                if (c.Quantity <= 0)
                {
                    bag[cell] = null;
                }
            }
            open = false;
            Completed++;
            crafting.Silver += PartnerCoin - ownCoin;
            Frame received = shop.AddToBag(WorldShop.HpPotion, PartnerPotions);
            return [Frame.Plain(AgreeCommand, PayloadWriter.New()), received, Frame.Plain(DoneCommand, PayloadWriter.New().Int(crafting.Silver))];
        }
    }

    private IEnumerable<Frame> Cancelled()
    {
        lock (crafting.Sync)
        {
            CancelsReceived++;
            open = false;
        }
        return [];
    }
}
