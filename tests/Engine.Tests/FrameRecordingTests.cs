using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Testing.Demo;

namespace Engine.Tests;

/// <summary>
/// The window host's frame comparison: a frame that looks like the last is found still, a
/// change in one place (a shape moved, recoloured, added or removed) gives a box around that
/// place only, and a change of clips, size or background asks for the whole window.
/// </summary>
public class FrameRecordingTests
{
    static readonly Texture Checker = Texture.FromColors(2, 2, new[] { Color.white, Color.black, Color.black, Color.white });
    static readonly Texture Other = Texture.FromColors(1, 1, new[] { Color.white });

    /// <summary>What a frame holds; each test case changes one thing.</summary>
    public sealed record Scene
    {
        public Vector2 disc = new(20, 20);
        public Color fill = Color.white;
        public string text = "Level 1";
        public Texture picture = Checker;
        public Rect clip = new(50, 50, 40, 40);
        public Color background = Color.black;
        public int width = 100;
        public bool extraShape, extraClip;

        public void Draw(IDrawSurface s)
        {
            s.FillTriangles(new[] { new Vector2(60, 10), new Vector2(90, 10), new Vector2(90, 30) }, fill);
            s.Disc(disc, 5, Color.white);
            s.Texture(picture, new(10, 60), new(30, 60), new(30, 80), new(10, 80), Color.white);
            s.Text(Font.Fallback, text, new Vector2(5, 98), 10, 0, Color.white);
            s.PushClip(clip);
            s.Line(new(55, 55), new(85, 85), 2, Color.white);
            s.PopClip();
            if (extraClip) s.PushClip(new Rect(0, 0, 50, 50));
            if (extraShape || extraClip) s.Disc(new Vector2(80, 80), 3, Color.white);
            if (extraClip) s.PopClip();
        }
    }

    static FrameRecording Record(Scene scene)
    {
        var recording = new FrameRecording();
        var recorder = new FrameRecorder();
        recorder.Begin(recording, scene.width, 100, scene.background);
        scene.Draw(recorder);
        recorder.End();
        return recording;
    }

    [Fact]
    public void A_frame_drawn_the_same_way_again_is_still()
    {
        var before = Record(new Scene());
        var after = Record(new Scene());
        Assert.True(after.Changed(before, out var damage));
        Assert.True(damage.isEmpty);
    }

    public static TheoryData<string, Func<Scene, Scene>, float, float, float, float> PartChanges => new()
    {
        // Disc at (20, 20) radius 5 moves to (30, 20): window y is 100 - 20 = 80.
        { "moved disc", s => s with { disc = new Vector2(30, 20) }, 15, 75, 35, 85 },
        // The triangle spans x 60..90 and window y 70..90.
        { "recoloured triangle", s => s with { fill = Color.red }, 60, 70, 90, 90 },
        // Text at the top-left corner, ten pixels tall.
        { "new text", s => s with { text = "Level 2" }, 5, 2, 5 + 7 * 15, 2 + 15 },
        // Shapes that come or go: the quad from (10, 60) to (30, 80), a new disc at (80, 80).
        { "another texture", s => s with { picture = Other }, 10, 20, 30, 40 },
        { "a shape added", s => s with { extraShape = true }, 77, 17, 83, 23 },
    };

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void A_change_in_one_place_asks_for_a_box_around_it_as_it_was_and_is(
        string what, Func<Scene, Scene> change, float left, float top, float right, float bottom)
    {
        var before = Record(new Scene());
        var after = Record(change(new Scene()));
        Assert.True(after.Changed(before, out var damage), what);
        Assert.Equal(left, damage.left, 0.5f);
        Assert.Equal(top, damage.top, 0.5f);
        Assert.Equal(right, damage.right, 0.5f);
        Assert.Equal(bottom, damage.bottom, 0.5f);
    }

    /// <summary>Discs of radius 5 at these points (y up), moved <paramref name="by"/> px right, on a 1000-pixel window.</summary>
    static FrameRecording Moved(float by, Vector2[] discs)
    {
        var recording = new FrameRecording();
        var recorder = new FrameRecorder();
        recorder.Begin(recording, 1000, 1000, Color.black);
        foreach (var d in discs) recorder.Disc(d + new Vector2(by, 0), 5, Color.white);
        recorder.End();
        return recording;
    }

