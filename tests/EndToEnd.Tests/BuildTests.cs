using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

public class BuildTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(BuildTests).Assembly);

    /// <summary>
    /// The client's build carries the native libraries of the machine it was built on and no other platform's:
    /// every package with natives for many platforms once made the folder two hundred megabytes.
    /// </summary>
    [Fact]
    public void TheClientsOutputHoldsTheNativeLibrariesOfThisPlatformOnly()
    {
        string folder = Path.GetDirectoryName(WindowedProgram.ProgramPath)!;
        var files = new DirectoryInfo(folder).GetFiles("*", SearchOption.AllDirectories);
        string native = OperatingSystem.IsWindows() ? ".dll" : OperatingSystem.IsMacOS() ? ".dylib" : ".so";

        Assert.Empty(files.Where(f => Path.GetRelativePath(folder, f.FullName).StartsWith("runtimes", StringComparison.Ordinal)).Select(f => f.FullName));
        Assert.Contains(files, f => f.Name == (OperatingSystem.IsWindows() ? "libSkiaSharp.dll" : "libSkiaSharp" + native));
        long bytes = files.Sum(f => f.Length);
        Assert.True(bytes < 40L << 20, $"the client's output is {bytes >> 20} MB ({RuntimeInformation.RuntimeIdentifier})");
    }
}
