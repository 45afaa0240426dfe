/*
 * Draws a monster by keeping its sprites between calls and updating them on each paint. paint
 * first asks isOnScreen, which also rules out a missing or unloaded template, then moves one root
 * object to the map position; body parts, icons and the title are placed relative to that root.
 * The body is drawn before the focus bar and the title because it sets topY, from which both take
 * their height. The HP bar and the focus marker are static, shared by the monsters and placed in
 * map coordinates, so hideHpBar has to run before the monsters are painted and only the focused
 * one shows the bar again.
 */
using System.Numerics;
using Engine;

namespace Game;

// Drawing a monster: its body from the image parts of the current frame, the death picture of two
// templates, the status icons, the burning effect, the boss title, and the focused monster's HP bar or marker.
public partial class Mob
{
    /// <summary>HP-bar colours by element: 2 blue, 3 green, 4 purple, any other red.</summary>
    public static readonly Color[] hpColors =
    [
        new(0, 128 / 255f, 1f, 1f),
        new(55 / 255f, 195 / 255f, 0, 1f),
        new(115 / 255f, 0, 182 / 255f, 1f),
        new(1f, 0, 0, 1f),
    ];

    /// <summary>The HP bar's length in game pixels; the fill grows from its left end.</summary>
    private const int HpBarLength = 38;

    public static WorldSprite? hpBarBg, hpBarFill;
    /// <summary>
    /// Full size of the fill sprite, stored when the bar is created; the fill's current width is
    /// computed from it as a percentage.
    /// </summary>
    public static Vector2 hpBarFillSize;
    public static WorldSprite? focusMarker;

    /// <summary>
    /// Slot i holds the sprite for part i of the current frame; a frameless template uses slot 0
    /// only. The sprites hang on rootObject, so the array is dropped when that object is replaced.
    /// </summary>
    public WorldSprite?[]? partSprites;

    /// <summary>The smallest part dy of the frame drawn; labels and the HP bar stand on it.</summary>
    public short topY = -5;

    public WorldLabel? bossLevelLabel;
    /// <summary>
    /// Each icon stays null until its flag is first painted, and is then passed back in to be
    /// reused.
    /// </summary>
    public WorldSprite? iconDisable, iconDontMove, iconIce, iconWind, iconAm, iconHold, iconDontAttack, iconDownDie;
    public WorldSprite? deadFlyImage, deadFlyPart;

    /// <summary>The pooled burning effect while <see cref="isFire"/>.</summary>
    public GameObject? fireEffect;

    private const string PartName = "imgRender a";

    public static Color hpColorOf(int sys) => sys switch
    {
        2 => hpColors[0],
        3 => hpColors[1],
        4 => hpColors[2],
        _ => hpColors[3],
    };

    /// <summary>False out of the camera view by more than the monster's box, or while there is nothing to draw.</summary>
    public bool isOnScreen()
    {
        MobTemplate? t = getTemplate();
        if (t == null || !t.isLoaded)
        {
            return false;
        }
        float camX = TileMap.camera.X, camY = TileMap.camera.Y;
        // The margin is the template's own box, so a monster leaves the picture only once it is
        // fully outside. With the camera at 100 and a width of 40, x = 60 is still drawn and x =
        // 59 is not.
        if (x < camX - t.width || x > camX + GameCanvas.width + t.width || y < camY - t.height
            || y > camY + GameCanvas.height + t.height)
        {
            return false;
        }
        // With frames, only a removed monster is hidden. Without them, the sprite for the current
        // index must exist too, and templates 175, 179 and 202 are not drawn while dormant.
        if (hasFrames(t))
        {
            return status != STATUS_REMOVED;
        }
        if (t.getSprite(frameIndex) == null)
        {
            return false;
        }
        if (status == STATUS_DORMANT && templateId is 175 or 179 or 202)
        {
            return false;
        }
        return status != STATUS_REMOVED;
    }

