using Engine;

namespace Game;

/// <summary>The pieces the small dialogs share: title bar with emblem, close button, OK-style button.</summary>
internal static class DialogParts
{
    public const string closeSprite = "UI/imgGame/sprClosePopup";
    public const string titleSprite = "UI/imgGame/sprTabTitle";

    public static Sprite? scaled(string name) => Resources.LoadSprite(VisualResources.getScaledUiPath() + name);

    /// <summary>A window's root: the whole screen dimmed at half black, taking the taps that miss the window.</summary>
    public static GameObject dimmedRoot(GameObject layer, string name)
    {
        UiImage shade = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.5f));
        shade.RaycastTarget = true;
        shade.GameObject.Name = name;
        return shade.GameObject;
    }

    /// <summary>An image at the sprite's natural size; an empty node when the sprite is missing.</summary>
    public static UiImage natural(GameObject parent, float x, float y, Sprite? spr) =>
        spr != null ? UiFactory.createImage(parent, x, y, spr) : UiFactory.createImageSized(parent, x, y, 0, 0, null);

    /// <summary>The bar "sprTabTitle1" and, on the parent, the emblem "sprTabTitle0"; returns the bar.</summary>
    public static GameObject titleBar(GameObject parent, int barWidth, int barY, int emblemY, out GameObject emblem)
    {
        GameObject bar = UiFactory.createSlicedImage(parent, 0, barY, barWidth, 14, Resources.LoadSprite(titleSprite + "1")).GameObject;
        emblem = natural(parent, 0, emblemY, Resources.LoadSprite(titleSprite + "0")).GameObject;
        return bar;
    }

    /// <summary>
    /// A window's title bar centred at y: the bar (with its end pieces when asked), the plate with the title
    /// (text style 7 in that colour, the titles' dark outline), and the close button at the bar's right end.
    /// Returns the title's label.
    /// </summary>
    public static UiLabel titledBar(GameObject parent, float y, float width, float height, bool endPieces, string title, int titleColor,
        UiAction close)
    {
        Sprite?[] t = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(parent, 0, y, width, height, t[1]).GameObject;
        if (endPieces)
        {
            UiFactory.createImageSized(bar, -width / 2 - 12.5f, 0, 25, height, t[2]);
            UiFactory.createImageSized(bar, width / 2 + 12.5f, 0, 25, height, t[3]);
        }
        GameObject plate = natural(bar, 0, -4, t[0]).GameObject;
        UiLabel label = UiFactory.createTextOutlined(plate, title, 0, -2, 7, titleColor, TitleOutline, 1);
        closeButton(bar, width / 2 + (endPieces ? 35 : 8), -2, close).GameObject.Name = "closeButton";
        return label;
    }

    /// <summary>The outline of the windows' titles.</summary>
    public const int TitleOutline = 0x7B3E39;

    public static ImageClickButton closeButton(GameObject parent, float x, float y, UiAction action)
    {
        Sprite? spr = Resources.LoadSprite(closeSprite);
        return spr != null
            ? UiFactory.createButton(parent, x, y, spr, action)
            : UiFactory.createSlicedButton(parent, x, y, 16, 16, null, action);
    }

    /// <summary>The 60 × 22 button on "sprButOK".</summary>
    public static ImageClickButton okButton(GameObject parent, float x, float y, UiAction action) =>
        UiFactory.createSlicedButton(parent, x, y, 60, 22, scaled("sprButOK"), action);

    /// <summary>
    /// A title strip "sprTabTitle1" of the width across the panel at barY, its end caps (2 left, 3 right)
    /// just outside its ends, the plate "sprTabTitle0" at plateY on the panel with the title, and the
    /// close button "btnClose" closeX right of the strip's centre; returns the strip.
    /// </summary>
    public static GameObject tabTitle(GameObject panel, float barY, int barWidth, float plateY, string text, float closeX, UiAction close)
    {
        Sprite?[] title = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(panel, 0, barY, barWidth, 16, title[1]).GameObject;
        natural(bar, -barWidth / 2f - UiFactory.spriteWidth(title[2]) / 2, 0, title[2]);
        natural(bar, barWidth / 2f + UiFactory.spriteWidth(title[3]) / 2, 0, title[3]);
        GameObject plate = natural(panel, 0, plateY, title[0]).GameObject;
        UiFactory.createTextOutlined(plate, text, 0, -2, 7, 0xFFFCFE, 0x7B3E39, 1);
        closeButton(bar, closeX, 0, close).GameObject.Name = "btnClose";
        return bar;
    }
}
