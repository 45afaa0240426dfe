using TestServer;

namespace Game.Tests.data;

/// <summary>Signed record bytes from a payload writer.</summary>
internal static class Records
{
    public static sbyte[] Of(PayloadWriter w) => Array.ConvertAll(w.ToArray(), b => unchecked((sbyte)b));

    public static void Save(string name, PayloadWriter w) => Rms.saveData(name, Of(w));
}
