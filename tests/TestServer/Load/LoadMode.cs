/*
 * Runs the load server from the command line and reports on it until told to stop. The main thread
 * wakes every ten seconds to print figures, while the Ctrl+C handler and a console-reading thread
 * end the wait by setting one shared event. The exit code is 2 for bad arguments and 0 after a
 * normal stop.
 */
using System.Globalization;

namespace TestServer;

/// <summary>
/// The program's --load mode: serves the load-test bots until Enter or Ctrl+C, printing a line of
/// figures every ten seconds. The password accounts must give comes from the variable
/// LOADTEST_BOT_PASSWORD (any password is taken when it is unset).
/// </summary>
public static class LoadMode
{
    public const string PasswordVariable = "LOADTEST_BOT_PASSWORD";

    public static int Run(string[] args)
    {
        int port = 0;
        // NumberStyles.None takes digits only, so "-1" or " 80" brings up the usage line.
        if (args.Length > 1 || (args.Length == 1 && !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out port)))
        {
            Console.WriteLine("usage: TestServer --load [port]   (without a port the system chooses one)");
            return 2;
        }
        string? password = Environment.GetEnvironmentVariable(PasswordVariable);
        using var server = new LoadServer(port, string.IsNullOrEmpty(password) ? null : password);
        server.Log += Console.WriteLine;
        Console.WriteLine("load mode listening on " + server.Host + ":" + server.Port.ToString(CultureInfo.InvariantCulture)
            + (password == null ? " (any password)" : " (password from " + PasswordVariable + ")") + "; press Enter to stop");
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the process from being ended at once, so that Run returns and disposes the
            // server.
            e.Cancel = true;
            stop.Set();
        };
        new Thread(() =>
        {
            // ReadLine gives null when input has ended, as without a console; that must not count
            // as Enter.
            if (Console.ReadLine() != null)
            {
                stop.Set();
            }
        }) { IsBackground = true }.Start();
        long lastIn = 0, lastOut = 0;
        // Wait returns false on a timeout, which prints a line, and true once the event is set.
        while (!stop.Wait(TimeSpan.FromSeconds(10)))
        {
            long fin = Interlocked.Read(ref server.FramesIn), fout = Interlocked.Read(ref server.FramesOut);
            // The rates are whole numbers: 1234 new frames in ten seconds print as 123/s.
            Console.WriteLine(DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " open " + server.Open
                + ", logged in " + server.LoggedIn + ", in the world " + server.InWorld + ", frames in "
                + ((fin - lastIn) / 10) + "/s, out " + ((fout - lastOut) / 10) + "/s");
            lastIn = fin;
            lastOut = fout;
        }
        return 0;
    }
}
