/*
 * Runs the clan window's commands. updateCommands picks up to two commands from the tab, the own
 * role and the selection, and performAction receives the ids that these commands, the menus and
 * the dialogs bring back. A case there sends a request through Service, opens a further menu or
 * dialog whose entries come back as new ids, or flips a local setting. Risky steps take two ids:
 * the first asks, and the second, on the yes button, sends. The selection and focus live in static
 * fields of GameScr, so the window and the game screen share them.
 */
namespace Game;

// What the player can do in the clan window: the two commands by tab and role, the menus they open,
// the yes/no and input dialogs, and the requests each choice sends.
public partial class ClanPopup
{
    /// <summary>
    /// These ids travel inside a Command and come back as idAction in performAction. The switch
    /// there needs a different value for each, so a new action takes an unused number and gets its
    /// own case.
    /// </summary>
    public const short ActionConfirmUnlock = 0, ActionNo = 1, ActionUseItem = 2, ActionAppointVice = 3, ActionAppointElder = 4;
    public const short ActionRoleMenu = 5, ActionView = 6, ActionContribute = 7, ActionMemberMenu = 8, ActionOtherMemberMenu = 9;
    public const short ActionNotice = 10, ActionUpgrade = 11, ActionBlockRequests = 12, ActionSortWeekly = 13, ActionAppointMenu = 14;
    public const short ActionAskDismiss = 15, ActionDismiss = 16, ActionWarMenu = 17, ActionWarInvite = 18, ActionWarInviteAll = 19;
    public const short ActionTrialInvite = 20, ActionAskExpel = 21, ActionExpel = 22, ActionConfigMenu = 23, ActionAskLeave = 24;
    public const short ActionLeave = 25, ActionViewMember = 26, ActionInviteParty = 27, ActionSecretArt = 28, ActionCreate = 29;

    /// <summary>Clan roles.</summary>
    public const int RoleLeader = 4, RoleVice = 3, RoleElder = 2, RoleElite = 1, RoleMember = 0;

    /// <summary>On these maps the invite entry opens the clan-war menu; elsewhere it invites to the trial.</summary>
    public static readonly int[] ClanWarMaps = [98, 104];

    /// <summary>The notice's longest text.</summary>
    public const int NoticeMaxLength = 180;

    /// <summary>The suffix of the per-character record of the join-request block.</summary>
    public const string BlockRecordSuffix = "viewclanin";

    /// <summary>The role button's and the centre button's commands; made anew on every step.</summary>
    public Command? roleCommand, centreCommand;

    /// <summary>
    /// Read from the own character on each use and not stored, so a changed role shows up the next
    /// time the commands or a menu are built.
    /// </summary>
    private static sbyte ownRole => Char.getMyChar().clanRole;

    /// <summary>The commands for the current tab, the own role and the selected member.</summary>
    public void updateCommands()
    {
        // Clearing both first means that a tab without a case, or a missing selection, leaves no
        // command from the previous tab behind.
        roleCommand = centreCommand = null;
        switch (GameScr.tabIndex)
        {
            case TabInfo:
                if (ownRole is RoleLeader or RoleVice or RoleElder)
                {
                    roleCommand = command(roleName(ownRole), ActionRoleMenu);
                }
                if (Char.getMyChar().clanName.Length > 0)
                {
                    // A focus depth of 1 is what onSecretArtSlot sets when a slot is picked; the
                    // centre button then shows the slot's requirements. At other depths it offers
                    // the contribution dialog.
                    centreCommand = GameScr.focusDepth == 1
                        ? command(LocalizedText.view, ActionView)
                        : command(LocalizedText.clanActionNames[3], ActionContribute);
                }
                break;
            case TabMembers:
                if (getSelectedMember() is not { } m)
                {
                    break;
                }
                // The caption follows the own role, not the selected member's. Elders and elites
                // fall into the last arm and get the plain member's caption, though showMemberMenu
                // opens for all of them.
                roleCommand = command(ownRole switch
                {
                    RoleLeader => roleName(RoleLeader),
                    RoleVice => roleName(RoleVice),
                    _ => roleName(RoleMember),
                }, ActionMemberMenu);
                // No centre command appears on the own row, nor on any row while the online-only
                // filter is on.
                if (m.name != Char.getMyChar().name && !onlineOnly)
                {
                    centreCommand = command(LocalizedText.select, ActionOtherMemberMenu);
                }
                break;
        }
    }

