namespace Game;

// The bot's handling of the own character's state: experience, class, skills and potentials, the status
// values, positions the server sets and forced moves.
public sealed partial class LoadTestBot
{
    /// <summary>6: experience gained; the debt is paid off first.</summary>
    private void myExpGained(DataReader r)
    {
        myChar.expDebt = 0;
        myChar.exp += r.readLong();
    }

    /// <summary>71: part of the experience debt was paid.</summary>
    private void myExpDebtReduced(DataReader r) => myChar.expDebt -= r.readLong();

    /// <summary>26: the own two status values.</summary>
    private void myStatusValues(DataReader r)
    {
        MyStatusValuesMessage m = MyStatusValuesMessage.read(r);
        myChar.statusValue1 = m.first;
        myChar.statusValue2 = m.second;
    }

    /// <summary>11: a bag item was used: equipment goes on; then the speed and maxima, logged where they break off.</summary>
    private void itemUsed(DataReader r)
    {
        sbyte slot = r.readByte();
        myChar.equipFromBag(slot);
        try
        {
            setSpeedAndMaxPoints(OwnStateReaders.readSpeedAndMaxPoints(r));
        }
        catch (IndexOutOfRangeException e)
        {
            GameLog.log("ITEM_USE: " + e.Message);
        }
    }

    /// <summary>27: a monster pulls a character to itself.</summary>
    private void charPulledToMob(DataReader r)
    {
        CharPulledToMobMessage m = CharPulledToMobMessage.read(r);
        BotMob mob = mobs[m.mobIndex];
        if (charOf(m.charId) is { } c)
        {
            setForcedMove(c, (short)mob.x, (short)mob.y);
        }
    }

    /// <summary>52: the server put the own character at a point; a pending exit and the action block end.</summary>
    private void myPositionSet(DataReader r)
    {
        MyPositionSetMessage m = MyPositionSetMessage.read(r);
        BotChar me = myChar;
        exitRequested = false;
        actionsBlocked = false;
        me.x = m.x;
        me.y = m.y;
        me.lastSentX = (int)me.x;
        me.lastSentY = (int)me.y;
    }

    /// <summary>64: a character moves fast to a point; a second one, when named, is put there at once.</summary>
    private void fastMove(DataReader r)
    {
        FastMoveMessage m = FastMoveMessage.read(r);
        GameLog.log("MOVE_FAST: " + m.x + " " + m.y + " " + mapWidth + " " + mapHeight);
        if (charOf(m.charId) is { } c)
        {
            setForcedMove(c, m.x, m.y);
        }
        if (m.secondId is { } id && charOf(id) is { } second)
        {
            second.x = m.x;
            second.y = m.y;
        }
    }

    private static void setForcedMove(BotChar c, short x, short y)
    {
        c.hasForcedMove = true;
        c.forcedCounter = 0;
        c.forcedX = x;
        c.forcedY = y;
        c.locked = false;
    }

    /// <summary>-30/-54: the own class changed; the skills go until the next skill list.</summary>
    private void myClassChanged(DataReader r)
    {
        GameLog.log("ME_LOAD_CLASS");
        ClassChangeData data = OwnStateReaders.readClassChange(r);
        BotChar me = myChar;
        setSpeedAndMaxPoints(data.points);
        me.classIndex = data.classIndex;
        me.skills.Clear();
        me.autoSkills.Clear();
        me.currentSkill = null;
    }

    /// <summary>-30/-125: the own skills again; the points refill unless the character is dying or dead.</summary>
    private void mySkillsLoaded(DataReader r)
    {
        GameLog.log("ME_LOAD_SKILL");
        SkillListData data = OwnStateReaders.readSkillList(r);
        setSpeedAndMaxPoints(data.points);
        refill("ME_LOAD_SKILL: ");
        reloadSkills(data.skillIds);
    }

    /// <summary>-30/-124: the own experience and potentials.</summary>
    private void myExpAndPotentials(DataReader r)
    {
        ExpAndPotentialsData data = OwnStateReaders.readExpAndPotentials(r);
        setSpeedAndMaxPoints(data.points);
        myChar.exp = data.exp;
    }

    /// <summary>-30/-109: a potential raised: the speed and maximum points, and a refill.</summary>
    private void potentialRaised(DataReader r)
    {
        setSpeedAndMaxPoints(OwnStateReaders.readSpeedAndMaxPoints(r));
        refill("POTENTIAL_UP: ");
    }

    private void setSpeedAndMaxPoints(SpeedAndMaxPoints p)
    {
        BotChar me = myChar;
        me.moveSpeed = p.speed;
        me.maxHp = p.maxHp;
        me.maxMp = p.maxMp;
    }

    /// <summary>HP and MP back to their maximum unless the character is dying or dead.</summary>
    private void refill(string label)
    {
        BotChar me = myChar;
        if (me.state is BotChar.StateGlide or BotChar.StateDead)
        {
            return;
        }
        me.hp = me.maxHp;
        me.mp = me.maxMp;
        GameLog.log(label + me.mp);
    }

    /// <summary>-30/-102: a skill book was used: its bag slot empties and the skill is learned.</summary>
    private void skillBookUsed(DataReader r)
    {
        SkillFromBookData d = SkillFromBookData.read(r);
        setBag(d.slot, null);
        if (GameTemplates.getSkill(d.skillId) is { } skill)
        {
            learnSkill(skill, currentAllowed: true);
        }
        sortAutoSkills();
    }

    /// <summary>The learned skills anew; one of the current skill's template takes its place as current.</summary>
    private void reloadSkills(short[] ids)
    {
        BotChar me = myChar;
        SkillTemplate? current = me.currentSkill?.template;
        me.skills.Clear();
        me.autoSkills.Clear();
        foreach (short id in ids)
        {
            if (GameTemplates.getSkill(id) is not { } skill)
            {
                continue;
            }
            if (current != null && skill.template == current)
            {
                me.currentSkill = skill;
            }
            learnSkill(skill, currentAllowed: true);
        }
        sortAutoSkills();
    }

    /// <summary>A learned skill; it may become the current one, and skills the fight uses join the auto list.</summary>
    private void learnSkill(Skill skill, bool currentAllowed)
    {
        BotChar me = myChar;
        if (me.currentSkill == null && currentAllowed)
        {
            me.currentSkill = skill;
        }
        me.skills.Add(skill);
        SkillTemplate? t = skill.template;
        if (t != null && t.type is >= 1 and <= 4 && (t.maxPoint == 0 || (t.maxPoint > 0 && skill.point > 0)))
        {
            me.autoSkills.Add(skill);
            if (t.id == me.selectedSkillTemplateId)
            {
                selectSkill(t.id);
            }
        }
    }

    /// <summary>The auto list by template id, ascending.</summary>
    public void sortAutoSkills()
    {
        List<Skill> list = myChar.autoSkills;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int min = i;
            for (int k = i + 1; k < list.Count; k++)
            {
                if ((list[k].template?.id ?? 0) < (list[min].template?.id ?? 0))
                {
                    min = k;
                }
            }
            (list[i], list[min]) = (list[min], list[i]);
        }
    }
}
