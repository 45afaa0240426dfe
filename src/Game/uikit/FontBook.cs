using Engine;

namespace Game;

/// <summary>The nine fonts and the text measurement and wrapping of the UI.</summary>
public partial class FontBook
{
    /// <summary>The font resource paths, in slot order.</summary>
    public static readonly string[] fontPaths =
    {
        "font/Roboto-Regular", "font/Roboto-Bold", "font/FredokaOne-Regular", "font/MyriadPro-Bold", "font/DOKYO_",
        "font/UTM Alexander", "font/RobotoCondensed-Bold", "font/Roboto-Italic", "font/UTM ALTER GOTHIC",
    };

    /// <summary>The loaded fonts by slot (their resource paths); an empty slot is a font that could not be found.</summary>
    public static readonly string?[] fonts = new string?[9];

    /// <summary>Loads the nine fonts; a missing one leaves its slot empty and is logged.</summary>
    public static void loadFonts()
    {
        for (int i = 0; i < fontPaths.Length; i++)
        {
            fonts[i] = UiFonts.Exists(fontPaths[i]) ? fontPaths[i] : null;
            if (fonts[i] == null)
                GameLog.log("loadFonts: missing " + fontPaths[i]);
        }
    }

    /// <summary>Colour from 0xRRGGBB, each channel byte / 256, alpha 1.</summary>
    public static Color rgbColor(int rgb) => UiFactory.colorOf(rgb);
}
