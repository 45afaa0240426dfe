using System.Numerics;
using Engine;

namespace Game;

// Showing and hiding the body and mount, the invisibility tint, and keeping the skeleton in place each paint.
public partial class Char
{
    /// <summary>Alpha of the own character's body while invisible.</summary>
    public const float invisibleAlpha = 0.35f;

    private static readonly Color invisibleTint = new(1, 1, 1, invisibleAlpha);

    public void setBodyVisible(bool isA)
    {
        if (isA == bodyShown)
        {
            return;
        }
        bodyObject?.SetActive(isA);
        bodyShown = isA;
        setMountVisible(isA);
    }

    public void setMountVisible(bool isA)
    {
        if (isA == mountShown || mountEffect == null)
        {
            return;
        }
        mountShown = isA;
        mountEffect.obj.SetActive(isA);
    }

    public void setInvisible(bool isA)
    {
        isInvisible = isA;
        if (!isA && bodyRenderer != null)
        {
            bodyRenderer.Material.Color = Color.White;
        }
    }

    /// <summary>
    /// The skeleton part of the character's paint step: builds what is missing, moves the root to the
    /// character's feet, seats the rider, turns body and mount to the facing, and shows, tints or hides
    /// the body by the character's state.
    /// </summary>
    public void paintSkeleton()
    {
        buildSkeleton();
        WorldSprite.moveObject(rootObject, x, y);
        placeRider();
        updateBodyVisibility();
        var facing = new Vector3(0, dir == 1 ? 0 : 180, 0);
        if (bodyObject != null)
        {
            bodyObject.LocalEulerAngles = facing;
        }
        if (mountEffect != null)
        {
            mountEffect.obj.LocalEulerAngles = facing;
        }
    }

    /// <summary>Dead: hidden. Invisible: the own character is drawn see-through, others are hidden,
    /// and nobody rides. Otherwise shown unless a popup covers the game, with a mount when riding one.</summary>
    public void updateBodyVisibility()
    {
        if (state == 14)
        {
            setBodyVisible(false);
            return;
        }
        if (isInvisible)
        {
            if (bodyRenderer != null)
            {
                if (bodyRenderer.Material.Color != invisibleTint)
                {
                    bodyRenderer.Material.Color = invisibleTint;
                }
            }
            else
            {
                setBodyVisible(false);
            }
            isRiding = false;
            return;
        }
        setBodyVisible(!GameScr.isAnyPopupOpen());
        if (isRiding && hasRideableMount() && mountEffect == null)
        {
            createMountObject();
        }
    }
}
