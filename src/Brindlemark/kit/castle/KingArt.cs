/*
 * Draws the king or emperor from flat vector shapes and assembles him as a node with three
 * sprites: a body, open eyes and happy eyes. Create asks for each sprite, and Cached draws it on
 * first request and returns the stored one afterwards, so kings share their artwork. Eyes are kept
 * apart from the body so that the King component can swap expressions by toggling two objects.
 * Shapes within a sprite are painted in call order, later ones covering earlier ones, so
 * reordering the drawing calls changes the picture.
 */
using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The king (the emperor in the empire): a small round figure with a crown, a robe with an
/// ermine collar and round eyes with a highlight, or happy eyes shut in arcs. His face centre is
/// his origin.
/// </summary>
public static class KingArt
{
    static readonly Color Skin = new(1f, 0.86f, 0.72f);
    static readonly Color Cheek = new(1f, 0.62f, 0.6f, 0.7f);
    static readonly Color Beard = new(0.97f, 0.96f, 0.93f);
    static readonly Color BeardShade = new(0.86f, 0.85f, 0.82f);
    static readonly Color Gold = new(0.99f, 0.8f, 0.28f);
    static readonly Color GoldShade = new(0.87f, 0.62f, 0.16f);
    static readonly Color Jewel = new(0.86f, 0.2f, 0.3f);
    static readonly Color JewelBlue = new(0.25f, 0.55f, 0.95f);
    static readonly Color Ermine = new(0.98f, 0.97f, 0.94f);
    static readonly Color EyeInk = new(0.16f, 0.13f, 0.18f);
    static readonly Color KingRobe = new(0.84f, 0.2f, 0.26f);
    static readonly Color KingRobeShade = new(0.66f, 0.12f, 0.2f);
    static readonly Color EmperorRobe = new(0.46f, 0.24f, 0.72f);
    static readonly Color EmperorRobeShade = new(0.34f, 0.16f, 0.56f);

    const float Face = 0.135f;
    /// <summary>
    /// Both eye sprites use these centres, so switching expression leaves the eyes in place. They
    /// are measured from the face centre, like the body's shapes, so the child sprites need no
    /// offset from one another.
    /// </summary>
    static readonly Vector2 LeftEye = new(-0.052f, 0.012f);
    static readonly Vector2 RightEye = new(0.052f, 0.012f);

    /// <summary>
    /// Keyed by sprite name alone: anything that changes a drawing must also change its name, or
    /// the first version drawn is returned for both.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>Builds the king under <paramref name="parent"/> at <paramref name="at"/>.</summary>
    public static King Create(Transform parent, Vector2 at, bool emperor, int sortingOrder)
    {
        var node = ChildObjects.Node(parent, emperor ? "Emperor" : "King", at.X, at.Y);
        ChildObjects.Child(node.transform, "Body", new SpriteRenderer { sprite = Body(emperor), sortingOrder = sortingOrder });
        // Both pairs of eyes sit one sorting order above the body, so a king occupies two
        // consecutive orders.
        var regular = ChildObjects.Child(node.transform, "EyeRegular", new SpriteRenderer { sprite = Eyes(), sortingOrder = sortingOrder + 1 });
        var happy = ChildObjects.Child(node.transform, "EyeHappy", new SpriteRenderer { sprite = HappyEyes(), sortingOrder = sortingOrder + 1 });
        // Only the open eyes show at first, the same state that King.ShowDefault restores.
        happy.gameObject.SetActive(false);
        return node.AddComponent(new King { eyeRegular = regular.gameObject, eyeHappy = happy.gameObject });
    }

    static Sprite Cached(string name, Action<SpriteDrawing> draw)
    {
        if (cache.TryGetValue(name, out var s)) return s;
        var d = new SpriteDrawing();
        draw(d);
        return cache[name] = d.Build(name);
    }

