using System.Numerics;
using Engine;

namespace Game;

// The tutorial hand's steps: setTaskUI builds a step over the dimmed overlay, with click areas over the
// nodes it points at. A step that follows its node finds it again every update (the HUD is built anew when
// the top bar comes, the side menu slides in) and ends once the node is gone.
public partial class GameCanvas
{
    /// <summary>The step's nodes over the overlay: the click areas, the hand and its marker, the counter.</summary>
    public static GameObject? taskStepRoot;

    /// <summary>The click area of a following step, and what finds the node it points at.</summary>
    public static GameObject? taskArea;
    public static Func<GameObject?>? taskTargetOf;

    /// <summary>Builds the tutorial hand for a step of the guided tour.</summary>
    public static void setTaskUI(int step)
    {
        GameLog.log("setTaskUI: " + step);
        switch (step)
        {
            case StepWeapon:
                showMenuHand(StepWeapon, GameScr.InventoryIcon);
                break;
            case StepUse:
                showUseHand();
                break;
            case StepShopBuy:
                showShopBuyHand();
                break;
            case StepNewChar:
            case StepTaskMenu:
            case StepTaskMenuExtra:
                showMenuHand(step, GameScr.MissionsIcon);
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

    private static Vector2 sizeOf(GameObject node) => node.GetComponent<UiRect>()?.Size ?? new Vector2(20, 20);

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

    /// <summary>An invisible click area over a node.</summary>
    private static GameObject clickAreaOver(GameObject parent, GameObject target, Action onClick)
    {
        Vector2 at = canvasPositionOf(target);
        Vector2 size = sizeOf(target);
        GameObject area = UiFactory.createImageButton(parent, at.X, at.Y, size.X, size.Y, null, new TutorialClick(taskStepKind, onClick));
        area.Name = "objTaskClick";
        return area;
    }

    /// <summary>The hand points at a node, its marker frame around it.</summary>
    private static void pointAt(GameObject target)
    {
        if (taskStepRoot == null)
        {
            return;
        }
        Vector2 at = canvasPositionOf(target);
        Vector2 size = sizeOf(target);
        taskMarker?.Destroy();
        taskMarker = UiFactory.createSlicedImage(taskStepRoot, at.X, at.Y, size.X + 4, size.Y + 4, VisualResources.sprBgCellIcon[1]).GameObject;
        taskHand?.Destroy();
        Sprite? hand = VisualResources.getHandTaskSprite();
        taskHand = (hand != null ? UiFactory.createImage(taskStepRoot, at.X + size.X / 2, at.Y + size.Y / 2, hand)
            : UiFactory.createImageSized(taskStepRoot, at.X + size.X / 2, at.Y + size.Y / 2, 18, 18, null)).GameObject;
        taskHand.Name = "objHandTask";
    }

    /// <summary>The hand and one click area on the node the finder gives, followed every update; no node, no step.</summary>
    private static void pointAtFound(Func<GameObject?> find, Action onClick)
    {
        if (find() is not { } node || taskStepRoot == null)
        {
            clearTaskUI();
            return;
        }
        taskArea?.Destroy();
        taskArea = clickAreaOver(taskStepRoot, node, onClick);
        pointAt(node);
        taskTargetOf = find;
    }

    /// <summary>Keeps the hand, its marker and its click area on the node they follow; its going ends the step.</summary>
    private static void followTaskTarget()
    {
        if (taskTargetOf == null)
        {
            return;
        }
        if (taskTargetOf() is not { } node)
        {
            clearTaskUI();
            return;
        }
        Vector2 at = canvasPositionOf(node);
        Vector2 size = sizeOf(node);
        place(taskArea, at.X, at.Y);
        place(taskMarker, at.X, at.Y);
        place(taskHand, at.X + size.X / 2, at.Y + size.Y / 2);
    }
}
