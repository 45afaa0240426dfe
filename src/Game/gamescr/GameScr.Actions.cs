/*
 * Turns numeric ids from commands and HUD buttons into calls on the game screen's helpers, the
 * popups and the server service. Commands enter through onAction or actionPerform with an int id
 * and an optional argument; HUD buttons enter through performAction with a short id and an index,
 * after an open chat field has been closed. The two switches number their ids separately. Both
 * paths lean on shared screen state: the three soft-key commands, selectedIndex and menuIndex.
 * updateCommandForUI derives the left and center commands from that state and the open window, so
 * it has to run again after either changes.
 */
namespace Game;

// The game's shared action dispatcher: every command without a screen, popup or listener of its own
// comes here with its action id. Each case makes one call.
public partial class GameScr
{
    /// <summary>
    /// Also the "No" of the exit question, where closing the dialog is all that is needed.
    /// </summary>
    public const int ActionCloseDialog = 1;
    /// <summary>
    /// Unlike ActionCloseDialog, this also rebuilds the left and center soft keys for the window
    /// that stays open.
    /// </summary>
    public const int ActionCloseDialogAndCommands = 2;
    public const int ActionDismissInfo = 3;

    /// <summary>The dialog that sent it has closed itself; nothing more happens.</summary>
    public const int ActionDialogClosed = 4;
    public const int ActionReceiveRewards = 1000;
    /// <summary>
    /// The three challenge ids must stay consecutive, in this order: the handler derives the number
    /// it sends from the distance to this one.
    /// </summary>
    public const int ActionChallenge0 = 1001;
    public const int ActionChallenge1 = 1002;
    public const int ActionChallenge2 = 1003;
    public const int ActionSettings = 1006;
    public const int ActionTaskList = 1014;
    public const int ActionRewardFlag = 2000;
    public const int ActionCloseCharPanel = 11060;
    public const int ActionCloseChat = 11066;
    public const int ActionCloseLuckyDraw = 1702;
    public const int ActionLuckyDrawState = 1700;

    // the crafting windows' soft commands
    public const int ActionBeginAmethystMix = 1600;
    public const int ActionAddMixStone = 1603;
    public const int ActionBeginStoneRefine = 11062;
    public const int ActionPlaceStone = 11109;

    /// <summary>The left soft key: the main menu.</summary>
    public const int ActionMainMenu = 1099;

    /// <summary>The main menu's inventory row: the character panel.</summary>
    public const int ActionOpenOwnInfo = 1096;

    // The social windows and the menus on a player.
    public const int ActionOpenClan = 1007;
    public const int ActionOpenChat = 1008;
    public const int ActionChatWith = 12004;
    public const int ActionMoveToPlayer = 14020;
    public const int ActionAcceptClanChallenge = 10600;
    public const int ActionAddFriend = 110803;
    public const int ActionClanOnlineOnly = 140071;

    // The party window, the friend, enemy and match lists and the menus on a player.
    public const int ActionAddFriendByName = 11002;
    public const int ActionFinderNothing = 11045;
    public const int ActionFinderRowMenu = 11046;
    /// <summary>
    /// Enemy and friend rows keep separate ids, yet both end in the same FriendListPopup row menu.
    /// </summary>
    public const int ActionEnemyRowMenu = 11078;
    public const int ActionFriendRowMenu = 11079;
    public const int ActionEnemyListMenu = 14017;
    public const int ActionJoinMatch = 14021;
    public const int ActionAskJoinClan = 110399;
    public const int ActionInviteParty = 110791;
    public const int ActionInviteTrade = 110792;
    public const int ActionExpelMember = 110801;
    public const int ActionHandOverLeader = 110802;
    public const int ActionViewPartyMember = 110804;
    public const int ActionViewFriendInfo = 1108041;
    /// <summary>The main menu's exit: asks to confirm; the confirmation leaves for the server selection.</summary>
    public const int ActionExit = 1101;
    /// <summary>
    /// Leaves without asking again, so it belongs only behind the question that ActionExit shows.
    /// </summary>
    public const int ActionExitConfirmed = 1102;

    /// <summary>The main menu's settings row, and the settings menu's auto-play row.</summary>
    public const int ActionSettingsMenu = 1098, ActionAutoSettings = 1097;

