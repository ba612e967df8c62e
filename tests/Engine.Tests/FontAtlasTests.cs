/*
 * Checks the font atlas in three stages: the packing of bare sizes, the picture made from a
 * shipped font, and its conversion to two bytes a pixel. The packing tests need only numbers,
 * while the others read raylib's image memory through pointers. No GPU is used, so images the
 * tests receive are unloaded by hand.
 */
using Engine;
using Raylib_cs;

public unsafe class FontAtlasTests
{
    /// <summary>
    /// In the third case each glyph with its padding takes exactly a quarter of the width, so four
    /// fill a row and the fifth must open another. The last case makes widths of 1 to 61 and
    /// heights of 0 to 70 by remainders, the same on every run.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Shelves() => new()
    {
        { "one glyph", [(30, 40)] },
        { "inkless glyphs take only their padding", [(0, 0), (0, 64), (20, 0)] },
        { "a row that just fits, then one more", [.. Enumerable.Repeat((FontAtlas.Width / 4 - 2 * FontAtlas.Padding, 10), 4), (5, 60)] },
        { "mixed heights, many shelves", [.. Enumerable.Range(0, 400).Select(i => (i * 37 % 61 + 1, i * 53 % 71))] },
    };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void Packed_glyphs_lie_inside_the_atlas_with_their_padding_clear_of_every_other(string name, (int, int)[] sizes)
    {
        var places = new (int x, int y)[sizes.Length];
        // Pack writes each glyph's corner into places, in the order of sizes, and returns the
        // height it needed.
        var height = FontAtlas.Pack(sizes, places);
        Assert.True(height % 4 == 0, name);
        var p = FontAtlas.Padding;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = places[i];
            Assert.True(x - p >= 0 && y - p >= 0 && x + w + p <= FontAtlas.Width && y + h + p <= height, $"{name}: glyph {i} at {x},{y} outside {FontAtlas.Width}x{height}");
            // Comparing only with earlier glyphs covers each pair once.
            for (var j = 0; j < i; j++)
            {
                var (w2, h2) = sizes[j];
                var (x2, y2) = places[j];
                // Two padded boxes are apart if one ends before the other begins on either axis;
                // touching is allowed. With a padding of 1, a glyph 10 wide at x = 1 ends at 12,
                // so its right neighbour may start at 13.
                var apart = x + w + p <= x2 - p || x2 + w2 + p <= x - p || y + h + p <= y2 - p || y2 + h2 + p <= y - p;
                Assert.True(apart, $"{name}: glyphs {j} and {i} share padding");
            }
        }
    }

    /// <summary>
    /// A glyph as wide as the atlas already fails, as no room is left for its padding.
    /// </summary>
    [Fact]
    public void A_glyph_wider_than_the_atlas_is_refused() =>
        Assert.Throws<ArgumentException>(() => FontAtlas.Pack([(FontAtlas.Width, 10)], new (int, int)[1]));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void A_shipped_font_s_atlas_holds_every_glyph_as_rasterised_in_a_sixth_of_raylib_s_bytes(string file)
    {
        var font = FontLibrary.LoadFile(RenderingTextTests.ShippedFont(file));
        var data = File.ReadAllBytes(RenderingTextTests.ShippedFont(file));
        var atlas = FontAtlas.Prepare(data, font.codepoints, FontLibrary.BaseSize, font.Advance)!;
        var picture = atlas.picture;
        Assert.Equal(FontAtlas.Width, picture.Width);
        // raylib's own atlas of the same glyphs is 2048 x 2048 (the bold) or 2048 x 1024, two bytes a pixel.
        Assert.InRange(picture.Width * picture.Height, 1, 2048 * 2048 * 2 / 6);
        Assert.True(picture.Mipmaps > 1);
        Assert.Equal(PixelFormat.UncompressedGrayscale, picture.Format);

        // Reading one byte a pixel relies on the grayscale format asserted just above.
        var pixels = (byte*)picture.Data;
        GlyphInfo* fresh;
        fixed (byte* d = data)
        fixed (int* cps = font.codepoints)
        {
            // Rasterises the same codepoints again at the same size as the reference, so index i
            // means the same glyph in both.
            fresh = Raylib.LoadFontData(d, data.Length, FontLibrary.BaseSize, cps, font.codepoints.Length, FontType.Default);
        }
        try
        {
            for (var i = 0; i < font.codepoints.Length; i++)
            {
                var place = atlas.Place(i);
                var image = fresh[i].Image;
                Assert.Equal((image.Width, image.Height), ((int)place.Width, (int)place.Height));
                Assert.True(atlas.Glyph(i).Image.Data is null, "the glyph's own picture is freed once packed");
                var p = FontAtlas.Padding;
                // Starts and ends one padding outside the glyph, so the border is checked too: it
                // must be zero, or neighbours would bleed in when the texture is filtered.
                for (var y = -p; y < image.Height + p; y++)
                    for (var x = -p; x < image.Width + p; x++)
                    {
                        var inside = x >= 0 && y >= 0 && x < image.Width && y < image.Height;
                        var expected = inside ? ((byte*)image.Data)[y * image.Width + x] : (byte)0;
                        // Rows are as long as the whole atlas, not the glyph, hence the step of
                        // picture.Width.
                        Assert.Equal(expected, pixels[((int)place.Y + y) * picture.Width + (int)place.X + x]);
                    }
            }
        }
        finally
        {
            // Memory from raylib is not garbage collected, so it is freed here even after a failed
            // assertion.
            Raylib.UnloadFontData(fresh, font.codepoints.Length);
            Raylib.UnloadImage(picture); // there is no GPU here to send it to
        }
    }

    [Fact]
    public void Without_the_driver_s_channel_swap_the_atlas_goes_up_as_white_with_its_coverage_for_alpha_at_every_size()
    {
        // 5 x 3, then 2 x 1 and 1 x 1: each size's bytes in order.
        byte[] coverage = [.. Enumerable.Range(0, 15 + 2 + 1).Select(i => (byte)(i * 13))];
        // The source picture only borrows this pinned array, so it must not be unloaded; the
        // converted one is raylib's to free.
        fixed (byte* data = coverage)
        {
            var picture = new Image { Data = data, Width = 5, Height = 3, Mipmaps = 3, Format = PixelFormat.UncompressedGrayscale };
            var twoBytes = FontAtlas.WhiteWithAlpha(picture);
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, twoBytes.Format);
                Assert.Equal((5, 3, 3), (twoBytes.Width, twoBytes.Height, twoBytes.Mipmaps));
                var pixels = (byte*)twoBytes.Data;
                // Checks all 18 pixels across the three sizes. Coverage byte 5 is 65, so bytes 10
                // and 11 must be 255 and 65.
                for (var i = 0; i < coverage.Length; i++) Assert.Equal((255, coverage[i]), (pixels[i * 2], pixels[i * 2 + 1]));
            }
            finally
            {
                Raylib.UnloadImage(twoBytes);
            }
        }
    }
}
