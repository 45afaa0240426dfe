namespace TestServer;

/// <summary>
/// The publisher's services of the scripted world: the in-app gold packs (-29/-121) and the purchase
/// receipts (-29/1, answered with a notice), the first top-up list (-28/-106, sent at the entry into the
/// world when <see cref="FirstTopUpAtEntry"/> is set) and the community tasks (-28/-105: type 0 asks for
/// the list, type 1 with an index joins that task, which the answer then lists as done). The sign-in
/// road switches the in-app button on, and the main data set carries the world's guide. Layouts are those
/// of docs/protocol.md.
/// </summary>
public sealed class WorldPublisher
{
    public const sbyte NotLogin = -29, Data = -28, Notice = -26;

    public static readonly (int Gold, string Price, string ProductId)[] Packs =
        [(100, "1", "gold.pack.100"), (500, "5", "gold.pack.500"), (1000, "10", "gold.pack.1000")];

    public const string TopUpPage = "https://example.com/top-up";
    public const string ThanksText = "Thank you: the gold is in your bag.";

    /// <summary>The first top-up packs by picture index, and the indexes shown (in another order: the client draws in list order).</summary>
    public static readonly int[] FirstTopUpShown = [3, 1];

    public sealed record Task(int Id, string Title, string Link, int IconId, (int Kind, int ItemId, long Quantity)[] Rewards);

    /// <summary>The community tasks; the third has no rewards, so it carries no link either.</summary>
    public static readonly Task[] Tasks =
    [
        new(1, "Follow the page", "https://example.com/page", 102, [(1, -1, 5000), (0, WorldTravel.TeleportScroll, 1)]),
        new(2, "Join the group", "https://example.com/group", 105, [(3, -1, 800), (2, -1, 20), (5, -1, 10)]),
        new(3, "Tell a friend", "", -1, []),
    ];

    /// <summary>The guide of the world's main data set: the Elder on the pass, the Smith here, and one out of reach.</summary>
    public static readonly (int Id, string Name, string Info, int NpcId, int MapId, int Level)[] Guide =
    [
        (1, "Meet the Elder", "The Elder waits on the snowy pass. Go there and talk to him.", WorldTravel.Elder, SampleWorld.PassId, 1),
        (2, "The Smith", "The Smith in the valley strengthens and refines your gear.", 1, SampleWorld.ValleyId, 1),
        (3, "Boar king", "Only a seasoned ninja can face the boar king of the forest.", 2, SampleWorld.ValleyId, 60),
    ];

    private readonly object sync = new();
    private readonly List<int> joins = [];
    private readonly List<(string Receipt, string ProductId)> receipts = [];
    private readonly HashSet<int> done = [];

    /// <summary>At each entry into the world the server sends the first top-up list.</summary>
    public bool FirstTopUpAtEntry { get; set; }

    /// <summary>Receipts are recorded but not answered (the client is to send them again).</summary>
    public bool HoldReceipts { get; set; }

    /// <summary>The task indexes the client joined, in order.</summary>
    public int[] Joins
    {
        get { lock (sync) { return joins.ToArray(); } }
    }

    /// <summary>Every receipt the client sent, with its product id.</summary>
    public (string Receipt, string ProductId)[] Receipts
    {
        get { lock (sync) { return receipts.ToArray(); } }
    }

    public static WorldPublisher Install(ScriptedServer server, SignInScript signIn)
    {
        var publisher = new WorldPublisher();
        signIn.InAppButton = true;
        signIn.DataSets.Main.Guide = Guide.Select(g => new MainDataSet.GuideEntry(g.Id, g.Name, g.Info, g.NpcId, g.MapId, 0, g.Level)).ToList();
        Func<IEnumerable<Frame>>? entry = signIn.AfterCharacter;
        signIn.AfterCharacter = () => [.. entry?.Invoke() ?? [], .. publisher.OnWorldEntered()];
        server.On(NotLogin, -121, _ => [PackList()]);
        server.On(NotLogin, 1, f => publisher.Receipt(f));
        server.On(Data, -105, f => publisher.Community(f));
        return publisher;
    }

