/*
 * Builds levels by scripted taps, saves them and checks the written text, the status line, the
 * title and the log. The main test reads its file back through the level loader, compares it with
 * a level written out by hand and then plays it to a win with its own hints. The others cover
 * refused saves, failed writes, saves with warnings and a change of board size. Read turns the
 * exported text into something the loader accepts, and Describe flattens a level to text so that
 * two can be compared by value.
 */
using Brindlemark.Board;
using Brindlemark.Creator;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Creator;

/// <summary>Saving a level from the creator's scene, by taps: what is written, what is refused, and that it plays.</summary>
public sealed class LevelExportTests
{
    /// <summary>
    /// A 6 × 5 multi-size level: towns of 2 and 3, a mountain, and three roads: two straight up
    /// the board and one that turns in its only cell.
    /// </summary>
    internal const string BuildLevel = "tap WidthPicker/More MultiSize Mountain 3,1 "
        + "House 1,0 2,0 1,3 2,3 2,4 4,4 5,4 5,0 5,1 5,2 End "
        + "Road 1,-1 1,0 1,1 1,2 1,3 1,4 1,5 4,-1 4,0 4,1 4,2 4,3 4,4 4,5 6,0 5,0 5,-1 End";

    /// <summary>
    /// What BuildLevel must export. Road targets follow from the towns crossed: column 1 meets a
    /// town of 2 and one of 3, giving 2x1 and 3x1; column 4 meets a town of 2; the last road enters
    /// (5, 0) from the right and leaves below, hence BottomRight, and meets a town of 3.
    /// </summary>
    static Level Expected() => new()
    {
        width = 6,
        height = 5,
        citySize = [2, 3],
        mountains = [new Vector2Int(3, 1)],
        roadPaths =
        [
            new RoadPath([new(2, 1), new(3, 1)], new(1, -1), new(1, 5), Column(1),
                [[new(1, 0), new(2, 0)], [new(1, 3), new(2, 3), new(2, 4)]]),
            new RoadPath([new(2, 1)], new(4, -1), new(4, 5), Column(4), [[new(4, 4), new(5, 4)]]),
            new RoadPath([new(3, 1)], new(6, 0), new(5, -1), [new Road(5, 0, Road.Type.BottomRight)],
                [[new(5, 0), new(5, 1), new(5, 2)]]),
        ],
    };

    /// <summary>
    /// One vertical cell for each of the board's five rows, y 0 to 4; the ring cells at y -1 and 5
    /// are the road's start and end, not road cells.
    /// </summary>
    static Road[] Column(int x) => Enumerable.Range(0, 5).Select(y => new Road(x, y, Road.Type.Vertical)).ToArray();

    /// <summary>Every member of a level, in file order, as text.</summary>
    static string Describe(Level l) =>
        $"{l.width}x{l.height} sizes {string.Join(",", l.citySize)} mountains {string.Join(" ", l.mountains)} roads "
        + string.Join(" | ", l.roadPaths.Select(r =>
            $"{string.Join(",", r.value.Select(v => $"{v.size}x{v.total}"))} {r.startPos}->{r.endPos} "
            + $"[{string.Join(" ", r.roads.Select(c => $"{c.x},{c.y}:{c.type}"))}] "
            + $"[{string.Join(" ", r.hints.Select(g => string.Join(";", g.Select(h => $"{h.x},{h.y}"))))}]"));

    /// <summary>
    /// Exported text starts with a comma, as a piece to be appended to a list. The first character
    /// is cut and brackets are put round the rest, so the loader sees an array of one level. A null
    /// text is reported as a read problem instead.
    /// </summary>
    static List<Level>? Read(string? text, out string reason) =>
        LevelFile.Load("editor.json", (string _, out string problem) =>
        {
            problem = text is null ? "not written" : "";
            return text is null ? null : "[" + text[1..] + "]";
        }, out reason);

