using System.Net;
using System.Net.Sockets;

namespace Game;

/// <summary>
/// Settings of the load-test harness, set by whoever starts it. There is no built-in password: the
/// driver refuses to start without one, and it is never written to a log. Bots connect only to
/// loopback or private addresses unless <see cref="allowAnyHost"/> is set.
/// </summary>
public static class BotSettings
{
    /// <summary>The environment variable the command-line driver reads the password from.</summary>
    public const string PasswordVariable = "LOADTEST_BOT_PASSWORD";

    /// <summary>The largest target the chat command may reach.</summary>
    public const int maxTarget = 5000;

    /// <summary>The password every bot logs in with; null until set.</summary>
    public static string? botPassword;

    /// <summary>Lets bots connect to a host that is neither loopback nor private.</summary>
    public static bool allowAnyHost;

    /// <summary>The load-test build switches the chat command on; normal builds leave it off.</summary>
    public static bool chatCommandEnabled;

    /// <summary>Host of the test server list (plain HTTP, path <see cref="serverListPath"/>); null: none.</summary>
    public static string? serverListHost;

    public const string serverListPath = "/sv/server_ob_2.txt";

    /// <summary>How long a bot waits for the shared data sets before it gives up.</summary>
    public static int dataWaitMillis = 60_000;

    /// <summary>The user-name stem when no game character runs the harness.</summary>
    public static string namePrefix = "bot";

    /// <summary>A reason the host may not be used, or null when it may.</summary>
    public static string? refuseHost(string host)
    {
        if (allowAnyHost)
        {
            return null;
        }
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(host, out IPAddress? literal) ? [literal] : Dns.GetHostAddresses(host);
        }
        catch (SocketException e)
        {
            return "host " + host + " does not resolve: " + e.Message;
        }
        if (addresses.Length == 0)
        {
            return "host " + host + " has no address";
        }
        foreach (IPAddress a in addresses)
        {
            if (!isLocalOrPrivate(a))
            {
                return "host " + host + " is not a loopback or private address (" + a + "); the option to allow any host is off";
            }
        }
        return null;
    }

    public static bool isLocalOrPrivate(IPAddress a)
    {
        if (a.IsIPv4MappedToIPv6)
        {
            a = a.MapToIPv4();
        }
        if (IPAddress.IsLoopback(a))
        {
            return true;
        }
        if (a.AddressFamily == AddressFamily.InterNetwork)
        {
            byte[] b = a.GetAddressBytes();
            return b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254);
        }
        return a.IsIPv6LinkLocal || a.IsIPv6UniqueLocal || a.IsIPv6SiteLocal;
    }

    internal static void resetStatics()
    {
        botPassword = null;
        allowAnyHost = false;
        chatCommandEnabled = false;
        serverListHost = null;
        dataWaitMillis = 60_000;
        namePrefix = "bot";
    }
}
