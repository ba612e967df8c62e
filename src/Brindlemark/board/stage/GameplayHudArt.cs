using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Board;

/// <summary>
/// The play screen's heads-up display: along the top the back button and the level's title on
/// the left, help, retry and the hint button on the right; the town-size banner over the king;
/// and after a win the bottom bar with continue and share, which slides up while retry and hint
/// step aside.
/// </summary>
public static class GameplayHudArt
{
    public const string ShowContinueState = "GameplayCanvas_ShowContinue";
    public const string HideContinueState = "GameplayCanvas_HideContinue";

    /// <summary>A level in play: the bar is away and retry and hint are back.</summary>
    public const string PlayingState = "GameplayCanvas_Hidden";

    /// <summary>The height of the top band in canvas units; the board and its castle stay below it.</summary>
    public const float TopBand = 190f;

    /// <summary>The height of the Continue/Share bar's band in canvas units; a won board stays above it.</summary>
    public const float BottomBand = 215f;

    public const float Square = 120f;
    public const float Margin = 36f;
    static readonly Color Glass = new(0f, 0f, 0f, 0.22f);

    public sealed class Hud
    {
        public required Canvas canvas;
        public required Button backButton;
        public required Button helpButton;
        public required Button retryButton;
        public required HintButton hintButton;
        public required Label titleLabel;
        public required CitySizePanel citySizePanel;
        public required ButtonText continueButton;
        public required ButtonIconText shareButton;
        public required Animator bottomAnimator;
    }

    public static Hud Create(Transform? parent)
    {
        var canvas = CanvasLayers.CreateRoot("GameplayCanvas", CanvasLayers.Content, parent);
        canvas.gameObject.AddComponent<CanvasScreenHelper>();
        var root = canvas.transform;

        var top = UiBuild.Anchored("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TopBand));
        top.anchorMin = new Vector2(0f, 1f);
        top.anchorMax = new Vector2(1f, 1f);
        var back = IconButton(top.transform, "BackButton", HudIcons.Back, new Vector2(0f, 0.5f), new Vector2(Margin + Square / 2f, 0f));
        var title = UiBuild.Label(UiBuild.Anchored("Title", top.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(Margin + Square + 28f, 0f), new Vector2(260f, Square)), "1-1", 72f, Color.white, UiAlignment.MiddleLeft);
        title.font = Look.BoldFont();
        title.outlineColor = new Color(0f, 0f, 0f, 0.25f);
        title.outlineWidth = 3f;

        var hint = HintButtonArt.Create(top.transform);
        Place(hint.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-Margin - HintButtonArt.Size.X / 2f, 0f));
        var retry = IconButton(top.transform, "RetryButton", HudIcons.Retry, new Vector2(1f, 0.5f),
            new Vector2(-Margin - HintButtonArt.Size.X - 24f - Square / 2f, 0f));
        var help = IconButton(top.transform, "HelpButton", HudIcons.Help, new Vector2(1f, 0.5f),
            new Vector2(-Margin - HintButtonArt.Size.X - 48f - Square * 1.5f, 0f));

        var banner = CitySizePanelArt.Create(root);

        var bar = UiBuild.Anchored("BottomBar", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 140f));
        var barGroup = bar.gameObject.AddComponent<CanvasGroup>();
        var continueButton = TextButton<ButtonText>(bar.transform, "ContinueButton", new Vector2(-145f, 0f), new Vector2(470f, 130f), null);
        var shareButton = TextButton<ButtonIconText>(bar.transform, "ShareButton", new Vector2(275f, 0f), new Vector2(340f, 130f), HudIcons.Share);
        var animator = bar.gameObject.AddComponent<Animator>();
        AddBarStates(animator, bar, barGroup, [retry.gameObject, hint.gameObject]);

        return new Hud
        {
            canvas = canvas,
            backButton = back,
            helpButton = help,
            retryButton = retry,
            hintButton = hint,
            titleLabel = title,
            citySizePanel = banner,
            continueButton = continueButton,
            shareButton = shareButton,
            bottomAnimator = animator,
        };
    }

    static void Place(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
    }

    /// <summary>A round-cornered square in dark glass with a white icon; the tutorial's top bar is made of them too.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 offset)
    {
        var rt = UiBuild.Anchored(name, parent, anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(Square, Square));
        var face = UiBuild.Image(rt, Glass, 34f, raycast: true);
        face.outlineColor = new Color(1f, 1f, 1f, 0.85f);
        face.outlineWidth = 5f;
        UiBuild.Image(UiBuild.Box("Icon", rt.transform, Vector2.Zero, new Vector2(62f, 62f)), Color.white, sprite: icon);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    static T TextButton<T>(Transform parent, string name, Vector2 centre, Vector2 size, Sprite? icon) where T : ButtonText, new()
    {
        var rt = UiBuild.Box(name, parent, centre, size);
        var border = UiBuild.Image(UiBuild.Fill("Border", rt.transform), Color.white, 40f, raycast: true);
        var bkgRect = UiBuild.Fill("Background", rt.transform);
        bkgRect.offsetMin = new Vector2(7f, 7f);
        bkgRect.offsetMax = new Vector2(-7f, -7f);
        var bkg = UiBuild.Image(bkgRect, Color.black, 34f);
        var labelRect = UiBuild.Fill("Label", rt.transform);
        // Beside the icon, and clear of the rounded ends: a long word ("Поделиться") shrinks to fit.
        labelRect.offsetMin = new Vector2(icon is not null ? 100f : 30f, 0f);
        labelRect.offsetMax = new Vector2(-30f, 0f);
        var label = UiBuild.Label(labelRect, "", 50f, Color.white);
        label.font = Look.BoldFont();
        label.wrap = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 26f;
        label.fontSizeMax = 50f;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        var widget = new T { border = border, bkgImage = bkg, textLabel = label };
        if (icon is not null && widget is ButtonIconText withIcon)
            withIcon.iconImage = UiBuild.Image(UiBuild.Box("Icon", rt.transform, new Vector2(-size.X / 2f + 70f, 0f), new Vector2(58f, 58f)),
                Color.white, sprite: icon);
        return rt.gameObject.AddComponent(widget);
    }

    /// <summary>
    /// The bar rises and fades in while retry and hint step aside. Hiding it leaves them aside, since
    /// the screen is leaving the level; the next level's start brings them back.
    /// </summary>
    static void AddBarStates(Animator animator, RectTransform bar, CanvasGroup group, GameObject[] playOnly)
    {
        const float Low = -200f;
        const float High = 60f;
        var hidden = animator.AddState(new AnimationClip(PlayingState, 0.1f, sample: _ =>
        {
            foreach (var go in playOnly) go.SetActive(true);
            bar.anchoredPosition = new Vector2(0f, Low);
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }));
        animator.AddState(new AnimationClip(ShowContinueState, 0.45f, sample: t =>
        {
            foreach (var go in playOnly) go.SetActive(false);
            var e = Tween.Evaluate(Tween.Ease.OutBack, t);
            bar.anchoredPosition = new Vector2(0f, Low + (High - Low) * e);
            group.alpha = Math.Min(1f, t * 2f);
            group.blocksRaycasts = true;
        }));
        animator.AddState(new AnimationClip(HideContinueState, 0.25f, sample: t =>
        {
            bar.anchoredPosition = new Vector2(0f, High + (Low - High) * Tween.Evaluate(Tween.Ease.InQuad, t));
            group.alpha = 1f - t;
            group.blocksRaycasts = false;
        }));
        animator.SetDefaultState(hidden.name);
    }
}
