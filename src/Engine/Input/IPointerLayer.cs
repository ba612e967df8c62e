using System.Numerics;

namespace Engine;

/// <summary>A layer that may take the pointer before the world's colliders (the UI).</summary>
public interface IPointerLayer
{
    /// <summary>Whether something of this layer is under the point and takes the press.</summary>
    bool HitTest(Vector2 screenPoint);

    /// <summary>Whether what is under the point answers even while the UI input switch is off.</summary>
    bool IgnoresInputSwitch(Vector2 screenPoint) => false;

    void PointerDown(Vector2 screenPoint);
    void PointerDrag(Vector2 screenPoint);
    void PointerUp(Vector2 screenPoint);

    /// <summary>The wheel turned over the point (notches: y positive away from the user, x to the left); true when this layer took it.</summary>
    bool PointerScroll(Vector2 screenPoint, Vector2 notches) => false;
}
