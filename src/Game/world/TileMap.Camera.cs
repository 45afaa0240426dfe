using System.Numerics;
using Engine;

namespace Game;

// The camera: the map pixel at the screen's top-left corner, following its target smoothly, clamped
// to the map, shaken on hits; the map root is moved so that this pixel sits at the corner.
public static partial class TileMap
{
    /// <summary>Map pixel shown at the top-left corner of the screen.</summary>
    public static Vector2 camera;

    /// <summary>Where the camera is heading; set every step by the character it follows.</summary>
    public static Vector2 cameraTarget;

    /// <summary>Upper clamp of the camera, set by the game screen's layout.</summary>
    public static Vector2 cameraLimit;

    public static Vector2 shakeCentre;

    /// <summary>Seconds of shake left.</summary>
    public static float shakeTime;

    /// <summary>
    /// The camera limit for a screen of that logical size: the last column's left edge less the screen
    /// width (half the difference for a map narrower than the screen), and the map height less the
    /// screen height.
    /// </summary>
    public static Vector2 cameraLimitFor(int screenWidth, int screenHeight)
    {
        int mapWidth = tilesWide * tileSize;
        int x = mapWidth < screenWidth ? (mapWidth - screenWidth) / 2 : (tilesWide - 1) * tileSize - screenWidth;
        return new Vector2(x, tilesHigh * tileSize - screenHeight);
    }

    /// <summary>Every step: shake or follow, clamp, then place the map root.</summary>
    public static void updateCamera()
    {
        float t = Time.DeltaTime;
        if (shakeTime > 0)
        {
            camera = shakeCentre + randomInUnitDisc() * 0.7f;
            shakeTime -= t * 2;
            camera.Y += SysUtil.randomOf(-5, 5);
        }
        else if (Vector2.DistanceSquared(camera, cameraTarget) >= 1e-10f)
        {
            float k = GameScr.teleportHunt ? 4 : 2;
            camera += (cameraTarget - camera) * Math.Clamp(t * k, 0, 1);
        }
        if (camera.X < 0) camera.X = 0;
        if (camera.X > cameraLimit.X + tileSize) camera.X = cameraLimit.X + tileSize;
        if (camera.Y < 0) camera.Y = 0;
        if (camera.Y > cameraLimit.Y) camera.Y = cameraLimit.Y;
        placeMapRoot();
    }

    /// <summary>Starts half a second of shake around the current camera.</summary>
    public static void shakeCamera()
    {
        shakeTime = 0.5f;
        shakeCentre = camera;
    }

    /// <summary>Moves the map root so that map pixel <see cref="camera"/> is at the top-left corner:
    /// the world point under screen pixel (-camera.x x scale, screen height + camera.y x scale).</summary>
    public static void placeMapRoot()
    {
        Camera? main = GameCanvas.mainCamera ?? Camera.Main;
        if (mapRoot == null || main == null)
        {
            return;
        }
        float s = Midlet.scale;
        mapRoot.Position = main.ScreenToWorld(new Vector2(-camera.X * s, main.PixelHeight + camera.Y * s));
    }

    private static Vector2 randomInUnitDisc()
    {
        float angle = SysUtil.rng.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(SysUtil.rng.NextSingle());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
