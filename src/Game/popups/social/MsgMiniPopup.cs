using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mini chat on the bottom edge of the game screen: four channel tabs and the last six lines of
/// the current channel. Collapsed it shows only those; expanded it slides up and shows a text field
/// with a send button. It is not a popup: it hangs on the HUD and stays while the player moves about.
/// </summary>
public partial class MsgMiniPopup
{
    public const int panelWidth = 140, panelHeight = 70, tabCount = 4;
    public const int listWidth = panelWidth - 8;
    public const int collapsedListHeight = panelHeight - 30, expandedListHeight = panelHeight - 14;

    /// <summary>Lines shown, and their spacing and padding in the view.</summary>
    public const int ShownLines = 6, LineStep = 9, LineTop = 2, LineLeft = 2, LineExtra = 2;

    public const int SelectedTabColor = 0x923D16, TabColor = 0xE9D7C1;

    /// <summary>Button types: 0 a tab (with its index), 1 close (unused), 2 send.</summary>
    public const int ButtonTab = 0, ButtonClose = 1, ButtonSend = 2;

    public const string PanelSprite = "minichatbg";

    private static MsgMiniPopup? miniInstance;

    public int tabWidth = 60, tabHeight = 20;
    public int visibleListHeight = collapsedListHeight;
    public bool expanded;
    public Vector2 position, target;

    public ChatStore? store;

    /// <summary>The text field; present only while the panel is built.</summary>
    public TextField? textField;

    private GameObject? panel;
    private ChatLinesView? linesView;
    private GameObject? arrow;
    private readonly UiImage?[] tabImages = new UiImage?[tabCount];
    private readonly UiLabel?[] tabLabels = new UiLabel?[tabCount];

    /// <summary>The frame in which Enter sent the field's text: that Enter is the field's, not the game's.</summary>
    private long submittedFrame = -1;

    private bool pointerWasDown;

    public static MsgMiniPopup getInstance() => miniInstance ??= new MsgMiniPopup();

    /// <summary>True while the panel exists.</summary>
    public bool isBuilt => GameObject.IsAlive(panel);

    /// <summary>The keys belong to the text field: it is being edited, or Enter sent its text in this frame.</summary>
    public bool takesKeys => textField != null && (textField.isEditing || submittedFrame == Time.FrameCount);

    /// <summary>The lines on view (for the windows' tests).</summary>
    internal ChatLinesView? lines => linesView;

    internal UiLabel? tabLabel(int i) => tabLabels[i];

    internal UiImage? tabImage(int i) => tabImages[i];

    /// <summary>The channel name a conversation's lines are sent on: by its type, or its player for a private chat.</summary>
    public static string sendName(ChatConversation c) =>
        c.type == ChatConversation.TypePrivate ? c.ownerName : ChatStore.channelName(c.type);

    private static Vector2 collapsedPlace => new(-12, GameCanvas.height / 2 - 35 + 30);

    private static Vector2 expandedPlace => new(-12, GameCanvas.height / 2 - 35 - (Service.platformCode == 1 ? 5 : 0));

