/*
 * Blends a camera towards a target on each fixed step: OnFixedStep calls followStep, which moves
 * to the target's position plus a stored offset or, in custom view, to a given position and
 * angles. Without a target neither happens, so initCamera or followOwnChar has to run first, with
 * the camera already placed, because the offset is measured from where it stands. changeHeight and
 * changeFieldOfView only adjust stored values, by the difference from offsetHigh and offsetFOV.
 * Target, offset and field of view are static and so shared between instances, while the lock and
 * the custom view belong to one.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A perspective camera that follows a target with smoothing, can be sent to a fixed custom view,
/// and can raise its height or narrow its field of view by offsets.
/// </summary>
public sealed class CameraPlayerObj : Component, IFixedUpdate
{
    public const int Type_MiniMap = 0;
    public const int Type_Map = 1;
    public const int Type_WaitRom = 2;
    public const int Type_Dance = 3;
    public const int Type_Shop = 4;
    public const int Type_Inventory = 5;
    public const int Type_FindRom = 6;

    /// <summary>
    /// Share of the remaining way covered per second, before clamping: with 1.5, a step of 0.02 s
    /// covers 3 %.
    /// </summary>
    public static float smooth = 1.5f;
    public static GameObject? target;
    public static Vector3 offset;
    public static Vector3 desiredPosition;
    public static float offsetHigh;
    public static float offsetFOV = 60f;
    public static float curFOV = 60f;

    /// <summary>While set the camera does not move.</summary>
    public bool lockCamera;
    public bool customView;
    public Vector3 viewPosition;
    public Vector3 viewAngles;

    private GameObject self => GameObject;

    public void initCamera(GameObject tran)
    {
        GameLog.log("initCamera");
        target = tran;
        offset = self.Position - tran.Position;
        viewAngles = self.LocalEulerAngles;
        curFOV = mainFieldOfView();
        customView = false;
    }

    /// <summary>Moves to the own character's x and y, keeping z, and follows it.</summary>
    public void followOwnChar()
    {
        // Taking over x and y before initCamera leaves an offset of zero on those axes, so only
        // the distance in z is kept.
        GameObject? root = Char.getMyChar().rootObject;
        if (root == null)
        {
            return;
        }
        Vector3 p = root.Position;
        self.Position = new Vector3(p.X, p.Y, self.Position.Z);
        initCamera(root);
    }

    public void changeCameraView(Vector3 position, Vector3 eulerAngles)
    {
        GameLog.log("changeCameraView");
        viewPosition = position;
        viewAngles = eulerAngles;
        customView = true;
        curFOV = mainFieldOfView();
    }

    public void setViewAngles(Vector3 eulerAngles) => viewAngles = eulerAngles;

    /// <summary>
    /// Applies newHigh / 5 as a change against offsetHigh. Repeating a value within one step does
    /// nothing, but followStep zeroes offsetHigh, so after a step the same value counts again. From
    /// offset.Y 60 and offsetHigh 0, 50 gives h = 10, height 70 and pitch 20 + 0.285 * 20 = 25.7.
    /// </summary>
    public void changeHeight(float newHigh)
    {
        if (target == null)
        {
            return;
        }
        float h = newHigh / 5f;
        if (h == offsetHigh)
        {
            return;
        }
        GameLog.log("changeHigh " + h.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " old: " + offsetHigh.ToString(System.Globalization.CultureInfo.InvariantCulture));
        offset.Y = Math.Clamp(offset.Y - offsetHigh + h, 50f, 120f);
        offsetHigh = h;
        Vector3 e = self.LocalEulerAngles;
        viewAngles = new Vector3(20f + 0.285f * (offset.Y - 50f), e.Y, e.Z);
    }

    /// <summary>
    /// Works like changeHeight, with a tenth of the argument: from curFOV 50 and offsetFOV 0, -100
    /// gives 40. The result stays within 25 to 60.
    /// </summary>
    public void changeFieldOfView(float newFOV)
    {
        float f = newFOV / 10f;
        if (f == offsetFOV)
        {
            return;
        }
        curFOV = Math.Clamp(curFOV - offsetFOV + f, 25f, 60f);
        offsetFOV = f;
    }

    /// <summary>Turns towards the target by smooth x frame time; the pitch is kept at 60 degrees or less.</summary>
    public void lookAtTarget()
    {
        if (target == null)
        {
            return;
        }
        Vector3 d = target.Position - self.Position;
        // A zero vector has no direction, and normalizing it would give NaN angles.
        if (d.LengthSquared() == 0)
        {
            return;
        }
        d = Vector3.Normalize(d);
        // Pitch is positive when looking down, hence the minus; yaw is 0 along +z and 90 degrees
        // along +x.
        Vector3 look = new(-MathF.Asin(Math.Clamp(d.Y, -1f, 1f)), MathF.Atan2(d.X, d.Z), 0f);
        Quaternion from = toQuaternion(self.LocalEulerAngles);
        Quaternion to = Quaternion.CreateFromYawPitchRoll(look.Y, look.X, 0f);
        Vector3 e = toEuler(Quaternion.Lerp(from, to, Math.Clamp(smooth * Time.DeltaTime, 0f, 1f)));
        if (e.X > 60f)
        {
            e.X = 60f;
        }
        self.LocalEulerAngles = e;
    }

    public bool setDesiredPosition(Vector3 checkPos)
    {
        desiredPosition = checkPos;
        return true;
    }

    /// <summary>The follow step of every fixed step.</summary>
    public void followStep(float dt)
    {
        // Cleared even when the camera is locked or has no target, so the next height or zoom
        // change is measured from zero.
        offsetHigh = 0;
        offsetFOV = 0;
        if (target == null || lockCamera)
        {
            return;
        }
        float t = Math.Clamp(dt * smooth, 0f, 1f);
        if (customView)
        {
            self.LocalEulerAngles = Vector3.Lerp(self.LocalEulerAngles, viewAngles, t);
            // Position moves at a fixed 0.5 per second here, independent of smooth, which only
            // drives the turn.
            float u = Math.Clamp(dt * 0.5f, 0f, 1f);
            self.Position = Vector3.Lerp(self.Position, viewPosition, u);
            return;
        }
        Vector3 tp = target.Position;
        desiredPosition = tp + offset;
        // Drops the offset's x, so the camera lines up with the target sideways and keeps its
        // distance only in y and z.
        desiredPosition.X = tp.X;
        self.Position = Vector3.Lerp(self.Position, desiredPosition, t);
    }

    void IFixedUpdate.OnFixedStep() => followStep(Time.FixedDeltaTime);

    private static float mainFieldOfView() => Camera.Main?.FieldOfView ?? curFOV;

    private const float Deg = 180f / MathF.PI;

    // Euler angles in degrees, applied z, then x, then y, as the scene's transforms apply them.
    private static Quaternion toQuaternion(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y / Deg, e.X / Deg, e.Z / Deg);

    /// <summary>
    /// Reverses toQuaternion, with pitch between -90 and 90, so 350 degrees comes back as -10. The
    /// clamp keeps rounding errors from making Asin return NaN.
    /// </summary>
    private static Vector3 toEuler(Quaternion q)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(q);
        float pitch = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float yaw = MathF.Atan2(m.M31, m.M33);
        float roll = MathF.Atan2(m.M12, m.M22);
        return new Vector3(pitch * Deg, yaw * Deg, roll * Deg);
    }

    internal static void resetStatics()
    {
        smooth = 1.5f;
        target = null;
        offset = desiredPosition = default;
        offsetHigh = 0;
        offsetFOV = curFOV = 60f;
    }
}
