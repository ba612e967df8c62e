/*
 * Drives a GridManager through BoardRig with short scripts of presses and moves, and compares
 * houses, drag path, sounds, checks and completions with written expectations. Levels and cell
 * lists come from BoardFixtures, where "1,0 2,0" means two cells. Painting, erasing and
 * back-tracking come first, then drags interrupted by a win, a switch or a hint, and last the
 * setup, hint and outline calls made directly on the board. Paths are compared in drag order,
 * houses in column order.
 */
using System.Numerics;
using Brindlemark.Board;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Board;

public class GridManagerTests
{
    /// <summary>
    /// The fields from width to hints describe the board before the drag, steps is the script, and
    /// houses, path and sounds are what must be found afterwards.
    /// </summary>
    public sealed record DragCase(string name, int width, int height, int[] citySize, string before, string mountains, string hints,
        string steps, string houses, string path, string[] sounds)
    {
        /// <summary>
        /// Gives the test runner the case's name instead of the record's whole contents.
        /// </summary>
        public override string ToString() => name;
    }

    // Sounds are "clip:haptic"; with four painting clips, the n-th cell of a path plays pop(n mod 4).
    public static TheoryData<DragCase> DragCases => new()
    {
        new("paint up to the largest town, no further", 5, 1, [3], "", "", "", "press 0,0 move 1,0 2,0 3,0", "0,0 1,0 2,0", "0,0 1,0 2,0",
            ["pop1:medium", "pop2:medium", "pop3:medium"]),
        new("erase houses, pass empty cells silently", 5, 1, [3], "0,0 1,0 3,0", "", "", "press 0,0 move 1,0 2,0 3,0", "", "0,0 1,0 2,0 3,0",
            ["popout:light", "popout:light", "popout:light"]),
        new("back-track takes painted cells back", 5, 1, [3], "", "", "", "press 0,0 move 1,0 2,0 1,0 0,0", "0,0", "0,0",
            ["pop1:medium", "pop2:medium", "pop3:medium", "popout:light", "popout:light"]),
        new("back-track in erase mode restores nothing", 5, 1, [3], "0,0 1,0", "", "", "press 0,0 move 1,0 0,0", "", "0,0",
            ["popout:light", "popout:light"]),
        new("a cell visited twice keeps its house on back-track", 2, 2, [4], "", "", "", "press 0,0 move 1,0 1,1 0,0 1,1", "0,0 1,0 1,1",
            "0,0 1,0 1,1", ["pop1:medium", "pop2:medium", "pop3:medium", "pop0:medium"]),
        new("back-track clears a house that stood before the drag", 5, 1, [3], "1,0", "", "", "press 0,0 move 1,0 2,0 1,0 0,0", "0,0", "0,0",
            ["pop1:medium", "pop2:medium", "pop3:medium", "popout:light", "popout:light"]),
        new("a press on a mountain paints nothing", 5, 1, [3], "", "1,0", "", "press 1,0 move 2,0 3,0", "", "", []),
        new("a press on a hint paints nothing", 5, 1, [3], "", "", "1,0", "press 1,0 move 2,0 3,0", "1,0", "", []),
        new("drags skip mountains and hints", 5, 1, [3], "", "1,0", "2,0", "press 0,0 move 1,0 2,0 3,0", "0,0 2,0 3,0", "0,0 3,0",
            ["pop1:medium", "pop2:medium"]),
        new("a release ends the path", 5, 1, [3], "", "", "", "press 0,0 move 1,0 release press 3,0 move 2,0", "0,0 1,0 2,0 3,0", "3,0 2,0",
            ["pop1:medium", "pop2:medium", "pop1:medium", "pop2:medium"]),
    };

    /// <summary>
    /// The first cell decides the mode: a press on an empty cell paints, a press on a house erases.
    /// In the case of the cell visited twice, the fourth cell of the path is 0,0 again and plays
    /// pop0, as 4 mod 4 is 0; stepping back to 1,1 drops that last entry, but 0,0 is still first in
    /// the path, so its house stays and nothing sounds.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragCases))]
    public void Presses_and_drags_paint_erase_and_back_track(DragCase c)
    {
        using var rig = new BoardRig().Setup(LevelOf(c.width, c.height, c.citySize, [], c.mountains));
        // Houses and hints are put straight into the tilemap, past the board's input, so they add
        // no sounds or path cells to the results.
        foreach (var h in Cells(c.before)) rig.board.tilemap!.SetTilemapSprite(h.x, h.y, true);
        foreach (var h in Cells(c.hints)) rig.board.tilemap!.SetTilemapHint(h.x, h.y);

        rig.Run(c.steps);

        Assert.Equal(c.houses, rig.Houses());
        Assert.Equal(c.path, Describe(rig.board.dragPositions));
        Assert.Equal(c.sounds, rig.haptics.heard);
        Assert.Empty(rig.errors);
    }

