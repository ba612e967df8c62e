using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of the usual targets. Each takes its target as the tween's target, so
/// <see cref="Tweens.Kill"/> on that object stops it, and it dies when the object is destroyed.
/// </summary>
public static class TweenStarters
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.position, v => transform.position = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.position.X, x =>
        {
            var p = transform.position;
            transform.position = new Vector3(x, p.Y, p.Z);
        }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.position.Y, y =>
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, y, p.Z);
        }, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.localPosition, v => transform.localPosition = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.localPosition.X, x =>
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(x, p.Y, p.Z);
        }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.localPosition.Y, y =>
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, y, p.Z);
        }, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.localScale, v => transform.localScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales x and y to <paramref name="end"/>, z too.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to a z rotation in degrees, relative to the parent.</summary>
    public static Tweener<float> TweenRotate(this Transform transform, float endDegrees, float duration) =>
        Tween.To(() => transform.localRotation, r => transform.localRotation = r, endDegrees, duration).SetTarget(transform);

    public static Tweener<Color> TweenColor(this IColored target, Color end, float duration) =>
        Tween.To(() => target.color, c => target.color = c, end, duration).SetTarget(target);

    /// <summary>Animates only the alpha; the colour's r, g, b stay as they are at each frame.</summary>
    public static Tweener<float> TweenFade(this IColored target, float endAlpha, float duration) =>
        Tween.To(() => target.color.a, a => target.color = target.color.WithA(a), endAlpha, duration).SetTarget(target);

    public static Tweener<float> TweenOrthoSize(this Camera camera, float end, float duration) =>
        Tween.To(() => camera.orthographicSize, s => camera.orthographicSize = s, end, duration).SetTarget(camera);

    public static Tweener<float> TweenVolume(this AudioSource source, float end, float duration) =>
        Tween.To(() => source.volume, v => source.volume = v, end, duration).SetTarget(source);
}
