namespace Game;

// Stand-ins for the game screen's task navigation, potion uses and panel refreshes that the own
// character's automatic movement, auto-play and bag moves call, until the game screen's issues take
// them over. The searches and uses hold the small behaviour the characters rely on.
public partial class GameScr
{
    /// <summary>Progress of a travel to an NPC; cleared when the automatic movement stops.</summary>
    public static int npcTravelStep;

    /// <summary>The task navigation follows a task order.</summary>
    public static bool taskOrderAuto;

    /// <summary>A task hunts an evil beast (boss level 3).</summary>
    public static bool beastHunt;

    public static long lastTeleportTime;

    /// <summary>A popup of UI type 40 is open; the automatic buff items wait meanwhile.</summary>
    public static bool ui40Open;

    /// <summary>The result effect of the last refine.</summary>
    public static EffectTemplate? resultEffect;

    /// <summary>Times the path follower handed over because a path was finished, lost or stuck.</summary>
    public static int taskTravelResumes;

    /// <summary>A path was finished, lost or stuck: the task navigation or the travel goes on.</summary>
    public static void resumeTaskTravel() => taskTravelResumes++;

    /// <summary>The value of the current task-order step, -1 without one.</summary>
    public static int getTaskStepValue() => -1;

    /// <summary>The nearest monster of the task order's monster template, or none.</summary>
    public static Mob? getTaskMob(TaskOrder? taskOrder) => taskOrder == null ? null : nearestMob(taskOrder.killId);

    /// <summary>The nearest monster matching the current task order, or none.</summary>
    public static Mob? findTaskMob() => getTaskMob(currentTaskOrder);

    /// <summary>The nearest ground item of that item template, or none.</summary>
    public static MapItem? findTaskMapItem(int id) => nearestToMe(mapItems, it => it.template?.id == id, it => (it.x, it.y));

    private static Mob? nearestMob(int templateId) =>
        nearestToMe(mobs, m => m.templateId == templateId && m.hp > 0 && m.status > 1, m => (m.x, m.y));

    /// <summary>The entry of the list nearest the own character among those that match; the first of equals.</summary>
    private static T? nearestToMe<T>(List<T> list, Func<T, bool> matches, Func<T, (float x, float y)> at) where T : class
    {
        Char me = Char.getMyChar();
        T? best = null;
        float bestD = float.MaxValue;
        foreach (T t in list)
        {
            if (!matches(t))
            {
                continue;
            }
            (float tx, float ty) = at(t);
            float d = SysUtil.distanceF(me.x, me.y, tx, ty);
            if (d < bestD)
            {
                best = t;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>Uses the first fitting HP potion, unless a buff of template 21 has more than a second left.</summary>
    public static void doUseHP(bool isAuto)
    {
        foreach (ActiveBuff b in Char.getMyChar().buffs)
        {
            if (b.template?.id == 21 && b.remainingSeconds() > 1)
            {
                return;
            }
        }
        Char.getMyChar().useFirstItemOfKind(16);
    }

    public static void useMpPotion() => Char.getMyChar().useFirstItemOfKind(17);

    /// <summary>The revive cast on another character, at most every 500 ms.</summary>
    public static void buffChar(int charID)
    {
        long now = GameCanvas.currentTimeMillis();
        if (now - lastBuffCharTime < 500)
        {
            return;
        }
        lastBuffCharTime = now;
        Service.getInstance().buffLive(charID);
        Char me = Char.getMyChar();
        me.useSkill(Char.skillPaintOf(49), (TileMap.tileTypeAt((int)me.x, (int)me.y) & TileMap.FLAG_FLOOR) == 0 ? 1 : 0);
    }

    private static long lastBuffCharTime;

    /// <summary>Reach of a fire whose skill gives none: the fixed target range across, a tile up or down.</summary>
    public const int TargetRange = 150, TargetReachY = 24;

    /// <summary>
    /// Before a fire: a focused monster beyond the skill's reach is walked to instead (once; the path's
    /// arrival or the reach test of the path follower ends the walk); a buff acts on the caster and never
    /// waits. True when the fire waits for the walk.
    /// </summary>
    public static bool walkToFarFocus(Char me, Skill skill)
    {
        Mob? m = me.focusMob;
        if (m == null || m.hp <= 0 || m.status <= 1 || skill.template?.type == Char.SkillTypeBuff)
        {
            return false;
        }
        int reachX = skill.dx > 0 ? skill.dx : TargetRange, reachY = Math.Max((int)skill.dy, TargetReachY);
        if (Math.Abs(m.x - me.x) <= reachX && Math.Abs(m.y - me.y) <= reachY)
        {
            return false;
        }
        if (!ReferenceEquals(me.targetObject, m) || !(me.pathActive || me.searchPending))
        {
            me.moveToObject(m);
        }
        return true;
    }

    public static void doOpenUI(int typeUI)
    {
    }

    public static void updateInfoTabCommands()
    {
    }

    public static void updateAvatarModel()
    {
    }

    private static void resetAutoNeedsStatics()
    {
        npcTravelStep = 0;
        mainTaskAuto = taskOrderAuto = travelToMap = beastHunt = ui40Open = false;
        travelMapId = -1;
        lastTeleportTime = lastBuffCharTime = 0;
        resultEffect = null;
        taskTravelResumes = 0;
    }
}
