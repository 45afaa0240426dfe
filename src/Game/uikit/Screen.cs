namespace Game;

/// <summary>Base of the full screens; the canvas holds one current screen.</summary>
public class Screen
{
    /// <summary>The direction held on the game screen's touch pad; -1 when none.</summary>
    public static int pressedDirection = -1;

    public Command? leftCommand;
    public Command? centerCommand;
    public Command? rightCommand;

    public virtual void switchToMe()
    {
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
        GameCanvas.currentScreen = this;
    }

    public virtual void keyPress(int keyCode)
    {
    }

    public virtual void update()
    {
    }

    /// <summary>Fire, left and right soft keys; each check is independent of the others.</summary>
    public virtual void updateSoftKeys()
    {
        if (takeSoftKey(SlotFire))
        {
            centerCommand?.perform();
            click();
        }
        if (takeSoftKey(SlotLeftSoft))
        {
            if (leftCommand != null && !ChatTextField.getInstance().isOpen)
                leftCommand.perform();
            click();
        }
        if (takeSoftKey(SlotRightSoft))
        {
            if (rightCommand != null && !ChatTextField.getInstance().isOpen)
                rightCommand.perform();
            click();
        }
    }

    public virtual void performAction(short idAction, int indexAction)
    {
    }

    public virtual void paint()
    {
    }

    internal const int SlotFire = 5;
    internal const int SlotLeftSoft = 12;
    internal const int SlotRightSoft = 13;

    /// <summary>When the slot is pressed: clears it, the pad direction and pointer 0's release.</summary>
    private static bool takeSoftKey(int slot)
    {
        if (!GameCanvas.keyPressedFlags[slot])
            return false;
        GameCanvas.keyPressedFlags[slot] = false;
        pressedDirection = -1;
        GameCanvas.pointerUp[0] = false;
        return true;
    }

    private static void click() => SoundManager.playSound(ClickSound, ClickVolume);

    internal const int ClickSound = 15;
    internal const float ClickVolume = 0.5f;

    internal static void resetStatics()
    {
        pressedDirection = -1;
    }
}
