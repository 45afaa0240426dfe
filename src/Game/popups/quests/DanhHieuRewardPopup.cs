using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The check-in rewards: seven server-driven tracks of tiers on three tabs (beginner: the login days and
/// the levels; gratitude: three amounts; group buy: the tiers of two packs that unlock as more players buy
/// them). A tier unlocked and not yet received can be claimed; extra login days can be bought (the
/// supplement) and the two packs bought for gold. All progress comes from the reward state message.
/// </summary>
public partial class DanhHieuRewardPopup : Popup, ActionListener
{
    private static DanhHieuRewardPopup? instance;

    public static DanhHieuRewardPopup getInstance() => instance ??= new DanhHieuRewardPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public const int Tracks = 7, Packs = 2, Tabs = 3;
    public const int TabBeginner = 0, TabGratitude = 1, TabGroupBuy = 2;

    /// <summary>The group-buy tracks: pack j's tiers are track GroupBuyTrack + j.</summary>
    public const int GroupBuyTrack = 5;

    // the buttons: close, the claims of the tracks 0 to 6, the supplement
    public const int ButtonClose = 0, ButtonClaim0 = 1, ButtonSupplement = 3, ButtonClaim1 = 4, ButtonClaim2 = 5, ButtonClaim3 = 6,
        ButtonClaim4 = 7, ButtonClaim5 = 8, ButtonClaim6 = 9;

    // the answers of the window's own dialogs
    public const int AnswerNo = 1000, AnswerSupplement = 1001, AnswerBuyPack0 = 1002, AnswerBuyPack1 = 1003;

    /// <summary>The canvas's action that closes a dialog.</summary>
    public const int ActionCloseDialog = 8882;

    /// <summary>Per pack the buyers so far, the goal shown beside them and the id of the pack the player bought; null before the first state.</summary>
    public static int[]? groupBuyCounts, groupBuyGoals;
    public static sbyte[]? groupBuyBoughtIds;

    internal static void resetStatics()
    {
        instance = null;
        groupBuyCounts = groupBuyGoals = null;
        groupBuyBoughtIds = null;
    }

    /// <summary>The selected tab and its slot in the tab column; kept over a close.</summary>
    public int selectedTab, selectedSlot;

    /// <summary>The selected pack of the group-buy tab.</summary>
    public int selectedPack;

    private DanhHieuRewardPopup()
    {
    }

    public bool isBuilt => GameObject.IsAlive(root);

    /// <summary>The claim button of each track's index in the button numbers.</summary>
    private static readonly int[] claimButtons = [ButtonClaim0, ButtonClaim1, ButtonClaim2, ButtonClaim3, ButtonClaim4, ButtonClaim5, ButtonClaim6];

    /// <summary>The track a claim button claims; -1 for another button.</summary>
    public static int trackOfButton(int button) => Array.IndexOf(claimButtons, button);

    /// <summary>The tiers of track k from the data set; none for a track it does not hold.</summary>
    public static RewardPack[] tiersOf(int k) =>
        GameTemplates.titleRewardTracks is { } t && k >= 0 && k < t.Length ? t[k] ?? [] : [];

    /// <summary>The stored unlocked and received index of a track; -1 and -1 while unknown.</summary>
    public static (int unlocked, int received) progressOf(int k)
    {
        sbyte[]? u = GameScr.rewardTrackUnlock, r = GameScr.rewardTrackReceived;
        return (u != null && k >= 0 && k < u.Length ? u[k] : -1, r != null && k >= 0 && k < r.Length ? r[k] : -1);
    }

    /// <summary>True while some track has an unlocked tier not yet received (the stored values, the group-buy tracks too).</summary>
    public static bool hasReward
    {
        get
        {
            if (GameScr.rewardTrackReceived == null)
            {
                return false;
            }
            for (int k = 0; k < Tracks; k++)
            {
                var (unlocked, received) = progressOf(k);
                if (received < unlocked)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The player bought pack j: its bought id, widened, is the pack's id.</summary>
    public static bool isPackBought(int j) =>
        groupBuyBoughtIds is { } ids && j >= 0 && j < ids.Length && GameTemplates.groupBuyPacks is { } packs && j < packs.Length
        && packs[j] != null && ids[j] == packs[j].id;

    /// <summary>
    /// Pack j's group unlock index: -1 while the pack is not bought; else the last tier of its track whose
    /// threshold the buyer count reaches (-1 when it is below the first).
    /// </summary>
    public static int groupUnlockIndex(int j)
    {
        if (!isPackBought(j) || groupBuyCounts is not { } counts || j >= counts.Length)
        {
            return -1;
        }
        RewardPack[] tiers = tiersOf(GroupBuyTrack + j);
        int index = -1;
        for (int i = 0; i < tiers.Length && tiers[i].points <= counts[j]; i++)
        {
            index = i;
        }
        return index;
    }

    /// <summary>
    /// A claim is sent only when a tier waits: on the tracks 0 to 4 the received index is below the unlocked
    /// one; on the group-buy tracks it is below the pack's group unlock index.
    /// </summary>
    public static bool isClaimable(int k)
    {
        var (unlocked, received) = progressOf(k);
        if (k >= GroupBuyTrack && k < GroupBuyTrack + Packs)
        {
            unlocked = groupUnlockIndex(k - GroupBuyTrack);
        }
        return unlocked >= 0 && received < unlocked;
    }

    /// <summary>The fill of a pack's progress bar: buyers over the goal, 0 for a goal of 0 or less, at most 1.</summary>
    public static float buyerFill(int count, int goal) => goal <= 0 ? 0 : Math.Clamp(count / (float)goal, 0, 1);

    /// <summary>The reward state (-31/10): stores it, redraws the tracks and packs that changed, the bar and the HUD badge.</summary>
    public static void onState(RewardTrackState m)
    {
        GameLog.log("CMD_NEW_DAY_DIEM_DANH");
        DanhHieuRewardPopup popup = getInstance();
        bool first = GameScr.rewardTrackUnlock == null;
        if (first)
        {
            GameScr.rewardTrackUnlock = new sbyte[m.unlocked.Length];
            GameScr.rewardTrackReceived = new sbyte[m.unlocked.Length];
            groupBuyCounts = new int[m.buyers.Length];
            groupBuyGoals = new int[m.buyers.Length];
            groupBuyBoughtIds = new sbyte[m.buyers.Length];
        }
        sbyte[] unlock = GameScr.rewardTrackUnlock!, received = GameScr.rewardTrackReceived!;
        if (m.unlocked.Length > unlock.Length || m.buyers.Length > groupBuyCounts!.Length)
        {
            // the arrays keep the first state's length: entries past it name tracks the window does not have
            GameLog.log("reward state: " + m.unlocked.Length + " tracks and " + m.buyers.Length + " packs, kept "
                + unlock.Length + " and " + groupBuyCounts!.Length);
        }
        for (int k = 0; k < Math.Min(m.unlocked.Length, unlock.Length); k++)
        {
            if (first || unlock[k] != m.unlocked[k] || received[k] != m.received[k])
            {
                unlock[k] = m.unlocked[k];
                received[k] = m.received[k];
                popup.refeshDiemDanhHieu((sbyte)k);
            }
        }
        int[] counts = groupBuyCounts!, goals = groupBuyGoals!;
        sbyte[] bought = groupBuyBoughtIds!;
        for (int j = 0; j < Math.Min(m.buyers.Length, counts.Length); j++)
        {
            goals[j] = m.goals[j];
            if (first || counts[j] != m.buyers[j] || bought[j] != m.boughtIds[j])
            {
                counts[j] = m.buyers[j];
                bought[j] = m.boughtIds[j];
                popup.refeshDiemDanhHieu((sbyte)(GroupBuyTrack + j));
            }
        }
        popup.refreshBuyerProgress();
        GameScr.refreshRewardBadge();
    }

    /// <summary>Builds and shows the window and asks for the state; nothing before the first state.</summary>
    public void init()
    {
        if (GameScr.rewardTrackUnlock == null)
        {
            GameLog.log("DanhHieuRewardPopup: no state yet");
            return;
        }
        if (GameCanvas.popupLayer == null)
        {
            return;
        }
        build();
        Service.getInstance().requestDiemDanh();
        show();
    }

    /// <summary>The close button, the claims and the supplement.</summary>
    public void onButton(int type)
    {
        if (type == ButtonClose)
        {
            back();
            return;
        }
        if (type == ButtonSupplement)
        {
            askSupplement();
            return;
        }
        int k = trackOfButton(type);
        if (k < 0)
        {
            return;
        }
        if (isClaimable(k))
        {
            Service.getInstance().getRewardGift((sbyte)k);
        }
        else
        {
            GameCanvas.showOkDialog(LocalizedText.noGift);
        }
    }

    private void askSupplement() =>
        GameCanvas.showYesNoDialogFor(LocalizedText.fillUpDaysForPrice + RewardPack.supplementPrice.ToString(CultureInfo.InvariantCulture) + " "
            + LocalizedText.goldWord + " ?", this, AnswerSupplement, null, AnswerNo, null);

    /// <summary>The price of pack j in gold; 0 for a pack the data set does not hold.</summary>
    public static int packPrice(int j) => GameTemplates.groupBuyPacks is { } p && j >= 0 && j < p.Length && p[j] != null ? p[j].groupBuyPrice : 0;

    /// <summary>A pack's buy button (index 0 or 1) selects it and asks to buy it; its plate (2 or 3) only selects it.</summary>
    public void onPackPressed(int index)
    {
        if (index is 0 or 1)
        {
            selectPack(index);
            string prompt = index == 0 ? LocalizedText.buyStrengthenPack : LocalizedText.buyBeginnerPack;
            GameCanvas.showYesNoDialogFor(prompt + packPrice(index).ToString(CultureInfo.InvariantCulture) + " " + LocalizedText.goldWord + " ?",
                this, index == 0 ? AnswerBuyPack0 : AnswerBuyPack1, null, AnswerNo, null);
        }
        else if (index is 2 or 3)
        {
            selectPack(index - 2);
        }
    }

    public void onAction(int idAction, CommandArg? p)
    {
        switch (idAction)
        {
            case AnswerNo:
                GameCanvas.endDialog();
                break;
            case AnswerSupplement:
                payThen(RewardPack.supplementPrice, () => Service.getInstance().doBoSung());
                break;
            case AnswerBuyPack0:
                GameLog.log("buy pack 0: " + Char.getMyChar().gold + "   " + packPrice(0));
                payThen(packPrice(0), () => Service.getInstance().doBuyGoiMuaChung(0));
                break;
            case AnswerBuyPack1:
                payThen(packPrice(1), () => Service.getInstance().doBuyGoiMuaChung(1));
                break;
        }
    }

    /// <summary>Sends the purchase when the gold reaches the price; otherwise says what is missing and sends nothing.</summary>
    private static void payThen(int price, Action send)
    {
        if (Char.getMyChar().gold >= price)
        {
            GameCanvas.endDialog();
            send();
        }
        else
        {
            GameCanvas.showOkDialogWithAction(LocalizedText.insufficientPrefix + price.ToString(CultureInfo.InvariantCulture) + " " + LocalizedText.goldWord,
                ActionCloseDialog, null);
        }
    }

    /// <summary>The supplement's reply (-31/12): its effect and sound.</summary>
    public void onSupplementDone()
    {
        effect(-1.4f, 0.8f);
        SoundManager.playSound(PassBattlePopup.UnlockSound, 1);
    }

    /// <summary>A pack's purchase reply (-31/13): the sound; in the open window the pack's cover goes and its claim shows.</summary>
    public void onPackBought(sbyte type)
    {
        GameLog.log("NEW_BUY_GOI_MUA_CHUNG");
        SoundManager.playSound(PassBattlePopup.UnlockSound, 1);
        if (!isBuilt || type < 0 || type >= Packs)
        {
            return;
        }
        GroupBuyPackRow row = packs[type];
        if (GameObject.IsAlive(row.cover))
        {
            effect(-1.1f, type == 0 ? 0.5f : -0.5f);
            row.cover = QuestWindowParts.destroy(row.cover);
        }
        row.claim?.GameObject.SetActive(true);
        row.buy?.GameObject.SetActive(false);
        row.bought?.SetActive(true);
    }

    public override void back()
    {
        close();
        GameScr.resetPopupState();
    }

    public override void close()
    {
        destroyObjects();
        base.close();
    }
}
