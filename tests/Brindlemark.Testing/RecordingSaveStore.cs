using Engine;

namespace Brindlemark.Testing;

/// <summary>
/// A save store in memory, with the checks of every store, that keeps a journal of what the game
/// reads and writes through <see cref="ISaveStore"/> and can fail its reads.
/// </summary>
public sealed class RecordingSaveStore : KeyValueSaveStore, ISaveStore
{
    public readonly List<string> journal = new();

    /// <summary>When set, every load throws, as a damaged save file would.</summary>
    public bool failLoads;

    /// <summary>What the store holds, for a test to plant what an older or damaged save would.</summary>
    public new Dictionary<string, object> values => base.values;

    protected override void Persist() { }
    protected override void DeleteStorage() { }

    void Reading(string what, string key)
    {
        journal.Add(what + " " + key);
        if (failLoads) throw new IOException("save file damaged");
    }

    bool ISaveStore.Load(string key, bool defaultValue) { Reading("load", key); return Load(key, defaultValue); }
    int ISaveStore.Load(string key, int defaultValue) { Reading("load", key); return Load(key, defaultValue); }
    float ISaveStore.Load(string key, float defaultValue) { Reading("load", key); return Load(key, defaultValue); }
    string ISaveStore.Load(string key, string defaultValue) { Reading("load", key); return Load(key, defaultValue); }

    Dictionary<string, int> ISaveStore.Load(string key, Dictionary<string, int> defaultValue)
    {
        Reading("load", key);
        return Load(key, defaultValue);
    }

    void ISaveStore.Save(string key, bool value) { journal.Add("save " + key); Save(key, value); }
    void ISaveStore.Save(string key, int value) { journal.Add("save " + key); Save(key, value); }
    void ISaveStore.Save(string key, float value) { journal.Add("save " + key); Save(key, value); }
    void ISaveStore.Save(string key, string value) { journal.Add("save " + key); Save(key, value); }
    void ISaveStore.Save(string key, Dictionary<string, int> value) { journal.Add("save " + key); Save(key, value); }

    bool ISaveStore.Exists(string key)
    {
        Reading("exists", key);
        return Exists(key);
    }

    public IEnumerable<string> Saves => journal.Where(j => j.StartsWith("save ", StringComparison.Ordinal)).Select(j => j[5..]);
}
