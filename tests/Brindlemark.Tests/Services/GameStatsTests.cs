/*
 * Checks the static GameStats facade from queued call to recorded event. Calls made before Init
 * wait in a queue; Init asks CreateBackend for a backend, replays the queue into it, and later
 * calls go straight through, unless consent is missing. xUnit builds a new instance per test, so
 * the rig and the recorder start empty each time. Most expectations are exact lists of recorder
 * lines, while the last tests swap in ServiceAnalyticsBackend and read the fake SDK's calls and
 * its events file. Dimensions lines show up in the recorder tests that call Boot, which creates
 * the progress store.
 */
using System.Text.Json;
using Brindlemark.Services;
using Engine;

namespace Brindlemark.Tests.Services;

public sealed class GameStatsTests : IDisposable
{
    /// <summary>
    /// Declared ahead of the constructor body on purpose: the body already needs the rig's fakes.
    /// </summary>
    readonly ServicesRig rig = new();
    readonly RecordingAnalytics backend = new();

    public GameStatsTests()
    {
        // Outside the GDPR region, so the start-up flow leaves measuring allowed.
        rig.fakes.consent.mode = SimulatedConsentSdk.Mode.Other;
        // The factory hands out this one recorder, so a test can read what GameStats sent. It must
        // be set before Init; a test wanting another backend replaces it in its own body.
        GameStats.CreateBackend = () => backend;
    }

    /// <summary>
    /// Also puts back the log sink the rig replaced, which is static and would otherwise keep
    /// feeding this rig's list.
    /// </summary>
    public void Dispose() => rig.Dispose();

    [Fact]
    public void Calls_queued_before_start_arrive_in_order_with_the_names_and_times_of_when_they_were_made()
    {
        // Holds the start-up flow at the consent update, so the frame stepped below cannot start
        // the analytics and the calls stay queued until Init is called by hand.
        rig.fakes.consent.holdUpdate = true;
        rig.Boot();
        GameStats.LevelStart(0, 2, 11);
        // The next frame lasts 2.5 s and falls between start and completion. All of it passes
        // before Init, so the "2s" expected below can come only from times noted when the calls
        // were made, not from the replay.
        rig.host.Clock.frameTime = 2.5f;
        rig.Frames();
        GameStats.HintUsed("stock");
        GameStats.LevelComplete();
        GameStats.LevelStart(1, 0, 0);
        GameStats.Init();

        // Indexes are zero-based and names one-based: (0, 2, 11) becomes reinos/w03/012.
        // Dimensions come once after Initialize, once ahead of each level start, and once more
        // when the replay is over.
        Assert.Equal(new[]
        {
            "Initialize 1/2/7",
            "Dimensions ads a11y_off lv0000_0009",
            "Dimensions ads a11y_off lv0000_0009",
            "Start reinos/w03/012",
            "Hint reinos stock",
            "Complete reinos/w03/012 2s hints=1",
            "Dimensions ads a11y_off lv0000_0009",
            "Start imperios/w01/001",
            "Dimensions ads a11y_off lv0000_0009",
        }, backend.calls);
    }

    [Fact]
    public void After_the_queue_is_replayed_the_dimensions_are_the_current_ones()
    {
        // Boot supplies the store whose saved levels decide the progress bucket.
        rig.Boot();
        GameStats.LevelStart(0, 0, 0);
        // Saves levels 0 to 11, twelve in all, after the start was queued. The queued start keeps
        // the bucket for 0 levels, while the closing Dimensions line has the one for 12.
        for (var level = 0; level < 12; level++) rig.store.SaveLevel(0, 0, level);

        GameStats.Init();

        Assert.Equal("Dimensions ads a11y_off lv0010_0039", backend.calls[^1]);
        Assert.Contains("Dimensions ads a11y_off lv0000_0009", backend.calls);
    }

    [Fact]
    public void The_201st_call_before_start_is_lost()
    {
        // Runs e0 to e200. The queue keeps the first 200 and turns away the newcomer, so e199 is
        // the last to arrive and e200 is gone.
        for (var i = 0; i < 201; i++) GameStats.Design("e" + i);
        Assert.Equal(GameStats.MaxPending, GameStats.pendingCount);

        GameStats.Init();

        Assert.Equal("Design e199", backend.calls[^1]);
        Assert.DoesNotContain("Design e200", backend.calls);
    }

