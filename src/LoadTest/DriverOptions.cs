using System.Globalization;

namespace LoadTest;

/// <summary>The command line of the load-test driver.</summary>
public sealed class DriverOptions
{
    public string Host = "127.0.0.1";
    public int Port;
    public int Bots = 10;
    public TimeSpan Duration = TimeSpan.FromMinutes(1);
    public bool AllowAnyHost;
    public string? DataFolder;
    public string? LogFile;
    public string NamePrefix = "bot";
    public TimeSpan ProgressEvery = TimeSpan.FromSeconds(10);
    public int StartRate = 50;

    public const string Usage =
        "usage: loadtest --server host:port [--bots N] [--seconds S | --minutes M] [--allow-any-host]\n"
        + "                [--start-rate BOTS_PER_SECOND] [--name-prefix P] [--data DIR] [--log FILE] [--progress SECONDS]\n"
        + "The bots' password comes from the environment variable LOADTEST_BOT_PASSWORD; without it the\n"
        + "driver does not start. Only loopback and private addresses are used unless --allow-any-host is given.";

    /// <summary>The options, or an error text.</summary>
    public static (DriverOptions? options, string? error) Parse(string[] args)
    {
        var o = new DriverOptions();
        bool server = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--server" when next != null:
                    int colon = next.LastIndexOf(':');
                    if (colon <= 0 || !int.TryParse(next[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out o.Port)
                        || o.Port is < 1 or > 65535)
                    {
                        return (null, "--server wants host:port, got " + next);
                    }
                    o.Host = next[..colon];
                    server = true;
                    i++;
                    break;
                case "--bots" when next != null:
                    if (!int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out o.Bots) || o.Bots is < 1 or > 20000)
                    {
                        return (null, "--bots wants a number from 1 to 20000, got " + next);
                    }
                    i++;
                    break;
                case "--seconds" or "--minutes" when next != null:
                    if (!double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d <= 0 || d > 24 * 3600)
                    {
                        return (null, a + " wants a positive number, got " + next);
                    }
                    o.Duration = a == "--seconds" ? TimeSpan.FromSeconds(d) : TimeSpan.FromMinutes(d);
                    i++;
                    break;
                case "--progress" when next != null:
                    if (!double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) || p <= 0)
                    {
                        return (null, "--progress wants a positive number of seconds, got " + next);
                    }
                    o.ProgressEvery = TimeSpan.FromSeconds(p);
                    i++;
                    break;
                case "--start-rate" when next != null:
                    if (!int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out o.StartRate) || o.StartRate is < 1 or > 5000)
                    {
                        return (null, "--start-rate wants a number of bots per second from 1 to 5000, got " + next);
                    }
                    i++;
                    break;
                case "--allow-any-host":
                    o.AllowAnyHost = true;
                    break;
                case "--name-prefix" when next != null:
                    o.NamePrefix = next;
                    i++;
                    break;
                case "--data" when next != null:
                    o.DataFolder = next;
                    i++;
                    break;
                case "--log" when next != null:
                    o.LogFile = next;
                    i++;
                    break;
                default:
                    return (null, "unknown or incomplete option " + a);
            }
        }
        return server ? (o, null) : (null, "--server is required");
    }
}
