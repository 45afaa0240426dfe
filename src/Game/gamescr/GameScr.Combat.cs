namespace Game;

// Focus, attack and the skill bar: the attack button, the fire path and the shortcut pages.
public partial class GameScr
{
    public const int SkillBarSlots = 5;
    public const int SkillBarPages = 3;
    public const long AttackTapWindow = 1000;
    public const int MaxAttackTaps = 5;

    /// <summary>Skill template ids (-1 empty) per page and slot; slot 0 is the main attack.</summary>
    public static readonly sbyte[][] skillPages = newPages<sbyte>(-1);

    /// <summary>The auto-cast flag per page and slot.</summary>
    public static readonly bool[][] skillPagesAuto = newPages(false);

    /// <summary>The page the bar shows.</summary>
    public static int skillPage;

    /// <summary>The skills of the current page's slots, resolved from the own character's skills.</summary>
    public static readonly Skill?[] skillBar = new Skill?[SkillBarSlots];

    /// <summary>Set while an NPC talk is being started; it blocks attacks until cleared.</summary>
    public static bool npcTalkWait;
    public static int npcTalkWaitCount;

    private static long lastAttackTap;

    private static T[][] newPages<T>(T value)
    {
        var pages = new T[SkillBarPages][];
        for (int p = 0; p < SkillBarPages; p++)
        {
            pages[p] = new T[SkillBarSlots];
            Array.Fill(pages[p], value);
        }
        return pages;
    }

    /// <summary>
    /// The attack button (and fire): talks to a focused NPC, picks up a focused ground item, or asks the own
    /// character to fire at its focused monster or character. Quick taps are counted, except on an item.
    /// </summary>
    public static void onAttackButton()
    {
        if (Char.inputLocked)
        {
            return;
        }
        Char me = Char.getMyChar();
        long now = GameCanvas.currentTimeMillis();
        if (me.focusNpc != null)
        {
            me.attackTapCount = 0;
            me.menuNpc = me.focusNpc;
            Service.getInstance().openMenuUI(me.focusNpc.template?.npcTemplateId ?? 0);
            return;
        }
        if (me.focusItem == null && now - lastAttackTap <= AttackTapWindow && lastAttackTap != 0)
        {
            if (me.attackTapCount < MaxAttackTaps)
            {
                me.attackTapCount++;
            }
        }
        else
        {
            me.attackTapCount = 0;
        }
        lastAttackTap = now;
        if (me.focusItem != null)
        {
            Char.requestPick(me.focusItem);
            return;
        }
        me.autoFireRequest = true;
    }

    /// <summary>
    /// Acts on the focused target with the current skill. Nothing while an NPC talk is being started;
    /// riding stops first.
    /// </summary>
    public static void doFire(bool isFireByShortCut)
    {
        Char me = Char.getMyChar();
        Skill? skill = me.currentSkill;
        if (npcTalkWait || skill?.template == null)
        {
            return;
        }
        if (walkToFarFocus(me, skill))
        {
            return;
        }
        if (skill.template.id == 42 && !skill.isCoolingDown())
        {
            me.actionPending = true;
            me.actionPendingTime = GameCanvas.currentTimeMillis();
        }
        if (me.isRiding)
        {
            me.isRiding = false;
            me.rideStopTime = GameCanvas.currentTimeMillis();
        }
        me.firedByShortcut = isFireByShortCut;
        me.beginSkillUse();
    }

    /// <summary>The least reach of a fire up and down: a tile. Across, a skill without a range reaches the
    /// characters' fixed target range.</summary>
    public const int TargetReachY = 24;

    /// <summary>
    /// Before a fire: a focused monster beyond the skill's reach is walked to instead (once; the path's
    /// arrival or the reach test of the path follower ends the walk), unless auto-play is told not to chase,
    /// when the character stays where it is; a buff acts on the caster and never waits. True when the fire
    /// waits.
    /// </summary>
    public static bool walkToFarFocus(Char me, Skill skill)
    {
        Mob? m = me.focusMob;
        if (m == null || m.hp <= 0 || m.status <= 1 || skill.template?.type == Char.SkillTypeBuff)
        {
            return false;
        }
        if (inFireReach(me, m, skill))
        {
            return false;
        }
        if (AutomaticPopup.isAutoOn && !AutomaticPopup.isChase)
        {
            return true;
        }
        if (!ReferenceEquals(me.targetObject, m) || !(me.pathActive || me.searchPending))
        {
            me.moveToObject(m);
        }
        return true;
    }

