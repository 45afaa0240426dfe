using System.Globalization;

namespace TestServer;

/// <summary>
/// Runs the scripted server by hand: prints every connection and frame, answers the ping (126) and
/// stops on Enter or Ctrl+C (in the background, on Ctrl+C or a signal only). The loopback port is chosen by the system unless one is given. With
/// --sign-in it also serves a server list over HTTP and plays the sign-in road (account "demo",
/// password "demo123", quick play, registration, character creation; the account "queue" is told the
/// server is full, and the own character is followed by a map entry of the sample world and the
/// server's bet form); --bad-captcha after it makes the captcha a broken picture, which the client must
/// refuse without stalling. --world is the same road where "demo" already has a character, so a login
/// enters the sample world at once; the server records the moves and answers a change of map in an exit,
/// and two other players walk, talk, fight and come and go in the valley; the battle pass, its claims and
/// purchases, a waiting reward and the Smith's rankings are played too.
/// --shadow (anywhere) answers each position and move the client reports with the same one of another
/// player, 60 pixels to its left.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--load")
        {
            return LoadMode.Run(args[1..]);
        }
        bool shadow = args.Contains("--shadow");
        args = args.Where(a => a != "--shadow").ToArray();
        bool world = args.Length > 0 && args[0] == "--world";
        bool signIn = world || (args.Length > 0 && args[0] == "--sign-in");
        string[] rest = signIn ? args[1..] : args;
        bool badCaptcha = signIn && !world && rest.Length > 0 && rest[0] == "--bad-captcha";
        rest = badCaptcha ? rest[1..] : rest;
        int port = 0;
        if (rest.Length > 1 || (rest.Length == 1 && !int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out port)))
        {
            Console.WriteLine("usage: TestServer [--sign-in [--bad-captcha] | --world] [--shadow] [port]   (without a port the system chooses one)");
            return 2;
        }
        using var server = new ScriptedServer(port);
        server.Log += line => Console.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
        server.On(126, new Frame(126));
        if (shadow)
        {
            ActorScript.InstallShadow(server);
        }
        SignInHttp? list = null;
        if (signIn)
        {
            var script = new SignInScript { BetFormAfterCharacter = !world, CaptchaBytes = badCaptcha ? SignInScript.BrokenCaptcha : null };
            if (world)
            {
                // The demo account already has a character, so a login goes straight into the map; so does
                // the archer account, whose character shoots with a bow.
                script.Characters["demo"] = "Hikari";
                script.Accounts[WorldScript.ArcherAccount] = WorldScript.ArcherPassword;
                script.Characters[WorldScript.ArcherAccount] = "Yumi";
                script.CharacterClasses[WorldScript.ArcherAccount] = (WorldScript.BowClass, WorldScript.BowSkills);
            }
            WorldScript worldScript = new WorldScript().Install(server, script);
            // a player of the world meets the first top-up offer at each entry
            worldScript.Publisher!.FirstTopUpAtEntry = world;
            script.Install(server);
            list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        }
        Console.WriteLine("listening on " + server.Host + ":" + server.Port.ToString(CultureInfo.InvariantCulture)
            + "; press Enter to stop");
        if (list != null)
        {
            Console.WriteLine("server list on " + list.BaseAddress + "; start the client with: scripts/run-client --server-list "
                + list.BaseAddress);
        }
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        var input = new Thread(() =>
        {
            // Without a console (run in the background) only Ctrl+C or a signal stops it.
            if (Console.ReadLine() != null)
            {
                stop.Set();
            }
        }) { IsBackground = true };
        input.Start();
        stop.Wait();
        list?.Dispose();
        return 0;
    }
}
