/*
 * Keeps the own character's focus up to date. autoChooseTarget drops stale character focuses on
 * each call, honours the player's pick and, on the ticks it lets through, calls chooseFocus. That
 * resets focusSlots and hands over to the faction, hunt or manual rule; these set the focus fields
 * directly and, apart from the hunt, record the best distance per kind. A rule that returns true
 * has settled the focus itself, otherwise decideFocus keeps the nearest kind and drops the rest.
 * The order matters: the NPC rule leaves lastNpcLooked for the character rule, and
 * factionTargetLock and focusByPlayer carry over between runs.
 */
using System.Numerics;

namespace Game;

// Focus upkeep of the own character: which monster, NPC, character or ground item the next attack
// acts on, for manual play, auto-play and the faction-war maps.
public partial class Char
{
    public const int FactionMapId = 111;
    public const int FactionMapKind = 3;

    /// <summary>The four focus kinds in the order that wins a tie.</summary>
    public const int FocusMob = 0, FocusNpc = 1, FocusChar = 2, FocusItem = 3;

    /// <summary>An axis-aligned box, bounds included.</summary>
    private readonly record struct Box(float left, float right, float top, float bottom)
    {
        public bool holds(float px, float py) => px >= left && px <= right && py >= top && py <= bottom;
    }

    /// <summary>Monster templates a side of the faction war never targets.</summary>
    public static bool isFactionBarred(int pk, int templateId, bool withGates) => pk switch
    {
        4 => templateId is 97 or 98 or 167 || (withGates && templateId == 142),
        5 => templateId is 96 or 99 or 166 || (withGates && templateId == 143),
        _ => false,
    };

    /// <summary>True, with the slot taken, when the point is nearer by d∞ than the kind's best so far.</summary>
    private bool takeIfNearer(float[] slots, int kind, float px, float py)
    {
        float d = dInf(x, y, px, py);
        // An equal distance is refused, so of two candidates equally far away the one earlier in
        // the list keeps the slot.
        if (d >= slots[kind])
        {
            return false;
        }
        slots[kind] = d;
        return true;
    }

    private static float dInf(float ax, float ay, float bx, float by) => Math.Max(Math.Abs(ax - bx), Math.Abs(ay - by));

    /// <summary>
    /// Without a current skill both ranges are 0, and the search boxes shrink to their fixed
    /// margins.
    /// </summary>
    private int rangeX => currentSkill?.dx ?? 0;

    private int rangeY => currentSkill?.dy ?? 0;

    /// <summary>
    /// One nonzero coordinate is enough. While it holds, the character loops of the faction and
    /// manual rules take nobody.
    /// </summary>
    private bool hasDeathPoint => deathPointX != 0 || deathPointY != 0;

    /// <summary>The focus upkeep, once per update of the own character; the choice runs every 20 ticks.</summary>
    public void autoChooseTarget()
    {
        if (!isMe)
        {
            return;
        }
        // The search loops skip characters whose skillSetIndex is not -1, so one that gets such an
        // index while focused is let go here.
        if (focusChar != null && focusChar.skillSetIndex != -1)
        {
            focusChar = null;
        }
        // The lock goes together with the character; left set, it would let another focus inside
        // the box end the next choice.
        if (factionTargetLock && focusChar != null && (focusChar.state == STATE_HIDDEN || focusChar.isInvisible))
        {
            focusChar = null;
            factionTargetLock = false;
        }
        pruneDeadTargets();
        if (focusByPlayer)
        {
            // the player's pick stays, wherever it walks, until auto-play hunts monsters
            if (focusChar != null && !autoPlayOn)
            {
                return;
            }
            // Reached when the picked character is gone or auto-play is on; from here the focus is
            // treated like one the upkeep chose.
            focusByPlayer = false;
        }
        bool factionKind = TileMap.mapKind == FactionMapKind;
        // Maps of the faction kind choose every 10 ticks, others every 20. Off the faction kind, a
        // focused character that can be attacked also holds the choice back, so no nearer target
        // replaces it.
        if (GameCanvas.tick % (factionKind ? 10 : 20) != 0 || (!factionKind && canAttackChar(focusChar)))
        {
            return;
        }
        chooseFocus();
    }

    /// <summary>The best distance of each focus kind in the current choice.</summary>
    private readonly float[] focusSlots = new float[4];

