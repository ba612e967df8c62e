/*
 * Checks which addresses the desktop URL opener passes on to a process and which it turns down
 * with a warning. Most tests build the opener with a callback that notes each ProcessStartInfo in
 * a list instead of starting anything, and LogCapture collects what was logged. The constructor
 * points PATH at a temporary folder holding a planted opener script. PATH and the working folder
 * belong to the whole process, so Dispose puts both back.
 */
using System.Diagnostics;

namespace Engine.Tests;

public sealed class PlatformUrlOpenerTests : IDisposable
{
    readonly LogCapture logs = new();
    readonly List<ProcessStartInfo> started = new();
    readonly TempFolder onPath = new();
    readonly TempFolder working = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the working folder are read
    /// before a test changes them.
    /// </summary>
    readonly string? path = Environment.GetEnvironmentVariable("PATH");
    readonly string workingBefore = Environment.CurrentDirectory;

    // The desktop's opener lies in a folder of PATH, as it does on a desktop.
    public PlatformUrlOpenerTests()
    {
        PlantOpener(onPath.path);
        Environment.SetEnvironmentVariable("PATH", onPath.path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        // The process steps out of the temporary working folder before that folder is disposed.
        Environment.CurrentDirectory = workingBefore;
        onPath.Dispose();
        working.Dispose();
        logs.Dispose();
    }

    static string OpenerName => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>A desktop opener that does nothing, placed in a folder; the opener tests share it.</summary>
    internal static string PlantOpener(string folder)
    {
        var file = Path.Combine(folder, OpenerName);
        File.WriteAllText(file, "#!/bin/sh\nexit 0\n");
        // A file written by WriteAllText has no execute bit, so without this the script could not
        // pass for a runnable program. The call is not supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return file;
    }

    /// <summary>
    /// The callback takes the place of starting a process, and its result tells the opener whether
    /// the start worked. Passing false acts out a desktop whose opener cannot be started.
    /// </summary>
    DesktopUrlOpener Opener(bool openerExists = true) => new(info =>
    {
        started.Add(info);
        return openerExists;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("http://example.com")]
    [InlineData("-n https://example.com")]
    [InlineData("--help")]
    [InlineData("https://example.com/;rm -rf ~")]
    [InlineData("https://example.com/$(id)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|sh")]
    [InlineData("https://example.com/\nx")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("https:///no-host")]
    [InlineData("mailto:")]
    [InlineData("C:\\Windows\\system32\\calc.exe")]
    [InlineData("")]
    public void A_dangerous_or_unknown_address_is_refused_without_a_process(string url)
    {
        // A refusal shows in three ways: a false result, no start info handed to the callback, and
        // exactly one warning.
        Assert.False(Opener().Open(url));

        Assert.Empty(started);
        Assert.Single(logs.Warnings);
    }

    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.brindlemark.game")]
    [InlineData("HTTPS://example.com")]
    [InlineData("mailto:support@example.com?subject=Brindlemark&body=%0a%0aGame%3a%20Brindlemark%20(1.0)")]
    public void A_web_or_mail_address_goes_to_the_opener_as_one_argument(string url)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address must arrive as it was given: the capital HTTPS stays, and %0a is not decoded
        // into a line break.
        Assert.Equal(url, info.ArgumentList[^1]);
        if (!OperatingSystem.IsWindows()) Assert.Equal(Path.Combine(onPath.path, OpenerName), info.FileName);
        Assert.Empty(logs.Warnings);
    }

    [Fact]
    public void An_opener_in_the_working_folder_is_never_started()
    {
        if (OperatingSystem.IsWindows()) return; // the URL handler is taken from the system folder
        PlantOpener(working.path);
        Environment.CurrentDirectory = working.path;
        // This drops the folder planted by the constructor. On Unix "." and an empty entry both
        // mean the working folder, where a runnable opener now lies, so a plain PATH search would
        // find it.
        Environment.SetEnvironmentVariable("PATH", string.Join(Path.PathSeparator, ".", "", "bin-relative"));

        Assert.False(new DesktopUrlOpener().Open("https://example.com"));

        Assert.Contains($"no desktop opener ({OpenerName}) was found on PATH", Assert.Single(logs.Warnings));
    }

    [Fact]
    public void A_missing_opener_is_a_warning()
    {
        Assert.False(Opener(openerExists: false).Open("https://example.com"));
        Assert.Single(logs.Warnings);
    }

    [Fact]
    public void Log_lines_leave_out_the_query_of_a_mail()
    {
        Opener().Open("mailto:support@example.com?subject=B&body=ID%3a%20secret-id");
        // The raw space makes this a different case from the encoded body above. Neither result is
        // checked, as the body must stay out of the log either way.
        Opener().Open("mailto:support@example.com?body=ID secret-id");

        // Without this the next check would pass on an empty log.
        Assert.NotEmpty(logs.lines);
        Assert.DoesNotContain(logs.lines, l => l.line.Contains("secret-id"));
    }
}
