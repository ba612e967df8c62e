using Engine;

namespace Brindlemark.Board;

/// <summary>
/// A town template as the scene holds it: an object, kept switched off, that knows how to build
/// the town drawing of one cell. Each world picks one.
/// </summary>
public sealed class CityTemplate : Component
{
    public Template<CityCell>? build;

    /// <summary>A switched-off template object under <paramref name="parent"/>.</summary>
    public static GameObject Create(string name, Template<CityCell> build, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.AddComponent(new CityTemplate { build = build });
        return go;
    }

    /// <summary>The builder of a template object; without one, the standard town drawing at the board's cell size.</summary>
    public static Template<CityCell> Of(GameObject? template)
    {
        if (template?.GetComponent<CityTemplate>()?.build is { } build) return build;
        ViewLog.Once("city-template", "TilemapVisual: no town template given; using the standard town drawing");
        return HouseArt.City(0.54f);
    }
}
