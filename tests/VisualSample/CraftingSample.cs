/*
 * Drives one crafting window through the calls a player's taps would make, over fixed tables and a
 * fixed bag. Show is the way in: it fills GameTemplates, replaces the bag of Char.getMyChar() and
 * hands over to one method per view. Each of these opens its window with GameScr.doOpenUI, fetches
 * the popup's shared instance, makes its choices and returns popup.root, which MenuSample.Run
 * draws and measures. Tables, bag and popups are shared state, so the tables must be in place
 * before the items, and the items before a window opens.
 */
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The crafting windows over the placeholder world, each filled as a player leaves it just before Begin:
/// "upgrade" a blade with two stones, "split" an armour +3 with its stone preview, "refine" three stones,
/// "mix" a level-11 stone with three amethysts, "inlay" a blade, a gem and a stone, "removal" an armour
/// with two gems, "polish" a gem, "levelling" a target gem with two fed gems. Prints the screen rectangle
/// of the window as "rect NAME X Y W H".
/// </summary>
internal static class CraftingSample
{
    /// <summary>
    /// MenuSample.Run sends a name here only if this list holds it, and the switch in Show must
    /// know it too. A name missing from the list falls through to the later samples; one missing
    /// from the switch gives null, which is reported as unknown with exit code 2.
    /// </summary>
    public static readonly string[] Views = ["upgrade", "split", "refine", "mix", "inlay", "removal", "polish", "levelling"];

    /// <summary>
    /// These ids must stay clear of 0 to 11, which fillTables gives to the stones.
    /// </summary>
    private const short Blade = 900, Armour = 901, Guarantee = 902, Ruby = 903, Jade = 904, AmethystLow = 455;

    public static GameObject? Show(string which)
    {
        fillTables();
        Char me = Char.getMyChar();
        me.silver = 125_000;
        me.lockedCoin = 40_000;
        me.gold = 30;
        // A fresh array drops whatever the bag held, so the cell numbers below mean the same on
        // every call; cells 13 to 29 stay null.
        me.bagItems = new Item?[30];
        Put(0, Blade);
        Put(1, Armour, upgrade: 3);
        Put(2, 5);
        Put(3, 5, locked: true);
        Put(4, 6, quantity: 4);
        Put(5, 10);
        Put(6, Guarantee);
        Put(7, Ruby, gemExp: 150);
        Put(8, Ruby, gemExp: 350);
        Put(9, Jade, gemExp: 900, locked: true);
        for (int i = 10; i < 13; i++)
        {
            Put(i, AmethystLow);
        }
        return which switch
        {
            "upgrade" => Upgrade(),
            "split" => Split(),
            "refine" => Refine(),
            "mix" => Mix(),
            "inlay" => Inlay(),
            "removal" => Removal(),
            "polish" => Polish(),
            "levelling" => Levelling(),
            _ => null,
        };
    }

    private static void fillTables()
    {
        // The seventh argument is derived from the id: 455 gives 2605, and 900 gives 2600, the
        // same as stone 0.
        void template(short id, byte type, string name, short level = 0) =>
            GameTemplates.putItemTemplate(new ItemTemplate(id, type, 2, name, "", level, (short)(2600 + id % 50), 0, false));
        for (short id = 0; id < 12; id++)
        {
            template(id, 26, "Stone " + (id + 1));
        }
        template(Blade, 1, "Steel blade", 20);
        template(Armour, 2, "Iron armour", 10);
        template(Guarantee, 28, "Guarantee");
        template(Ruby, 34, "Ruby");
        template(Jade, 34, "Jade");
        template(AmethystLow, 27, "Amethyst low");
        // Each entry is three times the one before, so entry 5 is 243; there are twelve, as many
        // as the stones registered above.
        GameTemplates.stonePoints = [1, 3, 9, 27, 81, 243, 729, 2187, 6561, 19683, 59049, 177147];
        // Both rows double from entry to entry and have eight entries, like the rates and gold
        // prices below. The A, B and C tables share one array, so a change through one shows in
        // all three.
        int[] points = [30, 60, 120, 240, 480, 960, 1920, 3840], prices = [500, 1000, 2000, 4000, 8000, 16000, 32000, 64000];
        (GameTemplates.upgradePointsA, GameTemplates.upgradePointsB, GameTemplates.upgradePointsC) = (points, points, points);
        (GameTemplates.upgradePricesA, GameTemplates.upgradePricesB, GameTemplates.upgradePricesC) = (prices, prices, prices);
        GameTemplates.upgradeMaxRates = [100, 90, 80, 70, 60, 50, 40, 30];
        GameTemplates.upgradeGoldPrices = [2, 4, 6, 8, 10, 12, 14, 16];
        GameTemplates.stoneRefinePrices = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        GameTemplates.inlayPoints = [20, 40, 80, 160];
        GameTemplates.inlayPrices = [0, 300, 600, 900, 1200];
        GameTemplates.gemLevelExp = [100, 200, 400, 800];
        GameTemplates.gemFeedExp = [50, 100, 200, 400];
        GameTemplates.gemFeedPricePerExp = 2;
        GameTemplates.gemRemovePrices = [100, 200, 300, 400];
        GameTemplates.gemPolishPrices = [50, 100, 150, 200];
    }

