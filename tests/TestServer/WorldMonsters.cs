namespace TestServer;

/// <summary>
/// The monsters of the scripted world: the map entry lists them (<see cref="WriteEntries"/>), they
/// wander on the client, and the server plays the fight. A monster the client attacks (60) loses HP
/// (-1) and hits back (-3, with the own HP the server holds in <see cref="Vitals"/>); at 0 HP it dies
/// thrown back (-4), drops a potion or coins that fly to the client when it picks them up (-14), and
/// walks again from its spawn point 5 seconds later (-5). The art of the sample monster templates is
/// served on request (-28/-110). Layouts: docs/protocol.md.
/// </summary>
public sealed class WorldMonsters
{
    public const sbyte AttackMobsCommand = 60, MobHp = -1, MobHitsMe = -3, MobKilled = -4, MobRespawn = -5;
    public const sbyte PickItemCommand = -14, MobTemplateSub = -110;

    /// <summary>Item templates of the sample data the monsters drop: the HP potion and the coins.</summary>
    public const int PotionItem = 2, CoinsItem = 4;

    /// <summary>The sample templates: 0 a standing wolf, 1 a walking bat, 2 a flying boar king.</summary>
    public sealed record Spawn(int Template, int Dx, int Hp, int Level, bool Boss, int Element);

    public static readonly Spawn[] Spawns =
    [
        new(0, 150, 120, 3, false, 1),
        new(1, 205, 80, 5, false, 2),
        new(1, 250, 80, 5, false, 3),
        new(2, 70, 400, 12, true, 4),
    ];

    private readonly object sync = new();
    private readonly int[] hp = new int[Spawns.Length];
    private (int X, int Y) origin;
    private int nextItemId = 1;
    private ScriptedServer? server;

    /// <summary>The own HP the hits back take and the MP the attacks take.</summary>
    public WorldVitals Vitals { get; } = new();

    /// <summary>What else a kill answers with, by the killed monster's template (the world's task counts its kills).</summary>
    public Func<int, IEnumerable<Frame>>? AfterKill { get; set; }

    /// <summary>Damage each hit of the client takes off a monster, and a monster's hit back.</summary>
    public int HitDamage { get; set; } = 45;

    public int HitBack { get; set; } = 4;

    /// <summary>The training dummies of a map entry: one, left of the entry point, or right of it where the
    /// map's left edge is too near.</summary>
    public static void WriteDummies(PayloadWriter w, int x, int y) =>
        w.Byte(1).Utf("Dummy").Short(x - 80 >= 48 ? x - 80 : x + 150).Short(y);

    /// <summary>Wait before a dead monster walks again.</summary>
    public TimeSpan RespawnDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Serves the art requests and answers attacks and pick-ups on the server.</summary>
    public WorldMonsters Install(ScriptedServer s)
    {
        server = s;
        Vitals.Install(s);
        s.On(SignInScript.Data, MobTemplateSub, f => [ArtOf(f.Payload.Length > 1 ? (sbyte)f.Payload[1] : 0)]);
        s.On(AttackMobsCommand, null, Attack);
        s.On(PickItemCommand, null, f => f.Payload.Length >= 2 ? [new Frame(PickItemCommand, f.Payload[..2])] : []);
        return this;
    }

