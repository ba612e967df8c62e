/*
 * Checks level loading and level validation against a fake file system instead of installed files.
 * LevelText makes the JSON of one small level, AllWorlds plants a full set of world files, and
 * Load creates a LevelManager over them and hands it back with the log lines written meanwhile.
 * The tests then compare lookups, the order and number of file reads, and the error text. Load
 * works through shared static state (Log.Sink, Platform.files, LevelManager.Manager), and a
 * catalogue given to LevelManager.Preload waits for the next manager created, so the order of
 * these calls decides what a manager holds.
 */
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Board;

public class LevelManagerTests
{
    /// <summary>
    /// The $$ prefix makes double braces the interpolation holes, so single braces stay plain JSON.
    /// The road enters from x = -1 and leaves at x = width, one cell outside the board on each
    /// side. roadType is text so that it can be pasted in as is.
    /// </summary>
    static string LevelText(int width, string roadType = "2") =>
        $$"""{"width":{{width}},"height":2,"citySize":[2],"mountains":[],"roadPaths":[{"value":[{"size":2,"total":1}],"startPos":{"x":-1,"y":0},"endPos":{"x":{{width}},"y":0},"roads":[{"x":0,"y":0,"type": {{roadType}}}],"hints":[]}]}""";

    /// <summary>Every world file present; world w of mode m holds (m + w) % 3 + 1 levels.</summary>
    static FakeFileSystem AllWorlds()
    {
        var fs = FakeFileSystem.Blank();
        // The level count varies by file and the width by level, so a lookup that picks the wrong
        // one shows. Mode 0, world 2 gets (0 + 2) % 3 + 1 = 3 levels, with widths 3, 4 and 5.
        for (var m = 0; m < 2; m++)
            for (var w = 0; w < LevelManager.TotalWorlds; w++)
                fs.planted[$"world_{m}_{w}.json"] = "[" + string.Join(",", Enumerable.Range(0, (m + w) % 3 + 1).Select(i => LevelText(3 + i))) + "]";
        return fs;
    }

    static (LevelManager manager, List<string> logs) Load(FakeFileSystem files)
    {
        var logs = new List<string>();
        var old = Log.Sink;
        // Collects each line as "level: text", the form the tests compare with.
        Log.Sink = (lvl, line) => logs.Add($"{lvl}: {line}");
        try
        {
            Platform.files = files;
            // A manager created while another is registered does not take its place, so the slot
            // is emptied first.
            LevelManager.Manager = null;
            // Loading is over when AddComponent returns: the tests read the result straight away,
            // and the sink is put back just after.
            var manager = new GameObject("Levels").AddComponent<LevelManager>();
            return (manager, logs);
        }
        finally
        {
            // Put back even when loading throws, so later tests do not write into this list.
            Log.Sink = old;
        }
    }

    [Fact]
    public void Loads_both_modes_in_order_and_answers_lookups()
    {
        using var app = new AppRig();
        var host = app.host;
        var files = AllWorlds();

        var (manager, logs) = Load(files);

        Assert.True(manager.isReady);
        Assert.Null(manager.loadError);
        Assert.Same(manager, LevelManager.Manager);
        Assert.Equal(["Info: Finish loading Worlds", "Info: Finish loading Worlds Multi"], logs);
        Assert.Equal("world_0_0.json", files.reads[0]);
        Assert.Equal("world_1_14.json", files.reads[^1]);
        // Two modes of 15 worlds, each file read once.
        Assert.Equal(30, files.reads.Count);

        Assert.Equal(3, manager.GetLevelsPerWorld(0, 2));
        // Worlds run from 0 to 14, so 15 is one past the end and gives 0 rather than an exception.
        Assert.Equal(0, manager.GetLevelsPerWorld(0, 15));
        // A mode above 1 is answered as mode 1; the total and the level lookups below follow the
        // same rule.
        Assert.Equal(manager.GetLevelsPerWorld(1, 14), manager.GetLevelsPerWorld(7, 14));
        Assert.Equal(Enumerable.Range(0, 15).Sum(w => manager.GetLevelsPerWorld(1, w)), manager.GetTotalLevels(1));
        Assert.Equal(manager.GetTotalLevels(1), manager.GetTotalLevels(2));
        // World 1 of mode 0 has two levels, and index 1 is the second, of width 3 + 1 = 4.
        Assert.Equal(4, manager.GetLevel(0, 1, 1).width);
        Assert.Same(manager.GetLevel(1, 0, 1), manager.GetLevel(5, 0, 1));

        // A second manager becomes ready too but leaves the registered one in place.
        var second = new GameObject("Levels 2").AddComponent<LevelManager>();
        Assert.True(second.isReady);
        Assert.Same(manager, LevelManager.Manager);
    }

