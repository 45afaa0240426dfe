using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The client, headless, upgrades an item at the scripted world's Smith as a player does, and sees its level
/// change; and moves an upgrade from one armour to another through the upgrade transfer.
/// </summary>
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

    [Fact]
    public void TheSmithsTransformMovesTheArmoursUpgradeToTheHeavyArmourAndBothLevelsChange()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            Item armour = me.bagItems[2]!, heavy = me.bagItems[WorldCrafting.HeavyArmourCell]!, charm = me.bagItems[WorldCrafting.CharmCell]!;
            Assert.Equal((WorldCrafting.Armour, 3), (armour.template!.id, armour.upgrade));
            Assert.Equal((WorldCrafting.HeavyArmour, 0), (heavy.template!.id, heavy.upgrade));

            // "Refining", then "Transform"
            ChooseAtTheSmith(run, Array.FindIndex(WorldCrafting.SmithEntries, e => e.UiType == WorldCrafting.RefiningMenu));
            CommandMenu menu = CommandMenu.getInstance();
            run.Client.RunUntil(() => GameCanvas.currentOverlay == menu && menu.items![0].caption == WorldCrafting.RefiningEntries[0].Text,
                "the Smith's refining menu");
            menu.select(0);
            run.Client.RunUntil(() => ChuyenHoaPopup.isOpenNow, "the transfer window");
            ChuyenHoaPopup popup = ChuyenHoaPopup.getInstance();

            // each slot: its cell opens the strip, the item's details come from the server, their "Select" places it
            foreach (var (kind, it) in new[] { (ChuyenHoaPopup.SlotSource, armour), (ChuyenHoaPopup.SlotTarget, heavy), (ChuyenHoaPopup.SlotSupport, charm) })
            {
                Tap(popup.root!.FindChild(ChuyenHoaPopup.SlotName(kind))!);
                CraftStrip strip = popup.strip!;
                Assert.True(strip.isShowing);
                Tap(strip.cells[strip.items.IndexOf(it)].button);
                run.Client.RunUntil(() => popup.isInfoShowing, "the details of " + it.template!.name);
                Tap(popup.infoPanel!.GetComponentInChildren<ImageClickButton>()!.GameObject);
                Assert.Same(it, GameScr.transferSlots[kind]);
            }
            Assert.Null(me.bagItems[2]);
            Assert.Equal(("+3", "+3", null), (popup.slotTexts[0], popup.slotTexts[1], popup.slotTexts[2]));

            // Begin, "Yes": the server moves the level; the top bar tells it
            Tap(popup.beginLabel!.gameObject.Parent!);
            Assert.Equal(LocalizedText.confirmTransform, GameCanvas.messageDialog.info);
            GameCanvas.messageDialog.select(0);
            run.Client.RunUntil(() => heavy.upgrade == 3, "the heavy armour's new level");
            Assert.Equal(0, armour.upgrade);
            Assert.True(armour.isLocked && heavy.isLocked);
            Assert.Equal((0, 3), (world.Crafting!.At(2)!.Value.Upgrade, world.Crafting.At(WorldCrafting.HeavyArmourCell)!.Value.Upgrade));
            Assert.Same(armour, me.bagItems[2]);
            Assert.Same(heavy, me.bagItems[WorldCrafting.HeavyArmourCell]);
            Assert.Same(charm, me.bagItems[WorldCrafting.CharmCell]);
            Assert.Contains(PopupTopInfo.queue.Select(q => q.text).Append(PopupTopInfo.current?.text), t => t == LocalizedText.equipTransferSuccess);

            // the window stays with empty slots; its close button brings the world back
            Assert.All(GameScr.transferSlots, Assert.Null);
            Tap(popup.root!.FindChild(CraftingPopup.CloseButtonName)!);
            Assert.Empty(GameScr.windows);
            Assert.True(GameScr.worldTapsOpen);
        });
    }
}
