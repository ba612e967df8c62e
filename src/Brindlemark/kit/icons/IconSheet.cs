using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// Icons drawn once each, white on a square of side 2 around the origin, so an image tints them
/// and keeps their proportions whatever box it is given. One sheet per family of icons.
/// </summary>
public sealed class IconSheet
{
    readonly Dictionary<string, Sprite> cache = new();

    public Sprite Get(string name, Action<SpriteDrawing> draw)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        var d = new SpriteDrawing();
        // An invisible square fixes the frame, so every icon keeps its proportions.
        d.Rectangle(new Rect(-1f, -1f, 2f, 2f), Color.clear);
        draw(d);
        return cache[name] = d.Build(name);
    }
}
