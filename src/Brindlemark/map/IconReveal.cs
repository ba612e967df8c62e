using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// The reveal a page of icons plays: after a delay a sound, then the icons one by one over half
/// a second's worth of half-steps, then, after half the delay again, the lines grow. Every step
/// is timed from the start of the reveal, so a frame rate that does not divide the step evenly
/// never makes the later icons drift.
/// </summary>
static class IconReveal
{
    public const float LineThickness = 24f;
    public const float LineGrowSeconds = 0.5f;

    public static float TimeBetween(int icons) => icons == 0 ? 0f : 0.5f / (2f * icons);

    public static IEnumerator Steps(float delay, int icons, Action playSound, Action<int> showIcon, Action growLines)
    {
        var start = Time.timeAsDouble;
        IEnumerator Until(double at)
        {
            yield return new WaitUntil(() => Time.timeAsDouble - start >= at - 1e-6);
        }
        var between = TimeBetween(icons);
        yield return Until(delay);
        playSound();
        for (var i = 0; i < icons; i++)
        {
            showIcon(i);
            yield return Until(delay + (i + 1) * (double)between);
        }
        yield return Until(delay + icons * (double)between + delay * 0.5);
        growLines();
    }

    /// <summary>Switches a line on at no thickness and grows it to its full thickness.</summary>
    public static void Grow(UILine line)
    {
        Tweens.Kill(line);
        line.gameObject.SetActive(true);
        line.thickness = 0f;
        Tween.To(() => line.thickness, t => line.thickness = t, LineThickness, LineGrowSeconds)
            .SetEase(Tween.Ease.Linear).SetTarget(line).SetLink(line.gameObject);
    }

    public static void Cut(UILine line)
    {
        Tweens.Kill(line);
        line.gameObject.SetActive(false);
    }
}
