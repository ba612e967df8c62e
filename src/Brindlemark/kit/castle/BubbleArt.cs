/*
 * Create builds a small node tree beside the king (shadow, bubble, then reaction, on three rising
 * sorting orders) and gives its parts to a KingBubble component. Outline supplies the polygon for
 * both shadow and bubble, and Reactions supplies the sprites, drawn on first use and then shared
 * between bubbles. AddStates drives the whole node through scale and position, so the three
 * children move as one. The node must already stand at its offset when AddStates runs, because the
 * clips take that place as their rest.
 */
using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The king's reaction bubble: a rounded bubble with a tail towards his head, and the white
/// reactions it can hold (heart, star, crown, note, sparkles, smile). It pops up with a little
/// overshoot and then floats.
/// </summary>
public static class BubbleArt
{
    static readonly Vector2 Offset = new(0.36f, 0.2f);
    const float HalfW = 0.19f;
    const float HalfH = 0.16f;
    /// <summary>
    /// Must stay below HalfW and HalfH, or the corner centres in Outline cross over; now they sit
    /// at x = 0.09 and y = 0.06.
    /// </summary>
    const float Corner = 0.1f;
    const float FloatSeconds = 2.4f;

    /// <summary>
    /// Every bubble gets this same array, so writing to an element would change it for all of them.
    /// </summary>
    static Sprite[]? reactions;

    /// <summary>The bubble beside the king's head, on his right or, with <paramref name="onLeft"/>, on his left.</summary>
    public static KingBubble Create(Transform king, int sortingOrder, bool onLeft = false)
    {
        var side = onLeft ? -1f : 1f;
        var node = ChildObjects.Node(king, "KingBubble", side * Offset.X, Offset.Y);
        var shadow = ChildObjects.Child(node.transform, "Shadow", new PolygonRenderer
        {
            color = new Color(0f, 0f, 0f, 0.18f),
            sortingOrder = sortingOrder,
        }, 0.015f, -0.02f);
        // The shadow's shift is not multiplied by side, so it falls to the right and down for a
        // bubble on either side.
        shadow.SetPoints(Outline(side));
        var bubble = ChildObjects.Child(node.transform, "Bubble", new PolygonRenderer { sortingOrder = sortingOrder + 1 });
        bubble.SetPoints(Outline(side));
        var reaction = ChildObjects.Child(node.transform, "Reaction", new SpriteRenderer { sortingOrder = sortingOrder + 2 });
        var sprites = Reactions();
        reaction.sprite = sprites[0];
        var animator = node.AddComponent<Animator>();
        AddStates(animator, node.transform);
        return node.AddComponent(new KingBubble { reactions = sprites, reactionRender = reaction, bkgImage = bubble, animator = animator });
    }

    static void AddStates(Animator animator, Transform node)
    {
        // Read once and captured by the clips: each sample sets the position from it, so moving
        // the node elsewhere later does not last.
        var rest = node.localPosition;
        animator.AddState(new AnimationClip(KingBubble.OrgState, 0.1f, sample: _ =>
        {
            node.localScale = new Vector3(0f, 0f, 1f);
            node.localPosition = rest;
        }));
        // A short wait while the board fades, a pop with overshoot, then a slow float.
        var show = animator.AddState(new AnimationClip(KingBubble.ShowState, 0.65f, sample: t =>
        {
            // t is the fraction of the clip, not seconds: hidden for the first 0.25 (about 0.16
            // s), full size reached at 0.85, then held by the Min.
            var s = t < 0.25f ? 0f : Tween.Evaluate(Tween.Ease.OutBack, Math.Min(1f, (t - 0.25f) / 0.6f));
            node.localScale = new Vector3(s, s, 1f);
            node.localPosition = rest;
        }));
        // The float takes its pose on the beat of floating decoration and moves by whole pixels of
        // the screen, so the bubble changes the picture only on a beat where it has moved a pixel.
        animator.AddState(new AnimationClip("KingBubble_Float", FloatSeconds, loop: true, sample: t =>
        {
            node.localScale = Vector3.One;
            // Takes off the part of the loop run since the last beat, so the value stands still
            // between beats. Just after the loop restarts it can dip below zero, which the sine
            // takes without a jump.
            var onBeat = t - DecorationBeat.SinceBeat(DecorationBeat.Float) / FloatSeconds;
            var rise = 0.025f * MathF.Sin(onBeat * MathF.Tau);
            // Screen pixels per unit of the parent's space. At 100, a rise of 0.018 is 1.8 pixels
            // and becomes 0.02; with no main camera it is 0 and the rise stays unrounded.
            var pixels = (Camera.main?.PixelsPerUnit ?? 0f) * (node.parent?.lossyScale.Y ?? 1f);
            if (pixels > 0f) rise = MathF.Round(rise * pixels) / pixels;
            node.localPosition = rest + new Vector3(0f, rise, 0f);
        }));
        show.OnEnd("KingBubble_Float");
        animator.SetDefaultState(KingBubble.OrgState);
    }

