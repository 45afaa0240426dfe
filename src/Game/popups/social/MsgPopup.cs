using Engine;

namespace Game;

/// <summary>
/// The full chat window: one tab per conversation of the chat store (the four channels, then every
/// private chat, each with a small close button), all the lines of the selected conversation, and a
/// text field with a send button. Sending goes through the game screen, as from the mini chat.
/// </summary>
public partial class MsgPopup : Popup
{
    /// <summary>The panel width: the chat width that the conversations wrap against.</summary>
    public const int panelWidth = 240;

    public const int panelHeight = 200, listWidth = panelWidth - 38, listHeight = panelHeight - 24;

    public const int LineStep = 12, LineTop = 10, LineLeft = 5, LineExtra = 38;

    public const int SelectedTabColor = 0x923D16, TabColor = 0x854B5F;

    /// <summary>Button types: 0 a tab (with its index), 1 back, 2 send.</summary>
    public const int ButtonTab = 0, ButtonBack = 1, ButtonSend = 2;

    private static MsgPopup? instance;

    public ChatStore? store;
    public int tabWidth = 60, tabHeight = 20;

    public readonly TextField textField = new()
    {
        width = 152, height = 20, title = "Chat", inputType = 0, placeholder = "Enter", isFocus = true, maxLength = 100,
    };

    private ChatLinesView? linesView;
    private UiScrollView? tabStrip;
    private GameObject? tabList;
    private readonly List<(UiImage image, UiLabel label)> tabs = new();

    public static MsgPopup getInstance() => instance ??= new MsgPopup();

    /// <summary>The chat window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>True while the window is open on that conversation.</summary>
    public static bool showsConversation(string ownerName)
    {
        if (!isOpenNow || instance!.store is not { } s)
        {
            return false;
        }
        return s.getCurrentConversation().ownerName == ownerName;
    }

    public override bool coversWorld => true;

    /// <summary>The lines on view (for the windows' tests).</summary>
    internal ChatLinesView? lines => linesView;

    /// <summary>The tab buttons, in conversation order (for the windows' tests).</summary>
    internal IReadOnlyList<(UiImage image, UiLabel label)> tabButtons => tabs;

    /// <summary>Opens on the store's current conversation; callers choose it first.</summary>
    public void init(ChatStore man)
    {
        GameLog.log("init");
        store = man;
        Sprite? normalTab = VisualResources.sprTabShop[2];
        if (normalTab != null)
        {
            tabWidth = (int)UiFactory.spriteWidth(normalTab);
            tabHeight = (int)UiFactory.spriteHeight(normalTab);
        }
        if (!GameObject.IsAlive(root))
        {
            build();
        }
        showConversation(man.currentIndex);
        show();
        // typing goes into the field at once
        textField.focus();
    }

