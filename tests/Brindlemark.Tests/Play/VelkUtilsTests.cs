/*
 * Checks the colour, grid and shuffle helpers of Velk_Utils against worked values. Hue is in
 * degrees, and the cases fix how the helpers act at the edges: a grey has hue -1, a hue is not
 * wrapped at 360, and value may leave the range 0 to 1. The two conversions are tested apart and
 * then as a round trip, because DarkColor and BrightnessColor are expected to keep hue and
 * saturation while they shift value. The shuffle test reseeds the shared EngineRandom, so its
 * result doesn't hang on earlier draws.
 */
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Tests.Play;

public class VelkUtilsTests
{
    const float Eps = 1e-5f;

    /// <summary>
    /// For (1, 0, 0.5) red is the largest channel, so the hue is 60 * (0 - 0.5) / 1 = -30, brought
    /// up to 330. Saturation is the channel spread over the largest channel, 0.7 / 1.4 = 0.5 in the
    /// last row; black has to give 0 there, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 330f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, -1f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1.4f, 0.7f, 0.7f, 0f, 0.5f, 1.4f)] // a brightened wall stays above 1
    public void ColorToHSV_gives_hue_saturation_and_value(float r, float g, float b, float h, float s, float v)
    {
        Velk_Utils.ColorToHSV(new Color(r, g, b, 0.3f), out var hue, out var sat, out var val);
        Assert.Equal(h, hue, Eps);
        Assert.Equal(s, sat, Eps);
        Assert.Equal(v, val, Eps);
    }

    /// <summary>
    /// At -30 the sector is -0.5 cut to 0 and the fraction stays -0.5, which takes green down to
    /// -0.5. At 359.99 blue is still about 0.00017, hence the tolerance of 2e-4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(359.99f, 1f, 0f, 0f)]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(240f, 0f, 0f, 1f)]
    [InlineData(360f, 1f, 0f, 1f)] // not wrapped: the seventh sector takes the last row
    [InlineData(720f, 1f, 0f, 1f)]
    [InlineData(-30f, 1f, -0.5f, 0f)] // truncated toward zero: sector 0 with a negative fraction
    public void ColorFromHSV_takes_the_hue_as_it_is(float hue, float r, float g, float b)
    {
        var c = Velk_Utils.ColorFromHSV(hue, 1f, 1f, 0.25f);
        Assert.Equal(r, c.r, 2e-4f);
        Assert.Equal(g, c.g, 2e-4f);
        Assert.Equal(b, c.b, 2e-4f);
        Assert.Equal(0.25f, c.a);
    }

    /// <summary>
    /// Blue is one float step above green, so the raw hue is a hair below 0, and adding 360 would
    /// round to exactly 360. ColorFromHSV turns 360 into magenta, so hue 0 matters: the dark colour
    /// must be near (0.8, 0.4, 0.4), not have blue at 0.8.
    /// </summary>
    [Fact]
    public void A_red_a_rounding_off_grey_blue_keeps_hue_0_and_darkens_to_red()
    {
        var nearRed = new Color(1f, 0.5f, 0.50000006f);

        Velk_Utils.ColorToHSV(nearRed, out var hue, out _, out _);
        var dark = Velk_Utils.DarkColor(nearRed, 0.2f);

        Assert.Equal(0f, hue);
        Assert.True(dark.r > 0.7f && dark.b < 0.5f, $"{dark} is not a darker red");
    }

    /// <summary>
    /// Hue -1 is what ColorToHSV reports for a grey, so greys come back intact only if zero
    /// saturation makes the hue irrelevant.
    /// </summary>
    [Fact]
    public void ColorFromHSV_with_no_saturation_is_grey_whatever_the_hue()
    {
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1f), Velk_Utils.ColorFromHSV(-1f, 0f, 0.4f, 1f));
    }

    [Fact]
    public void Colours_survive_a_round_trip_through_HSV()
    {
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var c = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f);
            Velk_Utils.ColorToHSV(c, out var h, out var s, out var v);
            var back = Velk_Utils.ColorFromHSV(h, s, v, 1f);
            Assert.Equal(c.r, back.r, 1e-4f);
            Assert.Equal(c.g, back.g, 1e-4f);
            Assert.Equal(c.b, back.b, 1e-4f);
        }
    }

    /// <summary>
    /// The helpers run while this data is built, not in the test body. Black by 0.1 has value 0 -
    /// 0.1, so all three channels go to -0.1; half-clear red comes back with alpha 1.
    /// </summary>
    public static TheoryData<string, Color, Color> ValueShifts => new()
    {
        { "dark grey 0.5 by 0.2", Velk_Utils.DarkColor(new Color(0.5f, 0.5f, 0.5f), 0.2f), new Color(0.3f, 0.3f, 0.3f, 1f) },
        { "dark black by 0.1", Velk_Utils.DarkColor(Color.black, 0.1f), new Color(-0.1f, -0.1f, -0.1f, 1f) },
        { "bright white by 0.2", Velk_Utils.BrightnessColor(Color.white, 0.2f), new Color(1.2f, 1.2f, 1.2f, 1f) },
        { "bright half-clear red by 0.1", Velk_Utils.BrightnessColor(new Color(1f, 0f, 0f, 0.5f), 0.1f), new Color(1.1f, 0f, 0f, 1f) },
        { "bright gold by 0.4 passes 1", Velk_Utils.BrightnessColor(new Color(0.95f, 0.73f, 0.25f), 0.4f), new Color(1.35f, 1.0366f, 0.355f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ValueShifts))]
    public void Value_shifts_are_unclamped_and_opaque(string name, Color actual, Color expected)
    {
        Assert.True(Close(expected, actual), $"{name}: {actual} is not {expected}");
    }

    /// <summary>
    /// Colour channels may differ by just under 0.001, which covers the rounded expected values;
    /// alpha must match exactly.
    /// </summary>
    static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-3f && MathF.Abs(a.g - b.g) < 1e-3f && MathF.Abs(a.b - b.b) < 1e-3f && a.a == b.a;

    [Theory]
    [InlineData(2, 3, 3, 3, true)]
    [InlineData(2, 3, 2, 2, true)]
    [InlineData(2, 3, 3, 4, false)]
    [InlineData(2, 3, 2, 3, false)]
    [InlineData(2, 3, 4, 3, false)]
    public void AreAdjacent_means_four_neighbours(int ax, int ay, int bx, int by, bool expected)
    {
        Assert.Equal(expected, Velk_Utils.AreAdjacent(ax, ay, bx, by));
        Assert.Equal(expected, Velk_Utils.AreAdjacent(new Vector2Int(ax, ay), new Vector2Int(bx, by)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Shuffle_draws_one_number_per_element_but_one(int count)
    {
        // The same seed is used twice: first for the shuffle, then for a reference run of count -
        // 1 draws. If both leave the generator at the same next number, the shuffle drew exactly
        // that many.
        EngineRandom.Seed(11);
        var list = Enumerable.Range(0, count).ToList();
        Velk_Utils.Shuffle(list);
        var next = EngineRandom.ShuffleGenerator.Next();

        EngineRandom.Seed(11);
        // The bound 2 is arbitrary: what counts is that each call uses up one draw.
        for (var i = 0; i < Math.Max(0, count - 1); i++) EngineRandom.ShuffleGenerator.Next(2);
        Assert.Equal(EngineRandom.ShuffleGenerator.Next(), next);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
        if (count <= 1) Assert.Equal(Enumerable.Range(0, count), list);
    }
}
