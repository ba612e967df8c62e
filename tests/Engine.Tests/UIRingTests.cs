/*
 * Places a UIRing under a canvas group, steps a frame and compares the ring recorded by the
 * surface with the expected centre and radii.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIRingTests
{
    /// <summary>
    /// At half scale, the offset (200, 50) from the screen's centre (270, 480) gives 270 + 100 =
    /// 370 and 480 + 25 = 505; radii 10 and 30 become 5 and 15.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 1f, "370,505 5..15")]   // canvas units are half pixels on a 540 × 960 screen
    [InlineData(0f, 30f, 1f, "370,505 0..15")]    // a disc
    [InlineData(0f, 30f, 0.5f, "370,505 0..15")]  // half faded by its group
    [InlineData(30f, 30f, 1f, "")]                // no band, nothing drawn
    [InlineData(10f, 30f, 0f, "")]                // invisible
    public void A_ring_is_drawn_on_its_pivot_in_screen_pixels_and_never_takes_the_pointer(
        float inner, float outer, float alpha, string expected)
    {
        using var ui = new UIFixture();
        var canvas = UIFixture.Canvas("C");
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = alpha;
        var rt = UIFixture.Box("Ring", canvas.transform, new Vector2(200, 50), new Vector2(60, 60));
        var ring = rt.gameObject.AddComponent<UIRing>();
        ring.innerRadius = inner;
        ring.outerRadius = outer;
        ui.host.Step();
        var surface = new RecordingSurface();
        DrawList.Draw(surface);

        var drawn = string.Join(";", surface.rings.Select(r => $"{r.centre.X:0},{r.centre.Y:0} {r.inner:0.##}..{r.outer:0.##}"));
        Assert.Equal(expected, drawn);
        // Rows that draw nothing have no first ring to read, and their empty list joins to the
        // expected "".
        if (surface.rings.Count > 0) Assert.Equal(alpha, surface.rings[0].color.a, 3);
        Assert.False(ring.raycastTarget);
    }
}
