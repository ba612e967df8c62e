/*
 * Offers two choices that run the caller's actions, plus a close button wired inside the class.
 * Create sets the texts, stacks the rows once and binds the close button; Show later attaches the
 * two actions and plays the show state. Hiding relies on BeginHide in DialogCanvas, which ignores
 * repeated calls and destroys the object after its delay.
 */
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// The help chooser: which rules to read, one button per kind of level. Its buttons open a
/// page and leave the chooser open behind it; only its own close button hides it.
/// </summary>
public sealed class HelpAlertCanvas : DialogCanvas
{
    public Image bkgImage = null!;
    public Label titleLabel = null!;
    public Image separator = null!;
    public ButtonText topButton = null!;
    public ButtonText bottomButton = null!;

    /// <summary>
    /// Call once per instance: listeners add up, so a second call would make one tap run its action
    /// twice. Hide isn't attached to either button, which is what keeps the chooser open.
    /// </summary>
    public void Show(Action topAction, Action bottomAction)
    {
        topButton.AddListener(topAction);
        bottomButton.AddListener(bottomAction);
        PlayShow();
    }

    /// <summary>
    /// Drops BeginHide's result, as there is no hide event to raise here.
    /// </summary>
    public void Hide() => BeginHide();

    public static HelpAlertCanvas Create(Transform parent)
    {
        var (canvas, group, _, panel, title, separator) = UiBuild.Frame("HelpAlertCanvas", parent);
        var p = panel.transform;
        title.text = Texts.Get(TextKeys.HelpChooseTitle);
        var top = UiBuild.Row("TopRow", p, Look.ButtonHeight);
        var bottom = UiBuild.Row("BottomRow", p, Look.ButtonHeight);
        var closeRow = UiBuild.Row("CloseRow", p, Look.ButtonHeight);
        var topButton = UiBuild.Button("Top", top, 0f, 1f, primary: true);
        var bottomButton = UiBuild.Button("Bottom", bottom, 0f, 1f, primary: true);
        var close = UiBuild.Button("Close", closeRow, 0.2f, 0.8f, primary: false);
        topButton.SetText(Texts.Get(TextKeys.HelpChooseSingle));
        bottomButton.SetText(Texts.Get(TextKeys.HelpChooseMulti));
        close.SetText(Texts.Get(TextKeys.CloseDefault));
        // Comes after the SetText calls and the title's text, since HeightOf measures the title as
        // it stands.
        UiBuild.Stack(panel.rectTransform,
        [
            (title.rectTransform, UiBuild.HeightOf(title), 0f),
            (separator.rectTransform, 6f, Look.Gap * 0.75f),
            (top, Look.ButtonHeight, Look.Gap),
            (bottom, Look.ButtonHeight, Look.Gap * 0.6f),
            (closeRow, Look.ButtonHeight, Look.Gap * 1.2f),
        ]);
        var chooser = canvas.gameObject.AddComponent(new HelpAlertCanvas
        {
            group = group,
            bkgImage = panel,
            titleLabel = title,
            separator = separator,
            topButton = topButton,
            bottomButton = bottomButton,
        });
        chooser.animator = DialogMotion.Build(canvas.gameObject, group, p, ShowState, HideState);
        // The close button's action is known at creation, unlike the other two, so it is bound
        // here.
        close.GetComponent<Button>()!.onClick.Bind(chooser.Hide);
        return chooser;
    }
}
