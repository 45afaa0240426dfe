using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The character panel's fixture: the popup bench with the scripted world's data sets read and the own character
/// received as the world sends it (its bag, worn items, mount and points), then the panel opened from the game
/// screen. Frames, requests and taps go through the bench.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    // the data sets' item templates and tables live for the process: the next test finds them as they were
    private readonly KeptTables tables = new();
    public readonly PopupBench Bench = new();
    public readonly CharacterKit Kit = WorldItems.NewKit();
    public readonly CharPanelPopup Panel = CharPanelPopup.getInstance();

    /// <param name="skillRecord">The skill data set is also stored as its record, which the own character's entry reads again.</param>
    public PanelWorld(bool open = true, Action<CharacterKit>? change = null, bool skillRecord = false)
    {
        var (main, items, skills) = WorldItems.DataSetBytes();
        DataUpdater data = DataUpdater.getInstance();
        data.readGameData(Reader(main));
        data.readItemData(Reader(items));
        data.readSkillData(Reader(skills));
        if (skillRecord)
        {
            Rms.saveData(DataUpdater.skillRecordName(), SysUtil.toSBytes(skills));
        }
        change?.Invoke(Kit);
        foreach (Frame f in WorldItems.OwnCharacterFrames(Kit, "Hikari"))
        {
            Receive(f);
        }
        Me.charId = 1;
        GameScr.viewedChar = Me;
        if (open)
        {
            GameScr.openOwnInfo();
        }
        Sent();
    }

    public Char Me => Bench.Me;

    public MessageBench Messages => Bench.Messages;

    public void Receive(Frame f) => Messages.Receive(f);

    /// <summary>The requests sent since the last call, without the small-image requests.</summary>
    public List<string> Sent() => Messages.TakeSent().Where(s => !s.StartsWith("-28: 8D", StringComparison.Ordinal)).ToList();

    /// <summary>The details of a bag cell, as the world answers them.</summary>
    public void BagDetails(int cell) => Receive(WorldItems.DetailsFrame(3, cell, Kit.Bag[cell]!));

    /// <summary>A real tap on the panel's object of that name.</summary>
    public void Tap(string name) => UiTap.On(Named(name) ?? throw new InvalidOperationException("no " + name));

    public GameObject? Named(string name) => Named(Panel.root!, name);

    public static GameObject? Named(GameObject root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            GameObject child = root.GetChild(i);
            if (child.Name == name && child.ActiveInHierarchy)
            {
                return child;
            }
            if (Named(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The texts of the panel's current item details, in order.</summary>
    public List<string> DetailTexts() => Panel.infoLines.Where(l => l.kind == 0).Select(l => l.text!).ToList();

    private static DataReader Reader(byte[] bytes) => new(SysUtil.toSBytes(bytes));

    public void Dispose()
    {
        Bench.Dispose();
        tables.Dispose();
    }
}
