/*
 * Tests file access confined to two folders: shipped data that is read and a persistent folder
 * that is written. xUnit creates a new instance for each test, so the constructor lays out a fresh
 * temporary folder with one data file and, next to the data folder, a secret.txt that must stay
 * out of reach. Refused paths do not throw: reads return null, and appends return false with an
 * error text.
 */
namespace Engine.Tests;

public sealed class StorageFileSystemTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture logs = new();
    readonly DesktopFileSystem files;

    public StorageFileSystemTests()
    {
        Directory.CreateDirectory(Path.Combine(folder.path, "data", "levels"));
        File.WriteAllText(Path.Combine(folder.path, "data", "levels", "world_0_0.json"), "{\"levels\":[]}");
        File.WriteAllText(Path.Combine(folder.path, "secret.txt"), "outside");
        files = new DesktopFileSystem(Path.Combine(folder.path, "data"), Path.Combine(folder.path, "persistent"));
    }

    public void Dispose()
    {
        logs.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_shipped_file_is_read_by_its_relative_path()
    {
        Assert.Equal("{\"levels\":[]}", files.ReadDataText("levels/world_0_0.json"));
        Assert.Null(files.ReadDataText("levels/missing.json"));
    }

    /// <summary>
    /// secret.txt exists, so null means refusal rather than a missing file. The backslash case must
    /// be refused even where a backslash is an ordinary character in names, and levels/.. leads to
    /// the data folder itself.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("levels/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("levels/..")]
    [InlineData("")]
    public void A_path_leaving_the_data_folder_is_refused(string relative)
    {
        Assert.Null(files.ReadDataText(relative));
        Assert.Single(logs.Warnings);
    }

    [Fact]
    public void An_absolute_path_is_refused()
    {
        Assert.Null(files.ReadDataText(Path.Combine(folder.path, "secret.txt")));
        // Even an absolute path to a file inside the data folder is refused, unlike in AppendText,
        // which accepts one inside the persistent folder.
        Assert.Null(files.ReadDataText(Path.Combine(folder.path, "data", "levels", "world_0_0.json")));
    }

    [Fact]
    public void Writes_land_in_the_persistent_folder()
    {
        files.WriteBytes("screenshot.png", new byte[] { 1, 2, 3 });
        files.WriteBytes("screenshot.png", new byte[] { 4 });
        Assert.True(files.AppendText("export.txt", "a\n", out _));
        // The absolute path reaches the same file as the relative one above, so both lines end up
        // in it.
        Assert.True(files.AppendText(Path.Combine(files.persistentDataPath, "export.txt"), "б\n", out _));
        files.WriteBytes("../escaped.bin", new byte[] { 9 });

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(files.persistentDataPath, "screenshot.png")));
        Assert.Equal("a\nб\n", File.ReadAllText(Path.Combine(files.persistentDataPath, "export.txt")));
        Assert.False(File.Exists(Path.Combine(folder.path, "escaped.bin")));
        Assert.False(File.Exists(Path.Combine(files.persistentDataPath, "screenshot.png" + AtomicFile.TempSuffix)));
    }

    [Fact]
    public void An_append_is_one_step_that_keeps_the_old_file_on_failure()
    {
        var path = Path.Combine(files.persistentDataPath, "editor_0.json");
        Assert.True(files.AppendText("editor_0.json", ",{\"a\": 1}", out _));
        Assert.True(files.AppendText("editor_0.json", ",{\"b\": 2}", out _));
        Assert.Equal(",{\"a\": 1},{\"b\": 2}", File.ReadAllText(path));
        // The backup is the file as it was before the latest append, so an append replaces the
        // file as a whole and keeps the former one.
        Assert.Equal(",{\"a\": 1}", File.ReadAllText(path + AtomicFile.BackupSuffix));

        // Temporary files that cannot be made stand for a full or read-only disk.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);
        // The process id gives a second temporary name to fall back on, so both names must be
        // blocked to make the append fail.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix + "-" + Environment.ProcessId);
        Assert.False(files.AppendText("editor_0.json", ",{\"c\": 3}", out var error));

        Assert.NotEmpty(error);
        Assert.Equal(",{\"a\": 1},{\"b\": 2}", File.ReadAllText(path));
        Assert.False(files.AppendText("../outside.json", "x", out error));
        Assert.Contains("not a path inside", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_grows_in_place()
    {
        var path = Path.Combine(files.persistentDataPath, "logs", "events.jsonl");
        Assert.True(files.AppendToLog("logs/events.jsonl", "{\"a\": 1}\n", out _));
        Assert.True(files.AppendToLog("logs/events.jsonl", "{\"b\": 2}\n", out _));
        Assert.Equal("{\"a\": 1}\n{\"b\": 2}\n", File.ReadAllText(path));
        // No backup appears, because a log is extended directly instead of being replaced.
        Assert.False(File.Exists(path + AtomicFile.BackupSuffix));
        Assert.False(files.AppendToLog("../outside.jsonl", "x", out var error));
        Assert.Contains("not a path inside", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("TESTAPP_DATA_DIR=/tmp/bm-test;XDG_DATA_HOME=/xdg;HOME=/home/u", "/tmp/bm-test")]
    [InlineData("XDG_DATA_HOME=/xdg;HOME=/home/u", "/xdg/TestApp")]
    [InlineData("XDG_DATA_HOME=relative/xdg;HOME=/home/u", "/home/u/.local/share/TestApp")]
    [InlineData("HOME=/home/u", "/home/u/.local/share/TestApp")]
    public void The_persistent_folder_follows_the_environment(string environment, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var vars = environment.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

        // The lookup is passed in, so the test does not depend on the real environment. The first
        // variable is used as it is, the others get the app's folder name added, and a relative
        // XDG_DATA_HOME is passed over in favour of HOME.
        Assert.Equal(expected, PersistentFolder.Resolve(TestIdentity.app, k => vars.GetValueOrDefault(k)));
    }
}
