namespace Game;

// Placeholder until the fonts land; it does nothing.
public partial class FontBook
{
    public static void loadFonts()
    {
    }
}
