using System.Numerics;

namespace Engine;

/// <summary>
/// How finely curves are cut, from their size on screen: enough chords that none strays more
/// than a quarter pixel from the true arc, so a dot of a few pixels costs a handful of
/// triangles and a full-screen circle still looks round.
/// </summary>
internal static class CurveDetail
{
    const float TolerancePixels = 0.25f;
    const int MinCircle = 8;
    const int MaxCircle = 256;

    /// <summary>Segments for a whole turn at this radius in pixels: a multiple of four, so quarter turns split evenly.</summary>
    public static int CircleSegments(float pixelRadius)
    {
        if (!(pixelRadius > TolerancePixels)) return MinCircle; // NaN too
        var n = MathF.PI / MathF.Acos(1f - TolerancePixels / pixelRadius);
        if (!(n < MaxCircle)) return MaxCircle;
        return Math.Max(MinCircle, ((int)MathF.Ceiling(n) + 3) & ~3);
    }

    /// <summary>Segments for an arc sweeping <paramref name="sweepDegrees"/> (either way), three at the least.</summary>
    public static int ArcSegments(float pixelRadius, float sweepDegrees) =>
        Math.Max(3, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 360f * CircleSegments(pixelRadius)));

    /// <summary>Segments for a quarter turn (a rounded corner); none for a sharp corner.</summary>
    public static int CornerSegments(float pixelRadius) => pixelRadius > 0f ? CircleSegments(pixelRadius) / 4 : 0;

    static readonly Vector2[]?[] quarters = new Vector2[]?[MaxCircle / 4 + 1];

    /// <summary>
    /// Unit vectors from 0° to 90° in <paramref name="segments"/> equal steps (segments + 1 of them),
    /// worked out once per count so corners redrawn every frame cost no trigonometry.
    /// </summary>
    public static ReadOnlySpan<Vector2> QuarterTurn(int segments)
    {
        segments = Math.Clamp(segments, 0, MaxCircle / 4);
        if (quarters[segments] is { } known) return known;
        var table = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = segments == 0 ? 0f : i * (MathF.PI / 2f) / segments;
            table[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        table[^1] = segments == 0 ? Vector2.UnitX : Vector2.UnitY;
        quarters[segments] = table;
        return table;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by whole quarter turns.</summary>
    public static Vector2 Turn(Vector2 v, int quarters) => (quarters & 3) switch
    {
        0 => v,
        1 => new Vector2(-v.Y, v.X),
        2 => -v,
        _ => new Vector2(v.Y, -v.X),
    };

    /// <summary>Pixels per local unit along the axis <paramref name="m"/> stretches most, so ellipses are cut for their long side.</summary>
    public static float PixelsPerUnit(in Matrix3x2 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));
}
