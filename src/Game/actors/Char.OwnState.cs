namespace Game;

// What the server's own-character messages change: class, skills, experience, potentials, the two
// status values and positions the server sets.
public partial class Char
{
    /// <summary>The four base stats (strength, dexterity, constitution, chakra), sent as two 16-bit and two 32-bit values.</summary>
    public readonly int[] baseStats = new int[4];

    /// <summary>The free potential points and skill points.</summary>
    public int potentialPoints, skillPoints;

    /// <summary>The values of the character information (93) the panel's information tab shows.</summary>
    public CharStats stats;

    /// <summary>The two 16-bit status values of the character record; a death clears the first.</summary>
    public int statusValue1, statusValue2;

    public void setPotentials(PotentialValues v)
    {
        baseStats[0] = v.first;
        baseStats[1] = v.second;
        baseStats[2] = v.third;
        baseStats[3] = v.fourth;
    }

    public void setSpeedAndMaxPoints(SpeedAndMaxPoints p)
    {
        speed = p.speed;
        maxHp = p.maxHp;
        maxMp = p.maxMp;
    }

    /// <summary>A new class: the learned skills and the current skill are dropped.</summary>
    public void onClassChanged(int classIndex)
    {
        applyServerClass(classIndex);
        skills.Clear();
        currentSkill = null;
    }

    /// <summary>
    /// The skills again: the points refill unless the character is dying or dead; the current skill is
    /// kept as the reloaded skill of its template, else the first one becomes current. Returns whether
    /// the points refilled.
    /// </summary>
    public bool onSkillsLoaded(IReadOnlyList<Skill> reloaded)
    {
        bool refill = state != STATE_DYING && state != STATE_DEAD;
        if (refill)
        {
            hp = maxHp;
            mp = maxMp;
        }
        int currentTemplate = currentSkill?.template?.id ?? -1;
        skills.Clear();
        currentSkill = null;
        foreach (Skill s in reloaded)
        {
            skills.Add(s);
            if (s.template != null && s.template.id == currentTemplate)
            {
                currentSkill = s;
            }
        }
        if (currentSkill == null && skills.Count > 0)
        {
            currentSkill = skills[0];
        }
        return refill;
    }

    /// <summary>
    /// A new total of experience; the level follows from the level table. Returns the new level when
    /// it changed, else -1.
    /// </summary>
    public int setExp(long total)
    {
        exp = total;
        long[] split = GameTemplates.splitExp(total);
        int before = level;
        level = (int)split[0];
        expInLevel = split[1];
        return level != before ? level : -1;
    }

    /// <summary>A forced move to a point: the blink of the next updates takes the character there.</summary>
    public void startBlink(short toX, short toY)
    {
        blinkTo = [0, toX, toY];
        actionPending = false;
    }
}
