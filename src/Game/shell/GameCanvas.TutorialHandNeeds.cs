using System.Globalization;

namespace Game;

// Stand-in for the tutorial hand's builder that the NPC dialogue's hints call, until the tutorial lands.
public partial class GameCanvas
{
    /// <summary>Builds the tutorial hand of step n; the stand-in notes the step only.</summary>
    public static void setTaskUI(int n) => GameLog.log("setTaskUI: " + n.ToString(CultureInfo.InvariantCulture));
}
