using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// A piece of content that unfolds and folds through the "Show" and "Hide" triggers of its
/// animators. It starts folded. A fold waits a moment before it starts, so a show that follows
/// a hide at once (paging back and forth) leaves the content open.
/// </summary>
public sealed class AnimatedScrollContent : Component
{
    public const float FoldDelay = 0.15f;

    public Animator[] animators { get; set; } = [];
    public AudioSource? audioSource { get; set; }
    public AudioClip? expandClip { get; set; }

    /// <summary>The fold waiting to start, or none.</summary>
    public Coroutine? hideRoutine { get; private set; }

    public bool isHide { get; private set; } = true;

    public void Show() => Unfold(withSound: true);

    public void QuickShow() => Unfold(withSound: false);

    public void Hide() => Fold(FoldDelay);

    public void QuickHide() => Fold(0f);

    void Unfold(bool withSound)
    {
        if (!isHide) return;
        isHide = false;
        StopFold();
        if (withSound && audioSource is not null && expandClip is not null) audioSource.PlayOneShot(expandClip);
        foreach (var a in animators) a.SetTrigger(ShowHideAnimation.ShowTrigger);
    }

    void Fold(float wait)
    {
        if (isHide) return;
        isHide = true;
        StopFold();
        var fold = StartCoroutine(FoldAfter(wait));
        hideRoutine = fold.isDone ? null : fold;
    }

    void StopFold()
    {
        if (hideRoutine is null) return;
        StopCoroutine(hideRoutine);
        hideRoutine = null;
    }

    System.Collections.IEnumerator FoldAfter(float wait)
    {
        if (wait > 0f) yield return new WaitForSeconds(wait);
        foreach (var a in animators) a.SetTrigger(ShowHideAnimation.HideTrigger);
        hideRoutine = null;
    }
}
