using System.Collections;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Board;

/// <summary>The end marker of a road: the stub leaving the board, fading into the backdrop, and the long road of a solved board.</summary>
public sealed class RoadPathEnd : Component
{
    /// <summary>The part turned toward the board; drawn for a marker below the board.</summary>
    public Transform roadContent = null!;

    public RoadTile road = null!;
    public RectangleRenderer gradient = null!;
    public RoadTile longRoad = null!;
    public int x;
    public int y;

    /// <summary>The gradient waits a moment so that it is laid over the stub once the board stands.</summary>
    public const float GradientDelay = 0.05f;

    public void Setup(Color bkgColor, Color roadColor, Color roadBorderColor, Color gridLightColor, Color detailColor)
    {
        StartCoroutine(ShowGradient(bkgColor));
        road.Setup(roadColor, roadBorderColor, roadBorderColor);
        longRoad.Setup(detailColor, gridLightColor, gridLightColor);
    }

    IEnumerator ShowGradient(Color bkgColor)
    {
        yield return new WaitForSeconds(GradientDelay);
        gradient.color = bkgColor;
        gradient.gradientStart = bkgColor.WithA(0f);
        gradient.gradientEnd = bkgColor;
        gradient.enabled = true;
    }

    /// <summary>World rotation of the turned part: the stub points at the board.</summary>
    public static float RotationFor(RoadPathCircle.RoadSide roadSide) => roadSide switch
    {
        RoadPathCircle.RoadSide.Top => 180f,
        RoadPathCircle.RoadSide.Bottom => 0f,
        RoadPathCircle.RoadSide.Left => 90f,
        RoadPathCircle.RoadSide.Right => 270f,
        _ => 0f,
    };

    public void SetupRoadSide(RoadPathCircle.RoadSide roadSide)
    {
        var parentRotation = roadContent.parent?.rotation ?? 0f;
        roadContent.localRotation = RotationFor(roadSide) - parentRotation;
        if (longRoad.GetComponent<LongRoad>() is { } extension) extension.roadSide = roadSide;
    }

    public void FadeOut()
    {
        road.FadeOutAll();
        longRoad.GetComponent<LongRoad>()?.Show(WidgetTweens.FadeDuration);
    }
}
