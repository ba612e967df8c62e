using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>Writes every callback it receives into a shared journal, tagged with its name.</summary>
sealed class Probe : Component
{
    public List<string> journal = new();
    public string tag = "p";
    public Action<Probe>? onAwake, onUpdate;

    void Note(string what) => journal.Add($"{tag}.{what}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnMouseDown() => Note("Down");
    protected internal override void OnMouseDrag() => Note("Drag");
    protected internal override void OnMouseUp() => Note("Up");
}

/// <summary>A renderer that draws a dot, enough to sort and count.</summary>
sealed class Dot : Renderer
{
    public override void Draw(IDrawSurface surface, in Matrix3x2 toScreen) =>
        surface.Disc(Vector2.Transform(Vector2.Zero, toScreen), 1f, color);
}

static class World
{
    /// <summary>A headless host with a main camera at the origin (orthographic size 5 on a 540 × 960 screen).</summary>
    public static HeadlessHost WithCamera(out Camera camera, float frameSeconds = 1f / 60f)
    {
        var host = new HeadlessHost(frameSeconds);
        camera = new GameObject("Camera").AddComponent<Camera>();
        return host;
    }

    public static T Make<T>(string name = "Object") where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>Captures log lines for the life of the returned scope.</summary>
    public static IDisposable CaptureLog(List<string> lines)
    {
        var previous = Log.Sink;
        Log.Sink = (level, line) => lines.Add($"{level}: {line}");
        return new Restore(() => Log.Sink = previous);
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
