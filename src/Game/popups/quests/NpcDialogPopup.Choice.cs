using System.Globalization;

namespace Game;

// The dialogue's choices: an answer sends the task request; closing the box during automatic task play
// shows a hint's way or goes on with the task; after five seconds the box chooses by itself.
public partial class NpcDialogPopup
{
    /// <summary>How long the box waits before it chooses by itself, in ms (a wait of exactly this long still waits).</summary>
    public const long AutoChooseWaitMs = 5000;

    public const int ChooseSound = 15;

    /// <summary>The tutorial-hand steps of the hints: the weapon, the task menu (with and without the extra HUD buttons).</summary>
    public const int HandWeapon = GameCanvas.StepWeapon, HandTaskMenu = GameCanvas.StepTaskMenu, HandTaskMenuExtra = GameCanvas.StepTaskMenuExtra;

    /// <summary>
    /// The automatic choice, once per step while the box is current: more than five seconds after its
    /// start under main-task automatic play, the box takes its receive answer, or, without answers, closes
    /// (not during task 17 at step 1).
    /// </summary>
    public override void update()
    {
        if (autoChooseSince <= 0 || !GameScr.mainTaskAuto)
        {
            return;
        }
        if (GameCanvas.currentTimeMillis() - autoChooseSince <= AutoChooseWaitMs)
        {
            return;
        }
        autoChooseSince = 0;
        if (commands.Count > 0)
        {
            int at = commands.FindIndex(c => isReceiveAnswer(c.caption));
            if (at >= 0)
            {
                onChoose(TapAnswer, (sbyte)at);
            }
            return;
        }
        if (!isOwnTaskStep(17, 1))
        {
            onChoose(TapBackground, 0);
        }
    }

    /// <summary>True for the receive answer in any of the three languages.</summary>
    public static bool isReceiveAnswer(string? caption) => LocalizedText.matchesEntry(nameof(LocalizedText.receive), caption);

    private static bool isOwnTaskStep(int task, int step) =>
        Char.myChar?.mainTask is { } t && t.taskId == task && t.index == step;

    /// <summary>
    /// A choice: the box closes; an answer sends the task request for its place in the row; the background
    /// (or the automatic close) takes the hint's way or goes on with the task. The side-task mark is cleared
    /// after every choice.
    /// </summary>
    public void onChoose(sbyte type, sbyte index)
    {
        close();
        if (type == TapAnswer)
        {
            GameLog.log("aaaaaaaaaaaaaaaaaaaaaaaaaa");
            SoundManager.playSound(ChooseSound, 0.5f);
            if (npc?.template != null)
            {
                Service.getInstance().getTask(npc.template.npcTemplateId, index, -1);
            }
            else
            {
                GameLog.log("npc dialog: no NPC to answer");
            }
            isTaskPhu = false;
            return;
        }
        GameLog.log("isTaskPhu: " + (isTaskPhu ? "True" : "False"));
        closedWithoutAnswer();
        isTaskPhu = false;
    }

    private void closedWithoutAnswer()
    {
        if (isTaskPhu)
        {
            return;
        }
        if (LocalizedText.matchesEntry(nameof(LocalizedText.equipWeaponHint), info))
        {
            GameCanvas.setTaskUI(HandWeapon);
            return;
        }
        if (LocalizedText.matchesEntry(nameof(LocalizedText.useFoodHint), info))
        {
            GameScr.openOwnInfo();
            InfoMeObj.addInfo(LocalizedText.selectFoodToUse);
            GameScr.stopAllAuto();
            return;
        }
        if (LocalizedText.matchesEntry(nameof(LocalizedText.questMenuReminder), info))
        {
            GameCanvas.setTaskUI(GameScr.extraButtonsShown ? HandTaskMenuExtra : HandTaskMenu);
            GameScr.stopAllAuto();
            return;
        }
        if (isError)
        {
            return;
        }
        if (GameScr.taskOrderAuto)
        {
            GameScr.taskOrderAuto = false;
            return;
        }
        goOnWithTask();
    }

    /// <summary>An ordinary dialogue closed under main-task automatic play: the navigation goes on where the task's step asks for it.</summary>
    private static void goOnWithTask()
    {
        Char me = Char.getMyChar();
        GameLog.log("clickButton: " + me.taskNumber.ToString(CultureInfo.InvariantCulture));
        MainTask? task = me.mainTask;
        if (task != null)
        {
            GameLog.log("TaskMainId: " + task.taskId.ToString(CultureInfo.InvariantCulture) + " Taskindex  "
                + task.index.ToString(CultureInfo.InvariantCulture));
            if (task.taskId == 17 && task.index == 1)
            {
                me.clearTaskEffect();
            }
        }
        if (GameScr.mainTaskAuto && continuesTask(task, me.taskNumber))
        {
            GameScr.clickTaskAuto(null, true);
        }
    }

    /// <summary>Whether the navigation goes on after a dialogue: without a main task for task numbers 1 to 30, else for the listed steps.</summary>
    public static bool continuesTask(MainTask? task, int taskNumber) => task == null
        ? taskNumber is >= 1 and <= 30
        : continuesAt(task.taskId, task.index);

    /// <summary>The main tasks and steps whose dialogues go on with the task navigation when they close.</summary>
    private static bool continuesAt(int task, int step) => task switch
    {
        0 => step is >= 0 and <= 6,
        1 => step is 0 or 5,
        3 => step is >= 0 and <= 2,
        4 or 5 or 6 or 9 or 12 or 13 or 19 or 20 or 21 => step == 1,
        7 => step is 1 or 6 or 11 or 16,
        8 => step is >= 1 and <= 5,
        10 => step == 0,
        14 or 16 or 22 => step is 0 or 1,
        15 => step is >= 0 and <= 4,
        18 => step is 1 or 3,
        >= 23 and <= 30 => step == 1,
        _ => false,
    };
}