    /// <summary>
    /// The press paints 0,0 and the move to 1,0 completes the town: two checks, one completion.
    /// Staying on 0,0 changes nothing, and 2,0 is refused because the largest town has two cells.
    /// </summary>
    [Fact]
    public void Every_change_runs_one_check_and_a_refused_step_none()
    {
        using var rig = new BoardRig().Setup(LevelOf(5, 1, [2], [RoadOf("2:1", "0,0 1,0")]));

        rig.Run("press 0,0 move 0,0 1,0 2,0");
        Assert.Equal(2, rig.checks);
        Assert.Equal(1, rig.completions);

        // Going back to 0,0 takes 1,0 away, which is a change and so a third check, but the level
        // is no longer complete.
        rig.Run("move 0,0");
        Assert.Equal(3, rig.checks);
        Assert.Equal(1, rig.completions);
    }

    [Fact]
    public void A_win_inside_a_drag_leaves_no_stale_path_after_the_next_setup()
    {
        var level = LevelOf(4, 1, [2], [RoadOf("2:1", "0,0 1,0")]);
        using var rig = new BoardRig().Setup(level);
        var touchDuringWin = new List<bool>();
        // As the play screen does: touch goes off inside the winning check.
        rig.board.DidCompleteGrid += () =>
        {
            touchDuringWin.Add(rig.board.isTouchEnabled);
            rig.board.isTouchEnabled = false;
        };

        rig.Run("press 0,0 move 1,0 release");
        // The handler ran once, and touch was still on when the win was announced.
        Assert.Equal([true], touchDuringWin);
        Assert.Equal(["pop1:medium", "pop2:medium"], rig.haptics.heard);
        Assert.Empty(rig.board.dragPositions);

        // Setup turns touch on again, and the cleared list leaves only the sounds of the new drag.
        rig.Setup(level);
        rig.haptics.heard.Clear();
        rig.Run("press 2,0 move 3,0 1,0");

        Assert.Equal("2,0 3,0", Describe(rig.board.dragPositions));
        Assert.Equal("2,0 3,0", rig.Houses());
        // The clip number follows the length of the path, so two cells left over from the win
        // would have made this start at pop3. The move to 1,0 is refused, as it would make a town
        // of three.
        Assert.Equal(["pop1:medium", "pop2:medium"], rig.haptics.heard);
    }

    /// <summary>
    /// Switching touch off clears the path and the erase mode. The move to 3,0 comes after touch is
    /// back on but without a new press, so it paints nothing either.
    /// </summary>
    [Fact]
    public void Touch_switched_off_mid_drag_ends_the_drag()
    {
        using var rig = new BoardRig().Setup(LevelOf(5, 1, [3], []));

        rig.Run("press 0,0 move 1,0");
        rig.board.EnableTouch(false);
        rig.Run("move 2,0 release");
        rig.board.EnableTouch(true);
        rig.Run("move 3,0");

        Assert.Equal("0,0 1,0", rig.Houses());
        Assert.Empty(rig.board.dragPositions);
        Assert.False(rig.board.isEraseMode);
    }

    /// <summary>
    /// The cell 1,0 is already in the drag path when it becomes a hint. Going back still shortens
    /// the path to 0,0, but the house of a hint is not taken away.
    /// </summary>
    [Fact]
    public void A_hint_dropped_under_a_drag_survives_back_tracking()
    {
        using var rig = new BoardRig().Setup(LevelOf(5, 1, [3], []));
        rig.Run("press 0,0 move 1,0");

        Assert.True(rig.board.DropHint(new Town(Cells("1,0"))));
        rig.Run("move 0,0");

        Assert.Equal("0,0 1,0", rig.Houses());
        Assert.True(rig.board.tilemap!.GetTilemapObject(1, 0)!.isHint);
        Assert.Equal("0,0", Describe(rig.board.dragPositions));
    }

    /// <summary>
    /// With one clip the index is always 0, so pop0 repeats. With none the haptics still come,
    /// recorded as "silent". The last press lands on a house and erases it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_clips_painting_and_erasing_stay_silent(int clips)
    {
        using var rig = new BoardRig(clips).Setup(LevelOf(3, 1, [2], []));

        rig.Run("press 0,0 move 1,0 release press 1,0");

        Assert.Equal("0,0", rig.Houses());
        Assert.Equal(clips == 0 ? ["silent:medium", "silent:medium", "silent:light"] : ["pop0:medium", "pop0:medium", "popout:light"],
            rig.haptics.heard);
        Assert.Empty(rig.errors);
    }

