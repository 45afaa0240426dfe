namespace TestServer;

/// <summary>
/// The own character's HP and MP as the scripted world holds them, so the numbers the client shows agree
/// with the server's: the character comes in full, a monster's hit back takes HP, each attack takes the
/// cost of the character's strike, and both come back a little every second (the own HP and MP messages,
/// -30/-122 and -30/-121), so auto-play can hunt for minutes. The server never lets the HP reach 0.
/// </summary>
public sealed class WorldVitals : IDisposable
{
    public const sbyte OwnHpSub = -122, OwnMpSub = -121;

    /// <summary>The own character's maximum HP and MP (its information says the same).</summary>
    public const int MaxHp = 100, MaxMp = 50;

    /// <summary>The MP of the character's strike (the sample Slash's first level).</summary>
    public const int AttackMp = 5;

    /// <summary>What comes back every second.</summary>
    public const int RegenMs = 1000, HpPerSecond = 4, MpPerSecond = 8;

    private readonly object sync = new();
    private Timer? timer;
    private ScriptedServer? server;
    private int hp = MaxHp, mp = MaxMp;
    private bool active;

    public int Hp
    {
        get { lock (sync) { return hp; } }
    }

    public int Mp
    {
        get { lock (sync) { return mp; } }
    }

    /// <summary>Regenerates on this server every second once a character has come in.</summary>
    public WorldVitals Install(ScriptedServer s)
    {
        server = s;
        timer ??= new Timer(_ => Tick(), null, RegenMs, RegenMs);
        return this;
    }

    /// <summary>A character comes into the world: full HP and MP, and the regeneration runs.</summary>
    public void Restore()
    {
        lock (sync)
        {
            hp = MaxHp;
            mp = MaxMp;
            active = true;
        }
    }

    /// <summary>A hit of <paramref name="damage"/>; answers the HP after it, never below 1.</summary>
    public int TakeHit(int damage)
    {
        lock (sync)
        {
            hp = Math.Max(1, hp - damage);
            return hp;
        }
    }

    /// <summary>An attack the client sent: its strike's MP.</summary>
    public void Attacked()
    {
        lock (sync)
        {
            mp = Math.Max(0, mp - AttackMp);
        }
    }

    private void Tick()
    {
        ScriptedServer? s = server;
        if (s == null || s.IsDisposed)
        {
            timer?.Dispose();
            return;
        }
        var frames = new List<Frame>(2);
        lock (sync)
        {
            if (!active)
            {
                return;
            }
            if (hp < MaxHp)
            {
                hp = Math.Min(MaxHp, hp + HpPerSecond);
                frames.Add(Frame.Family(SignInScript.Char, OwnHpSub, PayloadWriter.New().Int(hp)));
            }
            if (mp < MaxMp)
            {
                mp = Math.Min(MaxMp, mp + MpPerSecond);
                frames.Add(Frame.Family(SignInScript.Char, OwnMpSub, PayloadWriter.New().Int(mp)));
            }
        }
        if (frames.Count == 0)
        {
            return;
        }
        try
        {
            s.Send([.. frames]);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ObjectDisposedException)
        {
            // no client in the world at the moment
        }
    }

    public void Dispose() => timer?.Dispose();
}