    [Fact]
    public void Without_consent_the_queue_is_dropped_and_later_calls_too()
    {
        // GDPR applies and no purpose consents are stored, which counts as a refusal. Not even
        // Initialize reaches the backend, and the refusal is logged once although a call follows
        // it.
        rig.fakes.sharedPreferences.SetInt(AnalyticsConsent.GdprAppliesKey, 1);
        GameStats.ModeOpened(0);

        GameStats.Init();
        GameStats.ModeOpened(1);

        Assert.True(GameStats.isDisabled);
        Assert.Empty(backend.calls);
        Assert.Equal(0, GameStats.pendingCount);
        Assert.Single(rig.Lines("Sin consentimiento de medición"));
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2, but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 0)]
    [InlineData(61f, 61)]
    public void Level_seconds_are_real_time_rounded_half_to_even(float seconds, int reported)
    {
        rig.Boot();
        GameStats.Init();
        // With scaled time stopped, a duration taken from it would be 0; the expected seconds
        // therefore have to come from unscaled time.
        Time.timeScale = 0f;
        GameStats.LevelStart(0, 0, 0);
        // Set after LevelStart so that the single long frame lies inside the level.
        rig.host.Clock.frameTime = seconds;
        rig.Frames();
        GameStats.LevelAbandon("back");

        Assert.Equal($"Abandon reinos/w01/001 {reported}s back", backend.calls[^1]);
    }

    /// <summary>
    /// Completing or abandoning with no level open is ignored, as is the second LevelComplete at
    /// the end. A hint is still sent without a level, under the mode name "none".
    /// </summary>
    [Fact]
    public void A_level_start_over_an_open_level_abandons_it_as_next_and_closed_levels_send_nothing()
    {
        GameStats.Init();
        GameStats.LevelComplete();
        GameStats.LevelAbandon("back");
        GameStats.HintUsed("stock");
        GameStats.LevelStart(0, 14, 15);
        GameStats.LevelStart(1, 0, 0);
        GameStats.LevelComplete();
        GameStats.LevelComplete();

        Assert.Equal(new[]
        {
            "Initialize 1/2/7",
            "Hint none stock",
            "Start reinos/w15/016",
            "Abandon reinos/w15/016 0s next",
            "Start imperios/w01/001",
            "Complete imperios/w01/001 0s hints=0",
        }, backend.calls);
    }

    /// <summary>
    /// A mode outside the name table gets "mode" plus its number, negative numbers included.
    /// </summary>
    [Theory]
    [InlineData(0, "reinos")]
    [InlineData(1, "imperios")]
    [InlineData(5, "mezcla")]
    [InlineData(6, "mode6")]
    [InlineData(-1, "mode-1")]
    public void Mode_names(int mode, string name) => Assert.Equal(name, GameStats.ModeName(mode));

    /// <summary>
    /// The rows sit on the bucket edges: 9 is still in the first, 10 opens the second. Negative
    /// counts fall into the first bucket and the last has no upper end.
    /// </summary>
    [Theory]
    [InlineData(-5, "lv0000_0009")]
    [InlineData(0, "lv0000_0009")]
    [InlineData(9, "lv0000_0009")]
    [InlineData(10, "lv0010_0039")]
    [InlineData(39, "lv0010_0039")]
    [InlineData(40, "lv0040_0099")]
    [InlineData(999, "lv0500_0999")]
    [InlineData(1000, "lv1000_plus")]
    public void Progress_buckets(int levels, string bucket) => Assert.Equal(bucket, GameStats.ProgressBucket(levels));

    [Fact]
    public void A_withdrawal_after_start_switches_submission_off_and_a_new_grant_on_again()
    {
        GameStats.Init();
        // Turning GDPR on without stored purposes withdraws the consent, but nothing changes until
        // RefreshConsent reads the preferences again.
        rig.fakes.sharedPreferences.SetInt(AnalyticsConsent.GdprAppliesKey, 1);
        GameStats.RefreshConsent();
        // Discarded rather than queued: it does not turn up after the new grant.
        GameStats.Design("dropped");
        rig.fakes.sharedPreferences.SetString(AnalyticsConsent.PurposeConsentsKey, "11111111111");
        GameStats.RefreshConsent();
        GameStats.Design("sent");

        // The new grant re-enables the running backend and does not initialize it a second time.
        Assert.Equal(new[] { "Initialize 1/2/7", "SetEnabled False", "SetEnabled True", "Design sent" }, backend.calls);
    }

    /// <summary>
    /// Rows hold the facade call, the SDK calls it should cause without the dimension ones, and the
    /// JSON of the last event written. One facade call may give two events: LevelComplete sends a
    /// progression event and a hint count, LevelAbandon a Fail event and a design event carrying
    /// the reason.
    /// </summary>
    public static TheoryData<Action, string[], string> FacadeToLine() => new()
    {
        { () => GameStats.LevelStart(0, 2, 11), ["Progression Start reinos/w03/012"], """{"category":"progression","status":"start","progression01":"reinos","progression02":"w03","progression03":"012","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => { GameStats.LevelStart(1, 0, 0); GameStats.LevelComplete(); }, ["Progression Start imperios/w01/001", "Progression Complete imperios/w01/001 0", "Design level:hints:imperios:w01 0"], """{"category":"design","eventId":"level:hints:imperios:w01","value":0,"d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => { GameStats.LevelStart(1, 0, 0); GameStats.LevelAbandon("retry"); }, ["Progression Start imperios/w01/001", "Progression Fail imperios/w01/001 0", "Design level:abandon:retry:imperios"], """{"category":"design","eventId":"level:abandon:retry:imperios","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.HintUsed("stock"), ["Design hint:stock:none"], """{"category":"design","eventId":"hint:stock:none","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.ModeOpened(1), ["Design mode:open:imperios"], """{"category":"design","eventId":"mode:open:imperios","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.AdShown("rewarded", "hints"), ["Ad Show RewardedVideo localads hints"], """{"category":"ad","action":"show","adType":"rewarded_video","sdk":"localads","placement":"hints","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.AdShown("interstitial", "level_end"), ["Ad Show Interstitial localads level_end"], """{"category":"ad","action":"show","adType":"interstitial","sdk":"localads","placement":"level_end","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.RatePrompt("custom:later", 42), ["Design rate:custom:later 42"], """{"category":"design","eventId":"rate:custom:later","value":42,"d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
        { () => GameStats.Design("tutorial:complete"), ["Design tutorial:complete"], """{"category":"design","eventId":"tutorial:complete","d01":"ads","d02":"a11y_off","d03":"lv0000_0009"}""" },
    };

    [Theory]
    [MemberData(nameof(FacadeToLine))]
    public void Each_call_reaches_the_service_as_its_events_and_its_last_line_on_disk(Action call, string[] sdkCalls, string lastLine)
    {
        GameStats.CreateBackend = static () => new ServiceAnalyticsBackend();
        rig.Boot();
        GameStats.Init();
        var sdk = rig.fakes.analytics;
        // Forgets what Init sent, leaving just the events of the call under test.
        sdk.calls.Clear();

        call();

        // Dimension calls are left out because LevelStart sets them again before its event.
        Assert.Equal(sdkCalls, sdk.calls.Where(c => !c.StartsWith("Dimension", StringComparison.Ordinal)));
        var lines = rig.fakes.files.ReadWrittenText(LocalAnalyticsSdk.EventsFile)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line on disk per event; dimension calls and Init add none.
        Assert.Equal(sdkCalls.Length, lines.Length);
        using var doc = JsonDocument.Parse(lines[^1]);
        var root = doc.RootElement;
        // Time and run id differ from run to run, so they are checked for shape alone and kept out
        // of the exact comparison.
        Assert.EndsWith("Z", root.GetProperty("time").GetString());
        Assert.Equal(32, root.GetProperty("run").GetString()!.Length);
        // GetRawText keeps quotes and number format, so the rebuilt object also pins the field
        // order and tells 0 from "0".
        var fields = string.Join(",", root.EnumerateObject().Where(p => p.Name is not "time" and not "run").Select(p => $"\"{p.Name}\":{p.Value.GetRawText()}"));
        Assert.Equal(lastLine, "{" + fields + "}");
    }

    [Fact]
    public void The_service_declares_the_dimension_values_and_refuses_an_undeclared_one()
    {
        GameStats.CreateBackend = static () => new ServiceAnalyticsBackend();
        var sdk = rig.fakes.analytics;
        // Planted before Init, which appends its own values after it instead of replacing the
        // list.
        sdk.settings!.customDimensions03.Add("legacy");
        GameStats.Init();

        // Index 2 because the lists for dimensions 01 and 02 are declared first; Initialize comes
        // after all three.
        Assert.Equal("Dimensions03 legacy,lv0000_0009,lv0010_0039,lv0040_0099,lv0100_0249,lv0250_0499,lv0500_0999,lv1000_plus", sdk.calls[2]);
        Assert.Equal("Initialize", sdk.calls[3]);
        // An undeclared value leaves the slot null and logs one line naming it.
        sdk.SetCustomDimension02("a11y_maybe");
        Assert.Null(sdk.Dimension(2));
        Assert.Single(rig.Lines("a11y_maybe"));
    }
}
