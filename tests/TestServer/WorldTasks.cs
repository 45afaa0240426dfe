using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The scripted world's main task, given by the Ranger (an NPC of its own beside the Elder): talking to
/// the Ranger offers "Wolf trouble" (its menu 40, the choice 29, the offer 39 whose receive answer in the
/// client's language takes it with request 47, answered by the task 47). Its first step is to defeat a
/// wolf (the kill counts with 50 and ends the step with 48); its second is to report back to the Ranger,
/// whose entry then ends it (a line 38 and the task's end 49). Layouts: docs/protocol.md.
/// </summary>
public sealed class WorldTasks
{
    public const sbyte NpcTalkCommand = 63, NpcSayCommand = 38, NpcDialogCommand = 39, TaskCommand = 47;
    public const sbyte StepDoneCommand = 48, TaskDoneCommand = 49, StepCountCommand = 50;

    /// <summary>The Ranger's NPC template (after the sample data's three), and where it stands from the map's entry point: on the
    /// valley's ground past its first step, away from the monsters, which would take the character's focus from it.</summary>
    public const int Ranger = 3, RangerDx = 700;

    /// <summary>The task: its id in the task table, the monster template of its first step and how many to defeat.</summary>
    public const int TaskId = 0, WolfTemplate = 0, WolvesToDefeat = 1;

    public const string TaskName = "Wolf trouble", LaterText = "Later";
    public const string OfferText = "Wolves scare the travellers of the valley.\nWill you drive one off?";
    public const string TaskDetail = "The wolves scare the valley's travellers. Drive one off, then report back.";
    public static readonly string[] StepNames = ["Defeat a wolf", "Report to the Ranger"];
    public const string WaitText = "A wolf is still out there.", ThanksText = "Thank you, the road is safe again.";

    /// <summary>The receive answer in the three languages, by the client's language code.</summary>
    public static readonly string[] ReceiveTexts = ["Nhận", "Receive", "รับ"];

    private readonly object sync = new();
    private int step = -1;
    private int kills;
    private SignInScript? signIn;

    /// <summary>The task's step the character is at, -1 without the task, 2 once it is done.</summary>
    public int Step
    {
        get { lock (sync) { return step; } }
    }

    /// <summary>Installs the task; the NPC menus (40) and their choices (29) of other NPCs go to the given scripts.</summary>
    public void Install(ScriptedServer server, SignInScript script, WorldScript world,
        Func<Frame, IEnumerable<Frame>> otherMenus, Func<Frame, IEnumerable<Frame>> otherChoices)
    {
        signIn = script;
        AddToData(script.DataSets);
        server.On(WorldTravel.OpenNpcMenuCommand, null, f => IsRanger(f) ? RangerMenu() : otherMenus(f));
        server.On(WorldTravel.MenuCommand, null, f => IsRangerEntry(f) ? RangerChoice() : otherChoices(f));
        server.On(TaskCommand, null, TakeTask);
        world.Monsters.AfterKill = Killed;
    }

    /// <summary>The Ranger among the NPC templates and the task in the task tables: the Ranger gives it and ends it, in the valley.</summary>
    public static void AddToData(SampleData sets)
    {
        List<MapDataSet.Npc> npcs = sets.Map.Npcs;
        while (npcs.Count < Ranger)
        {
            npcs.Add(new MapDataSet.Npc("Villager " + npcs.Count, [], -1, -1, 0, -40));
        }
        if (npcs.Count == Ranger)
        {
            npcs.Add(new MapDataSet.Npc("Ranger", [], -1, -1, 0, -40));
        }
        MainDataSet main = sets.Main;
        main.TaskSteps[TaskId] = [(Ranger, SampleWorld.ValleyId), (Ranger, SampleWorld.ValleyId), (Ranger, SampleWorld.ValleyId)];
        main.Tasks[TaskId] = new MainDataSet.Task(TaskName,
            [(Ranger, SampleWorld.ValleyId, WolfTemplate), (Ranger, SampleWorld.ValleyId, -1)], TaskDetail);
    }

    private string ReceiveText()
    {
        int language = signIn?.ClientLanguage ?? 0;
        return ReceiveTexts[language is >= 0 and <= 2 ? language : 0];
    }

    private static bool IsRanger(Frame f) => f.Payload.Length >= 2 && BinaryPrimitives.ReadInt16BigEndian(f.Payload) == Ranger;

    private static bool IsRangerEntry(Frame f) => f.Payload.Length >= 2 && (sbyte)f.Payload[0] == Ranger && f.Payload[1] == 0;

    /// <summary>Request 40 of the Ranger: its one entry.</summary>
    private static IEnumerable<Frame> RangerMenu() => [Frame.Plain(WorldTravel.OpenNpcMenuCommand, PayloadWriter.New().Utf(TaskName))];

    /// <summary>Request 29 of the Ranger's entry: the offer, what is left, or, once the wolf is down, the task's end.</summary>
    private IEnumerable<Frame> RangerChoice()
    {
        lock (sync)
        {
            switch (step)
            {
                case 0:
                    return [Say(Ranger, WaitText)];
                case 1:
                    step = 2;
                    return [Say(Ranger, ThanksText), new Frame(TaskDoneCommand)];
                default:
                    return [Offer()];
            }
        }
    }

    /// <summary>39: the Ranger's offer: the receive answer (highlighted) and "Later".</summary>
    private Frame Offer() => Frame.Plain(NpcDialogCommand, PayloadWriter.New().Short(Ranger).Utf(OfferText)
        .Byte(2).Utf(ReceiveText()).Utf(LaterText).Byte(0).Bool(false));

    /// <summary>38: a line of an NPC in its dialogue box (mode 0), without the error flag.</summary>
    public static Frame Say(int npc, string text) =>
        Frame.Plain(NpcSayCommand, PayloadWriter.New().Short(npc).Byte(0).Utf(text).Bool(false));

    /// <summary>Request 47 (i8 NPC, i8 answer): the Ranger's receive answer (the first) gives the task.</summary>
    private IEnumerable<Frame> TakeTask(Frame f)
    {
        if (f.Payload.Length < 2 || (sbyte)f.Payload[0] != Ranger || f.Payload[1] != 0)
        {
            return [];
        }
        lock (sync)
        {
            if (step >= 0 && step < 2)
            {
                return [];
            }
            step = 0;
            kills = 0;
        }
        return [TaskFrame(0, 0)];
    }

    /// <summary>47: the task at a step with its count; the first step counts wolves, the second has no count.</summary>
    public static Frame TaskFrame(int stepIndex, int count)
    {
        PayloadWriter w = PayloadWriter.New().Short(TaskId).Byte(stepIndex).Utf(TaskName).Utf(TaskDetail).Byte(StepNames.Length);
        foreach (string name in StepNames)
        {
            w.Utf(name);
        }
        return new Frame(TaskCommand, w.Short(count).Short(WolvesToDefeat).Short(-1).ToArray());
    }

    /// <summary>A wolf killed during the first step: the count (50), and the step done (48) once it is reached.</summary>
    private IEnumerable<Frame> Killed(int template)
    {
        lock (sync)
        {
            if (template != WolfTemplate || step != 0)
            {
                return [];
            }
            kills++;
            var frames = new List<Frame> { new(StepCountCommand, PayloadWriter.New().Short(kills).ToArray()) };
            if (kills >= WolvesToDefeat)
            {
                step = 1;
                frames.Add(new Frame(StepDoneCommand));
            }
            return frames;
        }
    }
}
