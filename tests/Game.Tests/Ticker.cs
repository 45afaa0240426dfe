namespace Game.Tests;

/// <summary>What the info ticker was last given to show.</summary>
internal static class Ticker
{
    /// <summary>The newest queued text, else the one running; "" with none.</summary>
    public static string Last() => InfoMeObj.queue.Count > 0 ? InfoMeObj.queue[^1].text : InfoMeObj.current?.text ?? "";
}
