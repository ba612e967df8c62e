namespace Engine.Testing;

/// <summary>Applies the desktop's address rules and records what was opened and what was refused.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();
    public List<string> refused { get; } = new();

    public bool Open(string url)
    {
        if (UrlPolicy.IsAllowed(url, out _))
        {
            opened.Add(url);
            return true;
        }
        refused.Add(url);
        return false;
    }
}
