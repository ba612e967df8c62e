using System.Globalization;
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Creator;
using Brindlemark.Testing;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Tests.Creator;

/// <summary>
/// The creator's tests' view of <see cref="AppRig.Creator"/>: the real level creator scene in a
/// headless world over the fake platform, driven by scripts of taps as a designer would:
/// "tap Road -1,0 0,0 0,1 0,2 End" taps the Road button, then board and ring cells, then End.
/// The board's callbacks are recorded in order.
/// </summary>
sealed class CreatorRig : IDisposable
{
    public readonly AppRig app = AppRig.Creator();
    public HeadlessHost host => app.host;
    public FakePlatform platform => app.platform;
    public LevelCreatorController creator => app.creator!;
    public LogCapture log => app.log;

    public CreatorRig() => Record();

    /// <summary>Every callback the board raised, in order: S start, C shape, T tap, E end, H house, M mountain.</summary>
    public readonly List<string> events = new();

    public string Events => string.Join(" ", events);

    /// <summary>Listens to the board's callbacks in front of the creator's own handlers.</summary>
    void Record()
    {
        static string Xy(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{x},{y}");
        var (tap, change, start, end, house, mountain) = (board.OnTapRoad, board.OnChangeRoadType, board.OnTapRoadStart,
            board.OnTapRoadEnd, board.OnTapHouse, board.OnTapMountain);
        board.OnTapRoad = (x, y, t) => { events.Add("T" + Xy(x, y)); tap?.Invoke(x, y, t); };
        board.OnChangeRoadType = (x, y, t) => { events.Add($"C{Xy(x, y)}:{t}"); change?.Invoke(x, y, t); };
        board.OnTapRoadStart = (x, y) => { events.Add("S" + Xy(x, y)); start?.Invoke(x, y); };
        board.OnTapRoadEnd = (x, y) => { events.Add("E" + Xy(x, y)); end?.Invoke(x, y); };
        board.OnTapHouse = (x, y, h) => { events.Add($"H{Xy(x, y)}:{h}"); house?.Invoke(x, y, h); };
        board.OnTapMountain = (x, y, m) => { events.Add($"M{Xy(x, y)}:{m}"); mountain?.Invoke(x, y, m); };
    }

    /// <summary>A press and release at a world point.</summary>
    public void PressWorld(Vector2 p)
    {
        host.Press(p);
        host.Release();
    }

    /// <summary>The world centre of cell (x, y), ring cells included.</summary>
    public Vector2 CellCentre(int x, int y) => AppRig.CellCentre(x, y);

    public GridCreatorManager board => creator.gridManager;
    public TilemapEditorVisual view => board.tilemapVisual;
    public TilemapEditor tilemap => board.tilemap!;

    /// <summary>Runs a script of the app rig's language.</summary>
    public CreatorRig Run(string script)
    {
        app.Run(script);
        return this;
    }

    /// <summary>Taps a button by its object's name or path ("WidthPicker/More").</summary>
    public void TapButton(string path) => app.Tap(path);

    public string status => creator.infoEditLabel.text;
    public bool statusIsRed => creator.infoEditLabel.color.r > 0.5f;

    /// <summary>The board's houses as "x,y" in scan order.</summary>
    public string Houses() => Cells(c => c.hasHouse);

    public string Mountains() => Cells(c => c.hasMountain);

    string Cells(Func<Tilemap.TilemapObject, bool> has)
    {
        var list = new List<string>();
        for (var x = 0; x < tilemap.width; x++)
            for (var y = 0; y < tilemap.height; y++)
                if (has(tilemap.GetTilemapObject(x, y)!)) list.Add(string.Create(CultureInfo.InvariantCulture, $"{x},{y}"));
        return string.Join(" ", list);
    }

    public string? Written(int file) => platform.files.ReadWrittenText(LevelExport.FileName(file));

    public void Dispose() => app.Dispose();
}
