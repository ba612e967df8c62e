using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer as the game reads it: the mouse's left button is the finger. Positions are
/// screen pixels with the origin at the bottom-left. Hosts write the raw state each frame.
/// </summary>
public static class Input
{
    public static Vector2 mousePosition { get; private set; }
    public static bool isPointerHeld { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public static bool pointerDownThisFrame { get; private set; }
    public static bool pointerUpThisFrame { get; private set; }

    /// <summary>The phone's back key (Escape on the desktop) was pressed this frame.</summary>
    public static bool backKeyDown { get; private set; }

    /// <summary>How far the wheel turned since the last frame: notches, y positive away from the user, x to the left.</summary>
    public static Vector2 wheelDelta { get; private set; }

    /// <summary>Whether an on-screen keyboard is showing: only while a text field has focus.</summary>
    public static bool isKeyboardVisible { get; set; }

    /// <summary>Called by a host once per frame, before the input phase.</summary>
    public static void Feed(Vector2 screenPosition, bool held, bool backPressed, Vector2 wheel = default)
    {
        wheelDelta = wheel;
        pointerDownThisFrame = held && !isPointerHeld;
        pointerUpThisFrame = !held && isPointerHeld;
        isPointerHeld = held;
        mousePosition = screenPosition;
        backKeyDown = backPressed;
    }

    static readonly List<Func<bool>> backTakers = new();

    /// <summary>
    /// Lets <paramref name="taker"/> have the back key before the rest of the game: the latest one
    /// added is asked first, and when it returns true nobody else sees the key this frame.
    /// </summary>
    public static void AddBackTaker(Func<bool> taker)
    {
        if (!backTakers.Contains(taker)) backTakers.Add(taker);
    }

    public static void RemoveBackTaker(Func<bool> taker) => backTakers.Remove(taker);

    /// <summary>Offers the back key to the takers; run in the input phase, before any Update.</summary>
    internal static void DispatchBackKey()
    {
        if (!backKeyDown) return;
        for (var i = backTakers.Count - 1; i >= 0; i--)
        {
            bool taken;
            try { taken = backTakers[i](); }
            catch (Exception e) { Log.Error($"Back key handler failed: {e.GetType().Name}: {e.Message}"); taken = true; }
            if (!taken) continue;
            backKeyDown = false;
            return;
        }
    }

    internal static void Reset()
    {
        backTakers.Clear();
        mousePosition = Vector2.Zero;
        isPointerHeld = pointerDownThisFrame = pointerUpThisFrame = backKeyDown = false;
        wheelDelta = Vector2.Zero;
        isKeyboardVisible = false;
    }
}