    /// <summary>One run of the choice; the game screen's throttle is already passed.</summary>
    public void chooseFocus()
    {
        bool factionKind = TileMap.mapKind == FactionMapKind;
        // On this map sides 4 and 5 take the first opponent in list order, with no distance or
        // range check. The run ends here either way; when no opponent is listed the present focus
        // stays as it is.
        if (TileMap.mapId == FactionMapId && pkType is 4 or 5)
        {
            Char? enemy = GameScr.chars.Find(c => c.pkType == (pkType == 4 ? 5 : 4));
            if (enemy != null)
            {
                focusChar = enemy;
                factionTargetLock = true;
            }
            return;
        }
        // The rules that keep a focused monster do not ask isFactionBarred, so a gate of the own
        // side has to be dropped before they run.
        if (TileMap.mapId == 130 && focusMob != null
            && ((pkType == 5 && focusMob.templateId == 143) || (pkType == 4 && focusMob.templateId == 142)))
        {
            focusMob = null;
        }
        // Extra height added to the top edge of the search boxes, for these classes under
        // auto-play only.
        int h = autoPlayOn && classId is 0 or 1 or 3 or 5 ? 40 : 0;
        float[] slots = focusSlots;
        // The array is reused between runs. MaxValue marks a kind for which this run has found
        // nothing, and decideFocus relies on that.
        Array.Fill(slots, float.MaxValue);
        Vector2 cam = TileMap.camera;
        // The visible screen with a small margin: a camera at X 100 and a width of 320 give 90 to
        // 430.
        var view = new Box(cam.X - 10, cam.X + GameCanvas.width + 10, cam.Y, cam.Y + GameCanvas.height + 2);
        if (factionTargetLock)
        {
            if (factionKind)
            {
                // The lock is then tested around the character instead of the screen: with a
                // rangeX of 60 it reaches 160 px to each side.
                view = new Box(x - rangeX - 100, x + rangeX + 100, y - rangeY - h, y + rangeY + 40);
            }
            // One focus of any kind inside the box is enough to keep everything unchanged; a
            // monster with status 0, 1 or 8 does not count.
            if ((focusMob != null && focusMob.status is not (0 or 1 or 8) && view.holds(focusMob.x, focusMob.y))
                || (focusNpc != null && view.holds(focusNpc.x, focusNpc.y))
                || (focusChar != null && view.holds(focusChar.x, focusChar.y))
                || (focusItem != null && view.holds(focusItem.x, focusItem.y)))
            {
                return;
            }
            factionTargetLock = false;
        }
        // Both axes count separately, with the same 48 px limit that chooseNearItem uses for
        // taking an item.
        if (focusItem != null && (Math.Abs(focusItem.x - x) > 48 || Math.Abs(focusItem.y - y) > 48))
        {
            focusItem = null;
        }
        // In manual play a focused item that is still close and in view beats the other kinds
        // without a distance comparison.
        if (!autoPlayOn && focusItem != null)
        {
            if (view.holds(focusItem.x, focusItem.y))
            {
                focusMob = null;
                clearNpcFocus();
                focusChar = null;
                return;
            }
            // The search below sits in the other branch, so a new item is looked for in the next
            // run at the earliest.
            focusItem = null;
        }
        else if (focusItem == null)
        {
            // Only a newly found item fills its slot. One kept from an earlier run under auto-play
            // has none and does not compete in decideFocus.
            chooseNearItem(slots);
        }
        if (factionKind || TileMap.mapId == FactionMapId)
        {
            if (chooseFactionFocus(slots, h))
            {
                return;
            }
        }
        else if (autoPlayOn)
        {
            // The hunt writes no slot, so decideFocus can see only an item found in this run; such
            // an item then displaces the hunted monster.
            chooseHuntFocus(slots);
        }
        else if (chooseManualFocus(slots, h))
        {
            return;
        }
        decideFocus(slots);
    }

    private void chooseNearItem(float[] slots)
    {
        foreach (MapItem it in GameScr.mapItems)
        {
            if (Math.Abs(it.x - x) > 48 || Math.Abs(it.y - y) > 48)
            {
                continue;
            }
            // The field is overwritten at each nearer item, so after the loop it holds the
            // nearest.
            if (takeIfNearer(slots, FocusItem, it.x, it.y))
            {
                focusItem = it;
            }
        }
    }

