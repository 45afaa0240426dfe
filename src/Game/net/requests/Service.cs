using Engine;

namespace Game;

/// <summary>
/// Builds and sends every request to the game server. Four commands carry a sub-command byte first:
/// -29 account, -28 data, -30 character, -31 newer features; every other request is a plain command.
/// </summary>
public partial class Service
{
    public const sbyte notLoginCommand = -29;
    public const sbyte dataCommand = -28;
    public const sbyte charCommand = -30;
    public const sbyte newCommand = -31;

    private static readonly object instanceLock = new();
    private static Service? instance;

    /// <summary>0 Android, 1 iOS, 2 PC.</summary>
    public static sbyte platformCode;

    /// <summary>Every request goes through this connection: the game session.</summary>
    public readonly Connection connection;

    internal Service(Connection connection)
    {
        this.connection = connection;
    }

    public static Service getInstance()
    {
        lock (instanceLock)
        {
            return instance ??= new Service(Session.getInstance());
        }
    }

    /// <summary>Routes every request through another connection from here on; the next reset restores the session.</summary>
    internal static void useConnection(Connection connection)
    {
        lock (instanceLock)
        {
            instance = new Service(connection);
        }
    }

    public Message createNotLoginMessage(sbyte sub) => familyMessage(notLoginCommand, sub);

    public Message createDataMessage(sbyte sub) => familyMessage(dataCommand, sub);

    public static Message createCharMessage(sbyte sub) => familyMessage(charCommand, sub);

    public Message createNewMessage(sbyte sub) => familyMessage(newCommand, sub);

    /// <summary>The engine's debug log, without the game log's prefix.</summary>
    internal static void engineLog(string text) => EngineLog.Info(text);

    /// <summary>The shared message dialog's please-wait text without buttons, left open.</summary>
    private static void showPleaseWait() => GameCanvas.messageDialog.showPleaseWait();

    internal static Message familyMessage(sbyte command, sbyte sub)
    {
        var message = new Message(command);
        message.writer!.writeByte(sub);
        return message;
    }

    /// <summary>Writes each value's low byte.</summary>
    private static Message bytesMessage(Message m, params ReadOnlySpan<int> values)
    {
        foreach (int value in values)
        {
            m.writer!.writeByte(value);
        }
        return m;
    }

    private static Message shortMessage(Message m, int value)
    {
        m.writer!.writeShort(value);
        return m;
    }

    private static Message intMessage(Message m, int value)
    {
        m.writer!.writeInt(value);
        return m;
    }

    private static Message utfMessage(Message m, string value)
    {
        m.writer!.writeUTF(value);
        return m;
    }

    /// <summary>Hands the message to the connection; from here on it belongs to the sender.</summary>
    private void send(Message message)
    {
        connection.sendMessage(message);
        message.cleanup();
    }

    internal static void resetStatics()
    {
        instance = null;
        platformCode = 0;
    }
}
