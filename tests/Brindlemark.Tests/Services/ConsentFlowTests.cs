/*
 * Runs the consent flow from boot to its end against a scripted consent service and watches what
 * follows from it: whether the flow is done, how often the ads service was started, and whether
 * analytics runs, is off or still waits. A test sets the script and any stored answer first, then
 * boots the rig and steps frames so that the answers can arrive. Events sent through GameStats
 * reach a recording backend, whose call list shows what was sent on and in which order. Ads and
 * analytics are checked apart, because a refusal stops analytics but not ads.
 */
using Brindlemark.Services;
using Engine;
using Answer = Engine.Testing.FakeConsentSdk.FormAnswer;
using Mode = Engine.SimulatedConsentSdk.Mode;

namespace Brindlemark.Tests.Services;

public sealed class ConsentFlowTests : IDisposable
{
    readonly ServicesRig rig = new();
    readonly RecordingAnalytics backend = new();

    /// <summary>
    /// The rig is built by its field initializer before this runs, so its construction can't
    /// replace this factory; the factory is set before any test boots.
    /// </summary>
    public ConsentFlowTests() => GameStats.CreateBackend = () => backend;

    public void Dispose() => rig.Dispose();

    FakeConsentSdk consent => rig.fakes.consent;

    /// <summary>
    /// Started means that the queued events were passed on, Off that they were dropped, and Waiting
    /// that they are kept because the question is still open.
    /// </summary>
    public enum Analytics { Started, Off, Waiting }

    /// <summary>
    /// Ads start where canRequestAds is True, so Refuse gives one start with analytics off, while
    /// Dismiss leaves the status at Required and starts neither. A failed update leaves analytics
    /// waiting, but a failed form switches it off. Hold in the Mode.Other row has no effect, as no
    /// form is shown there.
    /// </summary>
    [Theory]
    [InlineData(Mode.Eea, Answer.Consent, 1, 1, Analytics.Started, "form done | status: Obtained | canRequestAds: True")]
    [InlineData(Mode.Eea, Answer.Refuse, 1, 1, Analytics.Off, "form done | status: Obtained | canRequestAds: True")]
    [InlineData(Mode.Eea, Answer.Dismiss, 1, 0, Analytics.Off, "form done | status: Required | canRequestAds: False")]
    [InlineData(Mode.Other, Answer.Hold, 0, 1, Analytics.Started, "status: NotRequired | formAvailable: False | canRequestAds: True")]
    [InlineData(Mode.UpdateError, Answer.Consent, 0, 0, Analytics.Waiting, "update error: Consent information could not be updated")]
    [InlineData(Mode.FormError, Answer.Consent, 0, 0, Analytics.Off, "form error: The consent form could not be loaded")]
    public void The_flow_of_a_returning_player(Mode region, Answer answer, int forms, int adsStarts, Analytics analytics, string logged)
    {
        consent.mode = region;
        consent.formAnswer = answer;
        // Two events are sent before boot so that the end state shows what became of the queue:
        // replayed in order, dropped or kept.
        GameStats.Design("queued-1");
        GameStats.Design("queued-2");

        rig.Boot();
        rig.Frames(6);

        Assert.True(rig.ads.isConsentFlowDone);
        Assert.Equal(forms, consent.formsShown);
        Assert.Equal(adsStarts, rig.fakes.ads.initializeCount);
        Assert.Single(rig.Lines("[Consent] RequestConsent called"));
        Assert.Single(rig.Lines("[Consent] " + logged));
        switch (analytics)
        {
            case Analytics.Started:
                // The Dimensions calls are left out, and the rest must match exactly: Initialize
                // comes before the queued events.
                Assert.Equal(new[] { "Initialize 1/2/7", "Design queued-1", "Design queued-2" }, backend.calls.Where(c => !c.StartsWith("Dimensions", StringComparison.Ordinal)));
                break;
            case Analytics.Off:
                Assert.True(GameStats.isDisabled);
                Assert.Empty(backend.calls);
                Assert.Equal(0, GameStats.pendingCount);
                break;
            case Analytics.Waiting:
                Assert.False(GameStats.isInitialized || GameStats.isDisabled);
                Assert.Equal(2, GameStats.pendingCount);
                break;
        }
    }

    /// <summary>
    /// With timeScale at 0 the 10 s limit has to run on unscaled time. It is bracketed: not done
    /// after 9.9 s, done after 10.1 s.
    /// </summary>
    [Fact]
    public void An_update_with_no_answer_ends_the_flow_after_10_s_and_a_late_answer_is_ignored()
    {
        consent.holdUpdate = true;
        consent.formAnswer = Answer.Consent;
        rig.Boot();
        Time.timeScale = 0f;
        rig.Wait(9.9f);
        Assert.False(rig.ads.isConsentFlowDone);

        rig.Wait(0.2f);
        Assert.True(rig.ads.isConsentFlowDone);
        Assert.Single(rig.Lines("[Consent] update error: no answer after 10 s"));
        Assert.False(GameStats.isInitialized || GameStats.isDisabled); // nobody knows whether GDPR applies

        // The held answer arrives after the flow has ended, so it must neither open a form nor log
        // a status.
        consent.AnswerUpdates();
        rig.Frames(5);
        Assert.Equal(0, consent.formsShown);
        Assert.Empty(rig.Lines("[Consent] status:"));
    }