    /// <summary>
    /// The two variants differ in robe colours and crown, hence a separate cache name for each.
    /// </summary>
    static Sprite Body(bool emperor) => Cached(emperor ? "EmperorBody" : "KingBody", d =>
    {
        var robe = emperor ? EmperorRobe : KingRobe;
        var robeShade = emperor ? EmperorRobeShade : KingRobeShade;
        // The robe: a bell from the shoulders to the feet on the wall, shaded on the right.
        var bell = new List<Vector2>();
        // Fifteen points trace the shoulders from right to left: (0.17, -0.12) at i = 0, the top
        // (0, -0.02) at i = 7, and (-0.17, -0.12) at i = 14. The two foot points then continue
        // from left to right, keeping the outline from crossing itself.
        for (var i = 0; i <= 14; i++)
        {
            var a = MathF.PI * i / 14f;
            bell.Add(new Vector2(0.17f * MathF.Cos(a), -0.12f + 0.1f * MathF.Sin(a)));
        }
        bell.Add(new Vector2(-0.19f, -0.21f));
        bell.Add(new Vector2(0.19f, -0.21f));
        var bellPts = bell.ToArray();
        Outline(d, bellPts, 0.022f, EyeInk);
        d.Polygon(bellPts, robe);
        d.Polygon([new(0.06f, -0.21f), new(0.19f, -0.21f), new(0.17f, -0.12f), new(0.12f, -0.06f), new(0.06f, -0.04f)], robeShade);
        // Ermine collar with its black tail spots.
        d.Disc(new Vector2(0f, -0.095f), 0.1f, Ermine);
        d.Rectangle(new Rect(-0.012f, -0.21f, 0.024f, 0.1f), Ermine);
        foreach (var p in new Vector2[] { new(-0.06f, -0.12f), new(0.05f, -0.13f), new(0f, -0.175f) })
            d.Disc(p, 0.011f, EyeInk);
        // The face, cheeks and a round beard.
        d.Disc(Vector2.Zero, Face + 0.012f, EyeInk);
        // Covers the ink disc except for a rim 0.012 wide, and hides the part of the robe and
        // collar behind the head.
        d.Disc(Vector2.Zero, Face, Skin);
        d.Disc(new Vector2(-0.085f, -0.045f), 0.026f, Cheek);
        d.Disc(new Vector2(0.085f, -0.045f), 0.026f, Cheek);
        var beard = new List<Vector2>();
        for (var i = 0; i <= 14; i++)
        {
            // Angles from pi to two pi give the lower half of an ellipse, from left to right, with
            // its lowest point at (0, -0.14).
            var a = MathF.PI + MathF.PI * i / 14f;
            beard.Add(new Vector2(0.1f * MathF.Cos(a), -0.055f + 0.085f * MathF.Sin(a)));
        }
        beard.Add(new Vector2(0.06f, -0.05f));
        beard.Add(new Vector2(-0.06f, -0.05f));
        d.Polygon(beard.ToArray(), Beard);
        d.Disc(new Vector2(0.03f, -0.1f), 0.03f, BeardShade);
        // Partly covers the shade disc just drawn, leaving a crescent of shadow at the lower
        // right.
        d.Disc(new Vector2(0f, -0.085f), 0.035f, Beard);
        // A small smile above the beard.
        Arc(d, new Vector2(0f, -0.03f), 0.028f, MathF.PI * 1.15f, MathF.PI * 1.85f, 0.014f, EyeInk);
        // The crown comes last because its base, at about y = 0.09, overlaps the top of the face,
        // which reaches 0.135.
        if (emperor) EmperorCrown(d); else Crown(d);
    });

    static void Crown(SpriteDrawing d)
    {
        Vector2[] crown =
        [
            new(-0.11f, 0.09f), new(0.11f, 0.09f), new(0.125f, 0.225f), new(0.06f, 0.16f), new(0f, 0.245f),
            new(-0.06f, 0.16f), new(-0.125f, 0.225f),
        ];
        Outline(d, crown, 0.022f, EyeInk);
        d.Polygon(crown, Gold);
        d.Polygon([new(0.03f, 0.09f), new(0.11f, 0.09f), new(0.125f, 0.225f), new(0.06f, 0.16f), new(0.03f, 0.2f)], GoldShade);
        // Drawn after the shaded side so that the band runs unbroken across the crown's foot.
        d.Rectangle(new Rect(-0.112f, 0.09f, 0.224f, 0.03f), GoldShade);
        foreach (var p in new Vector2[] { new(-0.125f, 0.225f), new(0f, 0.245f), new(0.125f, 0.225f) }) d.Disc(p, 0.017f, Gold);
        d.Disc(new Vector2(0f, 0.135f), 0.018f, Jewel);
    }

