/*
 * Moves a monster or pet by one step per call of update(). The step first settles damage left from
 * an attack that was cut short and takes a monster without HP off the map, then runs the branch
 * for its status, the pet's chase and the floating texts. The helpers hand over to one another by
 * writing status, so a change made in one takes effect in the next step's switch. They share
 * counter, frameIndex and hurtSteps, whose meaning depends on the status, so code that changes the
 * status must leave those fields fit for the next one.
 */
namespace Game;

// One step of a monster: the pending damage, the HP-0 rule, the status step, the pet's flight, the texts.
public partial class Mob
{
    public virtual void update()
    {
        // Past this test the template exists and is loaded, which the null-forgiving call below
        // relies on.
        if (!canUpdate())
        {
            return;
        }
        MobTemplate t = getTemplate()!;
        // An attack interrupted before its hit, for example by onHit, still owes its damage and
        // pays it here. Clearing the target and the flag keeps the same hit from landing twice.
        if (status != STATUS_ATTACK && pendingHit)
        {
            if (targetChar != null)
            {
                landDamage();
                targetChar = null;
            }
            pendingHit = false;
        }
        // Pets are exempt because createPet gives them 0 HP and they would vanish in their first
        // step. A dead-flying monster is left to finish its fall.
        if (!isPet && hp <= 0 && status != STATUS_DEAD_FLY && status != STATUS_REMOVED)
        {
            status = STATUS_REMOVED;
            hurtSteps = 0;
            close();
        }
        // Removed, dormant and halted have no case, so no status step moves such a monster until
        // other code changes its status.
        switch (status)
        {
            case STATUS_DEAD_FLY: updateDeadFly(t); break;
            case STATUS_STAND:
                hurtSteps = 0;
                if (GameCanvas.tick % 4 == 0)
                {
                    advance(t, MobTemplate.ANIM_STAND);
                }
                updateStand(t);
                break;
            case STATUS_ATTACK:
                if (petTarget != null)
                {
                    updatePetAttack(t);
                }
                else
                {
                    updateAttack(t);
                }
                break;
            case STATUS_REST:
                hurtSteps = 0;
                counter++;
                // The id staggers the take-off: id 7 gives 7 % 5 + 40 = 42, so it lifts off on the
                // 43rd step.
                if (counter > mobId % 5 + 40)
                {
                    y -= 2;
                    status = STATUS_WALK;
                    counter = 0;
                }
                if (GameCanvas.tick % 4 == 0)
                {
                    advance(t, MobTemplate.ANIM_STAND);
                }
                break;
            case STATUS_WALK:
                hurtSteps = 0;
                if (hasFrames(t) && GameCanvas.tick % 2 == 0)
                {
                    advance(t, MobTemplate.ANIM_MOVE);
                }
                updateWalk(t);
                break;
            case STATUS_FALL:
                hurtSteps = 0;
                // The speed grows by one pixel per step: from counter 0 and 10 pixels above home,
                // the drops 1, 2, 3 and 4 land it on the fourth step.
                counter++;
                y += counter;
                if (y >= homeY)
                {
                    y = homeY;
                    status = STATUS_WALK;
                    counter = 0;
                }
                break;
            case STATUS_HURT: updateHurt(t); break;
        }
        if (petTarget != null)
        {
            flyToPetTarget(t, petTarget);
        }
        updateFlyTexts();
        // This also ends a dead-fly at once for such monsters. The list shrinks inside this call,
        // so a loop over it that calls update() must allow for that.
        if (removeWhenDie && hp <= 0)
        {
            close();
            GameScr.mobs.Remove(this);
        }
    }

    /// <summary>The stored damage reaches the target character now.</summary>
    private void landDamage()
    {
        targetChar?.takeDamage(HPShow, MPShow, isBos, templateId, true, isTruHP);
        // The flag belongs to one hit only; left set, it would carry over to the next.
        isTruHP = false;
    }

    /// <summary>Shows frame frameIndex of the group (starting over past its end) and moves to the next.</summary>
    private void advance(MobTemplate t, int g)
    {
        MobFrame[] group = groupOf(t, g);
        // An empty group must leave frameIndex alone, because for a frameless monster it selects
        // the picture.
        if (group.Length == 0)
        {
            return;
        }
        // The index may come from a longer group: 5, left by a group of six, restarts at 0 in a
        // group of four.
        if (frameIndex >= group.Length)
        {
            frameIndex = 0;
        }
        setFrame(group[frameIndex], g);
        frameIndex++;
    }

