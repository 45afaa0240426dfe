namespace Game;

/// <summary>The auto-play settings; the window's open state comes from the window list.</summary>
public partial class AutomaticPopup : Popup
{
    private static AutomaticPopup? instance;

    /// <summary>Stone pick-up threshold, 0..11.</summary>
    public static sbyte stoneLevel;

    public static AutomaticPopup getInstance() => instance ??= new AutomaticPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    internal static void resetStatics()
    {
        instance = null;
        stoneLevel = 0;
        resetAutoNeedsStatics();
    }
}
