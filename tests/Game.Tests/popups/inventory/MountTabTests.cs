/*
 * Checks the mounts tab of the character panel: what it draws from the mount's values, what a
 * tapped slot shows and sends, and how it is built again after a change. The constructor opens the
 * tab, so each test starts on it, with the mount in slot 4 of the player's own character. Tests
 * that change the language or the viewed character must reopen or refresh the panel before reading
 * it. Sent() returns the requests since its last call.
 */
using System.Numerics;
using TestServer;

namespace Game.Tests;

/// <summary>The mounts tab: the cells, the name bar's stars, the numbers and bars, selecting a slot, and the rebuild
/// after a mount item moved.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MountTabTests : IDisposable
{
    private readonly PanelWorld world = new();

    /// <summary>
    /// The panel opens elsewhere, and the nodes that the tests look up, such as "objBgName" and
    /// "click", belong to this tab.
    /// </summary>
    public MountTabTests() => world.Tap("tab4");

    public void Dispose() => world.Dispose();

    /// <summary>How many of the name bar's five stars are the lit sprite.</summary>
    private int LitStars()
    {
        Engine.GameObject bar = world.Named("objBgName")!;
        // Compares with the lit sprite itself, so a star with any other picture counts as unlit.
        return Enumerable.Range(0, 5).Count(i => bar.FindChild("star" + i)!.GetComponent<Engine.UiImage>()!.Sprite == VisualResources.sprStarThuCuoi[1]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void StarGradeZeroLightsOneStarAndFourLightsAll(int grade, int lit)
    {
        // Grades count from 0, so the bar lights grade + 1 stars: grade 2 lights three.
        world.Receive(WorldItems.MountStatsFrame(new KitItem(WorldItems.Mount, 33, upgrade: 1) { Stars = grade }));
        Assert.Equal(lit, LitStars());
    }

    [Fact]
    public void TheNumbersComeFromTheMountsOptionsAndAMountWithoutThemShowsNothingFilled()
    {
        Assert.Equal((3, 340, 720), CharPanelPopup.mountValues(world.Me.petMountSlots[4]));
        // A mount without options still has 1 as its first number, whereas no mount at all gives
        // 0; the two bar values are 0 in both cases.
        Assert.Equal((1, 0, 0), CharPanelPopup.mountValues(new Item { template = world.Me.petMountSlots[4]!.template }));
        Assert.Equal((0, 0, 0), CharPanelPopup.mountValues(null));
    }

    /// <summary>
    /// Templates 443 and 842 have offsets of their own; 999 is not in the table and falls back to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(443, -2, 14)]
    [InlineData(842, 0, 15)]
    [InlineData(999, 0, 0)]
    public void AMountOutsideTheOffsetTableSitsInTheMiddle(int template, float x, float y) =>
        Assert.Equal(new Vector2(x, y), CharPanelPopup.mountOffset(template));

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE)]
    [InlineData(LocalizedText.ENGLISH)]
    [InlineData(LocalizedText.THAI)]
    public void EachRowsCaptionEndsBeforeTheBarsInEveryLanguage(sbyte language)
    {
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
        // The captions are set when the panel is built, so it is closed and opened again to take
        // the new language.
        world.Panel.close();
        GameScr.openOwnInfo();
        world.Tap("tab4");
        Engine.GameObject tab = world.Named("objBgName")!.Parent!;
        // The leftmost bar is the limit for both rows, whichever row it belongs to.
        float barsLeft = Enumerable.Range(0, tab.ChildCount).Select(tab.GetChild).Where(c => c.Name == "mountBar")
            .Min(c => c.GetComponent<Engine.UiRect>()!.ScreenRect.X);
        string[] captions = [LocalizedText.expLabel, LocalizedText.vitality];
        var texts = new List<Engine.UiText>();
        tab.GetComponentsInChildren(texts);
        var rows = texts.Where(t => captions.Any(c => t.Text.StartsWith(c, StringComparison.Ordinal))).ToList();
        // Guards the loop below: if a caption were not found, the loop would check too few rows
        // and still pass.
        Assert.Equal(2, rows.Count);
        foreach (Engine.UiText row in rows)
        {
            Assert.True(row.GameObject.GetComponent<Engine.UiRect>()!.ScreenRect.Right <= barsLeft + 0.5f, row.Text + " runs into the bars");
        }
    }

    [Fact]
    public void TheMountsPictureShowsItsDetailsWithRemoveAndAnEmptySlotShowsNothing()
    {
        world.Tap("click");
        // Hex 29 is 41, the type used in the details reply below, and 04 is the mount's slot.
        Assert.Equal(["42: 2904"], world.Sent());
        Assert.Equal((CharPanelPopup.ViewMountCell, CharPanelPopup.MenuMounts, 4), (world.Panel.currentTab, GameScr.menuIndex, GameScr.selectedIndex));
        Assert.Equal(CharPanelPopup.ActionRemoveMount, GameScr.getInstance().leftCommand!.actionId);
        world.Receive(WorldItems.DetailsFrame(41, 4, world.Kit.Mounts[4]!));
        Assert.Contains(LocalizedText.remove, world.Named("objBt2")!.GetComponentInChildren<Engine.UiText>()!.Text);
        world.Tap("objBt2");
        Assert.Equal(["108: 04"], world.Sent());

        // Slot 3 is empty: besides sending nothing, the tap must clear the commands left by the
        // mount, or "Remove" would still be offered.
        world.Tap("name 3");
        Assert.Empty(world.Sent());
        Assert.Null(GameScr.getInstance().leftCommand);
        Assert.Null(GameScr.getInstance().centerCommand);
    }

    [Fact]
    public void AnotherCharactersMountShowsWithoutRemove()
    {
        Char other = CharWorld.Other(9, 10, 24);
        // Both characters hold the same item, so the differences below come from whose mount is
        // viewed, not from the mount.
        other.petMountSlots[4] = world.Me.petMountSlots[4];
        GameScr.viewedChar = other;
        world.Panel.refreshItemMon();
        world.Tap("click");
        Assert.Null(GameScr.getInstance().leftCommand);
        Assert.NotNull(GameScr.getInstance().centerCommand);
        // Another character's item is asked for with command 94 instead of 42: the request starts
        // with the character's id, 9, and ends with slot 4.
        Assert.Equal(["94: 000000090004"], world.Sent());
    }

    [Fact]
    public void AMountReplyRebuildsTheTabOpenedFromTheTabColumn()
    {
        // the tab chosen from the column has the tab value 4, as a tapped body cell has
        Assert.Equal(CharPanelPopup.TabMounts, world.Panel.currentTab);
        world.Messages.Receive(108, "28 00000064 00000032 00 0C");
        Assert.Null(world.Me.petMountSlots[0]);
        // The picture and the first slot's name must be there after the reply; had the tab been
        // taken for a body cell, its nodes would not have been built again.
        Assert.NotNull(world.Named("click"));
        Assert.NotNull(world.Named("name 0")!.GetComponentInChildren<Engine.UiText>());
    }
}