    /// <summary>The faction-war rule; true when the upkeep ends here.</summary>
    private bool chooseFactionFocus(float[] slots, int h)
    {
        // No character is kept from the last run: the nearest opponent is searched anew each time.
        focusChar = null;
        var charBox = new Box(x - rangeX - 100, x + rangeX + 100, y - rangeY - h, y + rangeY + 40);
        foreach (Char c in GameScr.chars)
        {
            // Characters with the own pkType are passed over, as are hidden, dying, dead and
            // invisible ones.
            if (c.skillSetIndex != -1 || c.charId < -1000000000 || c.state is STATE_HIDDEN or STATE_DYING or STATE_DEAD
                || c.isInvisible || c.pkType == pkType || hasDeathPoint || !charBox.holds(c.x, c.y))
            {
                continue;
            }
            if (takeIfNearer(slots, FocusChar, c.x, c.y))
            {
                focusChar = c;
            }
        }
        // An opponent in reach skips the monster and NPC search; it then competes only with an
        // item found in this run.
        if (focusChar != null)
        {
            return false;
        }
        var mobBox = new Box(x - rangeX - 50, x + rangeX + 50, y - rangeY - h, y + rangeY + 40);
        // A monster still in the box is kept even if another has come nearer, which stops the
        // focus from jumping between them.
        if (focusMob != null && focusMob.status > 1 && mobBox.holds(focusMob.x, focusMob.y))
        {
            clearNpcFocus();
            focusChar = null;
            focusItem = null;
            return true;
        }
        foreach (Mob m in GameScr.mobs)
        {
            // The gate templates 142 and 143 stay eligible here, unlike in the hunt and in manual
            // play.
            if (m.status <= 1 || isFactionBarred(pkType, m.templateId, false) || !mobBox.holds(m.x, m.y))
            {
                continue;
            }
            if (takeIfNearer(slots, FocusMob, m.x, m.y))
            {
                focusMob = m;
            }
        }
        return chooseNpcFocus(slots, false);
    }

    /// <summary>A monster the hunt may take: filter, life, beast hunt, faction and the sleeping template 202.</summary>
    private bool isHuntable(Mob m)
    {
        // A filter of -1 lets each template through.
        short filter = AutomaticPopup.mobTemplateId;
        if ((filter != -1 && m.templateId != filter) || m.hp <= 0 || m.status <= 1)
        {
            return false;
        }
        // A beast hunt accepts levelBoss 3 alone; otherwise levelBoss 3 and template 202 are both
        // refused. Template 202 therefore gets past this test only in a beast hunt.
        if (GameScr.beastHunt ? m.levelBoss != 3 : m.levelBoss == 3 || m.templateId == 202)
        {
            return false;
        }
        if (m.templateId == 202 && m.status == 8 && !m.isOnScreen())
        {
            return false;
        }
        return !isFactionBarred(pkType, m.templateId, true);
    }

    /// <summary>Auto-play that does not chase hunts only what the current skill reaches from where it stands.</summary>
    private bool beyondStandingReach(Mob m) => !AutomaticPopup.isChase && !(currentSkill is { } s && GameScr.inFireReach(this, m, s));

    /// <summary>
    /// With chasing off and no current skill, beyondStandingReach holds for each monster, so
    /// nothing is huntable.
    /// </summary>
    private bool huntableHere(Mob m) => isHuntable(m) && !beyondStandingReach(m);

