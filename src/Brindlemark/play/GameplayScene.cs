/*
 * Wires the play screen in one pass: the parts are made first, then handed to one
 * GameplayController, and last the buttons are pointed at that controller's methods. No level is
 * chosen here; the controller reads the game position when it starts.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Play;

/// <summary>
/// Builds the play scene: backdrop and clouds, the board with the castles of both modes on one
/// stand, the heads-up display, the win sound, and the controller with its buttons bound.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene) => Create();

    public static GameplayController Create()
    {
        // Checked before any object is made, so missing themes stop the build with nothing half
        // made.
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var backdrop = BackdropArt.Create(null);
        var weather = BackdropArt.Weather(null);
        // Becomes the controller's playRoot, which it moves to frame a level; the board and
        // castles must be its children to shift together.
        var stand = new GameObject("Play");
        var board = PlayBoard.Create(stand.transform);
        // Both rows are needed because the mode is read only at level set-up: mode 0 takes this
        // one, any other the emperor's.
        var kingCastles = KingCastleArt.Row(stand.transform, themes, emperor: false);
        var emperorCastles = KingCastleArt.Row(stand.transform, themes, emperor: true);
        var hud = GameplayHudArt.Create(null);

        var sound = new GameObject("CompleteSound");
        var source = sound.AddComponent<AudioSource>();
        sound.AddComponent<SFXOnOffController>();

        // The initializer fills the fields before AddComponent attaches the controller, so
        // OnEnable finds gridManager set when it subscribes.
        var controller = new GameObject("GameplayController").AddComponent(new GameplayController
        {
            backButton = hud.backButton,
            kingCastles = kingCastles,
            emperorCastles = emperorCastles,
            bkgManager = backdrop,
            board = board,
            gridManager = board.gridManager,
            weather = weather,
            titleLabel = hud.titleLabel,
            hintButton = hud.hintButton,
            audioSource = source,
            completeClip = GameSounds.Get(GameSounds.WinChime),
            citySizePanel = hud.citySizePanel,
            continueButton = hud.continueButton,
            shareButton = hud.shareButton,
            bottomAnimator = hud.bottomAnimator,
            playRoot = stand.transform,
            canvas = hud.canvas,
        });
        hud.backButton.onClick.AddListener(controller.SelectBack);
        hud.retryButton.onClick.AddListener(controller.SelectClear);
        hud.helpButton.onClick.AddListener(controller.ShowHelp);
        hud.hintButton.AddListener(controller.SelectHint);
        hud.continueButton.AddListener(controller.SelectContinue);
        hud.shareButton.AddListener(controller.SelectShare);
        return controller;
    }
}
