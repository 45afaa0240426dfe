using System.Globalization;

namespace Game;

/// <summary>Characters of the map: other players' moves, deaths and revivals, and the own death and revival.</summary>
public partial class Controller
{
    private void registerActors()
    {
        on(1, charMove, 8);
        on(0, charDied, 9);
        on(-11, myCharDied, 5);
        on(72, myCharDiedInDebt, 13);
        on(-10, myCharRevived);
        on(88, charRevivedAtReturnPoint, 8);
    }

    /// <summary>The character of an id: the own one, or another of the map; none (logged) when unknown.</summary>
    private static Char? findAnyChar(int charId, string handler)
    {
        Char? c = Char.myChar != null && Char.myChar.charId == charId ? Char.myChar : GameScr.findCharById(charId);
        if (c == null)
        {
            GameLog.log(handler + ": no character " + charId.ToString(CultureInfo.InvariantCulture));
        }
        return c;
    }

    /// <summary>1: another player moved; the speeds come only with a jump or a fall.</summary>
    private void charMove(DataReader r)
    {
        RelayedMove m = RelayedMove.read(r);
        Char? c = GameScr.findCharById(m.id);
        if (c == null)
        {
            GameLog.log("charMove: no character " + m.id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        c.onServerMove(m.x, m.y, m.dx, m.dy, playEffects);
    }

    /// <summary>A relayed move of a character or a clone: the id, the point, and the speeds (0 for a walk)
    /// that come only when at least two bytes remain.</summary>
    internal readonly record struct RelayedMove(int id, short x, short y, float dx, float dy)
    {
        public static RelayedMove read(DataReader r)
        {
            int id = r.readInt();
            short x = r.readShort();
            short y = r.readShort();
            float dx = 0, dy = 0;
            if (r.available() >= 2)
            {
                dx = r.readByte() / 10f;
                dy = r.readByte() / 10f;
            }
            return new RelayedMove(id, x, y, dx, dy);
        }
    }

    /// <summary>0: another player died at a point.</summary>
    private void charDied(DataReader r)
    {
        CharDiedMessage m = CharDiedMessage.read(r);
        Char? c = GameScr.findCharById(m.charId);
        if (c == null)
        {
            GameLog.log("charDied: no character " + m.charId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        c.onServerDeath(m.flag, m.x, m.y);
    }

    /// <summary>-11: the own character died; the experience follows when sent.</summary>
    private void myCharDied(DataReader r)
    {
        MyCharDiedMessage m = MyCharDiedMessage.read(r);
        Char me = Char.getMyChar();
        me.onServerDeath(m.flag, m.x, m.y);
        if (m.exp is { } e)
        {
            me.expInLevel = e;
        }
    }

    /// <summary>72: the own character died and owes experience.</summary>
    private void myCharDiedInDebt(DataReader r)
    {
        MyCharDiedInDebtMessage m = MyCharDiedInDebtMessage.read(r);
        Char me = Char.getMyChar();
        me.onServerDeath(m.flag, m.x, m.y);
        me.expDebt = m.debt;
    }

    /// <summary>-10: the own character revives where it lies.</summary>
    private void myCharRevived(DataReader r) => Char.getMyChar().liveFromDead();

    /// <summary>88: a character revives at the map's return point.</summary>
    private void charRevivedAtReturnPoint(DataReader r)
    {
        CharRevivedAtReturnPointMessage m = CharRevivedAtReturnPointMessage.read(r);
        Char? c = findAnyChar(m.charId, "charRevivedAtReturnPoint");
        if (c == null)
        {
            return;
        }
        GameLog.log("RETURN_POINT_MAP: " + c.maxMp.ToString(CultureInfo.InvariantCulture));
        c.reviveAt(m.x, m.y);
    }
}