    /// <summary>Auto-play on an ordinary map: keep or replace the hunted monster, or take the nearest.</summary>
    private void chooseHuntFocus(float[] slots)
    {
        short filter = AutomaticPopup.mobTemplateId;
        // The filter, the skill or the character's position may have changed since the monster was
        // taken, so it is tested again before being kept.
        if (focusMob != null && ((filter != -1 && focusMob.templateId != filter) || beyondStandingReach(focusMob)))
        {
            focusMob = null;
        }
        if (focusMob != null)
        {
            // Only a running character may switch to a nearer monster; in any other state the
            // present one is kept.
            if (state != STATE_RUN)
            {
                return;
            }
            // Starting from the present monster's distance means a replacement must be strictly
            // nearer; the cap of 10000 matches the limit of the fresh search below.
            float best = Math.Min(10000, SysUtil.distanceF(x, y, focusMob.x, focusMob.y));
            Mob? closer = null;
            foreach (Mob m in GameScr.mobs)
            {
                if (m == focusMob || !huntableHere(m))
                {
                    continue;
                }
                float d = SysUtil.distanceF(x, y, m.x, m.y);
                if (d < best)
                {
                    best = d;
                    closer = m;
                }
            }
            if (closer != null)
            {
                focusMob = closer;
                focusNpc = null;
                stopAutoMove();
            }
            return;
        }
        bool present = false;
        float nearest = 10000;
        foreach (Mob m in GameScr.mobs)
        {
            // Counted before the huntable test, so a dead or unreachable monster of the wanted
            // template still keeps the filter alive.
            if (filter == -1 || m.templateId == filter)
            {
                present = true;
            }
            if (!huntableHere(m))
            {
                continue;
            }
            float d = SysUtil.distanceF(x, y, m.x, m.y);
            if (d < nearest)
            {
                nearest = d;
                focusMob = m;
                focusNpc = null;
            }
        }
        if (focusMob != null)
        {
            // At least 500 ms must lie between two jumps.
            if (GameScr.teleportHunt && now - GameScr.lastTeleportTime > 499)
            {
                teleportToFocus(focusMob);
            }
        }
        else if (!present && !GameScr.mainTaskAuto)
        {
            // No listed monster has the wanted template, so the filter is lifted and the next run
            // may take others.
            AutomaticPopup.mobTemplateId = -1;
        }
    }

    private void teleportToFocus(Mob m)
    {
        AnimEffect.playAt(141, x, y, 1);
        // The jump goes to the monster's home point, not to where it stands now.
        x = m.homeX;
        y = m.homeY;
        setState(STATE_FALL);
        sentX = (int)x;
        sentY = (int)y;
        Service.getInstance().teleportToMob(m.mobId);
        GameScr.lastTeleportTime = now;
    }

    /// <summary>Manual play: keep a reachable monster, else take the nearest one in reach; then the NPC
    /// and character rules. True when the upkeep ends here.</summary>
    private bool chooseManualFocus(float[] slots, int h)
    {
        // Remembered before the focus can be dropped, to tell a first monster from a replacement
        // further down.
        bool wasFocused = focusMob != null;
        bool droppedFlyer = false;
        // A standing character of a class other than 2 or 4 lets go of a moveType 4 monster unless
        // it is within rangeX + 50 and in the same 24 px row. Rows come from integer division: y
        // 47 is row 1, y 48 is row 2.
        if (state == STATE_STAND && classId is not (2 or 4) && focusMob?.getTemplate()?.moveType == 4
            && !(Math.Abs(focusMob.x - x) <= rangeX + 50 && (int)focusMob.y / 24 == (int)y / 24))
        {
            focusMob = null;
            droppedFlyer = true;
        }
        var keep = new Box(x - rangeX - 50, x + rangeX + 50, y - rangeX - h, y + rangeX + 40);
        // The kept monster ends the run at once, so NPCs, characters and items get no chance
        // against it.
        if (focusMob != null && focusMob.status > 1 && focusMob.hp > 0 && keep.holds(focusMob.x, focusMob.y))
        {
            clearNpcFocus();
            focusChar = null;
            focusItem = null;
            return true;
        }
        focusMob = null;
        bool ranged = classId is 2 or 4;
        foreach (Mob m in GameScr.mobs)
        {
            // The sideways limit is a fixed 250 px, whatever the skill's range, so a monster can
            // be focused before it can be hit.
            if (m.status <= 1 || m.hp <= 0 || m.templateId == 202 || (GameScr.teleportHunt && m.levelBoss == 3)
                || isFactionBarred(pkType, m.templateId, true) || Math.Abs(m.x - x) > 250)
            {
                continue;
            }
            // Classes 2 and 4, and moveType 4 monsters for any class, use a tall band around the
            // character; other pairings need the same 24 px row.
            bool reach = ranged || m.getTemplate()?.moveType == 4
                ? m.y >= y - 200 - h && m.y <= y + 240
                : (int)m.y / 24 == (int)y / 24;
            if (!reach)
            {
                continue;
            }
            if (takeIfNearer(slots, FocusMob, m.x, m.y))
            {
                focusMob = m;
            }
        }
        // The NPC rule below prefers a focused NPC in reach and would discard the monster just
        // found, so a newly gained monster clears that NPC first.
        if (focusMob != null && (droppedFlyer || !wasFocused))
        {
            focusNpc = null;
        }
        if (chooseNpcFocus(slots, true))
        {
            return true;
        }
        return chooseCharFocus(slots, focusMob != null);
    }

