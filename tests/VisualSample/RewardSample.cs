/*
 * Sets up one reward window, draws it and reports where it lies on the screen. Run replaces the
 * clock, builds the backdrop, registers the shared items and calls the builder for the requested
 * name, then draws the frames and prints the rectangle. The builders fill static game state in
 * place of server messages and then open the popup's single instance. Windows that animate are
 * stepped by hand with a fixed number of updates before drawing, so each run starts its frames
 * from the same point.
 */
using System.Globalization;
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The reward windows over the placeholder world: "pass" the battle pass with claimable, claimed and
/// locked tiers and a tapped cell, "reward" the reward dialog with its cells revealed, "ranking" the
/// rankings window with a clan list, "luckydraw" the lucky draw while its reel turns, "cardflip" the card
/// flip with a result revealed, "gifts" the gift list, "checkin" the check-in rewards' beginner tab. Prints the screen rectangle of what it shows as "rect NAME X Y W H".
/// </summary>
internal static class RewardSample
{
    /// <summary>
    /// Returns 0 after drawing and 2 for an unknown name, the same code Main gives for bad
    /// arguments. Main closes the window in either case.
    /// </summary>
    public static int Run(Desktop.SampleHost.RendererHandle renderer, string which, string? shot)
    {
        // Comes before the world is built, so whatever below reads Time gets it from the manual
        // clock.
        Time.Reset(new ManualClock());
        Program.Backdrop(out _);
        SysUtil.init();
        // Must precede the builders, whose rewards refer to items 2 and 3 by id.
        Items();
        GameObject? shown = which switch
        {
            "pass" => Pass(),
            "reward" => Reward(),
            "ranking" => Ranking(),
            "luckydraw" => LuckyDraw(),
            "cardflip" => CardFlip(),
            "gifts" => Gifts(),
            "checkin" => CheckIn(),
            _ => null,
        };
        if (shown == null)
        {
            Console.Error.WriteLine("unknown quest sample: " + which);
            return 2;
        }
        Program.DrawFrames(renderer, shot);
        // Read only after the frames have run, so it is the place the window had in the last
        // frame. The object returned by a builder must itself carry a UiRect.
        var r = shown.GetComponent<UiRect>()!.ScreenRect;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {which} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        return 0;
    }

