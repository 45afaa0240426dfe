using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The account popup: sign-in with an account name and password, quick play, Facebook, Google and
/// Apple; it remembers the last accepted account in the protected record "accloginpyxo" and replays it.
/// The password is masked in every field and never written to a log line.
/// </summary>
public partial class SDKPopup : Popup, ActionListener
{
    public const string recordName = "accloginpyxo";

    public const sbyte typeFacebook = 1, typeQuickPlay = 2, typeAccount = 3, typeGoogle = 4, typeApple = 5, typeServerIssued = 6;

    /// <summary>Nothing usable saved.</summary>
    public const sbyte typeNone = -1;

    // The popup's own buttons, handed to performAction (each button object is named "button" + its id).
    public const short ActionDim = 0, ActionLogin = 1, ActionRegister = 2, ActionForgotPassword = 3, ActionQuickPlay = 4,
        ActionFacebook = 5, ActionGoogle = 6, ActionApple = 7, ActionAgreement = 8, ActionTerms = 9, ActionClose = 10,
        ActionCloseForm = 11, ActionMale = 12, ActionFemale = 13, ActionSubmitForm = 14;

    // The commands of the dialogs the popup opens, handed to onAction.
    public const int DialogDismiss = 0, DialogKeepQuickPlay = 1, DialogForgetQuickPlay = 2, DialogShowCaptcha = 15;

    private static SDKPopup? instance;

    public sbyte savedType;
    public string savedName = "";
    public string savedPassword = "";

    public bool loading;
    public GameObject? loginPanel;
    public GameObject? waitingOverlay;
    public GameObject? waitingIcon;

    /// <summary>The close button over the waiting overlay: the player can always give up waiting.</summary>
    public GameObject? waitingClose;

    /// <summary>The login panel's agreement tick (the registration form has its own).</summary>
    public GameObject? agreementTick;
    public readonly TextField accountField;
    public readonly TextField passwordField;

    public Sprite? sprBg;
    public Sprite? sprFieldEditing;
    public Sprite? sprFieldIdle;

    public SDKPopup()
    {
        accountField = new TextField { placeholder = "Tên tài khoản", inputType = 4, maxLength = 25, width = 115, height = 24 };
        passwordField = new TextField { placeholder = "Mật khẩu", inputType = 2, maxLength = 14, width = 115, height = 24 };
    }

    public static SDKPopup getInstance() => instance ??= new SDKPopup();

    // ---- saved account ----

    /// <summary>Reads "accloginpyxo" into the singleton; a record from before protection is still read.</summary>
    public static void loadSavedAccount()
    {
        SDKPopup popup = getInstance();
        sbyte[]? data = Rms.loadData(recordName) ?? readLegacyRecord();
        if (data == null)
        {
            return;
        }
        try
        {
            // read whole before anything is taken: a record that does not parse counts as missing
            var reader = new DataReader(data);
            sbyte type = reader.readByte();
            string name = reader.readUTF();
            string password = reader.readUTF();
            popup.savedType = type;
            popup.savedName = name;
            popup.savedPassword = password;
        }
        catch (Exception)
        {
            GameLog.log("ERROR loadAccLogin");
        }
    }

