namespace Game;

// The bot's handling of the characters' deaths and revivals.
public sealed partial class LoadTestBot
{
    /// <summary>0: another player died at a point; the own focus on it is dropped.</summary>
    private void charDied(DataReader r)
    {
        CharDiedMessage m = CharDiedMessage.read(r);
        if (findChar(m.charId) is { } c)
        {
            c.flag = m.flag;
            c.setDeathPoint(m.x, m.y);
            if (ReferenceEquals(myChar.charFocus, c))
            {
                myChar.charFocus = null;
            }
        }
    }

    /// <summary>-11: the own character died; the experience when sent.</summary>
    private void myCharDied(DataReader r)
    {
        MyCharDiedMessage m = MyCharDiedMessage.read(r);
        BotChar me = myChar;
        me.flag = m.flag;
        me.setDeathPoint(m.x, m.y);
        if (m.exp is { } exp)
        {
            me.exp = exp;
        }
        me.statusValue1 = 0;
    }

    /// <summary>72: the own character died and owes experience.</summary>
    private void myCharDiedInDebt(DataReader r)
    {
        MyCharDiedInDebtMessage m = MyCharDiedInDebtMessage.read(r);
        BotChar me = myChar;
        me.flag = m.flag;
        me.setDeathPoint(m.x, m.y);
        me.expDebt = m.debt;
    }

    /// <summary>88: a character revives at the map's return point.</summary>
    private void charRevivedAtReturnPoint(DataReader r)
    {
        CharRevivedAtReturnPointMessage m = CharRevivedAtReturnPointMessage.read(r);
        if (charOf(m.charId) is { } c)
        {
            GameLog.log("RETURN_POINT_MAP: " + c.maxMp);
            c.x = m.x;
            c.y = m.y;
            c.liveFromDead();
        }
    }
}
