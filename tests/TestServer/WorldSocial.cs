namespace TestServer;

/// <summary>
/// Chat and the clan of the scripted world. The two players of the valley and a third, Sora, chat on
/// the world, party and clan channels and in private; a line the client sends comes back to it as the
/// server's echo, and a scripted player answers it on the same channel. Ren leads the clan "Moonlit",
/// which the own character joins as vice leader at its first entry into the world; the clan's window
/// is served (information, members, warehouse, log) and its actions answered. Layouts are those of
/// docs/protocol.md.
/// </summary>
public sealed class WorldSocial : IDisposable
{
    public const sbyte ClanChat = -19, PartyChat = -20, WorldChat = -21, PrivateChat = -22, InfoLine = -24, Announcement = -25;
    public const string ClanName = "Moonlit", Leader = "Ren", Elite = "Mai", Member = "Sora";

    /// <summary>The own character's id (the sign-in road's) and its role in the clan: vice leader.</summary>
    public const int OwnId = 1;

    public const int OwnRole = 3;

    /// <summary>The item the clan warehouse uses instead of giving it away, and the one it gives away.</summary>
    public const short ClanBanner = 281, GivenItem = 2;

    /// <summary>Milliseconds between two lines of the scripted players.</summary>
    public const int ChatBeatMs = 4000;

    private readonly object sync = new();
    private readonly SignInScript signIn;
    private readonly WorldBeat timer;
    private int beat;
    private bool inWorld;

    // the clan as the server keeps it
    private int level = 3, budget = 2_500_000, openedSlots = 2, ownSilver = 50_000;
    private string notice = "Trial every evening at 20:00. Bring potions!";
    private string log = "Ren,0,1000000,9:00\nMai,2,150000,10:15\nSora,2,20000,11:40";
    private readonly List<(int Id, string Name, int Class, int Level, int Role, int Points, bool Online, int Weekly)> members =
    [
        (WorldPlayers.RenId, Leader, 1, 45, 4, 5200, true, 300),
        (WorldPlayers.MaiId, Elite, 2, 38, 1, 2800, true, 120),
        (7003, Member, 3, 22, 0, 900, false, 40),
    ];

    private readonly List<(sbyte Command, string[] Texts)> heard = [];
    private readonly List<sbyte> clanRequests = [];

    /// <summary>Every chat request the client sent: (command, the texts of its payload).</summary>
    public (sbyte Command, string[] Texts)[] Heard
    {
        get { lock (sync) { return heard.ToArray(); } }
    }

    /// <summary>Every clan request the client sent, by sub-command, in order.</summary>
    public sbyte[] ClanRequests
    {
        get { lock (sync) { return clanRequests.ToArray(); } }
    }

    private WorldSocial(ScriptedServer server, SignInScript signIn)
    {
        this.signIn = signIn;
        timer = new WorldBeat(server, sync, ChatBeatMs, () => inWorld ? Beat().ToArray() : null);
    }

    public static WorldSocial Install(ScriptedServer server, SignInScript signIn)
    {
        var social = new WorldSocial(server, signIn);
        List<ItemDataSet.Item> items = signIn.DataSets.Item.Items;
        while (items.Count <= ClanBanner)
        {
            items.Add(new ItemDataSet.Item(20, 2, "Scroll " + items.Count, "", 0, 100, -1, true, 0, false));
        }
        items[ClanBanner] = new ItemDataSet.Item(20, 2, "Clan banner", "Raises the clan's spirit.", 0, 105, -1, true, 0, false);
        server.On(ClanChat, null, f => social.Chat(f, ClanChat));
        server.On(PartyChat, null, f => social.Chat(f, PartyChat));
        server.On(WorldChat, null, f => social.Chat(f, WorldChat));
        server.On(PrivateChat, null, f => social.Private(f));
        foreach (sbyte sub in new sbyte[] { -113, -112, -111, -114, -96, -95, -94, -93, -92, -91, -90, -87, -72, -70, -69, -62, -60 })
        {
            sbyte s = sub;
            server.On(SignInScript.Data, s, f => social.Clan(s, f));
        }
        return social;
    }

    private string Own => signIn.CurrentCharacterName;

    /// <summary>The frames after an entry of the world: the first one makes the own character a vice leader of the clan with some silver.</summary>
    public IEnumerable<Frame> OnMapEntered()
    {
        lock (sync)
        {
            if (inWorld)
            {
                return [];
            }
            inWorld = true;
            return
            [
                Frame.Family(SignInScript.Data, -96, PayloadWriter.New().Utf(ClanName).Byte(OwnRole)),
                Frame.Family(SignInScript.Data, -90, PayloadWriter.New().Int(ownSilver).Int(budget)),
            ];
        }
    }

