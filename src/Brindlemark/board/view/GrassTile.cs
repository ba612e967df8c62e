using Engine;

namespace Brindlemark.Board;

/// <summary>One grass decoration of a cell: a few tufts in the template's colours.</summary>
public sealed class GrassTile : Component
{
    public SpriteRenderer[] grass = [];

    public void AnimColor(Color color, float duration)
    {
        foreach (var g in grass) g.FadeColor(color, duration, this);
    }
}
