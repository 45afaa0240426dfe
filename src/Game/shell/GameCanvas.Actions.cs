/*
 * Turns the choices made in dialogs and menus into requests to the server. onAction switches on
 * the action id; the argument carries a number, a character or texts, and the small helpers check
 * it before a request goes out. Typed text comes from the shared input dialog and the chosen entry
 * from the shared CommandMenu, so both must still hold the player's answer when the action runs.
 * An NPC sub-menu takes two passes: 88820 opens it, and its entries come back here as 88821 with
 * the first choice as argument.
 */
using System.Globalization;
using Engine;

namespace Game;

public partial class GameCanvas : ActionListener
{
    /// <summary>The menu id of request 92 whose typed text is not sent back.</summary>
    private const int unsentInputMenu = 2;

    /// <summary>The answers of the canvas's dialogs and menus: most end the dialog and send one request.</summary>
    public void onAction(int idAction, CommandArg? p)
    {
        EngineLog.Info(idAction.ToString(CultureInfo.InvariantCulture));
        Service service = Service.getInstance();
        switch (idAction)
        {
            case actionCloseDialog:
                closeCurrentDialog();
                break;
            case actionBackToServers:
                endDialog();
                selectServerScreen?.switchToMe();
                break;
            case 8885:
                Midlet.notifyDestroyed();
                break;
            case 8887:
                endDialog();
                withInt(p, idAction, service.acceptPartyInvite);
                break;
            case 8888:
                withInt(p, idAction, service.answerInvite81);
                endDialog();
                break;
            case 8890:
                endDialog();
                withInt(p, idAction, service.confirmServerDialog);
                break;
            case 10001:
                CharPanelPopup.getInstance().close();
                break;
            case 10002:
                Session.getInstance().close();
                // Only raises a flag, so the reset itself does not run inside this action.
                resetRequested = true;
                break;
            case 10003:
                CharPanelPopup.getInstance().close();
                GameScr.clickTaskAuto(null, true);
                break;
            case 10004:
                showAvatarHint();
                break;
            case actionAcceptTrade:
                endDialog();
                // The number is the other player's id, used both for the request and to update
                // that party member locally.
                withInt(p, idAction, id =>
                {
                    service.acceptTrade(id);
                    GameScr.getInstance().updatePartyMember(id, 3);
                });
                break;
            case 88811:
                endDialog();
                service.refusePartyInvite();
                break;
            case 88812:
                endDialog();
                // The dialog has already ended here, so a missing character leaves only a log
                // line.
                if (p?.character == null)
                {
                    missingArgument(idAction);
                    break;
                }
                service.acceptDuel(p.character.charId);
                break;
            case 88817:
                answerNpcMenu();
                break;
            case 88818:
                // The text is read and sent before the dialog ends; the dialog ends even when the
                // argument is missing.
                sendTypedText(p, idAction);
                endDialog();
                break;
            case 88819:
                // The id is narrowed to 16 bits. The popup is dismissed with or without an
                // argument.
                withInt(p, idAction, menuId => service.chooseMenuId((short)menuId));
                InfoPopup.getInstance().dismiss();
                break;
            case 88820:
                openNpcSubMenu(p);
                break;
            case 88821:
                // Sends both choices: entry is the index picked in the first menu, stored by
                // openNpcSubMenu, and selectedIndex is now the one in the sub-menu. Entry 2
                // followed by sub-entry 1 sends (npc id, 2, 1).
                withNpc(npc => withInt(p, idAction, entry => service.menu(npc.template!.npcTemplateId, entry, CommandMenu.getInstance().selectedIndex)));
                break;
            case 88822:
                withNpc(npc =>
                {
                    ChatBubble.show("", 1, npc);
                    service.menu(npc.template!.npcTemplateId, CommandMenu.getInstance().selectedIndex, 0);
                });
                break;
            case 88830:
                endDialog();
                withInt(p, idAction, service.acceptClanInvite);
                break;
            case 88831:
                endDialog();
                withInt(p, idAction, service.acceptClanRequest);
                break;
            case 88832:
                endDialog();
                if (typedText().Length > 0)
                {
                    service.setClanText(typedText());
                }
                break;
            case 88833:
                endDialog();
                contributeSilver();
                break;
            case 88834:
                endDialog();
                // Empty text stops before parsing, so no message appears; text that is not a
                // number is reported by readAmount, while 0 and negative amounts are dropped
                // silently.
                if (typedText().Length > 0 && readAmount(idAction) is int coins && coins >= 1)
                {
                    service.clanCoinAction89(coins);
                }
                break;
            case 88835:
                splitBagStack(p);
                break;
            case 88842:
                service.dialogAction68();
                break;
            case 88843:
                endDialog();
                if (typedText().Length == 0)
                {
                    // Shown after endDialog, so that the message is not closed along with the
                    // input dialog.
                    showOkDialog(LocalizedText.invalidValue);
                }
                else
                {
                    service.giveClanItem(typedText());
                }
                break;
            case 19000000:
                service.menu(0, 3, CommandMenu.getInstance().selectedIndex);
                break;
        }
    }

