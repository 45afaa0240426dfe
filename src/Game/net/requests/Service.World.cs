/*
 * Sends the requests made while moving and fighting: positions, map and zone changes, attacks,
 * skills, revival, point spending and auto-play settings. Each method picks a plain command or a
 * sub-command, writes the arguments in wire order and ends in send, after which the message must
 * not be touched. The player's and the summon's movement share two body builders, positionMessage
 * and moveMessage, and differ only in the header passed in. Ids are written as byte, short or int
 * depending on the request, so the width chosen in each method is part of the format.
 */
using Engine;

namespace Game;

// Positions, maps, zones, combat, skills, revival and the auto-play settings the server keeps.
public partial class Service
{
    public void sendMyPosition(int xSend, int ySend, bool isUpdate) =>
        send(positionMessage(new Message((sbyte)1), xSend, ySend, isUpdate));

    /// <summary>
    /// Shares command 1 with sendMyPosition, but the body ends in two speed bytes where the other
    /// ends in one flag.
    /// </summary>
    public void sendMyMove(int xSend, int ySend, float dx, float dy, int status) =>
        send(moveMessage(new Message((sbyte)1), xSend, ySend, dx, dy));

    public void sendSummonPosition(int xSend, int ySend, bool isUpdate) =>
        send(positionMessage(createNewMessage(23), xSend, ySend, isUpdate));

    public void sendSummonMove(int xSend, int ySend, float dx, float dy, int status) =>
        send(moveMessage(createNewMessage(23), xSend, ySend, dx, dy));

    public void requestChangeMap() => send(new Message((sbyte)-17));

    /// <summary>
    /// Both values go out as single bytes, zone first.
    /// </summary>
    public void changeZone(int zoneId, int indexUI)
    {
        EngineLog.Info("changeZone");
        send(bytesMessage(new Message((sbyte)28), zoneId, indexUI));
    }

    public void requestZoneList() => send(new Message((sbyte)36));

    public void doChangeKenh(sbyte kenhID)
    {
        GameLog.log("doChangeKenh: " + kenhID);
        send(bytesMessage(createNewMessage(26), kenhID));
    }

    public void joinMatch(int zoneid) => send(bytesMessage(new Message((sbyte)100), zoneid));

    public void charMapAction70(int mapId) => send(bytesMessage(createCharMessage(-70), mapId));

    /// <summary>
    /// The count is one byte, so the list must hold at most 255 characters for it to match the ids
    /// that follow. An empty list is still sent, with count 0.
    /// </summary>
    public void requestPlayers(IReadOnlyList<Char> chars)
    {
        var m = new Message((sbyte)25);
        m.writer!.writeByte(chars.Count);
        foreach (Char c in chars)
        {
            m.writer.writeInt(c.charId);
        }
        send(m);
    }

    /// <summary>
    /// The targets of one cast. type: 1 focused on a monster, 2 on a character, 0 none (nothing sent).
    /// Monsters and characters: command 4 (type 1) or 73 (type 2); monsters only 60; characters only 61.
    /// </summary>
    public void sendAttack(IReadOnlyList<Mob> vMob, IReadOnlyList<Char?> vChar, int type)
    {
        // Stops before a message is obtained, both for type 0 and for a cast without targets.
        if (type == 0 || (vMob.Count == 0 && vChar.Count == 0))
        {
            return;
        }
        // Type matters here only when both lists are filled: 1 gives 4, and any other value gives
        // 73. Two monsters and no character give 60 whatever the type.
        sbyte command = vMob.Count == 0 ? (sbyte)61 : vChar.Count == 0 ? (sbyte)60 : type == 1 ? (sbyte)4 : (sbyte)73;
        var m = Message.obtain(command);
        // Monsters are preceded by a count and characters are not. Two monsters and one character
        // give the byte 2, two id bytes, then one int, so the monsters have to come first for the
        // body to be readable.
        if (vMob.Count > 0)
        {
            m.writer!.writeByte(vMob.Count);
            // index loops: an enumerator taken through the interface would be allocated per request
            for (int i = 0; i < vMob.Count; i++)
            {
                m.writer.writeByte(vMob[i].mobId);
            }
        }
        for (int i = 0; i < vChar.Count; i++)
        {
            // A null entry is sent as -1 and keeps its place in the list.
            m.writer!.writeInt(vChar[i]?.charId ?? -1);
        }
        send(m);
    }

    public void selectSkill(int skillTemplateId) => send(shortMessage(Message.obtain(41), skillTemplateId));

