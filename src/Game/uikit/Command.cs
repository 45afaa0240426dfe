namespace Game;

/// <summary>A caption with an action id and a target, held by soft keys, dialogs and menus.</summary>
public class Command
{
    public string? caption;
    /// <summary>-1 no icon; -2 the entry shows the on/off toggle text; 0 and above index the menu icons.</summary>
    public sbyte iconIndex = -1;
    public ActionListener? listener;
    public Popup? popupTarget;
    public Screen? screenTarget;
    public int actionId;
    public int index;
    public CommandArg? arg;

    public Command()
    {
    }

    public Command(string? caption, ActionListener? actionL, int action, CommandArg? p)
    {
        this.caption = caption;
        listener = actionL;
        actionId = action;
        arg = p;
    }

    public Command(string? caption, ActionListener? actionL, int action)
    {
        this.caption = caption;
        listener = actionL;
        actionId = action;
    }

    public Command(string? caption, Popup? actionP, int action)
    {
        this.caption = caption;
        popupTarget = actionP;
        actionId = action;
    }

    public Command(string? caption, Screen? actionS, int action, int indexAc)
    {
        this.caption = caption;
        screenTarget = actionS;
        actionId = action;
        index = indexAc;
    }

    public Command(string? caption, int action, CommandArg? p)
    {
        this.caption = caption;
        actionId = action;
        arg = p;
    }

    public Command(string? caption, int action)
    {
        this.caption = caption;
        actionId = action;
    }

    /// <summary>Screen target first, then popup target, then (for ids above 0) the listener or the game screen.</summary>
    public void perform()
    {
        if (screenTarget != null)
        {
            screenTarget.performAction((short)actionId, index);
            return;
        }
        if (popupTarget != null)
        {
            popupTarget.performAction((short)actionId, 0);
            return;
        }
        if (actionId <= 0)
            return;
        if (listener != null)
            listener.onAction(actionId, arg);
        else
            GameScr.getInstance().actionPerform(actionId, arg);
    }
}
