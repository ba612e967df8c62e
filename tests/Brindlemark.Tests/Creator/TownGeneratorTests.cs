/*
 * Checks house grouping, size derivation and random town placement, partly by calling
 * HouseGrouping and TownGenerator directly and partly by tapping through the creator screen with a
 * CreatorRig. Cells and Describe turn text into cell lists and back, so the expected results are
 * strings that also fix the order. Tests that depend on chance seed EngineRandom before
 * generating, which keeps their results repeatable.
 */
using Brindlemark.Creator;
using Engine;

namespace Brindlemark.Tests.Creator;

/// <summary>Grouping hand-placed houses, the sizes derived from them, and random towns.</summary>
public sealed class TownGeneratorTests
{
    /// <summary>
    /// Keeps the order of the text, which stands for the placing order; an empty text gives an
    /// empty list, because empty entries are dropped before the parsing.
    /// </summary>
    static List<Vector2Int> Cells(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(','))
            .Select(p => new Vector2Int(int.Parse(p[0]), int.Parse(p[1]))).ToList();

    static string Describe(List<List<Vector2Int>> groups) =>
        string.Join(" | ", groups.Select(g => string.Join(" ", g.Select(c => $"{c.x},{c.y}"))));

    /// <summary>
    /// Cells join along sides and not at corners, so 0,0 and 1,1 stay two groups. In the third case
    /// 1,2 comes before 2,1 although it was placed after it: the order inside a group is that of
    /// the walk.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0 0,1", "0,0 1,0 0,1")]
    [InlineData("0,0 1,1", "0,0 | 1,1")]
    // Groups in the order of their first cell as placed; cells depth first, the last pushed neighbour first.
    [InlineData("2,2 0,0 2,1 1,2 2,3", "2,2 1,2 2,1 2,3 | 0,0")]
    [InlineData("1,0 0,0 2,0 1,1", "1,0 0,0 2,0 1,1")]
    public void Houses_group_in_placing_order(string houses, string expected) =>
        Assert.Equal(expected, Describe(HouseGrouping.GenerateHouseGroups(Cells(houses))));

    /// <summary>
    /// In the first case the columns hold 3, 2 and 3 houses, which gives "2,3". In the fourth, the
    /// added 2,2 leaves one town of 2 and one of 3.
    /// </summary>
    [Theory]
    // Several sizes: the distinct sizes, ascending; one size: a new list only when all towns agree.
    [InlineData("MultiSize House 0,0 0,1 0,2 2,0 2,1 4,0 4,1 4,2 End", "2,3")]
    [InlineData("MultiSize Size3 House End", "")]
    [InlineData("House 0,0 0,1 0,2 2,0 2,1 2,2 End", "3")]
    [InlineData("House 0,0 0,1 2,0 2,1 End Size3 House 2,2 End", "2,3")]
    [InlineData("House End", null)]
    public void Sizes_follow_the_towns_placed(string script, string? expected)
    {
        using var rig = new CreatorRig().Run("tap " + script);
        // Keeps a missing list (null) apart from an empty one (""), since the cases expect both.
        Assert.Equal(expected, rig.creator.citySize is { } sizes ? string.Join(",", sizes) : null);
    }

    /// <summary>
    /// From 2,2 both side neighbours come before anything further out. From 4,2 the cell to the
    /// right would be x = 5, off the board, so 3,2 and then 4,3 fill the town.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "2,2 3,2 1,2")]
    [InlineData(4, 2, "4,2 3,2 4,3")]
    public void A_town_grows_breadth_first_from_its_start(int x, int y, string expected)
    {
        var grid = new int[5, 5];
        Assert.True(TownGenerator.CanPlacePiece(new Vector2Int(x, y), 3, grid, 5, 5));
        Assert.Equal(expected, Describe([TownGenerator.PlacePiece(new Vector2Int(x, y), 3, grid, 5, 5)]));
    }

    [Fact]
    public void A_size_without_room_gets_no_town_and_the_others_still_do()
    {
        EngineRandom.Seed(3);
        // Five houses cannot fit on the 4 cells of a 2 x 2 board, so the size 5 is passed over and
        // the 1 still gets its town.
        var pieces = TownGenerator.GeneratePieces([5, 1], 2, 2, [], []);
        Assert.Equal([1], pieces.Select(p => p.Count));
    }

