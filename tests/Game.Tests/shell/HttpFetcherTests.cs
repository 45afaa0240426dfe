/*
 * Exercises HttpFetcher against real sockets on the loopback address, so no outside network is
 * needed. A test calls fetch, which leaves a request in HttpFetcher.pending, then pumps
 * HttpFetcher.update as the frame loop would until pending is null, and reads the texts its
 * callback received and the lines in the log sink. LoopbackHttpServer gives the plain answers and
 * SelfSignedTlsServer plays a host with an unknown certificate. HttpFetcher and EngineLog keep
 * their state in statics, so the fixture clears or restores them around each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1: "/list" answers a text, "/slow" waits for a release, "/huge" sends 2 MiB, anything else is 404.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of different tests do not collide. Url
    /// reads the chosen port back, which works once the constructor has started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    public readonly ManualResetEventSlim ReleaseSlow = new(false);
    public const string ListBody = "Server 1:127.0.0.1:14444\nServer 2:127.0.0.1:14445:7\n";

    public LoopbackHttpServer()
    {
        listener.Start();
        _ = Task.Run(acceptLoop);
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    private async Task acceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this await throw, and the
                // catch takes that as the signal to end the loop.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Each client gets its own task, so a "/slow" request that is being held does not keep
            // a later "/list" from being answered.
            _ = Task.Run(() => serve(client));
        }
    }

    private void serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            string? requestLine = reader.ReadLine();
            // Skips the request headers up to the blank line that ends them; a null at the end of
            // the stream also ends the loop.
            while (!string.IsNullOrEmpty(reader.ReadLine()))
            {
            }
            // "GET /list HTTP/1.1" split at the spaces has "/list" at index 1. A client that
            // closes without sending a line yields "/", which falls to the 404 branch.
            string path = requestLine?.Split(' ')[1] ?? "/";
            string status = "200 OK", body = ListBody;
            if (path == "/slow")
            {
                // The limit of ten seconds frees the thread even if no test sets the event.
                ReleaseSlow.Wait(TimeSpan.FromSeconds(10));
                body = "slow";
            }
            else if (path == "/huge")
            {
                body = new string('x', 2 * 1024 * 1024);
            }
            else if (path != "/list")
            {
                status = "404 Not Found";
                body = "not here";
            }
            // Content-Length counts bytes, not characters, so the body is encoded before the head
            // is built.
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            string head = "HTTP/1.1 " + status + "\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: "
                + bytes.Length + "\r\nConnection: close\r\n\r\n";
            stream.Write(Encoding.ASCII.GetBytes(head));
            stream.Write(bytes);
        }
    }

    public void Dispose()
    {
        // The event is set first so that a handler still waiting in "/slow" can finish rather than
        // sit out its time limit.
        ReleaseSlow.Set();
        stop.Cancel();
        listener.Stop();
    }
}

/// <summary>An HTTPS server on 127.0.0.1 whose certificate nobody trusts; it answers the list if a client accepts it.</summary>
internal sealed class SelfSignedTlsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 certificate;
    /// <summary>
    /// Written on a pool thread and read by the test thread, hence volatile. It turns true only
    /// after the handshake, the request headers and both writes have gone through.
    /// </summary>
    public volatile bool ServedABody;

    public SelfSignedTlsServer()
    {
        using var key = System.Security.Cryptography.RSA.Create(2048);
        var request = new System.Security.Cryptography.X509Certificates.CertificateRequest(
            "CN=127.0.0.1", key, System.Security.Cryptography.HashAlgorithmName.SHA256,
            System.Security.Cryptography.RSASignaturePadding.Pkcs1);
        var names = new System.Security.Cryptography.X509Certificates.SubjectAlternativeNameBuilder();
        // The certificate names the loopback address and, below, is valid from a day ago to a day
        // ahead. Name and date therefore match, which leaves the unknown issuer as the ground for
        // refusing it.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting as PFX carries the private key along, and loading it again gives the field a
        // certificate of its own, since "made" is disposed when the constructor ends.
        certificate = System.Security.Cryptography.X509Certificates.X509CertificateLoader.LoadPkcs12(
            made.Export(System.Security.Cryptography.X509Certificates.X509ContentType.Pfx), null);
        listener.Start();
        _ = Task.Run(serveOne);
    }

    public string Url(string path) => "https://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    private async Task serveOne()
    {
        try
        {
            using TcpClient client = await listener.AcceptTcpClientAsync();
            using var tls = new System.Net.Security.SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
            var reader = new StreamReader(tls, Encoding.ASCII);
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
            {
            }
            byte[] body = Encoding.UTF8.GetBytes(LoopbackHttpServer.ListBody);
            await tls.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n"));
            await tls.WriteAsync(body);
            ServedABody = true;
        }
        catch (Exception)
        {
            // The client refuses the certificate and drops the handshake.
        }
    }

    public void Dispose()
    {
        listener.Stop();
        certificate.Dispose();
    }
}

internal sealed class RecordingCallback : TextResultCallback
{
    public readonly List<string> Texts = new();
    public void perform(string text) => Texts.Add(text);
}

[Collection(GameStateCollection.Name)]
public class HttpFetcherTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly MemoryLogSink logSink = new();
    private readonly ILogSink oldSink = EngineLog.Sink;

    public HttpFetcherTests()
    {
        // The new sink goes in before any fetch, and a request left in pending would make the next
        // fetch log "url busy" and upset the tests that check for that line.
        EngineLog.Sink = logSink;
        HttpFetcher.pending = null;
        HttpFetcher.callback = null;
    }

    public void Dispose()
    {
        EngineLog.Sink = oldSink;
        HttpFetcher.pending = null;
        HttpFetcher.callback = null;
        server.Dispose();
    }

    /// <summary>Runs the per-frame update until the request is no longer pending.</summary>
    private static int framesUntilDelivered()
    {
        // The loop needs a real-time limit because the request runs in the background, and a hung
        // one would otherwise block the test run. The short sleep gives it time between updates.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        int frames = 0;
        while (HttpFetcher.pending != null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the request did not finish");
            HttpFetcher.update();
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>
    /// Binding to port 0 finds a free port, and stopping the listener before returning leaves
    /// nobody listening there, so a connection is refused.
    /// </summary>
    private static string refusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/list";
    }

    [Fact]
    public void DeliversTheBodyOnTheMainThreadInTheUpdate()
    {
        var callback = new RecordingCallback();
        HttpFetcher.fetch(server.Url("/list"), callback);
        // Must be empty however fast the server was, because delivery waits for update.
        Assert.Empty(callback.Texts);

        framesUntilDelivered();

        Assert.Equal(new[] { LoopbackHttpServer.ListBody }, callback.Texts);
        // The callback stays set after delivery, so the extra update shows that it is the cleared
        // pending request, not a cleared callback, that prevents a second delivery.
        Assert.Same(callback, HttpFetcher.callback);
        HttpFetcher.update();
        Assert.Single(callback.Texts);
    }

    /// <summary>
    /// The first value is a keyword that the test turns into a URL, or the URL itself. Keywords are
    /// needed because this property is static while the server and its port belong to the test
    /// instance. The second value is a piece of the expected log line, compared without regard to
    /// case.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "missing", "404" },
        { "huge", "buffer" },
        { "refused", "refused" },
        { "not a url", "not an http or https address" },
        { "file:///etc/passwd", "not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureGivesTheEmptyTextAndLogsTheReason(string where, string reason)
    {
        string url = where switch
        {
            "missing" => server.Url("/missing"),
            "huge" => server.Url("/huge"),
            "refused" => refusedUrl(),
            _ => where,
        };
        var callback = new RecordingCallback();
        HttpFetcher.fetch(url, callback);

        framesUntilDelivered();

        // The caller is told of a failure by an empty text, delivered once; the reason goes to the
        // log alone.
        Assert.Equal(new[] { "" }, callback.Texts);
        Assert.Contains(logSink.Lines, l => l.StartsWith("aaa: fetch failed: ", StringComparison.Ordinal)
            && l.Contains(reason, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AServerWithAnUntrustedCertificateIsRefused()
    {
        using var tls = new SelfSignedTlsServer();
        var callback = new RecordingCallback();
        HttpFetcher.fetch(tls.Url("/list"), callback);

        framesUntilDelivered();

        Assert.Equal(new[] { "" }, callback.Texts);
        Assert.Contains(logSink.Lines, l => l.StartsWith("aaa: fetch failed: ", StringComparison.Ordinal));
        // The empty text could also come from another failure, so this checks from the server's
        // side that no answer was sent.
        Assert.False(tls.ServedABody);
    }

    [Fact]
    public void ASecondFetchReplacesThePendingOne()
    {
        var first = new RecordingCallback();
        var second = new RecordingCallback();
        // "/slow" cannot answer before ReleaseSlow is set, so the first request is certain to be
        // pending when the second fetch comes.
        HttpFetcher.fetch(server.Url("/slow"), first);
        HttpFetcher.fetch(server.Url("/list"), second);
        server.ReleaseSlow.Set();

        framesUntilDelivered();
        // The pause and the extra update give the late answer of the first request a chance to
        // arrive, so a wrong delivery would be seen.
        Thread.Sleep(50);
        HttpFetcher.update();

        Assert.Empty(first.Texts);
        Assert.Equal(new[] { LoopbackHttpServer.ListBody }, second.Texts);
        Assert.Single(logSink.Lines, l => l == "aaa: url busy");
    }

    [Fact]
    public void AFetchWithoutCallbackStillRunsAndEnds()
    {
        HttpFetcher.fetch(server.Url("/list"), null);
        framesUntilDelivered();
        Assert.Null(HttpFetcher.pending);
        Assert.DoesNotContain(logSink.Lines, l => l.Contains("url busy", StringComparison.Ordinal));
    }

    /// <summary>
    /// HttpFetcher has to clear pending before it calls perform. Were it cleared afterwards, the
    /// fetch made inside the callback would log "url busy" and then be wiped out. The pump keeps
    /// going here because the chained request makes pending non-null again, and it ends when
    /// "/missing" has given its empty text.
    /// </summary>
    [Fact]
    public void ACallbackMayStartTheNextFetch()
    {
        var last = new RecordingCallback();
        int chained = 0;
        var chain = new ChainingCallback(() =>
        {
            chained++;
            HttpFetcher.fetch(server.Url("/missing"), last);
        });
        HttpFetcher.fetch(server.Url("/list"), chain);

        framesUntilDelivered();

        Assert.Equal(1, chained);
        Assert.Equal(new[] { "" }, last.Texts);
        Assert.DoesNotContain(logSink.Lines, l => l.Contains("url busy", StringComparison.Ordinal));
    }

    [Fact]
    public void UpdateWithNothingPendingDoesNothing()
    {
        for (int i = 0; i < 3; i++)
        {
            HttpFetcher.update();
        }
        Assert.Null(HttpFetcher.pending);
        Assert.Empty(logSink.Lines);
    }

    private sealed class ChainingCallback : TextResultCallback
    {
        private readonly Action next;
        public ChainingCallback(Action next) => this.next = next;
        public void perform(string text) => next();
    }
}