    // The HUD's own buttons, handed in by the buttons as screen actions.
    public const short HudAttack = 1;
    public const short HudSkill = 2;
    public const short HudMenu = 3;
    public const short HudChat = 4;
    public const short HudSkillPage = 5;
    public const short HudChangeFocus = 6;
    public const short HudZone = 7;
    public const short HudAuto = 8;
    public const short HudGift = 9;
    public const short HudTopUp = 10;
    public const short HudWorldMap = 11;
    public const short HudMail = 12;
    public const short HudParty = 33;
    public const short HudFriends = 34;
    public const short HudEnemies = 35;
    public const short HudPlayers = 36;
    public const short HudCommunity = 31;
    public const short HudGuide = 32;
    public const short HudShop = 13;
    public const short HudMarket = 37;
    public const short HudPass = 21;
    /// <summary>
    /// Runs whatever command the right soft key holds at that moment, so its effect depends on who
    /// last set rightCommand.
    /// </summary>
    public const short HudRewardCommand = 22;
    public const short HudLuckyDraw = 23;
    public const short HudCheckIn = 24;

    /// <summary>A row of the task panel: index -1 the main task, else the task order at that index.</summary>
    public const short HudTask = 38;

    /// <summary>
    /// Forwards unchanged, so both entry points share one switch and a new id needs a single case.
    /// </summary>
    public void onAction(int idAction, CommandArg? p) => actionPerform(idAction, p);

    /// <summary>
    /// The argument may be null. Only the cases about another player read it (chat, move, clan
    /// challenge, friend, party, trade, friend info); the others work from the id and the screen's
    /// or popup's current state.
    /// </summary>
    public void actionPerform(int idAction, CommandArg? p)
    {
        switch (idAction)
        {
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
            case ActionCloseDialogAndCommands:
                closeDialogAndCommands();
                break;
            case ActionDismissInfo:
                InfoPopup.getInstance().dismiss();
                break;
            case ActionReceiveRewards:
                Service.getInstance().rewardPB();
                break;
            // Sends 0, 1 or 2: for ActionChallenge2, 1003 - 1001 = 2, which fits the sbyte cast.
            case ActionChallenge0:
            case ActionChallenge1:
            case ActionChallenge2:
                Service.getInstance().doThachDau((sbyte)(idAction - ActionChallenge0));
                break;
            case ActionRewardFlag:
                Service.getInstance().menuAction79();
                break;
            case ActionCloseCharPanel:
                closeCharPanel();
                break;
            case ActionOpenOwnInfo:
                openOwnInfo();
                break;
            case ActionAssignSkill:
                CharPanelPopup.getInstance().ganSkill();
                break;
            case ActionBodyItemMenu:
                openBodyItemMenu();
                break;
            case ActionPutInBag:
                // The item is named by the shared selectedIndex, not by the argument, so the
                // selection must still be on the worn item when the command fires.
                Service.getInstance().itemBodyToBag(selectedIndex);
                break;
            case ActionAddSkillMenu:
                openAddSkillMenu();
                break;
            case ActionAddSkillPoint:
                addOneSkillPoint();
                break;
            case ActionMassAddSkill:
                askSkillPoints();
                break;
            case ActionCloseChat:
                closeChat();
                break;
            case ActionCloseLuckyDraw:
                closeLuckyDraw();
                break;
            case ActionLuckyDrawState:
                HaiPhutMayManPopup.getInstance().requestState();
                break;
            case ActionMainMenu:
                openMainMenu();
                break;
            case ActionOpenClan:
                openClanWindow();
                break;
            case ActionOpenChat:
                openChatPopup();
                break;
            case ActionChatWith:
                chatWith(p);
                break;
            case ActionMoveToPlayer:
                // A missing argument or a missing text becomes an empty name, so moveToPlayer
                // never receives null from here.
                moveToPlayer(p?.text ?? "");
                break;
            case ActionAcceptClanChallenge:
                acceptClanChallenge(p);
                break;
            case ActionAddFriend:
                addFriend(p);
                break;
            case ActionClanOnlineOnly:
                toggleOnlineOnly();
                break;
            case ActionAddFriendByName:
                addFriendByName();
                break;
            case ActionFinderRowMenu:
                openFinderRowMenu();
                break;
            // One handler serves both lists, since they share the popup; the id itself is not
            // passed on, so openRowMenu has to tell them apart from the popup's own state.
            case ActionEnemyRowMenu:
            case ActionFriendRowMenu:
                FriendListPopup.getInstance().openRowMenu();
                break;
            case ActionEnemyListMenu:
                openEnemyListMenu();
                break;
            case ActionJoinMatch:
                joinSelectedMatch();
                break;
            case ActionAskJoinClan:
                askJoinClan();
                break;
            case ActionInviteParty:
                inviteParty(p);
                break;
            case ActionInviteTrade:
                inviteTrade(p);
                break;
            case ActionExpelMember:
                expelSelectedMember();
                break;
            case ActionHandOverLeader:
                handOverToSelectedMember();
                break;
            case ActionViewPartyMember:
                viewPartyMemberInfo();
                break;
            case ActionViewFriendInfo:
                viewFriendInfo(p);
                break;
            case ActionBeginAmethystMix:
                LuyenDaPopup.beginAmethystMix();
                break;
            case ActionAddMixStone:
                LuyenDaPopup.addSelectedStone();
                break;
            case ActionBeginStoneRefine:
                LuyenDaPopup.getInstance().refine();
                break;
            case ActionPlaceStone:
                LuyenDaPopup.putSelectedStone();
                break;
            case ActionPlaceInTransfer:
                placeSelectedInTransfer();
                break;
            case ActionConfirmTransfer:
                confirmTransfer();
                break;
            // Leaving takes two passes through this switch: 1101 shows the question, then its
            // "Yes" comes back as 1102 and disconnects, while "No" comes back as 1 and only ends
            // the dialog.
            case ActionExit:
                confirmExit();
                break;
            case ActionExitConfirmed:
                disconnect();
                break;
            case ActionTaskList:
                openTaskList();
                break;
            case ActionSettings:
                openSettings();
                break;
            case ActionSettingsMenu:
                openSettingsMenu();
                break;
            case ActionAutoSettings:
                doOpenUI(UiAutoSettings);
                break;
            case ActionSellOnMarket:
                sellPickedItem();
                break;
            case ActionBuyStallItem:
                buyStallItem();
                break;
            case ActionMarketStalls:
                Service.getInstance().requestStallMode2();
                break;
            case ActionMarketSell:
                Service.getInstance().requestStallMode1();
                break;
            default:
                // 4, 1504, 11045 (the finder's empty command) and the ids of windows not opened here have no case.
                break;
        }
    }

