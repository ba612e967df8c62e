/*
 * Checks the markers at both ends of each road: their counts, the stubs that point into the board,
 * the end gradient, and the long roads that appear once the board is solved. Most tests build a
 * small Level, give it to ViewRig.Setup and read the view that results. The two gradient tests
 * make a lone end marker under AppRig instead and step time from there. Start and end markers are
 * looked up by the road's index in the Level, so reordering the roads in FourSides changes what
 * the tests expect.
 */
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;
using static Brindlemark.Tests.Board.BoardFixtures;

namespace Brindlemark.Tests.Play;

public class RoadMarkerTests
{
    /// <summary>A 5 × 1 board whose one road runs along the row with the given targets.</summary>
    static Level Row(int[] sizes, string targets) => LevelOf(5, 1, sizes, [RoadOf(targets, "0,0 1,0 2,0 3,0 4,0")]);

    public sealed record CountCase(string name, string paint, string label, bool check)
    {
        /// <summary>
        /// Gives the case a short name for the test runner to show, in place of the record's full
        /// list of values.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The label is the target less the towns linked, with a target of 2: three towns give 2 - 3 =
    /// -1. The check mark needs an exact match, so going over does not earn it. The painted cells
    /// leave gaps, which keeps them separate towns of size 1.
    /// </summary>
    public static TheoryData<CountCase> Counts => new()
    {
        new("none linked", "", "2", false),
        new("one short", "0,0", "1", false),
        new("exact", "0,0 2,0", "0", true),
        new("one too many", "0,0 2,0 4,0", "-1", false),
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_start_marker_counts_what_its_road_still_needs(CountCase c)
    {
        // A target reads size:count, so "1:2" asks for two towns of size 1.
        using var rig = new ViewRig().Setup(Row([1], "1:2"));
        rig.Paint(c.paint);
        var shape = rig.view.roadPathValues[0].uniqueShape;
        Assert.Equal(c.label, shape.valueLabel.text);
        Assert.Equal(c.check, shape.checkRender.gameObject.activeSelf);
        // The number and the check mark take turns: when one is shown the other is hidden.
        Assert.Equal(!c.check, shape.valueLabel.gameObject.activeSelf);
        var body = shape.shape.border!.color;
        Assert.Equal(c.check ? rig.theme.mainColor : rig.theme.bkgColor, body);
        // Tile (1, 0) is unpainted in every case, so its road line shows whether the road counts
        // as complete.
        Assert.Equal(c.check, rig.Tile(1, 0).road!.line!.enabled);
    }

    [Fact]
    public void A_count_met_at_the_start_is_drawn_in_its_size_colours()
    {
        // "2:0" asks for no towns of size 2, so its tag is met before anything is painted. Its
        // colour is mainColors[1], the size less one, while the size 1 tag still waits for a town.
        using var rig = new ViewRig().Setup(LevelOf(5, 1, [1, 2], [RoadOf("2:0,1:1", "0,0 1,0")]));
        var labels = rig.view.roadPathValues[0].rectShapes;
        Assert.True(labels[0].checkRender.gameObject.activeSelf);
        Assert.Equal(rig.theme.mainColors[1], labels[0].shape.border!.color);
        Assert.Equal("1", labels[1].valueLabel.text);
    }

    [Fact]
    public void Multi_size_roads_show_a_circle_for_one_target_and_one_tag_per_target_otherwise()
    {
        // The level has two town sizes, so even the road with a single target uses the multi-size
        // content.
        using var rig = new ViewRig().Setup(LevelOf(5, 2, [1, 2], [RoadOf("1:1", "0,0"), RoadOf("1:1,2:1", "0,1 1,1")]));
        var one = rig.view.roadPathValues[0];
        var two = rig.view.roadPathValues[1];
        Assert.True(one.multiContent.activeSelf);
        Assert.False(one.uniqueContent.activeSelf);
        Assert.True(one.circleShape.gameObject.activeSelf);
        Assert.All(one.rectShapes, r => Assert.False(r.gameObject.activeSelf));

        Assert.False(two.circleShape.gameObject.activeSelf);
        // A marker has four tags ready; the road's two targets fill the first two and the rest are
        // hidden.
        Assert.Equal([true, true, false, false], two.rectShapes.Select(r => r.gameObject.activeSelf));
        Assert.Equal("1", two.rectShapes[0].valueCityLabel!.text);
        Assert.Equal("2", two.rectShapes[1].valueCityLabel!.text);
        // Every label, multi-size ones too, leans toward the board (to the right of a left-hand marker).
        Assert.All(two.rectShapes.Append(two.circleShape).Append(two.uniqueShape),
            r => Assert.Equal(RoadPathCircle.DiffSpace, r.content.localPosition.X, 1e-6f));
    }

    /// <summary>A 3 × 3 board with a road entering from each side.</summary>
    static Level FourSides()
    {
        // Both ends lie one cell outside the board, at -1 or 3 on this 3 × 3 grid. The cells need
        // not cover the whole road: some roads here list just the first one.
        RoadPath Road(Vector2Int start, Vector2Int end, params (int x, int y, Road.Type t)[] cells) =>
            new([new RoadPathValue(1, 1)], start, end, cells.Select(c => new Road(c.x, c.y, c.t)).ToArray(), []);
        // The roads start at the top, left, right and bottom, in that order, and end at the
        // bottom, right, left and top. The tests below rely on these indices.
        return new Level
        {
            width = 3, height = 3, citySize = [1],
            roadPaths =
            [
                Road(new(1, 3), new(1, -1), (1, 2, Brindlemark.Board.Road.Type.Vertical), (1, 1, Brindlemark.Board.Road.Type.Vertical), (1, 0, Brindlemark.Board.Road.Type.Vertical)),
                Road(new(-1, 1), new(3, 1), (0, 1, Brindlemark.Board.Road.Type.Horizontal)),
                Road(new(3, 0), new(-1, 0), (2, 0, Brindlemark.Board.Road.Type.Horizontal)),
                Road(new(0, -1), new(0, 3), (0, 0, Brindlemark.Board.Road.Type.Vertical)),
            ],
        };
    }

    /// <summary>
    /// Top and Bottom name the edge the marker stands on, but Left and Right name the way it faces.
    /// Road 1 starts at x = -1, on the left, and so uses Right with dx = 1.
    /// </summary>
    [Theory]
    [InlineData(0, RoadPathCircle.RoadSide.Top, 0, -1)]
    [InlineData(1, RoadPathCircle.RoadSide.Right, 1, 0)]
    [InlineData(2, RoadPathCircle.RoadSide.Left, -1, 0)]
    [InlineData(3, RoadPathCircle.RoadSide.Bottom, 0, 1)]
    public void Start_stubs_point_into_the_board_from_every_side(int road, RoadPathCircle.RoadSide side, int dx, int dy)
    {
        using var rig = new ViewRig().Setup(FourSides());
        var marker = rig.view.roadPathValues[road];
        var shown = marker.roads.Where(s => s.gameObject.activeSelf).ToList();
        var stub = Assert.Single(shown);
        Assert.Same(marker.roads[(int)side], stub);
        var line = (LineRenderer)stub.border!;
        // The line's end is in the stub's local space, so it is taken to world space before it is
        // compared with the marker's position.
        var tip = stub.transform.TransformPoint(new Vector3(line.end, 0f));
        var centre = marker.transform.position;
        // Half a cell from the marker toward the board: on the board's edge.
        Assert.Equal(centre.X + dx * 0.27f, tip.X, 1e-4f);
        Assert.Equal(centre.Y + dy * 0.27f, tip.Y, 1e-4f);
    }

    /// <summary>
    /// At 0 degrees the stub points up, which suits a marker below the board. Turning is
    /// counter-clockwise: 90 points left, 180 down and 270 right.
    /// </summary>
    [Theory]
    [InlineData(RoadPathCircle.RoadSide.Top, 180f)]
    [InlineData(RoadPathCircle.RoadSide.Bottom, 0f)]
    [InlineData(RoadPathCircle.RoadSide.Left, 90f)]
    [InlineData(RoadPathCircle.RoadSide.Right, 270f)]
    public void End_markers_turn_their_stub_toward_the_board(RoadPathCircle.RoadSide side, float degrees)
    {
        using var rig = new ViewRig().Setup(FourSides());
        // Lists the sides in the order of the road ends in FourSides, so a side's place in the
        // array is its road's index: Left gives road 1, which ends at x = 3.
        var road = new[] { RoadPathCircle.RoadSide.Bottom, RoadPathCircle.RoadSide.Left, RoadPathCircle.RoadSide.Right, RoadPathCircle.RoadSide.Top }
            .ToList().IndexOf(side);
        Assert.Equal(degrees, rig.view.roadPathEnds[road].roadContent.rotation);
    }

    [Fact]
    public void The_end_gradient_is_laid_a_moment_after_set_up()
    {
        using var app = new AppRig();
        var host = app.host;
        new GameObject("Camera").AddComponent<Camera>();
        var end = MarkerArt.EndMarker(0.54f)(new GameObject("View").transform);
        end.SetupRoadSide(RoadPathCircle.RoadSide.Left);
        end.Setup(Color.red, Color.red, Color.black, Color.white, Color.grey);
        host.Step();
        // After a single frame the gradient must still be off; the next 0.05 seconds bring it on.
        Assert.False(end.gradient.enabled);
        host.StepSeconds(0.05f);
        Assert.True(end.gradient.enabled);
        // Both ends of the gradient share the same red and differ in alpha alone, so it fades in
        // without shifting hue.
        Assert.Equal(Color.red.WithA(0f), end.gradient.gradientStart);
        Assert.Equal(Color.red, end.gradient.gradientEnd);
    }

    [Fact]
    public void A_marker_destroyed_before_its_gradient_step_never_lays_it()
    {
        using var app = new AppRig();
        var host = app.host;
        new GameObject("Camera").AddComponent<Camera>();
        var end = MarkerArt.EndMarker(0.54f)(new GameObject("View").transform);
        end.Setup(Color.red, Color.red, Color.black, Color.white, Color.grey);
        GameObject.Destroy(end.gameObject);
        // Waits well past the 0.05 seconds in which a living marker gets its gradient, so a
        // delayed step that outlived the marker would show up here.
        host.StepSeconds(0.2f);
        Assert.False(end.gradient.enabled);
    }

    [Fact]
    public void A_solved_board_fades_the_labels_and_runs_the_roads_on_except_above()
    {
        using var rig = new ViewRig().Setup(FourSides());
        rig.view.ShowComplete();
        var longRoads = rig.view.roadPathValues.Select(m => m.longRoad!).ToList();
        // Road 0 starts above the board, so its long road stays hidden while the other three run
        // on.
        Assert.Equal([false, true, true, true], longRoads.Select(l => l.gameObject.activeSelf));
        rig.host.Step();
        // It fades in from clear: an opaque template road would otherwise pop in.
        Assert.InRange(longRoads[1].border.color.a, 0f, 0.5f);
        rig.host.StepSeconds(0.6f);
        // Skips the hidden road at the top; the others have finished fading in by now.
        Assert.All(longRoads.Skip(1), l => Assert.Equal(1f, l.border.color.a));
        Assert.All(rig.view.roadPathValues, m => Assert.Equal(0f, m.uniqueShape.valueLabel.color.a));
        Assert.True(rig.view.roadPathEnds[0].longRoad.gameObject.activeSelf);
        // Ends follow the same rule as starts: road 0 ends below the board and runs on, road 3
        // ends above it and does not.
        Assert.False(rig.view.roadPathEnds[3].longRoad.gameObject.activeSelf);
    }

    [Fact]
    public void The_roads_of_a_solved_board_run_into_its_surroundings_and_fade_out_there()
    {
        using var rig = new ViewRig().Setup(FourSides());
        rig.view.ShowComplete();
        rig.host.StepSeconds(0.6f);
        var shown = rig.view.roadPathValues.Select(m => m.longRoad!).Concat(rig.view.roadPathEnds.Select(e => e.longRoad.GetComponent<LongRoad>()!))
            .Where(l => l.gameObject.activeSelf).ToList();
        // Four starts and four ends make eight, less the one start and one end at the top.
        Assert.Equal(6, shown.Count);
        // The 3 x 3 board stands on the origin: no road reaches farther from its edge than its length and half its width.
        var reach = 1.5f * PlayBoard.CellSize + MarkerArt.LongRoadLength + 0.1f;
        // Half of the three-cell board is 1.5 cells, measured from its centre at the origin.
        // Taking the larger of the absolute minimum and maximum on both axes holds all four
        // directions to the one limit.
        foreach (var road in shown)
        {
            var parts = road.gameObject.GetComponentsInChildren<Renderer>();
            Assert.All(parts, r => Assert.True(MathF.Max(MathF.Abs(r.bounds.min.X), MathF.Abs(r.bounds.max.X)) <= reach
                && MathF.Max(MathF.Abs(r.bounds.min.Y), MathF.Abs(r.bounds.max.Y)) <= reach, $"{road.gameObject.name} runs off to {r.bounds}"));
            var alphas = road.tailBorders.Select(b => b.color.a).ToList();
            Assert.NotEmpty(alphas);
            Assert.Equal(alphas.OrderByDescending(a => a), alphas);
            // The first tail piece is already fainter than the solid road, and the last is still
            // faintly visible.
            Assert.True(alphas[0] < 1f && alphas[^1] > 0f, "the tail fades, each piece fainter");
            // Clearing the alpha on both sides compares just the hue: the tail keeps the road's
            // colour, however faint it is.
            Assert.Equal(road.line.color.WithA(0f), road.tailLines[0].color.WithA(0f));
        }
    }
}