    [Fact]
    public void An_exception_in_the_consent_service_is_a_warning_and_the_flow_still_ends_once()
    {
        consent.updateThrows = new InvalidOperationException("native crash");
        rig.Boot();
        rig.Frames(4);

        Assert.True(rig.ads.isConsentFlowDone);
        Assert.Single(rig.Lines("[Consent] update error: InvalidOperationException: native crash"));
        // Waiting past the 10 s limit shows that the error also called off the timeout; otherwise
        // a second end would be logged.
        rig.Wait(11f);
        Assert.Empty(rig.Lines("no answer after"));
    }

    /// <summary>
    /// Analytics starts during Boot from the stored consent, and askAgain still brings up a form.
    /// After the refusal the last backend call must be the switch-off, so the event sent later has
    /// not reached the backend.
    /// </summary>
    [Fact]
    public void Refusing_this_runs_form_stops_analytics_that_an_older_consent_started()
    {
        GivenAnEarlierAnswer(ConsentChoice.All.ToPurposes(everything: true));
        consent.askAgain = true;
        consent.formAnswer = Answer.Refuse;

        rig.Boot();
        Assert.True(GameStats.isInitialized); // started at once from the stored answer
        rig.Frames(6);
        GameStats.Design("after-refusal");

        Assert.Equal(1, consent.formsShown);
        Assert.Equal("SetEnabled False", backend.calls[^1]);
        Assert.True(GameStats.isDisabled);
        Assert.Equal(1, rig.fakes.ads.initializeCount);
    }

    /// <summary>
    /// The stored refusal drops "before" during Boot. The later grant must restart analytics
    /// without bringing that event back.
    /// </summary>
    [Fact]
    public void Granting_this_runs_form_starts_analytics_that_an_older_refusal_switched_off()
    {
        GivenAnEarlierAnswer(ConsentChoice.None.ToPurposes());
        consent.askAgain = true;
        consent.formAnswer = Answer.Consent;
        GameStats.Design("before");

        rig.Boot();
        Assert.True(GameStats.isDisabled);
        rig.Frames(6);
        GameStats.Design("after-grant");

        Assert.True(GameStats.isInitialized);
        Assert.False(GameStats.isDisabled);
        Assert.Equal("Design after-grant", backend.calls[^1]);
        Assert.DoesNotContain("Design before", backend.calls);
    }

    /// <summary>
    /// The preset shows the answer in force when the form opens: None after the first refusal, All
    /// after the grant. Ads are started once across all three answers.
    /// </summary>
    [Fact]
    public void Privacy_options_reopen_the_form_preset_and_switch_analytics_each_way()
    {
        consent.formAnswer = Answer.Refuse;
        rig.Boot();
        rig.Frames(6);
        Assert.True(GameStats.isDisabled);
        Assert.True(rig.ads.IsPrivacyOptionsRequired());

        consent.formAnswer = Answer.Consent;
        rig.ads.ShowPrivacyOptions();
        rig.Frames(3);
        Assert.True(consent.shownForms[^1].isPrivacyOptions);
        Assert.Equal(ConsentChoice.None, consent.shownForms[^1].preset);
        Assert.True(GameStats.isInitialized);

        consent.formAnswer = Answer.Refuse;
        rig.ads.ShowPrivacyOptions();
        rig.Frames(3);
        Assert.Equal(ConsentChoice.All, consent.shownForms[^1].preset);
        Assert.Equal("SetEnabled False", backend.calls[^1]);
        Assert.Equal(1, rig.fakes.ads.initializeCount);
    }

    [Fact]
    public void Outside_the_gdpr_region_there_are_no_privacy_options()
    {
        consent.mode = Mode.Other;
        rig.Boot();
        rig.Frames(4);
        Assert.False(rig.ads.IsPrivacyOptionsRequired());
    }

    /// <summary>
    /// This needs a rig of its own, set up as a first run. Two requests fall in the same frame and
    /// the third comes a frame later; together they must give one update and one log line.
    /// </summary>
    [Fact]
    public void A_first_run_has_no_flow_until_asked_and_three_callers_make_one_flow()
    {
        using var first = new ServicesRig(firstRun: true);
        first.fakes.consent.formAnswer = Answer.Consent;
        first.Boot();
        first.Frames(10);
        Assert.Equal(0, first.fakes.consent.updateCount);

        first.ads.RequestConsent(); // the first play screen
        first.ads.RequestConsent(); // the tutorial's end
        first.Frames(1);
        first.ads.RequestConsent();
        first.Frames(6);

        Assert.Equal(1, first.fakes.consent.updateCount);
        Assert.Single(first.Lines("[Consent] RequestConsent called"));
        Assert.True(first.ads.isConsentFlowDone);
    }

    /// <summary>
    /// Call this before Boot, which already acts on the stored answer. The GDPR flag, the purposes
    /// and the simulated service's own record are written together so that they agree.
    /// </summary>
    void GivenAnEarlierAnswer(string purposes)
    {
        rig.prefs.SetInt(SimulatedConsentSdk.GdprAppliesKey, 1);
        rig.prefs.SetString(SimulatedConsentSdk.PurposeConsentsKey, purposes);
        rig.prefs.SetString(SimulatedConsentSdk.RecordKey, purposes);
    }
}
