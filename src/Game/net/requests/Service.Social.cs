/*
 * Sends the requests between players: party, friends and enemies, duels, chat and rankings. Nearly
 * every method is one expression that creates a message, lets a helper append one value and passes
 * it to send; the helpers return the same message, which lets the calls nest. Some requests are
 * plain commands and others are sub-commands of the character command, so the same number can mean
 * different things in the two groups. Players are named by text in some requests and by int id in
 * others.
 */
using Engine;

namespace Game;

// Party, friends, enemies, player information, duels and invitations, chat and rankings.
public partial class Service
{
    public void inviteParty(string name) => send(utfMessage(new Message((sbyte)79), name));

    public void acceptPartyInvite(int charId) => send(intMessage(new Message((sbyte)80), charId));

    /// <summary>
    /// Carries no id, unlike the acceptance, so the message itself does not say whose invitation is
    /// refused.
    /// </summary>
    public void refusePartyInvite() => send(new Message((sbyte)56));

    public void requestJoinTeam(string str) => send(utfMessage(new Message((sbyte)23), str));

    public void acceptJoinTeam(string str)
    {
        EngineLog.Info(str);
        send(utfMessage(new Message((sbyte)24), str));
    }

    public void createTeam() => send(createCharMessage(-88));

    public void requestTeamInfo() => send(createCharMessage(-77));

    /// <summary>
    /// One sub-command serves both locking and unlocking; the flag carries the wanted state, so
    /// repeating a call asks for the same state again and does not toggle it.
    /// </summary>
    public void lockTeam(bool isLock)
    {
        Message m = createCharMessage(-76);
        m.writer!.writeBoolean(isLock);
        send(m);
    }

    /// <summary>Expels the party member at this list index.</summary>
    public void moveMember(int index)
    {
        GameLog.log("MOVE_MEMBER");
        send(bytesMessage(createCharMessage(-86), index));
    }

    /// <summary>Hands the party lead to the member at this list index.</summary>
    public void assignLeader(int index) => send(bytesMessage(createCharMessage(-87), index));

    public void handOverLeader(int index) => assignLeader(index);

    public void leaveTeam() => send(new Message((sbyte)83));

    /// <summary>
    /// Adding is plain command 59, while removing is sub-command -83 of the character command; both
    /// identify the friend by name.
    /// </summary>
    public void addFriend(string name)
    {
        GameLog.log("addFriend: " + name);
        send(utfMessage(new Message((sbyte)59), name));
    }

    public void removeFriend(string name) => send(utfMessage(createCharMessage(-83), name));

    public void requestFriendList() => send(createCharMessage(-85));

    public void requestEnemyList() => send(createCharMessage(-84));

    /// <summary>The chat-ban value travels before the character id.</summary>
    public void viewInfo(string cName, int charId, bool isPhanThan, int camchat)
    {
        GameLog.log("viewInfo");
        Message m = utfMessage(new Message((sbyte)93), cName);
        m.writer!.writeByte(camchat);
        m.writer.writeInt(charId);
        m.writer.writeBoolean(isPhanThan);
        send(m);
    }

    public void inviteDuel(int charId) => send(intMessage(new Message((sbyte)65), charId));

    public void acceptDuel(int playerMapId) => send(intMessage(new Message((sbyte)66), playerMapId));

    public void declareVendetta(int charId) => send(intMessage(new Message((sbyte)68), charId));

    public void acceptGroupDuel(int playerMapId) => send(intMessage(new Message((sbyte)99), playerMapId));

    public void acceptInviteGTChien(int playerMapId)
    {
        GameLog.log("acceptInviteGTChien: " + playerMapId);
        send(intMessage(new Message((sbyte)106), playerMapId));
    }

    public void answerInvite81(int charId) => send(intMessage(new Message((sbyte)81), charId));

    /// <summary>
    /// The chat channels differ by command number: -23 here, -21 world, -22 private, -20 party and
    /// -19 clan. Private chat alone puts a recipient before the text.
    /// </summary>
    public void chat(string text) => send(utfMessage(new Message((sbyte)-23), text));

    public void chatWorld(string text) => send(utfMessage(new Message((sbyte)-21), text));

    public void chatPrivate(string to, string text)
    {
        Message m = utfMessage(new Message((sbyte)-22), to);
        m.writer!.writeUTF(text);
        send(m);
    }

    public void chatParty(string text) => send(utfMessage(new Message((sbyte)-20), text));

    public void chatClan(string text) => send(utfMessage(new Message((sbyte)-19), text));

    /// <summary>The recipient, a blank and the wish as one text, then the type.</summary>
    public void sendWish(string to, string loichuc, sbyte type) =>
        send(bytesMessage(utfMessage(new Message((sbyte)-21), to + " " + loichuc), type));

    /// <summary>
    /// The index byte comes before the name, so the message starts with bytesMessage and the text
    /// is appended by hand.
    /// </summary>
    public void requestRanked(sbyte index, string name)
    {
        GameLog.log("requestRanked: " + name);
        Message m = bytesMessage(new Message((sbyte)121), index);
        m.writer!.writeUTF(name);
        send(m);
    }
}
