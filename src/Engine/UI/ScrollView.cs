using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical scroll view on its viewport object: the <see cref="content"/> child is pinned to the
/// viewport's top edge, keeps its own height, and is dragged up and down by the pointer within
/// [0, content height − viewport height], gliding on after release when <see cref="inertia"/> is on.
/// Drawing and the pointer are clipped to the viewport. The viewport needs a pointer target
/// (an image, clear if need be) to catch drags and the wheel in the gaps between its items.
/// The wheel glides the content a <see cref="wheelStep"/> a notch. An optional
/// <see cref="indicator"/> shows how much of the content is in view and where.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IPointerPressHandler, IScrollHandler, ILayoutController, IClipper
{
    /// <summary>How fast a wheel glide closes on its goal: the share left after a second is e^-this.</summary>
    const float WheelEase = 18f;

    float offset;
    float velocity;
    float? wheelGoal;
    bool dragging;
    float dragStartOffset;
    Vector2 dragStartLocal;
    Rect viewRect;

    public RectTransform? content { get; set; }
    public bool inertia { get; set; } = true;

    /// <summary>Canvas units a notch of the wheel scrolls.</summary>
    public float wheelStep { get; set; } = 120f;

    /// <summary>
    /// A bar the view keeps in step: stretched over the part of its parent's height that matches
    /// the part of the content in view, and folded away while nothing can scroll. Lay it out after
    /// the viewport (a later sibling), so it follows in the same frame.
    /// </summary>
    public RectTransform? indicator { get; set; }

    /// <summary>Content lies above the viewport's top edge, or below its bottom edge.</summary>
    public bool canScrollUp => offset > 0.5f;
    public bool canScrollDown => offset < maxOffset - 0.5f;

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
            wheelGoal = null;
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
        PlaceIndicator();
    }

    void PlaceIndicator()
    {
        if (indicator is null || content is null) return;
        var height = content.rect.height;
        var top = 1f;
        var bottom = 1f;
        if (maxOffset > 0f && height > 0f)
        {
            top = 1f - offset / height;
            bottom = top - viewRect.height / height;
        }
        indicator.anchorMin = new Vector2(indicator.anchorMin.X, bottom);
        indicator.anchorMax = new Vector2(indicator.anchorMax.X, top);
        indicator.sizeDelta = new Vector2(indicator.sizeDelta.X, 0f);
    }

    protected internal override void Update()
    {
        if (wheelGoal is { } goal && !dragging)
        {
            var t = 1f - MathF.Exp(-WheelEase * Time.unscaledDeltaTime);
            offset += (goal - offset) * t;
            if (MathF.Abs(goal - offset) < 0.5f)
            {
                offset = goal;
                wheelGoal = null;
            }
            return;
        }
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

    void IPointerPressHandler.OnPointerDown(PointerEventData data)
    {
        // A touch stops the glide.
        velocity = 0f;
        wheelGoal = null;
    }

    void IScrollHandler.OnScroll(PointerEventData data, Vector2 notches)
    {
        if (dragging || maxOffset <= 0f || notches.Y == 0f) return;
        velocity = 0f;
        // Turning away from the user brings what is above into view, as in every scrolling list.
        wheelGoal = Math.Clamp((wheelGoal ?? offset) - notches.Y * wheelStep, 0f, maxOffset);
    }

    void IDragHandler.OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0f;
        wheelGoal = null;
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
