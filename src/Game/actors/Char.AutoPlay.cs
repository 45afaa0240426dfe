namespace Game;

// Auto-play of the own character: potions, buff items, the revive of a support target, the skill
// choice and the pick-up of ground items, with the focus helpers they share.
public partial class Char
{
    public const long PotionGapMs = 5000;
    public const long BuffItemGapMs = 3000;
    public const long AutoSkillGapMs = 150;

    /// <summary>Buff items of type 27 and the buff template each gives.</summary>
    private static readonly (short item, int buff)[] buffItemsB = [(275, 24), (276, 25), (277, 26), (278, 29)];

    public long lastAutoSkillTime;

    public long lastHpPotionTime;

    public static long lastMpPotionTime, lastBuffItemTimeA, lastBuffItemTimeB;

    /// <summary>Sticks a faction-war focus across upkeeps until it leaves the box.</summary>
    public static bool factionTargetLock;

    /// <summary>The own <see cref="focusChar"/> was chosen by the player (a tap), not by the focus upkeep:
    /// the upkeep keeps it even beside a monster.</summary>
    public static bool focusByPlayer;

    private static bool autoPlayOn => AutomaticPopup.isAutoOn;

    private bool isDownOrDying => state is STATE_DYING or STATE_DEAD;

    private static long now => GameCanvas.currentTimeMillis();

    /// <summary>The automatic HP potion and buff items of the own character.</summary>
    private void autoUseHpAndBuffs()
    {
        if (autoHpOn && hp < maxHp * AutomaticPopup.hpPercent / 100 && now - lastHpPotionTime > PotionGapMs
            && !isDownOrDying && hp > 0)
        {
            bool use = buffs.Count == 0 ? firstFittingBagItem(16) != null : !hasBuffOfType(17);
            if (use)
            {
                GameScr.doUseHP(true);
                lastHpPotionTime = now;
            }
        }
        if (GameCanvas.tick % 10 == 0 && (AutomaticPopup.useFood || AutomaticPopup.usePill) && !GameScr.autoSettingsOpen
            && !isDownOrDying && hp > 0)
        {
            useBuffItems();
        }
    }

    private void useBuffItems()
    {
        bool aDue = AutomaticPopup.useFood && now - lastBuffItemTimeA > BuffItemGapMs;
        bool bDue = AutomaticPopup.usePill && now - lastBuffItemTimeB > BuffItemGapMs;
        if (buffs.Count == 0)
        {
            // one pass over the bag for both kinds; the first usable type-27 item ends it
            int bestA = -1;
            for (int i = 0; i < bagItems.Length; i++)
            {
                Item? it = bagItems[i];
                if (it?.template == null || it.template.level > level)
                {
                    continue;
                }
                if (aDue && it.template.type == 18 && (bestA < 0 || it.template.level > bagItems[bestA]!.template!.level))
                {
                    bestA = i;
                }
                if (bDue && it.template.type == 27 && buffOfItem(it.template.id) >= 0)
                {
                    Service.getInstance().useItem(i);
                    lastBuffItemTimeB = now;
                    break;
                }
            }
            if (bestA >= 0)
            {
                Service.getInstance().useItem(bestA);
                lastBuffItemTimeA = now;
            }
            return;
        }
        if (aDue && !hasBuffOfType(0))
        {
            int best = -1;
            for (int i = 0; i < bagItems.Length; i++)
            {
                ItemTemplate? t = bagItems[i]?.template;
                if (t != null && t.type == 18 && t.level <= level && (best < 0 || t.level > bagItems[best]!.template!.level))
                {
                    best = i;
                }
            }
            if (best >= 0)
            {
                Service.getInstance().useItem(best);
                lastBuffItemTimeA = now;
            }
        }
        if (bDue)
        {
            for (int i = 0; i < bagItems.Length; i++)
            {
                ItemTemplate? t = bagItems[i]?.template;
                if (t != null && t.type == 27 && t.level <= level && buffOfItem(t.id) is int b and >= 0 && !hasBuffTemplate(b))
                {
                    Service.getInstance().useItem(i);
                    break;
                }
            }
            lastBuffItemTimeB = now;
        }
    }

    private static int buffOfItem(short itemId)
    {
        foreach (var (item, buff) in buffItemsB)
        {
            if (item == itemId)
            {
                return buff;
            }
        }
        return -1;
    }

    private bool hasBuffOfType(int type) => buffs.Exists(b => b.template?.type == type);

