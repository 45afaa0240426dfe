/*
 * Feeds gift-list messages to the game and checks what the list window makes of them. A message is
 * kept in GameScr.giftList, where the HUD button finds it; the window builds its rows from there
 * when it opens, and again when a new list arrives while it is up. Tests that do not care about
 * the HUD call init() directly after the message.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The gift list: its rows and details from the gift-list message, the claim and the way back to play.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ListGiftPopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly ListGiftPopup popup = ListGiftPopup.getInstance();

    /// <summary>
    /// The constructor registers a template for the first type; the second stays without one, for
    /// the row with an unknown badge.
    /// </summary>
    private const sbyte HeroBadge = 97, NoBadge = 98;

    public ListGiftPopupTests()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Tonic", "", 1, 2002, 0, false));
        // the badge list lives for the process: a type no other test names
        if (GameTemplates.getBadgeTemplate(HeroBadge) == null)
        {
            // The constructor runs for each test, so without the check above the list would gain
            // another copy of this badge every time.
            GameTemplates.badgeTemplates.Add(new BadgeTemplate { type = HeroBadge, name = "Hero badge" });
        }
    }

    public void Dispose() => bench.Dispose();

    /// <summary>-31/15 of gifts, each a name and its (kind, item, quantity) rewards.</summary>
    private static Frame Gifts(params (string Name, (int Kind, int Item, long Quantity)[] Rewards)[] gifts)
    {
        // Both levels carry a count byte in front. Kinds that need no item, such as money and
        // experience, are given -1 as their item.
        PayloadWriter w = PayloadWriter.New().Byte(gifts.Length);
        foreach (var (name, rewards) in gifts)
        {
            w.Utf(name).Byte(rewards.Length);
            foreach (var (kind, item, quantity) in rewards)
            {
                w.Byte(kind).Short(item).Long(quantity).Byte(0);
            }
        }
        return Frame.Family(-31, 15, w);
    }

    [Fact]
    public void TheHudButtonShowsWhileGiftsWaitOpensTheListAndItsCloseTakesThePlayerBack()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        Assert.False(scr.hud.top.giftVisible);

        bench.Messages.Receive(Gifts(("Daily", [(1, -1, 500)]), ("Welcome", [(0, 2, 3)])));
        // The button's visibility changes in the HUD's update, not on receipt of the message, so
        // this call is needed before the check.
        scr.hud.update();
        Assert.True(scr.hud.top.giftVisible);
        Assert.False(popup.isBuilt, "the list waits in the game screen until the button is pressed");

        PopupBench.Tap(scr.hud.top.gift!);
        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.Equal(2, popup.rows.Count);
        Assert.Equal(0, popup.selectedIndex);
        Assert.True(popup.claimShown);

        PopupBench.Tap(PopupBench.CloseButton(popup));
        Assert.False(ListGiftPopup.isOpenNow);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// Kind 1 is written without separators, kinds 2 and 5 with them. An item makes two texts in
    /// the details, the quantity and the name with a space in front. What cannot be resolved, such
    /// as item 99, adds no text, so the row shows the gift's name alone.
    /// </summary>
    public static TheoryData<string, (int Kind, int Item, long Quantity), string[], string[]> Rewards => new()
    {
        // reward -> the texts of its row (after the gift's name), the texts of the details column
        { "silver, plain", (1, -1, 1_000_000), [], ["1000000"] },
        { "coin, with separators", (2, -1, 1_000_000), [], ["1.000.000"] },
        { "gold, with separators", (5, -1, 1_000_000), [], ["1.000.000"] },
        { "experience", (3, -1, 1234), ["EXP"], ["1.234", " exp"] },
        { "an item", (0, 2, 3), [], ["3", " Tonic"] },
        { "an item of the other kind", (4, 2, 1), [], ["1", " Tonic"] },
        { "an unknown item", (0, 99, 3), [], [] },
        { "a badge: its name in the row, nothing in the details", (6, HeroBadge, 1), ["Hero badge"], [] },
        { "an unknown badge", (6, NoBadge, 1), [], [] },
        { "an unknown kind", (7, 1, 1), [], [] },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void EachKindShowsInItsRowAndInTheDetails(string what, (int Kind, int Item, long Quantity) reward, string[] row, string[] details)
    {
        bench.Messages.Receive(Gifts(("Gift", [reward])));
        popup.init();

        // The sequences are compared inside Assert.True so that a failure prints the case and the
        // texts really shown.
        Assert.True(new[] { "Gift" }.Concat(row).SequenceEqual(popup.rowTexts), what + ": " + string.Join("|", popup.rowTexts));
        Assert.True(details.SequenceEqual(popup.detailTexts), what + ": " + string.Join("|", popup.detailTexts));
    }

    [Fact]
    public void ABadgeKeepsItsPlaceSoTheNextRewardStandsInTheThirdFrame()
    {
        bench.Messages.Receive(Gifts(("Gift", [(1, -1, 5), (6, HeroBadge, 1), (2, -1, 7)])));
        popup.init();

        var frames = new List<UiImage>();
        popup.rows[0].GameObject.GetComponentsInChildren(frames);
        float[] xs = frames.Where(f => f.GameObject.Name == "frame").Select(f => f.GameObject.GetComponent<UiRect>()!.X).ToArray();
        float b = UiFactory.spriteWidth(VisualResources.sprBorderPassB![0]);
        // Place n starts at -68 + b / 2 + n * (b + 5), where b is the border's width. The badge
        // has no frame but uses up place 1, so the frames stand at places 0 and 2. With b = 20
        // that would be -58 and -8.
        Assert.Equal([-68 + b / 2, -68 + b / 2 + 2 * (b + 5)], xs);
    }

    [Fact]
    public void AnEmptyListSaysSoAndHidesTheClaim()
    {
        bench.Messages.Receive(Gifts());
        popup.init();

        Assert.Equal([LocalizedText.noGift], popup.rowTexts);
        Assert.False(popup.claimShown);
        // Calls the claim action directly, past the hidden button: with no gift to select it must
        // not send an index.
        popup.performAction(ListGiftPopup.ActionClaim, 0);
        Assert.Empty(bench.Messages.TakeSent());
    }

    [Fact]
    public void TheClaimSendsTheSelectedIndexAndTheNextListSelectsTheFirstGiftAgain()
    {
        bench.Messages.Receive(Gifts(("A", [(1, -1, 1)]), ("B", [(1, -1, 2)]), ("C", [(1, -1, 3)])));
        popup.init();
        bench.Messages.TakeSent();
        // Selecting the last of three rows makes the later return to row 0 visible.
        PopupBench.Tap(popup.rows[2].GameObject.GetComponent<ImageClickButton>()!);
        Assert.Equal(2, popup.selectedIndex);
        Assert.Equal(["3"], popup.detailTexts);

        popup.performAction(ListGiftPopup.ActionClaim, 0);
        // 10 is hex for 16, the claim's own number next to 15 for the list, and 02 is the selected
        // index. The selection stays where it is until the server answers with a new list.
        Assert.Equal(["-31: 1002"], bench.Messages.TakeSent());
        Assert.Equal(2, popup.selectedIndex);

        // The old index 2 would lie outside a list of two, so the new list has to start again at
        // the first gift.
        bench.Messages.Receive(Gifts(("A", [(1, -1, 1)]), ("B", [(1, -1, 2)])));
        Assert.Equal(2, popup.rows.Count);
        Assert.Equal(0, popup.selectedIndex);
        Assert.Equal(["1"], popup.detailTexts);
        Assert.Equal(2, GameScr.giftList.Count);
    }

    [Fact]
    public void AListCutShortChangesNothingAndIsLogged()
    {
        bench.Messages.Receive(Gifts(("A", [(1, -1, 1)])));
        // The second list breaks off before its end, so reading it fails after part of it was
        // read. The stored list must be replaced whole or not at all: "B" may not appear.
        bench.Messages.ReceiveCut(Gifts(("A", [(1, -1, 1)]), ("B", [(2, -1, 2)])), 2);

        Assert.True(bench.Messages.LoggedFailureOf("giftList"));
        Assert.Equal(["A"], GameScr.giftList.Select(g => g.title));
    }
}
