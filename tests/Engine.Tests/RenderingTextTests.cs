/*
 * Checks that the shipped font files load, cover the needed characters and measure text correctly,
 * and that a file that is missing or broken gives Font.Fallback and a logged error. The tests find
 * the real fonts by climbing from the build output to the source tree. Log.Sink and
 * FontLibrary.folder are static, so a test that replaces them puts them back in a finally block.
 */
using Engine;

public class RenderingTextTests
{
    internal static string ShippedFont(string file)
    {
        // Climbing makes the depth of the build output folder irrelevant. The parent of the root
        // is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Brindlemark", "data", "fonts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(file);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", "Привет, мир")]
    [InlineData("DejaVuSans.ttf", "Ça déborde: Łódź, Øre, ñandú «ёлка» — 3… €")]
    [InlineData("DejaVuSans-Bold.ttf", "ЁЖЗИЙ ёжзий ґєії “quotes” ‘single’ –")]
    public void Shipped_fonts_measure_every_character_the_game_shows(string file, string text)
    {
        var font = FontLibrary.LoadFile(ShippedFont(file));

        // A failed load returns the fallback instead of throwing, so this makes sure the checks
        // below measure the shipped font.
        Assert.NotSame(Font.Fallback, font);
        Assert.All(text, ch => Assert.True(font.HasGlyph(ch), $"no glyph for U+{(int)ch:X4}"));
        Assert.All(text.Where(ch => ch != ' '), ch => Assert.True(font.Advance(ch) > 0f, $"U+{(int)ch:X4} has no width"));
        var width = font.MeasureWidth(text, 32f);
        // Advances are given at baseSize, so an advance of half baseSize comes to 16 at size 32. A
        // width is the plain sum of these, with no kerning between letters.
        var sum = text.Sum(ch => font.Advance(ch)) * 32f / font.baseSize;
        Assert.Equal(sum, width, 3);
        Assert.True(font.LineHeight(32f) >= 32f);
    }

    [Fact]
    public void Text_widths_scale_with_size_and_differ_by_letter()
    {
        var font = FontLibrary.LoadFile(ShippedFont("DejaVuSans.ttf"));
        Assert.Equal(2f * font.MeasureWidth("мир", 20f), font.MeasureWidth("мир", 40f), 3);
        // Different widths rule out one fixed advance for all letters.
        Assert.True(font.Advance('Ш') > font.Advance('i'));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_no_break_spaces_measure_as_spaces_not_as_missing_glyphs(string file)
    {
        var font = FontLibrary.LoadFile(ShippedFont(file));

        // A missing character takes the advance of '?', so the glyphs are checked before their
        // widths.
        Assert.True(font.HasGlyph(0x00A0) && font.HasGlyph(0x202F));
        Assert.Equal(font.Advance(' '), font.Advance(0x00A0));
        // The narrow one is narrower than a space, and is no '?' either.
        Assert.InRange(font.Advance(0x202F), 1f, font.Advance(' ') - 1f);
        Assert.NotEqual(font.Advance('?'), font.Advance(0x202F));
    }

    [Fact]
    public void A_character_the_font_lacks_measures_as_a_question_mark()
    {
        var font = FontLibrary.LoadFile(ShippedFont("DejaVuSans.ttf"));
        Assert.False(font.HasGlyph(0x4E2D)); // a CJK ideograph: not in the character set
        Assert.Equal(font.Advance('?'), font.Advance(0x4E2D));
    }

    [Fact]
    public void A_missing_or_broken_font_falls_back_with_one_error()
    {
        var errors = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level == Log.Level.Error) errors.Add(line); };
        var broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        try
        {
            // Six bytes are too few for a font, so this file is found but cannot be loaded.
            File.WriteAllBytes(broken, new byte[] { 0, 1, 0, 0, 0, 9 });
            var missing = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.ttf");

            Assert.Same(Font.Fallback, FontLibrary.LoadFile(missing));
            Assert.Same(Font.Fallback, FontLibrary.LoadFile(missing));
            Assert.Same(Font.Fallback, FontLibrary.LoadFile(broken));
            // Three loads give two errors: the missing path is reported once though it is asked
            // for twice, and the broken file once.
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            Log.Sink = sink;
            File.Delete(broken);
        }
    }

    [Fact]
    public async Task A_font_read_while_the_window_opens_is_the_one_loaded_and_a_missing_one_still_falls_back()
    {
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"fonts-{Guid.NewGuid():N}")).FullName;
        File.Copy(ShippedFont("DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans.ttf"));
        var errors = new List<string>();
        var sink = Log.Sink;
        // The lock is there because a preload may log from a worker thread.
        Log.Sink = (level, line) => { if (level == Log.Level.Error) lock (errors) errors.Add(line); };
        FontLibrary.folder = dir;
        try
        {
            FontLibrary.Preload("DejaVuSans.ttf");
            FontLibrary.Preload("Missing.ttf");
            var font = FontLibrary.Load("DejaVuSans.ttf");
            Assert.NotSame(Font.Fallback, font);
            Assert.True(font.HasGlyph('Ж'));
            // Its atlas was started on a worker with it, for the window's first frame with text.
            Assert.NotNull(font.atlasWork);
            // Awaiting the task also fails the test if making the atlas threw.
            await font.atlasWork!;
            Assert.Same(font, FontLibrary.Load("DejaVuSans.ttf"));
            Assert.Same(Font.Fallback, FontLibrary.Load("Missing.ttf"));
            // The missing font was both preloaded and loaded, yet only one error is logged.
            Assert.Single(errors);
        }
        finally
        {
            FontLibrary.folder = null;
            Log.Sink = sink;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_font_lets_go_of_its_file_once_its_atlas_is_made_and_reads_it_again_or_says_it_cannot()
    {
        var copy = Path.Combine(Path.GetTempPath(), $"font-{Guid.NewGuid():N}.ttf");
        File.Copy(ShippedFont("DejaVuSans.ttf"), copy);
        var errors = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level == Log.Level.Error) errors.Add(line); };
        try
        {
            var font = FontLibrary.LoadFile(copy);
            var kept = font.ReadFile();
            // Until the file is let go, repeated reads give the same array.
            Assert.Same(kept, font.ReadFile());

            font.LetGoOfFile();
            var again = font.ReadFile();
            Assert.NotSame(kept, again);
            Assert.Equal(File.ReadAllBytes(copy), again);

            File.Delete(copy);
            // The read after LetGoOfFile was not kept: with the file gone the next one gives null,
            // not the array held in again.
            Assert.Null(font.ReadFile());
            Assert.Contains(copy, Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            Log.Sink = sink;
            // File.Delete does nothing when the file is already gone, so this works whether or not
            // the test got as far as its own delete.
            File.Delete(copy);
        }
    }
}
