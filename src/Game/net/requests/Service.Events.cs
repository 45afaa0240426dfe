/*
 * Sends the player's choices in menus, dialogs, reward screens, the lucky draw and the battle
 * pass. Requests go out as a top-level command, through createDataMessage or through
 * createNewMessage, and a number has meaning only within its own family. Payloads have no field
 * names, so the order of the writes is the format. The methods return nothing and keep no state of
 * their own.
 */
using Engine;

namespace Game;

// NPC menus, server dialogs, tasks, rewards, lucky draws, the card flip and the battle pass.
public partial class Service
{
    /// <summary>
    /// The NPC id goes out as a short here, while menu sends its npcId as a byte.
    /// </summary>
    public void openMenuUI(int npcId)
    {
        EngineLog.Info("OPEN_MENU_UI");
        send(shortMessage(new Message((sbyte)40), npcId));
    }

    public void menu(int npcId, int menuId, int optionId)
    {
        EngineLog.Info(npcId + "  " + menuId + "  " + optionId);
        send(bytesMessage(new Message((sbyte)29), npcId, menuId, optionId));
    }

    /// <summary>The option byte is sent only when optionId is 0 or more.</summary>
    public void getTask(int npcTemplateId, int menuId, int optionId)
    {
        GameLog.log("getTask: " + npcTemplateId + "   " + menuId + "   " + optionId);
        Message m = bytesMessage(new Message((sbyte)47), npcTemplateId, menuId);
        // The length of the payload shows whether an option was chosen: 3, 1, -1 goes out as the
        // two bytes 3, 1, but 3, 1, 0 goes out as three bytes, because 0 is a real option.
        if (optionId >= 0)
        {
            m.writer!.writeByte(optionId);
        }
        send(m);
    }

    public void chooseMenuId(int menuId) => send(shortMessage(new Message((sbyte)34), menuId));

    public void sendInputText(int menuId, string str) => send(inputTextMessage(menuId, str));

    /// <summary>
    /// The amount is appended after the text, so the message begins exactly like the one from
    /// sendInputText.
    /// </summary>
    public void sendInputTextMoney(int menuId, string str, int money) =>
        send(intMessage(inputTextMessage(menuId, str), money));

    public void confirmServerDialog(int Id) => send(bytesMessage(new Message((sbyte)107), Id));

    public void dataAction98() => send(createDataMessage(-98));

    /// <summary>The id travels before the name.</summary>
    public void dataAction97(string name, int id) => send(utfMessage(intMessage(createDataMessage(-97), id), name));

    public void rewardPB()
    {
        GameLog.log("rewardPB");
        send(createDataMessage(-82));
    }

    public void doThachDau(sbyte type)
    {
        GameLog.log("doThachDau: " + type);
        send(bytesMessage(createDataMessage(-109), type));
    }

    public void menuAction79() => send(createDataMessage(-79));

    public void requestHudAction(sbyte id) => send(bytesMessage(createDataMessage(-77), id));

    public void requestDiemDanh() => send(createNewMessage(10));

    public void getRewardGift(sbyte type)
    {
        GameLog.log("getRewardGift");
        send(bytesMessage(createNewMessage(11), type));
    }

    public void doBoSung()
    {
        GameLog.log("doBoSung");
        send(createNewMessage(12));
    }

    public void doBuyGoiMuaChung(sbyte type)
    {
        GameLog.log("doBuyGoiMuaChung");
        send(bytesMessage(createNewMessage(13), type));
    }

    public void getRewardFromListGift(sbyte index)
    {
        GameLog.log("getRewardFromListGift: " + index);
        send(bytesMessage(createNewMessage(16), index));
    }

    /// <summary>
    /// Shares number 7 with requestHelpXoSo; the leading byte tells the two apart, 0 here and 1
    /// there.
    /// </summary>
    public void openLottery(sbyte type) => send(bytesMessage(createNewMessage(7), 0, type));

    public void requestHelpXoSo(sbyte type)
    {
        GameLog.log("requestHelpXoSo: " + type);
        send(bytesMessage(createNewMessage(7), 1, type));
    }

    /// <summary>
    /// Reuses the input-text command 92, with type in the place of the menu id and the money as
    /// text, not as a number; typeLucky follows as one extra byte.
    /// </summary>
    public void joinLottery(int type, string money, sbyte typeLucky) =>
        send(bytesMessage(inputTextMessage(type, money), typeLucky));

    /// <summary>The card picked on the card flip, then its mode.</summary>
    public void lathinh(sbyte type)
    {
        EngineLog.Info("lathinh " + type);
        // The card is read from GameScr.selectedSlot at the moment of the call, so the selection
        // must be set before this runs.
        send(bytesMessage(createDataMessage(-61), GameScr.selectedSlot, type));
    }

    // Battle pass: the season (mua) always travels last.

    public void requestBattlePassInfo() => send(createNewMessage(8));

    /// <summary>
    /// The parameters come season first but are sent type first. Both are sbyte, so the compiler
    /// will not notice if they are swapped.
    /// </summary>
    public void requestBattlePass(sbyte mua, sbyte type) => send(bytesMessage(createNewMessage(0), type, mua));

    /// <summary>
    /// Sends the very same message as requestBattlePass, so a change to that payload changes this
    /// request too.
    /// </summary>
    public void unlockPassTrack(sbyte mua, sbyte type) => requestBattlePass(mua, type);

    public void unlockPassBattle(sbyte mua, sbyte type)
    {
        GameLog.log("unlockPassBattle: " + type + "   " + mua);
        send(bytesMessage(createNewMessage(2), type, mua));
    }

    public void buyLevelPassBattle(sbyte mua, sbyte type, sbyte levelUp)
    {
        GameLog.log("buyLevelPassBattle: " + mua + "   " + type);
        // The level count sits between the type and the season: season 4, type 1, 10 levels goes
        // out as 1, 10, 4.
        send(bytesMessage(createNewMessage(5), type, levelUp, mua));
    }

    /// <summary>Claims everything the season allows.</summary>
    public void nhanQuaPassBattle(sbyte mua)
    {
        GameLog.log("nhanQuaPassBattle");
        send(bytesMessage(createNewMessage(3), mua));
    }

    /// <summary>Claims one cell: its track and index.</summary>
    public void nhanQuaPassBattle(sbyte mua, sbyte type, sbyte index)
    {
        GameLog.log("nhanQuaPassBattle: " + mua);
        // A separate number, 17, sets this overload apart from the claim-all one, which sends 3
        // with the season alone.
        send(bytesMessage(createNewMessage(17), type, index, mua));
    }

    /// <summary>
    /// Common start of the text requests: the id as a short, then the string. Callers append their
    /// extra fields afterwards, so a field added here would shift theirs.
    /// </summary>
    private static Message inputTextMessage(int menuId, string str) =>
        utfMessage(shortMessage(new Message((sbyte)92), menuId), str);
}
