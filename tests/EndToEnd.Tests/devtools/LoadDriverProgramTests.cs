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
        Assert.Matches(@"fighting: \d+ of the 4 bots that entered the world attacked", output);
        Assert.DoesNotContain("97531", output);
        Assert.Equal(4, server.Accepted);
    }

    [Fact]
    public void AWrongPasswordIsAFailureWithTheServersReasonAndTheDriverBacksOff()
    {
        using var server = new LoadServer(password: "97531");

        var (code, output) = Run("11111", "--server", server.Host + ":" + server.Port, "--bots", "50", "--seconds", "3",
            "--start-rate", "500");

        Assert.Equal(0, code);
        Assert.Contains("logged in 0, in the world 0", output);
        Assert.Matches(@"failed \d+: \d+ × login refused: Tài khoản hoặc mật khẩu không đúng", output);
        Assert.DoesNotContain("failed 0", output);
        // 10 a step until the first refusal, then one after 250 ms, 500 ms, 1 s ...; without the wait, about 1,500
        Assert.InRange(server.Accepted, 10, 60);
    }

    [Fact]
    public void AServerThatIsDownIsTriedLessAndLessOften()
    {
        using var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var (code, output) = Run("11111", "--server", "127.0.0.1:" + port, "--bots", "10", "--seconds", "5");

        Assert.Equal(0, code);
        var created = System.Text.RegularExpressions.Regex.Match(output, @"bots created (\d+)");
        Assert.True(created.Success, output);
        // 240 attempts in 5 s without the wait. Now one a step until the first failure is seen, at most the 10 bots
        // the target allows (a loaded machine may see it late), then one at a time after 0.25, 0.5, 1 and 2 s more:
        // the fifth wait ends past the 5 s
        Assert.InRange(int.Parse(created.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 3, 10 + 4);
        Assert.Contains("× connect: ", output);
    }
}
