using Engine;

namespace Game;

/// <summary>
/// What the two message dialogs share: a message and up to three command buttons on a panel at the
/// bottom of the screen, over a dimmed backdrop that swallows taps. The scene objects are built on
/// the first show and then only refilled, moved, shown and hidden.
/// </summary>
public abstract class YesNoDialogBase : Dialog
{
    public const int panelWidth = 220;
    public const int panelHeight = 120;
    public const int buttonWidth = 60;
    public const int buttonHeight = 22;

    public string info = "";

    /// <summary>Button positions relative to the panel's centre (left, centre, right).</summary>
    public readonly int[] buttonX = new int[3];
    public readonly int[] buttonY = new int[3];

    public GameObject? root;
    public UiLabel? messageLabel;
    public readonly ImageClickButton?[] buttons = new ImageClickButton?[3];
    public readonly UiLabel?[] buttonLabels = new UiLabel?[3];

    /// <summary>Name of the root object.</summary>
    protected abstract string rootName { get; }

    /// <summary>Builds the look that differs: title, button sprites and captions, the message label.</summary>
    protected abstract void buildPanel(GameObject panel);

    protected abstract Sprite? panelSprite { get; }

    /// <summary>The button Enter presses (0 left, 1 centre, 2 right), or -1: Enter does nothing. Every show clears it.</summary>
    public int enterButton = -1;

    /// <summary>The message is shown as it stands, never read as markup (it carries a player's text); set by each show.</summary>
    public bool plainInfo;

    public void show(string info, Command? left, Command? center, Command? right) => show(info, left, center, right, false);

    /// <summary>Shows the message and the commands; a plain message carries a player's text, shown as it stands.</summary>
    public void show(string info, Command? left, Command? center, Command? right, bool plain)
    {
        GameCanvas.currentDialog?.close();
        enterButton = -1;
        plainInfo = plain;
        this.info = info ?? "";
        leftCommand = left;
        centerCommand = center;
        rightCommand = right;
        beforeShow();
        computeButtonPositions();
        build();
        refresh();
        show();
    }

    /// <summary>Resets what a show resets besides the texts and commands.</summary>
    protected virtual void beforeShow()
    {
    }

    public override void show() => GameCanvas.currentDialog = this;

    /// <summary>Closes, then performs the command of button type (0 left, 1 centre, 2 right); other values only close.</summary>
    public void select(int type)
    {
        close();
        var command = type switch
        {
            0 => leftCommand,
            1 => centerCommand,
            2 => rightCommand,
            _ => null,
        };
        command?.perform();
    }

    /// <summary>
    /// Enter presses the button the show named for it, if any. It never sets the fire slot: nothing reads
    /// it while the dialog is up, and the game screen would take it as an attack once the dialog went.
    /// </summary>
    public override void keyPress(int keyCode)
    {
        if (keyCode is 10 or -5)
        {
            if (enterButton >= 0)
            {
                select(enterButton);
            }
            return;
        }
        base.keyPress(keyCode);
    }

    /// <summary>The right button when there is one, else the only button; with neither, nothing.</summary>
    public override void escape()
    {
        if (rightCommand != null)
        {
            select(2);
        }
        else if (leftCommand == null && centerCommand != null)
        {
            select(1);
        }
        else if (centerCommand == null && leftCommand != null)
        {
            select(0);
        }
    }

    public override void close()
    {
        if (GameObject.IsAlive(root))
        {
            root.SetActive(false);
        }
        GameCanvas.currentDialog = null;
    }

    /// <summary>The button row lies 12 units above the panel's lower edge; side buttons sit 44 units out.</summary>
    public void computeButtonPositions()
    {
        const int row = panelHeight / 2 - buttonHeight / 2 - 12;
        const int side = buttonWidth / 2 + 14;
        Array.Fill(buttonY, row);
        Array.Clear(buttonX);
        if (centerCommand != null)
        {
            if (leftCommand != null)
            {
                buttonX[0] = -side;
                buttonX[1] = side;
            }
            if (rightCommand != null)
            {
                buttonX[2] = side;
                buttonX[1] = -side;
            }
        }
        else if (leftCommand != null && rightCommand != null)
        {
            buttonX[0] = -side;
            buttonX[2] = side;
        }
    }

    private void build()
    {
        // Built once per scene: a fresh scene (a new session of the world) gets new objects.
        if (root != null && !root.IsDestroyed && root.Scene == Scene.Current)
        {
            return;
        }
        var layer = GameCanvas.menuLayer ?? throw new InvalidOperationException("the canvas has no menu layer");
        var dim = new Color(0, 0, 0, 0.4f);
        root = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, dim, dim, null).GameObject;
        root.Name = rootName;
        var panel = UiFactory.createSlicedImage(root, 0, GameCanvas.height / 2f - panelHeight / 2f - 30, panelWidth, panelHeight, panelSprite).GameObject;
        buildPanel(panel);
    }

    /// <summary>Makes button i (its action selects it) with one caption label sized 50 x 14.</summary>
    protected void buildButton(GameObject panel, int i, Sprite? sprite, float captionY, Func<GameObject, UiLabel> caption)
    {
        var button = UiFactory.createSlicedButton(panel, 0, 0, buttonWidth, buttonHeight, sprite, new ClickAction(() => select(i)));
        var label = caption(button.GameObject);
        label.setPosition(0, captionY);
        label.setSize(50, 14);
        buttons[i] = button;
        buttonLabels[i] = label;
    }

    /// <summary>The message box between the title and the buttons; its text wraps inside it.</summary>
    protected void buildMessage(UiLabel label)
    {
        label.setPosition(0, -11);
        label.setSize(190, 74);
        if (label.textElement != null)
        {
            label.textElement.LineSpacing = 1.1f;
        }
        messageLabel = label;
    }

    private void refresh()
    {
        root!.SetActive(true);
        messageLabel?.setPlainText(plainInfo);
        messageLabel?.setTextOnly(info);
        var commands = new[] { leftCommand, centerCommand, rightCommand };
        for (int i = 0; i < 3; i++)
        {
            buttons[i]?.GameObject.SetActive(false);
        }
        for (int i = 0; i < 3; i++)
        {
            var command = commands[i];
            var button = buttons[i];
            if (command == null || button == null)
            {
                continue;
            }
            UiFactory.setPosition(button.GameObject, buttonX[i], buttonY[i]);
            button.GameObject.SetActive(true);
            buttonLabels[i]?.setTextOnly(command.caption);
        }
        afterRefresh();
    }

    protected virtual void afterRefresh()
    {
    }
}
