using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The tinted backdrop behind the menus (map, settings, end screen): images that take a colour,
/// fade in and out, and follow the map's pages at a slower pace.
/// </summary>
public sealed class BkgContent : Component
{
    public Image[] images = [];

    /// <summary>Every image takes the colour's r, g, b and keeps its own alpha.</summary>
    public void SetupColor(Color color)
    {
        foreach (var image in images) image.color = color.WithA(image.color.a);
    }

    /// <summary>Follows the pager's content at 70 % of its horizontal travel.</summary>
    public void UpdatePosition(Vector2 contentPos) => transform.position = new Vector3(0.7f * contentPos.X, contentPos.Y, 0f);

    public void FadeOut(float duration)
    {
        foreach (var image in images)
        {
            Tweens.Kill(image);
            image.TweenFade(0f, duration).SetLink(image.gameObject);
        }
    }

    /// <summary>Each image comes up from transparent to the alpha it has now; one faded out stays out.</summary>
    public void FadeIn(float duration)
    {
        foreach (var image in images)
        {
            Tweens.Kill(image);
            var alpha = image.color.a;
            image.color = image.color.WithA(0f);
            image.gameObject.SetActive(true);
            image.TweenFade(alpha, duration).SetLink(image.gameObject);
        }
    }
}
