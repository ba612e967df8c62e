using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// A message with one or two buttons: an optional title over a separator, the message, and
/// either a dismiss button or a left and a right button.
/// </summary>
public sealed class AlertCanvas : DialogCanvas
{
    public event Action? DidShow;
    public event Action<AlertCanvas>? DidHide;

    public Button bkgButton = null!;
    public Image bkgImage = null!;
    public Label titleLabel = null!;
    public Label messageLabel = null!;
    public Image separator = null!;
    public RectTransform oneButtonContainer = null!;
    public RectTransform twoButtonContainer = null!;
    public ButtonText dismissButton = null!;
    public ButtonText leftButton = null!;
    public ButtonText rightButton = null!;

    /// <summary>No title; one button that hides.</summary>
    public void Show(string message, string dismissTitle) => ShowOne(null, message, dismissTitle, Hide);

    /// <summary>A title and one button running <paramref name="action"/> (which does not hide by itself).</summary>
    public void Show(string title, string message, string dismissTitle, Action action) =>
        ShowOne(title, message, dismissTitle, action);

    /// <summary>Two buttons, each running its action and then hiding.</summary>
    public void ShowWithDismiss(string? title, string message, string leftTitle, string rightTitle, Action onLeftAction, Action onRightAction)
    {
        SetTitleAndMessage(title, message);
        UseButtons(two: true);
        leftButton.SetText(leftTitle);
        rightButton.SetText(rightTitle);
        leftButton.AddListener(onLeftAction);
        leftButton.AddListener(Hide);
        rightButton.AddListener(onRightAction);
        rightButton.AddListener(Hide);
        Present();
    }

    void ShowOne(string? title, string message, string dismissTitle, Action action)
    {
        SetTitleAndMessage(title, message);
        UseButtons(two: false);
        dismissButton.SetText(dismissTitle);
        dismissButton.AddListener(action);
        Present();
    }

    /// <summary>
    /// A missing title or message hides its label (an empty one still shows); the separator shows
    /// only between a title and a message.
    /// </summary>
    public void SetTitleAndMessage(string? title, string? message)
    {
        _isHiding = false;
        titleLabel.gameObject.SetActive(title is not null);
        if (title is not null) titleLabel.text = title;
        messageLabel.gameObject.SetActive(message is not null);
        if (message is not null) messageLabel.text = message;
        separator.gameObject.SetActive(title is not null && message is not null);
    }

    void UseButtons(bool two)
    {
        oneButtonContainer.gameObject.SetActive(!two);
        twoButtonContainer.gameObject.SetActive(two);
    }

    void Present()
    {
        LayoutNow();
        PlayShow();
        DidShow?.Invoke();
    }

    /// <summary>A tap beside the panel hides the dialog too.</summary>
    public void SetClickBkgDismiss()
    {
        bkgButton.interactable = true;
        bkgButton.onClick.AddListener(Hide);
    }

    public void Hide()
    {
        if (BeginHide()) DidHide?.Invoke(this);
    }

    protected override void Layout()
    {
        UiBuild.Stack(bkgImage.rectTransform,
        [
            (titleLabel.rectTransform, UiBuild.HeightOf(titleLabel), 0f),
            (separator.rectTransform, 6f, Look.Gap * 0.75f),
            (messageLabel.rectTransform, UiBuild.HeightOf(messageLabel), titleLabel.gameObject.activeSelf ? Look.Gap * 0.75f : 0f),
            (oneButtonContainer, Look.ButtonHeight, Look.Gap * 1.5f),
            (twoButtonContainer, Look.ButtonHeight, Look.Gap * 1.5f),
        ]);
    }

    /// <summary>The alert template: built hidden under <paramref name="parent"/>, shown by one of the Show forms.</summary>
    public static AlertCanvas Create(Transform parent)
    {
        var (canvas, group, bkgButton, panel, title, separator) = UiBuild.Frame("AlertCanvas", parent);
        var p = panel.transform;
        var message = UiBuild.Text("Message", p, Look.MessageSize, Look.SoftInk);
        var one = UiBuild.Row("OneButton", p, Look.ButtonHeight);
        var two = UiBuild.Row("TwoButtons", p, Look.ButtonHeight);
        var alert = canvas.gameObject.AddComponent(new AlertCanvas
        {
            group = group,
            bkgButton = bkgButton,
            bkgImage = panel,
            titleLabel = title,
            messageLabel = message,
            separator = separator,
            oneButtonContainer = one,
            twoButtonContainer = two,
            dismissButton = UiBuild.Button("Dismiss", one, 0.15f, 0.85f, primary: true),
            leftButton = UiBuild.Button("Left", two, 0f, 0.5f, primary: false),
            rightButton = UiBuild.Button("Right", two, 0.5f, 1f, primary: true),
        });
        alert.animator = DialogMotion.Build(canvas.gameObject, group, p, ShowState, HideState);
        return alert;
    }
}
