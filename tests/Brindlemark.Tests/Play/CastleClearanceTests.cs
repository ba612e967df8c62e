using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Play;

/// <summary>
/// On every shipped board the castle, its king and his bubble stand clear of the markers and road
/// stubs of the ring above the board, as the play screen stands them.
/// </summary>
public class CastleClearanceTests : IDisposable
{
    static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    readonly AppRig app = new();
    HeadlessHost host => app.host;
    readonly KingThemeManager themes;
    readonly PlayBoard board;

    public CastleClearanceTests()
    {
        new GameObject("Camera").AddComponent<Camera>();
        themes = new KingThemeManager();
        themes.Setup();
        Platform.files = new FakeFileSystem(DataFolder);
        LevelManager.Manager = null;
        board = PlayBoard.Create();
    }

    public void Dispose()
    {
        LevelManager.Manager = null;
        app.Dispose();
    }

    static bool Overlap(Bounds a, Bounds b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    /// <summary>What is drawn of the castle over the board's surroundings: the building, the king and his bubble, not the hill.</summary>
    static List<Bounds> CastleParts(KingCastle castle)
    {
        var hill = castle.grassRenders.Concat(castle.grassFillRenders).Concat(castle.settingRenders).ToHashSet();
        return castle.content.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Where(r => !hill.Contains(r) && r.localBounds.width > 0f)
            .Select(r => r.bounds).ToList();
    }

    /// <summary>The top ring's markers as shown while the board is played: their labels and stubs.</summary>
    List<Bounds> TopMarkers(Level level)
    {
        var view = board.tilemapVisual;
        var markers = new List<GameObject>();
        for (var i = 0; i < level.roadPaths.Count; i++)
        {
            if (level.roadPaths[i].startPos.y >= level.height) markers.Add(view.roadPathValues[i].gameObject);
            if (level.roadPaths[i].endPos.y >= level.height) markers.Add(view.roadPathEnds[i].gameObject);
        }
        return markers.SelectMany(m => m.GetComponentsInChildren<Renderer>())
            .Where(r => r.enabled && r.localBounds.width > 0f)
            .Select(r => r.bounds).ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_castle_stands_on_a_marker_of_the_top_ring(int mode)
    {
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        Assert.True(levels.isReady);
        var castles = KingCastleArt.Row(null!, themes, emperor: mode != 0);
        var weather = BackdropArt.Weather(null!);
        var faults = new List<string>();
        var checkedTop = 0;
        for (var world = 0; world < LevelManager.TotalWorlds; world++)
        {
            var theme = themes.GetKingTheme(world);
            for (var l = 0; l < levels.GetLevelsPerWorld(mode, world); l++)
            {
                var level = levels.GetLevel(mode, world, l);
                board.Setup(level, theme, world);
                var castle = LevelStage.SetupCastle(castles, world, level.height, LevelStage.HasTopMarkers(level), theme, weather)!;
                host.Step();
                var top = TopMarkers(level);
                if (top.Count > 0) checkedTop++;
                var parts = CastleParts(castle);
                if (top.Any(m => parts.Any(p => Overlap(m, p)))) faults.Add($"{mode}-{world}-{l}");
                castles[world].SetActive(false);
            }
        }
        Assert.True(checkedTop > 0, "some shipped boards have markers on the top ring");
        Assert.Empty(faults);
    }
}
