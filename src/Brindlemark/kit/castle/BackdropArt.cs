/*
 * Two separate entry points, Create for the backdrop and Weather for the clouds, each build a tree
 * of objects under the given parent and return the component that holds the parts. Create has
 * Details draw a few sprite variants with Hills or Peaks and scatter them over a staggered field;
 * Weather draws a new sprite for each cloud. Each layer takes its shapes and positions from one
 * Random with a fixed seed, so the order and number of draws matter: one draw more or less changes
 * everything after it in that layer. The detail sets start inactive and the clouds start
 * transparent, so neither shows until other code turns it on.
 */
using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The play screen's backdrop and sky: a flat colour as large as any window, two sets of
/// low-contrast details laid over a wide field (rolling hills with trees; far peaks), and a
/// layer of soft clouds. Details and clouds are drawn white so their owner tints them.
/// </summary>
public static class BackdropArt
{
    /// <summary>
    /// The three orders must keep rising, colour then details then clouds, and stay far below the
    /// orders of whatever is drawn in front.
    /// </summary>
    public const int BackgroundOrder = -5000;
    public const int DetailOrder = -4900;
    public const int CloudOrder = -4800;

    // The field the details cover: wider than a wide window at the farthest camera, taller than a tall one.
    const int Columns = 11;
    const int Rows = 5;
    /// <summary>
    /// With 11 columns and 5 rows the item centres run from -17 to 17 across, odd rows 1.7 further
    /// right, and from -7.2 to 7.2 up, before jitter.
    /// </summary>
    const float ColumnStep = 3.4f;
    const float RowStep = 3.6f;

    public static BackgroundManager Create(Transform? parent)
    {
        var root = new GameObject("Background", parent);
        var d = new SpriteDrawing();
        d.Rectangle(new Rect(-60f, -60f, 120f, 120f), Color.white);
        var background = ChildObjects.Child(root.transform, "Colour", new SpriteRenderer { sprite = d.Build("Backdrop"), sortingOrder = BackgroundOrder });
        var hills = Details(root.transform, "HillsAndTrees", Hills, 11);
        var peaks = Details(root.transform, "FarPeaks", Peaks, 29);
        return root.AddComponent(new BackgroundManager { background = background, bkgDetails = [hills, peaks] });
    }

