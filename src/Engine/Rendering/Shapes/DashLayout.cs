namespace Engine;

/// <summary>
/// Where the dashes of a dashed stroke fall along its length. Dashes start at the stroke's
/// beginning (shifted by the offset, in periods) and the last one is cut at the end.
/// </summary>
public static class DashLayout
{
    /// <summary>Fills <paramref name="dashes"/> with (start, end) distances along a stroke of <paramref name="length"/>.</summary>
    public static void Compute(float length, float dashLength, float gapLength, float offset, List<(float start, float end)> dashes)
    {
        dashes.Clear();
        if (length <= 0f) return;
        if (dashLength <= 0f) return;
        if (gapLength <= 0f)
        {
            dashes.Add((0f, length));
            return;
        }
        var period = dashLength + gapLength;
        var phase = offset - MathF.Floor(offset); // in periods, 0..1
        var s = -phase * period;
        // A hard cap keeps a tiny dash on a long stroke from filling memory.
        var max = 100_000;
        while (s < length && max-- > 0)
        {
            var a = Math.Max(s, 0f);
            var b = Math.Min(s + dashLength, length);
            if (b > a) dashes.Add((a, b));
            s += period;
        }
    }
}
