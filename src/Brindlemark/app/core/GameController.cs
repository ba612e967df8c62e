using Engine;

namespace Brindlemark.App;

/// <summary>
/// The app controller: starts the app, holds the current place in the game (mode, world,
/// level), the camera size, the iris, the dialogs and the back key. Lives in the boot scene for
/// the whole run; every screen reaches it through <see cref="Controller"/>.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? Controller { get; private set; }

    /// <summary>The game's web link, added to every share text.</summary>
    public static string GameURL = GameLinks.Game;

    /// <summary>The game's display name, as the game declares who it is.</summary>
    public string GameName = GameIdentity.app.name;

    public Camera mainCamera = null!;
    public TransitionScreen transitionScreen = null!;

    /// <summary>What starts the interstitial countdown once the services are ready; the ad service unless a test sets another.</summary>
    public IAdsStarter? adsManager;

    public int modeIndex;
    public int worldIndex;
    public int levelIndex;

    /// <summary>The play or tutorial screen is going back to the map, which then opens on the worlds of <see cref="modeIndex"/>.</summary>
    public bool isLevelBack;

    Action? didGetHints;

    /// <summary>A rewarded video has added hints to the stock.</summary>
    public event Action DidGetHints
    {
        add => didGetHints += value;
        remove => didGetHints -= value;
    }

    /// <summary>A dialog the controller hooks, or the loading overlay, shows.</summary>
    public event Action? DidShowAlert;

    /// <summary>Such a dialog or the loading overlay hides.</summary>
    public event Action? DidHideAlert;

    protected override void Awake()
    {
        if (Controller is not null && !Controller.isDestroyed) return;
        Controller = this;
        // Which mode's second world opens the interstitials is the ad service's question.
        Services.AdsGamePosition.modeIndex = () => modeIndex;
        savedTo = Platform.saveStore;
        if (savedTo is not null) savedTo.DidFailToWrite += Handle_DidFailToWrite;
    }

    protected override void OnDestroy()
    {
        if (SceneController.Controller is { } scenes) scenes.DidFailToLoad -= Handle_DidFailToLoad;
        if (savedTo is not null) savedTo.DidFailToWrite -= Handle_DidFailToWrite;
        if (Controller != this) return;
        Controller = null;
        // The ad service must not go on reading the position of a controller that is gone.
        Services.AdsGamePosition.modeIndex = Services.AdsGamePosition.AtLaunch;
    }

    public void SetWorldIndex(int world, int level)
    {
        worldIndex = world;
        levelIndex = level;
    }

    protected override void Update()
    {
        // The phone's back key leaves the game from every screen, without asking.
        if (Input.backKeyDown && !Input.isKeyboardVisible) Application.Quit();
    }
}
