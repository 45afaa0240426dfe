using System.Globalization;

namespace Game;

/// <summary>
/// The own character's state from the server: class, skills, experience and potentials, the status
/// values, positions the server sets, forced moves, and the reset before a map change.
/// </summary>
public partial class Controller
{
    private void registerOwnState()
    {
        on(Service.charCommand, -54, myClassChanged, 22);
        on(Service.charCommand, -125, mySkillsLoaded, 11);
        on(Service.charCommand, -124, myExpAndPotentials, 33);
        on(6, myExpGained, 8);
        on(71, myExpDebtReduced, 8);
        on(26, myStatusValues, 4);
        on(52, myPositionSet, 4);
        on(27, charPulledToMob, 5);
        on(64, fastMove, 8);
        on(-16, resetBeforeMapChange);
    }

    /// <summary>-30/-54: the own class changed; the skills go until the next skill list.</summary>
    private void myClassChanged(DataReader r)
    {
        GameLog.log("ME_LOAD_CLASS");
        ClassChangeData data = OwnStateReaders.readClassChange(r);
        Char me = Char.getMyChar();
        me.setSpeedAndMaxPoints(data.points);
        me.setPotentials(data.potentials);
        me.onClassChanged(data.classIndex);
        GameScr.fillSkillBarFromSkills();
    }

    /// <summary>-30/-125: the own skills again; the points refill unless the character is dying or dead.</summary>
    private void mySkillsLoaded(DataReader r)
    {
        GameLog.log("ME_LOAD_SKILL");
        SkillListData data = OwnStateReaders.readSkillList(r);
        Char me = Char.getMyChar();
        me.setSpeedAndMaxPoints(data.points);
        var skills = new List<Skill>(data.skillIds.Length);
        foreach (short id in data.skillIds)
        {
            if (GameTemplates.getSkill(id) is { } skill)
            {
                skills.Add(skill);
            }
        }
        me.skillPoints = data.skillPoints;
        if (me.onSkillsLoaded(skills))
        {
            GameLog.log("ME_LOAD_SKILL: " + me.mp.ToString(CultureInfo.InvariantCulture));
        }
        GameScr.fillSkillBarFromSkills();
        AutomaticPopup.loadAuto();
        CharPanelPopup.getInstance().refreshSkillPoints();
    }

    /// <summary>-30/-124: the own experience and potentials.</summary>
    private void myExpAndPotentials(DataReader r)
    {
        ExpAndPotentialsData data = OwnStateReaders.readExpAndPotentials(r);
        Char me = Char.getMyChar();
        me.setSpeedAndMaxPoints(data.points);
        me.setPotentials(data.potentials);
        me.potentialPoints = data.potentialPoints;
        me.skillPoints = data.skillPoints;
        onOwnLevel(me.setExp(data.exp));
        CharPanelPopup.getInstance().refreshPotential();
    }

    /// <summary>6: experience gained; the debt is paid off first.</summary>
    private void myExpGained(DataReader r)
    {
        long amount = r.readLong();
        Char me = Char.getMyChar();
        me.expDebt = 0;
        onOwnLevel(me.setExp(me.exp + amount));
    }

    /// <summary>The analytics of reaching level 2 and level 10.</summary>
    private static void onOwnLevel(int newLevel)
    {
        if (newLevel == 2)
        {
            SDKPopup.loginEventLevel_1();
        }
        else if (newLevel == 10)
        {
            SDKPopup.loginEventLevel_10();
        }
    }

    /// <summary>71: part of the experience debt was paid.</summary>
    private void myExpDebtReduced(DataReader r)
    {
        long amount = r.readLong();
        Char.getMyChar().expDebt -= amount;
    }

    /// <summary>26: the own two status values.</summary>
    private void myStatusValues(DataReader r)
    {
        MyStatusValuesMessage m = MyStatusValuesMessage.read(r);
        Char me = Char.getMyChar();
        me.statusValue1 = m.first;
        me.statusValue2 = m.second;
    }

    /// <summary>52: the server put the own character at a point; a pending map change is over.</summary>
    private void myPositionSet(DataReader r)
    {
        MyPositionSetMessage m = MyPositionSetMessage.read(r);
        Char me = Char.getMyChar();
        me.x = m.x;
        me.y = m.y;
        me.vx = me.vy = 0;
        me.sentX = m.x;
        me.sentY = m.y;
        Char.mapChangePending = false;
        Char.inputLocked = false;
    }

    /// <summary>27: a monster pulls a character (own or other) to itself.</summary>
    private void charPulledToMob(DataReader r)
    {
        CharPulledToMobMessage m = CharPulledToMobMessage.read(r);
        if (findMob(m.mobIndex, "charPulledToMob") is { } mob)
        {
            findAnyChar(m.charId, "charPulledToMob")?.startBlink((short)mob.x, (short)mob.y);
        }
    }

    /// <summary>64: a character (own or other) moves fast to a point; a second one, when named, is put there at once.</summary>
    private void fastMove(DataReader r)
    {
        FastMoveMessage m = FastMoveMessage.read(r);
        GameLog.log("MOVE_FAST: " + m.x.ToString(CultureInfo.InvariantCulture) + " " + m.y.ToString(CultureInfo.InvariantCulture)
            + " " + TileMap.pixelWidth.ToString(CultureInfo.InvariantCulture) + " " + TileMap.pixelHeight.ToString(CultureInfo.InvariantCulture));
        findAnyChar(m.charId, "fastMove")?.startBlink(m.x, m.y);
        if (m.secondId is { } id && findAnyChar(id, "fastMove") is { } second)
        {
            second.x = m.x;
            second.y = m.y;
        }
    }

    /// <summary>-16: the map is about to change.</summary>
    private void resetBeforeMapChange(DataReader r) => GameScr.resetForMapChange();
}
