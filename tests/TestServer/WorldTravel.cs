using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// Travel between the sample world's maps besides walking through an exit: the Elder's menu offers a
/// ride to the other map (and its "Talk" offers it again in the NPC talk box), and the own character
/// carries teleport scrolls that the world map uses to go straight to a map. Layouts are those of
/// docs/protocol.md.
/// </summary>
public static class WorldTravel
{
    public const sbyte OpenNpcMenuCommand = 40, MenuCommand = 29, TeleportCommand = 12;

    /// <summary>The item template the world map teleports with to any map.</summary>
    public const short TeleportScroll = 725;

    /// <summary>The NPC template whose menu offers the ride.</summary>
    public const int Elder = 0;

    public const string StayText = "Stay";

    public static void Install(ScriptedServer server, SignInScript signIn, WorldScript world)
    {
        List<ItemDataSet.Item> items = signIn.DataSets.Item.Items;
        while (items.Count <= TeleportScroll)
        {
            items.Add(new ItemDataSet.Item(20, 2, "Scroll " + items.Count, "", 0, 100, -1, true, 0, false));
        }
        items[TeleportScroll] = new ItemDataSet.Item(20, 2, "Teleport scroll", "Takes you to any map of the world map.", 0, 102, -1, true, 0, false);
        signIn.CharacterBag = [(TeleportScroll, 3)];
        server.On(OpenNpcMenuCommand, null, f => NpcMenu(f, world));
        server.On(MenuCommand, null, f => MenuChoice(f, world));
        server.On(TeleportCommand, null, f => Teleport(f, world));
    }

    /// <summary>The other map of the two: the pass from the valley, the valley from anywhere else.</summary>
    private static SampleWorld.Map OtherMap(WorldScript world) =>
        world.MapId == SampleWorld.ValleyId ? world.World.Pass : world.World.Valley;

    /// <summary>The texts of the Elder's menu (40) where the character stands: the ride, then staying.</summary>
    public static string[] ElderEntries(WorldScript world) => ["Ride to|" + OtherMap(world).Name, StayText];

    /// <summary>Request 40 (i16 NPC template): the Elder's entries; other NPCs have only their own menus.</summary>
    internal static IEnumerable<Frame> NpcMenu(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 2)
        {
            return [];
        }
        int npc = BinaryPrimitives.ReadInt16BigEndian(f.Payload);
        PayloadWriter w = PayloadWriter.New();
        if (npc == Elder)
        {
            foreach (string text in ElderEntries(world))
            {
                w.Utf(text);
            }
        }
        return [Frame.Plain(OpenNpcMenuCommand, w)];
    }

    /// <summary>The Elder's talk (63): a text with two answers, which send the ride's and the stay's entries.</summary>
    public const string TalkText = "The road climbs to the cold mountains from here. Shall I take you?";

    public static readonly string[] TalkAnswers = ["Ride", StayText];

    /// <summary>
    /// Request 29 (i8 NPC template, i8 entry, i8 option): the Elder's first entry is the ride; the entry after
    /// its own two, the "Talk" of its template's menu, opens its talk.
    /// </summary>
    internal static IEnumerable<Frame> MenuChoice(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 2 || (sbyte)f.Payload[0] != Elder)
        {
            return [];
        }
        if (f.Payload[1] == ElderEntries(world).Length)
        {
            PayloadWriter w = PayloadWriter.New().Utf(TalkText).Byte(TalkAnswers.Length);
            foreach (string answer in TalkAnswers)
            {
                w.Utf(answer).Byte(0);
            }
            return [Frame.Plain(63, w)];
        }
        return f.Payload[1] == 0 ? world.Enter(OtherMap(world)) : [];
    }

    /// <summary>Request 12 (i8 bag index, i16 map id): a map of the sample world is entered; any other map is refused.</summary>
    private static IEnumerable<Frame> Teleport(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 3 || f.Payload[0] != 0)
        {
            return [];
        }
        int mapId = BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(1));
        return world.World.Find(mapId) is { } map && mapId != world.MapId ? world.Enter(map) : [];
    }
}
