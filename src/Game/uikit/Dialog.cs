namespace Game;

/// <summary>Base of the modal dialogs; the canvas holds at most one current dialog.</summary>
public class Dialog
{
    public Command? leftCommand;
    public Command? centerCommand;
    public Command? rightCommand;

    public virtual void paint()
    {
    }

    /// <summary>Sets the pressed and held flag of the key slot the code stands for.</summary>
    public virtual void keyPress(int keyCode)
    {
        int slot = keyCode switch
        {
            10 or -5 => 5,
            -1 or -38 => 2,
            -2 or -39 => 8,
            -6 or -21 => 12,
            -7 or -22 => 13,
            _ => -1,
        };
        if (slot < 0)
            return;
        GameCanvas.keyPressedFlags[slot] = true;
        GameCanvas.keyHeldFlags[slot] = true;
    }

    public virtual void performAction(short idAction, short indexAction)
    {
    }

    public virtual void update()
    {
    }

    /// <summary>Each dialog class makes itself the current dialog here.</summary>
    public virtual void show()
    {
    }

    /// <summary>Escape on the desktop: the answer of the dialog's cancelling button; a dialog without one stays.</summary>
    public virtual void escape()
    {
    }

    public virtual void dismiss() => GameLog.log("close");

    public virtual void close() => GameLog.log("close");
}