    private static void Items()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Red potion", "", 1, 2002, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(3, 3, 2, "Iron helmet of the north", "", 10, 2003, 0, false));
    }

    /// <summary>
    /// Splits the reward tuples into parallel arrays, so index i describes one reward in all of
    /// them. Tier(1, (0, 2, 3), (1, -1, 5000)) gives kinds [0, 1], itemIds [2, -1], quantities [3,
    /// 5000] and two zero flags. The casts limit level and kind to the sbyte range and item ids to
    /// short.
    /// </summary>
    private static PassBattleTier Tier(int level, params (int Kind, int Item, int Quantity)[] rewards) => new()
    {
        level = (sbyte)level,
        kinds = rewards.Select(r => (sbyte)r.Kind).ToArray(),
        itemIds = rewards.Select(r => (short)r.Item).ToArray(),
        quantities = rewards.Select(r => r.Quantity).ToArray(),
        flags = new sbyte[rewards.Length],
    };

    /// <summary>Season 1 at level 4: the normal track claimed to level 2, claimable at 3 and 4; the VIP track locked.</summary>
    private static GameObject Pass()
    {
        PassBattleTier[] Track(int offset) =>
        [
            Tier(1 + offset, (0, 2, 3), (1, -1, 5000)), Tier(2 + offset, (2, -1, 100)), Tier(3 + offset, (3, -1, 800), (0, 3, 1), (1, -1, 200)),
            Tier(4 + offset, (0, 2, 5), (0, 3, 1), (2, -1, 50), (3, -1, 400)), Tier(5 + offset, (1, -1, 9000)), Tier(6 + offset, (0, 3, 2)),
        ];
        // Four tracks, matched by four unlock prices and four descriptions below; keep the three
        // arrays the same length.
        GameTemplates.passBattleTiers = [Track(0), Track(0), Track(0), Track(0)];
        PassBattleTier.unlockPrices = [0, 200, 0, 300];
        PassBattleTier.descriptions = ["Normal pack\nA gift at every level", "VIP pack\nMore gifts", "Normal 2", "VIP 2"];
        PassBattleTier.headers = ["Season ends in 12 days", ""];
        GameTemplates.passBattlePanelFlags = [true, false];
        GameScr.passConfigs = [new PassBattleConfig(), new PassBattleConfig()];
        // One state for each of the six tiers: 2 is claimed, 1 claimable, 0 not yet reached. With
        // the pass at level 4, tiers 1 and 2 are claimed, 3 and 4 can be claimed, 5 and 6 are
        // locked.
        GameScr.passConfigs[0].claimStates[0] = [2, 2, 1, 1, 0, 0];
        GameScr.passLevels = [4, 0];
        GameScr.passPoints = [30, 0];
        GameScr.passPointsNeeded = [100, 0];
        Char.getMyChar().gold = 500;
        PassBattlePopup popup = PassBattlePopup.getInstance();
        popup.init();
        // Stands for the tap: index 3 of the first track is the level 4 tier, which has four
        // rewards.
        popup.selectTier(GameTemplates.passBattleTiers[0]![3], 0, 0, 3);
        return popup.root!;
    }

    private static GameObject Reward()
    {
        RewardDlg dialog = RewardDlg.getInstance();
        dialog.init(
        [
            new RewardEntry { kind = 0, itemId = 3, quantity = 1 },
            new RewardEntry { kind = 1, itemId = -1, quantity = 1_000_000 },
            new RewardEntry { kind = 3, itemId = -1, quantity = 2500 },
            new RewardEntry { kind = 5, itemId = -1, quantity = 20 },
        ], "Received");
        // Sixty updates take the dialog to the point where its cells are revealed, before the
        // first frame is drawn.
        for (int i = 0; i < 60; i++)
        {
            dialog.update();
        }
        // Looks the panel up by name under the overlay; First throws if no child is called that.
        return dialog.overlayRoot!.Children.First(c => c.Name == "RewardDlg");
    }

    private static GameObject Ranking()
    {
        var rows = new List<ListRow>();
        string[] names = ["Hikari", "Kaze", "Tsuki", "Yuki", "Sora", "<b>Ren</b>"];
        for (int i = 0; i < names.Length; i++)
        {
            // Values fall with the rank: extra runs 90, 83, 76 down to 55, and info from 12/20 to
            // 7/20.
            rows.Add(new ListRow { name = names[i], extra = (short)(90 - 7 * i), leader = "Leader" + i.ToString(CultureInfo.InvariantCulture), info = (12 - i).ToString(CultureInfo.InvariantCulture) + "/20" });
        }
        TopPopup popup = TopPopup.getInstance();
        popup.showRanking(TopPopup.TypeClan, "", rows, false, 0);
        popup.selectTab(2);
        return popup.root!;
    }

    private static GameObject LuckyDraw()
    {
        HaiPhutMayManPopup.requested = true;
        // Differs only in case from the "Sora" among the names given to the reel.
        Char.getMyChar().name = "sora";
        HaiPhutMayManPopup popup = HaiPhutMayManPopup.getInstance();
        popup.showState(new LuckyDrawState("Two lucky minutes", 75, 1_250_000, 35, 12, "Kaze", 45_000, 5_000, ["Hikari", "Kaze", "Tsuki"],
            HaiPhutMayManPopup.KindNormal, 30_000, true, 10));
        popup.startXoSo(HaiPhutMayManPopup.KindNormal, ["Hikari", "Kaze", "Tsuki", "Yuki", "Sora", "<b>Ren</b>"]);
        // Few enough updates to leave the reel still turning; a higher count could let it come to
        // rest.
        for (int i = 0; i < 17; i++)
        {
            popup.update();
        }
        return popup.root!;
    }

    private static GameObject CardFlip()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(12, 20, 2, "Money", "", 1, 2012, 0, false));
        LatHinhPopup.flipsLeft = 7;
        GameScr.openCardFlip();
        LatHinhPopup popup = LatHinhPopup.getInstance();
        // The card is tapped first and the result delivered second, as a reply would follow a
        // request. Index 4 is the middle of the nine cards, and the result holds item 2 there.
        popup.performAction(LatHinhPopup.ActionCard, 4);
        popup.onFlipResult(new CardFlipResult(true, 0, [2, 3, 2, 3, 2, 3, 2, 3, 2]));
        GameScr.flipRevealTime = -1;
        for (int i = 0; i < 80; i++)
        {
            popup.update();
        }
        return popup.root!.Children[0];
    }

    private static GameObject Gifts()
    {
        // Type 4 is the number carried by the Welcome gift's (6, 4, 1) reward; no item template 4
        // is registered here.
        GameTemplates.badgeTemplates.Add(new BadgeTemplate { type = 4, name = "Hero badge" });
        RewardPack Gift(string name, params (int Kind, int Item, long Quantity)[] rewards) => new()
        {
            title = name,
            kinds = rewards.Select(r => (sbyte)r.Kind).ToArray(),
            itemIds = rewards.Select(r => (short)r.Item).ToArray(),
            quantities = rewards.Select(r => r.Quantity).ToArray(),
            flags = new sbyte[rewards.Length],
        };
        GameScr.giftList = [Gift("Daily gift", (0, 3, 2), (1, -1, 1_000_000), (3, -1, 2500)), Gift("Welcome gift", (0, 2, 5), (6, 4, 1), (5, -1, 20)),
            Gift("Top-up thanks", (2, -1, 150_000))];
        ListGiftPopup popup = ListGiftPopup.getInstance();
        popup.init();
        return popup.root!;
    }

    private static GameObject CheckIn()
    {
        // Hides the class's own Tier inside this method: it fills a RewardPack with a points
        // threshold and long quantities instead of a level and ints.
        RewardPack Tier(int threshold, params (int Kind, int Item, long Quantity)[] rewards) => new()
        {
            points = threshold,
            kinds = rewards.Select(r => (sbyte)r.Kind).ToArray(),
            itemIds = rewards.Select(r => (short)r.Item).ToArray(),
            quantities = rewards.Select(r => r.Quantity).ToArray(),
            flags = new sbyte[rewards.Length],
        };
        // Six packs at multiples of step. Track(10) has its third at 30 points, with 3 of item 2
        // and a quantity of 3000 for kind 1.
        RewardPack[] Track(int step) => Enumerable.Range(1, 6).Select(i => Tier(step * i, (0, 2, i), (1, -1, 1000 * i))).ToArray();
        GameTemplates.titleRewardTracks = [Track(1), Track(10), Track(100), Track(500), Track(30), Track(10), Track(5)];
        // Nine headings for seven tracks: the last two are named as packs, as many as
        // groupBuyPacks holds. The notes below number seven.
        GameTemplates.titleTrackHeadings = ["Login days", "Levels", "Top-ups", "Spending", "Online", "Strengthen buyers", "Beginner buyers", "Strengthen pack", "Beginner pack"];
        GameTemplates.titleTrackNotes = ["Log in to earn", "Grow to earn", "Thanks", "Spend to earn", "Minutes online", "More buyers", "More buyers"];
        GameTemplates.titleRewardRules = ["One day for 20 gold.", "Fill a missed day."];
        GameTemplates.groupBuyPacks = [Tier(0, (0, 2, 5)), Tier(0, (0, 3, 1))];
        // The local Tier takes no id, so the ids are set afterwards, counting from 1.
        GameTemplates.groupBuyPacks[0].id = 1;
        GameTemplates.groupBuyPacks[1].id = 2;
        // The first two arrays have an entry for each of the seven tracks, the other three have
        // two entries each. The state is delivered before the popup is initialised.
        DanhHieuRewardPopup.onState(new RewardTrackState([2, 1, 0, -1, -1, 0, -1], [0, 1, -1, -1, -1, -1, -1], [12, 3], [50, 20], [1, 0]));
        DanhHieuRewardPopup popup = DanhHieuRewardPopup.getInstance();
        popup.init();
        for (int i = 0; i < 8; i++)
        {
            popup.update();
        }
        return popup.root!;
    }
}
