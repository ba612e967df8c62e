/*
 * Draws the mascot from plain shapes and assembles it as a stack of image layers, one body and one
 * face per mood, all stretched to the same parent. Build is the way in: it takes the sprites from
 * BodySprite and Faces, which draw them on first use, and hands the face layers to a
 * TutoCharacter, which shows one at a time. Faces are matched to moods by position alone, so the
 * order in Faces must follow the numeric values of Conversation.SpeechEmotion. Within a drawing,
 * later shapes cover earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The tutorial's mascot, drawn in code: Brin, a round little herald in a gold crown, with one eye
/// and mouth drawing per mood. Every drawing shares one frame, so the layers line up in any rectangle.
/// </summary>
public static class MascotArt
{
    /// <summary>The drawings' common frame: 200 wide, 220 tall, origin at the bottom centre.</summary>
    public static readonly Rect Frame = new(-100f, 0f, 200f, 220f);

    static readonly Color outline = Color.FromHex("#A8641A");
    static readonly Color body = Color.FromHex("#F4B942");
    static readonly Color belly = Color.FromHex("#FBDB92");
    static readonly Color ink = Color.FromHex("#2E2436");
    static readonly Color gold = Color.FromHex("#FFD54A");
    static readonly Color goldDark = Color.FromHex("#C98E12");
    static readonly Color ruby = Color.FromHex("#E0524B");
    static readonly Color blush = new(0.94f, 0.45f, 0.42f, 0.45f);

    /// <summary>
    /// Filled by the first Build and kept in static fields, so later mascots share these sprites
    /// instead of drawing them again.
    /// </summary>
    static Sprite? bodySprite;
    static Sprite[]? faces;

    /// <summary>Builds the face under <paramref name="parent"/>; its pivot is its feet, so a squash keeps them on the ground.</summary>
    public static TutoCharacter Build(Transform parent, string name = "TutoCharacter")
    {
        var rt = RectTransform.Create(name, parent);
        rt.pivot = new Vector2(0.5f, 0f);
        var root = rt.gameObject;
        Layer(root.transform, "Body", BodySprite());
        var moods = Faces();
        var pupils = new GameObject[moods.Length];
        for (var i = 0; i < moods.Length; i++)
            pupils[i] = Layer(root.transform, "Pupils" + (Conversation.SpeechEmotion)i, moods[i]).gameObject;
        var face = root.AddComponent<TutoCharacter>();
        face.pupilImages = pupils;
        // Must come after pupilImages is set: with an empty array SetEmotion returns at once, and
        // the faces would stay stacked on top of each other.
        face.SetEmotion(Conversation.SpeechEmotion.Regular);
        return face;
    }

    static Image Layer(Transform parent, string name, Sprite sprite)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    static SpriteDrawing Framed()
    {
        var d = new SpriteDrawing();
        // The clear rectangle gives each drawing the full frame whatever shapes follow; without it
        // body and face could differ in extent and slip apart when stretched.
        d.Rectangle(Frame, Color.clear);
        return d;
    }

    static Sprite BodySprite() => bodySprite ??= DrawBody();

    static Sprite DrawBody()
    {
        var d = Framed();
        d.Polygon(Ellipse(new Vector2(0f, 10f), 70f, 9f), new Color(0f, 0f, 0f, 0.16f));
        // Feet first, so the body's outline sits over them.
        d.Polygon(Ellipse(new Vector2(-34f, 18f), 24f, 12f), outline);
        d.Polygon(Ellipse(new Vector2(34f, 18f), 24f, 12f), outline);
        // The outline is a larger ellipse behind the body: 94 against 87 and 86 against 79 leave a
        // rim of 7 units.
        d.Polygon(Ellipse(new Vector2(0f, 96f), 94f, 86f), outline);
        d.Polygon(Ellipse(new Vector2(0f, 96f), 87f, 79f), body);
        d.Polygon(Ellipse(new Vector2(0f, 74f), 60f, 44f), belly);
        d.Disc(new Vector2(-60f, 88f), 13f, blush);
        d.Disc(new Vector2(60f, 88f), 13f, blush);
        // The crown, a little tilted for cheek.
        Vector2[] crown = [new(-42f, 166f), new(40f, 170f), new(44f, 206f), new(24f, 190f), new(4f, 214f), new(-18f, 188f), new(-40f, 202f)];
        // A darker copy 5 units lower, painted first, so only its lower edge shows beneath the
        // gold.
        d.Polygon(Offset(crown, 0f, -5f), goldDark);
        d.Polygon(crown, gold);
        d.Disc(new Vector2(2f, 180f), 7f, ruby);
        // The highest point of the drawing: 214 plus radius 5 reaches 219, just inside the frame's
        // 220.
        d.Disc(new Vector2(4f, 214f), 5f, gold);
        d.Disc(new Vector2(44f, 206f), 4.5f, gold);
        d.Disc(new Vector2(-40f, 202f), 4.5f, gold);
        return d.Build("MascotBody");
    }

    /// <summary>The eye and mouth drawings, indexed by mood.</summary>
    static Sprite[] Faces() => faces ??= [Regular(), Happy(), Angry()];

    static readonly Vector2 leftEye = new(-30f, 114f);
    static readonly Vector2 rightEye = new(30f, 114f);

    static Sprite Regular()
    {
        var d = Framed();
        foreach (var eye in new[] { leftEye, rightEye })
        {
            d.Polygon(Ellipse(eye, 18f, 22f), Color.white);
            // Looking a little toward the words at its right.
            d.Disc(eye + new Vector2(5f, -2f), 10.5f, ink);
            d.Disc(eye + new Vector2(8.5f, 2.5f), 3.6f, Color.white);
        }
        // From 200 to 340 degrees the arc passes through 270, its lowest point, which makes a
        // smile.
        Arc(d, new Vector2(0f, 76f), 15f, 200f, 340f, 5f, ink);
        return d.Build("MascotRegular");
    }

    static Sprite Happy()
    {
        var d = Framed();
        // Eyes closed in a grin, and an open smile.
        foreach (var eye in new[] { leftEye, rightEye }) Arc(d, eye + new Vector2(0f, -6f), 15f, 20f, 160f, 6.5f, ink);
        Span<Vector2> mouth = stackalloc Vector2[13];
        for (var i = 0; i < mouth.Length; i++)
        {
            // Thirteen points make twelve steps of 15 degrees along the lower half circle: from
            // (-22, 80) through (0, 60) to (22, 80). Closing the polygon gives the flat upper lip.
            var a = MathF.PI + MathF.PI * i / (mouth.Length - 1);
            mouth[i] = new Vector2(MathF.Cos(a) * 22f, 80f + MathF.Sin(a) * 20f);
        }
        d.Polygon(mouth, Color.FromHex("#6B2E2E"));
        d.Polygon(Ellipse(new Vector2(0f, 66f), 11f, 5f), Color.FromHex("#F08A8A"));
        return d.Build("MascotHappy");
    }

    static Sprite Angry()
    {
        var d = Framed();
        // The eyes go before the brows: the whites reach y 133 and the brows dip to about 131
        // above them, so the brows must cover them.
        foreach (var eye in new[] { leftEye, rightEye })
        {
            d.Polygon(Ellipse(eye, 17f, 19f), Color.white);
            d.Disc(eye + new Vector2(0f, -4f), 9f, ink);
        }
        // Brows pulled down toward the middle.
        d.Line(new Vector2(-50f, 142f), new Vector2(-16f, 130f), 8f, ink);
        d.Line(new Vector2(50f, 142f), new Vector2(16f, 130f), 8f, ink);
        // From 35 to 145 degrees the arc passes over the top, so the mouth's corners hang down.
        Arc(d, new Vector2(0f, 58f), 15f, 35f, 145f, 5f, ink);
        return d.Build("MascotAngry");
    }

    /// <summary>
    /// Approximates the curve with ten straight lines. Angles run counterclockwise from the right,
    /// as y points up.
    /// </summary>
    static void Arc(SpriteDrawing d, Vector2 centre, float radius, float fromDegrees, float toDegrees, float thickness, Color color)
    {
        const int steps = 10;
        var previous = Point(centre, radius, fromDegrees);
        for (var i = 1; i <= steps; i++)
        {
            var next = Point(centre, radius, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            d.Line(previous, next, thickness, color);
            previous = next;
        }
    }

    static Vector2 Point(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>
    /// Points are evenly spaced in angle, 10 degrees apart by default. The last stops one step
    /// short of the full turn, so the first is not repeated.
    /// </summary>
    internal static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int points = 36)
    {
        var p = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = 2f * MathF.PI * i / points;
            p[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return p;
    }

    /// <summary>
    /// Returns a new array, so the crown's own points stay unmoved for the gold polygon.
    /// </summary>
    static Vector2[] Offset(Vector2[] points, float x, float y) => points.Select(p => p + new Vector2(x, y)).ToArray();
}
