using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The world of the scripted server: after the own character it sends a map entry of the sample world
/// (the valley), serves the maps' downloads, records the client's moves, and answers a map change in an
/// exit with the entry of the map the exit leads to. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldScript
{
    public const sbyte MoveCommand = 1, ChangeMapCommand = -17, MapEntryCommand = -18;

    /// <summary>The skills of the sample data's "Blade" class that the own character knows.</summary>
    public static readonly short[] StartSkills = [10, 12];

    /// <summary>The bow class the world adds to the sample data, and the skill of its basic shot.</summary>
    public const int BowClass = 4;
    public static readonly short[] BowSkills = [40];

    /// <summary>The account whose character is an archer (in the --world mode).</summary>
    public const string ArcherAccount = "archer", ArcherPassword = "archer123";

    private readonly object sync = new();
    private readonly List<(int X, int Y)> moves = [];

    public SampleWorld World { get; } = SampleWorld.Create();

    /// <summary>The monsters of the map the character is in, and the fight with them.</summary>
    public WorldMonsters Monsters { get; } = new();

    /// <summary>The Merchant's shop and the storage box.</summary>
    public WorldShop? Shop { get; private set; }

    /// <summary>The player market.</summary>
    public WorldMarket? Market { get; private set; }

    /// <summary>The trade partner.</summary>
    public WorldTrade? Trade { get; private set; }

    /// <summary>The two other players of the valley.</summary>
    public WorldPlayers? Players { get; private set; }

    /// <summary>The own character's items and the rules of the character panel's requests.</summary>
    public WorldItems? Items { get; private set; }

    /// <summary>Chat on every channel and the clan the own character joins.</summary>
    public WorldSocial? Social { get; private set; }
    /// <summary>The smith's crafting and the own character's crafting goods.</summary>
    public WorldCrafting? Crafting { get; private set; }

    /// <summary>The party, the friends and the requests of the valley's players.</summary>
    public WorldParty? Party { get; private set; }
    /// <summary>The gold packs, the first top-up list and the community tasks.</summary>
    public WorldPublisher? Publisher { get; private set; }

    /// <summary>The battle pass, the reward lists and the rankings.</summary>
    public WorldEvents? Events { get; private set; }

    public WorldRewardEvents? RewardEvents { get; private set; }

    /// <summary>The map the own character is in.</summary>
    public int MapId { get; internal set; } = SampleWorld.ValleyId;

    /// <summary>The zone of the map and the channel the own character is in.</summary>
    public int Zone { get; internal set; }

    public int Channel { get; internal set; }

    /// <summary>The Ranger's task.</summary>
    public WorldTasks Tasks { get; } = new();

    /// <summary>Every position the client sent (moves and position updates), oldest first.</summary>
    public IReadOnlyList<(int X, int Y)> Moves
    {
        get { lock (sync) { return moves.ToArray(); } }
    }

    /// <summary>Installs the world on a server whose sign-in road is the given script.</summary>
    public WorldScript Install(ScriptedServer server, SignInScript signIn)
    {
        World.AddTo(signIn.DataSets);
        AddBowClass(signIn.DataSets);
        signIn.CharacterSkills = StartSkills;
        Players = WorldPlayers.Install(server, World.Valley);
        signIn.AfterCharacter = () =>
        {
            Monsters.Vitals.Restore();
            return [.. Enter(World.Valley), .. Events!.OnMapEntered(), .. RewardEvents!.OnMapEntered()];
        };
        World.ServeMapDownloads(server);
        Monsters.Install(server);
        server.On(MoveCommand, null, f => Move(f));
        server.On(ChangeMapCommand, null, _ => ChangeMap());
        server.On(WorldPlayers.ChatCommand, null, f => [MapChat(f)]);
        WorldTravel.Install(server, signIn, this);
        Items = WorldItems.Install(server, signIn);
        Social = WorldSocial.Install(server, signIn);
        Party = WorldParty.Install(server, signIn, Players);
        Crafting = WorldCrafting.Install(server, signIn, this);
        Publisher = WorldPublisher.Install(server, signIn);
        Shop = WorldShop.Install(server, signIn, this, Crafting);
        Market = WorldMarket.Install(server, signIn, Shop, Crafting);
        Trade = WorldTrade.Install(server, Shop, Crafting);
        // the Ranger's menus first; the other NPCs' go to the Merchant's script, then the Smith's, which passes the rest to the travel's
        Tasks.Install(server, signIn, this, f => Shop.NpcMenu(f, this), f => Shop.MenuChoice(f, this));
        WorldZones.Install(server, this);
        // after the crafting and the shop: their rules answer every request 29, and these take a few of them
        Events = WorldEvents.Install(server, signIn);
        RewardEvents = WorldRewardEvents.Install(server, signIn, Crafting, Shop);
        return this;
    }

    /// <summary>
    /// The bow class for the archer: the classes of the sample data grow to its index (the throwing-star
    /// and kunai classes between, without skills), and its one skill is the basic shot, template 0, whose
    /// animation of eight frames (the client sends the arrow at its fourth) joins the sample's slash.
    /// </summary>
    public static void AddBowClass(SampleData sets)
    {
        List<SkillDataSet.Class> classes = sets.Skill.Classes;
        if (classes.Count > BowClass)
        {
            return;
        }
        while (classes.Count < BowClass)
        {
            classes.Add(new SkillDataSet.Class(classes.Count == 2 ? "Star" : "Kunai", []));
        }
        classes.Add(new SkillDataSet.Class("Bow", [
            new SkillDataSet.Template(false, 0, "Shot", 1, 1, 503, "An arrow from afar.", [
                new(BowSkills[0], 1, 1, 2, 700, 150, 40, 1, []),
            ]),
        ]));
        sets.Main.SkillPaintRecord = SampleData.SkillPaints((1, 6), (0, 8));
    }

    private IEnumerable<Frame> Move(Frame f)
    {
        if (f.Payload.Length >= 4)
        {
            int x = BinaryPrimitives.ReadInt16BigEndian(f.Payload);
            int y = BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(2));
            lock (sync)
            {
                moves.Add((x, y));
            }
        }
        return [];
    }

    /// <summary>A line said in the map comes back to the map, the speaker's own client included, as a line of the own character.</summary>
    private static Frame MapChat(Frame f) =>
        Frame.Plain(WorldPlayers.ChatCommand, PayloadWriter.New().Int(SignInScript.OwnCharId).Utf(new PayloadReader(f.Payload).Utf()));

    /// <summary>The client stands in an exit and asks to leave: the map the exit at its last position leads to.</summary>
    private IEnumerable<Frame> ChangeMap()
    {
        SampleWorld.Map? here = World.Find(MapId);
        (int X, int Y) at;
        lock (sync)
        {
            at = moves.Count > 0 ? moves[^1] : (0, 0);
        }
        var exit = here?.Exits.FirstOrDefault(e => e.MinX <= at.X && at.X <= e.MaxX && e.MinY <= at.Y && at.Y <= e.MaxY)
            ?? here?.Exits.FirstOrDefault();
        if (exit == null || World.Find(exit.ToMap) is not { } next)
        {
            return [];
        }
        return Enter(next);
    }

    /// <summary>The character comes into a map, by whatever way: its entry with the monsters and a dummy, and
    /// the other players that come with it.</summary>
    public IEnumerable<Frame> Enter(SampleWorld.Map map)
    {
        if (map.Id != MapId)
        {
            Zone = 0;
        }
        MapId = map.Id;
        return [MapEntry(map, map.StartX, map.StartY, Monsters, Zone), .. Players?.OnMapEntered(MapId) ?? [], .. Social?.OnMapEntered() ?? []];
    }

    /// <summary>-18: the header, then the information: where the character enters, the exits, the monsters
    /// and a dummy (when given), four NPCs (the Elder, the Smith, the Merchant and the Ranger) and no other actors.</summary>
    public static Frame MapEntry(SampleWorld.Map map, int x, int y, WorldMonsters? monsters = null, int zone = 0)
    {
        PayloadWriter w = PayloadWriter.New().Byte(map.Id).Byte(zone).Byte(0).Byte(0).Utf(map.Name).Byte(zone);
        w.Short(x).Short(y);
        w.Byte(map.Exits.Length);
        foreach (var e in map.Exits)
        {
            w.Short(e.MinX).Short(e.MinY).Short(e.MaxX).Short(e.MaxY).Short(e.FromMap).Short(e.ToMap);
        }
        if (monsters != null)
        {
            monsters.WriteEntries(w, x, y);
            WorldMonsters.WriteDummies(w, x, y);
        }
        else
        {
            w.Byte(0); // monsters
            w.Byte(0); // training dummies
        }
        (int smithX, int smithY) = map.Id == SampleWorld.ValleyId ? (WorldCrafting.SmithX, WorldCrafting.SmithY) : (x + 200, y);
        (int merchantX, int merchantY) = map.Id == SampleWorld.ValleyId ? (WorldShop.MerchantX, WorldShop.MerchantY) : (x + 300, y);
        w.Byte(4).Byte(1).Short(x + 96).Short(y).Byte(0).Byte(1).Short(smithX).Short(smithY).Byte(1); // NPCs
        w.Byte(1).Short(merchantX).Short(merchantY).Byte(WorldShop.Merchant);
        w.Byte(1).Short(x + WorldTasks.RangerDx).Short(y).Byte(WorldTasks.Ranger);
        w.Byte(0); // ground items
        w.Utf(map.Name);
        w.Byte(0); // location tiles
        return new Frame(MapEntryCommand, w.ToArray());
    }
}
