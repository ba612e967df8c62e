namespace Engine;

/// <summary>Shared preferences kept in memory, for tests; <see cref="unreadable"/> plays a damaged file.</summary>
public sealed class MemorySharedPreferences : ISharedPreferences
{
    readonly Store store = new();

    /// <summary>When set, every read acts as if the file could not be read: defaults, and <c>Unreadable</c>.</summary>
    public bool unreadable { get => store.unreadable; set => store.unreadable = value; }

    public int GetInt(string key, int defaultValue) => unreadable ? defaultValue : store.Load(key, defaultValue);
    public string GetString(string key, string defaultValue) => unreadable ? defaultValue : store.Load(key, defaultValue);
    public ISharedPreferences.Lookup TryGetInt(string key, out int value) => store.TryLoad(key, out value);
    public ISharedPreferences.Lookup TryGetString(string key, out string value) => store.TryLoad(key, out value);
    public void SetInt(string key, int value) => store.Save(key, value);
    public void SetString(string key, string value) => store.Save(key, value);

    sealed class Store : KeyValueSaveStore
    {
        public bool unreadable;
        public override bool isUnreadable => unreadable;
        protected override void Persist() { }
        protected override void DeleteStorage() { }
    }
}
