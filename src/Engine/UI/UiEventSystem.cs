using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer as a UI handler sees it. Positions are screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The graphic the press landed on.</summary>
    public Graphic? pressTarget { get; internal set; }

    public bool dragging { get; internal set; }
}

/// <summary>Receives the press and the release of a press that began on it.</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEventData data) { }
    void OnPointerUp(PointerEventData data) { }
}

/// <summary>Receives a click: a press and a release on the same handler, with no drag taken elsewhere between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Receives a drag that began on it or on anything under it that does not drag itself.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data) { }
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data) { }
}

/// <summary>Receives the wheel (or a touchpad's two-finger scroll) turned over it or anything under it.</summary>
public interface IScrollHandler
{
    /// <summary>
    /// Notches on each axis, a touchpad giving parts of one: y positive away from the user, x
    /// positive to the left, so on both a negative turn goes on towards later content.
    /// </summary>
    void OnScroll(PointerEventData data, Vector2 notches);
}

/// <summary>
/// Routes the pointer among all canvases. One layer for all of them, so that sort order across
/// canvases decides, not the order they were made in.
/// <para>
/// A press goes to the topmost pointer target under it: highest canvas sort order first (the
/// canvas enabled later among equals), then the graphic drawn last. From that graphic the press,
/// click and drag handlers are each the nearest component on it or on one of its ancestors. A
/// target with no handler still takes the press, so a full-screen backdrop blocks what lies under
/// it. The press takes the pointer from the world's colliders whenever a target is hit, even while
/// <see cref="UiInput.enabled"/> is off; then no handler hears of it.
/// </para>
/// </summary>
public sealed class UiEventSystem : IPointerLayer
{
    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    static readonly UiEventSystem instance = new();
    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> sorted = new();
    static readonly List<UiNode> nodes = new();
    static long stamps;

    PointerEventData? data;
    Component? pressHandler;
    Component? clickHandler;
    Component? dragHandler;
    bool eligibleForClick;

    internal static long NextStamp() => ++stamps;

    internal static void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        PointerRouter.AddLayer(instance);
    }

    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The topmost pointer target under a screen point, over all canvases.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        sorted.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.isRoot) sorted.Add(c);
        sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? b.sortingOrder.CompareTo(a.sortingOrder) : b.stamp.CompareTo(a.stamp));
        foreach (var c in sorted)
        {
            var hit = UiTree.Raycast(c, screen, nodes);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Whether a press of this handler is being held right now.</summary>
    internal static bool IsPressing(Component handler) =>
        instance.pressHandler == handler && Input.isPointerHeld && (UiInput.enabled || PointerRouter.pressIgnoresInputSwitch);

    bool IPointerLayer.HitTest(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    bool IPointerLayer.IgnoresInputSwitch(Vector2 screenPoint) =>
        Raycast(screenPoint)?.rectTransform.canvas is { } canvas && RootOf(canvas).ignoresInputSwitch;

    static Canvas RootOf(Canvas canvas)
    {
        var root = canvas;
        for (var t = canvas.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    void IPointerLayer.PointerDown(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        data = new PointerEventData { position = screenPoint, pressPosition = screenPoint, pressTarget = hit };
        pressHandler = clickHandler = dragHandler = null;
        eligibleForClick = false;
        if (hit is null) return;
        pressHandler = FindHandler<IPointerPressHandler>(hit.gameObject);
        clickHandler = FindHandler<IPointerClickHandler>(hit.gameObject);
        dragHandler = FindHandler<IDragHandler>(hit.gameObject);
        eligibleForClick = clickHandler is not null;
        if (pressHandler is IPointerPressHandler p) Guard(pressHandler, () => p.OnPointerDown(data));
    }

    void IPointerLayer.PointerDrag(Vector2 screenPoint)
    {
        if (data is null) return;
        data.delta = screenPoint - data.position;
        data.position = screenPoint;
        if (dragHandler is not IDragHandler d || !Alive(dragHandler)) return;
        if (!data.dragging)
        {
            if (Vector2.Distance(screenPoint, data.pressPosition) < DragThreshold) return;
            data.dragging = true;
            if (clickHandler != dragHandler)
            {
                // The drag belongs to a parent (a pager, a scroll view): the press under it is let go.
                eligibleForClick = false;
                ReleasePress();
            }
            Guard(dragHandler, () => d.OnBeginDrag(data));
        }
        Guard(dragHandler, () => d.OnDrag(data));
    }

    bool IPointerLayer.PointerScroll(Vector2 screenPoint, Vector2 notches)
    {
        var hit = Raycast(screenPoint);
        if (hit is null) return false;
        if (FindHandler<IScrollHandler>(hit.gameObject) is IScrollHandler s and Component c)
            Guard(c, () => s.OnScroll(new PointerEventData { position = screenPoint, pressPosition = screenPoint, pressTarget = hit }, notches));
        // What is on top takes the wheel, whether or not it scrolls, as it takes a press.
        return true;
    }

    void IPointerLayer.PointerUp(Vector2 screenPoint)
    {
        if (data is null) return;
        data.delta = screenPoint - data.position;
        data.position = screenPoint;
        ReleasePress();
        if (eligibleForClick && clickHandler is IPointerClickHandler click && Alive(clickHandler))
        {
            var over = Raycast(screenPoint);
            if (over is not null && FindHandler<IPointerClickHandler>(over.gameObject) == clickHandler)
                Guard(clickHandler, () => click.OnPointerClick(data));
        }
        if (data.dragging && dragHandler is IDragHandler d && Alive(dragHandler))
            Guard(dragHandler, () => d.OnEndDrag(data));
        data = null;
        clickHandler = dragHandler = null;
        eligibleForClick = false;
    }

    void ReleasePress()
    {
        var p = pressHandler;
        pressHandler = null;
        if (p is IPointerPressHandler h && Alive(p) && data is not null) Guard(p, () => h.OnPointerUp(data));
    }

    static bool Alive(Component c) => !c.isDestroyed && c.isActiveAndEnabled;

    static Component? FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return comps[i];
        }
        return null;
    }

    static void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"Pointer handler of {c} failed: {e.GetType().Name}: {e.Message}"); }
    }
}
