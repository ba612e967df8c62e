using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Services;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The map scene's controller. It switches between the main view (title and the two mode
/// cards), the worlds view (a page per world with its level icons, and the page dots) and the
/// More view, each entered and left by a named animation state, and leaves for a level or the
/// settings screen. Once it starts leaving it takes no further taps.
/// </summary>
public sealed partial class MapController : Component
{
    public enum ViewType { Main = 0, Worlds = 1, More = 2 }

    public const string ShowBaseState = "MapController_Show_Base";
    public const string HideBaseState = "MapController_Hide_Base";
    public const string ShowWorldState = "MapController_Show_World";
    public const string HideWorldState = "MapController_Hide_World";
    public const string ShowMoreState = "MapController_Show_More";
    public const string HideMoreState = "MapController_Hide_More";

    public const float LevelIrisSize = 200f;
    public const float SettingsDelay = 0.5f;
    public const float RevealWait = 0.5f;
    public const float LevelsDelay = 0.15f;

    public WorldMainPanel worldMainPanel = null!;
    public HorizontalPager scrollSnap = null!;
    public MoreInfoContent infoContent = null!;
    public WorldMapcontroller[] worlds = [];
    public DotPagination pagination = null!;
    public MainTitle mainTitle = null!;
    public Image bkgImage = null!;
    public BkgContent bkgContent = null!;
    public ButtonImage settingsButton = null!;
    public HintButton hintButton = null!;
    public Animator animator = null!;

    /// <summary>Switched off once the map leaves, so no tap starts a second switch.</summary>
    public CanvasGroup? inputGroup;

    List<Color> _colors = new();
    List<Color> _secColors = new();
    bool _isFirstShow = true;
    bool isLeaving;
    int pageChanges;
    Coroutine? infoRoutine;

    public Coroutine? showWorldRoutine { get; private set; }
    public ViewType viewType { get; private set; } = ViewType.Main;
    public bool isFirstShow => _isFirstShow;
    public bool leaving => isLeaving;

    static GameController game => GameController.Controller!;
    static PlayerInfoController store => PlayerInfoController.Controller!;
    static KingThemeManager themes => KingThemeManager.Manager!;

    protected override void Awake()
    {
        _colors = themes.GetMainColors(worlds.Length);
        _secColors = themes.GetSecMainColors(worlds.Length);
    }

    protected override void OnEnable()
    {
        foreach (var world in worlds) world.OnClickLevel += Handle_OnClickLevel;
        worldMainPanel.DidClickKingdom += Handle_OnClickKingdom;
        worldMainPanel.DidClickEmpire += Handle_OnClickEmpire;
        infoContent.OnClickApp += Handle_OnClickApp;
        pagination.OnValueChanged += Handle_OnPageChanged;
        if (GameController.Controller is { } g) g.DidGetHints += Handle_DidGetHints;
    }

    protected override void OnDisable()
    {
        foreach (var world in worlds) world.OnClickLevel -= Handle_OnClickLevel;
        worldMainPanel.DidClickKingdom -= Handle_OnClickKingdom;
        worldMainPanel.DidClickEmpire -= Handle_OnClickEmpire;
        infoContent.OnClickApp -= Handle_OnClickApp;
        pagination.OnValueChanged -= Handle_OnPageChanged;
        if (GameController.Controller is { } g) g.DidGetHints -= Handle_DidGetHints;
    }

    protected override void Start()
    {
        game.ResetCameraSize();

        bkgImage.color = KingThemeManager.gridLightColor;
        bkgContent.SetupColor(KingThemeManager.bkgDarkColor);

        var k = store.GetLastUnlockWorld(0);
        var e = store.GetLastUnlockWorld(1);
        worldMainPanel.Setup(k, e, themes.GetKingTheme(k), themes.GetKingTheme(e));

        var levels = LevelManager.Manager;
        worldMainPanel.SetProgress(store.GetTotalUnlockLevels(0), levels?.GetTotalLevels(0) ?? 0,
            store.GetTotalUnlockLevels(1), levels?.GetTotalLevels(1) ?? 0);
        Log.Info($"Map opened: kingdoms at world {k + 1} with {store.GetTotalUnlockLevels(0)} levels done, " +
            $"empires at world {e + 1} with {store.GetTotalUnlockLevels(1)}");

        worldMainPanel.SetLock(false, k == 0);

        pagination.Setup(_colors, _secColors);

        if (!game.IsLargeScreen())
        {
            var small = new Vector3(0.85f, 0.85f, 0f);
            infoContent.transform.localScale = small;
            foreach (var world in worlds) world.transform.localScale = small;
        }

        hintButton.SetHints(store.GetHints());

        game.TransitionCanvasFadeOut(ScreenPoint(mainTitle), 0f, 0f);

        if (game.isLevelBack)
        {
            game.isLevelBack = false;
            ShowWorldsMode(game.modeIndex);
        }
        else Show();
    }

    protected override void Update()
    {
        if (!scrollSnap.isMoving || viewType != ViewType.Worlds) return;
        bkgContent.UpdatePosition(BackdropPosition());
    }

    /// <summary>
    /// Where the backdrop follows the pager to. The backdrop is three screens wide and the pages
    /// fifteen, so the content's travel is mapped onto the backdrop's spare width: from one screen
    /// right of its rest on the first page to one screen left on the last, slower than the pages.
    /// The backdrop takes 0.7 of what it is given.
    /// </summary>
    Vector2 BackdropPosition()
    {
        var rest = RectTransform.Of(bkgContent.transform.parent!.gameObject).screenPosition;
        var x = rest.X + Screen.width * (1f - 2f * Math.Clamp(scrollSnap.normalizedPosition, 0f, 1f));
        return new Vector2(x / 0.7f, rest.Y);
    }

    static Vector2 ScreenPoint(Component c) => new(c.transform.position.X, c.transform.position.Y);

    void Show()
    {
        ShowMainTitle();
        animator.Play(ShowBaseState);
        bkgContent.FadeIn(0.5f);
    }

    void Hide()
    {
        animator.Play(HideBaseState);
        bkgContent.FadeOut(0.5f);
    }

    void ShowMainTitle()
    {
        var roof = new Color(0.49f, 0.4f, 1f, 1f);
        mainTitle.Setup(Look.Ink, Velk_Utils.BrightnessColor(roof, 0.4f), roof, new Color(0.25f, 0.19f, 0.6f, 1f));
    }

    void AnimateTitleTo(int world, float duration)
    {
        var t = themes.GetKingTheme(world);
        mainTitle.AnimateColor(t.bkgColor, Velk_Utils.BrightnessColor(t.mainColor, 0.4f), t.mainColor, t.darkColor, duration);
    }

    /// <summary>From here on the map takes no taps: it is on its way to another scene.</summary>
    void StartLeaving()
    {
        isLeaving = true;
        if (inputGroup is not null)
        {
            inputGroup.interactable = false;
            inputGroup.blocksRaycasts = false;
        }
    }

    void Handle_DidGetHints() => hintButton.SetHints(store.GetHints());
}
