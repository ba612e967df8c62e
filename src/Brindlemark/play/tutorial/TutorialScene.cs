/*
 * Assembles the tutorial screen in a single pass and keeps nothing between calls. Build makes the
 * world objects under one root, then two canvas roots, and hands the pieces to a
 * TutorialGameplayController, which works with them from then on. The order matters: the themes
 * must be loaded beforehand, and the buttons are connected last because their handlers are that
 * controller's methods.
 */
using System.Numerics;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Play;

/// <summary>
/// Builds the tutorial scene: the world's backdrop and clouds, the castles, the board, the two
/// dialogue panels (one per mode) on a canvas over the board, and above them the title, back,
/// help and the town-size banner, so the buttons stay bright and pressable while the board is dimmed.
/// </summary>
public static class TutorialScene
{
    public const int PanelOrder = CanvasLayers.Content + 10;
    /// <summary>
    /// Must stay greater than PanelOrder, or the panels would cover the buttons.
    /// </summary>
    public const int HudOrder = CanvasLayers.Content + 20;

    /// <summary>
    /// Keep it square: IconButton takes the corner radius from X alone.
    /// </summary>
    static readonly Vector2 buttonSize = new(120f, 120f);

    public static void Build(Scene scene)
    {
        // Checked before any object is made, so a failure leaves no half-built scene behind.
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var world = new GameObject("Tutorial");
        var backdrop = BackdropArt.Create(world.transform);
        var weather = BackdropArt.Weather(world.transform);
        var castles = KingCastleArt.Row(world.transform, themes, emperor: false);
        // All start hidden; the controller's SetupKingTheme later shows the one for its world.
        foreach (var castle in castles) castle.SetActive(false);
        var board = PlayBoard.Create(world.transform);
        var audio = world.AddComponent<AudioSource>();
        world.AddComponent<SFXOnOffController>();

        var panels = CanvasLayers.CreateRoot("TutorialPanels", PanelOrder);
        // Without a game controller the panels take world 0's theme.
        var theme = themes.GetKingTheme(GameController.Controller?.worldIndex ?? 0);
        var classic = TutorialPanelArt.Build(panels.transform, theme, "TutorialClassicPanel");
        var multi = TutorialPanelArt.Build(panels.transform, theme, "TutorialMultiPanel");

        var hud = CanvasLayers.CreateRoot("TutorialHud", HudOrder);
        var title = UiBuild.Label(UiBuild.Anchored("Title", hud.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, -92f), new Vector2(480f, 120f)), "", 76f, Color.white);
        title.font = HintButtonArt.BoldFont();
        title.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        title.outlineWidth = 3f;
        // The anchor is the top left corner, so the 120-unit disc starts 92 - 60 = 32 units in and
        // 90 - 60 = 30 down; help mirrors this on the right.
        var back = IconButton(hud.transform, "BackButton", HudIcons.Back, new Vector2(0f, 1f), new Vector2(92f, -90f));
        var help = IconButton(hud.transform, "HelpButton", HudIcons.Help, new Vector2(1f, 1f), new Vector2(-92f, -90f));
        var banner = CitySizePanelArt.Create(hud.transform);

        // The initializer fills the references before AddComponent receives the controller, so
        // none is missing when it is attached.
        var controller = world.AddComponent(new TutorialGameplayController
        {
            scene = scene,
            backButton = back.gameObject,
            kingCastles = castles,
            bkgManager = backdrop,
            board = board,
            weather = weather,
            titleLabel = title,
            audioSource = audio,
            completeClip = GameSounds.Get(GameSounds.WinChime),
            citySizePanel = banner,
            tutorialClassicPanel = classic,
            tutorialMultiPanel = multi,
        });
        back.onClick.AddListener(controller.SelectBack);
        help.onClick.AddListener(controller.ShowHelp);
    }

    /// <summary>A round button with a white icon, anchored in a corner of the screen.</summary>
    static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 offset)
    {
        var rt = UiBuild.Anchored(name, parent, anchor, new Vector2(0.5f, 0.5f), offset, buttonSize);
        // A radius of half the width, 60 of 120, turns the square into a disc; raycast lets it
        // catch presses.
        var disc = UiBuild.Image(rt, new Color(0f, 0f, 0f, 0.18f), buttonSize.X / 2f, raycast: true);
        var iconRect = UiBuild.Box("Icon", rt.transform, Vector2.Zero, buttonSize * 0.58f);
        UiBuild.Image(iconRect, Color.white, sprite: icon);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        return button;
    }
}
