using System.Globalization;

namespace TestServer;

/// <summary>
/// Runs the scripted server by hand: prints every connection and frame, answers the ping (126) and
/// stops on Enter or Ctrl+C. The loopback port is chosen by the system unless one is given.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = 0;
        if (args.Length > 0 && !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out port))
        {
            Console.WriteLine("usage: TestServer [port]   (without a port the system chooses one)");
            return 2;
        }
        using var server = new ScriptedServer(port);
        server.Log += line => Console.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
        server.On(126, new Frame(126));
        Console.WriteLine("listening on " + server.Host + ":" + server.Port.ToString(CultureInfo.InvariantCulture)
            + "; press Enter to stop");
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        var input = new Thread(() =>
        {
            Console.ReadLine();
            stop.Set();
        }) { IsBackground = true };
        input.Start();
        stop.Wait();
        return 0;
    }
}
