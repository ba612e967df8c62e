using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// Small functions the screens share: colour arithmetic in HSV space, adjacency of cells, the
/// pointer in world space, the shared shuffle and a random yes/no. Nothing here clamps: a colour
/// brightened past 1 stays past 1 until it is drawn.
/// </summary>
public static class Velk_Utils
{
    /// <summary>The shuffles' own generator, shared by every shuffle of the run.</summary>
    static Random rng => EngineRandom.ShuffleGenerator;

    /// <summary>
    /// Hue in degrees [0, 360), or -1 for a grey or black colour; saturation and value from the
    /// colour's channels (above 1 when a channel is). Alpha is ignored.
    /// </summary>
    public static void ColorToHSV(Color color, out float hue, out float saturation, out float value)
    {
        var max = Math.Max(color.r, Math.Max(color.g, color.b));
        var min = Math.Min(color.r, Math.Min(color.g, color.b));
        value = max;
        if (Approximately(max, 0f))
        {
            saturation = 0f;
            hue = -1f;
            return;
        }
        var diff = max - min;
        saturation = diff / max;
        if (Approximately(max, min))
        {
            saturation = 0f;
            hue = -1f;
            return;
        }
        float h;
        if (color.r == max) h = (color.g - color.b) / diff;
        else if (color.g == max) h = 2f + (color.b - color.r) / diff;
        else h = 4f + (color.r - color.g) / diff;
        h *= 60f;
        if (h < 0f) h += 360f;
        // A hue a hair below 0 (a red whose blue is a rounding above its green) lands on 360 in
        // float arithmetic; 360 is outside the range and would come back from ColorFromHSV as magenta.
        hue = h >= 360f ? 0f : h;
    }

    /// <summary>
    /// The colour of a hue in degrees, saturation and value. The hue is taken as it is, not
    /// wrapped: sectors past the sixth (360 and up, or below 0) take the last row.
    /// </summary>
    public static Color ColorFromHSV(float hue, float saturation, float value, float alpha)
    {
        if (saturation == 0f) return new Color(value, value, value, alpha);
        var h = hue / 60f;
        var i = (int)h;
        var f = h - i;
        var p = value * (1f - saturation);
        var q = value * (1f - saturation * f);
        var t = value * (1f - saturation * (1f - f));
        return i switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }

    /// <summary>The colour with its HSV value lowered by <paramref name="value"/>, alpha 1.</summary>
    public static Color DarkColor(Color color, float value)
    {
        ColorToHSV(color, out var h, out var s, out var v);
        return ColorFromHSV(h, s, v - value, 1f);
    }

    /// <summary>The colour with its HSV value raised by <paramref name="diffValue"/>, alpha 1.</summary>
    public static Color BrightnessColor(Color color, float diffValue)
    {
        ColorToHSV(color, out var h, out var s, out var v);
        return ColorFromHSV(h, s, v + diffValue, 1f);
    }

    public static Color WithAlpha(Color color, float newAlpha) => new(color.r, color.g, color.b, newAlpha);

    /// <summary>True when the two cells are 4-neighbours; a cell is not its own neighbour.</summary>
    public static bool AreAdjacent(int ax, int ay, int bx, int by) =>
        (ay == by && Math.Abs(ax - bx) == 1) || (ax == bx && Math.Abs(ay - by) == 1);

    public static bool AreAdjacent(Vector2Int point1, Vector2Int point2) =>
        AreAdjacent(point1.x, point1.y, point2.x, point2.y);

    /// <summary>The pointer in world space through the main camera, z = 0.</summary>
    public static Vector3 GetMouseWorldPosition()
    {
        var screen = new Vector3(Input.mousePosition, 0);
        // Pointer callbacks only come while a camera is live; without one the screen point is all we have.
        var world = Camera.main?.ScreenToWorldPoint(screen) ?? screen;
        return world with { Z = 0 };
    }

    /// <summary>Reorders the list in place, Fisher–Yates from the end, on the shared shuffle generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>True when the engine's random value (both ends included) is at least one half.</summary>
    public static bool RandomBoolean() => EngineRandom.value >= 0.5f;

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
