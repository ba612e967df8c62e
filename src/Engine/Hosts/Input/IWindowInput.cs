using System.Numerics;

namespace Engine;

/// <summary>
/// What the window reports of the mouse and keys once a frame, in window pixels (origin
/// top-left). The window host reads it through <see cref="WindowInputReader"/>; tests fake it.
/// </summary>
internal interface IWindowInput
{
    /// <summary>Whether every press and release of the primary button is kept as it happens.</summary>
    bool keepsButtonEvents { get; }

    /// <summary>The oldest press or release kept since the last frame, with the pointer's place then.</summary>
    bool TryTakeButtonEvent(out bool down, out Vector2 at);

    /// <summary>The primary button's state at this frame, and whether it went down or up since the last.</summary>
    bool isLeftDown { get; }
    bool isLeftPressed { get; }
    bool isLeftReleased { get; }

    Vector2 mousePosition { get; }

    /// <summary>The next key that went down since the last frame, in order; 0 when there is none left.</summary>
    int TakeKeyPressed();

    /// <summary>The wheel's turn since the last frame, in notches: y positive away from the user, x to the left.</summary>
    Vector2 wheel { get; }
}
