namespace Game;

/// <summary>NPC conversations and the own main task: the talk box, the dialogue box, the task and its steps.</summary>
public partial class Controller
{
    private void registerTasks()
    {
        on(63, npcTalk, 2);
        on(38, npcSay, 5);
        on(39, npcDialog, 4);
        on(47, mainTask, 10);
        on(48, mainTaskStepDone);
        on(50, mainTaskCount, 2);
    }

    /// <summary>63: an NPC menu; with a text it opens the talk box.</summary>
    private void npcTalk(DataReader r)
    {
        NpcTalkMessage m = NpcTalkMessage.read(r);
        NpcTalkPopup.getInstance().onServerMenu(m);
    }

    /// <summary>38: a line of an NPC.</summary>
    private void npcSay(DataReader r)
    {
        NpcSayMessage m = NpcSayMessage.read(r);
        GameLog.log("OPEN_UI_SAY: " + m.text);
        NpcDialogPopup.getInstance().onSay(m);
    }

    /// <summary>39: an NPC dialogue with answers.</summary>
    private void npcDialog(DataReader r)
    {
        NpcDialogMessage m = NpcDialogMessage.read(r);
        NpcDialogPopup.getInstance().onDialog(m);
    }

    /// <summary>47: the own main task.</summary>
    private void mainTask(DataReader r)
    {
        MainTaskMessage m = MainTaskMessage.read(r);
        Char.getMyChar().setMainTask(m);
    }

    /// <summary>48: the own main task's step is done.</summary>
    private void mainTaskStepDone(DataReader r) => Char.getMyChar().advanceTaskStep();

    /// <summary>50: i16 count of the own main task's step.</summary>
    private void mainTaskCount(DataReader r)
    {
        short count = r.readShort();
        Char.getMyChar().setTaskCount(count);
    }
}
