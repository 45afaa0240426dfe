namespace Game;

/// <summary>
/// The sign-in road: client configuration, login answers, registration, captchas, character creation; and
/// the publisher's services: the in-app packs, the first top-up list and the community tasks.
/// </summary>
public partial class Controller
{
    private void registerLogin()
    {
        on(Service.notLoginCommand, -125, clientConfig);
        on(Service.notLoginCommand, -127, loginRefused);
        on(Service.notLoginCommand, -126, maintenance);
        on(Service.notLoginCommand, -124, changeServer);
        on(Service.notLoginCommand, -123, registered);
        on(Service.notLoginCommand, -122, accountVerified);
        on(Service.notLoginCommand, -108, loginCaptcha);
        on(Service.notLoginCommand, -120, serverFull);
        on(Service.dataCommand, -123, loginAccepted);
        on(Service.dataCommand, -124, createCharAnswer);
        on(Service.dataCommand, -108, registerCaptcha);
        on(Service.newCommand, 31, nameSuggestions);
        on(-26, serverNotice);
        on(127, disconnectMessage);
        on(Service.notLoginCommand, -121, inAppPackList);
        on(Service.dataCommand, -106, firstTopUpList);
        on(Service.dataCommand, -105, communityList);
    }

    private void clientConfig(DataReader r) => readClientConfig(r);

    /// <summary>
    /// The answer to the client type: the seven fields in order (any further bytes are not read).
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

    private void loginRefused(DataReader r)
    {
        string text = r.readUTF();
        GameLog.log("LOGIN: " + text);
        SelectServerScr.onLoginRefused(text);
    }

    private void maintenance(DataReader r) => GameCanvas.selectServerScreen?.showMaintenance();

    private void changeServer(DataReader r)
    {
        string host = r.readUTF();
        int port = r.readInt();
        SelectServerScr.onChangeIP(host, port);
    }

    private void serverFull(DataReader r)
    {
        int seconds = r.readInt();
        GameCanvas.showServerFullQueue(seconds);
    }

    private void registered(DataReader r)
    {
        string userName = r.readUTF();
        string pass = r.readUTF();
        SDKPopup.getInstance().onRegistered(userName, pass);
    }

    private void accountVerified(DataReader r)
    {
        GameLog.log("ACCOUNT_VERIFY");
        string name = r.readUTF();
        string pass = r.readUTF();
        SDKPopup.getInstance().onLoginFinished(name, pass);
    }

    private void loginCaptcha(DataReader r)
    {
        GameLog.log("SEND_XAC_THUC");
        string question = r.readUTF();
        sbyte[] picture = readPicture(r);
        SDKPopup.getInstance().showCaptcha(picture, "", question, false);
    }

    private void registerCaptcha(DataReader r)
    {
        GameLog.log("SEND_XAC_THUC");
        string question = r.readUTF();
        bool isRegistration = r.readBoolean();
        sbyte[] picture = readPicture(r);
        SDKPopup.getInstance().showCaptcha(picture, "", question, isRegistration);
    }

    /// <summary>A 32-bit length and the picture, zeros where it runs past the data; a negative or oversized length ends the message.</summary>
    public static sbyte[] readPicture(DataReader r) =>
        SysUtil.readByteArray(r) ?? throw new InvalidDataException("captcha picture length out of range");

    /// <summary>
    /// -28/-123. In the world it is ignored: the world was built on the data sets and the account of
    /// the login that led there, and no login was asked since; a second reply would cover the game with
    /// a data check and swap the templates and the saved account under the living world.
    /// </summary>
    private void loginAccepted(DataReader r)
    {
        if (GameScr.isCurrent)
        {
            GameLog.log("login reply in the world ignored");
            return;
        }
        readLoginAccepted(r);
    }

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
                // A picture that ran past the data leaves no e-mail; the login still completes.
                email = r.available() > 0 ? r.readUTF() : "";
            }
        }
        ItemListPopup.forgetAccount();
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

    private void createCharAnswer(DataReader r)
    {
        bool accepted = r.available() > 0 && r.readBoolean();
        GameLog.log("CREATE_CHAR: " + accepted);
        if (!accepted)
        {
            CreateCharScr.getInstance().switchToMe();
            GameCanvas.endDialog();
        }
    }

    private void nameSuggestions(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        var names = new List<string>(Math.Min(n, r.available() / 2));
        for (int i = 0; i < n; i++)
        {
            names.Add(r.readUTF());
        }
        CreateCharScr.getInstance().setNameSuggestions(names.ToArray());
    }

    private void serverNotice(DataReader r) => showServerNotice(r.readUTF());

    /// <summary>
    /// Message -26: it answers a purchase sent (over the purchase popup it ends the waiting and closes it);
    /// then over the account popup in its message box (waiting hidden), else the OK dialog.
    /// </summary>
    public static void showServerNotice(string text)
    {
        DataUpdater.getInstance().close();
        if (InAppPurchasePopup.onServerNotice(text))
        {
            return;
        }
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

    private void disconnectMessage(DataReader r)
    {
        disconnectReason = r.readUTF();
        GameLog.log("disconnectReason: " + disconnectReason);
    }

    private void inAppPackList(DataReader r)
    {
        InAppPackList packs = InAppPurchasePopup.readPackList(r);
        InAppPurchasePopup.getInstance().onPackList(packs);
    }

    private void firstTopUpList(DataReader r)
    {
        FirstTopUpList topUps = FirstTopUpPopup.readList(r);
        FirstTopUpPopup.open(topUps);
    }

    private void communityList(DataReader r)
    {
        CommunityList community = CongDongPopup.readList(r);
        CongDongPopup.getInstance().onList(community);
    }
}