    public static TheoryData<string, Vector2[], int> ChangesApart => new()
    {
        { "one change", new Vector2[] { new(100, 100) }, 1 },
        { "two far apart", new Vector2[] { new(100, 100), new(900, 900) }, 2 },
        { "two near each other", new Vector2[] { new(100, 100), new(130, 110) }, 1 },
        { "three, two of them near", new Vector2[] { new(100, 100), new(900, 900), new(120, 90) }, 2 },
        { "two in a thin row", new Vector2[] { new(100, 100), new(900, 100) }, 1 },
        { "more far apart than boxes", new Vector2[] { new(100, 100), new(350, 900), new(600, 350), new(900, 650), new(200, 600) }, DamageBoxes.Most },
    };

    /// <summary>
    /// Changes far apart get boxes of their own, so the window draws them again and not the
    /// screen between them; near ones share one, and there are never more boxes than the window
    /// draws. Every changed shape lies in one of them, and the whole box holds them all.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesApart))]
    public void Changes_far_apart_get_boxes_of_their_own(string what, Vector2[] discs, int boxes)
    {
        var before = Moved(0, discs);
        var after = Moved(3, discs);
        Assert.True(after.Changed(before, out var whole), what);
        Assert.Equal(boxes, after.ChangedBoxes.Length);
        foreach (var d in discs)
        {
            var (x, y) = (d.X + 1.5f, 1000 - d.Y);
            Assert.Contains(after.ChangedBoxes.ToArray(), b => b.left <= x - 6 && b.right >= x + 6 && b.top <= y - 5 && b.bottom >= y + 5);
            Assert.True(whole.left <= x - 6 && whole.right >= x + 6 && whole.top <= y - 5 && whole.bottom >= y + 5, what);
        }
    }

    /// <summary>
    /// A closed iris: an opaque disc over the whole window hides every shape before it, so a
    /// frame that changed only under it (shapes or the background) is still, and what is drawn
    /// over it still counts.
    /// </summary>
    [Theory]
    [InlineData("a closed iris", 0f, 1f, 80f, true)]
    [InlineData("an iris a little open", 2f, 1f, 80f, false)]
    [InlineData("a see-through cover", 0f, 0.9f, 80f, false)]
    [InlineData("a disc short of the corners", 0f, 1f, 70f, false)]
    public void An_opaque_cover_over_the_whole_window_hides_what_changed_under_it(string what, float inner, float alpha, float outer, bool hidden)
    {
        FrameRecording Covered(Scene scene, string label)
        {
            var recording = new FrameRecording();
            var recorder = new FrameRecorder();
            recorder.Begin(recording, scene.width, 100, scene.background);
            scene.Draw(recorder);
            recorder.Ring(new Vector2(50, 50), inner, outer, Color.black.WithA(alpha));
            recorder.Text(Font.Fallback, label, new Vector2(40, 60), 10, 0, Color.white);
            recorder.End();
            return recording;
        }

        var before = Covered(new Scene(), "Loading");
        // The scene under it changed, and so did the background (another screen's camera).
        var after = Covered(new Scene() with { disc = new Vector2(30, 20), extraShape = true, background = Color.red }, "Loading");
        // Still: a box around nothing. Otherwise a box, or the whole window (a clip among the changes).
        var still = after.Changed(before, out var damage) && damage.isEmpty;
        Assert.True(hidden == still, what);
        if (!hidden) return;
        // What is drawn over the cover is drawn as ever.
        Assert.True(Covered(new Scene(), "Loaded").Changed(before, out var over));
        Assert.InRange(over.left, 39.5f, 40.5f);
    }

