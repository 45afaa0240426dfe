namespace Game;

// What the server's fighting messages change on a character: another player's cast with the targets
// it hit, and the damage a character took.
public partial class Char
{
    /// <summary>Another player casts: it faces and focuses its first target, keeps the reported targets
    /// for its hit, and starts the paint on the ground or in the air.</summary>
    public void onServerCast(SkillPaint? paint, Mob[] mobs, Char[] chars, bool charFocus)
    {
        if (paint == null || isMe)
        {
            return;
        }
        focusMob = !charFocus && mobs.Length > 0 ? mobs[0] : null;
        focusChar = charFocus && chars.Length > 0 ? chars[0] : null;
        float? tx = focusMob?.x ?? focusChar?.x;
        if (tx is { } targetX && targetX != x)
        {
            dir = targetX > x ? (sbyte)1 : (sbyte)-1;
        }
        hitMobs = mobs.Length > 0 ? mobs : null;
        hitChars = chars.Length > 0 ? chars : null;
        useSkill(paint, tileHas(x, y, TileMap.FLAG_FLOOR) ? 0 : 1);
    }

    /// <summary>A hit the server reports: another character shows the server's HP; the own one subtracts.</summary>
    public void onDamageReport(int hpAfter, int hpLost, int mpAfter, int mpLost, bool show)
    {
        hpAfterHit = hpAfter;
        takeDamage(hpLost, mpLost, false, -1, show, false);
        if (!isMe)
        {
            mp = Math.Max(0, mpAfter);
        }
    }
}
