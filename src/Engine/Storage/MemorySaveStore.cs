namespace Engine;

/// <summary>A save store that keeps everything in memory: for tests, with a count of the writes.</summary>
public sealed class MemorySaveStore : KeyValueSaveStore
{
    /// <summary>How many saves went through (refused values are not counted).</summary>
    public int writeCount { get; private set; }

    public IReadOnlyCollection<string> keys => values.Keys;

    protected override void Persist() => writeCount++;

    protected override void DeleteStorage() { }
}
