/*
 * Builds a GridManager with its collider, audio source, border and view in the app rig's world,
 * and records what the board does to them. A test calls Setup with a level, drives the board with
 * Run, then reads Houses, the counters, the haptics and the fakes' lists. The board raises its
 * events into the counters, and the fakes only store what they are given, so nothing is drawn.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Tests.Board;

/// <summary>A board controller in the app rig's world, with a recording view, border and haptics.</summary>
sealed class BoardRig : IDisposable
{
    public readonly AppRig app = new();
    public HeadlessHost host => app.host;
    public readonly GridManager board;
    public readonly FakeView view = new();
    public readonly FakeBorder border;
    public readonly FakeHaptics haptics;
    public readonly AudioSource audio;
    /// <summary>
    /// A copy taken at each read, so a list a test already holds does not grow with later errors.
    /// </summary>
    public IReadOnlyList<string> errors => app.errors.ToList();
    public Level level = null!;
    /// <summary>
    /// Counts DidChangeGrid, which the tests use as the number of checks run. Neither counter is
    /// reset by Setup.
    /// </summary>
    public int checks;
    public int completions;

    /// <summary>
    /// With clips at 0 the popout clip is left out too, which gives a board without any sounds.
    /// </summary>
    public BoardRig(int clips = 4)
    {
        new GameObject("Camera").AddComponent<Camera>();
        // The haptics go through the vibration setting, which the progress store holds.
        var services = new GameObject("Services");
        services.AddComponent<PlayerInfoController>();
        services.AddComponent<VibrationManager>();
        var root = new GameObject("Board");
        root.AddComponent<BoxCollider2D>();
        audio = root.AddComponent<AudioSource>();
        board = root.AddComponent<GridManager>();
        var borderObject = new GameObject("Border", root.transform);
        border = borderObject.AddComponent<FakeBorder>();
        board.tilemapVisual = view;
        board.gridBorder = border;
        board.audioSource = audio;
        board.popClips = Enumerable.Range(0, clips).Select(i => Clip($"pop{i}")).ToArray();
        board.popoutClips = clips == 0 ? [] : [Clip("popout")];
        haptics = app.platform.haptics;
        // Lets the fake haptics note the clip of the board's source beside the haptic, giving
        // entries such as "pop1:medium".
        haptics.soundOf = audio;
        board.DidChangeGrid += () => checks++;
        board.DidCompleteGrid += () => completions++;
    }

    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[64], 44100);

    /// <summary>
    /// Can be called again on the same rig to start a new level, and returns the rig so that it can
    /// follow the constructor in one expression.
    /// </summary>
    public BoardRig Setup(Level l, float cellSize = 1f)
    {
        level = l;
        // One colour for each entry of citySize, since the board looks up roof, front and border
        // colours by that index.
        var colours = l.citySize.Select(_ => Color.white).ToArray();
        board.Setup(l.width, l.height, cellSize, l.citySize, l.roadPaths, l.mountains, null, new BoardPalette
        {
            rightColor = Color.white, wrongColor = Color.red, textColor = Color.black,
            frontColor = colours, roofColor = colours, borderColor = colours,
            noFrontColor = Color.grey, noBorderColor = Color.grey, roadColor = Color.grey, roadBorderColor = Color.grey,
            bkgColor = Color.grey, detailColor = Color.grey, gridLightColor = Color.grey, gridDarkColor = Color.grey, gridBlackColor = Color.grey,
        });
        // Set on each Setup, because a test may have switched touch off during the previous level.
        board.isTouchEnabled = true;
        return this;
    }

    /// <summary>Runs a script of the app rig's language, such as "press 0,0 move 1,0 2,0 release".</summary>
    public void Run(string steps) => app.Run(steps);

    /// <summary>
    /// Reads the board column by column, x before y, so the text does not follow the order of
    /// painting: houses at 1,0 and 0,1 give "0,1 1,0". Hint cells count as houses too.
    /// </summary>
    public string Houses()
    {
        var cells = new List<Vector2Int>();
        for (var x = 0; x < level.width; x++)
            for (var y = 0; y < level.height; y++)
                if (board.tilemap!.GetTilemapObject(x, y)!.hasHouse) cells.Add(new Vector2Int(x, y));
        return BoardFixtures.Describe(cells);
    }

    public void Dispose() => app.Dispose();
}

/// <summary>
/// A real component on a child object, because the board places its hint outline by the border's
/// transform.
/// </summary>
sealed class FakeBorder : Component, IGridBorder
{
    public readonly List<(int width, int height, float cellSize, Color color)> setups = new();
    public void Setup(int width, int height, float cellSize, Color color) => setups.Add((width, height, cellSize, color));
}

/// <summary>
/// Keeps the setup calls in order in calls, and the latest arguments in fields. It stores the
/// references it receives, which lets a test ask whether the board passed on the same list or a
/// copy.
/// </summary>
sealed class FakeView : IBoardView
{
    public readonly List<string> calls = new();
    public List<RoadPath>? roadPaths;
    public Dictionary<int, SizeColors>? sizeColors;
    public Color roadBorderColor;
    public Dictionary<int, List<Town>>? right;
    public HashSet<Town>? wrong;
    public bool isMultiCity;
    public List<(List<Vector2Int> houses, int index)> hints = new();

    public void SetGrid(Grid<Tilemap.TilemapObject> grid, GameObject? cityTemplate, BoardPalette palette) =>
        calls.Add($"SetGrid {grid.GetWidth()}x{grid.GetHeight()}");

    /// <summary>
    /// Of the colours only sizeColors and roadBorderColor are kept; the others are dropped.
    /// </summary>
    public void SetRoadPaths(List<RoadPath> roadPaths, bool isMultiCity, Dictionary<int, SizeColors> sizeColors, Color textColor,
        Color roadColor, Color roadBorderColor, Color gridLightColor, Color detailColor)
    {
        calls.Add("SetRoadPaths");
        this.roadPaths = roadPaths;
        this.sizeColors = sizeColors;
        this.roadBorderColor = roadBorderColor;
        this.isMultiCity = isMultiCity;
    }

    public void SetCitySize(int[] sizes) => calls.Add($"SetCitySize {string.Join(",", sizes)}");

    /// <summary>
    /// Left out of calls on purpose of comparison: a test can compare that list exactly without
    /// counting the checks, and find the latest towns in right and wrong.
    /// </summary>
    public void ManageGrid(Dictionary<int, List<Town>> rightHouseGroups, HashSet<Town> wrongHouseGroups, bool isMultiCity)
    {
        right = rightHouseGroups;
        wrong = wrongHouseGroups;
    }

    public void UpdateTilemapVisualHint(List<Vector2Int> hintHouses, int index) => hints.Add((hintHouses, index));

    public void ShowComplete() => calls.Add("ShowComplete");
}
