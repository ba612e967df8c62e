/*
 * Checks the scenery around the board and the decorations of the end screen, by building each
 * piece with its art builder or as a bare component and stepping a headless clock. The first class
 * needs a camera and a KingThemeManager in its world, because cloud movement is measured in screen
 * pixels and colours come from the themes. Its frames are a sixtieth of a second, so 60 steps make
 * one second. The second class runs coarser frames to cover animations of several seconds in few
 * steps. Both dispose their AppRig after each case.
 */
using System.Numerics;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Play;

/// <summary>The castle on its hill, the king and his bubble, the backdrop's detail sets, the clouds and the menu backdrop.</summary>
public class CastleAndBackdropTests : IDisposable
{
    readonly AppRig app = new();
    HeadlessHost host => app.host;
    readonly KingThemeManager themes;
    readonly Camera camera;

    public CastleAndBackdropTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        // Half the view's height, so the view is 9.8 units tall and a unit is about 98 pixels. The
        // cloud tests below depend on this scale for their step counts.
        camera.orthographicSize = 4.9f;
        themes = new GameObject("Themes").AddComponent<KingThemeManager>();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The height is half the board plus 0.15: 10 rows of 0.54 give 2.7 + 0.15 = 2.85. With markers
    /// on the top ring the castle moves up one more cell, to 2.85 + 0.54 = 3.39.
    /// </summary>
    [Theory]
    [InlineData(10, 0.54f, false, 2.85f)]
    [InlineData(12, 0.54f, false, 3.39f)]
    [InlineData(3, 0.54f, false, 0.96f)]
    [InlineData(10, 0.54f, true, 3.39f)]
    public void The_castle_stands_just_above_the_boards_top_edge_or_behind_its_top_ring(int height, float cellSize, bool aboveTopRing, float y)
    {
        var theme = themes.GetKingTheme(3);
        var castle = KingCastleArt.Create(null!, 3, theme, emperor: false);
        castle.Setup(height, cellSize, theme.bkgColor, theme.bkgSecColor, aboveTopRing);
        Assert.Equal(y, castle.content.transform.localPosition.Y, 4);
        // The hill still meets the board's top edge.
        var boardTop = 0.5f * height * cellSize;
        Assert.All(castle.grassRenders.Concat(castle.grassFillRenders).OfType<PolygonRenderer>(),
            r => Assert.True(r.bounds.min.Y <= boardTop, "the hill reaches the board"));
        Assert.All(castle.grassRenders, r => Assert.Equal(theme.bkgSecColor, r.color));
        Assert.All(castle.grassFillRenders, r => Assert.Equal(theme.bkgColor, r.color));
        Assert.True(castle.GetKingPos().Y > y, "the king stands on the castle");
    }

    /// <summary>
    /// The 60 steps give the bubble a second to grow before its scale is read. After Reset a single
    /// step is enough: the scale must be exactly zero, with no shrinking animation still under way.
    /// </summary>
    [Fact]
    public void A_win_makes_the_king_happy_with_a_reaction_and_reset_brings_him_back()
    {
        var theme = themes.GetKingTheme(0);
        var castle = KingCastleArt.Create(null!, 0, theme, emperor: true);
        castle.gameObject.SetActive(true);
        host.Step();
        castle.ShowHappyKing(theme.mainColor);
        host.Step(60);
        Assert.False(castle.king.eyeRegular!.activeSelf);
        Assert.True(castle.king.eyeHappy!.activeSelf);
        Assert.Equal(theme.mainColor, castle.kingBubble.bkgImage.color);
        Assert.Contains(castle.kingBubble.reactionRender.sprite, castle.kingBubble.reactions);
        Assert.True(castle.kingBubble.transform.localScale.X > 0.9f, "the bubble has popped");
        castle.Reset();
        host.Step();
        Assert.True(castle.king.eyeRegular.activeSelf);
        Assert.False(castle.king.eyeHappy.activeSelf);
        Assert.Equal(0f, castle.kingBubble.transform.localScale.X);
    }

    /// <summary>
    /// The king is a bare component with no eye objects assigned. There is nothing to assert; the
    /// test passes when neither call throws.
    /// </summary>
    [Fact]
    public void A_king_without_eyes_is_left_alone()
    {
        var king = new GameObject("King").AddComponent<King>();
        king.ShowHappy();
        king.ShowDefault();
    }

