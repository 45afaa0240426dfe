using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The shared bench of the message tests: the whole client state reset (a map drawn as text rows, see
/// <see cref="CharWorld.Map"/>, a manual clock, a 640 x 360 logical screen, the log kept), frames fed
/// to the controller as the session hands them over, and the requests the handlers sent, captured
/// instead of sent. With <c>canvas</c> the start-up scene, its resources and the login screens are
/// built too, for handlers that open dialogs or windows.
/// </summary>
internal sealed class MessageBench : IDisposable
{
    public readonly ManualClock Clock;
    public readonly CapturingConnection Sent = new();
    public readonly MemoryLogSink Log = new();
    public readonly Controller Controller = Controller.getInstance();

    /// <summary>The canvas, with <c>canvas</c> only.</summary>
    public readonly GameCanvas? Canvas;

    private readonly int width = GameCanvas.width, height = GameCanvas.height;
    private readonly IClock clock = Time.Clock;
    private readonly ILogSink sink = EngineLog.Sink;
    private readonly DeviceFolders? folders;

    public MessageBench(params string[] rows) : this(false, rows)
    {
    }

    public MessageBench(bool canvas, params string[] rows)
    {
        if (canvas)
        {
            folders = new DeviceFolders();
            var probe = new GameCanvasProbe();
            Clock = probe.Clock;
            Canvas = probe.Canvas;
            GameCanvas.loadResources();
            GameCanvas.createLoginScreens();
        }
        else
        {
            GameState.resetAll();
            Clock = new ManualClock();
            Time.Reset(Clock);
            GameCanvas.width = 640;
            GameCanvas.height = 360;
        }
        EngineLog.Sink = Log;
        GameCanvas.tick = 0;
        Service.useConnection(Sent);
        if (rows.Length > 0)
        {
            CharWorld.Map(rows);
        }
    }

    /// <summary>The own character standing at (x, y), alive, with a walking speed.</summary>
    public Char Me(float x, float y, float speed = 4) => CharWorld.PlaceMe(x, y, speed);

    /// <summary>A message as the session hands it over: received while the game runs unless <paramref name="active"/> is false.</summary>
    public void Receive(sbyte command, string hex, bool active = true) =>
        Controller.onMessage(new Message(command, Bytes.Hex(hex)) { receivedWhileActive = active });

    public void Receive(sbyte command, PayloadWriter payload, bool active = true) =>
        Receive(new Frame(command, payload.ToArray()), active);

    public void Receive(Frame frame, bool active = true) =>
        Controller.onMessage(new Message(frame.Command, SysUtil.toSBytes(frame.Payload)) { receivedWhileActive = active });

    /// <summary>The frame with its last <paramref name="cut"/> bytes missing.</summary>
    public void ReceiveCut(Frame frame, int cut = 1) => Receive(new Frame(frame.Command, frame.Payload[..^Math.Min(cut, frame.Payload.Length)]));

    /// <summary>True when the handler's catch logged the message by that handler's name.</summary>
    public bool LoggedFailureOf(string handler) =>
        Log.Lines.Any(l => l.Contains("(" + handler + ")", StringComparison.Ordinal));

    /// <summary>The requests sent so far as "command: hex payload", then forgotten.</summary>
    public List<string> TakeSent() => Sent.Take();

    /// <summary>One fixed step: the canvas counter and the clock move on, then the characters update.</summary>
    public void Step(params Char[] chars) => CharWorld.Step(Clock, chars);

    public void Steps(int n, params Char[] chars) => CharWorld.Steps(Clock, n, chars);

    public void Dispose()
    {
        GameState.resetAll();
        GameCanvas.width = width;
        GameCanvas.height = height;
        Time.Reset(clock);
        EngineLog.Sink = sink;
        folders?.Dispose();
    }
}
