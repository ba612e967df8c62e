using Engine;

namespace Brindlemark.App;

/// <summary>
/// The boot scene's one switch for UI input, shared by scene switching and the iris. Every
/// switch-off starts a new period; a delayed switch-on started in an earlier period does
/// nothing, so input cannot come back in the middle of a later close.
/// </summary>
public static class UiInputSwitch
{
    static int period;

    public static bool enabled => UiInput.enabled;

    public static void Off()
    {
        period++;
        UiInput.enabled = false;
    }

    public static void On() => UiInput.enabled = true;

    internal static void Reset() => period = 0;

    /// <summary>Switches input on after <paramref name="seconds"/>, unless it is switched off again meanwhile.</summary>
    public static Coroutine OnLater(Component owner, float seconds) => owner.StartCoroutine(OnAfter(seconds, period));

    static System.Collections.IEnumerator OnAfter(float seconds, int startedIn)
    {
        yield return new WaitForSeconds(seconds);
        if (startedIn == period) On();
    }
}
