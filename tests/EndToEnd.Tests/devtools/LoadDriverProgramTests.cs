using System.Diagnostics;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The command-line load-test driver: it needs a password and a private host, and it reports its run.</summary>
public sealed class LoadDriverProgramTests
{
    private static string DriverPath =>
        Path.Combine(Path.GetDirectoryName(WindowedProgram.ProgramPath)!.Replace(Path.Combine("src", "Desktop"),
            Path.Combine("src", "LoadTest")), "loadtest.dll");

    private static (int code, string output) Run(string? password, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DriverPath);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("LOADTEST_BOT_PASSWORD");
        if (password != null)
        {
            start.Environment["LOADTEST_BOT_PASSWORD"] = password;
        }
        using Process p = Process.Start(start)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the driver did not end");
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void WithoutAPasswordTheDriverDoesNotStart()
    {
        var (code, output) = Run(null, "--server", "127.0.0.1:1", "--bots", "1", "--seconds", "1");

        Assert.Equal(2, code);
        Assert.Contains("LOADTEST_BOT_PASSWORD", output);
        Assert.DoesNotContain("load test:", output);
    }

    [Fact]
    public void APublicHostIsRefusedUnlessAnyHostIsAllowed()
    {
        var (code, output) = Run("24680", "--server", "8.8.8.8:14000", "--bots", "1", "--seconds", "1");

        Assert.Equal(2, code);
        Assert.Contains("not a loopback or private address", output);
    }

    [Fact]
    public void AShortRunReportsItsBotsInTheWorldAndDoesNotPrintThePassword()
    {
        using var server = new LoadServer(password: "97531");

        var (code, output) = Run("97531", "--server", server.Host + ":" + server.Port, "--bots", "4", "--seconds", "4",
            "--progress", "1");

        Assert.Equal(0, code);
        Assert.Contains("live 4, ready 4, in the world 4", output);
        Assert.Contains("failed 0", output);
        Assert.Contains("per bot", output);
        Assert.DoesNotContain("97531", output);
        Assert.Equal(4, server.Accepted);
    }
}
