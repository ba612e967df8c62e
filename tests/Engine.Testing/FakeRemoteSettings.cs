namespace Engine.Testing;

/// <summary>Remote settings whose values a test sets; reads, types and ranges behave as on the desktop.</summary>
public sealed class FakeRemoteSettings : LocalRemoteSettings
{
    public void Set(string key, double value) => values[key] = value;
    public void Set(string key, bool value) => values[key] = value;
    public void Remove(string key) => values.Remove(key);
}
