using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The named show and hide states of a dialog: a short pop of the panel with a fade of the whole
/// dialog in, a quicker shrink and fade out.
/// </summary>
public static class DialogMotion
{
    public const float ShowLength = 0.28f;
    public const float HideLength = 0.2f;

    /// <summary>Adds a hidden start state and the two named states to the dialog's animator.</summary>
    public static Animator Build(GameObject owner, CanvasGroup group, Transform? panel, string showState, string hideState)
    {
        var animator = owner.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Hidden", 0.01f, loop: false, _ => group.alpha = 0f));
        animator.AddState(new AnimationClip(showState, ShowLength, loop: false, t =>
        {
            group.alpha = Math.Clamp(t * 2.5f, 0f, 1f);
            if (panel is not null) panel.localScale = Vector3.One * (0.82f + 0.18f * Tween.Evaluate(Tween.Ease.OutBack, t));
        }));
        animator.AddState(new AnimationClip(hideState, HideLength, loop: false, t =>
        {
            group.alpha = 1f - t;
            if (panel is not null) panel.localScale = Vector3.One * (1f - 0.08f * t);
        }));
        return animator;
    }
}
