using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Creates the scene objects the canvas expects at start-up: "Main Camera" with its "minimap" quad,
/// "CameraUI", "cameraMini", "Canvas" and "androidC"; with developer tools on, also the developer console.
/// </summary>
public static class SceneBootstrap
{
    /// <summary>Object layers of the scene.</summary>
    public const int DefaultLayer = 0, UiLayer = 5, MapLayer = 8, MinimapLayer = 11;

    /// <summary>Builds the objects into the current scene; does nothing when "Main Camera" already exists.</summary>
    public static void build()
    {
        if (GameObject.Find("Main Camera") != null)
        {
            return;
        }
        // One world unit is one screen pixel: the orthographic size is half the screen height.
        float orthoSize = Display.Height / 2f;

        var main = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.OrthographicSize = orthoSize;
        mainCamera.BackgroundColor = Color.Black;
        mainCamera.CullingMask = ~((1 << UiLayer) | (1 << MinimapLayer));

        var quad = new GameObject("minimap", main) { Layer = DefaultLayer };
        var quadRenderer = quad.AddComponent<MeshRenderer>();
        quadRenderer.Size = new Vector2(GameCanvas.MinimapWidth, GameCanvas.MinimapWidth * (float)Display.Height / Math.Max(1, Display.Width));
        quadRenderer.Material = new Material("minimap");
        quadRenderer.SortingOrder = short.MaxValue;

        var ui = new GameObject("CameraUI") { LocalPosition = new Vector3(0, 0, -10) };
        var uiCamera = ui.AddComponent<Camera>();
        uiCamera.OrthographicSize = orthoSize;
        uiCamera.ClearFlags = CameraClear.DepthOnly;
        uiCamera.CullingMask = 1 << UiLayer;
        uiCamera.Depth = 2;

        var mini = new GameObject("cameraMini") { LocalPosition = new Vector3(0, 0, -10) };
        var miniCamera = mini.AddComponent<Camera>();
        miniCamera.OrthographicSize = orthoSize;
        miniCamera.CullingMask = (1 << MapLayer) | (1 << MinimapLayer);
        miniCamera.Depth = -1;

        var canvas = new GameObject("Canvas") { Layer = UiLayer };
        canvas.AddComponent<UiCanvas>();

        var bridge = new GameObject("androidC");
        bridge.AddComponent<ClassAndroid>();

        // only while developer tools are on
        DeviceConsoleScene.build();
    }
}
