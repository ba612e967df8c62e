using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// A short word on screen that asks nothing: an ink pill with white text near the foot of the
/// screen, over everything but the loading overlay, that fades in, stays a moment (longer for a
/// longer text) and goes. The pointer passes through it.
/// </summary>
public sealed class Toast : Component
{
    const float Width = 940f;
    const float Padding = 40f;
    const float FadeIn = 0.15f, FadeOut = 0.35f;
    const float TextSize = 42f;

    public CanvasGroup group = null!;
    public RectTransform pill = null!;
    public Label label = null!;
    float age;
    float stay;             // seconds the text stays, fades left out: enough to read it

    /// <summary>Whether it is still on screen.</summary>
    public bool isShowing => !isDestroyed && !gameObject.isDestroyRequested;

    public static Toast Show(Transform parent, string text)
    {
        var canvas = CanvasLayers.CreateRoot("Toast", CanvasLayers.Toasts, parent);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;
        var pill = RectTransform.Create("Pill", canvas.transform);
        pill.anchorMin = pill.anchorMax = new Vector2(0.5f, 0f);
        pill.pivot = new Vector2(0.5f, 0f);
        pill.anchoredPosition = new Vector2(0f, 300f);
        var face = pill.gameObject.AddComponent<Image>();
        face.color = Look.Ink.WithA(0.94f);
        face.outlineColor = Look.Parchment.WithA(0.9f);
        face.outlineWidth = 4f;
        face.raycastTarget = false;
        var textRt = RectTransform.Create("Text", pill.transform);
        textRt.StretchToParent();
        textRt.offsetMin = new Vector2(Padding, Padding * 0.6f);
        textRt.offsetMax = new Vector2(-Padding, -Padding * 0.6f);
        var label = textRt.gameObject.AddComponent<Label>();
        label.fontSize = TextSize;
        label.color = Color.white;
        label.wrap = true;
        label.alignment = UiAlignment.MiddleCenter;
        label.raycastTarget = false;
        label.text = text;

        // As wide as the text needs, at most the screen's width less a margin; as tall as its lines.
        var width = MathF.Min(Width, label.preferredWidth + 2f * Padding + 2f);
        pill.sizeDelta = new Vector2(width, 200f);
        var height = MathF.Ceiling(label.preferredHeight) + 1.2f * Padding;
        pill.sizeDelta = new Vector2(width, height);
        face.cornerRadius = MathF.Min(height / 2f, 56f);

        var toast = canvas.gameObject.AddComponent(new Toast { group = group, pill = pill, label = label });
        toast.stay = Math.Clamp(1.6f + text.Length * 0.045f, 2.5f, 6f);
        return toast;
    }

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        var fadeIn = Math.Clamp(age / FadeIn, 0f, 1f);
        var fadeOut = Math.Clamp((FadeIn + stay + FadeOut - age) / FadeOut, 0f, 1f);
        group.alpha = MathF.Min(fadeIn, fadeOut);
        pill.anchoredPosition = new Vector2(0f, 300f - 24f * (1f - fadeIn));
        if (age >= FadeIn + stay + FadeOut) GameObject.Destroy(gameObject);
    }
}
