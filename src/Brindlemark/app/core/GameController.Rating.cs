using Brindlemark.Services;
using Engine;

namespace Brindlemark.App;

// The rating prompt: after many levels in a row, a player who has not rated this version is
// asked once per run, first through the store's own review flow, else with our dialog.
public sealed partial class GameController
{
    /// <summary>The prompt may still come in this run.</summary>
    public bool shouldShowRate = true;

    public Template<RateAlertCanvas> rateAlertTemplate = RateAlertCanvas.Create;

    /// <summary>Asks for a rating when the counter is past its threshold; at most once per run.</summary>
    public void ShowRateMe()
    {
        if (PlayerInfoController.Controller is not { } store) return;
        if (store.IsRateDone() || !shouldShowRate || !store.ShouldShowRateMe()) return;
        shouldShowRate = false;
        StoreReview.AndroidInAppReview.Request(
            onRequested: () =>
            {
                PlayerInfoController.Controller?.UserRatedGame();
                TrackRate("native_requested");
            },
            onUnavailable: () => ShowCustomRate());
    }

    /// <summary>Our own rating dialog, when the store's flow is unavailable.</summary>
    public RateAlertCanvas ShowCustomRate()
    {
        var dialog = rateAlertTemplate(dialogParent);
        TrackRate("custom:shown");
        dialog.Show(
            rateAction: () =>
            {
                OpenLink(GameLinks.StorePage(Platform.device?.packageIdentifier ?? ""));
                PlayerInfoController.Controller?.UserRatedGame();
                TrackRate("custom:rate");
            },
            remindAction: () =>
            {
                TrackRate("custom:later");
                shouldShowRate = false;
                PlayerInfoController.Controller?.ResetRateCount();
            },
            dismissAction: () =>
            {
                PlayerInfoController.Controller?.UserRatedGame();
                TrackRate("custom:no");
            });
        return dialog;
    }

    public static void TrackRate(string step) =>
        GameStats.RatePrompt(step, PlayerInfoController.Controller?.GetTotalUnlockLevels() ?? 0);
}