    public void setPartsVisible(bool isShow)
    {
        // The first part stands for all of them: if it already has the wanted visibility, the loop
        // is skipped. This holds only as long as the parts are switched together.
        if (partSprites == null || partSprites.Length == 0 || partSprites[0] is not { } first
            || first.renderer.IsDestroyed || first.renderer.Enabled == isShow)
        {
            return;
        }
        foreach (WorldSprite? s in partSprites)
        {
            s?.setVisible(isShow);
        }
    }

    /// <summary>Hides the shared HP bar; the game screen calls it before painting the monsters.</summary>
    public static void hideHpBar()
    {
        hpBarFill?.setVisible(false);
        hpBarBg?.setVisible(false);
    }

    /// <summary>Closes and forgets the shared HP bar and focus marker; the map calls it when torn down.</summary>
    public static void clearSharedSprites()
    {
        focusMarker?.close();
        hpBarBg?.close();
        hpBarFill?.close();
        forgetSharedSprites();
    }

    private static void forgetSharedSprites()
    {
        focusMarker = null;
        hpBarBg = null;
        hpBarFill = null;
        hpBarFillSize = Vector2.Zero;
    }

    public virtual void paint()
    {
        if (!isOnScreen())
        {
            setPartsVisible(false);
            return;
        }
        setPartsVisible(true);
        // Cannot be null here, since isOnScreen has already returned false for a missing template.
        MobTemplate t = getTemplate()!;
        // The old part sprites belonged to the lost root, so they are forgotten with it and
        // paintBody builds new ones.
        if (!GameObject.IsAlive(rootObject))
        {
            rootObject = new GameObject("Mob " + templateId, TileMap.mapRoot);
            partSprites = null;
        }
        GameObject root = rootObject;
        int drawnY = y;
        // Templates 205 to 208 step through the bob table once per paint and wrap at its end.
        // Others do not advance, but an index within the table still shifts them. Only the drawn
        // height changes, never y itself.
        if (templateId is >= 205 and <= 208)
        {
            bobIndex++;
            if (bobIndex >= bobOffsets.Length)
            {
                bobIndex = 0;
            }
            drawnY += bobOffsets[bobIndex];
        }
        else if (bobIndex >= 0 && bobIndex < bobOffsets.Length)
        {
            drawnY += bobOffsets[bobIndex];
        }
        WorldSprite.moveObject(root, x, drawnY);
        paintBody(t, root);
        int height = t.height;
        if (isDisable)
        {
            iconDisable = WorldSprite.getOrCreate(root, iconDisable, SmallImageCache.getImage(29).sprite, -19, "imgDisable");
        }
        // a lifts the disable icon and b places the boss title. The icon's offset above the feet
        // is height + 10 normally, height + 20 with focus and height + 33 under a title, because
        // the title's 23 replaces the focus value of 10.
        int a = 0, b = -8;
        Char? me = Char.myChar;
        if (me != null && ReferenceEquals(me.focusMob, this) && status != STATUS_DEAD_FLY)
        {
            a = 10;
            b = -14;
            paintFocus(t, drawnY);
        }
        if (paintBossTitle(root, b))
        {
            a = 23;
            // the title, with the HP line under it, stays put; the names around keep clear of it
            WorldLabel title = bossLevelLabel!;
            // Half the reserved width, taken from the wider of title and HP bar, so a short title
            // still keeps at least 19 pixels free on each side.
            float w = Math.Max(title.getWidth(), HpBarLength) / 2;
            HeadTextLayout.keep(x - w, x + w, drawnY + b + topY, drawnY + topY);
        }
        WorldSprite.moveAnchored(iconDisable, 0, -10 - a - height, WorldSprite.BOTTOM_CENTER);
        paintFlagIcons(root, height);
        if (isFire)
        {
            // Taken from the pool once and kept until returnFireEffect. Its parent is the map
            // root, not the monster's root, hence the map coordinates below.
            if (fireEffect == null)
            {
                fireEffect = VisualResources.getFireTrapEffect();
                fireEffect?.SetParent(TileMap.mapRoot);
            }
            WorldSprite.moveObjectTo(fireEffect, x, drawnY - height / 2);
        }
    }

