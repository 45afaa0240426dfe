/*
 * Each update loads the template, ensures a live root object and a large enough part array, then
 * places the current frame's pictures under that root, handing back the sprites kept from earlier
 * updates.
 */
using Engine;

namespace Game;

// A decoration draws the image parts of frame 0 of its template, each part's top-left corner at its offset.
public partial class ItemInMapInfo
{
    private const string PartName = "imgRender a";

    public void update()
    {
        template ??= GameTemplates.getItemInMapTemplate(templateId);
        template.load();
        if (template.maxParts == 0)
        {
            return;
        }
        if (!GameObject.IsAlive(@object))
        {
            @object = new GameObject("ItemInMapInfo " + templateId, TileMap.mapRoot);
            // Sprites kept from the lost root are dropped, so the new root gets its own.
            parts = null;
        }
        WorldSprite.moveObject(@object, x, y);
        if (parts == null || parts.Length < template.maxParts || (parts.Length > 0 && parts[0] is { } first && first.obj.IsDestroyed))
        {
            parts = new WorldSprite?[template.maxParts];
        }
        // An out-of-range frame leaves the parts already placed as they are.
        if (frame >= template.frames.Count || frame < 0)
        {
            return;
        }
        ImagePart[] framePart = template.frames[frame].parts;
        // Parts beyond the array's length are not drawn.
        for (int i = 0; i < framePart.Length && i < parts.Length; i++)
        {
            ImagePart p = framePart[i];
            parts[i] = WorldSprite.place(@object, parts[i], p.dx, p.dy, template.imageAt(p.imageIndex), i - 30, PartName,
                WorldSprite.TOP_LEFT, WorldSprite.TRANS_NONE);
        }
    }
}
