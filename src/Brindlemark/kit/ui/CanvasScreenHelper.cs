using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// Fits a canvas to the screen's shape: on a tall screen marked objects move by the scene's
/// margins, and on a wide one the canvas scales with the screen's height. A window resized
/// across that line changes how its canvas scales on the next frame.
/// </summary>
public sealed class CanvasScreenHelper : Component
{
    /// <summary>Below this width/height a screen counts as tall (large).</summary>
    public const float Default_16_9_Ratio = 0.5525f;

    /// <summary>Above this width/height the canvas is matched to the height.</summary>
    public const float Default_3_2_Ratio = 0.6566667f;

    public event Action? DidFinishSetup;

    public bool isLargeScreen { get; private set; }
    public float marginTop;
    public float marginBottom;
    public Transform[]? topObjects;
    public Transform[]? bottomObjects;
    public RectTransform[]? paddingObjects;
    public RectTransform[]? paddingTopObjects;
    public RectTransform[]? paddingBottomObjects;
    public Transform[]? extraTopObjects;

    /// <summary>Whether a screen of this width/height is tall; in float, so the edge case agrees everywhere.</summary>
    public static bool IsLargeScreen(float ratio) => ratio < Default_16_9_Ratio;

    public static bool MatchesHeight(float ratio) => ratio > Default_3_2_Ratio;

    float builtMatch;
    float fittedAspect;

    protected override void Awake()
    {
        var ratio = Screen.aspect;
        isLargeScreen = IsLargeScreen(ratio);
        builtMatch = GetComponent<CanvasScaler>()?.matchWidthOrHeight ?? 0f;
        FitScale();
    }

    protected override void Update()
    {
        if (Screen.aspect != fittedAspect) FitScale();
    }

    /// <summary>Scales the canvas with the screen's height on a wide screen, as it was built on a tall one.</summary>
    public void FitScale()
    {
        fittedAspect = Screen.aspect;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.matchWidthOrHeight = MatchesHeight(fittedAspect) ? 1f : builtMatch;
    }

    protected override void Start()
    {
        if (isLargeScreen)
        {
            Move(topObjects, marginTop);
            Move(bottomObjects, marginBottom);
            if (paddingObjects is not null)
                foreach (var rt in paddingObjects)
                {
                    rt.offsetMax += new Vector2(0f, marginTop);
                    rt.offsetMin += new Vector2(0f, marginBottom);
                }
            if (paddingTopObjects is not null)
                foreach (var rt in paddingTopObjects) rt.offsetMax += new Vector2(0f, marginTop);
            if (paddingBottomObjects is not null)
                foreach (var rt in paddingBottomObjects) rt.offsetMin += new Vector2(0f, marginBottom);
            Move(extraTopObjects, marginTop);
        }
        DidFinishSetup?.Invoke();
    }

    static void Move(Transform[]? objects, float margin)
    {
        if (objects is null) return;
        foreach (var t in objects)
        {
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, p.Y + margin, 0f);
        }
    }

    public float GetMarginTop() => isLargeScreen ? marginTop : 0f;
    public float GetMarginBottom() => isLargeScreen ? marginBottom : 0f;
    public float GetInverseMarginBottom() => isLargeScreen ? 0f : marginBottom;
}
