namespace Game;

// Placeholder until the record store lands: records in memory.
public partial class Rms
{
    private static readonly Dictionary<string, sbyte[]> records = [];

    public static sbyte[]? loadData(string name) => records.GetValueOrDefault(name);

    public static void saveData(string name, sbyte[] data) => records[name] = data;
}
