/*
 * Checks what a single board cell shows: its houses under a road, their drawing order, its ground
 * and wall colours, its mountain and its road, and also the border around the board. Some tests
 * build a lone city with the City helper, inside an AppRig they create first. Others set up a
 * small level through ViewRig and look at its tiles, because painting, themes and logged errors
 * need the whole board view.
 */
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Play;

public class CellWidgetTests
{
    /// <summary>
    /// Builds a city cell of 0.54 units under a fresh tile. The palettes hold one white each, so
    /// cases differ only in their road and sorting order.
    /// </summary>
    static CityCell City(Road.Type road, int sortingOrder)
    {
        var city = HouseArt.City(0.54f)(new GameObject("Tile").transform);
        Color[] one = [Color.white];
        city.Setup(road, sortingOrder, one, one, one, Color.grey, Color.black);
        return city;
    }

    /// <summary>The hidden parts per row, "left middle right" as l m r: the houses a road runs over.</summary>
    [Theory]
    [InlineData(Road.Type.None, "", "", "")]
    [InlineData(Road.Type.Vertical, "m", "m", "m")]
    [InlineData(Road.Type.Horizontal, "", "lmr", "")]
    [InlineData(Road.Type.TopRight, "m", "mr", "")]
    [InlineData(Road.Type.TopLeft, "m", "lm", "")]
    [InlineData(Road.Type.BottomRight, "", "mr", "m")]
    [InlineData(Road.Type.BottomLeft, "", "lm", "m")]
    public void A_road_hides_the_houses_it_runs_over_whatever_the_row_order(Road.Type road, string top, string middle, string bottom)
    {
        // The rows are shuffled at random, so six seeds try several arrangements. Results are
        // filed under each group's row rather than its place in the list, which keeps the
        // expectation the same for them all.
        for (var seed = 0; seed < 6; seed++)
        {
            using var app = new AppRig();
            var host = app.host;
            // Seeded after the rig exists and just before the city is built, so the seed governs
            // the city's own shuffle.
            EngineRandom.Seed(seed);
            var city = City(road, 0);
            var hidden = new Dictionary<CityCell.Row, string>();
            foreach (var g in city.houseParcelGroups)
            {
                var s = "";
                // A slot counts as hidden when its first parcel is inactive. For TopRight the road
                // enters at the top, turns in the centre and leaves to the right, giving "m" in
                // the top row, "mr" in the middle and nothing in the bottom.
                if (!g.leftHouseParcels[0].gameObject.activeSelf) s += "l";
                if (!g.middleHouseParcels[0].gameObject.activeSelf) s += "m";
                if (!g.rightHouseParcels[0].gameObject.activeSelf) s += "r";
                hidden[g.row] = s;
            }
            Assert.Equal([top, middle, bottom], new[] { hidden[CityCell.Row.Top], hidden[CityCell.Row.Middle], hidden[CityCell.Row.Bottom] });
        }
    }

    /// <summary>
    /// The outline's order is -11 for the top row of cell order 0, two higher for each row further
    /// down and six lower for each step of the cell's order. So the bottom row of order 1 is -11 +
    /// 4 - 6 = -13.
    /// </summary>
    [Theory]
    [InlineData(0, CityCell.Row.Top, -11)]
    [InlineData(0, CityCell.Row.Middle, -9)]
    [InlineData(0, CityCell.Row.Bottom, -7)]
    [InlineData(1, CityCell.Row.Top, -17)]
    [InlineData(1, CityCell.Row.Bottom, -13)]
    [InlineData(2, CityCell.Row.Top, -23)]
    public void Rows_take_their_orders_from_the_cell_lower_rows_in_front(int sortingOrder, CityCell.Row row, int outline)
    {
        using var app = new AppRig();
        var host = app.host;
        var city = City(Road.Type.None, sortingOrder);
        var group = city.houseParcelGroups.Single(g => g.row == row);
        foreach (var parcel in group.leftHouseParcels.Concat(group.middleHouseParcels).Concat(group.rightHouseParcels))
        {
            Assert.Equal(outline, parcel.borderRender.sortingOrder);
            // Within a house the outline is in front, the walls one behind it and the roof two
            // behind.
            Assert.All(parcel.frontRenders, w => Assert.Equal(outline - 1, w.sortingOrder));
            Assert.All(parcel.roofRenders, r => Assert.Equal(outline - 2, r.sortingOrder));
        }
        // Each row stands under its own anchor, in the order the shuffle gave.
        Assert.Same(city.groups[(int)row], group.transform.parent);
    }

