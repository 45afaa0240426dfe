using Engine;

namespace Game;

/// <summary>The coloured glow laid over the icon of an upgraded item.</summary>
public class ItemGlow
{
    /// <summary>Overlay colours by upgrade tier.</summary>
    public static readonly int[] overlayColors = [16750080, 65276, 11006464, 16580821, 16610816];

    public sbyte group;

    /// <summary>
    /// A square of that side under the parent, glowing for the item's upgrade level. The glow material
    /// tints it; where the material is not drawn, the square shows the tier's colour faintly.
    /// </summary>
    public static ItemGlow square(GameObject parent, float x, float y, float side, Item? item, int level)
    {
        int tier = Math.Clamp((level - 1) / 4, 0, overlayColors.Length - 1);
        UiImage glow = UiFactory.createColorRect(parent, x, y, side, side, UiFactory.colorOf(overlayColors[tier]).WithAlpha(0.35f));
        var g = new ItemGlow();
        g.apply(glow.GameObject, item, level);
        return g;
    }
    public GameObject? obj;

    /// <summary>Styles the glow object for an upgrade level: colour by tier, trail count within the tier.</summary>
    public void apply(GameObject obj, Item? item, int update)
    {
        this.obj = obj;
        int step = item != null && item.isGem() ? 2 : 4;
        Material? shared = VisualResources.matEffCell;
        var material = shared != null ? new Material(shared) : new Material("matEffCell");
        int tier = Math.Clamp((update - 1) / step, 0, overlayColors.Length - 1);
        material.SetColor("_ColorOverlay", UiFactory.colorOf(overlayColors[tier]));
        int rest = update % step;
        material.SetInt("_TrailNumber", update == 0 ? 0 : rest == 0 ? step : rest);
        UiImage? image = obj.GetComponent<UiImage>();
        if (image != null)
            image.Material = material;
    }
}
