/*
 * Pipes text into an external clipboard program chosen afresh on each call. Copy adds a warning to
 * the static TryCopy, which gets its start info from ToolFor and reports expected start or pipe
 * failures as false. No state is kept between calls.
 */
using System.Diagnostics;
using System.Text;

namespace Engine;

/// <summary>Copies text to the desktop clipboard through whichever clipboard tool is installed.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public bool Copy(string text)
    {
        var copied = TryCopy(text);
        if (!copied) Log.Warning("Nothing was copied: no clipboard tool (wl-copy, xclip, xsel, pbcopy) could be started");
        return copied;
    }

    /// <summary>False, silently, when no tool is available or it fails.</summary>
    public static bool TryCopy(string text)
    {
        var info = ToolFor();
        if (info is null) return false;
        info.UseShellExecute = false;
        info.RedirectStandardInput = true;
        // Without a byte order mark, which would otherwise reach the tool ahead of the text.
        info.StandardInputEncoding = new UTF8Encoding(false);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return false;
            // The text goes on standard input, never on a command line.
            process.StandardInput.Write(text);
            // Closing signals end of input, which the tool reads up to. Its exit is not awaited,
            // so true means only that the text was handed over.
            process.StandardInput.Close();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    static ProcessStartInfo? ToolFor()
    {
        if (OperatingSystem.IsMacOS()) return Tool("pbcopy");
        if (OperatingSystem.IsWindows()) return null;
        // A Wayland session without wl-copy falls through to the X11 tools, which need DISPLAY to
        // be set.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && Tool("wl-copy") is { } wayland)
            return wayland;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return Tool("xclip", "-selection", "clipboard") ?? Tool("xsel", "--clipboard", "--input");
    }

    static ProcessStartInfo? Tool(string program, params string[] args)
    {
        var path = DesktopProcess.FindOnPath(program);
        if (path is null) return null;
        var info = new ProcessStartInfo(path);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
