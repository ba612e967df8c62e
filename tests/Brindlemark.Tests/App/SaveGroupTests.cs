using System.Globalization;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.App;

/// <summary>
/// The writes of one game step land together: a store that dies or fails at any write leaves on
/// disk either every value of the step or none of them, never a world saved complete with the
/// next one still locked.
/// </summary>
public class SaveGroupTests
{
    /// <summary>A save store whose "disk" is a copy taken at each write; it can die (later writes are lost) or fail (they throw).</summary>
    sealed class FragileStore : KeyValueSaveStore
    {
        public Dictionary<string, object> disk = new();
        public int writesLeft = int.MaxValue;
        public bool failInsteadOfDying;
        public int writes;

        public FragileStore(Dictionary<string, object>? from = null)
        {
            if (from is not null) foreach (var (k, v) in from) values[k] = Copy(v);
        }

        protected override void Persist()
        {
            if (writesLeft <= 0)
            {
                if (failInsteadOfDying) throw new IOException("disk full");
                return;
            }
            writesLeft--;
            writes++;
            disk = values.ToDictionary(p => p.Key, p => Copy(p.Value));
        }

        protected override void DeleteStorage() => disk.Clear();

        static object Copy(object v) => v is Dictionary<string, int> map ? new Dictionary<string, int>(map) : v;
    }

    static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each grouped step, and how to see from the disk alone whether it landed.</summary>
    public static TheoryData<string> Steps() => new() { "win of a world's last level", "rating", "ad pacing pair" };

    static void Run(string step, PlayerInfoController store)
    {
        switch (step)
        {
            case "win of a world's last level":
                store.SaveWin(0, 3, 15, levelsInWorld: 16);
                break;
            case "rating":
                store.UserRatedGame();
                break;
            case "ad pacing pair":
                using (store.BeginGroup())
                {
                    store.SetShouldShowAds(true);
                    store.SetAdsCount(12f);
                }
                break;
        }
    }

    /// <summary>The step's values on disk: all true when it landed, all false when it did not.</summary>
    static bool[] Landed(string step, Dictionary<string, object> disk) => step switch
    {
        "win of a world's last level" =>
        [
            disk.TryGetValue("worldStates", out var m) && ((Dictionary<string, int>)m).GetValueOrDefault("3") == 16,
            disk.TryGetValue("worldStates", out var n) && ((Dictionary<string, int>)n).ContainsKey("4"),
            disk.TryGetValue("levelCount", out var c) && (int)c == 1,
        ],
        "rating" =>
        [
            disk.TryGetValue("ratedVersion", out var v) && (string)v == "2.0",
            disk.TryGetValue("isRateDone", out var d) && (bool)d,
        ],
        _ =>
        [
            disk.TryGetValue("shouldShowAds", out var s) && (bool)s,
            disk.TryGetValue("adsCount", out var a) && (float)a == 12f,
        ],
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_lands_whole_or_not_at_all_whichever_write_the_store_dies_or_fails_at(string step)
    {
        foreach (var fail in new[] { false, true })
            for (var writesBeforeTheEnd = 0; writesBeforeTheEnd <= 3; writesBeforeTheEnd++)
            {
                using var app = new AppRig();
                var host = app.host;
                var save = new FragileStore(new Dictionary<string, object>
                {
                    ["worldStates"] = new Dictionary<string, int> { ["0"] = 16, ["1"] = 16, ["2"] = 16, ["3"] = 15 },
                    ["fixWorldStates"] = true,
                });
                Platform.saveStore = save;
                Platform.device = new FakeDeviceInfo { appVersion = "2.0" };
                var store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
                host.Step();
                var before = save.writes;
                save.writesLeft = writesBeforeTheEnd;
                save.failInsteadOfDying = fail;

                using (new LogCapture()) Run(step, store);

                var landed = Landed(step, save.disk);
                Assert.True(landed.All(x => x) || landed.All(x => !x),
                    $"{step}, store {(fail ? "failing" : "dying")} after {writesBeforeTheEnd} write(s): [{string.Join(", ", landed)}]");
                Assert.Equal(writesBeforeTheEnd > 0, landed[0]);
                Assert.True(save.writes - before <= 1, "a step is one write");
            }
    }

    [Fact]
    public void A_win_before_a_world_ends_stores_its_level_and_count_and_a_replay_stores_only_the_count()
    {
        using var app = new AppRig();
        var host = app.host;
        var save = new FragileStore(new Dictionary<string, object> { ["worldStates"] = new Dictionary<string, int> { ["0"] = 5 } });
        Platform.saveStore = save;
        Platform.device = new FakeDeviceInfo { appVersion = "2.0" };
        var store = new GameObject("PlayerInfo").AddComponent<PlayerInfoController>();
        host.Step();

        store.SaveWin(0, 0, 5, levelsInWorld: 16);
        Assert.Equal(new Dictionary<string, int> { ["0"] = 6 }, save.disk["worldStates"]);

        store.SaveWin(0, 0, 2, levelsInWorld: 16); // a replay of an earlier level
        Assert.Equal(new Dictionary<string, int> { ["0"] = 6 }, save.disk["worldStates"]);
        Assert.Equal(2, save.disk["levelCount"]);

        store.SaveWin(0, 14, 15, levelsInWorld: 16); // the last world opens nothing after it
        Assert.Equal(new Dictionary<string, int> { ["0"] = 6, ["14"] = 16 }, save.disk["worldStates"]);
    }
}
