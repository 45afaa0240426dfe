/*
 * Draws an NPC on each paint and keeps the engine objects it needs between paints. paint() fetches
 * the body pictures, hides the NPC when it cannot or should not be seen, then places its object
 * and branches by template id into pictures, a skeleton or two still layers, ending for most with
 * the task marker and name. Parts of the NPC hang from its own object and use coordinates relative
 * to its feet, while the single focus marker hangs from the map root and uses map coordinates.
 * hideFocusMarker() has to run before the NPCs are painted, or the marker stays visible after
 * focus is lost.
 */
using Engine;

namespace Game;

// Drawing an NPC: its object, body pictures or skeleton, the shared focus marker, the name or zone
// number, and the looping task marker.
public partial class Npc
{
    public const int FocusMarkerImage = 988;
    /// <summary>
    /// Pixel offsets from the feet, where negative is up. SkeletonMarkerY is a positive height and
    /// is negated where it is used.
    /// </summary>
    public const int SkeletonNameY = -42, FocusRaise = 7, SkeletonMarkerY = 34;

    /// <summary>The focus marker, one for all NPCs.</summary>
    public static WorldSprite? focusMarker;

    private bool isSkeletonNpc => templateId is 9 or 10 or 11 or 17 or 40;

    /// <summary>
    /// These ids show pictures with fixed numbers, and paint() returns early for each of them, so
    /// they get no name label or task marker.
    /// </summary>
    private bool isPictureNpc => templateId is 13 or 27 or 31;

    public override void paint()
    {
        NpcTemplate? t = template;
        if (bodySprites == null && t != null && t.hasImages())
        {
            bodySprites = [SmallImageCache.getImage(t.imageId1).sprite, SmallImageCache.getImage(t.imageId2).sprite];
            if (templateId == 31)
            {
                GameLog.log("222222222222222222222: " + t.imageId1 + "   " + t.imageId2);
            }
            // Without its first layer the pair is dropped, so the next paint asks the cache again.
            if (bodySprites[0] == null)
            {
                bodySprites = null;
            }
        }
        // Templates 13, 27 and 40 can be drawn without the template's own images; the other
        // picture and skeleton ids still wait for them.
        bool drawable = bodySprites != null || templateId is 13 or 27 or 40;
        if (!GameCanvas.isInViewF(x, y) || GameScr.isAnyPopupOpen() || !drawable || state == STATE_HIDDEN)
        {
            setVisible(false);
            return;
        }
        // The field can hold an object that has already been destroyed, so a null test alone would
        // not be enough.
        if (npcObject == null || !GameObject.IsAlive(npcObject))
        {
            npcObject = new GameObject("Npc " + templateId, TileMap.mapRoot);
            shown = true;
        }
        setVisible(true);
        WorldSprite.moveObject(npcObject, x, y);
        bool focused = getMyChar().focusNpc == this;
        // Must come before the branches below, which position the marker only if it already
        // exists.
        if (focused)
        {
            showFocusMarker();
        }
        if (isPictureNpc)
        {
            paintPicture();
        }
        if (isSkeletonNpc)
        {
            buildSkeleton();
        }
        else if (templateId == 13)
        {
            placeMarker(focused, y - height - 5 - bobOffset);
            // The number is written once, when the label is made; later paints only move it.
            zoneLabel ??= new WorldLabel(npcObject, TileMap.zone.ToString(System.Globalization.CultureInfo.InvariantCulture), 6, "textIDZone");
            zoneLabel.moveTo(0, -9 - zoneLabel.getHeight());
            return;
        }
        else if (templateId is 27 or 31)
        {
            placeMarker(focused, y - height - 5 - bobOffset);
            return;
        }
        else if (bodySprites != null)
        {
            paintLayers();
        }
        // A negative step switches the marker off. The step wraps, so with four frames 3 is
        // followed by 0, and Math.Max avoids a division by zero when there are none.
        if (taskEffectStep >= 0 && taskEffect != null && pkType == 0 && GameCanvas.tick % 2 == 0)
        {
            drawTaskEffectFrame();
            taskEffectStep = (taskEffectStep + 1) % Math.Max(1, taskEffect.frames.Length);
        }
        paintName(focused);
    }

    private void showFocusMarker()
    {
        SmallImage image = SmallImageCache.getImage(FocusMarkerImage);
        // Until the picture arrives the marker is not shown, and if none was ever made paintName
        // falls back to the plain style.
        if (image.sprite == null)
        {
            return;
        }
        focusMarker ??= new WorldSprite(TileMap.mapRoot, "img988", image.sprite, 26, FocusMarkerImage, true);
        focusMarker.setSprite(image.sprite);
        focusMarker.setVisible(true);
    }

    private void placeMarker(bool focused, float my)
    {
        // The marker is shared, so an unfocused NPC moving it would pull it away from the focused
        // one.
        if (focused)
        {
            focusMarker?.moveBottomCentre(x, my);
        }
    }