    private void paintBody(MobTemplate t, GameObject root)
    {
        if (templateId is 98 or 99 && status == STATUS_DEAD_FLY)
        {
            paintDeadFly(t, root);
            return;
        }
        if (!hasFrames(t))
        {
            paintSingleSprite(t, root);
            return;
        }
        if (frame == null)
        {
            return;
        }
        // Rebuilt when missing, too short for the template's largest frame, or when its first
        // sprite was destroyed. The loop below is bounded by both lengths, so a longer frame
        // cannot run past the array.
        if (partSprites == null || partSprites.Length < t.maxParts || (partSprites.Length > 0 && partSprites[0] is { } first && first.obj.IsDestroyed))
        {
            partSprites = new WorldSprite?[Math.Max(t.maxParts, frame.parts.Length)];
        }
        short top = -5;
        ImagePart[] parts = frame.parts;
        for (int i = 0; i < parts.Length && i < partSprites.Length; i++)
        {
            ImagePart part = parts[i];
            top = Math.Min(top, part.dy);
            Sprite? sprite = t.getSprite(part.imageIndex);
            // The order grows with the part index: from -20 up for monsters, from 20 up for pets.
            // The position is provisional, as mirroring needs the width of the placed sprite.
            WorldSprite? s = WorldSprite.place(root, partSprites[i], 0, 0, sprite, isPet ? 20 + i : i - 20, PartName,
                WorldSprite.TOP_LEFT, WorldSprite.TRANS_NONE);
            if (s == null)
            {
                continue;
            }
            partSprites[i] = s;
            // Mirrors the part around the monster's centre line. A part with dx -4 and width 10
            // covers -4..6 facing right; facing left its left edge is 4 - 10 = -6, so it covers
            // -6..4. The width is divided back into game pixels first.
            float px = part.dx * dir - (dir == -1 ? s.width / unitsPerGamePixelX : 0);
            s.moveTopLeft(px, part.dy);
            s.renderer.FlipX = dir < 1;
        }
        topY = top;
    }

    /// <summary>World units per game pixel across, the factor the sprites' widths carry.</summary>
    private static float unitsPerGamePixelX
    {
        get
        {
            // Falls back to 1 while the scale is not positive, since the result is used as a
            // divisor.
            float f = Midlet.scale * GameCanvas.worldUnitsPerPixelX;
            return f > 0 ? f : 1;
        }
    }

    /// <summary>A frameless template: its sprite for the current index, standing on the feet.</summary>
    private void paintSingleSprite(MobTemplate t, GameObject root)
    {
        partSprites ??= new WorldSprite?[1];
        // An empty array can remain from a frame without parts; slot 0 must exist for the code
        // below.
        if (partSprites.Length == 0)
        {
            partSprites = new WorldSprite?[1];
        }
        Sprite? sprite = t.getSprite(frameIndex);
        WorldSprite? s = WorldSprite.place(root, partSprites[0], 0, 0, sprite, isPet ? 20 : -20, PartName,
            WorldSprite.BOTTOM_CENTER, WorldSprite.TRANS_NONE);
        if (s != null)
        {
            partSprites[0] = s;
            s.renderer.FlipX = dir < 1;
            // The feet are at 0 and up is negative: a sprite 30 high gives -30, one 3 high gives
            // -5, the least height labels keep.
            topY = (short)Math.Min(-5, -(int)s.getHeight());
        }
    }

    /// <summary>The death picture of templates 98 and 99: the template's first sprite with a cycling part over it.</summary>
    private void paintDeadFly(MobTemplate t, GameObject root)
    {
        if (deadFlyImage == null && t.getSprite(0) is { } first)
        {
            deadFlyImage = new WorldSprite(root, "imgDeadFly", first, -20, true);
            deadFlyImage.renderer.DrawMode = SpriteDrawMode.Sliced;
        }
        if (deadFlyImage != null)
        {
            deadFlyImage.moveBottomCentre(0, 0);
            deadFlyImage.renderer.FlipX = dir < 1;
        }
        // Each picture lasts two ticks. At remainders 6 and 7 the image is 0 and nothing is
        // placed, so the part stays as it was last set.
        short image = (GameCanvas.tick % 8) switch
        {
            0 or 1 => 457,
            2 or 3 => 458,
            4 or 5 => 459,
            _ => 0,
        };
        if (image != 0)
        {
            deadFlyPart = WorldSprite.place(root, deadFlyPart, 0, 0, SmallImageCache.getImage(image).sprite, -20, "img457",
                WorldSprite.BOTTOM_CENTER, WorldSprite.TRANS_NONE);
        }
    }

