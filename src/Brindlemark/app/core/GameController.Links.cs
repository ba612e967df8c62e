using Engine;

namespace Brindlemark.App;

// Outside addresses and the short words that say what happened to a share or a copy.
public sealed partial class GameController
{
    /// <summary>A word on screen for a moment, over the dialogs; it asks nothing.</summary>
    public Toast ShowToast(string text) => Toast.Show(dialogParent, text);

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
        alert.ShowWithDismiss(Texts.Get(TextKeys.LinkTitle), Texts.Get(TextKeys.LinkMessage) + "\n\n" + shown,
            Texts.Get(TextKeys.LinkCopy), Texts.Get(TextKeys.CloseDefault),
            () => ShowToast(Texts.Get(Platform.clipboard?.Copy(shown) == true ? TextKeys.LinkCopied : TextKeys.LinkNotCopied)),
            static () => { });
        return alert;
    }

    /// <summary>Says where the shared picture went and whether the message reached the clipboard.</summary>
    void ToastShared(string imagePath, bool copied)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var where = !string.IsNullOrEmpty(home) && imagePath.StartsWith(home + "/", StringComparison.Ordinal)
            ? "~" + imagePath[home.Length..] : imagePath;
        ShowToast(Texts.Get(TextKeys.SharePictureSaved) + "\n" + where + "\n"
            + Texts.Get(copied ? TextKeys.ShareMessageCopied : TextKeys.ShareMessageNotCopied));
    }
}
