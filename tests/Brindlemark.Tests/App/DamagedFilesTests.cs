/*
 * Runs a table of loader, damage and expected outcome, one test case per row. The theory passes
 * each row to a method for its kind of file, which prepares a healthy file under a temporary
 * folder, has Apply break it, opens the real loader on it and checks the values read and the lines
 * logged. The log belongs to the rig and covers the whole case, so checks for a single line also
 * count what was logged during setup. For the level and language files the static Platform members
 * must be set before the component is added, because the load is checked right after that.
 */
using System.Text;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.App;

/// <summary>
/// Damaged files through every real loader of the game: the save store, the shared preferences and
/// the remote settings in the persistent folder, and a level file and a language file of the data
/// folder. Whatever the damage, the load returns, logs what it did and keeps later saves.
/// </summary>
public sealed class DamagedFilesTests : IDisposable
{
    /// <summary>
    /// The ways Apply breaks a file. The first six change its bytes; the last two put a folder
    /// where the file or its backup belongs.
    /// </summary>
    public enum Damage
    {
        HighBitInKey,
        HighBitInValue,
        /// <summary>
        /// The escape is written in plain ASCII, so the bytes remain valid UTF-8 and only decoding
        /// that one string fails. That is why most loaders can drop a single entry here.
        /// </summary>
        LoneSurrogateEscape,
        /// <summary>
        /// A lone 0xE9 opens a three-byte UTF-8 sequence that the next byte does not continue.
        /// </summary>
        InvalidUtf8BetweenTokens,
        Truncated,
        Empty,
        FolderInPlaceOfFile,
        FolderInPlaceOfBackup,
    }

    /// <summary>
    /// Each row method accepts only the outcomes its kind of file can have; any other in the table
    /// fails the case.
    /// </summary>
    public enum Outcome
    {
        /// <summary>The file was moved aside and the values of its backup were used.</summary>
        BackupUsed,
        /// <summary>The file was moved aside; there is no backup, so the defaults apply.</summary>
        Defaults,
        /// <summary>The file was read; the one broken entry was dropped with a warning.</summary>
        EntryDropped,
        /// <summary>Nothing was wrong with the file itself; it loaded as it is.</summary>
        Loaded,
        /// <summary>A shipped file that is refused, with one error naming it.</summary>
        Refused,
    }

    /// <summary>
    /// xUnit builds a new instance for each case, and the Guid gives each its own folder, so no
    /// case sees another's files.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "brindlemark-damage-" + Guid.NewGuid().ToString("N"));
    readonly AppRig app = new();
    HeadlessHost host => app.host;
    LogCapture log => app.log;

