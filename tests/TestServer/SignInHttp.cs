/*
 * Serves one fixed text over HTTP to whoever connects on loopback, whatever method or path is
 * asked for. The constructor starts listening and launches a background thread, which accepts one
 * connection at a time, reads the request head, notes its path and writes the current text back
 * before closing. Callers on other threads read the noted paths as a copy taken under the same
 * lock. Disposing stops the listener, which ends the thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestServer;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every GET with one text (the server list); the port is
/// chosen by the system unless one is given. It records the paths asked for.
/// </summary>
public sealed class SignInHttp : IDisposable
{
    private readonly TcpListener listener;
    private readonly Thread thread;
    private readonly object sync = new();
    private readonly List<string> paths = new();
    private volatile bool disposed;

    public SignInHttp(string body, int port = 0)
    {
        Body = body;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // With port 0 the real number exists only once the listener has started, so it is read
        // back here.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        thread = new Thread(Serve) { IsBackground = true, Name = "SignInHttp" };
        thread.Start();
    }

    public int Port { get; }

    /// <summary>The text every request receives; may be changed between requests.</summary>
    public string Body { get; set; }

    /// <summary>The setting value that points the client at this server.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port;

    public IReadOnlyList<string> Paths
    {
        get { lock (sync) { return paths.ToArray(); } }
    }

    /// <summary>A server list of lines "name:host:port[:extra]".</summary>
    public static string ListOf(params (string Name, string Host, int Port, int? Extra)[] servers) =>
        string.Concat(servers.Select(s => s.Name + ":" + s.Host + ":" + s.Port + (s.Extra is { } e ? ":" + e : "") + "\r\n"));

    private void Serve()
    {
        while (!disposed)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (SocketException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                // A client that breaks off or times out costs only its own connection; the loop
                // goes on to the next.
                try
                {
                    Answer(client.GetStream());
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private void Answer(NetworkStream stream)
    {
        // A silent client would otherwise block the single serving thread; after 5 seconds the
        // read throws an IOException, which Serve swallows.
        stream.ReadTimeout = 5000;
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the head. A head reaching 8192
        // characters is cut there and still answered.
        while (head.Length < 8192 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (stream.Read(one, 0, 1) != 1)
            {
                return;
            }
            head.Append((char)one[0]);
        }
        // "GET /list?x=1 HTTP/1.1" records "/list?x=1"; a first line without a space records an
        // empty string.
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        lock (sync)
        {
            paths.Add(requestLine.Length > 1 ? requestLine[1] : "");
        }
        // Encoded first because Content-Length counts bytes, not characters: "é" is one character
        // but two bytes.
        byte[] body = Encoding.UTF8.GetBytes(Body);
        byte[] header = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: "
            + body.Length + "\r\nConnection: close\r\n\r\n");
        stream.Write(header);
        stream.Write(body);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // Set before the listener stops, so the loop also ends if the thread is busy answering at
        // that moment.
        disposed = true;
        listener.Stop();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
