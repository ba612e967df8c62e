using Brindlemark.App;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Brindlemark.Testing;

/// <summary>
/// The one way tests boot and drive the game: a headless host over fresh fakes of every phone
/// service, the game's statics at their launch values, every log line raised kept for the test
/// to read. Presets (<see cref="Boot"/>, <see cref="BootAt"/>, <see cref="Play"/>,
/// <see cref="Placeholders"/>, <see cref="Tutorial"/>, <see cref="Creator"/>) set up what a test
/// needs; objects are found by their path in the scene tree; flows are scripts of taps, presses,
/// drags and waits (<see cref="Run"/>) at UI objects and at the cells of either board.
/// </summary>
public sealed partial class AppRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly FakePlatform platform;
    public readonly LogCapture log;

    /// <summary>An empty world over fresh fakes, for tests that build their own scene.</summary>
    public AppRig(int width = 540, int height = 960, float frameSeconds = 1f / 60f)
    {
        host = new HeadlessHost(frameSeconds, width, height);
        platform = FakePlatform.Install();
        log = new LogCapture();
    }

    /// <summary>The fakes, under the name the screen tests know them by.</summary>
    public FakePlatform fakes => platform;

    public IEnumerable<string> Lines(Log.Level level) => log.lines.Where(l => l.level == level).Select(l => l.line);
    public IEnumerable<string> errors => Lines(Log.Level.Error);
    public bool Logged(string text) => log.lines.Any(l => l.line.Contains(text, StringComparison.Ordinal));

    // ---- Finding ----

    /// <summary>
    /// The active object at a path of names such as <c>"Board/GridTile"</c>: the first name may be
    /// any object in the scene tree (roots first), each further name a child of the one before.
    /// </summary>
    public GameObject Find(string path) => Find(path, preferUi: false);

    /// <summary>As <see cref="Find(string)"/>; with <paramref name="preferUi"/>, a UI object at the path wins over a world object of the same name.</summary>
    public GameObject Find(string path, bool preferUi)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) throw new ArgumentException("An empty path", nameof(path));
        GameObject? first = null;
        foreach (var start in Everything().Where(go => go.name == names[0]))
        {
            var at = start;
            for (var i = 1; i < names.Length && at is not null; i++)
                at = at.transform.Children.Select(c => c.gameObject).FirstOrDefault(c => c.name == names[i] && c.activeInHierarchy);
            if (at is null) continue;
            if (!preferUi || at.GetComponent<RectTransform>() is not null) return at;
            first ??= at;
        }
        if (first is not null) return first;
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

    internal static IEnumerable<GameObject> Roots() =>
        SceneManager.LoadedScenes.SelectMany(s => s.RootObjects).Where(go => go.activeInHierarchy);

    /// <summary>Every active object, breadth first from the roots.</summary>
    internal static IEnumerable<GameObject> Everything()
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

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }
}
