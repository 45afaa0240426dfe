namespace TestServer;

/// <summary>
/// The fight of the scripted world: the map entry lists a few monsters beside the entry point; an attack
/// of the client (60, or 4 / 73 with characters) costs each monster hit some HP (-1) and the monster hits
/// back, reported as damage on the own character (62); at 0 HP it dies (-4) and stands again at its
/// spawn point a few seconds later (-5). Training dummies stand by the entry (the map entry lists them).
/// Layouts: docs/protocol.md.
/// </summary>
public sealed class WorldCombat
{
    public const sbyte AttackMobs = 60, AttackBothMobFocus = 4, AttackBothCharFocus = 73;
    public const sbyte MobHp = -1, MobKilled = -4, MobRespawn = -5, CharDamaged = 62;

    /// <summary>The own character's id on the scripted server.</summary>
    public const int OwnId = 1;

    public sealed record Spawn(int Template, int Dx, int Hp, int Level);

    public static readonly Spawn[] Spawns = [new(0, 150, 120, 3), new(0, 190, 120, 3), new(0, 240, 120, 4)];

    private readonly object sync = new();
    private readonly int[] hp = Spawns.Select(s => s.Hp).ToArray();
    private int ownHp = 100;
    private int attacks;
    private ScriptedServer? server;

    /// <summary>HP each hit takes off a monster, and the monster's hit back.</summary>
    public int HitDamage { get; set; } = 45;

    public int HitBack { get; set; } = 6;

    public TimeSpan RespawnDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Attack requests received so far.</summary>
    public int Attacks
    {
        get { lock (sync) { return attacks; } }
    }

    public int HpOf(int index)
    {
        lock (sync)
        {
            return hp[index];
        }
    }

    public WorldCombat Install(ScriptedServer s)
    {
        server = s;
        s.On(AttackMobs, null, f => Attack(f.Payload));
        s.On(AttackBothMobFocus, null, f => Attack(f.Payload));
        s.On(AttackBothCharFocus, null, f => Attack(f.Payload));
        return this;
    }

    /// <summary>The monster part of a map entry: the count, then each monster beside the entry point, alive again.</summary>
    public void WriteMonsters(PayloadWriter w, int x, int y)
    {
        lock (sync)
        {
            w.Byte(Spawns.Length);
            for (int i = 0; i < Spawns.Length; i++)
            {
                Spawn m = Spawns[i];
                hp[i] = m.Hp;
                w.Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false);
                w.Byte(m.Template).Byte(0).Int(m.Hp).Byte(m.Level).Int(m.Hp).Short(x + m.Dx).Short(y).Byte(5).Byte(0).Bool(false);
            }
        }
    }

    /// <summary>The training dummies of a map entry.</summary>
    public static void WriteDummies(PayloadWriter w, int x, int y) => w.Byte(1).Utf("Dummy").Short(x - 80).Short(y);

    /// <summary>u8 count, then one byte per monster hit (characters, when sent, follow and are not hurt).</summary>
    private IEnumerable<Frame> Attack(byte[] p)
    {
        var replies = new List<Frame>();
        if (p.Length < 1)
        {
            return replies;
        }
        int n = Math.Min(p[0], p.Length - 1);
        lock (sync)
        {
            attacks++;
            for (int k = 0; k < n; k++)
            {
                int i = p[1 + k];
                if (i >= Spawns.Length || hp[i] <= 0)
                {
                    continue;
                }
                hp[i] = Math.Max(0, hp[i] - HitDamage);
                if (hp[i] > 0)
                {
                    replies.Add(Frame.Plain(MobHp, PayloadWriter.New().Byte(i).Int(hp[i]).Int(HitDamage).Bool(false)));
                    int before = ownHp;
                    ownHp = Math.Max(1, ownHp - HitBack);
                    replies.Add(Frame.Plain(CharDamaged, PayloadWriter.New().Int(OwnId).Int(ownHp).Int(before - ownHp).Int(50).Int(0)));
                    continue;
                }
                replies.Add(Frame.Plain(MobKilled, PayloadWriter.New().Byte(i).Int(HitDamage).Bool(false)));
                ScheduleRespawn(i);
            }
        }
        return replies;
    }

    private void ScheduleRespawn(int i)
    {
        ScriptedServer? s = server;
        Spawn m = Spawns[i];
        _ = Task.Delay(RespawnDelay).ContinueWith(_ =>
        {
            lock (sync)
            {
                hp[i] = m.Hp;
            }
            try
            {
                s?.Send(Frame.Plain(MobRespawn, PayloadWriter.New().Byte(i).Byte(0).Byte(0).Int(m.Hp)));
            }
            catch (InvalidOperationException)
            {
                // the client has gone
            }
        }, TaskScheduler.Default);
    }
}
