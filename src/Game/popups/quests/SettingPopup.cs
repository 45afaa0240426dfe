/*
 * Builds and runs the settings window and holds its choices until it closes. init copies the
 * current control kind and graphics quality into pending fields, builds everything under one dim
 * layer and calls refresh to fill in labels and icons. Taps arrive at performAction, which passes
 * them to pressButton, toggleChatBlock or chooseControl. Sound, music and chat flags change in
 * their owners at once, while the two pending choices wait for close, which calls applySetting to
 * take them over and save.
 */
using Engine;

namespace Game;

/// <summary>
/// The configuration window: five buttons in a row for sound effects, music, controls, graphics quality
/// and chat blocking; the controls and the chat blocking open a small panel of options under the row.
/// Sound switches act at once; the control kind and the graphics quality are applied, and everything is
/// stored, when the window closes.
/// </summary>
public partial class SettingPopup : Popup
{
    /// <summary>
    /// Ids that performAction switches on; the index sent with them is the button or option number,
    /// and 0 for closing.
    /// </summary>
    public const short ActionClose = 1000, ActionButton = 1001, ActionChatBlock = 1002, ActionControl = 1004;

    /// <summary>The five buttons, left to right.</summary>
    public const int ButtonSound = 0, ButtonMusic = 1, ButtonControls = 2, ButtonGraphics = 3, ButtonChat = 4;

    public const int Width = 255, Height = 180;
    public const int FrameColor = 0xD9AD8A, FrameInside = 0xE4C3A0, ButtonLabelColor = 0x854B5F, OptionTextColor = 0x57606F;

    private static SettingPopup? instance;

    public static SettingPopup getInstance() => instance ??= new SettingPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    private GameObject? dim;
    /// <summary>
    /// The button's own sprite at 0 and the selection frame at 1.
    /// </summary>
    private Sprite?[]? buttonSprites;

    /// <summary>The button pitch: the button sprite's width and 4.</summary>
    public float step;

    /// <summary>
    /// Labels and icons are indexed by the Button constants; both arrays stay empty while no window
    /// is built, which refresh and pressButton allow for.
    /// </summary>
    public readonly UiLabel?[] labels = new UiLabel?[5];
    public readonly UiImage?[] icons = new UiImage?[5];
    public UiImage? selection;
    public GameObject? chatPanel, controlPanel;
    public readonly List<UiImage> chatMarks = new(), controlMarks = new();

