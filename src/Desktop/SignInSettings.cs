using Game;

namespace Desktop;

/// <summary>
/// The server-list host: "--server-list VALUE" on the command line, else the environment variable
/// CLIENT_SERVER_LIST, else the built-in placeholder. VALUE is a host name (fetched over HTTPS) or an
/// address "https://host[:port]", or "http://host:port" for a loopback host.
/// </summary>
internal static class SignInSettings
{
    public const string Option = "--server-list";
    public const string EnvironmentVariable = "CLIENT_SERVER_LIST";

    /// <summary>Takes the option out of the arguments and applies the setting; false when the option has no value.</summary>
    public static bool TryApply(string[] args, out string[] rest, out string? error)
    {
        error = null;
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var kept = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != Option)
            {
                kept.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                rest = args;
                error = Option + " needs a host or address";
                return false;
            }
            value = args[++i];
        }
        rest = kept.ToArray();
        if (!string.IsNullOrWhiteSpace(value))
        {
            SelectServerScr.serverListHost = value;
        }
        return true;
    }
}
