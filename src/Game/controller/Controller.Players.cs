using System.Globalization;

namespace Game;

/// <summary>Other players of the map: their arrival, their information, their leaving, and the map chat.</summary>
public partial class Controller
{
    /// <summary>Our numbers for another player entering and leaving the map (no reader of the game gives them).</summary>
    public const sbyte CharEnters = 2, CharLeaves = 3;

    /// <summary>Steps a map chat's balloon stays over the speaker.</summary>
    public const int MapChatSteps = 100;

    private void registerPlayers()
    {
        on(CharEnters, charEnters, 65);
        on(CharLeaves, charLeaves, 4);
        on(116, charInfo, 65);
        on(Service.charCommand, -120, charInfoInMap, 65);
        on(-23, chatMap, 6);
    }

    /// <summary>2: another player came into the map, with its information.</summary>
    private void charEnters(DataReader r)
    {
        int charId = r.readInt();
        OtherCharData data = OtherCharReaders.readCharInfo(r, charId);
        if (Char.myChar != null && Char.myChar.charId == charId)
        {
            GameLog.log("charEnters: the own character " + charId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        GameScr.addOrUpdateChar(data);
    }

    /// <summary>3: another player left the map.</summary>
    private void charLeaves(DataReader r)
    {
        int charId = r.readInt();
        if (!GameScr.removeChar(charId))
        {
            GameLog.log("charLeaves: no character " + charId.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>116: another player's information changed.</summary>
    private void charInfo(DataReader r) => applyCharInfo(r, "charInfo");

    /// <summary>-30/-120: the same, in the character family.</summary>
    private void charInfoInMap(DataReader r) => applyCharInfo(r, "charInfoInMap");

    private static void applyCharInfo(DataReader r, string handler)
    {
        GameLog.log("readCharInfo");
        int charId = r.readInt();
        OtherCharData data = OtherCharReaders.readCharInfo(r, charId);
        Char? c = GameScr.findCharById(charId);
        if (c == null)
        {
            GameLog.log(handler + ": no character " + charId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        c.applyCharInfo(data);
    }

    /// <summary>A text that must lie wholly in the payload: one cut short throws instead of reading zeros.</summary>
    internal static string readWholeUTF(DataReader r)
    {
        if (r.available() >= 2)
        {
            int at = r.position;
            int n = r.readShort();
            r.position = at;
            if (n > r.available() - 2)
            {
                throw new IndexOutOfRangeException("text of " + n.ToString(CultureInfo.InvariantCulture) + " bytes runs past the end of the message");
            }
        }
        return r.readUTF();
    }

    /// <summary>-23: a character of the map said something: a balloon over it.</summary>
    private void chatMap(DataReader r)
    {
        int charId = r.readInt();
        string text = readWholeUTF(r);
        GameLog.log("CHAT_MAP: " + text);
        Char? c = findAnyChar(charId, "chatMap");
        if (c != null)
        {
            ChatBubble.show(text, MapChatSteps, c);
            ChatStore.onMapChat(c.name, text);
        }
    }
}