    private void paintFocus(MobTemplate t, int drawnY)
    {
        int height = t.height;
        focusMarker = WorldSprite.getOrCreate(TileMap.mapRoot, focusMarker, SmallImageCache.getImage(988).sprite, -20, "focus Mob");
        // Hidden first because the marker is shared: only templates 142 and 143 show it again, and
        // they return before the HP bar is touched.
        focusMarker?.setVisible(false);
        if (templateId is 142 or 143)
        {
            if (focusMarker != null)
            {
                focusMarker.moveBottomCentre(x, drawnY + topY - height);
                focusMarker.setVisible(true);
            }
            return;
        }
        int p = hpPercent();
        int d = status == STATUS_DEAD_FLY ? 0 : p;
        // Background and fill are created together, so the background alone decides whether both
        // must be rebuilt. The positions given here are replaced by the moveTo calls below.
        if (hpBarBg == null || hpBarBg.obj.IsDestroyed)
        {
            Sprite?[] bar = VisualResources.sprMonsterHP;
            hpBarBg = WorldSprite.place(TileMap.mapRoot, null, 0, -height / 2, bar[0], -20, "sprLineBgRect", WorldSprite.CENTER, WorldSprite.TRANS_NONE);
            hpBarFill = WorldSprite.place(TileMap.mapRoot, null, 0, -height / 2, bar.Length > 1 ? bar[1] : null, -19, "sprLine", WorldSprite.CENTER, WorldSprite.TRANS_NONE);
            if (hpBarFill != null)
            {
                hpBarFill.renderer.DrawMode = SpriteDrawMode.Tiled;
                hpBarFillSize = hpBarFill.renderer.Sprite?.Size ?? Vector2.Zero;
                hpBarFill.renderer.Size = hpBarFillSize;
            }
        }
        if (hpBarFill != null)
        {
            Color c = hpColorOf(sys);
            if (hpBarFill.renderer.Color != c)
            {
                hpBarFill.renderer.Color = c;
            }
            hpBarFill.renderer.Size = new Vector2(d / 100f * hpBarFillSize.X, hpBarFillSize.Y);
        }
        int barY = drawnY + topY - 5;
        // The fill is anchored at its centre, so it shifts left by half the missing length to keep
        // its left end fixed. 100% gives 3800 / 200 - 19 = 0 and 50% gives 9 - 19 = -10. Below 6%
        // the product stays under 200 and the offset is held at -18.
        int o = p * HpBarLength > 199 ? p * HpBarLength / 200 - HpBarLength / 2 : -(HpBarLength / 2 - 1);
        hpBarBg?.moveTo(x, barY);
        hpBarFill?.moveTo(x + o, barY);
        hpBarBg?.setVisible(true);
        hpBarFill?.setVisible(true);
    }

    /// <summary>
    /// HP in percent of the larger of HP and maximum HP, kept within 0..100: no maximum (0) gives 0,
    /// and a negative HP never makes a negative bar.
    /// </summary>
    public int hpPercent()
    {
        // Taking the larger value keeps an HP above the maximum at 100%. The long arithmetic
        // matters because HP * 100 would overflow an int above about 21 million.
        long max = Math.Max(maxp, hp);
        if (max <= 0)
        {
            return 0;
        }
        return (int)Math.Clamp(hp * 100L / max, 0, 100);
    }

