using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine;

/// <summary>
/// A font's glyphs packed into one picture with its smaller sizes, made on the CPU so that it
/// can be made on a worker thread while the game starts; only the upload to the GPU waits for
/// the first frame that draws text. The GPU's own mipmap pass would cost a software renderer
/// a long first frame.
/// </summary>
internal sealed unsafe class FontAtlas
{
    const int Padding = 4;

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    Image image;
    readonly int count, baseSize;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int baseSize)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.image = image;
        this.count = count;
        this.baseSize = baseSize;
    }

    /// <summary>
    /// Rasterises the glyphs and packs them; null when the file gives no glyphs. A glyph the
    /// rasteriser left with no advance (a space other than U+0020) takes the one the layout
    /// measures with, so drawn text is as wide as it was laid out.
    /// </summary>
    public static FontAtlas? Prepare(byte[] data, int[] codepoints, int baseSize, Func<int, float> advance)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        for (var i = 0; i < codepoints.Length; i++)
            if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0) glyphs[i].AdvanceX = (int)advance(codepoints[i]);
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        Raylib.ImageMipmaps(ref image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, baseSize);
    }

    /// <summary>Sends the picture to the GPU (once) and gives raylib's font, whose unloading frees it all.</summary>
    public RFont Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        image = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new RFont
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
