/*
 * Checks the verdict AnalyticsConsent draws from two stored preferences, the GDPR flag and the
 * string of granted purposes. Each test writes to the fake platform's preferences, or makes them
 * fail, then asks for the verdict and counts the warnings caught through Log.Sink. The sink and
 * the state of AnalyticsConsent are static, so both are put back after each test. The last test
 * leaves the verdict aside and checks the lookup results of the real file-backed preferences.
 */
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Tests.Services;

public sealed class AnalyticsConsentTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fake platform is in place before
    /// Reset, and previous holds the old sink before it is replaced.
    /// </summary>
    readonly FakePlatform fakes = FakePlatform.Install();
    readonly List<string> warnings = new();
    readonly Action<Log.Level, string> previous = Log.Sink;

    public AnalyticsConsentTests()
    {
        AnalyticsConsent.Reset();
        Log.Sink = (level, line) => { if (level == Log.Level.Warning) warnings.Add(line); };
    }

    public void Dispose()
    {
        Log.Sink = previous;
        AnalyticsConsent.Reset();
    }

    /// <summary>
    /// The character at position n, counted from 1, is the answer for purpose n. Seven grants all
    /// it holds but is too short to reach purpose 8; EightFirstZero reaches 8 but lacks purpose 1.
    /// </summary>
    const string Seven = "1111111";
    const string EightOk = "10000001";
    const string EightFirstZero = "01111111";

    /// <summary>
    /// With the flag missing, 0 or 2, even a string without purpose 1 is allowed. With 1, a
    /// missing, empty or short string counts as refusal.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "", true)]
    [InlineData(null, EightFirstZero, true)]
    [InlineData(0, "", true)]
    [InlineData(0, Seven, true)]
    [InlineData(0, EightFirstZero, true)]
    [InlineData(2, "", true)]
    [InlineData(2, EightFirstZero, true)]
    [InlineData(1, null, false)]
    [InlineData(1, "", false)]
    [InlineData(1, Seven, false)]
    [InlineData(1, EightOk, true)]
    [InlineData(1, EightFirstZero, false)]
    [InlineData(1, "11111111111", true)]
    public void Measuring_needs_purposes_1_and_8_only_where_gdpr_applies(int? gdprApplies, string? purposes, bool allowed)
    {
        // A null writes nothing, which keeps a missing key apart from an empty string or a stored
        // 0.
        if (gdprApplies is { } g) fakes.sharedPreferences.SetInt(AnalyticsConsent.GdprAppliesKey, g);
        if (purposes is not null) fakes.sharedPreferences.SetString(AnalyticsConsent.PurposeConsentsKey, purposes);

        Assert.Equal(allowed, AnalyticsConsent.IsAllowed());
        Assert.Empty(warnings);
    }

    /// <summary>
    /// A missing flag would be allowed, so a flag of the wrong type must not be taken for a missing
    /// one.
    /// </summary>
    [Fact]
    public void A_gdpr_flag_of_another_type_is_no_consent_with_one_warning()
    {
        fakes.sharedPreferences.SetString(AnalyticsConsent.GdprAppliesKey, "1");
        Assert.Equal(AnalyticsConsent.Verdict.Denied, AnalyticsConsent.Check());
        Assert.Single(warnings);
    }

    /// <summary>
    /// Written as text this number would grant purposes 1 and 8; it must not be converted.
    /// </summary>
    [Fact]
    public void Purposes_of_another_type_are_no_consent_with_one_warning()
    {
        fakes.sharedPreferences.SetInt(AnalyticsConsent.GdprAppliesKey, 1);
        fakes.sharedPreferences.SetInt(AnalyticsConsent.PurposeConsentsKey, 11111111);
        Assert.False(AnalyticsConsent.IsAllowed());
        Assert.Single(warnings);
    }

    [Fact]
    public void An_unreadable_preferences_file_is_no_consent_with_one_warning()
    {
        fakes.sharedPreferences.unreadable = true;
        Assert.False(AnalyticsConsent.IsAllowed());
        Assert.Single(warnings);
    }

    /// <summary>
    /// Unlike the unreadable file, which is reported as a lookup result, here the read itself
    /// throws, and the exception must end as a denial.
    /// </summary>
    [Fact]
    public void A_preferences_read_that_throws_is_no_consent_with_one_warning()
    {
        Platform.sharedPreferences = new ThrowingPreferences();
        Assert.False(AnalyticsConsent.IsAllowed());
        Assert.Single(warnings);
    }

    /// <summary>
    /// A missing flag alone means allowed; the failed update turns it into Undecided, since nobody
    /// knows whether GDPR applies. A stored 0 settles that and outweighs the failure.
    /// </summary>
    [Fact]
    public void With_no_stored_flag_a_failed_update_leaves_the_question_open_instead_of_allowing()
    {
        AnalyticsConsent.consentUpdateFailed = true;
        Assert.Equal(AnalyticsConsent.Verdict.Undecided, AnalyticsConsent.Check());

        fakes.sharedPreferences.SetInt(AnalyticsConsent.GdprAppliesKey, 0);
        Assert.Equal(AnalyticsConsent.Verdict.Allowed, AnalyticsConsent.Check());
    }

    [Fact]
    public void The_shared_preferences_file_tells_missing_from_another_type_and_from_unreadable()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindlemark-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, FileSharedPreferences.FileName);
            var prefs = new FileSharedPreferences(path);
            Assert.Equal(ISharedPreferences.Lookup.Missing, prefs.TryGetInt("a", out _));
            prefs.SetString("a", "text");
            Assert.Equal(ISharedPreferences.Lookup.OtherType, prefs.TryGetInt("a", out _));
            prefs.SetInt("b", 4);
            Assert.Equal(ISharedPreferences.Lookup.Found, prefs.TryGetInt("b", out var b));
            Assert.Equal(4, b);

            // The main file is spoiled and the backup removed, so no older copy can supply "b". A
            // new instance then reads the file, without values the first one may hold in memory.
            File.WriteAllText(path, "{ not json");
            File.Delete(path + AtomicFile.BackupSuffix);
            var broken = new FileSharedPreferences(path);
            Assert.Equal(ISharedPreferences.Lookup.Unreadable, broken.TryGetInt("b", out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each read throws and writes do nothing, so a verdict can't come from a default value.
    /// </summary>
    sealed class ThrowingPreferences : ISharedPreferences
    {
        public int GetInt(string key, int defaultValue) => throw new IOException("gone");
        public string GetString(string key, string defaultValue) => throw new IOException("gone");
        public ISharedPreferences.Lookup TryGetInt(string key, out int value) => throw new IOException("gone");
        public ISharedPreferences.Lookup TryGetString(string key, out string value) => throw new IOException("gone");
        public void SetInt(string key, int value) { }
        public void SetString(string key, string value) { }
    }
}
