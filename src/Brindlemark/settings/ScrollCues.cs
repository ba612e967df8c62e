using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>
/// Shows that a card scrolls: its face colour fades over the content at an edge where more
/// lies beyond, and eases away when the content ends there. The fades take the face's colour
/// each frame, so a theme's change follows.
/// </summary>
public sealed class ScrollCues : Component
{
    /// <summary>Seconds a fade takes to come or go.</summary>
    const float Ease = 0.15f;

    public ScrollView view = null!;
    public Image face = null!;
    public Image[] topFade = [];
    public Image[] bottomFade = [];
    float top, bottom;

    protected override void LateUpdate()
    {
        var step = Time.unscaledDeltaTime / Ease;
        top = Approach(top, view.canScrollUp ? 1f : 0f, step);
        bottom = Approach(bottom, view.canScrollDown ? 1f : 0f, step);
        Paint(topFade, top);
        Paint(bottomFade, bottom);
    }

    static float Approach(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);

    /// <summary>Strip 0 lies on the edge, fully the face's colour; the rest thin out towards the content.</summary>
    void Paint(Image[] strips, float shown)
    {
        for (var i = 0; i < strips.Length; i++)
        {
            var share = 1f - (float)i / strips.Length;
            strips[i].color = face.color.WithA(shown * share * share);
        }
    }
}