    public DamagedFilesTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        app.Dispose();
        // A folder that is still in use must not fail a case that passed, so an IOException here
        // is ignored.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Level and language files have no row for a folder in place of the backup, since they have
    /// none: 8 rows for each of the other three loaders and 7 for each of these two, 38 in all.
    /// </summary>
    public static TheoryData<string, Damage, Outcome> Table() => new()
    {
        { "save", Damage.HighBitInKey, Outcome.BackupUsed },
        { "save", Damage.HighBitInValue, Outcome.BackupUsed },
        { "save", Damage.LoneSurrogateEscape, Outcome.EntryDropped },
        { "save", Damage.InvalidUtf8BetweenTokens, Outcome.BackupUsed },
        { "save", Damage.Truncated, Outcome.BackupUsed },
        { "save", Damage.Empty, Outcome.BackupUsed },
        { "save", Damage.FolderInPlaceOfFile, Outcome.BackupUsed },
        { "save", Damage.FolderInPlaceOfBackup, Outcome.Loaded },

        { "prefs", Damage.HighBitInKey, Outcome.BackupUsed },
        { "prefs", Damage.HighBitInValue, Outcome.BackupUsed },
        { "prefs", Damage.LoneSurrogateEscape, Outcome.EntryDropped },
        { "prefs", Damage.InvalidUtf8BetweenTokens, Outcome.BackupUsed },
        { "prefs", Damage.Truncated, Outcome.BackupUsed },
        { "prefs", Damage.Empty, Outcome.BackupUsed },
        { "prefs", Damage.FolderInPlaceOfFile, Outcome.BackupUsed },
        { "prefs", Damage.FolderInPlaceOfBackup, Outcome.Loaded },

        // The game never writes the remote settings, so they have no backup.
        { "remote", Damage.HighBitInKey, Outcome.Defaults },
        { "remote", Damage.HighBitInValue, Outcome.Defaults },
        { "remote", Damage.LoneSurrogateEscape, Outcome.EntryDropped },
        { "remote", Damage.InvalidUtf8BetweenTokens, Outcome.Defaults },
        { "remote", Damage.Truncated, Outcome.Defaults },
        { "remote", Damage.Empty, Outcome.Defaults },
        { "remote", Damage.FolderInPlaceOfFile, Outcome.Defaults },
        { "remote", Damage.FolderInPlaceOfBackup, Outcome.Loaded },

        // Shipped files have no backup and are never written: a broken one is refused by name.
        { "level", Damage.HighBitInKey, Outcome.Refused },
        { "level", Damage.HighBitInValue, Outcome.Refused },
        { "level", Damage.LoneSurrogateEscape, Outcome.Refused },
        { "level", Damage.InvalidUtf8BetweenTokens, Outcome.Refused },
        { "level", Damage.Truncated, Outcome.Refused },
        { "level", Damage.Empty, Outcome.Refused },
        { "level", Damage.FolderInPlaceOfFile, Outcome.Refused },

        { "language", Damage.HighBitInKey, Outcome.Refused },
        { "language", Damage.HighBitInValue, Outcome.Refused },
        { "language", Damage.LoneSurrogateEscape, Outcome.EntryDropped },
        { "language", Damage.InvalidUtf8BetweenTokens, Outcome.Refused },
        { "language", Damage.Truncated, Outcome.Refused },
        { "language", Damage.Empty, Outcome.Refused },
        { "language", Damage.FolderInPlaceOfFile, Outcome.Refused },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_damaged_file_never_stops_its_loader(string loader, Damage damage, Outcome outcome)
    {
        switch (loader)
        {
            // The save store and the preferences share one test; they differ in the adapter, the
            // file name and the words the log uses for the file.
            case "save": KeptStore(damage, outcome, path => new StoreAsKept(new FileSaveStore(path)), FileSaveStore.FileName, "save file"); break;
            case "prefs": KeptStore(damage, outcome, path => new PrefsAsKept(new FileSharedPreferences(path)), FileSharedPreferences.FileName, "shared preferences"); break;
            case "remote": RemoteSettings(damage, outcome); break;
            case "level": LevelFileRow(damage, outcome); break;
            case "language": LanguageFileRow(damage, outcome); break;
            // A misspelt loader name in the table fails instead of passing unchecked.
            default: throw new ArgumentOutOfRangeException(nameof(loader));
        }
    }

    // ---- Persistent files ------------------------------------------------------------------

    /// <summary>The two kinds of value each kept store holds, through the interface each one has.</summary>
    interface IKept
    {
        int GetInt(string key, int fallback);
        string GetText(string key, string fallback);
        void SetInt(string key, int value);
        void SetText(string key, string value);
    }

    /// <summary>
    /// Holds the store as ISaveStore, so the calls go through the interface; the type of the
    /// fallback or value picks the int or the string overload.
    /// </summary>
    sealed class StoreAsKept(ISaveStore store) : IKept
    {
        public int GetInt(string key, int fallback) => store.Load(key, fallback);
        public string GetText(string key, string fallback) => store.Load(key, fallback);
        public void SetInt(string key, int value) => store.Save(key, value);
        public void SetText(string key, string value) => store.Save(key, value);
    }

    sealed class PrefsAsKept(ISharedPreferences prefs) : IKept
    {
        public int GetInt(string key, int fallback) => prefs.GetInt(key, fallback);
        public string GetText(string key, string fallback) => prefs.GetString(key, fallback);
        public void SetInt(string key, int value) => prefs.SetInt(key, value);
        public void SetText(string key, string value) => prefs.SetString(key, value);
    }

    /// <summary>
    /// Opens the same path three times: to write the healthy file, to load it damaged, and to read
    /// back a save made after the damage. The text in what must match the loader's own wording in
    /// the log.
    /// </summary>
    void KeptStore(Damage damage, Outcome outcome, Func<string, IKept> open, string fileName, string what)
    {
        var path = Path.Combine(root, fileName);
        // The file holds hints 5 and the name; its backup the step before, hints 4.
        var first = open(path);
        // The order matters because the backup is one write behind the file. With the last two
        // sets swapped, the backup would hold hints 5 and no name, and the checks for 4 and "Anna"
        // would fail.
        first.SetInt("hints", 4);
        first.SetText("name", "Anna");
        first.SetInt("hints", 5);
        // The surrogate goes into the key of hints, so that entry is lost while the name beside it
        // stays readable.
        Apply(damage, path, key: "hints", value: "Anna", surrogate: b => Replace(b, "\"hints\"", "\"hi\\uD800nts\""));

        var store = open(path);

        switch (outcome)
        {
            case Outcome.BackupUsed:
                // The three numbers tell the sources apart: 5 is the damaged file, 4 the backup
                // and 3 the fallback.
                Assert.Equal(4, store.GetInt("hints", 3));
                Assert.Equal("Anna", store.GetText("name", "Player"));
                var aside = Assert.Single(Aside(path));
                // The space after the path keeps out lines that only mention the path with ".bak"
                // or ".corrupt-" after it.
                var line = Assert.Single(log.lines, l => l.line.Contains(path + " "));
                Assert.Equal(Log.Level.Warning, line.level);
                Assert.Contains($"The {what} {path} is damaged (", line.line);
                Assert.Contains($"kept as {aside}", line.line);
                Assert.Contains($"its backup {path}.bak was used", line.line);
                break;
            case Outcome.EntryDropped:
                // The fallback, not the backup's 4: the file itself was accepted, so the backup is
                // not consulted for the missing entry.
                Assert.Equal(3, store.GetInt("hints", 3));
                Assert.Equal("Anna", store.GetText("name", "Player"));
                Assert.Empty(Aside(path));
                Assert.Contains(log.lines, l => l.level == Log.Level.Warning && l.line.Contains("broken character") && l.line.Contains("dropped"));
                break;
            case Outcome.Loaded:
                // The damage hit only the backup, so the newest value is still read.
                Assert.Equal(5, store.GetInt("hints", 3));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(outcome));
        }

        // A save made afterwards is kept, and a file set aside is never written over.
        var asideBefore = Aside(path).ToDictionary(p => p, Snapshot);
        // Where a folder stood in place of the file, this save also shows that the path is free to
        // be written again.
        store.SetInt("hints", 9);
        var reloaded = open(path);
        Assert.Equal(9, reloaded.GetInt("hints", 3));
        // The name was not set again, so finding it shows that the later save wrote the whole
        // state and not only the changed key.
        Assert.Equal("Anna", reloaded.GetText("name", "Player"));
        foreach (var (p, bytes) in asideBefore) Assert.Equal(bytes, Snapshot(p));
        // File.Exists is false for a folder, so in the row with a folder at the backup's path this
        // also proves that a real file took its place.
        Assert.True(File.Exists(path + ".bak"), "a later save keeps a backup again");
    }

