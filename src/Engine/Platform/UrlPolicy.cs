namespace Engine;

/// <summary>
/// Which addresses the game may hand to the desktop: http, https and mailto, well formed, with no
/// whitespace, control characters or characters a shell would act on.
/// </summary>
public static class UrlPolicy
{
    static readonly string[] schemes = { "http", "https", "mailto" };

    // Never needed unescaped in the addresses the game builds; a shell gives each of them meaning.
    const string ForbiddenCharacters = "`$;|'\"<>\\^{}";

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url)) return Refuse("the address is empty", out reason);
        if (url[0] == '-') return Refuse("the address starts with '-'", out reason);
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return Refuse("the address holds whitespace or a control character", out reason);
            if (ForbiddenCharacters.Contains(c)) return Refuse($"the address holds the character '{c}'", out reason);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Refuse("the address is not a full URL", out reason);
        // Compare the scheme as written: Uri also takes a bare path as a file address.
        var scheme = url[..Math.Max(url.IndexOf(':'), 0)];
        if (!schemes.Contains(scheme, StringComparer.OrdinalIgnoreCase) || !schemes.Contains(uri.Scheme))
            return Refuse($"the scheme \"{uri.Scheme}\" is not opened", out reason);
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return Refuse("the address has no host", out reason);
        if (uri.Scheme == "mailto" && url.Length <= "mailto:".Length) return Refuse("the mail address is empty", out reason);
        reason = "";
        return true;
    }

    /// <summary>The address without its query, for log lines: a mail body may carry the device identifier.</summary>
    public static string Describe(string? url)
    {
        if (url is null) return "(none)";
        var q = url.IndexOfAny(new[] { '?', '#' });
        var head = q >= 0 ? url[..q] : url;
        return head.Length > 80 ? head[..80] + "…" : head;
    }

    static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
