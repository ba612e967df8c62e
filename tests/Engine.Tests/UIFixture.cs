using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

/// <summary>A headless world with helpers to build canvases and widgets.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost host;

    public UIFixture(int width = 540, int height = 960) => host = new HeadlessHost(1f / 60f, width, height);

    public void Dispose()
    {
        UiInput.enabled = true;
        host.Dispose();
    }

    /// <summary>A root canvas scaled from a 1080 × 1920 reference.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, float match = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI object placed by its centre and size in canvas units, anchored at the centre.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A button with a background image; counts its clicks into <paramref name="clicks"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var rt = Box(name, parent, centre, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public static RectTransform FullScreen(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        return rt;
    }

    /// <summary>Press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Release();
    }
}
