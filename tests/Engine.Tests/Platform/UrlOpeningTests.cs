/*
 * Checks which addresses may be opened, how an address is written to the log, and how
 * ProcessUrlOpener hands one to an external launcher. The first two are plain calls to UrlSafety.
 * The last runs a small shell script as the launcher, which records its arguments in a file that
 * the test then reads.
 */
using Engine;

namespace Engine.Tests;

public sealed class UrlOpeningTests
{
    /// <summary>
    /// The scheme decides, whatever its letter case. A text without a scheme is refused too; on
    /// Unix .NET can parse "/top?x=1" as an absolute file address, so being absolute is not enough.
    /// </summary>
    [Theory]
    [InlineData("https://pay.example/top?client_token=abc", true)]
    [InlineData("http://news.example/", true)]
    [InlineData("HTTPS://pay.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://files.example/x", false)]
    [InlineData("pay.example/top", false)]
    [InlineData("/top?x=1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesOpen(string? url, bool openable) =>
        Assert.Equal(openable, UrlSafety.IsOpenable(url));

    /// <summary>
    /// Scheme, host, port and path are kept; user info, query and fragment are dropped. A text that
    /// cannot be parsed is replaced by a fixed phrase, so none of it reaches the log.
    /// </summary>
    [Theory]
    [InlineData("https://pay.example/top?client_token=abc#frag", "https://pay.example/top")]
    [InlineData("https://user:pw@pay.example:8443/a/b?t=1", "https://pay.example:8443/a/b")]
    [InlineData("not an address", "(not an address)")]
    public void TheLogFormCarriesNoQueryAndNoUserInfo(string url, string logged) =>
        Assert.Equal(logged, UrlSafety.ForLog(url));

    [Fact]
    public void TheLauncherGetsTheAddressAsOneArgumentAndARefusalStartsNothing()
    {
        string folder = Directory.CreateTempSubdirectory("opener-").FullName;
        string record = Path.Combine(folder, "args");
        string launcher = Path.Combine(folder, "launcher.sh");
        // The script writes the number of arguments on the first line and the first argument on
        // the second.
        File.WriteAllText(launcher, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '" + record + "'\n");
        if (!OperatingSystem.IsWindows())
        {
            // Unix starts a script only if it has the execute bit, and this call is not supported
            // on Windows.
            File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var sink = new MemoryLogSink();
        ILogSink saved = EngineLog.Sink;
        EngineLog.Sink = sink;
        try
        {
            var opener = new ProcessUrlOpener(launcher);
            opener.Open("file:///etc/passwd");
            Assert.False(File.Exists(record));

            // The space, the semicolon and the $(touch x) would split the address or create a file
            // named x if a shell interpreted it. Arriving as one unchanged argument shows that
            // none did.
            const string url = "https://pay.example/a b;$(touch x)?client_token=secret";
            opener.Open(url);
            // The launcher runs in its own process, so the test polls for up to 2 seconds. The
            // shell creates the file before printf fills it, hence the short extra wait before
            // reading.
            for (int i = 0; i < 200 && !File.Exists(record); i++)
            {
                Thread.Sleep(10);
            }
            Thread.Sleep(50);
            string[] lines = File.ReadAllLines(record);
            Assert.Equal("1", lines[0]);
            Assert.Equal(url, lines[1]);
            Assert.DoesNotContain(sink.Lines, l => l.Contains("secret", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(folder, "x")));
        }
        finally
        {
            EngineLog.Sink = saved;
            Directory.Delete(folder, recursive: true);
        }
    }
}
