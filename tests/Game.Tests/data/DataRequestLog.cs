using TestServer;

namespace Game.Tests.data;

/// <summary>Connects the game session to a scripted server and lists the data requests that reached it.</summary>
internal sealed class DataRequestLog : IDisposable
{
    private const sbyte Marker = 126;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    private readonly ScriptedServer server = new();
    private readonly Session session = Session.getInstance();
    private int markers;

    public DataRequestLog()
    {
        session.close();
        session.setHandler(new Silent());
        session.connect(server.Host, server.Port);
    }

    /// <summary>The sub-commands of every -28 request sent so far, in order.</summary>
    public sbyte[] Subs()
    {
        // frames arrive in order: once the marker is in, everything sent before it is too
        session.sendMessage(new Message(Marker));
        int wanted = ++markers;
        server.WaitForFrame(_ => server.Received.Count(r => r.Command == Marker) >= wanted, Wait);
        return server.Received.Where(f => f.Command == -28).Select(f => f.Sub ?? 0).ToArray();
    }

    public void Dispose()
    {
        session.close();
        server.Dispose();
    }

    private sealed class Silent : MessageHandler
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
