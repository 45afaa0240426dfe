using System.Collections.Concurrent;
using Engine;

namespace Game;

/// <summary>The host application that owns the platform sign-in (Google and Apple).</summary>
public interface IHostBridge
{
    /// <summary>The text form of the host's current activity.</summary>
    string activityText { get; }

    /// <summary>The activity class's static "setActive" with the activity as its argument.</summary>
    void setActive();

    /// <summary>The activity's "loginGG": the host answers later with a callback to "androidC".</summary>
    void loginGG();
}

/// <summary>The social-network login: initialise, log in with read permissions, the access token.</summary>
public interface ISocialLogin
{
    bool isInitialized { get; }

    /// <summary>Starts initialisation; onInit runs when it completes, onHideGame when the login hides or shows the game.</summary>
    void init(Action onInit, Action<bool> onHideGame);

    void activateApp();

    /// <summary>Logs in; the result reports whether the player is logged in.</summary>
    void logInWithReadPermissions(string[] permissions, Action<bool> result);

    string accessToken { get; }
}

/// <summary>An analytics service that takes named events, with or without string values.</summary>
public interface IAnalytics
{
    void logEvent(string name, IReadOnlyDictionary<string, string>? values);
}

/// <summary>
/// The services of the platform the client runs on. A desktop has no host application, no social
/// login, no analytics and no store, so the defaults stand in for them. Callbacks from any of them are
/// queued and run on the main thread.
/// </summary>
public static class PlatformServices
{
    public static IHostBridge hostBridge = new DesktopHostBridge();
    public static ISocialLogin socialLogin = new DesktopSocialLogin();
    public static IAnalytics firstAnalytics = new LogAnalytics("first");
    public static IAnalytics secondAnalytics = new LogAnalytics("second");
    public static IInAppStore inAppStore = new DesktopInAppStore();

    private static readonly ConcurrentQueue<Action> mainThreadCallbacks = new();

    /// <summary>Queues a callback for the main thread's next pump; safe from any thread.</summary>
    public static void post(Action callback) => mainThreadCallbacks.Enqueue(callback);

    /// <summary>Runs every queued callback; a failure is logged and the next still runs.</summary>
    public static void runCallbacks()
    {
        while (mainThreadCallbacks.TryDequeue(out Action? callback))
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                GameLog.logException(e);
            }
        }
    }

    /// <summary>The desktop services again; queued callbacks are dropped.</summary>
    internal static void resetStatics()
    {
        hostBridge = new DesktopHostBridge();
        socialLogin = new DesktopSocialLogin();
        firstAnalytics = new LogAnalytics("first");
        secondAnalytics = new LogAnalytics("second");
        inAppStore = new DesktopInAppStore();
        mainThreadCallbacks.Clear();
    }
}

/// <summary>No host application: a sign-in through it fails at once, so no waiting overlay stays up.</summary>
public sealed class DesktopHostBridge : IHostBridge
{
    public const string unavailable = "Google sign-in is not available on this computer.";

    public string activityText => "desktop";

    public void setActive()
    {
    }

    public void loginGG() => PlatformServices.post(() => ClassAndroid.deliver("loginGGError", unavailable));
}

/// <summary>No social-network login on the desktop: every login reports "not logged in".</summary>
public sealed class DesktopSocialLogin : ISocialLogin
{
    public bool isInitialized { get; private set; }

    public void init(Action onInit, Action<bool> onHideGame)
    {
        isInitialized = true;
        PlatformServices.post(onInit);
    }

    public void activateApp()
    {
    }

    public void logInWithReadPermissions(string[] permissions, Action<bool> result) =>
        PlatformServices.post(() => result(false));

    public string accessToken => "";
}

/// <summary>Events go to the debug log by name only; values are never written.</summary>
public sealed class LogAnalytics(string service) : IAnalytics
{
    public void logEvent(string name, IReadOnlyDictionary<string, string>? values) =>
        EngineLog.Info("analytics " + service + ": " + name);
}
