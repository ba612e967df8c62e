namespace Engine;

/// <summary>
/// A consent platform in the IAB TCF way: it learns whether consent is needed, shows its form, and
/// stores the answer as IAB TCF values in the default shared preferences. Answers arrive on the
/// main thread on a later frame; an answer's text is an error message, or null.
/// </summary>
public interface IConsentSdk
{
    enum Status { Unknown, NotRequired, Required, Obtained }

    enum PrivacyOptions { Unknown, NotRequired, Required }

    Status consentStatus { get; }
    bool isConsentFormAvailable { get; }

    /// <summary>Ads may be requested: consent was obtained or is not needed (a stored answer counts before the update).</summary>
    bool canRequestAds { get; }

    PrivacyOptions privacyOptionsRequirementStatus { get; }

    /// <summary>Updates the consent information with a request at its defaults.</summary>
    void Update(Action<string?> answered);

    /// <summary>Loads and shows the consent form when one is required, else answers at once (on a later frame).</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> answered);

    /// <summary>Shows the form again with the stored choices, so the player can change them.</summary>
    void ShowPrivacyOptionsForm(Action<string?> answered);
}
