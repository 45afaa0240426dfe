namespace Game;

public partial class GameCanvas
{
    public const int KeySlotCount = 33;

    /// <summary>The key code of the fire key (Enter, the centre soft key).</summary>
    public const int KeyFire = -5;

    /// <summary>Press events by key slot; the consumer clears the slot when it acts.</summary>
    public static readonly bool[] keyPressedFlags = new bool[KeySlotCount];

    /// <summary>Held state by key slot: set on key down, cleared on key up.</summary>
    public static readonly bool[] keyHeldFlags = new bool[KeySlotCount];

    /// <summary>Code of the last typing or game key that went down; 0 after any key goes up.</summary>
    public static int heldKey;

    public static readonly bool[] pointerDown = new bool[2];
    public static readonly bool[] pointerClick = new bool[2];
    public static readonly bool[] pointerUp = new bool[2];
    public static readonly int[] pointerX = new int[2];
    public static readonly int[] pointerY = new int[2];
    public static readonly int[] pressX = new int[2];
    public static readonly int[] pressY = new int[2];

    /// <summary>Only slots 0 to 13 are cleared in bulk.</summary>
    private const int ClearedSlots = 14;

    public static void keyPressed(int keyCode)
    {
        if ((keyCode >= '0' && keyCode <= '9') || (keyCode >= 65 && keyCode <= 122) || isHeldKeyCode(keyCode))
        {
            heldKey = keyCode;
        }
        dispatchKey(keyCode);
    }

    private static bool isHeldKeyCode(int keyCode) => keyCode switch
    {
        -22 or -21 or -8 or -5 or 8 or 10 or 13 or 31 or 32 => true,
        _ => false,
    };

    private static void dispatchKey(int keyCode)
    {
        bool chatOpen = ChatTextField.getInstance().isOpen;
        if (currentDialog != null)
        {
            currentDialog.keyPress(keyCode);
        }
        else if (currentPopup != null)
        {
            currentPopup.keyPress(keyCode);
        }
        else
        {
            currentScreen?.keyPress(keyCode);
        }
        if (chatOpen)
        {
            return;
        }
        MsgMiniPopup miniChat = MsgMiniPopup.getInstance();
        TextField? miniChatField = miniChat.textField;
        if (miniChat.takesKeys)
        {
            return;
        }
        // Typing into any focused field (account, name, amounts) must not steer the game.
        if (Engine.UiInputField.Focused is { IsFocused: true })
        {
            return;
        }
        switch (keyCode)
        {
            case -5:
            case 10:
                // On the game screen fire is the attack button, whether or not the mini chat is built; not
                // while a dialog or a popup is up, which would leave it pressed for an attack once it went,
                // unless the popup steers with the screen's commands, whose centre command the fire performs.
                if ((miniChatField != null || GameScr.isCurrent) && currentDialog == null && (currentPopup == null || GameScr.popupShown))
                {
                    press(5);
                }
                stopOwnCharacter();
                break;
            case -1:
            case -38:
                moveKey(2);
                break;
            case -3:
                moveKey(4);
                break;
            case -4:
                moveKey(6);
                break;
            case -2:
            case -39:
                moveKey(8);
                break;
            case 'w':
            case 'a':
            case 'd':
            case 's':
                if (currentDialog == null)
                {
                    moveKey(letterSlot(keyCode));
                }
                break;
            default:
                int slot = plainSlot(keyCode);
                if (slot >= 0)
                {
                    press(slot);
                }
                break;
        }
    }

    private static void moveKey(int slot)
    {
        stopOwnCharacter();
        press(slot);
    }

    private static void stopOwnCharacter()
    {
        Char me = Char.getMyChar();
        me.attackTapCount = 0;
        me.stopAutoMove();
    }

    private static void press(int slot)
    {
        keyPressedFlags[slot] = true;
        keyHeldFlags[slot] = true;
    }

    private static int letterSlot(int keyCode) => keyCode switch
    {
        'w' => 2,
        'a' => 4,
        'd' => 6,
        's' => 8,
        _ => -1,
    };

    // Slots of the keys that only set their flags: digits, star, hash and the soft keys.
    private static int plainSlot(int keyCode) => keyCode switch
    {
        '0' => 0,
        '1' => 1,
        '3' => 3,
        '7' => 7,
        '9' => 9,
        '*' => 10,
        '#' => 11,
        -6 or -21 => 12,
        -7 or -22 => 13,
        '2' => 30,
        '4' => 31,
        '5' => 32,
        _ => -1,
    };

    // The slot of any key that has one, for releases.
    private static int slotOf(int keyCode) => keyCode switch
    {
        -1 or -38 => 2,
        -3 => 4,
        -4 => 6,
        -2 or -39 => 8,
        -5 or 10 => 5,
        _ => plainSlot(keyCode),
    };

    /// <summary>
    /// Escape on the desktop closes what is on top: the dialog as its cancelling button would, else the
    /// chat input as its close button, else the mini chat being typed in as its arrow, else the popup as
    /// its back; with nothing else up an expanded mini chat collapses.
    /// </summary>
    public static void escapePressed()
    {
        if (currentDialog != null)
        {
            currentDialog.escape();
            return;
        }
        ChatTextField chat = ChatTextField.getInstance();
        if (chat.isOpen)
        {
            chat.onAction(ChatTextField.actionClose, null);
            return;
        }
        MsgMiniPopup miniChat = MsgMiniPopup.getInstance();
        if ((miniChat.textField?.isEditing == true || currentPopup == null) && miniChat.collapse())
        {
            return;
        }
        currentPopup?.back();
    }

    public static void keyReleased(int keyCode)
    {
        heldKey = 0;
        int letter = letterSlot(keyCode);
        if (letter >= 0)
        {
            keyHeldFlags[letter] = false;
            keyPressedFlags[letter] = false;
            return;
        }
        int slot = slotOf(keyCode);
        if (slot >= 0)
        {
            keyHeldFlags[slot] = false;
        }
    }

    public static void pointerPressed(int x, int y, int index)
    {
        pointerUp[index] = false;
        pointerDown[index] = true;
        pointerClick[index] = true;
        pressX[index] = x;
        pressY[index] = y;
        pointerX[index] = x;
        pointerY[index] = y;
    }

    public static void pointerDragged(int x, int y, int index)
    {
        pointerX[index] = x;
        pointerY[index] = y;
        if (Math.Abs(x - pressX[index]) > 9 || Math.Abs(y - pressY[index]) >= 10)
        {
            pointerClick[index] = false;
        }
    }

    public static void pointerReleased(int x, int y, int index)
    {
        pointerUp[index] = true;
        pointerDown[index] = false;
        pointerX[index] = x;
        pointerY[index] = y;
    }

    public static void clearKeyPressed()
    {
        Array.Clear(keyPressedFlags, 0, ClearedSlots);
        consumePointer();
    }

    public static void clearKeyHold() => Array.Clear(keyHeldFlags, 0, ClearedSlots);

    /// <summary>A UI element took the touch: the world underneath must not react too.</summary>
    public static void consumePointer()
    {
        for (int i = 0; i < 2; i++)
        {
            pointerClick[i] = false;
            pointerUp[i] = false;
        }
    }

    private static void resetInputStatics()
    {
        Array.Clear(keyPressedFlags);
        Array.Clear(keyHeldFlags);
        heldKey = 0;
        foreach (var flags in new[] { pointerDown, pointerClick, pointerUp })
        {
            Array.Clear(flags);
        }
        foreach (var places in new[] { pointerX, pointerY, pressX, pressY })
        {
            Array.Clear(places);
        }
    }
}