    [Fact]
    public void A_catalogue_read_ahead_is_taken_by_the_next_one_created_and_only_by_it()
    {
        using var app = new AppRig();
        var host = app.host;
        var ahead = AllWorlds();
        // Valid JSON that holds no list, so the read succeeds and the failure comes from the
        // content.
        ahead.planted["world_1_4.json"] = "null";
        // The files are read ahead side by side: the fake's list of reads is not made for that.
        LevelManager.Preload((string name, out string problem) =>
        {
            problem = "";
            lock (ahead) return ahead.ReadDataText(name);
        });
        // A separate, faultless set: a read from here would show that the catalogue read ahead was
        // not used.
        var installed = AllWorlds();

        var (first, logs) = Load(installed);

        // What was read ahead (every file once), the bad file with it, and its error said once, on the main thread.
        Assert.Empty(installed.reads);
        // Together the two counts show that no file was left out and none was read twice, even
        // though one of them is bad.
        Assert.Equal(2 * LevelManager.TotalWorlds, ahead.reads.Distinct().Count());
        Assert.Equal(2 * LevelManager.TotalWorlds, ahead.reads.Count);
        Assert.False(first.isReady);
        Assert.StartsWith("Level file world_1_4.json could not be loaded", first.loadError);
        Assert.Equal(["Info: Finish loading Worlds", $"Error: {first.loadError}"], logs);
        // Mode 0 was complete before the bad file of mode 1, and its levels can still be looked
        // up.
        Assert.Equal(3, first.GetLevelsPerWorld(0, 2));

        // The catalogue read ahead is used up, so this manager reads all 30 installed files itself
        // and does not inherit the error.
        var (second, _) = Load(installed);
        Assert.True(second.isReady);
        Assert.Equal(30, installed.reads.Count);
    }

    /// <summary>
    /// Each row holds the file to spoil, its new content (null removes the file), the start of the
    /// expected error, and whether mode 0 finishes first. That flag is true just for the world_1
    /// files, as mode 0 is loaded before mode 1. Level and road numbers in the errors count from 0.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Failures => new()
    {
        { "world_0_3.json", null, "world_0_3.json could not be loaded: the file is missing", false },
        { "world_1_2.json", "[{\"width\": [1]}]", "world_1_2.json could not be loaded: not a list of levels", true },
        { "world_1_0.json", "null", "world_1_0.json could not be loaded: not a list of levels", true },
        { "world_0_0.json", "[" + LevelText(3) + "," + LevelText(3, "7") + "]",
            "world_0_0.json could not be loaded: level 1: road 0: road type 7 is not 0 to 6", false },
        { "world_0_9.json", "[" + LevelText(40) + "]", "world_0_9.json could not be loaded: level 0: board size 40 x 2 is outside 1 to 32", false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_file_stops_loading_with_one_error_naming_it(string file, string? content, string error, bool firstModeDone)
    {
        using var app = new AppRig();
        var host = app.host;
        var files = AllWorlds();
        if (content is null) files.planted.Remove(file);
        else files.planted[file] = content;

        var (manager, logs) = Load(files);

        Assert.False(manager.isReady);
        // The bad file is the last one read, which shows that loading stops there.
        Assert.Equal(file, files.reads[^1]);
        var errors = logs.Where(l => l.StartsWith("Error")).ToList();
        Assert.StartsWith($"Error: Level file {error}", Assert.Single(errors));
        Assert.StartsWith($"Level file {error}", manager.loadError);
        Assert.Equal(firstModeDone, logs.Contains("Info: Finish loading Worlds"));
        Assert.DoesNotContain("Info: Finish loading Worlds Multi", logs);
    }

    /// <summary>
    /// Each level has one flaw, paired with a fragment of the expected reason. The boards are 3
    /// wide, mostly 2 high, and cells count from 0, so x = 3 or y = 2 is already off the board.
    /// </summary>
    public static TheoryData<string, string> Invalid => new()
    {
        { """{"width":3,"height":0,"citySize":[1],"mountains":[],"roadPaths":[]}""", "board size 3 x 0" },
        { """{"width":3,"height":2,"citySize":[],"mountains":[],"roadPaths":[]}""", "citySize has 0 entries" },
        { """{"width":3,"height":2,"citySize":[1,2,3,4,5],"mountains":[],"roadPaths":[]}""", "citySize has 5 entries" },
        { """{"width":3,"height":2,"citySize":[0],"mountains":[],"roadPaths":[]}""", "town size 0" },
        { """{"width":3,"height":2,"citySize":null,"mountains":[],"roadPaths":[]}""", "citySize is missing" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":null,"roadPaths":[]}""", "mountains is missing" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[null]}""", "road 0: road is null" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[{"value":[{"size":1,"total":1},{"size":1,"total":2}]}]}""", "size 1 is listed twice" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[{"roads":[{"x":3,"y":0,"type":1}]}]}""", "road cell (3, 0) is off the board" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[{"roads":[{"x":0,"y":0,"type":-1}]}]}""", "road type -1" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[{"x":1,"y":1}],"roadPaths":[{"hints":[[{"x":1,"y":1}]]}]}""", "hint (1, 1) is on a mountain" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[{"hints":[[{"x":0,"y":2}]]}]}""", "hint (0, 2) is off the board" },
        { """{"width":3,"height":2,"citySize":[1],"mountains":[],"roadPaths":[{"hints":[null]}]}""", "a hint group is null" },
    };

    /// <summary>
    /// The parser takes a list, so the level is wrapped in brackets and taken out again as element
    /// 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Invalid))]
    public void Validation_names_what_is_wrong(string level, string reason) =>
        Assert.Contains(reason, LevelValidator.Validate(LevelJson.ParseLevels($"[{level}]")[0]));
}
