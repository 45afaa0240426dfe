/*
 * Loads the login background on first request and keeps it, and builds the UI folder path from the
 * scale held to 2..4.
 */
using Engine;

namespace Game;

// Stand-in until the visual resources land.
public partial class VisualResources
{
    public static Sprite? sprBgLogin;

    public static Sprite? getLoginBackground() => sprBgLogin ??= Resources.LoadSprite("UI/imgGame/sprBgLogin");

    public static string getScaledUiPath() =>
        "ingame/UI/" + Math.Clamp((int)Midlet.scale, 2, 4).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
}
