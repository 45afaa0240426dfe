using System.Globalization;
using Engine;

namespace Game;

// The registration form that a captcha unlocks, the two registration replies and the analytics events.
public partial class SDKPopup
{
    public const string captchaUnreadable = "Không hiển thị được mã xác thực, vui lòng thử lại";

    public bool formOpen;
    public bool verifyMode;
    public bool registrationReply;
    public bool noMail;
    public Sprite? pendingCaptcha;
    public GameObject? registerForm;

    /// <summary>The registration form's own agreement tick.</summary>
    public GameObject? formAgreementTick;
    public GameObject? maleTick;
    public GameObject? femaleTick;
    public bool maleChosen = true;

    public TextField regAccount = new();
    public TextField regPassword = new();
    public TextField regConfirm = new();
    public TextField regFullName = new();
    public TextField regPhone = new();
    public TextField regDay = new();
    public TextField regMonth = new();
    public TextField regYear = new();
    public TextField regIdCard = new();
    public TextField regCode = new();

    /// <summary>The picture as a sprite, or null when the bytes are not a readable image of captcha size.</summary>
    public static Sprite? captchaSprite(sbyte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0)
        {
            return null;
        }
        Texture2D? texture = ServerPicture.decode(SysUtil.toBytes(bytes), ServerPicture.captchaMaxSide, "captcha");
        if (texture == null)
        {
            return null;
        }
        texture.Name = "captcha";
        return Sprite.Create(texture, 1f, "captcha");
    }

    /// <summary>A captcha from the server: the form at once, or first a question when it has one.</summary>
    public void showCaptcha(sbyte[]? bytes, string email, string text, bool isRegistration)
    {
        GameCanvas.endDialog();
        Sprite? captcha = captchaSprite(bytes);
        noMail = email.Length == 0;
        registrationReply = isRegistration;
        if (isRegistration || text.Length == 0)
        {
            openForm(email, captcha);
        }
        else
        {
            pendingCaptcha = captcha;
            GameCanvas.showYesNoDialogFor(text, this, DialogShowCaptcha, null, DialogDismiss, null);
        }
    }

    private void openPendingCaptcha() => openForm("", pendingCaptcha);

    private void openForm(string email, Sprite? captcha)
    {
        loadSprites();
        buildRoot();
        buildRegisterForm(email, captcha, true);
        buildWaitingOverlay();
        show();
        if (captcha == null)
        {
            YesNoSDKDlg.showMessage(captchaUnreadable);
        }
    }

    public void buildRegisterForm(string email, Sprite? captcha, bool verify)
    {
        bool variant = GameCanvas.variantMode;
        GameLog.log("initReg: " + variant);
        registerForm?.Destroy();
        registerForm = null;
        if (root == null)
        {
            return;
        }
        float pw = variant ? 300 : 240, ph = variant ? 176 : 160;
        registerForm = panel(root, pw, ph, "registerForm");
        verifyMode = verify;
        formOpen = true;
        loginPanel?.SetActive(false);
        formAgreementTick = addCommonDecor(registerForm, pw, ph, 11);

        int w = variant ? 130 : 220;
        int left = variant ? -75 : 0;
        int accountMax = email.Length + 1 > 25 ? email.Length + 1 : 25;
        regAccount = field("Tên tài khoản", 4, w, accountMax);
        regPassword = field("Mật khẩu", 2, w, 14);
        regConfirm = field("Xác nhận Mật khẩu", 2, w, 14);
        regFullName = field("Họ tên", 5, w, 14);
        regPhone = field("Số điện thoại", 3, w, 14);
        regDay = field("Ngày", 1, 40, 14);
        regMonth = field("Tháng", 1, 40, 14);
        regYear = field("Năm", 1, 40, 14);
        regIdCard = field("CCCD", 1, w, 14);
        regCode = field("mã xác thực", 1, variant ? 86 : 76, 4);

        int top = (int)(-ph / 2) + 24;
        if (email.Length > 0)
        {
            regAccount.text = email;
        }
        regAccount.createWithSprite(registerForm, left, top, sprFieldIdle);
        if (email.Length > 0 && regAccount.input != null && regAccount.image != null)
        {
            regAccount.input.Enabled = false;
            regAccount.image.Color = new Color(0.859f, 0.859f, 0.859f, 0.5f);
        }
        regPassword.createWithSprite(registerForm, left, top + 32, sprFieldIdle);
        regConfirm.createWithSprite(registerForm, left, top + 64, sprFieldIdle);
        int codeY = top + 96;
        int codeX = left - w / 2 + regCode.width / 2;
        regCode.createWithSprite(registerForm, codeX, codeY, sprFieldIdle);
        float pictureX = codeX + regCode.width / 2f + 6 + 20;
        if (captcha != null)
        {
            UiFactory.createImageSized(registerForm, pictureX, codeY, 40, 22, captcha).GameObject.Name = "captcha";
        }
        else
        {
            UiFactory.createColorRect(registerForm, pictureX, codeY, 40, 22, new Color(0.5f, 0.5f, 0.5f, 1f)).GameObject.Name = "captcha";
        }
        if (variant)
        {
            regFullName.createWithSprite(registerForm, 75, top, sprFieldIdle);
            regPhone.createWithSprite(registerForm, 75, top + 32, sprFieldIdle);
            regDay.createWithSprite(registerForm, 75 - 45, top + 64, sprFieldIdle);
            regMonth.createWithSprite(registerForm, 75, top + 64, sprFieldIdle);
            regYear.createWithSprite(registerForm, 75 + 45, top + 64, sprFieldIdle);
            regIdCard.createWithSprite(registerForm, 75, codeY, sprFieldIdle);
        }

        float genderY = codeY + 26;
        UiLabel gender = UiFactory.createText(registerForm, "Giới tính", 0, genderY, 0, 0x448168, 1);
        float x = left - w / 2f + gender.width / 2;
        gender.setPosition(x, genderY);
        x += gender.width / 2 + 14;
        maleTick = genderChoice(registerForm, ref x, genderY, "Nam", ActionMale);
        femaleTick = genderChoice(registerForm, ref x, genderY, "Nữ", ActionFemale);
        maleChosen = true;
        maleTick?.SetActive(true);
        femaleTick?.SetActive(false);

        ImageClickButton submit = button(registerForm, pw / 2 - 4 - 87 / 2f, ph / 2 - 4 - 21 / 2f, 87, 21,
            Resources.LoadSprite(sdkFolder() + "/loginbt"), ActionSubmitForm);
        captioned(submit, "Đăng ký", 0xFFFFFF);
        // Tab walks the shown fields top to bottom; Enter in any of them submits.
        TextField[] order = variant
            ? [regAccount, regPassword, regConfirm, regFullName, regPhone, regDay, regMonth, regYear, regIdCard, regCode]
            : [regAccount, regPassword, regConfirm, regCode];
        TextField.linkForm(new ClickAction(() => performAction(ActionSubmitForm, 0)), order);
    }

    private static TextField field(string placeholder, int inputType, int width, int maxLength) =>
        new() { placeholder = placeholder, inputType = inputType, width = width, height = 24, maxLength = maxLength };

    private GameObject? genderChoice(GameObject parent, ref float x, float y, string caption, short id)
    {
        ImageClickButton box = button(parent, x, y, 14, 14, Resources.LoadSprite("sdk/Check_0"), id);
        Sprite? tick = Resources.LoadSprite("sdk/Check_1");
        GameObject mark = tick != null ? UiFactory.createImage(box.GameObject, 0, 0, tick).GameObject
            : UiFactory.createColorRect(box.GameObject, 0, 0, 8, 8, Color.White).GameObject;
        UiLabel label = UiFactory.createText(parent, caption, 0, y, 0, 0xBBC0BE, 1);
        label.setPosition(x + 10 + label.width / 2, y);
        x += 10 + label.width + 16;
        return mark;
    }

    /// <summary>A tap ticks its own choice and unticks the other; a ticked box stays ticked.</summary>
    public void chooseGender(bool male)
    {
        if (maleChosen == male)
        {
            return;
        }
        maleChosen = male;
        maleTick?.SetActive(male);
        femaleTick?.SetActive(!male);
    }

    private void updateRegisterForm()
    {
        if (registerForm == null || registerForm.IsDestroyed)
        {
            return;
        }
        foreach (TextField f in formFields())
        {
            if (f.input != null)
            {
                f.syncText();
            }
        }
    }

    private TextField[] formFields() =>
        [regAccount, regPassword, regConfirm, regFullName, regPhone, regDay, regMonth, regYear, regIdCard, regCode];

    private void destroyRegisterForm()
    {
        registerForm?.Destroy();
        registerForm = null;
        formAgreementTick = null;
        formOpen = false;
        loginPanel?.SetActive(true);
    }

    public void closeRegisterForm()
    {
        destroyRegisterForm();
        finishVerification();
    }

    /// <summary>Closes the popup and, unless the captcha came without an e-mail, starts the data check.</summary>
    public void finishVerification()
    {
        close();
        if (!noMail)
        {
            GameTemplates.loadWaypoints();
            DataUpdater.getInstance().init();
            GameCanvas.loggedIn = true;
        }
    }

    public void submitRegistration()
    {
        foreach (TextField f in formFields())
        {
            f.syncText();
        }
        string account = regAccount.getText(), password = regPassword.getText(), confirm = regConfirm.getText();
        if (password != confirm)
        {
            YesNoSDKDlg.showMessage("Xác nhận mật khẩu chưa đúng");
            return;
        }
        if (account.Length == 0 || password.Length == 0 || confirm.Length == 0)
        {
            YesNoSDKDlg.showMessage("Vui lòng điền đầy đủ thông tin");
            return;
        }
        GameLog.log("isXacThuc: " + verifyMode);
        string code = regCode.getText();
        if (verifyMode && code.Length == 0)
        {
            YesNoSDKDlg.showMessage("Vui lòng điền mã xác thực");
            return;
        }
        setLoading(true);
        string birthday = regDay.getText() + "/" + regMonth.getText() + "/" + regYear.getText();
        sbyte gender = (sbyte)(maleChosen ? 0 : 1);
        if (registrationReply)
        {
            SdkService.getInstance().registerAccount(account, password, regFullName.getText(), regPhone.getText(), birthday, "", gender);
        }
        else
        {
            // The code field takes digits only and four at most, so it always fits 16 bits.
            int id = int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
            SdkService.getInstance().registerAccountVerified((short)id, account, password, regFullName.getText(),
                regPhone.getText(), birthday, "", gender);
        }
    }

    /// <summary>-29/-123: the new account is saved and put in the login fields; back to the login panel.</summary>
    public void onRegistered(string userName, string pass)
    {
        setSavedAccount(typeAccount, userName, pass);
        accountField.setText(userName);
        passwordField.setText(pass);
        setLoading(false);
        destroyRegisterForm();
        logRegistrationEvent();
    }

    /// <summary>-29/-122: the verified account is saved, the popup closes and the data check may start.</summary>
    public void onLoginFinished(string name, string pass)
    {
        setSavedAccount(typeAccount, name, pass);
        accountField.setText(name);
        passwordField.setText(pass);
        finishVerification();
        logRegistrationEvent();
    }

    // ---- analytics ----

    public static void logLoginEvent()
    {
        PlatformServices.firstAnalytics.logEvent("af_login", null);
        PlatformServices.secondAnalytics.logEvent("af_login", null);
    }

    public static void logRegistrationEvent()
    {
        GameLog.log("loginEventVerifiiiiiiiiiiiiiiiiiiiiiiiiii");
        PlatformServices.firstAnalytics.logEvent("af_complete_registration", null);
        PlatformServices.secondAnalytics.logEvent("af_complete_registration",
            new Dictionary<string, string> { ["af_registration_method"] = "" });
    }

    public static void loginEventLevel_1()
    {
        GameLog.log("loginEventLevel_1");
        PlatformServices.firstAnalytics.logEvent("af_start_trial", null);
        PlatformServices.secondAnalytics.logEvent("af_event_start", new Dictionary<string, string> { ["af_param_1"] = "1" });
    }

    public static void loginEventLevel_10()
    {
        GameLog.log("loginEventLevel_10");
        PlatformServices.secondAnalytics.logEvent("af_tutorial_completion", new Dictionary<string, string> { ["af_param_1"] = "1" });
        PlatformServices.firstAnalytics.logEvent("af_tutorial_completion", null);
    }
}
