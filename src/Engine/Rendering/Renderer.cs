using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything drawn in world space. Renderers are drawn in one list sorted by
/// sorting layer, then sorting order, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    public Color color { get; set; } = Color.white;
    public int sortingLayer { get; set; }
    public int sortingOrder { get; set; }

    protected internal override void OnEnable() => DrawList.Register(this);
    protected internal override void OnDisable() => DrawList.Unregister(this);

    internal long SortId => creationId;

    /// <summary>Draws with <paramref name="toScreen"/> mapping this object's local space to screen pixels.</summary>
    public abstract void Draw(IDrawSurface surface, in Matrix3x2 toScreen);
}

/// <summary>Something drawn over the world in screen space (UI canvases, the iris), by ascending order.</summary>
public interface IOverlay
{
    int overlayOrder { get; }
    void DrawOverlay(IDrawSurface surface);
}

/// <summary>The sorted list of live renderers, rebuilt every frame without allocating.</summary>
public static class DrawList
{
    static readonly List<Renderer> renderers = new();
    static readonly List<Renderer> sorted = new();
    static readonly List<IOverlay> overlays = new();
    static readonly Comparison<Renderer> byOrder = Compare;

    internal static void Register(Renderer r) => renderers.Add(r);
    internal static void Unregister(Renderer r) => renderers.Remove(r);

    public static void AddOverlay(IOverlay overlay)
    {
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    public static void RemoveOverlay(IOverlay overlay) => overlays.Remove(overlay);

    /// <summary>The renderers in draw order, as of the last <see cref="Build"/>.</summary>
    public static IReadOnlyList<Renderer> Sorted => sorted;

    static int Compare(Renderer a, Renderer b)
    {
        var c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.SortId.CompareTo(b.SortId);
    }

    public static void Build()
    {
        sorted.Clear();
        sorted.AddRange(renderers);
        sorted.Sort(byOrder);
    }

    /// <summary>Draws the world through the main camera, then the overlays.</summary>
    public static void Draw(IDrawSurface surface)
    {
        Build();
        var camera = Camera.main;
        if (camera is not null)
        {
            var view = camera.WorldToScreenMatrix;
            foreach (var r in sorted)
            {
                var m = r.transform.LocalToWorld * view;
                r.Draw(surface, m);
            }
        }
        SortOverlays();
        foreach (var o in overlays) o.DrawOverlay(surface);
    }

    /// <summary>
    /// A stable sort, so overlays of equal order keep the order they were added in: the UI's
    /// pointer routing relies on the later of two equal canvases being drawn on top.
    /// </summary>
    static void SortOverlays()
    {
        for (var i = 1; i < overlays.Count; i++)
        {
            var o = overlays[i];
            var j = i - 1;
            while (j >= 0 && overlays[j].overlayOrder > o.overlayOrder)
            {
                overlays[j + 1] = overlays[j];
                j--;
            }
            overlays[j + 1] = o;
        }
    }

    internal static void Reset()
    {
        renderers.Clear();
        sorted.Clear();
        overlays.Clear();
    }
}
