namespace Game;

public partial class PopupTopInfo
{
    /// <summary>12 while the bar shows a line, else 0.</summary>
    public static sbyte barOffset;

    internal static void resetStatics()
    {
        barOffset = 0;
    }
}
