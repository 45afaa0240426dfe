using System.Diagnostics;

namespace Engine;

/// <summary>What may be opened outside the program, and how an address is written to a log.</summary>
public static class UrlSafety
{
    /// <summary>Only absolute http and https addresses with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>Scheme, host and path only: the query (which may carry a token) and any user info never reach a log.</summary>
    public static string ForLog(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0
            ? uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort ? "" : ":" + uri.Port) + uri.AbsolutePath
            : "(not an address)";
}

/// <summary>
/// Opens an address with the desktop's launcher program, the address as its one argument; no shell is
/// involved, so nothing in the address is interpreted.
/// </summary>
public sealed class ProcessUrlOpener(string launcher = "xdg-open") : IUrlOpener
{
    public void Open(string url)
    {
        if (!UrlSafety.IsOpenable(url))
        {
            EngineLog.Info("url refused: " + UrlSafety.ForLog(url));
            return;
        }
        try
        {
            var start = new ProcessStartInfo(launcher) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? process = Process.Start(start);
            EngineLog.Info("url opened: " + UrlSafety.ForLog(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Error("url not opened: " + UrlSafety.ForLog(url) + " (" + launcher + " could not be started)");
        }
    }
}