    [Fact]
    public void A_level_built_by_taps_reads_back_as_built_and_plays_to_a_win()
    {
        using var rig = new CreatorRig().Run(BuildLevel);
        Assert.Equal([2, 3], rig.creator.citySize);
        // The status shows the road closed last, whose only town has 3 houses, not the sizes of
        // the whole level.
        Assert.Equal("[3]", rig.status);
        rig.Run("tap Save");

        var levels = Read(rig.Written(0), out var reason);
        Assert.True(levels is not null, reason);
        var level = Assert.Single(levels);
        Assert.Equal(Describe(Expected()), Describe(level));
        Assert.Empty(ShippedLevelRules.CheckLevel(level, 1));
        Assert.Equal("Saved to editor_0.json", rig.status);
        Assert.Equal("1-2", rig.creator.titleLabel.text);
        // A written save empties the board and moves the title on to the next level.
        Assert.Equal("", rig.Houses());
        Assert.Contains(rig.log.lines, l => l.line.Contains(Path.Combine(Platform.files.persistentDataPath, "editor_0.json"), StringComparison.Ordinal));

        // The hint button's way: the first group of the first road that needs one, until none does.
        var board = PlayBoard.Create();
        var themes = new KingThemeManager();
        themes.Setup();
        board.Setup(level, themes.GetKingTheme(0), 0);
        var wins = 0;
        board.gridManager.DidCompleteGrid += () => wins++;
        // The level has four hint groups over three roads, so a correct export takes four drops.
        // Should a drop fail, the assertion inside ends the test rather than letting the loop run
        // on.
        while (board.gridManager.GetRoadPathForHint() is { hints.Count: > 0 } road)
        {
            var group = road.hints[0];
            // The group is taken off the road before it is dropped, so the next pass cannot offer
            // the same town again.
            road.hints.RemoveAt(0);
            Assert.True(board.gridManager.DropHint(new Town(group)));
            board.gridManager.ManageLevel();
        }
        // ManageLevel runs after each drop, yet completion must be raised once only, by the drop
        // that solves the last road.
        Assert.Equal(1, wins);
        GameObject.Destroy(board.root);

        // A new file takes the next level; the first file still reads.
        rig.Run("tap House 0,0 0,1 0,2 End Road 0,-1 0,0 0,1 0,2 -1,2 End NewFile");
        // NewFile writes the level on the board to the second file, so the title goes from 1-2 to
        // 2-3: file and level number both rise.
        Assert.Single(Read(rig.Written(1), out reason)!);
        Assert.Single(Read(rig.Written(0), out reason)!);
        Assert.Equal("2-3", rig.creator.titleLabel.text);
    }

