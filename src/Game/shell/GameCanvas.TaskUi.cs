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
        int i = GameScr.hudInset, t = PopupTopInfo.barOffset;
        int halfW = width / 2, halfH = height / 2;
        switch (taskStepKind)
        {
            case 11:
                place(taskHand, i - halfW + (Midlet.wide ? 0 : 10) - 46, -halfH + 15 - 1.5f + t);
                place(taskMarker, i - halfW - 56, -halfH + 15 - 1.5f + t + 20);
                break;
            case 10:
                place(taskHand, i - halfW - 11, t - halfH + 8);
                place(taskMarker, i - halfW - 31, t - halfH + 28);
                break;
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
    }
}
