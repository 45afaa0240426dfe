namespace Game;

/// <summary>Summoned clones: creation, attack orders, relayed moves and removal.</summary>
public partial class Controller
{
    private void registerSummon()
    {
        on(Service.newCommand, 21, summonCreated, 30);
        on(Service.newCommand, 22, summonAttack, 11);
        on(Service.newCommand, 23, summonMove, 8);
        on(Service.newCommand, 24, summonRemoved, 4);
    }

    /// <summary>-31/21: a character summons a clone at a point for a number of seconds.</summary>
    private void summonCreated(DataReader r)
    {
        int ownerId = r.readInt();
        var looks = new SummonLooks(r.readByte(), r.readInt(), r.readInt(), r.readByte(), r.readByte(), r.readByte(),
            [r.readShort(), r.readShort(), r.readShort(), r.readShort()], r.readShort(), r.readShort(), r.readShort());
        bool hasTitle = false;
        string? name = null;
        if (r.available() > 0)
        {
            hasTitle = r.readBoolean();
            name = r.readUTF();
        }
        Char? owner = findAnyChar(ownerId, nameof(summonCreated));
        owner?.onSummonCreated(looks, hasTitle, name);
    }

    /// <summary>-31/22: the clone attacks a character (true) or a monster; a trailing value is not used.</summary>
    private void summonAttack(DataReader r)
    {
        int ownerId = r.readInt();
        bool atChar = r.readBoolean();
        int target = r.readInt();
        r.readShort();
        SummonActor? clone = findAnyChar(ownerId, nameof(summonAttack))?.summon;
        if (clone == null)
        {
            return;
        }
        if (atChar)
        {
            Char? c = findAnyChar(target, nameof(summonAttack));
            if (c != null)
            {
                clone.attackChar(c);
            }
        }
        else if ((uint)target < (uint)GameScr.mobs.Count)
        {
            clone.attackMob(GameScr.mobs[target]);
        }
    }

    /// <summary>-31/23: another player's clone moved; the speeds come only with a jump or a fall.</summary>
    private void summonMove(DataReader r)
    {
        RelayedMove m = RelayedMove.read(r);
        findAnyChar(m.id, nameof(summonMove))?.summon?.queueMove(m.x, m.y, m.dx, m.dy);
    }

    /// <summary>-31/24: the clone is gone.</summary>
    private void summonRemoved(DataReader r)
    {
        int ownerId = r.readInt();
        findAnyChar(ownerId, nameof(summonRemoved))?.removeSummon();
    }
}
