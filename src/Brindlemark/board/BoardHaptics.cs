using Engine;

namespace Brindlemark;

/// <summary>The board's two haptics: a light tap for an erased house, a medium one for a painted house.</summary>
public static class BoardHaptics
{
    public static void Light() => Platform.haptics?.Play(HapticPreset.LightImpact);
    public static void Medium() => Platform.haptics?.Play(HapticPreset.MediumImpact);
}
