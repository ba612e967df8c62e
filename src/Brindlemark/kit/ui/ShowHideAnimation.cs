using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The animation states behind the triggers "Show" and "Hide" that the map's pieces take: a
/// hidden pose, a grow into the shown pose and a shrink back. Each piece gives the pose for a
/// value from 0 (hidden) to 1 (shown), so one machine serves icons that pop and content that folds.
/// </summary>
public static class ShowHideAnimation
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string HiddenState = "Hidden";
    public const string ShownState = "Shown";
    public const string ShowingState = "Showing";
    public const string HidingState = "Hiding";

    /// <summary>
    /// Adds the animator to <paramref name="target"/>, posed hidden at once. The grow overshoots a
    /// little (back-out), the shrink is a plain ease-in.
    /// </summary>
    public static Animator Add(GameObject target, Action<float> pose, float showSeconds = 0.25f, float hideSeconds = 0.15f)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState(new AnimationClip(HiddenState, 0f, sample: _ => pose(0f)));
        animator.AddState(new AnimationClip(ShowingState, showSeconds, sample: t => pose(Tween.Evaluate(Tween.Ease.OutBack, t)))).OnEnd(ShownState);
        animator.AddState(new AnimationClip(ShownState, 0f, sample: _ => pose(1f)));
        animator.AddState(new AnimationClip(HidingState, hideSeconds, sample: t => pose(1f - t * t))).OnEnd(HiddenState);
        animator.SetDefaultState(HiddenState);
        animator.AddTransitionFromAny(ShowTrigger, ShowingState);
        animator.AddTransitionFromAny(HideTrigger, HidingState);
        pose(0f);
        return animator;
    }

    /// <summary>
    /// Marks a piece shown or hidden and sets the matching trigger, only when that changes, so
    /// repeated calls set no trigger twice.
    /// </summary>
    public static void Set(Animator animator, ref bool isShown, bool show)
    {
        if (isShown == show) return;
        isShown = show;
        animator.SetTrigger(show ? ShowTrigger : HideTrigger);
    }

    /// <summary>Whether the animator rests in, or is heading for, the shown pose.</summary>
    public static bool IsShowing(Animator animator)
    {
        var state = animator.GetCurrentStateInfo();
        return state.IsName(ShowingState) || state.IsName(ShownState);
    }
}
