namespace Engine;

/// <summary>
/// When a shape cut for its size on screen must be cut again: after a change to the shape
/// itself, or when its scale on screen moves far enough to want another number of segments.
/// A still shape costs one comparison a frame.
/// </summary>
internal struct RecutCheck
{
    bool cut;
    float checkedScale;
    int cutSegments;

    /// <summary>Stores a shape property; a new value has the shape cut again, and returns true.</summary>
    public bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        cut = false;
        return true;
    }

    /// <summary>True while the scale is the one last checked and the shape has not changed.</summary>
    public bool SameScale(float pixelsPerUnit)
    {
        if (cut && pixelsPerUnit == checkedScale) return true;
        checkedScale = pixelsPerUnit;
        return false;
    }

    /// <summary>True when the mesh already has these segments; otherwise notes them as cut now.</summary>
    public bool AlreadyCut(int segments)
    {
        if (cut && segments == cutSegments) return true;
        cut = true;
        cutSegments = segments;
        return false;
    }
}
