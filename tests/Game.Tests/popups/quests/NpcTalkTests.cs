/*
 * Feeds NPC menu frames through the bench's message receiver and checks which popup opens, what an
 * answer sends and what is left on the canvas afterwards. The constructor gives the player a
 * focused NPC because the request carries that NPC's template id; one test clears it again. Menu
 * builds the frames and Box reads the popup singleton, so a frame has to be received before Box is
 * examined.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>The NPC talk box opened by the NPC menu with a text (63): its answers, what a tap sends, and the menu without a text.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NpcTalkTests : IDisposable
{
    private const int Template = 7;
    private readonly PopupBench bench = new();
    private readonly Npc npc = new() { template = new NpcTemplate { npcTemplateId = Template, name = "Ranger" } };

    public NpcTalkTests() => bench.Me.focusNpc = npc;

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Option bytes start at 10 so that they differ from the places 0, 1, 2: an answer sent by
    /// option instead of by place shows up in the request.
    /// </summary>
    private static Frame Menu(string text, params string[] answers)
    {
        PayloadWriter w = PayloadWriter.New().Utf(text).Byte(answers.Length);
        for (int i = 0; i < answers.Length; i++)
        {
            w.Utf(answers[i]).Byte(10 + i);
        }
        return new Frame(63, w.ToArray());
    }

    private static NpcTalkPopup Box => NpcTalkPopup.getInstance();

    /// <summary>
    /// Neighbours stand 58 apart: -28 + 58 = 30, and -56 + 58 = 2.
    /// </summary>
    public static TheoryData<string[], float[]> Rows => new()
    {
        { ["Buy"], [1] },
        { ["Buy", "Sell"], [-28, 30] },
        { ["Buy", "Sell", "Leave"], [-56, 2, 60] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheAnswersStandInARowAndEachSendsItsPlaceNotItsOption(string[] answers, float[] xs)
    {
        bench.Messages.Receive(Menu("Fine wares today.", answers));

        Assert.Same(Box, GameCanvas.currentPopup);
        Assert.Equal(xs, Box.answers.Select(b => b.GameObject.GetComponent<UiRect>()!.Position.X));
        Assert.Equal("RANGER", Box.nameLabel!.text);
        Assert.Equal("Fine wares today.", Box.infoLabel!.text);

        PopupBench.Tap(Box.answers[^1]);

        // With three answers the last place is 2, so the request is 07 02 00; its option byte
        // would have been 0C.
        Assert.Equal(["29: " + Template.ToString("X2") + (answers.Length - 1).ToString("X2") + "00"], bench.Messages.TakeSent());
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void ATapBesideTheAnswersClosesTheBoxAndSendsNothing()
    {
        bench.Messages.Receive(Menu("Fine wares today.", "Buy"));

        UiTap.On(Box.root!);

        Assert.Empty(bench.Messages.TakeSent());
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void WithoutAFocusedNpcTheBoxShowsNoNameAndAnAnswerSendsNothing()
    {
        bench.Me.focusNpc = null;
        bench.Messages.Receive(Menu("Who goes there?", "Buy", "Sell"));

        Assert.Equal("", Box.nameLabel!.text);
        // The label's parent is hidden too, so no empty name plate remains.
        Assert.False(Box.nameLabel.gameObject.Parent!.ActiveSelf);
        PopupBench.Tap(Box.answers[0]);

        Assert.Empty(bench.Messages.TakeSent());
        Assert.Null(GameCanvas.currentPopup);
    }

    [Fact]
    public void AMenuWithoutATextOpensAsTheCommandMenuAnsweredByTheCanvas()
    {
        bench.Messages.Receive(Menu("", "Buy", "Sell"));

        Assert.Null(GameCanvas.currentPopup);
        CommandMenu menu = CommandMenu.getInstance();
        Assert.Same(menu, GameCanvas.currentOverlay);
        Assert.Equal(["Buy", "Sell"], menu.items!.Select(c => c.caption));
        Assert.All(menu.items!, c => Assert.Equal(NpcTalkPopup.ActionMenuAnswer, c.actionId));

        menu.select(1);
        // The request is read only after two updates have followed the selection.
        menu.update();
        menu.update();
        Assert.Equal(["29: " + Template.ToString("X2") + "0100"], bench.Messages.TakeSent());
    }

    [Fact]
    public void TheBoxClosesTheOpenPopupFirstAndACutMenuOpensNothing()
    {
        InfoPopup.getInstance().show("Title", "c4Line", false);
        // A text with zero answers is still a valid menu: the box opens with an empty row.
        bench.Messages.Receive(Menu("Fine wares today."));
        Assert.False(InfoPopup.isUp);
        Assert.Equal([Box], GameScr.windows);
        Assert.Empty(Box.answers);
        Box.close();

        bench.Messages.ReceiveCut(Menu("Fine wares today.", "Buy", "Sell"), 3);
        Assert.Null(GameCanvas.currentPopup);
        Assert.True(bench.Messages.LoggedFailureOf("npcTalk"));
    }
}
