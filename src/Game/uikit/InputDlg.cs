using System.Globalization;
using Engine;

namespace Game;

/// <summary>The shared input dialog: one or two fields, an OK button and a close button.</summary>
public class InputDlg : Dialog
{
    public const int fieldHeight = 28;

    public readonly TextField firstField;
    public readonly TextField secondField;

    public int width = 200;
    public int height = 110;

    public string info = "";
    public string buttonCaption = "";

    // The result route: the centre command, else the popup target, else the dialog target.
    public Popup? popupTarget;
    public short popupAction;
    public Dialog? dialogTarget;
    public short dialogAction;
    public short actionIndex;

    public bool twoFields;
    public bool withFrame;

    public GameObject? panel;
    public GameObject? backdrop;
    public UiLabel? infoLabel;
    public ImageClickButton? okButton;
    public UiLabel? okLabel;
    public ImageClickButton? closeButton;
    public UiRect? panelRect;

    public InputDlg()
    {
        firstField = new TextField { width = width - 34, height = fieldHeight };
        secondField = new TextField { width = width - 34, height = fieldHeight };
    }

    public void showForPopup(string info, Popup action, short idAc, string textAc, int type)
    {
        prepare(info, textAc, false, type, 0);
        popupTarget = action;
        popupAction = idAc;
        build();
        show();
    }

    public void showForPopupFramed(string info, Popup action, short idAc, string textAc, int type, bool isFrame)
    {
        withFrame = isFrame;
        showForPopup(info, action, idAc, textAc, type);
    }

    public void showWithCommand(string info, Command ok, int type)
    {
        prepare(info, LocalizedText.agree, false, type, 0);
        centerCommand = ok;
        build();
        show();
    }

    public void showTwoFields(string info, Dialog action, short idAc, short indexAc, string textAc, int type, int type2, string title1, string title2)
    {
        prepare(info, textAc, true, type, type2);
        firstField.placeholder = title1 ?? "";
        secondField.placeholder = title2 ?? "";
        dialogTarget = action;
        dialogAction = idAc;
        actionIndex = indexAc;
        build();
        show();
    }

    /// <summary>
    /// The server asks for input: menus 2 and 5 open the bet form (opponent's name and amount, answered
    /// through action 1001 of this dialog); any other menu opens one field whose text goes back with the
    /// menu id through the canvas's action 88818.
    /// </summary>
    public void showServerRequest(short menuId, string info)
    {
        if (menuId == 2 || menuId == 5)
        {
            showTwoFields(info, this, 1001, menuId, LocalizedText.agree, 0, 1, LocalizedText.enterOpponentName,
                LocalizedText.betMoneySilver);
            return;
        }
        showWithCommand(info, new Command(LocalizedText.agree, GameCanvas.instance, 88818, new CommandArg(menuId)), 0);
    }

    /// <summary>Closes the current dialog, stores the texts and field types, empties the fields and clears every route.</summary>
    private void prepare(string info, string caption, bool two, int type, int type2)
    {
        GameCanvas.currentDialog?.close();
        this.info = info ?? "";
        buttonCaption = caption ?? "";
        twoFields = two;
        firstField.inputType = type;
        firstField.setText("");
        if (two)
        {
            secondField.inputType = type2;
            secondField.setText("");
        }
        centerCommand = null;
        popupTarget = null;
        dialogTarget = null;
    }

    /// <summary>The dialog's buttons, handed to <see cref="choose"/>.</summary>
    public const sbyte ButtonClose = 0, ButtonOk = 1;

    /// <summary>OK finishes and performs the route; close only finishes.</summary>
    public void choose(sbyte t)
    {
        finish();
        if (t != ButtonOk)
        {
            return;
        }
        if (centerCommand != null)
        {
            centerCommand.perform();
        }
        else if (popupTarget != null)
        {
            popupTarget.performAction(popupAction, 0);
        }
        else
        {
            dialogTarget?.performAction(dialogAction, actionIndex);
        }
    }

    /// <summary>Hides the backdrop of a framed show and ends the dialog; the typed texts stay in the fields.</summary>
    public void finish()
    {
        if (withFrame)
        {
            backdrop?.SetActive(false);
            withFrame = false;
        }
        GameCanvas.endDialog();
    }