    [Fact]
    public void Setup_builds_the_view_on_copies_of_the_roads()
    {
        // Size 2 stands twice in the list, at indexes 0 and 2, to show which colours win.
        var level = LevelOf(4, 3, [2, 3, 2], [RoadOf("2:1", "0,0 1,0", "0,0 0,1"), RoadOf("3:1", "0,2")]);
        using var rig = new BoardRig();
        // Moves the board away from the origin, so the cell lookup below fails if the grid ignores
        // the board's position.
        rig.board.transform.localPosition = new Vector3(10, 0, 0);
        var roofs = new[] { Color.red, Color.white, Color.grey };
        var borders = new[] { Color.black, Color.clear, Color.white };
        var detail = new Color(0.1f, 0.2f, 0.3f);

        rig.board.Setup(4, 3, 0.5f, level.citySize, level.roadPaths, level.mountains, null,
            rightColor: Color.white, wrongColor: Color.red, textColor: Color.black, frontColor: roofs, roofColor: roofs, borderColor: borders,
            noFrontColor: Color.grey, noBorderColor: Color.grey, roadColor: Color.grey, roadBorderColor: Color.red, bkgColor: Color.grey,
            detailColor: detail, gridLightColor: Color.grey, gridDarkColor: Color.grey, gridBlackColor: Color.grey);
        rig.level = level;

        Assert.Equal(["SetGrid 4x3", "SetRoadPaths", "SetCitySize 2,3,2"], rig.view.calls);
        // The view gets the level's own list, while the board works on copies, as the last lines
        // of this test show.
        Assert.Same(level.roadPaths, rig.view.roadPaths);
        Assert.True(rig.view.isMultiCity);
        // The view's road border takes the detail colour; the red passed as roadBorderColor does
        // not arrive there.
        Assert.Equal(detail, rig.view.roadBorderColor);
        // For a repeated size the later entry wins: index 2 gives grey and white, where index 0
        // would have given red and black.
        Assert.Equal(new SizeColors(Color.grey, Color.white), rig.view.sizeColors![2]);
        Assert.Equal(new SizeColors(Color.white, Color.clear), rig.view.sizeColors[3]);
        // Four by three cells of 0.5 make 2 by 1.5.
        Assert.Equal(new Vector2(2f, 1.5f), rig.board.collider!.size);
        Assert.Equal((4, 3, 0.5f, Color.black), Assert.Single(rig.border.setups));
        // The board is centred on x = 10, so its lower left corner is at 9, -0.75, and this point
        // lies just inside the first cell.
        Assert.Equal(new Vector2Int(0, 0), rig.board.tilemap!.grid.GetXY(new Vector3(9.01f, -0.74f, 0)));

        // Using up a hint group must not change the level, which can be set up again with its
        // hints complete.
        rig.board.GetRoadPathForHint()!.hints.RemoveAt(0);
        Assert.Single(level.roadPaths[0].hints);
        Assert.Empty(rig.board.RoadPaths[0].hints);
    }

