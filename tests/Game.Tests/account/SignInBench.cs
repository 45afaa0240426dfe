using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// A canvas with its layers, texts and login screens in fresh folders, the sign-in state reset, and a
/// scripted server on loopback that the session can be connected to, to see the bytes requests send.
/// </summary>
internal sealed class SignInBench : IDisposable
{
    public readonly DeviceFolders Folders;
    public readonly GameCanvasProbe Probe;
    public readonly ScriptedServer Server = new();
    public readonly RecordingAnalytics First = new(), Second = new();

    public SignInBench()
    {
        SignInReset.Run();
        Folders = new DeviceFolders();
        // The placeholder art, as the program has it.
        Resources.Reset(null, PlaceholderManifest.Load());
        Probe = new GameCanvasProbe();
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
        PlatformServices.firstAnalytics = First;
        PlatformServices.secondAnalytics = Second;
    }

    public SelectServerScr Screen => GameCanvas.selectServerScreen!;

    public SDKPopup Popup => SDKPopup.getInstance();

    /// <summary>A list of two servers, the second the scripted one with extra value 5, which is selected.</summary>
    public void UseServerList()
    {
        Midlet.serverNames = ["Other", "Local"];
        Midlet.serverHosts = ["127.0.0.1", Server.Host];
        Midlet.serverPorts = [1, Server.Port];
        Midlet.serverExtras = [0, 5];
        Midlet.serverIndex = 1;
    }

    /// <summary>Connects the session to the scripted server and waits until it is up.</summary>
    public void Connect()
    {
        UseServerList();
        GameCanvas.connectToSelectedServer();
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!Session.getInstance().isConnected())
        {
            if (DateTime.UtcNow > end)
            {
                throw new TimeoutException("the session did not connect");
            }
            Thread.Sleep(2);
        }
    }

    /// <summary>The frames of one family sub-command received so far, after waiting for at least one.</summary>
    public IReadOnlyList<Frame> Wait(sbyte command, sbyte sub, int count = 1)
    {
        Server.WaitForFrames(1, TimeSpan.FromSeconds(10));
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (Of(command, sub).Count < count && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
        }
        return Of(command, sub);
    }

    public IReadOnlyList<Frame> Of(sbyte command, sbyte sub) =>
        Server.Received.Where(f => f.Command == command && f.Sub == sub).ToList();

    /// <summary>A short pause, then the frames so far (to see that nothing more was sent).</summary>
    public IReadOnlyList<Frame> Settled()
    {
        Thread.Sleep(150);
        return Server.Received;
    }

    public IReadOnlyList<string> Log => Folders.Log.Lines;

    public void Dispose()
    {
        SignInReset.Run();
        Server.Dispose();
        GameState.resetAll();
        Folders.Dispose();
    }
}

/// <summary>Keeps the analytics events it receives.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();

    public void logEvent(string name, IReadOnlyDictionary<string, string>? values) =>
        Events.Add(values == null ? name : name + " " + string.Join(",", values.Select(v => v.Key + "=" + v.Value)));
}

/// <summary>A host that records what it is asked and answers only when the test says so.</summary>
internal sealed class RecordingHostBridge : IHostBridge
{
    public readonly List<string> Calls = new();

    public string activityText => "activity";

    public void setActive() => Calls.Add("setActive");

    public void loginGG() => Calls.Add("loginGG");
}
