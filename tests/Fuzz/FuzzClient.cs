using EndToEnd.Tests;
using Engine;
using Game;
using TestServer;

namespace Fuzz;

/// <summary>
/// The whole client, headless, signed in against the scripted world and standing in its first map.
/// Every frame the server sent on the way is kept as a seed; after that the server goes silent, so the
/// only messages the client sees are the ones fed through <see cref="Deliver"/>.
/// Runs on the thread named "Main" (see <see cref="ClientDriver.OnMainThread"/>).
/// </summary>
internal sealed class FuzzClient : IDisposable
{
    public readonly ScriptedServer Server = new();
    private readonly SignInScript script = new();
    private readonly SignInHttp list;
    public readonly ClientDriver Client;
    private readonly List<Frame> sent = [];
    private readonly Controller controller = Controller.getInstance();

    /// <summary>The sub-commands of the data-set replies (-28 family).</summary>
    private static readonly sbyte[] DataSetReplies = [-122, -121, -120, -119, -59, -63, -64, -58];

    public FuzzClient()
    {
        Server.On(126, new Frame(126));
        ActorScript.InstallShadow(Server);
        script.Characters["demo"] = "Hikari";
        new WorldScript().Install(Server, script);
        script.Install(Server);
        Server.FrameSent += f =>
        {
            lock (sent)
            {
                sent.Add(f);
            }
        };
        list = new SignInHttp(SignInHttp.ListOf(("Local", Server.Host, Server.Port, null)));
        Client = new ClientDriver();
        SelectServerScr.serverListHost = list.BaseAddress;
        Client.Start();
        Client.RunUntil(() => SelectServerScr.commands != null && Midlet.serverHosts.Length == 1 && !SelectServerScr.listDownloading,
            "the server selection");
        SignIn();

        // A short walk, so that the shadow player's moves are among the seeds.
        Input.KeyDown("RightArrow");
        Client.Host.Loop.PostEvent(new GuiEvent(GuiEventType.KeyDown, "RightArrow"));
        for (int i = 0; i < 40; i++)
        {
            Client.Host.RunFrames(1);
            Thread.Sleep(2);
        }
        Input.KeyUp("RightArrow");
        Client.Host.Loop.PostEvent(new GuiEvent(GuiEventType.KeyUp, "RightArrow"));
        Client.Host.RunFrames(5);
        Thread.Sleep(200);
        Client.Host.RunFrames(2);

        Server.Silent = true;
        Client.Host.RunFrames(2);
        lock (sent)
        {
            Captured = [.. sent];
        }
        int own = Captured.ToList().FindIndex(f => f.Command == -30 && f.Sub == -55);
        int entry = Captured.ToList().FindIndex(f => f.Command == WorldScript.MapEntryCommand);
        if (own < 0 || entry < own)
        {
            throw new InvalidOperationException("the sign-in sent no own character and map entry: " + string.Join(", ", Captured));
        }
        WorldEntry = Captured.Skip(own).Take(entry - own + 1).ToArray();
    }

    /// <summary>Every frame the server sent during the sign-in, the world entry and the walk, in order.</summary>
    public IReadOnlyList<Frame> Captured { get; }

    /// <summary>From the own character to the map entry: replayed to bring the client back into the map.</summary>
    public IReadOnlyList<Frame> WorldEntry { get; }

    public Session Session => Session.getInstance();

    /// <summary>How often a fed message sent the client back to the server selection, so that it signed in again.</summary>
    public int SignIns { get; private set; }

