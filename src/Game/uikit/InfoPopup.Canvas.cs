namespace Game;

public partial class InfoPopup
{
    /// <summary>True while the info popup is up; the notice banner stays hidden then.</summary>
    public static bool isUp;
}
