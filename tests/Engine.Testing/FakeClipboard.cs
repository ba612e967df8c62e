namespace Engine.Testing;

/// <summary>Records what was copied; <see cref="works"/> off makes every copy fail.</summary>
public sealed class FakeClipboard : IClipboard
{
    public List<string> copied { get; } = new();
    public bool works { get; set; } = true;

    public bool Copy(string text)
    {
        if (!works) return false;
        copied.Add(text);
        return true;
    }
}
