/*
 * Turns a target into an attack request in stages that share the bot's character state.
 * updateFocus chooses a monster, and pickRandomSkill periodically chooses a ready skill and marks
 * an attack as pending. fire asks prepareAttack whether the target is in reach; that call may
 * instead start a walk or open an NPC's menu. Only after a yes does doAttack settle the final
 * skill, fill the target lists and hand them to sendAttack. The target lists are emptied after
 * sending, because pickRandomSkill does nothing while either holds an entry.
 */
namespace Game;

// The fight: which monster the bot focuses, which skill it picks, when it fires and the attack request.
public sealed partial class LoadTestBot
{
    /// <summary>
    /// A new monster is picked only when both charFocus and mobFocus are null, so a chosen
    /// character is never displaced from here.
    /// </summary>
    public void updateFocus()
    {
        BotChar me = myChar;
        me.pruneDeadTargets();
        if (logicRuns % 50 == 0)
        {
            return;
        }
        if (me.charFocus != null)
        {
            return;
        }
        int rx = me.getSkillRangeX(), ry = me.getSkillRangeY();
        int above = me.classIndex is 0 or 1 or 3 or 5 ? 40 : 0;
        // This box is tested only against a monster already in focus; the search below ignores it.
        // With me.x = 500 and a range of 60 it spans x from 390 to 610.
        float x0 = me.x - rx - 50, x1 = me.x + rx + 50, y0 = me.y - ry - above, y1 = me.y + ry + 40;
        if (me.mobFocus is { } focus)
        {
            if (focus.isAlive && focus.x >= x0 && focus.x <= x1 && focus.y >= y0 && focus.y <= y1)
            {
                me.dropFocus(0);
            }
            return;
        }
        BotMob? picked = null;
        // A random draw selects one of two strategies: nearest monster, or first pickable one from
        // a random index.
        if (SysUtil.random(2) == 0)
        {
            int best = int.MaxValue;
            foreach (BotMob mob in mobs)
            {
                if (!pickable(mob))
                {
                    continue;
                }
                // Distance is the larger of the two axis gaps, so 30 across and 80 down counts as
                // 80. On a tie the earlier monster in the list stays.
                int d = (int)Math.Max(Math.Abs(mob.x - me.x), Math.Abs(mob.y - me.y));
                if (d < best)
                {
                    best = d;
                    picked = mob;
                }
            }
        }
        else if (mobs.Count > 0)
        {
            // The scan runs from the random start to the end without wrapping: with 10 monsters
            // and a start of 7, only 7, 8 and 9 are tried. It may therefore find none, which
            // leaves the focus empty for a later call.
            for (int i = SysUtil.random(mobs.Count); i < mobs.Count && picked == null; i++)
            {
                if (pickable(mobs[i]))
                {
                    picked = mobs[i];
                }
            }
        }
        if (picked != null)
        {
            me.npcFocus = null;
            me.mobFocus = picked;
            me.dropFocus(0);
        }
    }

    private static bool pickable(BotMob mob) => mob.isAlive && mob.levelByte != 3 && mob.templateId != 202;

    public void pickRandomSkill()
    {
        BotChar me = myChar;
        long now = GameCanvas.currentTimeMillis();
        if (isFollowingPath || me.attackMobs.Count > 0 || me.attackChars.Count > 0 || now - lastSkillTime < 4000)
        {
            return;
        }
        // Stamped before the state and HP checks, so a call rejected by those also uses up the
        // 4000 ms interval.
        lastSkillTime = now;
        if (me.state is BotChar.StateGlide or BotChar.StateDead || me.hp <= 0)
        {
            return;
        }
        if (now - me.lastAutoAttackTime > 1000 && me.mobFocus != null && me.npcFocus == null)
        {
            me.pruneDeadTargets();
            // Pruning can clear the focus that was just tested, hence the second null check.
            // Returning here also skips the skill choice below.
            if (me.mobFocus == null)
            {
                return;
            }
            attackPending = true;
            me.lastAutoAttackTime = now;
        }
        var usable = new List<Skill>();
        foreach (SkillTemplate t in me.classTemplate?.skillTemplates ?? [])
        {
            if (t.isHidden || (t.id == 70 && me.skillSetIndex == 1))
            {
                continue;
            }
            // The class templates list what could be learned; only those with a matching entry in
            // the character's own skills can be used.
            Skill? learned = me.skills.Find(s => s.template == t);
            if (learned != null && t.type == 1 && learned.manaUse <= me.mp && !learned.isCoolingDown())
            {
                usable.Add(learned);
            }
        }
        if (usable.Count > 0)
        {
            selectSkillFor(usable[SysUtil.random(usable.Count)]);
        }
    }

