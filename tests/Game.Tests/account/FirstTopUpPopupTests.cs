/*
 * Feeds first top-up lists to the client and inspects the popup that each one opens. The list()
 * helper writes a frame from packs, a page address and the shown picture indexes; receive() hands
 * it to the message handling, which opens or refills the popup without any press by the player.
 * The tests then read popup.boxes and use slot() to reach a reward slot inside a box. The popup
 * and the link opener are static, so Dispose puts back a null opener after each case.
 */
using System.Numerics;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The first top-up list as the server pushes it (-28/-106): it opens over any popup, draws the shown
/// packs in list order, fills each reward slot by the reward's kind with its quantity, and every top-up
/// button opens the last list's page, only when it is a web address.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FirstTopUpPopupTests : IDisposable
{
    private const short Sword = 7;
    private readonly PopupBench bench = new();
    private readonly RecordingUrlOpener opener = new();

    public FirstTopUpPopupTests()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(Sword, 2, 0, "Sword", "", 1, 321, 0, true));
        Application.UrlOpener = opener;
    }

    public void Dispose()
    {
        Application.UrlOpener = new NullUrlOpener();
        bench.Dispose();
    }

    private static FirstTopUpPopup popup => FirstTopUpPopup.getInstance();

    /// <summary>Packs by picture index with their rewards (kind, id, quantity), the page and the shown indexes.</summary>
    private static Frame list(((int money, (int kind, int id, int quantity)[] rewards)[] packs, string url, int[] shown) l)
    {
        // The order must match the client's reader: the packs with their rewards, then one page
        // address for the whole list, then the shown indexes. Quantities are ints here.
        PayloadWriter w = PayloadWriter.New().Byte(l.packs.Length);
        foreach (var p in l.packs)
        {
            w.Byte(p.money).Utf("pack " + p.money).Byte(p.rewards.Length);
            foreach (var r in p.rewards)
            {
                w.Byte(r.kind).Short(r.id).Int(r.quantity);
            }
        }
        w.Utf(l.url).Byte(l.shown.Length);
        foreach (int s in l.shown)
        {
            w.Byte(s);
        }
        return Frame.Family(-28, -106, w);
    }

    private void receive(Frame f) => bench.Messages.Receive(f);

    private static Vector2 at(GameObject o) => o.GetComponent<UiRect>()!.Position;

    private static string[] childNames(GameObject o) => Enumerable.Range(0, o.ChildCount).Select(i => o.GetChild(i).Name).ToArray();

    private static GameObject slot(int box, int j) => popup.boxes[box].box.FindChild("slot" + j)!;

    /// <summary>
    /// Pack 2 is left out of the shown list, and the shown indexes come as 3, 1. The boxes still
    /// follow the pack order, 1 then 3, and stand side by side.
    /// </summary>
    [Fact]
    public void ShownPacksAreDrawnInListOrderWithoutGapsAndRoomForEveryPack()
    {
        receive(list(([(1, [(1, -1, 10)]), (2, [(1, -1, 20)]), (3, [(1, -1, 30)])], "https://example.com/pay", [3, 1])));
        Assert.True(FirstTopUpPopup.isOpenNow);
        Assert.Equal([1, 3], popup.boxes.Select(b => (int)b.moneyIndex));
        // The cast drops any fraction of the sprite's width before the gap of 4 is added.
        float pitch = (int)UiFactory.spriteWidth(Resources.LoadSprite("sdk/napdau/Box_1")) + 4;
        var content = popup.list!.GetComponent<UiRect>()!;
        // The content is as wide as three packs although two are drawn. Its middle is 0, so the
        // first box stands one pitch to the left and the second exactly at 0.
        Assert.Equal(3 * pitch, content.Size.X, 2);
        // the boxes sit from the content's left edge, one pitch apart
        Assert.Equal(-1.5f * pitch + pitch / 2, at(popup.boxes[0].box).X, 2);
        Assert.Equal(-1.5f * pitch + 1.5f * pitch, at(popup.boxes[1].box).X, 2);
        Assert.Same(Resources.LoadSprite("sdk/napdau/Money3"), popup.boxes[1].box.FindChild("amount")!.GetComponent<UiImage>()!.Sprite);
        Assert.Contains(bench.Messages.Log.Lines, l => l.EndsWith("NAP_DAU_LIST", StringComparison.Ordinal));
    }

    /// <summary>
    /// The money icon's number is not the kind: kind 1 shows money2, kind 2 money0 and kind 5
    /// money1. Kinds 4, 6 and -1 have no icon but still show their quantity.
    /// </summary>
    public static TheoryData<int, string?> Kinds => new()
    {
        { 0, "item" },
        { 1, "money2" },
        { 2, "money0" },
        { 3, "exp" },
        { 4, null },
        { 5, "money1" },
        { 6, null },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARewardSlotShowsItsKindsIconAndTheQuantity(int kind, string? icon)
    {
        // The sword's id is sent with each kind, so a slot that went by the item id and not by the
        // kind would show the wrong icon.
        receive(list(([(1, [(kind, Sword, 1_000_000)])], "", [1])));
        GameObject s = slot(0, 0);
        Assert.Equal(icon == null ? ["quantity"] : [icon, "quantity"], childNames(s));
        Assert.Equal("1.000.000", s.FindChild("quantity")!.GetComponent<UiText>()!.Text);
        if (icon == "item")
        {
            Assert.Same(SmallImageCache.getImage(321).sprite, s.FindChild("item")!.GetComponent<UiImage>()!.Sprite);
        }
        else if (icon?.StartsWith("money", StringComparison.Ordinal) == true)
        {
            // The last character of the icon's name is its index in the sprite array: '2' - '0'
            // gives 2 for money2.
            Assert.Same(VisualResources.sprIconMoney[icon[^1] - '0'], s.FindChild(icon)!.GetComponent<UiImage>()!.Sprite);
        }
    }

    /// <summary>
    /// Slots fill two columns from left to right. With a slot width of 40 they stand at (-20, -22),
    /// (20, -22) and (-20, 18), so both rows are moved up by 2.
    /// </summary>
    [Fact]
    public void ThreeRewardsMakeTwoRowsTheThirdInTheLeftColumn()
    {
        receive(list(([(1, [(1, -1, 1), (2, -1, 2), (3, -1, 3)])], "", [1])));
        float s = UiFactory.spriteWidth(Resources.LoadSprite("sdk/napdau/SlotItem"));
        Vector2[] p = Enumerable.Range(0, 3).Select(j => at(slot(0, j))).ToArray();
        Assert.Equal([new(-s / 2, -2 - s / 2), new(s / 2, -2 - s / 2), new(-s / 2, -2 + s / 2)], p);
    }

    [Fact]
    public void EveryTopUpButtonOpensThePageOfTheLastListAndOnlyAWebPage()
    {
        receive(list(([(1, []), (2, [])], "https://example.com/old", [1, 2])));
        // A second list while the popup is open replaces the boxes instead of adding to them, and
        // its page replaces the old one for both buttons.
        receive(list(([(1, []), (2, [])], "https://example.com/new", [1, 2])));
        Assert.Equal(2, popup.boxes.Count);
        foreach (var (_, box) in popup.boxes)
        {
            PopupBench.Tap(box.FindChild("btnTopUp")!.GetComponent<ImageClickButton>()!);
        }
        Assert.Equal(["https://example.com/new", "https://example.com/new"], opener.Opened);
        Assert.True(FirstTopUpPopup.isOpenNow, "the page leaves the popup open");

        receive(list(([(1, [])], "javascript:alert(1)", [1])));
        PopupBench.Tap(popup.boxes[0].box.FindChild("btnTopUp")!.GetComponent<ImageClickButton>()!);
        // The count stays at 2, so the last tap did not reach the opener.
        Assert.Equal(2, opener.Opened.Count);
    }

    [Fact]
    public void TheListOpensOverAnotherPopupAndItsCloseButtonGoesBackToPlay()
    {
        GameScr.getInstance().performAction(GameScr.HudWorldMap, 0);
        Assert.True(GameCanvas.currentPopup is WorldMapPopup);
        receive(list(([(1, [(1, -1, 5)])], "", [1])));
        Assert.Same(popup, GameCanvas.currentPopup);
        // The window list holds this popup alone: the world map was replaced, not kept beneath, so
        // closing leads to play and not back to the map.
        Assert.Equal([popup], GameScr.windows);

        PopupBench.Tap(popup.root!.FindChild("panel")!.FindChild("btnClose")!.GetComponent<ImageClickButton>()!);
        Assert.False(FirstTopUpPopup.isOpenNow);
        Assert.Null(popup.root);
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void AListCutInsideARewardIsLoggedAndOpensNothing()
    {
        Frame f = list(([(1, [(0, Sword, 3)])], "https://example.com/pay", [1]));
        // the page, the shown list and half the quantity are missing
        bench.Messages.ReceiveCut(f, 2 + 23 + 2 + 2);
        Assert.True(bench.Messages.LoggedFailureOf("firstTopUpList"));
        // The popup must stay closed, so opening has to wait until the list has been read to its
        // end.
        Assert.False(FirstTopUpPopup.isOpenNow);
    }
}