    /// <summary>The boss title over ranks 1..3; true when it is shown.</summary>
    private bool paintBossTitle(GameObject root, int b)
    {
        if (levelBoss <= 0)
        {
            if (bossLevelLabel != null)
            {
                // If only the text was destroyed, the wrapper is closed and dropped so that a
                // later rank creates a new label; otherwise it is just hidden for reuse.
                if (bossLevelLabel.label.IsDestroyed)
                {
                    bossLevelLabel.close();
                    bossLevelLabel = null;
                }
                else
                {
                    bossLevelLabel.setVisible(false);
                }
            }
            return false;
        }
        if (bossLevelLabel == null || bossLevelLabel.obj.IsDestroyed)
        {
            bossLevelLabel = null;
            string[]? titles = LocalizedText.mobKindNames;
            // The rank indexes the titles directly, so rank 3 needs at least four entries. Without
            // a matching title nothing is shown, and paint keeps its untitled layout.
            if (levelBoss > 3 || titles == null || levelBoss >= titles.Length)
            {
                return false;
            }
            bossLevelLabel = new WorldLabel(root, titles[levelBoss], levelBoss == 3 ? 7 : 5, "textLevelBoss");
        }
        bossLevelLabel.moveTo(0, b + topY);
        bossLevelLabel.setVisible(true);
        return true;
    }

    private void paintFlagIcons(GameObject root, int height)
    {
        int t = GameCanvas.tick;
        if (isDontMove)
        {
            iconDontMove = placeIcon(root, iconDontMove, 0, -height / 2, (short)(t % 2 != 0 ? 1084 : 1082), -18, "imgDontMove", WorldSprite.CENTER);
        }
        if (isIce)
        {
            iconIce = placeIcon(root, iconIce, 0, 0, 290, -17, "imgIce", WorldSprite.BOTTOM_CENTER);
        }
        if (isWind)
        {
            // % and / run left to right, so ticks 0 to 5 give 998, 998, 999, 999, 1000, 1000. The
            // am icon cycles the same way from 2251.
            iconWind = placeIcon(root, iconWind, 0, -height - 5, (short)(998 + t % 6 / 2), -16, "imgWind", WorldSprite.CENTER);
        }
        if (isAm)
        {
            iconAm = placeIcon(root, iconAm, 0, -height - 5, (short)(2251 + t % 6 / 2), -16, "imgAm", WorldSprite.CENTER);
        }
        if (holdMark)
        {
            iconHold = placeIcon(root, iconHold, 0, -height - 7, 280, -17, "imgIce", WorldSprite.BOTTOM_CENTER);
        }
        if (isDontAt)
        {
            iconDontAttack = placeIcon(root, iconDontAttack, 0, -height - 7, 280, -17, "imgDontAtt", WorldSprite.BOTTOM_CENTER);
        }
        if (isDownDie)
        {
            // Shows 2250 for 3 ticks out of 12 and 2221 for the other 9. This is the only icon
            // closed here when its flag is off; for the others this method merely stops updating
            // them.
            iconDownDie = placeIcon(root, iconDownDie, 0, -height - 7, (short)(t % 12 < 3 ? 2250 : 2221), -17, "imgDownDie", WorldSprite.BOTTOM_CENTER);
        }
        else
        {
            closeIcon(ref iconDownDie);
        }
    }

    private static WorldSprite? placeIcon(GameObject root, WorldSprite? icon, int ix, int iy, short image, int order, string name, int anchor) =>
        WorldSprite.place(root, icon, ix, iy, SmallImageCache.getImage(image).sprite, order, name, anchor, WorldSprite.TRANS_NONE);

    private static void closeIcon(ref WorldSprite? icon)
    {
        icon?.close();
        icon = null;
    }

    /// <summary>Gives the burning effect back to its pool: at the origin, hidden, detached.</summary>
    private void returnFireEffect()
    {
        if (fireEffect == null)
        {
            return;
        }
        // A destroyed effect is only forgotten. A live one is detached from the map root, so it no
        // longer depends on the map's objects; clearing the field makes the next burning paint
        // fetch an effect again.
        if (GameObject.IsAlive(fireEffect))
        {
            fireEffect.Position = Vector3.Zero;
            fireEffect.SetActive(false);
            fireEffect.SetParent(null);
        }
        fireEffect = null;
    }
}
