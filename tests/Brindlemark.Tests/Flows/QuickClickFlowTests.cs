/*
 * Wins a shipped level with clicks at screen points instead of script taps, one solution cell per
 * frame.
 */
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Flows;

/// <summary>A touchpad's taps: every press and its release reach the host inside one frame.</summary>
public class QuickClickFlowTests
{
    [Fact]
    public void A_level_clicked_cell_by_cell_with_each_click_inside_one_frame_is_won()
    {
        using var app = AppRig.BootAt(0, 2, 4);
        app.WaitFor(() => app.Component<GameplayController>() is { state: GameplayController.PlayState.Playing } p
            && p.gridManager.isTouchEnabled && UiInput.enabled, what: "the play screen");
        foreach (var cell in ShippedSolutions.Cells(ShippedSolutions.Level(0, 2, 4)))
        {
            // The whole click is handed over before the frame runs, so input code that compares
            // the button's state once per frame would see no change at all.
            app.host.ClickScreen(app.CellPoint(cell.x, cell.y));
            app.Frames(1);
        }
        app.Wait(2);

        Assert.Equal(GameplayController.PlayState.Won, app.Component<GameplayController>()!.state);
        Assert.Empty(app.errors);
    }
}