    /// <summary>A taller arched crown with a cross-orb, for the emperor.</summary>
    static void EmperorCrown(SpriteDrawing d)
    {
        var arch = new List<Vector2> { new(-0.115f, 0.09f), new(0.115f, 0.09f) };
        for (var i = 0; i <= 14; i++)
        {
            var a = MathF.PI * i / 14f;
            arch.Add(new Vector2(0.115f * MathF.Cos(a), 0.14f + 0.12f * MathF.Sin(a)));
        }
        var pts = arch.ToArray();
        Outline(d, pts, 0.022f, EyeInk);
        d.Polygon(pts, EmperorRobe);
        d.Line(new Vector2(0f, 0.1f), new Vector2(0f, 0.255f), 0.03f, Gold);
        // Stops 0.1 radians short of horizontal at both ends.
        Arc(d, new Vector2(0f, 0.14f), 0.105f, 0.1f, MathF.PI - 0.1f, 0.026f, Gold);
        d.Rectangle(new Rect(-0.12f, 0.085f, 0.24f, 0.045f), Gold);
        d.Rectangle(new Rect(0.03f, 0.085f, 0.09f, 0.045f), GoldShade);
        d.Disc(new Vector2(-0.06f, 0.107f), 0.014f, Jewel);
        d.Disc(new Vector2(0f, 0.107f), 0.016f, JewelBlue);
        d.Disc(new Vector2(0.06f, 0.107f), 0.014f, Jewel);
        // The orb spans y = 0.26 to 0.32, so it rests on the arch's top at 0.26; the cross's stem
        // starts at 0.31, inside the orb, to leave no gap.
        d.Disc(new Vector2(0f, 0.29f), 0.03f, Gold);
        d.Line(new Vector2(0f, 0.31f), new Vector2(0f, 0.35f), 0.014f, Gold);
        d.Line(new Vector2(-0.017f, 0.333f), new Vector2(0.017f, 0.333f), 0.014f, Gold);
    }

    /// <summary>Round eyes with a dark iris and a white highlight.</summary>
    static Sprite Eyes() => Cached("KingEyes", d =>
    {
        foreach (var c in new[] { LeftEye, RightEye })
        {
            d.Disc(c, 0.03f, EyeInk);
            d.Disc(c + new Vector2(0.01f, 0.012f), 0.011f, Color.white);
            d.Disc(c + new Vector2(-0.01f, -0.01f), 0.005f, Color.white);
        }
    });

    /// <summary>Eyes shut in happy arcs.</summary>
    static Sprite HappyEyes() => Cached("KingHappyEyes", d =>
    {
        // The arc's centre is lowered by 0.012, which puts its crest only 0.016 above the eye's
        // centre.
        foreach (var c in new[] { LeftEye, RightEye })
            Arc(d, c - new Vector2(0f, 0.012f), 0.028f, 0.15f, MathF.PI - 0.15f, 0.016f, EyeInk);
    });

    /// <summary>
    /// Approximates a curve with eight straight strokes that share endpoints. Angles are in
    /// radians, anticlockwise from the right, so a range between 0 and pi arches upwards, as the
    /// happy eyes do, and one between pi and two pi sags, as the smile does.
    /// </summary>
    static void Arc(SpriteDrawing d, Vector2 centre, float radius, float from, float to, float thickness, Color color)
    {
        const int steps = 8;
        for (var i = 0; i < steps; i++)
        {
            var a0 = from + (to - from) * i / steps;
            var a1 = from + (to - from) * (i + 1) / steps;
            d.Line(centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)),
                thickness, color);
        }
    }

    /// <summary>An ink rim drawn before a shape: its edges stroked, so the fill on top leaves half of the stroke outside.</summary>
    public static void Outline(SpriteDrawing d, Vector2[] pts, float thickness, Color color)
    {
        d.Polygon(pts, color);
        // The modulo joins the last point back to the first. Doubling the width makes the visible
        // rim equal the thickness: 0.022 gives a stroke of 0.044, whose inner half the later fill
        // covers.
        for (var i = 0; i < pts.Length; i++) d.Line(pts[i], pts[(i + 1) % pts.Length], thickness * 2f, color);
    }
}
