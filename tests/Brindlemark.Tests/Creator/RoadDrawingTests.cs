using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Creator;

namespace Brindlemark.Tests.Creator;

/// <summary>Roads drawn tap by tap on the creator's board: the shapes reported, in order, and every tap refused.</summary>
public sealed class RoadDrawingTests
{
    // The board is 5 × 3 here: "HeightPickerPanel/Pick3" follows a tap on the height's number.
    const string ThreeHigh = "tap HeightPicker/Value HeightPickerPanel/Pick3 ";

    [Theory]
    // Each new cell after the first reshapes the previous one first; the end reshapes the last once more.
    [InlineData("Road 2,-1 2,0 2,1 2,2 2,3",
        "S2,-1 C2,0:Vertical T2,0 C2,0:Vertical C2,1:Vertical T2,1 C2,1:Vertical C2,2:Vertical T2,2 C2,2:Vertical E2,3")]
    // A turn after the first cell: drawn straight, then bent toward the new cell.
    [InlineData("Road 0,-1 0,0 1,0", "S0,-1 C0,0:Vertical T0,0 C0,0:BottomRight C1,0:Horizontal T1,0")]
    [InlineData("Road -1,1 0,1 0,2 0,3", "S-1,1 C0,1:Horizontal T0,1 C0,1:TopLeft C0,2:Vertical T0,2 C0,2:Vertical E0,3")]
    // The first cell must touch the start; a tap two cells away is refused.
    [InlineData("Road 0,-1 0,1", "S0,-1")]
    // No road open: a board tap is no road cell.
    [InlineData("Road 1,1", "")]
    // The last cell again, or any cell already on a road: one shape per cell, so no crossing.
    [InlineData("Road 0,-1 0,0 0,0", "S0,-1 C0,0:Vertical T0,0")]
    [InlineData("Road 1,-1 1,0 1,1 1,2 1,3 -1,1 0,1 1,1",
        "S1,-1 C1,0:Vertical T1,0 C1,0:Vertical C1,1:Vertical T1,1 C1,1:Vertical C1,2:Vertical T1,2 C1,2:Vertical E1,3 S-1,1 C0,1:Horizontal T0,1")]
    // A ring cell a drawn road starts or ends on takes no second road.
    [InlineData("Road 0,-1 0,0 -1,0 -1,0", "S0,-1 C0,0:Vertical T0,0 C0,0:BottomLeft E-1,0")]
    [InlineData("Road 0,-1 0,0 -1,0 0,-1", "S0,-1 C0,0:Vertical T0,0 C0,0:BottomLeft E-1,0")]
    [InlineData("Road -1,1 0,1 -1,1", "S-1,1 C0,1:Horizontal T0,1")]
    // An end needs a road cell beside it: none yet, or a diagonal one, is refused.
    [InlineData("Road 0,-1 -1,0", "S0,-1")]
    [InlineData("Road 0,-1 0,0 -1,1 -1,0", "S0,-1 C0,0:Vertical T0,0 C0,0:BottomLeft E-1,0")]
    // A mountain blocks a road; a road blocks a mountain.
    [InlineData("Mountain 2,1 Road 2,-1 2,0 2,1", "M2,1:True S2,-1 C2,0:Vertical T2,0")]
    [InlineData("Road 2,-1 2,0 2,1 End Mountain 2,0 2,1", "S2,-1 C2,0:Vertical T2,0 C2,0:Vertical C2,1:Vertical T2,1")]
    // Outside Road mode the ring takes nothing; a house may stand on a road.
    [InlineData("House -1,0 2,-1 End Road 2,-1 2,0 End House 2,0", "S2,-1 C2,0:Vertical T2,0 H2,0:True")]
    public void Taps_draw_and_refuse_as_a_designer_expects(string script, string expected)
    {
        using var rig = new CreatorRig().Run(ThreeHigh + script);
        Assert.Equal(expected, rig.Events);
        Assert.DoesNotContain(rig.log.lines, l => l.level != Engine.Log.Level.Info);
    }

    [Fact]
    public void The_level_holds_each_cell_with_the_shape_the_view_drew()
    {
        using var rig = new CreatorRig().Run(ThreeHigh + "Road -1,1 0,1 0,2 0,3 2,-1 2,0 3,0 4,0 5,0");
        var roads = rig.creator.roadPaths;
        Assert.Equal(2, roads.Count);
        Assert.Equal("0,1:TopLeft 0,2:Vertical", Describe(roads[0]));
        Assert.Equal("2,0:BottomRight 3,0:Horizontal 4,0:Horizontal", Describe(roads[1]));
        Assert.Equal(Road.Type.Horizontal, rig.tilemap.GetTilemapObject(4, 0)!.roadType);
        Assert.Equal("2", rig.creator.roadLabel.text);
    }

    [Fact]
    public void Clearing_the_last_road_takes_only_that_road_and_frees_its_cells()
    {
        using var rig = new CreatorRig().Run(ThreeHigh + "Road -1,1 0,1 0,2 0,3 2,-1 2,0 2,1");
        rig.Run("tap ClearRoad");
        Assert.Single(rig.view.roadPathValues);
        Assert.Single(rig.view.roadPathEnds);
        Assert.True(rig.view.IsNewRoadPath());
        Assert.Equal(Road.Type.None, rig.tilemap.GetTilemapObject(2, 0)!.roadType);
        Assert.Single(rig.creator.roadPaths);
        Assert.Equal("1", rig.creator.roadLabel.text);

        // The freed cells and ring cell take a new road; the closed road goes with a second clear.
        rig.Run("tap 2,-1 2,0 2,1 2,2 2,3 ClearRoad ClearRoad");
        Assert.Empty(rig.view.roadPathValues);
        Assert.Empty(rig.view.roadPathEnds);
        Assert.Equal(Road.Type.None, rig.tilemap.GetTilemapObject(0, 1)!.roadType);
        Assert.Empty(rig.creator.roadPaths);
        Assert.Equal("0", rig.creator.roadLabel.text);
    }

