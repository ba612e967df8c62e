/*
 * Turns analytics calls into JSON lines appended to a local log. Each Add method calls Begin,
 * which checks the switches and opens an object with the common fields, then writes its own fields
 * and calls End, which adds the dimensions and passes the line to Write. One writer and one buffer
 * serve all events, so an event must be ended before the next begins. Dimension values must be
 * declared before they are set, and Initialize must run before events are recorded.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// An analytics service that keeps everything on this computer: once initialised and while
/// submission is on, every event is one JSON line in <c>analytics/events.jsonl</c> of the persistent
/// folder, with the UTC time, an id for this run, its fields and the three custom dimensions.
/// Nothing is sent anywhere.
/// </summary>
public class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string EventsFile = "analytics/events.jsonl";

    readonly string[] allowed1 = [], allowed2 = [], allowed3 = [];
    /// <summary>
    /// Slot 0 belongs to dimension 1, here and in the current values below. The lists start empty,
    /// so a dimension accepts no value until its Configure method has run.
    /// </summary>
    readonly List<string>[] declared = [new(), new(), new()];
    readonly string?[] dimensions = new string?[3];
    readonly string runId = Guid.NewGuid().ToString("N");
    readonly ArrayBufferWriter<byte> buffer = new(512);
    readonly Utf8JsonWriter writer;
    bool reportedWriteFailure;

    public LocalAnalyticsSdk() => writer = new Utf8JsonWriter(buffer);

    public AnalyticsSettings? settings { get; } = new();
    public bool isInitialized { get; private set; }
    public bool isEnabled { get; private set; } = true;

    /// <summary>The current value of custom dimension 1, 2 or 3.</summary>
    public string? Dimension(int number) => dimensions[number - 1];

    public virtual void ConfigureAvailableCustomDimensions01(IReadOnlyList<string> values) => Declare(0, values);
    public virtual void ConfigureAvailableCustomDimensions02(IReadOnlyList<string> values) => Declare(1, values);
    public virtual void ConfigureAvailableCustomDimensions03(IReadOnlyList<string> values) => Declare(2, values);

    /// <summary>
    /// Replaces the earlier declaration instead of adding to it. A current value that is missing
    /// from the new list stays set, because only SetDimension checks against the list.
    /// </summary>
    void Declare(int index, IReadOnlyList<string> values)
    {
        declared[index].Clear();
        declared[index].AddRange(values);
    }

    public virtual void Initialize() => isInitialized = true;

    public virtual void SetEnabledEventSubmission(bool enabled) => isEnabled = enabled;

    public virtual void SetCustomDimension01(string value) => SetDimension(0, value);
    public virtual void SetCustomDimension02(string value) => SetDimension(1, value);
    public virtual void SetCustomDimension03(string value) => SetDimension(2, value);

    void SetDimension(int index, string value)
    {
        // The match is exact, including case. A refused value leaves the previous one in force, so
        // later events still carry it.
        if (!declared[index].Contains(value))
        {
            Log.Warning($"Analytics: \"{value}\" is not a declared value of custom dimension 0{index + 1}; not set");
            return;
        }
        dimensions[index] = value;
    }

    public virtual void AddProgressionEvent(IAnalyticsSdk.Progression status, string progression01, string progression02, string progression03, int? score = null)
    {
        if (!Begin("progression")) return;
        writer.WriteString("status", status switch
        {
            IAnalyticsSdk.Progression.Start => "start",
            IAnalyticsSdk.Progression.Complete => "complete",
            _ => "fail",
        });
        writer.WriteString("progression01", progression01);
        writer.WriteString("progression02", progression02);
        writer.WriteString("progression03", progression03);
        // A score of 0 is written; only a null score leaves the field out.
        if (score is { } s) writer.WriteNumber("score", s);
        End();
    }

    public virtual void AddDesignEvent(string eventId, float? value = null)
    {
        if (!Begin("design")) return;
        writer.WriteString("eventId", eventId);
        // JSON has no number for NaN or infinity and the writer would throw on them, so such a
        // value is dropped while the event itself is still logged.
        if (value is { } v && float.IsFinite(v)) writer.WriteNumber("value", v);
        End();
    }

    public virtual void AddAdEvent(IAnalyticsSdk.AdAction action, IAnalyticsSdk.AdType type, string sdkName, string placement)
    {
        if (!Begin("ad")) return;
        writer.WriteString("action", action switch { IAnalyticsSdk.AdAction.Show => "show", _ => action.ToString().ToLowerInvariant() });
        writer.WriteString("adType", type == IAnalyticsSdk.AdType.RewardedVideo ? "rewarded_video" : "interstitial");
        writer.WriteString("sdk", sdkName);
        writer.WriteString("placement", placement);
        End();
    }

    /// <summary>
    /// On false nothing has been written, and the caller must return without calling End. On true
    /// the object is left open, and End must follow.
    /// </summary>
    bool Begin(string category)
    {
        if (!isInitialized || !isEnabled) return false;
        buffer.ResetWrittenCount();
        // The writer still remembers the finished object of the previous event; without the reset
        // it would reject a second top-level object.
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("run", runId);
        writer.WriteString("category", category);
        return true;
    }

    void End()
    {
        // All three dimensions go into every line, as null when unset: with only dimension 1 set
        // to "a", the line ends in "d01":"a","d02":null,"d03":null.
        for (var i = 0; i < 3; i++)
        {
            var name = "d0" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (dimensions[i] is { } d) writer.WriteString(name, d);
            else writer.WriteNull(name);
        }
        writer.WriteEndObject();
        // Flushing moves the writer's pending bytes into the buffer, which is read on the next
        // line.
        writer.Flush();
        Write(Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n");
    }

    /// <summary>Appends one finished line; a failed write is reported once and the game goes on.</summary>
    protected virtual void Write(string line)
    {
        string problem;
        try
        {
            // A false result and an exception both end in the same warning, so logging trouble
            // does not reach the game code that raised the event.
            if (Platform.files.AppendToLog(EventsFile, line, out var error)) return;
            problem = error;
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        if (reportedWriteFailure) return;
        // The flag is not cleared again: later events are still attempted, but their failures stay
        // silent.
        reportedWriteFailure = true;
        Log.Warning($"Analytics events could not be written to {EventsFile}: {problem}");
    }
}
