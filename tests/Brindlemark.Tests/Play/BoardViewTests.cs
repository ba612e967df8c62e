/*
 * Checks what the board view draws for a level: house colours, town outlines, road lights, hints,
 * and the fades that follow a solved board. Each test makes its own rig, sets up a small level,
 * paints or drags towns, and then reads tiles, parcels and lines directly. Outlines and lights
 * come from a check of the board and not from the setup, so tests that expect them act on the
 * board first. Outlines are read as letters in the order b, l, t, r, for the sides of a cell that
 * are drawn.
 */
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Play;

public class BoardViewTests
{
    /// <summary>4 × 3, towns of 2; road 0 along the bottom row asks for one, road 1 along the top row for one.</summary>
    static Level TwoRoads() => LevelOf(4, 3, [2], [RoadOf("2:1", "0,0 1,0 2,0 3,0", "0,0 0,1"), RoadOf("2:1", "0,2 1,2 2,2 3,2", "3,2 3,1")]);

    [Fact]
    public void Nothing_is_outlined_or_lit_before_the_first_check()
    {
        // Setup alone is under test here, so nothing is painted. The null checks allow for tiles
        // that carry no road or no road line.
        using var rig = new ViewRig().Setup(TwoRoads());
        Assert.Equal(0, rig.ShownLines);
        Assert.All(rig.view.gridTiles.Cast<GridTile>(), t => Assert.False(t.road?.line?.enabled ?? false));
        Assert.All(rig.view.gridTiles.Cast<GridTile>(), t => Assert.False(t.cityCell!.gameObject.activeSelf));
    }

    [Fact]
    public void A_board_made_for_another_cell_size_is_laid_out_in_it()
    {
        using var rig = new ViewRig(cellSize: 1f).Setup(TwoRoads());
        Assert.Equal(1f, rig.grid.tilemap!.grid.GetCellSize());
        // The distance between two neighbouring columns shows that the tiles were really placed at
        // the new size, beyond the grid merely reporting it.
        var step = rig.Tile(1, 0).transform.localPosition - rig.Tile(0, 0).transform.localPosition;
        Assert.Equal(1f, step.X, 1e-5f);
    }

    [Fact]
    public void A_right_town_is_outlined_in_the_right_colour_and_its_road_lit()
    {
        using var rig = new ViewRig().Setup(TwoRoads()).Paint("0,0 0,1");
        Assert.True(rig.CityShown(0, 0) && rig.CityShown(0, 1));
        Assert.Equal(rig.theme.mainColor, rig.Parcel(0, 0).roofRenders[0].color);
        Assert.Equal(rig.theme.darkColor, rig.Parcel(0, 0).borderRender.color);
        // The edge between the two houses is hidden; the board's border counts as a cell without a house.
        Assert.Equal("blr", rig.Edges(0, 0));
        Assert.Equal("ltr", rig.Edges(0, 1));
        // A line takes the colour of the town it outlines: the main colour for a right town, the
        // backdrop colour for a wrong one.
        Assert.Equal(rig.theme.mainColor, rig.view.gridVerLines[0, 0].line.color);
        Assert.True(rig.Tile(2, 0).road!.line!.enabled);
        // Road 1 still lacks its town, so lighting must be decided for each road on its own.
        Assert.False(rig.Tile(2, 2).road!.line!.enabled);
    }

    [Fact]
    public void A_drag_with_the_mouse_paints_a_town_and_a_back_track_takes_it_back()
    {
        using var rig = new ViewRig().Setup(TwoRoads());
        var solved = 0;
        rig.grid.DidCompleteGrid += () => solved++;
        rig.grid.isTouchEnabled = true;
        // The press paints the first cell and each drag step extends the same stroke. Returning to
        // 0,0 removes 0,1, so the remaining house has all four edges again. Painting 0,1 once more
        // and then the second town completes the board, and the event must fire exactly once
        // despite the detour.
        rig.app.PressCell(0, 0);
        rig.app.DragToCell(0, 1);
        Assert.Equal("blr", rig.Edges(0, 0));
        rig.app.DragToCell(0, 0);
        Assert.False(rig.CityShown(0, 1));
        Assert.Equal("bltr", rig.Edges(0, 0));
        rig.app.DragToCell(0, 1);
        rig.app.Release();
        rig.app.Run("drag 3,2 3,1");
        Assert.Equal(1, solved);
    }

    [Fact]
    public void A_wrong_town_is_drawn_in_the_light_colour_and_outlined_wrong()
    {
        // A single cell is wrong here because the level lists only towns of 2. It touches no other
        // house, so all four edges are drawn.
        using var rig = new ViewRig().Setup(TwoRoads()).Paint("1,1");
        Assert.True(rig.CityShown(1, 1));
        Assert.Equal(rig.theme.clearColor, rig.Parcel(1, 1).roofRenders[0].color);
        Assert.Equal(rig.theme.clearColor, rig.Parcel(1, 1).frontRenders[0].color);
        Assert.Equal(rig.theme.bkgColor, rig.Parcel(1, 1).borderRender.color);
        Assert.Equal("bltr", rig.Edges(1, 1));
        Assert.Equal(rig.theme.bkgColor, rig.view.gridHorLines[1, 1].line.color);

        rig.Erase("1,1");
        Assert.False(rig.CityShown(1, 1));
        // Erasing the only town must take every outline with it, or lines would be left around an
        // empty cell.
        Assert.Equal(0, rig.ShownLines);
    }