    /// <summary>
    /// Each script is run after a mountain has been placed at (3, 3), and is paired with the whole
    /// status text it must leave.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        // No town size yet: written "[]", which no level file may hold.
        { "Save", "Not saved: citySize has 0 entries, expected 1 to 4" },
        { "Size2 Road 0,-1 0,0 End Save", "Not saved: a road is open: close it on the ring or clear it" },
        // Nothing to do on the board: solved before the first tap.
        { "Size2 Save", "Not saved: the empty board is solved already: no road asks for a town" },
        { "Size2 Road 0,-1 0,0 0,1 0,2 0,3 0,4 0,5 End Save", "Not saved: the empty board is solved already: no road asks for a town" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_save_changes_nothing_and_says_why(string script, string status)
    {
        // The mountain gives the refused save something to lose: it must still stand afterwards,
        // with no file written and the title unmoved.
        using var rig = new CreatorRig().Run("tap Mountain 3,3 " + script);
        Assert.Equal(status, rig.status);
        Assert.True(rig.statusIsRed);
        Assert.True(rig.creator.infoEditionBar.activeInHierarchy);
        Assert.Null(rig.Written(0));
        Assert.Equal("3,3", rig.Mountains());
        Assert.Equal("1-1", rig.creator.titleLabel.text);
        Assert.Single(rig.log.lines, l => l.level == Log.Level.Warning);
    }

    [Fact]
    public void A_second_save_after_a_written_one_is_refused_as_solved()
    {
        // The first save empties the board but keeps the town sizes, so the second is refused for
        // having no road to solve and not for an empty citySize.
        using var rig = new CreatorRig().Run(BuildLevel + " Save Save");
        Assert.StartsWith("Not saved: the empty board is solved already", rig.status, StringComparison.Ordinal);
        Assert.Single(Read(rig.Written(0), out _)!);
        Assert.Equal("1-2", rig.creator.titleLabel.text);
    }

    [Theory]
    [InlineData("Save", "1-1")]
    [InlineData("NewFile", "1-1")]
    public void A_failed_write_keeps_the_level_and_its_file_number(string button, string title)
    {
        // The level is built before writes are made to fail, so the failure falls on the button
        // under test alone.
        using var rig = new CreatorRig().Run(BuildLevel);
        rig.platform.files.failWrites = "no space left on the device";
        rig.Run("tap " + button);

        Assert.StartsWith("Not saved: could not write ", rig.status, StringComparison.Ordinal);
        Assert.EndsWith("no space left on the device", rig.status, StringComparison.Ordinal);
        Assert.Equal(title, rig.creator.titleLabel.text);
        // This matters for NewFile, which would otherwise have moved on to the next file: a failed
        // write must leave the count at 0.
        Assert.Equal(0, rig.creator.fileCount);
        Assert.Equal(3, rig.creator.roadPaths.Count);
        // The four towns of BuildLevel hold 2 + 3 + 2 + 3 = 10 house cells.
        Assert.Equal(10, rig.Houses().Split(' ').Length);

        // Once the disk is back the same level saves to the first file.
        rig.platform.files.failWrites = null;
        rig.Run("tap Save");
        Assert.Single(Read(rig.Written(0), out _)!);
    }

    [Fact]
    public void A_level_with_faults_is_written_with_warnings()
    {
        // A town beside no road, and one size in a level marked several.
        using var rig = new CreatorRig().Run("tap Size2 House 0,0 1,0 3,3 3,4 End Road 0,-1 0,0 0,1 0,2 0,3 0,4 0,5 End Save");
        // The expected count comes from the log itself, so the status must agree with the number
        // of warnings logged, whatever that is.
        var warnings = rig.log.lines.Where(l => l.level == Log.Level.Warning).Select(l => l.line).ToList();
        Assert.StartsWith($"Saved with {warnings.Count} warnings: ", rig.status, StringComparison.Ordinal);
        Assert.True(rig.statusIsRed);
        Assert.Contains(warnings, w => w.Contains("the town at (3, 3) lies on no road", StringComparison.Ordinal));
        Assert.Single(Read(rig.Written(0), out _)!);
        Assert.Equal("1-2", rig.creator.titleLabel.text);
    }

    [Fact]
    public void A_size_change_empties_what_was_placed()
    {
        // Going from 5 to 4 columns would put the mountain at x 4 off the board, but the houses
        // and the road would still fit; they are emptied all the same. The town size is a setting
        // and stays.
        using var rig = new CreatorRig().Run("tap Size2 Mountain 4,4 House 0,0 1,0 End Road 0,-1 0,0 0,1 End WidthPicker/Less");
        Assert.Empty(rig.creator.houseCells);
        Assert.Empty(rig.creator.roadPaths);
        Assert.Empty(rig.creator.mountains);
        Assert.Equal("0", rig.creator.roadLabel.text);
        Assert.Equal([2], rig.creator.citySize);
        Assert.Equal(",{\"width\": 4,\"height\": 5,\"citySize\": [2],\"mountains\": [],\"roadPaths\": []}", rig.creator.GetLevelString());
    }
}
