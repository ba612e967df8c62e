/*
 * Checks the geometry that shapes and sprites hand to a drawing surface: how many segments a
 * circle gets for its size in pixels, and whether points and colours follow later changes. The
 * drawing tests set up a HeadlessHost with a camera, draw through DrawList into a RecordingSurface
 * and read back its vertices. With an orthographic size of 5, ten world units fill 960 px, so one
 * unit is 96 px.
 */
using System.Numerics;
using Engine;

public class RenderingDetailTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(40f)]
    [InlineData(400f)]
    [InlineData(1200f)]
    public void Circles_are_cut_finely_enough_for_their_size_on_screen(float pixelRadius)
    {
        // At 40 px, 28 segments would miss the circle by 0.2515 px, just over the quarter pixel
        // allowed, so 32 is the least multiple of four that passes.
        var n = CurveDetail.CircleSegments(pixelRadius);

        Assert.Equal(0, n % 4);
        Assert.InRange(n, 8, 256);
        // How far the middle of a chord falls inside the true circle.
        Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / n)) <= 0.25f + 1e-4f, $"{n} segments at {pixelRadius} px");
    }

    [Fact]
    public void A_disc_gains_segments_as_it_grows_on_screen_and_stays_round()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 5f; // 96 px per unit
        var disc = new GameObject("Disc").AddComponent<DiscRenderer>();
        disc.radius = 0.04f;
        host.Step();
        // The count is taken while the disc is 0.04 * 96 = 3.84 px in radius, before it is scaled
        // up.
        var dot = host.Surface.triangles;

        // Only the transform's scale changes, not the radius field, so the segment count has to
        // come from the size on screen.
        disc.transform.localScale = new Vector3(60f, 60f, 1f); // about 230 px across
        var surface = new RecordingSurface();
        DrawList.Draw(surface);

        Assert.InRange(dot, 8, 16);
        Assert.True(surface.vertices.Count / 3 >= 64, $"{surface.vertices.Count / 3} triangles");
        // The disc stands at the world origin, which the camera puts in the middle of the window.
        var centre = new Vector2(270f, 480f);
        var radius = 0.04f * 60f * 96f;
        // Every rim point on the circle; the fan's centre is the only other vertex.
        Assert.All(surface.vertices, v =>
        {
            var d = Vector2.Distance(v, centre);
            Assert.True(d < 1e-3f || MathF.Abs(d - radius) < 0.01f, $"{v} is {d} px from the centre");
        });
    }

    [Fact]
    public void Shapes_and_sprites_left_still_for_a_frame_follow_a_later_move_and_recolour()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 5f;
        var rect = new GameObject("Rect").AddComponent<RectangleRenderer>();
        rect.fill = RectangleRenderer.Fill.VerticalGradient;
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = new SpriteDrawing().Rectangle(new Rect(0f, 0f, 1f, 1f), Color.white).Build("square");
        var surface = new RecordingSurface();
        DrawList.Draw(surface);
        // Nothing changes between the two draws, so the second one is the still frame that the
        // later changes must not be held back by.
        DrawList.Draw(surface);
        // ToArray copies the points, so they outlast the Clear below.
        var before = surface.vertices.ToArray();

        rect.transform.localPosition = new Vector3(1f, 0f, 0f);
        sprite.transform.localPosition = new Vector3(0f, -1f, 0f);
        sprite.color = new Color(1f, 0f, 0f, 0.5f);
        surface.Clear();
        DrawList.Draw(surface);

        var rectCount = surface.vertices.Count - 6; // the sprite's two triangles come last
        for (var i = 0; i < rectCount; i++) Assert.Equal(before[i] + new Vector2(96f, 0f), surface.vertices[i]);
        // The sprite moved one unit down, and y grows upwards on this surface, so its points drop
        // by 96.
        for (var i = rectCount; i < surface.vertices.Count; i++) Assert.Equal(before[i] + new Vector2(0f, -96f), surface.vertices[i]);
        // The sprite was built white, so the tint comes through unchanged, alpha included.
        Assert.All(surface.colors.Skip(rectCount), c => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c));
    }
}
