/*
 * Covers the screen while something loads, with two animators working side by side: one fades the
 * overlay and pops the card, the other turns the spinner. Show and Hide set the text, then drive
 * both, the first by state name and the second by trigger. Create must have assigned both
 * animators before either call. The class extends Component directly, so it has none of
 * DialogCanvas's hide-once guard or delayed destruction.
 */
using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The loading overlay: a dimmed screen with a spinner and a line of text. It shows and hides;
/// the app controller destroys it.
/// </summary>
public sealed class LoadingCanvas : Component
{
    public const string ShowState = "LoadingCanvas_Show";
    public const string HideState = "LoadingCanvas_Hide";

    public event Action? DidShow;
    public event Action<LoadingCanvas>? DidHide;

    public Animator animator = null!;
    public Animator spinnerAnimator = null!;
    public Label textLabel = null!;

    public void Show(string text)
    {
        textLabel.text = text;
        animator.Play(ShowState);
        spinnerAnimator.SetTrigger("Show");
        DidShow?.Invoke();
    }

    /// <summary>
    /// The given text replaces the loading text while the card fades out. Each call raises DidHide,
    /// at the start of the fade, and the object stays alive afterwards.
    /// </summary>
    public void Hide(string text)
    {
        textLabel.text = text;
        animator.Play(HideState);
        spinnerAnimator.SetTrigger("Hide");
        DidHide?.Invoke(this);
    }

    public static LoadingCanvas Create(Transform parent)
    {
        var (canvas, group) = UiBuild.Root("LoadingCanvas", parent, CanvasLayers.Loading);
        var root = canvas.transform;
        // No listener is attached to the backdrop, so tapping it doesn't hide the overlay.
        UiBuild.BackdropButton(root);
        var card = RectTransform.Create("Card", root);
        card.anchorMin = card.anchorMax = new Vector2(0.5f, 0.5f);
        card.sizeDelta = new Vector2(640f, 420f);
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = Look.Parchment;
        cardImage.cornerRadius = 48f;
        cardImage.outlineColor = Look.Ink;
        cardImage.outlineWidth = 6f;

        var spinner = RectTransform.Create("Spinner", card.transform);
        spinner.anchorMin = spinner.anchorMax = new Vector2(0.5f, 1f);
        // Measured down from the card's top edge; with the card 420 high, this point is 70 above
        // its middle.
        spinner.anchoredPosition = new Vector2(0f, -140f);
        spinner.sizeDelta = new Vector2(150f, 150f);
        var track = spinner.gameObject.AddComponent<UIRing>();
        track.innerRadius = 56f;
        track.outerRadius = 72f;
        track.color = Look.Separator;
        var arm = RectTransform.Create("Arm", spinner.transform);
        // A sizeless pivot at the ring's centre: turning it carries the dot around the track.
        arm.sizeDelta = Vector2.Zero;
        var dot = RectTransform.Create("Dot", arm.transform);
        // Midway between the track's radii, (56 + 72) / 2 = 64, so the dot rides on the middle of
        // the band.
        dot.anchoredPosition = new Vector2(0f, 64f);
        var head = dot.gameObject.AddComponent<UIRing>();
        head.outerRadius = 14f;
        head.color = Look.Primary;

        var text = UiBuild.Text("Text", card.transform, Look.MessageSize, Look.Ink);
        var textRt = text.rectTransform;
        textRt.anchorMin = new Vector2(0f, 0f);
        textRt.anchorMax = new Vector2(1f, 0f);
        textRt.pivot = new Vector2(0.5f, 0f);
        textRt.anchoredPosition = new Vector2(0f, 56f);
        // With the anchors spanning the card's width, -80 is relative: 640 - 80 leaves 560 for the
        // text.
        textRt.sizeDelta = new Vector2(-80f, 130f);
        text.alignment = UiAlignment.MiddleCenter;

        var overlay = canvas.gameObject.AddComponent(new LoadingCanvas { textLabel = text });
        overlay.animator = DialogMotion.Build(canvas.gameObject, group, card.transform, ShowState, HideState);
        overlay.spinnerAnimator = SpinnerStates(spinner.gameObject, arm.transform);
        return overlay;
    }

    /// <summary>Still until shown; a turn a second while showing; still again once hidden.</summary>
    static Animator SpinnerStates(GameObject owner, Transform arm)
    {
        var animator = owner.AddComponent<Animator>();
        // Trigger names must match those set in Show and Hide. With no sampling function, Idle
        // leaves the arm at whatever angle it had reached.
        animator.AddState(new AnimationClip("Idle", 0.01f, loop: false, null)).OnTrigger("Show", "Spin");
        // At t = 0.25 the arm stands at -90 degrees. The loop ends at -360, the same direction as
        // 0, so it restarts without a jump.
        animator.AddState(new AnimationClip("Spin", 1f, loop: true, t => arm.localRotation = -360f * t)).OnTrigger("Hide", "Idle");
        return animator;
    }
}
