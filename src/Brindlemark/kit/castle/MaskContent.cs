using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>Breathes: wider while shorter, then taller while narrower, six seconds a breath.</summary>
public sealed class MaskContent : Component
{
    public const float HalfBreath = 3f;
    const float Swell = 1.025f;

    Sequence? breath;

    protected override void Start()
    {
        transform.localScale = new Vector3(1f, Swell, transform.localScale.Z);
        breath = new Sequence()
            .Append(Tween.To(() => transform.localScale.X, SetX, Swell, HalfBreath).SetEase(Tween.Ease.InOutSine))
            .Join(Tween.To(() => transform.localScale.Y, SetY, 1f, HalfBreath).SetEase(Tween.Ease.InOutSine))
            .Append(Tween.To(() => transform.localScale.X, SetX, 1f, HalfBreath).SetEase(Tween.Ease.InOutSine))
            .Join(Tween.To(() => transform.localScale.Y, SetY, Swell, HalfBreath).SetEase(Tween.Ease.InOutSine));
        breath.SetLoops(-1, Tween.LoopType.Restart).SetLink(gameObject);
    }

    void SetX(float x) => transform.localScale = new Vector3(x, transform.localScale.Y, transform.localScale.Z);
    void SetY(float y) => transform.localScale = new Vector3(transform.localScale.X, y, transform.localScale.Z);
}
