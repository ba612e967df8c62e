using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Testing;

/// <summary>
/// A small stand-in for a screen: it opens the iris when it starts (at once for the map, after
/// half a second elsewhere) and has a "Go" button that leaves as the real screens do: the iris
/// closes on the button, and once it is shut the next scene replaces this one (the map goes to
/// play, the rest to the map).
/// </summary>
public sealed class PlaceholderScreen : Component
{
    public SceneType type;

    /// <summary>Builds the placeholder of <paramref name="type"/> into its scene and notes the build in <paramref name="built"/>.</summary>
    public static void Build(Scene scene, SceneType type, List<string> built)
    {
        built.Add($"{scene.name}#{scene.handle}");
        new GameObject(scene.name + "Root").AddComponent(new PlaceholderScreen { type = type });
    }

    protected override void Start()
    {
        var canvas = CanvasLayers.CreateRoot(type + "Canvas", CanvasLayers.Content, transform);
        var go = RectTransform.Create("Go", canvas.transform);
        go.sizeDelta = new Vector2(300, 150);
        go.gameObject.AddComponent<Image>();
        go.gameObject.AddComponent<Button>().onClick.AddListener(Leave);
        GameController.Controller!.TransitionCanvasFadeOut(GameController.ScreenCentre, type == SceneType.Map ? 0f : 0.5f, 0f);
    }

    void Leave()
    {
        var from = RectTransform.Of(transform.GetChild(0).GetChild(0).gameObject).screenPosition;
        var wait = GameController.Controller!.TransitionCanvasFadeIn(Color.black, from, 0f);
        Invoke(wait, () => SceneController.Controller!.ReplaceScene(type == SceneType.Map ? SceneType.Gameplay : SceneType.Map, gameObject.scene, 0f));
    }
}
