using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The get-hints dialog: a title, the video row offering the hints one video grants, and a
/// close button. It stays open while a video plays and after it, until the player closes it.
/// </summary>
public sealed class HintsAlertCanvas : DialogCanvas
{
    public event Action? DidShow;
    public event Action<HintsAlertCanvas>? DidHide;

    public Image bkgImage = null!;
    public Label titleLabel = null!;
    public Image separator = null!;
    public HintsOfferButton videoButton = null!;
    public ButtonText closeButton = null!;

    // The panel's two rows, stacked under the title by the layout.
    public RectTransform videoRow = null!;
    public RectTransform closeRow = null!;

    public void SetTitle(string title) => titleLabel.text = title;

    /// <summary>The row shows the grant of one video, not the stock.</summary>
    public void SetHints(int videoHints) => videoButton.textLabel.text = Texts.Format(TextKeys.HintsValue, videoHints);

    public void Show(Action videoAction)
    {
        videoButton.AddListener(videoAction);
        LayoutNow();
        PlayShow();
        DidShow?.Invoke();
    }

    public void Hide()
    {
        if (BeginHide()) DidHide?.Invoke(this);
    }

    protected override void Layout() => UiBuild.Stack(bkgImage.rectTransform,
    [
        (titleLabel.rectTransform, UiBuild.HeightOf(titleLabel), 0f),
        (separator.rectTransform, 6f, Look.Gap * 0.75f),
        (videoRow, RowHeight(), Look.Gap),
        (closeRow, Look.ButtonHeight, Look.Gap),
    ]);

    // A long translation wraps onto a second line and the row grows with it.
    float RowHeight() => MathF.Max(HintsOfferButton.Height, UiBuild.HeightOf(videoButton.textLabel) + 48f);

    /// <summary>The dialog's template, built hidden under <paramref name="parent"/>.</summary>
    public static HintsAlertCanvas Create(Transform parent)
    {
        var (canvas, group, _, panel, title, separator) = UiBuild.Frame("HintsAlertCanvas", parent);
        var p = panel.transform;
        var videoRow = UiBuild.Row("VideoRow", p, HintsOfferButton.Height);
        var video = HintsOfferButton.Create(videoRow);
        var closeRow = UiBuild.Row("CloseRow", p, Look.ButtonHeight);
        var close = UiBuild.Button("Close", closeRow, 0.2f, 0.8f, primary: false);
        close.SetText(Texts.Get(TextKeys.CloseDefault));
        var dialog = canvas.gameObject.AddComponent(new HintsAlertCanvas
        {
            group = group,
            bkgImage = panel,
            titleLabel = title,
            separator = separator,
            videoButton = video,
            closeButton = close,
            videoRow = videoRow,
            closeRow = closeRow,
        });
        dialog.animator = DialogMotion.Build(canvas.gameObject, group, p, ShowState, HideState);
        close.GetComponent<Button>()!.onClick.Bind(dialog.Hide);
        return dialog;
    }
}
