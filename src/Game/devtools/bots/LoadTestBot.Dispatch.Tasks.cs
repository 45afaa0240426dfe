namespace Game;

// The bot's handling of its main task: the task, its steps and their counts, and its end.
public sealed partial class LoadTestBot
{
    /// <summary>47: the own main task with its steps and counts; a step count not sent is -1.</summary>
    private void onMainTask(DataReader r)
    {
        MainTaskMessage m = MainTaskMessage.read(r);
        myChar.mainTask = new BotMainTask
        {
            taskId = m.taskId, index = m.stepIndex, name = m.name, detail = m.detail,
            steps = m.steps.Select(s => s.Length == 0 ? null : s).ToArray(), count = m.count, counts = m.targets,
        };
    }

    /// <summary>48: the main task's next step, its count from 0.</summary>
    private void mainTaskStepDone()
    {
        if (myChar.mainTask is { } task)
        {
            task.index++;
            task.count = 0;
        }
    }

    /// <summary>49: the main task is done.</summary>
    private void mainTaskFinished() => myChar.mainTaskNumber++;

    /// <summary>50: i16 count of the current step.</summary>
    private void mainTaskCountSet(DataReader r)
    {
        if (myChar.mainTask is { } counted)
        {
            counted.count = r.readShort();
        }
    }
}
