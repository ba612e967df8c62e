using System.Globalization;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// The progress store: owns the run's <see cref="PlayerData"/>, loads it when it starts and writes
/// every changed value under its key at once. Nothing waits for pause or quit; the writes of one
/// game step (a win, the rating state, the repair) go out together, so a crash never splits them.
/// </summary>
public sealed class PlayerInfoController : Component
{
    public const int WorldsPerMode = LevelCatalog.Worlds;
    public const int LastWorld = WorldsPerMode - 1;
    public const int LevelsPerWorld = LevelCatalog.LevelsPerWorld;
    public const int RateCountThreshold = 23;

    public static PlayerInfoController? Controller { get; private set; }

    /// <summary>Raised with the new value after it is stored, also when it did not change.</summary>
    public static event Action<bool>? OnChangeSfx;
    public static event Action<bool>? OnChangeMusic;
    public static event Action<bool>? OnChangeAmbience;
    public static event Action<bool>? OnChangeVibration;

    static Action? onLoadCloudData;

    /// <summary>Cloud saves are not offered; the settings screen listens for them all the same.</summary>
    public static event Action OnLoadCloudData
    {
        add => onLoadCloudData += value;
        remove => onLoadCloudData -= value;
    }

    /// <summary>Drops whoever listens to the setting events: they belonged to the world that went.</summary>
    internal static void ForgetListeners()
    {
        OnChangeSfx = OnChangeMusic = OnChangeAmbience = OnChangeVibration = null;
        onLoadCloudData = null;
    }

    public PlayerData playerData = new();
    public bool isReady;

    bool loadFailed;
    readonly HashSet<string> reportedBadKeys = new();

    static ISaveStore store => Platform.saveStore;

    protected override void Awake()
    {
        if (Controller is null || Controller.isDestroyed) Controller = this;
    }

    protected override void OnDestroy()
    {
        if (Controller == this) Controller = null;
    }

    protected override void Start() => SetupPlayerData();

    public bool GetIsReady() => isReady;

    /// <summary>Builds the record of defaults, loads the save over it and runs the one-time repair.</summary>
    internal void SetupPlayerData()
    {
        playerData = new PlayerData();
        loadFailed = false;
        try
        {
            LoadAll();
            FixWorldStates();
        }
        catch (Exception e)
        {
            // Never hold start-up back: the game goes on with what was read and defaults for the rest.
            ReportLoadFailure(e);
        }
        finally
        {
            isReady = true;
        }
    }

    // The defaults are the fresh record's: PlayerData states each one once.
    static readonly PlayerData defaults = new();

