/*
 * Builds and sends the requests that identify the client, log it in, fetch data sets, templates
 * and images, and create a character. Most methods take a message that already holds its
 * sub-command byte, append their arguments in a fixed order and pass it to send, which hands it to
 * the connection and then cleans it up, so each call needs a new message. No method here returns a
 * reply. Token login and the PC check send the client type first, while password login sends only
 * its own message. Server index and number are read from Midlet when the message is built.
 */
using Engine;

namespace Game;

// Client type, login, registration, data sets, templates, images, upkeep and character creation.
public partial class Service
{
    /// <summary>
    /// Platform and language are read at the time of the call, so both must be set before this
    /// runs.
    /// </summary>
    public void setClientType()
    {
        GameLog.log("setClientType");
        send(clientTypeMessage(platformCode, LocalizedText.language));
    }

    /// <summary>
    /// An exception from building or sending is logged and goes no further, so the caller gets no
    /// sign that the login was not sent.
    /// </summary>
    public void login(byte type, string username, string pass, string version)
    {
        try
        {
            // The password is left out of the log line.
            GameLog.log("login: " + type + " " + username + " " + version);
            Message m = createNotLoginMessage(-127);
            m.writer!.writeByte(type);
            m.writer.writeUTF(username);
            m.writer.writeUTF(pass);
            m.writer.writeUTF(version);
            m.writer.writeByte(Midlet.serverIndex);
            send(m);
        }
        catch (Exception e)
        {
            GameLog.log(e.Message);
        }
    }

    /// <summary>
    /// Uses the same sub-command as the password login, -127, but a shorter body: no type byte, and
    /// one token in place of name and password. The client type goes out first as a separate
    /// message.
    /// </summary>
    public void loginToken(string token, string version)
    {
        setClientType();
        GameLog.log("login: " + version);
        Message m = createNotLoginMessage(-127);
        m.writer!.writeUTF(token);
        m.writer.writeUTF(version);
        m.writer.writeByte(Midlet.serverIndex);
        send(m);
    }

    public void requestRegister()
    {
        GameLog.log("requestRegister");
        send(createNotLoginMessage(0));
    }

    /// <summary>
    /// Two messages in this order: the client type, then the check itself.
    /// </summary>
    public void checkPC()
    {
        setClientType();
        send(checkPCMessage());
    }

    /// <summary>
    /// Five ASCII texts whose position alone tells them apart, so the empty last one still has to
    /// be written.
    /// </summary>
    public void saveCharPC()
    {
        GameLog.log("saveCharPC");
        Message m = createNewMessage(18);
        m.writer!.writeAsciiString("pc");
        m.writer.writeAsciiString("1.0");
        m.writer.writeAsciiString("wifi");
        m.writer.writeAsciiString("window");
        // nothing in the client fills the device text
        m.writer.writeAsciiString("");
        send(m);
    }

    public void updateData()
    {
        GameLog.log("updateData");
        send(createDataMessage(-122));
    }

    /// <summary>
    /// This and the next four requests have no body beyond the sub-command byte, which alone says
    /// which data set is wanted.
    /// </summary>
    public void updateMap() => send(createDataMessage(-121));

    public void updateSkill() => send(createDataMessage(-120));

    public void updateItem() => send(createDataMessage(-119));

    public void updateBattlePass() => send(createDataMessage(-59));

    public void updateMapTemplate() => send(createDataMessage(-63));

    public void requestItemInMapTemplate()
    {
        GameLog.log("requestItemInMapTemplate");
        send(createDataMessage(-64));
    }

    public void clientOk()
    {
        GameLog.log("CLIENT_OK");
        send(createDataMessage(-101));
    }

    public void requestMapTemplate(int maptemplateId)
    {
        Message m = createDataMessage(-107);
        m.writer!.writeShort(maptemplateId);
        send(m);
    }