    /// <summary>
    /// Makes this window the command's target, so the id comes back to performAction here. Commands
    /// meant for the game screen or the canvas are built without this helper.
    /// </summary>
    private Command command(string caption, short action) => new(caption, this, action);

    /// <summary>The role's name: 4 leader, 3 vice leader, 2 elder, 1 elite, 0 member.</summary>
    public static string roleName(int type)
    {
        string[] names = LocalizedText.clanRankNames;
        // The names are stored from the highest rank down, so the role is turned round: 4 gives
        // index 0, 2 gives index 2 and 0 gives index 4. Roles outside the range are clamped first,
        // so 7 also gives index 0. An array that is too short yields an empty text instead of an
        // exception.
        int i = 4 - Math.Clamp(type, 0, 4);
        return i < names.Length ? names[i] : "";
    }

    /// <summary>
    /// The second argument matters to ActionSecretArt alone, where it is the slot's index; the
    /// other cases ignore it.
    /// </summary>
    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performAction: " + idAction);
        Service service = Service.getInstance();
        switch (idAction)
        {
            case ActionConfirmUnlock:
                // The argument 1 confirms the unlock. onSecretArtSlot sends the same request with
                // 0 beforehand to ask for the price.
                service.clanAction62(1);
                break;
            case ActionNo:
                GameCanvas.endDialog();
                break;
            case ActionUseItem:
                service.useClanItem();
                break;
            case ActionAppointVice:
                withMember(m => service.setClanRole(m.name, RoleVice));
                break;
            case ActionAppointElder:
                withMember(m => service.setClanRole(m.name, RoleElder));
                break;
            case ActionRoleMenu:
                showRoleMenu();
                break;
            case ActionView:
                showSlotRequirements();
                break;
            case ActionContribute:
                askContribution();
                break;
            case ActionMemberMenu:
                showMemberMenu();
                break;
            case ActionOtherMemberMenu:
                withMember(showOtherMemberMenu);
                break;
            case ActionNotice:
                askNotice();
                break;
            case ActionUpgrade:
                service.clanAction91();
                break;
            case ActionBlockRequests:
                toggleBlockJoinRequests();
                break;
            case ActionSortWeekly:
                toggleWeeklySort();
                break;
            case ActionAppointMenu:
                showAppointMenu();
                break;
            case ActionAskDismiss:
                ask(LocalizedText.confirmRemoveTitle, ActionDismiss);
                break;
            case ActionDismiss:
                // Dismissing takes the rank away by setting role 0 with the same request that
                // appoints; the member is not expelled by it. Expelling is a separate request
                // under ActionExpel.
                withMember(m => service.setClanRole(m.name, RoleMember));
                GameCanvas.endDialog();
                break;
            case ActionWarMenu:
                showMenu([command(LocalizedText.inviteThisPlayer, ActionWarInvite), command(LocalizedText.inviteAll, ActionWarInviteAll)], 0);
                break;
            case ActionWarInvite:
                withMember(m => service.clanMemberAction70(m.name));
                break;
            case ActionWarInviteAll:
                service.clanAction69();
                break;
            case ActionTrialInvite:
                withMember(m => service.clanMemberAction87(m.name));
                break;
            case ActionAskExpel:
                ask(LocalizedText.confirmExpelMember, ActionExpel);
                break;
            case ActionExpel:
                withMember(m => service.clanMemberAction93(m.name));
                // The question is still open when its yes command arrives, so this case closes it
                // itself after sending, as dismissing and leaving do.
                GameCanvas.endDialog();
                break;
            case ActionConfigMenu:
                showConfigMenu();
                break;
            case ActionAskLeave:
                ask(LocalizedText.confirmLeaveClan, ActionLeave);
                break;
            case ActionLeave:
                service.clanAction92();
                GameCanvas.endDialog();
                break;
            case ActionViewMember:
                viewSelectedMember();
                break;
            case ActionInviteParty:
                withMember(m => service.inviteParty(m.name));
                break;
            case ActionSecretArt:
                onSecretArtSlot(indexAction);
                break;
            case ActionCreate:
                createClan();
                break;
        }
    }

    /// <summary>Runs the action on the selected member; nothing when the list changed and the selection lies outside it.</summary>
    private static void withMember(Action<ClanMember> act)
    {
        if (getSelectedMember() is { } m)
        {
            act(m);
        }
    }

    /// <summary>
    /// Yes brings the given id back to performAction, which does the real work; no brings ActionNo,
    /// which just closes the dialog. The id passed here must therefore be the executing one, such
    /// as ActionExpel, and not the asking one.
    /// </summary>
    private void ask(string question, short yes) =>
        GameCanvas.showYesNoDialog(question, new Command(LocalizedText.yesButton, this, yes), new Command(LocalizedText.noButton, this, ActionNo));

    /// <summary>Opens a menu of the entries; an empty menu opens nothing.</summary>
    private static void showMenu(List<Command> entries, int position = 3)
    {
        // An elder's role menu arrives here empty: updateCommands gives the elder a role button,
        // but showRoleMenu adds entries for the leader and vice leader alone.
        if (entries.Count == 0)
        {
            return;
        }
        CommandMenu.getInstance().startAt(entries, position, false, false, false);
    }

    /// <summary>
    /// Gives offLabel while the flag is set and onLabel while it is clear. The menus append it to a
    /// caption when they are built, so an open menu does not follow a later change of the flag.
    /// </summary>
    internal static string stateWord(bool on) => on ? LocalizedText.offLabel : LocalizedText.onLabel;

    /// <summary>The leader's and vice leader's menu: notice, upgrade, the join-request block. An elder's has no entries.</summary>
    public void showRoleMenu()
    {
        var entries = new List<Command>();
        if (ownRole is RoleLeader or RoleVice)
        {
            entries.Add(command(LocalizedText.clanActionNames[2], ActionNotice));
            entries.Add(command(LocalizedText.clanActionNames[5], ActionUpgrade));
            entries.Add(command(LocalizedText.playerActionNames[10] + ": " + stateWord(blockJoinRequests), ActionBlockRequests));
        }
        showMenu(entries);
    }

    /// <summary>The menu on a member, by the own role and the member's.</summary>
    public void showMemberMenu()
    {
        if (getSelectedMember() is not { } m)
        {
            return;
        }
        bool self = m.name == Char.getMyChar().name;
        // The map decides the invitation: on maps 98 and 104 the entry opens the menu with the
        // choice between one player and all, elsewhere it invites the selected member directly.
        Command invite = onClanWarMap ? command(LocalizedText.clanActionNames[7], ActionWarMenu) : command(LocalizedText.clanActionNames[6], ActionTrialInvite);
        Command config = command(LocalizedText.clanConfiguration, ActionConfigMenu);
        Command leave = command(LocalizedText.clanActionNames[1], ActionAskLeave);
        Command expel = command(LocalizedText.expel, ActionAskExpel);
        // The arms are tried from top to bottom, so their order carries meaning. The third leader
        // arm catches just elites and members, because leaders, vice leaders and elders matched
        // above it; that is why it can offer an appointment and not a dismissal. A vice leader who
        // selects the leader or the own row drops to the last arm, as elders, elites and members
        // do on any row. The leader's arms hold no entry for leaving.
        List<Command> entries = ownRole switch
        {
            RoleLeader when m.type == RoleLeader => [config],
            RoleLeader when m.type is RoleElder or RoleVice => [command(LocalizedText.dismiss, ActionAskDismiss), invite, expel, config],
            RoleLeader => [command(LocalizedText.appoint, ActionAppointMenu), invite, expel, config],
            RoleVice when m.type != RoleLeader && !self => [expel, invite, config, leave],
            _ => [config, leave],
        };
        showMenu(entries);
    }

    private static bool onClanWarMap => Array.IndexOf(ClanWarMaps, TileMap.mapId) >= 0;

    public void showAppointMenu()
    {
        // The order of the ranks is fixed by use: entry 0 must name the vice leader and entry 1
        // the elder, since the actions are paired with them by position.
        string[] ranks = LocalizedText.clanDeputyRanks;
        showMenu([command(ranks[0], ActionAppointVice), command(ranks[1], ActionAppointElder)]);
    }

    public void showConfigMenu()
    {
        // The first entry has no target window and carries a game-screen id, so it does not pass
        // through performAction here; toggleOnlineOnly below does the switching. The second entry
        // comes back as ActionSortWeekly.
        showMenu(
        [
            new Command(LocalizedText.clanActionNames[0] + ": " + stateWord(onlineOnly), GameScr.ActionClanOnlineOnly),
            command(LocalizedText.sortedByWeeklyContribution, ActionSortWeekly),
        ], 0);
    }

    /// <summary>The menu on another member: view, chat, invite to the party, move to, add as friend.</summary>
    public void showOtherMemberMenu(ClanMember m)
    {
        // The game-screen commands carry the name with them, since they are handled outside this
        // window. The two commands aimed at this window carry none and look up the selected member
        // when they run.
        var name = new CommandArg(m.name);
        showMenu(
        [
            command(LocalizedText.playerActionNames[6], ActionViewMember),
            new Command(LocalizedText.chat, GameScr.ActionChatWith, name),
            command(LocalizedText.inviteToParty, ActionInviteParty),
            new Command(LocalizedText.moveTo, GameScr.ActionMoveToPlayer, name),
            new Command(LocalizedText.playerActionNames[3], GameScr.ActionAddFriend, name),
        ]);
    }

    /// <summary>
    /// The agree command is addressed to the canvas, so the entered amount is dealt with there and
    /// not in performAction. Without an input dialog nothing happens.
    /// </summary>
    private void askContribution() =>
        GameCanvas.inputDialog?.showWithCommand(LocalizedText.enterSilverToContribute,
            new Command(LocalizedText.agree, GameCanvas.instance, 88833), 1);

    private void askNotice()
    {
        if (GameCanvas.inputDialog is not { } dialog)
        {
            return;
        }
        // The limit goes onto the shared dialog's first field before it is shown, so that it holds
        // from the first character typed. The agree command again goes to the canvas.
        dialog.firstField.maxLength = NoticeMaxLength;
        dialog.showWithCommand(LocalizedText.enterMessage, new Command(LocalizedText.agree, GameCanvas.instance, 88832), 0);
    }

    /// <summary>The join-request block flips and is stored in the own character's record.</summary>
    private static void toggleBlockJoinRequests()
    {
        // Flipped before saving, so the record holds the new state: 1 for blocked, 0 for open.
        // loadBlockJoinRequests reads it back with the test for greater than 0.
        blockJoinRequests = !blockJoinRequests;
        Rms.trySaveInt(blockRecordName(Char.getMyChar().name), blockJoinRequests ? 1 : 0);
    }

    /// <summary>
    /// Saving and loading both build the key here, so they cannot drift apart. A character named
    /// abc gets the record abcviewclanin; changing the suffix would orphan the stored settings.
    /// </summary>
    public static string blockRecordName(string charName) => charName + BlockRecordSuffix;

    /// <summary>The own character's information came: the block is what its record says (clear without one).</summary>
    public static void loadBlockJoinRequests(string charName) => blockJoinRequests = Rms.loadInt(blockRecordName(charName)) > 0;

    private static void toggleWeeklySort()
    {
        // The selection goes back to the first row because an index refers to a position, and
        // after sorting the old position may hold another member. The flag must flip before
        // sortMembers, which rebuilds the order from it.
        GameScr.selectedIndex = 0;
        GameScr.selectedSlot = 0;
        sortByWeekly = !sortByWeekly;
        sortMembers();
    }

    /// <summary>The game screen's online-only toggle.</summary>
    public static void toggleOnlineOnly()
    {
        GameScr.selectedIndex = 0;
        GameScr.selectedSlot = 0;
        onlineOnly = !onlineOnly;
        sortMembers();
    }

    /// <summary>A secret-art slot: selected; a locked one asks the server for its price, an open one says where to buy.</summary>
    public void onSecretArtSlot(int index)
    {
        // Slot and focus are set before the lock is checked, so a locked slot is selected too, and
        // updateCommands then offers the view command.
        GameScr.selectedSlot = index;
        GameScr.focusDepth = 1;
        if (slotFrame != null)
        {
            slotFrame.SetActive(true);
            // The frame uses the same formula as the buttons in buildSlots: slot 0 lies at -56,
            // slot 2 at 0 and slot 4 at 56. A change to one place needs the same change in the
            // other.
            UiFactory.setPosition(slotFrame, SlotSize * index - 56, -(panelHeight - 20) / 2f + 19);
        }
        // Missing clan information counts as no open slot. With 2 opened, indexes 0 and 1 show the
        // buying hint, while 2, 3 and 4 send the price request, which carries no slot index.
        int opened = Char.clanInfo?.openedSlots ?? 0;
        if (index >= opened)
        {
            Service.getInstance().clanAction62(0);
            return;
        }
        GameCanvas.showOkDialog(LocalizedText.canBuySecretArt + opened + LocalizedText.fromNpcKoukuu);
    }

    /// <summary>The server's price of the next secret-art level: yes confirms the unlock.</summary>
    public void confirmSecretArtUnlock(int type, int money)
    {
        string text = LocalizedText.unlockSecretArtLevel + type + LocalizedText.willConsume + GameCanvas.formatNumber(money) + LocalizedText.silverWordCap;
        // Both answers return to performAction: yes sends the confirming request under
        // ActionConfirmUnlock, no closes the dialog.
        GameCanvas.showYesNoDialog(text, new Command(LocalizedText.yesButton, this, ActionConfirmUnlock),
            new Command(LocalizedText.noButton, this, ActionNo));
    }

    /// <summary>"View": the item panel lists what the next secret-art level needs.</summary>
    private void showSlotRequirements()
    {
        // This item is not one the player owns; it exists to give updateItemInfo something to work
        // from, with the container kind set for this use.
        var placeholder = new Item { template = GameTemplates.getItemTemplate(0), containerKind = 39 };
        updateItemInfo(placeholder, -warehouseWidth / 2f + 30, 0, null);
    }

    /// <summary>Asks for the selected member's information; the window goes as the view opens.</summary>
    public void viewSelectedMember()
    {
        // The pattern rejects both a missing selection and an empty name, so in either case no
        // request goes out and the window stays open.
        if (getSelectedMember() is not { name.Length: > 0 } m)
        {
            return;
        }
        Service.getInstance().viewInfo(m.name, -1, false, 0);
        close();
    }

    private static void createClan()
    {
        // The request carries no clan data from here. The waiting notice follows it, so the player
        // sees that something is under way.
        Service.getInstance().createClan();
        GameCanvas.showAutoCloseWait();
    }
}
