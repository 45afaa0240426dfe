/*
 * Turns the player's clan actions into outgoing messages. A method starts a message with
 * createCharMessage or createDataMessage and a number, adds its arguments through intMessage,
 * utfMessage or bytesMessage, and passes the result to send; none returns an answer or checks its
 * arguments. The family counts as much as the number: -60 and -62 appear under both families for
 * different requests, so the two creators are not interchangeable.
 */
namespace Game;

// Clan membership, the clan window's tabs, roles and warehouse cells.
public partial class Service
{
    public void clanPlease(int charId)
    {
        GameLog.log("clanPlease: " + charId);
        send(intMessage(createCharMessage(-61), charId));
    }

    public void acceptClanInvite(int playerMapId) => send(intMessage(createCharMessage(-62), playerMapId));

    public void acceptClanRequest(int playerMapId) => send(intMessage(createCharMessage(-60), playerMapId));

    public void inviteClan(int charId) => send(intMessage(createCharMessage(-63), charId));

    public void requestClanInfo() => send(createDataMessage(-113));

    public void requestClanMember()
    {
        GameLog.log("requestClanMember");
        send(createDataMessage(-112));
    }

    public void requestClanNotice() => send(createDataMessage(-114));

    public void requestClanLog() => send(createDataMessage(-96));

    public void createClan() => requestClanLog();

    public void requestClanItem() => send(createDataMessage(-111));

    /// <summary>
    /// Nesting fixes the payload order: the inner call writes the name first, then the outer one
    /// adds the type as a byte. giveClanItem nests the other way round, cell before name.
    /// </summary>
    public void setClanRole(string name, int type) => send(bytesMessage(utfMessage(createDataMessage(-94), name), type));

    /// <summary>Uses the item in the warehouse cell last clicked in the clan window.</summary>
    public void useClanItem() => send(bytesMessage(createDataMessage(-60), ClanPopup.selectedCell));

    /// <summary>Gives the item in the warehouse cell last clicked to the member named.</summary>
    public void giveClanItem(string name) =>
        send(utfMessage(bytesMessage(createDataMessage(-72), ClanPopup.selectedCell), name));

    public void clanAction62(sbyte type) => send(bytesMessage(createDataMessage(-62), type));

    public void dialogAction68() => send(createDataMessage(-68));

    public void setClanText(string str) => send(utfMessage(createDataMessage(-95), str));

    public void clanMemberAction93(string name) => send(utfMessage(createDataMessage(-93), name));

    public void clanAction92() => send(createDataMessage(-92));

    public void clanAction91() => send(createDataMessage(-91));

    /// <summary>
    /// The amount goes out as a full int just as passed; no minimum is applied, unlike the quantity
    /// in buyItem.
    /// </summary>
    public void inputCoinClan(int coin) => send(intMessage(createDataMessage(-90), coin));

    public void clanCoinAction89(int coin) => send(intMessage(createDataMessage(-89), coin));

    public void clanMemberAction87(string name) => send(utfMessage(createDataMessage(-87), name));

    public void clanMemberAction70(string name) => send(utfMessage(createDataMessage(-70), name));

    public void clanAction69() => send(createDataMessage(-69));
}
