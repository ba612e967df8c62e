using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// Builds a dialogue panel: the dimming backdrop over the whole screen, and in the band under the
/// board a card with the mascot at its left, the words beside it, the info pictures under the words
/// and the continue label in its corner. The free hint button, which only exists while the player
/// plays, stands over the card's lower right corner, where short playing texts leave room.
/// Sizes are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class TutorialPanelArt
{
    public const float PanelBottom = 24f;
    public const float PanelHeight = 520f;
    public const float SideMargin = 30f;

    /// <summary>The widest the panel grows in a wide window: a line of text stays easy to read.</summary>
    public const float MaxWidth = 1400f;
    public const float TextLeft = 280f;
    public const float TextPad = 34f;
    public const float TextBottom = 58f;
    public const float FontSize = 40f;
    public const float BackdropAlpha = 0.45f;
    public const float ShowDuration = 0.35f;
    public const float BackdropFade = 0.25f;

    static readonly Color card = Color.FromHex("#FFF9EE");
    static readonly Color words = Color.FromHex("#3A3140");

    /// <summary>The panel under <paramref name="parent"/> (a canvas or an object stretched over it), hidden until shown.</summary>
    public static TutorialPanel Build(Transform parent, KingTheme theme, string name = "TutorialPanel")
    {
        var rootRect = RectTransform.Create(name, parent);
        rootRect.StretchToParent();
        var root = rootRect.gameObject;

        var backdropRect = RectTransform.Create("Backdrop", root.transform);
        backdropRect.StretchToParent();
        var backdrop = backdropRect.gameObject.AddComponent<Image>();
        backdrop.color = Color.black.WithA(0f);
        var bkgAnimator = backdropRect.gameObject.AddComponent<Animator>();
        BackdropStates(bkgAnimator, backdrop);

        var box = RectTransform.Create("Content", root.transform);
        box.anchorMin = new Vector2(0f, 0f);
        box.anchorMax = new Vector2(1f, 0f);
        box.pivot = new Vector2(0.5f, 0f);
        box.anchoredPosition = new Vector2(0f, PanelBottom);
        box.sizeDelta = new Vector2(-2f * SideMargin, PanelHeight);
        box.gameObject.AddComponent(new WidthCap { maxWidth = MaxWidth, margin = SideMargin });
        var group = box.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var border = box.gameObject.AddComponent<Image>();
        border.color = card;
        border.cornerRadius = 40f;
        border.outlineColor = theme.darkColor;
        border.outlineWidth = 6f;
        border.raycastTarget = false;

        var face = MascotArt.Build(box.transform);
        var faceRect = RectTransform.Of(face.gameObject);
        faceRect.anchorMin = faceRect.anchorMax = new Vector2(0f, 0f);
        faceRect.sizeDelta = new Vector2(230f, 253f);
        faceRect.anchoredPosition = new Vector2(TextLeft / 2f + 6f, (PanelHeight - 253f) / 2f);

        var textRect = RectTransform.Create("Text", box.transform);
        textRect.Stretch(Vector2.Zero, Vector2.One);
        textRect.offsetMin = new Vector2(TextLeft, TextBottom);
        textRect.offsetMax = new Vector2(-TextPad, -TextPad);
        var label = textRect.gameObject.AddComponent<Label>();
        label.fontSize = FontSize;
        label.color = words;
        label.alignment = UiAlignment.TopLeft;
        label.wrap = true;
        label.raycastTarget = false;
        var reveal = textRect.gameObject.AddComponent<TextReveal>();
        reveal.label = label;
        reveal.wordsPerSecond = 7f;
        var infos = InfoPictureArt.Build(textRect.transform, theme);

        var continueRect = RectTransform.Create("Continue", box.transform);
        continueRect.anchorMin = continueRect.anchorMax = new Vector2(1f, 0f);
        continueRect.pivot = new Vector2(1f, 0f);
        // Big enough to read in the smallest window, under the text's bottom edge.
        continueRect.anchoredPosition = new Vector2(-TextPad, 10f);
        continueRect.sizeDelta = new Vector2(620f, TextBottom - 10f);
        var continueLabel = continueRect.gameObject.AddComponent<Label>();
        continueLabel.text = LocalizationManager.instance?.GetLocalizedValue(TextKeys.TutorialTapContinue) ?? "Click to continue";
        continueLabel.enableAutoSizing = true;
        continueLabel.fontSizeMin = 30f;
        continueLabel.fontSizeMax = 40f;
        continueLabel.wrap = false;
        continueLabel.alignment = UiAlignment.BottomRight;
        continueLabel.color = theme.darkColor.WithA(0.8f);
        continueLabel.raycastTarget = false;

        var animator = root.AddComponent<Animator>();
        var voice = root.AddComponent<AudioSource>();
        root.AddComponent<SFXOnOffController>();
        var panel = root.AddComponent(new TutorialPanel
        {
            animatedText = reveal,
            tutoInfos = infos,
            tutoCharacter = face,
            continueLabel = continueLabel,
            voices = GameSounds.voices,
            voiceSource = voice,
            bkgAnimator = bkgAnimator,
            backdrop = backdrop,
        });
        PanelStates(animator, group, box, panel);
        backdropRect.gameObject.AddComponent(new BackdropPress { panel = panel });
        return panel;
    }

    /// <summary>Hidden, then the show animation (the card rises and fades in) ending in <see cref="TutorialPanel.FinishShow"/>.</summary>
    static void PanelStates(Animator animator, CanvasGroup group, RectTransform box, TutorialPanel panel)
    {
        void Pose(float t)
        {
            group.alpha = t;
            box.anchoredPosition = new Vector2(0f, PanelBottom - 60f * (1f - t));
        }
        var hidden = animator.AddState(new AnimationClip("Hidden", 0f, loop: false, sample: _ => Pose(0f)));
        var show = new AnimationClip("Show", ShowDuration, loop: false, sample: t => Pose(Tween.Evaluate(Tween.Ease.OutBack, t)));
        show.AddEvent(ShowDuration, panel.FinishShow);
        animator.AddState(show).OnEnd("Shown");
        animator.AddState(new AnimationClip("Shown", 1f, loop: true, sample: _ => Pose(1f)));
        hidden.OnTrigger("Show", "Show");
    }

    static void BackdropStates(Animator animator, Image backdrop)
    {
        void Alpha(float a) => backdrop.color = backdrop.color.WithA(a);
        animator.AddState(new AnimationClip("Hidden", 1f, loop: true, sample: _ => Alpha(0f)));
        animator.AddState(new AnimationClip("Show", BackdropFade, loop: false, sample: t => Alpha(BackdropAlpha * t))).OnEnd("Shown");
        animator.AddState(new AnimationClip("Shown", 1f, loop: true, sample: _ => Alpha(BackdropAlpha)));
        animator.AddState(new AnimationClip("Hide", BackdropFade, loop: false, sample: t => Alpha(BackdropAlpha * (1f - t)))).OnEnd("Hidden");
        animator.AddTransitionFromAny("Show", "Show");
        animator.AddTransitionFromAny("Hide", "Hide");
    }

    /// <summary>A press on the shown backdrop is the player's tap to go on.</summary>
    sealed class BackdropPress : Component, IPointerPressHandler
    {
        public TutorialPanel panel = null!;

        public void OnPointerDown(PointerEventData data) => panel.ClickBackground();
    }
}
