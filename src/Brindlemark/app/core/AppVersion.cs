using System.Globalization;

namespace Brindlemark.App;

/// <summary>
/// A version text of two to four point-separated non-negative numbers (major.minor[.build[.revision]]).
/// An absent component sorts below any present one, so 1.2 comes before 1.2.0.
/// </summary>
public readonly struct AppVersion : IComparable<AppVersion>
{
    readonly int major, minor, build, revision; // -1 when absent

    AppVersion(int[] parts)
    {
        major = parts[0];
        minor = parts[1];
        build = parts.Length > 2 ? parts[2] : -1;
        revision = parts.Length > 3 ? parts[3] : -1;
    }

    public static bool TryParse(string? text, out AppVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var pieces = text.Split('.');
        if (pieces.Length is < 2 or > 4) return false;
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Digits only: no sign, no spaces, no suffixes such as "5b".
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return false;
        }
        version = new AppVersion(parts);
        return true;
    }

    public int CompareTo(AppVersion other)
    {
        var c = major.CompareTo(other.major);
        if (c != 0) return c;
        c = minor.CompareTo(other.minor);
        if (c != 0) return c;
        c = build.CompareTo(other.build);
        return c != 0 ? c : revision.CompareTo(other.revision);
    }
}
