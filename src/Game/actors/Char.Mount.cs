using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The mount skeleton under a riding character and where the rider sits on it.
public partial class Char
{
    /// <summary>Texture pixels of our skeletons per skeleton unit of the offsets written in those units.</summary>
    public const float skeletonUnit = 100;


    /// <summary>The pooled mount object.</summary>
    public EffectObjectHandle? mountEffect;
    public SkeletonAnimation? mountAnimation;
    /// <summary>The mount animation last started and not released, and the one wanted for the current body animation.</summary>
    public string? mountAnimName, mountAnimTarget;
    public bool mountAnimLoop;
    /// <summary>The mount skeleton's bone "BODY_ALL", where the rider sits.</summary>
    public Bone? mountBone;
    /// <summary>Item template id of the mount shown; -1 none.</summary>
    public short mountTemplateId = -1;
    public bool mountShown;

    /// <summary>A mount template whose object could not be made; not asked for again on every paint.</summary>
    private short missingMountId = -1;

    /// <summary>World units per game pixel.</summary>
    private static float unitsPerGamePixel => GameCanvas.worldUnitsPerPixelX * Midlet.scale;

    /// <summary>Mount templates the character mounts by itself after standing or walking a while.</summary>
    private static readonly int[] rideableMounts = [443, 485, 523, 524, 688, 689, 841, 842, 843, 844];

    public static bool isRideableMount(int templateId) => Array.IndexOf(rideableMounts, templateId) >= 0;

    /// <summary>True when mount slot 4 holds a mount the character rides by itself.</summary>
    public bool hasRideableMount() => petMountSlots[4]?.template is { } t && isRideableMount(t.id);

    /// <summary>Where the rider sits on a mount, in game pixels with y counted upward.</summary>
    public static (float x, float y) getRiderOffset(int mountTemplateId) => mountTemplateId switch
    {
        443 => (0, -9),
        688 => (0, -2.5f),
        524 => (0, -2.5f),
        523 => (0, 3.5f),
        689 => (0, -9),
        485 => (0, -7),
        841 => (0, -7),
        842 => (0, -9),
        843 => (4, -5),
        844 => (0, -9),
        _ => (0, 0),
    };

    /// <summary>How far the mount is raised, in world units: 1.5 game pixels for template 689.</summary>
    public static float getMountLift(int mountTemplateId) => mountTemplateId == 689 ? 1.5f * unitsPerGamePixel : 0;

    /// <summary>Takes the mount of slot 4 from the pet pool and puts it under the character.</summary>
    public void createMountObject()
    {
        Item? mount = petMountSlots.Length > 4 ? petMountSlots[4] : null;
        if (mount?.template == null)
        {
            return;
        }
        if (mount.template.id == missingMountId)
        {
            return;
        }
        mountTemplateId = mount.template.id;
        mountEffect = VisualResources.getPetObject(mountTemplateId);
        if (mountEffect == null)
        {
            missingMountId = mountTemplateId;
            GameLog.log("no mount object for " + number(mountTemplateId));
            return;
        }
        var obj = mountEffect.obj;
        float s = VisualResources.effectScale;
        obj.LocalScale = new Vector3(0.85f * s, 0.85f * s, 1);
        mountAnimation = obj.GetComponent<SkeletonAnimation>();
        mountAnimName = null;
        mountAnimLoop = false;
        if (mountAnimation != null)
        {
            // a pooled mount keeps the star skin of its last rider
            if (mount.element > 0)
            {
                SkeletonLookup.applySkins(mountAnimation, "lv" + number(mount.element));
            }
            else
            {
                SkeletonLookup.applySkin(mountAnimation, null);
            }
        }
        placeMountObject();
        mountBone = mountAnimation?.Skeleton.FindBone("BODY_ALL");
        mountShown = true;
    }

    private void placeMountObject()
    {
        if (mountEffect != null && GameObject.IsAlive(rootObject))
        {
            mountEffect.obj.Position = rootObject.Position + new Vector3(0, getMountLift(mountTemplateId), 0);
        }
    }

    /// <summary>Seats the body (and the ultimate aura body) on the mount while riding; otherwise puts them
    /// back at the feet and hides a mount that is no longer ridden.</summary>
    public void placeRider()
    {
        float u = unitsPerGamePixel;
        if (isRiding && mountBone != null && mountEffect != null && state != 14)
        {
            placeMountObject();
            var (ox, oy) = getRiderOffset(mountTemplateId);
            float bx = mountBone.WorldX * GameCanvas.spriteScale * dir + ox * dir * u;
            float by = mountBone.WorldY * GameCanvas.spriteScale - 2.5f * u + getMountLift(mountTemplateId) + oy * u;
            if (bodyObject != null)
            {
                bodyObject.LocalPosition = new Vector3(bx, by, 0);
            }
            if (GameObject.IsAlive(auraBodyObject))
            {
                auraBodyObject.SetActive(true);
                auraBodyObject.LocalPosition = new Vector3(bx + (dir == 1 ? -2 * u : 2 * u), by, 0);
            }
            if (!isInvisible)
            {
                setMountVisible(true);
            }
            return;
        }
        if (bodyObject != null)
        {
            bodyObject.LocalPosition = Vector3.Zero;
        }
        if (GameObject.IsAlive(auraBodyObject))
        {
            auraBodyObject.LocalPosition = Vector3.Zero;
            auraBodyObject.SetActive(state != 14);
        }
        if (!isRiding && mountBone != null)
        {
            setMountVisible(false);
        }
    }

    /// <summary>Gives the mount object back to its pool and closes the pet.</summary>
    public void closePetAndMount()
    {
        mountEffect?.setShown(false);
        forgetMount();
        pet?.close();
        pet = null;
    }

    /// <summary>Destroys the mount object itself, for a change of mount.</summary>
    public void destroyMountObject()
    {
        GameObject.Destroy(mountEffect?.obj);
        forgetMount();
    }

    // The object may now serve another character: nothing of it is driven from here any more.
    private void forgetMount()
    {
        mountEffect = null;
        mountAnimation = null;
        mountBone = null;
        mountAnimName = mountAnimTarget = null;
        mountShown = false;
    }
}
