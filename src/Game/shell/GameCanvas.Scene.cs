using System.Numerics;
using Engine;

namespace Game;

public partial class GameCanvas
{
    /// <summary>World units of the main camera per screen pixel.</summary>
    public static float worldUnitsPerPixelX, worldUnitsPerPixelY;

    /// <summary>Scale that shows world-space art at the UI scale.</summary>
    public static float spriteScale;

    /// <summary>Factor the element factory multiplies positions by; 1 after set-up.</summary>
    public static float uiUnit;

    public static Camera? mainCamera;
    public static Camera? uiCamera;
    public static Camera? minimapCamera;
    /// <summary>The main camera's "minimap" quad that shows the minimap camera's picture.</summary>
    public static GameObject? minimapObject;
    public static GameObject? canvasObject;
    public static UiCanvas? uiCanvas;
    public static ClassAndroid? androidBridge;

    /// <summary>Layers under the canvas object, drawn in creation order.</summary>
    public static GameObject? worldLayer, uiLayer, popupLayer, menuLayer;
    /// <summary>The half-transparent rectangle behind the tutorial hand.</summary>
    public static GameObject? taskOverlay;
    public static GameObject? loadingLayer;

    public const int MinimapWidth = 256;

    public GameCanvas()
    {
        SceneBootstrap.build();
        if (Service.platformCode != 2)
        {
            pcMode = false;
        }
        SDKPopup.loadSavedAccount();
        androidBridge = GameObject.Find("androidC")?.GetComponent<ClassAndroid>();
        mainCamera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        uiCamera = GameObject.Find("CameraUI")?.GetComponent<Camera>();
        if (uiCamera != null)
        {
            uiCamera.Enabled = false;
        }
        computeScreenSize();
        float viewHeight = 0, viewWidth = 0;
        if (mainCamera != null)
        {
            viewHeight = 2 * mainCamera.OrthographicSize;
            viewWidth = viewHeight * mainCamera.EffectiveAspect;
            worldUnitsPerPixelX = viewWidth / Display.Width;
            worldUnitsPerPixelY = viewHeight / Display.Height;
        }
        setUpMinimap(viewWidth, viewHeight);
        instance = this;
        canvasObject = GameObject.Find("Canvas");
        uiCanvas = canvasObject?.GetComponent<UiCanvas>();
        if (uiCanvas != null)
        {
            // The canvas scaler: one logical unit is Midlet.scale screen pixels.
            uiCanvas.Scale = Midlet.scale;
        }
        FontBook.loadFonts();
        if (canvasObject != null)
        {
            worldLayer = createLayer("Game");
            uiLayer = createLayer("GameUI");
            popupLayer = createLayer("Popup");
            menuLayer = createLayer("Menu");
        }
    }

    private static void setUpMinimap(float viewWidth, float viewHeight)
    {
        minimapObject = mainCamera?.GameObject.FindChild("minimap");
        minimapCamera = GameObject.Find("cameraMini")?.GetComponent<Camera>();
        if (minimapCamera == null)
        {
            return;
        }
        minimapCamera.TargetTexture?.Release();
        int h = (int)((float)MinimapWidth / Display.Width * Display.Height);
        var target = new RenderTexture(MinimapWidth, h, 24);
        minimapCamera.TargetTexture = target;
        if (minimapObject == null)
        {
            return;
        }
        var quad = minimapObject.GetComponent<MeshRenderer>();
        if (quad != null)
        {
            quad.Material ??= new Material("minimap");
            quad.Material.SetTexture("_MainTex", target);
            float quadWidth = quad.Bounds.Width;
            minimapObject.Position = new Vector3(viewWidth * 0.5f - quadWidth * 0.5f, viewHeight * 0.5f - 0.1f * Midlet.scale, 4.23f);
        }
        minimapObject.SetActive(false);
    }

    private static GameObject createLayer(string name) =>
        UiFactory.createContainer(canvasObject!, 0, 0, width, height, name);

    /// <summary>
    /// The part of the logical screen the window shows, in units from its top-left corner. The logical
    /// size adds the pixel remainder to the quotient, so it can be larger than the window by up to a few
    /// units; the excess, at the right and bottom edges, is not seen. What must show whole there keeps inside this.
    /// </summary>
    public static float visibleWidth => Midlet.scale > 0 ? Math.Min(width, Display.Width / Midlet.scale) : width;

