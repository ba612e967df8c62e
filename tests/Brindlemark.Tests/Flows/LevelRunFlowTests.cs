/*
 * Drives the booted game with tap scripts, once to win a level and go on to the next, and once per
 * faulty script to check the error it raises. The winning taps are built from the hints in the
 * level file itself, so the test follows the level if its solution changes.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Flows;

/// <summary>The game as a player meets it: levels played with taps.</summary>
public class LevelRunFlowTests
{
    /// <summary>Taps on every cell of the level's own solution, town by town.</summary>
    static string SolutionTaps(Level level) =>
        string.Join(" ", level.roadPaths.SelectMany(r => r.hints).SelectMany(g => g).Select(h => $"tap {h.x},{h.y}"));

    /// <summary>
    /// When Load gives null, the reason it handed out becomes the exception's message.
    /// </summary>
    static Level ShippedLevel(int mode, int world, int index) =>
        LevelFile.Load(LevelFile.Name(mode, world), Platform.files.ReadDataText, out var reason)?[index]
        ?? throw new InvalidOperationException(reason);

    [Fact]
    public void A_level_played_to_a_win_on_the_play_screen_is_saved_and_continue_opens_the_next()
    {
        using var app = AppRig.BootAt(0, 2, 4);
        app.WaitFor(() => app.Component<GameplayController>() is { state: GameplayController.PlayState.Playing } p
            && p.gridManager.isTouchEnabled && UiInput.enabled, what: "the play screen");
        var play = app.Component<GameplayController>()!;

        app.Run(SolutionTaps(ShippedLevel(0, 2, 4)) + " wait 2");

        Assert.Equal(GameplayController.PlayState.Won, play.state);
        // Level index 4 was won, so the progress stored for mode 0, world 2 is 5, the same index
        // that continue opens below.
        Assert.Equal(5, app.Component<PlayerInfoController>()!.GetLevel(0, 2));

        app.Run("tap ContinueButton wait 3");

        Assert.Equal(5, app.boot!.controller.levelIndex);
        Assert.Empty(app.errors);
    }

    /// <summary>
    /// In "press wait 1" the word after press is read as the next step, which leaves press without
    /// a value.
    /// </summary>
    [Theory]
    [InlineData("tap Nowhere", "Nothing active at \"Nowhere\"")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("tapp Board", "\"tapp\" is not a step")]
    [InlineData("drag", "needs cells")]
    [InlineData("press wait 1", "\"press\" needs a value")]
    [InlineData("press 0,0 move Board", "\"Board\" is not a cell")]
    [InlineData("tap 0,0 -1,x", "Nothing active at \"-1,x\"")]
    public void A_script_with_a_mistake_stops_with_the_word_at_fault(string script, string message)
    {
        using var app = AppRig.Boot();

        var e = Assert.ThrowsAny<Exception>(() => app.Run(script));

        Assert.Contains(message, e.Message);
    }
}
