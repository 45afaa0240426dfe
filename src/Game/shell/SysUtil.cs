namespace Game;

/// <summary>Integer maths, random numbers and files in the persistent folder.</summary>
public partial class SysUtil
{
    /// <summary>1024 × sin(i degrees), rounded, for i = 0..90.</summary>
    public static readonly short[] sinTable = buildSinTable();

    /// <summary>Entry i = sine entry 90 − i; filled by <see cref="init"/>.</summary>
    public static readonly short[] cosTable = new short[91];

    /// <summary>Entry i = sine × 1024 / cosine, truncated; entry 90 is the largest int. Filled by <see cref="init"/>.</summary>
    public static readonly int[] tanTable = new int[91];

    /// <summary>The client's one random generator.</summary>
    public static Random rng = new Random();

    private static short[] buildSinTable()
    {
        var table = new short[91];
        for (int i = 0; i <= 90; i++)
        {
            table[i] = (short)Math.Round(1024.0 * Math.Sin(i * Math.PI / 180.0), MidpointRounding.AwayFromZero);
        }
        return table;
    }

    public static void init()
    {
        for (int i = 0; i <= 90; i++)
        {
            cosTable[i] = sinTable[90 - i];
        }
        for (int i = 0; i <= 90; i++)
        {
            tanTable[i] = cosTable[i] == 0 ? int.MaxValue : sinTable[i] * 1024 / cosTable[i];
        }
    }

    /// <summary>One correction step into 0..359: −360..719 land inside, 720 lands on 360.</summary>
    public static int normalizeAngle(int angle)
    {
        if (angle >= 360)
        {
            angle -= 360;
        }
        if (angle < 0)
        {
            angle += 360;
        }
        return angle;
    }

    public static int sin(int angle)
    {
        int a = normalizeAngle(angle);
        if (a < 90)
        {
            return sinTable[a];
        }
        if (a < 180)
        {
            return sinTable[180 - a];
        }
        if (a < 270)
        {
            return -sinTable[a - 180];
        }
        return -sinTable[360 - a];
    }

    public static int cos(int angle)
    {
        int a = normalizeAngle(angle);
        if (a < 90)
        {
            return cosTable[a];
        }
        if (a < 180)
        {
            return -cosTable[180 - a];
        }
        if (a < 270)
        {
            return -cosTable[a - 180];
        }
        return cosTable[360 - a];
    }

    public static int tan(int angle)
    {
        int a = normalizeAngle(angle);
        if (a < 90)
        {
            return tanTable[a];
        }
        if (a < 180)
        {
            return -tanTable[180 - a];
        }
        if (a < 270)
        {
            return tanTable[a - 180];
        }
        return -tanTable[360 - a];
    }

    /// <summary>The smallest angle 0..90 whose tangent entry is at least <paramref name="value"/>; 0 when none is.</summary>
    public static int atan(int value)
    {
        for (int i = 0; i <= 90; i++)
        {
            if (tanTable[i] >= value)
            {
                return i;
            }
        }
        return 0;
    }

    public static int atanF(float value)
    {
        for (int i = 0; i <= 90; i++)
        {
            if (tanTable[i] >= value)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Direction of (dx, dy) in whole degrees, 0..360.</summary>
    public static int getAngle(int dx, int dy)
    {
        if (dx == 0)
        {
            return dy > 0 ? 90 : 270;
        }
        // 32-bit wrap-around as the table search expects; the quotient in 64 bits so that
        // int.MinValue / -1 wraps instead of throwing.
        int v = abs(unchecked((int)((long)unchecked(dy * 1024) / dx)));
        return quadrant(dx > 0, dy >= 0, atan(v));
    }

    public static int getAngleF(float dx, float dy)
    {
        if (dx == 0)
        {
            return dy > 0 ? 90 : 270;
        }
        float v = absF(unchecked((int)dy * 1024) / dx);
        return quadrant(dx > 0, dy >= 0, atanF(v));
    }

    private static int quadrant(bool right, bool up, int b)
    {
        if (right)
        {
            return up ? b : 360 - b;
        }
        return up ? 180 - b : 180 + b;
    }

    public static int projectX(int angle, int length) => unchecked(length * cos(normalizeAngle(angle))) >> 10;

    public static int projectY(int angle, int length) => unchecked(length * sin(normalizeAngle(angle))) >> 10;

    public static int abs(int value) => value < 0 ? unchecked(-value) : value;

    public static float absF(float value) => value > 0 ? value : -value;

    /// <summary>The next draw in 0..n − 1; 0 for n = 0.</summary>
    public static int random(int n) => rng.Next(n);

    /// <summary>a when a equals b, else a draw in a..b − 1.</summary>
    public static int randomRange(int a, int b) => a == b ? a : a + rng.Next(b - a);

    /// <summary>a or b at even odds.</summary>
    public static int randomOf(int a, int b) => rng.Next(2) == 0 ? a : b;

    /// <summary>Newton square root; within 1 of the true root and may fall below it.</summary>
    public static int sqrt(int value)
    {
        if (value <= 0)
        {
            return 0;
        }
        // 64-bit steps: the same results, and no overflow for values near int.MaxValue.
        long b = ((long)value + 1) / 2;
        while (true)
        {
            long r = value / (2 * b) + b / 2;
            if (Math.Abs(b - r) <= 1)
            {
                return (int)r;
            }
            b = r;
        }
    }

    /// <summary>Float Newton square root that stops once two estimates are within 1 of each other.</summary>
    public static float sqrtF(float value)
    {
        if (value <= 0)
        {
            return 0;
        }
        float b = (value + 1) * 0.5f;
        while (true)
        {
            float r = b * 0.5f + value / (b + b);
            if (!(absF(b - r) > 1))
            {
                return r;
            }
            b = r;
        }
    }

    public static int distance(int x1, int y1, int x2, int y2)
    {
        int dx = x1 - x2;
        int dy = y1 - y2;
        return sqrt(unchecked(dx * dx + dy * dy));
    }

    public static float distanceF(float x1, float y1, float x2, float y2)
    {
        float dx = x1 - x2;
        float dy = y1 - y2;
        return sqrtF(dx * dx + dy * dy);
    }
}
