using Engine;

namespace Brindlemark.Kit;

/// <summary>A set of clouds that rise through the screen, barely there over the backdrop.</summary>
public sealed class Clouds : Component
{
    public const float CloudAlpha = 0.03f;

    public Cloud[] clouds = [];
    public float speed = 0.025f;

    /// <summary>Colours every cloud in the colour's r, g, b at a faint alpha, whatever alpha it is given.</summary>
    public void Setup(Color color)
    {
        foreach (var cloud in clouds) cloud.Setup(color.WithA(CloudAlpha), speed);
    }
}
