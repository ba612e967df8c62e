namespace Engine;

/// <summary>
/// The boot scene's UI input switch: while off, no button, toggle or pager reacts. Board
/// colliders do not go through it.
/// </summary>
public static class UiInput
{
    public static bool enabled { get; set; } = true;
}
