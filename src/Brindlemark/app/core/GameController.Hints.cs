using Brindlemark.Services;
using Engine;

namespace Brindlemark.App;

// The hints economy: the get-hints dialog and the rewarded video behind its video row. One
// request waits for its one outcome; each outcome unhooks both handlers.
public sealed partial class GameController
{
    public Template<HintsAlertCanvas> hintsCanvasTemplate = HintsAlertCanvas.Create;

    // A video asked for whose outcome has not come: a second tap must not ask again, or a
    // reward would be counted twice.
    bool isWaitingForVideo;

    public bool isVideoRequestOpen => isWaitingForVideo;

    /// <summary>Opens the get-hints dialog, offering the hints one video grants.</summary>
    public HintsAlertCanvas ShowHintsAlert() => ShowHintsOfferAlert(Texts.Get(TextKeys.GetHintsTitle), videoHints, ShowVideoHints);

    public HintsAlertCanvas ShowHintsOfferAlert(string title, int videoHints, Action videoAction)
    {
        var dialog = hintsCanvasTemplate(dialogParent);
        dialog.DidShow += Handle_DidShowAlert;
        dialog.DidHide += Handle_DidHideHintsAlert;
        dialog.SetTitle(title);
        dialog.SetHints(videoHints);
        dialog.Show(videoAction);
        return dialog;
    }

    /// <summary>Asks the ad service for a rewarded video, or says that none is ready.</summary>
    public void ShowVideoHints()
    {
        if (isWaitingForVideo) return;
        if (AdsManager.Manager is not { } ads || !ads.IsRewardedReady())
        {
            ShowAlert(Texts.Get(TextKeys.VideoUnavailable), Texts.Get(TextKeys.DefaultOk));
            return;
        }
        isWaitingForVideo = true;
        ads.OnVideoRewardedFail += Handle_RewardVideoFail;
        ads.OnVideoRewardedFinish += Handle_RewardVideoFinish;
        ads.ShowRewardedAd();
    }

    void Handle_RewardVideoFinish(bool hasReward)
    {
        UnhookVideo();
        if (!hasReward)
        {
            ShowAlert(Texts.Get(TextKeys.AdsMessageSkipped), Texts.Get(TextKeys.DefaultOk));
            return;
        }
        Log.Info($"DidGetHints: a rewarded video added {videoHints} hints");
        PlayerInfoController.Controller?.AddHints(videoHints);
        didGetHints?.Invoke();
    }

    void Handle_RewardVideoFail()
    {
        UnhookVideo();
        ShowAlertDefaultError();
    }

    void UnhookVideo()
    {
        isWaitingForVideo = false;
        if (AdsManager.Manager is not { } ads) return;
        ads.OnVideoRewardedFail -= Handle_RewardVideoFail;
        ads.OnVideoRewardedFinish -= Handle_RewardVideoFinish;
    }

    void Handle_DidHideHintsAlert(HintsAlertCanvas dialog)
    {
        dialog.DidShow -= Handle_DidShowAlert;
        dialog.DidHide -= Handle_DidHideHintsAlert;
        DidHideAlert?.Invoke();
    }
}
