namespace Engine;

/// <summary>
/// The engine's global random source, plus a separate generator kept for in-place shuffles.
/// Both can be seeded by tests.
/// </summary>
public static class EngineRandom
{
    static Random global = new();
    static Random shuffle = new(Environment.TickCount);

    /// <summary>A float uniform on [0, 1], both ends included.</summary>
    public static float value => (float)(global.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>An integer uniform in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : global.Next(min, max);

    /// <summary>A float uniform on [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>The generator used only for list shuffles.</summary>
    public static Random ShuffleGenerator => shuffle;

    public static void Seed(int seed)
    {
        global = new Random(seed);
        shuffle = new Random(seed ^ 0x5eed);
    }
}