    /// <summary>
    /// Throws a killed monster in an arc until it leaves the view. counter is the vertical speed:
    /// from -5 the steps are -4, -3, -2, -1, 0, 1 and so on, a climb of 10 pixels before the fall.
    /// </summary>
    private void updateDeadFly(MobTemplate t)
    {
        clearStatusFlags();
        counter++;
        y += counter;
        Char? caster = lastCaster ?? Char.myChar;
        Skill? skill = caster?.currentSkill;
        // The killer's current skill shapes the throw: template ids above 72 speed it up by 5
        // every ninth tick, others slow it by 1 every second tick down to a speed of 1. Without a
        // skill vx stays constant.
        if (skill != null)
        {
            if (skill.template != null && skill.template.id > 72)
            {
                if (GameCanvas.tick % 9 == 0 && Math.Abs(vx) > 1)
                {
                    vx += 5 * Math.Sign(vx);
                }
            }
            else if (GameCanvas.tick % 2 == 0 && Math.Abs(vx) > 1)
            {
                vx -= Math.Sign(vx);
            }
        }
        x += vx;
        // the hurt group plays once and holds its last frame (shown once, so its effects do not repeat)
        MobFrame[] hurt = groupOf(t, MobTemplate.ANIM_HURT);
        if (hurt.Length > 0)
        {
            // The index is not reset by startDeadFly, so one left from a longer group begins at
            // the last hurt frame.
            frameIndex = Math.Min(frameIndex, hurt.Length - 1);
            if (!ReferenceEquals(frame, hurt[frameIndex]))
            {
                setFrame(hurt[frameIndex], MobTemplate.ANIM_HURT);
            }
            frameIndex++;
        }
        float camX = TileMap.camera.X, camY = TileMap.camera.Y;
        // There is no upper limit, since a monster thrown above the view falls back. The return
        // matters: remove() has zeroed the position, and the floor test below would read it.
        if (y > camY + GameCanvas.height + 48 || x < camX - 24 || x > camX + GameCanvas.width + 48)
        {
            remove();
            return;
        }
        // After a bounce the floor is ignored for 16 steps, so the rising monster is not turned
        // again by the same tile. Speed 3 becomes -3, while 9 is capped to -4.
        if (bounceWait > 0)
        {
            bounceWait--;
        }
        else if (TileMap.tileHasType(x, y, TileMap.FLAG_FLOOR))
        {
            bounceWait = 16;
            counter = counter < 5 ? -counter : -4;
        }
    }

    private void updateStand(MobTemplate t)
    {
        // Ground kinds wait for both a step count and the clock. Id 23 needs counter 14, and
        // standTime must have passed since the last random stop.
        if (t.moveType <= 3)
        {
            counter++;
            if (counter > mobId % 10 + 10 && GameCanvas.currentTimeMillis() - lastStandTime - standTime >= 0)
            {
                status = STATUS_WALK;
            }
            return;
        }
        if (hasFrames(t))
        {
            advance(t, MobTemplate.ANIM_MOVE);
        }
        counter++;
        // With counter starting at 0, the other kinds hover for one to three steps, depending on
        // the id.
        if (counter > mobId % 3)
        {
            status = STATUS_WALK;
        }
    }

    private void updateWalk(MobTemplate t)
    {
        // The status stays walking, so the animation goes on while the monster is held in place.
        if (isIce || isDontMove || isWind || t.moveType > KIND_LANDER)
        {
            return;
        }
        // a walking range below zero is none: the monster keeps to its home (a random stop needs a bound of 0 or more)
        int s = t.speed, range = Math.Max(0, (int)t.rangeMove);
        switch (t.moveType)
        {
            case KIND_STATIC:
                if (templateId == 176)
                {
                    status = STATUS_HALTED;
                }
                return;
            case KIND_FLYER:
            {
                // Speed 5 with id 3 gives 5 / 2 + 1 = 3 pixels per step.
                int m = (s < 2 ? s : s / 2) + mobId % 2;
                x += m * dir;
                if (GameCanvas.tick % 10 > 2 && templateId is < 205 or > 208)
                {
                    bobIndex = -1;
                    y += m * flyDir;
                }
                if (turnAtRangeEdge(range))
                {
                    counter = 0;
                    if (templateId is 175 or 179)
                    {
                        status = STATUS_HALTED;
                    }
                }
                keepInBand();
                return;
            }
            case KIND_LANDER:
            {
                int m = s + mobId % 2;
                x += m * dir;
                if (GameCanvas.tick % 10 > 2)
                {
                    y += flyDir * (m + (GameCanvas.tick + mobId) % 2);
                }
                if (turnAtRangeEdge(range))
                {
                    counter = 0;
                    status = templateId is 175 or 179 ? STATUS_HALTED : STATUS_STAND;
                }
                keepInBand();
                // Tested last so that the floor overrides the direction and status set above. On
                // ticks ending in 0 to 5 the monster turns up again; on 6 to 9 it settles on the
                // tile's top and rests.
                if (TileMap.tileHasType(x, y, TileMap.FLAG_FLOOR))
                {
                    if (GameCanvas.tick % 10 < 6)
                    {
                        flyDir = -1;
                    }
                    else
                    {
                        y = TileMap.tileTopY(y);
                        counter = 0;
                        flyDir = -1;
                        status = STATUS_REST;
                    }
                }
                return;
            }
            default:
            {
                int move;
                if (s == 1)
                {
                    if (GameCanvas.tick % 2 != 0)
                    {
                        return;
                    }
                    move = 1;
                }
                else if (s > 2)
                {
                    // Odd ids walk one pixel faster, which pulls a group apart. Speed 2, handled
                    // below, alternates between 2 and 1 pixels.
                    move = s + mobId % 2;
                }
                else
                {
                    // a speed of 0 stands; it never steps against its facing
                    move = Math.Max(0, s - (GameCanvas.tick % 2 != 0 ? 1 : 0));
                }
                x += move * dir;
                // With a range of 30 it stops when the draw is 10, about one step in thirty. The
                // time stamp is what updateStand measures the pause from.
                if (SysUtil.randomRange(0, range) == range / 3)
                {
                    status = STATUS_STAND;
                    lastStandTime = GameCanvas.currentTimeMillis();
                }
                // The call must stay first in the condition, because it turns every walker; only
                // template 168 also halts.
                if (turnAtRangeEdge(range) && templateId == 168)
                {
                    status = STATUS_HALTED;
                    counter = 0;
                }
                return;
            }
        }
    }