    /// <summary>
    /// Builds one set of details as a hidden node. The variants are drawn first and the items
    /// placed afterwards from the same Random, so a change inside the draw function also moves the
    /// items.
    /// </summary>
    static BkgDetails Details(Transform parent, string name, Func<Random, Sprite> draw, int seed)
    {
        var node = ChildObjects.Node(parent, name);
        var random = new Random(seed);
        var variants = new Sprite[4];
        for (var i = 0; i < variants.Length; i++) variants[i] = draw(random);
        var items = new List<SpriteRenderer>();
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                // Rows are staggered and jittered so no grid shows.
                var x = (col - Columns / 2) * ColumnStep + (row % 2) * ColumnStep / 2f + (float)(random.NextDouble() - 0.5) * 0.8f;
                // The integer halves, 5 columns and 2 rows, centre the field only while both
                // counts are odd. Jitter is at most 0.4 across and 0.3 up, well under the steps,
                // so items keep their places in the pattern.
                var y = (row - Rows / 2) * RowStep + (float)(random.NextDouble() - 0.5) * 0.6f;
                var item = ChildObjects.Child(node.transform, "Item", new SpriteRenderer
                {
                    sprite = variants[(row * 3 + col) % variants.Length],
                    sortingOrder = DetailOrder,
                    flipX = random.Next(2) == 0,
                }, x, y);
                items.Add(item);
            }
        node.SetActive(false);
        return node.AddComponent(new BkgDetails { items = items.ToArray() });
    }

    /// <summary>Two rolling hills, one behind the other, with round trees and a pine on their backs.</summary>
    static Sprite Hills(Random random)
    {
        var d = new SpriteDrawing();
        var ink = Color.white;
        Mound(d, -0.5f, 1.4f, 0.55f, ink);
        Mound(d, 0.55f, 1.1f, 0.4f, ink);
        // Two or three trees, and exactly one is a pine: with two it is the second (1 + 2 = 3),
        // with three the first (0 + 3 = 3).
        var trees = 2 + random.Next(2);
        for (var i = 0; i < trees; i++)
        {
            var x = -1.2f + 2.2f * (i + 0.5f) / trees + (float)(random.NextDouble() - 0.5) * 0.3f;
            // The foot goes on the higher of the two hills at x, then 0.05 lower so that no gap
            // shows on a slope. At x = 0.2 the hills are about 0.39 and 0.35 high, so the tree
            // stands on the first.
            var top = HillTop(x, -0.5f, 1.4f, 0.55f);
            top = MathF.Max(top, HillTop(x, 0.55f, 1.1f, 0.4f));
            if ((i + trees) % 3 == 0) Pine(d, new Vector2(x, top - 0.05f), 0.5f + (float)random.NextDouble() * 0.15f, ink);
            else RoundTree(d, new Vector2(x, top - 0.05f), 0.17f + (float)random.NextDouble() * 0.06f, ink);
        }
        return d.Build("Hills");
    }

    /// <summary>
    /// Height of a mound's outline at x, by the same cosine as Mound; the two must change together
    /// or trees float or sink. Beyond the mound's foot it gives -10, which loses against any real
    /// height in the caller's Max.
    /// </summary>
    static float HillTop(float x, float cx, float half, float height)
    {
        var t = (x - cx) / half;
        return MathF.Abs(t) >= 1f ? -10f : height * MathF.Cos(t * MathF.PI / 2f);
    }

    /// <summary>
    /// Seventeen points trace half a cosine wave from foot to foot, and the last one, just under
    /// the middle of the base, closes the outline.
    /// </summary>
    static void Mound(SpriteDrawing d, float cx, float half, float height, Color color)
    {
        var pts = new Vector2[18];
        for (var i = 0; i <= 16; i++)
        {
            var t = -1f + 2f * i / 16f;
            pts[i] = new Vector2(cx + half * t, height * MathF.Cos(t * MathF.PI / 2f));
        }
        pts[17] = new Vector2(cx, -0.02f);
        d.Polygon(pts, color);
    }

    /// <summary>
    /// All measures grow with r. The trunk ends at 1.3 r while the main disc begins at 0.6 r, so
    /// trunk and crown always join.
    /// </summary>
    static void RoundTree(SpriteDrawing d, Vector2 foot, float r, Color color)
    {
        d.Rectangle(new Rect(foot.X - 0.03f, foot.Y, 0.06f, r * 1.3f), color);
        d.Disc(foot + new Vector2(0f, r * 1.6f), r, color);
        d.Disc(foot + new Vector2(-r * 0.6f, r * 1.25f), r * 0.7f, color);
        d.Disc(foot + new Vector2(r * 0.6f, r * 1.25f), r * 0.7f, color);
    }

    static void Pine(SpriteDrawing d, Vector2 foot, float height, Color color)
    {
        d.Rectangle(new Rect(foot.X - 0.025f, foot.Y, 0.05f, height * 0.3f), color);
        // Three tiers, each narrower and higher than the last. A tier is 0.38 of the height tall
        // but the next begins only 0.22 above it, so they overlap; the tip ends at 1.02 of the
        // height.
        for (var i = 0; i < 3; i++)
        {
            var y = foot.Y + height * (0.2f + 0.22f * i);
            var w = height * (0.34f - 0.08f * i);
            d.Polygon([new(foot.X - w, y), new(foot.X + w, y), new(foot.X, y + height * 0.38f)], color);
        }
    }

    /// <summary>A range of far peaks, each with a notched snow line that shows as a gap.</summary>
    static Sprite Peaks(Random random)
    {
        var d = new SpriteDrawing();
        var ink = Color.white;
        var count = 2 + random.Next(2);
        for (var i = 0; i < count; i++)
        {
            // Two peaks stand near -1.1 and 1.1, three also near 0, each moved by up to 0.15.
            var cx = -1.1f + 2.2f * i / Math.Max(1, count - 1) + (float)(random.NextDouble() - 0.5) * 0.3f;
            var h = 0.7f + (float)random.NextDouble() * 0.6f;
            var w = 0.55f + (float)random.NextDouble() * 0.3f;
            // A shoulder on each side, at 0.93 and 0.95 of the height, blunts the tip unevenly.
            d.Polygon([new(cx - w, 0f), new(cx - w * 0.12f, h * 0.93f), new(cx, h), new(cx + w * 0.1f, h * 0.95f), new(cx + w, 0f)], ink);
        }
        return d.Build("Peaks");
    }

    /// <summary>The cloud layer: a handful of soft clouds spread over the screen's height, still until set up.</summary>
    public static Weather Weather(Transform? parent)
    {
        var root = new GameObject("Weather", parent);
        var cloudsNode = ChildObjects.Node(root.transform, "Clouds");
        var random = new Random(5);
        var clouds = new List<Cloud>();
        for (var i = 0; i < 8; i++)
        {
            // Each cloud has its own slot 1.5 wide, with centres from -5.25 to 5.25 before a shift
            // of up to 0.5, so the clouds spread across; the height is free between -6 and 6.
            var x = -6f + 12f * (i + 0.5f) / 8f + (float)(random.NextDouble() - 0.5);
            var y = -6f + 12f * (float)random.NextDouble();
            var node = ChildObjects.Node(cloudsNode.transform, "Cloud" + i, x, y);
            var scale = 1.2f + (float)random.NextDouble() * 1.3f;
            node.transform.localScale = new Vector3(scale, scale, 1f);
            var render = ChildObjects.Child(node.transform, "Sprite", new SpriteRenderer { sprite = CloudSprite(random), sortingOrder = CloudOrder });
            render.color = Color.clear;
            clouds.Add(node.AddComponent(new Cloud { render = render }));
        }
        var set = cloudsNode.AddComponent(new Clouds { clouds = clouds.ToArray() });
        return root.AddComponent(new Weather { clouds = set });
    }

    static Sprite CloudSprite(Random random)
    {
        var d = new SpriteDrawing();
        var puffs = 3 + random.Next(2);
        for (var i = 0; i < puffs; i++)
        {
            // With at least 3 puffs the divisor is never zero, and the puffs run from -0.6 to 0.6.
            var x = -0.6f + 1.2f * i / (puffs - 1);
            // The sine makes middle puffs larger: of three, the outer ones start at 0.34 and the
            // middle one at 0.43, plus up to 0.06. The bar drawn afterwards fills the dips between
            // them near the base.
            var r = 0.25f + 0.18f * MathF.Sin(MathF.PI * (i + 0.5f) / puffs) + (float)random.NextDouble() * 0.06f;
            d.Disc(new Vector2(x, r * 0.5f), r, Color.white);
        }
        d.Rectangle(new Rect(-0.6f, -0.05f, 1.2f, 0.25f), Color.white);
        return d.Build("Cloud");
    }
}
