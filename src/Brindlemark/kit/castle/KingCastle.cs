using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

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

    /// <summary>The hill's grass and the ground under it, which reach down to the board's top edge.</summary>
    public PolygonRenderer? mound;

    /// <summary>A world's own setting on the hill, in its own colours: Setup leaves them as drawn.</summary>
    public Renderer[] settingRenders = [];

    public PolygonRenderer? ground;

    public float groundHalf;

    /// <summary>How far the castle's foot stands above the board's top edge.</summary>
    public const float Rise = 0.15f;

    /// <summary>How far the castle steps back for the markers of a board's top ring.</summary>
    public static float Lift(bool aboveTopRing, float cellSize) => aboveTopRing ? cellSize : 0f;

    /// <summary>
    /// Stands the castle just above the top edge of a board of <paramref name="height"/> cells
    /// centred on the origin. Markers on the top ring would stand on its gate: with
    /// <paramref name="aboveTopRing"/> it steps back by the ring's cell, its hill reaching down to
    /// the board under them.
    /// </summary>
    public void Setup(int height, float cellSize, Color bkgColor, Color detailColor, bool aboveTopRing = false)
    {
        var lift = Lift(aboveTopRing, cellSize);
        content.transform.localPosition = new Vector3(0f, 0.5f * height * cellSize + Rise + lift, 0f);
        mound?.SetPoints(KingCastleArt.Mound(groundHalf, lift));
        ground?.SetPoints(KingCastleArt.Ground(groundHalf, lift));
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
