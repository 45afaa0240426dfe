namespace Game.Tests;

/// <summary>The own character's entry as the panel needs it: the class whose skills the learned ones are.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharEntryTests
{
    [Fact]
    public void TheLearnedSkillsBelongToTheClassAfterTheEntryReadTheSkillRecordAgain()
    {
        using var world = new PanelWorld(skillRecord: true);
        world.Tap("tab1");
        Assert.NotNull(world.Me.findSkill(world.Me.classTemplate!.skillTemplates[0]));
        Assert.DoesNotContain(LocalizedText.notLearned, world.Panel.skillLines.Select(l => l.text));
    }
}
