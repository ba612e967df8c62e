/*
 * Tests how scenes load and unload over frames. SceneManager only queues a request and host.Step
 * carries it out, so a test asks, steps and then inspects the returned operation or the scene. The
 * registered Level scene holds a Probe that writes its lifecycle calls into the shared notes list;
 * the load and unload handlers write there too, so one list shows the order of both.
 * HostWithLevels clears that list and has to run before a scene is loaded.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another.
    /// </summary>
    static readonly List<string> notes = new();

    static HeadlessHost HostWithLevels()
    {
        var host = new HeadlessHost();
        notes.Clear();
        SceneManager.Register("Level", scene =>
        {
            // The component is passed in ready-made so that journal and tag are set before Awake
            // runs; the handle tells instances of the same scene apart.
            var probe = new GameObject("Root").AddComponent(new Probe { journal = notes, tag = $"{scene.name}#{scene.handle}" });
            new GameObject("Child", probe.transform);
        });
        SceneManager.sceneLoaded += s => notes.Add($"loaded {s.name} frame {Time.frameCount}");
        SceneManager.sceneUnloaded += s => notes.Add($"unloaded {s.name} frame {Time.frameCount}");
        return host;
    }

    [Fact]
    public void A_load_completes_on_the_next_frame_with_its_notification_and_its_objects_start()
    {
        using var host = HostWithLevels();
        host.Step();
        var op = SceneManager.LoadSceneAsync("Level");
        var completed = 0;
        op.completed += _ => completed++;
        Assert.False(op.isDone);
        Assert.Single(SceneManager.LoadedScenes); // only the boot scene

        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, completed);
        var scene = op.scene!;
        Assert.True(scene.isLoaded);
        Assert.Equal(["Root"], scene.RootObjects.Select(o => o.name));
        Assert.Same(scene, scene.RootObjects[0].transform.GetChild(0).gameObject.scene);
        var tag = $"Level#{scene.handle}";
        // The first step was frame 1, so the load lands in frame 2. Awake and OnEnable run while
        // the scene is built, before the notification; Start and the updates follow within the
        // same frame.
        Assert.Equal([$"{tag}.Awake", $"{tag}.OnEnable", "loaded Level frame 2", $"{tag}.Start", $"{tag}.Update", $"{tag}.LateUpdate"],
            notes);
    }

    [Fact]
    public void An_unload_destroys_the_scenes_objects_on_a_later_frame_and_tells_its_listeners()
    {
        using var host = HostWithLevels();
        SceneManager.LoadSceneAsync("Level");
        host.Step();
        var scene = SceneManager.GetSceneByName("Level")!;
        // The reference is taken now, because the scene can no longer be looked up by name once it
        // is unloaded.
        var root = scene.RootObjects[0];
        notes.Clear();

        var op = SceneManager.UnloadSceneAsync("Level");
        Assert.False(root.isDestroyed);
        host.Step();
        Assert.True(op.isDone);
        Assert.True(root.isDestroyed);
        Assert.False(scene.isLoaded);
        Assert.Null(SceneManager.GetSceneByName("Level"));
        var tag = $"Level#{scene.handle}";
        Assert.Equal([$"{tag}.OnDisable", $"{tag}.OnDestroy", "unloaded Level frame 2"], notes);
    }

    sealed class Replacer : Component
    {
        public Scene? leaving;

        /// <summary>Loads a new instance now and unloads the old one by name a frame later.</summary>
        public void Replace(Scene old)
        {
            leaving = old;
            SceneManager.LoadSceneAsync(old.name);
            StartCoroutine(UnloadLater(old.name));
        }

        static IEnumerator UnloadLater(string name)
        {
            // Even a wait of zero seconds yields, so the unload is requested only after the load
            // has been queued.
            yield return new WaitForSeconds(0f);
            SceneManager.UnloadSceneAsync(name);
        }
    }

    [Fact]
    public void Unloading_by_name_removes_the_older_of_two_instances()
    {
        using var host = HostWithLevels();
        SceneManager.LoadSceneAsync("Level");
        host.Step();
        var first = SceneManager.GetSceneByName("Level")!;
        var replacer = World.Make<Replacer>();
        replacer.Replace(first);

        host.Step(); // the new instance loads; both are loaded for a while
        // With two instances loaded, lookup by name returns the newer, while unloading by name
        // takes the older.
        var second = SceneManager.GetSceneByName("Level")!;
        Assert.NotSame(first, second);
        Assert.True(first.isLoaded);
        host.Step(3);

        Assert.False(first.isLoaded);
        Assert.True(second.isLoaded);
        Assert.Equal([SceneManager.BootSceneName, "Level"], SceneManager.LoadedScenes.Select(s => s.name));
        Assert.Same(second, SceneManager.LoadedScenes[1]);
    }

    [Theory]
    [InlineData("Missing", "Scene 'Missing' is not registered")]
    [InlineData("Broken", "Building scene 'Broken' failed: InvalidOperationException: no board")]
    public void A_scene_that_cannot_be_built_fails_its_load_with_the_reason_and_leaves_nothing(string name, string reason)
    {
        var lines = new List<string>();
        // Declared before the host, so it is disposed after it and still captures anything logged
        // while the host shuts down.
        using var log = World.CaptureLog(lines);
        using var host = HostWithLevels();
        SceneManager.Register("Broken", _ =>
        {
            new GameObject("HalfBuilt").AddComponent(new Probe { journal = notes, tag = "half" });
            throw new InvalidOperationException("no board");
        });
        var op = SceneManager.LoadSceneAsync(name);
        host.Step(2);
        Assert.True(op.isDone);
        Assert.True(op.failed);
        Assert.Equal(reason, op.error);
        Assert.Null(op.scene);
        Assert.Equal(["Error: " + reason], lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)));
        Assert.Single(SceneManager.LoadedScenes);
        // half.Awake may be in the notes, but the half-built object has to be gone before its
        // Start.
        Assert.DoesNotContain(notes, n => n.StartsWith("loaded", StringComparison.Ordinal) || n == "half.Start");
    }
}
