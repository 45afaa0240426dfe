/*
 * Plays out an attack over many updates, with counter as its phase: 0 while striking, 1 once the
 * strike is over and the monster heads home. updateAttack aims at a character or a dummy, picks
 * the near or far frame group by distance, shows one frame per call through setFrame and passes
 * the strike to hitChar or hitScarecrow. updatePetAttack steps a pet's frames against petTarget
 * and drops that target when they run out. Both hand phase 1 to returnHome, which sets status back
 * to standing and counter to 0. frameIndex keeps the place in the group between calls.
 */
namespace Game;

// The monster's frames and attacks: the frame effects and projectiles, the attack on a character or a
// training dummy, a pet's attack on a monster, and the extra effects of the bosses' near hits.
public partial class Mob
{
    /// <summary>Reach of an attack of the near group, and of a frameless boss.</summary>
    private const int NearReachX = 47, NearReachY = 14;

    /// <summary>Box within which an attack lands its damage at once.</summary>
    private const int HitBoxX = 23, HitBoxY = 14;

    /// <summary>Reach of a frameless monster that is no boss.</summary>
    private const int SmallReach = 11;

    /// <summary>Shows a frame: its one-shot effects play at the monster, its projectile flies at the target.</summary>
    public void setFrame(MobFrame f, int group)
    {
        frame = f;
        frameGroup = group;
        if (f.effectIds != null && f.effectDx != null && f.effectDy != null)
        {
            // The shortest of the three arrays sets the count, so lengths 3, 3 and 2 play two
            // effects and no index runs past an end.
            int n = Math.Min(f.effectIds.Length, Math.Min(f.effectDx.Length, f.effectDy.Length));
            for (int i = 0; i < n; i++)
            {
                AnimEffect.playAtDir(f.effectIds[i] - 1, x + f.effectDx[i] * dir, y + f.effectDy[i], 1, dir);
            }
        }
        if (f.arrowId > 0)
        {
            launchProjectile(f);
        }
        if (partSprites != null)
        {
            // Sprites beyond this frame's parts are hidden, or they would linger from a frame with
            // more: with 5 sprites and 3 parts, 3 and 4 go dark.
            for (int i = 0; i < partSprites.Length; i++)
            {
                partSprites[i]?.setVisible(i < f.parts.Length);
            }
        }
    }

    private void launchProjectile(MobFrame f)
    {
        MobTemplate? t = getTemplate();
        // A pet's monster target goes before the character, so petTarget must still be set when a
        // pet's frame is shown.
        Actor? target = petTarget != null ? petTarget : targetChar;
        float sx = x + f.arrowDx * dir, sy = y + f.arrowDy;
        // Arrow numbers are stored one higher than the effect index, which leaves 0 free to mean
        // no projectile.
        int effect = f.arrowId - 1;
        if ((t != null && t.attacksFromRange()) || (isPet && petTarget != null))
        {
            MobSkillEffect.play(sx, sy, isBos, level, t, HPShow, MPShow, target, sys - 1, effect, dir);
        }
        else
        {
            HomingShot.shootWithEffect(sx, sy, isBos, level, t, HPShow, MPShow, target, sys - 1, effect);
        }
    }

