using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

public sealed partial class LevelCreatorController
{
    /// <summary>The export text of the level as it stands.</summary>
    public string GetLevelString() =>
        LevelExport.GetLevelString(widthPicker.GetValue(), heightPicker.GetValue(), citySize, mountains, roadPaths, houseGroups, isMultiCitySize);

    /// <summary>Exports the level to the current file; only a written level is counted and cleared away.</summary>
    public void SaveFile() => TrySave();

    /// <summary>Moves on to the next file and saves there; a save that fails stays with the file it was in.</summary>
    public void CreateFile()
    {
        _fileCount += 1;
        if (!TrySave()) _fileCount -= 1;
    }

    /// <summary>
    /// Builds the text, reads it back and checks it, and appends it to the export file. A refused or
    /// failed save changes nothing and says why; a written one counts the level and clears the board.
    /// </summary>
    bool TrySave()
    {
        if (isRoadOpen) return Refuse("a road is open: close it on the ring or clear it");
        var text = GetLevelString();
        var check = LevelExport.Judge(text, isMultiCitySize, houseGroups);
        if (check.refusal is { } reason) return Refuse(reason);

        var name = LevelExport.FileName(_fileCount);
        var full = Path.Combine(Platform.files.persistentDataPath, name);
        if (!Platform.files.AppendText(name, text, out var error)) return Refuse($"could not write {full}: {error}");

        _levelCount += 1;
        Clear();
        ShowTitle();
        Log.Info($"Level creator: saved a level to {full}");
        foreach (var warning in check.warnings) Log.Warning($"Level creator: {name}: {warning}");
        if (check.warnings.Count > 0) ShowStatus($"Saved with {check.warnings.Count} warnings: {check.warnings[0]}", isWarning: true);
        else ShowStatus("Saved to " + name, isWarning: false);
        return true;
    }

    bool Refuse(string reason)
    {
        Log.Warning("Level creator: not saved: " + reason);
        ShowStatus("Not saved: " + reason, isWarning: true);
        return false;
    }
}
