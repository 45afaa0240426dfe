using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The equipment pane: its cells and their captions, the fusion cells folding out, taking items off, and the
/// avatar's skins from the worn items.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EquipmentPaneTests : IDisposable
{
    private readonly PanelWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(26, 242, 22, 24)]
    [InlineData(26, 140, 18, 20)]
    [InlineData(14, 242, 10, 12)]
    public void APaneLowerThanSixPitchesShrinksTheBodyCells(int equipCell, int paneHeight, int size, int pitch) =>
        Assert.Equal((size, pitch), CharPanelPopup.bodyCellMetrics(equipCell, paneHeight));

    [Fact]
    public void AWornItemHidesItsCaptionAndAnEmptySlotShowsIt()
    {
        // the helm (0) and the blade (1) are worn; the shirt slot (2) is empty
        Assert.False(world.Named("Item0")!.FindChild("Panel0")!.ActiveSelf);
        Assert.True(world.Named("Item2")!.FindChild("Panel2")!.ActiveSelf);
        // the blade's cell takes the frame of its upgrade 6 and a glow
        Assert.Same(VisualResources.sprCellColor[1], world.Named("Item1")!.GetComponent<UiImage>()!.Sprite);
        Assert.NotNull(world.Named("Item1")!.FindChild("effect"));
    }

    [Fact]
    public void TheBodyCellsButtonAndTheSelectCommandPutTheItemBack()
    {
        world.Tap("Item1");
        Assert.Equal(["42: 0501"], world.Sent());
        world.Receive(WorldItems.DetailsFrame(5, 1, world.Kit.Body[1]!));
        Assert.Contains(LocalizedText.putIn, world.Named("objPopupTrangBiInfo")!.FindChild("objBt2")!.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(GameScr.ActionBodyItemMenu, GameScr.getInstance().leftCommand!.actionId);
        world.Tap("objBt2");
        Assert.Equal(["15: 01"], world.Sent());
        // the "Select" command's one-entry menu sends the same
        world.Tap("Item1");
        GameScr.getInstance().leftCommand!.perform();
        Assert.Equal(["15: 01"], world.Sent());
    }

    [Fact]
    public void AnEmptyBodyCellShowsNoDetailsAndNoCommand()
    {
        world.Tap("Item2");
        Assert.Empty(world.Sent());
        Assert.Null(GameScr.getInstance().leftCommand);
        Assert.Null(world.Named("objPopupTrangBiInfo"));
    }

    [Fact]
    public void AFusionCellFoldsOutAndBackAndFoldingInTheSelectedOneHidesItsHighlight()
    {
        CharPanelPopup panel = world.Panel;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(CharPanelPopup.FusionClosedScale, panel.fusionScale[i]);
        }
        world.Tap("objArr1");
        Assert.True(panel.fusionOpen[1]);
        Assert.Equal(1f, panel.fusionTargetScale[1]);
        for (int s = 0; s < 30; s++)
        {
            panel.update();
        }
        Assert.Equal(panel.fusionTarget[1], panel.fusionAt[1]);
        Assert.Equal(1f, panel.fusionScale[1]);
        panel.selectFusionCell(1);
        Assert.Equal(CharPanelPopup.ViewFusionCell, panel.currentTab);
        world.Tap("objArr1");
        Assert.False(panel.fusionOpen[1]);
        Assert.Equal(CharPanelPopup.FusionClosedScale, panel.fusionTargetScale[1]);
    }

    [Fact]
    public void AFusionItemPutOnFoldsItsCellOutAndTheFusionButtonTakesItOff()
    {
        Char me = world.Me;
        world.Tap("item6");
        world.BagDetails(6);
        world.Sent();
        world.Tap("objBt0");
        // the hood (fusion slot 0) is locked already: used at once; the world's answer puts it on
        Assert.Equal(["11: 06"], world.Sent());
        var avatar = world.Panel.avatarAnimation;
        // even with the selection gone, so that nothing else builds the pane again
        GameScr.focusDepth = 0;
        world.Messages.Receive(11, "06 28 00000064 00000032");
        Assert.Equal(WorldItems.Hood, me.fusionSlots[0]!.template!.id);
        Assert.True(world.Panel.fusionOpen[0]);
        // the avatar is built again in the new looks
        Assert.NotNull(world.Panel.avatarAnimation);
        Assert.NotSame(avatar, world.Panel.avatarAnimation);
        // its details came with the bag's: shown at once
        world.Panel.selectFusionCell(0);
        Assert.Empty(world.Sent());
        Assert.Contains("Festival Hood", world.DetailTexts());
        world.Tap("objBt2");
        Assert.Equal(["90: 00"], world.Sent());
    }

    public static TheoryData<short?, short?, string[]> Skins => new()
    {
        // costume in fusion slot 1, pants template level -> the head, leg and armour skins
        { null, null, ["M_HEAD_0", "M_LEG_1", "M_ARMOR_1"] },
        { null, 35, ["M_HEAD_0", "M_LEG_4", "M_ARMOR_1"] },
        { 698, 35, ["M_HEAD_0", "LEG_B2", "M_ARMOR_1"] },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void TheAvatarWearsTheCostumeOrTheGendersPartsWithThePantsLevel(short? costume, short? pantsLevel, string[] parts)
    {
        Char me = world.Me;
        if (pantsLevel is { } level)
        {
            me.equipment[6] = new Item { template = new ItemTemplate(950, 6, 2, "Pants", "", level, 1, -1, false), index = 6 };
        }
        if (costume is { } id)
        {
            me.fusionSlots[1] = new Item { template = new ItemTemplate(id, 36, 2, "Costume", "", 1, 1, -1, false), index = 1 };
        }
        world.Panel.refreshTrangBi();
        List<string> names = me.getSkinNames();
        Assert.Equal(parts, names.Take(3));
        // the blade of level 5 gives the first sword skin
        Assert.Contains("WEAPON_SWORD_1", names);
        Assert.NotNull(world.Panel.avatarAnimation);
    }
}