    void RemoteSettings(Damage damage, Outcome outcome)
    {
        var path = Path.Combine(root, LocalRemoteSettings.FileName);
        File.WriteAllText(path, """{"defaultHints": 5, "hintTime": 30}""");
        // The value "5" is one character long, so the high bit lands on the digit itself: 0x35
        // becomes 0xB5.
        Apply(damage, path, key: "defaultHints", value: "5", surrogate: b => Replace(b, "\"defaultHints\"", "\"default\\uD800Hints\""));

        var settings = LocalRemoteSettings.Load(path);

        switch (outcome)
        {
            case Outcome.Defaults:
                // Both settings read their fallbacks although the damage is in one place: the file
                // is refused as a whole, so the 30 is not used either.
                Assert.Equal(3, settings.GetInt("defaultHints", 3));
                Assert.Equal(60, settings.GetInt("hintTime", 60));
                var aside = Assert.Single(Aside(path));
                var line = Assert.Single(log.lines, l => l.line.Contains(path + " "));
                Assert.Contains($"is damaged (", line.line);
                Assert.Contains($"kept as {aside}; defaults are used", line.line);
                break;
            case Outcome.EntryDropped:
                Assert.Equal(3, settings.GetInt("defaultHints", 3));
                // The 30 comes from the file, which shows that the entry after the broken one
                // survived.
                Assert.Equal(30, settings.GetInt("hintTime", 60));
                Assert.Contains(log.lines, l => l.level == Log.Level.Warning && l.line.Contains("broken character"));
                break;
            case Outcome.Loaded:
                Assert.Equal(5, settings.GetInt("defaultHints", 3));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(outcome));
        }
    }

    // ---- Shipped files ----------------------------------------------------------------------

    string DataFolder()
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // Works on copies of the data files in the test's output folder, so the damage does not
        // reach the files that other tests read.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        return data;
    }

    void LevelFileRow(Damage damage, Outcome outcome)
    {
        var data = DataFolder();
        var name = LevelFile.Name(0, 3);
        var path = Path.Combine(data, name);
        // The value ends in ':', so Apply sets the high bit on the byte just after "height": and
        // breaks the number, not the name.
        Apply(damage, path, key: "width", value: "\"height\":", surrogate: b => Replace(b, "\"mountains\"", "\"moun\\uD800tains\""));
        // Must come before the component is added, or the levels would be read from another folder
        // than the damaged copy.
        Platform.files = new DesktopFileSystem(data, Path.Combine(root, "persistent"));
        LevelManager.Manager = null;

        // No frame is stepped before the checks, so the load has to be finished when AddComponent
        // returns.
        var levels = new GameObject("Levels").AddComponent<LevelManager>();

        // A level file is refused for every kind of damage, even the single broken string that
        // other loaders drop, so any other outcome is a mistake in the table.
        Assert.Equal(Outcome.Refused, outcome);
        Assert.False(levels.isReady);
        var line = Assert.Single(log.lines, l => l.line.Contains(name));
        Assert.Equal(Log.Level.Error, line.level);
        Assert.StartsWith($"Level file {name} could not be loaded: ", line.line);
        Assert.Equal(line.line, levels.loadError);
        // In the folder row the path is a directory, so either kind counts as still in place.
        Assert.True(File.Exists(path) || Directory.Exists(path), "a shipped file is never moved or written");
    }

    [Fact]
    public void An_unknown_member_in_a_level_file_is_one_warning_and_the_levels_load()
    {
        var data = DataFolder();
        var name = LevelFile.Name(1, 2);
        var path = Path.Combine(data, name);
        // Replace changes the first match only, so each member is added once. The warning names
        // the first, "colour", and counts "note" as the 1 more.
        File.WriteAllBytes(path, Replace(Replace(File.ReadAllBytes(path), "{\"width\"", "{\"colour\":\"red\",\"width\""), "\"size\"", "\"note\":1,\"size\""));
        Platform.files = new DesktopFileSystem(data, Path.Combine(root, "persistent"));
        LevelManager.Manager = null;

        var levels = new GameObject("Levels").AddComponent<LevelManager>();

        Assert.True(levels.isReady, levels.loadError);
        Assert.Equal(LevelManager.LevelsPerWorld, levels.GetLevelsPerWorld(1, 2));
        var line = Assert.Single(log.lines, l => l.line.Contains(name));
        Assert.Equal((Log.Level.Warning, $"Level file {name}: unknown member \"colour\" in level 0 and 1 more skipped"), line);
    }

    void LanguageFileRow(Damage damage, Outcome outcome)
    {
        var data = DataFolder();
        var name = LocalizationManager.FileName("de");
        var path = Path.Combine(data, name);
        // The surrogate goes into a text here, not a key, so the entry for "Weiter" is the one
        // dropped.
        Apply(damage, path, key: "key", value: "Weiter", surrogate: b => Replace(b, "\"Weiter\"", "\"Wei\\uD800ter\""));
        Platform.files = new DesktopFileSystem(data, Path.Combine(root, "persistent"));
        // Makes German the language to load; with another, the damaged file might not be read at
        // all.
        Platform.device = new FakeDeviceInfo { systemLanguage = "de" };

        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();

        // Holds for both outcomes: a refused language file still leaves the game with English
        // texts.
        Assert.True(localization.isReady);
        if (outcome == Outcome.Refused)
        {
            // The player reads English rather than keys.
            Assert.Equal("en", localization.langCode);
            Assert.Equal("Continue", localization.GetLocalizedValue(TextKeys.ContinueText));
            var line = Assert.Single(log.lines, l => l.line.Contains(name));
            Assert.Equal(Log.Level.Error, line.level);
        }
        else
        {
            Assert.Equal(Outcome.EntryDropped, outcome);
            // The language stays German, as only one text is missing from it.
            Assert.Equal("de", localization.langCode);
            // The one text dropped is read in English, never as its key.
            Assert.Equal("Continue", localization.GetLocalizedValue(TextKeys.ContinueText));
            var line = Assert.Single(log.lines, l => l.line.Contains(name));
            Assert.Equal(Log.Level.Warning, line.level);
            Assert.Contains("1 item(s) skipped", line.line);
            Assert.Contains("has a value with a broken character", line.line);
        }
    }

    // ---- Damage -----------------------------------------------------------------------------

    static void Apply(Damage damage, string path, string key, string value, Func<byte[], byte[]> surrogate)
    {
        // The file must exist and be healthy for every kind of damage, the folder ones too, as it
        // is read before the choice is made.
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.HighBitInKey:
                // The second letter of the key: "hints" then holds the byte 0xE9.
                bytes[IndexOf(bytes, "\"" + key + "\"") + 2] |= 0x80;
                break;
            case Damage.HighBitInValue:
                // Inside the text, or the first digit after a member name that ends in ':'.
                var at = IndexOf(bytes, value);
                // "Anna" is hit at its second letter, where 0x6E becomes 0xEE. Math.Min keeps a
                // value of one character from being hit past its end.
                bytes[value.EndsWith(':') ? at + value.Length : at + Math.Min(1, value.Length - 1)] |= 0x80;
                break;
            case Damage.LoneSurrogateEscape:
                bytes = surrogate(bytes);
                break;
            case Damage.InvalidUtf8BetweenTokens:
                var comma = IndexOf(bytes, ",");
                // The byte goes right after the first comma, so the file needs one that stands
                // between two entries.
                bytes = [.. bytes[..(comma + 1)], 0xE9, .. bytes[(comma + 1)..]];
                break;
            case Damage.Truncated:
                // Half the length, rounded down: the 35 bytes of the remote settings keep 17 and
                // end just before the 5.
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case Damage.Empty:
                bytes = [];
                break;
            case Damage.FolderInPlaceOfFile:
                // A folder cannot be created while a file has the same path, so the file goes
                // first.
                File.Delete(path);
                Directory.CreateDirectory(path);
                // The file inside keeps the folder from being empty and gives Snapshot a name to
                // compare.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "not a save");
                // Returns early, since the final write would fail on a folder.
                return;
            case Damage.FolderInPlaceOfBackup:
                // The remote settings have no backup to delete, hence the check.
                if (File.Exists(path + ".bak")) File.Delete(path + ".bak");
                Directory.CreateDirectory(path + ".bak");
                return;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Fails the test when the text is missing, so a changed file format cannot leave a case
    /// running without its damage.
    /// </summary>
    static int IndexOf(byte[] bytes, string ascii)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(ascii));
        Assert.True(at >= 0, $"the file holds {ascii}");
        return at;
    }

    /// <summary>
    /// The length of from is used as a byte count, which is right only for ASCII text.
    /// </summary>
    static byte[] Replace(byte[] bytes, string from, string to)
    {
        var at = IndexOf(bytes, from);
        return [.. bytes[..at], .. Encoding.ASCII.GetBytes(to), .. bytes[(at + from.Length)..]];
    }

    /// <summary>
    /// Lists folders as well as files, because a folder found in place of the file is set aside
    /// too.
    /// </summary>
    static string[] Aside(string path) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*.corrupt-*");

    /// <summary>
    /// A folder is compared by the paths of the files directly in it, not by their contents.
    /// </summary>
    static byte[] Snapshot(string path) =>
        Directory.Exists(path) ? Encoding.UTF8.GetBytes(string.Join("|", Directory.GetFiles(path))) : File.ReadAllBytes(path);
}
