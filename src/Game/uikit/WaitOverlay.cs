using Engine;

namespace Game;

/// <summary>The full-screen black wait screen with a text and an animated sprite.</summary>
public class WaitOverlay
{
    private static WaitOverlay? instance;

    /// <summary>All sprites under "ingame/f", loaded once.</summary>
    public static Sprite[]? frames;
    public static bool animating;

    public string text = "";
    public GameObject? overlay;
    public UiImage? image;
    public UiRect? imageRect;
    public sbyte frameIndex;

    public static WaitOverlay getInstance() => instance ??= new WaitOverlay();

    /// <summary>Builds and starts the overlay; nothing while it is already up (the first text stays).</summary>
    public void start(string text)
    {
        if (GameObject.IsAlive(overlay))
        {
            return;
        }
        this.text = text ?? "";
        GameObject? layer = GameCanvas.loadingLayer;
        if (layer == null)
        {
            return;
        }
        layer.SetActive(true);
        overlay = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black).GameObject;
        UiFactory.createStyledText(overlay, this.text, 0, 20, 4, 1);
        frames ??= Resources.LoadSprites("ingame/f");
        image = DialogParts.natural(overlay, 0, 0, frames.Length > 0 ? frames[0] : null);
        imageRect = image.GameObject.GetComponent<UiRect>();
        frameIndex = 0;
        animating = true;
    }

    /// <summary>The next frame, back to the first after the last.</summary>
    public void animate()
    {
        if (frames == null || frames.Length == 0 || image == null || image.IsDestroyed)
        {
            return;
        }
        frameIndex++;
        if (frameIndex >= frames.Length)
        {
            frameIndex = 0;
        }
        UiFactory.setSpriteNatural(image, imageRect!, frames[frameIndex]);
    }

    /// <summary>Destroys the overlay and empties the dialog slot (without closing that dialog).</summary>
    public void close()
    {
        overlay?.Destroy();
        overlay = null;
        GameCanvas.currentDialog = null;
        GameCanvas.loadingLayer?.SetActive(false);
        animating = false;
        RewardDlg.getInstance().onWaitClosed();
    }

    internal static void resetStatics()
    {
        instance = null;
        frames = null;
        animating = false;
    }
}
