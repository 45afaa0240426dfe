using System.Numerics;

namespace Engine;

/// <summary>
/// One pointer's event record. Positions are window pixels with y down; <see cref="LogicalPosition"/>
/// is in canvas units (y down) and <see cref="EnginePosition"/> in window pixels with y up, as touches report it.
/// The record lives from press to release and its position follows the pointer while it is held.
/// </summary>
public sealed class UiPointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float Scale { get; internal set; } = 1f;
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The topmost hit object under the pointer.</summary>
    public GameObject? PointerCurrent { get; internal set; }

    public Vector2 LogicalPosition => Position / Scale;
    public Vector2 LogicalPressPosition => PressPosition / Scale;
    public Vector2 EnginePosition => new(Position.X, Display.Height - Position.Y);
}

public interface IUiPointerDownHandler { void OnPointerDown(UiPointerEventData e); }
public interface IUiPointerUpHandler { void OnPointerUp(UiPointerEventData e); }
public interface IUiPointerClickHandler { void OnPointerClick(UiPointerEventData e); }
public interface IUiPointerEnterHandler { void OnPointerEnter(UiPointerEventData e); }
public interface IUiPointerExitHandler { void OnPointerExit(UiPointerEventData e); }
public interface IUiBeginDragHandler { void OnBeginDrag(UiPointerEventData e); }
public interface IUiDragHandler { void OnDrag(UiPointerEventData e); }
public interface IUiEndDragHandler { void OnEndDrag(UiPointerEventData e); }

/// <summary>
/// Delivers the first touch (the host reports the left mouse button as touch 0) to the topmost hit-testable
/// UI element: down, up (to the element that took the press), click (press and release on the same element,
/// unless the pointer was dragged past <see cref="DragThreshold"/>), enter and exit, and drags to the nearest
/// drag handler up the tree. A handler is looked for on the hit object and then on its parents.
/// </summary>
public static class UiEventSystem
{
    /// <summary>Pixels a held pointer moves before it counts as a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    private static readonly UiPointerEventData pointer = new();
    private static readonly List<GameObject> hovered = new();
    private static readonly List<GameObject> hoverScratch = new();
    private static readonly List<UiCanvas> canvasScratch = new();

    // What the last pass saw: while the scene's UI, the window and the pointer stay as they were and no
    // touch comes, the pass has nothing to do.
    private static Scene? seenScene;
    private static int seenVersion;
    private static Vector2 seenPosition;
    private static int seenWidth, seenHeight;
    private static GameObject? seenHit;

    /// <summary>The record of the current (or last) press.</summary>
    public static UiPointerEventData Pointer => pointer;

    /// <summary>The object that has the keyboard focus (an input field), if any.</summary>
    public static GameObject? Selected { get; set; }

    public static void Reset()
    {
        pointer.IsPressed = false;
        pointer.Dragging = false;
        pointer.PointerPress = pointer.PointerDrag = pointer.PointerCurrent = null;
        hovered.Clear();
        Selected = null;
        seenScene = null;
        seenHit = null;
    }

