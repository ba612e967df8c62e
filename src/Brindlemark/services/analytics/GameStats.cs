using System.Globalization;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Services;

/// <summary>
/// The game's analytics in game terms. Calls made before analytics starts wait in a bounded queue,
/// each with the names and times of the moment it was made, and reach the backend in order once the
/// consent gate allows measuring; without consent they are thrown away and nothing more is kept.
/// </summary>
public static class GameStats
{
    public static readonly string[] ModeNames = ["reinos", "imperios", "numeros", "torres", "mercado", "mezcla"];
    public const string DimAds = "ads";
    public const string DimA11yOn = "a11y_on";
    public const string DimA11yOff = "a11y_off";
    public static readonly string[] Dim01 = [DimAds];
    public static readonly string[] Dim02 = [DimA11yOn, DimA11yOff];
    public static readonly int[] ProgressBuckets = [0, 10, 40, 100, 250, 500, 1000];
    public static readonly string[] Dim03 = BuildProgressBuckets();

    /// <summary>Calls kept while analytics waits to start; later ones are dropped.</summary>
    public const int MaxPending = 200;

    static IAnalyticsBackend? _backend;
    static readonly Queue<Action<IAnalyticsBackend>> Pending = new();
    static bool _initialized;
    static bool _disabled;
    static double _levelStartTime;
    static int _levelHints;
    static string? _mode;
    static string _world = "", _level = "";
    static bool _levelOpen;

    /// <summary>Makes the backend when analytics starts; tests hand in their own.</summary>
    internal static Func<IAnalyticsBackend> CreateBackend = static () => new ServiceAnalyticsBackend();

    public static bool isInitialized => _initialized;
    public static bool isDisabled => _disabled;
    public static int pendingCount => Pending.Count;

    static void Send(Action<IAnalyticsBackend> call)
    {
        if (_disabled) return;
        if (_initialized && _backend is not null) { Run(_backend, call); return; }
        if (Pending.Count < MaxPending) Pending.Enqueue(call);
    }

    // A failing backend must not take the caller's screen down with it.
    static void Run(IAnalyticsBackend backend, Action<IAnalyticsBackend> call)
    {
        try
        {
            call(backend);
        }
        catch (Exception e)
        {
            Log.Warning($"[GameStats] Analytics call failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Starts analytics when the consent gate allows it; once started or switched off it does nothing.</summary>
    public static void Init()
    {
        if (_initialized || _disabled) return;
        switch (AnalyticsConsent.Check())
        {
            case AnalyticsConsent.Verdict.Denied:
                _disabled = true;
                Pending.Clear();
                Log.Info("[GameStats] Sin consentimiento de medición: analítica desactivada");
                return;
            case AnalyticsConsent.Verdict.Undecided:
                Log.Info("[GameStats] Consent unknown this run: analytics waits, calls stay in memory");
                return;
        }
        var backend = CreateBackend();
        try
        {
            backend.Initialize(Dim01, Dim02, Dim03);
        }
        catch (Exception e)
        {
            Log.Warning($"[GameStats] Analytics could not start: {e.GetType().Name}: {e.Message}");
        }
        _backend = backend;
        _initialized = true;
        UpdateDimensions();
        while (Pending.Count > 0) Run(backend, Pending.Dequeue());
        // The queue may hold older dimensions; the current ones must be the last word.
        UpdateDimensions();
    }

    /// <summary>Reads the consent again: starts analytics, or switches submission on or off.</summary>
    public static void RefreshConsent()
    {
        if (!_initialized)
        {
            _disabled = false;
            Init();
            return;
        }
        var allowed = AnalyticsConsent.IsAllowed();
        Run(_backend!, b => b.SetEnabled(allowed));
        _disabled = !allowed;
    }

    public static void UpdateDimensions()
    {
        var store = PlayerInfoController.Controller;
        if (store is null || !store.isReady) return;
        var bucket = ProgressBucket(store.GetTotalUnlockLevels());
        Send(b => b.SetDimensions(DimAds, DimA11yOff, bucket));
    }

    public static void LevelStart(int modeIndex, int worldIndex, int levelIndex)
    {
        if (_levelOpen) LevelAbandon("next");
        UpdateDimensions();
        _mode = ModeName(modeIndex);
        _world = World(worldIndex);
        _level = Level(levelIndex);
        _levelStartTime = Time.unscaledTimeAsDouble;
        _levelHints = 0;
        _levelOpen = true;
        var (mode, world, level) = (_mode, _world, _level);
        Send(b => b.LevelStart(mode, world, level));
    }

    public static void LevelComplete()
    {
        if (!_levelOpen) return;
        _levelOpen = false;
        var (mode, world, level, seconds, hints) = (_mode!, _world, _level, ElapsedSeconds(), _levelHints);
        Send(b => b.LevelComplete(mode, world, level, seconds, hints));
    }

    public static void LevelAbandon(string reason)
    {
        if (!_levelOpen) return;
        _levelOpen = false;
        var (mode, world, level, seconds) = (_mode!, _world, _level, ElapsedSeconds());
        Send(b => b.LevelAbandon(mode, world, level, seconds, reason));
    }

    public static void HintUsed(string source)
    {
        _levelHints++;
        var mode = _mode ?? "none";
        Send(b => b.HintUsed(mode, source));
    }

    public static void ModeOpened(int modeIndex)
    {
        var mode = ModeName(modeIndex);
        Send(b => b.ModeOpened(mode));
    }

    public static void AdShown(string adType, string placement) => Send(b => b.AdShown(adType, placement));

    public static void RatePrompt(string step, int levelsUnlocked) => Design("rate:" + step, levelsUnlocked);

    public static void Design(string eventId, float? value = null) => Send(b => b.Design(eventId, value));

    public static string ProgressBucket(int levels)
    {
        for (var i = ProgressBuckets.Length - 1; i >= 0; i--)
            if (levels >= ProgressBuckets[i]) return Dim03[i];
        return Dim03[0];
    }

    internal static string ModeName(int modeIndex) =>
        modeIndex >= 0 && modeIndex < ModeNames.Length ? ModeNames[modeIndex] : "mode" + modeIndex.ToString(CultureInfo.InvariantCulture);

    internal static string World(int worldIndex) => "w" + (worldIndex + 1).ToString("00", CultureInfo.InvariantCulture);

    internal static string Level(int levelIndex) => (levelIndex + 1).ToString("000", CultureInfo.InvariantCulture);

    static int ElapsedSeconds() => (int)Math.Round(Time.unscaledTimeAsDouble - _levelStartTime, MidpointRounding.ToEven);

    static string[] BuildProgressBuckets()
    {
        var b = ProgressBuckets;
        var names = new string[b.Length];
        for (var i = 0; i < b.Length - 1; i++)
            names[i] = string.Format(CultureInfo.InvariantCulture, "lv{0:0000}_{1:0000}", b[i], b[i + 1] - 1);
        names[^1] = string.Format(CultureInfo.InvariantCulture, "lv{0:0000}_plus", b[^1]);
        return names;
    }

    /// <summary>Back to a fresh run: nothing started, nothing queued, no level open.</summary>
    /// <summary>Back to launch: nothing queued, nothing started, the real backend.</summary>
    internal static void Reset()
    {
        _backend = null;
        Pending.Clear();
        _initialized = _disabled = _levelOpen = false;
        _levelStartTime = 0;
        _levelHints = 0;
        _mode = null;
        _world = _level = "";
        CreateBackend = static () => new ServiceAnalyticsBackend();
        AnalyticsConsent.Reset();
    }
}
