using Brindlemark.Board;

namespace LevelForge;

/// <summary>Every level of the game, generated from one master seed.</summary>
public static class Forge
{
    /// <summary>The seed the shipped level files were made with.</summary>
    public const ulong ShippedSeed = 20261226;

    public const int Modes = 2;

    /// <summary>
    /// All 480 levels, [mode][world] → 16 levels. Each level slot draws from its own seed, so the
    /// result does not depend on how many threads share the work. Within a world the generated
    /// levels are ordered by the solver's effort, easiest first, after any tutorial levels.
    /// </summary>
    public static List<Level>[][] GenerateAll(ulong seed, int threads, Action<int, int>? progress = null) =>
        GenerateAll(seed, threads, out _, progress);

    /// <summary>As above, with a line for every slot that had to leave its plan, in slot order.</summary>
    public static List<Level>[][] GenerateAll(ulong seed, int threads, out List<string> planChanges, Action<int, int>? progress = null)
    {
        var slots = new List<(int mode, int world, int level)>();
        for (var mode = 0; mode < Modes; mode++)
            for (var world = 0; world < WorldPlan.Worlds; world++)
                for (var level = TutorialCount(mode, world); level < WorldPlan.LevelsPerWorld; level++)
                    slots.Add((mode, world, level));

        var forged = new Forged[slots.Count];
        var done = 0;
        Parallel.For(0, slots.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            var (mode, world, level) = slots[i];
            var rng = new ForgeRandom(ForgeRandom.SlotSeed(seed, mode, world, level));
            var plan = WorldPlan.For(mode, world, level, rng);
            forged[i] = new LevelGenerator(plan, rng).Generate();
            progress?.Invoke(Interlocked.Increment(ref done), slots.Count);
        });

        planChanges = [];
        for (var i = 0; i < slots.Count; i++)
        {
            var (mode, world, level) = slots[i];
            var f = forged[i];
            if (f.changedPlan is { } p)
            {
                var planned = WorldPlan.For(mode, world, level, new ForgeRandom(ForgeRandom.SlotSeed(seed, mode, world, level)));
                planChanges.Add($"mode {mode} world {world} slot {level}: board {p.width} × {p.height} in place of {planned.width} × {planned.height} ({f.attempts} tries)");
            }
            if (!f.inBand)
                planChanges.Add($"mode {mode} world {world} slot {level}: effort {f.effort} outside the band of its target ({f.attempts} tries)");
        }

        var result = new List<Level>[Modes][];
        for (var mode = 0; mode < Modes; mode++)
        {
            result[mode] = new List<Level>[WorldPlan.Worlds];
            for (var world = 0; world < WorldPlan.Worlds; world++)
            {
                var levels = new List<Level>(Tutorials(mode, world));
                var generated = Enumerable.Range(0, slots.Count)
                    .Where(i => slots[i].mode == mode && slots[i].world == world)
                    .OrderBy(i => forged[i].effort)
                    .ThenBy(i => slots[i].level)
                    .Select(i => forged[i].level);
                levels.AddRange(generated);
                result[mode][world] = levels;
            }
        }
        return result;
    }

    static int TutorialCount(int mode, int world) => Tutorials(mode, world).Count;

    static IReadOnlyList<Level> Tutorials(int mode, int world) =>
        world != 0 ? [] : mode == 0 ? TutorialLevels.Classic() : TutorialLevels.Empire();
}
