namespace Game;

// The bot's handling of damage, HP and money reports and of the training dummies.
public sealed partial class LoadTestBot
{
    /// <summary>62: a character's HP and MP after a hit.</summary>
    private void charDamaged(DataReader r)
    {
        CharDamagedMessage m = CharDamagedMessage.read(r);
        if (charOf(m.charId) is { } c)
        {
            c.hp = m.hpAfter;
            c.mp = m.mpAfter;
        }
    }

    /// <summary>75: a training dummy appears.</summary>
    private void dummyAdded(DataReader r)
    {
        DummyAddedMessage m = DummyAddedMessage.read(r);
        scarecrows.Add(new MapDummyData(m.name, m.x, m.y));
    }

    /// <summary>77: a training dummy goes, by its index in the list.</summary>
    private void dummyRemoved(DataReader r)
    {
        int index = r.readShort();
        if (index >= 0 && index < scarecrows.Count)
        {
            scarecrows.RemoveAt(index);
        }
    }

    /// <summary>-30/-123: the own money, HP and MP.</summary>
    private void myMoneyHpMp(DataReader r)
    {
        MyMoneyHpMpMessage m = MyMoneyHpMpMessage.read(r);
        BotChar me = myChar;
        me.moneyA = m.gold;
        me.moneyB = m.silver;
        me.moneyC = m.lockedCoin;
        me.hp = m.hp;
        me.mp = m.mp;
    }

    /// <summary>-30/-59: the HP and maximum HP of the own or another character.</summary>
    private void anyCharHpMax(DataReader r)
    {
        CharHpMaxMessage m = CharHpMaxMessage.read(r);
        if (charOf(m.charId) is { } c)
        {
            c.hp = m.hp;
            c.maxHp = m.maxHp;
        }
    }
}
