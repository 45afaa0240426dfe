namespace Game;

// The bot's handling of its main task: the task, its steps and their counts, and its end.
public sealed partial class LoadTestBot
{
    /// <summary>47: the own main task with its steps and counts; a step count not sent is -1.</summary>
    private void onMainTask(DataReader r)
    {
        var task = new BotMainTask { taskId = r.readShort(), index = r.readByte(), name = r.readUTF(), detail = r.readUTF() };
        int n = count(r, r.readByte(), 2);
        task.steps = new string?[n];
        for (int i = 0; i < n; i++)
        {
            string s = r.readUTF();
            GameLog.log("str: " + s);
            task.steps[i] = s.Length == 0 ? null : s;
        }
        task.count = r.readShort();
        task.counts = new short[n];
        for (int i = 0; i < n; i++)
        {
            task.counts[i] = r.available() >= 2 ? r.readShort() : (short)-1;
        }
        myChar.mainTask = task;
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
