namespace Engine;

/// <summary>
/// Content scenes are built by code: a registry maps each scene name to a builder. The boot
/// scene lives for the whole run; others load beside it and unload by name, each completing
/// on a later frame.
/// </summary>
public static class SceneManager
{
    public const string BootSceneName = "Boot";

    static readonly Dictionary<string, Action<Scene>> builders = new();
    static readonly List<Scene> loaded = new();
    static readonly Queue<(SceneOperation op, string? loadName, Scene? unload)> pending = new();
    static Scene? building;
    static Scene? boot;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>The loaded scenes, oldest first; the boot scene is always the first.</summary>
    public static IReadOnlyList<Scene> LoadedScenes
    {
        get
        {
            _ = bootScene;
            return loaded;
        }
    }

    /// <summary>The boot scene, made at the first need.</summary>
    public static Scene bootScene
    {
        get
        {
            if (boot is null)
            {
                boot = new Scene(BootSceneName) { isLoaded = true };
                loaded.Insert(0, boot);
            }
            return boot;
        }
    }

    /// <summary>Objects made without a parent go into the scene being built, else the boot scene.</summary>
    internal static Scene SceneForNewObjects => building ?? bootScene;

    /// <summary>True while a load or an unload asked for waits for the next frame.</summary>
    internal static bool hasPending => pending.Count > 0;

    public static void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public static bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Starts loading a scene beside those loaded; it is built on the next frame.</summary>
    public static SceneOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneOperation();
        pending.Enqueue((op, sceneName, null));
        return op;
    }

    /// <summary>Starts unloading the oldest loaded instance of the named scene.</summary>
    public static SceneOperation UnloadSceneAsync(string sceneName)
    {
        var target = loaded.FirstOrDefault(s => s.name == sceneName && s != bootScene);
        return UnloadSceneAsync(target);
    }

    public static SceneOperation UnloadSceneAsync(Scene? target)
    {
        var op = new SceneOperation();
        if (target is null)
            Log.Warning("Unload of a scene that is not loaded");
        pending.Enqueue((op, null, target));
        return op;
    }

    /// <summary>
    /// Builds more of a loaded scene on a later frame: objects made without a parent inside
    /// <paramref name="build"/> go into <paramref name="scene"/>, as while it was first built.
    /// </summary>
    public static void BuildInto(Scene scene, Action build)
    {
        var outer = building;
        building = scene;
        try
        {
            build();
        }
        finally
        {
            building = outer;
        }
    }

    public static Scene? GetSceneByName(string sceneName) => loaded.LastOrDefault(s => s.name == sceneName);

    /// <summary>Runs the operations asked for on earlier frames.</summary>
    internal static void ProcessPending()
    {
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (op, loadName, unload) = pending.Dequeue();
            if (loadName is not null) Load(op, loadName);
            else Unload(op, unload);
        }
    }

    static void Load(SceneOperation op, string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            var reason = $"Scene '{sceneName}' is not registered";
            Log.Error(reason);
            op.Fail(reason);
            return;
        }
        var scene = new Scene(sceneName);
        loaded.Add(scene);
        building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            building = null;
            // A half-built scene would show and take touches as if it worked: take it down whole.
            foreach (var root in scene.RootObjects.ToArray()) GameObject.Destroy(root);
            Runtime.FlushDestroyed();
            loaded.Remove(scene);
            var reason = $"Building scene '{sceneName}' failed: {e.GetType().Name}: {e.Message}";
            Log.Error(reason);
            op.Fail(reason);
            return;
        }
        finally
        {
            building = null;
        }
        scene.isLoaded = true;
        op.scene = scene;
        sceneLoaded?.Invoke(scene);
        op.Complete();
    }

    static void Unload(SceneOperation op, Scene? scene)
    {
        if (scene is null || !scene.isLoaded) { op.Complete(); return; }
        foreach (var root in scene.RootObjects.ToArray()) GameObject.Destroy(root);
        Runtime.FlushDestroyed();
        scene.isLoaded = false;
        loaded.Remove(scene);
        op.scene = scene;
        sceneUnloaded?.Invoke(scene);
        op.Complete();
    }

    /// <summary>Builds a scene at once, outside the frame loop (start-up and tests).</summary>
    internal static Scene BuildNow(string sceneName)
    {
        var op = new SceneOperation();
        Load(op, sceneName);
        return op.scene ?? throw new InvalidOperationException($"Scene '{sceneName}' did not build");
    }

    internal static void Reset()
    {
        foreach (var scene in loaded.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) GameObject.Destroy(root);
        Runtime.FlushDestroyed();
        loaded.Clear();
        pending.Clear();
        builders.Clear();
        building = null;
        boot = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }
}