    /// <summary>The monster part of a map entry: the count, then each monster around the entry point, alive again.</summary>
    public void WriteEntries(PayloadWriter w, int entryX, int entryY)
    {
        lock (sync)
        {
            origin = (entryX, entryY);
            w.Byte(Spawns.Length);
            for (int i = 0; i < Spawns.Length; i++)
            {
                Spawn m = Spawns[i];
                hp[i] = m.Hp;
                w.Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false);
                w.Byte(m.Template).Byte(m.Element).Int(m.Hp).Byte(m.Level).Int(m.Hp).Short(entryX + m.Dx).Short(YOf(m, entryY));
                w.Byte(5).Byte(m.Boss ? 2 : 0).Bool(m.Boss);
            }
        }
    }

    private static int YOf(Spawn m, int entryY) => m.Template == 2 ? entryY - 40 : entryY;

    /// <summary>60: i8 count, then one byte per monster hit.</summary>
    private IEnumerable<Frame> Attack(Frame f)
    {
        var replies = new List<Frame>();
        if (f.Payload.Length < 1)
        {
            return replies;
        }
        int n = Math.Min(f.Payload[0], f.Payload.Length - 1);
        Vitals.Attacked();
        lock (sync)
        {
            for (int k = 0; k < n; k++)
            {
                int i = f.Payload[1 + k];
                if (i >= Spawns.Length || hp[i] <= 0)
                {
                    continue;
                }
                hp[i] = Math.Max(0, hp[i] - HitDamage);
                bool critical = k == 0 && hp[i] % 2 == 1;
                if (hp[i] > 0)
                {
                    replies.Add(new Frame(MobHp, PayloadWriter.New().Byte(i).Int(hp[i]).Int(HitDamage).Bool(critical).ToArray()));
                    int ownHp = Vitals.TakeHit(HitBack);
                    replies.Add(new Frame(MobHitsMe, PayloadWriter.New().Byte(i).Int(HitBack).Int(0).Short(-1).Byte(0).Byte(0).Int(ownHp).ToArray()));
                    continue;
                }
                Spawn m = Spawns[i];
                int x = origin.X + m.Dx;
                int item = nextItemId++;
                replies.Add(new Frame(MobKilled, PayloadWriter.New().Byte(i).Int(HitDamage).Bool(critical)
                    .Short(item).Short(item % 2 == 0 ? CoinsItem : PotionItem).Short(x + 20).Short(origin.Y).ToArray()));
                ScheduleRespawn(i);
                replies.AddRange(AfterKill?.Invoke(m.Template) ?? []);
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
            s?.Send(new Frame(MobRespawn, PayloadWriter.New().Byte(i).Byte(m.Element).Byte(m.Boss ? 2 : 0).Int(m.Hp).ToArray()));
        }, TaskScheduler.Default);
    }

    /// <summary>-28/-110: the template id, then its art: five frame groups over two pictures of a box creature.</summary>
    public static Frame ArtOf(int template)
    {
        (int w, int h, byte r, byte g, byte b) = template switch
        {
            0 => (24, 18, (byte)150, (byte)150, (byte)160),
            1 => (18, 14, (byte)90, (byte)60, (byte)140),
            _ => (36, 28, (byte)170, (byte)90, (byte)40),
        };
        byte[][] pictures = [Creature(w, h, r, g, b, 0), Creature(w, h, r, g, b, 1)];
        PayloadWriter blob = PayloadWriter.New().Int(0);
        int[] groupLength = [2, 2, 3, 3, 2];
        for (int group = 0; group < groupLength.Length; group++)
        {
            blob.Byte(groupLength[group]);
            for (int k = 0; k < groupLength[group]; k++)
            {
                int lunge = group is 2 or 3 && k == 1 ? 4 : 0;
                int drop = group == 4 ? 2 : 0;
                blob.Short(0).Short(0).Short(0).Byte(0);
                blob.Byte(1).Byte(k % 2).Short(-w / 2 + lunge).Short(-h + drop);
            }
        }
        blob.Short(0).Short(0).Byte(pictures.Length).Byte(w).Byte(h);
        foreach (byte[] png in pictures)
        {
            blob.Int(png.Length).Raw(png);
        }
        return Frame.Family(SignInScript.Data, MobTemplateSub, PayloadWriter.New().Short(template).Raw(blob.ToArray()).ToArray());
    }

    /// <summary>A w x h (game pixels) creature at four picture pixels per pixel, filling its picture: a body, an eye, and legs that step.</summary>
    private static byte[] Creature(int w, int h, byte r, byte g, byte b, int step)
    {
        int pw = w * 4, ph = h * 4;
        var rgb = new byte[pw * ph * 3];
        for (int y = 0; y < ph; y++)
        {
            for (int x = 0; x < pw; x++)
            {
                int gx = x / 4, gy = y / 4;
                bool leg = gy >= h - 3 && (gx == 3 + step || gx == w - 4 - step);
                bool under = gy >= h - 3 && !leg;
                bool eye = gy == h / 5 + 2 && gx == w - 4;
                (byte, byte, byte) c = eye ? ((byte)250, (byte)250, (byte)90)
                    : under ? ((byte)(r / 3), (byte)(g / 3), (byte)(b / 3))
                    : leg ? ((byte)(r * 2 / 3), (byte)(g * 2 / 3), (byte)(b * 2 / 3)) : (r, g, b);
                int at = (y * pw + x) * 3;
                (rgb[at], rgb[at + 1], rgb[at + 2]) = c;
            }
        }
        return CaptchaPicture.Encode(rgb, pw, ph);
    }

    /// <summary>The HP the server holds for a monster of the current map.</summary>
    public int HpOf(int index)
    {
        lock (sync)
        {
            return hp[index];
        }
    }
}
