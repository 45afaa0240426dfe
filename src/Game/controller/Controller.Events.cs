/*
 * Turns server messages about rankings, the battle pass, rewards and the lucky draw into calls on
 * the popups and the game screen. registerEvents ties the handlers to a command, or to a command
 * and sub-command. A handler takes its fields from the reader in the order they were sent, then
 * passes them on, so the order of the reads is the wire format. Message 53 needs a second step:
 * serverEvent takes the sub-command byte and gives the same reader, now past that byte, to a
 * static helper. The handlers store nothing in this class; results live in the windows they call.
 */
using Engine;

namespace Game;

/// <summary>Rankings, the battle pass, the reward lists and the game screen's reward commands.</summary>
public partial class Controller
{
    /// <summary>Sub-commands of message 53 handled here: a ranking list and the tournament list.</summary>
    public const sbyte EventRankingList = 2, EventTournamentList = 3;

    /// <summary>Sub-command of message 53: the state of the lucky draw.</summary>
    public const sbyte EventLuckyDrawState = 1;

    /// <summary>
    /// The helpers behind message 53 are not registered here, since serverEvent picks them itself.
    /// A new sub-command of 53 therefore needs a case there, not another line here.
    /// </summary>
    private void registerEvents()
    {
        on(53, serverEvent);
        on(Service.newCommand, 0, passTrackUnlocked);
        on(Service.newCommand, 1, passProgressList);
        on(Service.newCommand, 2, passLevelBought);
        on(Service.newCommand, 3, passClaimAllResult);
        on(Service.newCommand, 4, passPointsGained, 2);
        on(Service.newCommand, 5, passLevelsBought);
        on(Service.newCommand, 8, passGuideText, 2);
        on(Service.newCommand, 14, rewardList, 2);
        on(Service.newCommand, 17, passTierClaimed);
        on(Service.dataCommand, -83, rewardsAvailable);
        on(Service.dataCommand, -80, rewardFlag);
        on(Service.newCommand, 7, luckyDrawEvent);
        on(Service.newCommand, 15, giftList);
        on(Service.newCommand, 10, rewardTrackState);
        on(Service.newCommand, 12, supplementDone);
        on(Service.newCommand, 13, groupBuyPackBought);
        on(Service.dataCommand, -61, cardFlipResult);
    }

    /// <summary>53: a sub-command byte; the popup state is reset first unless the item-sale window is current.</summary>
    private void serverEvent(DataReader r)
    {
        sbyte sub = r.readByte();
        // This runs before the sub-command is examined, so a value without a case below still
        // resets the popup state. It also comes before the helpers show their window, so the reset
        // does not follow the new content.
        if (GameCanvas.currentPopup is not BanVatPhamPopup)
        {
            GameScr.resetPopupState();
        }
        // Only 1, 2 and 3 are handled; for another value the rest of the payload stays unread and
        // nothing is logged.
        switch (sub)
        {
            case EventRankingList:
                rankingList(r);
                break;
            case EventTournamentList:
                tournamentList(r);
                break;
            case EventLuckyDrawState:
                luckyDrawState(r);
                break;
        }
    }

    private static void rankingList(DataReader r)
    {
        RankingListMessage list = RankingListMessage.read(r);
        TopPopup.getInstance().showRanking(list.type, list.title, list.rows, false, 0);
    }

    private static void tournamentList(DataReader r)
    {
        TournamentListMessage list = TournamentListMessage.read(r);
        // The type is fixed here, whereas a ranking list brings its own type in the message and
        // passes false and 0 in the last two places.
        TopPopup.getInstance().init(TopPopup.TypeTournament, list.title, list.rows, list.isRegistration, list.stageSize);
    }

    private void passTrackUnlocked(DataReader r)
    {
        sbyte type = r.readByte();
        sbyte mua = r.readByte();
        PassBattlePopup.getInstance().onUnlockResult(type, mua);
    }

    private void passProgressList(DataReader r)
    {
        GameLog.log("CMD_NEW_LIST_PASS_BATTLE");
        PassProgressList list = PassProgressList.read(r);
        PassBattlePopup.getInstance().onProgressList(list);
    }