    /// <summary>
    /// On many boards with houses and mountains already there: every town has its size, is one
    /// 4-connected group on free cells, touches no other house along a side, and the generator
    /// always returns.
    /// </summary>
    [Fact]
    public void Generated_towns_always_fit_the_board_they_are_put_on()
    {
        // The boards come from this one sequence, which runs on from case to case, while
        // EngineRandom is seeded anew for each. To see a failing seed's board again, the loop has
        // to start from 0.
        var random = new Random(17);
        for (var seed = 0; seed < 400; seed++)
        {
            EngineRandom.Seed(seed);
            int w = random.Next(2, 13), h = random.Next(2, 13);
            var all = Enumerable.Range(0, w * h).Select(i => new Vector2Int(i % w, i / w)).OrderBy(_ => random.Next()).ToList();
            // Mountains and houses are cut from separate stretches of one shuffled list, so they
            // cannot overlap. The upper bound is exclusive: a 2 x 2 board gives Next(0, 1), hence
            // no mountains.
            var mountains = all.Take(random.Next(0, w * h / 4)).ToList();
            var houses = all.Skip(mountains.Count).Take(random.Next(0, 4)).ToList();
            var sizes = Enumerable.Range(2, 4).OrderBy(_ => random.Next()).Take(random.Next(1, 5)).ToList();
            // A sorted copy made before the call, to check afterwards that the caller's list still
            // holds the same sizes.
            var asked = sizes.Order().ToList();

            var pieces = TownGenerator.GeneratePieces(sizes, w, h, houses, mountains);

            Assert.Equal(asked, sizes.Order().ToList());
            var taken = new HashSet<Vector2Int>(houses);
            var remaining = new List<int>(asked);
            foreach (var piece in pieces)
            {
                // Each town uses up one asked size, so a size cannot be served twice; sizes left
                // over are allowed, as a crowded board may have no room.
                Assert.True(remaining.Remove(piece.Count), $"seed {seed}: a town of {piece.Count} nobody asked for");
                Assert.Single(HouseGrouping.GenerateHouseGroups(piece));
                foreach (var c in piece)
                {
                    Assert.InRange(c.x, 0, w - 1);
                    Assert.InRange(c.y, 0, h - 1);
                    Assert.DoesNotContain(c, mountains);
                    Assert.DoesNotContain(c, taken);
                    foreach (var n in (Vector2Int[])[new(c.x + 1, c.y), new(c.x - 1, c.y), new(c.x, c.y + 1), new(c.x, c.y - 1)])
                        Assert.False(taken.Contains(n), $"seed {seed}: the town at {c} touches a house at {n}");
                }
                // Added after the town's own checks, or its cells would count as taken and as
                // touching themselves.
                taken.UnionWith(piece);
            }
        }
    }

    [Fact]
    public void Created_towns_join_the_houses_and_a_second_press_adds_more_beside_them()
    {
        EngineRandom.Seed(5);
        using var rig = new CreatorRig().Run("tap WidthPicker/Value WidthPickerPanel/Pick8 HeightPicker/Value HeightPickerPanel/Pick8");
        rig.Run("tap MultiSize Size2 Size3 Mountain 3,3 HouseGroup CreateTowns");
        var first = rig.creator.houseCells.Count;
        Assert.Equal(5, first);
        rig.Run("tap CreateTowns");
        Assert.True(rig.creator.houseCells.Count > first);
        Assert.Equal(rig.creator.houseCells.Count, rig.Houses().Split(' ').Length);
        Assert.DoesNotContain(new Vector2Int(3, 3), rig.creator.houseCells);
        Assert.Equal(rig.creator.houseCells.Count, rig.creator.houseGroups.Sum(g => g.Count));
        // Two towns that touched would merge into a group of at least 4, so this also shows that
        // the second press kept its towns apart from the first.
        Assert.All(rig.creator.houseGroups, g => Assert.Contains(g.Count, new[] { 2, 3 }));

        // Clearing the houses clears the generated ones too.
        rig.Run("tap ClearEdition");
        Assert.Equal("", rig.Houses());
    }

    [Fact]
    public void Creating_towns_without_sizes_places_nothing()
    {
        using var rig = new CreatorRig().Run("tap HouseGroup CreateTowns");
        Assert.Equal("No SIZES", rig.status);
        Assert.True(rig.statusIsRed);
        Assert.Equal("", rig.Houses());
    }
}
