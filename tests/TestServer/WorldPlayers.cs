namespace TestServer;

/// <summary>
/// Two other players of the valley, so the map is alive: Ren and Mai walk to and fro near the start,
/// chat over their heads, Ren strikes Mai, and Mai leaves the map now and then and comes back. They
/// enter with each entry of the valley and act on a beat while the client is there. Layouts are those
/// of docs/protocol.md.
/// </summary>
public sealed class WorldPlayers : IDisposable
{
    public const sbyte EnterCommand = 2, LeaveCommand = 3, ChatCommand = -23, CastOnCharsCommand = 61, DamageCommand = 62;

    public const int RenId = 7001, MaiId = 7002;

    /// <summary>The beat and the beats of one round: walk, chat, strike, leave, come back.</summary>
    public const int BeatMs = 300, RoundBeats = 24;
    public const int ChatBeat = 4, StrikeBeat = 8, AnswerBeat = 12, LeaveBeat = 16, ReturnBeat = 20;

    public const int StepPx = 24, StrikeDamage = 30, MaxHp = 100, MaxMp = 60;

    /// <summary>Ren's skill template, the first sword strike.</summary>
    public const int StrikeSkill = 0;

    public sealed class Player(int id, string name, int classIndex, int gender, int fromX, int toX)
    {
        public int Id { get; } = id;
        public string Name { get; } = name;
        public int ClassIndex { get; } = classIndex;
        public int Gender { get; } = gender;
        public int FromX { get; } = fromX;
        public int ToX { get; } = toX;
        public int X = fromX;
        public int Dir = 1;
        public int Hp = MaxHp;
        public bool InMap;
    }

    private readonly object sync = new();
    private readonly int groundY;
    private readonly WorldBeat timer;
    private int beat;
    private bool active;

    public Player Ren { get; }
    public Player Mai { get; }

    private WorldPlayers(ScriptedServer server, SampleWorld.Map valley)
    {
        groundY = valley.StartY;
        Ren = new Player(RenId, "Ren", 1, 1, valley.StartX + 80, valley.StartX + 224);
        Mai = new Player(MaiId, "Mai", 1, 0, valley.StartX + 200, valley.StartX + 56);
        timer = new WorldBeat(server, sync, BeatMs, () => active ? Beat().ToArray() : null);
    }

    /// <summary>Starts the two players on the server; the world script calls it once.</summary>
    public static WorldPlayers Install(ScriptedServer server, SampleWorld.Map valley) => new(server, valley);

    /// <summary>The frames that follow an entry of a map: the players come in with the valley, and act only there.</summary>
    public IEnumerable<Frame> OnMapEntered(int mapId)
    {
        lock (sync)
        {
            active = mapId == SampleWorld.ValleyId;
            beat = 0;
            if (!active)
            {
                Ren.InMap = Mai.InMap = false;
                return [];
            }
            return [Enter(Ren), Enter(Mai)];
        }
    }

    private IEnumerable<Frame> Beat()
    {
        int b = beat++ % RoundBeats;
        foreach (Player p in new[] { Ren, Mai })
        {
            if (p.InMap && p.Hp > 0)
            {
                yield return Walk(p);
            }
        }
        switch (b)
        {
            case ChatBeat when Ren.InMap:
                yield return Chat(Ren, "Good hunting today!");
                break;
            case StrikeBeat when Ren.InMap && Mai.InMap && Mai.Hp > 0:
                yield return Frame.Plain(CastOnCharsCommand, PayloadWriter.New().Int(Ren.Id).Short(StrikeSkill).Byte(1).Int(Mai.Id));
                Mai.Hp = Math.Max(0, Mai.Hp - StrikeDamage);
                yield return Frame.Plain(DamageCommand, PayloadWriter.New().Int(Mai.Id).Int(Mai.Hp).Int(StrikeDamage).Int(MaxMp).Int(0));
                if (Mai.Hp == 0)
                {
                    yield return ActorScript.Died(Mai.Id, Mai.X, groundY);
                }
                break;
            case AnswerBeat when Mai.InMap:
                yield return Chat(Mai, Mai.Hp > 0 ? "Is that all you have?" : "I will be back...");
                break;
            case LeaveBeat when Mai.InMap:
                Mai.InMap = false;
                yield return Frame.Plain(LeaveCommand, PayloadWriter.New().Int(Mai.Id));
                break;
            case ReturnBeat when !Mai.InMap:
                Mai.Hp = MaxHp;
                yield return Enter(Mai);
                break;
        }
    }

    /// <summary>One step along the player's stretch of ground, turning at its ends.</summary>
    private Frame Walk(Player p)
    {
        int lo = Math.Min(p.FromX, p.ToX), hi = Math.Max(p.FromX, p.ToX);
        if (p.X + p.Dir * StepPx > hi || p.X + p.Dir * StepPx < lo)
        {
            p.Dir = -p.Dir;
        }
        p.X += p.Dir * StepPx;
        return ActorScript.Move(p.Id, p.X, groundY);
    }

    private static Frame Chat(Player p, string text) => Frame.Plain(ChatCommand, PayloadWriter.New().Int(p.Id).Utf(text));

    /// <summary>2: the player comes into the map with its information.</summary>
    private Frame Enter(Player p)
    {
        p.InMap = true;
        return EnterFrame(p.Id, p.Name, p.ClassIndex, p.Gender, p.Hp, p.X, groundY);
    }

    /// <summary>2: a player of that id comes into the map at (x, y), standing, with nothing worn.</summary>
    public static Frame EnterFrame(int id, string name, int classIndex, int gender, int hp, int x, int y)
    {
        PayloadWriter w = PayloadWriter.New().Int(id);
        w.Utf("").Bool(false).Byte(0).Byte(classIndex).Byte(gender).Byte(40).Short(0).Byte(1).Utf(name);
        w.Int(hp).Int(MaxHp).Int(MaxMp).Int(MaxMp).Byte(12);
        w.Short(0).Byte(2).Short(0).Byte(2).Short(0).Byte(1).Byte(-1);
        w.Short(-1).Short(x).Short(y);
        w.Short(0).Short(0).Byte(0).Bool(false).Bool(false).Short(0).Short(0).Short(0).Short(0).Byte(-1);
        return Frame.Plain(EnterCommand, w);
    }

    public void Dispose() => timer.Dispose();
}
