using System.Diagnostics;

namespace Engine.Tests;

/// <summary>An address the desktop's opener could not open is reported back, at once or when the opener gives up.</summary>
public sealed class UrlOpenerFailureTests : IDisposable
{
    readonly TempFolder onPath = new();
    readonly string? path = Environment.GetEnvironmentVariable("PATH");

    // The desktop's opener lies in a folder of PATH, as it does on a desktop; the recorder below
    // stands in for starting it.
    public UrlOpenerFailureTests()
    {
        PlatformUrlOpenerTests.PlantOpener(onPath.path);
        Environment.SetEnvironmentVariable("PATH", onPath.path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        onPath.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/page", true, 0, false)]  // opened
    [InlineData("https://example.com/page", true, 4, true)]   // the opener started, then gave up
    [InlineData("https://example.com/page", false, 0, true)]  // no opener could be started
    [InlineData("file:///etc/passwd", true, 0, true)]         // refused before any start
    public void Failure_reaches_the_caller_on_the_main_thread(string url, bool starts, int exitCode, bool fails)
    {
        using var host = new HeadlessHost();
        var started = new List<string>();
        var opener = new DesktopUrlOpener((info, exited) =>
        {
            started.Add(info.ArgumentList[^1]);
            if (!starts) return false;
            // The exit comes on a worker thread, as a real process's does.
            Task.Run(() => exited(exitCode)).Wait();
            return true;
        });
        var failures = 0;
        var thread = -1;

        opener.Open(url, () =>
        {
            failures++;
            thread = Environment.CurrentManagedThreadId;
        });
        host.Step(2);

        Assert.Equal(fails ? 1 : 0, failures);
        if (fails) Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(url.StartsWith("https", StringComparison.Ordinal) ? [url] : [], started);
    }

    [Fact]
    public void A_real_opener_that_exits_with_a_failure_is_heard_of()
    {
        using var host = new HeadlessHost();
        var code = -2;
        var done = new ManualResetEventSlim();
        Assert.True(DesktopProcess.TryStart(new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", "exit 3" } }, c =>
        {
            code = c;
            done.Set();
        }));
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(3, code);
    }
}
