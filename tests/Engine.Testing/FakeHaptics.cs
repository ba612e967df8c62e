namespace Engine.Testing;

/// <summary>
/// Records every haptic asked for, in order. Given the audio source that plays beside the
/// haptics (<see cref="soundOf"/>), it also notes each one with the clip set just before it, as
/// "pop1:medium": the sound log of a board.
/// </summary>
public sealed class FakeHaptics : IHaptics
{
    public List<HapticPreset> played { get; } = new();
    public HapticPreset? lastPreset => played.Count == 0 ? null : played[^1];

    public AudioSource? soundOf { get; set; }

    /// <summary>Each haptic with the clip of <see cref="soundOf"/> ("silent" when none): light, medium, or the preset's name.</summary>
    public List<string> heard { get; } = new();

    public void Play(HapticPreset preset)
    {
        played.Add(preset);
        if (soundOf is null) return;
        var feel = preset switch { HapticPreset.LightImpact => "light", HapticPreset.MediumImpact => "medium", _ => preset.ToString() };
        heard.Add($"{soundOf.clip?.name ?? "silent"}:{feel}");
    }
}
