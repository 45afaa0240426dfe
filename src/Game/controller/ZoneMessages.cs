using System.Globalization;
using Engine;

namespace Game;

// The zone list and the answer to a change of channel, read into records for the zone and channel window.

/// <summary>
/// 36: i8 current channel; i8 n (negative counts as 0); n × (i8 id; utf name; utf host; i32 port; i8 status);
/// i8 m zones (negative counts as 0); i8 zone capacity; m × (i8 players; i8 parties). A message cut short
/// keeps what was read before the cut.
/// </summary>
public sealed record ZoneListMessage(int currentChannel, ChannelInfo[] channels, int capacity, int[] players, int[] parties)
{
    public static ZoneListMessage read(DataReader r)
    {
        int current = 0, capacity = 0;
        var channels = new List<ChannelInfo>();
        var players = new List<int>();
        var parties = new List<int>();
        try
        {
            current = r.readByte();
            GameLog.log("openZonePopup: " + current.ToString(CultureInfo.InvariantCulture));
            int n = Math.Max(0, (int)r.readByte());
            EngineLog.Info(n.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < n; i++)
            {
                sbyte id = r.readByte();
                string name = r.readWholeUTF();
                string host = r.readWholeUTF();
                int port = r.readInt();
                sbyte status = r.readByte();
                channels.Add(new ChannelInfo { id = id, status = status, name = name, host = host, port = port });
            }
            int m = Math.Max(0, (int)r.readByte());
            capacity = r.readByte();
            for (int i = 0; i < m && r.available() >= 2; i++)
            {
                players.Add(r.readByte());
                parties.Add(r.readByte());
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or InvalidDataException)
        {
            GameLog.logException(e);
        }
        return new ZoneListMessage(current, channels.ToArray(), capacity, players.ToArray(), parties.ToArray());
    }
}

/// <summary>-31/26: bool accepted; refused: utf reason; accepted: i8 the new channel's id.</summary>
public readonly record struct ChannelChangeMessage(bool accepted, string reason, sbyte channelId)
{
    public static ChannelChangeMessage read(DataReader r)
    {
        bool accepted = r.readBoolean();
        if (!accepted)
        {
            return new ChannelChangeMessage(false, r.readWholeUTF(), 0);
        }
        return new ChannelChangeMessage(true, "", r.readByte());
    }
}
