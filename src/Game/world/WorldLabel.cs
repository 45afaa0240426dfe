using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One text in the world (names, clan names, levels, zone numbers), styled from eight fixed styles
/// and, for the outlined ones, drawn over eight black copies of itself.
/// </summary>
public class WorldLabel
{
    private const string FontRegular = "font/Roboto-Regular";
    private const string FontBold = "font/MyriadPro-Bold";

    private static readonly Color Yellow = Color.FromBytes256(224, 216, 6);
    private static readonly Color Cyan = Color.FromBytes256(0, 255, 255);
    private static readonly Color White = Color.FromBytes256(255, 255, 255);
    private static readonly Color Tan = Color.FromBytes256(222, 158, 108);

    public static readonly Color[] styleColors = { Yellow, Cyan, White, Color.Black, White, Yellow, Tan, Cyan };
    public static readonly bool[] styleOutlined = { true, true, true, false, true, true, false, true };

    public static readonly int[][] styleFontSizes =
    {
        new[] { 22, 25, 30, 35 }, new[] { 22, 25, 30, 35 }, new[] { 22, 25, 30, 35 }, new[] { 22, 22, 27, 32 },
        new[] { 22, 22, 27, 32 }, new[] { 22, 22, 27, 32 }, new[] { 22, 37, 42, 52 }, new[] { 22, 22, 27, 32 },
    };

    private static readonly float[] RegularOutline = { 0.012f, 0.015f, 0.02f, 0.03f };
    private static readonly float[] BoldOutline = { 0.012f, 0.0075f, 0.01f, 0.015f };

    public static readonly Vector3[] outlineOffsets =
    {
        new(0, 1, 0.01f), new(1, 1, 0.01f), new(1, 0, 0.01f), new(1, -1, 0.01f),
        new(0, -1, 0.01f), new(-1, -1, 0.01f), new(-1, 0, 0.01f), new(-1, 1, 0.01f),
    };

    public static Color outlineColor = Color.Black;

    /// <summary>The text sizes and outline distances are those of a world of 100 pixels per unit, whose
    /// text meshes come out a tenth of their font size per unit; with one unit per pixel the label object
    /// is scaled up by this, and the outline copies sit this many times further out in it.</summary>
    public const float TextUnits = 10;

    public GameObject obj;
    public TextMesh label;
    public float width;
    public float height;
    public float lastX = 0.001f;
    public float lastY;
    public TextMesh renderer;
    public TextMesh[]? outlineRenderers;
    public GameObject[]? outlineObjs;
    public TextMesh[]? outlineLabels;
    public float outlineDistance = 1;

    public WorldLabel(GameObject objBG, string text, int type, string name)
    {
        type = Math.Clamp(type, 0, 7);
        obj = new GameObject(name, objBG) { LocalScale = new Vector3(TextUnits, TextUnits, 1) };
        int step = scaleStep();
        outlineDistance = type >= 4 ? BoldOutline[step] : RegularOutline[step];
        int fontSize = fontSizeOf(type, Midlet.scale);
        string font = type >= 4 ? FontBold : FontRegular;
        var fontMaterial = Resources.LoadMaterial(font);
        var color = styleColors[type];
        if (styleOutlined[type])
        {
            outlineColor = Color.Black.WithAlpha(color.A * color.A);
            // The copies are made first so that the text, made after them, draws above them.
            outlineObjs = new GameObject[8];
            outlineLabels = new TextMesh[8];
            for (int k = 0; k < 8; k++)
            {
                var o = new GameObject("outline", obj) { LocalScale = Vector3.One };
                var mesh = o.AddComponent<TextMesh>();
                mesh.Material = fontMaterial;
                mesh.Color = outlineColor;
                mesh.FontPath = font;
                mesh.FontSize = fontSize;
                mesh.CharacterSize = 0.1f;
                mesh.Text = text;
                outlineObjs[k] = o;
                outlineLabels[k] = mesh;
            }
            outlineRenderers = outlineLabels;
        }
        label = obj.AddComponent<TextMesh>();
        label.Text = text;
        label.CharacterSize = 0.1f;
        label.FontPath = font;
        label.FontSize = fontSize;
        label.Color = color;
        label.Material = fontMaterial;
        renderer = label;
        measure();
    }

    /// <summary>Scale step 0..3: 0 below scale 2, 3 from scale 4.</summary>
    public static int scaleStep() => Math.Clamp((int)Midlet.scale - 1, 0, 3);

    /// <summary>The style's size at the step, interpolated by the fraction of the scale toward the next step.</summary>
    public static int fontSizeOf(int type, float scale)
    {
        int i = Math.Clamp((int)scale - 1, 0, 3);
        var sizes = styleFontSizes[type];
        float f = scale - (int)scale;
        return f > 0 && i < 3 ? (int)(f * (sizes[i + 1] - sizes[i]) + sizes[i]) : sizes[i];
    }

    public void setText(string text)
    {
        if (label.Text == text)
        {
            return;
        }
        label.Text = text;
        measure();
        if (outlineLabels != null)
        {
            foreach (var copy in outlineLabels)
            {
                copy.Text = text;
            }
        }
    }

    public void setStyle(int type)
    {
        type = Math.Clamp(type, 0, 7);
        var color = styleColors[type];
        if (label.Color == color)
        {
            return;
        }
        label.Color = color;
        if (outlineLabels != null)
        {
            outlineColor = Color.Black.WithAlpha(color.A * color.A);
            foreach (var copy in outlineLabels)
            {
                copy.Color = outlineColor;
            }
        }
    }

    /// <summary>Centres the text on x with its top at y (game pixels).</summary>
    public void moveTo(float x, float y)
    {
        if (x == lastX && y == lastY)
        {
            return;
        }
        lastX = x;
        lastY = y;
        obj.LocalPosition = new Vector3(x * Midlet.scale * GameCanvas.worldUnitsPerPixelX - width / 2,
            -(y * Midlet.scale * GameCanvas.worldUnitsPerPixelY), 0);
        if (outlineObjs != null)
        {
            for (int k = 0; k < outlineObjs.Length; k++)
            {
                outlineObjs[k].LocalPosition = outlineOffsets[k] * (outlineDistance * TextUnits);
            }
        }
    }

    public void setVisible(bool isA)
    {
        if (label.Enabled == isA)
        {
            return;
        }
        label.Enabled = isA;
        if (outlineLabels != null)
        {
            foreach (var copy in outlineLabels)
            {
                copy.Enabled = isA;
            }
        }
    }

    public float getWidth() => width / GameCanvas.worldUnitsPerPixelX / Midlet.scale;

    public float getHeight() => height / GameCanvas.worldUnitsPerPixelX / Midlet.scale;

    /// <summary>The text's size in world units: its measured size under the object's world scale.</summary>
    private void measure()
    {
        var size = label.MeasuredSize;
        var m = obj.LocalToWorld;
        width = size.X * new Vector2(m.M11, m.M12).Length();
        height = size.Y * new Vector2(m.M21, m.M22).Length();
    }

    public void close() => obj.Destroy();

    internal static void resetStatics()
    {
        outlineColor = Color.Black;
    }
}
