using Engine;

namespace Game;

/// <summary>The message dialog in the account popup's colours and sprites, with fixed texts.</summary>
public class YesNoSDKDlg : YesNoDialogBase
{
    private static YesNoSDKDlg? instance;

    public static YesNoSDKDlg getInstance() => instance ??= new YesNoSDKDlg();

    protected override string rootName => "YesNoSDKDlg";

    /// <summary>The account popup's art: "sdk/" + the UI scale step + "/BG" and "/loginbt".</summary>
    private static Sprite? accountSprite(string name) =>
        Resources.LoadSprite("sdk/" + Math.Clamp((int)Midlet.scale, 2, 4).ToString(System.Globalization.CultureInfo.InvariantCulture) + name);

    protected override Sprite? panelSprite => accountSprite("/BG");

    /// <summary>Shows the text with one "OK" button that closes the dialog through the canvas.</summary>
    public static void showMessage(string info) =>
        getInstance().show(info, null, new Command("OK", GameCanvas.instance, GameCanvas.actionCloseDialog), null);

    protected override void buildPanel(GameObject panel)
    {
        UiFactory.createText(panel, "Thông báo", 0, -45, 49, 0x528A24, 1);
        for (int i = 0; i < 3; i++)
        {
            Func<GameObject, UiLabel> caption = i == 0
                ? button => UiFactory.createText(button, "", 0, 0, 6, 0xFF873F, 0)
                : button => UiFactory.createStyledText(button, "", 0, 0, 6, 0);
            buildButton(panel, i, accountSprite("/loginbt"), -2, caption);
        }
        buildMessage(UiFactory.createText(panel, "", 0, 0, 5, 0x1F895F, 0));
    }

    protected override void afterRefresh()
    {
        if (leftCommand != null)
        {
            GameLog.log("aaaaaaaaaaaaaaaaaaaaaaaaaaa: " + leftCommand.caption);
        }
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
