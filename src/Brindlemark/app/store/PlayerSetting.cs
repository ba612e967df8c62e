using Brindlemark.Kit;
using Engine;

namespace Brindlemark.App;

/// <summary>
/// One on/off switch the player keeps, a row of <see cref="All"/>: its save key and its place in
/// the save record, and how the settings screen shows it. The store reads, writes and announces
/// every setting through its row, and the settings screen builds and sets its switches by
/// looping over the table, so a new setting is a new row behind a new Has/Set face.
/// </summary>
public sealed class PlayerSetting
{
    public enum Kind { Music, Ambience, Sfx, Vibration }

    public required Kind kind { get; init; }
    public required string key { get; init; }
    public required Func<PlayerData.Settings, bool> read { get; init; }
    public required Action<PlayerData.Settings, bool> write { get; init; }

    /// <summary>The switch's object name on the settings screen, and its place there from the top.</summary>
    public required string name { get; init; }
    public required int row { get; init; }
    public required string textKey { get; init; }

    /// <summary>The row's icon, drawn when first asked for.</summary>
    public required Func<Sprite> icon { get; init; }

    public static readonly PlayerSetting Music = new()
    {
        kind = Kind.Music, key = PlayerData.Keys.Settings.music, read = s => s.music, write = (s, v) => s.music = v,
        name = "Music", row = 0, textKey = TextKeys.SettingsMusic, icon = () => SettingsIcons.Note,
    };

    public static readonly PlayerSetting Ambience = new()
    {
        kind = Kind.Ambience, key = PlayerData.Keys.Settings.ambience, read = s => s.ambience, write = (s, v) => s.ambience = v,
        name = "Ambience", row = 1, textKey = TextKeys.SettingsAmbience, icon = () => MapIcons.Fir,
    };

    public static readonly PlayerSetting Sfx = new()
    {
        kind = Kind.Sfx, key = PlayerData.Keys.Settings.sfx, read = s => s.sfx, write = (s, v) => s.sfx = v,
        name = "Sfx", row = 2, textKey = TextKeys.SettingsSfx, icon = () => SettingsIcons.Speaker,
    };

    public static readonly PlayerSetting Vibration = new()
    {
        kind = Kind.Vibration, key = PlayerData.Keys.Settings.vibration, read = s => s.vibration, write = (s, v) => s.vibration = v,
        name = "Vibration", row = 3, textKey = TextKeys.SettingsVibration, icon = () => SettingsIcons.Phone,
    };

    /// <summary>Every setting, in the order of their keys in the save (the order the store reads them).</summary>
    public static IReadOnlyList<PlayerSetting> All { get; } = [Sfx, Music, Ambience, Vibration];
}
