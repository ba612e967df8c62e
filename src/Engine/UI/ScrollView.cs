using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical scroll view on its viewport object: the <see cref="content"/> child is pinned to the
/// viewport's top edge, keeps its own height, and is dragged up and down by the pointer within
/// [0, content height − viewport height], gliding on after release when <see cref="inertia"/> is on.
/// Drawing and the pointer are clipped to the viewport. The viewport needs a pointer target
/// (an image, clear if need be) to catch drags in the gaps between its items.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IPointerPressHandler, ILayoutController, IClipper
{
    float offset;
    float velocity;
    bool dragging;
    float dragStartOffset;
    Vector2 dragStartLocal;
    Rect viewRect;

    public RectTransform? content { get; set; }
    public bool inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    bool IClipper.clipsChildren => true;

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float scrollOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0f, maxOffset);
            velocity = 0f;
        }
    }

    /// <summary>How far the content can scroll: its height beyond the viewport's.</summary>
    public float maxOffset => content is null ? 0f : MathF.Max(0f, content.rect.height - viewRect.height);

    /// <summary>1 at the top, 0 at the bottom (1 when nothing can scroll).</summary>
    public float verticalNormalizedPosition
    {
        get => maxOffset <= 0f ? 1f : 1f - offset / maxOffset;
        set => scrollOffset = (1f - Math.Clamp(value, 0f, 1f)) * maxOffset;
    }

    void ILayoutController.ApplyLayout(Rect ownRect)
    {
        viewRect = ownRect;
        if (content is null) return;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, content.sizeDelta.Y);
        offset = Math.Clamp(offset, 0f, maxOffset);
        content.anchoredPosition = new Vector2(0f, offset);
    }

    protected internal override void Update()
    {
        if (dragging || !inertia || velocity == 0f) return;
        var dt = Time.unscaledDeltaTime;
        offset += velocity * dt;
        velocity *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        if (offset <= 0f || offset >= maxOffset)
        {
            offset = Math.Clamp(offset, 0f, maxOffset);
            velocity = 0f;
        }
    }

    void IPointerPressHandler.OnPointerDown(PointerEventData data) => velocity = 0f; // a touch stops the glide

    void IDragHandler.OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0f;
        dragStartOffset = offset;
        dragStartLocal = RectTransform.Of(gameObject).ScreenToLocal(data.pressPosition); // follow the finger from where it went down
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        var local = RectTransform.Of(gameObject).ScreenToLocal(data.position);
        var before = offset;
        offset = Math.Clamp(dragStartOffset + (local.Y - dragStartLocal.Y), 0f, maxOffset);
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = velocity * 0.5f + (offset - before) / dt * 0.5f;
    }

    void IDragHandler.OnEndDrag(PointerEventData data) => dragging = false;
}
