/*
 * Checks that credentials reach the server while staying out of the log. The constructor swaps the
 * process-wide log sink for one in memory, and Dispose puts the earlier sink back. One test sends
 * real requests to a scripted server and compares the bytes received with the log lines; the other
 * uses a connection whose sends throw, to cover the failure path.
 */
using System.Text;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>Passwords, tokens and receipts reach the server but never a log line.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RequestLogTests : IDisposable
{
    private const string Password = "pw-Secret-71";
    private const string Token = "tok-Secret-72";
    private const string Receipt = "rcpt-Secret-73";

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the sink that was
    /// active before the swap.
    /// </summary>
    private readonly ILogSink previousSink = EngineLog.Sink;
    private readonly MemoryLogSink log = new();
    private readonly RequestState state = new();

    public RequestLogTests()
    {
        EngineLog.Sink = log;
    }

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        state.Dispose();
    }

    [Fact]
    public void No_log_line_carries_a_password_token_or_receipt()
    {
        using var server = new ScriptedServer();
        var session = new Session();
        try
        {
            var service = new Service(session);
            var sdk = new SdkService(session);
            session.connect(server.Host, server.Port);
            service.login(3, "player", Password, "1.4.8");
            service.loginToken(Token, "1.4.8");
            sdk.loginWithToken(1, Token);
            sdk.loginWithAccount(3, "player", Password);
            sdk.registerAccount("a@b.c", Password, "n", "0123", "2000", "", 1);
            sdk.registerAccountVerified(12, "a@b.c", Password, "n", "0123", "2000", "", 1);
            sdk.sendInApp(Receipt, "pack1");

            IReadOnlyList<Frame> frames = server.WaitForFrames(8, TimeSpan.FromSeconds(5));
            // The secrets are plain ASCII, so they stay readable in the decoded text even when
            // binary fields surround them. Finding them here proves they were really sent; without
            // that, their absence from the log would mean nothing.
            string wire = string.Join("\n", frames.Select(f => Encoding.UTF8.GetString(f.Payload)));
            Assert.Contains(Password, wire);
            Assert.Contains(Token, wire);
            Assert.Contains(Receipt, wire);
        }
        finally
        {
            session.close();
        }

        // An empty log would also pass the secret check below, so first make sure that requests
        // were logged at all.
        Assert.Contains(log.Lines, line => line.Contains("login: ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("sendInApp: ", StringComparison.Ordinal));
        foreach (string secret in new[] { Password, Token, Receipt })
        {
            Assert.DoesNotContain(log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_failing_login_logs_the_failure_without_the_password()
    {
        var failing = new ThrowingConnection();
        new Service(failing).login(3, "player", Password, "1.4.8");
        new SdkService(failing).loginWithAccount(3, "player", Password);

        // One line for each of the two calls: the exception must be caught and its message logged
        // once, not thrown to the caller.
        Assert.Equal(2, log.Lines.Count(line => line.Contains(ThrowingConnection.Text, StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, line => line.Contains(Password, StringComparison.Ordinal));
    }

    private sealed class ThrowingConnection : Connection
    {
        public const string Text = "connection refused the message";

        public bool isConnected() => false;

        public void setHandler(MessageHandler messageHandler)
        {
        }

        public void connect(string host, int port)
        {
        }

        public void sendMessage(Message message) => throw new InvalidOperationException(Text);

        public void close()
        {
        }
    }
}
