using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The tutorial scene's controller. The level is set up as on the play screen, while the mascot's
/// panel talks the player through it block by block: a reading block dims and locks the board
/// until a tap, the one playing block frees it until the win, and the win shows the last block,
/// whose tap stores the level and opens the next one. A free hint button, offered 20 s into play,
/// outlines one more solution town per press.
/// </summary>
public sealed partial class TutorialGameplayController : Component
{
    public const float CellSize = PlayBoard.CellSize;
    public const float HintDelay = 20f;
    public const float HintButtonMargin = 50f;
    /// <summary>The free hint stands at the right, just above the speech panel.</summary>
    public const float HintButtonBottom = TutorialPanelArt.PanelBottom + TutorialPanelArt.PanelHeight + 24f + 60f;

    /// <summary>The board and its ring stay above the speech panel.</summary>
    const float PanelBand = TutorialPanelArt.PanelBottom + TutorialPanelArt.PanelHeight + 20f;
    public static readonly Color HintOutlineColor = new(191f / 255f, 147f / 255f, 51f / 255f, 1f);
    public const float HintOutlineThickness = 0.015f;
    public const float HintOutlineDashSize = 10f;
    public const float HintOutlineDashSpacing = 4f;

    /// <summary>The last tutorial level of the first run: finishing it ends the first run.</summary>
    const int LastClassicLevel = 4;

    public Scene scene = null!;
    public GameObject backButton = null!;
    public CastleRow kingCastles = null!;
    public BackgroundManager bkgManager = null!;
    public PlayBoard board = null!;
    public Weather weather = null!;
    public Label titleLabel = null!;
    public AudioSource audioSource = null!;
    public AudioClip? completeClip;
    public CitySizePanel citySizePanel = null!;
    public TutorialPanel tutorialClassicPanel = null!;
    public TutorialPanel tutorialMultiPanel = null!;

    /// <summary>What the board and the castles stand on, moved as on the play screen to clear the top bar.</summary>
    public Transform playRoot = null!;

    /// <summary>The canvas of the title, the buttons and the banner.</summary>
    public Canvas canvas = null!;

    public KingTheme theme { get; private set; } = KingThemeManager.DefaultTheme();
    public KingCastle? kingCastle { get; private set; }
    public TutorialPanel tutorialPanel { get; private set; } = null!;
    public HintButton? hintButton { get; private set; }

    Level _level = null!;
    Coroutine? hintRoutine;

    /// <summary>Every group outlined in this scene, with its outline while it stands; a group is offered once.</summary>
    readonly List<(List<Vector2Int> cells, GameObject? outline)> shownHints = new();

    // Once the scene is being left, a second tap on the last block or on back must neither store
    // the level again nor move on twice.
    bool leaving;
    bool won;
    LevelStage.Framing framing;
    (int width, int height) laidOutFor;

    GridManager gridManager => board.gridManager;
    static GameController? game => GameController.Controller;
    static PlayerInfoController? store => PlayerInfoController.Controller;
    int modeIndex => game?.modeIndex ?? 0;
    int worldIndex => game?.worldIndex ?? 0;
    int levelIndex => game?.levelIndex ?? 0;

    protected override void OnEnable()
    {
        gridManager.DidCompleteGrid += Handle_DidCompleteLevel;
        gridManager.DidChangeGrid += Handle_DidChangeGrid;
        tutorialClassicPanel.gameObject.SetActive(false);
        tutorialMultiPanel.gameObject.SetActive(false);
        tutorialPanel = modeIndex != 0 ? tutorialMultiPanel : tutorialClassicPanel;
        tutorialPanel.gameObject.SetActive(true);
        tutorialPanel.OnStartDialogue += DidStartDialogue;
        tutorialPanel.OnTapScreen += DidTapScreen;
    }

    protected override void OnDisable()
    {
        gridManager.DidCompleteGrid -= Handle_DidCompleteLevel;
        gridManager.DidChangeGrid -= Handle_DidChangeGrid;
        tutorialPanel.OnStartDialogue -= DidStartDialogue;
        tutorialPanel.OnTapScreen -= DidTapScreen;
    }

    protected override void Start() => StartLevel();

    void StartLevel()
    {
        var (mode, w, l) = (modeIndex, worldIndex, levelIndex);
        won = false;
        backButton.SetActive(!IsFirstRun());
        gridManager.isTouchEnabled = false;
        theme = KingThemeManager.Manager?.GetKingTheme(w) ?? KingThemeManager.DefaultTheme();
        if (LevelAt(mode, w, l) is not { } level)
        {
            // A tutorial level the catalogue lacks must not leave the player on a dead screen.
            Log.Error($"Tutorial: no level {mode}-{w}-{l} in the catalogue; back to the map");
            leaving = true;
            if (game is not null) game.isLevelBack = true;
            SceneController.ReplaceSceneThroughIris(this, SceneType.Map, GameController.ScreenCentre, scene: scene);
            return;
        }
        _level = level;
        GameStats.LevelStart(mode, w, l);
        LevelStage.SetupKingColors(bkgManager, theme, w);
        // Both modes stand on the kingdoms' castles.
        kingCastle = LevelStage.SetupCastle(kingCastles, w, _level.height, LevelStage.HasTopMarkers(_level), theme, weather);
        titleLabel.color = Color.white;
        titleLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", w + 1, l + 1);
        FrameLevel(_level);
        game?.SetCameraSize(framing.cameraSize);
        tutorialPanel.Setup(mode, l);
        board.Setup(_level, theme, w);
        var showBanner = !(mode == 0 && w == 0 && l == 0);
        citySizePanel.gameObject.SetActive(showBanner);
        if (showBanner)
        {
            var equal = LevelStage.IsPreviousCitySizeEqual(mode, w, l, _level.citySize);
            LevelStage.ShowCitySize(citySizePanel, canvas, ScreenPoint(KingPos() + new Vector2(0f, 1f)), equal, _level.citySize,
                LevelStage.FrontColors(theme));
        }
        var d = game?.TransitionCanvasFadeOut(ScreenPoint(KingPos()), 0.5f, 0f) ?? 0f;
        StartCoroutine(StartSetup(d));
    }

