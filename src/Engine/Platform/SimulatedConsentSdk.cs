namespace Engine;

/// <summary>
/// A consent platform without a network, shaped as an IAB TCF one. The update learns whether
/// GDPR applies (the region of its mode) and stores <c>IABTCF_gdprApplies</c>; an answer on the form
/// stores <c>IABTCF_PurposeConsents</c> and the platform's own record, which counts from the next
/// run's start, before any update.
/// </summary>
public class SimulatedConsentSdk : IConsentSdk
{
    public enum Mode
    {
        /// <summary>GDPR applies: a form until answered, privacy options offered.</summary>
        Eea,
        /// <summary>GDPR does not apply: no form, no privacy options.</summary>
        Other,
        UpdateError,
        FormError,
    }

    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>The platform's own record of the last answer (the purpose string).</summary>
    public const string RecordKey = "LocalConsent_Purposes";

    protected Action<ConsentForm>? present;
    bool updated;
    bool gdprApplies;

    /// <param name="present">Shows a form to the player, who must end it.</param>
    public SimulatedConsentSdk(Mode mode, float updateSeconds, Action<ConsentForm>? present)
    {
        this.mode = mode;
        this.updateSeconds = updateSeconds;
        this.present = present;
    }

    /// <summary>The mode in the app's consent variable: eea (the default), other, update-error or form-error.</summary>
    public static Mode ModeFromEnvironment(AppIdentity app) => ModeFrom(app.consentVariable, Environment.GetEnvironmentVariable(app.consentVariable));

    internal static Mode ModeFrom(string variable, string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "eea": return Mode.Eea;
            case "other": return Mode.Other;
            case "update-error": return Mode.UpdateError;
            case "form-error": return Mode.FormError;
            default:
                Log.Warning($"{variable}=\"{value}\" is not eea, other, update-error or form-error; using eea");
                return Mode.Eea;
        }
    }

    public Mode mode { get; set; }
    public float updateSeconds { get; }
    public int updateCount { get; private set; }
    public int formsShown { get; private set; }

    static ISharedPreferences prefs => Platform.sharedPreferences;

    // An empty record is a forgotten answer: the platform asks again.
    bool hasRecord => prefs.TryGetString(RecordKey, out var record) == ISharedPreferences.Lookup.Found && record.Length > 0;

    public IConsentSdk.Status consentStatus =>
        !updated ? (hasRecord ? IConsentSdk.Status.Obtained : IConsentSdk.Status.Unknown)
        : !gdprApplies ? IConsentSdk.Status.NotRequired
        : hasRecord ? IConsentSdk.Status.Obtained
        : IConsentSdk.Status.Required;

    public bool isConsentFormAvailable => updated && gdprApplies;

    public bool canRequestAds => consentStatus is IConsentSdk.Status.Obtained or IConsentSdk.Status.NotRequired;

    public IConsentSdk.PrivacyOptions privacyOptionsRequirementStatus =>
        !updated ? IConsentSdk.PrivacyOptions.Unknown
        : gdprApplies ? IConsentSdk.PrivacyOptions.Required
        : IConsentSdk.PrivacyOptions.NotRequired;

    public virtual void Update(Action<string?> answered)
    {
        updateCount++;
        StandInHost.After(updateSeconds, () =>
        {
            if (mode == Mode.UpdateError)
            {
                answered("Consent information could not be updated: no connection to the consent service");
                return;
            }
            updated = true;
            gdprApplies = mode != Mode.Other;
            prefs.SetInt(GdprAppliesKey, gdprApplies ? 1 : 0);
            answered(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> answered)
    {
        if (consentStatus != IConsentSdk.Status.Required)
        {
            MainThreadDispatcher.Post(() => answered(null));
            return;
        }
        Show(ConsentChoice.None, isPrivacyOptions: false, answered);
    }

    public void ShowPrivacyOptionsForm(Action<string?> answered)
    {
        if (privacyOptionsRequirementStatus != IConsentSdk.PrivacyOptions.Required)
        {
            MainThreadDispatcher.Post(() => answered("Privacy options are not required here"));
            return;
        }
        prefs.TryGetString(RecordKey, out var stored);
        Show(ConsentChoice.FromPurposes(stored), isPrivacyOptions: true, answered);
    }

    void Show(ConsentChoice preset, bool isPrivacyOptions, Action<string?> answered)
    {
        if (mode == Mode.FormError)
        {
            MainThreadDispatcher.Post(() => answered("The consent form could not be loaded"));
            return;
        }
        formsShown++;
        var form = new ConsentForm(preset, isPrivacyOptions, answered) { store = Store };
        // Shown on a later frame, as a real form loads before it appears.
        MainThreadDispatcher.Post(() =>
        {
            if (form.isEnded) return;
            if (present is null) form.Dismiss();
            else present(form);
        });
    }

    static void Store(string purposes)
    {
        prefs.SetString(PurposeConsentsKey, purposes);
        prefs.SetString(RecordKey, purposes);
    }
}
