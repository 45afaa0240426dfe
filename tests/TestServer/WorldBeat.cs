namespace TestServer;

/// <summary>
/// The beat of a scripted part of the world: on every beat it asks its script for frames (under the
/// script's lock; none while the script is idle) and sends them when a client is there; it stops with
/// its server.
/// </summary>
public sealed class WorldBeat : IDisposable
{
    private readonly ScriptedServer server;
    private readonly object sync;
    private readonly Func<Frame[]?> beat;
    private readonly Timer timer;

    /// <param name="beat">The frames of one beat, or null while there is nothing to do; called under <paramref name="sync"/>.</param>
    public WorldBeat(ScriptedServer server, object sync, int periodMs, Func<Frame[]?> beat)
    {
        this.server = server;
        this.sync = sync;
        this.beat = beat;
        timer = new Timer(_ => Tick(), null, periodMs, periodMs);
    }

    private void Tick()
    {
        if (server.IsDisposed)
        {
            timer.Dispose();
            return;
        }
        Frame[]? frames;
        lock (sync)
        {
            frames = beat();
        }
        if (frames != null)
        {
            server.SendIfConnected(frames);
        }
    }

    public void Dispose() => timer.Dispose();
}
