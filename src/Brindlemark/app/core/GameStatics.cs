using Brindlemark.Play;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// The few things the game keeps in statics, put back as they are at launch whenever the engine
/// clears the world: a new run (a new host) never sees what an earlier one set. Singletons
/// published by boot components clear themselves as their objects go; the sprite and sound
/// caches hold the same pictures in every run and stay.
/// </summary>
public static class GameStatics
{
    /// <summary>Has every later world reset start from launch values; the boot calls it, and so may a test world that boots nothing.</summary>
    public static void Register() => Runtime.ResetWithWorld(Reset);

    // Registered as soon as the game's code is loaded, before any of these statics can be set, so
    // even a world that never boots (a widget on its own, a tool) starts from launch values.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterOnLoad() => Register();

    static void Reset()
    {
        GameStats.Reset();
        AnalyticsConsent.Reset();
        StoreReview.AndroidInAppReview.Reset();
        AdsGamePosition.modeIndex = AdsGamePosition.AtLaunch;
        AppCalls.Reset();
        UiInputSwitch.Reset();
        GameController.GameURL = GameLinks.Game;
        PlayerInfoController.ForgetListeners();
    }
}
