/*
 * Checks SysUtil's integer trigonometry, angle, root, distance, absolute-value and random helpers
 * against fixed numbers. Sines, cosines and tangents are integers scaled by 1024, so 512 stands
 * for 0.5. The constructor fills the lookup tables before each case, since xUnit builds a new
 * instance per case. Many expected values record the helpers' own rounding rather than the exact
 * mathematical result, so a more precise algorithm would fail here. Tests that draw seeded random
 * numbers go through WithGenerator, which swaps the shared generator and puts it back.
 */
namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class SysUtilTests
{
    public SysUtilTests()
    {
        SysUtil.init();
    }

    /// <summary>
    /// Rows hold 1024 × sine rounded to the nearest integer: 88 degrees gives 1023.4 and stays
    /// 1023, while 89 gives 1023.8 and becomes 1024.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 18)]
    [InlineData(30, 512)]
    [InlineData(45, 724)]
    [InlineData(60, 887)]
    [InlineData(87, 1023)]
    [InlineData(88, 1023)]
    [InlineData(89, 1024)]
    [InlineData(90, 1024)]
    public void SineTableRows(int index, int expected) => Assert.Equal(expected, SysUtil.sinTable[index]);

    /// <summary>
    /// The rows match a truncated quotient of the rounded sine and cosine rows, not the true
    /// tangent. For 44 degrees 711 × 1024 / 737 gives 987, where the exact value would round to
    /// 989. At 90 the cosine is 0, and int.MaxValue takes the place of a quotient.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 18)]
    [InlineData(44, 987)]
    [InlineData(45, 1024)]
    [InlineData(46, 1061)]
    [InlineData(60, 1774)]
    [InlineData(90, int.MaxValue)]
    public void TangentTableRows(int index, int expected) => Assert.Equal(expected, SysUtil.tanTable[index]);

    [Fact]
    public void CosineTableMirrorsSine()
    {
        for (int i = 0; i <= 90; i++)
        {
            Assert.Equal(SysUtil.sinTable[90 - i], SysUtil.cosTable[i]);
        }
    }

    /// <summary>
    /// Angles up to one turn outside 0 to 360 are accepted: 450 reads as 90 and −90 as 270.
    /// </summary>
    [Theory]
    [InlineData(30, 512)]
    [InlineData(90, 1024)]
    [InlineData(180, 0)]
    [InlineData(270, -1024)]
    [InlineData(-90, -1024)]
    [InlineData(450, 1024)]
    [InlineData(720, 0)]
    [InlineData(-360, 0)]
    public void Sine(int angle, int expected) => Assert.Equal(expected, SysUtil.sin(angle));

    [Theory]
    [InlineData(0, 1024)]
    [InlineData(60, 512)]
    [InlineData(90, 0)]
    [InlineData(180, -1024)]
    [InlineData(270, 0)]
    [InlineData(359, 1024)]
    [InlineData(720, 1024)]
    public void Cosine(int angle, int expected) => Assert.Equal(expected, SysUtil.cos(angle));

    /// <summary>
    /// At 90 and 270 the result is the negated table row for 90, −int.MaxValue, so a right angle
    /// follows the sign of the quadrant where the tangent is negative.
    /// </summary>
    [Theory]
    [InlineData(45, 1024)]
    [InlineData(135, -1024)]
    [InlineData(225, 1024)]
    [InlineData(315, -1024)]
    [InlineData(90, -2147483647)]
    [InlineData(270, -2147483647)]
    public void Tangent(int angle, int expected) => Assert.Equal(expected, SysUtil.tan(angle));

    /// <summary>
    /// A correction by one turn leaves 721 at 361 and −361 at −1, both still outside 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(721)]
    [InlineData(-361)]
    public void AngleOutsideTheContractRaisesAnIndexError(int angle)
    {
        Assert.Throws<IndexOutOfRangeException>(() => SysUtil.sin(angle));
    }

    /// <summary>
    /// At most one turn is added or subtracted, so 720 ends at 360 and not at 0, while 360 itself
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(360, 0)]
    [InlineData(719, 359)]
    [InlineData(720, 360)]
    [InlineData(-1, 359)]
    [InlineData(-360, 0)]
    [InlineData(5, 5)]
    public void NormalizeAngleTakesOneStep(int angle, int expected) => Assert.Equal(expected, SysUtil.normalizeAngle(angle));

    /// <summary>
    /// The slope is scaled by 1024 and looked up with rounding up: (3, 4) gives 4096 / 3 = 1365,
    /// just above the row for 53 degrees, hence 54. For (2000, −1) the slope truncates to 0 and the
    /// fourth quadrant yields 360 − 0 = 360. The zero vector gives 270.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(0, 5, 90)]
    [InlineData(0, -5, 270)]
    [InlineData(-1, 0, 180)]
    [InlineData(1, 1, 45)]
    [InlineData(-1, 1, 135)]
    [InlineData(-1, -1, 225)]
    [InlineData(1, -1, 315)]
    [InlineData(3, 4, 54)]
    [InlineData(100, 1, 1)]
    [InlineData(2000, -1, 360)]
    public void GetAngle(int dx, int dy, int expected) => Assert.Equal(expected, SysUtil.getAngle(dx, dy));

    [Fact]
    public void GetAngleWithAQuotientThatWrapsDoesNotThrow()
    {
        // dy × 1024 wraps to int.MinValue; dividing that by −1 must wrap, not fault.
        Assert.InRange(SysUtil.getAngle(-1, -2097152), 0, 360);
    }

    /// <summary>
    /// Fractions are dropped before the slope is taken: (−3, 4.9) counts as (−3, 4) and gives 180 −
    /// 54 = 126. With dx at 0 the sign of the uncut dy still decides, so 0.5 gives 90.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f, 0)]
    [InlineData(1.0f, 1.0f, 45)]
    [InlineData(-3.0f, 4.9f, 126)]
    [InlineData(0f, 0.5f, 90)]
    [InlineData(0f, -0.5f, 270)]
    public void GetAngleF(float dx, float dy, int expected) => Assert.Equal(expected, SysUtil.getAngleF(dx, dy));

    /// <summary>
    /// The result is the first angle whose tangent row is at least the value: 18 matches row 1, and
    /// 19 needs row 2. Negative values stop at row 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(18, 1)]
    [InlineData(19, 2)]
    [InlineData(1024, 45)]
    [InlineData(1025, 46)]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, 90)]
    public void AtanRoundsUpToTheTable(int value, int expected) => Assert.Equal(expected, SysUtil.atan(value));

    /// <summary>
    /// 0.5 reaches row 1, so it is not cut to 0 before the lookup. Ordered comparisons with NaN are
    /// false, and the expected answer is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(float.NaN, 0)]
    public void AtanF(float value, int expected) => Assert.Equal(expected, SysUtil.atanF(value));

    /// <summary>
    /// Scaling back by 1024 rounds down, not toward zero: at 60 degrees a length of −1 gives −512 /
    /// 1024, which must come out as −1.
    /// </summary>
    [Theory]
    [InlineData(180, 100, -100, 0)]
    [InlineData(60, -1, -1, -1)]
    [InlineData(0, 100, 100, 0)]
    [InlineData(90, 100, 0, 100)]
    [InlineData(-90, 10, 0, -10)]
    public void Projections(int angle, int length, int expectedX, int expectedY)
    {
        Assert.Equal(expectedX, SysUtil.projectX(angle, length));
        Assert.Equal(expectedY, SysUtil.projectY(angle, length));
    }

    /// <summary>
    /// The root is approximate near some values: 16 gives 3 and 24 gives 5. Zero and negative input
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    [InlineData(16, 3)]
    [InlineData(24, 5)]
    [InlineData(25, 5)]
    [InlineData(99, 9)]
    [InlineData(100, 10)]
    [InlineData(10000, 100)]
    public void IntegerSquareRoot(int value, int expected) => Assert.Equal(expected, SysUtil.sqrt(value));

    /// <summary>
    /// One unit either way is allowed; for int.MaxValue that is 46339 to 46341.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(1 << 30)]
    public void IntegerSquareRootOfLargeValuesEndsNearTheRoot(int value)
    {
        Assert.InRange(SysUtil.sqrt(value), (int)Math.Sqrt(value) - 1, (int)Math.Sqrt(value) + 1);
    }

    /// <summary>
    /// The values match Newton steps that start at the input and stop early: 4 goes to 2.5, then
    /// 2.05, where one more step would give 2.0006.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.41667f)]
    [InlineData(4f, 2.05f)]
    [InlineData(9f, 3.02353f)]
    [InlineData(100f, 10.0326f)]
    [InlineData(0.5f, 0.70833f)]
    public void FloatSquareRootIsCoarse(float value, float expected) => Assert.Equal(expected, SysUtil.sqrtF(value), 0.0001f);

    /// <summary>
    /// Distance inherits the integer root's rounding, so points one apart give sqrt(1) = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 4, 5)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(3, 4, 0, 0, 5)]
    public void Distance(int x1, int y1, int x2, int y2, int expected) => Assert.Equal(expected, SysUtil.distance(x1, y1, x2, y2));

    [Fact]
    public void DistanceF() => Assert.Equal(5.0f, SysUtil.distanceF(0f, 0f, 3f, 4f), 0.05f);

    /// <summary>
    /// int.MinValue has no positive counterpart in 32 bits, so its negation wraps back to itself.
    /// </summary>
    [Theory]
    [InlineData(-5, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, int.MinValue)]
    public void Abs(int value, int expected) => Assert.Equal(expected, SysUtil.abs(value));

    [Theory]
    [InlineData(-1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    public void AbsF(float value, float expected) => Assert.Equal(expected, SysUtil.absF(value));

    /// <summary>
    /// The generator is static, so the finally block restores it even when an assertion inside the
    /// action throws.
    /// </summary>
    private static void WithGenerator(int seed, Action action)
    {
        Random saved = SysUtil.rng;
        SysUtil.rng = new Random(seed);
        try
        {
            action();
        }
        finally
        {
            SysUtil.rng = saved;
        }
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        // The fixed seed makes the 2000 draws repeatable, so the check that each possible value
        // turns up cannot fail by chance. Upper bounds are exclusive.
        WithGenerator(11, () =>
        {
            var seenRange = new HashSet<int>();
            var seenOf = new HashSet<int>();
            for (int i = 0; i < 2000; i++)
            {
                int r = SysUtil.random(6);
                Assert.InRange(r, 0, 5);
                int rr = SysUtil.randomRange(-3, 2);
                Assert.InRange(rr, -3, 1);
                seenRange.Add(rr);
                seenOf.Add(SysUtil.randomOf(7, 9));
                Assert.Equal(0, SysUtil.random(1));
                Assert.Equal(0, SysUtil.random(0));
            }
            Assert.Equal(new HashSet<int> { -3, -2, -1, 0, 1 }, seenRange);
            Assert.Equal(new HashSet<int> { 7, 9 }, seenOf);
        });
    }

    /// <summary>
    /// A second Random with the same seed predicts the draws. If randomRange(5, 5) consumed a
    /// value, the following call would no longer match second.
    /// </summary>
    [Fact]
    public void EachDrawTakesOneValueAndEqualBoundsTakeNone()
    {
        var reference = new Random(5);
        int first = reference.Next(10);
        int second = reference.Next(10);
        int third = reference.Next(2);

        WithGenerator(5, () =>
        {
            Assert.Equal(first, SysUtil.random(10));
            Assert.Equal(5, SysUtil.randomRange(5, 5));
            Assert.Equal(10 + second, SysUtil.randomRange(10, 20));
            Assert.Equal(third == 0 ? 1 : 2, SysUtil.randomOf(1, 2));
        });
    }

    [Fact]
    public void BadBoundsRaiseToTheCaller()
    {
        Assert.ThrowsAny<ArgumentException>(() => SysUtil.random(-1));
        Assert.ThrowsAny<ArgumentException>(() => SysUtil.randomRange(5, 4));
    }
}
