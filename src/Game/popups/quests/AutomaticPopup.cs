namespace Game;

/// <summary>The auto-play settings.</summary>
public partial class AutomaticPopup
{
    /// <summary>Stone pick-up threshold, 0..11.</summary>
    public static sbyte stoneLevel;

    internal static void resetStatics()
    {
        stoneLevel = 0;
        resetAutoNeedsStatics();
    }
}
