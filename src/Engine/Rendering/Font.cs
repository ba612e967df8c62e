namespace Engine;

/// <summary>
/// A font's metrics, known without a GPU so that layout is the same in both hosts. The
/// window host adds a GPU atlas for drawing.
/// </summary>
public sealed class Font
{
    internal Font(string name, float baseSize, Func<int, float> advance, float lineHeight)
    {
        this.name = name;
        this.baseSize = baseSize;
        this.advance = advance;
        this.lineHeight = lineHeight;
    }

    readonly Func<int, float> advance;

    public string name { get; }

    /// <summary>The pixel size the metrics were read at.</summary>
    public float baseSize { get; }

    /// <summary>Line height at <see cref="baseSize"/>.</summary>
    public float lineHeight { get; }

    /// <summary>Backend data (the GPU atlas), owned by the host that made it.</summary>
    internal object? backend { get; set; }

    /// <summary>Width in pixels of one line of text at the given pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        float w = 0;
        foreach (var ch in text) w += advance(ch);
        return w * pixelSize / baseSize;
    }

    public float LineHeight(float pixelSize) => lineHeight * pixelSize / baseSize;

    /// <summary>A font with fixed advances, for tests and for when no font file can be read.</summary>
    public static Font Fallback { get; } = new("fallback", 20f, _ => 10f, 24f);
}

/// <summary>A picture in GPU memory (or its stand-in when headless).</summary>
public sealed class Texture
{
    internal Texture(int width, int height, object? backend)
    {
        this.width = width;
        this.height = height;
        this.backend = backend;
    }

    public int width { get; }
    public int height { get; }
    internal object? backend { get; set; }
}
