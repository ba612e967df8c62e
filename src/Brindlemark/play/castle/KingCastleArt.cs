using System.Numerics;
using Engine;

namespace Brindlemark.Play;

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
    public static CastleRow Row(Transform parent, KingThemeManager themes, bool emperor) => new(parent, themes, emperor, LevelCount);

    const int LevelCount = 15;

    public static KingCastle Create(Transform parent, int world, KingTheme theme, bool emperor)
    {
        var root = ChildObjects.Node(parent, (emperor ? "EmperorCastle" : "KingCastle") + world);
        var content = ChildObjects.Node(root.transform, "Content");
        var (grass, fill, half) = Hill(content.transform, emperor);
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

        var tufts = ChildObjects.Child(parent, "Tufts", new SpriteRenderer { sprite = Tufts(half), sortingOrder = HillOrder + 2 });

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
}
