using Engine;

namespace Brindlemark.Play;

/// <summary>The road running on past a marker, off the screen, shown when the board is solved.</summary>
public sealed class LongRoad : Component
{
    public Renderer line = null!;
    public Renderer border = null!;
    public RoadPathCircle.RoadSide roadSide;

    /// <summary>
    /// Fades the road in from transparent, except above the board, where the castle stands. It starts
    /// at alpha 0 whatever its template said, so the fade is seen.
    /// </summary>
    public void Show(float duration)
    {
        if (roadSide == RoadPathCircle.RoadSide.Top) return;
        line.color = line.color.WithA(0f);
        border.color = border.color.WithA(0f);
        gameObject.SetActive(true);
        line.FadeAlpha(1f, duration, this);
        border.FadeAlpha(1f, duration, this);
    }
}