    public void selectSkillFor(Skill skill)
    {
        BotChar me = myChar;
        // selectSkill runs only when the template changes, so choosing the same skill again does
        // not repeat it.
        if (me.currentSkill == null || me.currentSkill.template != skill.template)
        {
            selectSkill(skill.template?.id ?? 0);
        }
        me.currentSkill = skill;
        if (skill.template is { id: 67, type: not 4 })
        {
            fire(false);
        }
    }

    public void fire(bool isFireByShortCut)
    {
        BotChar me = myChar;
        // The order matters: prepareAttack can move the bot or open a menu, so a dead character
        // must be turned away before it is called.
        if (me.state == BotChar.StateDead || !prepareAttack())
        {
            return;
        }
        if (me.currentSkill != null && !me.currentSkill.isCoolingDown())
        {
            doAttack();
        }
        // Reached once prepareAttack agrees, even if the skill was cooling down and nothing was
        // sent.
        fireByShortcut = isFireByShortCut;
    }

    public bool canUseSkill()
    {
        BotChar me = myChar;
        Skill? s = me.currentSkill;
        // The point check applies only to templates with a positive maxPoint: maxPoint 10 with
        // point 0 fails, while maxPoint 0 with point 0 passes.
        return s != null && me.mp >= s.manaUse && (s.template == null || s.template.maxPoint <= 0 || s.point != 0)
            && me.hasWeapon();
    }

    /// <summary>True when the bot should fire now; otherwise it may walk to its target or talk to its NPC.</summary>
    public bool prepareAttack()
    {
        BotChar me = myChar;
        if (isTalkingToNpc || actionsBlocked || me.castLock || me.locked)
        {
            return false;
        }
        Skill? skill = me.currentSkill;
        // A type 2 skill needs no target, so without an NPC in focus it skips the range checks.
        if (skill?.template?.type == 2 && me.npcFocus == null)
        {
            return canUseSkill();
        }
        if (me.charFocus is { skillSetIndex: not -1 })
        {
            return false;
        }
        BotMob? mob = me.mobFocus;
        if (mob == null)
        {
            if (me.npcFocus is { } npc)
            {
                me.facing = npc.x >= me.x ? 1 : -1;
                npc.facing = -me.facing;
                if (Math.Abs(npc.x - me.x) <= 60 && Math.Abs(npc.y - me.y) <= 40)
                {
                    releaseKeys();
                    openNpcMenu(npc.templateId);
                    // Once set, this flag makes the check at the top refuse every later call until
                    // it is cleared.
                    isTalkingToNpc = true;
                    talkCountdown = 5;
                }
                else
                {
                    if (!isFollowingPath)
                    {
                        moveToPoint(npc.x, npc.y);
                    }
                    releaseKeys();
                }
                return false;
            }
            // With no monster or NPC, a focused character or item is enough for a yes, with no
            // distance check. doAttack sends nothing for an item alone.
            return me.charFocus != null || me.itemFocus != null;
        }
        if (skill == null || !me.hasWeapon() || !mob.isAlive || skill.template?.type == 4 || !canUseSkill())
        {
            return false;
        }
        me.facing = mob.x >= me.x ? 1 : -1;
        me.vx = 0;
        float dx = Math.Abs(me.x - mob.x), dy = Math.Abs(me.y - mob.y);
        int rangeX = skill.dx, rangeY = skill.dy;
        if (me.isRangedClass())
        {
            if (skill.template?.id == 0 && me.classIndex is 2 or 4)
            {
                rangeX = 150;
            }
        }
        else if (GameTemplates.mobTemplates is { } t && mob.templateId < t.Length && t[mob.templateId] is { moveType: 4 } mt)
        {
            // Monsters with moveType 4 get extra vertical reach: a skill dy of 30 and a rangeMove
            // of 20 give 70.
            rangeY += 2 * mt.rangeMove;
        }
        if (dx <= rangeX && dy <= rangeY)
        {
            releaseKeys();
            me.vx = 0;
            return true;
        }
        // A walk already under way is left to finish rather than started again on each call.
        if (!isFollowingPath)
        {
            moveToPoint(mob.x, mob.y);
        }
        releaseKeys();
        return false;
    }

