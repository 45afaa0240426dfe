using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, upgrades an item at the scripted world's Smith as a player does, and sees its level change.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CraftingTests
{
    /// <summary>A press and a release at the centre of the object, through the UI's event system.</summary>
    private static void Tap(GameObject target)
    {
        var r = target.GetComponent<UiRect>()!.ScreenRect;
        var engine = new System.Numerics.Vector2(r.CenterX, Display.Height - r.CenterY);
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Input.BeginFrame();
            Input.AddTouch(new Touch(0, engine, phase));
            UiEventSystem.Process();
        }
        Input.BeginFrame();
    }

    /// <summary>Walks up to the Smith, talks to it and picks the menu entry.</summary>
    private static void ChooseAtTheSmith(OneServerRun run, int entry)
    {
        Game.Char me = Game.Char.getMyChar();
        Npc smith = GameScr.findNpcByTemplate(WorldCrafting.Smith)!;
        Assert.True(GameScr.focusAt((int)smith.x, (int)smith.y - GameScr.TapReachY));
        run.Client.RunUntil(() => !me.pathActive && !me.searchPending && me.focusNpc == smith, "the walk up to the Smith");
        GameScr.getInstance().performAction(GameScr.HudAttack, 0);
        CommandMenu menu = CommandMenu.getInstance();
        run.Client.RunUntil(() => GameCanvas.currentOverlay == menu, "the Smith's menu");
        Assert.Equal(WorldCrafting.SmithEntries.Select(e => e.Text), menu.items!.Take(WorldCrafting.SmithEntries.Length).Select(c => c.caption));
        menu.select((sbyte)entry);
    }

    [Fact]
    public void TheSmithsStrengthenUpgradesTheBladeWithTwoStonesAndItsLevelGoesUp()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            int bladeCell = Array.FindIndex(me.bagItems, it => it?.template?.id == WorldCrafting.Blade);
            Assert.Equal((50_000L, 20_000), (me.silver, me.lockedCoin));

            ChooseAtTheSmith(run, 0);
            run.Client.RunUntil(() => UpgradePopup.isOpenNow, "the upgrade window");
            UpgradePopup popup = UpgradePopup.getInstance();

            // the left cell opens the strip; the blade's details come from the server, their "Select" chooses it
            Tap(popup.root!.FindChild("objCellItemUpdate")!);
            CraftStrip strip = popup.equipmentStrip!;
            Assert.True(strip.isShowing);
            int index = strip.items.FindIndex(i => i.template!.id == WorldCrafting.Blade);
            Tap(strip.cells[index].button);
            run.Client.RunUntil(() => popup.isInfoShowing, "the blade's details");
            Tap(popup.infoPanel!.GetComponentInChildren<ImageClickButton>()!.GameObject);
            Assert.Same(UpgradePopup.chosenItem, strip.items[index]);
            Assert.Null(me.bagItems[bladeCell]);

            // two low stones: 20 of the 30 points the first level takes
            int[] stones = popup.stoneList.Select((s, i) => (s, i)).Where(p => p.s.template!.id == WorldCrafting.StoneLow).Select(p => p.i).ToArray();
            Assert.Equal(2, stones.Length);
            foreach (int i in stones)
            {
                Tap(popup.stoneCells[i].button);
            }
            Assert.Equal(["-" + LocalizedText.upgradeRequire + ": 500", LocalizedText.successRate + ": 66%"], popup.infoTexts);
            Tap(popup.beginLabel!.gameObject.Parent!);
            Assert.Equal(LocalizedText.confirmStrengthenLock, GameCanvas.messageDialog.info);
            GameCanvas.messageDialog.select(0);

            Item blade = UpgradePopup.chosenItem!;
            run.Client.RunUntil(() => blade.upgrade == 1, "the blade's new level");
            Assert.True(blade.isLocked);
            Assert.Equal(1, world.Crafting!.At(bladeCell)!.Value.Upgrade);
            // the price came out of the locked coin
            Assert.Equal((50_000L, 19_500), (me.silver, me.lockedCoin));
            Assert.DoesNotContain(me.bagItems, it => it?.template?.id == WorldCrafting.StoneLow);
            Assert.Null(GameCanvas.currentDialog);
            Assert.Equal("+2", popup.resultText);

            // closing gives the blade back to its cell at its new level, and the world is back
            Tap(popup.root!.FindChild(CraftingPopup.CloseButtonName)!);
            Assert.Same(blade, me.bagItems[bladeCell]);
            Assert.Empty(GameScr.windows);
            Assert.True(GameScr.worldTapsOpen);
        });
    }
}
