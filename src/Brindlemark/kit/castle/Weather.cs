using Engine;

namespace Brindlemark.Kit;

/// <summary>The sky of the play screen: a layer of slow clouds.</summary>
public sealed class Weather : Component
{
    public Clouds clouds = null!;

    public void Setup(Color color) => clouds.Setup(color);
}
