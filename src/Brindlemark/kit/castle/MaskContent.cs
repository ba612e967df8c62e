using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// Breathes: wider while shorter, then taller while narrower, six seconds a breath. A breath
/// moves the edges of what it holds by a pixel or two a second, so it moves on its beat, not
/// every frame.
/// </summary>
public sealed class MaskContent : Component
{
    public const float HalfBreath = 3f;
    const float Swell = 1.025f;

    DecorationBeat beat = new(DecorationBeat.Slow);

    protected override void Start() => Breathe(0f);

    protected override void Update()
    {
        if (beat.Advance(out var time)) Breathe(time);
    }

    /// <summary>Where the breath is <paramref name="time"/> seconds after it began: widening first, from the tall shape.</summary>
    void Breathe(float time)
    {
        var half = time % (2f * HalfBreath);
        var widening = half < HalfBreath;
        var t = Tween.Evaluate(Tween.Ease.InOutSine, (widening ? half : half - HalfBreath) / HalfBreath);
        var wide = widening ? t : 1f - t;
        transform.localScale = new Vector3(1f + (Swell - 1f) * wide, Swell - (Swell - 1f) * wide, transform.localScale.Z);
    }
}
