using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>
    /// "render [frames] [picture.png]" times the desktop renderer in a window; "console-memory" prints what the
    /// developer console holds as lines pour in; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return DesktopRenderTiming.Run(args);
        }
        if (args.Length > 0 && args[0] == "console-memory")
        {
            return ConsoleMemory.Run();
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
