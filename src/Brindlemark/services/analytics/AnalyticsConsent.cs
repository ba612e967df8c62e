using Engine;

namespace Brindlemark.Services;

/// <summary>
/// The analytics consent gate over the IAB TCF values the consent platform keeps in the default
/// shared preferences: measuring needs purposes 1 (store or access information on a device) and
/// 8 (measure content performance) wherever GDPR applies.
/// </summary>
public static class AnalyticsConsent
{
    public enum Verdict { Allowed, Denied, Undecided }

    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>
    /// This run's consent update failed. With no stored answer either, nobody knows whether GDPR
    /// applies, so analytics waits instead of assuming it does not.
    /// </summary>
    public static bool consentUpdateFailed { get; set; }

    public static bool IsAllowed() => Check() == Verdict.Allowed;

    public static Verdict Check()
    {
        try
        {
            return Read();
        }
        catch (Exception e)
        {
            Log.Warning($"[GameStats] Consent values could not be read ({e.GetType().Name}: {e.Message}); measuring stays off");
            return Verdict.Denied;
        }
    }

    static Verdict Read()
    {
        var gdpr = Platform.sharedPreferences.TryGetInt(GdprAppliesKey, out var applies);
        switch (gdpr)
        {
            case ISharedPreferences.Lookup.Missing:
                return consentUpdateFailed ? Verdict.Undecided : Verdict.Allowed;
            case ISharedPreferences.Lookup.Found:
                if (applies != 1) return Verdict.Allowed;
                break;
            default:
                return Refuse(GdprAppliesKey, gdpr);
        }
        var read = Platform.sharedPreferences.TryGetString(PurposeConsentsKey, out var purposes);
        if (read == ISharedPreferences.Lookup.Missing) purposes = "";
        else if (read != ISharedPreferences.Lookup.Found) return Refuse(PurposeConsentsKey, read);
        return HasPurpose(purposes, 1) && HasPurpose(purposes, 8) ? Verdict.Allowed : Verdict.Denied;
    }

    /// <summary>Purpose <paramref name="purpose"/> (from 1) is consented when its place holds '1'.</summary>
    public static bool HasPurpose(string purposes, int purpose) =>
        purpose >= 1 && purposes.Length >= purpose && purposes[purpose - 1] == '1';

    // A value nobody can read is no consent: measuring stays off rather than on.
    static Verdict Refuse(string key, ISharedPreferences.Lookup why)
    {
        Log.Warning($"[GameStats] Consent value {key} could not be read ({why}); measuring stays off");
        return Verdict.Denied;
    }

    internal static void Reset() => consentUpdateFailed = false;
}
