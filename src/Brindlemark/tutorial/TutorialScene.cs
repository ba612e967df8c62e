using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// Builds the tutorial scene: the world's backdrop and clouds, the board with the kingdoms' castles
/// on one stand, the two dialogue panels (one per mode) on a canvas over the board, and above them
/// the top bar (back, title, help) and the town-size banner, so that they stay bright and pressable
/// while the board is dimmed.
/// </summary>
public static class TutorialScene
{
    public const int PanelOrder = CanvasLayers.Content + 10;
    public const int HudOrder = CanvasLayers.Content + 20;

    public static void Build(Scene scene)
    {
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var backdrop = BackdropArt.Create(null);
        var weather = BackdropArt.Weather(null);
        var stand = new GameObject("Play");
        var board = PlayBoard.Create(stand.transform);
        var castles = KingCastleArt.Row(stand.transform, themes, emperor: false);
        var world = new GameObject("Tutorial");
        var audio = world.AddComponent<AudioSource>();
        world.AddComponent<SFXOnOffController>();

        var panels = CanvasLayers.CreateRoot("TutorialPanels", PanelOrder);
        panels.gameObject.AddComponent<CanvasScreenHelper>();
        var theme = themes.GetKingTheme(GameController.Controller?.worldIndex ?? 0);
        var classic = TutorialPanelArt.Build(panels.transform, theme, "TutorialClassicPanel");
        var multi = TutorialPanelArt.Build(panels.transform, theme, "TutorialMultiPanel");

        var hud = CanvasLayers.CreateRoot("TutorialHud", HudOrder);
        hud.gameObject.AddComponent<CanvasScreenHelper>();
        // The play screen's top bar, less what the tutorial has not: back and the title at the left, help at the right.
        var top = UiBuild.Anchored("TopBar", hud.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(0f, GameplayHudArt.TopBand));
        top.anchorMin = new Vector2(0f, 1f);
        top.anchorMax = new Vector2(1f, 1f);
        const float square = GameplayHudArt.Square, margin = GameplayHudArt.Margin;
        var back = GameplayHudArt.IconButton(top.transform, "BackButton", HudIcons.Back, new Vector2(0f, 0.5f), new Vector2(margin + square / 2f, 0f));
        var title = UiBuild.Label(UiBuild.Anchored("Title", top.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(margin + square + 28f, 0f), new Vector2(260f, square)), "1-1", 72f, Color.white, UiAlignment.MiddleLeft);
        title.font = Look.BoldFont();
        title.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        title.outlineWidth = 3f;
        var help = GameplayHudArt.IconButton(top.transform, "HelpButton", HudIcons.Help, new Vector2(1f, 0.5f), new Vector2(-margin - square / 2f, 0f));
        var banner = CitySizePanelArt.Create(hud.transform);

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
            playRoot = stand.transform,
            canvas = hud,
        });
        back.onClick.AddListener(controller.SelectBack);
        help.onClick.AddListener(controller.ShowHelp);
    }
}
