using System.Numerics;

namespace Engine;

/// <summary>A layer that may take the pointer before the world's colliders (the UI).</summary>
public interface IPointerLayer
{
    /// <summary>Whether something of this layer is under the point and takes the press.</summary>
    bool HitTest(Vector2 screenPoint);
    void PointerDown(Vector2 screenPoint);
    void PointerDrag(Vector2 screenPoint);
    void PointerUp(Vector2 screenPoint);
}
