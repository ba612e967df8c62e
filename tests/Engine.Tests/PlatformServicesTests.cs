/*
 * Checks the desktop services that read their answers from the environment or from small files:
 * language, device identifier, version, remote settings and sharing. Each test gets its own
 * temporary folder and log capture, because how often a service warns is part of what is checked.
 * Bad input is expected to end in a default or a fresh value, not in an exception.
 */
using System.Globalization;

namespace Engine.Tests;

public sealed class PlatformServicesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("de_AT", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("FR", "fr")]
    [InlineData("es.UTF-8", "es")]
    [InlineData("it_IT@euro", "it")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("fil_PH", null)]
    [InlineData("", null)]
    public void A_locale_gives_its_two_letter_language(string locale, string? expected)
    {
        // Region, encoding and modifier are cut off and the case is lowered. What remains must be
        // exactly two letters, so C, POSIX and the three-letter fil give null.
        Assert.Equal(expected, SystemLanguage.Parse(locale));
    }

    [Theory]
    [InlineData("TESTAPP_LANG=it;LANGUAGE=ru;LANG=de_DE.UTF-8", "it")]
    [InlineData("LANGUAGE=pt_BR:en;LC_ALL=fr_FR.UTF-8", "pt")]
    [InlineData("LANGUAGE=C:es;LANG=de_DE", "es")]
    [InlineData("LC_ALL=C;LC_MESSAGES=ru_RU;LANG=de_DE", "ru")]
    [InlineData("LANG=de_DE.UTF-8", "de")]
    [InlineData("LANG=C.UTF-8", "en")]
    [InlineData("", "en")]
    public void The_language_comes_from_the_first_variable_that_names_one(string environment, string expected)
    {
        // Turns "A=x;B=y" into a lookup that replaces the real environment. Dropping empty entries
        // matters for the empty case, where p[1] would otherwise be out of range.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

        // The app's own variable comes first, then LANGUAGE, LC_ALL, LC_MESSAGES and LANG.
        // LANGUAGE is a colon-separated list, so C:es skips C and gives es. When nothing names a
        // language, the invariant culture passed here leads to en.
        Assert.Equal(expected, SystemLanguage.Detect(TestIdentity.app, k => vars.GetValueOrDefault(k), CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("\u00e9\u00e9")]
    [InlineData("folder")]
    public void A_damaged_device_identifier_file_is_kept_aside_and_a_new_identifier_is_kept(string damage)
    {
        var path = Path.Combine(folder.path, DesktopDeviceInfo.DeviceIdFileName);
        // The parameter only selects the kind of damage: a directory where the file should be,
        // readable text that is no GUID, or bytes that are not valid UTF-8.
        if (damage == "folder") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, damage == "garbage" ? "not-a-guid"u8.ToArray() : [0x3f, 0xE9, 0x3f]);

        var fresh = new DesktopDeviceInfo(folder.path, TestIdentity.app).deviceIdentifier;

        Assert.True(Guid.TryParse(fresh, out _));
        Assert.Equal(fresh, new DesktopDeviceInfo(folder.path, TestIdentity.app).deviceIdentifier);
        // Counts files and directories alike, since the folder case sets a directory aside. It is
        // still one after the second read, so the new identifier was stored and accepted.
        Assert.Single(Directory.GetFileSystemEntries(folder.path, DesktopDeviceInfo.DeviceIdFileName + ".corrupt-*"));
        var line = Assert.Single(logs.lines, l => l.line.Contains(path));
        Assert.Contains("is damaged (", line.line);
    }

    [Fact]
    public void The_device_identifier_is_kept_per_install_and_never_logged()
    {
        var first = new DesktopDeviceInfo(folder.path, TestIdentity.app).deviceIdentifier;
        var again = new DesktopDeviceInfo(folder.path, TestIdentity.app).deviceIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        // The identifier belongs to the data folder, so another folder, here one that does not
        // exist yet, yields another identifier.
        Assert.NotEqual(first, new DesktopDeviceInfo(Path.Combine(folder.path, "other"), TestIdentity.app).deviceIdentifier);
        Assert.DoesNotContain(logs.lines, l => l.line.Contains(first));
    }

    [Theory]
    [InlineData("1.4.2+0123abcd", "1.4.2")]
    [InlineData("2.4", "2.4")]
    [InlineData(null, "1.0.0")]
    public void The_app_version_drops_the_build_suffix(string? informational, string expected)
    {
        // The version is cut at the plus sign and is not padded, so 2.4 stays 2.4; a missing
        // version becomes 1.0.0.
        Assert.Equal(expected, DesktopDeviceInfo.CleanVersion(informational));
    }

    [Fact]
    public void Remote_overrides_apply_within_their_range()
    {
        var path = folder.File(LocalRemoteSettings.FileName);
        // The comment and the trailing comma are deliberate: strict JSON forbids both, and the
        // loader has to accept them.
        File.WriteAllText(path, "{ // local test values\n \"defaultHints\": 5, \"hintTime\": 900, \"testAds\": true, \"defaultAdsCount\": 30.5, \"odd\": \"x\", }");

        var remote = LocalRemoteSettings.Load(path);

        Assert.Equal(5, remote.GetInt("defaultHints", 3, 1, 50));
        // 900 is above the maximum of 600 and gives the default 60, not the nearest limit.
        Assert.Equal(60f, remote.GetFloat("hintTime", 60f, 5f, 600f));
        Assert.Equal(30.5f, remote.GetFloat("defaultAdsCount", 60f));
        // The same 30.5 that was just read as a float is refused as an int rather than rounded, so
        // the default 3 comes back.
        Assert.Equal(3, remote.GetInt("defaultAdsCount", 3));
        Assert.True(remote.GetBool("testAds", false));
        Assert.False(remote.GetBool("defaultHints", false));
        // An absent key is normal and does not add to the warnings counted below.
        Assert.Equal(7, remote.GetInt("missing", 7));
        // "odd" at load, then the out-of-range, the non-whole and the wrongly typed read.
        Assert.Equal(4, logs.Warnings.Count(w => w.StartsWith("Remote setting \"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_broken_remote_file_gives_the_defaults()
    {
        var path = folder.File(LocalRemoteSettings.FileName);
        File.WriteAllText(path, "{\"defaultHints\": 5");

        // The object is never closed, so the 5 that could be read before the break is not used
        // either.
        Assert.Equal(3, LocalRemoteSettings.Load(path).GetInt("defaultHints", 3));
        Assert.Single(logs.Warnings);
    }

    [Fact]
    public void Sharing_logs_one_line_and_copies_the_text()
    {
        var copied = new List<string>();
        // The delegate replaces the clipboard, and returning true reports that the copy worked.
        new DesktopShareSheet(t => { copied.Add(t); return true; }).Share("I built a town!\nhttps://example.com", "/tmp/screenshot.png");

        Assert.Equal(new[] { "I built a town!\nhttps://example.com" }, copied);
        var line = Assert.Single(logs.lines).line;
        Assert.Contains("I built a town!", line);
        Assert.Contains("/tmp/screenshot.png", line);
    }
}
