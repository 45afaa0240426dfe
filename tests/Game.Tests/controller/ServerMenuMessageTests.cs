/*
 * Plays the server's menus and its question through to the answer: a frame opens the shared
 * CommandMenu or message dialog, an entry or button is chosen, and TakeSent shows the bytes sent
 * back. For the NPC menus the answer also depends on the own character's focused NPC, so that is
 * set before the frame arrives.
 */
using Game;
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The server's own menus and question fed as received frames: a menu by id (34), a list of NPC sub-menus (109), a yes/no question (107).</summary>
[Collection(GameStateCollection.Name)]
public sealed class ServerMenuMessageTests : IDisposable
{
    private const int NpcTemplate = 7;
    private readonly KeptTables tables = new();
    private readonly MessageBench bench = new(canvas: true);

    public ServerMenuMessageTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static CommandMenu Menu => CommandMenu.getInstance();

    /// <summary>
    /// Picks by position from 0 and runs the menu two updates further, so callers check the state
    /// after those steps.
    /// </summary>
    private void Choose(int entry)
    {
        Menu.select((sbyte)entry);
        Menu.update();
        Menu.update();
    }

    [Fact]
    public void AMenuByIdSendsTheChosenEntrysIdAndDismissesTheInfoPopup()
    {
        InfoPopup.getInstance().show("Title", "c4Line", false);
        // The ids 0105 and 0207 differ in both bytes, so an answer that lost the high byte would
        // not match.
        bench.Receive(new Frame(34, PayloadWriter.New().Byte(2).Short(0x0105).Utf("Join").Short(0x0207).Utf("Leave").ToArray()));

        Assert.Same(Menu, GameCanvas.currentOverlay);
        Assert.Equal(["Join", "Leave"], Menu.items!.Select(c => c.caption));
        Choose(1);

        Assert.Equal(["34: 0207"], bench.TakeSent());
        Assert.False(InfoPopup.isUp);
    }

    [Fact]
    public void AListOfMenusOpensOverTheNpcAndEachEntryOpensItsSubMenu()
    {
        Char.getMyChar().focusNpc = new Npc { template = new NpcTemplate { npcTemplateId = NpcTemplate } };
        // Two menus: the first has three texts, the title "Shop" and the entries "Buy" and "Sell";
        // the second has the single text "Bye".
        bench.Receive(new Frame(109, PayloadWriter.New().Byte(2).Byte(3).Utf("Shop").Utf("Buy").Utf("Sell").Byte(1).Utf("Bye").ToArray()));

        Assert.Equal(["Shop", "Bye"], Menu.items!.Select(c => c.caption));
        Assert.NotNull(Menu.bubble);
        Choose(0);
        Assert.Equal(["Buy", "Sell"], Menu.items!.Select(c => c.caption));
        Choose(1);
        // The answer holds the NPC template 07, the menu's position 00 and the entry's position
        // 01, counted without the title.
        Assert.Equal(["29: 070001"], bench.TakeSent());

        // a list of one text answers at once
        bench.Receive(new Frame(109, PayloadWriter.New().Byte(2).Byte(3).Utf("Shop").Utf("Buy").Utf("Sell").Byte(1).Utf("Bye").ToArray()));
        Choose(1);
        Assert.Equal(["29: 070100"], bench.TakeSent());
    }

    [Fact]
    public void AListCutInsideAnEntryOpensNothing()
    {
        bench.ReceiveCut(new Frame(109, PayloadWriter.New().Byte(1).Byte(2).Utf("Shop").Utf("Buy").ToArray()), 2);

        // No part of the list may be shown when a later text is incomplete, so the menu opens
        // after all texts are read.
        Assert.Null(GameCanvas.currentOverlay);
        Assert.True(bench.LoggedFailureOf("menuList"));
    }

    /// <summary>
    /// Button 0 is yes and answers with the question's id 5; button 2 is no and sends nothing. The
    /// dialog closes either way.
    /// </summary>
    [Theory]
    [InlineData(0, "107: 05")]
    [InlineData(2, null)]
    public void AQuestionsYesSendsItsIdAndItsNoOnlyCloses(int button, string? sent)
    {
        bench.Receive(new Frame(107, PayloadWriter.New().Byte(5).Utf("Enter the arena?").ToArray()));

        YesNoDialog dialog = GameCanvas.messageDialog;
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal("Enter the arena?", dialog.info);
        dialog.select(button);

        Assert.Equal(sent == null ? [] : [sent], bench.TakeSent());
        Assert.Null(GameCanvas.currentDialog);
    }
}
