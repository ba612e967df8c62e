using Engine;

namespace Brindlemark.Board;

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