    /// <summary>
    /// Gathers the distinct sprites shown over 200 calls. Since a set drops repeats, equal counts
    /// also require the reactions to be different sprites from one another.
    /// </summary>
    [Fact]
    public void Every_reaction_is_picked_in_time()
    {
        var bubble = BubbleArt.Create(new GameObject("King").transform, 0);
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 200; i++)
        {
            bubble.ShowReaction(Color.red);
            seen.Add(bubble.reactionRender.sprite!);
        }
        Assert.Equal(bubble.reactions.Length, seen.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Neighbouring_worlds_have_different_castles(bool emperor)
    {
        var designs = emperor ? CastleArt.EmperorDesigns : CastleArt.KingDesigns;
        Assert.Equal(15, designs.Length);
        // Each design is compared with the one before it, so the loop starts at 1. The last world
        // and the first are not compared.
        for (var w = 1; w < designs.Length; w++) Assert.NotEqual(designs[w - 1], designs[w]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_castle_is_drawn_from_real_numbers(bool emperor)
    {
        // An onion roof's point once came out as not a number, and went missing from the picture.
        for (var w = 0; w < 15; w++)
        {
            var points = new RecordingSurface();
            // Drawing with the identity matrix records the vertices in the sprite's own units, so
            // a bad number can only come from the castle's geometry.
            new SpriteRenderer { sprite = CastleArt.Castle(w, themes.GetKingTheme(w), emperor) }.Draw(points, Matrix3x2.Identity);
            // Without this check an empty drawing would pass the next one, since All holds for an
            // empty list.
            Assert.True(points.vertices.Count > 0, $"world {w}");
            Assert.True(points.vertices.All(p => float.IsFinite(p.X) && float.IsFinite(p.Y)), $"world {w}");
        }
    }

    /// <summary>
    /// World 14 is even and picks set 0; world 5 is odd and picks set 1. The other set, 1 - set,
    /// has to be switched off or both would show together.
    /// </summary>
    [Theory]
    [InlineData(14, 0)]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    public void Even_worlds_show_the_first_detail_set_and_odd_worlds_the_second(int world, int set)
    {
        var backdrop = BackdropArt.Create(null!);
        backdrop.SetIndex(world);
        Assert.Same(backdrop.bkgDetails[set], backdrop.bkgDetail);
        Assert.True(backdrop.bkgDetails[set].gameObject.activeSelf);
        Assert.False(backdrop.bkgDetails[1 - set].gameObject.activeSelf);
    }

    /// <summary>
    /// Item i takes colour i modulo the number of colours, so with three colours the fourth and
    /// fifth items start again at red and white.
    /// </summary>
    [Fact]
    public void Detail_colours_go_round_the_items_in_turn()
    {
        var set = new GameObject("Set").AddComponent<BkgDetails>();
        set.items = Enumerable.Range(0, 5).Select(_ => new GameObject("Item").AddComponent<SpriteRenderer>()).ToArray();
        Color[] three = [Color.red, Color.white, Color.black];
        set.SetColors(three);
        Assert.Equal(new[] { three[0], three[1], three[2], three[0], three[1] }, set.items.Select(i => i.color));
    }

    [Fact]
    public void The_backdrop_takes_one_detail_colour_or_the_mixed_colours()
    {
        var backdrop = BackdropArt.Create(null!);
        var theme = themes.GetKingTheme(14);
        backdrop.Setup(theme.bkgColor, theme.mixColors, Color.clear);
        Assert.Equal(theme.bkgColor, backdrop.background.color);
        Assert.Equal(theme.mixColors[1], backdrop.bkgDetails[0].items[1].color);
        // Setup also accepts a single colour. This second call must overwrite the mixed colours in
        // both sets, including the one that is not in use.
        backdrop.Setup(theme.bkgColor, theme.bkgSecColor, Color.clear);
        Assert.All(backdrop.bkgDetails.SelectMany(s => s.items), i => Assert.Equal(theme.bkgSecColor, i.color));
    }

    [Fact]
    public void Clouds_are_faint_whatever_alpha_they_are_given_and_rise()
    {
        var weather = BackdropArt.Weather(null!);
        var cloud = weather.clouds.clouds[0];
        var y = cloud.transform.position.Y;
        // Until Setup is called the clouds stay where they were built, so these ten frames must
        // not move them.
        host.Step(10);
        Assert.Equal(y, cloud.transform.position.Y);
        weather.Setup(new Color(0.3f, 0.4f, 0.8f, 1f));
        // The colour is passed with alpha 1, but each cloud keeps only its red, green and blue and
        // is drawn at alpha 0.03.
        Assert.All(weather.clouds.clouds, c => Assert.Equal(new Color(0.3f, 0.4f, 0.8f, 0.03f), c.render.color));
        Assert.Equal(0.125f, cloud.speed, 5);
        host.Step(60);
        // One second at 0.125 units a second. Positions move by whole pixels, so the cloud may lag
        // by up to one pixel, about 0.0102 units; the factor 1.01 leaves room for float error.
        Assert.InRange(cloud.transform.position.Y - y, 0.125f - 1.01f / camera.PixelsPerUnit, 0.125f);
    }

    [Fact]
    public void Clouds_rise_by_whole_pixels_all_on_the_same_frames_so_most_frames_stay_alike()
    {
        var weather = BackdropArt.Weather(null!);
        weather.Setup(Color.white);
        var clouds = weather.clouds.clouds;
        var ppu = camera.PixelsPerUnit;
        var last = clouds.Select(c => c.transform.position.Y).ToArray();
        int stepped = 0, still = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            // Movement since the previous frame, turned from world units into screen pixels. It
            // must be worked out before the next line replaces the stored positions.
            var moves = clouds.Select((c, i) => (c.transform.position.Y - last[i]) * ppu).ToArray();
            last = clouds.Select(c => c.transform.position.Y).ToArray();
            // A cloud that left the top comes back from below: a long way down, once.
            var rising = moves.Where(m => m >= 0f).ToArray();
            // A frame counts as still when no rising cloud moved, even if another cloud jumped
            // back to the bottom in it.
            if (rising.All(m => m == 0f)) { still++; continue; }
            // One pixel up, every rising cloud at once.
            Assert.All(rising, m => Assert.Equal(1f, m, 2));
            stepped++;
        }
        // 0.125 units a second at 98 pixels a unit: 12 steps a second of 60 frames.
        Assert.InRange(stepped, 22, 26);
        Assert.Equal(120 - stepped, still);
    }

    [Fact]
    public void A_cloud_above_the_screen_comes_back_from_below_at_the_same_x()
    {
        var weather = BackdropArt.Weather(null!);
        var cloud = weather.clouds.clouds[0];
        weather.Setup(Color.white);
        // The view reaches only 4.9 units above its centre, so y = 20 is well past the top and
        // triggers the return on the next step.
        cloud.transform.position = new Vector3(1.5f, 20f, 0f);
        // Has to be read before the step, while the cloud is still at y = 20, because the return
        // height is worked out from the bounds it had there. If that edge were at 19, the cloud
        // would reappear 9.5 units below the bottom of the view.
        var lowest = cloud.render.bounds.min.Y;
        host.Step();
        var bottom = camera.ScreenToWorldPoint(Vector3.Zero).Y;
        Assert.Equal(1.5f, cloud.transform.position.X, 4);
        Assert.Equal(bottom - 0.5f * lowest, cloud.transform.position.Y, 3);
        host.Step(10);
        Assert.True(cloud.transform.position.Y > bottom - 0.5f * lowest, "it rises again from there");
    }

    [Fact]
    public void The_menu_backdrop_fades_in_to_each_images_own_alpha_and_a_faded_one_stays_out()
    {
        var canvas = RectTransform.Create("Canvas", null).gameObject.AddComponent<Canvas>();
        var content = BkgContentArt.Create(canvas.transform);
        // One image gets its own alpha first, to show that SetupColor changes the colour but
        // leaves 0.6 in place, although the colour passed in has alpha 1.
        content.images[0].color = content.images[0].color.WithA(0.6f);
        content.SetupColor(new Color(0.8f, 0.77f, 0.72f, 1f));
        Assert.Equal(new Color(0.8f, 0.77f, 0.72f, 0.6f), content.images[0].color);
        content.FadeIn(0.5f);
        // FadeIn drops the alpha to zero at once, before a frame has passed.
        Assert.Equal(0f, content.images[0].color.a);
        // A quarter of a second, halfway through the fade, so the alpha must lie strictly between
        // its ends. The 20 steps after it bring the total to 35 frames, about 0.58 seconds, past
        // the end of the fade.
        host.Step(15);
        Assert.InRange(content.images[0].color.a, 0.05f, 0.59f);
        host.Step(20);
        Assert.Equal(0.6f, content.images[0].color.a, 4);

        content.FadeOut(0.5f);
        host.Step(40);
        Assert.All(content.images, i => Assert.Equal(0f, i.color.a));
        // After a completed FadeOut, calling FadeIn again leaves the images at zero. Code that
        // relies on it to bring back a faded backdrop will show nothing.
        content.FadeIn(0.5f);
        host.Step(40);
        Assert.All(content.images, i => Assert.Equal(0f, i.color.a));
    }

    /// <summary>
    /// Only the horizontal position is scaled: -1000 becomes -700, while the vertical 40 is taken
    /// over unchanged.
    /// </summary>
    [Fact]
    public void The_menu_backdrop_follows_the_pager_at_seventy_percent()
    {
        var canvas = RectTransform.Create("Canvas", null).gameObject.AddComponent<Canvas>();
        var content = BkgContentArt.Create(canvas.transform);
        content.UpdatePosition(new Vector2(-1000f, 40f));
        Assert.Equal(-700f, content.transform.position.X, 2);
        Assert.Equal(40f, content.transform.position.Y, 2);
    }
}

/// <summary>The end screen's self-running decorations: the blob, the drifting texture and the breathing mask.</summary>
public class DecorationTests : IDisposable
{
    /// <summary>
    /// At 0.05 seconds a frame, 20 steps make one second; the step counts in this class depend on
    /// it.
    /// </summary>
    readonly AppRig app = new(frameSeconds: 0.05f);
    HeadlessHost host => app.host;

    public void Dispose() => app.Dispose();

    [Fact]
    public void Every_blob_point_circles_its_rest_place_and_neighbours_turn_opposite_ways()
    {
        var go = new GameObject("Blob");
        var spline = go.AddComponent(new SplineSpriteRenderer { closed = true });
        for (var i = 0; i < 6; i++) spline.AddPoint(new System.Numerics.Vector2(MathF.Cos(i), MathF.Sin(i)));
        // The rest places are copied before the shape is attached, so later distances are measured
        // from where the points began.
        var rest = Enumerable.Range(0, 6).Select(spline.GetPoint).ToArray();
        var blob = go.AddComponent(new BackgroundShape { shapeController = spline, shapeRender = spline });
        Assert.All(blob.points, p => Assert.InRange(p._radius, 0.05f, 0.1f));
        Assert.All(blob.points, p => Assert.InRange(MathF.Abs(p._speed), 0.45f, 0.55f));
        Assert.True(blob.points[0]._speed < 0 && blob.points[1]._speed > 0);
        // Nothing may move before StartAnimation, so point 2 must still be exactly at its rest
        // place.
        host.Step(5);
        Assert.Equal(rest[2], spline.GetPoint(2));
        blob.StartAnimation();
        host.Step(40);
        // A point on a circle around its rest place is one radius away at any moment, so the check
        // holds whatever angle each point has reached after two seconds.
        for (var i = 0; i < 6; i++)
            Assert.Equal(blob.points[i]._radius, System.Numerics.Vector2.Distance(rest[i], spline.GetPoint(i)), 3);
    }

    [Fact]
    public void The_texture_drifts_left_and_up_at_its_speed_by_whole_pixels()
    {
        // An 80-unit quad with the texture 48 times across, under a camera of 96 pixels a unit: 160 pixels a repeat.
        new GameObject("Camera").AddComponent<Camera>();
        var material = new Material { mainTextureScale = new System.Numerics.Vector2(48f, 48f) };
        var tile = new SpriteDrawing().Rectangle(new Rect(-40f, -40f, 80f, 80f), Color.white).Build("Tile");
        var quad = new GameObject("Pattern").AddComponent(new SpriteRenderer { sprite = tile, material = material });
        var bkg = quad.gameObject.AddComponent(new InfiniteBkg { bkgMaterial = material, render = quad });
        const float repeat = 160f;
        var offsets = new HashSet<System.Numerics.Vector2>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // The set keeps each offset once, so its size tells how many different pictures the
            // drift produced in 60 frames.
            offsets.Add(material.mainTextureOffset);
        }
        // Three seconds at 0.015 repeats a second: 7.2 pixels, reached a pixel at a time.
        var pixels = material.mainTextureOffset * repeat;
        // A negative X is leftwards and a positive Y is upwards. 7.2 pixels may land on 7 or 8
        // whole pixels, and the bounds admit both with a little float slack.
        Assert.InRange(pixels.X, -8.01f, -6.99f);
        Assert.InRange(pixels.Y, 6.99f, 8.01f);
        Assert.Equal(MathF.Round(pixels.X), pixels.X, 3);
        Assert.Equal(MathF.Round(pixels.Y), pixels.Y, 3);
        // Moving from 0 to 7 or 8 pixels gives about eight different offsets over 60 frames, so on
        // most frames the texture stays put.
        Assert.InRange(offsets.Count, 7, 9);
        Assert.Equal(0.015f, bkg.speed);
    }

    [Fact]
    public void The_mask_breathes_wide_then_tall_every_six_seconds()
    {
        var mask = new GameObject("Mask").AddComponent<MaskContent>();
        // One frame to get the component running before the three-second stretches are counted.
        host.Step(1);
        // 60 steps are three seconds, half a cycle: the width peaks at 1.025 while the height
        // rests at 1. The next half swaps them, and the third returns to wide, which shows that
        // the motion repeats.
        host.Step(60);
        Assert.Equal(1.025f, mask.transform.localScale.X, 3);
        Assert.Equal(1f, mask.transform.localScale.Y, 3);
        host.Step(60);
        Assert.Equal(1f, mask.transform.localScale.X, 3);
        Assert.Equal(1.025f, mask.transform.localScale.Y, 3);
        host.Step(60);
        Assert.Equal(1.025f, mask.transform.localScale.X, 3);
    }
}
