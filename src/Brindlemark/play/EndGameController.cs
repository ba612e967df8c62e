using System.Collections;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Play;

/// <summary>
/// The end screen, after the last world of both modes: both rulers cheer over a tinted
/// backdrop; back returns to the map.
/// </summary>
public sealed class EndGameController : Component
{
    public const string ShowState = "EndGame_Show";
    public const string HideState = "EndGame_Hide";
    public const float FadeSeconds = 0.5f;

    public Animator animator = null!;
    public BkgContent bkgContent = null!;

    /// <summary>The rulers on the screen; they cheer as it shows.</summary>
    public KingBubble[] bubbles = [];
    public Color bubbleColor = Color.white;

    bool leaving;

    protected override void Start()
    {
        var game = GameController.Controller;
        game?.ResetCameraSize();
        var camera = game?.mainCamera ?? Camera.main;
        var origin = camera?.WorldToScreenPoint(Vector3.Zero) ?? Vector3.Zero;
        var d = game?.TransitionCanvasFadeOut(new Vector2(origin.X, origin.Y), 0.5f, 0f) ?? 0.85f;
        StartCoroutine(StartSetup(d));
    }

    IEnumerator StartSetup(float d)
    {
        yield return new WaitForSeconds(0.2f * d);
        Show(FadeSeconds);
    }

    void Show(float duration)
    {
        bkgContent.FadeIn(duration);
        animator.Play(ShowState);
        foreach (var bubble in bubbles) bubble.ShowReaction(bubbleColor);
    }

    void Hide(float duration)
    {
        bkgContent.FadeOut(duration);
        animator.Play(HideState);
    }

    /// <summary>Bound to the back button: once.</summary>
    public void SelectBack()
    {
        if (leaving) return;
        leaving = true;
        Hide(FadeSeconds);
        SceneController.ReplaceSceneAfter(this, SceneType.Map, FadeSeconds);
    }
}
