using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// The sort-order bands of the game's canvases, in one place: content scenes at the bottom,
/// the boot scene's dialogs above them, the toasts above the dialogs, the loading overlay above those and the iris
/// over everything.
/// </summary>
public static class CanvasLayers
{
    /// <summary>Content scenes use orders from here up to <see cref="Dialogs"/>.</summary>
    public const int Content = 0;
    public const int Dialogs = 500;
    public const int Toasts = 550;
    public const int Loading = 600;
    public const int Iris = 1000;

    /// <summary>The reference screen every canvas of the game is laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>A root canvas scaled from the reference screen, half by width and half by height.</summary>
    public static Canvas CreateRoot(string name, int sortingOrder, Transform? parent = null)
    {
        var root = RectTransform.Create(name, parent);
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
