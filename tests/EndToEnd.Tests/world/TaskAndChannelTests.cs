using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The client, headless, against the scripted world: the Ranger's task taken and followed to its end, and
/// a change of zone and of channel, the latter through the server selection's reconnection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TaskAndChannelTests
{
    /// <summary>
    /// Walks the own character up to an NPC of that template and talks to it with the attack button, unless
    /// the walk's arrival talked to it already (it does at the NPC the main task leads to).
    /// </summary>
    internal static void TalkTo(OneServerRun run, int template, string what)
    {
        int asked = run.Server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand);
        Game.Char me = Game.Char.getMyChar();
        Npc npc = GameScr.findNpcByTemplate(template)!;
        // a monster focused a moment ago would keep the focus from the NPC
        me.focusMob = null;
        me.attackTapCount = 0;
        Assert.True(GameScr.focusAt((int)npc.x, (int)npc.y - GameScr.TapReachY));
        run.Client.RunUntil(() => !me.pathActive && !me.searchPending && me.focusNpc == npc, "the walk up to " + what);
        run.Client.Host.RunFrames(5);
        Thread.Sleep(100);
        if (run.Server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand) == asked)
        {
            GameScr.getInstance().performAction(GameScr.HudAttack, 0);
        }
    }

    [Fact]
    public void TheRangersTaskIsTakenFollowedThroughItsTwoStepsAndEnded()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            Assert.Null(me.mainTask);

            // the task list says where the task is to be had
            GameScr.getInstance().actionPerform(GameScr.ActionTaskList, null);
            Assert.Contains("Ranger", string.Join(" ", TaskListPopup.getInstance().rows.Select(r => r.text)));
            TaskListPopup.getInstance().back();

            // the Ranger's one entry runs at once, and its offer opens in the dialogue box
            TalkTo(run, WorldTasks.Ranger, "the Ranger");
            NpcDialogPopup offer = NpcDialogPopup.getInstance();
            run.Client.RunUntil(() => offer.isShowing, "the Ranger's offer");
            Assert.Equal(WorldTasks.OfferText, offer.info);
            Assert.Equal(2, offer.answers.Count);
            Assert.True(NpcDialogPopup.isReceiveAnswer(offer.commands[0].caption));
            Assert.True(offer.autoChooseSince > 0);
            offer.onChoose(NpcDialogPopup.TapAnswer, 0);
            run.Client.RunUntil(() => me.mainTask != null, "the task");
            Assert.Equal((WorldTasks.TaskId, 0), ((int)me.mainTask!.taskId, me.mainTask.index));
            Assert.Equal(0, world.Tasks.Step);

            DefeatTheWolf(run);
            Assert.Equal((1, 0), (me.mainTask.index, (int)me.mainTask.count));
            Assert.Equal(1, world.Tasks.Step);

            // the task list shows the first step done and the report next
            GameScr.getInstance().actionPerform(GameScr.ActionTaskList, null);
            var rows = TaskListPopup.getInstance().rows.Select(r => (r.text, r.color)).ToList();
            Assert.Contains(("- " + WorldTasks.StepNames[0], TaskListPopup.DoneColor), rows);
            Assert.Contains(("- " + WorldTasks.StepNames[1], TaskListPopup.NextColor), rows);
            TaskListPopup.getInstance().back();

            // the second step: back at the Ranger, whose entry ends the task with its thanks
            offer.close();
            TalkTo(run, WorldTasks.Ranger, "the Ranger again");
            run.Client.RunUntil(() => me.mainTask == null, "the end of the task");
            run.Client.RunUntil(() => NpcDialogPopup.isOpenNow, "the Ranger's thanks");
            Assert.Equal(WorldTasks.ThanksText, NpcDialogPopup.getInstance().info);
            Assert.Equal(2, world.Tasks.Step);
        });
    }

    /// <summary>
    /// The first step: the wolf. The hits go out as a cast's hit sends them (the fight itself is the fight
    /// tests' matter); each kill counts, the last ends the step.
    /// </summary>
    private static void DefeatTheWolf(OneServerRun run)
    {
        MainTask task = Game.Char.getMyChar().mainTask!;
        Mob wolf = GameScr.mobs.First(m => m.templateId == WorldTasks.WolfTemplate);
        for (int hit = 0; task.index == 0; hit++)
        {
            Assert.True(hit < 5, "the wolf does not fall");
            int hp = wolf.hp;
            Service.getInstance().sendAttack([wolf], [], 1);
            run.Client.RunUntil(() => wolf.hp < hp || task.index > 0, "the hit on the wolf");
        }
        run.Client.RunUntil(() => wolf.status <= Mob.STATUS_DEAD_FLY, "the wolf's fall");
    }

    [Fact]
    public void TheTaskPanelShowsTheTakenTasksStepAndATapOnItWalksTheNavigationToTheRangerWhoEndsIt()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            TaskPanel panel = GameScr.getInstance().hud.tasks;
            Assert.False(panel.visible);

            TalkTo(run, WorldTasks.Ranger, "the Ranger");
            NpcDialogPopup offer = NpcDialogPopup.getInstance();
            run.Client.RunUntil(() => offer.isShowing, "the Ranger's offer");
            offer.onChoose(NpcDialogPopup.TapAnswer, 0);
            run.Client.RunUntil(() => panel.visible, "the task panel");
            Assert.Equal((WorldTasks.TaskName, WorldTasks.StepNames[0] + " 0/" + WorldTasks.WolvesToDefeat),
                (panel.taskLabel!.text, panel.stepLabel!.text));

            DefeatTheWolf(run);
            run.Client.RunUntil(() => panel.stepLabel?.text == WorldTasks.StepNames[1], "the report step on the panel");

            // the tap on the task's row: the navigation walks back across the valley to the Ranger and talks
            offer.close();
            ImageClickButton row = panel.mainRow!;
            row.actionScr!.performAction(row.idAction, row.indexAction);
            Assert.True(GameScr.mainTaskAuto);
            run.Client.RunUntil(() => me.mainTask == null, "the end of the task at the Ranger");
            Assert.Equal(2, world.Tasks.Step);
            run.Client.RunUntil(() => !panel.visible, "the task panel to hide");
        });
    }

    [Fact]
    public void TheTaskNavigationWalksToTheRangerAndTalksToHim()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Npc ranger = GameScr.findNpcByTemplate(WorldTasks.Ranger)!;

            // the task is to be had from the Ranger, across the valley: the navigation walks there and talks
            GameScr.clickTaskAuto(null, true);
            NpcDialogPopup offer = NpcDialogPopup.getInstance();
            run.Client.RunUntil(() => offer.isShowing, "the Ranger's offer at the end of the walk");
            Assert.Equal(WorldTasks.OfferText, offer.info);
            Assert.Same(ranger, Game.Char.getMyChar().focusNpc);
            Assert.True(GameScr.mainTaskAuto);
        });
    }

    [Fact]
    public void TheZoneButtonsWindowChangesTheZoneAndAChannelChangeSignsInAgainOnTheNewChannel()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            ZoneChannelPopup window = ZoneChannelPopup.getInstance();

            // the HUD's zone button asks for the zone list, which opens the window
            GameScr.getInstance().performAction(GameScr.HudZone, 0);
            run.Client.RunUntil(() => window.isShowing, "the zone window");
            Assert.Equal(WorldZones.ChannelNames, window.channels.Select(c => c.name));
            Assert.Equal(WorldZones.Zones, window.zoneCells.Count);

            window.onClick(ZoneChannelPopup.TapZone, 1);
            window.onClick(ZoneChannelPopup.TapSelect, 0);
            Assert.False(window.isShowing);
            run.Client.RunUntil(() => TileMap.zone == 1 && GameScr.mapEntries == 2, "the map in its second zone");
            Assert.Equal(1, world.Zone);

            // the second channel: asked, confirmed, accepted, and the client leaves and signs in again there
            GameScr.getInstance().performAction(GameScr.HudZone, 0);
            run.Client.RunUntil(() => window.isShowing, "the zone window again");
            window.performAction(ZoneChannelPopup.ActionChannel, 1);
            ((YesNoDialogBase)GameCanvas.currentDialog!).select(0);
            run.Client.RunUntil(() => SelectServerScr.redirectPending, "the channel's answer");
            Assert.Equal(1, world.Channel);
            int logins = run.Server.Received.Count(f => f.Command == -29 && f.Sub == -127);
            run.Client.RunUntil(() => !GameScr.isCurrent, "the way back to the server selection");
            Assert.Equal(LocalizedText.changingChannel, WaitOverlay.getInstance().text);
            run.Client.RunUntil(() => run.Server.Received.Count(f => f.Command == -29 && f.Sub == -127) > logins, "the login on the new channel", 20);
            run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries >= 1, "the world again", 20);
            Assert.Equal(2, run.Server.Connections);
            Assert.Equal((run.Server.Host, run.Server.Port), SelectServerScr.selectedAddress());
            // the server list keeps its own address
            Assert.Equal((run.Server.Host, run.Server.Port), (Midlet.serverHosts[0], Midlet.serverPorts[0]));

            GameScr.getInstance().performAction(GameScr.HudZone, 0);
            run.Client.RunUntil(() => window.isShowing, "the zone window on the new channel");
            Assert.Equal(1, window.currentChannel);
        });
    }
}
