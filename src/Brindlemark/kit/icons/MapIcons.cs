using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The map's pictures, drawn white on a square of side 2 (centre at the origin) so an image
/// tints them and keeps their shape in any box.
/// </summary>
public static class MapIcons
{
    static readonly Color Ink = Color.white;
    static readonly IconSheet sheet = new();

    static Sprite Cached(string name, Action<SpriteDrawing> draw) => sheet.Get(name, draw);

    static void Polyline(SpriteDrawing d, IReadOnlyList<Vector2> pts, float thickness)
    {
        for (var i = 1; i < pts.Count; i++) d.Line(pts[i - 1], pts[i], thickness, Ink);
        for (var i = 1; i < pts.Count - 1; i++) d.Disc(pts[i], thickness / 2f, Ink);
    }

    static List<Vector2> Arc(Vector2 c, float r, float from, float to, int steps)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    /// <summary>A tick: the level is done.</summary>
    public static Sprite Tick => Cached("Tick", d =>
        Polyline(d, [new(-0.55f, 0.02f), new(-0.15f, -0.4f), new(0.6f, 0.45f)], 0.26f));

    /// <summary>
    /// The padlock's shackle, shut: both legs run down past the foot of the square, into the body
    /// drawn over them (its top lies at about a third of the way down).
    /// </summary>
    public static Sprite LockShackle => Cached("LockShackle", d =>
    {
        var arc = Arc(new Vector2(0f, 0.08f), 0.58f, 0f, MathF.PI, 16);
        arc.Insert(0, new Vector2(0.58f, -0.75f));
        arc.Add(new Vector2(-0.58f, -0.75f));
        Polyline(d, arc, 0.26f);
    });

    /// <summary>The padlock's body with its keyhole cut out.</summary>
    public static Sprite LockBody => Cached("LockBody", d =>
    {
        d.Polygon([new(-0.7f, -0.95f), new(0.7f, -0.95f), new(0.7f, 0.12f), new(-0.7f, 0.12f)], Ink);
    });

    /// <summary>A whole padlock: shackle over a rounded body.</summary>
    public static Sprite Padlock => Cached("Padlock", d =>
    {
        var arc = Arc(new Vector2(0f, 0.2f), 0.4f, 0f, MathF.PI, 14);
        arc.Insert(0, new Vector2(0.4f, -0.1f));
        arc.Add(new Vector2(-0.4f, -0.1f));
        Polyline(d, arc, 0.2f);
        d.Rectangle(new Rect(-0.68f, -0.9f, 1.36f, 0.9f), Ink);
        d.Disc(new Vector2(-0.56f, -0.78f), 0.12f, Ink);
    });

    public static Sprite Keyhole => Cached("Keyhole", d =>
    {
        d.Disc(new Vector2(0f, 0.15f), 0.42f, Ink);
        d.Polygon([new(-0.22f, 0f), new(0.22f, 0f), new(0.34f, -0.8f), new(-0.34f, -0.8f)], Ink);
    });

