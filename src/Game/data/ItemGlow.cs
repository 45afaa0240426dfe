using Engine;

namespace Game;

/// <summary>The coloured glow laid over the icon of an upgraded item.</summary>
public class ItemGlow
{
    /// <summary>Overlay colours by upgrade tier.</summary>
    public static readonly int[] overlayColors = [16750080, 65276, 11006464, 16580821, 16610816];

    public sbyte group;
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
