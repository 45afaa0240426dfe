namespace Game;

/// <summary>The plain-HTTP text fetch of the test server list.</summary>
internal static class BotHttp
{
    private static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public static Task<string> getText(Uri link) => client.GetStringAsync(link);
}
