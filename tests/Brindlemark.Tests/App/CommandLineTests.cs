/*
 * Calls the program's entry method in process, with string writers in place of the console, so
 * each test sees the exit code, the normal output and the error text separately. A bad line must
 * leave normal output empty and put its message in the error text.
 */
namespace Brindlemark.Tests.App;

/// <summary>The game's command line as a new user meets it: help, and one clear message for a bad line.</summary>
public class CommandLineTests
{
    static (int rc, string output, string errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var rc = Program.Run(args, output, errors);
        return (rc, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Help_names_every_option_and_every_screenshot_set()
    {
        var (rc, output, _) = Run("--help");

        Assert.Equal(0, rc);
        foreach (var text in new[] { "--level <MODE WORLD LEVEL>", "--shots <SET OUTDIR>", "--level-creator", "smoke", "level", "all" })
            Assert.Contains(text, output);
    }

    /// <summary>
    /// Each row is split at single spaces, so an argument that itself holds a space cannot be
    /// written here. The second value is only a fragment that the error text must contain.
    /// </summary>
    [Theory]
    [InlineData("--level 0 20 1", "WORLD must be from 0 to 14, not 20")]
    [InlineData("--level 2 0 0", "MODE must be 0 or 1, not 2")]
    [InlineData("--level 0 0 -1", "LEVEL must be 0 or more, not -1")]
    [InlineData("--level 0 x 1", "'x' is not a whole number")]
    [InlineData("--level 0 1", "--level")]
    [InlineData("--shots castle out", "there is no set 'castle'; the sets are smoke, level")]
    [InlineData("--shots all", "--shots")]
    [InlineData("--frobnicate", "'--frobnicate'")]
    [InlineData("--level 0 0 0 --shots smoke out", "cannot be used together")]
    [InlineData("--level-creator --level 0 0 0", "cannot be used together")]
    public void A_bad_line_gets_one_message_and_exit_code_2(string line, string message)
    {
        var (rc, output, errors) = Run(line.Split(' '));

        Assert.Equal(2, rc);
        Assert.Contains(message, errors);
        // The pointer to the help has to come last, after the specific message.
        Assert.EndsWith("See 'Brindlemark --help'." + Environment.NewLine, errors);
        Assert.Equal("", output);
    }
}