    [Fact]
    public void A_town_on_two_roads_is_wrong()
    {
        // The column joins the bottom row, road 0, to the top row, road 1; on a board three cells
        // high that takes all three cells. The badge still reads 1, so the wrong town has not been
        // counted towards the road's target.
        using var rig = new ViewRig().Setup(TwoRoads()).Paint("1,0 1,1 1,2");
        Assert.Equal(rig.theme.clearColor, rig.Parcel(1, 1).roofRenders[0].color);
        Assert.Equal("1", rig.view.roadPathValues[0].uniqueShape.valueLabel.text);
    }

    [Fact]
    public void A_dropped_hint_shows_its_background_and_right_houses()
    {
        using var rig = new ViewRig().Setup(TwoRoads());
        // The hint comes from the road the grid itself picks, and its first hint covers 0,0 and
        // 0,1. DropHint only has to accept the town; ManageLevel is then called by hand to run the
        // check before the drawing is read.
        var road = rig.grid.GetRoadPathForHint()!;
        Assert.True(rig.grid.DropHint(new Town(road.hints[0])));
        rig.grid.ManageLevel();
        var tile = rig.Tile(0, 0);
        Assert.True(tile.hintBkgImage.gameObject.activeSelf);
        Assert.Equal(rig.theme.mainColors[0], tile.hintBkgImage.color);
        Assert.Equal(rig.theme.mainColor, rig.Parcel(0, 1).roofRenders[0].color);
        Assert.Equal("blr", rig.Edges(0, 0));
    }

    [Fact]
    public void A_road_without_targets_is_lit_at_every_check()
    {
        // With no target there is nothing left unmet, so the road line and the badge's check mark
        // are on although no town is painted.
        using var rig = new ViewRig().Setup(LevelOf(3, 1, [2], [RoadOf("", "0,0 1,0 2,0")])).Paint("");
        Assert.True(rig.Tile(1, 0).road!.line!.enabled);
        Assert.True(rig.view.roadPathValues[0].uniqueShape.checkRender.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_board_replaces_the_first()
    {
        using var rig = new ViewRig().Setup(TwoRoads());
        rig.Setup(LevelOf(2, 1, [2], [RoadOf("2:1", "0,0 1,0")]));
        // Destroyed objects leave at the end of a frame, so without this step the first board's
        // pieces could still be counted.
        rig.host.Step();
        var tiles = rig.board.root.GetComponentsInChildren<GridTile>(true);
        Assert.Equal(2, tiles.Count);
        Assert.Single(rig.board.root.GetComponentsInChildren<RoadPathCircle>(true));
        // A board of 2 × 1 has 3 vertical edges (2 + 1 columns, 1 row) and 4 horizontal ones (2
        // columns, 1 + 1 rows).
        Assert.Equal(3 + 4, rig.board.root.GetComponentsInChildren<GridLine>(true).Count);
    }

    [Fact]
    public void Broken_levels_degrade_instead_of_failing()
    {
        // A road cell off the board, a size the level does not list, five targets for four tags.
        var offBoard = RoadOf("2:1", "0,0 7,0");
        var crowded = RoadOf("1:1,2:1,3:1,4:1,5:1", "0,1");
        using var rig = new ViewRig().Setup(LevelOf(3, 2, [2, 3], [offBoard, crowded]));
        rig.Paint("0,0 1,0");
        // These calls go past what the level holds, such as the cell 5,5 on a board of 3 × 2. An
        // exception from any of them would fail the test.
        rig.view.UpdateTilemapVisual(1, 1, true, true, 9);
        rig.view.UpdateTilemapVisualHint([new Vector2Int(5, 5)], -1);
        rig.view.ShowComplete();
        rig.host.StepSeconds(0.6f);
        // The badge has four tags for five targets: all four are shown and the fifth target gets
        // none.
        Assert.Equal(Enumerable.Repeat(true, 4), rig.view.roadPathValues[1].rectShapes.Select(r => r.gameObject.activeSelf));
        Assert.NotEmpty(rig.errors);
        // Problems must be logged, but no message twice, although several calls meet the same
        // broken data.
        Assert.Equal(rig.errors.Count, rig.errors.Distinct().Count());
    }

    [Fact]
    public void A_destroyed_board_runs_none_of_its_fades()
    {
        using var rig = new ViewRig().Setup(TwoRoads()).Paint("0,0 0,1");
        // The line is kept in a local so that its colour can still be read after the board is
        // gone.
        var line = rig.view.gridVerLines[0, 0].line;
        rig.view.ShowComplete();
        GameObject.Destroy(rig.board.root);
        rig.host.Step(); // the board goes at the end of this frame
        // Read after the destroying frame, so a fade step made within that frame does not count.
        // The 0.6 seconds that follow are enough for a living board to finish its fades, so a
        // surviving tween would show.
        var before = line.color;
        rig.host.StepSeconds(0.6f);
        Assert.Equal(before, line.color);
        Assert.False(Tweens.IsTweening(line));
    }

    [Fact]
    public void A_solved_board_sinks_into_the_backdrop()
    {
        // Both roads get their town, which makes this a solved board; ShowComplete is still called
        // directly to start the fades.
        using var rig = new ViewRig().Setup(TwoRoads()).Paint("0,0 0,1 3,2 3,1");
        rig.view.ShowComplete();
        rig.host.StepSeconds(0.6f);
        Assert.True(Close(rig.theme.bkgColor, rig.Tile(1, 1).bkgImage.color));
        Assert.True(Close(rig.theme.bkgSecColor, rig.Tile(1, 0).road!.border!.color));
        Assert.Equal(0f, rig.view.gridVerLines[0, 0].line.color.a);
        // The towns stay in their colours.
        Assert.Equal(rig.theme.mainColor, rig.Parcel(0, 0).roofRenders[0].color);
    }

    /// <summary>
    /// Compares all four channels with a small tolerance, because a faded colour is reached by
    /// float arithmetic and may miss its target by a rounding error.
    /// </summary>
    static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f;
}
