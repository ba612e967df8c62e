using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;
using Engine.UI;

namespace Brindlemark.Play;

/// <summary>
/// The play screen: sets up the level at the game position in the world's colours with its
/// castle, camera, board and town-size banner; stores a win and moves the position on; and
/// serves continue, back, retry, share, help and hint. The next level of a world starts in
/// place; a world's end, or the game's, leaves for the map or the end screen.
/// </summary>
public sealed partial class GameplayController : Component
{
    public const float CellSize = PlayBoard.CellSize;

    /// <summary>Where a level is: being set up, played, won, or being left.</summary>
    public enum PlayState { Setup, Playing, Won, Leaving }

    public Button backButton = null!;
    public CastleRow kingCastles = null!;
    public CastleRow emperorCastles = null!;
    public BackgroundManager bkgManager = null!;
    public PlayBoard board = null!;
    public GridManager gridManager = null!;
    public Weather weather = null!;
    public Label titleLabel = null!;
    public HintButton hintButton = null!;
    public AudioSource audioSource = null!;
    public AudioClip? completeClip;
    public CitySizePanel citySizePanel = null!;
    public ButtonText continueButton = null!;
    public ButtonIconText shareButton = null!;
    public Animator bottomAnimator = null!;

    /// <summary>What the board and the castles stand on; moved so the castle and banner clear the top bar.</summary>
    public Transform playRoot = null!;

    public Canvas canvas = null!;

    KingTheme theme = null!;
    KingCastle? kingCastle;
    Level? _level;
    Coroutine? hintAnimRoutine;
    bool _shouldBackToMap;
    LevelStage.Framing framing;
    (int width, int height) laidOutFor;

    public PlayState state { get; private set; } = PlayState.Setup;

    /// <summary>Hooked dialogs open right now; the board takes touches only when none is.</summary>
    public int openDialogs { get; private set; }

    public KingCastle? castle => kingCastle;
    public Level? level => _level;
    public bool shouldBackToMap => _shouldBackToMap;

    static GameController? Game => GameController.Controller;
    static PlayerInfoController? Store => PlayerInfoController.Controller;

    protected override void OnEnable()
    {
        gridManager.DidCompleteGrid += Handle_DidCompleteLevel;
        if (Game is { } game)
        {
            game.DidGetHints += Handle_DidGetHints;
            game.DidShowAlert += Handle_DidShowAlert;
            game.DidHideAlert += Handle_DidHideAlert;
        }
    }

    protected override void OnDisable()
    {
        gridManager.DidCompleteGrid -= Handle_DidCompleteLevel;
        if (Game is { } game)
        {
            game.DidGetHints -= Handle_DidGetHints;
            game.DidShowAlert -= Handle_DidShowAlert;
            game.DidHideAlert -= Handle_DidHideAlert;
        }
    }

    protected override void Start()
    {
        if (Store is { } store && store.IsFirstTime())
        {
            store.RemoveFirstTime();
            AdsManager.Manager?.RequestConsent();
        }
        if (Game?.transitionScreen is { isClosing: true }) StartCoroutine(StartUnderTheIris());
        else StartLevel();
    }

    /// <summary>
    /// The scene came in behind the closing iris (a screen left for this one): the level is set up
    /// over the next frames, none of which then runs long. The first leaves the frame to the scene
    /// left, which goes in the next; then the stage (theme, buttons, castle, camera); then the board,
    /// made out of sight; then the board is shown, the banner put up and the iris opened on the
    /// whole level. The board takes no touch before the iris opens, and a step that fails takes the
    /// scene down and is reported as a play screen that did not load, never a shut iris left waiting.
    /// </summary>
    IEnumerator StartUnderTheIris()
    {
        state = PlayState.Setup;
        gridManager.isTouchEnabled = false;
        board.root.SetActive(false);
        yield return null;
        if (!SetUpStep(() => StartStage())) yield break;
        if (_level is not { } level) yield break;
        yield return null;
        // Left in the meantime (the stage's back button): the set-up stops where it is.
        if (state == PlayState.Leaving || !SetUpStep(() => board.Setup(level, theme, Game?.worldIndex ?? 0))) yield break;
        yield return null;
        if (state == PlayState.Leaving) yield break;
        SetUpStep(() =>
        {
            board.root.SetActive(true);
            OpenOnTheLevel(level);
        });
    }