    private IEnumerable<Frame> OnWorldEntered() => FirstTopUpAtEntry ? [FirstTopUp()] : [];

    /// <summary>-29/-121: i8 count; per pack i32 gold, utf price, utf product id.</summary>
    public static Frame PackList()
    {
        PayloadWriter w = PayloadWriter.New().Byte(Packs.Length);
        foreach (var p in Packs)
        {
            w.Int(p.Gold).Utf(p.Price).Utf(p.ProductId);
        }
        return Frame.Family(NotLogin, -121, w);
    }

    /// <summary>-28/-106: three packs (pictures 1 to 3) with their rewards, the top-up page, the shown indexes.</summary>
    public static Frame FirstTopUp()
    {
        (int Kind, int Id, int Quantity)[][] rewards =
        [
            [(0, WorldTravel.TeleportScroll, 2), (1, -1, 50_000)],
            [(0, WorldTravel.TeleportScroll, 5), (1, -1, 200_000), (3, -1, 1_000_000)],
            [(0, WorldTravel.TeleportScroll, 10), (1, -1, 1_000_000), (2, -1, 500), (5, -1, 100)],
        ];
        PayloadWriter w = PayloadWriter.New().Byte(rewards.Length);
        for (int i = 0; i < rewards.Length; i++)
        {
            w.Byte(i + 1).Utf("Top up " + (i + 1)).Byte(rewards[i].Length);
            foreach (var r in rewards[i])
            {
                w.Byte(r.Kind).Short(r.Id).Int(r.Quantity);
            }
        }
        w.Utf(TopUpPage).Byte(FirstTopUpShown.Length);
        foreach (int shown in FirstTopUpShown)
        {
            w.Byte(shown);
        }
        return Frame.Family(Data, -106, w);
    }

    /// <summary>-29/1 (utf receipt, utf product id): recorded, and answered with a notice unless held.</summary>
    private IEnumerable<Frame> Receipt(Frame f)
    {
        var r = new PayloadReader(f.Payload, 1);
        string receipt = r.Utf(), productId = r.Utf();
        lock (sync)
        {
            receipts.Add((receipt, productId));
            if (HoldReceipts)
            {
                return [];
            }
        }
        return [Frame.Plain(Notice, PayloadWriter.New().Utf(ThanksText))];
    }

    /// <summary>-28/-105 (i8 type, i8 index): the list; a join of a listed task marks it done first.</summary>
    private IEnumerable<Frame> Community(Frame f)
    {
        var r = new PayloadReader(f.Payload, 1);
        int type = (sbyte)r.Byte(), index = (sbyte)r.Byte();
        lock (sync)
        {
            if (type == 1)
            {
                joins.Add(index);
                if (index >= 0 && index < Tasks.Length)
                {
                    done.Add(Tasks[index].Id);
                }
            }
            return [CommunityList(done.Order().ToArray())];
        }
    }

    /// <summary>-28/-105: i8 count; per task i8 id, utf title, i8 rewards and per reward i8 kind, i16 item,
    /// i64 quantity, i8 flag, utf link, i16 icon; i8 done count and the done ids.</summary>
    public static Frame CommunityList(int[] doneIds)
    {
        PayloadWriter w = PayloadWriter.New().Byte(Tasks.Length);
        foreach (Task t in Tasks)
        {
            w.Byte(t.Id).Utf(t.Title).Byte(t.Rewards.Length);
            foreach (var reward in t.Rewards)
            {
                w.Byte(reward.Kind).Short(reward.ItemId).Long(reward.Quantity).Byte(0).Utf(t.Link).Short(t.IconId);
            }
        }
        w.Byte(doneIds.Length);
        foreach (int id in doneIds)
        {
            w.Byte(id);
        }
        return Frame.Family(Data, -105, w);
    }
}
