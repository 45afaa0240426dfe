using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The touch controls in their three kinds: 0 three buttons (left, jump, right), 1 two buttons with
/// the jump beside the attack button, 2 an analog stick (left or right by its side, a jump when pushed
/// up). Touch 0 is the left mouse button on the desktop. While a touch drives it, the controls write
/// the own character's key slots (4 left, 6 right, 2 jump) and <see cref="Screen.pressedDirection"/>
/// (4, 6, 3 for a jump, -1 none); on release they clear only what they set, so keys still work.
/// </summary>
public sealed class Joystick
{
    public const int KindThreeButtons = 0, KindTwoButtons = 1, KindAnalog = 2;
    public const int DirLeft = 4, DirRight = 6, DirUp = 3, DirNone = -1;

    /// <summary>Stick offsets below this count as the middle.</summary>
    public const float DeadZone = 8;

    /// <summary>Pushing the stick this far up jumps.</summary>
    public const float JumpOffset = 16;

    public int kind;
    public HudLayout layout;

    public bool left, right, up;

    /// <summary>Where the analog knob sits, relative to the stick's centre.</summary>
    public Vector2 knob;

    private bool wroteLeft, wroteRight, wroteUp;

    private GameObject? root;
    private UiImage? leftImage, upImage, rightImage, jumpImage, baseImage, knobImage;

    /// <summary>True when a touch that began at this point belongs to the controls.</summary>
    public bool contains(int x, int y) =>
        layout.controlArea.contains(x, y) || (kind == KindTwoButtons && layout.jumpButton.contains(x, y));

    /// <summary>The directions for touch 0: down or not, where it began and where it is now.</summary>
    public void read(bool down, int pressX, int pressY, int x, int y)
    {
        left = right = up = false;
        knob = Vector2.Zero;
        if (!down || !contains(pressX, pressY))
        {
            return;
        }
        switch (kind)
        {
            case KindAnalog:
                HudRect b = layout.analogBase;
                var offset = new Vector2(x - b.centreX, y - b.centreY);
                float r = HudLayout.AnalogRadius;
                if (offset.LengthSquared() > r * r)
                {
                    offset = Vector2.Normalize(offset) * r;
                }
                knob = offset;
                left = offset.X < -DeadZone;
                right = offset.X > DeadZone;
                up = offset.Y < -JumpOffset;
                break;
            case KindTwoButtons:
                left = layout.padLeft.contains(x, y);
                right = layout.padRightOfTwo.contains(x, y);
                up = layout.jumpButton.contains(x, y);
                break;
            default:
                left = layout.padLeft.contains(x, y);
                right = layout.padRight.contains(x, y);
                up = layout.padUp.contains(x, y);
                break;
        }
    }

    /// <summary>The held direction as the game screen reports it.</summary>
    public int direction => up ? DirUp : left ? DirLeft : right ? DirRight : DirNone;

    /// <summary>Reads touch 0 and writes the key slots; blocked while a popup is open or input is locked.</summary>
    public void update(bool blocked)
    {
        if (blocked)
        {
            read(false, 0, 0, 0, 0);
        }
        else
        {
            read(GameCanvas.pointerDown[0], GameCanvas.pressX[0], GameCanvas.pressY[0], GameCanvas.pointerX[0], GameCanvas.pointerY[0]);
        }
        write();
        paint();
    }

    private void write()
    {
        bool[] held = GameCanvas.keyHeldFlags;
        bool[] pressed = GameCanvas.keyPressedFlags;
        wroteLeft = writeSlot(held, 4, left, wroteLeft);
        wroteRight = writeSlot(held, 6, right, wroteRight);
        if (up && !wroteUp)
        {
            pressed[2] = true;
        }
        wroteUp = writeSlot(held, 2, up, wroteUp);
        int dir = direction;
        if (dir != DirNone)
        {
            Screen.pressedDirection = dir;
        }
        else if (wroteLeft || wroteRight || wroteUp || Screen.pressedDirection is DirLeft or DirRight or DirUp)
        {
            Screen.pressedDirection = DirNone;
        }
    }

    /// <summary>Sets the slot while on; clears it once when it goes off, if this wrote it.</summary>
    private static bool writeSlot(bool[] held, int slot, bool on, bool wrote)
    {
        if (on)
        {
            held[slot] = true;
            return true;
        }
        if (wrote)
        {
            held[slot] = false;
        }
        return false;
    }

    // ---- drawing ----

    public void build(GameObject parent)
    {
        destroy();
        root = UiFactory.createContainer(parent, 0, 0, GameCanvas.width, GameCanvas.height, "objControl");
        if (kind == KindAnalog)
        {
            Sprite?[] spr = VisualResources.sprAnalog ?? [];
            baseImage = image("sprAnalog0", spr.Length > 0 ? spr[0] : null, layout.analogBase);
            knobImage = image("sprAnalog1", spr.Length > 1 ? spr[1] : null, new HudRect(0, 0, 28, 28));
            return;
        }
        Sprite? pad = VisualResources.sprControl is { Length: > 0 } c ? c[0] : null;
        leftImage = image("padLeft", pad, layout.padLeft);
        rightImage = image("padRight", pad, kind == KindTwoButtons ? layout.padRightOfTwo : layout.padRight);
        if (kind == KindTwoButtons)
        {
            jumpImage = image("sprIconJump", VisualResources.sprIconJump, layout.jumpButton);
        }
        else
        {
            upImage = image("padUp", pad, layout.padUp);
        }
        arrow(leftImage, VisualResources.sprArrLeft, 0);
        arrow(rightImage, VisualResources.sprArrLeft, 180);
        if (upImage != null)
        {
            arrow(upImage, VisualResources.sprArrTop, 0);
        }
    }

    private UiImage image(string name, Sprite? spr, HudRect r)
    {
        var (x, y) = r.nodePosition(GameCanvas.width, GameCanvas.height);
        UiImage img = UiFactory.createImageSized(root!, x, y, r.width, r.height, spr);
        img.GameObject.Name = name;
        img.RaycastTarget = false;
        return img;
    }

    private static void arrow(UiImage pad, Sprite? spr, float angle)
    {
        if (spr == null)
        {
            return;
        }
        UiImage a = UiFactory.createImageSized(pad.GameObject, 0, 0, 14, 14, spr);
        a.RaycastTarget = false;
        a.GameObject.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>Pressed buttons light up; the knob follows the touch. Compares before it touches the engine.</summary>
    private void paint()
    {
        if (root == null)
        {
            return;
        }
        Sprite?[]? control = VisualResources.sprControl;
        Sprite? normal = control is { Length: > 0 } ? control[0] : null;
        Sprite? lit = control is { Length: > 1 } ? control[1] : normal;
        if (leftImage != null) UiFactory.setSprite(leftImage, left ? lit : normal);
        if (rightImage != null) UiFactory.setSprite(rightImage, right ? lit : normal);
        if (upImage != null) UiFactory.setSprite(upImage, up ? lit : normal);
        if (knobImage != null)
        {
            HudRect b = layout.analogBase;
            var (x, y) = new HudRect(b.centreX + knob.X - 14, b.centreY + knob.Y - 14, 28, 28).nodePosition(GameCanvas.width, GameCanvas.height);
            UiFactory.setPosition(knobImage.GameObject, x, y);
        }
    }

    public void destroy()
    {
        root?.Destroy();
        root = null;
        leftImage = upImage = rightImage = jumpImage = baseImage = knobImage = null;
    }

    public GameObject? rootObject => root;
}
