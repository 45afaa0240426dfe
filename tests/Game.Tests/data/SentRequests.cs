using TestServer;

namespace Game.Tests.data;

/// <summary>Connects the game session to a scripted server and tells which requests reached it.</summary>
internal sealed class SentRequests : IDisposable
{
    private const sbyte Marker = 126;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    private readonly ScriptedServer server = new();
    private readonly Session session = Session.getInstance();
    private int markers;

    public SentRequests()
    {
        session.close();
        session.setHandler(new SilentHandler());
        session.connect(server.Host, server.Port);
    }

    /// <summary>Every data request (command -28) with the given sub-command sent so far.</summary>
    public IReadOnlyList<Frame> DataRequests(sbyte sub) => All().Where(f => f.Command == -28 && f.Sub == sub).ToList();

    /// <summary>Every request sent so far, in order.</summary>
    public IReadOnlyList<Frame> All()
    {
        // frames arrive in order: once a marker is in, everything sent before it is too
        session.sendMessage(new Message(Marker));
        int wanted = ++markers;
        server.WaitForFrame(f => f.Command == Marker && server.Received.Count(r => r.Command == Marker) >= wanted, Wait);
        return server.Received.Where(f => f.Command != Marker).ToList();
    }

    public IReadOnlyList<Frame> MonsterRequests() => DataRequests(-110);

    public IReadOnlyList<Frame> WaypointRequests() => DataRequests(-58);

    public void Dispose()
    {
        session.close();
        server.Dispose();
    }

    private sealed class SilentHandler : MessageHandler
    {
        public void onMessage(Message message)
        {
        }

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void update()
        {
        }
    }
}
