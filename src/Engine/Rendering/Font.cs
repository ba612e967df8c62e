namespace Engine;

/// <summary>
/// A font's metrics, known without a GPU so that layout is the same in both hosts. The
/// window host adds a GPU atlas for drawing, built from the same file and character list.
/// </summary>
public sealed class Font
{
    const int DirectRange = 0x500;

    readonly float[] direct = new float[DirectRange];
    readonly Dictionary<int, float>? extra;
    readonly Func<int, float>? advanceRule;
    readonly float missingAdvance;

    /// <summary>A font whose every advance comes from a rule (the fallback).</summary>
    internal Font(string name, float baseSize, Func<int, float> advance, float lineHeight)
    {
        this.name = name;
        this.baseSize = baseSize;
        this.lineHeight = lineHeight;
        advanceRule = advance;
        codepoints = Array.Empty<int>();
    }

    /// <summary>A font read from a TrueType file: advances at <paramref name="baseSize"/> per codepoint.</summary>
    internal Font(string name, float baseSize, float lineHeight, byte[] fileData, string filePath, int[] codepoints, float[] advances)
    {
        this.name = name;
        this.baseSize = baseSize;
        this.lineHeight = lineHeight;
        keptFile = fileData;
        this.filePath = filePath;
        this.codepoints = codepoints;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp < DirectRange) direct[cp] = advances[i];
            else (extra ??= new())[cp] = advances[i];
        }
        // Characters the font lacks are drawn as '?', so they measure as one.
        missingAdvance = Array.IndexOf(codepoints, '?') is var q and >= 0 ? advances[q] : baseSize / 2f;
    }

    public string name { get; }

    /// <summary>The pixel size the metrics were read at.</summary>
    public float baseSize { get; }

    /// <summary>Line height at <see cref="baseSize"/>.</summary>
    public float lineHeight { get; }

    byte[]? keptFile;
    readonly string? filePath;

    /// <summary>Whether the font comes from a TrueType file the window host can build an atlas from.</summary>
    internal bool hasFile => filePath is not null;

    /// <summary>
    /// The TrueType file: the bytes read with the font until its atlas is on the GPU, then read again
    /// for a later window (a megabyte and a half a font is not worth keeping for that); null, with one
    /// error logged, when the file can no longer be read.
    /// </summary>
    internal byte[]? ReadFile()
    {
        if (keptFile is { } kept) return kept;
        if (filePath is null) return null;
        try
        {
            return File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{filePath}' could not be read again ({e.GetType().Name}); drawing it with the built-in font");
            return null;
        }
    }

    /// <summary>The atlas is made: the file's bytes are read again if another window needs them.</summary>
    internal void LetGoOfFile() => keptFile = null;

    /// <summary>The characters the atlas holds, all present in the file.</summary>
    internal int[] codepoints { get; }

    /// <summary>The atlas being made on a worker thread for the window host, until it takes it.</summary>
    internal Task<FontAtlas?>? atlasWork { get; set; }

    /// <summary>Backend data (the GPU atlas), owned by the host that made it.</summary>
    internal object? backend { get; set; }

    public bool HasGlyph(int codepoint)
    {
        if (advanceRule is not null) return codepoint >= 32;
        if (codepoint < DirectRange) return direct[codepoint] > 0f || codepoint == ' ';
        return extra is not null && extra.ContainsKey(codepoint);
    }

    /// <summary>Advance of one character at <see cref="baseSize"/>.</summary>
    public float Advance(int codepoint)
    {
        if (advanceRule is not null) return advanceRule(codepoint);
        if (codepoint < DirectRange)
        {
            var a = direct[codepoint];
            return a > 0f || codepoint == ' ' ? a : missingAdvance;
        }
        return extra is not null && extra.TryGetValue(codepoint, out var e) ? e : missingAdvance;
    }

    /// <summary>Width in pixels of one line of text at the given pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        float w = 0;
        foreach (var ch in text) w += Advance(ch);
        return w * pixelSize / baseSize;
    }

    public float LineHeight(float pixelSize) => lineHeight * pixelSize / baseSize;

    /// <summary>A font with fixed advances, for tests and for when no font file can be read.</summary>
    public static Font Fallback { get; } = new("fallback", 20f, _ => 10f, 24f);
}

/// <summary>
/// A picture: pixels kept in memory and, in the window host, a GPU copy made when first drawn.
/// Textures repeat beyond their edges, so a scrolling offset wraps around.
/// </summary>
public sealed class Texture
{
    internal Texture(int width, int height, object? backend)
    {
        this.width = width;
        this.height = height;
        this.backend = backend;
    }

    Texture(int width, int height, byte[] rgba) : this(width, height, (object?)null) => pixels = rgba;

    /// <summary>Makes a texture from colours given row by row, bottom row first.</summary>
    public static Texture FromColors(int width, int height, ReadOnlySpan<Color> colors, bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (colors.Length != width * height) throw new ArgumentException("One colour per pixel is needed", nameof(colors));
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Stored top row first, the way the GPU upload expects.
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var c = colors[y * width + x];
                var o = (row + x) * 4;
                rgba[o] = ColorBytes.ToByte(c.r);
                rgba[o + 1] = ColorBytes.ToByte(c.g);
                rgba[o + 2] = ColorBytes.ToByte(c.b);
                rgba[o + 3] = ColorBytes.ToByte(c.a);
            }
        }
        return new Texture(width, height, rgba) { smooth = smooth };
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bilinear filtering when true, hard pixels when false.</summary>
    public bool smooth { get; private init; } = true;

    /// <summary>RGBA bytes, top row first; null for a texture that lives only on the GPU.</summary>
    internal byte[]? pixels { get; }

    internal object? backend { get; set; }
}

/// <summary>Where colours are finally clamped: to bytes at the drawing backend.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