    /// <summary>
    /// The first run hides the way back to the map. A save whose flag was left set though the
    /// first five levels are done is damaged: the player is past the first run, and keeps the button.
    /// </summary>
    static bool IsFirstRun()
    {
        if (store is not { } s || !s.IsFirstTime()) return false;
        return s.GetLevel(0, 0) <= LastClassicLevel;
    }

    static Level? LevelAt(int mode, int world, int level)
    {
        var catalogue = LevelManager.Manager;
        if (catalogue is null || level < 0 || level >= catalogue.GetLevelsPerWorld(mode, world)) return null;
        return catalogue.GetLevel(mode, world, level);
    }

    IEnumerator StartSetup(float delay)
    {
        yield return new WaitForSeconds(delay);
        tutorialPanel.Show();
    }

    void DidStartDialogue()
    {
        var blocks = tutorialPanel.dialogue.conversationBlock;
        if (tutorialPanel.step < 0 || tutorialPanel.step >= blocks.Count) return;
        if (blocks[tutorialPanel.step].hasSkip)
        {
            tutorialPanel.ShowBackground();
            gridManager.isTouchEnabled = false;
            return;
        }
        tutorialPanel.HideBackground();
        gridManager.isTouchEnabled = true;
        if (hintRoutine is null && hintButton is null) hintRoutine = StartCoroutine(ShowHintButtonAfterDelay());
    }

    void DidTapScreen()
    {
        if (tutorialPanel.IsLastStep()) FinishTutorial();
        else tutorialPanel.showDialogue = true;
    }

    void Handle_DidCompleteLevel()
    {
        GameStats.LevelComplete();
        gridManager.isTouchEnabled = false;
        won = true;
        citySizePanel.Vanish();
        StopTutorialHint();
        LevelStage.PlayCompleteSFX(audioSource, completeClip);
        game?.AnimCameraComplete(framing.wonCameraSize);
        gridManager.ShowComplete();
        tutorialPanel.ShowBackground();
        tutorialPanel.ContinueAfterComplete();
    }

    void FinishTutorial()
    {
        if (leaving) return;
        leaving = true;
        var wasFirst = store?.IsFirstTime() ?? false;
        ManageLevelState();
        var next = TutorialManager.IsTutorialLevel(modeIndex, worldIndex, levelIndex) ? SceneType.Tutorial : SceneType.Gameplay;
        SceneController.ReplaceSceneThroughIris(this, next, GameController.ScreenCentre, scene: scene);
        if (wasFirst && !(store?.IsFirstTime() ?? true))
        {
            GameStats.Design("tutorial:complete");
            AdsManager.Manager?.RequestConsent();
        }
    }

    /// <summary>Stores the level as done when it is new and moves the game on to the next level; the last classic level ends the first run.</summary>
    void ManageLevelState()
    {
        if (game is not { } g) return;
        if (g.levelIndex == LastClassicLevel && g.modeIndex == 0 && g.worldIndex == 0 && store is { } first && first.IsFirstTime())
        {
            first.RemoveFirstTime();
            g.ManageGameServices();
        }
        if (store is { } s && g.levelIndex >= s.GetLevel(g.modeIndex, g.worldIndex)) s.SaveLevel(g.modeIndex, g.worldIndex, g.levelIndex);
        g.levelIndex += 1;
    }

    public void SelectBack()
    {
        if (leaving) return;
        leaving = true;
        SceneController.ReplaceSceneThroughIris(this, SceneType.Map, RectTransform.Of(backButton).screenPosition, scene: scene);
        if (game is not null) game.isLevelBack = true;
        GameStats.LevelAbandon("back");
    }

    public void ShowHelp() => game?.ShowHelpAlert();

    static Camera? Camera() => game?.mainCamera ?? Engine.Camera.main;

    /// <summary>Where the level stands in the window as it is now: the camera's sizes and the board's stand.</summary>
    void FrameLevel(Level level)
    {
        laidOutFor = (Screen.width, Screen.height);
        if (Camera() is not { } camera) return;
        canvas.GetComponent<CanvasScreenHelper>()?.FitScale();
        var start = (game?.orgCameraSize ?? camera.orthographicSize) + LevelStage.CameraChange(level.width, level.height);
        framing = LevelStage.Frame(camera, canvas, start, level.width, level.height, LevelStage.HasTopMarkers(level), PanelBand, PanelBand);
        LevelStage.PlaceStand(playRoot, framing);
    }

    /// <summary>A resized window lays the level out again: camera, board, castle and banner.</summary>
    protected override void LateUpdate()
    {
        if (_level is null || laidOutFor == (Screen.width, Screen.height)) return;
        FrameLevel(_level);
        game?.SetCameraSize(won ? framing.wonCameraSize : framing.cameraSize);
        LevelStage.PlaceCitySize(citySizePanel, canvas, ScreenPoint(KingPos() + new Vector2(0f, 1f)));
    }

    Vector2 KingPos() => kingCastle?.GetKingPos() ?? Vector2.Zero;

    static Vector2 ScreenPoint(Vector2 world)
    {
        var p = Camera()?.WorldToScreenPoint(new Vector3(world, 0f)) ?? new Vector3(GameController.ScreenCentre, 0f);
        return new Vector2(p.X, p.Y);
    }
}