    /// <summary>
    /// Earlier versions wrote the record in the clear; such a file does not open as a protected
    /// record. It is taken only when it parses exactly as type, name and password.
    /// </summary>
    public static sbyte[]? readLegacyRecord()
    {
        try
        {
            string path = Rms.PathOf(recordName);
            if (!File.Exists(path))
            {
                return null;
            }
            byte[] bytes = File.ReadAllBytes(path);
            return isPlainAccountRecord(bytes) ? SysUtil.toSBytes(bytes) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A type byte, then two UTF texts of valid UTF-8 that end exactly at the end.</summary>
    public static bool isPlainAccountRecord(byte[] bytes)
    {
        if (bytes.Length < 5)
        {
            return false;
        }
        int at = 1;
        for (int i = 0; i < 2; i++)
        {
            if (at + 2 > bytes.Length)
            {
                return false;
            }
            int n = (bytes[at] << 8) | bytes[at + 1];
            at += 2;
            if (at + n > bytes.Length || !isUtf8(bytes.AsSpan(at, n)))
            {
                return false;
            }
            at += n;
        }
        return at == bytes.Length;
    }

    private static bool isUtf8(ReadOnlySpan<byte> bytes)
    {
        try
        {
            new UTF8Encoding(false, true).GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Writes the record (type, name, password) as a protected record; the log line has no password.</summary>
    public void saveAccount()
    {
        GameLog.log("saveAccLogin: " + savedType.ToString(CultureInfo.InvariantCulture) + "   " + savedName);
        try
        {
            var writer = new DataWriter();
            writer.writeByte(savedType);
            writer.writeUTF(savedName);
            writer.writeUTF(savedPassword);
            Rms.trySaveData(recordName, writer.toByteArray() ?? []);
        }
        catch (Exception)
        {
            GameLog.log("ERROR loadAccLogin");
        }
    }

    public void setSavedAccount(sbyte type, string name, string pass)
    {
        savedType = type;
        savedName = name;
        savedPassword = pass;
        saveAccount();
    }

    /// <summary>Signs in with the saved account; opens the popup when nothing usable is saved.</summary>
    public bool autoLogin()
    {
        switch (savedType)
        {
            case typeQuickPlay:
                setLoading(true);
                SdkService.getInstance().loginWithName(typeQuickPlay, savedName);
                return true;
            case typeAccount:
            case typeServerIssued:
                setLoading(true);
                SdkService.getInstance().loginWithAccount(savedType, savedName, savedPassword);
                return true;
            default:
                init();
                return false;
        }
    }

    // ---- view ----

    public void open() => init();

    public void init()
    {
        loadSprites();
        buildRoot();
        buildLoginPanel();
        buildWaitingOverlay();
        loading = false;
        accountField.setText("");
        passwordField.setText("");
        if (savedType == typeAccount)
        {
            accountField.setText(savedName);
            passwordField.setText(savedPassword);
        }
        show();
        if (savedType == typeQuickPlay && savedName.Length > 0)
        {
            YesNoSDKDlg.getInstance().show("Bạn có chắc muốn đổi tài khoản, bạn sẽ mất tài khoản chơi nhanh đang sủ dụng ?", null,
                new Command(SdkTexts.yes, (ActionListener)this, DialogForgetQuickPlay),
                new Command(SdkTexts.no, (ActionListener)this, DialogKeepQuickPlay));
        }
    }

    private static string sdkFolder() =>
        "sdk/" + Math.Clamp((int)Midlet.scale, 2, 4).ToString(CultureInfo.InvariantCulture);

    private void loadSprites()
    {
        if (sprBg != null)
        {
            return;
        }
        string folder = sdkFolder();
        sprBg = Resources.LoadSprite(folder + "/BG");
        sprFieldEditing = Resources.LoadSprite(folder + "/TFX_1");
        sprFieldIdle = Resources.LoadSprite(folder + "/TFX_2");
    }

    private void buildRoot()
    {
        if (root != null && !root.IsDestroyed)
        {
            GameLog.log("initBG: " + root);
            return;
        }
        GameLog.log("initBG: null");
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            root = null;
            return;
        }
        root = UiFactory.createContainer(layer, 0, 0, GameCanvas.width, GameCanvas.height, "SDKPopup");
        UiFactory.createColorPopupButton(root, 0, 0, GameCanvas.width, GameCanvas.height, new Color(0, 0, 0, 0.5f),
            new Color(0, 0, 0, 0.5f), this, (sbyte)ActionDim, 0).GameObject.Name = "dim";
    }

    private void buildLoginPanel()
    {
        loginPanel?.Destroy();
        loginPanel = null;
        if (root == null)
        {
            return;
        }
        loginPanel = panel(root, 300, 160, "loginPanel");
        agreementTick = addCommonDecor(loginPanel, 300, 160, ActionClose);
        Sprite? slide = Resources.LoadSprite("sdk/Slide");
        if (slide != null)
        {
            UiFactory.createImage(loginPanel, 0, 0, slide);
        }
        Sprite? logo = Resources.LoadSprite("sdk/LogoPyxo");
        if (logo != null)
        {
            UiFactory.createImage(loginPanel, -150 + 4 + UiFactory.spriteWidth(logo) / 2, -80 + 4 + UiFactory.spriteHeight(logo) / 2, logo);
        }
        accountField.createWithSprite(loginPanel, -75, -45, sprFieldIdle);
        passwordField.createWithSprite(loginPanel, -75, -15, sprFieldIdle);
        string folder = sdkFolder();
        captioned(button(loginPanel, -75, 15, 87, 21, Resources.LoadSprite(folder + "/loginbt"), ActionLogin), "Đăng nhập", 0xFFFFFF);
        captioned(button(loginPanel, -75, 45, 87, 21, Resources.LoadSprite(folder + "/regbt"), ActionRegister), "Đăng ký", 0x8EDAB8);
        captioned(button(loginPanel, -75, 67, 70, 15, null, ActionForgotPassword), "Quên mật khẩu", 0x8BBAA7);
        // quick play, then the three sign-in services, top to bottom
        for (int i = 0; i < 4; i++)
        {
            button(loginPanel, 75, -45 + 30 * i, 115, 24, Resources.LoadSprite("sdk/Btservice" + i.ToString(CultureInfo.InvariantCulture)), (short)(ActionQuickPlay + i));
        }
        // Tab goes from the account to the password; Enter in either signs in.
        TextField.linkForm(new ClickAction(() => performAction(ActionLogin, 0)), accountField, passwordField);
    }

    /// <summary>The close button, the badge under the right edge and the agreement row under the left edge; returns the row's tick.</summary>
    private GameObject addCommonDecor(GameObject parent, float w, float h, short closeId)
    {
        Sprite? close = Resources.LoadSprite("sdk/BtCLose");
        button(parent, w / 2 - 4, -h / 2 + 4, 20, 20, close, closeId).GameObject.Name = "btnClose";
        float rowY = h / 2 + 12;
        // The row lies under the panel, over the screen behind the popup (its bottom buttons): a band of
        // the panel's colour under the whole panel keeps the row readable and hides what lies behind.
        UiImage plate = UiFactory.createColorRect(parent, 0, h / 2 + agreementBandHeight / 2, w, agreementBandHeight, UiFactory.colorOf(agreementPlateColor));
        plate.GameObject.Name = "agreementRow";
        Sprite? logo18 = Resources.LoadSprite("sdk/Logo18");
        if (logo18 != null)
        {
            UiFactory.createImage(parent, w / 2 - UiFactory.spriteWidth(logo18) / 2, h / 2 + UiFactory.spriteHeight(logo18) / 2 + 2, logo18);
        }
        ImageClickButton check = button(parent, -w / 2 + 8, rowY, 14, 14, Resources.LoadSprite("sdk/Check_0"), ActionAgreement);
        Sprite? tick = Resources.LoadSprite("sdk/Check_1");
        GameObject mark = tick != null ? UiFactory.createImage(check.GameObject, 0, 0, tick).GameObject
            : UiFactory.createColorRect(check.GameObject, 0, 0, 8, 8, Color.White).GameObject;
        UiLabel agree = UiFactory.createText(parent, "Tôi đã đọc và đồng ý với ", 0, rowY, 0, 0xFFFFFF, 1);
        agree.setPosition(-w / 2 + 18 + agree.width / 2, rowY);
        UiLabel terms = UiFactory.createText(parent, "Điều khoản", 0, rowY, 0, 0xFE8338, 1);
        float termsX = -w / 2 + 18 + agree.width + terms.width / 2;
        ImageClickButton termsButton = button(parent, termsX, rowY, terms.width, 15, null, ActionTerms);
        terms.gameObject.SetParent(termsButton.GameObject);
        terms.setPosition(0, 0);
        // a row wider than the panel widens its band
        float rowWidth = 18 + agree.width + terms.width + 3;
        if (rowWidth > w)
        {
            UiFactory.setPosition(plate.GameObject, -w / 2 + rowWidth / 2, h / 2 + agreementBandHeight / 2);
            UiFactory.setSize(plate.GameObject.GetComponent<UiRect>()!, rowWidth, agreementBandHeight);
        }
        return mark;
    }

    /// <summary>The height of the band under the panel that carries the agreement row.</summary>
    public const float agreementBandHeight = 30;

    /// <summary>The colour behind the agreement row, as dark as the panel's placeholder.</summary>
    public const int agreementPlateColor = 0x101010;

    private GameObject panel(GameObject parent, float w, float h, string name)
    {
        UiImage image = UiFactory.createSlicedImage(parent, 0, 0, w, h, sprBg);
        if (sprBg == null)
        {
            image.Color = UiFactory.colorOf(0x1F2A33);
        }
        image.RaycastTarget = true;
        image.GameObject.Name = name;
        return image.GameObject;
    }

    private ImageClickButton button(GameObject parent, float x, float y, float w, float h, Sprite? spr, short id)
    {
        if (spr != null)
        {
            ImageClickButton b = UiFactory.createSlicedPopupButton(parent, x, y, w, h, spr, this, id, 0);
            b.GameObject.Name = "button" + id.ToString(CultureInfo.InvariantCulture);
            return b;
        }
        ImageClickButton plain = UiFactory.createColorPopupButton(parent, x, y, w, h, Color.Clear, new Color(1, 1, 1, 0.2f), this, (sbyte)id, 0);
        plain.GameObject.Name = "button" + id.ToString(CultureInfo.InvariantCulture);
        return plain;
    }

    private static void captioned(ImageClickButton b, string caption, int color) =>
        UiFactory.fitCaption(UiFactory.createText(b.GameObject, caption, 0, 0, 0, color, 1), b.GameObject);

    private void buildWaitingOverlay()
    {
        waitingOverlay?.Destroy();
        waitingOverlay = null;
        if (root == null)
        {
            return;
        }
        waitingOverlay = UiFactory.createColorButton(root, 0, 0, GameCanvas.width, GameCanvas.height, new Color(0, 0, 0, 0.5f),
            new Color(0, 0, 0, 0.5f), null).GameObject;
        waitingOverlay.Name = "waiting";
        waitingClose = null;
        Sprite? icon = Resources.LoadSprite("sdk/icnWaiting");
        if (icon != null)
        {
            float iw = UiFactory.spriteWidth(icon), ih = UiFactory.spriteHeight(icon);
            waitingIcon = UiFactory.createImage(waitingOverlay, GameCanvas.width / 2f - 7 - iw / 2, GameCanvas.height / 2f - 7 - ih / 2, icon).GameObject;
        }
        waitingOverlay.SetActive(false);
    }

    public void setLoading(bool isLoad)
    {
        if (isLoad == loading || waitingOverlay == null || waitingOverlay.IsDestroyed)
        {
            return;
        }
        loading = isLoad;
        waitingOverlay.SetActive(isLoad);
        waitingOverlay.SetAsLastSibling();
        if (isLoad)
        {
            placeWaitingClose();
        }
    }

    /// <summary>
    /// The overlay takes every tap while a request waits for its answer; only the close button of the
    /// panel under it stays usable, drawn again on the overlay at the same place.
    /// </summary>
    private void placeWaitingClose()
    {
        waitingClose?.Destroy();
        waitingClose = null;
        float w = 300, h = 160;
        short id = ActionClose;
        if (formOpen && registerForm != null && !registerForm.IsDestroyed)
        {
            w = GameCanvas.variantMode ? 300 : 240;
            h = GameCanvas.variantMode ? 176 : 160;
            id = ActionCloseForm;
        }
        waitingClose = button(waitingOverlay!, w / 2 - 4, -h / 2 + 4, 20, 20, Resources.LoadSprite("sdk/BtCLose"), id).GameObject;
        waitingClose.Name = "btnCloseWaiting";
    }

    /// <summary>
    /// A refused login (-29/-127): the waiting ends, so that after the message the player can correct
    /// the fields, sign in again or close the popup.
    /// </summary>
    public void onLoginRefused() => setLoading(false);

    public bool isViewOpen => root != null && !root.IsDestroyed;

    // ---- actions ----

    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performPopup: " + idAction.ToString(CultureInfo.InvariantCulture));
        switch (idAction)
        {
            case ActionLogin:
                submitLogin();
                break;
            case ActionRegister:
                Service.getInstance().requestRegister();
                break;
            case ActionQuickPlay:
                loginQuickPlay();
                break;
            case ActionFacebook:
                loginFacebook();
                break;
            case ActionGoogle:
                loginGoogle();
                break;
            case ActionApple:
                loginApple();
                break;
            case ActionAgreement:
                toggleAgreement();
                break;
            case ActionClose:
                close();
                break;
            case ActionCloseForm:
                closeRegisterForm();
                break;
            case ActionMale:
                chooseGender(true);
                break;
            case ActionFemale:
                chooseGender(false);
                break;
            case ActionSubmitForm:
                submitRegistration();
                break;
            default:
                // the dim, the forgotten password and the terms have no action
                break;
        }
    }

    public void onAction(int idAction, CommandArg? p)
    {
        switch (idAction)
        {
            case DialogKeepQuickPlay:
                closeDialogAndPopup();
                break;
            case DialogForgetQuickPlay:
                forgetQuickPlay();
                break;
            case DialogShowCaptcha:
                showPendingCaptcha();
                break;
            case DialogDismiss:
                GameCanvas.endDialog();
                break;
        }
    }

    /// <summary>Quick play signs in under a new name: the saved account is forgotten first.</summary>
    private void loginQuickPlay()
    {
        savedName = "";
        savedPassword = "";
        saveAccount();
        setLoading(true);
        SdkService.getInstance().loginWithName(typeQuickPlay, "");
    }

    private void loginGoogle()
    {
        if (Service.platformCode == 2)
        {
            SdkService.getInstance().sendCheckPC(typeGoogle);
        }
        else
        {
            (GameCanvas.androidBridge ?? new ClassAndroid()).doLogin();
            setLoading(true);
        }
    }

    private void loginApple()
    {
        if (Service.platformCode == 1)
        {
            setLoading(true);
            (GameCanvas.androidBridge ?? new ClassAndroid()).doLoginApple();
        }
    }

    private void toggleAgreement()
    {
        GameObject? tick = formOpen ? formAgreementTick : agreementTick;
        tick?.SetActive(!tick.ActiveSelf);
    }

    private void closeDialogAndPopup()
    {
        GameCanvas.closeCurrentDialog();
        close();
    }

    private void forgetQuickPlay()
    {
        GameCanvas.closeCurrentDialog();
        savedName = "";
        savedPassword = "";
        saveAccount();
    }

    private void showPendingCaptcha()
    {
        GameCanvas.endDialog();
        openPendingCaptcha();
    }

    /// <summary>The typed name and password are sent as typed; the log line carries the name only.</summary>
    public void submitLogin()
    {
        accountField.syncText();
        passwordField.syncText();
        string account = accountField.getText();
        string password = passwordField.getText();
        GameLog.log("loginPyxo: " + account);
        if (account.Length > 0 && password.Length > 0)
        {
            setLoading(true);
            SdkService.getInstance().loginWithAccount(typeAccount, account, password);
        }
        else
        {
            YesNoSDKDlg.showMessage("Vui lòng điền đầy đủ thông tin");
        }
    }

    public void loginFacebook()
    {
        if (Service.platformCode == 2)
        {
            SdkService.getInstance().sendCheckPC(typeFacebook);
            return;
        }
        ISocialLogin social = PlatformServices.socialLogin;
        GameCanvas.addLogLine("initFB: " + social.isInitialized);
        setLoading(true);
        if (social.isInitialized)
        {
            logInFacebook(social);
            return;
        }
        social.init(() =>
        {
            GameLog.log("InitCallbackkkkkkkkkkkkkkkk: " + social.isInitialized);
            if (social.isInitialized)
            {
                logInFacebook(social);
            }
            else
            {
                GameLog.log("Failed to Initialize the Facebook SDK");
            }
        }, shown =>
        {
            GameLog.log("game shown: " + shown);
            Time.TimeScale = shown ? 1 : 0;
        });
    }

    private void logInFacebook(ISocialLogin social)
    {
        social.activateApp();
        social.logInWithReadPermissions(["public_profile", "email"], loggedIn =>
        {
            GameLog.log("AuthCallback: " + loggedIn);
            if (loggedIn)
            {
                loginFacebookSuccess(social.accessToken);
            }
            else
            {
                GameLog.log("User cancelled login");
                setLoading(false);
            }
        });
    }

    public void loginFacebookSuccess(string token)
    {
        GameCanvas.addLogLine("loginFacebookSuccess: ");
        SdkService.getInstance().loginWithToken(typeFacebook, token);
    }

    public void loginGoogleSuccess(string token)
    {
        GameCanvas.addLogLine("loginGoogleSuccess: ");
        SdkService.getInstance().loginWithToken(typeGoogle, token);
    }

    public void loginAppleSuccess(string token)
    {
        GameCanvas.addLogLine("loginAppleSuccess: ");
        SdkService.getInstance().loginWithToken(typeApple, token);
    }

    public void showLoginError(string error)
    {
        YesNoSDKDlg.showMessage(error);
        setLoading(false);
    }

    /// <summary>The accepted login: the account is saved (type 255 when a non-quick-play login has no password) and the popup closes.</summary>
    public void onLoginSuccessToServerGame(sbyte typeL, string name, string pass)
    {
        GameLog.log("onLoginSuccessToServerGame");
        if (typeL != typeQuickPlay && pass.Length == 0)
        {
            setSavedAccount(typeNone, "", "");
        }
        else
        {
            setSavedAccount(typeL, name, pass);
        }
        setLoading(false);
        close();
    }

    public override void update()
    {
        syncField(accountField);
        syncField(passwordField);
        updateRegisterForm();
        if (loading && waitingIcon != null && !waitingIcon.IsDestroyed)
        {
            Vector3 e = waitingIcon.LocalEulerAngles;
            waitingIcon.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - 10);
        }
    }

    private void syncField(TextField field)
    {
        field.syncText();
        if (field.image != null && !field.image.IsDestroyed)
        {
            Sprite? want = field.isEditing ? sprFieldEditing : sprFieldIdle;
            if (want != null)
            {
                UiFactory.setSprite(field.image, want);
            }
        }
    }

    public override void back() => close();

    public override void close()
    {
        sprBg = null;
        sprFieldEditing = null;
        sprFieldIdle = null;
        root?.Destroy();
        root = null;
        loginPanel = null;
        agreementTick = null;
        formAgreementTick = null;
        waitingOverlay = null;
        waitingIcon = null;
        waitingClose = null;
        registerForm = null;
        formOpen = false;
        loading = false;
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
