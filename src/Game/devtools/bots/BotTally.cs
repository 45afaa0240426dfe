using System.Text;

namespace Game;

/// <summary>Fighting figures summed over bots: how many attacked, their attacks and kills, and how long each took to its first attack.</summary>
public sealed class BotTally
{
    public int bots, inWorld, attacked;
    public long attacks, kills;

    /// <summary>Milliseconds from entering the world to the first attack, one per bot that attacked.</summary>
    public readonly List<long> firstAttackMillis = [];

    public void add(LoadTestBot bot)
    {
        bots++;
        inWorld += bot.worldSince > 0 ? 1 : 0;
        attacks += bot.attacksSent;
        kills += bot.kills;
        if (bot.firstAttackAfter >= 0)
        {
            attacked++;
            firstAttackMillis.Add(bot.firstAttackAfter);
        }
    }

    public void add(BotTally other)
    {
        bots += other.bots;
        inWorld += other.inWorld;
        attacked += other.attacked;
        attacks += other.attacks;
        kills += other.kills;
        firstAttackMillis.AddRange(other.firstAttackMillis);
    }

    public void clear()
    {
        bots = inWorld = attacked = 0;
        attacks = kills = 0;
        firstAttackMillis.Clear();
    }

    /// <summary>The time to the first attack that the given share (0 to 1) of the attacking bots stayed within; -1 without any.</summary>
    public long firstAttackWithin(double share)
    {
        if (firstAttackMillis.Count == 0)
        {
            return -1;
        }
        var sorted = firstAttackMillis.ToArray();
        Array.Sort(sorted);
        int at = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(at, 0, sorted.Length - 1)];
    }

    /// <summary>A server's text for a summary line: control characters become blanks, and it is cut at 120 characters.</summary>
    public static string printable(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, 120));
        foreach (char c in text)
        {
            if (b.Length == 120)
            {
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) ? ' ' : c);
        }
        return b.ToString();
    }
}
