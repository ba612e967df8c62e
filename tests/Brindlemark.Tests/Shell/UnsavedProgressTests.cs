using Brindlemark.App;
using Brindlemark.Testing;
using Engine;

namespace Brindlemark.Tests.Shell;

/// <summary>A data folder the game cannot write to: the player hears of it once, and plays on.</summary>
public sealed class UnsavedProgressTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "brindlemark-unsaved-" + Guid.NewGuid().ToString("N"));

    public UnsavedProgressTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    static AlertCanvas[] Shown() => AppWorld.Live<AlertCanvas>().Where(a => a.gameObject.activeInHierarchy).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_failed_write_of_a_run_shows_one_dialog_naming_the_folder_and_later_ones_only_log(bool returning)
    {
        // A file stands where the folder should be: every write fails, whoever the player is.
        var folder = Path.Combine(root, "data");
        File.WriteAllText(folder, "not a folder");
        using var app = AppRig.Boot(_ =>
        {
            Platform.saveStore = new FileSaveStore(Path.Combine(folder, FileSaveStore.FileName));
            if (returning) Platform.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
        });

        var alert = Assert.Single(Shown());
        Assert.Equal("Your progress cannot be saved", alert.titleLabel.text);
        Assert.StartsWith("You can keep playing, but the game cannot write to the folder below", alert.messageLabel.text, StringComparison.Ordinal);
        Assert.EndsWith("\n\n" + folder, alert.messageLabel.text, StringComparison.Ordinal);
        var failures = app.errors.Count(l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.True(failures >= 1);

        app.Tap("Dismiss");
        app.Wait(1f);
        Assert.Empty(Shown());

        // The run goes on in memory; a later failure is logged, never shown again.
        var hints = PlayerInfoController.Controller!.GetHints();
        PlayerInfoController.Controller.AddHints(3);
        app.Wait(1f);
        Assert.Empty(Shown());
        Assert.Equal(failures + 1, app.errors.Count(l => l.Contains("could not be written", StringComparison.Ordinal)));
        Assert.Equal(hints + 3, PlayerInfoController.Controller.GetHints());
    }
}
