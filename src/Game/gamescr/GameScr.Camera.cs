using System.Numerics;

namespace Game;

// The camera limit and the HUD's layout for the current screen size.
public partial class GameScr
{
    /// <summary>The logical size the HUD was last laid out for.</summary>
    private static int laidOutWidth, laidOutHeight;

    /// <summary>Clamps the camera to the map and lays out the HUD.</summary>
    public static void layoutHud(bool fullScreen)
    {
        TileMap.cameraLimit = TileMap.cameraLimitFor(GameCanvas.width, GameCanvas.height);
        laidOutWidth = GameCanvas.width;
        laidOutHeight = GameCanvas.height;
        instance?.hud.layout();
    }

    /// <summary>True when the screen's logical size changed since the last layout (a resized window).</summary>
    public static bool layoutOutdated => laidOutWidth != GameCanvas.width || laidOutHeight != GameCanvas.height;

    /// <summary>Puts the camera straight onto the own character, as the follow would end, so a new map starts in place.</summary>
    public static void placeCameraOnOwnChar()
    {
        Char me = Char.getMyChar();
        int w = GameCanvas.width, h = GameCanvas.height;
        var target = new Vector2(me.x - w / 2 + (me.dir > 0 ? w / 20 : -w / 20), me.y - 2 * h / 3);
        // The camera's own clamp, in its order: a map narrower than the screen ends centred.
        target.X = Math.Min(Math.Max(target.X, 0), TileMap.cameraLimit.X + TileMap.tileSize);
        target.Y = Math.Min(Math.Max(target.Y, 0), TileMap.cameraLimit.Y);
        TileMap.cameraTarget = target;
        TileMap.camera = target;
        TileMap.placeMapRoot();
    }
}
