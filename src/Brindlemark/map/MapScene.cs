using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Map;

/// <summary>Builds the map scene: its canvas with every view, and the controller with its buttons bound.</summary>
public static class MapScene
{
    /// <summary>
    /// Behind a closing iris (a screen left for the map) the world pages, most of the map's
    /// building, are made a few a frame out of sight and the map is put together in one last
    /// frame (<see cref="MapBuilder"/>), so no frame of the change runs long; otherwise (the
    /// first screen) all at once.
    /// </summary>
    public static void Build(Scene scene)
    {
        if (GameController.Controller?.transitionScreen is { isClosing: true })
            new GameObject("MapBuilder").AddComponent(new MapBuilder { scene = scene });
        else Create();
    }

    public static MapController Create(IReadOnlyList<WorldPageArt.Page>? builtPages = null)
    {
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        var art = MapArt.Create(themes, builtPages);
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
