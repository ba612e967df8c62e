using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The game's title artwork: the name with its ground line in the main colour over a row of
/// little houses whose fronts, roofs and openings each take a colour of their own.
/// </summary>
public sealed class MainTitle : Component
{
    public Graphic titleImage = null!;
    public Graphic letterImage = null!;
    public Graphic[] facadeImages = [];
    public Graphic[] roofImages = [];
    public Graphic[] houseImages = [];

    public void Setup(Color mainColor, Color facadeColor, Color roofColor, Color houseColor)
    {
        foreach (var (group, color) in Groups(mainColor, facadeColor, roofColor, houseColor))
            foreach (var image in group)
            {
                Tweens.Kill(image);
                image.color = color;
            }
    }

    /// <summary>Every image goes from the colour it has now to its group's colour.</summary>
    public void AnimateColor(Color mainColor, Color facadeColor, Color roofColor, Color houseColor, float duration)
    {
        foreach (var (group, color) in Groups(mainColor, facadeColor, roofColor, houseColor))
            foreach (var image in group)
            {
                Tweens.Kill(image);
                image.TweenColor(color, duration).SetLink(image.gameObject);
            }
    }

    IEnumerable<(Graphic[] group, Color color)> Groups(Color main, Color facade, Color roof, Color house)
    {
        yield return ([titleImage, letterImage], main);
        yield return (facadeImages, facade);
        yield return (roofImages, roof);
        yield return (houseImages, house);
    }
}
