namespace Game;

// Placeholder until the HTTP fetcher lands; it does nothing.
public partial class HttpFetcher
{
    public static void update()
    {
    }
}
