namespace Game;

// Auto-play on the game screen: the switch the auto button, the travel and the revive use, and the
// button's icon.
public partial class GameScr
{
    /// <summary>Turns auto-play on or off and shows it on the HUD's auto button; nothing when unchanged.</summary>
    public static void setAutoFight(bool isAuto)
    {
        if (AutomaticPopup.autoFight == isAuto)
        {
            return;
        }
        AutomaticPopup.autoFight = isAuto;
        instance?.hud.actions.showAuto(isAuto);
    }
}