    /// <summary>A rounded rectangle with a tail down-left towards the king's cheek.</summary>
    static Vector2[] Outline(float side)
    {
        var pts = new List<Vector2>();
        void Corner(Vector2 c, float from)
        {
            for (var i = 0; i <= 5; i++)
            {
                var a = from + MathF.PI / 2f * i / 5f;
                // The local function hides the constant of the same name, hence the qualified
                // BubbleArt.Corner.
                pts.Add(c + BubbleArt.Corner * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        float x = HalfW - BubbleArt.Corner, y = HalfH - BubbleArt.Corner;
        // The corners run anticlockwise from the bottom right, each starting where the last one's
        // edge leads, so the outline does not cross itself. The last ends on the bottom edge at x
        // = -0.09, where the tail's points carry on.
        Corner(new Vector2(x, -y), -MathF.PI / 2f);
        Corner(new Vector2(x, y), 0f);
        Corner(new Vector2(-x, y), MathF.PI / 2f);
        Corner(new Vector2(-x, -y), MathF.PI);
        // The tail leaves the bottom edge near the left corner.
        pts.Insert(pts.Count, new Vector2(-x + 0.02f, -HalfH));
        pts.Add(new Vector2(-HalfW - 0.06f, -HalfH - 0.09f));
        pts.Add(new Vector2(-x + 0.1f, -HalfH));
        // A side of -1 mirrors the shape and so also reverses its winding to clockwise.
        for (var i = 0; i < pts.Count; i++) pts[i] = new Vector2(side * pts[i].X, pts[i].Y);
        return pts.ToArray();
    }

    /// <summary>
    /// The order matters to callers that pick by index: Create shows element 0, the heart, first.
    /// </summary>
    public static Sprite[] Reactions() => reactions ??=
    [
        Draw("Heart", Heart),
        Draw("Star", Star),
        Draw("Crown", Crown),
        Draw("Note", Note),
        Draw("Sparkles", Sparkles),
        Draw("Smile", Smile),
    ];

    static readonly Color White = Color.white;

    static Sprite Draw(string name, Action<SpriteDrawing> draw)
    {
        var d = new SpriteDrawing();
        draw(d);
        return d.Build("Reaction" + name);
    }

    static void Heart(SpriteDrawing d)
    {
        d.Disc(new Vector2(-0.045f, 0.03f), 0.052f, White);
        d.Disc(new Vector2(0.045f, 0.03f), 0.052f, White);
        d.Polygon([new(-0.094f, 0.012f), new(0.094f, 0.012f), new(0f, -0.095f)], White);
    }

    static void Star(SpriteDrawing d)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from straight up; even points lie on the outer radius and odd
            // ones on the inner, giving five tips.
            var a = MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? 0.105f : 0.045f;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) - 0.005f);
        }
        d.Polygon(pts, White);
    }

    static void Crown(SpriteDrawing d)
    {
        d.Polygon([new(-0.09f, -0.07f), new(0.09f, -0.07f), new(0.1f, 0.05f), new(0.05f, 0f), new(0f, 0.07f), new(-0.05f, 0f), new(-0.1f, 0.05f)], White);
        foreach (var p in new Vector2[] { new(-0.1f, 0.055f), new(0f, 0.08f), new(0.1f, 0.055f) }) d.Disc(p, 0.017f, White);
    }

    static void Note(SpriteDrawing d)
    {
        d.Disc(new Vector2(-0.05f, -0.055f), 0.035f, White);
        d.Disc(new Vector2(0.055f, -0.035f), 0.035f, White);
        d.Line(new Vector2(-0.02f, -0.055f), new Vector2(-0.02f, 0.07f), 0.018f, White);
        d.Line(new Vector2(0.085f, -0.035f), new Vector2(0.085f, 0.09f), 0.018f, White);
        // The beam's ends match the stems' outer edges: -0.02 - 0.009 = -0.029 and 0.085 + 0.009 =
        // 0.094.
        d.Polygon([new(-0.029f, 0.045f), new(0.094f, 0.065f), new(0.094f, 0.1f), new(-0.029f, 0.08f)], White);
    }

    static void Sparkles(SpriteDrawing d)
    {
        void Spark(Vector2 c, float r)
        {
            // Four tips at distance r alternate with diagonal points at a quarter of r, which
            // pinches the sides inwards.
            d.Polygon([c + new Vector2(0f, r), c + new Vector2(r * 0.25f, r * 0.25f), c + new Vector2(r, 0f), c + new Vector2(r * 0.25f, -r * 0.25f),
                c + new Vector2(0f, -r), c + new Vector2(-r * 0.25f, -r * 0.25f), c + new Vector2(-r, 0f), c + new Vector2(-r * 0.25f, r * 0.25f)], White);
        }
        Spark(new Vector2(-0.025f, -0.01f), 0.085f);
        Spark(new Vector2(0.07f, 0.06f), 0.042f);
        Spark(new Vector2(0.065f, -0.07f), 0.03f);
    }

    static void Smile(SpriteDrawing d)
    {
        d.Disc(Vector2.Zero, 0.095f, White, 0.075f);
        d.Disc(new Vector2(-0.032f, 0.025f), 0.014f, White);
        d.Disc(new Vector2(0.032f, 0.025f), 0.014f, White);
        const int steps = 8;
        for (var i = 0; i < steps; i++)
        {
            // The mouth runs from 216 to 324 degrees, through the bottom of the circle, in pieces
            // of 13.5 degrees; each starts where the one before ended, so no gap shows.
            float a0 = MathF.PI * (1.2f + 0.6f * i / steps), a1 = MathF.PI * (1.2f + 0.6f * (i + 1) / steps);
            d.Line(0.05f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), 0.05f * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), 0.016f, White);
        }
    }
}
