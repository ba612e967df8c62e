using Engine;

namespace Brindlemark.Kit;

/// <summary>One set of background details, coloured as one or in turn from a list.</summary>
public sealed class BkgDetails : Component
{
    public SpriteRenderer[] items = [];

    public void SetColor(Color color)
    {
        foreach (var item in items) item.color = color;
    }

    /// <summary>Item i takes colour i modulo the number of colours.</summary>
    public void SetColors(Color[] colors)
    {
        for (var i = 0; i < items.Length; i++) items[i].color = colors[i % colors.Length];
    }
}
