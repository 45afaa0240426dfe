namespace TestServer;

/// <summary>Rules that answer the client's data-set requests (-28 with its sub-command) from a sample.</summary>
public static class DataSetServer
{
    public const sbyte Data = -28;

    /// <summary>The reply frame of a data set; a payload too long for the normal form goes in the long form.</summary>
    public static Frame Reply(sbyte sub, byte[] body) => Frame.Family(Data, sub, body, body.Length + 1 > 0xFFFF);

    /// <summary>Answers -122, -121, -120, -119, -59, -63, -64 and -58 with the sample's sets.</summary>
    public static ScriptedServer ServeDataSets(this ScriptedServer server, SampleData sets)
    {
        server.On(Data, -122, Reply(-122, sets.Main.ToArray()));
        server.On(Data, -121, Reply(-121, sets.Map.ToArray()));
        server.On(Data, -120, Reply(-120, sets.Skill.ToArray()));
        server.On(Data, -119, Reply(-119, sets.Item.ToArray()));
        server.On(Data, -59, Reply(-59, sets.BattlePass.ToArray()));
        server.On(Data, -63, Reply(-63, sets.MapTemplates.ToArray()));
        server.On(Data, -64, Reply(-64, sets.Decorations.ToArray()));
        server.On(Data, -58, Reply(-58, sets.Waypoints.ToArray()));
        return server;
    }
}
