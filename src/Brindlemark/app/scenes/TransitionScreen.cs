using System.Collections;
using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The iris: a cover of one colour over every canvas with a round opening whose diameter is
/// animated. Closed on a screen point before a scene leaves, opened from a point when the next
/// one starts; it switches UI input off while it closes and on when it starts opening. It is
/// open when made.
/// </summary>
public sealed class TransitionScreen : Component
{
    public const float FocusDuration = 0.4f;
    public const float FocusDelay = 0.45f;
    public const float AnimDuration = 0.15f;
    public const float FocusOutDuration = 1.0f;
    public const float OpenDuration = 0.85f;

    // How much of the opening's edge is softened, in the iris's own units.
    const float EdgeWidth = 5f;

    /// <summary>The cover: everything outside the opening.</summary>
    public UIRing bkgImage = null!;

    /// <summary>The opening; its rectangle's width and height are the diameter (0 = closed).</summary>
    public RectTransform circleImage = null!;

    /// <summary>A soft band just inside the opening's edge, in the cover's colour.</summary>
    public UIRing borderImage = null!;

    public AudioSource? audioSource;

    /// <summary>The diameter of the fully open iris: twice the screen's diagonal in the iris's units.</summary>
    public float MaxSize { get; private set; } = 1280f;

    Coroutine? pendingStep;
    Tween? sizeTween;
    bool openWanted = true;
    int screenWidth, screenHeight;

    RectTransform rect => RectTransform.Of(gameObject);
    float scale => rect.canvas?.scaleFactor ?? 1f;

    /// <summary>The opening's diameter.</summary>
    public float size
    {
        get => circleImage.sizeDelta.X;
        private set
        {
            circleImage.sizeDelta = new Vector2(value, value);
            Redraw();
        }
    }

    /// <summary>The centre of the opening, in screen pixels.</summary>
    public Vector2 position
    {
        get => rect.anchoredPosition * scale;
        set
        {
            rect.anchoredPosition = value / scale;
            Redraw();
        }
    }

    /// <summary>True from a close until the next open: the screen is, or soon will be, covered.</summary>
    public bool isClosing => !openWanted;

    public bool isAnimating => sizeTween is { isActive: true } || pendingStep is { isDone: false };

    /// <summary>Builds the iris on its own canvas above everything else.</summary>
    public static TransitionScreen Create(Transform? parent = null)
    {
        var canvas = CanvasLayers.CreateRoot("TransitionCanvas", CanvasLayers.Iris, parent);
        var rt = RectTransform.Create("TransitionScreen", canvas.transform);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        var iris = rt.gameObject.AddComponent<TransitionScreen>();
        iris.bkgImage = RectTransform.Create("Cover", rt.transform).gameObject.AddComponent<UIRing>();
        iris.circleImage = RectTransform.Create("Opening", rt.transform);
        iris.borderImage = RectTransform.Create("Border", rt.transform).gameObject.AddComponent<UIRing>();
        iris.audioSource = rt.gameObject.AddComponent<AudioSource>();
        iris.audioSource.clip = GameSounds.Get(GameSounds.Iris);
        iris.audioSource.playOnAwake = false;
        rt.gameObject.AddComponent<SFXOnOffController>();
        iris.SetupColor(Color.black);
        iris.FitToScreen();
        iris.size = iris.MaxSize;
        return iris;
    }

    protected override void Update()
    {
        if (Screen.width == screenWidth && Screen.height == screenHeight) return;
        FitToScreen();
        if (openWanted && !isAnimating) size = MaxSize;
        else Redraw();
    }

    void FitToScreen()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        var s = scale;
        MaxSize = 2f * MathF.Sqrt(MathF.Pow(Screen.height / s, 2) + MathF.Pow(Screen.width / s, 2));
    }

    public void SetupColor(Color color)
    {
        bkgImage.color = color;
        borderImage.color = color.WithA(color.a * 0.45f);
    }

    /// <summary>Closes the iris on its position; with a size, first narrows to a focus ring of that diameter.</summary>
    /// <returns>How long the close takes: 0.4 s, or 1.0 s with a focus ring.</returns>
    public float FadeIn(float focusSize)
    {
        Stop();
        openWanted = false;
        if (focusSize == 0f)
        {
            pendingStep = StartCoroutine(Close(0f, FocusDuration));
            return FocusDuration;
        }
        AnimateSize(focusSize, FocusDuration);
        pendingStep = StartCoroutine(Close(FocusDuration + FocusDelay, AnimDuration));
        return FocusOutDuration;
    }

    /// <summary>Opens the iris from its position after <paramref name="delay"/>; with a size, first widens to a focus ring.</summary>
    /// <returns>How long the open takes, the delay not included: 0.85 s, or 1.0 s with a focus ring.</returns>
    public float FadeOut(float delay, float focusSize)
    {
        // A close still finishing (the caller waited its length, the new scene started a frame
        // early) ends shut, so the screen stays covered through the delay.
        var wasClosing = !openWanted && isAnimating;
        Stop();
        if (wasClosing) size = 0f;
        openWanted = true;
        if (focusSize == 0f)
        {
            pendingStep = StartCoroutine(Open(delay, OpenDuration));
            return OpenDuration;
        }
        AnimateSize(focusSize, FocusDuration);
        pendingStep = StartCoroutine(Open(delay + OpenDuration, AnimDuration));
        return FocusOutDuration;
    }

    IEnumerator Close(float wait, float duration)
    {
        UiInputSwitch.Off();
        yield return new WaitForSeconds(wait);
        AnimateSize(0f, duration);
    }

    IEnumerator Open(float wait, float duration)
    {
        yield return new WaitForSeconds(wait);
        UiInputSwitch.On();
        AnimateSize(MaxSize, duration);
        if (audioSource is not null && (PlayerInfoController.Controller?.HasSFX() ?? true)) audioSource.Play();
    }

    // A new close or open ends the previous one's waiting step and animation: the last call wins whole.
    void Stop()
    {
        if (pendingStep is not null) StopCoroutine(pendingStep);
        pendingStep = null;
        sizeTween?.Kill();
        sizeTween = null;
    }

    void AnimateSize(float target, float duration)
    {
        sizeTween?.Kill();
        sizeTween = Tween.To(() => size, v => size = v, target, duration).SetLink(gameObject);
    }

    /// <summary>The cover reaches from the opening's edge past the farthest screen corner.</summary>
    void Redraw()
    {
        if (bkgImage is null) return;
        var radius = size / 2f;
        var centre = rect.anchoredPosition;
        var s = scale;
        var (w, h) = (Screen.width / s, Screen.height / s);
        var farthest = MathF.Sqrt(MathF.Pow(MathF.Max(centre.X, w - centre.X), 2) + MathF.Pow(MathF.Max(centre.Y, h - centre.Y), 2));
        var covers = radius < farthest;
        bkgImage.enabled = borderImage.enabled = covers;
        bkgImage.innerRadius = radius;
        bkgImage.outerRadius = farthest + 1f;
        borderImage.innerRadius = MathF.Max(0f, radius - EdgeWidth);
        borderImage.outerRadius = radius;
    }
}