    /// <summary>The HUD's buttons.</summary>
    public override void performAction(short idAction, int indexAction)
    {
        // The chat is dealt with before the switch, so one press both closes it and does the
        // button's work: attacking with the chat open closes the chat, then attacks.
        ChatTextField chat = ChatTextField.getInstance();
        if (chat.isOpen)
        {
            // any HUD button ends the chat first; the chat button only closes it
            chat.onAction(ChatTextField.actionClose, null);
            // Without this return the switch would reach HudChat and call openChat straight after
            // the close, and the button could not be used to shut the chat.
            if (idAction == HudChat)
            {
                return;
            }
        }
        // indexAction matters only to HudSkill (the shortcut) and HudTask (the row). An id without
        // a case does nothing here, though an open chat has already been closed by then.
        switch (idAction)
        {
            case HudAttack:
                onAttackButton();
                break;
            case HudSkill:
                fireShortcut(indexAction);
                break;
            case HudSkillPage:
                nextSkillPage();
                break;
            case HudChat:
                openChat();
                break;
            case HudMenu:
                // The menu button follows the left soft key, so it opens the main menu only while
                // leftCommand is menuCommand. With a crafting window open and nothing selected the
                // command is null and the press does nothing.
                leftCommand?.perform();
                break;
            case HudZone:
                Service.getInstance().requestZoneList();
                break;
            case HudChangeFocus:
                changeFocus();
                break;
            case HudAuto:
                // setAutoFight takes the wanted state rather than toggling, so the opposite of the
                // current flag is passed.
                setAutoFight(!AutomaticPopup.isAutoOn);
                break;
            case HudTopUp:
                openTopUp();
                break;
            // Mail has no window of its own here: it opens the same popup as ActionOpenChat.
            case HudMail:
                openChatPopup();
                break;
            case HudWorldMap:
                WorldMapPopup.getInstance().init(null, null, false);
                break;
            case HudParty:
                openTeamWindow();
                break;
            case HudFriends:
                openFriendList();
                break;
            case HudEnemies:
                openEnemyList();
                break;
            case HudPlayers:
                CharacterListPopup.open();
                break;
            case HudCommunity:
                CongDongPopup.getInstance().init();
                break;
            case HudGuide:
                TanThuPopupPyxo.getInstance().init();
                break;
            case HudShop:
                ItemListPopup.openShop();
                break;
            case HudMarket:
                openMarketMenu();
                break;
            case HudPass:
                PassBattlePopup.getInstance().init();
                break;
            case HudRewardCommand:
                // Null when no right command is set, for example after closeLuckyDraw; the press
                // is then ignored.
                rightCommand?.perform();
                break;
            case HudGift:
                ListGiftPopup.getInstance().init();
                break;
            case HudLuckyDraw:
                HaiPhutMayManPopup.open();
                break;
            case HudCheckIn:
                DanhHieuRewardPopup.getInstance().init();
                break;
            case HudTask:
                onTaskRow(indexAction);
                break;
        }
    }