    /// <summary>Builds the window from the current settings and shows it.</summary>
    public void init()
    {
        // Calling init on an open window rebuilds it; as applySetting is not run here, pending
        // choices fall back to the values in force.
        destroyWindow();
        pendingControlType = controlType;
        pendingLowQuality = GameCanvas.lowQuality;
        dim = QuestWindowParts.dimLayer("objDimSetting");
        if (dim == null)
        {
            return;
        }
        GameObject panel = UiFactory.createSlicedImage(dim, 0, 10, Width, Height, VisualResources.sprBgCell).GameObject;
        panel.Name = "SettingPopup";
        root = panel;
        QuestWindowParts.titleBar(panel, -92, 175, LocalizedText.settingsTitle, new ClickAction(() => performAction(ActionClose, 0)));
        buttonSprites = [Resources.LoadSprite("UI/imgGame/setting/sprO0"), Resources.LoadSprite("UI/imgGame/setting/sprO1")];
        step = UiFactory.spriteWidth(buttonSprites[0]) + 4;
        // The sizes follow from the button sprite. A width of 36 gives step 40, h 50 and frameY
        // -45, so the inner frame spans -70 to -20; its top edge is at -70 for any sprite.
        float h = step + 10;
        float frameY = h / 2 - 70;
        // The outer rectangle is 2 units larger each way than the one laid over it, which leaves a
        // border 1 unit wide.
        GameObject frame = UiFactory.createColorRect(panel, 0, frameY, 5 * step + 12, h + 2, UiFactory.colorOf(FrameColor)).GameObject;
        UiFactory.createColorRect(frame, 0, 0, 5 * step + 10, h, UiFactory.colorOf(FrameInside));
        // the frame of the pressed button lies under the buttons, a little larger, so that it rims the button
        selection = DialogParts.natural(frame, 0, -5, buttonSprites[1]);
        selection.GameObject.SetActive(false);
        for (int i = 0; i < 5; i++)
        {
            // Button 2 is centred; with step 40 the five stand at -80, -40, 0, 40 and 80.
            float x = step * (i - 2);
            GameObject button = buttonSprites[0] != null
                ? UiFactory.createPopupButton(frame, x, -5, buttonSprites[0]!, this, ActionButton, (short)i).GameObject
                : UiFactory.createSlicedPopupButton(frame, x, -5, step - 4, step - 4, null, this, ActionButton, (short)i).GameObject;
            button.Name = "button" + i;
            // Created without sprite or size; refresh supplies both.
            icons[i] = UiFactory.createImageSized(button, 0, 0, 0, 0, null);
            UiLabel label = UiFactory.createText(button, "", 0, 0, 39, ButtonLabelColor, 1);
            labels[i] = label;
        }
        // The option panels take the height left under the row. With h 50, r is 91 and panelY
        // 32.5, so they span -13 to 78; a taller row shrinks them, and the bottom edge stays at
        // 78.
        float r = 156 - 15 - h;
        float panelY = frameY + h / 2 + r / 2 + 7;
        chatPanel = optionPanel(panel, "objPopupCamChat", panelY, r, LocalizedText.chatBlockOptions, 100, ActionChatBlock, chatMarks);
        controlPanel = optionPanel(panel, "objPopupDieuKhien", panelY, r, LocalizedText.controlModes, 70, ActionControl, controlMarks);
        // The marks can be set only now, because optionPanel fills the two mark lists.
        showChatMarks();
        QuestWindowParts.showOnly(controlMarks, pendingControlType);
        refresh();
        show();
    }