    void LoadAll()
    {
        var info = playerData.info;
        info.firstTime = Read(PlayerData.Keys.Info.firstTime, defaults.info.firstTime);
        info.hints = Read(PlayerData.Keys.Info.hints, defaults.info.hints);
        if (info.hints < 0)
        {
            Log.Warning($"Saved hint stock {info.hints.ToString(CultureInfo.InvariantCulture)} is negative; playing with 0");
            info.hints = 0;
        }
        info.privacyPolicy = Read(PlayerData.Keys.Info.privacyPolicy, defaults.info.privacyPolicy);
        info.isRateDone = Read(PlayerData.Keys.Info.isRateDone, defaults.info.isRateDone);
        info.ratedVersion = ReadRatedVersion();
        info.rateCount = Read(PlayerData.Keys.Info.rateCount, defaults.info.rateCount);
        ManageRateDone();
        info.fixWorldStates = Read(PlayerData.Keys.Info.fixWorldStates, defaults.info.fixWorldStates);
        info.worldStates = InRange(ReadMap(PlayerData.Keys.Info.worldStates), PlayerData.Keys.Info.worldStates);
        info.multiModeStates = InRange(ReadMap(PlayerData.Keys.Info.multiModeStates), PlayerData.Keys.Info.multiModeStates);

        var settings = playerData.settings;
        foreach (var setting in PlayerSetting.All) setting.write(settings, Read(setting.key, setting.read(defaults.settings)));

        var pacing = playerData.adPacing;
        pacing.shouldShowAds = Read(PlayerData.Keys.AdPacing.shouldShowAds, defaults.adPacing.shouldShowAds);
        var count = Read(PlayerData.Keys.AdPacing.adsCount, defaults.adPacing.adsCount);
        if (!float.IsFinite(count))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Saved ad countdown is not a number ({count}); using {defaults.adPacing.adsCount}"));
            count = defaults.adPacing.adsCount;
        }
        pacing.adsCount = count;
        pacing.levelCount = Read(PlayerData.Keys.AdPacing.levelCount, defaults.adPacing.levelCount);
    }

    /// <summary>
    /// The progress of a mode as the screens can show it: worlds 0 to 14 only, keyed as the game writes
    /// them, each with 0 to 16 levels done. The save itself is left as it is until the map is next stored.
    /// </summary>
    static Dictionary<string, int> InRange(Dictionary<string, int> map, string key)
    {
        List<string>? dropped = null, clamped = null;
        foreach (var (world, done) in map.ToList())
        {
            if (!IsWorldKey(world))
            {
                map.Remove(world);
                (dropped ??= new()).Add(world);
            }
            else if (done is < 0 or > LevelsPerWorld)
            {
                map[world] = Math.Clamp(done, 0, LevelsPerWorld);
                (clamped ??= new()).Add(world);
            }
        }
        if (dropped is not null)
            Log.Warning($"Saved progress \"{key}\" has entries that are not worlds 0 to {LastWorld} ({string.Join(", ", dropped.Select(k => $"'{k}'"))}); they are ignored");
        if (clamped is not null)
            Log.Warning($"Saved progress \"{key}\" has levels done outside 0 to {LevelsPerWorld} in world(s) {string.Join(", ", clamped)}; brought into range");
        return map;
    }

    static bool IsWorldKey(string key) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var world)
        && world <= LastWorld && key == WorldKey(world);

    string ReadRatedVersion()
    {
        try
        {
            var key = PlayerData.Keys.Info.ratedVersion;
            var fallback = defaults.info.ratedVersion;
            return store.Exists(key) ? store.Load(key, fallback) ?? fallback : fallback;
        }
        catch (Exception e)
        {
            ReportLoadFailure(e);
            return defaults.info.ratedVersion;
        }
    }

    /// <summary>A new app version asks for a new rating: the rated flag follows the versions, the counter restarts.</summary>
    void ManageRateDone()
    {
        var info = playerData.info;
        var wasRated = info.isRateDone;
        if (!AppVersion.TryParse(info.ratedVersion, out var rated)) return;
        if (!AppVersion.TryParse(Platform.device.appVersion, out var running)) return;
        info.isRateDone = rated.CompareTo(running) >= 0;
        using var step = BeginGroup();
        Write(s => s.Save(PlayerData.Keys.Info.isRateDone, info.isRateDone));
        if (wasRated && !info.isRateDone) ResetRateCount();
    }

    /// <summary>
    /// Players who finished mode 0's world 9 before world 10 unlocked on its own get it once. A win
    /// stored by an older version in separate writes could also be cut between them, leaving a
    /// finished world whose next world is locked: such a world is opened, at every load that finds one.
    /// </summary>
    void FixWorldStates()
    {
        using var step = BeginGroup();
        OpenWorldsAfterFinishedOnes();
        if (playerData.info.fixWorldStates) return;
        if (GetLevel(0, 9) > 15) UnlockWorld(0, 10);
        playerData.info.fixWorldStates = true;
        Write(s => s.Save(PlayerData.Keys.Info.fixWorldStates, true));
    }

    void OpenWorldsAfterFinishedOnes()
    {
        for (var mode = 0; mode <= 1; mode++)
            for (var world = 0; world < LastWorld; world++)
            {
                if (GetLevel(mode, world) < LevelsPerWorld || IsUnlockWorld(mode, world + 1)) continue;
                Log.Warning($"Progress repaired: mode {mode} world {world} is finished but world {world + 1} was locked; it is now open");
                UnlockWorld(mode, world + 1);
            }
    }

    /// <summary>Called once after start-up: world 0 of both modes is always open.</summary>
    public void ManageSaveData()
    {
        using var step = BeginGroup();
        for (var mode = 0; mode <= 1; mode++)
        {
            var map = mode == 1 ? playerData.info.multiModeStates : playerData.info.worldStates;
            if (map is { Count: > 0 }) continue;
            map = new Dictionary<string, int> { ["0"] = 0 };
            if (mode == 1) playerData.info.multiModeStates = map;
            else playerData.info.worldStates = map;
            SaveModeStates(mode);
        }
    }

    // ---- Progress -------------------------------------------------------------------------

    /// <summary>The mode's map itself: 1 is mode 1, anything else mode 0. A missing map is made empty (not stored).</summary>
    public Dictionary<string, int> GetModeStates(int mode)
    {
        var info = playerData.info;
        if (mode == 1) return info.multiModeStates ??= new Dictionary<string, int>();
        return info.worldStates ??= new Dictionary<string, int>();
    }

    public void SaveModeStates(int mode)
    {
        var map = GetModeStates(mode);
        var key = mode == 1 ? PlayerData.Keys.Info.multiModeStates : PlayerData.Keys.Info.worldStates;
        Write(s => s.Save(key, map));
    }

    static string WorldKey(int world) => world.ToString(CultureInfo.InvariantCulture);

    /// <summary>Levels done in the world; 0 while it is locked.</summary>
    public int GetLevel(int mode, int world) => GetModeStates(mode).TryGetValue(WorldKey(world), out var done) ? done : 0;

    /// <summary>Sets levels done to level + 1, unlocking the world if needed. Callers compare first.</summary>
    public void SaveLevel(int mode, int world, int level)
    {
        GetModeStates(mode)[WorldKey(world)] = level + 1;
        SaveModeStates(mode);
    }

    /// <summary>
    /// What a solved level stores, as one step: its levels done when it was the next to play, the
    /// next world opened after a world's last level (there is none after world 14), and the count of
    /// solved levels that paces the interstitials.
    /// </summary>
    public void SaveWin(int mode, int world, int level, int levelsInWorld)
    {
        using var step = BeginGroup();
        if (level >= GetLevel(mode, world)) SaveLevel(mode, world, level);
        if (level + 1 >= levelsInWorld && world < LastWorld) UnlockWorld(mode, world + 1);
        IncreaseLevelCount();
    }

    public void UnlockWorld(int mode, int world)
    {
        var map = GetModeStates(mode);
        if (!map.TryAdd(WorldKey(world), 0)) return;
        SaveModeStates(mode);
    }

    public bool IsUnlockWorld(int mode, int world) => GetModeStates(mode).ContainsKey(WorldKey(world));

    /// <summary>The highest unlocked world, keys compared as numbers; 0 when none.</summary>
    public int GetLastUnlockWorld(int mode)
    {
        var last = 0;
        foreach (var key in GetModeStates(mode).Keys)
        {
            if (!TryWorldNumber(key, out var world)) continue;
            if (world > last) last = world;
        }
        return last;
    }

    public int GetTotalUnlockLevels(int mode)
    {
        var total = 0;
        foreach (var (key, done) in GetModeStates(mode))
            if (TryWorldNumber(key, out _)) total += done;
        return total;
    }

    public int GetTotalUnlockLevels() => GetTotalUnlockLevels(0) + GetTotalUnlockLevels(1);

    public bool IsGameComplete() => GetLevel(0, LastWorld) >= LevelsPerWorld && GetLevel(1, LastWorld) >= LevelsPerWorld;

    /// <summary>A key that is not a world number (a hand-edited or damaged save) is skipped, with one warning.</summary>
    bool TryWorldNumber(string key, out int world)
    {
        if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out world)) return true;
        if (reportedBadKeys.Add(key)) Log.Warning($"Progress entry '{key}' is not a world number; skipped");
        return false;
    }

    // ---- Hints, first run, rating, ad pacing --------------------------------------------

    public int GetHints() => playerData.info.hints;

    public void AddHints(int count)
    {
        playerData.info.hints += count;
        SaveHints();
    }

    public void RemoveHint()
    {
        playerData.info.hints -= 1;
        SaveHints();
    }

    void SaveHints()
    {
        var hints = playerData.info.hints;
        Write(s => s.Save(PlayerData.Keys.Info.hints, hints));
    }

    public bool IsFirstTime() => playerData.info.firstTime;

    public void RemoveFirstTime()
    {
        playerData.info.firstTime = false;
        Write(s => s.Save(PlayerData.Keys.Info.firstTime, false));
    }

    public bool IsRateDone() => playerData.info.isRateDone;

    public bool ShouldShowRateMe() => playerData.info.rateCount > RateCountThreshold;

    public void IncreaseRateCount()
    {
        playerData.info.rateCount += 1;
        SaveRateCount();
    }

    public void ResetRateCount()
    {
        playerData.info.rateCount = 0;
        SaveRateCount();
    }

    void SaveRateCount()
    {
        var count = playerData.info.rateCount;
        Write(s => s.Save(PlayerData.Keys.Info.rateCount, count));
    }

    public void UserRatedGame()
    {
        var info = playerData.info;
        info.ratedVersion = Platform.device.appVersion;
        using var step = BeginGroup();
        Write(s => s.Save(PlayerData.Keys.Info.ratedVersion, info.ratedVersion));
        info.isRateDone = true;
        Write(s => s.Save(PlayerData.Keys.Info.isRateDone, true));
    }

    public void AcceptPrivacyPolicy()
    {
        playerData.info.privacyPolicy = true;
        Write(s => s.Save(PlayerData.Keys.Info.privacyPolicy, true));
    }

    public bool GetShouldShowAds() => playerData.adPacing.shouldShowAds;

    public void SetShouldShowAds(bool value)
    {
        playerData.adPacing.shouldShowAds = value;
        Write(s => s.Save(PlayerData.Keys.AdPacing.shouldShowAds, value));
    }

    public float GetAdsCount() => playerData.adPacing.adsCount;

    /// <summary>Stores the countdown; a value that is not finite is refused, so the save never holds one.</summary>
    public void SetAdsCount(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            Log.Warning($"Ad countdown {seconds.ToString(CultureInfo.InvariantCulture)} refused; keeping {playerData.adPacing.adsCount.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        playerData.adPacing.adsCount = seconds;
        Write(s => s.Save(PlayerData.Keys.AdPacing.adsCount, seconds));
    }

    public void IncreaseLevelCount()
    {
        var count = ++playerData.adPacing.levelCount;
        Write(s => s.Save(PlayerData.Keys.AdPacing.levelCount, count));
    }

    // ---- Settings --------------------------------------------------------------------------

    public bool HasSFX() => Has(PlayerSetting.Sfx);
    public bool HasMusic() => Has(PlayerSetting.Music);
    public bool HasAmbience() => Has(PlayerSetting.Ambience);
    public bool HasVibration() => Has(PlayerSetting.Vibration);

    public void SetSound(bool value) => Set(PlayerSetting.Sfx, value);
    public void SetMusic(bool value) => Set(PlayerSetting.Music, value);
    public void SetAmbience(bool value) => Set(PlayerSetting.Ambience, value);
    public void SetVibration(bool value) => Set(PlayerSetting.Vibration, value);

    public bool Has(PlayerSetting setting) => setting.read(playerData.settings);

    /// <summary>A setting is stored before its listeners hear of it, so they may read it back from the save.</summary>
    public void Set(PlayerSetting setting, bool value)
    {
        setting.write(playerData.settings, value);
        Write(s => s.Save(setting.key, value));
        Listeners(setting.kind)?.Invoke(value);
    }

    static Action<bool>? Listeners(PlayerSetting.Kind kind) => kind switch
    {
        PlayerSetting.Kind.Music => OnChangeMusic,
        PlayerSetting.Kind.Ambience => OnChangeAmbience,
        PlayerSetting.Kind.Sfx => OnChangeSfx,
        _ => OnChangeVibration,
    };

    // ---- Store access ------------------------------------------------------------------------

    /// <summary>
    /// Holds this store's writes until the group is disposed, then stores them in one write: for the
    /// values of one step that must never be saved apart (the ad service's pacing pair on pause).
    /// </summary>
    public SaveGroup BeginGroup()
    {
        SaveGroup? group = null;
        Write(s => group = s.BeginGroup());
        return new SaveGroup(() => Write(_ => group?.Dispose()));
    }

    T Read<T>(string key, T defaultValue)
    {
        try
        {
            return defaultValue switch
            {
                bool b => (T)(object)store.Load(key, b),
                int i => (T)(object)store.Load(key, i),
                float f => (T)(object)store.Load(key, f),
                _ => throw new NotSupportedException(typeof(T).Name),
            };
        }
        catch (Exception e)
        {
            ReportLoadFailure(e);
            return defaultValue;
        }
    }

    Dictionary<string, int> ReadMap(string key)
    {
        try
        {
            var map = store.Load(key, new Dictionary<string, int>());
            return map is null ? new Dictionary<string, int>() : new Dictionary<string, int>(map);
        }
        catch (Exception e)
        {
            ReportLoadFailure(e);
            return new Dictionary<string, int>();
        }
    }

    void ReportLoadFailure(Exception e)
    {
        if (loadFailed) return;
        loadFailed = true;
        Log.Error($"Save could not be read ({e.GetType().Name}: {e.Message}); playing on defaults");
    }

    /// <summary>A failed write is logged and the game goes on: the value stays in memory for this run.</summary>
    static void Write(Action<ISaveStore> save)
    {
        try
        {
            save(store);
        }
        catch (Exception e)
        {
            Log.Error($"Save could not be written: {e.GetType().Name}: {e.Message}");
        }
    }
}
