using Engine;

namespace Brindlemark.Board;

/// <summary>The road running on past a marker into the land around the board, shown when the board is solved.</summary>
public sealed class LongRoad : Component
{
    public Renderer line = null!;
    public Renderer border = null!;
    public RoadPathCircle.RoadSide roadSide;

    /// <summary>The pieces of the far end, each drawn in the road's colours at its own fainter alpha.</summary>
    public Renderer[] tailLines = [];

    public Renderer[] tailBorders = [];
    public float[] tailAlphas = [];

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
        for (var i = 0; i < tailLines.Length && i < tailBorders.Length && i < tailAlphas.Length; i++)
        {
            tailLines[i].color = line.color;
            tailBorders[i].color = border.color;
            tailLines[i].FadeAlpha(tailAlphas[i], duration, this);
            tailBorders[i].FadeAlpha(tailAlphas[i], duration, this);
        }
    }
}
