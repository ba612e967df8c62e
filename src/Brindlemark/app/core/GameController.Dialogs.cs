using Engine;

namespace Brindlemark.App;

// The dialog facade: each call makes a dialog from its template beside the controller (the
// loading overlay under it), fills it, wires it and shows it. Hooked dialogs report their
// showing and hiding through DidShowAlert and DidHideAlert, once each way.
public sealed partial class GameController
{
    public Template<AlertCanvas> alertCanvasTemplate = AlertCanvas.Create;
    public Template<HelpAlertCanvas> helpAlertTemplate = HelpAlertCanvas.Create;
    public Template<BaseAlertCanvas> helpCanvasTemplate = parent =>
        BaseAlertCanvas.CreateHelpPage(parent, TextKeys.HelpTitle, [TextKeys.HelpSingle1, TextKeys.HelpSingle2, TextKeys.HelpSingle3, TextKeys.HelpSingle4]);
    public Template<BaseAlertCanvas> helpMultiCanvasTemplate = parent =>
        BaseAlertCanvas.CreateHelpPage(parent, TextKeys.HelpMultiTitle, [TextKeys.HelpMulti1, TextKeys.HelpMulti2, TextKeys.HelpMulti3, TextKeys.HelpMulti4]);
    public Template<LoadingCanvas> loadingCanvasTemplate = LoadingCanvas.Create;

    /// <summary>The loading overlay on screen, if any.</summary>
    public LoadingCanvas? loadingCanvas;

    // Dialogs go beside the controller, so they outlive the content scenes.
    Transform dialogParent => transform.parent ?? transform;

    /// <summary>"Something went wrong", with a button that closes it.</summary>
    public AlertCanvas ShowAlertDefaultError()
    {
        var alert = Hooked(alertCanvasTemplate(dialogParent));
        alert.Show(Texts.Get(TextKeys.ErrorTitle), Texts.Get(TextKeys.DefaultOk));
        return alert;
    }

    /// <summary>A message with one button that closes it; not reported to the screens.</summary>
    public AlertCanvas ShowAlert(string message, string dismissTitle)
    {
        var alert = alertCanvasTemplate(dialogParent);
        alert.Show(message, dismissTitle);
        return alert;
    }

    /// <summary>A question with two buttons; each runs its action, then the dialog closes.</summary>
    public AlertCanvas ShowAlertDismiss(string? title, string message, string leftTitle, string rightTitle, Action leftAction, Action rightAction)
    {
        var alert = Hooked(alertCanvasTemplate(dialogParent));
        alert.ShowWithDismiss(title, message, leftTitle, rightTitle, leftAction, rightAction);
        return alert;
    }

    /// <summary>The help chooser; its buttons open a page and leave it open. Not reported.</summary>
    public HelpAlertCanvas ShowHelpAlert(Action topAction, Action bottomAction)
    {
        var chooser = helpAlertTemplate(dialogParent);
        chooser.Show(topAction, bottomAction);
        return chooser;
    }

    /// <summary>The rules of levels with one town size.</summary>
    public BaseAlertCanvas ShowHelpAlert() => ShowPage(helpCanvasTemplate);

    /// <summary>The rules of levels with several town sizes.</summary>
    public BaseAlertCanvas ShowMultiHelpAlert() => ShowPage(helpMultiCanvasTemplate);

    BaseAlertCanvas ShowPage(Template<BaseAlertCanvas> template)
    {
        var page = template(dialogParent);
        page.DidShow += Handle_DidShowAlert;
        page.DidHide += Handle_DidHideBaseAlert;
        page.Show();
        return page;
    }

    /// <summary>The loading overlay with a text; a second call while one is up only changes its text.</summary>
    public LoadingCanvas ShowLoading(string text)
    {
        if (loadingCanvas is { isDestroyed: false } shown)
        {
            shown.textLabel.text = text;
            return shown;
        }
        var overlay = loadingCanvasTemplate(transform);
        DidShowAlert?.Invoke();
        loadingCanvas = overlay;
        overlay.Show(text);
        return overlay;
    }

    /// <summary>Hides the loading overlay with a last text; nothing when there is none.</summary>
    public void HideLoading(string text)
    {
        if (loadingCanvas is not { isDestroyed: false } overlay)
        {
            loadingCanvas = null;
            return;
        }
        loadingCanvas = null;
        DidHideAlert?.Invoke();
        overlay.Hide(text);
        overlay.Invoke(DialogCanvas.DestroyDelay, () => GameObject.Destroy(overlay.gameObject));
    }

    internal const string FailureDetailsOpen = "<size=75%><color=#7A7168>";
    internal const string FailureDetailsClose = "</color></size>";

    AlertCanvas Hooked(AlertCanvas alert)
    {
        alert.DidShow += Handle_DidShowAlert;
        alert.DidHide += Handle_DidHideAlert;
        return alert;
    }

    void Handle_DidShowAlert() => DidShowAlert?.Invoke();

    void Handle_DidHideAlert(AlertCanvas alert)
    {
        alert.DidShow -= Handle_DidShowAlert;
        alert.DidHide -= Handle_DidHideAlert;
        DidHideAlert?.Invoke();
    }

    void Handle_DidHideBaseAlert(BaseAlertCanvas page)
    {
        page.DidShow -= Handle_DidShowAlert;
        page.DidHide -= Handle_DidHideBaseAlert;
        DidHideAlert?.Invoke();
    }

    /// <summary>
    /// Why the game cannot start, with a button that quits; it stays until then. The player reads
    /// what happened in their own words; the technical reason, in English for whoever helps them,
    /// follows after a "Details:" label, smaller and greyed, so it reads as a detail and not as
    /// text the translation forgot.
    /// </summary>
    internal void ShowFailureDialog(string reason)
    {
        var alert = alertCanvasTemplate(dialogParent);
        var message = Texts.Get(TextKeys.StartupErrorMessage) + "\n\n" + FailureDetailsOpen
            + Texts.Get(TextKeys.StartupErrorDetails) + " " + reason + FailureDetailsClose;
        alert.Show(Texts.Get(TextKeys.StartupErrorTitle), message, Texts.Get(TextKeys.QuitDefault), Application.Quit);
    }
}