    /// <summary>
    /// The facing direction is read from the own character at the time of the call.
    /// </summary>
    public void useBuffSkill() => send(bytesMessage(new Message((sbyte)74), Char.getMyChar().dir));

    /// <summary>
    /// A monster id fits one byte and a character id needs an int, so the two summon attacks use
    /// separate commands, 117 and 120; both start with the item id as a short.
    /// </summary>
    public void summonAttackMob(int idItemQuyenTruc, sbyte idMonster)
    {
        var m = new Message((sbyte)117);
        m.writer!.writeShort(idItemQuyenTruc);
        m.writer.writeByte(idMonster);
        send(m);
    }

    public void summonAttackChar(int idItemQuyenTruc, int idChar)
    {
        var m = new Message((sbyte)120);
        m.writer!.writeShort(idItemQuyenTruc);
        m.writer.writeInt(idChar);
        send(m);
    }

    public void teleportToMob(int idMonter) => send(bytesMessage(new Message((sbyte)119), idMonter));

    public void buffLive(int charId)
    {
        GameLog.log("buffLive");
        send(intMessage(createCharMessage(-79), charId));
    }

    public void pickItem(int itemMapId)
    {
        GameLog.log("pickItem: " + itemMapId);
        send(shortMessage(new Message((sbyte)-14), itemMapId));
    }

    public void returnToTown() => send(new Message((sbyte)-9));

    public void reviveInPlace() => send(new Message((sbyte)-10));

    public void changePkMode(int typePk) => send(bytesMessage(createCharMessage(-93), typePk));

    /// <summary>
    /// The widths are the reverse of addSkillPoint: a byte for the index and a short for the points
    /// here, a short for the skill and a byte for the points there.
    /// </summary>
    public void addPotentialPoint(int index, int point)
    {
        Message m = createCharMessage(-109);
        m.writer!.writeByte(index);
        m.writer.writeShort(point);
        send(m);
    }

    public void addSkillPoint(int skillTemplateId, int point)
    {
        Message m = createCharMessage(-108);
        m.writer!.writeShort(skillTemplateId);
        m.writer.writeByte(point);
        send(m);
    }

    /// <summary>One skill-bar page: a count, then each slot's skill and auto flag, then the page.</summary>
    public void sendSaveSkill(sbyte[] data, bool[] isAuto, sbyte i)
    {
        GameLog.log("sendSaveSkill: " + i);
        Message m = createCharMessage(-67);
        m.writer!.writeByte(data.Length);
        for (int j = 0; j < data.Length; j++)
        {
            m.writer.writeByte(data[j]);
            m.writer.writeBoolean(isAuto[j]);
        }
        m.writer.writeByte(i);
        send(m);
    }

    public void loadRMS(sbyte index)
    {
        GameLog.log("loadRMS: " + index);
        send(bytesMessage(createCharMessage(-65), index));
    }

    public void chooseClone(sbyte type) => send(bytesMessage(createNewMessage(20), type));

    public void setAutoSkill(bool isAuto)
    {
        Message m = createNewMessage(38);
        m.writer!.writeBoolean(isAuto);
        send(m);
    }

    public void sendAutoPercent(sbyte per) => send(bytesMessage(createNewMessage(25), per));

    /// <summary>The pick-up mode, then the auto-play stone level as stored at this moment.</summary>
    public void sendAutoPickSetting(sbyte type) =>
        send(bytesMessage(createNewMessage(6), type, AutomaticPopup.stoneLevel));

    public void changeBadge(sbyte type) => send(bytesMessage(createNewMessage(9), type));

    /// <summary>
    /// Appends to a message whose header is already written and returns it unsent, so one body
    /// serves both the plain command and the sub-command.
    /// </summary>
    private static Message positionMessage(Message m, int xSend, int ySend, bool isUpdate)
    {
        m.writer!.writeShort(xSend);
        m.writer.writeShort(ySend);
        m.writer.writeBoolean(isUpdate);
        return m;
    }

    /// <summary>The speeds per step times 10, cut toward zero, as their low bytes.</summary>
    private static Message moveMessage(Message m, int xSend, int ySend, float dx, float dy)
    {
        m.writer!.writeShort(xSend);
        m.writer.writeShort(ySend);
        // Scaling by 10 keeps one decimal: 1.25 becomes 12 and -0.37 becomes -3. Speeds from -12.8
        // to 12.7 fit a signed byte; 13 would give 130, which reads back as -126 when taken as
        // signed.
        m.writer.writeByte((int)(dx * 10));
        m.writer.writeByte((int)(dy * 10));
        return m;
    }
}
