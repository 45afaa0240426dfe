namespace TestServer;

/// <summary>
/// Zones and channels of the scripted world: each map has two zones and the server two channels, both at
/// this server's address. The zone list (36) names them with their loads; a change of zone (28) enters the
/// map again in that zone; a change of channel (-31/26) is accepted and the client, which then connects
/// again, finds itself on the new channel. Layouts: docs/protocol.md.
/// </summary>
public static class WorldZones
{
    public const sbyte ZoneListCommand = 36, ChangeZoneCommand = 28, ChannelSub = 26;

    public const int Zones = 2, Capacity = 20;

    /// <summary>The players and parties of each zone: the second one is busier.</summary>
    public static readonly (int Players, int Parties)[] Loads = [(3, 1), (12, 2)];

    public static readonly string[] ChannelNames = ["Channel 1", "Channel 2"];

    public static void Install(ScriptedServer server, WorldScript world)
    {
        server.On(ZoneListCommand, null, _ => [ZoneList(server, world)]);
        server.On(ChangeZoneCommand, null, f => ChangeZone(f, world));
        server.On(SignInScript.New, ChannelSub, f => ChangeChannel(f, world));
    }

    /// <summary>36: the current channel, both channels at this server, then the zones with their loads.</summary>
    public static Frame ZoneList(ScriptedServer server, WorldScript world)
    {
        PayloadWriter w = PayloadWriter.New().Byte(world.Channel).Byte(ChannelNames.Length);
        for (int i = 0; i < ChannelNames.Length; i++)
        {
            w.Byte(i).Utf(ChannelNames[i]).Utf(server.Host).Int(server.Port).Byte(i);
        }
        w.Byte(Zones).Byte(Capacity);
        foreach (var (players, parties) in Loads)
        {
            w.Byte(players).Byte(parties);
        }
        return new Frame(ZoneListCommand, w.ToArray());
    }

    /// <summary>Request 28 (i8 zone, i8 -1): the map again in another zone of the list.</summary>
    private static IEnumerable<Frame> ChangeZone(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 1)
        {
            return [];
        }
        int zone = (sbyte)f.Payload[0];
        if (zone < 0 || zone >= Zones || zone == world.Zone || world.World.Find(world.MapId) is not { } map)
        {
            return [];
        }
        world.Zone = zone;
        return world.Enter(map);
    }

    /// <summary>Request -31/26 (i8 channel): accepted for a listed channel (-31/26 true and its id), refused otherwise.</summary>
    private static IEnumerable<Frame> ChangeChannel(Frame f, WorldScript world)
    {
        int channel = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        if (channel < 0 || channel >= ChannelNames.Length)
        {
            return [Frame.Family(SignInScript.New, ChannelSub, PayloadWriter.New().Bool(false).Utf("No such channel."))];
        }
        world.Channel = channel;
        return [Frame.Family(SignInScript.New, ChannelSub, PayloadWriter.New().Bool(true).Byte(channel))];
    }
}
