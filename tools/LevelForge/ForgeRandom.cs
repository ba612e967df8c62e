

namespace LevelForge;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so that the same seed gives the same levels on
/// every machine and every runtime version.
/// </summary>
public sealed class ForgeRandom
{
    ulong state;

    public ForgeRandom(ulong seed) => state = seed;

    /// <summary>The seed of one level slot, spread from the master seed and the slot's place.</summary>
    public static ulong SlotSeed(ulong master, int mode, int world, int level)
    {
        var r = new ForgeRandom(master ^ ((ulong)(mode + 1) << 48) ^ ((ulong)(world + 1) << 32) ^ (ulong)(level + 1));
        r.NextULong();
        return r.NextULong();
    }

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public int Next(int max) => Next(0, max);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
