/*
 * Checks the texts an Item gives for its expiry, lock flag and upgrade state against the English
 * wording. The test class is built anew for each case, so EnglishTexts loads English before it and
 * Dispose brings back the earlier language. The texts are static state shared with other tests,
 * which is why the class joins GameStateCollection.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class ItemTextTests : IDisposable
{
    private readonly EnglishTexts texts = new();

    public void Dispose() => texts.Dispose();

    private static Item item(int type, int level, int upgrade = 0) => new()
    {
        template = new ItemTemplate(1, (byte)type, 0, "n", "d", (short)level, 1, 1, false),
        upgrade = upgrade,
    };

    /// <summary>
    /// The rows stand on both sides of each threshold: 3599 s is still 59 minutes and 3600 s is 1
    /// hour. A month counts as 30 days, so 2591999 s gives 4 weeks and 2592000 s gives 1 month.
    /// From 1 to 59 s the text is empty, not "permanent".
    /// </summary>
    [Theory]
    [InlineData(-5, "permanent")]
    [InlineData(0, "permanent")]
    [InlineData(1, "")]
    [InlineData(59, "")]
    [InlineData(60, "1 minute")]
    [InlineData(3599, "59 minute")]
    [InlineData(3600, "1 hour")]
    [InlineData(86399, "23 hour")]
    [InlineData(86400, "1 day")]
    [InlineData(604799, "6 day")]
    [InlineData(604800, "1 week")]
    [InlineData(2591999, "4 week")]
    [InlineData(2592000, "1 month")]
    [InlineData(7776000, "3 month")]
    public void Expiry_is_shown_in_its_largest_unit(int seconds, string expected) =>
        Assert.Equal(expected, new Item { expiry = seconds }.getExpiryUnitText());

    /// <summary>
    /// 90060 s is 86400 + 3600 + 60, hence one of each unit. 59 s holds no full minute and still
    /// shows "0'", unlike the unit text above.
    /// </summary>
    [Theory]
    [InlineData(0, "permanent")]
    [InlineData(90060, "1 ngay 1h1'")]
    [InlineData(59, "0'")]
    public void Expiry_text_is_days_hours_and_minutes(int seconds, string expected) =>
        Assert.Equal(expected, new Item { expiry = seconds }.getExpiryText());

    [Fact]
    public void Lock_text_follows_the_lock_flag()
    {
        Assert.Equal("Locked", new Item { isLocked = true }.getLockText());
        Assert.Equal("Non-locked", new Item().getLockText());
    }

    /// <summary>
    /// Type 12 gives the special-items text whatever the level and upgrade. An item of type 9 that
    /// already has an upgrade gives null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData(12, 50, 0, "Use special items to strengthen")]
    [InlineData(12, 5, 3, "Use special items to strengthen")]
    [InlineData(10, 50, 0, "Can't be strengthened")]
    [InlineData(0, 9, 0, "Can't be strengthened")]
    [InlineData(0, 9, 2, "Can't be strengthened")]
    [InlineData(9, 10, 0, "Unstrengthened")]
    [InlineData(9, 10, 1, null)]
    public void Upgrade_state_text(int type, int level, int upgrade, string? expected) =>
        Assert.Equal(expected, item(type, level, upgrade).getUpgradeStateText());
}

/// <summary>Loads the English texts, and the language that was chosen before afterwards.</summary>
internal sealed class EnglishTexts : IDisposable
{
    private readonly sbyte saved = LocalizedText.language;

    public EnglishTexts()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
    }

    public void Dispose()
    {
        LocalizedText.language = saved;
        // A negative code means no language was chosen yet. Loading then would pick one and
        // overwrite the restored code, so the load is skipped.
        if (saved >= 0)
            LocalizedText.loadLanguage();
    }
}
