using Engine;

namespace Brindlemark.Play;

/// <summary>
/// A prefab made in code: builds one ready object under <paramref name="parent"/> and returns the
/// component that drives it. The scene's owner picks the template; the widget never does.
/// </summary>
public delegate T Template<out T>(Transform parent) where T : Component;

/// <summary>Helpers the board's widgets share.</summary>
static class WidgetTweens
{
    /// <summary>The board's fades all last this long.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Colour fade tied to the widget's object: it dies with the widget.</summary>
    public static Tweener<Color> FadeColor(this IColored target, Color end, float duration, Component owner) =>
        target.TweenColor(end, duration).SetLink(owner.gameObject);

    public static Tweener<float> FadeAlpha(this IColored target, float endAlpha, float duration, Component owner) =>
        target.TweenFade(endAlpha, duration).SetLink(owner.gameObject);
}
