using System.Globalization;
using System.Text.Json;
using Engine;

namespace Brindlemark.Board;

/// <summary>
/// Reading one world's level file: the text, the levels in it, and the check of every level, so
/// whoever loads a file refuses the same broken files for the same reasons.
/// </summary>
public static class LevelFile
{
    /// <summary>Gives the whole text of a shipped file, or null with the <paramref name="problem"/>.</summary>
    public delegate string? Reader(string fileName, out string problem);

    /// <summary>The file name of a world's levels in the data folder.</summary>
    public static string Name(int mode, int world) =>
        string.Format(CultureInfo.InvariantCulture, LevelCatalog.WorldPathName, mode, world);

    /// <summary>
    /// The levels of <paramref name="fileName"/>, read through <paramref name="readText"/>; null with
    /// the <paramref name="reason"/> when the file cannot be read, is not valid UTF-8, does not parse,
    /// or holds a level that fails the check. Members the format does not know are skipped with one
    /// warning for the file.
    /// </summary>
    public static List<Level>? Load(string fileName, Reader readText, out string reason)
    {
        string? text;
        try
        {
            text = readText(fileName, out var problem);
            reason = problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
        if (text is null)
        {
            if (reason.Length == 0) reason = "the file is missing or unreadable";
            return null;
        }

        List<Level> levels;
        try
        {
            levels = LevelJson.ParseLevels(text, out var unknown);
            if (unknown is not null) Log.Warning($"Level file {fileName}: {unknown}");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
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
