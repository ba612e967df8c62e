using Raylib_cs;

namespace Engine;

/// <summary>
/// Loads fonts by file name from the data folder's "fonts" directory, once each. Metrics are
/// read on the CPU (no window needed), so text lays out the same in tests and on screen.
/// A font that cannot be read is replaced by <see cref="Font.Fallback"/> with one logged error.
/// </summary>
public static class FontLibrary
{
    /// <summary>The size glyphs are rasterised at: large, so scaled-down text stays crisp.</summary>
    public const int BaseSize = 64;

    static readonly Dictionary<string, Font> cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Task<Font?>> reading = new(StringComparer.Ordinal);
    static int[]? characterSet;

    /// <summary>The font text uses when none is given; the game sets it at start-up.</summary>
    public static Font defaultFont { get; set; } = Font.Fallback;

    /// <summary>
    /// Set by the window host while it is open: fonts read then start making their GPU atlas on
    /// a worker thread, so that the first frame does not wait for it.
    /// </summary>
    internal static bool prepareAtlases { get; set; }

    /// <summary>Overrides the folder fonts are read from (default: the data folder's "fonts").</summary>
    public static string? folder { get; set; }

    /// <summary>Every character the game shows: Latin-1, Latin Extended-A, Cyrillic, common punctuation and the narrow no-break space.</summary>
    public static IReadOnlyList<int> CharacterSet => characterSet ??= BuildCharacterSet();

    static string Folder
    {
        get
        {
            if (folder is not null) return folder;
            var data = Platform.files is { } files ? files.dataPath : Path.Combine(AppContext.BaseDirectory, "data");
            return Path.Combine(data, "fonts");
        }
    }

    /// <summary>The font in <paramref name="fileName"/> under the fonts folder.</summary>
    public static Font Load(string fileName) => LoadFile(Path.Combine(Folder, fileName));

    /// <summary>
    /// Starts reading a font, its glyphs' metrics and its GPU atlas on worker threads, for a window
    /// that is about to open: the reading goes on while the window does, and the first
    /// <see cref="Load"/> of the file takes what it made.
    /// </summary>
    public static void Preload(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        lock (reading)
        {
            if (!cache.ContainsKey(path) && !reading.ContainsKey(path)) reading[path] = Task.Run(() => Read(path, atlas: true));
        }
    }

    /// <summary>The font at a full path, read once and kept.</summary>
    public static Font LoadFile(string path)
    {
        if (cache.TryGetValue(path, out var known)) return known;
        Task<Font?>? started;
        lock (reading) reading.Remove(path, out started);
        var font = (started is not null ? started.Result : Read(path, prepareAtlases)) ?? Font.Fallback;
        cache[path] = font;
        return font;
    }

    static Font? Read(string path, bool atlas)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{path}' could not be read ({e.GetType().Name}); using the fallback font");
            return null;
        }
        var info = TrueTypeInfo.Read(bytes, out var why);
        if (info is null)
        {
            Log.Error($"Font '{path}' is not a readable TrueType file ({why}); using the fallback font");
            return null;
        }
        var present = new List<int>();
        foreach (var cp in CharacterSet)
            if (info.HasGlyph(cp)) present.Add(cp);
        var codepoints = present.ToArray();
        float[] advances;
        try
        {
            advances = ReadAdvances(bytes, codepoints);
            // The rasteriser gives an inkless glyph no advance unless it is the plain space: the
            // no-break spaces take theirs from the file.
            for (var i = 0; i < codepoints.Length; i++)
                if (advances[i] == 0f && char.IsWhiteSpace((char)codepoints[i])) advances[i] = MathF.Floor(info.Advance(codepoints[i], BaseSize));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Error($"Font '{path}' could not be measured ({e.Message}); using the fallback font");
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(path);
        var font = new Font(name, BaseSize, BaseSize * info.LineHeightRatio, bytes, path, codepoints, advances);
        if (atlas) font.atlasWork = Task.Run(() => FontAtlas.Prepare(bytes, codepoints, BaseSize, font.Advance));
        return font;
    }

    /// <summary>
    /// Advances as the drawing code will use them: raylib's own glyph data at the base size,
    /// where a zero advance means "the glyph's width".
    /// </summary>
    static unsafe float[] ReadAdvances(byte[] bytes, int[] codepoints)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var advances = new float[codepoints.Length];
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidOperationException("no glyph data");
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advances[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }

    static int[] BuildCharacterSet()
    {
        var set = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) set.Add(c); // Latin-1 supplement and Latin Extended-A
        for (var c = 0x400; c <= 0x4FF; c++)
            if (c is < 0x483 or > 0x489) set.Add(c); // Cyrillic, without the combining marks
        for (var c = 0x2010; c <= 0x2027; c++) set.Add(c); // dashes, quotes, bullets, ellipsis
        set.AddRange(new[] { 0x202F, 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2197, 0x2212, 0x2605, 0x2713 });
        return set.ToArray();
    }

    /// <summary>Forgets loaded fonts (tests that change the folder).</summary>
    internal static void Clear()
    {
        cache.Clear();
        lock (reading) reading.Clear();
    }
}
