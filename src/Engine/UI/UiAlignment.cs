namespace Engine.UI;

/// <summary>Where content sits in a rectangle: left, centre or right by top, middle or bottom.</summary>
public readonly record struct UiAlignment(UiAlignment.Horizontal horizontal, UiAlignment.Vertical vertical)
{
    public enum Horizontal { Left, Center, Right }
    public enum Vertical { Top, Middle, Bottom }

    public static UiAlignment TopLeft => new(Horizontal.Left, Vertical.Top);
    public static UiAlignment TopCenter => new(Horizontal.Center, Vertical.Top);
    public static UiAlignment TopRight => new(Horizontal.Right, Vertical.Top);
    public static UiAlignment MiddleLeft => new(Horizontal.Left, Vertical.Middle);
    public static UiAlignment MiddleCenter => new(Horizontal.Center, Vertical.Middle);
    public static UiAlignment MiddleRight => new(Horizontal.Right, Vertical.Middle);
    public static UiAlignment BottomLeft => new(Horizontal.Left, Vertical.Bottom);
    public static UiAlignment BottomCenter => new(Horizontal.Center, Vertical.Bottom);
    public static UiAlignment BottomRight => new(Horizontal.Right, Vertical.Bottom);

    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    internal float x => horizontal switch { Horizontal.Left => 0f, Horizontal.Center => 0.5f, _ => 1f };

    /// <summary>0 for bottom, 0.5 for middle, 1 for top.</summary>
    internal float y => vertical switch { Vertical.Bottom => 0f, Vertical.Middle => 0.5f, _ => 1f };
}
