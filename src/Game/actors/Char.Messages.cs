using System.Globalization;

namespace Game;

// What the server's messages change on a character; values that index a table are checked first.
public partial class Char
{
    /// <summary>A relayed move: replayed, or, while effects are off (the game paused), taken at once.</summary>
    public void onServerMove(short toX, short toY, float dx0, float dy0, bool animate)
    {
        if (animate)
        {
            queueMove(toX, toY, dx0, dy0);
        }
        else
        {
            x = toX;
            y = toY;
        }
    }

    /// <summary>A death at a point: the glide starts at the next update. The own character stops
    /// focusing a character that died.</summary>
    public void onServerDeath(sbyte flag, short toX, short toY)
    {
        flagByte = flag;
        setDeathPoint(toX, toY);
        if (!isMe && myChar?.focusChar == this)
        {
            myChar.focusChar = null;
        }
    }

    /// <summary>A revival at a point with full points.</summary>
    public void reviveAt(short atX, short atY)
    {
        x = atX;
        y = atY;
        liveFromDead();
    }

    /// <summary>A state number from the server; one the table does not know is logged and ignored.</summary>
    public bool applyServerState(int sta)
    {
        if (!isKnownState(sta))
        {
            GameLog.log("unknown state: " + sta.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        setState(sta);
        return true;
    }

    /// <summary>A facing from the server: 1 right, -1 left; any other value is logged and ignored.</summary>
    public bool applyServerDir(int value)
    {
        if (value is not (1 or -1))
        {
            GameLog.log("unknown facing: " + value.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        dir = (sbyte)value;
        return true;
    }

    /// <summary>A class number from the server: its template when the tables hold it; otherwise logged
    /// and the class stays.</summary>
    public bool applyServerClass(int classId)
    {
        ClassTemplate?[]? table = GameTemplates.classTemplates;
        ClassTemplate? t = table != null && classId >= 0 && classId < table.Length ? table[classId] : null;
        if (t == null)
        {
            GameLog.log("unknown class: " + classId.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        classTemplate = t;
        return true;
    }
}
