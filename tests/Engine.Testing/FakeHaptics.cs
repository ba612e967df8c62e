namespace Engine.Testing;

/// <summary>Records every haptic asked for, in order.</summary>
public sealed class FakeHaptics : IHaptics
{
    public List<HapticPreset> played { get; } = new();
    public HapticPreset? lastPreset => played.Count == 0 ? null : played[^1];

    public void Play(HapticPreset preset) => played.Add(preset);
}
