using Engine;

namespace Brindlemark.Kit;

/// <summary>The speech bubble that pops beside the king's head on a win with one reaction in it.</summary>
public sealed class KingBubble : Component
{
    public const string ShowState = "KingBubble_Show";
    public const string OrgState = "KingBubble_Org";

    public Sprite[] reactions = [];
    public SpriteRenderer reactionRender = null!;
    public PolygonRenderer bkgImage = null!;
    public Animator animator = null!;

    /// <summary>A reaction picked at random, in a bubble of <paramref name="color"/>.</summary>
    public void ShowReaction(Color color)
    {
        reactionRender.sprite = reactions[EngineRandom.Range(0, reactions.Length)];
        bkgImage.color = color;
        animator.Play(ShowState);
    }

    public void Reset() => animator.Play(OrgState);
}
