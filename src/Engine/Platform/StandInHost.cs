using System.Collections;

namespace Engine;

/// <summary>
/// The desktop stand-ins' own object in the boot scene: it runs their timed steps on the real
/// clock and holds their overlays. Made at the first need, and again after the world is reset.
/// </summary>
public sealed class StandInHost : Component
{
    static StandInHost? current;

    public static StandInHost Get()
    {
        if (current is { isDestroyed: false } live && live.gameObject.scene == SceneManager.bootScene) return live;
        var go = new GameObject("Platform stand-ins");
        if (go.scene != SceneManager.bootScene)
        {
            go.scene?.RemoveRoot(go);
            SceneManager.bootScene.AddRoot(go);
        }
        current = go.AddComponent<StandInHost>();
        return current;
    }

    /// <summary>
    /// Runs <paramref name="answer"/> on the main thread after <paramref name="realSeconds"/> of real
    /// time, and never inside the call that asked: zero means the next frame.
    /// </summary>
    public static void After(float realSeconds, Action answer)
    {
        if (realSeconds <= 0f)
        {
            MainThreadDispatcher.Post(answer);
            return;
        }
        Get().StartCoroutine(Wait(realSeconds, answer));
    }

    static IEnumerator Wait(float realSeconds, Action answer)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        MainThreadDispatcher.Post(answer);
    }
}