    /// <summary>Asks whether to leave the game; Enter or "Yes" leaves, Escape or "No" stays.</summary>
    private void confirmExit() =>
        GameCanvas.showConfirmDialog(LocalizedText.exitConfirm, new Command(LocalizedText.yesButton, this, ActionExitConfirmed, null),
            new Command(LocalizedText.noButton, this, ActionCloseDialog, null));

    /// <summary>
    /// The top-up button: the server's top-up page when it named one (opened only when it is an http or
    /// https address), else the in-app purchase popup.
    /// </summary>
    private static void openTopUp()
    {
        // An empty string, not null, means that no page was named; the length is read without a
        // null check.
        string url = GameCanvas.topUpUrl;
        if (url.Length == 0)
        {
            InAppPurchasePopup.getInstance().init();
        }
        else if (Engine.UrlSafety.IsOpenable(url))
        {
            Engine.Application.UrlOpener.Open(url);
        }
        else
        {
            // A refused address ends here: neither the page nor the purchase popup opens, and the
            // log gets the ForLog form instead of the raw address.
            GameLog.log("top-up page refused: " + Engine.UrlSafety.ForLog(url));
        }
    }

    /// <summary>
    /// The rebuild comes last because it decides the final keys: the left one returns to the main
    /// menu unless a crafting window is open. rightCommand is left as it was.
    /// </summary>
    private void closeDialogAndCommands()
    {
        GameCanvas.endDialog();
        leftCommand = null;
        centerCommand = null;
        updateCommandForUI();
    }

    /// <summary>
    /// Rebuilds the soft-key commands for the open item window: the crafting windows set their own from the
    /// selection, starting from none; with no such window the left key keeps the main menu, list 35 shows its
    /// selected entry and the shop window the selected bag item's details.
    /// </summary>
    public void updateCommandForUI()
    {
        // Starts from the defaults on every call, so a command set for an earlier window or
        // selection cannot linger. rightCommand is not part of the rebuild.
        leftCommand = menuCommand;
        centerCommand = null;
        // These are the same three tests as the first three branches below; a new crafting window
        // needs adding in both places, or it would start with the main menu on its left key.
        bool crafting = UpgradePopup.isOpenNow || TachHPPopup.mode != SplitMode.None || LuyenDaPopup.isOpenNow;
        if (crafting)
        {
            leftCommand = null;
        }
        // A negative index means nothing is selected. The keys then stay as set above: both empty
        // in a crafting window, otherwise the main menu on the left.
        if (selectedIndex < 0)
        {
            return;
        }
        // Only the first match runs, so the order is a priority: a crafting window wins over the
        // item lists even if the shop popup is still the current one.
        if (UpgradePopup.isOpenNow)
        {
            UpgradePopup.getInstance().updateCommandForUI();
        }
        else if (TachHPPopup.mode != SplitMode.None)
        {
            TachHPPopup.updateCommandForMode();
        }
        else if (LuyenDaPopup.isOpenNow)
        {
            LuyenDaPopup.getInstance().updateCommandForUI();
        }
        else if (ItemListPopup.hiddenListMode && menuIndex == 0)
        {
            // Reached only with menuIndex 0; on another tab of the hidden list the shop test below
            // is tried instead.
            ItemListPopup.showSelectedItemInfo(ItemListPopup.UiHiddenList);
        }
        else if (ReferenceEquals(GameCanvas.currentPopup, ItemListPopup.getInstance()) && getSelectedItem(UiBag) is { } item)
        {
            // Needs the shop to be the current popup and the selection to yield a bag item; with
            // an empty slot no details are shown and the default keys remain.
            updateItemInfo(UiBag, item);
        }
    }

    /// <summary>
    /// Only closing the popup depends on it being open. The keys, the current chat and the popup
    /// state are reset in either case, so a repeated close still ends in the same key state.
    /// </summary>
    private void closeLuckyDraw()
    {
        if (luckyDrawOpen)
        {
            HaiPhutMayManPopup.getInstance().close();
        }
        // Set after close(), so the main menu ends up on the left key whatever the popup had put
        // there.
        leftCommand = menuCommand;
        centerCommand = null;
        rightCommand = null;
        // Name and lines are dropped together, so no lines remain without the chat they belong to.
        currentChatName = null;
        currentChatLines = null;
        resetPopupState();
    }
}
