using Brindlemark.Board;

namespace LevelForge;

/// <summary>What one generated level should look like before its roads are drawn.</summary>
public sealed record LevelPlan(
    int mode, int world, int level,
    int width, int height, int roads,
    int[] sizes,
    double fill,
    int solutionGoal,
    double effort,
    double band);

/// <summary>
/// How the game grows harder: boards widen and fill, roads multiply, town sizes grow and the
/// solver's effort climbs steadily level by level. The first two worlds leave a few solutions so a
/// newcomer can find one by trying; from world 2 on every level has exactly one, so it can be
/// reasoned out cell by cell and a hint never lands across a player's correct work. A world keeps
/// one set of town sizes for all its levels, so the banner flags a change only where a new world
/// begins.
/// </summary>
public static class WorldPlan
{
    public const int Worlds = LevelCatalog.Worlds;
    public const int LevelsPerWorld = LevelCatalog.LevelsPerWorld;

    /// <summary>The one town size of each world of the one-size mode.</summary>
    public static readonly int[] ClassicSizes = [2, 2, 3, 2, 3, 3, 4, 2, 3, 4, 3, 4, 2, 3, 4];

    /// <summary>The town sizes of each world of the several-size mode, ascending.</summary>
    public static readonly int[][] EmpireSizes =
    [
        [2, 3], [2, 3], [2, 4], [3, 4], [2, 3, 4],
        [2, 3], [3, 4], [2, 3, 4], [2, 4, 5], [3, 4, 5],
        [2, 3, 4], [2, 3, 5], [2, 3, 4, 5], [3, 4, 5], [2, 3, 4, 5],
    ];

    /// <summary>The most solutions a level of the world may keep.</summary>
    public static int SolutionGoal(int world) => world < 2 ? 6 : 1;

    /// <summary>How far above or below its target (as a factor) a level's effort may lie.</summary>
    /// <remarks>
    /// Narrow enough that a world's easiest level still takes more search than the previous
    /// world's easiest (the target grows by about half from one world to the next), wide enough
    /// that most slots find a level inside it within their first few hundred tries.
    /// </remarks>
    public const double EffortBand = 1.25;

    /// <summary>The solver effort a level at progress d (0 to 15) should take: it grows steadily, level by level.</summary>
    public static double TargetEffort(double d) => 60 * Math.Exp(d * 0.42);

    public static int[] Sizes(int mode, int world) => mode == 0 ? [ClassicSizes[world]] : EmpireSizes[world];

    public static LevelPlan For(int mode, int world, int level, ForgeRandom rng)
    {
        // Progress through the whole mode, 0 at its first level and almost 15 at its last.
        var d = world + level / (double)LevelsPerWorld;
        var sizes = Sizes(mode, world);
        var meanSize = sizes.Average();

        var area = 14 + d * 4.6 + meanSize * 2 + rng.Next(-3, 4);
        var width = Math.Clamp((int)Math.Round(Math.Sqrt(area * 0.75)) + rng.Next(-1, 2), 3, 8);
        var height = Math.Clamp((int)Math.Round(area / width), 3, 12);

        var roads = 1 + (int)(d / 4) + rng.Next(0, 2);
        if (mode != 0) roads = Math.Max(roads, (sizes.Length + 1) / 2);
        roads = Math.Clamp(roads, 1, Math.Max(1, Math.Min(5, (width + height) / 3)));

        var fill = Math.Min(0.75, 0.5 + d * 0.015);
        return new LevelPlan(mode, world, level, width, height, roads, sizes, fill, SolutionGoal(world), TargetEffort(d), EffortBand);
    }
}