    private static Frame Line(sbyte command, params string[] texts)
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (string t in texts)
        {
            w.Utf(t);
        }
        return Frame.Plain(command, w);
    }

    /// <summary>A channel line of the client: its echo, then a scripted player's answer on the same channel.</summary>
    private IEnumerable<Frame> Chat(Frame f, sbyte command)
    {
        string text = new PayloadReader(f.Payload).Utf();
        lock (sync)
        {
            heard.Add((command, [text]));
        }
        string answerer = command == WorldChat ? Elite : Leader;
        return [Line(command, Own, text), Line(command, answerer, answerer + " heard: " + text)];
    }

    /// <summary>A private line: its echo to the sender, then the recipient's answer.</summary>
    private IEnumerable<Frame> Private(Frame f)
    {
        var r = new PayloadReader(f.Payload);
        string to = r.Utf(), text = r.Utf();
        lock (sync)
        {
            heard.Add((PrivateChat, [to, text]));
        }
        return [Line(PrivateChat, Own, to, text), Line(PrivateChat, to, Own, "Got it: " + text)];
    }

    private IEnumerable<Frame> Beat()
    {
        switch (beat++ % 6)
        {
            case 0:
                yield return Line(WorldChat, Elite, "Selling a moon blade, whisper me");
                break;
            case 1:
                yield return Line(ClanChat, Leader, "Clan trial tonight, be there");
                break;
            case 2:
                yield return Line(PartyChat, Member, "Anyone for the cave?");
                break;
            case 3:
                yield return Line(PrivateChat, Elite, Own, "Are you coming to the trial?");
                break;
            case 4:
                yield return Line(WorldChat, Member, "Who wants to run the cave? We need a healer.");
                break;
            case 5:
                yield return Line(Announcement, "The server restarts at midnight");
                break;
        }
    }

    private IEnumerable<Frame> Clan(sbyte sub, Frame f)
    {
        var r = new PayloadReader(f.Payload, 1);
        lock (sync)
        {
            clanRequests.Add(sub);
            switch (sub)
            {
                case -113:
                    return [Info()];
                case -112:
                    return [Members()];
                case -111:
                    return [Warehouse()];
                case -114:
                    return [Frame.Family(SignInScript.Data, -114, PayloadWriter.New().Utf(log))];
                case -95:
                    notice = r.Utf();
                    return [Frame.Family(SignInScript.Data, -95, PayloadWriter.New().Utf(notice))];
                case -94:
                    return SetRole(r.Utf(), (sbyte)r.Byte());
                case -93:
                    return Expel(r.Utf());
                case -91:
                    level++;
                    return [Info()];
                case -90:
                    int amount = r.Int();
                    ownSilver -= amount;
                    budget += amount;
                    log += "\n" + Own + ",2," + amount + ",now";
                    return [Frame.Family(SignInScript.Data, -90, PayloadWriter.New().Int(ownSilver).Int(budget))];
                case -62:
                    if (r.Byte() == 0)
                    {
                        return [Frame.Family(SignInScript.Data, -62, PayloadWriter.New().Byte(openedSlots + 1).Int(1_000_000 * (openedSlots + 1)))];
                    }
                    openedSlots++;
                    return [Info()];
                case -96:
                    return [Info("You are in a clan already")];
                default:
                    // invitations, leaving, and the warehouse's items: the server tells what it did
                    return [Info(sub switch
                    {
                        -92 => "The leader does not let you go",
                        -87 or -70 or -69 => "Invitation sent",
                        -60 => "The clan banner is raised",
                        _ => "Item given",
                    })];
            }
        }
    }

    private static Frame Info(string text) => Line(InfoLine, text);

    private Frame Info()
    {
        PayloadWriter w = PayloadWriter.New().Utf(ClanName).Utf(Leader).Short(members.Count + 1).Byte(level);
        w.Int(1250).Int(4000).Int(budget).Int(50_000).Int(800_000).Byte(openedSlots).Byte(2).Byte(1);
        w.Utf("12/03/2025").Utf(notice).Utf("");
        return Frame.Family(SignInScript.Data, -113, w);
    }

    private Frame Members()
    {
        var all = members.ToList();
        all.Add((OwnId, Own, 1, 1, OwnRole, 1000, true, 200));
        PayloadWriter w = PayloadWriter.New().Short(all.Count);
        foreach (var m in all)
        {
            w.Byte(m.Class).Short(m.Level).Byte(m.Role).Utf(m.Name).Int(m.Points).Bool(m.Online);
        }
        foreach (var m in all)
        {
            w.Int(m.Weekly);
        }
        return Frame.Family(SignInScript.Data, -112, w);
    }

    private static Frame Warehouse()
    {
        PayloadWriter w = PayloadWriter.New().Byte(30);
        for (int i = 0; i < 30; i++)
        {
            switch (i)
            {
                case 0:
                    w.Short(0).Bool(false).Byte(3).Short(1);
                    break;
                case 1:
                    w.Short(ClanBanner).Bool(false).Byte(0).Short(2);
                    break;
                case 2:
                    w.Short(GivenItem).Bool(false).Byte(0).Short(25);
                    break;
                default:
                    w.Short(-1);
                    break;
            }
        }
        return Frame.Family(SignInScript.Data, -111, w);
    }

    private IEnumerable<Frame> SetRole(string name, sbyte role)
    {
        int i = members.FindIndex(m => m.Name == name);
        if (i < 0)
        {
            return [Info("No such member")];
        }
        members[i] = members[i] with { Role = role };
        return [Members()];
    }

    private IEnumerable<Frame> Expel(string name)
    {
        int i = members.FindIndex(m => m.Name == name);
        if (i < 0)
        {
            return [Info("No such member")];
        }
        int id = members[i].Id;
        members.RemoveAt(i);
        return [Frame.Family(SignInScript.Data, -93, PayloadWriter.New().Int(id)), Members()];
    }

    public void Dispose() => timer.Dispose();
}
