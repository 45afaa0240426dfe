using Engine;

namespace Game;

/// <summary>
/// The platform-bridge component of the scene object "androidC": starts the host's sign-in and
/// receives the host's answers, one operation name and one string each, on the main thread.
/// </summary>
public partial class ClassAndroid : Component, IFrameUpdate
{
    /// <summary>A host sign-in was started and has not been answered; answers without one are ignored.</summary>
    public static bool signInPending;

    /// <summary>Runs the platform callbacks queued since the last frame.</summary>
    public void OnFrame(float deltaTime) => PlatformServices.runCallbacks();

    public void doLogin()
    {
        GameCanvas.addLogLine("doLogin");
        IHostBridge host = PlatformServices.hostBridge;
        signInPending = true;
        host.setActive();
        host.loginGG();
        GameCanvas.addLogLine("fffffffffffffffffffff: " + host.activityText);
        GameCanvas.addLogLine("doLoginAndroid: " + host.activityText);
    }

    /// <summary>Nothing is called on the host; the answer, if a host sends one, is awaited.</summary>
    public void doLoginApple() => signInPending = true;

    /// <summary>A message from the host to "androidC": the operation of that name with its argument.</summary>
    public static void deliver(string method, string arg)
    {
        ClassAndroid bridge = GameCanvas.androidBridge ?? new ClassAndroid();
        bridge.receive(method, arg);
    }

    public void receive(string method, string arg)
    {
        switch (method)
        {
            case "loginSuccess":
                loginSuccess(arg);
                break;
            case "loginAppleSuccess":
                loginAppleSuccess(arg);
                break;
            case "loginGGError":
                loginGGError(arg);
                break;
            case "logoutSuccess":
                logoutSuccess(arg);
                break;
            case "onRegisterSuccess":
                onRegisterSuccess(arg);
                break;
            case "testClass":
                testClass(arg);
                break;
            default:
                GameLog.log("androidC: no operation " + method);
                break;
        }
    }

    public void loginSuccess(string token)
    {
        if (takePending("loginSuccess"))
        {
            SDKPopup.getInstance().loginGoogleSuccess(token);
        }
    }

    public void loginAppleSuccess(string token)
    {
        if (takePending("loginAppleSuccess"))
        {
            SDKPopup.getInstance().loginAppleSuccess(token);
        }
    }

    public void loginGGError(string error)
    {
        if (takePending("loginGGError"))
        {
            SDKPopup.getInstance().showLoginError(error);
        }
    }

    public void logoutSuccess(string token)
    {
        GameLog.log("logoutSuccess: ");
        GameCanvas.addLogLine("logoutSuccess: ");
    }

    public void onRegisterSuccess(string token)
    {
        GameLog.log("onRegisterSuccess: ");
        loginToServer(token);
    }

    public void testClass(string text) => GameCanvas.addLogLine("testClass: " + text);

    /// <summary>Connects to the selected server when a list exists and no connection is up; sends nothing.</summary>
    public void loginToServer(string token)
    {
        if (SelectServerScr.hasServerList() && !Session.getInstance().isConnected())
        {
            GameCanvas.connectToSelectedServer();
        }
    }

    // A sign-in answer counts only while one is awaited, so a host cannot log the player in unasked.
    private static bool takePending(string method)
    {
        if (!signInPending)
        {
            GameLog.log(method + ": no sign-in pending, ignored");
            return false;
        }
        signInPending = false;
        return true;
    }

    internal static void resetStatics()
    {
        signInPending = false;
    }
}
