/*
 * Turns pointer events on a UI element into a pressed look and calls to the assigned targets. The
 * press stores its event, position and the image's colour; the release relies on these to restore
 * the look and measure the travel. In between, the frame update reads the stored event to track
 * the displacement.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The click component of a clickable image: pressed tint or sprite, and the press, release and click actions.</summary>
public class ImageClickButton : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler,
    IUiPointerEnterHandler, IUiPointerExitHandler, IFrameUpdate
{
    /// <summary>All four components 0: <see cref="colorMain"/> not remembered yet.</summary>
    public static readonly Color defaultColor = new(0, 0, 0, 0);

    private static readonly Color pressedGray = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color blinkWhite = new(1f, 1f, 1f, 1f);
    private static readonly Color blinkYellow = new(1f, 0.92941177f, 0f, 1f);

    public UiImage? image;
    public UiText? text;
    /// <summary>
    /// Must hold the normal sprite whenever sprClick is set, because the release assigns it without
    /// saving what was shown before.
    /// </summary>
    public Sprite? spr;
    public Sprite? sprClick;
    /// <summary>Pressed tint; alpha 0 means not set.</summary>
    public Color colorClick;
    public Color colorMain = defaultColor;

    public UiAction? action;
    public UiAction? actionDown;
    public UiAction? actionUp;
    public Popup? actionPopup;
    public Popup? actionPopupDown;
    public Popup? actionClick;
    public Screen? actionScr;
    public Screen? actionScrDown;
    /// <summary>
    /// Shared by the release targets and actionClick, so both receive the same id.
    /// </summary>
    public short idAction;
    public short idActionDown;
    public short indexAction;
    /// <summary>Sound played on press; -1 none.</summary>
    public sbyte indexSound = -1;
    /// <summary>When set, the touch also reaches the world (the pointer flags are left alone).</summary>
    public bool isAbleTouchKey;

    public bool isClick;
    public bool isUp;
    public bool isEnter;
    public bool isRun;
    /// <summary>The last release was more than 8 units from its press.</summary>
    public bool isMoveTest;
    public bool isHighlight;

    public UiPointerEventData? eventData;
    public Vector2 pos;
    public float xLast;
    public float yLast;
    public float x;
    public float y;
    public float disX;
    public float disY;

    public int ID;
    public string? subName;
    public UiRect? rect;

    public void OnPointerDown(UiPointerEventData e)
    {
        if (!isAbleTouchKey)
            GameCanvas.consumePointer();
        eventData = e;
        pos = e.LogicalPosition;
        xLast = pos.X;
        yLast = pos.Y;
        isMoveTest = false;
        isClick = true;
        isUp = false;
        isEnter = true;
        // The colour check keeps a second press during the tint from storing that tint as the
        // normal colour.
        if (image != null && sprClick == null && (colorMain == defaultColor || colorMain == image.Color))
        {
            colorMain = image.Color;
            image.Color = colorClick.A == 0 ? pressedGray : colorClick;
        }
        if (sprClick != null && image != null)
            image.Sprite = sprClick;
        // At most one target runs: the screen wins over the popup, and actionDown is the fallback.
        if (actionScrDown != null)
            actionScrDown.performAction(idActionDown, indexAction);
        else if (actionPopupDown != null)
            actionPopupDown.performAction(idActionDown, indexAction);
        else
            actionDown?.invoke();
        if (text != null)
            text.Color = text.Color.WithAlpha(0.5f);
        if (indexSound != -1)
            SoundManager.playSound(indexSound, 1f);
    }

    public void OnPointerUp(UiPointerEventData e)
    {
        if (!isAbleTouchKey)
            GameCanvas.consumePointer();
        isEnter = false;
        isClick = false;
        isUp = true;
        var release = e.LogicalPosition;
        // Strictly more than 8: from (10,10), a release at (10,18) gives false, one at (16,18) is
        // 10 away and gives true.
        isMoveTest = Vector2.Distance(new Vector2(xLast, yLast), release) > 8;
        // The remembered colour returns only if colorClick is set; otherwise the image turns
        // white.
        if (image != null)
            image.Color = colorClick.A != 0 ? colorMain : Color.White;
        if (sprClick != null && image != null)
            image.Sprite = spr;
        // Here the popup is tried before the screen, the reverse of the press.
        if (actionPopup != null)
            actionPopup.performAction(idAction, indexAction);
        else if (actionScr != null)
            actionScr.performAction(idAction, indexAction);
        else
            actionUp?.invoke();
        // Sets full opacity whatever alpha the text had before the press.
        if (text != null)
            text.Color = text.Color.WithAlpha(1f);
    }

    public void OnPointerClick(UiPointerEventData e)
    {
        // Unlike press and release, these two don't exclude each other; with both set, both run.
        action?.invoke();
        actionClick?.performAction(idAction, indexAction);
    }

    public void OnPointerEnter(UiPointerEventData e)
    {
        isEnter = true;
        isRun = true;
    }

    public void OnPointerExit(UiPointerEventData e) => isEnter = false;

    /// <summary>Follows the held pointer and blinks a highlighted image.</summary>
    public void OnFrame(float deltaTime)
    {
        // The release keeps eventData, so the displacement goes on being computed from the last
        // press afterwards.
        if (eventData != null)
        {
            var p = eventData.LogicalPosition;
            x = p.X;
            y = p.Y;
            disX = x - xLast;
            disY = y - yLast;
        }
        // Ticks ending in 0 to 4 show yellow, 5 to 9 white; this overwrites the pressed tint while
        // highlighted.
        if (isHighlight && image != null)
            image.Color = GameCanvas.tick % 10 > 4 ? blinkWhite : blinkYellow;
    }
}
