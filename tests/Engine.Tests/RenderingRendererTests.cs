/*
 * Tests renderers through a headless host whose surface counts what is drawn. A test creates the
 * host and camera first, builds renderers with Make and sets their fields, then either reads
 * bounds directly or calls host.Step to draw a frame and compares the counts of calls, triangles
 * and texts. The allocation test at the end draws through DrawList itself, so that it can measure
 * the managed memory used by drawing alone.
 */
using System.Numerics;
using Engine;

public class RenderingRendererTests
{
    // 540x960 at orthographic size 5: 96 pixels per world unit.
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 5f;
        return host;
    }

    static T Make<T>(Vector2 at, float rotation = 0f, Vector2? scale = null) where T : Renderer, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localRotation = rotation;
        // A default argument must be a constant, which Vector2.One is not, so null stands for the
        // unit scale.
        var s = scale ?? Vector2.One;
        go.transform.localScale = new Vector3(s, 1f);
        return go.AddComponent<T>();
    }

    static void AssertBounds(Bounds b, float minX, float minY, float maxX, float maxY)
    {
        Assert.Equal(minX, b.min.X, 3);
        Assert.Equal(minY, b.min.Y, 3);
        Assert.Equal(maxX, b.max.X, 3);
        Assert.Equal(maxY, b.max.Y, 3);
    }

    [Fact]
    public void Bounds_follow_size_pivot_and_transform()
    {
        using var host = Host();
        var rect = Make<RectangleRenderer>(new Vector2(1f, 2f), scale: new Vector2(2f, 1f));
        rect.size = new Vector2(1f, 0.5f);
        rect.pivot = new Vector2(0f, 1f);
        // The pivot (0, 1) puts the top left corner at (1, 2); the size 1 by 0.5 scaled by (2, 1)
        // then reaches right to 3 and down to 1.5.
        AssertBounds(rect.bounds, 1f, 1.5f, 3f, 2f);

        var disc = Make<DiscRenderer>(new Vector2(-1f, 0f), rotation: 45f);
        disc.radius = 0.5f;
        // The bounds enclose the rotated local square, not the circle itself: half the diagonal of
        // a 1 by 1 square is 0.7071, so x runs from -1.7071 to -0.2929 rather than from -1.5 to
        // -0.5.
        AssertBounds(disc.bounds, -1.7071f, -0.7071f, -0.2929f, 0.7071f);

        var line = Make<LineRenderer>(Vector2.Zero);
        line.start = new Vector2(-1f, 0f);
        line.end = new Vector2(1f, 0f);
        line.thickness = 0.2f;
        // Half the thickness, 0.1, is added past the ends as well as to the sides.
        AssertBounds(line.bounds, -1.1f, -0.1f, 1.1f, 0.1f);

        var sprite = Make<SpriteRenderer>(new Vector2(0f, 3f));
        sprite.sprite = new SpriteDrawing().Rectangle(new Rect(0f, -0.5f, 2f, 1f), Color.white).Build("bar");
        sprite.flipX = true;
        // Flipping mirrors the drawing about its own origin, so the local range 0 to 2 becomes -2
        // to 0.
        AssertBounds(sprite.bounds, -2f, 2.5f, 0f, 3.5f);
    }

    [Fact]
    public void Text_bounds_follow_the_alignment()
    {
        using var host = Host();
        var text = Make<TextRenderer>(Vector2.Zero);
        text.font = Font.Fallback; // 10 px per character at 20 px, lines of 24 px
        text.fontSize = 2f;
        text.text = "abcd\nab";
        text.alignment = TextRenderer.Alignment.TopLeft;
        AssertBounds(text.bounds, 0f, -4.8f, 4f, 0f);
        text.alignment = TextRenderer.Alignment.BottomRight;
        AssertBounds(text.bounds, -4f, 0f, 0f, 4.8f);
        text.alignment = TextRenderer.Alignment.Center;
        AssertBounds(text.bounds, -2f, -2.4f, 2f, 2.4f);
    }

    [Theory]
    // dashed, cap, expected surface calls: 4 units long at 0.1 thick, dashes 0.4 + gaps 0.1 give 8 dashes
    [InlineData(false, StrokeRenderer.Cap.Butt, 1)]
    [InlineData(false, StrokeRenderer.Cap.Round, 3)]
    [InlineData(true, StrokeRenderer.Cap.Butt, 8)]
    [InlineData(true, StrokeRenderer.Cap.Round, 24)]
    public void A_line_draws_its_dashes_and_caps(bool dashed, StrokeRenderer.Cap cap, int calls)
    {
        using var host = Host();
        var line = Make<LineRenderer>(Vector2.Zero);
        line.start = new Vector2(-2f, 0f);
        line.end = new Vector2(2f, 0f);
        line.thickness = 0.1f;
        line.cap = cap;
        line.dashed = dashed;
        // Dash and gap are multiples of the thickness: 4 * 0.1 = 0.4 and 1 * 0.1 = 0.1. Each round
        // cap costs a call of its own, so a dash takes three calls instead of one.
        line.dashSize = 4f;
        line.dashSpacing = 1f;

        host.Step();

        Assert.Equal(calls, host.Surface.calls);
    }

    [Fact]
    public void A_closed_polyline_joins_every_corner()
    {
        using var host = Host();
        var outline = Make<PolylineRenderer>(Vector2.Zero);
        outline.SetPoints(new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) });
        outline.closed = true;

        host.Step();

        Assert.Equal(8, host.Surface.calls); // four sides and a round join at each corner
    }

    [Fact]
    public void Filled_shapes_draw_their_triangles_and_recut_when_points_move()
    {
        using var host = Host();
        var polygon = Make<PolygonRenderer>(Vector2.Zero);
        polygon.SetPoints(new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) });
        var spline = Make<SplineSpriteRenderer>(new Vector2(0f, -3f));
        // Four points with four subdivisions each make the outline of 16 points counted below.
        spline.SetPoints(new Vector2[] { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) });
        spline.subdivisions = 4;

        host.Step();
        Assert.Equal(2, host.Surface.calls);
        Assert.Equal(4 + 14, host.Surface.triangles); // n - 2 triangles for 6 and for 16 outline points

        // No frame is drawn from here on: bounds and Triangles must reflect a moved point as soon
        // as they are read. The 12 are indices, three for each of the 4 triangles.
        var before = spline.bounds;
        spline.SetPoint(0, new Vector2(2f, 0f));
        Assert.True(spline.bounds.max.X > before.max.X + 0.9f);
        polygon.SetPoint(2, new Vector2(2f, 2f));
        Assert.Equal(12, polygon.Triangles.Count);
    }

    [Fact]
    public void Text_and_sprites_reach_the_surface_in_sorting_order()
    {
        using var host = Host();
        var label = Make<TextRenderer>(Vector2.Zero);
        label.text = "Привет";
        label.sortingOrder = 5;
        var back = Make<SpriteRenderer>(Vector2.Zero);
        back.sprite = new SpriteDrawing().Disc(Vector2.Zero, 1f, Color.white).Build("dot");
        back.sortingOrder = -5;

        host.Step();

        Assert.Equal(new Renderer[] { back, label }, host.DrawOrder);
        Assert.Equal(1, host.Surface.texts);
        Assert.Equal(2, host.Surface.calls);
    }

    [Fact]
    public void A_headless_capture_writes_a_png_of_the_screen_size()
    {
        using var host = Host();
        host.Step();
        // The folder does not exist yet, so WritePng has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"capture-{Guid.NewGuid():N}", "shot.png");
        try
        {
            Assert.True(ScreenCapture.WritePng(path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(0x89, bytes[0]);
            // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width sits at offset 16 and the height at 20, both big-endian.
            Assert.Equal(540, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(960, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}

public class RenderingAllocationTests
{
    [Fact]
    public void Drawing_a_warm_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        Renderer Add<T>(Action<T> setup) where T : Renderer, new()
        {
            var r = new GameObject(typeof(T).Name).AddComponent<T>();
            setup(r);
            return r;
        }
        // The setups switch on dashes, round caps, outlines, a gradient and an arc, so that
        // drawing these is measured too.
        Add<LineRenderer>(l => { l.dashed = true; l.cap = StrokeRenderer.Cap.Round; });
        Add<PolylineRenderer>(p => { p.SetPoints(new Vector2[] { new(0, 0), new(1, 0), new(1, 1) }); p.closed = true; });
        Add<PolygonRenderer>(p => p.SetPoints(new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) }));
        Add<RectangleRenderer>(r => { r.cornerRadius = 0.2f; r.fill = RectangleRenderer.Fill.VerticalGradient; r.outlineThickness = 0.05f; });
        Add<DiscRenderer>(d => { d.innerRadius = 0.2f; d.arcEnd = 200f; });
        Add<TextRenderer>(t => t.text = "Привет\nмир");
        var blob = (SplineSpriteRenderer)Add<SplineSpriteRenderer>(s =>
        {
            s.SetPoints(new Vector2[] { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) });
            s.outlineThickness = 0.05f;
        });
        Add<SpriteRenderer>(s => s.sprite = new SpriteDrawing().Disc(Vector2.Zero, 1f, Color.white).Build("dot"));
        var surface = new CountingSurface();
        // This first draw stays outside the measured span, because anything allocated once and
        // then reused would otherwise count against the warm frames.
        DrawList.Draw(surface);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            blob.SetPoint(0, new Vector2(1f + i * 0.01f, 0f)); // a moving shape is recut every frame
            DrawList.Draw(surface);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
