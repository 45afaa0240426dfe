using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// The market's live search over 2,000 sellers: one step of the window after the search text changed (the
/// sellers filtered, the rows in view filled again), and one step with the text unchanged.
/// </summary>
[MemoryDiagnoser]
public class MarketSearchBenchmarks
{
    private const int Sellers = 2000;
    private static readonly string[] Texts = ["an", "a", "anh", "lan", "", "minh", "n"];

    private string? folder;
    private GianHangPopup market = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = BenchFolder.Create("bench-market-");
        GameState.resetAll();
        Time.Reset(new ManualClock());
        Scene.Reset();
        Placeholders.Install();
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.setScale(Display.Width, Display.Height);
        SceneBootstrap.build();
        _ = new GameCanvas();
        GameCanvas.computeScreenSize();
        GameCanvas.loadResources();
        EngineLog.Sink = new ConsoleLogSink { Quiet = true };
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        string[] syllables = ["an", "lan", "minh", "thu", "hoa", "duc", "kim", "long", "mai", "son"];
        var rng = new Random(43);
        var names = new string[Sellers];
        for (int i = 0; i < Sellers; i++)
        {
            names[i] = syllables[rng.Next(syllables.Length)] + syllables[rng.Next(syllables.Length)] + i.ToString(CultureInfo.InvariantCulture);
        }
        var frame = WorldMarket.SellerList(names);
        Game.Controller.getInstance();
        market = GianHangPopup.getInstance();
        market.onSellers(StallSellersMessage.read(new DataReader(SysUtil.toSBytes(frame.Payload))));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameState.resetAll();
        BenchFolder.Delete(folder);
    }

    /// <summary>A step after the search text changed.</summary>
    [Benchmark]
    public int StepAfterTheSearchChanged()
    {
        market.searchField!.setText(Texts[next++ % Texts.Length]);
        market.update();
        return market.shownSellers.Count;
    }

    /// <summary>A step with the search text as it was.</summary>
    [Benchmark]
    public int StepWithTheSearchUnchanged()
    {
        market.update();
        return market.shownSellers.Count;
    }
}
