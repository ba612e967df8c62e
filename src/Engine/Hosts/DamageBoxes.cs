namespace Engine;

/// <summary>
/// The parts of the window a frame changed, as a few boxes rather than one: shapes far apart
/// (the clouds at the top and the bottom of the screen, a painted cell between) each get their
/// own, so the window draws again their boxes and not the whole screen spanned between them.
/// Boxes are joined wherever one box around both costs little more than the two, and when there
/// are already as many as the window is willing to draw one after the other.
/// </summary>
internal sealed class DamageBoxes
{
    /// <summary>At most this many boxes: each one sends the frame's steps to the GPU again.</summary>
    public const int Most = 4;

    /// <summary>What joining two boxes may add and still be worth it, in square pixels: a few of the renderer's 64-pixel tiles.</summary>
    const float Slack = 4 * 64 * 64;

    readonly FrameRecording.Box[] boxes = new FrameRecording.Box[Most];

    public int count { get; private set; }

    /// <summary>The box around all of them.</summary>
    public FrameRecording.Box union { get; private set; } = FrameRecording.Box.Empty;

    public ReadOnlySpan<FrameRecording.Box> Boxes => boxes.AsSpan(0, count);

    public void Clear()
    {
        count = 0;
        union = FrameRecording.Box.Empty;
    }

    public void Add(FrameRecording.Box box)
    {
        if (box.isEmpty) return;
        // Inside a box already there (most of a large change, triangle by triangle): nothing grows.
        for (var i = 0; i < count; i++)
            if (Contains(boxes[i], box)) return;
        union = union.Union(box);
        // The cheapest home: the box that grows least for it.
        int best = -1;
        var bestGrowth = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var growth = Area(boxes[i].Union(box)) - Area(boxes[i]) - Area(box);
            if (growth < bestGrowth) (best, bestGrowth) = (i, growth);
        }
        if (best >= 0 && (bestGrowth <= Slack || count == Most))
        {
            boxes[best] = boxes[best].Union(box);
            JoinWith(best);
            return;
        }
        boxes[count++] = box;
    }

    /// <summary>A box that grew may now be worth joining with another; so may the box they make.</summary>
    void JoinWith(int grown)
    {
        for (var i = 0; i < count; i++)
        {
            if (i == grown) continue;
            var joined = boxes[i].Union(boxes[grown]);
            if (Area(joined) - Area(boxes[i]) - Area(boxes[grown]) > Slack) continue;
            boxes[i] = joined;
            boxes[grown] = boxes[--count];
            // The box moved into the freed place, or the joined one, is looked at again.
            JoinWith(i == count ? grown : i);
            return;
        }
    }

    static bool Contains(FrameRecording.Box outer, FrameRecording.Box b) =>
        b.left >= outer.left && b.top >= outer.top && b.right <= outer.right && b.bottom <= outer.bottom;

    // A box that is no number has no area worth comparing: infinity keeps it from joining by accident
    // but the union still says the whole frame cannot be boxed.
    static float Area(FrameRecording.Box b) => b.isEmpty ? 0f : MathF.Max(0f, b.right - b.left) * MathF.Max(0f, b.bottom - b.top);
}
