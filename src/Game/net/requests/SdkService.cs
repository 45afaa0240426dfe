namespace Game;

/// <summary>
/// The requests of the account and purchase screens: logins with an outside token, a user name and
/// password or a quick-play name, the two registration forms, the purchase pack list and receipt, and
/// the desktop check-PC request. No password, token or receipt is ever written to a log line.
/// </summary>
public class SdkService
{
    private static readonly object instanceLock = new();
    private static SdkService? instance;

    public readonly Connection connection;

    internal SdkService(Connection connection)
    {
        this.connection = connection;
    }

    public static SdkService getInstance()
    {
        lock (instanceLock)
        {
            return instance ??= new SdkService(Session.getInstance());
        }
    }

    /// <summary>Sends through another connection from now on (tests capture the requests).</summary>
    internal static void useConnection(Connection connection)
    {
        lock (instanceLock)
        {
            instance = new SdkService(connection);
        }
    }

    public Message createNotLoginMessage(sbyte sub) => Service.familyMessage(Service.notLoginCommand, sub);

    /// <summary>Types 1 (Facebook), 4 (Google), 5 (Apple): the token the outside login returned.</summary>
    public void loginWithToken(sbyte type, string token) =>
        guarded(() => login(type, m => m.writer!.writeUTF(token)));

    /// <summary>Types 3 and 6: a user name and password.</summary>
    public void loginWithAccount(sbyte type, string name, string pass) =>
        guarded(() => login(type, m =>
        {
            m.writer!.writeUTF(name);
            m.writer.writeUTF(pass);
        }));

    /// <summary>Type 2: quick play by a name.</summary>
    public void loginWithName(sbyte type, string name) =>
        guarded(() => login(type, m => m.writer!.writeUTF(name)));

    public void registerAccount(string email, string pass, string name, string sdt, string birdday, string cccd,
        sbyte gender) =>
        guarded(() =>
        {
            Message m = createNotLoginMessage(-123);
            writeRegistration(m, email, pass, name, sdt, birdday, cccd, gender);
            send(m);
        });

    public void registerAccountVerified(int idXacThuc, string email, string pass, string name, string sdt,
        string birdday, string cccd, sbyte gender) =>
        guarded(() =>
        {
            Message m = createNotLoginMessage(-122);
            m.writer!.writeShort(idXacThuc);
            writeRegistration(m, email, pass, name, sdt, birdday, cccd, gender);
            send(m);
        });

    public void requestInAppPacks() => guarded(() => send(createNotLoginMessage(-121)));

    /// <summary>The store's purchase receipt and product id; the log line carries neither.</summary>
    public void sendInApp(string token, string product_ID)
    {
        GameLog.log("sendInApp: ");
        Message m = createNotLoginMessage(1);
        m.writer!.writeUTF(token);
        m.writer.writeUTF(product_ID);
        send(m);
    }

    /// <summary>The login type goes only into the log line; the message is the same for every type.</summary>
    public void sendCheckPC(sbyte typeLogin)
    {
        GameLog.log("sendCheckPC: " + typeLogin);
        send(Service.checkPCMessage());
    }

    /// <summary>The client type with platform 0 and language 0.</summary>
    public void setClientType() => send(Service.clientTypeMessage(0, 0));

    private void login(sbyte type, Action<Message> writeCredentials)
    {
        SDKPopup.logLoginEvent();
        Message m = createNotLoginMessage(-127);
        m.writer!.writeByte(type);
        writeCredentials(m);
        m.writer.writeUTF(Midlet.version);
        m.writer.writeByte(Midlet.serverIndex);
        send(m);
    }

    private static void writeRegistration(Message m, string email, string pass, string name, string sdt,
        string birdday, string cccd, sbyte gender)
    {
        m.writer!.writeUTF(email);
        m.writer.writeUTF(pass);
        m.writer.writeUTF(name);
        m.writer.writeUTF(sdt);
        m.writer.writeUTF(birdday);
        m.writer.writeUTF(cccd);
        m.writer.writeByte(gender);
    }

    /// <summary>Any failure while building or handing over is logged by its message text only.</summary>
    private static void guarded(Action request)
    {
        try
        {
            request();
        }
        catch (Exception e)
        {
            GameLog.log(e.Message);
        }
    }

    private void send(Message m)
    {
        connection.sendMessage(m);
        m.cleanup();
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
