using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>The get-hints dialog's video row: a play icon and what one video grants.</summary>
public class HintsOfferButton : Component
{
    public Image border = null!;
    public Image bkgImage = null!;
    public Label textLabel = null!;
    public Image icon = null!;

    public virtual void Setup(Color bkgColor, Color borderColor, Color textColor)
    {
        border.color = borderColor;
        bkgImage.color = bkgColor;
        textLabel.color = textColor;
        icon.color = textColor;
    }

    /// <summary>Listens to the toolkit button on this object, found at each call.</summary>
    public void AddListener(Action action) => GetComponent<Button>()?.onClick.AddListener(action);

    public const float Height = 170f;

    /// <summary>The row: a rounded button across <paramref name="row"/>, the icon on its left, the text beside it.</summary>
    public static HintsOfferButton Create(RectTransform row)
    {
        var rt = RectTransform.Create("VideoButton", row.transform);
        rt.StretchToParent();
        var border = rt.gameObject.AddComponent<Image>();
        border.cornerRadius = 36f;
        var fill = RectTransform.Create("Fill", rt.transform);
        fill.StretchToParent();
        fill.offsetMin = new Vector2(6f, 6f);
        fill.offsetMax = new Vector2(-6f, -6f);
        var bkg = fill.gameObject.AddComponent<Image>();
        bkg.cornerRadius = 30f;
        bkg.raycastTarget = false;

        var iconRt = RectTransform.Create("Icon", rt.transform);
        iconRt.anchorMin = iconRt.anchorMax = new Vector2(0f, 0.5f);
        iconRt.pivot = new Vector2(0f, 0.5f);
        iconRt.sizeDelta = new Vector2(104f, 104f);
        iconRt.anchoredPosition = new Vector2(34f, 0f);
        var icon = iconRt.gameObject.AddComponent<Image>();
        icon.sprite = PlayIcon;
        icon.raycastTarget = false;

        var textRt = RectTransform.Create("Text", rt.transform);
        textRt.StretchToParent();
        textRt.offsetMin = new Vector2(160f, 0f);
        textRt.offsetMax = new Vector2(-28f, 0f);
        var label = textRt.gameObject.AddComponent<Label>();
        label.fontSize = Look.ButtonTextSize;
        label.alignment = UiAlignment.MiddleLeft;
        label.wrap = true;
        label.raycastTarget = false;

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        var widget = rt.gameObject.AddComponent(new HintsOfferButton { border = border, bkgImage = bkg, textLabel = label, icon = icon });
        widget.Setup(Look.Primary, Look.PrimaryBorder, Color.white);
        return widget;
    }

    // A ring with a play triangle in it, drawn white so the row's text colour tints it.
    static Sprite? playIcon;
    static Sprite PlayIcon => playIcon ??= DrawPlayIcon();

    static Sprite DrawPlayIcon()
    {
        var d = new SpriteDrawing();
        var white = Color.white;
        d.Disc(Vector2.Zero, 1f, white, innerRadius: 0.82f);
        Span<Vector2> triangle = [new(-0.3f, -0.44f), new(0.5f, 0f), new(-0.3f, 0.44f)];
        d.Polygon(triangle, white);
        return d.Build("PlayIcon");
    }
}
