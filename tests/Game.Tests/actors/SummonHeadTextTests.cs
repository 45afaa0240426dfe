/*
 * Builds a summoned clone in a small test world, lets it paint its head texts and checks the
 * labels that result. The constructor switches the static language to English and reloads the
 * texts, since the expected "Puppet" is the English wording, and Dispose puts the previous
 * language back. Clone creates the actor through onSummonCreated, and each test calls
 * paintHeadTexts before it reads a label.
 */
namespace Game.Tests;

/// <summary>The texts over a summoned clone's head: its name, "Puppet" with a title, and the seconds left.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SummonHeadTextTests : IDisposable
{
    private readonly SkeletonWorld world = new();
    /// <summary>
    /// Set by a field initialiser, so it holds the language from before the constructor body
    /// overwrites it.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;

    public SummonHeadTextTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
    }

    public void Dispose()
    {
        world.Dispose();
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
    }

    private SummonActor Clone(bool title, short seconds)
    {
        Char me = world.Me(1);
        me.onSummonCreated(new SummonLooks(2, 80, 100, 1, 1, 1, [-1, -1, -1, -1], 200, 240, seconds), title, title ? "Mimi" : null);
        return me.summon!;
    }

    [Fact]
    public void TheCloneShowsItsNameThePuppetLineWithATitleAndItsSecondsLeft()
    {
        SummonActor clone = Clone(true, 3);
        clone.paintHeadTexts();
        Assert.Equal("Mimi", clone.nameLabel!.label.Text);
        Assert.Equal("Puppet", clone.nameLine2!.label.Text);
        Assert.Equal("3", clone.lifetimeLabel!.label.Text);
        Assert.Equal("MyTextTimeLive", clone.lifetimeLabel.obj.Name);
        Assert.Same(clone.rootObject, clone.lifetimeLabel.obj.Parent);
    }

    [Fact]
    public void ACloneWithoutATitleHasNoSecondLineAndAnInvisibleOneHidesItsTexts()
    {
        SummonActor clone = Clone(false, 3);
        clone.paintHeadTexts();
        Assert.Null(clone.nameLine2);
        clone.isInvisible = true;
        clone.paintHeadTexts();
        Assert.False(clone.nameLabel!.label.Enabled);
    }

    [Fact]
    public void ClosingDestroysTheTextsWithTheRoot()
    {
        SummonActor clone = Clone(true, 3);
        clone.paintHeadTexts();
        // Kept in a local so that the root can still be checked after close.
        Engine.GameObject root = clone.rootObject!;
        clone.close();
        Assert.Null(clone.lifetimeLabel);
        Assert.False(Engine.GameObject.IsAlive(root));
    }
}
