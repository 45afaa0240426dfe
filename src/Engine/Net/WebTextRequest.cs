namespace Engine;

/// <summary>
/// One HTTP(S) GET of a text, run by the shared HTTP client with the system's certificate checks.
/// The caller polls <see cref="IsDone"/>; after that <see cref="Error"/> is null on success and
/// <see cref="Text"/> holds the body.
/// </summary>
public sealed class WebTextRequest
{
    /// <summary>Largest body accepted; texts fetched this way are small (server lists, notices).</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient
    {
        Timeout = TimeSpan.FromSeconds(30),
        MaxResponseContentBufferSize = MaxBodyBytes,
    });

    private readonly Task<(string text, string? error)> task;

    private WebTextRequest(Task<(string text, string? error)> task) => this.task = task;

    /// <summary>Starts the request at once; an address that is not absolute http or https fails at once.</summary>
    public static WebTextRequest Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new WebTextRequest(Task.FromResult(("", (string?)"not an http or https address")));
        }
        return new WebTextRequest(Task.Run(() => Fetch(uri)));
    }

    private static async Task<(string, string?)> Fetch(Uri uri)
    {
        try
        {
            using var response = await SharedClient.Value.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return ("", "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return (body, null);
        }
        catch (TaskCanceledException)
        {
            return ("", "timed out");
        }
        catch (Exception e)
        {
            // Whatever went wrong reaches the caller as an error text, never as an exception on its thread.
            return ("", e.Message);
        }
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>Why the request failed (no connection, name lookup, HTTP status, time-out); null on success or while running.</summary>
    public string? Error => task.IsCompleted ? task.Result.error : null;

    /// <summary>The body; empty on failure or while running.</summary>
    public string Text => task.IsCompleted ? task.Result.text : "";
}
