/*
 * Run drives the whole check and answers with an exit code: it opens a window, has BuildScene fill
 * the scene, steps the host a fixed number of frames and writes the picture out. The window has to
 * be open before BuildScene, which reads the screen's shape, and still open when the picture is
 * taken. BuildScene places each sample through Make, which joins object, renderer and sorting
 * order in one call. Nothing checks the pixels, so 0 means only that a window opened and a PNG was
 * written; judging the picture is left to whoever looks at it.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// Opens the real window, draws one of every kind of renderer with Latin and Cyrillic text for a
/// few frames and writes the last frame to a PNG: the check that drawing works on this machine,
/// end to end. The UI draws through the same surface; the level shots show it in the window, and
/// the engine's tests drive every widget headless.
/// </summary>
internal static class SmokeRun
{
    const int Frames = 30;

    /// <summary>Writes <c>smoke.png</c> into the folder.</summary>
    public static int Run(string outputFolder)
    {
        // Made absolute before the window opens, because opening it moves the working folder and a
        // relative path would then point elsewhere.
        var path = Path.GetFullPath(Path.Combine(outputFolder, "smoke.png"));
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " smoke run");
        // No window counts as a failure: ShotSets reads any non-zero code as a failed set.
        if (host is null) return 1;
        BuildScene();
        for (var i = 0; i < Frames; i++) host.Step();
        if (!ScreenCapture.WritePng(path)) return 1;
        Log.Info($"Smoke run: wrote {path}");
        return 0;
    }

    /// <summary>
    /// Creates an object holding one renderer of type T and returns the renderer for the caller to
    /// finish. Samples that keep order 0 lie over the backdrop at -100 and under the texts at 10.
    /// </summary>
    static T Make<T>(string name, Vector2 at, int order = 0) where T : Renderer, new()
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(at, 0f);
        var r = go.AddComponent<T>();
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Lays the samples out in rows from the top of the view to the bottom, in world units with the
    /// origin at the centre. A new sample needs a free spot, since those of equal order are not
    /// meant to overlap.
    /// </summary>
    static void BuildScene()
    {
        var regular = Look.RegularFont();
        var bold = Look.BoldFont();
        // Set before any text is made: only the title picks a font of its own, the other texts
        // rely on this default.
        FontLibrary.defaultFont = regular;

        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.FromHex("#20242c");
        // The view reaches 5 units up and down, so its half width is 5 times the aspect: at an
        // aspect of 0.6 it is 3, and the backdrop becomes 6 by 10 and just fills the window.
        var halfWidth = 5f * Screen.aspect;

        var sky = Make<RectangleRenderer>("Backdrop", Vector2.Zero, -100);
        sky.size = new Vector2(2 * halfWidth, 10f);
        sky.fill = RectangleRenderer.Fill.VerticalGradient;
        sky.gradientStart = Color.FromHex("#1b3a4b");
        sky.gradientEnd = Color.FromHex("#6fa8dc");

        var title = Make<TextRenderer>("Title", new Vector2(0f, 4.6f), 10);
        title.font = bold;
        title.text = "TOP ↑ Привет, мир";
        title.fontSize = 0.42f;
        title.alignment = TextRenderer.Alignment.Top;

        var accents = Make<TextRenderer>("Accents", new Vector2(0f, 3.8f), 10);
        accents.text = "Ça déborde: Łódź, Øre, ñandú «ёлка» — 3…";
        accents.fontSize = 0.26f;
        accents.color = Color.FromHex("#fff2cc");

        var card = Make<RectangleRenderer>("Card", new Vector2(-1.3f, 2.4f));
        card.size = new Vector2(2.2f, 1.4f);
        card.cornerRadius = 0.3f;
        card.color = Color.FromHex("#f6b26b");
        card.outlineThickness = 0.08f;
        card.outlineColor = Color.FromHex("#783f04");

        var fade = Make<RectangleRenderer>("Fade", new Vector2(1.4f, 2.4f));
        fade.size = new Vector2(2.2f, 1.4f);
        fade.fill = RectangleRenderer.Fill.HorizontalGradient;
        // Both ends share one colour and differ only in alpha, so the backdrop should show through
        // on the left and vanish towards the right.
        fade.gradientStart = new Color(0.9f, 0.2f, 0.3f, 0f);
        fade.gradientEnd = new Color(0.9f, 0.2f, 0.3f, 1f);

        var disc = Make<DiscRenderer>("Disc", new Vector2(-1.8f, 0.6f));
        disc.radius = 0.6f;
        disc.color = Color.FromHex("#93c47d");
        var ring = Make<DiscRenderer>("Ring", new Vector2(0f, 0.6f));
        ring.radius = 0.6f;
        ring.innerRadius = 0.4f;
        ring.color = Color.FromHex("#8e7cc3");
        var arc = Make<DiscRenderer>("Arc", new Vector2(1.8f, 0.6f));
        arc.radius = 0.6f;
        arc.arcStart = 0f;
        arc.arcEnd = 270f;
        arc.color = Color.FromHex("#ffd966");

        // Ten corners 36° apart, starting straight up, alternate between radius 0.8 and 0.35.
        // Corner 0 is (0, 0.8), the top tip; corner 1, at 126°, is about (-0.21, 0.28), the first
        // notch.
        var star = Make<PolygonRenderer>("Star", new Vector2(-1.5f, -1.2f));
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.8f : 0.35f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        star.SetPoints(points);
        star.color = new Color(1.3f, 0.85f, 0.2f); // brighter than white in red: clamped when drawn

        var zigzag = Make<PolylineRenderer>("Zigzag", new Vector2(1.4f, -1.2f));
        zigzag.SetPoints(new Vector2[] { new(-0.9f, -0.5f), new(-0.4f, 0.5f), new(0.1f, -0.5f), new(0.6f, 0.5f), new(0.9f, 0f) });
        zigzag.thickness = 0.12f;
        zigzag.cap = StrokeRenderer.Cap.Round;
        zigzag.color = Color.FromHex("#e06666");

        var dashes = Make<LineRenderer>("Dashes", new Vector2(0f, -2.4f));
        dashes.start = new Vector2(-2.4f, 0f);
        dashes.end = new Vector2(2.4f, 0f);
        dashes.thickness = 0.06f;
        dashes.dashed = true;
        dashes.dashSize = 4f;
        dashes.dashSpacing = 2f;
        dashes.color = Color.white;

        var capped = Make<LineRenderer>("Capped", new Vector2(0f, -2.8f));
        capped.start = new Vector2(-2.4f, 0f);
        capped.end = new Vector2(2.4f, 0.2f);
        capped.thickness = 0.15f;
        capped.cap = StrokeRenderer.Cap.Round;
        capped.color = Color.FromHex("#76a5af");

        // The house is lopsided on purpose of the test: window left, door right, roof ridge off
        // centre. Both renderers below share this one sprite, so a flip that did nothing would be
        // seen at once.
        var house = new SpriteDrawing()
            .Rectangle(new Rect(-0.4f, -0.4f, 0.8f, 0.6f), Color.FromHex("#cfe2f3"))
            .Polygon(new Vector2[] { new(-0.5f, 0.2f), new(0.5f, 0.2f), new(0.2f, 0.6f), new(-0.3f, 0.6f) }, Color.FromHex("#cc4125"))
            .Disc(new Vector2(-0.15f, -0.05f), 0.12f, Color.FromHex("#3d85c6"))
            .Line(new Vector2(0.1f, -0.4f), new Vector2(0.1f, 0f), 0.08f, Color.FromHex("#5b0f00"))
            .Build("house");
        Make<SpriteRenderer>("House", new Vector2(-1.6f, -3.8f)).sprite = house;
        var mirrored = Make<SpriteRenderer>("HouseMirrored", new Vector2(-0.5f, -3.8f));
        mirrored.sprite = house;
        mirrored.flipX = true;
        mirrored.color = new Color(1f, 1f, 0.6f);

        // Row 0 is the bottom row. Below the band, squares of 4 pixels alternate by the parity of
        // their column plus row: pixel (5, 2) is in square (1, 0), an odd sum, so it is light.
        var checks = new Color[16 * 16];
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                checks[y * 16 + x] = y >= 14 ? Color.FromHex("#e69138") // a band along the top: shows which way is up
                    : ((x / 4 + y / 4) % 2 == 0) ? Color.FromHex("#274e13") : Color.FromHex("#b6d7a8");
        var texture = Texture.FromColors(16, 16, checks, smooth: false);
        var tiles = Make<SpriteRenderer>("Scrolling", new Vector2(0.8f, -3.8f));
        tiles.sprite = Sprite.FromTexture("checks", texture, pixelsPerUnit: 16f);
        // A scale of 2 repeats the texture twice each way, and the offset of 0.125 shifts it by 2
        // of its 16 pixels, half a square. The offset stays fixed here, so the picture is the same
        // in each run.
        tiles.material = new Material { mainTexture = texture, mainTextureOffset = new Vector2(0.125f, 0f), mainTextureScale = new Vector2(2f, 2f) };

        var blob = Make<SplineSpriteRenderer>("Blob", new Vector2(2.0f, -3.8f));
        blob.SetPoints(new Vector2[] { new(0.5f, 0f), new(0.1f, 0.45f), new(-0.45f, 0.2f), new(-0.3f, -0.4f), new(0.2f, -0.5f) });
        blob.color = Color.FromHex("#a64d79");
        blob.outlineThickness = 0.05f;
        blob.outlineColor = Color.white;

        // Placed from halfWidth, as the corner label below is, so both keep their distance from
        // the window's side edges whatever its shape.
        var tilted = Make<TextRenderer>("Tilted", new Vector2(halfWidth - 0.5f, -1.9f), 10);
        tilted.transform.localRotation = 30f; // counter-clockwise: the text climbs to the right
        tilted.text = "30° ↗";
        tilted.fontSize = 0.25f;

        var corner = Make<TextRenderer>("Corner", new Vector2(-halfWidth + 0.1f, -4.9f), 10);
        corner.text = "bottom-left";
        corner.fontSize = 0.22f;
        corner.alignment = TextRenderer.Alignment.BottomLeft;

    }
}
