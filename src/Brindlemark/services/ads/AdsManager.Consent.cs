using System.Collections;
using Engine;

namespace Brindlemark.Services;

// The consent flow and the privacy options. The flow never blocks anything: it runs on the consent
// service's answers, and every path through it ends it exactly once.
public sealed partial class AdsManager
{
    const string ConsentTag = "[Consent] ";

    public bool consentRequested;

    enum FlowStage { Updating, Form, Ended }

    // One run of the flow; answers that arrive for an older or finished run are ignored.
    sealed class ConsentFlow
    {
        public FlowStage stage = FlowStage.Updating;
        public Coroutine? timeout;
    }

    ConsentFlow? consentFlow;

    /// <summary>Whether the consent flow of this run has ended (analytics has had its answer).</summary>
    public bool isConsentFlowDone => consentFlow?.stage == FlowStage.Ended;

    static IConsentSdk consent => Platform.consent;

    /// <summary>Runs the consent flow, once per run, whoever asks first.</summary>
    public void RequestConsent()
    {
        if (consentRequested) return;
        consentRequested = true;
        DoRequestConsent();
    }

    void DoRequestConsent()
    {
        Log.Info(ConsentTag + "RequestConsent called");
        var flow = new ConsentFlow();
        consentFlow = flow;
        flow.timeout = StartCoroutine(ConsentUpdateTimeout(flow));
        try
        {
            consent.Update(error => Handle_ConsentUpdated(flow, error));
        }
        catch (Exception e)
        {
            Handle_ConsentUpdated(flow, $"{e.GetType().Name}: {e.Message}");
        }
    }

    IEnumerator ConsentUpdateTimeout(ConsentFlow flow)
    {
        yield return new WaitForSecondsRealtime(AdsSettings.ConsentUpdateTimeout);
        if (flow.stage != FlowStage.Updating) yield break;
        Log.Warning(ConsentTag + $"update error: no answer after {AdsSettings.ConsentUpdateTimeout:0} s");
        AnalyticsConsent.consentUpdateFailed = true;
        EndConsentFlow(flow);
    }

    void Handle_ConsentUpdated(ConsentFlow flow, string? error)
    {
        if (flow.stage != FlowStage.Updating || isDestroyed) return;
        flow.stage = FlowStage.Form;
        StopCoroutine(flow.timeout);
        try
        {
            if (error is not null)
            {
                Log.Warning(ConsentTag + "update error: " + error);
                AnalyticsConsent.consentUpdateFailed = true;
            }
            Log.Info(ConsentTag + "status: " + consent.consentStatus + " | formAvailable: " + consent.isConsentFormAvailable
                + " | canRequestAds: " + consent.canRequestAds);
            consent.LoadAndShowConsentFormIfRequired(formError => Handle_ConsentFormDone(flow, formError));
        }
        catch (Exception e)
        {
            Log.Warning(ConsentTag + $"consent step failed: {e.GetType().Name}: {e.Message}");
            EndConsentFlow(flow);
        }
    }

    void Handle_ConsentFormDone(ConsentFlow flow, string? error)
    {
        if (flow.stage != FlowStage.Form || isDestroyed) return;
        try
        {
            if (error is not null) Log.Warning(ConsentTag + "form error: " + error);
            Log.Info(ConsentTag + "form done | status: " + consent.consentStatus + " | canRequestAds: " + consent.canRequestAds);
        }
        catch (Exception e)
        {
            Log.Warning(ConsentTag + $"consent step failed: {e.GetType().Name}: {e.Message}");
        }
        EndConsentFlow(flow);
    }

    void EndConsentFlow(ConsentFlow flow)
    {
        if (flow.stage == FlowStage.Ended) return;
        flow.stage = FlowStage.Ended;
        RequestTrackingThenInit();
    }

    void RequestTrackingThenInit()
    {
        if (CanRequestAds()) InitializeAdsSdk();
        // Not Init: an answer given this run must win over one that started or stopped analytics earlier.
        GameStats.RefreshConsent();
    }

    static bool CanRequestAds()
    {
        try
        {
            return consent.canRequestAds;
        }
        catch (Exception e)
        {
            Log.Warning(ConsentTag + $"can-request-ads failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    public bool IsPrivacyOptionsRequired()
    {
        try
        {
            return consent.privacyOptionsRequirementStatus == IConsentSdk.PrivacyOptions.Required;
        }
        catch (Exception e)
        {
            Log.Warning(ConsentTag + $"privacy options status failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Shows the consent form again; afterwards ads start if now allowed and analytics reads its consent anew.</summary>
    public void ShowPrivacyOptions()
    {
        var shown = Guarded(ConsentTag + "privacy form", () => consent.ShowPrivacyOptionsForm(Handle_PrivacyFormDone));
        if (!shown) GameStats.RefreshConsent();
    }

    void Handle_PrivacyFormDone(string? error)
    {
        if (isDestroyed) return;
        if (error is not null) Log.Warning(ConsentTag + "privacy form error: " + error);
        if (CanRequestAds()) InitializeAdsSdk();
        GameStats.RefreshConsent();
    }
}