    /// <summary>Turns back past either end of the walking range; true at an edge.</summary>
    private bool turnAtRangeEdge(int range)
    {
        // The position is not pulled back, only the facing changes. With home 100 and range 30,
        // 131 turns left and 130 walks on.
        if (x > homeX + range)
        {
            dir = -1;
            return true;
        }
        if (x < homeX - range)
        {
            dir = 1;
            return true;
        }
        return false;
    }

    /// <summary>Flying kinds turn up below 24 pixels under home and down above a wavering ceiling.</summary>
    private void keepInBand()
    {
        // With home at 200, it turns up from 225 on, and down above a line that moves between 180
        // and 171 with the tick.
        if (y > homeY + 24)
        {
            flyDir = -1;
        }
        else if (y < homeY - GameCanvas.tick % 10 - 20)
        {
            flyDir = 1;
        }
    }

    /// <summary>
    /// Counts hurtSteps down on every third tick. From the 4 set by onHit, the values 4, 3 and 2
    /// each push the monster 2 pixels along the attacker's facing, and 1 ends the state.
    /// </summary>
    private void updateHurt(MobTemplate t)
    {
        if (GameCanvas.tick % 3 != 0)
        {
            return;
        }
        MobFrame[] hurt = groupOf(t, MobTemplate.ANIM_HURT);
        if (hurt.Length > 0)
        {
            setFrame(hurt[Math.Min(frameIndex, hurt.Length - 1)], MobTemplate.ANIM_HURT);
        }
        // a frameless monster's index names its picture: past its pictures it would be neither
        // updated nor drawn again
        if (hasFrames(t))
        {
            frameIndex++;
        }
        int old = hurtSteps;
        hurtSteps--;
        if (old >= 2)
        {
            // The push stops at the range limits, so repeated hits cannot drive a monster far from
            // home.
            if (t.moveType != KIND_STATIC && attacker != null && x > homeX - t.rangeMove && x < homeX + t.rangeMove)
            {
                x += 2 * attacker.dir;
            }
            return;
        }
        if (hp == 0)
        {
            status = STATUS_DEAD_FLY;
            counter = -5;
            vx = 8 * (attacker?.dir ?? 0);
            bounceWait = 0;
        }
        else
        {
            status = STATUS_WALK;
            if (attacker != null)
            {
                // It turns against the attacker's facing, and stands instead of walking when the
                // attacker is closer than 24 pixels.
                dir = (sbyte)-attacker.dir;
                if (Math.Abs(x - (int)attacker.x) < 24)
                {
                    status = STATUS_STAND;
                }
            }
            vx = 0;
            bounceWait = 0;
            counter = 0;
            hurtSteps = 0;
        }
        attacker = null;
    }

    /// <summary>A pet with a target: one with frames attacks next step; a frameless one flies at it and hits it when close.</summary>
    private void flyToPetTarget(MobTemplate t, Mob target)
    {
        if (hasFrames(t))
        {
            status = STATUS_ATTACK;
            return;
        }
        // The gap is measured before the move and closed by a quarter: 40, 30, 23, 18, and at 18
        // the hit counts if the vertical gap is also at most 19. A target that is dead or removed
        // ends the chase too.
        int dx = target.x - x, dy = target.y - y;
        x += dx / 4;
        y += dy / 4;
        dir = (sbyte)(x < target.x ? 1 : -1);
        if (target.status < STATUS_STAND || (Math.Abs(dx) <= 19 && Math.Abs(dy) <= 19))
        {
            if (typeTool == 0)
            {
                AnimEffect.playAtDir(petHitEffect, target.x, target.y, 1, dir);
            }
            petTarget = null;
        }
    }

    private int petHitEffect => idSkill_atk == -1 ? 59 : idSkill_atk;
}
