using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, uses the character panel against the scripted world: it opens from the main
/// menu, a bag item is put on through its details, and the item shows on the body; the panel closes back to play.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharPanelLoopbackTests
{
    [Fact]
    public void ARobeFromTheBagGoesOnTheBodyThroughThePanel()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out _);
            Game.Char me = Game.Char.getMyChar();
            run.Client.RunUntil(() => me.petMountSlots[4] != null && !GameCanvas.waitScreenShown, "the mount slots and the map");
            int robe = Array.FindIndex(me.bagItems, i => i?.template?.id == WorldItems.Robe);
            Assert.True(robe >= 0, "no robe in the bag");
            Assert.Null(me.equipment[2]);

            // the main menu's inventory row opens the panel
            GameScr.openMainMenu();
            ListMenu menu = ListMenu.getInstance();
            menu.select((sbyte)menu.items!.FindIndex(c => c.actionId == GameScr.ActionOpenOwnInfo));
            CharPanelPopup panel = CharPanelPopup.getInstance();
            Assert.Same(panel, GameCanvas.currentPopup);

            // the robe's cell: its details come from the server, then "Use", and "Yes" to the lock question
            Tap(panel.bagCellRects[robe]!.GameObject);
            run.Client.RunUntil(() => me.bagItems[robe]!.expiry != 0 && panel.detailPanel is { ActiveSelf: true }, "the robe's details");
            Assert.Contains(panel.infoLines, l => l.text == "Linen Robe");
            Tap(panel.bagUseButton!.GameObject);
            Assert.Equal(LocalizedText.confirmUseLocksItem, GameCanvas.messageDialog.info);
            GameCanvas.messageDialog.select(0);
            run.Client.RunUntil(() => me.equipment[2] != null, "the robe on the body");

            Assert.Equal(WorldItems.Robe, me.equipment[2]!.template!.id);
            Assert.True(me.equipment[2]!.isLocked);
            Assert.Null(me.bagItems[robe]);
            // the body cell shows the robe: its caption hides and the icon is drawn in it
            GameObject cell = Named(panel.root!, "Item2")!;
            Assert.False(Named(cell, "Panel2")!.ActiveSelf);
            Assert.Contains(run.Server.Received, f => f.Command == WorldItems.UseCommand && f.Payload[0] == robe);

            panel.back();
            Assert.Null(GameCanvas.currentPopup);
            Assert.False(GameScr.isAnyPopupOpen());
            Assert.Same(GameScr.getInstance().menuCommand, GameScr.getInstance().leftCommand);
        });
    }

    /// <summary>What a tap on the button does: its popup action on release, or its click action.</summary>
    private static void Tap(GameObject button)
    {
        ImageClickButton b = button.GetComponent<ImageClickButton>()!;
        if (b.actionPopup != null)
        {
            b.actionPopup.performAction(b.idAction, b.indexAction);
        }
        else
        {
            b.action!.invoke();
        }
    }

    private static GameObject? Named(GameObject root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            GameObject child = root.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
            if (Named(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
