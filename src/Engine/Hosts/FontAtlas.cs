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
    /// <summary>Empty pixels round each glyph, so that its smaller sizes do not take in a neighbour's.</summary>
    internal const int Padding = 4;

    /// <summary>The atlas's width; its height is what the glyphs fill.</summary>
    internal const int Width = 1024;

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
    /// The same picture, every size, as raylib's two-byte format: white, and the coverage as
    /// alpha. Each size is its bytes in order, so the sizes keep their places, twice as far in.
    /// The copy is the caller's to unload.
    /// </summary>
    internal static Image WhiteWithAlpha(Image coverage)
    {
        var bytes = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h;
        var from = (byte*)coverage.Data;
        var to = (byte*)Raylib.MemAlloc((uint)(bytes * 2));
        for (var i = 0; i < bytes; i++)
        {
            to[i * 2] = 255;
            to[i * 2 + 1] = from[i];
        }
        return coverage with { Data = to, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>The picture with its smaller sizes, until it is sent to the GPU.</summary>
    internal Image picture => image;

    /// <summary>Where each glyph lies in the picture, in the order of the codepoints given.</summary>
    internal Rectangle Place(int glyph) => recs[glyph];

    /// <summary>The glyph's metrics as raylib draws with them.</summary>
    internal GlyphInfo Glyph(int glyph) => glyphs[glyph];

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
        var count = codepoints.Length;
        var sizes = new (int width, int height)[count];
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0) glyphs[i].AdvanceX = (int)advance(codepoints[i]);
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        var places = new (int x, int y)[count];
        var height = Pack(sizes, places);

        // raylib frees the rectangles and the picture with its own allocator when the font goes.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        // One byte a pixel, the glyph's coverage: drawn as white with it for alpha (see Upload).
        var pixels = (byte*)Raylib.MemAlloc((uint)(Width * height));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            var glyph = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < h; row++)
                new ReadOnlySpan<byte>(glyph + row * w, w).CopyTo(new Span<byte>(pixels + (y + row) * Width + x, w));
            recs[i] = new Rectangle(x, y, w, h);
            // Drawing needs only the rectangle and the metrics: the glyph's own picture goes.
            Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image.Data = null;
        }
        var image = new Image
        {
            Data = pixels,
            Width = Width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        Raylib.ImageMipmaps(ref image);
        return new FontAtlas(glyphs, recs, image, count, baseSize);
    }

    /// <summary>
    /// Places glyphs of the given sizes on shelves of a picture <see cref="Width"/> wide, the
    /// tallest first, each with <see cref="Padding"/> empty pixels on every side; returns the
    /// height the shelves fill (a multiple of 4, so its smaller sizes halve evenly twice).
    /// raylib's own packer gives every glyph a row of the full font height in a square of a
    /// power of two: three times the pixels for the same glyphs.
    /// </summary>
    internal static int Pack(ReadOnlySpan<(int width, int height)> sizes, Span<(int x, int y)> places)
    {
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var heights = sizes.ToArray();
        Array.Sort(order, (a, b) => heights[b].height != heights[a].height ? heights[b].height.CompareTo(heights[a].height) : a.CompareTo(b));
        int x = 0, shelf = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            var cellWidth = w + 2 * Padding;
            if (cellWidth > Width) throw new ArgumentException($"A glyph {w} pixels wide does not fit an atlas {Width} wide");
            if (x + cellWidth > Width)
            {
                shelf += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            places[i] = (x + Padding, shelf + Padding);
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, h + 2 * Padding);
        }
        var used = Math.Max(1, shelf + shelfHeight);
        return (used + 3) / 4 * 4;
    }

    /// <summary>
    /// Sends the picture to the GPU (once) and gives raylib's font, whose unloading frees it all.
    /// The texture holds the coverage alone and is read as white with it for alpha, the colour
    /// raylib's own two-byte atlas gives, in half its memory; a driver that cannot read it so
    /// gets the two bytes.
    /// </summary>
    public RFont Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (!GlSwizzle.WhiteWithRedAsAlpha(texture.Id))
        {
            Raylib.UnloadTexture(texture);
            var twoBytes = WhiteWithAlpha(image);
            texture = Raylib.LoadTextureFromImage(twoBytes);
            Raylib.UnloadImage(twoBytes);
        }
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
