/*
 * Runs PlayerInfoController in a headless world and checks what it holds in memory, what reaches
 * the save store and in which order. StoreWorld puts a recording store and a fake device into the
 * static Platform slots; Start then adds the component and steps the host once, after which the
 * load is over. Tests plant raw values in save.values before Start and read save.values,
 * save.Saves or the journal afterwards. Restart throws the app away but keeps the store, so what
 * the second controller knows came from the save. PlayerInfoOnDiskTests makes the same round trip
 * through a FileSaveStore in a temporary folder.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.App;

/// <summary>An app rig's world with a progress store over a save store in memory; Restart runs the app again on the same save.</summary>
sealed class StoreWorld : IDisposable
{
    /// <summary>
    /// Restart replaces this rig, so an app, host or log reference taken before a restart belongs
    /// to the disposed one.
    /// </summary>
    public AppRig app { get; private set; } = new();
    public HeadlessHost host => app.host;
    /// <summary>
    /// The store and the device stay the same objects across Restart; values planted or written in
    /// the first run are what the second run loads.
    /// </summary>
    public readonly RecordingSaveStore save = new();
    public readonly FakeDeviceInfo device = new();

    public StoreWorld() => Install();

    /// <summary>
    /// Runs after an AppRig has been built, in the constructor (field initialisers go first) and
    /// again in Restart, so these two objects are in the Platform slots when the controller starts.
    /// </summary>
    void Install()
    {
        Platform.saveStore = save;
        Platform.device = device;
    }

    public PlayerInfoController Start()
    {
        var store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
        // The controller loads during this step; without it the tests would look at a store that
        // is not yet ready.
        host.Step();
        return store;
    }

    public PlayerInfoController Restart()
    {
        app.Dispose();
        app = new AppRig();
        Install();
        // Only the journal is emptied, not the values: the saves a test sees after a restart are
        // those of the second run alone.
        save.journal.Clear();
        return Start();
    }

    public void Dispose() => app.Dispose();
}

public class PlayerInfoControllerTests
{
    [Fact]
    public void A_fresh_install_starts_on_the_defaults_and_seeding_opens_world_0_of_both_modes()
    {
        using var w = new StoreWorld();
        var store = w.Start();
        Assert.True(store.isReady);
        Assert.Same(store, PlayerInfoController.Controller);

        // ManageSaveData does the seeding. A map goes from world number to levels finished, so "0"
        // = 0 means that world 0 is open with nothing finished in it.
        store.ManageSaveData();

        Assert.Equal(new Dictionary<string, int> { ["0"] = 0 }, store.GetModeStates(0));
        Assert.Equal(new Dictionary<string, int> { ["0"] = 0 }, store.GetModeStates(1));
        Assert.Equal(new Dictionary<string, int> { ["0"] = 0 }, (Dictionary<string, int>)w.save.values["worldStates"]);
        Assert.Equal(new Dictionary<string, int> { ["0"] = 0 }, (Dictionary<string, int>)w.save.values["multiModeStates"]);
        Assert.Equal(3, store.GetHints());
        Assert.True(store.IsFirstTime());
        Assert.False(store.IsRateDone());
        Assert.Equal(false, w.save.values["isRateDone"]);
        Assert.Equal("0.0", store.playerData.info.ratedVersion);
        Assert.True(store.HasSFX() && store.HasMusic() && store.HasAmbience() && store.HasVibration());
        Assert.Equal(200f, store.GetAdsCount());
    }

    /// <summary>
    /// worldStates already has entries and is left as it is, while multiModeStates is absent and
    /// gets seeded, so exactly one key is saved.
    /// </summary>
    [Fact]
    public void Seeding_leaves_maps_that_hold_progress_alone()
    {
        using var w = new StoreWorld();
        w.save.values["worldStates"] = new Dictionary<string, int> { ["0"] = 16, ["1"] = 4 };
        var store = w.Start();
        // The load writes isRateDone by itself; clearing the journal here keeps that write out of
        // the seeding's list.
        w.save.journal.Clear();

        store.ManageSaveData();

        Assert.Equal(new[] { "multiModeStates" }, w.save.Saves);
        Assert.Equal(4, store.GetLevel(0, 1));
    }

    /// <summary>
    /// Changes values through the setters, restarts on the same save and compares what the new
    /// controller loaded. The four sound and vibration settings start as true, so they are set to
    /// false to tell a stored value from a default.
    /// </summary>
    [Fact]
    public void Every_value_survives_a_restart()
    {
        using var w = new StoreWorld();
        w.device.appVersion = "2.1";
        var store = w.Start();
        store.ManageSaveData();
        store.SaveLevel(0, 0, 15);
        store.UnlockWorld(0, 1);
        store.SaveLevel(1, 0, 3);
        store.AddHints(5);
        store.RemoveHint();
        store.RemoveFirstTime();
        store.IncreaseRateCount();
        store.UserRatedGame();
        store.AcceptPrivacyPolicy();
        store.SetSound(false);
        store.SetMusic(false);
        store.SetAmbience(false);
        store.SetVibration(false);
        store.SetShouldShowAds(true);
        store.SetAdsCount(42.5f);
        store.IncreaseLevelCount();
        store.IncreaseLevelCount();

        var again = w.Restart();

        var info = again.playerData.info;
        // SaveLevel takes a level index from zero and stores the index plus one: 15 becomes 16 and
        // 3 becomes 4. UnlockWorld adds "1" with 0 levels.
        Assert.Equal(new Dictionary<string, int> { ["0"] = 16, ["1"] = 0 }, info.worldStates);
        Assert.Equal(new Dictionary<string, int> { ["0"] = 4 }, info.multiModeStates);
        // 3 hints by default, plus 5 added, minus 1 removed.
        Assert.Equal(7, info.hints);
        Assert.False(info.firstTime);
        Assert.Equal(1, info.rateCount);
        Assert.True(info.isRateDone);
        Assert.Equal("2.1", info.ratedVersion);
        Assert.True(info.privacyPolicy);
        // No call above sets this flag; the repair step of the first load did.
        Assert.True(info.fixWorldStates);
        Assert.False(again.HasSFX() || again.HasMusic() || again.HasAmbience() || again.HasVibration());
        Assert.True(again.GetShouldShowAds());
        Assert.Equal(42.5f, again.GetAdsCount());
        Assert.Equal(2, again.playerData.adPacing.levelCount);
    }

    /// <summary>
    /// Compares the whole journal, so an added, missing or moved read or write fails the test. The
    /// recheck can restart the rate counter, which is why its save comes after "load rateCount".
    /// </summary>
    [Fact]
    public void The_load_reads_every_key_in_order_with_the_rating_recheck_after_the_rate_counter()
    {
        using var w = new StoreWorld();
        w.save.values["ratedVersion"] = "1.0";
        // Marks the world 10 repair as done beforehand, so that it adds no writes to the expected
        // list.
        w.save.values["fixWorldStates"] = true;
        w.Start();

        Assert.Equal(new[]
        {
            "load firstTime", "load hints", "load privacyPolicy", "load isRateDone",
            "exists ratedVersion", "load ratedVersion", "load rateCount",
            "save isRateDone",
            "load fixWorldStates", "load worldStates", "load multiModeStates",
            "load sfx", "load music", "load ambience", "load vibration",
            "load shouldShowAds", "load adsCount", "load levelCount",
        }, w.save.journal);
    }

    /// <summary>
    /// The outcomes follow System.Version ordering. Parts compare as numbers, so 1.10 is above 1.9,
    /// and a missing part ranks below zero, so 1.2.0 is newer than 1.2. A newer running version
    /// clears the flag, and the counter restarts only if the flag was set; an equal or older one
    /// sets the flag. Text that does not parse, such as "1.5b", "1", five parts or a negative part,
    /// leaves flag and counter alone and writes nothing.
    /// </summary>
    [Theory]
    // rated, running, rated flag as loaded → rated flag after the load, counter restarted, flag written
    [InlineData("1.4", "1.4", true, true, false, true)]
    [InlineData("1.4", "1.5", true, false, true, true)]
    [InlineData("1.4", "1.5b", true, true, false, false)]
    [InlineData("1.4b", "1.5", true, true, false, false)]
    [InlineData("1.2", "1.2.0", true, false, true, true)]
    [InlineData("1.2.0", "1.2", false, true, false, true)]
    [InlineData("1.10", "1.9", false, true, false, true)]
    [InlineData("2.0", "1.9.9.9", true, true, false, true)]
    [InlineData("0.0", "1.0", false, false, false, true)]
    [InlineData("1.4", "1.5", false, false, false, true)]
    [InlineData("1", "1.0", true, true, false, false)]
    [InlineData("1.0.0.0.0", "1.0", true, true, false, false)]
    [InlineData("-1.0", "1.0", true, true, false, false)]
    public void The_rated_version_is_checked_against_the_running_version(
        string rated, string running, bool loadedDone, bool expectedDone, bool counterRestarted, bool written)
    {
        using var w = new StoreWorld();
        w.device.appVersion = running;
        w.save.values["ratedVersion"] = rated;
        w.save.values["isRateDone"] = loadedDone;
        // A count other than zero, so that a restarted counter can be told from an untouched one.
        w.save.values["rateCount"] = 17;

        var store = w.Start();

        Assert.Equal(expectedDone, store.IsRateDone());
        Assert.Equal(counterRestarted ? 0 : 17, store.playerData.info.rateCount);
        Assert.Equal(counterRestarted ? 0 : 17, w.save.values["rateCount"]);
        Assert.Equal(written, w.save.Saves.Contains("isRateDone"));
    }

    /// <summary>
    /// World 9 is finished (16) and world 10 has no entry. The load must add "10" with 0 levels and
    /// store fixWorldStates as true.
    /// </summary>
    [Fact]
    public void The_world_10_repair_runs_at_the_first_start_and_marks_itself_done()
    {
        using var w = new StoreWorld();
        w.save.values["worldStates"] = new Dictionary<string, int> { ["0"] = 16, ["9"] = 16 };
        var store = w.Start();
        Assert.True(store.IsUnlockWorld(0, 10));
        Assert.Equal(0, store.GetLevel(0, 10));
        Assert.Equal(true, w.save.values["fixWorldStates"]);

        // With nothing left to repair, a later start stores no progress.
        var again = w.Restart();
        Assert.True(again.IsUnlockWorld(0, 10));
        Assert.DoesNotContain("worldStates", w.save.Saves);
        Assert.DoesNotContain("fixWorldStates", w.save.Saves);
    }

    /// <summary>
    /// An entry of 16 marks a finished world. With "3" = 16 and no "4", the load adds "4"; with 13
    /// finished it adds "14", the last world; with 14 finished it adds nothing and logs no repair.
    /// </summary>
    [Theory]
    // A win stored key by key by an older version and cut between its writes: the world is finished, the next is locked.
    [InlineData(0, 3, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 13, true)]
    [InlineData(0, 14, false)] // there is no world after 14
    public void A_finished_world_whose_next_world_is_locked_gets_it_opened_once_in_one_write(int mode, int world, bool opens)
    {
        using var w = new StoreWorld();
        var log = w.app.log;
        var key = mode == 1 ? "multiModeStates" : "worldStates";
        // Keeps the separate world 10 repair out of the way, so an opened world here comes from
        // the general check.
        w.save.values["fixWorldStates"] = true;
        w.save.values[key] = new Dictionary<string, int> { [world.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16 };
        var store = w.Start();

        Assert.Equal(opens, store.IsUnlockWorld(mode, world + 1));
        Assert.Equal(opens, ((Dictionary<string, int>)w.save.values[key]).ContainsKey((world + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(opens ? 1 : 0, log.lines.Count(l => l.line.StartsWith("Progress repaired", StringComparison.Ordinal)));

        // The first load stored the repaired map, so the second finds nothing to open and must not
        // save the key again.
        w.Restart();
        Assert.DoesNotContain(key, w.save.Saves);
    }

    /// <summary>
    /// Levels are clamped to 0..16, so 40 reads as 16 and -2 as 0, and hints of -4 read as 0. Keys
    /// that name no world are dropped: 15 and 99 lie past world 14, "03" is not how 3 is written as
    /// a key, and "two" is no number.
    /// </summary>
    [Fact]
    public void Values_no_screen_can_show_are_brought_into_range_when_read_but_not_written_back()
    {
        using var w = new StoreWorld();
        var log = w.app.log;
        w.save.values["fixWorldStates"] = true;
        w.save.values["hints"] = -4;
        var stored = new Dictionary<string, int> { ["0"] = 40, ["1"] = -2, ["2"] = 5, ["15"] = 3, ["99"] = 1, ["03"] = 1, ["two"] = 9 };
        // Plants a copy, so a controller that changed the loaded map in place could not also
        // change the expected values. World 1 has an entry, so the finished world 0 gives the
        // repair no reason to write.
        w.save.values["worldStates"] = new Dictionary<string, int>(stored);

        var store = w.Start();

        Assert.Equal(0, store.GetHints());
        Assert.Equal(new Dictionary<string, int> { ["0"] = 16, ["1"] = 0, ["2"] = 5 }, store.GetModeStates(0));
        Assert.Equal(2, store.GetLastUnlockWorld(0));
        Assert.Equal(3, log.Count(Log.Level.Warning));
        Assert.Contains(log.lines, l => l.line.Contains("'15', '99', '03', 'two'"));
        Assert.Equal(stored, (Dictionary<string, int>)w.save.values["worldStates"]);
        Assert.Equal(-4, w.save.values["hints"]);
        Assert.DoesNotContain("worldStates", w.save.Saves);
        Assert.DoesNotContain("hints", w.save.Saves);
    }

    /// <summary>
    /// 15 is one level short of finished, so world 10 stays locked. The flag is stored all the
    /// same, which means the repair is not tried again once world 9 is finished.
    /// </summary>
    [Fact]
    public void The_repair_leaves_an_unfinished_world_9_alone_but_still_marks_itself_done()
    {
        using var w = new StoreWorld();
        w.save.values["worldStates"] = new Dictionary<string, int> { ["9"] = 15 };
        var store = w.Start();
        Assert.False(store.IsUnlockWorld(0, 10));
        Assert.Equal(true, w.save.values["fixWorldStates"]);
    }

    [Fact]
    public void Progress_operations_follow_the_maps()
    {
        using var w = new StoreWorld();
        var store = w.Start();

        // GetLevel gives 0 both for a locked world and for an open one with nothing finished; only
        // IsUnlockWorld tells them apart.
        Assert.Equal(0, store.GetLevel(0, 3));
        Assert.False(store.IsUnlockWorld(0, 3));
        store.UnlockWorld(0, 3);
        Assert.True(store.IsUnlockWorld(0, 3));
        Assert.Equal(0, store.GetLevel(0, 3));

        w.save.journal.Clear();
        // Opening a world that is already open must cost no write.
        store.UnlockWorld(0, 3);
        Assert.Empty(w.save.Saves);

        store.SaveLevel(0, 5, 15);
        Assert.Equal(16, store.GetLevel(0, 5));
        store.SaveLevel(0, 5, 2); // overwrites, also downwards
        Assert.Equal(3, store.GetLevel(0, 5));

        // The last unlocked world is the highest one with an entry, even with gaps below it. The
        // total adds up the entries: 0 for world 3, 3 for world 5 and 0 for world 10.
        store.UnlockWorld(0, 10);
        Assert.Equal(10, store.GetLastUnlockWorld(0));
        Assert.Equal(3, store.GetTotalUnlockLevels(0));

        // Any mode other than 1 is mode 0.
        Assert.Equal(3, store.GetLevel(2, 5));
        store.SaveLevel(-1, 6, 0);
        Assert.Equal(1, store.GetLevel(0, 6));
        Assert.Equal(0, store.GetLastUnlockWorld(1));
    }

    /// <summary>
    /// Completion looks at world 14 alone: no other world has an entry here. The total without a
    /// mode adds both maps, 16 + 16 = 32.
    /// </summary>
    [Fact]
    public void The_game_is_complete_only_when_world_14_is_done_in_both_modes()
    {
        using var w = new StoreWorld();
        var store = w.Start();
        store.SaveLevel(0, 14, 15);
        Assert.False(store.IsGameComplete());
        store.SaveLevel(1, 14, 15);
        Assert.True(store.IsGameComplete());
        Assert.Equal(32, store.GetTotalUnlockLevels());
    }

    /// <summary>
    /// One row per setting: setter, save key, getter, subscribe and unsubscribe. C# does not let an
    /// event be passed as a value, so each row wraps += and -= in lambdas.
    /// </summary>
    public static TheoryData<Action<PlayerInfoController, bool>, string, Func<PlayerInfoController, bool>, Action<Action<bool>>, Action<Action<bool>>> Settings() => new()
    {
        { (s, v) => s.SetSound(v), "sfx", s => s.HasSFX(), h => PlayerInfoController.OnChangeSfx += h, h => PlayerInfoController.OnChangeSfx -= h },
        { (s, v) => s.SetMusic(v), "music", s => s.HasMusic(), h => PlayerInfoController.OnChangeMusic += h, h => PlayerInfoController.OnChangeMusic -= h },
        { (s, v) => s.SetAmbience(v), "ambience", s => s.HasAmbience(), h => PlayerInfoController.OnChangeAmbience += h, h => PlayerInfoController.OnChangeAmbience -= h },
        { (s, v) => s.SetVibration(v), "vibration", s => s.HasVibration(), h => PlayerInfoController.OnChangeVibration += h, h => PlayerInfoController.OnChangeVibration -= h },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_event_comes_after_the_value_is_stored_also_when_unchanged(
        Action<PlayerInfoController, bool> set, string key, Func<PlayerInfoController, bool> has,
        Action<Action<bool>> subscribe, Action<Action<bool>> unsubscribe)
    {
        using var w = new StoreWorld();
        var store = w.Start();
        var seen = new List<(bool raised, object stored, bool inMemory)>();
        // Captures the raised value, the stored value and the value in memory at the moment of the
        // event. Were the event raised before the save, the stored part would be stale or its key
        // absent.
        void Handle_Change(bool value) => seen.Add((value, w.save.values[key], has(store)));
        subscribe(Handle_Change);
        try
        {
            set(store, false);
            set(store, false);
            set(store, true);
        }
        finally
        {
            // The events are static and outlive this world, so a handler left behind would be
            // called by later tests.
            unsubscribe(Handle_Change);
        }
        Assert.Equal(new[] { (false, (object)false, false), (false, false, false), (true, true, true) }, seen);
    }

    /// <summary>
    /// Many keys are loaded, yet a store that fails to load must produce a single error, and
    /// isReady must still turn true with the defaults in place.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_read_still_reports_ready_on_the_defaults_and_logs_once()
    {
        using var w = new StoreWorld();
        var log = w.app.log;
        w.save.failLoads = true;
        var store = w.Start();

        Assert.True(store.isReady);
        Assert.Equal(3, store.GetHints());
        Assert.True(store.IsFirstTime());
        Assert.Equal(200f, store.GetAdsCount());
        Assert.Equal(1, log.Count(Log.Level.Error));

        // Once loads work again, the same controller can be seeded without a restart.
        w.save.failLoads = false;
        store.ManageSaveData();
        Assert.True(store.IsUnlockWorld(1, 0));
    }

    /// <summary>
    /// The bad value is ignored as a whole: the earlier 12 stays both in memory and in the store.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_countdown_that_is_not_finite_is_never_written(float bad)
    {
        using var w = new StoreWorld();
        var store = w.Start();
        store.SetAdsCount(12f);
        store.SetAdsCount(bad);
        Assert.Equal(12f, store.GetAdsCount());
        Assert.Equal(12f, w.save.values["adsCount"]);
    }

    /// <summary>
    /// The same rule on the way in: a NaN already in the save is replaced by the default of 200.
    /// </summary>
    [Fact]
    public void A_stored_countdown_that_is_not_finite_loads_as_the_default()
    {
        using var w = new StoreWorld();
        w.save.values["adsCount"] = float.NaN;
        Assert.Equal(200f, w.Start().GetAdsCount());
    }

    /// <summary>
    /// The limit is exclusive: 23 counted levels are not enough, the 24th brings the prompt.
    /// </summary>
    [Fact]
    public void The_rating_prompt_waits_for_more_than_23_counted_levels()
    {
        using var w = new StoreWorld();
        var store = w.Start();
        for (var i = 0; i < 23; i++) store.IncreaseRateCount();
        Assert.False(store.ShouldShowRateMe());
        store.IncreaseRateCount();
        Assert.True(store.ShouldShowRateMe());
        store.ResetRateCount();
        Assert.Equal(0, w.save.values["rateCount"]);
    }
}

/// <summary>
/// Uses a real file, so the values must survive being written out and parsed. xUnit builds a new
/// instance for each test, which gives each its own folder.
/// </summary>
public sealed class PlayerInfoOnDiskTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlemark-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    PlayerInfoController StartOn(HeadlessHost host)
    {
        // Each call makes a new FileSaveStore on the same path, so the second run can only get its
        // values from the file.
        Platform.saveStore = new FileSaveStore(Path.Combine(folder, FileSaveStore.FileName));
        Platform.device = new FakeDeviceInfo { appVersion = "3.2.1" };
        var store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
        host.Step();
        return store;
    }

    [Fact]
    public void A_whole_record_goes_to_the_save_file_and_comes_back()
    {
        // Declared outside the block because the first app must be disposed before the second
        // starts; the data object is kept for the comparison.
        PlayerData before;
        using (var app = new AppRig())
        {
            var store = StartOn(app.host);
            store.ManageSaveData();
            store.SaveLevel(0, 0, 15);
            store.UnlockWorld(0, 1);
            store.SaveLevel(1, 0, 7);
            store.AddHints(2);
            store.RemoveFirstTime();
            store.IncreaseRateCount();
            store.UserRatedGame();
            store.SetMusic(false);
            store.SetVibration(false);
            store.SetShouldShowAds(true);
            // 17.25 has an exact binary form, so the comparison below needs no tolerance.
            store.SetAdsCount(17.25f);
            store.IncreaseLevelCount();
            before = store.playerData;
        }

        using var again = new AppRig();
        var after = StartOn(again.host).playerData;
        Assert.Equal(before.info.worldStates, after.info.worldStates);
        Assert.Equal(before.info.multiModeStates, after.info.multiModeStates);
        Assert.Equal(
            (before.info.hints, before.info.firstTime, before.info.rateCount, before.info.isRateDone, before.info.ratedVersion, before.info.fixWorldStates),
            (after.info.hints, after.info.firstTime, after.info.rateCount, after.info.isRateDone, after.info.ratedVersion, after.info.fixWorldStates));
        Assert.Equal(
            (before.settings.sfx, before.settings.music, before.settings.ambience, before.settings.vibration),
            (after.settings.sfx, after.settings.music, after.settings.ambience, after.settings.vibration));
        Assert.Equal(
            (before.adPacing.shouldShowAds, before.adPacing.adsCount, before.adPacing.levelCount),
            (after.adPacing.shouldShowAds, after.adPacing.adsCount, after.adPacing.levelCount));
        Assert.Equal("Player", after.info.name);
    }
}
