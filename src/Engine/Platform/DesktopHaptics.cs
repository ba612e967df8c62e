namespace Engine;

/// <summary>The desktop cannot vibrate: it only remembers what would have been felt.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public HapticPreset? lastPreset { get; private set; }
    public int playCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        lastPreset = preset;
        playCount++;
    }
}