    [Theory]
    // Around the ring's corner (-1, -1): the nearest tile is (0, 0), and the larger difference picks the side.
    [InlineData(-0.9f, -0.6f, "S-1,0")]
    [InlineData(-0.6f, -0.9f, "S0,-1")]
    [InlineData(-0.8f, -0.8f, "S0,-1")]
    [InlineData(0f, -0.9f, "S0,-1")]
    public void A_press_in_a_ring_corner_goes_to_the_side_it_is_furthest_out(float dx, float dy, string expected)
    {
        using var rig = new CreatorRig().Run("tap Road");
        var s = LevelCreatorController.CellSize;
        rig.PressWorld(rig.CellCentre(0, 0) + new Vector2(dx, dy) * s);
        Assert.Equal(expected, rig.Events);
    }

    [Theory]
    [InlineData(1f, 0f, GridCreatorManager.RelativePosition.Right)]
    [InlineData(-1f, 0.5f, GridCreatorManager.RelativePosition.Left)]
    [InlineData(0.5f, 0.5f, GridCreatorManager.RelativePosition.Up)]
    [InlineData(-0.5f, -0.5f, GridCreatorManager.RelativePosition.Down)]
    [InlineData(0f, 0f, GridCreatorManager.RelativePosition.Same)]
    public void Relative_position_breaks_ties_up_or_down(float dx, float dy, GridCreatorManager.RelativePosition expected) =>
        Assert.Equal(expected, GridCreatorManager.DetermineRelativePosition(new Vector3(2f, 3f, 0f), new Vector3(2f + dx, 3f + dy, 9f)));

    [Fact]
    public void Clearing_mountains_hides_those_placed_by_hand()
    {
        using var rig = new CreatorRig().Run("tap Mountain 0,0 3,2 4,4 3,2");
        rig.creator.OnClickClearEdition();
        Assert.Equal("", rig.Mountains());
        Assert.Empty(rig.view.mountains);
        Assert.All(rig.view.gridTiles.Cast<Brindlemark.Board.GridTile>(), t => Assert.False(t.mountainCell.mountainTile?.gameObject.activeSelf ?? false));
        Assert.Empty(rig.creator.mountains);
    }

    static string Describe(RoadPath road) => string.Join(" ", road.roads.Select(r => $"{r.x},{r.y}:{r.type}"));

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(12, 3)]
    [InlineData(3, 12)]
    [InlineData(12, 12)]
    public void Board_and_ring_stay_between_the_bars_and_take_taps(int width, int height)
    {
        using var rig = new CreatorRig().Run($"tap WidthPicker/Value WidthPickerPanel/Pick{width} HeightPicker/Value HeightPickerPanel/Pick{height}");
        var camera = Engine.Camera.main!;
        foreach (var (x, y) in new[] { (-1, 0), (width, height - 1), (0, -1), (width - 1, height) })
        {
            var s = camera.WorldToScreenPoint(new Vector3(rig.CellCentre(x, y), 0f));
            Assert.InRange(s.X, 0f, Engine.Screen.width);
            Assert.InRange(s.Y, Engine.Screen.height * LevelCreatorScene.BottomShare, Engine.Screen.height * (1f - LevelCreatorScene.TopShare));
        }
        rig.Run($"tap Road -1,0 0,0 0,-1 {width - 1},{height} End");
        Assert.Equal($"S-1,0 C0,0:Horizontal T0,0 C0,0:BottomLeft E0,-1 S{width - 1},{height}", rig.Events);
    }

    [Fact]
    public void A_board_away_from_the_origin_finds_its_ring_cells_in_world_space()
    {
        using var app = new AppRig();
        var host = app.host;
        new Engine.GameObject("Camera").AddComponent<Engine.Camera>().orthographicSize = 8f;
        var board = LevelCreatorScene.BuildBoard(null, out var city);
        board.transform.localPosition = new Vector3(2.5f, -1.5f, 0f);
        var colour = Engine.Color.white;
        board.Setup(4, 3, 1f, city, colour, colour, colour, colour, colour, colour, colour, colour, colour, colour, colour, colour, colour, colour);
        board.editType = LevelCreatorController.EditType.Road;
        var starts = new List<string>();
        board.OnTapRoadStart = (x, y) => starts.Add($"{x},{y}");

        // Ring cells (-1, 1), (4, 0), (2, 3) and (0, -1): a centre, and points in them off centre.
        foreach (var (x, y, dx, dy) in new[] { (-1, 1, 0f, 0f), (4, 0, 0.3f, -0.2f), (2, 3, -0.3f, 0.4f), (0, -1, 0.2f, -0.3f) })
        {
            board.Press(new Vector3(2.5f - 2f + x + 0.5f + dx, -1.5f - 1.5f + y + 0.5f + dy, 0f));
            board.tilemapVisual.ClearAllRoadPaths();
        }
        Assert.Equal(["-1,1", "4,0", "2,3", "0,-1"], starts);
    }
}
