namespace Game;

// Stand-in for the tutorial hand's steps, until the guided tour lands.
public partial class GameCanvas
{
    /// <summary>Builds the tutorial hand for a step of the guided tour.</summary>
    public static void setTaskUI(sbyte step) => GameLog.log("setTaskUI: " + step);
}
