/*
 * Feeds in the server's answer about another player and checks the equipment view that it opens.
 * Info builds that answer (93) with body and fusion slots, and ItemDetails builds the later answer
 * (94) for one tapped item. The items land in GameScr.viewedChar, from which the tests read the
 * avatar's skins and the item details, while cells, panels and highlights are read from the view.
 * An information frame has to come first, since the details reply fills an item that is already
 * there. The view is a singleton, so its fold state lasts from one opening to the next.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The equipment view of another player, opened from its information (93) with the worn items after it: the
/// body and fusion cells, the rows, the avatar's looks, the details of a tapped item (asked with 94 and filled by
/// its reply), the fusion cells folding, and the ways out.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EquipViewPopupTests : IDisposable
{
    private const int RenId = WorldPlayers.RenId;
    private const short Pants = 60, Costume = 696;
    private readonly ShopBench bench = new();

    public EquipViewPopupTests()
    {
        // The frames carry only template numbers, so both templates have to be known before one is
        // received. The level of 35 decides which leg skin the pants give.
        bench.Template(Pants, 6, "Pants", level: 35);
        bench.Template(Costume, 36, "Festival trousers");
    }

    public void Dispose() => bench.Dispose();

    private static EquipViewPopup View => EquipViewPopup.getInstance();

    private List<string> Sent() => bench.Sent();

    /// <summary>93 of Ren with the worn items: (slot, template, upgrade) on the body and in the fusion slots.</summary>
    private static Frame Info(bool male, short hair, (int slot, short template, int upgrade)[] body, (int slot, short template)[]? fusion = null,
        int bodySlots = 16)
    {
        Frame info = WorldItems.InfoFrame(RenId, "<i>Ren</i>", 1);
        PayloadWriter w = PayloadWriter.New().Bool(male).Short(hair).Byte(-1).Byte(bodySlots);
        for (int s = 0; s < bodySlots; s++)
        {
            // Slots are written in order from 0, whatever the order of the given list. An empty
            // slot is a lone -1 with no upgrade byte after it; an extra byte there would shift
            // everything that follows.
            int k = Array.FindIndex(body, b => b.slot == s);
            if (k < 0)
            {
                w.Short(-1);
                continue;
            }
            w.Short(body[k].template).Byte(body[k].upgrade);
        }
        // The fusion part has its own count, 3, and the same form for empty slots. Its items are
        // written with upgrade 0.
        w.Byte(3);
        for (int s = 0; s < 3; s++)
        {
            int k = Array.FindIndex(fusion ?? [], f => f.slot == s);
            if (k < 0)
            {
                w.Short(-1);
            }
            else
            {
                w.Short(fusion![k].template).Byte(0);
            }
        }
        // The worn items follow directly after the ordinary information, in the same payload.
        return new Frame(info.Command, [.. info.Payload, .. w.ToArray()]);
    }

    private static Frame ItemDetails(bool fusion, int slot, params (int template, int value)[] options)
    {
        // Fusion flag and slot come first, then expiry -1, value 30, upgrade 5 and the number of
        // options. Each option takes one byte for its template and two for its value.
        PayloadWriter w = PayloadWriter.New().Bool(fusion).Byte(slot).Int(-1).Int(30).Byte(5).Short(options.Length);
        foreach (var (template, value) in options)
        {
            w.Byte(template).Short(value);
        }
        return Frame.Plain(94, w);
    }

    private static bool HasIcon(GameObject cell) => cell.Children.Any(c => c.Name.StartsWith("icon", StringComparison.Ordinal));

    [Fact]
    public void AnotherPlayersInformationOpensTheViewWithItsItemsAndRows()
    {
        bench.Receive(Info(true, 3, [(1, ShopBench.Sword, 5), (6, Pants, 0)]));

        Assert.True(EquipViewPopup.isOpenNow);
        Assert.Equal("Invetory", View.root!.Name);
        Assert.Equal(RenId, GameScr.viewedChar!.charId);
        Assert.True(HasIcon(View.bodyCells[1]!));
        Assert.True(HasIcon(View.bodyCells[6]!));
        Assert.False(HasIcon(View.bodyCells[0]!));
        // A cell without an item has no icon but does hold its placeholder panel.
        Assert.NotNull(View.bodyCells[0]!.FindChild("Panel0"));
        Assert.Equal(29, View.infoRows.Count);
        var texts = new List<UiText>();
        View.infoNode!.GetComponentsInChildren(texts);
        // The name contains markup on purpose. With rich text off it is shown as typed and cannot
        // style the view.
        Assert.False(texts.Single(t => t.Text == "<i>Ren</i>").RichText);
    }

    /// <summary>
    /// The number in M_HEAD_3 is the hair sent in the frame. Pants of level 35 give M_LEG_4, and no
    /// leg armour falls back to M_LEG_1. In the last case the pants are still worn, but the
    /// costume's leg skin takes the place of theirs.
    /// </summary>
    public static TheoryData<string, (int, short, int)[], (int, short)[], string[], string[]> Looks => new()
    {
        // case, body, fusion, skins there, skins not there
        { "pants of level 35", [(6, Pants, 0)], [], ["M_HEAD_3", "M_LEG_4", "M_ARMOR_1"], [] },
        { "no leg armour", [], [], ["M_LEG_1"], ["M_LEG_4"] },
        { "a costume in fusion slot 1", [(6, Pants, 0)], [(1, Costume)], ["LEG_" + Char.getCostumeName(0)], ["M_LEG_4"] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheAvatarWearsTheLooksOfTheViewedItems(string _, (int, short, int)[] body, (int, short)[] fusion, string[] there, string[] absent)
    {
        bench.Receive(Info(true, 3, body, fusion));

        List<string> skins = GameScr.viewedChar!.getSkinNames();
        Assert.All(there, s => Assert.Contains(s, skins));
        Assert.All(absent, s => Assert.DoesNotContain(s, skins));
    }

    [Fact]
    public void AnEmptyCellHidesTheDetailsAndAWornItemsDetailsAreAskedAndFilledBy94()
    {
        bench.Receive(Info(true, 3, [(1, ShopBench.Sword, 5)]));
        Sent();
        View.performAction(EquipViewPopup.ActionBodyCell, 1);
        // The last two bytes, 00 for the body and 01 for the slot, match the flag and slot at the
        // head of the reply.
        Assert.Equal(["94: 00001B590001"], Sent());
        Assert.True(View.infoPanel!.ActiveSelf);

        bench.Receive(ItemDetails(false, 1, (0, 12), (1, 4)));
        Item sword = GameScr.viewedChar!.equipment[1]!;
        // Expiry, value and upgrade come from the reply, and the two options are now attached to
        // the item the view already held.
        Assert.Equal((-1, 30, 5, 2), (sword.expiry, sword.value, sword.upgrade, sword.options!.Count));

        // Body slot 0 is empty, so there is nothing to ask for, and the panel left open by the
        // sword has to go.
        View.performAction(EquipViewPopup.ActionBodyCell, 0);
        Assert.Empty(Sent());
        Assert.False(View.infoPanel.ActiveSelf);

        // known details show at once, with nothing asked
        View.performAction(EquipViewPopup.ActionBodyCell, 1);
        Assert.Empty(Sent());
        Assert.True(View.infoPanel.ActiveSelf);
    }

    [Fact]
    public void DetailsOfAnEmptySlotAndAWornListTooLongChangeNothing()
    {
        bench.Receive(Info(true, 3, []));
        bench.Receive(ItemDetails(true, 2));
        // The reply names a fusion slot that holds nothing. It is logged and dropped, with no item
        // created for it.
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("requestItemPlayer: no item in fusion slot 2", StringComparison.Ordinal));

        // Closed first, so that a view opened by the next frame would be noticed.
        View.close();
        // One slot more than the 16 used elsewhere: handling the message fails, and the view must
        // stay shut.
        bench.Receive(Info(true, 3, [], bodySlots: 17));
        Assert.True(bench.Messages.LoggedFailureOf("charInformation"));
        Assert.False(EquipViewPopup.isOpenNow);
    }

    [Fact]
    public void AToggleFoldsTheFusionCellOutAndBackAndFoldingInTheSelectedOneHidesItsHighlight()
    {
        bench.Receive(Info(true, 3, [], [(0, Costume)]));
        FusionFold fold = View.fusion;
        View.performAction(EquipViewPopup.ActionFusionToggle, 0);
        // Thirty steps of 0.05 add up to 1.5, enough for the cell to arrive. Position and scale
        // are compared exactly, so the easing has to end on its target and not just near it.
        for (int i = 0; i < 30; i++)
        {
            fold.ease(0.05f);
        }
        Assert.Equal((fold.openAt[0], 1f), (fold.at[0], fold.scale[0]));

        View.performAction(EquipViewPopup.ActionFusionCell, 0);
        Assert.True(View.fusionHighlight!.GameObject.ActiveSelf);
        View.performAction(EquipViewPopup.ActionFusionToggle, 0);
        // The highlight goes off with the toggle itself, before any easing step has moved the
        // cell.
        Assert.False(View.fusionHighlight.GameObject.ActiveSelf);
        for (int i = 0; i < 30; i++)
        {
            fold.ease(0.05f);
        }
        Assert.Equal((fold.closedAt[0], FusionFold.ClosedScale), (fold.at[0], fold.scale[0]));
    }

    [Fact]
    public void AFoldedOutCellFoldsOutAgainAtTheNextOpeningAndTheCloseButtonGoesBackToPlay()
    {
        bench.Receive(Info(true, 3, []));
        View.performAction(EquipViewPopup.ActionFusionToggle, 2);
        PopupBench.Tap(PopupBench.CloseButton(View));
        WindowListTests.AssertBackToPlay();
        Assert.False(EquipViewPopup.isOpenNow);

        bench.Receive(Info(true, 3, []));
        // The target is compared, not the current position, because no easing step has run since
        // the view opened again.
        Assert.Equal(View.fusion.openAt[2], View.fusion.target[2]);
    }
}
