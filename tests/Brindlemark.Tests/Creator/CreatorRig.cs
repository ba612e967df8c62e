using System.Globalization;
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Creator;
using Brindlemark.Testing;
using Engine.Testing;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Creator;

/// <summary>
/// The real level creator scene in a headless world over the fake platform, driven by scripts of
/// taps as a designer would: "Road -1,0 0,0 0,1 0,2 End" taps the Road button, then board and ring
/// cells, then End. A step naming a button is looked up by object name (or a path such as
/// "WidthPicker/More"); "wait S" steps S seconds.
/// </summary>
sealed class CreatorRig : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly FakePlatform platform = FakePlatform.Install();
    public readonly LevelCreatorController creator;
    public readonly LogCapture log = new();

    public CreatorRig()
    {
        new GameObject("Camera").AddComponent<Camera>();
        creator = LevelCreatorScene.Create();
        host.Step(2);
        Record();
    }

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
    public Vector2 CellCentre(int x, int y)
    {
        var p = tilemap.grid.GetWorldPositionCenter(x, y) + board.transform.position;
        return new Vector2(p.X, p.Y);
    }

    public GridCreatorManager board => creator.gridManager;
    public TilemapEditorVisual view => board.tilemapVisual;
    public TilemapEditor tilemap => board.tilemap!;

    public CreatorRig Run(string script)
    {
        var steps = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step == "wait") host.StepSeconds(float.Parse(steps[++i], CultureInfo.InvariantCulture));
            else if (step.Contains(',')) TapCell(step);
            else TapButton(step);
        }
        return this;
    }

    void TapCell(string step)
    {
        var parts = step.Split(',');
        var (x, y) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        PressWorld(CellCentre(x, y));
    }

    public void TapButton(string path)
    {
        var target = Find(creator.transform, path.Split('/')) ?? throw new InvalidOperationException($"No object {path} in the scene");
        Assert.True(target.gameObject.activeInHierarchy, $"{path} is hidden");
        var rect = target.gameObject.GetComponent<RectTransform>()!.screenRect;
        host.PressScreen(new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f));
        host.Release();
    }

    /// <summary>The first UI object, depth first, whose path ends with <paramref name="names"/>.</summary>
    static Transform? Find(Transform root, string[] names)
    {
        if (root.gameObject.name == names[0])
        {
            var t = root;
            for (var i = 1; i < names.Length && t is not null; i++) t = t.Find(names[i]);
            if (t?.gameObject.GetComponent<RectTransform>() is not null) return t;
        }
        foreach (var child in root.Children)
            if (Find(child, names) is { } found) return found;
        return null;
    }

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

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
