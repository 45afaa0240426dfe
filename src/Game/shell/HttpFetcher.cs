using Engine;

namespace Game;

/// <summary>Receives downloaded bytes.</summary>
public interface BinaryResultCallback
{
    void performBytes(byte[] data);
}

/// <summary>Downloads one text at a time and hands it to its callback on the main thread.</summary>
public partial class HttpFetcher
{
    /// <summary>The running request, or null when idle.</summary>
    public static WebTextRequest? pending;

    /// <summary>The callback of the last fetch; kept after delivery.</summary>
    public static TextResultCallback? callback;

    /// <summary>Starts a GET of link; a request still pending is dropped (its result is never delivered).</summary>
    public static void fetch(string link, TextResultCallback? h)
    {
        if (pending != null)
        {
            GameLog.log("url busy");
        }
        pending = WebTextRequest.Get(link);
        callback = h;
    }

    /// <summary>Once per frame: delivers a finished request's text ("" on failure) to the callback.</summary>
    public static void update()
    {
        WebTextRequest? request = pending;
        if (request == null || !request.IsDone)
        {
            return;
        }
        string? error = request.Error;
        string text;
        if (string.IsNullOrEmpty(error))
        {
            text = request.Text;
        }
        else
        {
            text = "";
            GameLog.log("fetch failed: " + error);
        }
        pending = null;
        callback?.perform(text);
    }

    internal static void resetStatics()
    {
        pending = null;
        callback = null;
    }
}
