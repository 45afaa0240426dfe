using System.Numerics;
using Engine;

namespace Game;

public partial class GameCanvas
{
    // The tutorial hand, built by setTaskUI and animated by every update.
    public static bool taskUiActive;
    public static GameObject? taskHand;
    public static GameObject? taskMarker;
    /// <summary>The two scales the hand pulses between.</summary>
    public static Vector3 taskScaleA, taskScaleB;
    /// <summary>+1 while the hand grows toward scale B, -1 toward scale A.</summary>
    public static int taskPulseDir = 1;
    public static int taskStepKind;
    /// <summary>The counter label of step kind 4.</summary>
    public static UiLabel? taskCounterLabel;

    /// <summary>Item template the counter of step kind 4 asks the player to buy.</summary>
    public const short TaskItemTemplate = 23;

    /// <summary>Destroys the tutorial hand and hides the overlay behind it.</summary>
    public static void clearTaskUI()
    {
        taskHand?.Destroy();
        taskHand = null;
        taskMarker = null;
        taskCounterLabel = null;
        taskArea = null;
        taskTargetOf = null;
        taskStepRoot?.Destroy();
        taskStepRoot = null;
        taskOverlay?.SetActive(false);
        taskUiActive = false;
    }

    /// <summary>The tutorial-hand step at the end of every update.</summary>
    public static void tutorialStep()
    {
        if (!taskUiActive || !GameObject.IsAlive(taskHand))
        {
            return;
        }
        Vector3 target = taskPulseDir == 1 ? taskScaleB : taskScaleA;
        Vector3 scale = moveTowards(taskHand.LocalScale, target, Time.DeltaTime);
        taskHand.LocalScale = scale;
        if (Vector3.Distance(scale, target) < 0.05f)
        {
            taskPulseDir = -taskPulseDir;
        }
        switch (taskStepKind)
        {
            case 4:
                if ((tick & 3) == 0 && taskCounterLabel != null)
                {
                    updateTaskCounter(taskCounterLabel);
                }
                checkShopBuyStep();
                break;
            case 5:
                if (currentPopup != CharPanelPopup.getInstance())
                {
                    clearTaskUI();
                }
                break;
        }
        // the HUD is built anew when its inset or the top bar changes, and the side menu slides in
        followTaskTarget();
    }

    private static void updateTaskCounter(UiLabel label)
    {
        Item? item = GameScr.findBagItem(TaskItemTemplate);
        int n = item == null ? 2 : 2 - item.quantity;
        string name = GameTemplates.getItemTemplate(TaskItemTemplate)?.name ?? "";
        label.setText(LocalizedText.youNeedToBuy + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + name);
    }

    private static Vector3 moveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        Vector3 d = to - from;
        float len = d.Length();
        return len <= maxDelta || len == 0 ? to : from + d / len * maxDelta;
    }

    private static void place(GameObject? o, float x, float y)
    {
        UiRect? rect = o?.GetComponent<UiRect>();
        if (rect != null)
        {
            rect.Position = new Vector2(x, y);
        }
    }

    private static void resetTaskUiStatics()
    {
        taskUiActive = false;
        taskHand = taskMarker = null;
        taskScaleA = taskScaleB = default;
        taskPulseDir = 1;
        taskStepKind = 0;
        taskCounterLabel = null;
        taskStepRoot = null;
        taskArea = null;
        taskTargetOf = null;
    }
}
