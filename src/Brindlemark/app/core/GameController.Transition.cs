using System.Numerics;
using Engine;

namespace Brindlemark.App;

// The iris calls of the screens: points are screen pixels (a world point goes through the
// camera with z = 0; a control's own position is used as it is).
public sealed partial class GameController
{
    /// <summary>Closes the iris on a point in a colour; returns how long to wait before switching scenes.</summary>
    public float TransitionCanvasFadeIn(Color color, Vector2 position, float size)
    {
        transitionScreen.position = position;
        transitionScreen.SetupColor(color);
        return transitionScreen.FadeIn(size);
    }

    /// <summary>Opens the iris from a point after a delay, in the colour it closed with; returns the opening's length.</summary>
    public float TransitionCanvasFadeOut(Vector2 position, float delay, float size)
    {
        transitionScreen.position = position;
        return transitionScreen.FadeOut(delay, size);
    }

    /// <summary>The centre of the screen, where an iris opens when no point of the screen is meant.</summary>
    public static Vector2 ScreenCentre => new(Screen.width / 2f, Screen.height / 2f);
}
