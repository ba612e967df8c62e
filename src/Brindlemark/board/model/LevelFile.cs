using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Board;

/// <summary>
/// Reading one world's level file: the text, the levels in it, and the check of every level, so
/// whoever loads a file refuses the same broken files for the same reasons.
/// </summary>
public static class LevelFile
{
    /// <summary>The file name of a world's levels in the data folder.</summary>
    public static string Name(int mode, int world) =>
        string.Format(CultureInfo.InvariantCulture, LevelManager.WorldPathName, mode, world);

    /// <summary>A reader for <see cref="Load"/> of the files in <paramref name="folder"/>: null for a file that is not there.</summary>
    public static Func<string, string?> FolderReader(string folder) => name =>
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    };

    /// <summary>
    /// The levels of <paramref name="fileName"/>, read through <paramref name="readText"/> (null for
    /// a missing file); null with the <paramref name="reason"/> when the file cannot be read, does not
    /// parse, or holds a level that fails the check.
    /// </summary>
    public static List<Level>? Load(string fileName, Func<string, string?> readText, out string reason)
    {
        string? text;
        try
        {
            text = readText(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
        if (text is null)
        {
            reason = "the file is missing or unreadable";
            return null;
        }

        List<Level> levels;
        try
        {
            levels = LevelJson.ParseLevels(text);
        }
        catch (JsonException e)
        {
            reason = $"not a list of levels ({e.Message})";
            return null;
        }

        for (var i = 0; i < levels.Count; i++)
        {
            var problem = LevelValidator.Validate(levels[i]);
            if (problem is not null)
            {
                reason = $"level {i}: {problem}";
                return null;
            }
        }
        reason = "";
        return levels;
    }
}
