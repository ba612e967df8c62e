using Engine;

namespace Brindlemark.Play;

/// <summary>
/// The two dialogs of the app shell that the play screen opens but that are still to come: the
/// get-hints dialog and the rating prompt. Until they land each logs that it is missing; the
/// play screen calls them only through here, so putting them in is one line each.
/// </summary>
public static class AppCalls
{
    public static Action showHintsAlert = () => Log.Warning("The get-hints dialog is not in this build yet");
    public static Action showRateMe = () => Log.Info("The rating prompt is not in this build yet");
}
