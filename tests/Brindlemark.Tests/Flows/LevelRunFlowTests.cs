using Brindlemark.App;
using Brindlemark.Board;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Flows;

/// <summary>The game as a player meets it today: the plain level run, played with taps.</summary>
public class LevelRunFlowTests
{
    /// <summary>Taps on every cell of the level's own solution, town by town.</summary>
    static string SolutionTaps(Level level) =>
        string.Join(" ", level.roadPaths.SelectMany(r => r.hints).SelectMany(g => g).Select(h => $"tap {h.x},{h.y}"));

    static Level ShippedLevel(int mode, int world, int index) =>
        LevelFile.Load(LevelFile.Name(mode, world), Platform.files.ReadDataText, out var reason)?[index]
        ?? throw new InvalidOperationException(reason);

    [Fact]
    public void A_new_player_wins_the_first_level_and_goes_on_to_the_second_with_the_win_saved()
    {
        using var app = AppRig.Boot();
        var level = ShippedLevel(0, 0, 0);
        Assert.Contains("Level 1", app.Find<Label>("LevelRunHud/Title").text);

        app.Run(SolutionTaps(level) + " wait 1.5 tap Board wait 0.5");

        Assert.True(app.Logged("Level solved"));
        Assert.True(app.Logged("Level 0 0 1"));
        Assert.Contains("Level 2", app.Find<Label>("LevelRunHud/Title").text);
        Assert.Equal(1, app.Find<PlayerInfoController>("PlayerInfoController").GetLevel(0, 0));
        Assert.Empty(app.errors);
    }

    [Fact]
    public void A_returning_player_goes_on_from_the_save_and_a_tap_right_after_the_win_is_not_taken_for_going_on()
    {
        using var app = AppRig.Boot(save: fakes =>
        {
            fakes.saveStore.Save(PlayerData.Keys.Info.firstTime, false);
            fakes.saveStore.Save(PlayerData.Keys.Info.worldStates, new Dictionary<string, int> { ["0"] = 16, ["1"] = 16, ["2"] = 4 });
        });
        var level = ShippedLevel(0, 2, 4);
        Assert.True(app.Logged("Level 0 2 4"));

        app.Run(SolutionTaps(level) + " wait 0.2 tap Board wait 0.5");

        Assert.True(app.Logged("Level solved"));
        Assert.False(app.Logged("Level 0 2 5"));
    }

    [Theory]
    [InlineData("tap Nowhere", "Nothing active at \"Nowhere\"")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("tapp Board", "\"tapp\" is not a step")]
    [InlineData("drag", "needs cells")]
    public void A_script_with_a_mistake_stops_with_the_word_at_fault(string script, string message)
    {
        using var app = AppRig.Boot();

        var e = Assert.ThrowsAny<Exception>(() => app.Run(script));

        Assert.Contains(message, e.Message);
    }
}
