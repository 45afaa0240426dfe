using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// The character panel on a headless 1280 x 720 scene: the scripted world's data sets read, the own character
/// received with a full bag of 30 cells (equipment with upgrades, gems, mount gear, stacks), its worn items and
/// its mount, and the game screen made.
/// </summary>
internal static class CharPanelScene
{
    public static void SetUp()
    {
        MapScene.SetUp();
        EngineLog.Sink = new ConsoleLogSink { Quiet = true };
        var canvas = new GameObject("Canvas") { Layer = SceneBootstrap.UiLayer };
        canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
        GameCanvas.canvasObject = canvas;
        GameCanvas.uiLayer = UiFactory.createContainer(canvas, 0, 0, GameCanvas.width, GameCanvas.height, "GameUI");
        GameCanvas.popupLayer = UiFactory.createContainer(canvas, 0, 0, GameCanvas.width, GameCanvas.height, "Popup");
        GameCanvas.menuLayer = UiFactory.createContainer(canvas, 0, 0, GameCanvas.width, GameCanvas.height, "Menu");
        FontBook.loadFonts();
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        var (main, items, skills) = WorldItems.DataSetBytes();
        DataUpdater data = DataUpdater.getInstance();
        data.readGameData(Reader(main));
        data.readItemData(Reader(items));
        data.readSkillData(Reader(skills));
        CharacterKit kit = WorldItems.NewKit();
        KitItem?[] start = (KitItem?[])kit.Bag.Clone();
        for (int i = 0; i < kit.Bag.Length; i++)
        {
            KitItem model = start[i % 10]!;
            kit.Bag[i] = new KitItem(model.Template, model.Type, model.Quantity, upgrade: model.Upgrade + i % 7, locked: i % 3 == 0);
        }
        Array.ForEach(WorldItems.OwnCharacterFrames(kit, "Bench"), Receive);
        GameScr.getInstance();
    }

    public static void CleanUp()
    {
        CharPanelPopup.getInstance().close();
        GameScr.dropInstance();
        MapScene.CleanUp();
    }

    /// <summary>The panel opened from the game screen on the bag, then closed again; the bag's cell count.</summary>
    public static int OpenAndClose()
    {
        GameScr.openOwnInfo();
        CharPanelPopup panel = CharPanelPopup.getInstance();
        int cells = panel.bagCellRects.Count;
        panel.close();
        return cells;
    }

    private static DataReader Reader(byte[] bytes) => new(SysUtil.toSBytes(bytes));

    private static void Receive(Frame f) => Controller.getInstance().onMessage(new Message(f.Command, SysUtil.toSBytes(f.Payload)));
}

/// <summary>
/// Opening the character panel on a full bag (the frame, the bag's 30 cells with their icons, frames and glows, the
/// equipment pane with the avatar, the balances) and closing it; and the bag grid built again in the open panel.
/// Goal: the open under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class CharPanelBenchmarks
{
    [GlobalSetup]
    public void Setup() => CharPanelScene.SetUp();

    [GlobalCleanup]
    public void Cleanup() => CharPanelScene.CleanUp();

    [Benchmark]
    public int OpenOnAFullBag() => CharPanelScene.OpenAndClose();

    [Benchmark]
    public int RebuildTheBag()
    {
        CharPanelPopup panel = CharPanelPopup.getInstance();
        if (!CharPanelPopup.isOpenNow)
        {
            GameScr.openOwnInfo();
        }
        panel.refreshBag();
        return panel.bagCellRects.Count;
    }
}

/// <summary>The managed heap while the panel opens and closes 100 times on a full bag, a frame between each.</summary>
internal static class CharPanelMemory
{
    public static int Run()
    {
        CharPanelScene.SetUp();
        GameScr.openOwnInfo();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "open: {0} bag cells, {1} objects under the popup layer",
            CharPanelPopup.getInstance().bagCellRects.Count, Count(GameCanvas.popupLayer!)));
        CharPanelPopup.getInstance().close();
        Console.WriteLine("rebuilds   objects under the popup layer   managed heap (MB)");
        int done = 0;
        foreach (int rounds in new[] { 1, 9, 40, 50 })
        {
            for (int r = 0; r < rounds; r++)
            {
                CharPanelScene.OpenAndClose();
                Scene.Current.RunFrame(Time.FixedStepSeconds);
                done++;
            }
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8}   {1,29}   {2,17:F2}", done, Count(GameCanvas.popupLayer!), heap / 1048576.0));
        }
        CharPanelScene.CleanUp();
        return 0;
    }

    private static int Count(GameObject node)
    {
        int n = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            n += 1 + Count(node.GetChild(i));
        }
        return n;
    }
}