    /// <summary>
    /// The id travels as one byte, unlike the map template's short: 300 would go out as 44, its low
    /// byte.
    /// </summary>
    public void downloadMonsterTemplate(int modTemplateId)
    {
        GameLog.log("DOWNLOAD_MONSTER_TEMPLATE: " + modTemplateId);
        Message m = createDataMessage(-110);
        m.writer!.writeByte(modTemplateId);
        send(m);
    }

    public void requestImage(int id)
    {
        Message m = createDataMessage(-115);
        m.writer!.writeInt(id);
        send(m);
    }

    public void requestWaypoint()
    {
        Message m = createDataMessage(-58);
        GameLog.log("requestWaypoint");
        send(m);
    }

    /// <summary>
    /// Both values take one byte each, so only ids from 0 to 255 keep their value, whereas
    /// requestImage sends a full int.
    /// </summary>
    public void request_imgEffAuto(sbyte type, int id)
    {
        GameLog.log("request_imgEffAuto");
        Message m = createDataMessage(122);
        m.writer!.writeByte(type);
        m.writer.writeByte(id);
        send(m);
    }

    public void requestCongDong(sbyte type, sbyte index)
    {
        GameLog.log("requestCongDong " + type + "  " + index);
        Message m = createDataMessage(-105);
        m.writer!.writeByte(type);
        m.writer.writeByte(index);
        send(m);
    }

    public void sendPing() => send(new Message((sbyte)126));

    /// <summary>Sends only while the game screen is current; a report due elsewhere is skipped.</summary>
    public void sendFpsReport(int speed, int speedUpdate)
    {
        // Compares by identity with the one game screen instance; any other current screen ends
        // the call before a message is created.
        if (!ReferenceEquals(GameCanvas.currentScreen, GameScr.getInstance()))
        {
            return;
        }
        Message m = createNewMessage(37);
        m.writer!.writeShort(speed);
        m.writer.writeShort(speedUpdate);
        m.writer.writeByte(Application.TargetFrameRate);
        send(m);
    }

    /// <summary>
    /// Goes out under the data command, not the account one. The name is written first as UTF text,
    /// then three single bytes in the order gender, hair, class.
    /// </summary>
    public void createChar(string name, int gender, int hair, int nClass)
    {
        GameLog.log("createChar: " + gender + "   " + hair + "   " + nClass);
        Message m = createDataMessage(-124);
        m.writer!.writeUTF(name);
        m.writer.writeByte(gender);
        m.writer.writeByte(hair);
        m.writer.writeByte(nClass);
        send(m);
    }

    /// <summary>The selected server line's optional fourth field; 0 when it has none.</summary>
    internal static int selectedServerNumber()
    {
        // Index and array are copied to locals, so the bounds check and the read use the same
        // values. With three extras, index 2 gives the third, while 3, -1 or a null array gives 0.
        int index = Midlet.serverIndex;
        int[]? extras = Midlet.serverExtras;
        return extras != null && index >= 0 && index < extras.Length ? extras[index] : 0;
    }

    /// <summary>The client type: platform, art scale cut to a whole number, device id, language, server number.</summary>
    internal static Message clientTypeMessage(int platform, int language)
    {
        Message m = familyMessage(notLoginCommand, -125);
        m.writer!.writeByte(platform);
        // The cast drops the fraction, so a scale of 1.5 is sent as 1.
        m.writer.writeByte((int)Midlet.artScale);
        m.writer.writeUTF(DeviceInfo.UniqueIdentifier);
        m.writer.writeByte(language);
        m.writer.writeByte(selectedServerNumber());
        return m;
    }

    /// <summary>The check-PC message: the version as ASCII, the server index and the server number.</summary>
    internal static Message checkPCMessage()
    {
        // A plain command without a sub-command byte, so the version text is the first thing in
        // the body.
        var m = new Message((sbyte)-33);
        m.writer!.writeAsciiString(Midlet.version);
        m.writer.writeByte(Midlet.serverIndex);
        m.writer.writeByte(selectedServerNumber());
        return m;
    }
}
