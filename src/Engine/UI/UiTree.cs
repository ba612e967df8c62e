using System.Numerics;

namespace Engine.UI;

/// <summary>Something on a UI object that places the rectangles of its children (layout groups, pagers).</summary>
internal interface ILayoutController
{
    /// <summary>Called before the children are laid out, with this object's own local rectangle.</summary>
    void ApplyLayout(Rect ownRect);
}

/// <summary>Something on a UI object that clips its subtree to its rectangle (scroll views).</summary>
internal interface IClipper
{
    bool clipsChildren { get; }
}

/// <summary>One graphic as the canvas walk found it: where it is and how it is seen.</summary>
internal struct UiNode
{
    public Graphic graphic;
    public Matrix3x2 toScreen;
    public Rect rect;
    public float alpha;
    public Rect? clip;
    public bool blocksRaycasts;
}

/// <summary>
/// Walks a canvas depth first in sibling order: lays out each rectangle, then lists its graphics
/// in the order they are drawn. Later graphics are drawn over earlier ones, and the pointer hits
/// the last one under it.
/// </summary>
internal static class UiTree
{
    [ThreadStatic] static List<UiNode>? drawBuffer;
    [ThreadStatic] static List<Graphic>? graphicsBuffer;
    [ThreadStatic] static List<ILayoutController>? layoutBuffer;

    internal static void Collect(Canvas canvas, List<UiNode> nodes)
    {
        nodes.Clear();
        if (!canvas.isActiveAndEnabled) return;
        var rt = canvas.rectTransform;
        Visit(rt, default, Matrix3x2.Identity, 1f, true, null, nodes, canvas);
    }

    static void Visit(RectTransform rt, Rect parentRect, in Matrix3x2 parentMatrix, float alpha, bool blocks, Rect? clip,
        List<UiNode> nodes, Canvas? root = null)
    {
        var go = rt.gameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { enabled: true })
        {
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
        }

        Rect OwnRect() => root is not null ? root.RootRect() : rt.LocalRect(parentRect);

        var layouts = layoutBuffer ??= new();
        layouts.Clear();
        go.GetComponents(layouts);
        if (layouts.Count > 0)
        {
            var before = OwnRect();
            // Controllers only set rectangles; they never walk the tree, so the buffer stays ours.
            for (var i = 0; i < layouts.Count; i++)
                if (layouts[i] is Component { isActiveAndEnabled: true }) layouts[i].ApplyLayout(before);
        }
        // Read after the controllers, which may have resized this rectangle.
        var rect = OwnRect();
        var m = root is not null ? root.RootMatrix() : rt.LocalMatrix(parentRect) * parentMatrix;

        var graphics = graphicsBuffer ??= new();
        graphics.Clear();
        go.GetComponents(graphics);
        foreach (var g in graphics)
        {
            if (!g.isActiveAndEnabled) continue;
            nodes.Add(new UiNode { graphic = g, toScreen = m, rect = rect, alpha = alpha, clip = clip, blocksRaycasts = blocks });
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IClipper { clipsChildren: true } && c.isActiveAndEnabled)
            {
                var bounds = RectTransform.ScreenBounds(rect, m);
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
                break;
            }
        }

        var children = rt.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null) continue;
            Visit(crt, rect, m, alpha, blocks, clip, nodes);
        }
    }

    internal static void Draw(Canvas canvas, IDrawSurface surface)
    {
        var nodes = drawBuffer ??= new();
        Collect(canvas, nodes);
        Rect? current = null;
        foreach (var n in nodes)
        {
            if (n.clip != current)
            {
                if (current is not null) surface.PopClip();
                if (n.clip is { } c) surface.PushClip(c);
                current = n.clip;
            }
            if (n.alpha <= 0f) continue;
            // Pages and rows scrolled out of their viewport are not sent to the surface at all.
            if (n.clip is { } area && !Overlaps(area, RectTransform.ScreenBounds(n.rect, n.toScreen))) continue;
            // What has not changed since the last frame is put back as the surface recorded it.
            var g = n.graphic;
            if (g.DrawsAsRecorded(n) && surface.Repeat(ref g.recorded)) continue;
            surface.BeginSpan(ref g.recorded);
            var complete = true;
            try
            {
                g.Draw(new UiDrawContext(surface, n.toScreen, n.rect, n.alpha));
            }
            catch (Exception e)
            {
                complete = false;
                Log.Error($"Drawing {g} failed: {e.GetType().Name}: {e.Message}");
            }
            surface.EndSpan(ref g.recorded);
            g.NoteRecorded(n, complete);
        }
        if (current is not null) surface.PopClip();
    }

    static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>The topmost pointer target of a canvas under a screen point.</summary>
    internal static Graphic? Raycast(Canvas canvas, Vector2 screen, List<UiNode> nodes)
    {
        Collect(canvas, nodes);
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.blocksRaycasts || !n.graphic.raycastTarget) continue;
            if (n.clip is { } c && !c.Contains(screen)) continue;
            if (RectTransform.ContainsScreenPoint(screen, n.rect, n.toScreen)) return n.graphic;
        }
        return null;
    }
}

/// <summary>What a graphic needs to draw itself: the surface, its local-to-screen map, its rectangle and group alpha.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(IDrawSurface surface, Matrix3x2 toScreen, Rect rect, float alpha)
    {
        this.surface = surface;
        this.toScreen = toScreen;
        this.rect = rect;
        this.alpha = alpha;
    }

    public IDrawSurface surface { get; }
    public Matrix3x2 toScreen { get; }

    /// <summary>The graphic's rectangle in its local units.</summary>
    public Rect rect { get; }

    /// <summary>The product of the canvas groups above.</summary>
    public float alpha { get; }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);

    /// <summary>How many screen pixels one local unit is, vertically.</summary>
    public float scaleY => new Vector2(toScreen.M21, toScreen.M22).Length();

    public float scaleX => new Vector2(toScreen.M11, toScreen.M12).Length();

    /// <summary>The rotation of the local x axis on screen, in degrees counter-clockwise.</summary>
    public float rotationDegrees => MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI);
}
