using System.Numerics;

namespace Engine;

/// <summary>The sorted list of live renderers, rebuilt every frame without allocating.</summary>
public static class DrawList
{
    static readonly List<Renderer> renderers = new();
    static readonly List<Renderer> sorted = new();
    static readonly List<IOverlay> overlays = new();
    static readonly Comparison<Renderer> byOrder = Compare;

    static bool membershipChanged;

    // Each renderer knows its slot, so leaving is a swap with the last one: a board of thousands
    // of renderers is torn down in linear time. The order of this list means nothing; drawing sorts.
    internal static void Register(Renderer r)
    {
        if (r.drawIndex >= 0) return;
        r.drawIndex = renderers.Count;
        renderers.Add(r);
        membershipChanged = true;
    }

    internal static void Unregister(Renderer r)
    {
        var i = r.drawIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        var last = renderers[^1];
        renderers[i] = last;
        last.drawIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.drawIndex = -1;
        membershipChanged = true;
    }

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
        // Most frames change no order: then a check of last frame's list is all it takes.
        if (!membershipChanged && IsSorted()) return;
        membershipChanged = false;
        sorted.Clear();
        sorted.AddRange(renderers);
        sorted.Sort(byOrder);
    }

    static bool IsSorted()
    {
        for (var i = 1; i < sorted.Count; i++)
            if (Compare(sorted[i - 1], sorted[i]) > 0) return false;
        return true;
    }

    /// <summary>
    /// Draws the world through the main camera, then the overlays. A renderer that has not
    /// changed, nor its place on screen, is not drawn: the surface puts back what it recorded last.
    /// </summary>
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
                // What has not changed since the last frame is put back as the surface recorded it.
                if (r.DrawsAsRecorded(m) && surface.Repeat(ref r.recorded)) continue;
                surface.BeginSpan(ref r.recorded);
                var complete = true;
                try
                {
                    r.Draw(surface, m);
                }
                catch (Exception e)
                {
                    complete = false;
                    Log.Error($"Draw of {r} failed: {e.GetType().Name}: {e.Message}");
                }
                surface.EndSpan(ref r.recorded);
                r.NoteRecorded(m, complete);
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
        foreach (var r in renderers) r.drawIndex = -1;
        renderers.Clear();
        sorted.Clear();
        overlays.Clear();
        membershipChanged = false;
    }
}