    /// <summary>An iris shutting over the scene, or opening on it: the window is drawn whole, not boxed triangle by triangle.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cover_over_the_whole_window_coming_or_going_asks_for_the_whole_window(bool shutting)
    {
        FrameRecording Frame(bool covered)
        {
            var recording = new FrameRecording();
            var recorder = new FrameRecorder();
            recorder.Begin(recording, 100, 100, Color.black);
            recorder.FillTriangles(new[] { new Vector2(10, 10), new Vector2(20, 10), new Vector2(10, 20) }, Color.white);
            if (covered) recorder.Disc(new Vector2(50, 50), 80, Color.black);
            recorder.End();
            return recording;
        }

        var (open, shut) = (Frame(false), Frame(true));
        Assert.False(shutting ? shut.Changed(open, out _) : open.Changed(shut, out _));
    }

    public static TheoryData<string, Func<Scene, Scene>> WholeChanges => new()
    {
        { "a clip added", s => s with { extraClip = true } },
        { "a moved clip", s => s with { clip = new Rect(40, 50, 40, 40) } },
        { "another background", s => s with { background = Color.red } },
        { "another window size", s => s with { width = 120 } },
    };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void A_change_of_clips_or_of_the_window_asks_for_the_whole_window(string what, Func<Scene, Scene> change)
    {
        var before = Record(new Scene());
        var after = Record(change(new Scene()));
        Assert.False(after.Changed(before, out _), what);
    }

    public static TheoryData<string, Action<IDrawSurface>> ShapesAtNoNumber => new()
    {
        { "a point not a number", s => s.FillTriangles(new[] { new Vector2(40, 40), new Vector2(float.NaN, float.NaN), new Vector2(50, 40) }, Color.red) },
        { "a point infinitely far", s => s.FillTriangles(new[] { new Vector2(40, 40), new Vector2(float.PositiveInfinity, 0), new Vector2(50, 40) }, Color.red) },
        { "a disc around no number", s => s.Disc(new Vector2(float.NaN, 20), 5, Color.red) },
        { "a text at no number", s => s.Text(Font.Fallback, "x", new Vector2(float.NaN, 50), 10, 0, Color.red) },
    };

