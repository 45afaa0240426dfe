/*
 * Checks how the camera component follows a target, switches to a fixed view and limits its
 * height, pitch and field of view. Each test starts from a camera at (0, 80, -100) and a target at
 * x = 10, usually calls initCamera to store the offset between them, and then passes followStep a
 * chosen time instead of waiting for frames. Target, offsets, field of view and smoothing are
 * static fields shared by all instances, so they are reset before and after each test.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Classes in one xUnit collection don't run at the same time, which the static camera fields and
/// Char.myChar depend on.
/// </summary>
[Collection(GameStateCollection.Name)]
public class CameraPlayerObjTests : IDisposable
{
    private readonly GameObject cameraObject;
    private readonly CameraPlayerObj follow;
    private readonly GameObject target;

    public CameraPlayerObjTests()
    {
        Scene.Reset();
        Time.Reset(new ManualClock());
        resetStatics();
        cameraObject = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 80, -100) };
        // 45 differs from the 60 in resetStatics, so a test can tell whether the value was taken
        // from the camera.
        cameraObject.AddComponent<Camera>().FieldOfView = 45;
        follow = cameraObject.AddComponent<CameraPlayerObj>();
        target = new GameObject("target") { LocalPosition = new Vector3(10, 0, 0) };
    }

    public void Dispose()
    {
        resetStatics();
        // The own character is static too, and one test gives it a root object that must not carry
        // over to later tests.
        Char.myChar = null;
    }

    private static void resetStatics()
    {
        CameraPlayerObj.target = null;
        CameraPlayerObj.offset = Vector3.Zero;
        CameraPlayerObj.desiredPosition = Vector3.Zero;
        CameraPlayerObj.offsetHigh = 0;
        CameraPlayerObj.offsetFOV = 60;
        CameraPlayerObj.curFOV = 60;
        CameraPlayerObj.smooth = 1.5f;
    }

    [Fact]
    public void WithoutATargetAStepOnlyZeroesTheOffsets()
    {
        // Both values are set to something other than 0 first, so the zeroing can be seen. The
        // camera itself must not move.
        CameraPlayerObj.offsetHigh = 7;
        CameraPlayerObj.offsetFOV = 9;
        follow.followStep(0.02f);
        Assert.Equal(0f, CameraPlayerObj.offsetHigh);
        Assert.Equal(0f, CameraPlayerObj.offsetFOV);
        Assert.Equal(new Vector3(0, 80, -100), cameraObject.Position);
    }

    [Fact]
    public void InitCameraTakesTheOffsetAndTheMainCameraFieldOfView()
    {
        // Turns the custom view on beforehand, so the last check proves that initCamera turns it
        // off again.
        follow.changeCameraView(new Vector3(1, 2, 3), new Vector3(4, 5, 6));
        follow.initCamera(target);
        Assert.Same(target, CameraPlayerObj.target);
        // The offset is the camera's position minus the target's: 0 - 10 = -10 in x, with y and z
        // unchanged because the target is at 0 there.
        Assert.Equal(new Vector3(-10, 80, -100), CameraPlayerObj.offset);
        Assert.Equal(45f, CameraPlayerObj.curFOV);
        Assert.False(follow.customView);
    }

    [Fact]
    public void FollowMovesTowardTheTargetWithoutTheXOffset()
    {
        follow.initCamera(target);
        target.LocalPosition = new Vector3(110, 20, 0);

        follow.followStep(0.2f);

        // The desired position adds the offset in y and z but not in x: 20 + 80 = 100 and 0 - 100
        // = -100, while x is the target's own 110 and not 100.
        Assert.Equal(new Vector3(110, 100, -100), CameraPlayerObj.desiredPosition);
        // t = 0.2 x 1.5 = 0.3 of the way
        Assert.Equal(33f, cameraObject.Position.X, 3);
        Assert.Equal(86f, cameraObject.Position.Y, 3);
        Assert.Equal(-100f, cameraObject.Position.Z, 3);

        // 2 x 1.5 = 3 would overshoot, so the share of the way is limited to 1 and the camera
        // lands exactly on the desired position.
        follow.followStep(2f);
        Assert.Equal(new Vector3(110, 100, -100), cameraObject.Position);
    }

    [Fact]
    public void CustomViewTurnsBySmoothAndMovesByHalfPerSecond()
    {
        follow.initCamera(target);
        follow.changeCameraView(new Vector3(0, 80, 100), new Vector3(30, 90, 0));
        Assert.True(follow.customView);

        follow.followStep(0.2f);

        // Angles go 0.2 x 1.5 = 0.3 of the way, so 30 gives 9 and 90 gives 27. The position goes
        // 0.2 x 0.5 = 0.1 of the way: from -100 toward 100 that is 20 units, to -80.
        Assert.Equal(9f, cameraObject.LocalEulerAngles.X, 3);
        Assert.Equal(27f, cameraObject.LocalEulerAngles.Y, 3);
        Assert.Equal(-80f, cameraObject.Position.Z, 3);
    }

    [Fact]
    public void LockedCameraDoesNotMoveInEitherMode()
    {
        follow.initCamera(target);
        target.LocalPosition = new Vector3(500, 500, 0);
        // The lock is set after initCamera and with the target far away, so an unlocked step would
        // clearly move the camera. The second step repeats this for the custom view.
        follow.lockCamera = true;
        follow.followStep(0.5f);
        follow.changeCameraView(new Vector3(9, 9, 9), new Vector3(10, 10, 10));
        follow.followStep(0.5f);
        Assert.Equal(new Vector3(0, 80, -100), cameraObject.Position);
        Assert.Equal(Vector3.Zero, cameraObject.LocalEulerAngles);
    }

    [Fact]
    public void ChangeHeightClampsAndSetsThePitch()
    {
        cameraObject.LocalPosition = new Vector3(0, 100, -100);
        cameraObject.LocalEulerAngles = new Vector3(10, 15, 5);
        target.LocalPosition = Vector3.Zero;
        follow.initCamera(target);

        follow.changeHeight(250);

        // A fifth of the input counts: 250 / 5 = 50, and 100 + 50 is cut to the upper limit of
        // 120. The offset kept in offsetHigh is the uncut 50.
        Assert.Equal(120f, CameraPlayerObj.offset.Y);
        Assert.Equal(50f, CameraPlayerObj.offsetHigh);
        Assert.Equal(39.95f, follow.viewAngles.X, 3);
        // Only the pitch is changed; the turn of 15 and the roll of 5 set above are kept.
        Assert.Equal((15f, 5f), (follow.viewAngles.Y, follow.viewAngles.Z));

        follow.changeHeight(250);
        Assert.Equal(120f, CameraPlayerObj.offset.Y);
    }

    [Fact]
    public void ChangeHeightCountsFromZeroAgainAfterEachStep()
    {
        cameraObject.LocalPosition = new Vector3(0, 60, -100);
        target.LocalPosition = Vector3.Zero;
        follow.initCamera(target);
        follow.changeHeight(25);
        Assert.Equal(65f, CameraPlayerObj.offset.Y);
        // The step puts offsetHigh back to 0, so the same input of 25 adds its full 5 again: 60,
        // 65, 70. The last call asks for 200 less and stops at the lower limit of 50.
        follow.followStep(0.02f);
        follow.changeHeight(25);
        Assert.Equal(70f, CameraPlayerObj.offset.Y);
        follow.changeHeight(-1000);
        Assert.Equal(50f, CameraPlayerObj.offset.Y);
    }

    [Fact]
    public void ChangeHeightWithoutATargetDoesNothing()
    {
        // initCamera has not been called, so there is no target, and the call must return before
        // it stores the 50 that this input would otherwise give.
        follow.changeHeight(250);
        Assert.Equal(0f, CameraPlayerObj.offsetHigh);
    }

    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(-500f, 25f)]
    [InlineData(900f, 60f)]
    public void ChangeFieldOfViewClamps(float newFov, float expected)
    {
        // From 40, a tenth of the input is added and the result kept within 25 and 60: 100 gives
        // 50, -500 would give -10 and becomes 25, 900 would give 130 and becomes 60. offsetFOV
        // keeps the uncut tenth.
        CameraPlayerObj.curFOV = 40;
        CameraPlayerObj.offsetFOV = 0;
        follow.changeFieldOfView(newFov);
        Assert.Equal(expected, CameraPlayerObj.curFOV);
        Assert.Equal(newFov / 10, CameraPlayerObj.offsetFOV);
    }

    [Fact]
    public void FollowOwnCharJumpsToItsRootKeepingZ()
    {
        var root = new GameObject("me") { LocalPosition = new Vector3(300, 40, 7) };
        Char.getMyChar().rootObject = root;

        follow.followOwnChar();

        // x and y are taken from the root at once, without smoothing, while the camera's own z of
        // -100 stays. The offset is measured after the jump, hence 0, 0 and -100 - 7 = -107.
        Assert.Equal(new Vector3(300, 40, -100), cameraObject.Position);
        Assert.Same(root, CameraPlayerObj.target);
        Assert.Equal(new Vector3(0, 0, -107), CameraPlayerObj.offset);
    }

    [Fact]
    public void LookAtTargetNeverPitchesBeyondSixty()
    {
        var host = new HeadlessHost(new IdleEntry());
        var cam = new GameObject("cam") { LocalPosition = new Vector3(0, 100, 0) };
        var look = cam.AddComponent<CameraPlayerObj>();
        // The target lies 100 below and 1 ahead, which calls for a pitch of about 89.4 degrees and
        // so goes well past the limit. It is straight ahead in x, so the yaw should stay 0.
        var below = new GameObject("below") { LocalPosition = new Vector3(0, 0, 1) };
        look.initCamera(below);
        host.RunFrames(1);

        // Many calls give a gradual turn time to settle, so the test checks the final angle and
        // not a stage on the way.
        for (int i = 0; i < 400; i++)
        {
            look.lookAtTarget();
        }

        Assert.Equal(60f, cam.LocalEulerAngles.X, 2);
        Assert.Equal(0f, cam.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void SetDesiredPositionStoresIt()
    {
        Assert.True(follow.setDesiredPosition(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(1, 2, 3), CameraPlayerObj.desiredPosition);
    }
}
