using System.Globalization;

namespace Game;

/// <summary>
/// The session's message handler: dispatches every server message by its command byte and, in the four
/// families (-29 before login, -28 data, -30 character, -31 newer features), by its sub-command. Each
/// message is handled inside its own catch, so a failing or truncated one is logged and the next runs;
/// commands and sub-commands without a case are ignored.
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

    public static Controller getInstance()
    {
        lock (instanceLock)
        {
            return instance ??= new Controller();
        }
    }

    public void onMessage(Message message)
    {
        sbyte sub = 0;
        try
        {
            playEffects = message.receivedWhileActive;
            if (message.reader == null)
            {
                return;
            }
            switch (message.command)
            {
                case Service.notLoginCommand:
                    sub = message.reader.readByte();
                    handleNotLoginCommand(sub, message);
                    break;
                case Service.dataCommand:
                    sub = message.reader.readByte();
                    handleDataCommand(sub, message);
                    break;
                case Service.charCommand:
                    sub = message.reader.readByte();
                    handleCharCommand(sub, message);
                    break;
                case Service.newCommand:
                    sub = message.reader.readByte();
                    handleNewCommand(sub, message);
                    break;
                case -26:
                    showServerNotice(message.reader.readUTF());
                    break;
                case 127:
                    disconnectReason = message.reader.readUTF();
                    GameLog.log("disconnectReason: " + disconnectReason);
                    break;
            }
        }
        catch (Exception e)
        {
            GameLog.log("onMessage " + message.command.ToString(CultureInfo.InvariantCulture) + "/"
                + sub.ToString(CultureInfo.InvariantCulture) + ": " + e.GetType().Name + " " + e.Message);
        }
        finally
        {
            playEffects = true;
        }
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

    // ---- -29: before login ----

    public void handleNotLoginCommand(sbyte sub, Message msg)
    {
        DataReader r = msg.reader!;
        switch (sub)
        {
            case -125:
                readClientConfig(r);
                break;
            case -127:
                string text = r.readUTF();
                GameLog.log("LOGIN: " + text);
                DataUpdater.getInstance().close();
                GameCanvas.showWaitScreen(false);
                GameCanvas.showOkDialog(text);
                GameCanvas.selectServerScreen?.switchToMe();
                break;
            case -126:
                GameCanvas.selectServerScreen?.showMaintenance();
                break;
            case -124:
                string host = r.readUTF();
                SelectServerScr.onChangeIP(host, r.readInt());
                break;
            case -123:
                string userName = r.readUTF();
                SDKPopup.getInstance().onRegistered(userName, r.readUTF());
                break;
            case -122:
                GameLog.log("ACCOUNT_VERIFY");
                string name = r.readUTF();
                SDKPopup.getInstance().onLoginFinished(name, r.readUTF());
                break;
            case -108:
                GameLog.log("SEND_XAC_THUC");
                string question = r.readUTF();
                SDKPopup.getInstance().showCaptcha(readPicture(r), "", question, false);
                break;
        }
    }

    /// <summary>
    /// The answer to the client type: the seven fields in order, then, when present, the badge flag and
    /// the variant flag.
    /// </summary>
    public static void readClientConfig(DataReader r)
    {
        GameCanvas.useWaitScreen = r.readBoolean();
        GameCanvas.altWording = r.readBoolean();
        GameCanvas.showInAppButton = r.readBoolean();
        GameCanvas.link1Url = r.readUTF();
        GameCanvas.link2Url = r.readUTF();
        GameCanvas.topUpUrl = r.readUTF();
        GameCanvas.altSubMenu = r.readBoolean();
    }

    /// <summary>A 32-bit length and the picture; a length beyond what remains ends the message.</summary>
    public static sbyte[] readPicture(DataReader r) =>
        SysUtil.readByteArray(r) ?? throw new InvalidDataException("captcha picture length out of range");

    // ---- -28: data ----

    public void handleDataCommand(sbyte sub, Message msg)
    {
        DataReader r = msg.reader!;
        switch (sub)
        {
            case -123:
                readLoginAccepted(r);
                break;
            case -124:
                bool accepted = r.available() > 0 && r.readBoolean();
                GameLog.log("CREATE_CHAR: " + accepted);
                if (!accepted)
                {
                    CreateCharScr.getInstance().switchToMe();
                    GameCanvas.endDialog();
                }
                break;
            case -122:
                GameLog.log("GET UPDATE_DATA " + payloadSize(r));
                DataUpdater.getInstance().downloadData(msg);
                break;
            case -121:
                GameLog.log("GET UPDATE_MAP " + payloadSize(r));
                DataUpdater.getInstance().downloadMap(msg);
                break;
            case -120:
                DataUpdater.getInstance().downloadSkill(msg);
                break;
            case -59:
                DataUpdater.getInstance().downloadBattlePass(msg);
                break;
            case -63:
                DataUpdater.getInstance().onMapTemplateData(msg);
                break;
            case -64:
                DataUpdater.getInstance().onItemInMapTemplateData(msg);
                break;
            case -58:
                GameLog.log("WAYPOINT_DOWNLOAD: " + payloadSize(r));
                GameTemplates.onWaypointData(msg);
                break;
            case -108:
                GameLog.log("SEND_XAC_THUC");
                string question = r.readUTF();
                bool isRegistration = r.readBoolean();
                SDKPopup.getInstance().showCaptcha(readPicture(r), "", question, isRegistration);
                break;
            default:
                handleDataCommandRest(sub, msg);
                break;
        }
    }

    public void handleDataCommandRest(sbyte sub, Message msg)
    {
        switch (sub)
        {
            case -119:
                DataUpdater.getInstance().downloadItem(msg);
                break;
            case -107:
                singleMapDownload(msg.reader!);
                break;
        }
    }

    private static string payloadSize(DataReader r) => (r.data?.Length ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The accepted login: six versions, the map-template and decoration versions, the wording byte,
    /// the login type, account and password, then (optional) a verification flag and a captcha picture
    /// with the account's e-mail.
    /// </summary>
    public static void readLoginAccepted(DataReader r)
    {
        DataUpdater.serverDataVersion = r.readInt();
        DataUpdater.serverMapVersion = r.readInt();
        DataUpdater.serverSkillVersion = r.readInt();
        DataUpdater.serverItemVersion = r.readInt();
        DataUpdater.waypointVersion = r.readInt();
        DataUpdater.serverPassBattleVersion = r.readInt();
        DataUpdater.serverMapTemplateVersion = r.readInt();
        DataUpdater.serverItemInMapVersion = r.readInt();
        GameCanvas.altWording = r.readBoolean();
        sbyte type = r.readByte();
        string name = r.readUTF();
        string pass = r.readUTF();
        sbyte[]? picture = null;
        string email = "";
        if (r.available() > 0)
        {
            r.readBoolean();
            sbyte[] bytes = readPicture(r);
            if (bytes.Length >= 1)
            {
                picture = bytes;
                email = r.readUTF();
            }
        }
        SDKPopup popup = SDKPopup.getInstance();
        popup.onLoginSuccessToServerGame(type, name, pass);
        LocalizedText.loadLanguage();
        if (picture != null)
        {
            popup.showCaptcha(picture, email, "", false);
            return;
        }
        GameTemplates.loadWaypoints();
        DataUpdater.getInstance().init();
        GameCanvas.loggedIn = true;
    }

    /// <summary>Message -26: over the account popup in its message box (waiting hidden), else the OK dialog.</summary>
    public static void showServerNotice(string text)
    {
        DataUpdater.getInstance().close();
        if (GameCanvas.currentPopup is SDKPopup popup)
        {
            popup.setLoading(false);
            YesNoSDKDlg.showMessage(text);
        }
        else
        {
            GameCanvas.showOkDialog(text);
        }
    }

    // ---- -30: character ----

    public void handleCharCommand(sbyte sub, Message msg)
    {
        switch (sub)
        {
            case -55:
                GameLog.log("MY_CHAR_INFO");
                CreateCharScr.closeIfOpen();
                break;
        }
    }

    // ---- -31: newer features ----

    public void handleNewCommand(sbyte sub, Message msg)
    {
        DataReader r = msg.reader!;
        switch (sub)
        {
            case 31:
                int n = Math.Max(0, (int)r.readByte());
                var names = new List<string>(Math.Min(n, r.available() / 2));
                for (int i = 0; i < n; i++)
                {
                    names.Add(r.readUTF());
                }
                CreateCharScr.getInstance().setNameSuggestions(names.ToArray());
                break;
        }
    }
}
