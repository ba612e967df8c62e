namespace Engine.Testing;

/// <summary>Applies the desktop's address rules and records what was opened and what was refused.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();
    public List<string> refused { get; } = new();

    /// <summary>Off: the machine has no opener, so an allowed address is not opened either.</summary>
    public bool hasOpener { get; set; } = true;

    public bool Open(string url)
    {
        if (hasOpener && UrlPolicy.IsAllowed(url, out _))
        {
            opened.Add(url);
            return true;
        }
        refused.Add(url);
        return false;
    }
}