    private void paintPicture()
    {
        // Template 27 alternates every three ticks: 1223 on remainders 0 to 2, 1224 on 3 to 5.
        int image = templateId switch
        {
            31 => 1291,
            27 => GameCanvas.tick % 6 > 2 ? 1224 : 1223,
            _ => 1060,
        };
        SmallImage picture = SmallImageCache.getImage(image);
        // While the wanted picture is loading, the previous one stays on view.
        if (picture.requested || picture.sprite == null)
        {
            return;
        }
        bodySpriteObjects ??= new WorldSprite?[1];
        bodySpriteObjects[0] ??= new WorldSprite(npcObject, "NPC", picture.sprite, -25, image, true);
        WorldSprite s = bodySpriteObjects[0]!;
        // imageId records what the sprite shows, so the picture is replaced only when it changes.
        if (s.imageId != image)
        {
            s.setSprite(picture.sprite);
            s.imageId = image;
        }
        s.moveBottomCentre(0, 0);
    }

    /// <summary>The two still layers; template 38 draws its second layer in front, every other its body.</summary>
    private void paintLayers()
    {
        bodySpriteObjects ??= new WorldSprite?[2];
        bool front38 = templateId == 38;
        if (bodySpriteObjects[0] == null)
        {
            if (bodySprites![1] != null)
            {
                bodySpriteObjects[1] ??= new WorldSprite(npcObject, "NPC 1", bodySprites[1], front38 ? -24 : -25, templateId, true);
            }
            if (bodySprites[0] != null)
            {
                bodySpriteObjects[0] = new WorldSprite(npcObject, "NPC 0", bodySprites[0], front38 ? -25 : -24, templateId, true);
            }
        }
        bodySpriteObjects[1]?.moveBottomCentre(0, 0);
        bodySpriteObjects[0]?.moveBottomCentre(getBodyOffsetX(), getBodyOffsetY() - bobOffset);
        // Only the first layer bobs. At 0.035 per paint it takes about 23 paints to pass 0.8 and
        // turn back, and it pauses while the NPC is not painted.
        bobOffset += bobDir * 0.035f;
        if (bobOffset >= 0.8f || bobOffset <= 0)
        {
            bobDir = (sbyte)-bobDir;
        }
    }

    /// <summary>The height of the body picture the name and marker sit above.</summary>
    private float pictureHeight()
    {
        // Templates 37 and 39 are measured by their second layer. The height is 0 while that
        // sprite is missing.
        int entry = templateId is 37 or 39 ? 1 : 0;
        WorldSprite? s = bodySpriteObjects != null && entry < bodySpriteObjects.Length ? bodySpriteObjects[entry] : null;
        return s?.getHeight() ?? 0;
    }

    /// <summary>The template name over the NPC, 7 pixels higher and in the focus style while focused.</summary>
    private void paintName(bool focused)
    {
        int style = focused && focusMarker != null ? 1 : 5;
        // The top of the body relative to the feet. With no offset or bob, a 50-pixel picture
        // gives -50; a 10-pixel label then sits at -60, or at -67 when focused, leaving room for
        // the marker.
        float top = isSkeletonNpc ? -SkeletonMarkerY : getBodyOffsetY() - bobOffset - pictureHeight();
        if (focused && focusMarker != null)
        {
            focusMarker.moveBottomCentre(x, y + top - plateLift);
        }
        if (nameLabel == null)
        {
            nameLabel = new WorldLabel(npcObject!, template?.name ?? "", 5, "textNameNpc");
        }
        nameLabel.setStyle(style);
        float raise = style == 1 ? FocusRaise : 0;
        float ny = isSkeletonNpc ? SkeletonNameY - raise : top - nameLabel.getHeight() - raise;
        nameLabel.moveTo(0, ny - plateLift);
        // An open overlay hides the name, and the -1 below then marks the plate as absent from
        // this paint.
        nameLabel.setVisible(GameCanvas.currentOverlay == null);
        // the name and, while focused, the marker under it, for the layout that keeps plates apart
        platePaint = GameCanvas.currentOverlay == null ? HeadTextLayout.paintCount : -1;
        // The edges are stored without plateLift, so they describe the plate before it is shifted.
        // When focused it reaches down to the marker's foot and is as wide as the wider of the
        // two.
        plateTop = ny;
        plateBottom = style == 1 ? top : ny + nameLabel.getHeight();
        plateHalfWidth = Math.Max(nameLabel.getWidth(), style == 1 ? focusMarker!.getWidth() : 0) / 2;
    }

    /// <summary>Hidden before the NPCs are painted, so only the focused NPC's paint shows it.</summary>
    public static void hideFocusMarker() => focusMarker?.setVisible(false);

    /// <summary>
    /// Dropping the reference after closing lets the next focused paint build a new marker under
    /// the current map root.
    /// </summary>
    public static void clearSharedMarker()
    {
        focusMarker?.close();
        focusMarker = null;
    }

    /// <summary>
    /// Only forgets the marker without closing it, and it hides the inherited method rather than
    /// calling it, so the base class's statics need their own reset.
    /// </summary>
    internal static new void resetStatics()
    {
        focusMarker = null;
    }
}