    /// <summary>From the server selection into the first map, with the server answering.</summary>
    private void SignIn()
    {
        SignIns++;
        Server.Silent = false;
        int entries = GameScr.mapEntries;
        SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
        GameCanvas.selectServerScreen!.performButton(0);
        Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries && !GameCanvas.waitScreenShown, "the first map", 30);
    }

    /// <summary>
    /// One received message through the session's receive queue, then one engine frame: the pump hands
    /// it to the handler and the fixed step updates and paints.
    /// </summary>
    public void Deliver(sbyte command, byte[] payload, bool active = true)
    {
        var message = new Message(command, SysUtil.toSBytes(payload)) { receivedWhileActive = active };
        lock (Session.receiveQueue)
        {
            Session.receiveQueue.Enqueue(message);
        }
        Client.Host.RunFrames(1);
    }

    /// <summary>The handler's route for a message, called outside its catch (to see where a failure comes from).</summary>
    public void HandleUncaught(sbyte command, byte[] payload)
    {
        var message = new Message(command, SysUtil.toSBytes(payload)) { receivedWhileActive = true };
        sbyte sub = Controller.familyIndex(command) >= 0 ? message.reader!.readByte() : (sbyte)0;
        controller.routeOf(command, sub)?.handle(message);
    }

    /// <summary>
    /// Puts the client back in the first map the way the server does it, and reports whether these valid
    /// messages still had their effect: the game screen current, the own character named, the map entered.
    /// A redirect or close that a fed message caused is undone first, so the run stays on loopback.
    /// </summary>
    public string? Restore()
    {
        if (AtSelection)
        {
            return ReturnToSelection();
        }
        string? failed = ReturnToMap();
        if (failed == null)
        {
            return Probe();
        }
        if (GameScr.isCurrent)
        {
            // The own character's layout follows the item templates: a fed data set that parsed has
            // replaced them. The server's own data sets come again, then the entry.
            foreach (Frame f in Captured.Where(f => f.Command == -28 && f.Sub is { } sub && DataSetReplies.Contains(sub)))
            {
                Deliver(f.Command, f.Payload);
            }
            failed = ReturnToMap();
            return failed == null ? Probe() : failed;
        }
        // A refusal or a drop notice took the client back to the server selection, as it should: it
        // signs in again, as a player would, and the server's messages must then work as before.
        StartAgain();
        return ReturnToMap() ?? Probe();
    }

    /// <summary>When set, the run feeds the client standing at the server selection (signed out) instead of in the map.</summary>
    public bool AtSelection { get; set; }

    /// <summary>Back to the server selection as after a sign-out, with no dialog open; the reason probe must still work.</summary>
    private string? ReturnToSelection()
    {
        SelectServerScr.redirectPending = false;
        SelectServerScr.autoReconnect = false;
        GameCanvas.resetToLogin();
        GameCanvas.endDialog();
        Client.Host.RunFrames(2);
        if (GameCanvas.currentScreen != GameCanvas.selectServerScreen)
        {
            return "the server selection is not current after the reset (" + GameCanvas.currentScreen?.GetType().Name + ")";
        }
        return Probe();
    }

    /// <summary>Quits, starts the client again on the same folders, and signs in into the first map.</summary>
    public void StartAgain()
    {
        Session.close();
        GameState.resetAll();
        GameCanvas.endDialog();
        Client.Restart();
        SelectServerScr.serverListHost = list.BaseAddress;
        Client.RunUntil(() => SelectServerScr.commands != null && Midlet.serverHosts.Length == 1 && !SelectServerScr.listDownloading,
            "the server selection");
        SignIn();
        Server.Silent = true;
        Client.Host.RunFrames(2);
    }

    private string? ReturnToMap()
    {
        SelectServerScr.redirectPending = false;
        SelectServerScr.autoReconnect = false;
        if (!Session.isConnected())
        {
            Session.close();
            Session.connect(Server.Host, Server.Port);
            DateTime end = DateTime.UtcNow.AddSeconds(10);
            while (!Session.isConnected() || Session.connecting)
            {
                if (DateTime.UtcNow > end)
                {
                    return "the session did not connect again";
                }
                Thread.Sleep(1);
            }
        }
        GameCanvas.endDialog();
        int entries = GameScr.mapEntries;
        foreach (Frame f in WorldEntry)
        {
            Deliver(f.Command, f.Payload);
        }
        for (int i = 0; i < 20 && GameCanvas.waitScreenShown; i++)
        {
            Client.Host.RunFrames(1);
        }
        if (GameScr.mapEntries != entries + 1 || TileMap.mapId != SampleWorld.ValleyId)
        {
            return "the map entry had no effect (entries " + entries + " -> " + GameScr.mapEntries + ", map " + TileMap.mapId + ")";
        }
        if (!GameScr.isCurrent)
        {
            return "the game screen is not current after the map entry (" + GameCanvas.currentScreen?.GetType().Name + ")";
        }
        if (Game.Char.getMyChar().name != "Hikari")
        {
            return "the own character is \"" + Game.Char.getMyChar().name + "\" after its information";
        }
        return null;
    }

    private string? Probe()
    {
        // The server's reason text is kept for the next drop notice.
        Controller.disconnectReason = null;
        Deliver(127, PayloadWriter.New().Utf("probe").ToArray());
        string? reason = Controller.disconnectReason;
        Controller.disconnectReason = null;
        return reason == "probe" ? null : "the disconnect message left the reason \"" + reason + "\"";
    }

    public void Dispose()
    {
        Client.Dispose();
        list.Dispose();
        Server.Dispose();
    }
}
