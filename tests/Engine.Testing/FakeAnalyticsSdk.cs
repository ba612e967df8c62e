/*
 * Records each analytics call as one line of text and then passes it on to the local service, so a
 * test can compare both the calls and their order while the service behaves as usual. Every
 * override adds its line before it calls the base, so the line is there even if the base throws,
 * and calls the base makes in turn would follow it.
 */
using Engine;

namespace Engine.Testing;

/// <summary>The local analytics service with a record of every call, in the order made, for tests.</summary>
public sealed class FakeAnalyticsSdk : LocalAnalyticsSdk
{
    /// <summary>
    /// Grows for the life of the instance, as nothing here clears it.
    /// </summary>
    public readonly List<string> calls = new();

    /// <summary>
    /// The values are joined with commas: "a" and "b" give "Dimensions01 a,b".
    /// </summary>
    public override void ConfigureAvailableCustomDimensions01(IReadOnlyList<string> values) { calls.Add("Dimensions01 " + string.Join(",", values)); base.ConfigureAvailableCustomDimensions01(values); }
    public override void ConfigureAvailableCustomDimensions02(IReadOnlyList<string> values) { calls.Add("Dimensions02 " + string.Join(",", values)); base.ConfigureAvailableCustomDimensions02(values); }
    public override void ConfigureAvailableCustomDimensions03(IReadOnlyList<string> values) { calls.Add("Dimensions03 " + string.Join(",", values)); base.ConfigureAvailableCustomDimensions03(values); }
    public override void Initialize() { calls.Add("Initialize"); base.Initialize(); }
    public override void SetEnabledEventSubmission(bool enabled) { calls.Add("Enabled " + enabled); base.SetEnabledEventSubmission(enabled); }
    public override void SetCustomDimension01(string value) { calls.Add("Dimension01 " + value); base.SetCustomDimension01(value); }
    public override void SetCustomDimension02(string value) { calls.Add("Dimension02 " + value); base.SetCustomDimension02(value); }
    public override void SetCustomDimension03(string value) { calls.Add("Dimension03 " + value); base.SetCustomDimension03(value); }

    public override void AddProgressionEvent(IAnalyticsSdk.Progression status, string progression01, string progression02, string progression03, int? score = null)
    {
        // The score is added only when there is one; a score of 0 is still written.
        calls.Add($"Progression {status} {progression01}/{progression02}/{progression03}" + (score is { } s ? " " + s : ""));
        base.AddProgressionEvent(status, progression01, progression02, progression03, score);
    }

    public override void AddDesignEvent(string eventId, float? value = null)
    {
        // The invariant culture keeps the decimal point, so 1.5 is recorded as "1.5" on a machine
        // that writes a comma too.
        calls.Add("Design " + eventId + (value is { } v ? " " + v.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        base.AddDesignEvent(eventId, value);
    }

    public override void AddAdEvent(IAnalyticsSdk.AdAction action, IAnalyticsSdk.AdType type, string sdkName, string placement)
    {
        calls.Add($"Ad {action} {type} {sdkName} {placement}");
        base.AddAdEvent(action, type, sdkName, placement);
    }
}