    /// <summary>
    /// The box is centred on the character, and NPC template 13 must be much closer than others.
    /// </summary>
    private static Box npcBox(Npc n, float px, float py) => n.template?.npcTemplateId == 13
        ? new Box(px - 20, px + 20, py - 10, py + 10)
        : new Box(px - 80, px + 80, py - 30, py + 30);

    /// <summary>
    /// Written by chooseNpcFocus and read by chooseCharFocus to size its box, so the NPC rule has
    /// to run first.
    /// </summary>
    private Npc? lastNpcLooked;

    /// <summary>The NPC rule; true when a focused NPC in reach ends the upkeep.</summary>
    private bool chooseNpcFocus(float[] slots, bool skipTownMaps)
    {
        lastNpcLooked = focusNpc;
        if (focusNpc != null && npcBox(focusNpc, x, y).holds(focusNpc.x, focusNpc.y))
        {
            focusMob = null;
            focusChar = null;
            focusItem = null;
            return true;
        }
        clearNpcFocus();
        // On maps of kind 1 manual play takes no new NPC; one already focused and in reach was
        // kept above.
        if (skipTownMaps && TileMap.mapKind == 1)
        {
            return false;
        }
        foreach (Npc n in GameScr.npcs)
        {
            if (n.state == STATE_HIDDEN)
            {
                continue;
            }
            // Set before the reach test, so it ends as the last NPC in the list that is not
            // hidden, not the nearest one.
            lastNpcLooked = n;
            if (!npcBox(n, x, y).holds(n.x, n.y))
            {
                continue;
            }
            if (takeIfNearer(slots, FocusNpc, n.x, n.y))
            {
                focusNpc = n;
            }
        }
        return false;
    }

    /// <summary>The character rule of manual play; true when a focused character in reach ends the upkeep. Beside
    /// a monster found in this run (<paramref name="mobFound"/>) a character the attack cannot hit is neither kept
    /// nor taken, unless the player chose it: a passer-by would leave the attack button acting on nothing.</summary>
    private bool chooseCharFocus(float[] slots, bool mobFound)
    {
        Box box = lastNpcLooked?.template?.npcTemplateId == 13
            ? new Box(x - 20, x + 20, y - 10, y + 10)
            : new Box(x - 80, x + 80, y - 30, y + 30);
        // Noted before the focus is cleared. When a character focus has just been lost, the loop
        // skips ids of 0 and above for this run; a later run that starts without a focus may take
        // them again.
        bool hadFocus = focusChar != null;
        if (focusChar != null && box.holds(focusChar.x, focusChar.y) && focusChar.state != STATE_HIDDEN && !focusChar.isInvisible
            && (focusByPlayer || !mobFound || canAttackChar(focusChar)))
        {
            focusMob = null;
            clearNpcFocus();
            focusItem = null;
            return true;
        }
        focusChar = null;
        // The pick ends with the focus it belonged to; otherwise the next character chosen here
        // would pass for the player's.
        focusByPlayer = false;
        foreach (Char c in GameScr.chars)
        {
            if (c.skillSetIndex != -1 || c.charId < -1000000000 || (hadFocus && c.charId >= 0)
                || c.state is STATE_HIDDEN or STATE_DYING or STATE_DEAD || c.isInvisible || hasDeathPoint || !box.holds(c.x, c.y)
                || (mobFound && !canAttackChar(c)))
            {
                continue;
            }
            if (takeIfNearer(slots, FocusChar, c.x, c.y))
            {
                focusChar = c;
            }
        }
        return false;
    }

    /// <summary>The kind with the smallest distance of this run keeps its focus; ties go to the lower kind.</summary>
    private void decideFocus(float[] slots)
    {
        int best = -1;
        for (int k = 0; k < slots.Length; k++)
        {
            // With monster 30, NPC 30 and item 12 the item wins; without the item the monster
            // does, since an equal distance does not replace it.
            if (slots[k] != float.MaxValue && (best < 0 || slots[k] < slots[best]))
            {
                best = k;
            }
        }
        // When no slot was filled, the focus fields stay as the rules left them.
        if (best >= 0)
        {
            dropFocus(best);
        }
    }
}
