using System.Numerics;
using Engine;
using Engine.Testing;

/// <summary>
/// Meshes keep one colour while all their vertices share it, sprites keep their colours as runs:
/// what they draw must still be each vertex's own colour times the tint.
/// </summary>
public class ShapeColorTests
{
    static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 0.5f), Tint = new(0.5f, 1f, 1f, 0.8f);

    // Each triangle: null for a plain one, else its three vertex colours.
    public static TheoryData<string, Color[]?[]> Meshes => new()
    {
        { "one colour", new Color[]?[] { [Red, Red, Red], [Red, Red, Red] } },
        { "one colour, then plain", new Color[]?[] { [Red, Red, Red], null } },
        { "plain, then one colour", new Color[]?[] { null, [Red, Red, Red] } },
        { "one colour, plain, one colour", new Color[]?[] { [Red, Red, Red], null, [Red, Red, Red] } },
        { "one colour, then another", new Color[]?[] { [Red, Red, Red], [Blue, Blue, Blue], [Red, Red, Red] } },
        { "colours within a triangle", new Color[]?[] { [Red, Red, Red], [Red, Blue, Red] } },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_mesh_draws_each_vertex_its_colour_times_the_tint(string name, Color[]?[] triangles)
    {
        var mesh = new ShapeMesh();
        var expected = new List<Color>();
        for (var i = 0; i < triangles.Length; i++)
        {
            Vector2 a = new(i, 0f), b = new(i + 1f, 0f), c = new(i, 1f);
            if (triangles[i] is { } k) mesh.Add(a, k[0], b, k[1], c, k[2]);
            else mesh.Add(a, b, c);
            // A plain vertex is white (before the colours end) or has none (after): the tint alone either way.
            for (var v = 0; v < 3; v++) expected.Add(triangles[i] is { } own ? own[v] * Tint : Tint);
        }

        var surface = new RecordingSurface();
        mesh.Draw(surface, Matrix3x2.Identity, Tint);

        Assert.Equal(triangles.Any(t => t is not null), mesh.hasColors);
        Assert.True(expected.SequenceEqual(surface.colors), name);
    }

    [Fact]
    public void A_sprite_draws_every_shape_in_its_own_colour_times_the_tint()
    {
        var sprite = new SpriteDrawing()
            .Rectangle(new Rect(0f, 0f, 1f, 1f), Red)
            .Rectangle(new Rect(1f, 0f, 1f, 1f), Blue)
            .Rectangle(new Rect(2f, 0f, 1f, 1f), Blue)
            .Rectangle(new Rect(3f, 0f, 1f, 1f), Red)
            .Build("stripes");
        var surface = new RecordingSurface();

        SpritePainter.DrawTriangles(surface, sprite, Matrix3x2.Identity, Tint);

        Assert.Equal(24, surface.vertices.Count);
        var expected = new[] { Red, Blue, Blue, Red }.SelectMany(c => Enumerable.Repeat(c * Tint, 6));
        Assert.Equal(expected, surface.colors);
        Assert.Equal(3, sprite.colors.Length);
    }
}
