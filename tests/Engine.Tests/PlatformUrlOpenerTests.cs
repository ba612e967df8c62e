/*
 * Checks which addresses the desktop opener passes to an external program and which it refuses.
 * The process starter is replaced by a delegate that records the start request and reports whether
 * the program was found, so no process runs. A refusal must come before that delegate is called
 * and must leave exactly one warning.
 */
using System.Diagnostics;

namespace Engine.Tests;

public sealed class PlatformUrlOpenerTests : IDisposable
{
    readonly LogCapture logs = new();
    readonly List<ProcessStartInfo> started = new();

    public void Dispose() => logs.Dispose();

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
        // The cases cover schemes other than web and mail, a leading dash that a program could
        // read as an option, shell characters, control characters, and addresses lacking a host or
        // recipient.
        Assert.False(Opener().Open(url));

        Assert.Empty(started);
        Assert.Single(logs.Warnings);
    }

    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.brindlemark.game")]
    [InlineData("http://example.com")]
    [InlineData("mailto:support@example.com?subject=Brindlemark&body=%0a%0aGame%3a%20Brindlemark%20(1.0)")]
    public void A_web_or_mail_address_goes_to_the_opener_as_one_argument(string url)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address must be the last argument and unchanged. The mail case contains &, % and
        // parentheses, so these have to pass even though $( is refused above.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Empty(logs.Warnings);
    }

    [Fact]
    public void A_missing_opener_is_a_warning()
    {
        // The address itself is fine; the starter returning false is what turns the result into a
        // failure.
        Assert.False(Opener(openerExists: false).Open("https://example.com"));
        Assert.Single(logs.Warnings);
    }

    [Fact]
    public void Log_lines_leave_out_the_query_of_a_mail()
    {
        Opener().Open("mailto:support@example.com?subject=B&body=ID%3a%20secret-id");
        // This one has a raw space where the first is escaped. The result of Open is ignored on
        // purpose: the query must stay out of the log whether the address is accepted or refused.
        Opener().Open("mailto:support@example.com?body=ID secret-id");

        // Without this check the next one would pass on an empty log.
        Assert.NotEmpty(logs.lines);
        Assert.DoesNotContain(logs.lines, l => l.line.Contains("secret-id"));
    }
}
