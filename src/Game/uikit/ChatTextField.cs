using Engine;

namespace Game;

/// <summary>The game screen's one-line chat panel; hands each sent line to its listener, at most once a second.</summary>
public partial class ChatTextField : ActionListener
{
    public const int width = 220;
    public const int height = 85;
    public const int actionSend = 8000;
    public const int actionClose = 8001;
    public const long sendInterval = 1000;

    private static ChatTextField? instance;

    // While open, the line takes the keyboard back whenever no other field has it.
    public readonly TextField field = new() { width = width - 40, height = 20, maxLength = 40, isFocus = true };
    public bool isOpen;
    public ChatListener? listener;
    public string to = "";
    public long lastSendTime;
    public GameObject? root;
    public ImageClickButton? sendButton, closeButton;

    public static ChatTextField getInstance() => instance ??= new ChatTextField();

    public void open(ChatListener parentScreen, string to)
    {
        this.to = to ?? "";
        listener = parentScreen;
        if (GameCanvas.currentDialog != null)
        {
            return;
        }
        isOpen = true;
        if (GameObject.IsAlive(root))
        {
            root.SetActive(true);
        }
        else
        {
            build();
        }
        // typing goes into the line at once
        field.focus();
    }

    public void onAction(int idAction, CommandArg? p)
    {
        GameLog.log("perform: " + idAction);
        if (idAction == actionSend)
        {
            send();
        }
        else if (idAction == actionClose)
        {
            if (field.getText().Length == 0)
            {
                isOpen = false;
                listener?.onChatClosed();
            }
            close();
        }
    }

    private void send()
    {
        long now = GameCanvas.currentTimeMillis();
        if (listener == null || now - lastSendTime < sendInterval)
        {
            return;
        }
        lastSendTime = now;
        // what was typed in this frame counts too
        field.syncText();
        listener.onChatSubmit(field.getText(), to);
        field.setText("");
        close();
    }

    /// <summary>0 the send button, 1 the close button.</summary>
    public void choose(sbyte type)
    {
        SoundManager.playSound(15, 0.5f);
        onAction(type == 0 ? actionSend : actionClose, null);
    }

    /// <summary>While open: fire or Enter sends, the right soft key closes.</summary>
    public void keyPressed(int keyCode)
    {
        if (!isOpen)
        {
            return;
        }
        int key = GameCanvas.heldKey;
        if (key == -5)
        {
            onAction(actionSend, null);
            SoundManager.playSound(15, 0.5f);
            GameCanvas.heldKey = 0;
            GameCanvas.clearKeyPressed();
            GameCanvas.keyPressedFlags[5] = false;
        }
        else if (key == -22)
        {
            onAction(actionClose, null);
            SoundManager.playSound(15, 0.5f);
            GameCanvas.heldKey = 0;
            GameCanvas.clearKeyPressed();
        }
    }

    public void update()
    {
        if (isOpen)
        {
            field.syncText();
        }
    }

    public void close()
    {
        field.setText("");
        isOpen = false;
        // the keys go back to the game
        if (field.input is { IsFocused: true } input)
        {
            input.DeactivateInputField();
        }
        if (GameObject.IsAlive(root))
        {
            root.SetActive(false);
        }
    }

    private void build()
    {
        GameObject? layer = GameCanvas.uiLayer;
        if (layer == null)
        {
            return;
        }
        UiImage panel = UiFactory.createSlicedImage(layer, 0, GameCanvas.height / 2 - 42 - 20, width, height, DialogParts.scaled("bgCell0"));
        // a tap on the panel stays on it; a tap elsewhere reaches the game screen, which closes the chat
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<ImageClickButton>();
        root = panel.GameObject;
        root.Name = "ChatTextField";
        GameObject bar = DialogParts.titleBar(root, width + 2, -44, -46, out GameObject emblem);
        UiFactory.createText(emblem, LocalizedText.chat, 0, -2, 7, 0xFEF3BB, 1);
        field.create(root, 0, -10);
        sendButton = DialogParts.okButton(root, 0, height / 2 - 25, new ClickAction(() => choose(0)));
        UiFactory.createStyledText(sendButton.GameObject, LocalizedText.chat, 0, 0, 6, 1);
        closeButton = DialogParts.closeButton(bar, 108, -7, new ClickAction(() => choose(1)));
    }

    internal static void resetStatics()
    {
        instance = null;
    }
}
