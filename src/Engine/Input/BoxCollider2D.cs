/*
 * Finds which box lies under the pointer and carries each press from start to release. Enabled
 * colliders keep themselves in a shared static list, which the router searches when no UI layer
 * takes a press. Dispatch reads the state that Input.Feed has set, so it must run after it in the
 * frame. The target is chosen once, on the press, and stays in static fields, so drags and the
 * release go to it wherever the pointer moves.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A box in the object's local space that receives the pointer. Press, drag and release reach
/// every enabled component of its object through OnMouseDown, OnMouseDrag and OnMouseUp.
/// </summary>
public sealed class BoxCollider2D : Component
{
    internal static readonly List<BoxCollider2D> all = new();
    /// <summary>
    /// Grows with each enabling, so the higher of two stamps belongs to the collider enabled later;
    /// this settles equal depths.
    /// </summary>
    internal long enableStamp;
    static long stamps;

    public Vector2 size { get; set; } = Vector2.One;
    public Vector2 offset { get; set; }

    protected internal override void OnEnable()
    {
        enableStamp = ++stamps;
        all.Add(this);
    }

    protected internal override void OnDisable() => all.Remove(this);

    /// <summary>
    /// Takes the world point into local space, so rotation and scale need no extra handling. Edges
    /// count as inside: size (2, 1) with offset (0.5, 0) covers local x from -0.5 to 1.5. A
    /// transform without an inverse, such as one scaled to zero, is never hit.
    /// </summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(transform.LocalToWorld, out var inverse)) return false;
        var p = Vector2.Transform(world, inverse) - offset;
        return MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f;
    }
}

/// <summary>
/// Routes the pointer each frame: the UI layers first, then the topmost collider under the
/// pointer (smallest world z, and among equals the one enabled last).
/// </summary>
public static class PointerRouter
{
    /// <summary>
    /// Asked in the order they were added; the first to accept a press or scroll ends the search.
    /// </summary>
    static readonly List<IPointerLayer> layers = new();
    static IPointerLayer? pressedLayer;
    static bool pressedIgnoresSwitch;

    /// <summary>The press being held went to something that answers while UI input is off.</summary>
    internal static bool pressIgnoresInputSwitch => pressedLayer is not null && pressedIgnoresSwitch;
    static BoxCollider2D? pressedCollider;

    public static void AddLayer(IPointerLayer layer)
    {
        if (!layers.Contains(layer)) layers.Add(layer);
    }

    public static void RemoveLayer(IPointerLayer layer)
    {
        layers.Remove(layer);
        // A layer removed in mid-press gets no further drag or release.
        if (pressedLayer == layer) pressedLayer = null;
    }

    public static BoxCollider2D? TopmostColliderAt(Vector2 world)
    {
        BoxCollider2D? best = null;
        foreach (var c in BoxCollider2D.all)
        {
            if (!c.OverlapPoint(world)) continue;
            if (best is null) { best = c; continue; }
            var z = c.transform.position.Z;
            var bz = best.transform.position.Z;
            if (z < bz || (z == bz && c.enableStamp > best.enableStamp)) best = c;
        }
        return best;
    }

    /// <summary>The frame's input phase.</summary>
    public static void Dispatch()
    {
        Input.DispatchBackKey();
        var screen = Input.mousePosition;
        if (Input.wheelDelta != Vector2.Zero && UiInput.enabled)
            foreach (var layer in layers)
                if (layer.PointerScroll(screen, Input.wheelDelta)) break;
        if (Input.pointerDownThisFrame)
        {
            pressedLayer = null;
            pressedCollider = null;
            foreach (var layer in layers)
            {
                if (!layer.HitTest(screen)) continue;
                // Recorded even when UI input is off, so a disabled button still shields the
                // colliders behind it.
                pressedLayer = layer;
                pressedIgnoresSwitch = layer.IgnoresInputSwitch(screen);
                if (UiInput.enabled || pressedIgnoresSwitch) layer.PointerDown(screen);
                break;
            }
            if (pressedLayer is null && Camera.main is { } cam)
            {
                var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
                pressedCollider = TopmostColliderAt(new Vector2(world.X, world.Y));
                if (pressedCollider is not null) Send(pressedCollider, static c => c.OnMouseDown());
            }
        }
        else if (Input.isPointerHeld)
        {
            if (pressedLayer is not null && (UiInput.enabled || pressedIgnoresSwitch)) pressedLayer.PointerDrag(screen);
            if (pressedCollider is not null) Send(pressedCollider, static c => c.OnMouseDrag());
        }

        // Input.Feed has already cleared isPointerHeld in this frame, so a release comes without a
        // drag before it.
        if (Input.pointerUpThisFrame)
        {
            // The switch is read anew at each stage: turning UI input off in mid-press withholds
            // the release, unless the pressed spot ignores the switch.
            if (pressedLayer is not null && (UiInput.enabled || pressedIgnoresSwitch)) pressedLayer.PointerUp(screen);
            if (pressedCollider is not null) Send(pressedCollider, static c => c.OnMouseUp());
            pressedLayer = null;
            pressedCollider = null;
        }
    }

    static void Send(BoxCollider2D collider, Action<Component> call)
    {
        // The collider may have been disabled or destroyed since the press.
        if (collider.isDestroyed || !collider.isActiveAndEnabled) return;
        var components = collider.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isActiveAndEnabled) continue;
            // One failing component is logged and the others still get the call.
            try { call(c); }
            catch (Exception e) { Log.Error($"Pointer callback of {c} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    internal static void Reset()
    {
        layers.Clear();
        pressedLayer = null;
        pressedIgnoresSwitch = false;
        pressedCollider = null;
        BoxCollider2D.all.Clear();
    }
}
