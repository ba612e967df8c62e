using System.Numerics;
using Engine;

namespace Brindlemark.Play;

/// <summary>
/// A world's castle on its grass hill with the king on it, standing on the top edge of the
/// board. The screen that owns the theme colours the hill; the castle keeps its own colours.
/// </summary>
public sealed class KingCastle : Component
{
    /// <summary>What is moved to stand on the board; the castle, the king and the hill are inside it.</summary>
    public GameObject content = null!;
    public King king = null!;
    public KingBubble kingBubble = null!;
    public Renderer[] grassRenders = [];
    public Renderer[] grassFillRenders = [];

    /// <summary>Stands the castle just above the top edge of a board of <paramref name="height"/> cells centred on the origin.</summary>
    public void Setup(int height, float cellSize, Color bkgColor, Color detailColor)
    {
        content.transform.localPosition = new Vector3(0f, 0.5f * height * cellSize + 0.15f, 0f);
        foreach (var r in grassRenders) r.color = detailColor;
        foreach (var r in grassFillRenders) r.color = bkgColor;
    }

    /// <summary>Where the king stands in the world; the screens open and close the iris on him.</summary>
    public Vector2 GetKingPos()
    {
        var p = king.transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void ShowHappyKing(Color color)
    {
        king.ShowHappy();
        kingBubble.ShowReaction(color);
    }

    public void Reset()
    {
        king.ShowDefault();
        kingBubble.Reset();
    }
}