    /// <summary>The monster stands within the skill's reach from the character: its range across (the fixed
    /// target range for a skill without one) and at least a tile up and down.</summary>
    public static bool inFireReach(Char me, Mob m, Skill skill)
    {
        int reachX = skill.dx > 0 ? skill.dx : Char.getTargetRange(), reachY = Math.Max((int)skill.dy, TargetReachY);
        return Math.Abs(m.x - me.x) <= reachX && Math.Abs(m.y - me.y) <= reachY;
    }

    /// <summary>A skill button: when the slot holds a skill, selects it and fires it.</summary>
    public static void fireShortcut(int slot)
    {
        if (slot < 0 || slot >= SkillBarSlots || Char.inputLocked)
        {
            return;
        }
        Skill? skill = skillBar[slot];
        if (skill == null)
        {
            return;
        }
        Char me = Char.getMyChar();
        me.currentSkill = skill;
        doFire(true);
    }

    /// <summary>Shows the next page of the skill bar.</summary>
    public static void nextSkillPage()
    {
        skillPage = (skillPage + 1) % SkillBarPages;
        refreshSkillBar();
    }

    /// <summary>Resolves the current page's template ids against the own character's skills.</summary>
    public static void refreshSkillBar()
    {
        sbyte[] page = skillPages[skillPage];
        List<Skill> skills = Char.getMyChar().skills;
        for (int slot = 0; slot < SkillBarSlots; slot++)
        {
            skillBar[slot] = null;
            foreach (Skill s in skills)
            {
                if (page[slot] >= 0 && s.template != null && s.template.id == page[slot])
                {
                    skillBar[slot] = s;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Puts the own character's skills on the bar's empty slots of the first page, the first skill on
    /// the main attack: a new character starts with a usable bar.
    /// </summary>
    public static void fillSkillBarFromSkills()
    {
        sbyte[] page = skillPages[0];
        int slot = 0;
        foreach (Skill s in Char.getMyChar().skills)
        {
            if (s.template == null || Array.IndexOf(page, (sbyte)s.template.id) >= 0)
            {
                continue;
            }
            while (slot < SkillBarSlots && page[slot] >= 0)
            {
                slot++;
            }
            if (slot == SkillBarSlots)
            {
                break;
            }
            page[slot] = (sbyte)s.template.id;
        }
        refreshSkillBar();
    }

    /// <summary>Sends the current page: its template ids (-1 empty) and auto flags.</summary>
    public static void saveSkillShortcutPage() =>
        Service.getInstance().sendSaveSkill(skillPages[skillPage], skillPagesAuto[skillPage], (sbyte)skillPage);

    /// <summary>Sends every page with its flags.</summary>
    public static void sendAllSkillShortcuts()
    {
        for (int p = 0; p < SkillBarPages; p++)
        {
            Service.getInstance().sendSaveSkill(skillPages[p], skillPagesAuto[p], (sbyte)p);
        }
    }

    /// <summary>Clears the NPC-talk wait: the please-wait flag and count, and the notice countdown.</summary>
    public static void resetNpcTalkWait()
    {
        npcTalkWait = false;
        npcTalkWaitCount = 0;
        noticeCountdown = -1;
    }

    private static void resetCombatStatics()
    {
        foreach (sbyte[] page in skillPages)
        {
            Array.Fill(page, (sbyte)-1);
        }
        foreach (bool[] page in skillPagesAuto)
        {
            Array.Clear(page);
        }
        skillPage = 0;
        Array.Clear(skillBar);
        npcTalkWait = false;
        npcTalkWaitCount = 0;
        lastAttackTap = 0;
    }
}
