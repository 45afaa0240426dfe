using Engine;

namespace Game;

/// <summary>The pieces the quest and settings windows share: the dim layer, the title bar with its close button, left-aligned texts and marks.</summary>
internal static class QuestWindowParts
{
    public const int TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39;

    /// <summary>A full-screen black layer at half alpha under the popup layer that swallows taps; null without a canvas.</summary>
    public static GameObject? dimLayer(string name)
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return null;
        }
        Color shade = Color.Black.WithAlpha(0.5f);
        GameObject dim = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, shade, shade, null).GameObject;
        dim.Name = name;
        return dim;
    }

    /// <summary>
    /// A title bar of that width at y on the panel, with its end caps, the plate with the outlined title and
    /// the close button at its right end; returns the title.
    /// </summary>
    public static UiLabel titleBar(GameObject panel, float y, float width, string title, UiAction close)
    {
        Sprite?[] parts = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(panel, 0, y, width, 16, parts[1]).GameObject;
        bar.Name = "title";
        DialogParts.natural(bar, -width / 2 - UiFactory.spriteWidth(parts[2]) / 2, 0, parts[2]);
        DialogParts.natural(bar, width / 2 + UiFactory.spriteWidth(parts[3]) / 2, 0, parts[3]);
        GameObject plate = DialogParts.natural(bar, 0, -2, parts[0]).GameObject;
        UiLabel label = UiFactory.createTextOutlined(plate, title, 0, 0, 7, TitleColor, TitleOutline, 1);
        DialogParts.closeButton(bar, width / 2 + 46, -2, close);
        return label;
    }

    /// <summary>A one-line text whose left edge is at x and whose middle is at y.</summary>
    public static UiLabel leftText(GameObject parent, string text, float x, float y, sbyte style, int color)
    {
        UiLabel label = UiFactory.createText(parent, text, 0, 0, style, color, 1);
        label.setPosition(x + label.width / 2, y);
        return label;
    }

    /// <summary>A mark of a radio or check box: the box with the mark over it; the mark shows only while set.</summary>
    public static UiImage markBox(GameObject parent, float x, float y, bool set, UiAction action)
    {
        Sprite?[] check = VisualResources.sprCheck;
        ImageClickButton box = check[0] != null
            ? UiFactory.createButton(parent, x, y, check[0]!, action)
            : UiFactory.createSlicedButton(parent, x, y, 14, 14, null, action);
        box.GameObject.Name = "check";
        UiImage mark = DialogParts.natural(box.GameObject, 0, 0, check[1]);
        mark.GameObject.Name = "mark";
        mark.GameObject.SetActive(set);
        return mark;
    }

    /// <summary>Shows the marks of a radio group so that only the one at index is set.</summary>
    public static void showOnly(IReadOnlyList<UiImage> marks, int index)
    {
        for (int i = 0; i < marks.Count; i++)
        {
            marks[i].GameObject.SetActive(i == index);
        }
    }

    /// <summary>Destroys a node when it still lives; always gives back null for the field that held it.</summary>
    public static GameObject? destroy(GameObject? node)
    {
        if (GameObject.IsAlive(node))
        {
            node!.Destroy();
        }
        return null;
    }

    /// <summary>The texts of every label under a node, in tree order; none without the node.</summary>
    public static List<string> textsUnder(GameObject? node)
    {
        var labels = new List<UiText>();
        node?.GetComponentsInChildren(labels);
        return labels.Select(l => l.Text).ToList();
    }
}