    /// <summary>A hidden panel of options in a row, each a mark and its text, calling the action with its index.</summary>
    private GameObject optionPanel(GameObject parent, string name, float y, float r, string[] options, float pitch, short action, List<UiImage> marks)
    {
        float w = 5 * step + 10;
        GameObject panel = UiFactory.createColorRect(parent, 0, y, w, r, UiFactory.colorOf(FrameInside)).GameObject;
        panel.Name = name;
        marks.Clear();
        // At least 14, the size markBox uses for its box when there is no sprite.
        float box = Math.Max(UiFactory.spriteWidth(VisualResources.sprCheck[0]), 14);
        // The first box starts 10 units in from the left edge. With w 210 and box 14, x0 is -88
        // and the text starts at -77; a pitch of 70 puts the next boxes at -18 and 52.
        float x0 = 10 - w / 2 + box / 2, y0 = 15 - r / 2;
        for (int i = 0; i < options.Length; i++)
        {
            // A copy made in each pass: the lambda would otherwise capture the loop variable
            // itself, and every option would send its final value.
            short index = (short)i;
            float x = x0 + pitch * i;
            marks.Add(QuestWindowParts.markBox(panel, x, y0, false, new ClickAction(() => performAction(action, index))));
            QuestWindowParts.leftText(panel, options[i], x + box / 2 + 4, y0, 4, OptionTextColor);
        }
        panel.SetActive(false);
        return panel;
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionClose:
                close();
                break;
            case ActionButton:
                pressButton(indexAction);
                break;
            case ActionChatBlock:
                toggleChatBlock(indexAction);
                break;
            case ActionControl:
                chooseControl(indexAction);
                break;
        }
    }

    /// <summary>A main button: the selection moves over it, the option panels hide, then the button acts.</summary>
    private void pressButton(int i)
    {
        if (i is < 0 or > 4)
        {
            return;
        }
        if (selection != null && icons[i] != null)
        {
            // The icon's parent is the button. Button and selection are both children of the
            // frame, so the position can be copied as it is.
            var at = icons[i]!.GameObject.Parent!.GetComponent<UiRect>()!.Position;
            UiFactory.setPosition(selection.GameObject, at.X, at.Y);
            selection.GameObject.SetActive(true);
        }
        // Both panels share one place, so both are hidden before a button may open its own.
        chatPanel?.SetActive(false);
        controlPanel?.SetActive(false);
        switch (i)
        {
            case ButtonSound:
                SoundManager.soundOn = !SoundManager.soundOn;
                refresh();
                break;
            case ButtonMusic:
                SoundManager.musicOn = !SoundManager.musicOn;
                refresh();
                break;
            case ButtonControls:
                controlPanel?.SetActive(true);
                break;
            case ButtonGraphics:
                // Only the pending value flips. applySetting reloads the background if it differs
                // from the canvas at closing, so two presses cancel out.
                pendingLowQuality = !pendingLowQuality;
                refresh();
                break;
            case ButtonChat:
                chatPanel?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Index 0 is world chat and 1 private chat; any other only redraws the marks. The flags live
    /// in ChatStore and are not among the fields saveSetting writes.
    /// </summary>
    private void toggleChatBlock(int i)
    {
        if (i == 0)
        {
            ChatStore.worldChatMuted = !ChatStore.worldChatMuted;
        }
        else if (i == 1)
        {
            ChatStore.privateChatMuted = !ChatStore.privateChatMuted;
        }
        showChatMarks();
    }

    private void showChatMarks()
    {
        // Skips the update while the marks are not built, or when the option texts did not give
        // exactly two.
        if (chatMarks.Count == 2)
        {
            chatMarks[0].GameObject.SetActive(ChatStore.worldChatMuted);
            chatMarks[1].GameObject.SetActive(ChatStore.privateChatMuted);
        }
    }

    private void chooseControl(int i)
    {
        // The same range loadSetting accepts; a stored kind outside it would make the whole record
        // be rejected at the next load.
        if (i is < 0 or > 2)
        {
            return;
        }
        pendingControlType = (sbyte)i;
        QuestWindowParts.showOnly(controlMarks, i);
    }

    /// <summary>The labels of the first four buttons and the icons' on and off states.</summary>
    public void refresh()
    {
        // The row of texts depends on the graphics choice; a button beyond its end, such as chat
        // after four texts, gets an empty label.
        string[] texts = LocalizedText.settingLabels[pendingLowQuality ? 1 : 0];
        bool[] off = [!SoundManager.soundOn, !SoundManager.musicOn, false, pendingLowQuality, false];
        for (int i = 0; i < 5; i++)
        {
            if (labels[i] is { } label)
            {
                label.setText(i < texts.Length ? texts[i] : "");
                // Placed after setText because it uses the label's height: the top edge stays at
                // step / 2 - 0.5 below the button's centre, so 24.5 for step 40 and height 10.
                label.setPosition(0, step / 2 + label.height / 2 - 0.5f);
            }
            if (icons[i] is { } icon)
            {
                // The name ends in the button index and the off state: music off loads
                // iconSetting11, music on iconSetting10. Controls and chat keep the 0 form.
                Sprite? spr = Resources.LoadSprite("UI/imgGame/setting/iconSetting" + i + (off[i] ? 1 : 0));
                UiFactory.setSpriteNatural(icon, icon.GameObject.GetComponent<UiRect>()!, spr);
                icon.Color = Color.White;
            }
        }
    }

    public override void back() => close();

    /// <summary>Closing applies the pending control kind and graphics quality and stores every setting.</summary>
    public override void close()
    {
        // Read before the teardown, so that closing a window that is not showing applies and
        // writes nothing.
        bool wasOpen = isShowing;
        destroyWindow();
        base.close();
        if (wasOpen)
        {
            applySetting(true);
        }
    }

    private void destroyWindow()
    {
        // Everything the window draws hangs below dim, so destroying it is enough; the rest only
        // drops references to dead nodes. The pending choices are left alone, since close applies
        // them after this.
        dim = QuestWindowParts.destroy(dim);
        root = null;
        buttonSprites = null;
        Array.Clear(labels);
        Array.Clear(icons);
        selection = null;
        chatPanel = controlPanel = null;
        chatMarks.Clear();
        controlMarks.Clear();
    }

    /// <summary>
    /// Drops the instance without closing it, so pending choices are reset and not saved.
    /// </summary>
    internal static void resetStatics()
    {
        instance = null;
        resetRecordStatics();
    }
}
