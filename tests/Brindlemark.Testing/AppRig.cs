using System.Globalization;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Testing;

/// <summary>
/// The one way screen tests drive the game: a headless host over the fake platform, objects found
/// by their path in the scene tree, taps and drags at the centre of a UI rect or a board cell,
/// the clock stepped by frames or seconds, and every log line raised kept for the test to read.
/// Flows are scripts in the drag-script style: <c>"tap Board wait 1.0 drag 0,0 1,0 2,0"</c>.
/// </summary>
public sealed class AppRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly FakePlatform platform;
    public readonly List<(Log.Level level, string line)> log = new();
    readonly Action<Log.Level, string> previousSink = Log.Sink;

    /// <summary>An empty world over fresh fakes, for tests that build their own scene.</summary>
    public AppRig()
    {
        // The game's statics start from launch values in this world even when nothing boots.
        GameStatics.Register();
        host = new HeadlessHost();
        platform = FakePlatform.Install();
        Log.Sink = (level, line) => log.Add((level, line));
    }

    /// <summary>The boot scene of the running game; null for an empty world.</summary>
    public AppBoot? boot { get; private set; }

    /// <summary>
    /// What the game boots, over the fakes: the real boot scene and scene table, then start-up
    /// runs until the first screen is up. <paramref name="save"/> may plant a save in the fakes
    /// first (a returning player, progress).
    /// </summary>
    public static AppRig Boot(Action<FakePlatform>? save = null, float settle = 2f)
    {
        var rig = new AppRig();
        rig.boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => save?.Invoke(rig.platform) });
        rig.Wait(settle);
        return rig;
    }

    /// <summary>The game opened on the play screen at one level, as <c>--level MODE WORLD LEVEL</c> opens it.</summary>
    public static AppRig BootAt(int mode, int world, int level, float settle = 2f)
    {
        var rig = new AppRig();
        rig.boot = AppBoot.Build(new AppBoot.Options { installPlatform = () => { } });
        rig.boot.controller.modeIndex = mode;
        rig.boot.controller.SetWorldIndex(world, level);
        rig.boot.controller.firstSceneOverride = SceneType.Gameplay;
        rig.Wait(settle);
        return rig;
    }

    public IEnumerable<string> Lines(Log.Level level) => log.Where(l => l.level == level).Select(l => l.line);
    public IEnumerable<string> errors => Lines(Log.Level.Error);
    public bool Logged(string text) => log.Any(l => l.line.Contains(text, StringComparison.Ordinal));

    // ---- Finding ----

    /// <summary>
    /// The active object at a path of names such as <c>"Board/GridTile"</c>: the first name may be
    /// any object in the scene tree (roots first), each further name a child of the one before.
    /// </summary>
    public GameObject Find(string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) throw new ArgumentException("An empty path", nameof(path));
        foreach (var start in Everything().Where(go => go.name == names[0]))
        {
            var at = start;
            for (var i = 1; i < names.Length && at is not null; i++)
                at = at.transform.Children.Select(c => c.gameObject).FirstOrDefault(c => c.name == names[i] && c.activeInHierarchy);
            if (at is not null) return at;
        }
        var roots = string.Join(", ", Roots().Select(r => r.name).Distinct());
        throw new InvalidOperationException($"Nothing active at \"{path}\"; the roots are {roots}");
    }

    /// <summary>The first active component of a type anywhere in the scene tree, or null.</summary>
    public T? Component<T>() where T : class => Everything().Select(go => go.GetComponent<T>()).FirstOrDefault(c => c is not null);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void WaitFor(Func<bool> condition, float seconds = 10f, string? what = null)
    {
        var frames = (int)Math.Ceiling(seconds / host.Clock.frameTime);
        for (var i = 0; i < frames && !condition(); i++) host.Step();
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what ?? "a condition"}");
    }

    public T Find<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");

    static IEnumerable<GameObject> Roots() =>
        SceneManager.LoadedScenes.SelectMany(s => s.RootObjects).Where(go => go.activeInHierarchy);

    /// <summary>Every active object, breadth first from the roots.</summary>
    static IEnumerable<GameObject> Everything()
    {
        var queue = new Queue<GameObject>(Roots());
        while (queue.Count > 0)
        {
            var go = queue.Dequeue();
            yield return go;
            foreach (var child in go.transform.Children)
                if (child.gameObject.activeInHierarchy) queue.Enqueue(child.gameObject);
        }
    }

    // ---- Where to touch ----

    /// <summary>The centre of a UI object's rect on screen, or the screen point of a world object.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } rect) return rect.screenRect.center;
        return WorldToScreen(new Vector2(go.transform.position.X, go.transform.position.Y));
    }

    /// <summary>The screen point at the centre of a board cell, on the board in play.</summary>
    public Vector2 CellPoint(int x, int y)
    {
        var board = Everything().Select(go => go.GetComponent<GridManager>()).FirstOrDefault(g => g?.tilemap is not null)
            ?? throw new InvalidOperationException("No board is set up");
        var grid = board.tilemap!.grid;
        var cell = grid.GetWorldPositionCenter(x, y) + board.transform.position;
        return WorldToScreen(new Vector2(cell.X, cell.Y));
    }

    static Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No camera to map the world point");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    // ---- Touching ----

    public void TapAt(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Release();
    }

    /// <summary>Taps a board cell ("3,4") or the object at a path.</summary>
    public void Tap(string target) =>
        TapAt(TryCell(target, out var cell) ? CellPoint(cell.x, cell.y) : ScreenPointOf(Find(target)));

    /// <summary>Presses on the first cell, drags through the others in order and lets go.</summary>
    public void DragCells(IReadOnlyList<Vector2Int> cells)
    {
        if (cells.Count == 0) return;
        host.PressScreen(CellPoint(cells[0].x, cells[0].y));
        for (var i = 1; i < cells.Count; i++) host.DragScreen(CellPoint(cells[i].x, cells[i].y));
        host.Release();
    }

    public void PressCell(int x, int y) => host.PressScreen(CellPoint(x, y));
    public void DragToCell(int x, int y) => host.DragScreen(CellPoint(x, y));
    public void Release() => host.Release();

    public void Wait(float seconds) => host.StepSeconds(seconds);
    public void Frames(int count) => host.Step(count);

    // ---- Scripts ----

    /// <summary>
    /// Runs a flow: <c>tap PATH|X,Y</c>, <c>drag X,Y X,Y …</c> (press, drag through, let go),
    /// <c>wait SECONDS</c>, <c>frames N</c>, <c>back</c>. A word it does not know stops the script
    /// with its position, so a typo never passes as a shorter flow.
    /// </summary>
    public void Run(string script)
    {
        var words = script.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            string Next() => i + 1 < words.Length ? words[++i] : throw Bad(script, words[i], "needs a value");
            switch (words[i])
            {
                case "tap": Tap(Next()); break;
                case "wait": Wait(Number(script, Next())); break;
                case "frames": Frames((int)Number(script, Next())); break;
                case "back": host.Back(); break;
                case "drag":
                    var cells = new List<Vector2Int>();
                    while (i + 1 < words.Length && TryCell(words[i + 1], out var c)) { cells.Add(c); i++; }
                    if (cells.Count == 0) throw Bad(script, "drag", "needs cells");
                    DragCells(cells);
                    break;
                default: throw Bad(script, words[i], "is not a step");
            }
        }
    }

    static float Number(string script, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value : throw Bad(script, word, "is not a number of seconds or frames");

    static ArgumentException Bad(string script, string word, string problem) =>
        new($"In \"{script}\": \"{word}\" {problem}");

    static bool TryCell(string word, out Vector2Int cell)
    {
        cell = default;
        var comma = word.IndexOf(',');
        if (comma <= 0) return false;
        if (!int.TryParse(word.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(word.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var y)) return false;
        cell = new Vector2Int(x, y);
        return true;
    }

    public void Dispose()
    {
        host.Dispose();
        Log.Sink = previousSink;
    }
}
