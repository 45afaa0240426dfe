namespace Game;

// The "Receive rewards" command the server puts on the game screen's right soft key: action 1000 when
// rewards wait (-28/-83), action 2000 when its reward flag is set (-28/-80).
public partial class GameScr
{
    /// <summary>Puts the reward command of that action on the right soft key, or takes it off when it is there.</summary>
    public void setRewardCommand(int action, bool on)
    {
        if (on)
        {
            rightCommand = new Command(LocalizedText.receiveRewards, action);
        }
        else if (rightCommand?.actionId == action && isRewardCommand(rightCommand))
        {
            rightCommand = null;
        }
    }

    /// <summary>The command is one of the server's two reward commands.</summary>
    public static bool isRewardCommand(Command? command) =>
        command is { listener: null } && command.actionId is ActionReceiveRewards or ActionRewardFlag;
}
