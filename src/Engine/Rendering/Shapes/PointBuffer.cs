using System.Numerics;

namespace Engine;

/// <summary>
/// Screen-space copies of a shape's points and colours, in arrays kept from frame to frame so
/// that drawing allocates nothing once they have grown to the shape's size.
/// </summary>
internal sealed class PointBuffer
{
    Vector2[] points;
    Color[] colors = Array.Empty<Color>();

    [ThreadStatic] static PointBuffer? shared;

    /// <summary>The most vertices a large shape maps at once, a whole number of triangles: it is drawn in pieces of this size.</summary>
    public const int Piece = 3 * 1024;

    public PointBuffer(int capacity = 16) => points = new Vector2[capacity];

    /// <summary>
    /// One buffer for every shape drawn on this thread. A shape is drawn again only when it
    /// changed (else the surface puts back what it recorded), so keeping each shape's own screen
    /// copy would hold the whole board's points twice to save a mapping now and then.
    /// </summary>
    public static PointBuffer Shared => shared ??= new PointBuffer(256);

    /// <summary>Room for <paramref name="count"/> points, keeping those already there.</summary>
    public Span<Vector2> Points(int count)
    {
        if (points.Length < count) Array.Resize(ref points, Math.Max(count, points.Length * 2));
        return points.AsSpan(0, count);
    }

    /// <summary>The local points mapped through <paramref name="m"/>.</summary>
    public Span<Vector2> Map(ReadOnlySpan<Vector2> local, in Matrix3x2 m)
    {
        var into = Points(local.Length);
        for (var i = 0; i < local.Length; i++) into[i] = Vector2.Transform(local[i], m);
        return into;
    }

    /// <summary>
    /// <paramref name="count"/> colours, each of <paramref name="source"/> times the tint; where the
    /// source runs short the tint stands alone.
    /// </summary>
    public Span<Color> Tint(ReadOnlySpan<Color> source, Color tint, int count)
    {
        var into = RoomForColors(count);
        for (var i = 0; i < count; i++) into[i] = i < source.Length ? source[i] * tint : tint;
        return into;
    }

    /// <summary><paramref name="count"/> colours all <paramref name="color"/>.</summary>
    public Span<Color> Fill(Color color, int count)
    {
        var into = RoomForColors(count);
        into.Fill(color);
        return into;
    }

    Span<Color> RoomForColors(int count)
    {
        if (colors.Length < count) colors = new Color[Math.Max(count, colors.Length * 2)];
        return colors.AsSpan(0, count);
    }

    /// <summary>The box around the points, grown by <paramref name="pad"/> on every side; empty for no points.</summary>
    public static Rect Bounds(ReadOnlySpan<Vector2> points, float pad = 0f)
    {
        if (points.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
    }
}
