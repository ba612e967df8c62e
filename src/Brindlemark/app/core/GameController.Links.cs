using Engine;

namespace Brindlemark.App;

// Outside addresses and the short words that say what happened to a share or a copy.
public sealed partial class GameController
{
    /// <summary>The word on screen, if any.</summary>
    public Toast? toast => shownToast is { isShowing: true } t ? t : null;

    Toast? shownToast;

    /// <summary>A word on screen for a moment, over the dialogs; it asks nothing and takes the place of the one up.</summary>
    public Toast ShowToast(string text)
    {
        if (toast is { } old) GameObject.Destroy(old.gameObject);
        return shownToast = Toast.Show(dialogParent, text);
    }

    /// <summary>
    /// Opens an outside address. When the machine cannot (no opener, or it gave up), the address
    /// shows in a dialog the player can read and copy, so the link is never lost in a log.
    /// </summary>
    public static void OpenLink(string url)
    {
        void Failed() => Controller?.ShowLinkDialog(url);
        if (Platform.urlOpener is { } opener) opener.Open(url, Failed);
        else Failed();
    }

    /// <summary>The address that could not be opened, with Copy and Close.</summary>
    public AlertCanvas ShowLinkDialog(string url)
    {
        var shown = url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? url["mailto:".Length..].Split('?')[0] : url;
        var alert = Hooked(alertCanvasTemplate(dialogParent));
        alert.ShowWithDismiss(Texts.Get(TextKeys.LinkTitle), Texts.Get(TextKeys.LinkMessage) + "\n\n" + InLines(shown),
            Texts.Get(TextKeys.LinkCopy), Texts.Get(TextKeys.CloseDefault),
            () => ShowToast(Texts.Get(Platform.clipboard?.Copy(shown) == true ? TextKeys.LinkCopied : TextKeys.LinkNotCopied)),
            static () => { });
        return alert;
    }

    /// <summary>
    /// An address has no spaces to wrap at: it is cut into lines of at most <paramref name="perLine"/>
    /// characters after a '/', '?', '&amp;', '=', '.' or '-' where it can be, else where it must.
    /// </summary>
    internal static string InLines(string address, int perLine = 30)
    {
        var lines = new List<string>();
        var rest = address;
        while (rest.Length > perLine)
        {
            var cut = rest.LastIndexOfAny(['/', '?', '&', '=', '.', '-'], perLine - 1) + 1;
            if (cut < perLine / 2) cut = perLine;
            lines.Add(rest[..cut]);
            rest = rest[cut..];
        }
        lines.Add(rest);
        return string.Join("\n", lines);
    }

    /// <summary>Says where the shared picture went and whether the message reached the clipboard.</summary>
    void ToastShared(string imagePath, bool copied)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var where = !string.IsNullOrEmpty(home) && imagePath.StartsWith(home + "/", StringComparison.Ordinal)
            ? "~" + imagePath[home.Length..] : imagePath;
        ShowToast(Texts.Get(TextKeys.SharePictureSaved) + "\n" + InLines(where, 36) + "\n"
            + Texts.Get(copied ? TextKeys.ShareMessageCopied : TextKeys.ShareMessageNotCopied));
    }
}
