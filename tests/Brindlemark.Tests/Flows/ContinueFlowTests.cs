/*
 * Plays a shipped level to a win, taps continue and watches the retry and hint buttons until the
 * next level is in play.
 */
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Flows;

public class ContinueFlowTests
{
    [Fact]
    public void After_continue_retry_and_hint_stay_away_until_the_next_level_is_in_play()
    {
        using var app = AppRig.BootAt(0, 2, 4);
        var play = app.Component<GameplayController>()!;
        app.WaitFor(() => play is { state: GameplayController.PlayState.Playing } && play.gridManager.isTouchEnabled && UiInput.enabled,
            what: "the play screen");
        var retry = app.Find("RetryButton");
        var hint = play.hintButton.gameObject;
        app.Run(ShippedSolutions.Taps(0, 2, 4) + " wait 2");
        Assert.False(retry.activeSelf || hint.activeSelf); // stepped aside for the bar

        app.Run("tap ContinueButton");
        var shownWhileLeaving = 0;
        // Steps single frames, since a longer wait could miss a button that shows for just one;
        // the limit of 600 ends the loop if Playing is never reached.
        for (var frame = 0; frame < 600 && play.state != GameplayController.PlayState.Playing; frame++)
        {
            app.Frames(1);
            if (play.state == GameplayController.PlayState.Leaving && (retry.activeSelf || hint.activeSelf)) shownWhileLeaving++;
        }

        Assert.Equal(0, shownWhileLeaving);
        Assert.Equal(5, app.boot!.controller.levelIndex);
        // Both buttons must be back, so hiding them for good would fail too.
        Assert.True(retry.activeSelf && hint.activeSelf);
        Assert.Empty(app.errors);
    }
}
