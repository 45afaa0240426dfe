namespace Game;

/// <summary>The own clan: its information, members, warehouse, log and notice, joining and leaving, and the clan's questions.</summary>
public partial class Controller
{
    /// <summary>Our sub-commands of the two info texts of the data family that go to the top info bar, and their speeds.</summary>
    public const sbyte ClanInfoTextFast = -66, ClanInfoTextSlow = -65;
    public const int InfoTextFastSpeed = 15, InfoTextSlowSpeed = 20;

    /// <summary>The clan challenge with a stake.</summary>
    public const sbyte ClanChallenge = 106;

    private void registerClan()
    {
        on(Service.dataCommand, -113, clanInfo);
        on(Service.dataCommand, -112, clanMembers);
        on(Service.dataCommand, -111, clanWarehouse);
        on(Service.dataCommand, -114, clanLog);
        on(Service.dataCommand, -95, clanNotice);
        on(Service.dataCommand, -90, clanBudget);
        on(Service.dataCommand, -93, clanMemberLeft);
        on(Service.dataCommand, -62, secretArtPrice);
        on(Service.dataCommand, -96, clanJoined);
        on(Service.dataCommand, -70, clanWarInvitation);
        on(Service.dataCommand, ClanInfoTextFast, infoTextFast);
        on(Service.dataCommand, ClanInfoTextSlow, infoTextSlow);
        on(ClanChallenge, clanChallenge);
    }

    /// <summary>-28/-113: the clan's information, or the texts for a player without a clan.</summary>
    private void clanInfo(DataReader r)
    {
        ClanInfoReply reply = ClanPopup.readClanInfo(r);
        ClanPopup.onClanInfo(reply);
    }

    /// <summary>-28/-112: the members with their weekly contributions.</summary>
    private void clanMembers(DataReader r)
    {
        ClanMemberReply[] members = ClanPopup.readMembers(r);
        ClanPopup.onMembers(members);
    }

    /// <summary>-28/-111: the warehouse's cells.</summary>
    private void clanWarehouse(DataReader r)
    {
        ClanCellReply[] cells = ClanPopup.readWarehouse(r);
        ClanPopup.onWarehouse(cells);
    }

    /// <summary>-28/-114: the budget log text.</summary>
    private void clanLog(DataReader r)
    {
        string log = readWholeUTF(r);
        ClanPopup.onClanLog(log);
    }

    /// <summary>-28/-95: the clan notice.</summary>
    private void clanNotice(DataReader r)
    {
        string notice = readWholeUTF(r);
        ClanPopup.onNotice(notice);
    }

    /// <summary>-28/-90: the own silver and the clan budget after a contribution.</summary>
    private void clanBudget(DataReader r)
    {
        int silver = r.readInt();
        int budget = r.readInt();
        ClanPopup.onBudget(silver, budget);
    }

    /// <summary>-28/-93: a character left the clan.</summary>
    private void clanMemberLeft(DataReader r)
    {
        int charId = r.readInt();
        ClanPopup.onMemberLeft(charId);
    }

    /// <summary>-28/-62: the price of the next secret-art level.</summary>
    private void secretArtPrice(DataReader r)
    {
        int level = r.readByte();
        int price = r.readInt();
        ClanPopup.getInstance().confirmSecretArtUnlock(level, price);
    }

    /// <summary>-28/-96: the own character joined or founded a clan: its name and role.</summary>
    private void clanJoined(DataReader r)
    {
        string name = readWholeUTF(r);
        int role = r.readByte();
        ClanPopup.onJoinedClan(name, (sbyte)role);
    }

    /// <summary>-28/-70: a clan invites the own clan to the clan war.</summary>
    private void clanWarInvitation(DataReader r)
    {
        string inviter = readWholeUTF(r);
        ClanPopup.askClanWar(inviter);
    }

    /// <summary>-28/-66: an info text for the top info bar, at speed 15.</summary>
    private void infoTextFast(DataReader r)
    {
        string text = readWholeUTF(r);
        PopupTopInfo.addInfo(text, InfoTextFastSpeed, -1);
    }

    /// <summary>-28/-65: an info text for the top info bar, at speed 20.</summary>
    private void infoTextSlow(DataReader r)
    {
        string text = readWholeUTF(r);
        PopupTopInfo.addInfo(text, InfoTextSlowSpeed, -1);
    }

    /// <summary>106: another player's clan challenges the own clan for a stake of silver.</summary>
    private void clanChallenge(DataReader r)
    {
        int charId = r.readInt();
        string name = readWholeUTF(r);
        int stake = r.readInt();
        ClanPopup.askClanChallenge(charId, name, stake);
    }
}