    /// <summary>Hit-tests the scene's canvases, topmost first; the hit graphic's object, or null.</summary>
    public static GameObject? HitTest(Vector2 windowPixel)
    {
        var scene = Scene.Current;
        canvasScratch.Clear();
        foreach (var c in scene.Canvases)
            if (c.IsActiveAndEnabled) canvasScratch.Add(c);
        // stable: later-created canvases win ties
        for (int i = canvasScratch.Count - 1; i >= 0; i--)
        {
            int best = i;
            for (int j = i - 1; j >= 0; j--)
                if (canvasScratch[j].SortingOrder > canvasScratch[best].SortingOrder) best = j;
            if (best != i) (canvasScratch[i], canvasScratch[best]) = (canvasScratch[best], canvasScratch[i]);
            var g = canvasScratch[i].HitTestList().HitTest(windowPixel.X, windowPixel.Y);
            if (g != null) return g.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Processes this frame's pointer input. Touch positions come with y from the bottom of the window.
    /// </summary>
    public static void Process()
    {
        Touch? touch = null;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (touch == null || t.FingerId < touch.Value.FingerId) touch = t;
        }
        var scene = Scene.Current;
        Vector2 enginePos = touch?.Position ?? Input.MousePosition;
        var pos = new Vector2(enginePos.X, Display.Height - enginePos.Y);
        bool unchanged = scene == seenScene && scene.UiVersion == seenVersion && pos == seenPosition
            && Display.Width == seenWidth && Display.Height == seenHeight;
        if (unchanged && touch == null) return;
        var canvas = scene.Canvases.Count > 0 ? scene.Canvases[0] : null;
        pointer.Scale = canvas?.Scale ?? 1f;
        GameObject? hit;
        if (unchanged)
        {
            hit = seenHit;
        }
        else
        {
            hit = HitTest(pos);
            // Noted before any handler runs: what a handler changes shows in the next pass.
            (seenScene, seenVersion, seenPosition, seenWidth, seenHeight, seenHit) = (scene, scene.UiVersion, pos, Display.Width, Display.Height, hit);
        }
        pointer.PointerCurrent = hit;

        if (touch is { } tc)
        {
            pointer.PointerId = tc.FingerId;
            switch (tc.Phase)
            {
                case TouchPhase.Began:
                    Press(pos, hit);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!pointer.IsPressed) Press(pos, hit);
                    else Move(pos);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (pointer.IsPressed)
                    {
                        Move(pos);
                        Release(pos, hit, tc.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }
        UpdateHover(hit);
    }

    private static void Press(Vector2 pos, GameObject? hit)
    {
        pointer.IsPressed = true;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        pointer.Position = pointer.PressPosition = pos;
        pointer.Delta = Vector2.Zero;
        UpdateHover(hit);
        var target = Find<IUiPointerDownHandler>(hit);
        if (target != null)
            foreach (var h in Handlers<IUiPointerDownHandler>(target)) h.OnPointerDown(pointer);
        pointer.PointerPress = target ?? FindAny<IUiPointerClickHandler, IUiPointerUpHandler>(hit);
        pointer.PointerDrag = Find<IUiDragHandler>(hit);
        if (Selected != null && hit != Selected && Selected.GetComponent<UiInputField>() is { } field)
            field.DeactivateInputField();
    }

    private static void Move(Vector2 pos)
    {
        pointer.Delta = pos - pointer.Position;
        pointer.Position = pos;
        if (!pointer.Dragging && pointer.PointerDrag != null &&
            Vector2.Distance(pos, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            foreach (var h in Handlers<IUiBeginDragHandler>(pointer.PointerDrag)) h.OnBeginDrag(pointer);
        }
        if (pointer.Dragging && pointer.PointerDrag != null && pointer.Delta != Vector2.Zero)
            foreach (var h in Handlers<IUiDragHandler>(pointer.PointerDrag)) h.OnDrag(pointer);
    }

    private static void Release(Vector2 pos, GameObject? hit, bool ended)
    {
        pointer.Position = pos;
        var press = pointer.PointerPress;
        if (press != null && !press.IsDestroyed)
        {
            foreach (var h in Handlers<IUiPointerUpHandler>(press)) h.OnPointerUp(pointer);
            if (ended && pointer.EligibleForClick && Find<IUiPointerClickHandler>(hit) == press)
                foreach (var h in Handlers<IUiPointerClickHandler>(press)) h.OnPointerClick(pointer);
        }
        if (pointer.Dragging && pointer.PointerDrag is { IsDestroyed: false } drag)
            foreach (var h in Handlers<IUiEndDragHandler>(drag)) h.OnEndDrag(pointer);
        pointer.IsPressed = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
    }

    private static void UpdateHover(GameObject? hit)
    {
        hoverScratch.Clear();
        for (var o = hit; o != null && o.GetComponent<UiCanvas>() == null; o = o.Parent) hoverScratch.Add(o);
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var o = hovered[i];
            if (hoverScratch.Contains(o)) continue;
            hovered.RemoveAt(i);
            if (!o.IsDestroyed)
                foreach (var h in Handlers<IUiPointerExitHandler>(o)) h.OnPointerExit(pointer);
        }
        for (int i = hoverScratch.Count - 1; i >= 0; i--)
        {
            var o = hoverScratch[i];
            if (hovered.Contains(o)) continue;
            hovered.Add(o);
            foreach (var h in Handlers<IUiPointerEnterHandler>(o)) h.OnPointerEnter(pointer);
        }
    }

    private static GameObject? Find<T>(GameObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    private static GameObject? FindAny<T1, T2>(GameObject? from) where T1 : class where T2 : class
    {
        for (var o = from; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if ((c is T1 || c is T2) && c.IsActiveAndEnabled) return o;
        return null;
    }

    // Handlers on one object, enabled ones only; yields without allocating a list.
    private static HandlerEnumerable<T> Handlers<T>(GameObject o) where T : class => new(o);

    private readonly struct HandlerEnumerable<T> where T : class
    {
        private readonly GameObject o;
        public HandlerEnumerable(GameObject o) { this.o = o; }
        public HandlerEnumerator<T> GetEnumerator() => new(o);
    }

    private struct HandlerEnumerator<T> where T : class
    {
        private readonly GameObject o;
        private int i;
        public HandlerEnumerator(GameObject o) { this.o = o; i = -1; Current = null!; }
        public T Current { get; private set; }

        public bool MoveNext()
        {
            var comps = o.Components;
            while (++i < comps.Count)
            {
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) { Current = t; return true; }
            }
            return false;
        }
    }
}
