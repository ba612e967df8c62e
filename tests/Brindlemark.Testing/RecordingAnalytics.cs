/*
 * Turns each analytics call into one line of text in a single list, in call order, so a test can
 * compare a whole run of events with plain strings.
 */
using Brindlemark.Services;

namespace Brindlemark.Testing;

/// <summary>The analytics backend for tests: each call written as a line, to compare orders and values.</summary>
public sealed class RecordingAnalytics : IAnalyticsBackend
{
    public readonly List<string> calls = new();

    /// <summary>
    /// Only the array lengths are written: arrays of 2, 3 and 0 names give "Initialize 2/3/0".
    /// </summary>
    public void Initialize(string[] dim01, string[] dim02, string[] dim03) => calls.Add($"Initialize {dim01.Length}/{dim02.Length}/{dim03.Length}");
    public void SetEnabled(bool enabled) => calls.Add("SetEnabled " + enabled);
    public void SetDimensions(string dim01, string dim02, string dim03) => calls.Add($"Dimensions {dim01} {dim02} {dim03}");
    public void LevelStart(string mode, string world, string level) => calls.Add($"Start {mode}/{world}/{level}");
    public void LevelComplete(string mode, string world, string level, int seconds, int hintsUsed) => calls.Add($"Complete {mode}/{world}/{level} {seconds}s hints={hintsUsed}");
    public void LevelAbandon(string mode, string world, string level, int seconds, string reason) => calls.Add($"Abandon {mode}/{world}/{level} {seconds}s {reason}");
    public void HintUsed(string mode, string source) => calls.Add($"Hint {mode} {source}");
    public void ModeOpened(string mode) => calls.Add("Mode " + mode);
    public void AdShown(string adType, string placement) => calls.Add($"Ad {adType} {placement}");
    /// <summary>
    /// A null value adds nothing, so "Design x" differs from "Design x 0". The number takes the
    /// current culture's format: 1.5 reads "1,5" under a German one.
    /// </summary>
    public void Design(string eventId, float? value) => calls.Add("Design " + eventId + (value is { } v ? " " + v : ""));
}
