/*
 * Moves and paints soul pictures on the map in one of two ways, fixed by the constructor used. A
 * single soul rises, then closes in on its owner's current position; a group of five sways upward
 * until one passes the top of the map. Both ways finish in end, which releases the sprites and
 * takes the effect out of GameScr.souls.
 */
namespace Game;

/// <summary>
/// A monster's soul rising from it and flying into a character (mode 1), or five souls drifting up
/// from a character (mode 2). The game screen keeps them in its souls; each removes itself when it ends.
/// </summary>
public class MobSoulEffect : WorldEffect
{
    public const int MODE_INTO_CHAR = 1;
    public const int MODE_DRIFT = 2;

    /// <summary>Steps a flying soul looks for its character before it is pinned to it.</summary>
    public const int FlightSteps = 100;

    /// <summary>Steps a pinned soul stays on the character.</summary>
    public const int PinnedSteps = 5;

    private const int SoulCount = 5;
    private static readonly string[] soulNames = ["MobSoul0", "MobSoul1", "MobSoul2", "MobSoul3", "MobSoul4"];

    public int mode;
    public int x, y;
    public int centreX;
    public int riseTo;

    /// <summary>1 rising, 2 flying.</summary>
    public int phase = 1;

    public int countdown;
    public Char? owner;
    /// <summary>
    /// Filled only in drift mode and null otherwise, so code that reads them must check the mode
    /// first.
    /// </summary>
    public int[]? soulX, soulY, soulDir;
    public WorldSprite?[] sprites;

    /// <summary>A soul from (x, y) into character c.</summary>
    public MobSoulEffect(int x, int y, Char? c)
    {
        mode = MODE_INTO_CHAR;
        this.x = x;
        this.y = y;
        riseTo = y - SysUtil.random(40) - 20;
        owner = c;
        sprites = new WorldSprite?[1];
    }

    /// <summary>Five souls drifting up around (cx, cy).</summary>
    public MobSoulEffect(int cx, int cy)
    {
        mode = MODE_DRIFT;
        centreX = cx;
        soulX = new int[SoulCount];
        soulY = new int[SoulCount];
        soulDir = new int[SoulCount];
        for (int i = 0; i < SoulCount; i++)
        {
            soulX[i] = SysUtil.randomRange(cx - 20, cx + 20);
            soulY[i] = cy - 10;
            // Even souls start to the right and odd ones to the left, so the group does not sway
            // as one.
            soulDir[i] = i % 2 == 0 ? 1 : -1;
        }
        sprites = new WorldSprite?[SoulCount];
    }

    public override void update()
    {
        if (mode == MODE_DRIFT)
        {
            drift();
            return;
        }
        Char? c = owner;
        if (c == null)
        {
            end();
            return;
        }
        if (phase == 1)
        {
            if (y > riseTo)
            {
                y -= 2;
                x += 1 - GameCanvas.tick % 3;
                // Refilled on every rising step, so the flight starts with the full count however
                // long the climb took.
                countdown = FlightSteps;
                return;
            }
            phase = 2;
        }
        countdown--;
        int dx = (int)c.x - x, dy = (int)c.y - y;
        // Being near on one axis is enough for the quarter step: gaps of 40 and 200 move the soul
        // by 10 and 50. Integer division makes a gap under 4 add nothing, but arrival needs only
        // less than 10 on both axes.
        if (Math.Abs(dx) < 50 || Math.Abs(dy) < 50)
        {
            x += dx / 4;
            y += dy / 4;
        }
        else
        {
            x += dx / 10;
            y += dy / 10;
        }
        if (countdown < 0)
        {
            x = (int)c.x;
            y = (int)c.y - c.getHeight() / 2;
            // Pinning begins at countdown -1 and the effect ends at -6, so the soul stays through
            // the five steps -1 to -5.
            if (countdown <= -(PinnedSteps + 1))
            {
                end();
            }
        }
        else if (Math.Abs((int)c.x - x) < 10 && Math.Abs((int)c.y - y) < 10)
        {
            end();
        }
    }

    private void drift()
    {
        bool gone = false;
        for (int i = 0; i < SoulCount; i++)
        {
            // The climb follows the tick, 0 to 4 pixels a step, or 10 over five consecutive ticks.
            soulY![i] -= GameCanvas.tick % 5;
            soulX![i] += soulDir![i];
            if (soulX[i] <= centreX - 20 || soulX[i] >= centreX + 20)
            {
                soulDir[i] = -soulDir[i];
            }
            if (soulY[i] < 0)
            {
                gone = true;
            }
        }
        if (gone)
        {
            // One soul above y 0 ends all five, after the loop has moved every one.
            end();
        }
    }

    private void end()
    {
        close();
        GameScr.souls.Remove(this);
    }

    public override void paint()
    {
        short image = (short)(GameCanvas.tick % 5 < 3 ? 1434 : 1433);
        if (mode == MODE_INTO_CHAR)
        {
            sprites[0] = WorldSprite.placeImage(TileMap.mapRoot, sprites[0], x, y, image, 35, "MobSoul", WorldSprite.CENTER, WorldSprite.TRANS_NONE);
            return;
        }
        for (int i = 0; i < SoulCount; i++)
        {
            // Each soul keeps its own slot, and the returned sprite is stored for the next paint
            // and for close.
            sprites[i] = WorldSprite.placeImage(TileMap.mapRoot, sprites[i], soulX![i], soulY![i], image, 35 + i, soulNames[i],
                WorldSprite.CENTER, WorldSprite.TRANS_NONE);
        }
    }

    public override void close()
    {
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i]?.close();
            sprites[i] = null;
        }
    }
}
