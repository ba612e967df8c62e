using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The few facts read straight from a TrueType file: which characters it has a glyph for, their
/// advances and the vertical metrics. Enough to tell a missing glyph from a present one without a GPU.
/// </summary>
internal sealed class TrueTypeInfo
{
    readonly Dictionary<int, int> mapped = new(); // codepoint → glyph index
    ushort[] advanceUnits = [];

    public short ascender { get; private set; }
    public short descender { get; private set; }
    public short lineGap { get; private set; }

    public bool HasGlyph(int codepoint) => mapped.ContainsKey(codepoint);

    /// <summary>
    /// The advance of a character in pixels for a font rasterised <paramref name="pixelHeight"/>
    /// high (ascender to descender), as the rasteriser scales it; 0 when the font lacks it.
    /// </summary>
    public float Advance(int codepoint, float pixelHeight)
    {
        if (!mapped.TryGetValue(codepoint, out var glyph) || advanceUnits.Length == 0) return 0f;
        var span = ascender - descender;
        if (span <= 0) return 0f;
        return advanceUnits[Math.Min(glyph, advanceUnits.Length - 1)] * pixelHeight / span;
    }

    /// <summary>Line height over the size the font is rasterised at (ascender to descender).</summary>
    public float LineHeightRatio
    {
        get
        {
            var span = ascender - descender;
            // Descender is normally negative, so subtracting it adds: 1900, -500 and a gap of 240
            // give 2640 / 2400 = 1.1. A span of zero or less gives 1.
            return span <= 0 ? 1f : (span + lineGap) / (float)span;
        }
    }

    /// <summary>Reads the tables; null (with the reason) when the bytes are not a font we can read.</summary>
    public static TrueTypeInfo? Read(ReadOnlySpan<byte> data, out string? error)
    {
        try
        {
            var info = new TrueTypeInfo();
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
            int cmap = -1, hhea = -1, hmtx = -1;
            for (var i = 0; i < tables; i++)
            {
                var rec = data.Slice(12 + 16 * i, 16);
                var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                if (tag == "cmap") cmap = offset;
                else if (tag == "hhea") hhea = offset;
                else if (tag == "hmtx") hmtx = offset;
            }
            if (cmap < 0 || hhea < 0) { error = "no cmap or hhea table"; return null; }
            info.ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
            info.descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
            info.lineGap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
            if (!info.ReadUnicodeMap(data, cmap)) { error = "no Unicode character map"; return null; }
            if (hmtx >= 0) info.ReadAdvances(data[hmtx..], BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]));
            error = null;
            return info;
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "truncated font file";
            return null;
        }
    }

    /// <summary>The horizontal metrics: one advance per glyph up to the last, which the rest repeat.</summary>
    void ReadAdvances(ReadOnlySpan<byte> hmtx, int count)
    {
        advanceUnits = new ushort[count];
        for (var g = 0; g < count; g++) advanceUnits[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * g)..]);
    }

    bool ReadUnicodeMap(ReadOnlySpan<byte> data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            var rec = data.Slice(cmap + 4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // The subtable offset counts from the start of cmap, not of the file.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            // The first Unicode subtable in format 4 wins; other formats are passed over.
            if (!unicode || BinaryPrimitives.ReadUInt16BigEndian(data[sub..]) != 4) continue;
            ReadFormat4(data[sub..]);
            return true;
        }
        return false;
    }

    void ReadFormat4(ReadOnlySpan<byte> t)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(ranges + 2 * s)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped[c] = glyph;
            }
        }
    }
}
