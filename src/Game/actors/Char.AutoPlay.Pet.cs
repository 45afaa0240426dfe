/*
 * Moves the pet after its owner once per update, then runs the pet's own update. A walking pet
 * closes part of the gap to a point behind the owner; a flying pet eases petPos towards petGoal
 * and, once there, drifts to random points nearby. A pet with status 3 is not moved but is still
 * updated.
 */
using System.Numerics;

namespace Game;

// The pet that follows its owner: flying pets hover and drift, walking pets trail behind.
public partial class Char
{
    /// <summary>Seconds per update: the fixed step.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>
    /// petPos keeps the fractions that are cut off when the position is copied to the pet; a zero
    /// petGoal means the hover has not started.
    /// </summary>
    public Vector2 petPos, petGoal;
    public float petSpeed;
    public int petWander;

    public static bool isFlyingPet(int templateId) => templateId is 70 or 122 or (>= 211 and <= 217);

    public int petHover => isRiding ? 70 : 40;

    /// <summary>Moves the pet after its owner, then runs the pet's own update.</summary>
    public void updatePet()
    {
        Mob? p = pet;
        if (p == null)
        {
            return;
        }
        if (isFlyingPet(p.templateId))
        {
            if (p.status != 3)
            {
                hover(p);
            }
        }
        else if (p.status != 3)
        {
            // The goal lies 20 px behind the owner's back.
            p.homeX = (int)(dir == -1 ? x + 20 : x - 20);
            p.homeY = (int)(y - petHover);
            p.dir = dir;
            // 0.02 * 5 closes a tenth of the gap per update: from 100 towards 200 the pet moves to
            // 110.
            float f = Math.Clamp(StepSeconds * 5, 0, 1);
            p.x = (int)(p.x + (p.homeX - p.x) * f);
            p.y = (int)(p.y + (p.homeY - p.y) * f);
        }
        p.update();
    }

    private void hover(Mob p)
    {
        int lift = petHover;
        if (petGoal == Vector2.Zero)
        {
            petGoal = new Vector2(x, y - lift);
            petPos = new Vector2(p.x, p.y);
        }
        // While this holds the goal is rewritten on each update, so a drift point chosen below
        // does not last.
        if (state != STATE_STAND || AutomaticPopup.isAutoOn)
        {
            petGoal = new Vector2(x - dir * 40, y - lift);
            p.homeX = (int)petGoal.X;
            p.homeY = (int)petGoal.Y;
            petSpeed = 3;
            p.dir = (sbyte)(petGoal.X < petPos.X ? -1 : 1);
        }
        if (Vector2.Distance(petPos, petGoal) > 5)
        {
            petPos += (petGoal - petPos) * Math.Clamp(StepSeconds * petSpeed, 0, 1);
            p.x = (int)petPos.X;
            p.y = (int)petPos.Y;
            return;
        }
        // Counts down only while the pet is within 5 px of its goal, so the pause starts after
        // arrival.
        if (petWander <= 0)
        {
            petGoal = new Vector2(x - 40 + SysUtil.random(80), y - lift - SysUtil.random(30));
            p.homeX = (int)petGoal.X;
            p.homeY = (int)petGoal.Y;
            p.dir = (sbyte)(petGoal.X < petPos.X ? -1 : 1);
            petWander = SysUtil.random(50);
            petSpeed = 2;
        }
        petWander--;
    }
}