    /// <summary>The first field of the shared input dialog.</summary>
    private static string typedText() => inputDialog?.firstField.getText() ?? "";

    /// <summary>The typed text as a decimal integer; when it is not one, the player is told and null comes back.</summary>
    private static int? readAmount(int idAction) => parseAmount(typedText(), idAction);

    /// <summary>
    /// Accepts digits with an optional leading sign, so "-5" passes and callers must check the
    /// range themselves. Spaces, separators such as "1,000", empty text and values beyond 32 bits,
    /// such as 3000000000, give the message and null. The id is used only for the log.
    /// </summary>
    private static int? parseAmount(string typed, int idAction)
    {
        if (int.TryParse(typed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }
        GameLog.log("onAction " + idAction.ToString(CultureInfo.InvariantCulture) + ": not a number");
        showOkDialog(LocalizedText.invalidAmount);
        return null;
    }

    private static void missingArgument(int idAction) =>
        GameLog.log("onAction " + idAction.ToString(CultureInfo.InvariantCulture) + ": no argument");

    /// <summary>
    /// Hands the argument's number to the action unchecked, or logs and skips the action when there
    /// is no argument.
    /// </summary>
    private static void withInt(CommandArg? p, int idAction, Action<int> act)
    {
        if (p == null)
        {
            missingArgument(idAction);
            return;
        }
        act(p.intValue);
    }

    /// <summary>The NPC a menu entry answers: the one the menu was opened over, else the own character's focused NPC.</summary>
    private static Npc? currentNpc() => CommandMenu.getInstance().npc ?? Char.myChar?.focusNpc;

    /// <summary>The menu answer names the current NPC, or 0 without one; without an own character nothing is sent.</summary>
    private static void answerNpcMenu()
    {
        if (Char.myChar == null)
        {
            GameLog.log("onAction: no own character");
            return;
        }
        Service.getInstance().menu(currentNpc()?.template?.npcTemplateId ?? 0, CommandMenu.getInstance().selectedIndex, 0);
    }

    /// <summary>Runs the action on the own character's current NPC; nothing without one.</summary>
    private static void withNpc(Action<Npc> act)
    {
        Npc? npc = currentNpc();
        // An NPC without a template counts as none, which is what lets the callbacks use
        // npc.template without a check.
        if (npc?.template == null)
        {
            GameLog.log("onAction: no current npc");
            return;
        }
        act(npc);
    }

    private static void showAvatarHint()
    {
        int frameWidth = (int)UiFactory.spriteWidth(Resources.LoadSprite("UI/imgGame/sprBgAvatar"));
        // Integer arithmetic from half the canvas size: width 480 and a frame of 60 give x = -240
        // + 60 + 35 = -145, and height 320 gives y = -150.
        int x = -(width / 2) + frameWidth + 35;
        int y = -(height / 2) + 10;
        GameScr.getInstance().showHintBubble(LocalizedText.tapAvatarHint, x, y, 1);
    }

    private static void sendTypedText(CommandArg? p, int idAction)
    {
        if (p == null)
        {
            missingArgument(idAction);
            return;
        }
        short menuId = (short)p.intValue;
        // The menu id is compared after narrowing to 16 bits, the same value that is sent.
        if (menuId != unsentInputMenu)
        {
            Service.getInstance().sendInputText(menuId, typedText());
        }
    }

    private static void contributeSilver()
    {
        // Empty text ends quietly, whereas readAmount has already told the player about text that
        // is not a number.
        if (typedText().Length == 0 || readAmount(88833) is not int n)
        {
            return;
        }
        // Compared as 64-bit values; amounts from 0 up to the character's own silver go to the
        // server.
        if (n < 0 || n > (long)Char.getMyChar().silver)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.notEnoughSilverContribute, 20);
            return;
        }
        Service.getInstance().inputCoinClan(n);
    }

    /// <summary>The NPC sub-menu: one entry per text after the title, each sending the chosen index through 88821.</summary>
    private void openNpcSubMenu(CommandArg? p)
    {
        Npc? npc = currentNpc();
        if (npc?.template == null)
        {
            return;
        }
        if (p == null)
        {
            missingArgument(88820);
            return;
        }
        // Read before startAt puts the sub-menu into the same shared CommandMenu, since
        // selectedIndex then stands for the choice made there.
        int s = CommandMenu.getInstance().selectedIndex;
        string[] texts = p.texts ?? [];
        // With at most a title there is nothing to choose, so the first choice is answered at once
        // with 0 as the sub-entry.
        if (texts.Length < 2)
        {
            GameLog.log("bbbbbbbbbbbbbbbbbbbbbbbbbbbb");
            ChatBubble.show("", 1, npc);
            Service.getInstance().menu(npc.template.npcTemplateId, s, 0);
            return;
        }
        // Text 0 is the title, so text i becomes command i - 1: three texts give two entries.
        var commands = new Command[texts.Length - 1];
        for (int i = 1; i < texts.Length; i++)
        {
            var command = new Command(texts[i], this, 88821, new CommandArg(s));
            // Icons are indexed like the texts, title included; entries beyond a shorter icon
            // array keep their default icon.
            if (p.subIcons != null && i < p.subIcons.Length)
            {
                command.iconIndex = p.subIcons[i];
            }
            commands[i - 1] = command;
        }
        CommandMenu sub = CommandMenu.getInstance();
        sub.startAt(commands, 3, true, false, false);
        // currentNpc prefers the menu's NPC, so the sub-menu's answer goes to this one even if the
        // character's focus changes meanwhile.
        sub.npc = npc;
    }

    /// <summary>Splits the typed amount off bag slot i; an amount of the whole stack or less than 1 is refused.</summary>
    private static void splitBagStack(CommandArg? p)
    {
        if (p == null)
        {
            closeCurrentDialog();
            missingArgument(88835);
            return;
        }
        // Taken before the dialog closes; closing first also keeps the messages below from being
        // closed with it.
        string typed = typedText();
        closeCurrentDialog();
        if (parseAmount(typed, 88835) is not int n)
        {
            return;
        }
        if (n < 1)
        {
            showOkDialog(LocalizedText.invalidAmount);
            return;
        }
        Item?[] bag = Char.getMyChar().bagItems;
        int i = p.intValue;
        // The slot comes from the argument and is checked against the bag as it is now; an empty
        // slot ends without a message.
        if (i < 0 || i >= bag.Length)
        {
            GameLog.log("onAction 88835: no bag slot " + i.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Item? item = bag[i];
        if (item == null)
        {
            return;
        }
        // At least one item must stay behind: a stack of 10 can give 1 to 9, and a stack of 1
        // cannot be split.
        if (n >= item.quantity)
        {
            showOkDialog(LocalizedText.invalidAmount);
        }
        else
        {
            Service.getInstance().splitItemStack(i, n);
        }
    }
}