    /// <summary>Builds the panel collapsed on the public tab, under the game screen's HUD; nothing when it exists.</summary>
    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        GameObject? hud = GameScr.uiRoot;
        if (hud == null)
        {
            return;
        }
        store = ChatStore.getInstance();
        expanded = false;
        visibleListHeight = collapsedListHeight;
        position = target = collapsedPlace;
        Sprite? selectedTab = VisualResources.sprTabChatMini[0];
        if (selectedTab != null)
        {
            tabWidth = (int)UiFactory.spriteWidth(selectedTab);
            tabHeight = (int)UiFactory.spriteHeight(selectedTab);
        }
        UiImage back = UiFactory.createSlicedImage(hud, position.X, position.Y, panelWidth, panelHeight, DialogParts.scaled(PanelSprite));
        back.RaycastTarget = true;
        panel = back.GameObject;
        panel.Name = "MsgMiniPopup";
        linesView = new ChatLinesView(panel, 0, visibleListHeight / 2f - 35, listWidth, visibleListHeight, "rectChat", 39,
            LineStep, LineTop, LineLeft, LineExtra);
        ImageClickButton toggleButton = UiFactory.createSlicedButton(panel, 63, -28, 14, 14, null, new ClickAction(toggle));
        toggleButton.GameObject.Name = "collapse";
        arrow = UiFactory.createImageSized(toggleButton.GameObject, 0, 0, 14, 14, VisualResources.sprChatArrow).GameObject;
        buildField();
        buildTabs();
        store.currentIndex = ChatStore.PublicIndex;
        clearFocus();
        onButton(ButtonTab, ChatStore.PublicIndex);
    }

    private void buildField()
    {
        textField = new TextField { width = 102, height = 12, title = "Chat", inputType = 0, placeholder = "Enter", maxLength = 100 };
        textField.create(panel!, -16, 28);
        if (textField.input != null)
        {
            textField.input.OnSubmit = () =>
            {
                submittedFrame = Time.FrameCount;
                onButton(ButtonSend, 0);
            };
        }
        ImageClickButton send = UiFactory.createSlicedButton(textField.image!.GameObject, 51 + 18, 0, 30, 16, VisualResources.sprButChatMini,
            new ClickAction(() => onButton(ButtonSend, 0)));
        send.GameObject.Name = "sendButton";
        UiFactory.createStyledText(send.GameObject, "Chat", 0, -1.5f, 6, 1);
        textField.image.GameObject.SetActive(false);
    }

    private void buildTabs()
    {
        UiScrollView strip = UiFactory.createScrollView(panel!, 0, -35 - tabHeight / 2f, listWidth, tabHeight, "rectTab", false);
        strip.Vertical = false;
        float w = Math.Max(tabCount * tabWidth, listWidth);
        GameObject list = UiFactory.createContainer(strip.GameObject, 0, 0, w, tabHeight, "list");
        strip.Content = list.GetComponent<UiRect>();
        string[] names = LocalizedText.chatChannelNames;
        for (int i = 0; i < tabCount; i++)
        {
            int index = i;
            ImageClickButton tab = UiFactory.createSlicedButton(list, -w / 2 + tabWidth / 2f + i * tabWidth, 0, tabWidth, tabHeight,
                VisualResources.sprTabChatMini[1], new ClickAction(() => onButton(ButtonTab, index)));
            tab.GameObject.Name = "tab " + i;
            tabImages[i] = tab.GameObject.GetComponent<UiImage>();
            UiLabel label = UiFactory.createText(tab.GameObject, i < names.Length ? names[i] : "", 0, 1, 39, TabColor, 0);
            label.setSize(tabWidth, tabHeight);
            if (label.textElement != null)
            {
                label.textElement.LineSpacing = 0.8f;
            }
            tabLabels[i] = label;
        }
    }

    /// <summary>The HUD was built: the panel hangs on its new root, built the first time, as it was before a rebuild.</summary>
    public void attach(GameObject hudRoot)
    {
        if (!isBuilt)
        {
            init();
            return;
        }
        panel!.SetParent(hudRoot);
        panel.SetAsLastSibling();
        // the screen may have changed its size: the panel goes to its place at once
        position = target = expanded ? expandedPlace : collapsedPlace;
        UiFactory.setPosition(panel, position.X, position.Y);
    }

    /// <summary>The HUD is about to go: the panel leaves its root so that it outlives the rebuild.</summary>
    public void detach()
    {
        if (isBuilt && panel!.Parent != null)
        {
            panel.SetParent(null);
        }
    }

    /// <summary>Drops the field, the tabs and the panel (the return to login).</summary>
    public void close()
    {
        if (textField?.input is { IsFocused: true } input)
        {
            input.DeactivateInputField();
        }
        textField = null;
        Array.Clear(tabImages);
        Array.Clear(tabLabels);
        panel?.Destroy();
        panel = null;
        linesView = null;
        arrow = null;
        store = null;
    }

    public void setVisible(bool isA)
    {
        if (isBuilt && panel!.ActiveSelf != isA)
        {
            panel.SetActive(isA);
        }
    }

    /// <summary>Fire or Enter sends; other keys are ignored.</summary>
    public void keyPress(int keyCode)
    {
        if (keyCode == -5)
        {
            chat();
        }
    }

    /// <summary>One logic step: the typed text is taken in, a touch ends the typing, and the panel slides.</summary>
    public void update()
    {
        bool touchStarted = GameCanvas.pointerDown[0] && !pointerWasDown;
        pointerWasDown = GameCanvas.pointerDown[0];
        if (textField != null && textField.isEditing)
        {
            textField.syncText();
            if (touchStarted)
            {
                // the touch ends the typing and is no tap on the world
                GameCanvas.pointerClick[0] = false;
                clearFocus();
            }
        }
        if (Vector2.DistanceSquared(position, target) >= 1e-10f)
        {
            position += (target - position) * Math.Clamp(Time.FixedDeltaTime * 10, 0, 1);
            if (Vector2.Distance(position, target) < 1)
            {
                position = target;
            }
            if (isBuilt)
            {
                UiFactory.setPosition(panel!, position.X, position.Y);
            }
        }
    }

    /// <summary>Collapses the panel, giving the keys back to the game, or expands it with the keyboard in its field.</summary>
    public void toggle()
    {
        clearFocus();
        expanded = !expanded;
        target = expanded ? expandedPlace : collapsedPlace;
        visibleListHeight = expanded ? expandedListHeight : collapsedListHeight;
        if (arrow != null)
        {
            arrow.LocalEulerAngles = new Vector3(0, 0, expanded ? 180 : 0);
        }
        if (textField?.image != null)
        {
            textField.image.GameObject.SetActive(expanded);
        }
        linesView?.resize(visibleListHeight, 0, visibleListHeight / 2f - 35);
        drawLines();
        if (expanded)
        {
            // typing goes into the field at once
            textField?.focus();
        }
    }

    /// <summary>Escape: an expanded panel collapses, which ends the typing; false when there was none to collapse.</summary>
    public bool collapse()
    {
        if (!isBuilt || !expanded)
        {
            return false;
        }
        toggle();
        return true;
    }

    /// <summary>The tab and send buttons: 2 sends, 1 resets the popup state and closes the panel, any other selects tab index.</summary>
    public void onButton(int type, int index)
    {
        clearFocus();
        switch (type)
        {
            case ButtonSend:
                chat();
                break;
            case ButtonClose:
                GameScr.resetPopupState();
                close();
                break;
            default:
                selectTab(index);
                break;
        }
    }

    private void selectTab(int index)
    {
        if (index < 0 || index >= tabCount)
        {
            return;
        }
        showTab(index);
        for (int i = 0; i < tabCount; i++)
        {
            bool selected = i == index;
            if (tabImages[i] is { } image)
            {
                UiFactory.setSprite(image, VisualResources.sprTabChatMini[selected ? 0 : 1]);
            }
            if (tabLabels[i] is { textElement: { } t } label)
            {
                t.Color = FontBook.rgbColor(selected ? SelectedTabColor : TabColor);
                UiFactory.setPosition(label.gameObject, 0, selected ? 0 : 1);
            }
        }
    }

    /// <summary>Shows channel index: it becomes the current conversation, and its last six lines are drawn.</summary>
    public void showTab(int index)
    {
        if (!isBuilt || store == null)
        {
            return;
        }
        textField?.setPlaceholder(index == ChatStore.WorldIndex ? LocalizedText.chatCostGold : "Enter");
        store.setCurrentIndex(index);
        selectConversation();
        drawLines();
    }

    private void drawLines()
    {
        List<string>? lines = GameScr.currentChatLines;
        int n = Math.Min(lines?.Count ?? 0, ShownLines);
        linesView?.show(lines, (lines?.Count ?? 0) - n, n);
    }

    /// <summary>After every append: collapsed, the tab is selected again and redrawn; expanded, the current tab is redrawn.</summary>
    public void refreshTab(int indexTab)
    {
        if (indexTab >= tabCount || store == null)
        {
            return;
        }
        if (expanded)
        {
            showTab(store.currentIndex);
        }
        else
        {
            onButton(ButtonTab, indexTab);
        }
    }

    /// <summary>The store's current conversation becomes the game screen's current chat.</summary>
    public void selectConversation()
    {
        if (store != null)
        {
            GameScr.takeCurrentChat(store);
        }
    }

    /// <summary>Sends the field's text on the current conversation's channel; an empty text sends nothing.</summary>
    public void chat()
    {
        clearFocus();
        if (textField == null || store == null)
        {
            return;
        }
        textField.syncText();
        string text = textField.getText();
        if (text.Length == 0)
        {
            return;
        }
        GameScr.getInstance().onChatSubmit(text, sendName(store.getCurrentConversation()));
        textField.setText("");
    }

    /// <summary>The field gives the keyboard back to the game.</summary>
    private void clearFocus()
    {
        if (textField == null)
        {
            return;
        }
        if (textField.input is { IsFocused: true } input)
        {
            input.DeactivateInputField();
        }
    }

    internal static void resetStatics()
    {
        miniInstance = null;
    }
}
