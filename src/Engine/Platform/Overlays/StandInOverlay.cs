using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// A full-screen overlay of a stand-in (an ad, the consent form): drawn above every canvas of the
/// game, it takes the pointer even while the game's UI input is off, blocks the board and the UI
/// under it, and has the back key before the game, so Escape never reaches the game's quit.
/// </summary>
public abstract class StandInOverlay : Component
{
    /// <summary>Above any canvas the game makes.</summary>
    public const int SortingOrder = 30000;

    static readonly List<StandInOverlay> open = new();

    Func<bool>? backTaker;

    /// <summary>The overlay on top, if one is showing.</summary>
    public static StandInOverlay? top => open.Count > 0 ? open[^1] : null;

    /// <summary>The card in the middle of the screen that the overlay's content sits on.</summary>
    protected RectTransform card { get; private set; } = null!;

    protected static T Create<T>(string name) where T : StandInOverlay, new()
    {
        var go = new GameObject(name, StandInHost.Get().transform);
        return go.AddComponent<T>();
    }

    protected void BuildFrame(Vector2 cardSize)
    {
        var root = RectTransform.Of(gameObject);
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.ignoresInputSwitch = true;

        var scrim = RectTransform.Create("Scrim", root.transform);
        scrim.StretchToParent();
        OverlayKit.Panel(scrim, OverlayKit.Scrim, 0f, blocks: true);

        card = OverlayKit.Box("Card", root.transform, Vector2.Zero, cardSize);
        var face = OverlayKit.Panel(card, OverlayKit.Paper, 56f, blocks: true);
        face.outlineColor = OverlayKit.Soft;
        face.outlineWidth = 6f;
        card.gameObject.AddComponent<KeepInside>().size = cardSize;
    }

    /// <summary>
    /// Shrinks the card, never grows it, so the whole of it shows in any window: the scaler keeps a
    /// portrait card at its size, but a landscape window is shorter than the card is tall.
    /// </summary>
    sealed class KeepInside : Component
    {
        // What is left around the card, in the canvas's units.
        const float Margin = 40f;

        public Vector2 size;

        protected internal override void Start() => Fit();

        // The window may change size at any time.
        protected internal override void LateUpdate() => Fit();

        void Fit()
        {
            if (transform.parent is not { } parent) return;
            var room = RectTransform.Of(parent.gameObject).size;
            var fit = MathF.Min(1f, MathF.Min((room.X - 2f * Margin) / size.X, (room.Y - 2f * Margin) / size.Y));
            if (!(fit > 0f)) return;
            if (MathF.Abs(transform.localScale.X - fit) > 1e-4f) transform.localScale = new Vector3(fit, fit, 1f);
        }
    }

    protected internal override void OnEnable()
    {
        open.Add(this);
        backTaker ??= TakeBack;
        Input.AddBackTaker(backTaker);
    }

    protected internal override void OnDisable()
    {
        open.Remove(this);
        if (backTaker is not null) Input.RemoveBackTaker(backTaker);
    }

    bool TakeBack()
    {
        HandleBack();
        return true;
    }

    /// <summary>Escape while the overlay shows; it never goes further.</summary>
    protected abstract void HandleBack();

    protected void Hide() => GameObject.Destroy(gameObject);
}
