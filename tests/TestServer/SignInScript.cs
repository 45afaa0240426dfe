using System.Text;

namespace TestServer;

/// <summary>
/// The sign-in road of the scripted server: the client-configuration answer, logins accepted or refused,
/// registration with a captcha, the data sets (rules added by the caller), and character creation for an
/// account without a character. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class SignInScript
{
    public const sbyte NotLogin = -29, Data = -28, Char = -30, New = -31;

    /// <summary>The id of the own character of every account.</summary>
    public const int OwnCharId = 1;

    /// <summary>Accounts of the publisher's service: name to password.</summary>
    public Dictionary<string, string> Accounts { get; } = new(StringComparer.Ordinal) { ["demo"] = "demo123" };

    /// <summary>Accounts that already have a character: name to character name.</summary>
    public Dictionary<string, string> Characters { get; } = new(StringComparer.Ordinal);

    /// <summary>The data sets served on request; their versions are the ones an accepted login announces.</summary>
    public SampleData DataSets { get; set; } = SampleData.Create();

    /// <summary>Versions announced by an accepted login, in wire order: six, then map templates and decorations.</summary>
    public int[] Versions
    {
        get
        {
            DataVersions v = DataSets.Versions;
            return [v.Data, v.Map, v.Skill, v.Item, v.Waypoint, v.BattlePass, v.MapTemplate, v.Decoration];
        }
    }

    /// <summary>When set, an accepted account login carries a captcha and this e-mail (a verification).</summary>
    public string? VerifyEmail { get; set; }

    /// <summary>The code the captcha shows.</summary>
    public int CaptchaCode { get; set; } = 4321;

    /// <summary>The captcha's picture bytes instead of the drawn code (null: the drawn code).</summary>
    public byte[]? CaptchaBytes { get; set; }

    /// <summary>A JPEG whose APP5 segment length runs past the picture's end: the client must refuse it quickly.</summary>
    public static readonly byte[] BrokenCaptcha = [0xFF, 0xD8, 0xFF, 0xE5, 0xBA];

    private byte[] CaptchaPictureBytes() => CaptchaBytes ?? CaptchaPicture.Png(CaptchaCode);

    public string[] NameSuggestions { get; set; } = ["Hikari", "Kaze", "Tsuki"];

    public string RefusalText { get; set; } = "Sai tên tài khoản hoặc mật khẩu";

    /// <summary>
    /// The notice that answers the desktop's Facebook and Google buttons (-33): a server refuses what it
    /// does not offer with a notice (-26), which the account popup shows in its message box.
    /// </summary>
    public string SocialLoginText { get; set; } = "Máy chủ này chưa hỗ trợ đăng nhập Facebook và Google trên máy tính. Hãy dùng tài khoản hoặc chơi nhanh.";

    /// <summary>How many desktop checks (-33) arrived.</summary>
    public int SocialChecks => socialChecks;

    private int socialChecks;
    /// <summary>An account whose login (any password) is answered that the server is full, with this queue time.</summary>
    public string QueueAccount { get; set; } = "queue";

    public int QueueSeconds { get; set; } = 30;

    /// <summary>When set, the own character is followed by the server's bet form (input request 92, menu 5).</summary>
    public bool BetFormAfterCharacter { get; set; }

    /// <summary>Frames sent right after the own character (the world script puts the map entry here).</summary>
    public Func<IEnumerable<Frame>>? AfterCharacter { get; set; }

    /// <summary>Skill ids the own character is sent with.</summary>
    public short[] CharacterSkills { get; set; } = [];

    /// <summary>Accounts whose character is of another class than the first: its class index and skill ids.</summary>
    public Dictionary<string, (int ClassIndex, short[] Skills)> CharacterClasses { get; } = new(StringComparer.Ordinal);

    /// <summary>The own character's bag: (template id, quantity) per slot, -1 for an empty slot.</summary>
    public (short Template, int Quantity)[] CharacterBag { get; set; } = [];

    /// <summary>The upgrade level of every bag slot that holds equipment or a mount item (their slots carry it).</summary>
    public Dictionary<int, int> CharacterBagUpgrades { get; set; } = [];

    /// <summary>The own character's gold, silver and locked coin.</summary>
    public (int Gold, int Silver, int LockedCoin) CharacterMoney { get; set; }

    /// <summary>When set, the own character's items, money, experience and points come from the kit (in place of
    /// <see cref="CharacterBag"/>, <see cref="CharacterBagUpgrades"/> and <see cref="CharacterMoney"/>).</summary>
    public CharacterKit? Kit { get; set; }

    /// <summary>The own character last sent: id, name, gender, hair, class index, skill ids.</summary>
    public (int Id, string Name, int Gender, int Hair, int ClassIndex, short[] Skills) LastCharacter { get; private set; }

    /// <summary>The last login request: type, name (or token) and the server index.</summary>
    public (int Type, string Name, int ServerIndex)? LastLogin { get; private set; }

    /// <summary>The last creation request: name, gender, hair, class.</summary>
    public (string Name, int Gender, int Hair, int Class)? LastCreation { get; private set; }

    /// <summary>The language the client named in its client type (0 Vietnamese, 1 English, 2 Thai, -1 none yet).</summary>
    public int ClientLanguage { get; private set; } = -1;

    private string currentAccount = "";

    /// <summary>The name of the character of the account signed in last; empty before.</summary>
    public string CurrentCharacterName => Characters.GetValueOrDefault(currentAccount, "");
    private int quickPlayCount;

    /// <summary>Installs the rules on the server.</summary>
    public ScriptedServer Install(ScriptedServer server)
    {
        server.On(NotLogin, -125, f =>
        {
            ClientLanguage = (sbyte)new PayloadReader(f.Payload, 1).Skip(2).SkipUtf().Byte();
            return [ClientConfig(inAppButton: InAppButton)];
        });
        server.On(NotLogin, -127, f => Login(f));
        server.On(NotLogin, 0, _ => [Captcha("", isRegistration: true)]);
        server.On(NotLogin, -123, f => Register(f, verified: false));
        server.On(NotLogin, -122, f => Register(f, verified: true));
        server.On(Data, -101, _ => AfterClientOk());
        server.On(Data, -124, f => Create(f));
        server.On(-33, null, _ =>
        {
            Interlocked.Increment(ref socialChecks);
            return [Frame.Plain(-26, PayloadWriter.New().Utf(SocialLoginText))];
        });
        server.On(Data, -115, f => [SmallImage(new PayloadReader(f.Payload, 1).Int())]);
        server.On(126, new Frame(126));
        server.ServeDataSets(DataSets);
        return server;
    }

    /// <summary>The client configuration switches the in-app (top-up) button on.</summary>
    public bool InAppButton { get; set; }

    /// <summary>-29/-125: wait screen (also the badge flag), wording (also the variant flag), in-app button, three links, sub-menu.</summary>
    public static Frame ClientConfig(bool waitScreen = true, bool altWording = false, bool inAppButton = false) =>
        Frame.Family(NotLogin, -125, PayloadWriter.New().Bool(waitScreen).Bool(altWording).Bool(inAppButton)
            .Utf("").Utf("").Utf("").Bool(false));

    public static Frame Refusal(string text) => Frame.Family(NotLogin, -127, PayloadWriter.New().Utf(text));

    /// <summary>-28/-115: a small image, a PNG that shows its id.</summary>
    public static Frame SmallImage(int id)
    {
        byte[] png = CaptchaPicture.Png(id);
        return Frame.Family(Data, -115, PayloadWriter.New().Int(id).Int(png.Length).Raw(png));
    }

    /// <summary>-29/-120: the server is full; the seconds of the queue countdown.</summary>
    public static Frame ServerFull(int seconds) => Frame.Family(NotLogin, -120, PayloadWriter.New().Int(seconds));

    /// <summary>92: the server asks for input; menus 2 and 5 are the bet form.</summary>
    public static Frame InputRequest(int menuId, string text) => Frame.Plain(92, PayloadWriter.New().Short(menuId).Utf(text));

    /// <summary>-28/-123: the versions, the wording byte, the account; a picture makes it a verification.</summary>
    public static Frame LoginAccepted(int[] versions, int type, string name, string pass, byte[]? picture = null, string email = "")
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (int v in versions)
        {
            w.Int(v);
        }
        w.Byte(0).Byte(type).Utf(name).Utf(pass);
        if (picture != null)
        {
            w.Bool(true).Int(picture.Length).Raw(picture).Utf(email);
        }
        return Frame.Family(Data, -123, w);
    }

    /// <summary>-28/-108: question, is-registration, picture.</summary>
    public Frame Captcha(string question, bool isRegistration)
    {
        byte[] png = CaptchaPictureBytes();
        return Frame.Family(Data, -108, PayloadWriter.New().Utf(question).Bool(isRegistration).Int(png.Length).Raw(png));
    }

    /// <summary>The answer to a login request (-29/-127), as the installed rule gives it.</summary>
    public IEnumerable<Frame> Login(Frame f)
    {
        var r = new PayloadReader(f.Payload, 1);
        int type = (sbyte)r.Byte();
        string name = "", pass = "";
        switch (type)
        {
            case 2:
                name = r.Utf();
                break;
            case 3:
            case 6:
                name = r.Utf();
                pass = r.Utf();
                break;
            default:
                name = r.Utf();
                break;
        }
        r.Utf();
        int serverIndex = (sbyte)r.Byte();
        LastLogin = (type, name, serverIndex);
        if (name == QueueAccount)
        {
            return [ServerFull(QueueSeconds)];
        }
        switch (type)
        {
            case 2:
                if (name.Length == 0)
                {
                    name = "quick" + Interlocked.Increment(ref quickPlayCount);
                }
                currentAccount = name;
                return [LoginAccepted(Versions, 2, name, "")];
            case 3:
            case 6:
                if (!Accounts.TryGetValue(name, out string? known) || known != pass)
                {
                    return [Refusal(RefusalText)];
                }
                currentAccount = name;
                if (VerifyEmail != null)
                {
                    return [LoginAccepted(Versions, type, name, pass, CaptchaPictureBytes(), VerifyEmail)];
                }
                return [LoginAccepted(Versions, type, name, pass)];
            default:
                return [Refusal(RefusalText)];
        }
    }

    private IEnumerable<Frame> Register(Frame f, bool verified)
    {
        var r = new PayloadReader(f.Payload, 1);
        int code = verified ? r.Short() : CaptchaCode;
        string email = r.Utf(), pass = r.Utf();
        if (code != CaptchaCode)
        {
            return [Frame.Plain(-26, PayloadWriter.New().Utf("Mã xác thực không đúng"))];
        }
        if (!verified && Accounts.ContainsKey(email))
        {
            return [Frame.Plain(-26, PayloadWriter.New().Utf("Tài khoản đã tồn tại"))];
        }
        Accounts[email] = pass;
        return [Frame.Family(NotLogin, (sbyte)(verified ? -122 : -123), PayloadWriter.New().Utf(email).Utf(pass))];
    }

    private IEnumerable<Frame> AfterClientOk()
    {
        if (Characters.TryGetValue(currentAccount, out string? character))
        {
            (int cls, short[] skills) = CharacterClasses.TryGetValue(currentAccount, out var kit) ? kit : (1, CharacterSkills);
            return WithBetForm(Character(OwnCharId, character, 1, 0, cls, skills));
        }
        var names = PayloadWriter.New().Byte(NameSuggestions.Length);
        foreach (string n in NameSuggestions)
        {
            names.Utf(n);
        }
        return [Frame.Family(Data, -124), Frame.Family(New, 31, names)];
    }

    private IEnumerable<Frame> Create(Frame f)
    {
        var r = new PayloadReader(f.Payload, 1);
        string name = r.Utf();
        int gender = (sbyte)r.Byte(), hair = (sbyte)r.Byte(), cls = (sbyte)r.Byte();
        LastCreation = (name, gender, hair, cls);
        if (name.Length == 0 || Characters.ContainsValue(name))
        {
            return [Frame.Family(Data, -124, PayloadWriter.New().Bool(false))];
        }
        Characters[currentAccount] = name;
        return [Frame.Family(Data, -124, PayloadWriter.New().Bool(true)), .. WithBetForm(Character(OwnCharId, name, gender, hair, cls - 1, CharacterSkills))];
    }

    private IEnumerable<Frame> WithBetForm(Frame character)
    {
        IEnumerable<Frame> after = AfterCharacter?.Invoke() ?? [];
        return BetFormAfterCharacter
            ? [character, .. after, InputRequest(5, "Thách đấu: nhập tên đối thủ và tiền cược")]
            : [character, .. after];
    }

    private Frame Character(int id, string name, int gender, int hair, int classIndex, short[] skills)
    {
        LastCharacter = (id, name, gender, hair, classIndex, skills);
        return OwnCharacter(id, name, gender, hair, classIndex, skills, CharacterBag, null, CharacterBagUpgrades, CharacterMoney, Kit);
    }

    /// <summary>-30/115: the last own character again, with its mount slots (the kit's).</summary>
    public Frame OwnCharacterWithMounts()
    {
        var (id, name, gender, hair, classIndex, skills) = LastCharacter;
        return OwnCharacter(id, name, gender, hair, classIndex, skills, CharacterBag, null, CharacterBagUpgrades, CharacterMoney, Kit, withMounts: true);
    }

    /// <summary>The own character's HP and MP (maximum first) and experience.</summary>
    public readonly record struct OwnNumbers(int MaxHp, int Hp, int MaxMp, int Mp, long Exp);

    public static readonly OwnNumbers FreshNumbers = new(WorldVitals.MaxHp, WorldVitals.MaxHp, WorldVitals.MaxMp, WorldVitals.MaxMp, 0);

    /// <summary>
    /// -30/-55 as the load-test bot reads it: a fresh character with no equipment and the given bag (empty by
    /// default), the upgrade byte in the slots that hold equipment or mount items, and the money; with a kit, its
    /// bag, body slots, money, experience and points; with <paramref name="withMounts"/> the -30/115 form that adds
    /// the kit's mount slots; <paramref name="numbers"/> in place of the fresh HP, MP and experience.
    /// </summary>
    public static Frame OwnCharacter(int id, string name, int gender, int hair, int classIndex, short[]? skills = null,
        (short Template, int Quantity)[]? bag = null, OwnNumbers? numbers = null, IReadOnlyDictionary<int, int>? upgrades = null,
        (int Gold, int Silver, int LockedCoin) money = default, CharacterKit? kit = null, bool withMounts = false)
    {
        skills ??= [];
        bag ??= [];
        OwnNumbers n = numbers ?? FreshNumbers with { Exp = kit?.Exp ?? 0 };
        upgrades ??= new Dictionary<int, int>();
        if (kit != null)
        {
            money = (kit.Gold, kit.Silver, kit.LockedCoin);
        }
        PayloadWriter w = PayloadWriter.New().Int(id).Utf("").Byte(0).Byte(gender).Short(0).Byte(hair).Byte(-1).Byte(40).Utf(name);
        w.Byte(0).Byte(0).Int(n.MaxHp).Int(n.Hp).Int(n.MaxMp).Int(n.Mp).Long(n.Exp).Long(0).Byte(classIndex);
        if (kit == null)
        {
            w.Short(0).Short(0).Short(0).Int(0).Int(0).Short(0);
        }
        else
        {
            w.Short(kit.PotentialPoints).Short(kit.Stats[0]).Short(kit.Stats[1]).Int(kit.Stats[2]).Int(kit.Stats[3]).Short(kit.SkillPoints);
        }
        w.Byte(skills.Length);
        foreach (short skill in skills)
        {
            w.Short(skill);
        }
        w.Int(money.Gold).Int(money.Silver).Int(money.LockedCoin);
        if (kit == null)
        {
            w.Byte(bag.Length);
            for (int slot = 0; slot < bag.Length; slot++)
            {
                var (template, quantity) = bag[slot];
                w.Short(template);
                if (template < 0)
                {
                    continue;
                }
                w.Bool(false);
                if (upgrades.TryGetValue(slot, out int upgrade))
                {
                    w.Byte(upgrade);
                }
                w.Bool(false).Short(quantity);
            }
            for (int i = 0; i < 16; i++)
            {
                w.Short(-1);
            }
        }
        else
        {
            lock (kit.Sync)
            {
                kit.WriteBag(w);
                kit.WriteBody(w);
                if (withMounts)
                {
                    kit.WriteMounts(w);
                }
            }
        }
        w.Bool(false).Byte(-1).Short(0).Short(0).Short(0).Short(0);
        return Frame.Family(Char, (sbyte)(withMounts ? 115 : -55), w);
    }
}

/// <summary>Reads the big-endian fields of a received frame.</summary>
public sealed class PayloadReader(byte[] payload, int start = 0)
{
    private int at = start;

    public int Byte() => at < payload.Length ? payload[at++] : 0;

    public PayloadReader Skip(int n)
    {
        at = Math.Min(payload.Length, at + n);
        return this;
    }

    public PayloadReader SkipUtf()
    {
        Utf();
        return this;
    }

    public int Short()
    {
        int hi = Byte(), lo = Byte();
        return (short)((hi << 8) | lo);
    }

    public int Int() => (Short() << 16) | (ushort)Short();

    public string Utf()
    {
        int n = (ushort)Short();
        n = Math.Min(n, payload.Length - at);
        string s = Encoding.UTF8.GetString(payload, at, n);
        at += n;
        return s;
    }
}