    public void doAttack()
    {
        BotChar me = myChar;
        Skill? best = null;
        foreach (SkillTemplate t in me.classTemplate?.skillTemplates ?? [])
        {
            if (t.isHidden)
            {
                continue;
            }
            Skill? s = me.skills.Find(k => k.template == t);
            // Among ready, affordable type 1 skills with a cooldown under 1000, the longest
            // cooldown wins: from 400, 900 and 1500 it takes 900. This replaces the skill chosen
            // earlier; if none qualifies, the current one stays.
            if (s != null && t.type == 1 && s.manaUse <= me.mp && !s.isCoolingDown() && s.coolDown < 1000
                && (best == null || s.coolDown > best.coolDown))
            {
                best = s;
            }
        }
        if (best != null && best.template != me.currentSkill?.template)
        {
            me.currentSkill = best;
            selectSkill(best.template?.id ?? 0);
        }
        Skill? current = me.currentSkill;
        if (current?.template?.type == 2)
        {
            return;
        }
        if (current?.template?.id == 42 && !current.isCoolingDown())
        {
            // While castLock is set, prepareAttack answers false, so no further attack starts
            // through fire.
            me.castLock = true;
            me.castLockTime = GameCanvas.currentTimeMillis();
        }
        if (me.mobFocus == null && me.charFocus == null)
        {
            me.attackMobs.Clear();
            me.attackChars.Clear();
            return;
        }
        int kind;
        // A monster takes precedence when both a monster and a character are in focus.
        if (me.mobFocus != null)
        {
            me.attackMobs.Clear();
            me.attackMobs.Add(me.mobFocus);
            kind = 1;
        }
        else
        {
            me.attackChars.Clear();
            me.attackChars.Add(me.charFocus!);
            kind = 2;
        }
        // Pruning runs after the lists are filled, so a target it removes is not sent.
        me.pruneDeadTargets();
        if (me.attackMobs.Count > 0 || me.attackChars.Count > 0)
        {
            sendAttack(me.attackMobs, me.attackChars, kind);
            lastAttackTime = GameCanvas.currentTimeMillis();
        }
        me.attackMobs.Clear();
        me.attackChars.Clear();
    }

    /// <summary>Command 60 for monsters, 61 for characters, 4 or 73 for both (by kind); kind 0 sends nothing.</summary>
    public void sendAttack(List<BotMob> targets, List<BotChar> people, int kind)
    {
        if (kind == 0 || (targets.Count == 0 && people.Count == 0))
        {
            return;
        }
        // kind matters only when both lists hold entries: 1 gives command 4, any other nonzero
        // value 73.
        int command = people.Count == 0 ? 60 : targets.Count == 0 ? 61 : kind == 1 ? 4 : 73;
        var m = new Message(command);
        DataWriter w = m.writer!;
        // Monster ids are single bytes preceded by their count; character ids follow as ints with
        // no count. Command 61 leaves out the monster block entirely.
        if (command != 61)
        {
            w.writeByte(targets.Count);
            foreach (BotMob mob in targets)
            {
                w.writeByte(mob.id);
            }
        }
        foreach (BotChar c in people)
        {
            w.writeInt(c.charId);
        }
        send(m);
        countAttack(targets);
    }

    private void countAttack(List<BotMob> targets)
    {
        foreach (BotMob mob in targets)
        {
            // mobKilled reads this mark to credit the kill to the bot, then clears it; a respawn
            // clears it too.
            mob.hitByMe = true;
        }
        attacksSent++;
        // A negative firstAttackAfter means not yet measured, so only the first attack sets it.
        // With worldSince 10000 and the clock at 12500 it becomes 2500.
        if (firstAttackAfter < 0 && worldSince > 0)
        {
            firstAttackAfter = GameCanvas.currentTimeMillis() - worldSince;
        }
    }
}
