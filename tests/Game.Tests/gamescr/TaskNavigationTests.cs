namespace Game.Tests;

/// <summary>The game screen's task navigation on the own character: the walk to the task's NPC and the talk
/// there, the travel to the task's map and the walk on after it, the hunt of the task's monster, the
/// upgrade window beside the smith and the task's item used from the character panel.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TaskNavigationTests : IDisposable
{
    private readonly PopupBench bench = new(bagCells: 6);
    private readonly KeptTables tables = new();
    private readonly Char me;

    public TaskNavigationTests()
    {
        // one platform on row 3 of map 1; the step tables send the first main task's every step to NPC 9 there
        CharWorld.Map("..........", "..........", "..........", "..........", "==========");
        TileMap.walkNodes = [new WalkNode(0) { x = 5, y = 3, endX = [0, 9], endY = [3, 3] }];
        TileMap.mapId = 1;
        GameTemplates.taskStepNpcIds = [[9, 9, 9, 9, 9, 9]];
        GameTemplates.taskStepMapIds = [[1, 1, 1, 1, 1, 1]];
        me = bench.Messages.Me(36, 96);
        me.classTemplate = new ClassTemplate { classId = 1 };
        me.taskNumber = 0;
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static Npc AddNpc(float x, float y, int template)
    {
        var n = new Npc { x = x, y = y, template = new NpcTemplate { npcTemplateId = template } };
        n.setStanding();
        GameScr.npcs.Add(n);
        return n;
    }

    private void Task(short id, sbyte step) => me.mainTask = new MainTask(id, step, "task", "", [], [], 0);

    private void Bag(int slot, short template, byte type)
    {
        me.bagItems[slot] = new Item
        {
            template = new ItemTemplate(template, type, 2, "item " + template, "", 0, 1, 0, false), index = slot, containerKind = 3,
        };
    }

    [Fact]
    public void TheTasksNpcOnThisMapIsWalkedToFocusedAndTalkedTo()
    {
        Npc npc = AddNpc(204, 96, 9);

        GameScr.clickTaskAuto(null, true);

        Assert.True(GameScr.mainTaskAuto);
        Assert.False(GameScr.taskOrderAuto);
        Assert.Equal(((short)8, (short)3), (me.targetCol, me.targetRow));
        Assert.True(me.searchPending);
        bench.Messages.Steps(80, me);
        Assert.Equal(8, me.col);
        Assert.Same(npc, me.focusNpc);
        // the fire key is pressed: with an NPC focused it opens the NPC's menu
        Assert.True(GameCanvas.keyPressedFlags[5]);
        bench.Messages.TakeSent();
        GameScr.onAttackButton();
        Assert.Equal(["40: 0009"], bench.Messages.TakeSent());
    }

    [Fact]
    public void ATaskOnAnotherMapIsTravelledToAndTheNavigationGoesOnOnceItHasLoaded()
    {
        static MapWaypoints set(short id, params short[] to)
        {
            var w = new MapWaypoints(id);
            foreach (short t in to)
            {
                w.zones.Add(new MapZoneRect(0, 0, 48, 48, id, t));
            }
            return w;
        }
        GameTemplates.mapWaypoints = [set(1, 2), set(2, 1, 3), set(3, 2), set(4)];
        GameTemplates.taskStepMapIds = [[3, 3, 3]];
        TileMap.exits.Add(new MapZoneRect(216, 72, 240, 96, 1, 2));

        GameScr.clickTaskAuto(null, true);

        Assert.Equal(3, GameScr.travelMapId);
        Assert.True(GameScr.travelToMap);
        Assert.Equal(((short)9, (short)3), (me.targetCol, me.targetRow));
        Assert.Equal(3, GameScr.taskTravelMapId);

        // map 2 on the way: the travel takes its next leg, the navigation waits
        me.searchPending = false;
        TileMap.mapId = 2;
        TileMap.exits.Clear();
        TileMap.exits.Add(new MapZoneRect(24, 72, 48, 96, 2, 3));
        GameScr.continueTravel();
        GameScr.resumeTaskNavigation();
        Assert.Equal(((short)1, (short)3), (me.targetCol, me.targetRow));
        Assert.Equal(3, GameScr.taskTravelMapId);

        // map 3: the travel is over and the navigation walks to the NPC
        me.searchPending = false;
        TileMap.mapId = 3;
        TileMap.exits.Clear();
        AddNpc(204, 96, 9);
        GameScr.continueTravel();
        GameScr.resumeTaskNavigation();
        Assert.False(GameScr.travelToMap);
        Assert.Equal(((short)8, (short)3), (me.targetCol, me.targetRow));
        Assert.True(me.searchPending);
        Assert.Equal(-1, GameScr.taskTravelMapId);

        // a travel that ended on the way is forgotten by the next load, which starts nothing
        GameScr.taskTravelMapId = 3;
        me.searchPending = false;
        TileMap.mapId = 4;
        GameScr.resumeTaskNavigation();
        Assert.False(me.searchPending);
        Assert.Equal(-1, GameScr.taskTravelMapId);
    }

    [Fact]
    public void ATasksMonsterIsHuntedUnderAutoPlayWithChasingOn()
    {
        Task(2, 0);
        GameScr.npcs.Clear();
        var wolf = new Mob { templateId = 0, x = 204, y = 96, hp = 10, maxp = 10, status = 2 };
        GameScr.mobs.Add(wolf);
        AutomaticPopup.isChase = false;

        GameScr.clickTaskAuto(null, true);

        Assert.Equal(0, AutomaticPopup.mobTemplateId);
        Assert.True(AutomaticPopup.isChase);
        Assert.True(AutomaticPopup.isAutoOn);
        Assert.Equal(((short)8, (short)3), (me.targetCol, me.targetRow));
    }

    [Theory]
    // step of main task 12 beside the smith -> the upgrade window opens, in its tutorial
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(4, false, false)]
    public void BesideTheSmithDuringTheFirstStepsOfTask12TheUpgradeWindowOpens(int step, bool opens, bool tutorial)
    {
        Task(12, (sbyte)step);
        Bag(0, 3, 26);
        me.focusNpc = AddNpc(60, 96, 6);
        AddNpc(204, 96, 9);

        GameScr.clickTaskAuto(null, true);

        Assert.Equal(opens, UpgradePopup.isOpenNow);
        Assert.Equal(tutorial, UpgradePopup.getInstance().tutorialActive);
        // otherwise the task's NPC is walked to
        Assert.Equal(!opens, me.searchPending);
    }

    [Theory]
    [InlineData(true, 1, "11: 02")]
    [InlineData(false, 1, null)]
    [InlineData(true, 78, null)]
    public void TheItemOfTask23IsUsedFromTheCharacterPanelOnAClick(bool isClick, int mapId, string? request)
    {
        Task(23, 1);
        Bag(2, 231, 20);
        TileMap.mapId = mapId;
        GameTemplates.taskStepMapIds = [[(short)mapId, (short)mapId, (short)mapId]];
        bench.Messages.TakeSent();

        GameScr.clickTaskAuto(null, isClick);

        Assert.Equal(request != null, CharPanelPopup.isOpenNow);
        List<string> sent = bench.Messages.TakeSent();
        Assert.Equal(request != null, sent.Contains(request ?? "11: 02"));
    }
}
