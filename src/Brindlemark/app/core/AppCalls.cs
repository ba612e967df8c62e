using Brindlemark.App;

namespace Brindlemark.App;

/// <summary>
/// The two dialogs of the app controller that the play screen and the map open: the get-hints
/// dialog and the rating prompt. The screens call them only through here, so their tests can
/// put recorders in their place.
/// </summary>
public static class AppCalls
{
    public static Action showHintsAlert = ShowHintsAlert;
    public static Action showRateMe = ShowRateMe;

    static void ShowHintsAlert() => GameController.Controller?.ShowHintsAlert();
    static void ShowRateMe() => GameController.Controller?.ShowRateMe();

    internal static void Reset() => (showHintsAlert, showRateMe) = (ShowHintsAlert, ShowRateMe);
}
