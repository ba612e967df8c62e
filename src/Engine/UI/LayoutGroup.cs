using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept inside a rectangle's edges, in canvas units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Lines up the active children of its object along one axis, in sibling order, every frame
/// before they are laid out. Children keep their own sizes unless the group controls them: along
/// the axis a controlled child gets an equal share of the room, across it the full room. With
/// <see cref="fitToContent"/> the group's own rectangle grows or shrinks along the axis to hold
/// its children (a scroll view's content).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    public Padding padding { get; set; }
    public float spacing { get; set; }
    public UiAlignment childAlignment { get; set; } = UiAlignment.TopLeft;
    public bool controlChildWidth { get; set; }
    public bool controlChildHeight { get; set; }
    public bool fitToContent { get; set; }

    readonly List<RectTransform> children = new();
    Vector2[] sizes = Array.Empty<Vector2>();

    protected abstract bool vertical { get; }

    void ILayoutController.ApplyLayout(Rect ownRect)
    {
        children.Clear();
        var kids = transform.Children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.activeSelf && kids[i].gameObject.GetComponent<RectTransform>() is { } rt) children.Add(rt);
        if (children.Count == 0) return;

        var self = RectTransform.Of(gameObject);
        var inner = new Vector2(ownRect.width - padding.left - padding.right, ownRect.height - padding.top - padding.bottom);
        var axis = vertical ? 1 : 0;
        var room = axis == 1 ? inner.Y : inner.X;
        var cross = axis == 1 ? inner.X : inner.Y;
        var controlMain = axis == 1 ? controlChildHeight : controlChildWidth;
        var controlCross = axis == 1 ? controlChildWidth : controlChildHeight;
        var share = (room - spacing * (children.Count - 1)) / children.Count;

        if (sizes.Length < children.Count) sizes = new Vector2[children.Count];
        var total = spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].rect;
            var main = controlMain ? share : (axis == 1 ? s.height : s.width);
            var other = controlCross ? cross : (axis == 1 ? s.width : s.height);
            sizes[i] = axis == 1 ? new Vector2(other, main) : new Vector2(main, other);
            total += main;
        }

        if (fitToContent)
        {
            var need = total + (axis == 1 ? padding.top + padding.bottom : padding.left + padding.right);
            var grow = need - (axis == 1 ? ownRect.height : ownRect.width);
            self.sizeDelta += axis == 1 ? new Vector2(0, grow) : new Vector2(grow, 0);
            ownRect = self.LocalRect(ParentRectOf(self));
            room = total;
        }

        // Children are placed from the top-left inner corner of the group.
        var origin = new Vector2(ownRect.x + padding.left, ownRect.yMax - padding.top);
        var slack = MathF.Max(0f, room - total);
        var along = axis == 1 ? slack * (1f - childAlignment.y) : slack * childAlignment.x;
        var pos = along;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = children[i];
            var size = sizes[i];
            var crossSlack = (axis == 1 ? inner.X - size.X : inner.Y - size.Y);
            var crossOffset = axis == 1 ? crossSlack * childAlignment.x : crossSlack * (1f - childAlignment.y);
            var topLeft = axis == 1
                ? origin + new Vector2(crossOffset, -pos)
                : origin + new Vector2(pos, -crossOffset);
            Place(rt, ownRect, topLeft, size);
            pos += (axis == 1 ? size.Y : size.X) + spacing;
        }
    }

    static Rect ParentRectOf(RectTransform rt)
    {
        var parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        return parent?.rect ?? new Rect(0, 0, 0, 0);
    }

    /// <summary>Anchors the child at the group's top-left and sets its size and place.</summary>
    static void Place(RectTransform rt, Rect groupRect, Vector2 topLeft, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.sizeDelta = size;
        var anchorPoint = new Vector2(groupRect.x, groupRect.yMax);
        var pivotPoint = topLeft + new Vector2(size.X * rt.pivot.X, -size.Y * (1f - rt.pivot.Y));
        rt.anchoredPosition = pivotPoint - anchorPoint;
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool vertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool vertical => true;
}
