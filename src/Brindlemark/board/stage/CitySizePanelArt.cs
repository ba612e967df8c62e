using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Board;

/// <summary>
/// Builds the town-size banner: a dark glass strip in a coloured frame holding the words and one
/// size, or up to four sizes, each a little house and its number inside a rounded tile.
/// </summary>
public static class CitySizePanelArt
{
    public const int IconCount = 4;
    const float IconWidth = 118f;
    public const float Height = 92f;
    const float Spacing = 26f;
    const float Padding = 22f;

    public static CitySizePanel Create(Transform parent)
    {
        var root = UiBuild.Box("CitySizePanel", parent, Vector2.Zero, new Vector2(200f, Height));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        var border = UiBuild.Image(UiBuild.Box("Border", root.transform, Vector2.Zero, new Vector2(200f, Height)), Color.white, 30f);
        border.fillCenter = false;
        border.outlineWidth = 5f;
        var bkg = UiBuild.Image(UiBuild.Box("Background", root.transform, Vector2.Zero, new Vector2(190f, Height - 10f)),
            new Color(0f, 0f, 0f, 0.5f), 25f);
        bkg.transform.SetSiblingIndex(0);

        var row = UiBuild.Box("Row", root.transform, Vector2.Zero, new Vector2(0f, Height));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.fitToContent = true;
        layout.spacing = Spacing;
        layout.childAlignment = UiAlignment.MiddleCenter;

        var label = UiBuild.Label(UiBuild.Box("Label", row.transform, Vector2.Zero, new Vector2(260f, Height)), "", 38f, Color.white);
        label.richText = true;
        label.font = Look.BoldFont();
        label.gameObject.AddComponent<FitLabelWidth>().label = label;

        var icons = new CitySizeIcon[IconCount];
        var separators = new Label[IconCount - 1];
        for (var i = 0; i < IconCount; i++)
        {
            icons[i] = Icon(row.transform, i);
            if (i > 0)
            {
                // Each separator sits in the gap before its icon and lives inside it, so an icon
                // that is not shown takes its separator with it.
                var sep = UiBuild.Label(UiBuild.Box("Separator", icons[i].transform,
                    new Vector2(-(IconWidth + Spacing) / 2f, 0f), new Vector2(Spacing, Height)), "·", 44f, new Color(1f, 1f, 1f, 0.8f));
                sep.font = Look.BoldFont();
                sep.gameObject.SetActive(false);
                separators[i - 1] = sep;
            }
        }

        var frame = root.gameObject.AddComponent(new BannerFrame
        {
            row = row,
            frames = [border.rectTransform, bkg.rectTransform],
            insets = [0f, 10f],
            padding = Padding,
        });
        var animator = root.gameObject.AddComponent<Animator>();
        AddStates(animator, root.transform, group);
        return root.gameObject.AddComponent(new CitySizePanel
        {
            animator = animator,
            textLabel = label,
            citySizeIcons = icons,
            separators = separators,
            bkgImage = bkg,
            borderImage = border,
        });
    }

    static CitySizeIcon Icon(Transform parent, int index)
    {
        var rt = UiBuild.Box("CitySizeIcon" + index, parent, Vector2.Zero, new Vector2(IconWidth, Height));
        var tile = UiBuild.Image(UiBuild.Box("Tile", rt.transform, Vector2.Zero, new Vector2(IconWidth, 70f)), Color.white, 18f);
        tile.fillCenter = false;
        tile.outlineWidth = 4f;
        // A light rim behind the house and round the number keeps dark size colours readable on the glass.
        UiBuild.Image(UiBuild.Box("HouseRim", rt.transform, new Vector2(-26f, 2f), new Vector2(56f, 56f)), new Color(1f, 1f, 1f, 0.9f),
            sprite: HudIcons.House);
        var icon = UiBuild.Image(UiBuild.Box("House", rt.transform, new Vector2(-26f, 2f), new Vector2(44f, 44f)), Color.white,
            sprite: HudIcons.House);
        var value = UiBuild.Label(UiBuild.Box("Value", rt.transform, new Vector2(24f, 0f), new Vector2(56f, 70f)), "0", 46f, Color.white);
        value.font = Look.BoldFont();
        value.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        value.outlineWidth = 3f;
        rt.gameObject.SetActive(false);
        return rt.gameObject.AddComponent(new CitySizeIcon { valueLabel = value, iconImage = icon, tileImage = tile });
    }

    /// <summary>Visible at rest; vanishing swells a little, then shrinks away and fades.</summary>
    static void AddStates(Animator animator, Transform root, CanvasGroup group)
    {
        animator.AddState(new AnimationClip(CitySizePanel.VisibleState, 0.2f, sample: t =>
        {
            group.alpha = 1f;
            root.localScale = Vector3.One;
        }));
        animator.AddState(new AnimationClip(CitySizePanel.VanishState, 0.4f, sample: t =>
        {
            var swell = t < 0.3f ? 1f + 0.12f * Tween.Evaluate(Tween.Ease.OutQuad, t / 0.3f)
                : 1.12f * (1f - Tween.Evaluate(Tween.Ease.InQuad, (t - 0.3f) / 0.7f));
            root.localScale = new Vector3(swell, swell, 1f);
            group.alpha = t < 0.3f ? 1f : 1f - (t - 0.3f) / 0.7f;
        }));
        // Until the first level sets it up the banner is not there.
        animator.AddState(new AnimationClip("CitySizePanel_Hidden", 0.1f, sample: _ => group.alpha = 0f));
        animator.SetDefaultState("CitySizePanel_Hidden");
    }

    /// <summary>Keeps a label exactly as wide as its text, so the banner hugs its words in every language.</summary>
    sealed class FitLabelWidth : Component
    {
        public Label label = null!;

        protected override void LateUpdate()
        {
            var rt = label.rectTransform;
            var w = MathF.Ceiling(label.preferredWidth);
            if (MathF.Abs(rt.sizeDelta.X - w) > 0.5f) rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
        }
    }

    /// <summary>Sizes the frame and the glass to the row of sizes, whatever it holds.</summary>
    sealed class BannerFrame : Component
    {
        public RectTransform row = null!;
        public RectTransform[] frames = [];
        public float[] insets = [];
        public float padding;

        protected override void LateUpdate()
        {
            var width = row.sizeDelta.X + 2f * padding;
            for (var i = 0; i < frames.Length; i++)
                frames[i].sizeDelta = new Vector2(width - insets[i], frames[i].sizeDelta.Y);
        }
    }
}
