namespace Engine;

/// <summary>
/// The desktop has no share sheet: the text goes to the clipboard when a clipboard tool is
/// there, and one log line records what would have been shared.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    readonly Func<string, bool> copyToClipboard;

    public DesktopShareSheet() : this(DesktopClipboard.TryCopy) { }

    public DesktopShareSheet(Func<string, bool> copyToClipboard) => this.copyToClipboard = copyToClipboard;

    public bool Share(string text, string? imagePath)
    {
        var copied = copyToClipboard(text);
        Log.Info($"Share: \"{text}\" image: {imagePath ?? "(none)"}{(copied ? " (text copied to the clipboard)" : "")}");
        return copied;
    }
}
