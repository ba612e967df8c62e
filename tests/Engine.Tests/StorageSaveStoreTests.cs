/*
 * Tests the stores that keep settings and progress: FileSaveStore, its in-memory counterpart and
 * FileSharedPreferences. A test typically saves through one store and opens a second one on the
 * same path, because a new store knows only what is on disk. FillEveryType and AssertEveryType
 * form a pair that covers the value types and serves both kinds of save store. The damage tests
 * put bad content at the save, backup or temporary name before opening a store, then check which
 * values remain, which files are kept aside and what is logged.
 */
using System.Text;

namespace Engine.Tests;

public sealed class StorageSaveStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture logs = new();
    /// <summary>
    /// Folder and path are new for each test, since xUnit creates an instance per test run.
    /// </summary>
    string SavePath => folder.File(FileSaveStore.FileName);

    public void Dispose()
    {
        logs.Dispose();
        folder.Dispose();
    }

    static void FillEveryType(ISaveStore store)
    {
        // The memory store test counts these six saves, so adding one here changes the writeCount
        // it expects.
        store.Save("firstTime", false);
        store.Save("hints", -7);
        store.Save("adsCount", 0.1f);
        // The smallest positive float: it comes back equal only if it is written precisely enough
        // and not rounded to zero.
        store.Save("tiny", 1.4e-45f);
        store.Save("name", "Игрок «один» \"quoted\"\n世界 🎲");
        store.Save("worldStates", new Dictionary<string, int> { ["0"] = 16, ["14"] = 3, ["ключ"] = int.MinValue });
    }

    static void AssertEveryType(ISaveStore store)
    {
        // Each default differs from the saved value, so a lost value cannot pass as a loaded one.
        Assert.False(store.Load("firstTime", true));
        Assert.Equal(-7, store.Load("hints", 3));
        Assert.Equal(0.1f, store.Load("adsCount", 200f));
        Assert.Equal(1.4e-45f, store.Load("tiny", 0f));
        Assert.Equal("Игрок «один» \"quoted\"\n世界 🎲", store.Load("name", "Player"));
        Assert.Equal(new Dictionary<string, int> { ["0"] = 16, ["14"] = 3, ["ключ"] = int.MinValue },
            store.Load("worldStates", new Dictionary<string, int>()));
    }

    [Fact]
    public void Every_type_survives_a_reload()
    {
        FillEveryType(new FileSaveStore(SavePath));

        var reloaded = new FileSaveStore(SavePath);
        AssertEveryType(reloaded);
        Assert.True(reloaded.Exists("worldStates"));
        Assert.False(reloaded.Exists("music"));
        // An absent key is ordinary and gives the default without a warning.
        Assert.True(reloaded.Load("music", true));
        Assert.Empty(logs.Warnings);
    }

    [Fact]
    public void A_loaded_map_is_a_copy_until_saved()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("worldStates", new Dictionary<string, int> { ["0"] = 1 });

        var map = store.Load("worldStates", new Dictionary<string, int>());
        // The edit touches only the returned dictionary: neither the store's own map nor the file
        // sees the new key.
        map["1"] = 0;

        Assert.Single(store.Load("worldStates", new Dictionary<string, int>()));
        Assert.Single(new FileSaveStore(SavePath).Load("worldStates", new Dictionary<string, int>()));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_defaults_are_used()
    {
        // JSON cut off after a readable value: the 5 must not be salvaged, so the default 3 is
        // expected.
        var garbage = Encoding.UTF8.GetBytes("{\"int\": {\"hints\": 5");
        File.WriteAllBytes(SavePath, garbage);

        var store = new FileSaveStore(SavePath);

        Assert.Equal(3, store.Load("hints", 3));
        Assert.False(store.Exists("hints"));
        var aside = Assert.Single(Directory.GetFiles(folder.path, FileSaveStore.FileName + ".corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains(logs.Warnings, l => l.Contains(aside));

        // Saving again writes a new file and leaves the broken one alone.
        store.Save("hints", 4);
        Assert.Equal(4, new FileSaveStore(SavePath).Load("hints", 3));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void The_backup_is_used_when_the_file_is_corrupt()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("hints", 5);
        store.Save("rateCount", 9); // the backup now holds hints 5 only
        File.WriteAllText(SavePath, "\0\0\0garbage");

        var reloaded = new FileSaveStore(SavePath);

        Assert.Equal(5, reloaded.Load("hints", 3));
        // rateCount was only in the damaged file, so falling back to the backup costs the latest
        // save and no more.
        Assert.Equal(0, reloaded.Load("rateCount", 0));
        Assert.Single(Directory.GetFiles(folder.path, FileSaveStore.FileName + ".corrupt-*"));
        Assert.Contains(logs.Warnings, l => l.Contains("backup"));
    }

    [Fact]
    public void A_half_written_temporary_file_loses_nothing()
    {
        FillEveryType(new FileSaveStore(SavePath));
        var complete = File.ReadAllBytes(SavePath);
        // A write cut off part-way: the temporary file holds half of a newer save.
        File.WriteAllBytes(SavePath + AtomicFile.TempSuffix, complete.AsSpan(0, complete.Length / 2).ToArray());

        // Loading ignores the temporary file, and the next save gets past it without a warning.
        var reloaded = new FileSaveStore(SavePath);
        AssertEveryType(reloaded);

        reloaded.Save("hints", 8);
        var again = new FileSaveStore(SavePath);
        Assert.Equal(8, again.Load("hints", 3));
        Assert.Equal(0.1f, again.Load("adsCount", 200f));
        Assert.Empty(logs.Warnings);
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("hints", 3);
        store.Save("adsCount", 3f);

        // The first store has the values in memory, the second reads them from the file, so the
        // type has to be stored with the value: 3f must not come back as the int 3.
        foreach (var s in new ISaveStore[] { store, new FileSaveStore(SavePath) })
        {
            Assert.Equal(9, s.Load("adsCount", 9));
            Assert.Equal(1.5f, s.Load("hints", 1.5f));
            Assert.True(s.Load("hints", true));
            Assert.Equal("x", s.Load("hints", "x"));
            Assert.Empty(s.Load("hints", new Dictionary<string, int>()));
        }
        Assert.NotEmpty(logs.Warnings);
    }

    /// <summary>
    /// Each case spoils one spot: a text, a fraction and a number above 2147483647 as ints, a
    /// number as a bool, a float beyond about 3.4e38, and a map that is no object. The file as a
    /// whole is valid JSON, so it is not set aside as corrupt.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"int\":{\"k\":\"seven\",\"good\":2}}")]
    [InlineData("{\"format\":1,\"int\":{\"k\":1.5,\"good\":2}}")]
    [InlineData("{\"format\":1,\"int\":{\"k\":99999999999,\"good\":2}}")]
    [InlineData("{\"format\":1,\"int\":{\"good\":2},\"bool\":{\"k\":1}}")]
    [InlineData("{\"format\":1,\"int\":{\"good\":2},\"float\":{\"k\":1e39}}")]
    [InlineData("{\"format\":1,\"int\":{\"good\":2},\"map\":7}")]
    public void A_bad_value_in_the_file_gives_its_default_and_keeps_the_rest(string json)
    {
        File.WriteAllText(SavePath, json);

        var store = new FileSaveStore(SavePath);

        Assert.False(store.Exists("k"));
        Assert.Equal(2, store.Load("good", 0));
        Assert.NotEmpty(logs.Warnings);
        Assert.Empty(Directory.GetFiles(folder.path, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused(float value)
    {
        var store = new FileSaveStore(SavePath);
        store.Save("adsCount", 12.5f);

        // JSON has no number for NaN or infinity. The store drops the save with one warning and
        // keeps the earlier 12.5 in memory and on disk.
        store.Save("adsCount", value);

        Assert.Equal(12.5f, store.Load("adsCount", 200f));
        Assert.Equal(12.5f, new FileSaveStore(SavePath).Load("adsCount", 200f));
        Assert.Single(logs.Warnings);
    }

    [Fact]
    public void Deleting_the_file_removes_every_value()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("hints", 1);
        // The second save creates a backup, which DeleteFile has to remove as well for the folder
        // to end up empty.
        store.Save("hints", 2);

        store.DeleteFile();

        Assert.False(store.Exists("hints"));
        Assert.Empty(Directory.GetFiles(folder.path));
        Assert.False(new FileSaveStore(SavePath).Exists("hints"));
    }

    [Fact]
    public void Shared_preferences_keep_ints_and_texts_apart()
    {
        var path = folder.File(FileSharedPreferences.FileName);
        var prefs = new FileSharedPreferences(path);
        prefs.SetInt("IABTCF_gdprApplies", 1);
        prefs.SetString("IABTCF_PurposeConsents", "11110001");

        var reloaded = new FileSharedPreferences(path);

        Assert.Equal(1, reloaded.GetInt("IABTCF_gdprApplies", 0));
        Assert.Equal("11110001", reloaded.GetString("IABTCF_PurposeConsents", ""));
        // The key exists, but as a text, so asking for an int gives the default.
        Assert.Equal(0, reloaded.GetInt("IABTCF_PurposeConsents", 0));
        Assert.Equal("", reloaded.GetString("IABTCF_gdprApplies", ""));
    }

    [Fact]
    public void The_memory_store_behaves_like_the_file_store()
    {
        var store = new MemorySaveStore();
        FillEveryType(store);
        store.Save("adsCount", float.NaN);

        AssertEveryType(store);
        // The refused NaN is not counted: the six writes come from FillEveryType alone.
        Assert.Equal(6, store.writeCount);
    }
    [Fact]
    public void A_group_reaches_the_file_in_one_write_at_its_end_and_groups_nest()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("hints", 1);

        using (store.BeginGroup())
        {
            store.Save("hints", 2);
            using (store.BeginGroup()) store.Save("levelCount", 7);
            // The values change at once; the file only when the outermost group ends.
            Assert.Equal(7, store.Load("levelCount", 0));
            // A second store on the same path shows what the file holds at this moment.
            var onDisk = new FileSaveStore(SavePath);
            Assert.Equal(1, onDisk.Load("hints", 0));
            Assert.False(onDisk.Exists("levelCount"));
        }

        var after = new FileSaveStore(SavePath);
        Assert.Equal((2, 7), (after.Load("hints", 0), after.Load("levelCount", 0)));
        // The backup is the file before the group: one write, not two.
        Assert.Equal(1, new FileSaveStore(SavePath + AtomicFile.BackupSuffix).Load("hints", 0));

        var memory = new MemorySaveStore();
        var group = memory.BeginGroup();
        memory.Save("a", 1);
        memory.Save("b", 2);
        group.Dispose();
        // Disposing a group twice ends it once, and a group without saves writes nothing, so the
        // count stays at one for the two saves.
        group.Dispose();
        using (memory.BeginGroup()) { }
        Assert.Equal(1, memory.writeCount);
    }

    [Fact]
    public void A_file_of_an_unknown_format_is_read_and_kept_aside_before_it_is_first_written_over()
    {
        var newer = "{\"format\":2,\"int\":{\"hints\":6},\"colour\":{\"king\":\"red\"}}";
        File.WriteAllText(SavePath, newer);

        var store = new FileSaveStore(SavePath);

        Assert.Equal(6, store.Load("hints", 3));
        Assert.Contains(logs.Warnings, l => l.Contains("has format 2, which this version does not know"));
        // Opening alone must not change the file; the copy is made by the first save.
        Assert.Equal(newer, File.ReadAllText(SavePath));

        store.Save("hints", 7);
        var kept = Assert.Single(Directory.GetFiles(folder.path, FileSaveStore.FileName + ".unknown-format-*"));
        Assert.Equal(newer, File.ReadAllText(kept));
        Assert.Equal(7, new FileSaveStore(SavePath).Load("hints", 3));
        // The file now has a known format, so a further save makes no second copy.
        store.Save("hints", 8);
        Assert.Single(Directory.GetFiles(folder.path, FileSaveStore.FileName + ".unknown-format-*"));
    }

    [Fact]
    public void Neither_a_folder_at_the_temporary_name_nor_one_at_the_backup_name_stops_the_saves()
    {
        var store = new FileSaveStore(SavePath);
        store.Save("hints", 1);
        // A folder at the temporary name makes the store use another name. A folder at the backup
        // name is renamed out of the way, so backups work again and after the two saves below the
        // backup holds the 2.
        Directory.CreateDirectory(SavePath + AtomicFile.TempSuffix);
        Directory.CreateDirectory(SavePath + AtomicFile.BackupSuffix);

        store.Save("hints", 2);
        store.Save("hints", 3);

        Assert.Equal(3, new FileSaveStore(SavePath).Load("hints", 0));
        Assert.Equal(2, new FileSaveStore(SavePath + AtomicFile.BackupSuffix).Load("hints", 0));
        Assert.Single(Directory.GetDirectories(folder.path, FileSaveStore.FileName + ".bak.corrupt-*"));
        Assert.True(Directory.Exists(SavePath + AtomicFile.TempSuffix), "a folder that is not ours is left alone");
    }
    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside_in_one_line_and_the_defaults_are_used()
    {
        // 0x7B is an opening brace and 0xE9 starts a multi-byte UTF-8 character that never
        // continues, so decoding fails at offset 1. The backup is valid text but unfinished JSON,
        // which gives each file its own reason in the warning.
        File.WriteAllBytes(SavePath, [0x7B, 0xE9]);
        File.WriteAllText(SavePath + AtomicFile.BackupSuffix, "{\"int\": ");

        var store = new FileSaveStore(SavePath);

        Assert.Equal(3, store.Load("hints", 3));
        Assert.Equal(2, Directory.GetFiles(folder.path, "*.corrupt-*").Length);
        var line = Assert.Single(logs.Warnings);
        Assert.Contains("is damaged (not valid UTF-8 text (byte 0xE9 at offset 1))", line);
        Assert.Contains("its backup " + SavePath + ".bak is damaged too (not valid JSON", line);
        Assert.EndsWith("defaults are used", line);
        store.Save("hints", 4);
        Assert.Equal(4, new FileSaveStore(SavePath).Load("hints", 3));
    }
}
