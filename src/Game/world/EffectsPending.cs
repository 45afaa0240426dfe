/*
 * The effect calls ignore their arguments and return null, so callers must accept null, while the
 * two HomingShot tables hold working data that ArrowShot uses to turn an angle into a sector and
 * the sector into a frame.
 */
namespace Game;

// Temporary: the effect calls monsters make, until the effects land.
public static class AnimEffect
{
    public static object? playAt(int id, float cx, float cy, int loopCount) => null;
    public static object? playAtDir(int id, float cx, float cy, int loopCount, int dir) => null;
    public static object? playOnChar(int id, Char c, int loopCount) => null;
}

public static class HomingShot
{
    public static readonly sbyte[] frameOfSector = { 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0 };
    /// <summary>
    /// Sector i covers entry i up to, but not including, entry i + 1. Angle 350 falls in sector 16,
    /// whose frame is 0, the same as sector 0.
    /// </summary>
    public static readonly int[] sectorBounds = { 0, 15, 37, 52, 75, 105, 127, 142, 165, 195, 217, 232, 255, 285, 307, 322, 345, 370 };
    public static object? shoot(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB) => null;
    public static object? shootWithEffect(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB, int idEff) => null;
    public static object? shootAtDummy(float x, float y, Scarecrow b) => null;
}

public static class MobSkillEffect
{
    public static object? play(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB, int idEff, sbyte dir) => null;
}

public class Scarecrow
{
    public float x, y;

    public void markHit()
    {
    }
}