    public override void update()
    {
        firstField.syncText();
        secondField.syncText();
    }

    /// <summary>1001: the bet form; sends the name and the amount when both are given and the amount is a whole number.</summary>
    public override void performAction(short idAction, short indexAction)
    {
        if (idAction != 1001)
        {
            return;
        }
        string name = firstField.getText();
        string amount = secondField.getText();
        if (name.Length == 0 || amount.Length == 0)
        {
            return;
        }
        if (!int.TryParse(amount, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int money))
        {
            GameLog.log("bet amount is not a number");
            GameCanvas.showOkDialog(LocalizedText.invalidAmount);
            return;
        }
        Service.getInstance().sendInputTextMoney(indexAction, name, money);
    }

    public override void show() => GameCanvas.currentDialog = this;

    /// <summary>As the close button.</summary>
    public override void escape() => choose(ButtonClose);

    public override void dismiss()
    {
        GameCanvas.endDialog();
        close();
    }

    public override void close()
    {
        GameLog.log("closeInputDlg");
        panel?.SetActive(false);
        backdrop?.SetActive(false);
    }

    private void build()
    {
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null)
        {
            return;
        }
        height = twoFields ? 140 : 110;
        if (!GameObject.IsAlive(panel))
        {
            buildOnce(layer);
        }
        if (withFrame)
        {
            if (!GameObject.IsAlive(backdrop))
            {
                var black = new Color(0, 0, 0, 0.5f);
                backdrop = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, black, black, null).GameObject;
                backdrop.Name = "objFrame";
            }
            backdrop.SetActive(true);
            backdrop.SetAsFirstSibling();
        }
        // texts first: a label measures itself when its text changes, and the layout then sets its box
        infoLabel!.setText(info);
        okLabel!.setText(buttonCaption);
        okLabel.setSize(54, 16);
        layout();
        firstField.setPlaceholder(firstField.placeholder);
        secondField.setPlaceholder(secondField.placeholder);
        firstField.applyInputType();
        secondField.applyInputType();
        panel!.SetActive(true);
    }

    private void buildOnce(GameObject layer)
    {
        UiImage image = UiFactory.createSlicedImage(layer, 0, GameCanvas.height / 2 - height / 2 - 65, width, height, DialogParts.scaled("bgCell0"));
        panel = image.GameObject;
        panel.Name = "InputDlg";
        panelRect = panel.GetComponent<UiRect>();
        closeButton = DialogParts.closeButton(panel, 0, 0, new ClickAction(() => choose(ButtonClose)));
        firstField.create(panel, 0, 0);
        firstField.image!.GameObject.Name = "tfInput";
        secondField.create(panel, 0, 0);
        secondField.image!.GameObject.Name = "tfInput2";
        okButton = DialogParts.okButton(panel, 0, 0, new ClickAction(() => choose(ButtonOk)));
        okButton.GameObject.Name = "ButtonOke";
        okLabel = UiFactory.createText(okButton.GameObject, "", 0, 0, 44, 0xBA5E0C, 0);
        infoLabel = UiFactory.createStyledText(panel, "", 0, 0, 5, 0);
    }

    private void layout()
    {
        UiFactory.setSize(panelRect!, width, height);
        int infoHeight = twoFields ? height - 22 - 2 * fieldHeight - 30 : height - 22 - fieldHeight - 20;
        infoLabel!.setSize(width - 40, infoHeight);
        infoLabel.setPosition(0, infoHeight / 2 - height / 2 + 5);
        if (twoFields)
        {
            place(firstField, height / 2 - fieldHeight - 14 - 22 - 25);
            place(secondField, height / 2 - 14 - 22 - 15);
            secondField.image!.GameObject.SetActive(true);
        }
        else
        {
            place(firstField, height / 2 - 14 - 22 - 20);
            secondField.image!.GameObject.SetActive(false);
        }
        UiFactory.setPosition(closeButton!.GameObject, width / 2 - 2, -height / 2 + 2);
        UiFactory.setPosition(okButton!.GameObject, 0, height / 2 - 11 - 12);
    }

    private static void place(TextField field, int y) => UiFactory.setPosition(field.rect!, 0, y);
}
