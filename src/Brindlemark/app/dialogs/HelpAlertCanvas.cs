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

    public void Show(Action topAction, Action bottomAction)
    {
        topButton.AddListener(topAction);
        bottomButton.AddListener(bottomAction);
        PlayShow();
    }

    public void Hide() => BeginHide();

    public static HelpAlertCanvas Create(Transform parent)
    {
        var (canvas, group, _, panel, title, separator) = DialogArt.Frame("HelpAlertCanvas", parent);
        var p = panel.transform;
        title.text = Texts.Get(TextKeys.HelpChooseTitle);
        var top = DialogArt.Row("TopRow", p, DialogArt.ButtonHeight);
        var bottom = DialogArt.Row("BottomRow", p, DialogArt.ButtonHeight);
        var closeRow = DialogArt.Row("CloseRow", p, DialogArt.ButtonHeight);
        var topButton = DialogArt.Button("Top", top, 0f, 1f, primary: true);
        var bottomButton = DialogArt.Button("Bottom", bottom, 0f, 1f, primary: true);
        var close = DialogArt.Button("Close", closeRow, 0.2f, 0.8f, primary: false);
        topButton.SetText(Texts.Get(TextKeys.HelpChooseSingle));
        bottomButton.SetText(Texts.Get(TextKeys.HelpChooseMulti));
        close.SetText(Texts.Get(TextKeys.CloseDefault));
        DialogArt.Stack(panel.rectTransform,
        [
            (title.rectTransform, DialogArt.HeightOf(title), 0f),
            (separator.rectTransform, 6f, DialogArt.Gap * 0.75f),
            (top, DialogArt.ButtonHeight, DialogArt.Gap),
            (bottom, DialogArt.ButtonHeight, DialogArt.Gap * 0.6f),
            (closeRow, DialogArt.ButtonHeight, DialogArt.Gap * 1.2f),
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
        close.GetComponent<Button>()!.onClick.Bind(chooser.Hide);
        return chooser;
    }
}
