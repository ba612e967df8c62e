/*
 * Appends each text and image path to a list in call order, showing no sheet.
 */
namespace Engine.Testing;

/// <summary>Records every share.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string text, string? imagePath)> shared { get; } = new();

    public void Share(string text, string? imagePath) => shared.Add((text, imagePath));
}
