/*
 * Times text measuring and wrapping by two routes over the same generated texts: the font book's
 * width tables, and real labels laid out under a canvas. Setup creates the texts, with mixed
 * scripts and colour tags, and a fresh scene whose root canvas the label benchmark builds under.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>Measuring and wrapping 10,000 label texts: with the font book's width tables, and as UI labels.</summary>
[MemoryDiagnoser]
public class UiTextBenchmarks
{
    private const int Count = 10_000;
    private static readonly string[] Words =
    [
        "Vũ khí", "tăng", "<color=#ffb166>sức mạnh</color>", "tấn công", "cho", "nhân vật", "khi", "được", "nâng cấp",
        "đến", "cấp độ", "mười hai", "Sword", "of the", "Northern", "Village", "ภาษาไทย", "+12%",
    ];

    private string[] texts = [];
    private GameObject root = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed keeps the texts identical between runs, so results can be compared.
        var rng = new Random(7);
        texts = new string[Count];
        for (int i = 0; i < Count; i++)
        {
            // Gives 4 to 23 words; the index added at the end makes each text different.
            int n = 4 + rng.Next(20);
            var parts = new string[n];
            for (int k = 0; k < n; k++) parts[k] = Words[rng.Next(Words.Length)];
            texts[i] = string.Join(' ', parts) + " " + i.ToString(CultureInfo.InvariantCulture);
        }
        // Set before the canvas is created, which copies it; the label benchmark uses the same
        // value to turn its wrap width into pixels.
        Midlet.scale = 2.66f;
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        root = new GameObject("Canvas");
        root.AddComponent<UiCanvas>().Scale = Midlet.scale;
    }

    [Benchmark]
    public int FontBookWidthAndWrap()
    {
        int lines = 0;
        foreach (var t in texts)
        {
            lines += FontBook.textWidth(t) > 0 ? 1 : 0;
            lines += FontBook.wrapText(t, 180).Count;
        }
        return lines;
    }

    [Benchmark]
    public float LabelsMeasuredAndWrappedInABox()
    {
        var parent = UiFactory.createContainer(root, 0, 0, 480, 270, "labels");
        float h = 0;
        foreach (var t in texts)
        {
            var label = UiFactory.createText(parent, t, 0, 0, 4, 0xFFFFFF, 0);
            label.setSize(180, 60);
            // Asks for the layout directly at the scaled width, 180 * 2.66 = 478.8, so no frame
            // has to run.
            h += label.textElement!.LayoutFor(180 * Midlet.scale).Height;
        }
        // Without this, each invocation would leave another 10,000 labels under the root and later
        // ones would run in a larger scene.
        parent.Destroy();
        return h;
    }
}