    [Fact]
    public void Cells_are_checkered_and_houses_keep_unclamped_walls()
    {
        using var rig = new ViewRig().Setup(Board.BoardFixtures.LevelOf(3, 2, [2], [Board.BoardFixtures.RoadOf("2:1", "0,0")]));
        var light = KingThemeManager.gridLightColor;
        var dark = KingThemeManager.gridDarkColor;
        // A tile is light when its column and row add up to an even number: (1,1) and (2,0) are
        // light, (1,0) and (0,1) dark.
        Assert.Equal([light, light, light, dark, dark],
            new[] { (0, 0), (1, 1), (2, 0), (1, 0), (0, 1) }.Select(c => rig.Tile(c.Item1, c.Item2).bkgImage.color));

        rig.Paint("0,0 1,0");
        var wall = rig.Parcel(0, 0).frontRenders[0].color;
        // A colour channel held to the usual range would stop at 1, so a red above 1.3 shows that
        // the wall keeps its overbright value.
        Assert.True(wall.r > 1.3f, $"wall {wall} was clamped");
    }

    [Fact]
    public void A_hidden_city_is_still_recoloured_and_a_mountain_shows_its_second_drawing()
    {
        using var rig = new ViewRig().Setup(Board.BoardFixtures.LevelOf(2, 1, [2], [], "1,0"));
        var tile = rig.Tile(0, 0);
        // The city is hidden but its roofs must still take the theme's main colour, so that they
        // are right when it is shown later.
        tile.ShowHouse(false, true);
        Assert.False(rig.CityShown(0, 0));
        Assert.Equal(rig.theme.mainColor, rig.Parcel(0, 0).roofRenders[0].color);

        var mountain = rig.Tile(1, 0).mountainCell;
        // On the mountain cell the flag chooses the second drawing. On the tile, further down,
        // passing false leaves the cell without a mountain.
        mountain.ShowMountain(true);
        Assert.Same(mountain.mountains[1], mountain.mountainTile);
        Assert.True(mountain.mountains[1].gameObject.activeSelf);
        Assert.False(mountain.mountains[0].gameObject.activeSelf);
        rig.Tile(0, 0).ShowMountain(false);
        Assert.False(rig.Tile(0, 0).mountainCell.HasMountain());
    }

    [Fact]
    public void A_cleared_road_has_nothing_to_highlight()
    {
        using var rig = new ViewRig().Setup(Board.BoardFixtures.LevelOf(1, 1, [2], []));
        var tile = rig.Tile(0, 0);
        // The tile has a road straight after Setup, with nothing painted yet, so ClearRoad has
        // something to remove.
        Assert.True(tile.HasRoad());
        tile.ClearRoad();
        Assert.False(tile.HasRoad());
        // Fading a road that is gone must do nothing and log no error, which the rig's error list
        // confirms.
        tile.FadeOutRoad();
        Assert.Empty(rig.errors);
    }

    [Fact]
    public void The_outline_is_centred_on_the_border()
    {
        using var app = new AppRig();
        var host = app.host;
        var border = BoardArt.Border(new GameObject("Board").transform);
        border.Setup(3, 2, 0.54f, Color.black);
        // The board is centred on the origin, so three columns of 0.54 reach 0.81 to either side
        // and two rows reach 0.54 up and down. The top line starts at the upper left corner and
        // the right line ends at the lower right.
        Assert.Equal(-0.81f, border.borderLineTop.start.X, 1e-5f);
        Assert.Equal(0.54f, border.borderLineTop.start.Y, 1e-5f);
        Assert.Equal(0.81f, border.borderLineRight.end.X, 1e-5f);
        Assert.Equal(-0.54f, border.borderLineRight.end.Y, 1e-5f);
        Assert.Equal(Color.black, border.borderLineLeft.color);
    }
}
