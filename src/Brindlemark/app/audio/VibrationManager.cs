using Engine;

namespace Brindlemark.App;

/// <summary>Plays haptic presets, only while the vibration setting is on.</summary>
public sealed class VibrationManager : Component
{
    public static VibrationManager? Manager { get; private set; }

    /// <summary>The stored setting, read at every call.</summary>
    public static bool HasVibration => PlayerInfoController.Controller?.HasVibration() ?? false;

    protected override void Awake()
    {
        if (Manager is null || Manager.isDestroyed) Manager = this;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    /// <summary>A settings switch was flipped.</summary>
    public void Selection() => Play(HapticPreset.Selection);

    /// <summary>A house erased; a tutorial hint shown.</summary>
    public void Light() => Play(HapticPreset.LightImpact);

    /// <summary>A house painted; a hint used.</summary>
    public void Medium() => Play(HapticPreset.MediumImpact);

    static void Play(HapticPreset preset)
    {
        if (!HasVibration) return;
        Platform.haptics?.Play(preset);
    }
}