    public static float visibleHeight => Midlet.scale > 0 ? Math.Min(height, Display.Height / Midlet.scale) : height;

    /// <summary>Logical size from the screen's pixels and the scale (integer part of quotient plus remainder).</summary>
    public static void computeScreenSize()
    {
        float scale = Midlet.scale;
        float w = Display.Width, h = Display.Height;
        width = (int)(w / scale + w % scale);
        height = (int)(h / scale + h % scale);
    }

    /// <summary>The set-up step, run once by the loading screen.</summary>
    public static void loadResources()
    {
        if (canvasObject != null)
        {
            taskOverlay = createTaskOverlay();
            loadingLayer = UiFactory.createContainer(canvasObject, 0, 0, width, height, "Loading");
            loadingLayer.SetActive(false);
        }
        if (!SelectServerScr.hasServerList())
        {
            SelectServerScr.loadSavedServers();
        }
        Application.NeverSleep = true;
        uiUnit = 1;
        SoundManager.init(5);
        SysUtil.init();
        GameScr.init();
        SettingPopup.loadSetting();
        VisualResources.init();
        spriteScale = computeSpriteScale(VisualResources.sprBgCell);
        VisualResources.initEffectPools();
        messageDialog = new YesNoDialog();
        LocalizedText.loadLanguage();
    }

    /// <summary>
    /// The scale that shows world-space art drawn at <see cref="Midlet.artScale"/> pixels per logical
    /// pixel at the UI's size, measured on the cell sprite; 1 without the sprite or a camera.
    /// </summary>
    private static float computeSpriteScale(Sprite? cell)
    {
        if (cell == null || mainCamera == null || cell.Size.X <= 0)
        {
            return 1f;
        }
        float w = cell.PixelWidth;
        float b = cell.Size.X;
        return w / Midlet.artScale * Midlet.scale * (2 * mainCamera.OrthographicSize / Display.Height) / b;
    }

    private static GameObject createTaskOverlay()
    {
        UiImage image = UiFactory.createColorRect(canvasObject!, 0, 0, width, height, new Color(0, 0, 0, 0.5f));
        GameObject overlay = image.GameObject;
        overlay.Name = "objTaskUI";
        image.RaycastTarget = true;
        overlay.AddComponent<ImageClickButton>().action = new TutorialClick(TutorialClick.Overlay);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Recomputes the logical size, then makes the login screens.</summary>
    public static void createLoginScreens()
    {
        computeScreenSize();
        selectServerScreen = new SelectServerScr();
        inputDialog = new InputDlg();
    }

    /// <summary>Whether a world point is in view; 30 pixels of slack below, all bounds inclusive.</summary>
    public static bool isInView(int x, int y) => isInViewF(x, y);

    public static bool isInViewF(float x, float y)
    {
        float camX = TileMap.camera.X, camY = TileMap.camera.Y;
        return camX <= x && x <= camX + width && camY <= y && y <= camY + height + 30;
    }

    /// <summary>Whether pointer 0's latest position, in world pixels, lies in the rectangle, edges included.</summary>
    public static bool isPointerInWorldRect(int x, int y, int w, int h)
    {
        int px = pointerX[0] + (int)TileMap.camera.X;
        int py = pointerY[0] + (int)TileMap.camera.Y;
        return x <= px && px <= x + w && y <= py && py <= y + h;
    }

    /// <summary>Destroys every child of the world layer, last first, except those named "FPS".</summary>
    public static void clearWorldLayer()
    {
        if (worldLayer == null)
        {
            return;
        }
        for (int i = worldLayer.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = worldLayer.GetChild(i);
            if (child.Name != "FPS")
            {
                child.Destroy();
            }
        }
    }

    private static void resetSceneStatics()
    {
        worldUnitsPerPixelX = worldUnitsPerPixelY = 0;
        spriteScale = 0;
        uiUnit = 0;
        mainCamera = uiCamera = minimapCamera = null;
        minimapObject = canvasObject = null;
        uiCanvas = null;
        androidBridge = null;
        worldLayer = uiLayer = popupLayer = menuLayer = null;
        taskOverlay = null;
        loadingLayer = null;
    }
}
