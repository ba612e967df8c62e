/*
 * Create puts a cloud strip and two hill strips under one wide root and hands their images to a
 * BkgContent, which tints, fades and moves them. HillBand and CloudBand draw the sprites from
 * fixed seeds, so each build gives the same scenery. Layer stretches a sprite over a fraction of
 * the root's height and sets its alpha, which BkgContent keeps when it tints.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The menus' backdrop: rolling hills and soft clouds as canvas images, three screens wide so
/// the map's pages can slide it. Drawn white at their own alphas for the owner to tint.
/// </summary>
public static class BkgContentArt
{
    public static BkgContent Create(Transform parent)
    {
        var root = UiBuild.Fill("BkgContent", parent);
        // Anchors from -1 to 2 reach one parent width past each side, so a slide of up to one
        // width uncovers no edge.
        root.anchorMin = new Vector2(-1f, 0f);
        root.anchorMax = new Vector2(2f, 1f);
        var images = new List<Image>
        {
            Layer(root.transform, "Clouds", CloudBand(), 0.55f, 0.95f, 0.22f),
            Layer(root.transform, "FarHills", HillBand(7, 0.55f, 3), 0f, 0.34f, 0.35f),
            Layer(root.transform, "NearHills", HillBand(5, 0.8f, 17), 0f, 0.2f, 0.6f),
        };
        return root.gameObject.AddComponent(new BkgContent { images = images.ToArray() });
    }

    static Image Layer(Transform parent, string name, Sprite sprite, float bottom, float top, float alpha)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = new Vector2(0f, bottom);
        rt.anchorMax = new Vector2(1f, top);
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        return UiBuild.Image(rt, Color.white.WithA(alpha), sprite: sprite);
    }

    /// <summary>A band of hills across the width of the backdrop, as a sprite 30 units wide and 1 high.</summary>
    static Sprite HillBand(int hills, float height, int seed)
    {
        var random = new Random(seed);
        var d = new SpriteDrawing();
        var pts = new List<Vector2> { new(0f, 0f) };
        for (var i = 0; i <= 120; i++)
        {
            var x = 30f * i / 120f;
            var y = 0.45f;
            // The sines add at most height * 0.22 * (1 + 1/2 + 1/3): a height of 0.8 keeps y
            // between about 0.13 and 0.77, inside the clamp.
            for (var k = 1; k <= 3; k++) y += height * 0.22f / k * MathF.Sin(x / 30f * MathF.Tau * hills * k * 0.5f + k * 1.7f + seed);
            pts.Add(new Vector2(x, Math.Clamp(y, 0.05f, 1f)));
        }
        pts.Add(new Vector2(30f, 0f));
        d.Polygon(pts.ToArray(), Color.white);
        // Tiny trees along the ridge.
        for (var i = 0; i < hills * 3; i++)
        {
            var x = 0.5f + 29f * (float)random.NextDouble();
            var y = 0.45f;
            // Must match the ridge's sum above, or the trees leave the ground.
            for (var k = 1; k <= 3; k++) y += height * 0.22f / k * MathF.Sin(x / 30f * MathF.Tau * hills * k * 0.5f + k * 1.7f + seed);
            y = Math.Clamp(y, 0.05f, 1f);
            d.Disc(new Vector2(x, y + 0.06f), 0.07f, Color.white);
        }
        // Encloses the highest possible tree top, 1 + 0.06 + 0.07 = 1.13.
        d.Rectangle(new Rect(0f, 0f, 30f, 1.2f), Color.clear);
        return d.Build("HillBand");
    }

    static Sprite CloudBand()
    {
        var random = new Random(9);
        var d = new SpriteDrawing();
        for (var c = 0; c < 9; c++)
        {
            // Centres start 3.3 apart and shift by less than 1, so clouds 0.92 wide never touch.
            var cx = 1.5f + c * 3.3f + (float)random.NextDouble();
            var cy = 0.3f + 0.4f * (float)random.NextDouble();
            for (var p = 0; p < 3; p++) d.Disc(new Vector2(cx + (p - 1) * 0.3f, cy + (p == 1 ? 0.08f : 0f)), p == 1 ? 0.22f : 0.16f, Color.white);
        }
        d.Rectangle(new Rect(0f, 0f, 30f, 1f), Color.clear);
        return d.Build("CloudBand");
    }
}
