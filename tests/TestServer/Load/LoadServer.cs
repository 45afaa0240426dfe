using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace TestServer;

/// <summary>
/// The scripted server's load mode: many connections on one machine, each with its own account and
/// character. It serves the sign-in of the load-test bots (their login carries no login type), the data
/// sets, the character creation, the two training maps, position reports, map changes and attacks on
/// the wolves, which die and come back. Nothing is recorded per frame, so memory stays flat.
/// </summary>
public sealed class LoadServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, LoadCharacter> characters = new();
    private readonly ConcurrentDictionary<int, LoadConnection> open = new();
    private int nextConnection;
    private int nextCharId;

    public LoadServer(int port = 0, string? password = null)
    {
        Password = password;
        Sets = SampleData.Create();
        LoadWorld.AddTo(Sets);
        Replies = new LoadReplies(Sets);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start(4096);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public string Host => "127.0.0.1";

    public int Port { get; }

    /// <summary>The password every account must give; null accepts any.</summary>
    public string? Password { get; }

    public SampleData Sets { get; }

    public LoadReplies Replies { get; }

    public long FramesIn;
    public long FramesOut;
    public int LoggedIn;
    public int InWorld;
    public int Accepted;

    public int Open => open.Count;

    public event Action<string>? Log;

    internal void Write(string line) => Log?.Invoke(line);

    /// <summary>The character of an account; a new account has none until it creates one.</summary>
    public LoadCharacter? CharacterOf(string account) => characters.GetValueOrDefault(account);

    internal LoadCharacter Create(string account, string name, int gender, int cls) =>
        characters.GetOrAdd(account, _ => new LoadCharacter(Interlocked.Increment(ref nextCharId), name, gender, cls));

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException e)
            {
                Write("accept failed: " + e.Message);
                continue;
            }
            client.NoDelay = true;
            Interlocked.Increment(ref Accepted);
            int id = Interlocked.Increment(ref nextConnection);
            var connection = new LoadConnection(this, client, id);
            open[id] = connection;
            _ = Task.Run(async () =>
            {
                await connection.Run(stop.Token);
                open.TryRemove(id, out _);
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (LoadConnection c in open.Values)
        {
            c.Close();
        }
    }
}
