using StbImageSharp;
using TestServer;
using static EndToEnd.Tests.CraftingWindowTests;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the Smith's "Refining"
/// menu opens the upgrade transfer, where the armour +3, the heavy armour and the charm go in and Begin moves
/// the level; refining with materials, with the helm +14 and the fifteen crystals; refining with scrolls, with
/// the pendant and two poles ticked; scroll crafting, with the pole's recipe and "VIP". Screenshots go to
/// artifacts/screenshots as "refining-*.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class RefiningWindowTests
{
    // logical screen 481 x 272 at UI scale 2.66; the cell art is 24 units wide
    private const float MidX = 481 / 2f, MidY = 272 / 2f;

    // the transfer: panel 176 x 210 at the middle; slots of 36 a row 18 under the top, strip cells of 25 under them
    private const float TransferRow = MidY - 105 + 18 + 18, TransferStrip = TransferRow + 18 + 12.5f + 17;

    private static (int X, int Y) TransferSlot(int kind) => kind switch
    {
        0 => Screen(MidX - 38, TransferRow),
        1 => Screen(MidX + 38, TransferRow),
        _ => Screen(MidX, TransferRow + 18 + 25),
    };

    private static (int X, int Y) TransferStripCell(int i) => Screen(MidX - 75 + 12.5f + i * 25, TransferStrip);

    /// <summary>The item panel's "Select" beside the transfer window.</summary>
    private static readonly (int X, int Y) TransferSelect = Screen(MidX + 88 + 75 + 2, MidY - 15 + 75);

    private static readonly (int X, int Y) TransferBegin = Screen(MidX, MidY + 105 - 12.5f - 4);

    // the two refinings: panel 116 x 220, 5 below the middle; the main cell of 24 at the top, grid and strip cells of 16
    private const float RefineTop = MidY + 5 - 110, RefineMain = RefineTop + 14 + 12, RefineGrid = RefineTop + 17 + 24;

    private static readonly (int X, int Y) RefineMainCell = Screen(MidX, RefineMain);

    private static (int X, int Y) RefineStripCell(int i) => Screen(MidX - 32 + i * 16, RefineMain + 12 + 21);

    private static (int X, int Y) RefineGridCell(int i) => Screen(MidX - 32 + i % 5 * 16, RefineGrid + 8 + i / 5 * 16);

    private static readonly (int X, int Y) RefineBegin = Screen(MidX, MidY + 5 + 110 - 15);

    // the scroll crafting: panel 168 x 210 at the middle, cells of 23
    private const float PoleRow = MidY - 105 + 16 + 11.5f;

    private static readonly (int X, int Y) RecipeCell = Screen(MidX - 69 + 11.5f, PoleRow);

    private static (int X, int Y) RecipeListCell(int i) => Screen(MidX - 57.5f + 11.5f + i * 23, PoleRow + 11.5f + 24.5f);

    private static readonly (int X, int Y) PoleBegin = Screen(MidX, MidY + 105 - 15);

    private static readonly (int X, int Y) PoleVip = Screen(MidX + 84 - 26, MidY + 105 - 15);

    /// <summary>The shared message dialog's centre button ("OK").</summary>
    private static readonly (int X, int Y) Ok = Screen(MidX, MidY + 46 + 37);

    /// <summary>The Smith's "Refining" menu, then its entry.</summary>
    private static void OpenAtTheSmith(XPointer pointer, WindowedWorld scripted, WindowedProgram.Running running, bool walk, int entry)
    {
        var bubble = TalkToTheSmith(pointer, scripted, running, walk);
        int refining = Array.FindIndex(WorldCrafting.SmithEntries, e => e.UiType == WorldCrafting.RefiningMenu);
        Click(pointer, ArcEntry(bubble, WorldCrafting.SmithEntries.Length + 1, refining), 1000);
        bubble = WaitForBubble(pointer, running);
        Click(pointer, ArcEntry(bubble, WorldCrafting.RefiningEntries.Length + 1, entry), 1500);
    }

    private static void Shot(XPointer pointer, string name, float width, float height, float dy = 0)
    {
        ImageResult image = pointer.Capture(1280, 720);
        SignInWindowTests.Save(image, "refining-" + name + ".png");
        var (x, y) = Screen(MidX - width / 2, MidY + dy - height / 2);
        Assert.True(Marked(image, x + 10, y + 30, (int)((width - 10) * 2.66f), (int)((height - 40) * 2.66f)) > 2000, name + ": the window is not drawn");
    }

    private static (XPointer pointer, WindowedWorld scripted, WindowedProgram program, WindowedProgram.Running running) Start()
    {
        XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        var scripted = new WindowedWorld();
        var program = new WindowedProgram();
        var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, scripted.Server, scripted.List, running, "refining-0-valley.png");
        Thread.Sleep(2000);
        return (pointer!, scripted, program, running);
    }

    private static void Finish(XPointer pointer, WindowedProgram.Running running)
    {
        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    [DisplayFact]
    public void TheSmithsTransformMovesTheArmoursLevelAndRefineTakesTheCrystals()
    {
        var (pointer, scripted, program, running) = Start();
        using (pointer)
        using (scripted)
        using (program)
        using (running)
        {
            WorldCrafting crafting = scripted.World.Crafting!;
            OpenAtTheSmith(pointer, scripted, running, walk: true, entry: 0);
            Shot(pointer, "1-transfer-window", 176, 210);

            // the armour +3 from the source strip, the heavy armour (after the equipment at level 0 before it), the charm
            int heavy = Enumerable.Range(0, WorldCrafting.HeavyArmourCell).Count(c => scripted.World.Items!.Kit.Bag[c] is { Type: >= 0 and <= 15, Upgrade: 0 });
            foreach (var (kind, index) in new[] { (0, 0), (1, heavy), (2, 0) })
            {
                Click(pointer, TransferSlot(kind));
                Click(pointer, TransferStripCell(index), 1200);
                if (kind == 0)
                {
                    SignInWindowTests.Save(pointer.Capture(1280, 720), "refining-2-transfer-details.png");
                }
                Click(pointer, TransferSelect);
            }
            Shot(pointer, "3-transfer-ready", 176, 210);
            Click(pointer, TransferBegin, 800);
            SignInWindowTests.Save(pointer.Capture(1280, 720), "refining-4-transfer-question.png");
            Click(pointer, Yes);
            SignInWindowTests.WaitFor(() => crafting.At(WorldCrafting.HeavyArmourCell)?.Upgrade == 3, "the transfer of the armour's level", running);
            Assert.Equal(0, crafting.At(2)!.Value.Upgrade);
            Thread.Sleep(800);
            Shot(pointer, "5-transferred", 176, 210);

            // the close button, then "Refine": the helm +14 and the fifteen crystals
            Click(pointer, Screen(MidX + 88 - 4, MidY - 105), 1000);
            OpenAtTheSmith(pointer, scripted, running, walk: false, entry: 1);
            Click(pointer, RefineMainCell);
            Click(pointer, RefineStripCell(0), 800);
            Shot(pointer, "6-refine-ready", 116, 220, 5);
            Click(pointer, RefineBegin);
            SignInWindowTests.WaitFor(() => crafting.At(WorldCrafting.FirstCrystalCell) == null, "the refining of the helm", running);
            Thread.Sleep(800);
            SignInWindowTests.Save(pointer.Capture(1280, 720), "refining-7-refined.png");
            Click(pointer, Ok);
            Finish(pointer, running);
        }
    }

    [DisplayFact]
    public void TheSmithsScrollRefineTakesThePendantAndTwoPolesAndPoleRefineCraftsAPole()
    {
        var (pointer, scripted, program, running) = Start();
        using (pointer)
        using (scripted)
        using (program)
        using (running)
        {
            WorldCrafting crafting = scripted.World.Crafting!;
            ScriptedServer server = scripted.Server;
            OpenAtTheSmith(pointer, scripted, running, walk: true, entry: 2);
            Shot(pointer, "8-scroll-refine-window", 116, 220, 5);

            // the pendant is the second candidate after the helm; its details come, then the two poles are ticked
            Click(pointer, RefineMainCell);
            Click(pointer, RefineStripCell(1), 1500);
            Click(pointer, RefineGridCell(0));
            Click(pointer, RefineGridCell(1), 800);
            Shot(pointer, "9-scroll-refine-ready", 116, 220, 5);
            Click(pointer, RefineBegin);
            SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldCrafting.ScrollRefineCommand), "the scroll refining's request",
                running);
            Thread.Sleep(800);

            // the close button, then "Pole refine": its one recipe from the list
            Click(pointer, Screen(MidX + 58 - 4, MidY + 5 - 110), 1000);
            OpenAtTheSmith(pointer, scripted, running, walk: false, entry: 3);
            Shot(pointer, "10-pole-refine-window", 168, 210);
            Click(pointer, RecipeCell);
            Click(pointer, RecipeListCell(0), 800);
            Click(pointer, PoleVip, 800);
            Shot(pointer, "11-pole-refine-ready", 168, 210);
            int free = Enumerable.Range(1, 40).First(c => crafting.At(c) == null);
            Click(pointer, PoleBegin);
            SignInWindowTests.WaitFor(() => crafting.At(free)?.Template == WorldCrafting.BasicPole, "the crafted pole", running);
            Assert.Equal(1, crafting.At(free)!.Value.Upgrade);
            Thread.Sleep(800);
            SignInWindowTests.Save(pointer.Capture(1280, 720), "refining-12-pole-crafted.png");
            Click(pointer, Ok);
            Finish(pointer, running);
        }
    }
}
