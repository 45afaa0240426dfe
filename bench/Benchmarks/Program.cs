using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>
    /// "render", "capture", "compare" and "kept-check" draw the tile-map scene in a window (see <see cref="RenderComparison"/>
    /// and <see cref="PictureCheck"/>); "startup" times the client's launch against the bare program's
    /// ("first-frame", see <see cref="StartUpComparison"/>); "console-memory" prints what the
    /// developer console holds as lines pour in; "chat-memory" what the chat holds as lines pour in with
    /// both chat windows open; "charpanel-memory" the heap over 100 openings of the character panel;
    /// "bare-memory" the bare program's resident memory (see <see cref="BareMemory"/>); anything else goes
    /// to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render":
                return RenderComparison.Run(args);
            case "capture":
                return PictureCheck.Capture(args);
            case "compare":
                return PictureCheck.Compare(args);
            case "kept-check":
                return PictureCheck.KeptCheck(args);
            case "startup":
                return StartUpComparison.Run(args);
            case "first-frame":
                return StartUpComparison.FirstFrame(args);
            case "console-memory":
                return ConsoleMemory.Run();
            case "chat-memory":
                return ChatMemory.Run();
            case "charpanel-memory":
                return CharPanelMemory.Run();
            case "bare-memory":
                return BareMemory.Run(args);
        }
        return RunBenchmarks(args);
    }

    // Apart from Main, so the modes that time a start-up do not load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
