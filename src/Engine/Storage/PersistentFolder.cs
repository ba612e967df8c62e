namespace Engine;

/// <summary>
/// Where the game keeps what it writes: <c>$BRINDLEMARK_DATA_DIR</c> when set (tests point it at a
/// temporary folder), else <c>$XDG_DATA_HOME/Brindlemark</c>, else <c>~/.local/share/Brindlemark</c>.
/// </summary>
public static class PersistentFolder
{
    public const string OverrideVariable = "BRINDLEMARK_DATA_DIR";
    public const string AppFolderName = "Brindlemark";

    /// <summary>The folder path; not created here.</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    internal static string Resolve(Func<string, string?> env)
    {
        var overridden = env(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = env("HOME");
        if (!OperatingSystem.IsWindows() && !string.IsNullOrWhiteSpace(home))
            return Path.Combine(home, ".local", "share", AppFolderName);

        var local = env("LOCALAPPDATA");
        return Path.Combine(string.IsNullOrWhiteSpace(local) ? Path.GetTempPath() : local, AppFolderName);
    }

    /// <summary>Resolves the folder and makes sure it exists.</summary>
    public static string Ensure()
    {
        var folder = Resolve();
        Directory.CreateDirectory(folder);
        return folder;
    }
}
