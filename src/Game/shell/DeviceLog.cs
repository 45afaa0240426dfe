namespace Game;

/// <summary>The persistent data folder of the device.</summary>
internal static class DataFolder
{
    public static string path = Path.Combine(Path.GetTempPath(), "data");
}

/// <summary>Error lines that go to the engine's error log rather than through the game's log.</summary>
internal static class DeviceLog
{
    public static void error(string line) => Console.Error.WriteLine(line);

    public static void exception(Exception e) => Console.Error.WriteLine(e);
}
