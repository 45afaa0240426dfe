namespace Game;

// The map's other players as the messages bring and take them, and the reset before a map change.
public partial class GameScr
{
    /// <summary>
    /// Another player arrives: appended in arrival order, or, when the map already holds that id, the
    /// one there takes the new information instead of a second copy.
    /// </summary>
    public static Char addOrUpdateChar(OtherCharData d)
    {
        if (findCharById(d.charId) is { } known)
        {
            known.applyCharInfo(d);
            return known;
        }
        Char c = Char.fromCharInfo(d);
        chars.Add(c);
        return c;
    }

    /// <summary>Another player leaves the map; false when no character has that id.</summary>
    public static bool removeChar(int charId)
    {
        if (chars.removeId(charId) is not { } c)
        {
            return false;
        }
        c.leaveMap();
        return true;
    }

    /// <summary>
    /// The server is about to change the map: the own character drops its targets and stops acting
    /// until the map entry, and the map's other characters, monsters, NPCs and items go.
    /// </summary>
    public static void resetForMapChange()
    {
        Char me = Char.getMyChar();
        me.focusMob = null;
        me.focusNpc = null;
        me.focusChar = null;
        me.focusItem = null;
        me.duelId = Char.NoOpponent;
        me.vendettaId = Char.NoOpponent;
        Char.mapChangePending = true;
        Char.inputLocked = true;
        foreach (Char c in chars)
        {
            c.leaveMap();
        }
        chars.Clear();
        clearWorld();
    }
}