    private void updateAttack(MobTemplate t)
    {
        if (counter != 0)
        {
            returnHome(t, false);
            return;
        }
        int tx, ty;
        if (targetKind == 1 && targetScarecrow != null)
        {
            (tx, ty) = ((int)targetScarecrow.x, (int)targetScarecrow.y);
        }
        else if (targetKind == 0 && targetChar != null)
        {
            (tx, ty) = ((int)targetChar.x, (int)targetChar.y);
        }
        else
        {
            // the target is gone: the attack is over
            counter = 1;
            return;
        }
        int dx = tx - x, dy = ty - y;
        bool frames = hasFrames(t);
        if (frames)
        {
            // Distance is measured anew on each call, so a moving target can switch the group in
            // mid-attack while frameIndex carries on. The bounds check below covers a group that
            // is shorter or empty.
            bool far = Math.Abs(dx) > NearReachX || Math.Abs(dy) > NearReachY;
            int g = far ? MobTemplate.ANIM_ATTACK_FAR : MobTemplate.ANIM_ATTACK_NEAR;
            MobFrame[] group = groupOf(t, g);
            if (frameIndex < group.Length)
            {
                setFrame(group[frameIndex], g);
                frameIndex++;
            }
            if (frameIndex >= group.Length)
            {
                frameIndex = 0;
                counter = 1;
                // Template 114 lands its far attack here, since hitChar has no far case for it.
                if (templateId == 114 && far && hitEffect(t, 1) > 0 && targetKind == 0 && targetChar != null)
                {
                    landDamage();
                    AnimEffect.playAtDir(hitEffect(t, 1) - 1, targetChar.x, targetChar.y, 1, dir);
                }
            }
            if (t.moveType is KIND_FLYER or KIND_LANDER && !isDontMove)
            {
                // Whole-number division: a flyer 40 pixels above its target sinks 2 per call, and
                // under 20 pixels it no longer moves.
                y += dy / 20;
            }
        }
        bool inReach = isBos
            ? Math.Abs(dx) <= NearReachX && Math.Abs(dy) <= NearReachY
            : Math.Abs(dx) <= SmallReach && Math.Abs(dy) <= SmallReach;
        // A frameless monster strikes on the first call that finds the target in reach and
        // otherwise stays in phase 0. One with frames strikes in the same call that shows its last
        // frame, because only that sets counter to 1 above.
        if ((!frames && inReach) || (frames && counter == 1))
        {
            counter = 1;
            if (targetKind == 1)
            {
                hitScarecrow(targetScarecrow!, dx, dy, frames);
            }
            else
            {
                hitChar(t, targetChar!, dx, dy, frames);
            }
        }
        // Facing is updated last, so the frame and strike of this call still used the previous
        // direction. An equal x counts as left.
        dir = (sbyte)(x < tx ? 1 : -1);
    }

    /// <summary>The attack is done (phase 1): the way home, then standing; a pet also starts its frames over. Other phases wait.</summary>
    private void returnHome(MobTemplate t, bool restartFrames)
    {
        if (counter != 1 || !goHome(t))
        {
            return;
        }
        if (restartFrames)
        {
            frameIndex = 0;
        }
        vx = 0;
        status = STATUS_STAND;
        counter = 0;
    }

    /// <summary>Moves a quarter of the way home unless it attacks from range or cannot move; true once home.</summary>
    private bool goHome(MobTemplate t)
    {
        // These monsters count as home wherever they stand, so their attack ends without a walk.
        if (t.attacksFromRange() || t.moveType == KIND_STATIC || isDontMove || isIce || isWind)
        {
            return true;
        }
        x += (homeX - x) / 4;
        y += (homeY - y) / 4;
        // The tolerance is needed because the quarter step rounds to 0 below 4 pixels: from 3 away
        // the monster would never arrive exactly.
        return Math.Abs(x - homeX) <= 4 && Math.Abs(y - homeY) <= 4;
    }

    /// <summary>
    /// Gives 0 for a missing list or entry, so callers test for more than 0 before subtracting 1.
    /// </summary>
    private static int hitEffect(MobTemplate t, int i) => t.effectIds != null && i < t.effectIds.Length ? t.effectIds[i] : 0;

    private void hitScarecrow(Scarecrow target, int dx, int dy, bool frames)
    {
        // A dummy outside the hit box is reached by a homing shot; inside it, the hit is marked at
        // once.
        if (Math.Abs(dx) > HitBoxX || Math.Abs(dy) > HitBoxY)
        {
            HomingShot.shootAtDummy(x - 5, y + 10 * dir - (frames ? 20 : 0), target);
        }
        else
        {
            target.markHit();
        }
        pendingHit = false;
    }

    private void hitChar(MobTemplate t, Char c, int dx, int dy, bool frames)
    {
        // The height limit here is wider than the one that picks the frame group: a target at dx
        // 10, dy 20 gets the far frames but still takes a near hit.
        if (frames && Math.Abs(dx) <= NearReachX && Math.Abs(dy) < 48)
        {
            landDamage();
            pendingHit = false;
            if (hitEffect(t, 0) > 0)
            {
                AnimEffect.playAtDir(hitEffect(t, 0) - 1, c.x, c.y, 1, dir);
            }
            playNearHitEffects(c);
            return;
        }
        // Only frameless monsters can pass this test, as the near case above has already returned
        // for any framed one this close.
        if (Math.Abs(dx) <= HitBoxX && Math.Abs(dy) <= HitBoxY)
        {
            landDamage();
        }
        else if (frames)
        {
            if (templateId == 139)
            {
                HomingShot.shoot(x + 30 * dir - 30, y - 30, isBos, levelBoss, t, HPShow, MPShow, c, sys - 1);
            }
            if (templateId is 138 or 140)
            {
                shakeIfMine(c);
                if (hitEffect(t, 1) > 0)
                {
                    AnimEffect.playAtDir(hitEffect(t, 1) - 1, c.x, c.y, 1, 1);
                }
            }
            // Beyond near reach, these templates alone land damage from here; for other framed
            // ones this method only clears pendingHit.
            if (templateId is 116 or 138 or 140)
            {
                landDamage();
            }
        }
        pendingHit = false;
    }

