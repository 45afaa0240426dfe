using System.Globalization;

namespace Game;

// The window's dispatcher: the ids its own commands and buttons carry. The auto-accept choice is kept per
// character in a record.
public partial class TeamListPopup
{
    public const short ActionAccept = 1, ActionDelete = 2, ActionPartyMenu = 3, ActionLeave = 4, ActionLock = 5, ActionUnlock = 6;
    public const short ActionFocusNearby = 8, ActionNearbyInfo = 9, ActionInviteClan = 11, ActionDissolve = 12;
    public const short ActionToggleAutoAccept = 13, ActionJoinParty = 14;

    /// <summary>The suffix of the per-character record of the auto-accept choice (an int: 1 on, 0 off).</summary>
    public const string AutoAcceptRecordSuffix = "autoaccept";

    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performPopup: " + idAction.ToString(CultureInfo.InvariantCulture));
        Service service = Service.getInstance();
        switch (idAction)
        {
            case ActionAccept:
                acceptRequest(indexAction);
                break;
            case ActionDelete:
                deleteRequest(indexAction);
                break;
            case ActionPartyMenu:
                if (party.Count > 0)
                {
                    openPartyMenu(party[0]);
                }
                break;
            case ActionLeave:
            case ActionDissolve:
                service.leaveTeam();
                break;
            case ActionLock:
                service.lockTeam(true);
                break;
            case ActionUnlock:
                service.lockTeam(false);
                break;
            case ActionFocusNearby:
                focusNearbyChar();
                break;
            case ActionNearbyInfo:
                viewNearbyTarget();
                break;
            case ActionInviteClan:
                inviteFocusToClan();
                break;
            case ActionToggleAutoAccept:
                setAutoAccept(!autoAccept);
                break;
            case ActionJoinParty:
                requestJoinParty((sbyte)indexAction);
                break;
        }
    }

    /// <summary>The information of the player whose nearby menu was opened; the window closes.</summary>
    private void viewNearbyTarget()
    {
        if (nearbyTarget is { } c)
        {
            Service.getInstance().viewInfo(c.name ?? "", -1, false, 0);
        }
        GameScr.resetPopupState();
        close();
    }

    /// <summary>The clan invitation to the own character's focused player (not one with a skill set).</summary>
    private static void inviteFocusToClan()
    {
        if (Char.getMyChar().focusChar is { } c && !c.hasSkillSetIndex())
        {
            Service.getInstance().inviteClan(c.charId);
        }
    }

    /// <summary>Turns the automatic acceptance of join requests on or off and keeps the choice for the own character.</summary>
    public static void setAutoAccept(bool on)
    {
        autoAccept = on;
        Rms.trySaveInt(autoAcceptRecordName(Char.getMyChar().name ?? ""), on ? 1 : 0);
    }

    public static string autoAcceptRecordName(string charName) => charName + AutoAcceptRecordSuffix;

    /// <summary>The own character's information came: the choice is what its record says (off without one).</summary>
    public static void loadAutoAccept(string charName) => autoAccept = Rms.loadInt(autoAcceptRecordName(charName)) > 0;
}