    private void passLevelBought(DataReader r)
    {
        // PassLevelReply has two readers: readBuyLevel for this reply and readBuyToLevel for
        // sub-command 5. The handler must pick the one that belongs to its sub-command.
        PassLevelReply reply = PassLevelReply.readBuyLevel(r);
        PassBattlePopup.getInstance().onBuyLevelResult(reply);
    }

    private void passClaimAllResult(DataReader r)
    {
        // Both fields are read whatever the outcome, so a refused claim must carry the second byte
        // too.
        bool isOk = r.readBoolean();
        sbyte mua = r.readByte();
        PassBattlePopup.getInstance().onClaimAllResult(isOk, mua);
    }

    private void passPointsGained(DataReader r)
    {
        // A signed 16-bit amount, at most 32767; its two bytes match the 2 given at registration.
        short amount = r.readShort();
        PassBattlePopup.announcePoints(amount);
    }

    private void passLevelsBought(DataReader r)
    {
        PassLevelReply reply = PassLevelReply.readBuyToLevel(r);
        PassBattlePopup.getInstance().onBuyToLevelResult(reply);
    }

    private void passGuideText(DataReader r)
    {
        string text = r.readUTF();
        PassBattlePopup.getInstance().showInfo(text);
    }

    private void rewardList(DataReader r)
    {
        RewardListMessage list = RewardListMessage.read(r);
        RewardDlg.getInstance().onServerList(list.entries, list.title);
    }

    private void passTierClaimed(DataReader r)
    {
        GameLog.log("CMD_NEW_NHAN_QUA_ONE_PASS_BATTLE");
        // Three signed bytes in the order type, index, mua; swapping two reads would still compile
        // and run but mix up the values.
        sbyte type = r.readByte();
        sbyte index = r.readByte();
        sbyte mua = r.readByte();
        PassBattlePopup.getInstance().onClaimTierResult(type, index, mua);
    }

    /// <summary>-28/-83: an i8 count of rewards waiting; at least one puts "Receive rewards" (action 1000) on the game screen.</summary>
    private void rewardsAvailable(DataReader r)
    {
        int count = r.readByte();
        // The call is made for zero as well: a count of 3 passes true, 0 passes false. The byte is
        // signed, so 200 would arrive as -56 and also pass false.
        GameScr.getInstance().setRewardCommand(GameScr.ActionReceiveRewards, count > 0);
    }

    /// <summary>-28/-80: a bool; set puts "Receive rewards" (action 2000) on the game screen.</summary>
    private void rewardFlag(DataReader r)
    {
        bool set = r.readBoolean();
        // Shares setRewardCommand with rewardsAvailable; the action constant alone tells the two
        // commands apart.
        GameScr.getInstance().setRewardCommand(GameScr.ActionRewardFlag, set);
    }

    private void giftList(DataReader r)
    {
        GiftListMessage list = GiftListMessage.read(r);
        ListGiftPopup.onGiftList(list.gifts);
    }

    private void cardFlipResult(DataReader r)
    {
        EngineLog.Info("LAT_HINH");
        CardFlipResult result = CardFlipResult.read(r);
        LatHinhPopup.getInstance().onFlipResult(result);
    }

    /// <summary>
    /// Reached through message 53, while luckyDrawEvent has its own sub-command; both feed the same
    /// popup instance.
    /// </summary>
    private static void luckyDrawState(DataReader r)
    {
        LuckyDrawState state = LuckyDrawState.read(r);
        HaiPhutMayManPopup.getInstance().showState(state);
    }

    private void luckyDrawEvent(DataReader r)
    {
        LuckyDrawEvent e = LuckyDrawEvent.read(r);
        HaiPhutMayManPopup.getInstance().onEvent(e);
    }

    private void rewardTrackState(DataReader r)
    {
        RewardTrackState state = RewardTrackState.read(r);
        DanhHieuRewardPopup.onState(state);
    }

    /// <summary>
    /// Nothing is read from the payload: the arrival of the message is itself the signal.
    /// </summary>
    private void supplementDone(DataReader r) => DanhHieuRewardPopup.getInstance().onSupplementDone();

    private void groupBuyPackBought(DataReader r)
    {
        sbyte type = r.readByte();
        DanhHieuRewardPopup.getInstance().onPackBought(type);
    }
}
