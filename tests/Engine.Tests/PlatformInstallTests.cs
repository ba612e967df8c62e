/*
 * Checks that both ways of installing the platform, fakes and desktop, leave no service slot
 * empty. The slots are static properties found by reflection, so a newly added service is covered
 * without touching these tests. They are emptied before an install, because values left by an
 * earlier one would hide a gap.
 */
using System.Reflection;

namespace Engine.Tests;

public sealed class PlatformInstallTests
{
    static void AssertEverySlotSet()
    {
        foreach (var slot in typeof(Platform).GetProperties(BindingFlags.Public | BindingFlags.Static))
            Assert.True(slot.GetValue(null) is not null, $"Platform.{slot.Name} was left empty");
    }

    static void ClearEverySlot()
    {
        // SetValue throws on a property without a setter, so public static properties of Platform
        // must stay writable for these tests to work.
        foreach (var slot in typeof(Platform).GetProperties(BindingFlags.Public | BindingFlags.Static))
            slot.SetValue(null, null);
    }

    [Fact]
    public void The_fakes_fill_every_service()
    {
        ClearEverySlot();
        var fakes = FakePlatform.Install();

        AssertEverySlotSet();
        Assert.Same(fakes.saveStore, Platform.saveStore);
    }

    [Fact]
    public void The_desktop_fills_every_service_inside_the_data_folder()
    {
        using var folder = new TempFolder();
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(TestIdentity.app.dataFolderVariable);
        Environment.SetEnvironmentVariable(TestIdentity.app.dataFolderVariable, folder.path);
        try
        {
            ClearEverySlot();
            DesktopPlatform.Install(TestIdentity.app);

            AssertEverySlotSet();
            Platform.saveStore.Save("hints", 4);
            Platform.sharedPreferences.SetInt("IABTCF_gdprApplies", 1);
            Assert.Equal(folder.path, Platform.files.persistentDataPath);
            Assert.True(File.Exists(folder.File(FileSaveStore.FileName)));
            Assert.True(File.Exists(folder.File(FileSharedPreferences.FileName)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(TestIdentity.app.dataFolderVariable, previous);
            // Runs before the folder is disposed, so that later code does not find desktop
            // services pointing into a deleted folder.
            FakePlatform.Install();
        }
    }
}
