namespace Engine;

/// <summary>
/// Where the app keeps what it writes: the folder named by its data-folder variable when set (tests
/// point it at a temporary folder), else <c>$XDG_DATA_HOME/NAME</c>, else <c>~/.local/share/NAME</c>,
/// NAME being the app's folder name.
/// </summary>
public static class PersistentFolder
{
    /// <summary>The folder path; not created here.</summary>
    public static string Resolve(AppIdentity app) => Resolve(app, Environment.GetEnvironmentVariable);

    internal static string Resolve(AppIdentity app, Func<string, string?> env)
    {
        var overridden = env(app.dataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.folderName);

        var home = env("HOME");
        if (!OperatingSystem.IsWindows() && !string.IsNullOrWhiteSpace(home))
            return Path.Combine(home, ".local", "share", app.folderName);

        var local = env("LOCALAPPDATA");
        return Path.Combine(string.IsNullOrWhiteSpace(local) ? Path.GetTempPath() : local, app.folderName);
    }

    /// <summary>Resolves the folder and makes sure it exists.</summary>
    public static string Ensure(AppIdentity app)
    {
        var folder = Resolve(app);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
