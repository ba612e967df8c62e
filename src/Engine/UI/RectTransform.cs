using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, kept beside its <see cref="Transform"/>.
/// <para>
/// The rectangle is placed inside the parent's rectangle by its anchors (fractions of the parent's
/// size), its pivot (a fraction of its own size) and its anchored position (the pivot's offset from
/// the anchor point, in canvas units). Its size is the anchors' span plus <see cref="sizeDelta"/>.
/// </para>
/// <para>
/// The pivot's place in the parent is written into <c>transform.localPosition</c> whenever the layout
/// is read, so code and tweens that move <c>transform.localPosition</c> keep working: a change made
/// there since the last layout is taken into the anchored position. Local scale and rotation of the
/// transform apply about the pivot. Everything above the root canvas is ignored, as a screen-space
/// canvas does not sit in the world.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchored;
    Vector2 sizeDeltaValue = new(100f, 100f);
    Vector2 lastWritten;

    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            TakeExternalMove();
            return anchored;
        }
        set
        {
            TakeExternalMove();
            anchored = value;
        }
    }

    /// <summary>Size beyond the anchors' span. With both anchors equal it is the size.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var change = value - offsetMin;
            sizeDeltaValue -= change;
            anchoredPosition += change * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var change = value - offsetMax;
            sizeDeltaValue += change;
            anchoredPosition += change * pivotValue;
        }
    }

    /// <summary>Places the rectangle at fixed corners of the parent: anchors at both, no offsets.</summary>
    public void Stretch(Vector2 min, Vector2 max)
    {
        anchorMinValue = min;
        anchorMaxValue = max;
        sizeDeltaValue = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Fills the parent.</summary>
    public void StretchToParent() => Stretch(Vector2.Zero, Vector2.One);

    /// <summary>The rectangle in its own local units, the pivot at the origin.</summary>
    public Rect rect => IsCanvasRoot(out var c) ? c.RootRect() : LocalRect(ParentRect());

    public Vector2 size => new(rect.width, rect.height);

    /// <summary>The canvas this object belongs to (the nearest root canvas above it), if any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Maps this rectangle's local units to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            if (IsCanvasRoot(out var c)) return c.RootMatrix();
            var parentRt = ParentRect(out var parent);
            var local = LocalMatrix(parentRt);
            return parent is null ? local : local * parent.LocalToScreen;
        }
    }

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 screenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Axis-aligned screen bounds of the rectangle.</summary>
    public Rect screenRect => ScreenBounds(rect, LocalToScreen);

    public bool ContainsScreenPoint(Vector2 screen) => ContainsScreenPoint(screen, rect, LocalToScreen);

    /// <summary>A screen point in this rectangle's local units (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        return Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;
    }

    // ---- layout maths, shared by the canvas passes ----

    internal bool IsCanvasRoot(out Canvas canvasRoot)
    {
        canvasRoot = null!;
        if (gameObject.GetComponent<Canvas>() is not { } c) return false;
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null) return false;
        canvasRoot = c;
        return true;
    }

    Rect ParentRect() => ParentRect(out _);

    Rect ParentRect(out RectTransform? parent)
    {
        parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        return parent?.rect ?? new Rect(0, 0, 0, 0);
    }

    /// <summary>The rectangle in local units given the parent's local rectangle.</summary>
    internal Rect LocalRect(Rect parentRect)
    {
        var s = (anchorMaxValue - anchorMinValue) * new Vector2(parentRect.width, parentRect.height) + sizeDeltaValue;
        return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
    }

    /// <summary>The pivot's place in the parent's local units.</summary>
    internal Vector2 PivotInParent(Rect parentRect)
    {
        var pSize = new Vector2(parentRect.width, parentRect.height);
        var lo = new Vector2(parentRect.x, parentRect.y) + anchorMinValue * pSize;
        var hi = new Vector2(parentRect.x, parentRect.y) + anchorMaxValue * pSize;
        TakeExternalMove();
        return lo + (hi - lo) * pivotValue + anchored;
    }

    /// <summary>Local-to-parent matrix; writes the pivot place into the transform on the way.</summary>
    internal Matrix3x2 LocalMatrix(Rect parentRect)
    {
        var p = PivotInParent(parentRect);
        var t = transform;
        lastWritten = p;
        t.localPosition = new Vector3(p, t.localPosition.Z);
        var s = t.localScale;
        return Matrix3x2.CreateScale(s.X, s.Y)
               * Matrix3x2.CreateRotation(t.localRotation * (MathF.PI / 180f))
               * Matrix3x2.CreateTranslation(p);
    }

    void TakeExternalMove()
    {
        var now = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        if (now == lastWritten) return;
        anchored += now - lastWritten;
        lastWritten = now;
    }

    internal static Rect ScreenBounds(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.x, local.y), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.y), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.x, local.yMax), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    internal static bool ContainsScreenPoint(Vector2 screen, Rect local, in Matrix3x2 m)
    {
        if (!Matrix3x2.Invert(m, out var inverse)) return false; // scaled to nothing
        return local.Contains(Vector2.Transform(screen, inverse));
    }

    /// <summary>The rect transform of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Makes a UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }
}
