namespace Engine;

/// <summary>Anything drawn in one colour that a fade or a tint can change: renderers and UI graphics.</summary>
public interface IColored
{
    Color color { get; set; }
}
