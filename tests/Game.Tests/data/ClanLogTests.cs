/*
 * Feeds comma-separated clan records (name, kind, amount, time) to ClanInfo.parseClanText and
 * compares the complete rebuilt log text. The kind selects the prefix and sentence, and amounts
 * gain dots between thousands.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class ClanLogTests : IDisposable
{
    private readonly EnglishTexts texts = new();

    public void Dispose() => texts.Dispose();

    /// <summary>
    /// The log starts as "old", so an expected empty string proves that parsing replaced the
    /// earlier text.
    /// </summary>
    private static string parse(string data)
    {
        var c = new ClanInfo { log = "old" };
        c.parseClanText(data);
        return c.log;
    }

    /// <summary>
    /// An unknown kind such as 9 or -1 leaves just the name, even without further fields. A known
    /// kind with missing fields, or an unparsable number, drops the line.
    /// </summary>
    [Theory]
    [InlineData("Ann,0,1000,9:00", "c0AnnEstablished clan, received budget 1.000 silver at 9:00\n")]
    [InlineData("Ann,1,5,t", "c1Ann expelled, budget deducted 5 silver at t\n")]
    [InlineData("Ann,2,1500,10h", "c2Ann contribute to the clan fund, budget increased 1.500 silver at 10h\n")]
    [InlineData("Ann,3,7,t", "c1Ann withdraw from the clan fund, budget reduced 7 silver at t\n")]
    [InlineData("Ann,4,1000000,t", "c1AnnCollect the clan maintenance fee, budget reduced 1.000.000 silver at t\n")]
    [InlineData("Ann,5,0,t", "c2Ann upgrade clan, budget reduced 0 silver at t\n")]
    [InlineData("Ann,9", "Ann\n")]
    [InlineData("Ann,-1,x,y", "Ann\n")]
    [InlineData("  Ann,5,1,t  ", "c2Ann upgrade clan, budget reduced 1 silver at t\n")]
    [InlineData("Ann,0", "")]
    [InlineData("Ann,0,12", "")]
    [InlineData("Ann,x,1,t", "")]
    [InlineData("Ann,2,many,t", "")]
    [InlineData("Ann", "")]
    [InlineData("", "")]
    [InlineData("Ann, 2,1,t", "")]
    public void Each_log_line_is_built_by_its_kind(string data, string expected) => Assert.Equal(expected, parse(data));

    /// <summary>
    /// Bob's record lacks amount and time, so it vanishes like the blank lines.
    /// </summary>
    [Fact]
    public void Blank_and_unreadable_lines_are_skipped()
    {
        string log = parse("Ann,2,1500,t1\n\n   \nBob,0\nCy,1,20,t2\n");
        Assert.Equal("c2Ann contribute to the clan fund, budget increased 1.500 silver at t1\n"
            + "c1Cy expelled, budget deducted 20 silver at t2\n", log);
    }
}