    /// <summary>
    /// A screen opening over an empty window, with the whole backdrop new and one shape among
    /// it at no number: the part drawn again must still be the whole backdrop, never a box of
    /// no numbers (which the GPU's scissor reads as nothing, leaving the old pixels on screen).
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAtNoNumber))]
    public void A_shape_at_no_number_never_shrinks_what_is_drawn_again(string what, Action<IDrawSurface> drawOdd)
    {
        var empty = new FrameRecording();
        new FrameRecorder().Begin(empty, 100, 100, Color.black);
        FrameRecording Opened()
        {
            var frame = new FrameRecording();
            var recorder = new FrameRecorder();
            recorder.Begin(frame, 100, 100, Color.black);
            recorder.FillTriangles(new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100),
                new Vector2(0, 0), new Vector2(100, 100), new Vector2(0, 100) }, Color.white);
            drawOdd(recorder);
            recorder.Disc(new Vector2(50, 50), 4, Color.white);
            recorder.End();
            return frame;
        }

        var opened = Opened();
        foreach (ref readonly var v in opened.Vertices) Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y), what);
        if (!opened.Changed(empty, out var damage)) return;
        Assert.True(float.IsFinite(damage.left + damage.top + damage.right + damage.bottom), what);
        Assert.Equal((0f, 0f, 100f, 100f), (damage.left, damage.top, damage.right, damage.bottom));
        // Once on screen, the same frame again is still, odd shape and all.
        Assert.True(Opened().Changed(opened, out var still), what);
        Assert.True(still.isEmpty, what);
    }

    [Fact]
    public void Plain_shapes_in_a_row_go_to_the_GPU_as_one_draw_and_a_texture_or_text_starts_another()
    {
        var recording = new FrameRecording();
        var recorder = new FrameRecorder();
        recorder.Begin(recording, 100, 100, Color.black);
        for (var i = 0; i < 100; i++) recorder.Disc(new Vector2(i, i), 2, Color.white);
        recorder.Texture(Checker, new(0, 0), new(1, 0), new(1, 1), new(0, 1), Color.white);
        recorder.Text(Font.Fallback, "a", Vector2.Zero, 10, 0, Color.white);
        recorder.Disc(Vector2.Zero, 2, Color.white);
        recorder.End();
        Assert.Equal(
            new[] { FrameRecording.Kind.Triangles, FrameRecording.Kind.Triangles, FrameRecording.Kind.Text, FrameRecording.Kind.Triangles },
            recording.Commands.ToArray().Select(c => c.kind));
        Assert.Equal(100 * 12 * 3, recording.Commands[0].count);
    }

    [Fact]
    public void Points_and_clips_turn_to_the_window_top_left_origin_and_an_open_clip_is_closed()
    {
        var recording = new FrameRecording();
        var recorder = new FrameRecorder();
        recorder.Begin(recording, 100, 100, Color.black);
        recorder.FillTriangles(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10) }, Color.white);
        recorder.PushClip(new Rect(10, 0, 20, 30));
        recorder.End();
        Assert.Equal(100f, recording.Vertices[0].y);
        Assert.Equal(90f, recording.Vertices[2].y);
        var clip = recording.Commands[1];
        Assert.Equal((10f, 70f, 30f, 100f), (clip.left, clip.top, clip.right, clip.bottom));
        Assert.Equal(FrameRecording.Kind.PopClip, recording.Commands[^1].kind);
    }

    [Fact]
    public void A_still_world_records_still_frames_and_a_moving_renderer_only_its_own_box()
    {
        using var host = World.WithCamera(out _);
        var dot = World.Make<Dot>("dot");
        World.Make<Dot>("other").transform.position = new Vector3(3, 3, 0);
        var frames = new[] { new FrameRecording(), new FrameRecording() };
        var recorder = new FrameRecorder();
        void Record(FrameRecording into)
        {
            host.Step();
            recorder.Begin(into, Screen.width, Screen.height, Color.black);
            DrawList.Draw(recorder);
            recorder.End();
        }

        Record(frames[0]);
        Record(frames[1]);
        Assert.True(frames[1].Changed(frames[0], out var still));
        Assert.True(still.isEmpty);

        dot.transform.position = new Vector3(-1, 0, 0);
        Record(frames[0]);
        Assert.True(frames[0].Changed(frames[1], out var moved));
        // One world unit is 96 px on this screen: the box spans the dot's two places, not the other dot.
        Assert.InRange(moved.right - moved.left, 96f, 130f);
        Assert.True(moved.bottom - moved.top < 40f);
    }
    /// <summary>
    /// A drag on the play screen: a shape behind everything moves (a cloud) while one in front
    /// comes or goes (a painted cell). What stood between them in the draw order, put back as it
    /// was, is left out of the boxes, wherever it stands on screen.
    /// </summary>
    [Theory]
    [InlineData("a shape removed", false)]
    [InlineData("a shape added", true)]
    public void Shapes_put_back_between_a_move_behind_and_a_change_in_front_are_not_drawn_again(string what, bool add)
    {
        using var host = World.WithCamera(out _);
        DiscRenderer Disc(float x, float y, int order)
        {
            var d = World.Make<DiscRenderer>();
            (d.radius, d.sortingOrder) = (0.3f, order);
            d.transform.position = new Vector3(x, y, 0);
            return d;
        }
        var cloud = Disc(-2, -3, 0);
        // A row across the top of the screen, drawn after the cloud and before the cell.
        for (var x = -2.5f; x <= 2.5f; x += 0.5f) Disc(x, 3, 1);
        var cell = Disc(0, -3, 2);

        var frames = new[] { new FrameRecording(), new FrameRecording() };
        var recorder = new FrameRecorder();
        for (var i = 0; i < 3; i++)
        {
            if (i == 2)
            {
                cloud.transform.position += new Vector3(0.05f, 0, 0);
                if (add) Disc(1, -3, 2);
                else GameObject.Destroy(cell.gameObject);
            }
            Runtime.Frame(1f / 60f);
            recorder.Begin(frames[i % 2], Screen.width, Screen.height, Color.black);
            DrawList.Draw(recorder);
            recorder.End();
        }

        Assert.True(frames[0].Changed(frames[1], out var damage), what);
        // The row stands 3 units (288 px) above the middle of the 960-pixel window, the changes as far below it.
        Assert.InRange(damage.top, 700f, 780f);
        Assert.InRange(damage.left, 270f - 2 * 96 - 30, 270f - 2 * 96);
        Assert.InRange(damage.right, 270f + (add ? 96 : 0), 270f + (add ? 96 : 0) + 30);
    }

    static void AssertSame(FrameRecording expected, FrameRecording actual, string when)
    {
        Assert.True(MemoryMarshal.AsBytes(expected.Vertices).SequenceEqual(MemoryMarshal.AsBytes(actual.Vertices)), $"{when}: vertices");
        Assert.True(MemoryMarshal.AsBytes(expected.Commands).SequenceEqual(MemoryMarshal.AsBytes(actual.Commands)), $"{when}: steps");
        foreach (var c in expected.Commands)
        {
            if (c.resource >= 0) Assert.Same(expected.Resource(c.resource), actual.Resource(c.resource));
            if (c.kind == FrameRecording.Kind.Text) Assert.Equal(expected.String(c.first), actual.String(c.first));
        }
    }

    /// <summary>
    /// Frame after frame of a world of every renderer kind under the UI showcase (texts, clips, a
    /// pager, a reveal), with shapes moved, recoloured, retexted, added and removed: the frame that
    /// puts back what stood is, byte for byte, the frame that draws everything anew.
    /// </summary>
    [Fact]
    public void A_frame_that_keeps_what_stood_records_what_drawing_everything_gives()
    {
        using var host = World.WithCamera(out _);
        var rect = World.Make<RectangleRenderer>("rect");
        (rect.size, rect.cornerRadius, rect.outlineThickness, rect.fill) = (new Vector2(2, 1), 0.3f, 0.1f, RectangleRenderer.Fill.VerticalGradient);
        var disc = World.Make<DiscRenderer>("ring");
        (disc.radius, disc.innerRadius) = (0.5f, 0.2f);
        var line = World.Make<LineRenderer>("line");
        (line.dashed, line.end) = (true, new Vector2(3, 1));
        var poly = World.Make<PolylineRenderer>("poly");
        poly.SetPoints(new Vector2[] { new(-2, -2), new(-1, -3), new(0, -2) });
        var text = World.Make<TextRenderer>("text");
        text.text = "Level 7";
        var sprite = World.Make<SpriteRenderer>("sprite");
        sprite.sprite = new SpriteDrawing().Disc(Vector2.Zero, 0.4f, Color.red).Build("dot");
        World.Make<Dot>("always drawn").transform.position = new Vector3(1, 2, 0);
        UiShowcase.Build(null);

        var frames = new[] { new FrameRecording(), new FrameRecording() };
        var full = new FrameRecording();
        var recorder = new FrameRecorder();
        var unkept = new FrameRecorder { keepsShapes = false };
        var changes = new Action?[]
        {
            null, null, () => disc.transform.position = new Vector3(1, 1, 0), () => rect.color = Color.grey,
            () => text.text = "Level 8", () => line.SetPoint(0, new Vector2(-1, 0)), null,
            () => World.Make<DiscRenderer>("new").radius = 0.2f, () => sprite.flipX = true, () => GameObject.Destroy(poly.gameObject),
            () => rect.sortingOrder = 5, () => Screen.Set(600, 900), null,
        };
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]?.Invoke();
            // The world's frame without the host's own drawing, which would take the spans for its surface.
            Runtime.Frame(1f / 60f);
            var into = frames[i % 2];
            recorder.Begin(into, Screen.width, Screen.height, Color.black);
            DrawList.Draw(recorder);
            recorder.End();
            if (i > 0 && changes[i] is null) Assert.True(recorder.keptVertices > recorder.recordedVertices, $"frame {i} keeps most of it");
            unkept.Begin(full, Screen.width, Screen.height, Color.black);
            DrawList.Draw(unkept);
            unkept.End();
            AssertSame(full, into, $"frame {i}");
        }
    }
}
