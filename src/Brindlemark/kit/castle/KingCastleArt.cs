using System.Numerics;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// Puts a world's castle together: its grass hill, the castle from the kit, the king on the
/// wall and his bubble. Sorting orders keep all of it behind the board except the bubble.
/// </summary>
public static class KingCastleArt
{
    public const int HillOrder = -3600;
    public const int CastleOrder = -3500;
    public const int KingOrder = -3400;
    public const int BubbleOrder = 40;

    /// <summary>The castles of one mode, one per world, each built and switched on when a level picks it.</summary>
    public static CastleRow Row(Transform parent, KingThemeManager themes, bool emperor) => new(parent, themes, emperor, LevelCatalog.Worlds);

    public static KingCastle Create(Transform parent, int world, KingTheme theme, bool emperor)
    {
        var root = ChildObjects.Node(parent, (emperor ? "EmperorCastle" : "KingCastle") + world);
        var content = ChildObjects.Node(root.transform, "Content");
        var (grass, fill, half) = Hill(content.transform, emperor);
        Renderer[] setting = world == KingThemeManager.MixColorWorld
            ? [ChildObjects.Child(content.transform, "Meadows", new SpriteRenderer { sprite = Meadows(half, theme.mixColors), sortingOrder = HillOrder + 2 })]
            : [];
        ChildObjects.Child(content.transform, "Castle", new SpriteRenderer { sprite = CastleArt.Castle(world, theme, emperor), sortingOrder = CastleOrder });
        var king = KingArt.Create(content.transform, CastleArt.KingSpot, emperor, KingOrder);
        var bubble = BubbleArt.Create(king.transform, BubbleOrder);
        var castle = root.AddComponent(new KingCastle
        {
            content = content,
            king = king,
            kingBubble = bubble,
            grassRenders = grass,
            grassFillRenders = fill,
            settingRenders = setting,
            mound = grass[0] as PolygonRenderer,
            ground = fill[0] as PolygonRenderer,
            groundHalf = half,
        });
        root.SetActive(false);
        return castle;
    }

    /// <summary>
    /// The hill: a soft mound of grass with a few tufts, and under it a skirt of ground that
    /// hides the backdrop's details between the hill and the board.
    /// </summary>
    static (Renderer[] grass, Renderer[] fill, float half) Hill(Transform parent, bool wide)
    {
        var half = wide ? 1.45f : 1.25f;
        var grass = ChildObjects.Child(parent, "Grass", new PolygonRenderer { sortingOrder = HillOrder + 1 });
        grass.SetPoints(Mound(half, 0f));

        var tufts = ChildObjects.Child(parent, "Tufts", new SpriteRenderer { sprite = Tufts(half), sortingOrder = HillOrder + 3 });

        var skirt = ChildObjects.Child(parent, "Ground", new PolygonRenderer { sortingOrder = HillOrder });
        skirt.SetPoints(Ground(half, 0f));
        return ([grass, tufts], [skirt], half);
    }

    /// <summary>The grass mound, its foot lower by <paramref name="lift"/> so that it still meets the board when the castle stands back.</summary>
    public static Vector2[] Mound(float half, float lift)
    {
        var mound = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            var x = -half + 2f * half * t;
            // A rounded top that flattens towards the ends.
            var y = -0.2f + 0.3f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * t)), 0.7f);
            mound.Add(new Vector2(x, y));
        }
        // A taller hill spreads at its foot, so that it stays a hill and not a plinth.
        var spread = 0.6f * lift;
        mound.Add(new Vector2(half + spread, -0.5f - lift));
        mound.Add(new Vector2(-half - spread, -0.5f - lift));
        return mound.ToArray();
    }

    /// <summary>The skirt of ground under a hill of half width <paramref name="half"/>, deeper by <paramref name="lift"/> when the castle stands back.</summary>
    public static Vector2[] Ground(float half, float lift) =>
        [new(-half - 0.4f, -0.16f), new(half + 0.4f, -0.16f), new(half + 0.4f + 0.6f * lift, -0.6f - lift), new(-half - 0.4f - 0.6f * lift, -0.6f - lift)];

    /// <summary>Little fans of grass blades on the slopes, drawn white to take the grass colour darker.</summary>
    static Sprite Tufts(float half)
    {
        var d = new SpriteDrawing();
        var ink = new Color(0.82f, 0.82f, 0.82f, 1f);
        foreach (var x in new[] { -0.92f, -0.78f, 0.86f, 1.02f })
        {
            var t = (x / half + 1f) / 2f;
            var y = -0.2f + 0.3f * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * t)), 0.7f) - 0.02f;
            var foot = new Vector2(x * half / 1.25f, y);
            for (var b = -1; b <= 1; b++)
                d.Line(foot, foot + new Vector2(b * 0.035f, 0.07f - MathF.Abs(b) * 0.015f), 0.014f, ink);
        }
        return d.Build("Tufts");
    }

    /// <summary>
    /// The mixed world's setting: its backdrop is rolling hills in every colour, so its castle
    /// stands on them too, four soft hills in the same see-through colours overlapping on the
    /// mound's upper slopes, with a pine on each side. Everything stays inside the mound, whose
    /// foot the board hides.
    /// </summary>
    static Sprite Meadows(float half, Color[] colours)
    {
        var d = new SpriteDrawing();
        var k = half / 1.25f;
        Color Mix(int i) => colours[i % colours.Length];
        Hump(d, -0.78f * k, 0.47f * k, 0.3f, Mix(1));
        Hump(d, 0.8f * k, 0.45f * k, 0.22f, Mix(0));
        Pine(d, new Vector2(-0.86f * k, 0.24f), 0.34f);
        Pine(d, new Vector2(0.9f * k, 0.17f), 0.28f);
        Hump(d, -0.1f * k, 0.9f * k, 0.04f, Mix(2));
        Hump(d, 0.55f * k, 0.6f * k, -0.02f, Mix(3));
        return d.Build("Meadows");
    }

    /// <summary>A rounded hill from y = -0.42 up to <paramref name="top"/>.</summary>
    static void Hump(SpriteDrawing d, float centre, float halfWidth, float top, Color colour)
    {
        const float foot = -0.42f;
        var points = new Vector2[22];
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            points[i] = new Vector2(centre - halfWidth + 2f * halfWidth * t, foot + (top - foot) * MathF.Pow(MathF.Sin(MathF.PI * t), 0.6f));
        }
        points[21] = new Vector2(centre, foot);
        d.Polygon(points, colour);
    }

    /// <summary>A little pine like the backdrop's: two stacked tiers on a short trunk, in pale see-through light.</summary>
    static void Pine(SpriteDrawing d, Vector2 foot, float height)
    {
        var light = new Color(1f, 1f, 1f, 0.4f);
        var w = height * 0.42f;
        d.Rectangle(new Rect(foot.X - height * 0.04f, foot.Y, height * 0.08f, height * 0.2f), light);
        d.Polygon([foot + new Vector2(-w, height * 0.16f), foot + new Vector2(w, height * 0.16f), foot + new Vector2(0f, height * 0.72f)], light);
        d.Polygon([foot + new Vector2(-w * 0.75f, height * 0.48f), foot + new Vector2(w * 0.75f, height * 0.48f), foot + new Vector2(0f, height)], light);
    }
}
