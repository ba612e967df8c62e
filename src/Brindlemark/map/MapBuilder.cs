using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Map;

/// <summary>
/// Builds the map over several frames while the iris is shut: a few world pages a frame under a
/// holder kept inactive, so none is drawn or takes a tap half-made, then the rest of the map with
/// those pages in one frame, and goes. The map's controller, made last, starts (and opens the
/// iris) only once every page and button is there.
/// </summary>
public sealed class MapBuilder : Component
{
    /// <summary>About 1.5 ms a page: three a frame beside the unload of the scene left.</summary>
    public const int PagesPerFrame = 3;

    public Scene scene = null!;

    readonly List<WorldPageArt.Page> pages = new();
    GameObject? holder;

    static int worldCount => Board.LevelManager.TotalWorlds;

    protected override void Update()
    {
        try
        {
            if (pages.Count < worldCount)
            {
                BuildPages();
                return;
            }
            GameObject.Destroy(gameObject);
            SceneManager.BuildInto(scene, () => MapScene.Create(pages));
        }
        catch (Exception e)
        {
            // A page or the map that fails, on any of these frames, fails as a map that does not load:
            // taken down whole and the failure shown, never a shut iris left waiting.
            GameObject.Destroy(gameObject);
            SceneController.FailBuild(scene, SceneType.Map, e);
        }
    }

    void BuildPages()
    {
        var themes = KingThemeManager.Manager ?? throw new InvalidOperationException("the world themes are not loaded");
        if (holder is null)
        {
            holder = new GameObject("WorldPagesInTheMaking", transform);
            holder.SetActive(false);
        }
        for (var i = 0; i < PagesPerFrame && pages.Count < worldCount; i++)
            pages.Add(MapArt.CreatePage(holder.transform, themes, pages.Count));
    }
}