    private void build()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = DialogParts.dimmedRoot(layer, "MsgPopupRoot");
        GameObject panel = UiFactory.createContainer(root, 0, 0, panelWidth, panelHeight, "MsgPopup");
        // the frame under the light page, so that the page and what is on it show over the frame's middle
        UiFactory.createSlicedImage(panel, 0, 0, panelWidth, panelHeight, DialogParts.scaled("bagBG_0")).RaycastTarget = false;
        UiFactory.createColorRect(panel, 0, 0, panelWidth - 12, panelHeight - 12, FontBook.rgbColor(0xE9D7C1));
        linesView = new ChatLinesView(panel, 0, -2, listWidth, listHeight, "rect", 4, LineStep, LineTop, LineLeft, LineExtra);
        textField.create(panel, -21, 75);
        if (textField.input != null)
        {
            textField.input.OnSubmit = () => onButton(ButtonSend, 0);
        }
        ImageClickButton send = UiFactory.createSlicedButton(textField.image!.GameObject, 76 + 22, 0, 40, 22, VisualResources.sprButOK,
            new ClickAction(() => onButton(ButtonSend, 0)));
        send.GameObject.Name = "sendButton";
        UiFactory.createStyledText(send.GameObject, "Chat", 0, -2, 6, 1);
        tabStrip = UiFactory.createScrollView(panel, 0, -100, listWidth, tabHeight + 10, "rectTab", false);
        tabStrip.Vertical = false;
        DialogParts.closeButton(panel, 118, -98, new ClickAction(() => onButton(ButtonBack, 0))).GameObject.Name = "closeButton";
        buildTabs();
    }

    /// <summary>Builds the tabs anew from the store's conversations.</summary>
    public void buildTabs()
    {
        tabList?.Destroy();
        tabList = null;
        tabs.Clear();
        if (tabStrip == null || store == null)
        {
            return;
        }
        List<ChatConversation> list = store.conversations;
        float w = Math.Max(listWidth, list.Count * tabWidth);
        tabList = UiFactory.createContainer(tabStrip.GameObject, (w - listWidth) / 2, -3, w, tabHeight, "list");
        tabStrip.Content = tabList.GetComponent<UiRect>();
        for (int a = 0; a < list.Count; a++)
        {
            int index = a;
            ChatConversation c = list[a];
            bool selected = a == store.currentIndex;
            ImageClickButton tab = UiFactory.createSlicedButton(tabList, -w / 2 + tabWidth / 2f + a * tabWidth, 0, tabWidth, tabHeight,
                VisualResources.sprTabShop[selected ? 3 : 2], new ClickAction(() => onButton(ButtonTab, index)));
            tab.GameObject.Name = "tab " + a;
            UiLabel label = UiFactory.createPlainText(tab.GameObject, c.ownerName, 0, 0, 4, selected ? SelectedTabColor : TabColor, 0);
            label.setSize(tabWidth - 4, tabHeight - 4);
            tabs.Add((tab.GameObject.GetComponent<UiImage>()!, label));
            if (a >= ChatStore.ChannelCount)
            {
                string name = c.ownerName;
                ImageClickButton close = UiFactory.createSlicedButton(tab.GameObject, tabWidth / 2f - 4, -tabHeight / 2f, 12, 12,
                    VisualResources.sprClosePopup, new ClickAction(() => removeConversation(name)));
                close.GameObject.Name = "closeTab";
            }
        }
    }

    /// <summary>Shows conversation index: it becomes the game screen's current chat and its lines are drawn, the last in view.</summary>
    public void showConversation(int index)
    {
        if (!GameObject.IsAlive(root) || store == null)
        {
            return;
        }
        textField.setPlaceholder(index == ChatStore.WorldIndex ? LocalizedText.chatCostGold : "Enter");
        store.setCurrentIndex(index);
        GameScr.getInstance().openChatTabs();
        List<string>? lines = GameScr.currentChatLines;
        linesView?.show(lines, 0, lines?.Count ?? 0);
    }

    /// <summary>0 a tab, 1 back, 2 send; any type other than back and send selects the tab at index.</summary>
    public void onButton(int type, int index)
    {
        switch (type)
        {
            case ButtonBack:
                back();
                break;
            case ButtonSend:
                chat();
                break;
            default:
                selectTab(index);
                break;
        }
    }

    private void selectTab(int index)
    {
        if (store == null || index < 0 || index >= store.conversations.Count)
        {
            return;
        }
        showConversation(index);
        for (int i = 0; i < tabs.Count; i++)
        {
            bool selected = i == index;
            UiFactory.setSprite(tabs[i].image, VisualResources.sprTabShop[selected ? 3 : 2]);
            if (tabs[i].label.textElement is { } t)
            {
                t.Color = FontBook.rgbColor(selected ? SelectedTabColor : TabColor);
            }
        }
    }

    /// <summary>Closes a private conversation and its tab; the conversation on view stays inside the list.</summary>
    public void removeConversation(string ownerName)
    {
        if (store == null || !store.removeConversation(ownerName))
        {
            return;
        }
        buildTabs();
        showConversation(store.currentIndex);
    }

    /// <summary>Sends the typed text on the conversation's channel, or to its player; an empty text sends nothing.</summary>
    public void chat()
    {
        textField.syncText();
        string text = textField.getText();
        if (text.Length == 0 || store == null)
        {
            return;
        }
        GameScr.getInstance().onChatSubmit(text, MsgMiniPopup.sendName(store.getCurrentConversation()));
        textField.setText("");
    }

    public override void keyPress(int keyCode)
    {
        if (keyCode == -5)
        {
            chat();
        }
    }

    public override void update()
    {
        // takes the typed text, and the keyboard back after a tap on a tab or a line
        textField.syncText();
        // the keys typed here never reach the game screen once the window closes
        GameCanvas.clearKeyPressed();
    }

    public override void back()
    {
        GameScr.resetPopupState();
        close();
    }

    public override void close()
    {
        if (textField.input is { IsFocused: true } input)
        {
            input.DeactivateInputField();
        }
        GameScr.onChatTabsClosed();
        root?.Destroy();
        root = null;
        linesView = null;
        tabStrip = null;
        tabList = null;
        tabs.Clear();
        textField.input = null;
        textField.image = null;
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
