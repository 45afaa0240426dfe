using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>A headless canvas with the HUD built, the mini chat expanded and the chat popup open, both on the world channel.</summary>
internal static class ChatScene
{
    private static string? folder;

    public static void Open()
    {
        folder = BenchFolder.Create("bench-chat-");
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
        Game.Char.getMyChar().name = "Bench";
        GameScr.getInstance().hud.build();
        MsgMiniPopup mini = MsgMiniPopup.getInstance();
        mini.toggle();
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        ChatStore store = ChatStore.getInstance();
        store.setCurrentIndex(ChatStore.WorldIndex);
        MsgPopup.getInstance().init(store);
    }

    public static void Close()
    {
        GameState.resetAll();
        BenchFolder.Delete(folder);
    }

    /// <summary>World lines of a busy channel: a few dozen senders, texts of one to three wrapped pieces.</summary>
    public static sbyte[][] Lines(int count)
    {
        var rng = new Random(46);
        string[] words = ["selling", "moon blade", "whisper me", "cave run", "need healer", "<color=#ff0000>lol</color>", "ai đi không",
            "ภาษาไทย", "boss at nine", "gg", "level 40", "party of five"];
        var lines = new sbyte[count][];
        for (int i = 0; i < count; i++)
        {
            int n = 2 + rng.Next(14);
            var parts = new string[n];
            for (int k = 0; k < n; k++)
            {
                parts[k] = words[rng.Next(words.Length)];
            }
            string sender = "Player" + rng.Next(40).ToString(CultureInfo.InvariantCulture);
            lines[i] = SysUtil.toSBytes(PayloadWriter.New().Utf(sender).Utf(string.Join(' ', parts) + " " + i.ToString(CultureInfo.InvariantCulture)).ToArray());
        }
        return lines;
    }

    /// <summary>What one frame of the screen does with the chat: the windows' labels laid out as the renderer lays them out.</summary>
    public static int Frame()
    {
        int n = 0;
        foreach (ChatLinesView? view in new[] { MsgMiniPopup.getInstance().lines, MsgPopup.getInstance().lines })
        {
            foreach (UiText label in view!.visibleLabels)
            {
                n += (int)label.LayoutFor(0).Height;
            }
        }
        PopupTopInfo.update();
        return n;
    }
}

/// <summary>
/// 500 world chat lines, a busy second, received through the message handler with the mini chat and the
/// chat popup both open on the world channel; every eighth line a frame (a 60 Hz screen) lays out the
/// windows' labels. Goal: under 0.1 ms a line.
/// </summary>
[MemoryDiagnoser]
public class ChatLinesBenchmark
{
    private const int Count = 500;
    private sbyte[][] lines = [];

    [GlobalSetup]
    public void Setup()
    {
        lines = ChatScene.Lines(Count);
        ChatScene.Open();
        // the conversations, the line views and the top bar's queue at their caps first
        Receive();
    }

    [GlobalCleanup]
    public void Cleanup() => ChatScene.Close();

    [Benchmark(OperationsPerInvoke = Count)]
    public int Receive()
    {
        Controller controller = Controller.getInstance();
        int laid = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            controller.onMessage(new Message(-21, lines[i]));
            if (i % 8 == 7)
            {
                laid += ChatScene.Frame();
            }
        }
        return laid;
    }
}

/// <summary>"chat-memory": what the chat holds as more and more lines come in with both windows open (it should stay flat).</summary>
internal static class ChatMemory
{
    public static int Run()
    {
        sbyte[][] lines = ChatScene.Lines(5000);
        ChatScene.Open();
        Controller controller = Controller.getInstance();
        Console.WriteLine("lines received   world lines   mini labels   popup labels   top bar queue   managed heap (MB)");
        long received = 0;
        foreach (int rounds in new[] { 1, 1, 3, 5, 10 })
        {
            for (int r = 0; r < rounds; r++)
            {
                for (int i = 0; i < lines.Length; i++)
                {
                    controller.onMessage(new Message(-21, lines[i]));
                    if (i % 8 == 7)
                    {
                        ChatScene.Frame();
                    }
                }
                received += lines.Length;
            }
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,14}   {1,11}   {2,11}   {3,12}   {4,13}   {5,17:F2}", received,
                ChatStore.getInstance().findConversation(ChatStore.channelName(ChatConversation.TypeWorld))!.lines.Count,
                MsgMiniPopup.getInstance().lines!.visibleLabels.Count(), MsgPopup.getInstance().lines!.visibleLabels.Count(),
                PopupTopInfo.queue.Count, heap / 1048576.0));
        }
        ChatScene.Close();
        return 0;
    }
}