    private bool hasBuffTemplate(int id) => buffs.Exists(b => b.template?.id == id);

    /// <summary>The automatic MP potion and the revive of a support target.</summary>
    private void autoUseMpAndRevive()
    {
        if (autoMpOn && mp < maxMp * AutomaticPopup.mpPercent / 100 && GameCanvas.tick % 4 == 0 && !isDownOrDying && hp > 0
            && now - lastMpPotionTime > PotionGapMs)
        {
            GameScr.useMpPotion();
            lastMpPotionTime = now;
        }
        if (autoReviveOn && classId == 6 && reviveTargetId > 0 && !isDownOrDying)
        {
            reviveTarget();
        }
    }

    private void reviveTarget()
    {
        Char? c = GameScr.findCharById(reviveTargetId);
        if (c == null || (c.hp > 0 && c.state is not (STATE_DEAD or STATE_DYING)))
        {
            return;
        }
        Skill? s = skills.Find(k => k.template?.type == 4 && k.manaUse <= mp && !k.isCoolingDown());
        if (s == null)
        {
            return;
        }
        if (Math.Abs(x - c.x) < s.dx && Math.Abs(y - c.y) < s.dy)
        {
            currentSkill = s;
            GameScr.buffChar(c.charId);
            syncSelectedSkill();
        }
        else
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.tooFarToRecover, 20);
        }
    }

    /// <summary>Uses the first bag item of that type whose level fits; true when one was used.</summary>
    public bool useFirstItemOfKind(int type)
    {
        int i = firstFittingBagItem(type) ?? -1;
        if (i < 0)
        {
            return false;
        }
        Service.getInstance().useItem(i);
        return true;
    }

    /// <summary>The bag holds an item of that template type, whatever its level.</summary>
    public bool hasItemOfKind(int type)
    {
        foreach (Item? it in bagItems)
        {
            if (it?.template?.type == type)
            {
                return true;
            }
        }
        return false;
    }

    private int? firstFittingBagItem(int type)
    {
        for (int i = 0; i < bagItems.Length; i++)
        {
            ItemTemplate? t = bagItems[i]?.template;
            if (t != null && t.type == type && t.level <= level)
            {
                return i;
            }
        }
        return null;
    }

    /// <summary>Keeps one focus kind (0 monster, 1 NPC, 2 character, 3 item) and drops the others.</summary>
    public void dropFocus(int keep)
    {
        if (keep is < 0 or > 3)
        {
            return;
        }
        if (keep != 0)
        {
            focusMob = null;
        }
        if (keep != 1)
        {
            clearNpcFocus();
        }
        if (keep != 2)
        {
            focusChar = null;
            focusByPlayer = false;
        }
        if (keep != 3)
        {
            focusItem = null;
        }
    }

    /// <summary>Drops the NPC focus and detaches its chat bubble.</summary>
    public void clearNpcFocus()
    {
        if (!isMe)
        {
            return;
        }
        if (focusNpc != null)
        {
            focusNpc.chatBubble = null;
        }
        focusNpc = null;
    }

    /// <summary>Fires the auto-flagged skills of the bar, or keeps attacking the focused monster.</summary>
    public void autoChooseSkill()
    {
        if (!isMe || targetMobs.Count > 0 || targetChars.Count > 0 || pathActive)
        {
            return;
        }
        if (!autoPlayOn)
        {
            if (now - lastAutoSkillTime > AutoSkillGapMs && !isDownOrDying && attackTapCount > 0 && focusMob != null
                && focusNpc == null && currentSkill != null && mp >= currentSkill.manaUse && !currentSkill.isCoolingDown())
            {
                GameCanvas.keyPressedFlags[KeyFire] = true;
                lastAutoSkillTime = now;
            }
            return;
        }
        if (isDownOrDying || hp <= 0 || now - lastAutoSkillTime <= AutoSkillGapMs || isSkillPaintRunning)
        {
            return;
        }
        int slot = chooseAutoSlot();
        if (slot >= 0)
        {
            Skill s = GameScr.skillBar[slot]!;
            s.lastAutoTime = now;
            GameLog.log("fireSkill: " + (currentSkill?.template?.name ?? ""));
            if (isUltimate(s) && !ultimateReady)
            {
                return;
            }
            GameScr.fireShortcut(slot);
            lastAutoSkillTime = now;
            return;
        }
        if (focusMob != null && focusNpc == null && !pruneDeadTargets())
        {
            Skill? cur = currentSkill;
            if (cur == null || mp < cur.manaUse || cur.isCoolingDown() || cur.isCoolingDownForAuto())
            {
                return;
            }
            autoFireRequest = true;
            lastAutoSkillTime = now;
        }
    }

    public static bool isUltimate(Skill s) => s.template?.id is >= 121 and <= 128;

    /// <summary>The bar slot the skill choice fires: the longest cooldown among the ready auto-flagged
    /// skills; a buff only when not running and not a free-target skill; any other skill only once the
    /// focus upkeep has given it a target, so that it is walked to rather than cast at nothing. -1 for none.</summary>
    public int chooseAutoSlot()
    {
        bool target = hasCastTarget;
        int row = !skillSetFlag && skillSetIndex != -1 ? skillSetIndex + 1 : 0;
        // a skill-set index the bar has no row for (the server may send any byte) uses the plain row
        bool[] autoRow = GameScr.skillPagesAuto[(uint)row < (uint)GameScr.skillPagesAuto.Length ? row : 0];
        int best = -1, bestCooldown = int.MinValue;
        for (int i = 0; i < GameScr.skillBar.Length && i < autoRow.Length; i++)
        {
            Skill? s = GameScr.skillBar[i];
            if (s?.template == null || !autoRow[i] || mp < s.manaUse || s.isCoolingDown() || s.isCoolingDownForAuto())
            {
                continue;
            }
            if (s.template.type == SkillTypeBuff ? s.template.id is >= 67 and <= 72 || isBuffRunning(s) : !target)
            {
                continue;
            }
            if (s.coolDown > bestCooldown)
            {
                best = i;
                bestCooldown = s.coolDown;
            }
        }
        return best;
    }

    /// <summary>A running buff is the skill's when its icon is the skill's icon: the skill data carry no buff
    /// id, and a buff and the skill that gives it share their icon.</summary>
    private bool isBuffRunning(Skill s)
    {
        int icon = s.template?.iconId ?? -1;
        if (icon < 0)
        {
            return false;
        }
        foreach (ActiveBuff b in buffs)
        {
            if (b.template != null && b.template.iconId == icon)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Asks for the ground items the auto-play settings want, within 150 px.</summary>
    public void autoPickUp()
    {
        if (!isMe || !autoPlayOn || GameScr.teleportHunt || hp <= 0 || isDownOrDying || duelId != NoOpponent)
        {
            return;
        }
        IdList<MapItem> items = GameScr.mapItems;
        for (int i = 0; i < items.Count; i++)
        {
            MapItem it = items[i];
            ItemTemplate? t = it.template;
            if (it.pickRequested || t == null || t.id == 236 || Math.Abs(it.x - x) > 150 || Math.Abs(it.y - y) > 150)
            {
                continue;
            }
            if (t.type is 16 or 17 or 19 || t.id == 38)
            {
                requestPick(it);
                return;
            }
            if (AutomaticPopup.pickMode == 2)
            {
                if (t.type is (>= 29 and <= 33) or 27 || isTaskItem(t.id))
                {
                    requestPick(it);
                }
            }
            else if (AutomaticPopup.pickMode == 1 && t.type != 26)
            {
                requestPick(it);
            }
            if (t.type == 26 && t.id >= AutomaticPopup.stoneLevel)
            {
                requestPick(it);
                return;
            }
        }
    }

    /// <summary>Asks the server for a ground item once; the game screen's countdown allows a repeat.</summary>
    public static void requestPick(MapItem it)
    {
        if (it.pickRequested)
        {
            return;
        }
        // the wait before the request may be repeated, counted down by the game screen
        it.pickWait = 5;
        it.pickRequested = true;
        Service.getInstance().pickItem(it.itemMapID);
    }

    /// <summary>Task items by task and step that the filtered pick-up takes.</summary>
    private static readonly (int task, int step, int item)[] taskItems =
    [
        (4, 1, 209), (4, 2, 210), (5, 1, 211), (14, 2, 213), (18, 1, 216), (18, 2, 217), (22, 1, 230), (27, 1, 238),
        (31, 1, 264), (31, 2, 265), (38, 1, 349), (38, 2, 350),
    ];

    private bool isTaskItem(int itemId)
    {
        if (mainTask == null)
        {
            return false;
        }
        foreach (var (task, step, item) in taskItems)
        {
            if (task == mainTask.taskId && step == mainTask.index && item == itemId)
            {
                return true;
            }
        }
        return false;
    }
}