    /// <summary>
    /// The board is 4 by 2 with a mountain on 2,1. In the refused cases the first cell is free and
    /// the second is a mountain, beyond the right edge or below the board, so a drop that stopped
    /// halfway would leave a house on 0,1.
    /// </summary>
    public static TheoryData<string, bool, string> Drops => new()
    {
        { "0,1 1,1", true, "0,0 0,1 1,1" },
        { "0,1 2,1", false, "0,0" },
        { "0,1 4,1", false, "0,0" },
        { "0,1 0,-1", false, "0,0" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_hint_drops_whole_or_not_at_all(string cells, bool dropped, string houses)
    {
        using var rig = new BoardRig().Setup(LevelOf(4, 2, [3, 2], [], "2,1"));
        rig.Run("press 0,0 release");
        // Only errors logged by the drop itself are to be counted.
        rig.app.log.Clear();
        var checks = rig.checks;

        Assert.Equal(dropped, rig.board.DropHint(new Town(Cells(cells))));

        Assert.Equal(houses, rig.Houses());
        // A drop runs no check of its own; the caller has to ask for one with ManageLevel.
        Assert.Equal(checks, rig.checks);
        // The number after @ is the position of the town's size in citySize: two cells match the
        // second entry of [3, 2], so 1.
        Assert.Equal(dropped ? [$"{cells}@1"] : [], rig.view.hints.Select(h => $"{Describe(h.houses)}@{h.index}"));
        // Cells off the board have no tilemap object and count as no hint.
        Assert.Equal(dropped ? 2 : 0, Cells(cells).Count(c => rig.board.tilemap!.GetTilemapObject(c.x, c.y)?.isHint == true));
        Assert.Equal(dropped ? 0 : 1, rig.errors.Count);
    }

    /// <summary>
    /// GetRoadPathForHint only finds a road, and the caller removes the group it uses. Once the
    /// first road has no groups left, the search moves on to the second.
    /// </summary>
    [Fact]
    public void Hint_search_and_drop_use_up_the_boards_own_groups()
    {
        var level = LevelOf(3, 2, [2], [RoadOf("2:1", "0,0 1,0 2,0", "0,0 0,1"), RoadOf("2:1", "2,1", "2,1 2,0")]);
        using var rig = new BoardRig().Setup(level);

        var road = rig.board.GetRoadPathForHint()!;
        var group = road.hints[0];
        road.hints.RemoveAt(0);
        Assert.True(rig.board.DropHint(new Town(group)));
        rig.board.ManageLevel();

        Assert.Same(rig.board.RoadPaths[1], rig.board.GetRoadPathForHint());
        Assert.Equal(0, rig.completions);
        Assert.Equal("0,0 0,1", rig.Houses());
    }

    /// <summary>
    /// Order and repeated cells do not matter, but a part of the town, a larger set, a cell without
    /// a house, an empty list and null all give false.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0 0,0 1,0", true)]
    [InlineData("1,0 0,0", true)]
    [InlineData("0,0", false)]
    [InlineData("0,0 1,0 2,0", false)]
    [InlineData("3,0", false)]
    [InlineData("", false)]
    public void IsCityBuilt_needs_a_town_of_exactly_these_cells(string cells, bool built)
    {
        using var rig = new BoardRig().Setup(LevelOf(4, 1, [2], []));
        rig.Run("press 0,0 move 1,0 release");

        Assert.Equal(built, rig.board.IsCityBuilt(Cells(cells)));
        Assert.False(rig.board.IsCityBuilt(null));
    }

    /// <summary>
    /// The outline lies beside the border under the same parent, so its position is the border's
    /// position plus the offset from the board's centre, multiplied by the border's scale.
    /// </summary>
    [Fact]
    public void Hint_outline_surrounds_the_cells_beside_the_border()
    {
        using var rig = new BoardRig().Setup(LevelOf(4, 4, [1], []), cellSize: 0.54f);
        rig.border.transform.localPosition = new Vector3(1, 2, 0);
        rig.border.transform.localScale = new Vector3(2, 2, 1);

        var outline = rig.board.ShowHintOutline(Cells("0,0"), Color.red, 0.015f, 10, 4)!;

        Assert.Equal("TutorialHintOutline", outline.name);
        Assert.Same(rig.border.transform.parent, outline.transform.parent);
        // The centre of 0,0 on a 4 by 4 board is 1.5 cells left of and below the middle: 1 - 1.62
        // = -0.62 for x, and 2 - 1.62 = 0.38 for y.
        Assert.Equal(1 - 1.5f * 0.54f * 2, outline.transform.localPosition.X, 4);
        Assert.Equal(2 - 1.5f * 0.54f * 2, outline.transform.localPosition.Y, 4);
        Assert.Equal(new Vector3(2, 2, 1), outline.transform.localScale);
        var shape = outline.GetComponent<HintOutline>()!;
        // The width is 0.86 of a 0.54 cell.
        Assert.Equal(0.4644f, shape.halfWidth * 2, 4);
        Assert.Equal((0.015f, 10f, 4f, Color.red), (shape.thickness, shape.dashSize, shape.dashSpacing, shape.color));

        // The centre is that of the box around the cells, not their average: x from 1 to 2 gives
        // 1.5, the middle of the board, and y from 1 to 3 gives 2, half a cell above it.
        var wide = rig.board.ShowHintOutline(Cells("1,1 2,1 2,3"), Color.red, 0.015f, 10, 4)!;
        Assert.Equal(1 + 0f, wide.transform.localPosition.X, 4);
        Assert.Equal(2 + 0.5f * 0.54f * 2, wide.transform.localPosition.Y, 4);

        // With no cells, or with no border to stand beside, there is no outline and the result is
        // null.
        Assert.Null(rig.board.ShowHintOutline([], Color.red, 0.015f, 10, 4));
        rig.board.gridBorder = null;
        Assert.Null(rig.board.ShowHintOutline(Cells("0,0"), Color.red, 0.015f, 10, 4));
    }
}
