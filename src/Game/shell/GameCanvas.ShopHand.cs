using Engine;

namespace Game;

// The tutorial hand's steps over the shop window: step 4 points at the first shop cell and then at
// "Buy", counting the purchases the task asks for; step 12 points at the third group tab. Their click
// areas over the dimmed overlay act on the window.
public partial class GameCanvas
{
    public const int StepShopBuy = 4, StepShopGroupTab = 12;

    /// <summary>Step 4: the first shop cell, then "Buy"; the counter tells how many the task still asks to buy.</summary>
    private static void showShopBuyHand()
    {
        ItemListPopup shop = ItemListPopup.getInstance();
        if (!shop.isShowing || shop.firstShopCell is not { } cellNode || shop.shopButtons[0] is not { } buy || beginTaskStep(StepShopBuy) is not { } stepRoot)
        {
            return;
        }
        clickAreaOver(stepRoot, cellNode, () =>
        {
            shop.performAction(ItemListPopup.ActionShopCell, 0);
            pointAt(buy.GameObject);
        });
        clickAreaOver(stepRoot, buy.GameObject, () => shop.performAction(ItemListPopup.ActionShopLeft, 0));
        pointAt(cellNode);
        taskCounterLabel = UiFactory.createStyledText(stepRoot, "", 0, -height / 2f + 24, 2, 1);
        updateTaskCounter(taskCounterLabel);
    }

    /// <summary>Step 12: the third group tab of the shop; its tap chooses that group and ends the step.</summary>
    private static void showShopGroupTabHand()
    {
        ItemListPopup shop = ItemListPopup.getInstance();
        if (!shop.isShowing || shop.leftTabNode(2) is not { } tab || beginTaskStep(StepShopGroupTab) is not { } stepRoot)
        {
            return;
        }
        clickAreaOver(stepRoot, tab, () =>
        {
            shop.selectLeftTab(2);
            clearTaskUI();
        });
        pointAt(tab);
    }

    /// <summary>Step 4 over the shop ends when the shop closes or the task's purchases are made, so the overlay never stays over play.</summary>
    private static void checkShopBuyStep()
    {
        if (taskStepRoot == null)
        {
            return;
        }
        ItemListPopup shop = ItemListPopup.getInstance();
        Item? bought = GameScr.findBagItem(TaskItemTemplate);
        if (!ReferenceEquals(currentPopup, shop) || (bought != null && bought.quantity >= 2))
        {
            clearTaskUI();
        }
    }
}
