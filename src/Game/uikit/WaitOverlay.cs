using Engine;

namespace Game;

/// <summary>The full-screen black wait screen with a text and an animated sprite.</summary>
public class WaitOverlay
{
    private static WaitOverlay? single;

    /// <summary>Animation frames, loaded once.</summary>
    private static Sprite[]? frames;

    /// <summary>The canvas's logic step animates the sprite while set.</summary>
    public static bool animating;

    public string text = "";
    private GameObject? overlay;
    private UiImage? image;
    private UiRect? imageRect;
    private sbyte frameIndex;

    public static WaitOverlay getInstance() => single ??= new WaitOverlay();

    public bool isShown => overlay != null;

    /// <summary>Builds and shows the overlay; does nothing (keeps the first text) while it is up.</summary>
    public void start(string text)
    {
        if (overlay != null || GameCanvas.loadingLayer == null)
        {
            return;
        }
        this.text = text;
        GameCanvas.loadingLayer.SetActive(true);
        UiImage rect = UiFactory.createColorRect(GameCanvas.loadingLayer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black);
        rect.RaycastTarget = true;
        overlay = rect.GameObject;
        UiFactory.createStyledText(overlay, text, 0, 20, 4, 1);
        frames ??= Resources.LoadSprites("ingame/f");
        frameIndex = 0;
        if (frames.Length > 0)
        {
            image = UiFactory.createImage(overlay, 0, 0, frames[0]);
            imageRect = image.GameObject.GetComponent<UiRect>();
        }
        animating = true;
    }

    /// <summary>Moves the sprite on by one frame, wrapping after the last.</summary>
    public void animate()
    {
        if (image == null || imageRect == null || frames == null || frames.Length == 0)
        {
            return;
        }
        frameIndex++;
        if (frameIndex >= frames.Length)
        {
            frameIndex = 0;
        }
        UiFactory.setSpriteNatural(image, imageRect, frames[frameIndex]);
    }

    /// <summary>Removes the overlay, empties the dialog slot and hides the "Loading" layer.</summary>
    public void close()
    {
        overlay?.Destroy();
        overlay = null;
        image = null;
        imageRect = null;
        GameCanvas.currentDialog = null;
        GameCanvas.loadingLayer?.SetActive(false);
        animating = false;
    }
}
