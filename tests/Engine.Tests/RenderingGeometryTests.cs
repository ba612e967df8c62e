/*
 * Checks the cutting of polygons into triangles and the layout of dashes along a stroke. The
 * triangulation tests let Triangulator fill a list with vertex indices, three to a triangle, then
 * judge that list by total area, index range and whether a point in a notch is covered. The dash
 * test turns the computed ranges into text, so each case states its result in one line.
 */
using System.Numerics;
using Engine;

public class RenderingGeometryTests
{
    static float TriangulatedArea(Vector2[] polygon, List<int> indices)
    {
        // Each triangle adds half the absolute cross product of two edges, so winding does not
        // matter and overlapping triangles add up instead of cancelling out.
        var area = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = polygon[indices[i]];
            var b = polygon[indices[i + 1]];
            var c = polygon[indices[i + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return area;
    }

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L shape", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "L shape clockwise", new Vector2[] { new(0, 3), new(1, 3), new(1, 1), new(2, 1), new(2, 0), new(0, 0) } },
        { "comb", new Vector2[] { new(0, 0), new(5, 0), new(5, 2), new(4, 2), new(4, 1), new(3, 1), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2) } },
        { "square with collinear points", new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 2), new(0, 2) } },
        { "star", Star(5, 1f, 0.4f) },
    };

    static Vector2[] Star(int spikes, float outer, float inner)
    {
        var p = new Vector2[spikes * 2];
        for (var i = 0; i < p.Length; i++)
        {
            // Points step by half a spike's angle: 5 spikes give 10 points 36 degrees apart, even
            // ones at the outer radius and odd ones at the inner, so with 1 and 0.4 the inner
            // corners are concave.
            var a = i * MathF.PI / spikes;
            p[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return p;
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangulation_covers_the_polygon_exactly(string name, Vector2[] outline)
    {
        var indices = new List<int>();
        Triangulator.Triangulate(outline, indices);

        var expected = MathF.Abs(Triangulator.SignedArea(outline));
        Assert.True(MathF.Abs(TriangulatedArea(outline, indices) - expected) < 1e-4f, name);
        Assert.Equal(0, indices.Count % 3);
        Assert.All(indices, i => Assert.InRange(i, 0, outline.Length - 1));
    }

    [Fact]
    public void Triangulation_of_a_concave_shape_stays_inside_it()
    {
        // The notch of the U: a triangle across it would cover (1.5, 1.5), which lies outside.
        var u = new Vector2[] { new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
        var indices = new List<int>();
        Triangulator.Triangulate(u, indices);
        var notch = new Vector2(1.5f, 1.5f);
        for (var i = 0; i < indices.Count; i += 3)
            Assert.False(Inside(u[indices[i]], u[indices[i + 1]], u[indices[i + 2]], notch));
    }

    static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // Positive when y lies to the left of the line from o through x. The three signs must
        // agree, so either winding works and a point exactly on an edge counts as outside.
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    [Theory]
    // length, dash, gap, offset, expected dashes as "start-end" pairs
    [InlineData(10f, 2f, 1f, 0f, "0-2 3-5 6-8 9-10")]
    [InlineData(6f, 2f, 1f, 0f, "0-2 3-5")]
    [InlineData(6f, 2f, 1f, 0.5f, "0-0.5 1.5-3.5 4.5-6")]
    [InlineData(5f, 2f, 0f, 0f, "0-5")]
    [InlineData(0f, 2f, 1f, 0f, "")]
    public void Dashes_fall_along_the_stroke(float length, float dash, float gap, float offset, string expected)
    {
        var dashes = new List<(float start, float end)>();
        // The offset counts in periods of dash plus gap: 0.5 with a period of 3 shifts the pattern
        // by 1.5, so a dash from -1.5 to 0.5 is cut to 0-0.5 and the last, 4.5 to 6.5, ends at 6.
        DashLayout.Compute(length, dash, gap, offset, dashes);
        var text = string.Join(" ", dashes.Select(d =>
            FormattableString.Invariant($"{Math.Round(d.start, 3)}-{Math.Round(d.end, 3)}")));
        Assert.Equal(expected, text);
    }
}
