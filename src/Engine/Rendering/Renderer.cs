using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything drawn in world space. Renderers are drawn in one list sorted by
/// sorting layer, then sorting order, then creation order.
/// </summary>
public abstract class Renderer : Component, IColored
{
    Color colorValue = Color.white;

    public Color color { get => colorValue; set => Keep(ref colorValue, value); }
    public int sortingLayer { get; set; }
    public int sortingOrder { get; set; }

    protected internal override void OnEnable() => DrawList.Register(this);
    protected internal override void OnDisable() => DrawList.Unregister(this);

    internal long SortId => creationId;

    /// <summary>Where the renderer stands in the draw list's membership, or -1 when it is not drawn.</summary>
    internal int drawIndex = -1;

    /// <summary>Where the shapes this renderer drew last stand in the surface's frame.</summary>
    internal RecordedSpan recorded;

    Matrix3x2 recordedWith;
    bool recordedAsIs;

    /// <summary>
    /// True for a kind that calls <see cref="RecordAgain"/> (or sets through <see cref="Keep"/>) on
    /// every change of what it draws: while neither that nor its place on screen changes, a frame
    /// puts back the shapes it recorded last instead of drawing it. Other kinds draw every frame.
    /// </summary>
    protected virtual bool tellsChanges => false;

    /// <summary>What this renderer draws changed: the next frame draws it again.</summary>
    protected void RecordAgain() => recordedAsIs = false;

    /// <summary>Sets a field that drawing reads; a new value has the renderer drawn again.</summary>
    protected void Keep<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        recordedAsIs = false;
    }

    /// <summary>True when drawing through <paramref name="toScreen"/> would record just what it recorded last.</summary>
    internal bool DrawsAsRecorded(in Matrix3x2 toScreen) => recordedAsIs && toScreen == recordedWith && tellsChanges;

    /// <summary>Notes that the renderer has just been drawn through <paramref name="toScreen"/>.</summary>
    internal void NoteRecorded(in Matrix3x2 toScreen, bool complete)
    {
        recordedWith = toScreen;
        recordedAsIs = complete;
    }

    /// <summary>Draws with <paramref name="toScreen"/> mapping this object's local space to screen pixels.</summary>
    public abstract void Draw(IDrawSurface surface, in Matrix3x2 toScreen);

    /// <summary>What the renderer covers in its own local space; an empty box at the origin unless a kind says more.</summary>
    public virtual Rect localBounds => default;

    /// <summary>The world-space box around what the renderer draws, z at the object's depth.</summary>
    public Bounds bounds
    {
        get
        {
            var r = localBounds;
            var m = transform.LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.x, r.y), m);
            var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
            var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            var z = transform.position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>How much a local length grows on screen (the square root of the area scale).</summary>
    protected static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
