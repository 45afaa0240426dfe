using Engine;

namespace Game.Tests;

/// <summary>
/// The bench of the crafting window tests: the popup bench with a bag of twelve cells, item templates of
/// every kind the windows sort (stones 0 to 11, a guarantee, equipment of the three upgrade kinds, a ring,
/// a potion, gems, amethysts), small crafting tables, and the balances. The tables are put back at the end.
/// </summary>
internal sealed class CraftBench : IDisposable
{
    public const short Guarantee = 300, Sword = 200, Armour = 201, LowHelm = 202, Ring = 203, Potion = 250, Ruby = 340, Jade = 341;
    public const short AmethystLow = 455, AmethystMid = 456, AmethystHigh = 457;

    public readonly PopupBench Popups = new(bagCells: 12);
    private readonly Dictionary<string, object?> saved = new();

    public MessageBench Messages => Popups.Messages;
    public Char Me => Popups.Me;

    private static readonly string[] tableFields =
    [
        nameof(GameTemplates.stonePoints), nameof(GameTemplates.upgradePointsA), nameof(GameTemplates.upgradePointsB),
        nameof(GameTemplates.upgradePointsC), nameof(GameTemplates.upgradePricesA), nameof(GameTemplates.upgradePricesB),
        nameof(GameTemplates.upgradePricesC), nameof(GameTemplates.upgradeMaxRates), nameof(GameTemplates.upgradeGoldPrices),
        nameof(GameTemplates.stoneRefinePrices), nameof(GameTemplates.inlayPoints), nameof(GameTemplates.inlayPrices),
        nameof(GameTemplates.gemLevelExp), nameof(GameTemplates.gemFeedExp), nameof(GameTemplates.gemFeedPricePerExp),
        nameof(GameTemplates.gemRemovePrices), nameof(GameTemplates.gemPolishPrices),
    ];

    public CraftBench()
    {
        foreach (string name in tableFields)
        {
            saved[name] = typeof(GameTemplates).GetField(name)!.GetValue(null);
        }
        for (short id = 0; id < 12; id++)
        {
            Template(id, 26, "Stone " + (id + 1));
        }
        Template(Guarantee, 28, "Guarantee");
        Template(Sword, 1, "Sword", level: 20);
        Template(Armour, 2, "Armour", level: 10);
        Template(LowHelm, 0, "Helm", level: 5);
        Template(Ring, 10, "Ring", level: 30);
        Template(Potion, 16, "Potion");
        Template(Ruby, 34, "Ruby");
        Template(Jade, 34, "Jade");
        Template(AmethystLow, 27, "Amethyst low");
        Template(AmethystMid, 27, "Amethyst mid");
        Template(AmethystHigh, 27, "Amethyst high");
        GameTemplates.stonePoints = [1, 3, 9, 27, 81, 243, 729, 2187, 6561, 19683, 59049, 177147];
        GameTemplates.upgradePointsA = [10, 20, 40, 80, 160, 320, 640, 1280];
        GameTemplates.upgradePointsB = [10, 20, 40, 80, 160, 320, 640, 1280];
        GameTemplates.upgradePointsC = [300, 300, 300, 300, 300, 300, 300, 300];
        GameTemplates.upgradePricesA = [100, 200, 300, 400, 500, 600, 700, 800];
        GameTemplates.upgradePricesB = [100, 200, 300, 400, 500, 600, 700, 800];
        GameTemplates.upgradePricesC = [100, 200, 300, 400, 500, 600, 700, 800];
        GameTemplates.upgradeMaxRates = [100, 100, 100, 100, 100, 100, 100, 100];
        GameTemplates.upgradeGoldPrices = [5, 5, 5, 5, 5, 5, 5, 5];
        GameTemplates.stoneRefinePrices = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        GameTemplates.gemLevelExp = [100, 200, 400, 800, 1600];
        GameTemplates.inlayPoints = [100, 200, 300, 400, 500];
        GameTemplates.inlayPrices = [50, 60, 70, 80, 90, 100];
        GameTemplates.gemFeedExp = [50, 100, 200, 400, 800];
        GameTemplates.gemFeedPricePerExp = 2;
        GameTemplates.gemRemovePrices = [10, 20, 30, 40, 50];
        GameTemplates.gemPolishPrices = [15, 25, 35, 45, 55];
        Me.silver = 10_000;
        Me.lockedCoin = 1_000;
        Me.gold = 100;
    }

    private static void Template(short id, byte type, string name, short level = 0) =>
        GameTemplates.putItemTemplate(new ItemTemplate(id, type, 0, name, "", level, 0, 0, false));

    /// <summary>A bag item in the cell; its details are present unless told otherwise.</summary>
    public Item Put(int cell, short template, int upgrade = 0, bool locked = false, int quantity = 1, int gemExp = 0, bool details = true)
    {
        var it = new Item
        {
            template = GameTemplates.getItemTemplate(template), containerKind = 3, index = cell, upgrade = upgrade, isLocked = locked,
            quantity = quantity, gemExp = gemExp, expiry = details ? -1 : 0,
        };
        Me.bagItems[cell] = it;
        return it;
    }

    /// <summary>The requests sent since the last call, as "command: payload hex".</summary>
    public List<string> Sent() => Messages.TakeSent();

    /// <summary>The shared message dialog's text while it is the current dialog, else none.</summary>
    public static string? DialogText => GameCanvas.currentDialog == GameCanvas.messageDialog ? GameCanvas.messageDialog.info : null;

    /// <summary>The info ticker's queued lines with their speeds, oldest first.</summary>
    public static List<(string text, int speed)> Ticker => InfoMeObj.queue.Select(q => (q.text, q.speed)).ToList();

    /// <summary>Answers the shared dialog with its button of the type (0 left, 1 centre, 2 right).</summary>
    public static void Answer(int type) => GameCanvas.messageDialog.select(type);

    public void Dispose()
    {
        foreach (var (name, value) in saved)
        {
            typeof(GameTemplates).GetField(name)!.SetValue(null, value);
        }
        GameTemplates.itemTemplatesById.Clear();
        Popups.Dispose();
    }
}