    private static void shakeIfMine(Char c)
    {
        // Only a hit on the own character shakes the view, not one on another player.
        if (c.isMe)
        {
            TileMap.shakeCamera();
        }
    }

    /// <summary>An effect at the monster's side facing the character: right of it when the character stands right.</summary>
    private void playAtSide(int id, Char c, int dy = 0)
    {
        int w = getWidth();
        if (c.x > x)
        {
            AnimEffect.playAt(id, x + w / 2, y + dy, 1);
        }
        else
        {
            AnimEffect.playAtDir(id, x - w / 2, y + dy, 1, -1);
        }
    }

    /// <summary>The extra effects of a near hit on a character by the monsters that have them.</summary>
    private void playNearHitEffects(Char c)
    {
        // Templates not listed add nothing to the hit. Template 140 also shakes the camera in
        // hitChar's far case, so a change to its effect may concern both places.
        switch (templateId)
        {
            case 88 or 116 or 139 or 140 or 161:
                shakeIfMine(c);
                break;
            case 141 or 162:
                playAtSide(108, c);
                AnimEffect.playAtDir(122, x, y, 1, dir);
                AnimEffect.playOnChar(91, c, 1);
                break;
            case 144 or 163:
                shakeIfMine(c);
                AnimEffect.playOnChar(112, c, 2);
                AnimEffect.playAt(109, c.x - 40, c.y - 40, 1);
                AnimEffect.playAt(109, c.x + 40, c.y - 40, 1);
                AnimEffect.playAt(109, c.x - 20, c.y, 2);
                AnimEffect.playAt(109, c.x + 20, c.y, 2);
                break;
            case 160:
                playAtSide(123, c, -5);
                AnimEffect.playOnChar(91, c, 1);
                break;
            case 164 or 165:
                playAtSide(125, c);
                AnimEffect.playOnChar(90, c, 1);
                break;
            case 166: playAtSide(108, c); break;
            case 167: playAtSide(125, c); break;
            case 198: playAtSide(143, c); break;
            case 199: playAtSide(144, c); break;
            case 200: playAtSide(142, c); break;
            case 201: playAtSide(144, c); break;
            case 203 or 204:
                playAtSide(159, c);
                AnimEffect.playAt(templateId == 203 ? 156 : 173, c.x, c.y, 1);
                break;
        }
    }

    private void updatePetAttack(MobTemplate t)
    {
        // The caller must make sure petTarget is set, even while the pet is only going home.
        Mob target = petTarget!;
        if (counter != 0)
        {
            returnHome(t, true);
            return;
        }
        targetKind = typeAtk;
        dir = (sbyte)(x < target.x ? 1 : -1);
        if (hasFrames(t) && GameCanvas.tick % 2 == 0)
        {
            // The index moves before the frame is shown, and only on even ticks. After a start at
            // 0, a group of 4 shows frames 1, 2 and 3, then the fourth step ends the attack.
            frameIndex++;
            int g = typeAtk == 1 ? MobTemplate.ANIM_ATTACK_FAR : MobTemplate.ANIM_ATTACK_NEAR;
            MobFrame[] group = groupOf(t, g);
            if (frameIndex >= group.Length)
            {
                frameIndex = 0;
                petTarget = null;
                status = STATUS_STAND;
                counter = 0;
                vx = 0;
            }
            else
            {
                // The hit effect comes with the last frame but one, such as frame 2 of 4, and only
                // for typeTool 0.
                if (group.Length == frameIndex + 2 && typeTool == 0)
                {
                    AnimEffect.playAtDir(petHitEffect, target.x, target.y, 1, dir);
                }
                setFrame(group[frameIndex], g);
            }
        }
        // A pet more than rangeMove from home sideways breaks off: phase 1 makes the next call
        // start the way back.
        if (x > homeX + t.rangeMove || x < homeX - t.rangeMove)
        {
            counter = 1;
        }
    }
}