    /// <summary>A cog: settings.</summary>
    public static Sprite Gear => Cached("Gear", d =>
    {
        d.Disc(Vector2.Zero, 0.62f, Ink, 0.26f);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d.Polygon([dir * 0.55f - side * 0.17f, dir * 0.9f - side * 0.12f, dir * 0.9f + side * 0.12f, dir * 0.55f + side * 0.17f], Ink);
        }
    });

    /// <summary>A rounded play triangle.</summary>
    public static Sprite Play => Cached("Play", d =>
    {
        d.Polygon([new(-0.38f, -0.55f), new(0.58f, 0f), new(-0.38f, 0.55f)], Ink);
        d.Disc(new Vector2(-0.38f, -0.55f), 0.06f, Ink);
        d.Disc(new Vector2(-0.38f, 0.55f), 0.06f, Ink);
    });

    /// <summary>Three dots in a row: more.</summary>
    public static Sprite More => Cached("More", d =>
    {
        for (var i = -1; i <= 1; i++) d.Disc(new Vector2(i * 0.55f, 0f), 0.2f, Ink);
    });

    /// <summary>A round tree on a short trunk.</summary>
    public static Sprite Tree => Cached("Tree", d =>
    {
        d.Rectangle(new Rect(-0.09f, -0.95f, 0.18f, 0.6f), Ink);
        d.Disc(new Vector2(0f, 0.05f), 0.55f, Ink);
        d.Disc(new Vector2(-0.32f, -0.25f), 0.35f, Ink);
        d.Disc(new Vector2(0.32f, -0.25f), 0.35f, Ink);
    });

    /// <summary>A pointed fir.</summary>
    public static Sprite Fir => Cached("Fir", d =>
    {
        d.Rectangle(new Rect(-0.08f, -0.95f, 0.16f, 0.3f), Ink);
        d.Polygon([new(-0.6f, -0.7f), new(0.6f, -0.7f), new(0f, 0.1f)], Ink);
        d.Polygon([new(-0.48f, -0.25f), new(0.48f, -0.25f), new(0f, 0.55f)], Ink);
        d.Polygon([new(-0.34f, 0.2f), new(0.34f, 0.2f), new(0f, 0.95f)], Ink);
    });

    /// <summary>A hill with a flat foot, for the page's scenery.</summary>
    public static Sprite Hill => Cached("Hill", d =>
    {
        var pts = Arc(new Vector2(0f, -1f), 1f, 0f, MathF.PI, 24);
        d.Polygon(pts.ToArray(), Ink);
    });

    /// <summary>
    /// A band of ground for the foot of a card <paramref name="width"/> by <paramref name="height"/>
    /// units: flat below with the card's rounded corners, a gentle wave on top. Drawn for that
    /// box, so the corners stay round when it is stretched to it.
    /// </summary>
    public static Sprite Ground(float width, float height, float corner, float wave, int seed) =>
        Cached(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Ground{width}x{height}r{corner}w{wave}s{seed}"), d =>
        {
            float X(float units) => units / (width / 2f);
            float Y(float units) => units / (height / 2f);
            var pts = new List<Vector2>();
            const int steps = 48;
            for (var i = 0; i <= steps; i++)
            {
                var x = -width / 2f + width * i / steps;
                var y = height - wave + wave * 0.6f * MathF.Sin(x / width * MathF.Tau * 1.5f + seed) + wave * 0.4f * MathF.Sin(x / width * MathF.Tau * 3.2f + seed * 2.1f);
                pts.Add(new Vector2(X(x), Y(y) - 1f));
            }
            // Down the right side, round the two bottom corners, back up the left.
            for (var i = 0; i <= 8; i++)
            {
                var a = -MathF.PI / 2f * i / 8f;
                pts.Add(new Vector2(X(width / 2f - corner + corner * MathF.Cos(a)), Y(corner + corner * MathF.Sin(a)) - 1f));
            }
            for (var i = 0; i <= 8; i++)
            {
                var a = -MathF.PI / 2f - MathF.PI / 2f * i / 8f;
                pts.Add(new Vector2(X(-width / 2f + corner + corner * MathF.Cos(a)), Y(corner + corner * MathF.Sin(a)) - 1f));
            }
            pts.Reverse();
            d.Polygon(pts.ToArray(), Ink);
        });

    /// <summary>A house front (walls only).</summary>
    public static Sprite Facade => Cached("Facade", d =>
        d.Polygon([new(-0.8f, -1f), new(0.8f, -1f), new(0.8f, 0.35f), new(-0.8f, 0.35f)], Ink));

    /// <summary>A roof over the house front.</summary>
    public static Sprite Roof => Cached("Roof", d =>
        d.Polygon([new(-1f, 0.25f), new(1f, 0.25f), new(0f, 1f)], Ink));

    /// <summary>A door and two windows, laid over the house front.</summary>
    public static Sprite Openings => Cached("Openings", d =>
    {
        d.Polygon([new(-0.2f, -1f), new(0.2f, -1f), new(0.2f, -0.45f), new(-0.2f, -0.45f)], Ink);
        d.Disc(new Vector2(0f, -0.45f), 0.2f, Ink);
        d.Rectangle(new Rect(-0.6f, -0.2f, 0.26f, 0.3f), Ink);
        d.Rectangle(new Rect(0.34f, -0.2f, 0.26f, 0.3f), Ink);
    });

    /// <summary>A pennant on a pole, for the top of a tower.</summary>
    public static Sprite Pennant => Cached("Pennant", d =>
    {
        d.Rectangle(new Rect(-0.05f, -1f, 0.1f, 2f), Ink);
        d.Polygon([new(0.05f, 0.95f), new(0.85f, 0.65f), new(0.05f, 0.35f)], Ink);
    });

    /// <summary>A crowned head and shoulders: the king of the kingdoms.</summary>
    public static Sprite King => Cached("King", d =>
    {
        d.Polygon(Arc(new Vector2(0f, -1f), 0.85f, 0f, MathF.PI, 20).ToArray(), Ink);
        d.Disc(new Vector2(0f, 0.12f), 0.42f, Ink);
        d.Polygon([new(-0.42f, 0.42f), new(-0.42f, 0.95f), new(-0.21f, 0.7f), new(0f, 0.98f), new(0.21f, 0.7f), new(0.42f, 0.95f), new(0.42f, 0.42f)], Ink);
    });

    /// <summary>A head with a laurel-like high crown and a cape collar: the emperor.</summary>
    public static Sprite Emperor => Cached("Emperor", d =>
    {
        d.Polygon([new(-0.95f, -1f), new(0.95f, -1f), new(0.7f, -0.35f), new(0.3f, -0.2f), new(-0.3f, -0.2f), new(-0.7f, -0.35f)], Ink);
        d.Disc(new Vector2(0f, 0.15f), 0.4f, Ink);
        d.Polygon([new(-0.46f, 0.4f), new(0.46f, 0.4f), new(0.36f, 0.95f), new(0.12f, 0.72f), new(0f, 1f), new(-0.12f, 0.72f), new(-0.36f, 0.95f)], Ink);
    });

    /// <summary>A knight's helmet: the third figure, shown on some worlds.</summary>
    public static Sprite Knight => Cached("Knight", d =>
    {
        d.Polygon(Arc(new Vector2(0f, -1f), 0.85f, 0f, MathF.PI, 20).ToArray(), Ink);
        var dome = Arc(new Vector2(0f, 0.15f), 0.45f, 0f, MathF.PI, 16);
        dome.Add(new Vector2(-0.45f, -0.3f));
        dome.Insert(0, new Vector2(0.45f, -0.3f));
        d.Polygon(dome.ToArray(), Ink);
        d.Polygon([new(-0.08f, 0.55f), new(0.08f, 0.55f), new(0.2f, 1f), new(-0.2f, 1f)], Ink);
    });

    /// <summary>The glyph of each of the maker's other apps, in app order.</summary>
    public static Sprite App(int index) => index switch
    {
        0 => Cached("AppBubble", d =>
        {
            d.Disc(new Vector2(-0.2f, -0.15f), 0.5f, Ink);
            d.Disc(new Vector2(0.38f, 0.32f), 0.32f, Ink);
            d.Disc(new Vector2(0.5f, -0.5f), 0.18f, Ink);
        }),
        1 => Cached("AppRabbit", d =>
        {
            d.Disc(new Vector2(0f, -0.3f), 0.55f, Ink);
            d.Polygon([new(-0.35f, 0f), new(-0.15f, 0f), new(-0.2f, 0.95f), new(-0.42f, 0.9f)], Ink);
            d.Polygon([new(0.15f, 0f), new(0.35f, 0f), new(0.42f, 0.9f), new(0.2f, 0.95f)], Ink);
        }),
        2 => Cached("AppKey", d =>
        {
            d.Disc(new Vector2(-0.45f, 0.3f), 0.4f, Ink, 0.18f);
            d.Line(new Vector2(-0.18f, 0.03f), new Vector2(0.7f, -0.85f), 0.18f, Ink);
            d.Line(new Vector2(0.35f, -0.5f), new Vector2(0.58f, -0.28f), 0.16f, Ink);
            d.Line(new Vector2(0.55f, -0.7f), new Vector2(0.78f, -0.48f), 0.16f, Ink);
        }),
        3 => Cached("AppDrum", d =>
        {
            d.Polygon([new(-0.65f, -0.55f), new(0.65f, -0.55f), new(0.65f, 0.25f), new(-0.65f, 0.25f)], Ink);
            d.Disc(new Vector2(0f, 0.25f), 0.65f, Ink);
            d.Line(new Vector2(-0.2f, 0.6f), new Vector2(-0.75f, 0.98f), 0.1f, Ink);
            d.Line(new Vector2(0.2f, 0.6f), new Vector2(0.75f, 0.98f), 0.1f, Ink);
        }),
        4 => Cached("AppShip", d =>
        {
            d.Polygon([new(-0.85f, -0.35f), new(0.85f, -0.35f), new(0.55f, -0.8f), new(-0.55f, -0.8f)], Ink);
            d.Rectangle(new Rect(-0.04f, -0.35f, 0.08f, 1.25f), Ink);
            d.Polygon([new(0.08f, 0.85f), new(0.7f, -0.2f), new(0.08f, -0.2f)], Ink);
            d.Polygon([new(-0.08f, 0.6f), new(-0.08f, -0.2f), new(-0.55f, -0.2f)], Ink);
        }),
        _ => Cached("AppArrow", d =>
        {
            d.Disc(Vector2.Zero, 0.85f, Ink, 0.68f);
            d.Disc(Vector2.Zero, 0.45f, Ink, 0.3f);
            d.Disc(Vector2.Zero, 0.12f, Ink);
            d.Line(new Vector2(0.05f, 0.05f), new Vector2(0.9f, 0.9f), 0.1f, Ink);
        }),
    };
}
