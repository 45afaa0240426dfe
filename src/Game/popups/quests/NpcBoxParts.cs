using Engine;

namespace Game;

/// <summary>The pieces the NPC talk and dialogue boxes share: the screen-wide catcher, the name plate and the answer buttons.</summary>
internal static class NpcBoxParts
{
    public const string BoxSprite = "UI/sprChat/sprBg", PlateSprite = "UI/sprChat/sprBgName", ButtonSprite = "UI/sprChat/sprBut";
    public const float BoxWidth = 318, BoxHeight = 80;

    /// <summary>A transparent screen-wide rectangle on the popup layer whose tap runs the action; null without a canvas.</summary>
    public static GameObject? catcher(string name, UiAction action)
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return null;
        }
        GameObject root = UiFactory.createImageButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, null, action);
        root.Name = name;
        return root;
    }

    /// <summary>The name plate at its place on a box of that height, with the name in it (hidden without one); gives back the name.</summary>
    public static UiLabel namePlate(GameObject box, float boxHeight, Sprite? plate, string name)
    {
        UiImage image = DialogParts.natural(box, BoxWidth / 2 - 105, 7 - boxHeight / 2, plate);
        image.GameObject.Name = "objBgName";
        float w = UiFactory.spriteWidth(plate), h = UiFactory.spriteHeight(plate);
        UiLabel label = UiFactory.createStyledText(image.GameObject, name, 0, 0, 4, 0);
        label.setSize(w, h);
        lineSpacing(label, 0.8f);
        image.GameObject.SetActive(name.Length > 0);
        return label;
    }

    /// <summary>A node's size in logical units.</summary>
    public static (float w, float h) size(GameObject node) =>
        node.GetComponent<UiRect>() is { } r ? (r.Size.X, r.Size.Y) : (0, 0);

    /// <summary>A wrapping text of a box, w × h at (x, y), in the style's colour or the given one.</summary>
    public static UiLabel boxText(GameObject parent, string text, float x, float y, float w, float h, sbyte style, int color, float spacing)
    {
        UiLabel label = color < 0 ? UiFactory.createStyledText(parent, text, x, y, style, 0) : UiFactory.createText(parent, text, x, y, style, color, 0);
        label.setSize(w, h);
        label.setPosition(x, y);
        lineSpacing(label, spacing);
        return label;
    }

    private static void lineSpacing(UiLabel label, float spacing)
    {
        if (label.textElement != null)
        {
            label.textElement.LineSpacing = spacing;
        }
    }

    /// <summary>The x of answer i of n: the buttons spaced <paramref name="pitch"/> apart about a centre
    /// computed with <paramref name="centring"/> (integer division toward zero).</summary>
    public static int answerX(int n, int i, int centring, int pitch) => n * -centring / 2 + i * pitch + 29;

    /// <summary>The NPC's name in capitals, or none without an NPC.</summary>
    public static string nameOf(Npc? npc) => npc?.template?.name.ToUpperInvariant() ?? "";
}
