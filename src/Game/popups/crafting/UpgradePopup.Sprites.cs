using Engine;

namespace Game;

// The sprites every crafting window that draws a tick shares: the unticked box, the tick and the guide button.
public partial class UpgradePopup
{
    /// <summary>Entry 0 the unticked box, entry 1 the tick; loaded by the first window that needs them.</summary>
    public static Sprite?[]? checkSprites;

    /// <summary>The guide button.</summary>
    public static Sprite? guideSprite;

    /// <summary>Loads the box, the tick and the guide button once; later calls do nothing.</summary>
    public static void loadSharedSprites()
    {
        if (checkSprites != null)
        {
            return;
        }
        checkSprites = new Sprite?[2];
        for (int i = 0; i < checkSprites.Length; i++)
        {
            checkSprites[i] = Resources.LoadSprite("UI/imgChuyenHoa/sprCheck" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        guideSprite = Resources.LoadSprite("UI/imgChuyenHoa/sprGui");
    }
}