    /// <summary>
    /// Looks the template up by id, so fillTables must have run, and replaces whatever the cell
    /// held. The item's index is kept equal to its position in bagItems.
    /// </summary>
    private static Item Put(int cell, short template, int upgrade = 0, bool locked = false, int quantity = 1, int gemExp = 0)
    {
        var it = new Item
        {
            template = GameTemplates.getItemTemplate(template), containerKind = 3, index = cell, upgrade = upgrade, isLocked = locked,
            quantity = quantity, gemExp = gemExp, expiry = -1,
        };
        Char.getMyChar().bagItems[cell] = it;
        return it;
    }

    private static GameObject? Upgrade()
    {
        GameScr.doOpenUI(GameScr.UiUpgrade);
        UpgradePopup popup = UpgradePopup.getInstance();
        popup.showEquipmentList();
        popup.confirmEquipment(0);
        popup.onStoneTap(0);
        popup.onStoneTap(2);
        return popup.root;
    }

    private static GameObject? Split()
    {
        GameScr.doOpenUI(GameScr.UiDismantle);
        TachHPPopup popup = TachHPPopup.getInstance();
        popup.showEquipmentList();
        popup.confirmEquipment(0, 0);
        return popup.root;
    }

    private static GameObject? Refine()
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        LuyenDaPopup popup = LuyenDaPopup.getInstance();
        popup.onStoneTap(0);
        popup.onStoneTap(1);
        popup.onStoneTap(2);
        return popup.root;
    }

    private static GameObject? Mix()
    {
        GameScr.doOpenUI(GameScr.UiAmethystMix);
        LuyenDaPopup popup = LuyenDaPopup.getInstance();
        // Positions are searched by template id in the popup's own list, so they need not equal
        // the bag cells. Id 10 is the stone named "Stone 11", put in cell 5.
        int stone = popup.stoneList.FindIndex(s => s.template!.id == 10);
        popup.onStoneTap(stone);
        for (int i = 0; i < popup.stoneList.Count; i++)
        {
            if (popup.stoneList[i].template!.id == AmethystLow)
            {
                popup.onStoneTap(i);
            }
        }
        return popup.root;
    }

    private static GameObject? Inlay()
    {
        GameScr.doOpenUI(GameScr.UiGemInlay);
        KhamNgocPopup popup = KhamNgocPopup.getInstance();
        // Relies on Show having filled cells 0 and 8, the blade and the ruby with 350 experience;
        // the slots are refreshed only after both are taken.
        KhamNgocPopup.takeFromBag(Char.getMyChar().bagItems[0]!);
        KhamNgocPopup.takeFromBag(Char.getMyChar().bagItems[8]!);
        popup.refreshSlots();
        popup.toggleStone(3);
        popup.toggleGoldOption();
        return popup.root;
    }

    private static GameObject? Removal()
    {
        // This is the bag's own object, so gems set on it before the window opens are already
        // there when the list is shown.
        Item armour = Char.getMyChar().bagItems[1]!;
        armour.gems = [
            new Item { template = GameTemplates.getItemTemplate(Ruby), gemExp = 150 },
            new Item { template = GameTemplates.getItemTemplate(Jade), gemExp = 350 },
        ];
        GameScr.doOpenUI(GameScr.UiGemRemoval);
        ThaoNgocPopup popup = ThaoNgocPopup.getInstance();
        popup.showEquipmentList();
        GameScr.selectedIndex = 1;
        popup.confirmEquipment();
        return popup.root;
    }

    private static GameObject? Polish()
    {
        GameScr.doOpenUI(GameScr.UiGemPolish);
        GotNgocPopup popup = GotNgocPopup.getInstance();
        popup.showGemList();
        popup.onGemTap(1);
        popup.confirmGem();
        return popup.root;
    }

    private static GameObject? Levelling()
    {
        GameScr.doOpenUI(GameScr.UiGemLevelling);
        LuyenNgocPopup popup = LuyenNgocPopup.getInstance();
        popup.showTargetList();
        popup.onTargetTap(1);
        popup.confirmTarget();
        for (int i = 0; i < 2; i++)
        {
            // toggleFeed takes no argument: the row is passed through the shared
            // GameScr.selectedIndex, which still holds 1 after the loop.
            GameScr.selectedIndex = i;
            popup.toggleFeed();
        }
        popup.refreshExpBar();
        return popup.root;
    }
}
