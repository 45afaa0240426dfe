namespace Game;

/// <summary>
/// Keeps the texts over the actors' heads readable: after each paint of the world, the name plates of the
/// characters and NPCs and the speech balloons on the screen are laid out so that none covers another.
/// The monsters' titles and HP lines and the training dummies' names stay where they are, and so does the
/// own character's plate; then come the NPCs', then the other characters', then the balloons; each that
/// would overlap one placed before it is raised just above it. The next paint draws them raised. Nothing
/// is allocated once the lists have grown to the crowd on the screen.
/// </summary>
public static class HeadTextLayout
{
    /// <summary>Space kept between two texts, in map pixels.</summary>
    public const float Gap = 1;

    /// <summary>Rounds of raising an item; a pile higher than this stays as it is.</summary>
    private const int MaxRaises = 12;

    /// <summary>Counts the world's paints; a plate painted in the current one carries its number.</summary>
    public static int paintCount;

    // the items placed so far this layout: left, right, top and bottom in map pixels, lift included;
    // the first ones are those that stay where they are, noted during the paint
    private static float[] left = new float[64], right = new float[64], top = new float[64], bottom = new float[64];
    private static int count, fixedCount;

    /// <summary>Called before the world's paint: plates painted from now on belong to this paint.</summary>
    public static void beginPaint()
    {
        paintCount = paintCount == int.MaxValue ? 0 : paintCount + 1;
        count = fixedCount = 0;
    }

    /// <summary>During the paint: a text that stays where it is (a monster's title, a dummy's name), in map pixels.</summary>
    public static void keep(float x0, float x1, float y0, float y1)
    {
        if (count != fixedCount)
        {
            return;
        }
        add(x0, x1, y0, y1);
        fixedCount = count;
    }

    /// <summary>Called after the world's paint: the lifts for the next paint.</summary>
    public static void arrange()
    {
        count = fixedCount;
        Char me = Char.getMyChar();
        place(me);
        List<Npc> npcs = GameScr.npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            place(npcs[i]);
        }
        IdList<Char> chars = GameScr.chars;
        for (int i = 0; i < chars.Count; i++)
        {
            place(chars[i]);
        }
        List<Effect> effects = Effect.effects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i] is ChatBubble b)
            {
                b.lift = isOnScreen(b.x, b.baseBottom)
                    ? raise(b.x - b.width / 2f, b.x + b.width / 2f, b.baseBottom - b.balloonHeight, b.baseBottom) : 0;
            }
        }
    }

    private static void place(Char c)
    {
        if (c.platePaint != paintCount || !isOnScreen(c.x, c.y + c.plateTop))
        {
            c.plateLift = 0;
            return;
        }
        c.plateLift = raise(c.x - c.plateHalfWidth, c.x + c.plateHalfWidth, c.y + c.plateTop, c.y + c.plateBottom);
    }

    private static bool isOnScreen(float x, float y) =>
        x >= TileMap.camera.X - 100 && x <= TileMap.camera.X + GameCanvas.width + 100
        && y >= TileMap.camera.Y - 100 && y <= TileMap.camera.Y + GameCanvas.height + 100;

    /// <summary>How far an item must rise to clear every item placed before it; the item is then placed there.</summary>
    public static float raise(float x0, float x1, float y0, float y1)
    {
        float lift = 0;
        for (int round = 0; round < MaxRaises; round++)
        {
            float need = lift;
            for (int i = 0; i < count; i++)
            {
                if (x0 < right[i] && left[i] < x1 && y0 - lift < bottom[i] && top[i] < y1 - lift)
                {
                    need = Math.Max(need, y1 - top[i] + Gap);
                }
            }
            if (need == lift)
            {
                break;
            }
            lift = need;
        }
        add(x0, x1, y0 - lift, y1 - lift);
        return lift;
    }

    private static void add(float x0, float x1, float y0, float y1)
    {
        if (count == left.Length)
        {
            Array.Resize(ref left, count * 2);
            Array.Resize(ref right, count * 2);
            Array.Resize(ref top, count * 2);
            Array.Resize(ref bottom, count * 2);
        }
        left[count] = x0;
        right[count] = x1;
        top[count] = y0;
        bottom[count] = y1;
        count++;
    }

    /// <summary>Starts a layout with nothing placed (tests lay out items of their own).</summary>
    public static void clear() => count = fixedCount = 0;

    internal static void resetStatics()
    {
        paintCount = 0;
        count = fixedCount = 0;
        left = new float[64];
        right = new float[64];
        top = new float[64];
        bottom = new float[64];
    }
}
