using System.Globalization;

namespace Game;

/// <summary>
/// The session's message handler: dispatches every server message by its command byte and, in the four
/// families (-29 before login, -28 data, -30 character, -31 newer features), by its sub-command, through
/// the route tables the area partials fill. Each message is handled inside its own catch, so a failing or
/// truncated one is logged with its handler's name and the next runs; messages without a route are ignored.
/// </summary>
public partial class Controller : MessageHandler
{
    private static readonly object instanceLock = new();
    private static Controller? instance;

    /// <summary>The reason text of the server's last message 127; the canvas shows it once and clears it.</summary>
    public static volatile string? disconnectReason;

    /// <summary>
    /// Whether the message being handled arrived while the application was active; animations and
    /// floating texts are played only then.
    /// </summary>
    public static bool playEffects = true;

    /// <summary>When the last message from the server was handled (clock ms); the game screen tells a
    /// stalled server by it.</summary>
    public static long lastMessageTime;

    internal Controller()
    {
        registerRoutes();
    }

    public static Controller getInstance()
    {
        lock (instanceLock)
        {
            return instance ??= new Controller();
        }
    }

    internal static void resetStatics()
    {
        disconnectReason = null;
        playEffects = true;
        instance?.clearRefusals();
        lastMessageTime = 0;
    }

    public void onMessage(Message message)
    {
        sbyte sub = 0;
        Route? route = null;
        lastMessageTime = GameCanvas.currentTimeMillis();
        try
        {
            playEffects = message.receivedWhileActive;
            if (message.reader == null)
            {
                return;
            }
            if (familyIndex(message.command) >= 0)
            {
                sub = message.reader.readByte();
            }
            route = routeOf(message.command, sub);
            if (route == null)
            {
                return;
            }
            if (message.reader.available() < route.minLength)
            {
                refuseShort(message, sub, route);
                return;
            }
            route.handle(message);
        }
        catch (Exception e)
        {
            GameLog.log("onMessage " + message.command.ToString(CultureInfo.InvariantCulture) + "/"
                + sub.ToString(CultureInfo.InvariantCulture) + ": " + e.GetType().Name + " " + e.Message
                + " (" + (route?.name ?? "no handler") + ")");
        }
        finally
        {
            playEffects = true;
        }
    }

    /// <summary>
    /// A message too short for its layout: refused before a field is read, so a flood of them costs
    /// about what good ones do. Logged like a failed message, at the 1st, 2nd, 4th, 8th ... refusal of
    /// its handler.
    /// </summary>
    private static void refuseShort(Message message, sbyte sub, Route route)
    {
        int count = ++route.refused;
        if ((count & (count - 1)) != 0)
        {
            return;
        }
        GameLog.log("onMessage " + message.command.ToString(CultureInfo.InvariantCulture) + "/"
            + sub.ToString(CultureInfo.InvariantCulture) + ": cut short: "
            + message.reader!.available().ToString(CultureInfo.InvariantCulture) + " of "
            + route.minLength.ToString(CultureInfo.InvariantCulture) + " bytes"
            + (count > 1 ? ", " + count.ToString(CultureInfo.InvariantCulture) + " refused so far" : "")
            + " (" + route.name + ")");
    }

    public void onConnectionFail()
    {
        GameLog.log("onConnectionFail");
        GameCanvas.connectionFailed = true;
    }

    public void onDisconnected()
    {
        GameLog.log("onDisconnected");
        GameCanvas.disconnected = true;
    }

    /// <summary>Runs on the connect thread: only a log line and one flag.</summary>
    public void onConnectOK()
    {
        GameLog.log("Connect ok");
        SelectServerScr.autoReconnect = false;
    }

    public void update()
    {
    }

    private static string payloadSize(DataReader r) => (r.data?.Length ?? 0).ToString(CultureInfo.InvariantCulture);
}