    /// <summary>One step of the set-up under the iris; false when it failed and the screen was taken down.</summary>
    bool SetUpStep(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            SceneController.FailBuild(gameObject.scene, SceneType.Gameplay, e);
            return false;
        }
    }

    /// <summary>A resized window lays the level out again: camera, board, castle and banner.</summary>
    protected override void LateUpdate()
    {
        if (_level is null || laidOutFor == (Screen.width, Screen.height)) return;
        Relayout();
    }

    void Relayout()
    {
        FrameLevel(_level!);
        var camera = Game?.mainCamera ?? Camera.main;
        var size = state is PlayState.Won or PlayState.Leaving ? framing.wonCameraSize : framing.cameraSize;
        if (Game is { } game) game.SetCameraSize(size);
        else if (camera is not null) camera.orthographicSize = size;
        LevelStage.PlaceCitySize(citySizePanel, canvas, Project(KingWorldPos() + new Vector2(0f, 1f)));
    }

    void Handle_DidGetHints() => hintButton.SetHints(Store?.GetHints() ?? 0);

    void Handle_DidShowAlert()
    {
        openDialogs++;
        gridManager.isTouchEnabled = false;
    }

    void Handle_DidHideAlert()
    {
        openDialogs = Math.Max(0, openDialogs - 1);
        if (state == PlayState.Playing && openDialogs == 0) gridManager.isTouchEnabled = true;
    }

    /// <summary>Sets the level at the game position up, in order, and opens the iris on the king.</summary>
    void StartLevel()
    {
        StartStage();
        if (_level is null) return;
        board.Setup(_level, theme, Game?.worldIndex ?? 0);
        OpenOnTheLevel(_level);
    }

    /// <summary>Everything of a level but its board and banner: theme, buttons, castle, title and camera.</summary>
    void StartStage()
    {
        var game = Game;
        var mode = game?.modeIndex ?? 0;
        var w = game?.worldIndex ?? 0;
        var l = game?.levelIndex ?? 0;
        state = PlayState.Setup;
        gridManager.isTouchEnabled = false;
        theme = (KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded")).GetKingTheme(w);

        hintButton.SetHints(Store?.GetHints() ?? 0);
        SetHintButtonDefault();
        bottomAnimator.Play(GameplayHudArt.PlayingState);

        _level = FindLevel(mode, w, l);
        if (_level is null)
        {
            LeaveForMapAfterBadPosition();
            return;
        }
        GameStats.LevelStart(mode, w, l);
        SetupKingColors(w);
        SetupContinueButton();
        SetupShareButton();
        SetupKingTheme(mode, w, _level);
        SetupLevelType(w, l);
        ManageCameraSize(_level);
    }

    /// <summary>The level's banner, then the iris opens on the king; the board takes touches soon after.</summary>
    void OpenOnTheLevel(Level level)
    {
        ShowCitySize(level.citySize, FrontColors());
        var d = Game?.TransitionCanvasFadeOut(KingScreenPoint(), 0.5f, 0f) ?? 0.85f;
        StartCoroutine(StartSetup(d));
    }

    static Level? FindLevel(int mode, int world, int level)
    {
        var levels = LevelManager.Manager;
        if (levels is null || mode is < 0 or > 1 || world is < 0 or >= LevelManager.TotalWorlds
            || level < 0 || level >= levels.GetLevelsPerWorld(mode, world))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Play screen: no level {level} in world {world} of mode {mode}; back to the map"));
            return null;
        }
        return levels.GetLevel(mode, world, level);
    }

    /// <summary>A game position the levels do not have: straight back to the map, never a blank screen.</summary>
    void LeaveForMapAfterBadPosition()
    {
        state = PlayState.Leaving;
        if (Game is { } game) game.isLevelBack = true;
        SceneController.ReplaceSceneThroughIris(this, SceneType.Map, GameController.ScreenCentre);
    }

    IEnumerator StartSetup(float d)
    {
        yield return new WaitForSeconds(0.2f * d);
        if (state != PlayState.Setup) yield break;
        state = PlayState.Playing;
        if (openDialogs == 0) gridManager.isTouchEnabled = true;
    }

    void SetHintButtonDefault()
    {
        if (hintAnimRoutine is not null) StopCoroutine(hintAnimRoutine);
        hintAnimRoutine = StartCoroutine(StartHintHighlight(Game?.hintTime ?? GameController.DefaultHintTime));
        hintButton.StopHighlightAnim();
    }

    IEnumerator StartHintHighlight(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        hintButton.ShowHighlightAnim();
    }

    void SetupKingColors(int w) => LevelStage.SetupKingColors(bkgManager, theme, w);

    void SetupContinueButton()
    {
        continueButton.Setup(theme.bkgColor.WithA(0.8f), theme.bkgSecColor, theme.textColor);
        continueButton.SetText(Texts.Get(TextKeys.ContinueText));
    }

    void SetupShareButton()
    {
        shareButton.Setup(theme.bkgColor.WithA(0.8f), theme.bkgSecColor, theme.textColor);
        shareButton.SetText(Texts.Get(TextKeys.ShareDefault));
    }

    void SetupKingTheme(int mode, int w, Level level)
    {
        kingCastle = LevelStage.SetupCastle(mode != 0 ? emperorCastles : kingCastles, w, level.height, LevelStage.HasTopMarkers(level), theme, weather);
    }

    void SetupLevelType(int w, int l)
    {
        titleLabel.color = Color.white;
        hintButton.Setup(theme.bkgColor, Color.white, Color.white);
        hintButton.gameObject.SetActive(true);
        titleLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", w + 1, l + 1);
    }

    /// <summary>
    /// Small boards come closer by at most one unit; wide or tall ones move the camera out, as far
    /// as the window needs for the castle, the banner and the board to clear the buttons.
    /// </summary>
    void ManageCameraSize(Level level)
    {
        FrameLevel(level);
        Game?.SetCameraSize(framing.cameraSize);
    }

    /// <summary>Works out where the level stands in the window as it is now and moves the board's stand there.</summary>
    void FrameLevel(Level level)
    {
        laidOutFor = (Screen.width, Screen.height);
        var camera = Game?.mainCamera ?? Camera.main;
        if (camera is null) return;
        canvas.GetComponent<CanvasScreenHelper>()?.FitScale();
        var start = (Game?.orgCameraSize ?? camera.orthographicSize) + CameraChange(level.width, level.height);
        framing = LevelStage.Frame(camera, canvas, start, level.width, level.height, LevelStage.HasTopMarkers(level), 0f, GameplayHudArt.BottomBand);
        LevelStage.PlaceStand(playRoot, framing);
    }

    /// <summary>What the camera's size changes by from the start size for a board.</summary>
    public static float CameraChange(int width, int height) => LevelStage.CameraChange(width, height);

    Color[] FrontColors() => LevelStage.FrontColors(theme);

    void ShowCitySize(int[] sizes, Color[] colors)
    {
        var game = Game;
        var equal = LevelStage.IsPreviousCitySizeEqual(game?.modeIndex ?? 0, game?.worldIndex ?? 0, game?.levelIndex ?? 0, sizes);
        LevelStage.ShowCitySize(citySizePanel, canvas, Project(KingWorldPos() + new Vector2(0f, 1f)), equal, sizes, colors);
    }

    Vector2 KingWorldPos() => kingCastle?.GetKingPos() ?? Vector2.Zero;

    Vector2 KingScreenPoint() => Project(KingWorldPos());

    static Vector3 ProjectPoint(Vector2 world) =>
        (Game?.mainCamera ?? Camera.main)?.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f)) ?? Vector3.Zero;

    static Vector2 Project(Vector2 world)
    {
        var p = ProjectPoint(world);
        return new Vector2(p.X, p.Y);
    }

}
