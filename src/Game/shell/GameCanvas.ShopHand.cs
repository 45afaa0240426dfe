using System.Numerics;
using Engine;

namespace Game;

// The tutorial hand's steps over the shop window: step 4 points at the first shop cell and then at
// "Buy", counting the purchases the task asks for; step 12 points at the third group tab. Their click
// areas over the dimmed overlay act on the window.
public partial class GameCanvas
{
    public const int StepShopBuy = 4, StepShopGroupTab = 12;

    /// <summary>The step's nodes over the overlay: the click areas, the hand and its marker, the counter.</summary>
    public static GameObject? taskStepRoot;

    /// <summary>Builds the tutorial hand for a step of the guided tour.</summary>
    public static void setTaskUI(int step)
    {
        GameLog.log("setTaskUI: " + step);
        switch (step)
        {
            case StepShopBuy:
                showShopBuyHand();
                break;
            case StepShopGroupTab:
                showShopGroupTabHand();
                break;
        }
    }

    /// <summary>The centre of a node in the canvas's units, from the canvas's centre.</summary>
    public static Vector2 canvasPositionOf(GameObject node)
    {
        Vector2 p = Vector2.Zero;
        for (GameObject? o = node; o != null && !ReferenceEquals(o, canvasObject); o = o.Parent)
        {
            p += o.GetComponent<UiRect>()?.Position ?? Vector2.Zero;
        }
        return p;
    }

    /// <summary>Starts a step: the overlay shown, the last step's nodes gone, a new root for this one.</summary>
    private static GameObject? beginTaskStep(int kind)
    {
        clearTaskUI();
        if (taskOverlay == null)
        {
            return null;
        }
        taskOverlay.SetActive(true);
        taskStepRoot = UiFactory.createContainer(taskOverlay, 0, 0, width, height, "objTaskStep");
        taskStepKind = kind;
        taskScaleA = Vector3.One;
        taskScaleB = new Vector3(1.2f, 1.2f, 1);
        taskPulseDir = 1;
        taskUiActive = true;
        return taskStepRoot;
    }

    /// <summary>An invisible click area over a node, with the marker frame on it.</summary>
    private static void clickAreaOver(GameObject parent, GameObject target, Action onClick)
    {
        Vector2 at = canvasPositionOf(target);
        Vector2 size = target.GetComponent<UiRect>()?.Size ?? new Vector2(20, 20);
        UiFactory.createImageButton(parent, at.X, at.Y, size.X, size.Y, null, new ClickAction(onClick)).Name = "objTaskClick";
    }

    /// <summary>The hand points at a node, its marker frame around it.</summary>
    private static void pointAt(GameObject target)
    {
        if (taskStepRoot == null)
        {
            return;
        }
        Vector2 at = canvasPositionOf(target);
        Vector2 size = target.GetComponent<UiRect>()?.Size ?? new Vector2(20, 20);
        taskMarker?.Destroy();
        taskMarker = UiFactory.createSlicedImage(taskStepRoot, at.X, at.Y, size.X + 4, size.Y + 4, VisualResources.sprBgCellIcon[1]).GameObject;
        taskHand?.Destroy();
        Sprite? hand = VisualResources.getHandTaskSprite();
        taskHand = (hand != null ? UiFactory.createImage(taskStepRoot, at.X + size.X / 2, at.Y + size.Y / 2, hand)
            : UiFactory.createImageSized(taskStepRoot, at.X + size.X / 2, at.Y + size.Y / 2, 18, 18, null)).GameObject;
        taskHand.Name = "objHandTask";
    }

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
