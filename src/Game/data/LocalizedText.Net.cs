namespace Game;

// Stand-ins until the text table lands.
public partial class LocalizedText
{
    public static sbyte language = -1;
    public static string transferNeedsCrystals = "Requires 20 transfer crystals to transfer equipment";
}
