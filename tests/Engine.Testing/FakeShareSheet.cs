namespace Engine.Testing;

/// <summary>Records every share.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string text, string? imagePath)> shared { get; } = new();

    /// <summary>What every share answers: whether the text reached the clipboard.</summary>
    public bool copies { get; set; } = true;

    public bool Share(string text, string? imagePath)
    {
        shared.Add((text, imagePath));
        return copies;
    }
}
