using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Map;

/// <summary>Builds the map scene: its canvas with every view, and the controller with its buttons bound.</summary>
public static class MapScene
{
    public static void Build(Scene scene) => Create();

    public static MapController Create()
    {
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var art = MapArt.Create(themes);
        var controller = new GameObject("MapController").AddComponent(new MapController
        {
            worldMainPanel = art.mainPanel,
            scrollSnap = art.pager,
            infoContent = art.more.content,
            worlds = art.pages.Select(p => p.controller).ToArray(),
            pagination = art.dots,
            mainTitle = art.title,
            bkgImage = art.background,
            bkgContent = art.backdrop,
            settingsButton = art.settingsButton,
            hintButton = art.hintButton,
            animator = art.animator,
            inputGroup = art.inputGroup,
        });
        art.backButton.onClick.AddListener(controller.OnClickBack);
        art.moreButton.onClick.AddListener(controller.OnClickMore);
        art.helpButton.onClick.AddListener(controller.ShowHelp);
        art.settingsButton.GetComponent<Engine.UI.Button>()!.onClick.AddListener(controller.SelectSettings);
        art.hintButton.AddListener(controller.OnClickHints);
        return controller;
    }
}
