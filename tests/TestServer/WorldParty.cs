namespace TestServer;

/// <summary>
/// The party, the friends and the requests of the scripted world. Ren and Mai (the valley's players)
/// join a party they are invited to, become friends when asked, and Mai leads an open party that the
/// party finder lists and that takes a join request. Creating a party brings three requests: Sora asks to
/// join it, Mai asks for the friendship (while she is no friend) and Ren challenges the player; taking the
/// challenge lists the running matches. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldParty
{
    public const sbyte Character = -30;
    public const sbyte PartyListCommand = 82, PartyLeftCommand = 83, JoinRequestCommand = 23, AcceptJoinCommand = 24;
    public const sbyte InviteCommand = 79, AcceptInviteCommand = 80, FriendCommand = 59, FriendChangeCommand = 84;
    public const sbyte ChallengeCommand = 99, MatchListCommand = 100;
    public const sbyte CreateSub = -88, HandOverSub = -87, ExpelSub = -86, FriendListSub = -85, EnemyListSub = -84;
    public const sbyte RemoveFriendSub = -83, RemoveEnemySub = -82, FinderSub = -77, LockSub = -76;

    public const int SoraId = 7003, ChallengeBet = 5000;
    public const string Sora = WorldSocial.Member, Kaito = "Kaito";

    /// <summary>The matches the arena lists: zone ids as bytes (200 stands above 127) and their sides.</summary>
    public static readonly (int Zone, string First, string Second)[] Matches =
        [(3, "Ren", "Kaito"), (7, "Sora", "Mai"), (200, "Aoi", "Ryu")];

    private readonly object sync = new();
    private readonly SignInScript signIn;
    private readonly WorldPlayers players;
    private readonly List<Member> party = [];
    private bool locked;

    private readonly List<(string Name, int Type, bool Online)> friends = [(Sora, 3, false)];
    private readonly List<(string Name, int Type)> enemies = [("Raiden", 2), ("Kuro", 0)];
    private readonly List<string> heard = [];

    private sealed record Member(int Id, string Name, int Class, int Hair, int Gender);

    private WorldParty(SignInScript signIn, WorldPlayers players)
    {
        this.signIn = signIn;
        this.players = players;
    }

    /// <summary>Every party, friend and request message the client sent, as "command" or "-30/sub" and its texts.</summary>
    public string[] Heard
    {
        get { lock (sync) { return heard.ToArray(); } }
    }

    /// <summary>The names in the party as the server keeps it, the leader first.</summary>
    public string[] PartyNames
    {
        get { lock (sync) { return party.Select(m => m.Name).ToArray(); } }
    }

    public static WorldParty Install(ScriptedServer server, SignInScript signIn, WorldPlayers players)
    {
        var p = new WorldParty(signIn, players);
        server.On(InviteCommand, null, f => p.Answer("79", () => p.Invite(new PayloadReader(f.Payload).Utf())));
        server.On(AcceptInviteCommand, null, f => p.Answer("80", () => p.JoinPartyOf(new PayloadReader(f.Payload).Int())));
        server.On(JoinRequestCommand, null, f => p.Answer("23", () => p.AskToJoin(new PayloadReader(f.Payload).Utf())));
        server.On(AcceptJoinCommand, null, f => p.Answer("24", () => p.AcceptJoin(new PayloadReader(f.Payload).Utf())));
        server.On(PartyLeftCommand, null, _ => p.Answer("83", p.Leave));
        server.On(FriendCommand, null, f => p.Answer("59", () => p.AddFriend(new PayloadReader(f.Payload).Utf())));
        server.On(ChallengeCommand, null, _ => p.Answer("99", () => [MatchList()]));
        server.On(MatchListCommand, null, f => p.Answer("100", () => [Info("You join the match in zone " + (sbyte)f.Payload[0])]));
        server.On(Character, CreateSub, _ => p.Answer("-30/-88", p.Create));
        server.On(Character, HandOverSub, f => p.Answer("-30/-87", () => p.HandOver(new PayloadReader(f.Payload, 1).Byte())));
        server.On(Character, ExpelSub, f => p.Answer("-30/-86", () => p.Expel(new PayloadReader(f.Payload, 1).Byte())));
        server.On(Character, FriendListSub, _ => p.Answer("-30/-85", () => [p.FriendList()]));
        server.On(Character, EnemyListSub, _ => p.Answer("-30/-84", () => [p.EnemyList()]));
        server.On(Character, RemoveFriendSub, f => p.Answer("-30/-83", () => p.Remove(new PayloadReader(f.Payload, 1).Utf())));
        server.On(Character, FinderSub, _ => p.Answer("-30/-77", () => [Finder()]));
        server.On(Character, LockSub, f => p.Answer("-30/-76", () => p.Lock(f.Payload.Length > 1 && f.Payload[1] != 0)));
        // the information asked about Ren or Mai is theirs; any other name goes to the own character's answer
        server.OnWhen(WorldItems.InfoCommand, null, f => p.InValley(new PayloadReader(f.Payload).Utf()) != null,
            f => p.Answer("93", () => [p.PlayerInfo(new PayloadReader(f.Payload).Utf())]));
        return p;
    }

    private IEnumerable<Frame> Answer(string what, Func<IEnumerable<Frame>> reply)
    {
        lock (sync)
        {
            heard.Add(what);
            return reply().ToArray();
        }
    }

    private Member Own => new(WorldSocial.OwnId, signIn.CurrentCharacterName, 1, 1, 1);

    private WorldPlayers.Player? InValley(string name) =>
        new[] { players.Ren, players.Mai }.FirstOrDefault(p => p.Name == name && p.InMap);

    /// <summary>93: a scripted player's information, with the world's values.</summary>
    private Frame PlayerInfo(string name)
    {
        WorldPlayers.Player pl = InValley(name)!;
        return WorldItems.InfoFrame(pl.Id, pl.Name, pl.ClassIndex);
    }

    private static Frame Info(string text) => Frame.Plain(WorldSocial.InfoLine, PayloadWriter.New().Utf(text));

    /// <summary>82: the party as the server keeps it.</summary>
    private Frame PartyList()
    {
        PayloadWriter w = PayloadWriter.New().Bool(locked).Byte(party.Count);
        foreach (Member m in party)
        {
            w.Int(m.Id).Byte(m.Class).Utf(m.Name).Short(0).Byte(m.Hair).Byte(m.Gender);
        }
        return Frame.Plain(PartyListCommand, w);
    }

    /// <summary>-30/-88: the player's own party, then three requests to it and to the player.</summary>
    private IEnumerable<Frame> Create()
    {
        if (party.Count > 0)
        {
            return [Info("You are in a party already")];
        }
        party.Add(Own);
        var frames = new List<Frame>
        {
            PartyList(),
            Frame.Plain(JoinRequestCommand, Sender(Sora, 3, 22)),
        };
        if (!friends.Any(f => f.Name == WorldSocial.Elite))
        {
            frames.Add(Frame.Plain(FriendCommand, Sender(WorldSocial.Elite, 2, 38)));
        }
        frames.Add(Frame.Plain(ChallengeCommand, PayloadWriter.New().Int(WorldPlayers.RenId).Int(ChallengeBet).Byte(0)));
        return frames;
    }

    /// <summary>What a request names of its sender: utf name; i8 class; i16 level; i32 HP, max HP, MP, max MP.</summary>
    private static PayloadWriter Sender(string name, int cls, int level) =>
        PayloadWriter.New().Utf(name).Byte(cls).Short(level).Int(80).Int(100).Int(40).Int(60);

    /// <summary>79: Ren or Mai in the valley joins the player's party (made for them when there is none).</summary>
    private IEnumerable<Frame> Invite(string name)
    {
        if (InValley(name) is not { } p)
        {
            return [Info(name + " is not here")];
        }
        if (party.Any(m => m.Name == name))
        {
            return [Info(name + " is in your party already")];
        }
        if (party.Count == 0)
        {
            party.Add(Own);
        }
        party.Add(new Member(p.Id, p.Name, p.ClassIndex, 1, p.Gender));
        return [PartyList()];
    }

    /// <summary>23: asks to join the open party of that leader: Mai's takes the player.</summary>
    private IEnumerable<Frame> AskToJoin(string leader)
    {
        if (leader != WorldSocial.Elite || party.Count > 0)
        {
            return [Info(leader + " does not answer")];
        }
        party.AddRange([new Member(WorldPlayers.MaiId, WorldSocial.Elite, 1, 1, 0), new Member(8001, "Aoi", 5, 2, 1), Own]);
        return [PartyList()];
    }

    /// <summary>80: the invitation of that player is taken: the player joins its party.</summary>
    private IEnumerable<Frame> JoinPartyOf(int inviterId)
    {
        WorldPlayers.Player? p = new[] { players.Ren, players.Mai }.FirstOrDefault(x => x.Id == inviterId);
        if (p == null || party.Count > 0)
        {
            return [];
        }
        party.AddRange([new Member(p.Id, p.Name, p.ClassIndex, 1, p.Gender), Own]);
        return [PartyList()];
    }

    /// <summary>24: the join request is taken: Sora joins the player's party.</summary>
    private IEnumerable<Frame> AcceptJoin(string name)
    {
        if (party.Count == 0 || party.Count >= 6 || party.Any(m => m.Name == name))
        {
            return [];
        }
        party.Add(new Member(name == Sora ? SoraId : 8000 + party.Count, name, 3, 2, 0));
        return [PartyList()];
    }

    private IEnumerable<Frame> Leave()
    {
        party.Clear();
        locked = false;
        return [Frame.Plain(PartyLeftCommand, PayloadWriter.New())];
    }

    private IEnumerable<Frame> HandOver(int index)
    {
        if (index <= 0 || index >= party.Count)
        {
            return [];
        }
        Member m = party[index];
        party.RemoveAt(index);
        party.Insert(0, m);
        return [PartyList()];
    }

    private IEnumerable<Frame> Expel(int index)
    {
        if (index <= 0 || index >= party.Count)
        {
            return [];
        }
        party.RemoveAt(index);
        return [PartyList()];
    }

    private IEnumerable<Frame> Lock(bool on)
    {
        locked = on;
        return [Frame.Family(Character, LockSub, PayloadWriter.New().Bool(on))];
    }

    /// <summary>59: the name joins the friend list; Ren, Mai and Sora take the friendship at once.</summary>
    private IEnumerable<Frame> AddFriend(string name)
    {
        if (friends.Any(f => f.Name == name && f.Type == 3))
        {
            return [Info(name + " is your friend already")];
        }
        friends.RemoveAll(f => f.Name == name);
        var frames = new List<Frame> { FriendChange(name, 0) };
        if (name is "Ren" or WorldSocial.Elite or Sora)
        {
            friends.Add((name, 3, name != Sora));
            frames.Add(FriendChange(name, 1));
        }
        else
        {
            friends.Add((name, 4, false));
        }
        return frames;
    }

    private static Frame FriendChange(string name, int type) =>
        Frame.Plain(FriendChangeCommand, PayloadWriter.New().Utf(name).Byte(type).Byte(1).Short(30).Int(90).Int(100).Int(50).Int(60).Short(1));

    /// <summary>-30/-85: the friends, online ones with their looks.</summary>
    private Frame FriendList()
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (var f in friends)
        {
            w.Utf(f.Name).Byte(1).Short(30).Int(90).Int(100).Int(50).Int(60).Bool(f.Online);
            if (f.Online)
            {
                w.Byte(f.Name == WorldSocial.Elite ? 0 : 1).Short(1);
            }
            w.Byte(f.Type);
        }
        return Frame.Family(Character, FriendListSub, w);
    }

    private Frame EnemyList()
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (var e in enemies)
        {
            w.Utf(e.Name).Byte(e.Type);
        }
        return Frame.Family(Character, EnemyListSub, w);
    }

    /// <summary>-30/-83: a friend goes (-30/-83 back), else an enemy (-30/-82).</summary>
    private IEnumerable<Frame> Remove(string name)
    {
        if (friends.RemoveAll(f => f.Name == name) > 0)
        {
            return [Frame.Family(Character, RemoveFriendSub, PayloadWriter.New().Utf(name))];
        }
        if (enemies.RemoveAll(e => e.Name == name) > 0)
        {
            return [Frame.Family(Character, RemoveEnemySub, PayloadWriter.New().Utf(name))];
        }
        return [];
    }

    /// <summary>-30/-77: Mai's and Kaito's open parties.</summary>
    private static Frame Finder()
    {
        PayloadWriter w = PayloadWriter.New().Short(2);
        w.Byte(2).Byte(38).Utf(WorldSocial.Elite).Int(100).Int(100).Int(60).Int(60).Byte(2).Byte(0).Short(1);
        w.Byte(5).Byte(31).Utf(Kaito).Int(120).Int(150).Int(70).Int(80).Byte(3).Byte(1).Short(2);
        return Frame.Family(Character, FinderSub, w);
    }

    /// <summary>100: the running matches.</summary>
    public static Frame MatchList()
    {
        PayloadWriter w = PayloadWriter.New().Byte(Matches.Length);
        foreach (var m in Matches)
        {
            w.Byte(m.Zone).Utf(m.First).Utf(m.Second);
        }
        return Frame.Plain(MatchListCommand, w);
    }
}
