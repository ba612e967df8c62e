/*
 * Asks for one of three answers and closes on whichever is tapped. Create fills in the texts but
 * leaves the stacking to Layout, which Show runs through LayoutNow before playing the show state,
 * and which DialogCanvas runs again when the window's size changes. Answer gives each button the
 * caller's action followed by Hide, and BeginHide then blocks further taps and schedules the
 * destruction.
 */
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The game's own rating question: a title, a message and three answers stacked (rate now,
/// later, no thanks). Each answer runs its action, then the dialog hides.
/// </summary>
public sealed class RateAlertCanvas : DialogCanvas
{
    public Image bkgImage = null!;
    public Label titleLabel = null!;
    public Label messageLabel = null!;
    public Image separator = null!;
    public ButtonText rateButton = null!;
    public ButtonText remindButton = null!;
    public ButtonText dismissButton = null!;

    // The answers' rows, one button each.
    public RectTransform[] rows = [];

    /// <summary>
    /// Call once per instance, because listeners accumulate on the buttons.
    /// </summary>
    public void Show(Action rateAction, Action remindAction, Action dismissAction)
    {
        Answer(rateButton, rateAction);
        Answer(remindButton, remindAction);
        Answer(dismissButton, dismissAction);
        // Sizes the panel before it becomes visible and records the window's size, so Update lays
        // it out again only after a change.
        LayoutNow();
        PlayShow();
    }

    void Answer(ButtonText button, Action action)
    {
        // Added before Hide so the caller's action comes first, while the dialog is not yet
        // hiding.
        button.AddListener(action);
        button.AddListener(Hide);
    }

    /// <summary>
    /// Public so that callers can close the dialog without an answer; in that case none of the
    /// three actions runs.
    /// </summary>
    public void Hide() => BeginHide();

    protected override void Layout()
    {
        var stack = new List<(RectTransform, float, float)>
        {
            (titleLabel.rectTransform, UiBuild.HeightOf(titleLabel), 0f),
            (separator.rectTransform, 6f, Look.Gap * 0.75f),
            (messageLabel.rectTransform, UiBuild.HeightOf(messageLabel), Look.Gap * 0.75f),
        };
        // The first answer sits 1.5 gaps below the message and the others 0.6 below the one
        // before, so the three read as a group. The array's order is the order on screen.
        for (var i = 0; i < rows.Length; i++) stack.Add((rows[i], Look.ButtonHeight, i == 0 ? Look.Gap * 1.5f : Look.Gap * 0.6f));
        UiBuild.Stack(bkgImage.rectTransform, stack);
    }

    /// <summary>The dialog's template, its texts in the player's language, built hidden under <paramref name="parent"/>.</summary>
    public static RateAlertCanvas Create(Transform parent)
    {
        // The backdrop button is discarded here, so no listener makes a tap beside the panel count
        // as an answer.
        var (canvas, group, _, panel, title, separator) = UiBuild.Frame("RateAlertCanvas", parent);
        var p = panel.transform;
        title.text = Texts.Get(TextKeys.RateTitle);
        var message = UiBuild.Text("Message", p, Look.MessageSize, Look.SoftInk);
        message.text = Texts.Get(TextKeys.RateMessage);
        var rateRow = UiBuild.Row("RateRow", p, Look.ButtonHeight);
        var remindRow = UiBuild.Row("RemindRow", p, Look.ButtonHeight);
        var dismissRow = UiBuild.Row("DismissRow", p, Look.ButtonHeight);
        var rate = UiBuild.Button("RateNow", rateRow, 0.08f, 0.92f, primary: true);
        var remind = UiBuild.Button("RateLater", remindRow, 0.08f, 0.92f, primary: false);
        var dismiss = UiBuild.Button("RateNever", dismissRow, 0.08f, 0.92f, primary: false);
        rate.SetText(Texts.Get(TextKeys.RateNow));
        remind.SetText(Texts.Get(TextKeys.RateLater));
        dismiss.SetText(Texts.Get(TextKeys.RateNever));
        // "No, thanks" is the quietest answer: ink on the panel, no fill.
        dismiss.Setup(Color.clear, Color.clear, Look.SoftInk);
        // The rows array must hold the same row objects the buttons were built in, since Layout
        // positions the buttons only through it.
        var dialog = canvas.gameObject.AddComponent(new RateAlertCanvas
        {
            group = group,
            bkgImage = panel,
            titleLabel = title,
            messageLabel = message,
            separator = separator,
            rateButton = rate,
            remindButton = remind,
            dismissButton = dismiss,
            rows = [rateRow, remindRow, dismissRow],
        });
        // Needed before Show, which plays a state by name; both names come from DialogCanvas, so
        // PlayShow and BeginHide find them.
        dialog.animator = DialogMotion.Build(canvas.gameObject, group, p, ShowState, HideState);
        return dialog;
    }
}
