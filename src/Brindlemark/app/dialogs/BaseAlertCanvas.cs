/*
 * Builds and runs a dialog whose rows are measured and stacked once, at creation, rather than in a
 * Layout override. CreateHelpPage fills in the texts, stacks the panel, then attaches the
 * component, its animator and the close binding. Show needs that animator, and Hide goes through
 * BeginHide in DialogCanvas, which also schedules the object's destruction, so a page serves one
 * showing.
 */
using System.Globalization;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>
/// A dialog whose content is all in its template (the help pages, the credits): it shows, and
/// hides once from a button bound in the template.
/// </summary>
public sealed class BaseAlertCanvas : DialogCanvas
{
    public event Action? DidShow;
    public event Action<BaseAlertCanvas>? DidHide;

    public void Show()
    {
        PlayShow();
        DidShow?.Invoke();
    }

    public void Hide()
    {
        // BeginHide returns true only for the call that starts the hiding, so repeated calls raise
        // DidHide once. Handlers run as the fade starts, DestroyDelay before the object goes.
        if (BeginHide()) DidHide?.Invoke(this);
    }

    /// <summary>
    /// A help page: a title and numbered rules from the text keys, with a button that closes it.
    /// </summary>
    public static BaseAlertCanvas CreateHelpPage(Transform parent, string titleKey, IReadOnlyList<string> ruleKeys)
    {
        var (canvas, group, _, panel, title, separator) = UiBuild.Frame("HelpCanvas", parent);
        var p = panel.transform;
        title.text = Texts.Get(titleKey);
        // Each entry is a row, its height and the gap above it. Texts must be set before HeightOf
        // measures them, hence the title's text first.
        var rows = new List<(RectTransform, float, float)> { (title.rectTransform, UiBuild.HeightOf(title), 0f), (separator.rectTransform, 6f, Look.Gap * 0.75f) };
        for (var i = 0; i < ruleKeys.Count; i++)
        {
            var rule = UiBuild.Text("Rule" + (i + 1).ToString(CultureInfo.InvariantCulture), p, Look.MessageSize, Look.SoftInk);
            rule.alignment = UiAlignment.TopLeft;
            // Keeps the text clear of the badge: 60 units of disc plus 16 of space.
            rule.margin = new System.Numerics.Vector4(76f, 0f, 0f, 0f);
            rule.text = Texts.Get(ruleKeys[i]);
            var badge = Badge(rule.transform, i + 1);
            // A rule shorter than its badge still gets the badge's 60 units, so neighbouring
            // badges can't overlap.
            rows.Add((rule.rectTransform, MathF.Max(UiBuild.HeightOf(rule), badge), i == 0 ? Look.Gap : Look.Gap * 0.6f));
        }
        var buttons = UiBuild.Row("Buttons", p, Look.ButtonHeight);
        var close = UiBuild.Button("Close", buttons, 0.2f, 0.8f, primary: true);
        close.SetText(Texts.Get(TextKeys.DefaultOk));
        rows.Add((buttons, Look.ButtonHeight, Look.Gap * 1.5f));
        UiBuild.Stack(panel.rectTransform, rows);

        var page = canvas.gameObject.AddComponent(new BaseAlertCanvas { group = group });
        page.animator = DialogMotion.Build(canvas.gameObject, group, p, ShowState, HideState);
        // Bound last because the handler needs the finished page instance.
        close.GetComponent<Button>()!.onClick.Bind(page.Hide);
        return page;
    }

    /// <summary>The rule's number in a round badge at its first line.</summary>
    static float Badge(Transform rule, int number)
    {
        const float size = 60f;
        var rt = RectTransform.Create("Number", rule);
        // Anchor and pivot share the rule's top left corner, so the badge stays at the first line
        // however far the text wraps.
        rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(0f, 1f);
        rt.pivot = new System.Numerics.Vector2(0f, 1f);
        rt.sizeDelta = new System.Numerics.Vector2(size, size);
        var disc = rt.gameObject.AddComponent<Image>();
        disc.color = Look.Primary;
        // Half the side, here 30, turns the square into a circle.
        disc.cornerRadius = size / 2f;
        disc.raycastTarget = false;
        var digit = RectTransform.Create("Digit", rt.transform);
        digit.StretchToParent();
        var label = digit.gameObject.AddComponent<Label>();
        label.text = number.ToString(CultureInfo.InvariantCulture);
        label.fontSize = 38f;
        label.color = Color.white;
        label.alignment = UiAlignment.MiddleCenter;
        label.raycastTarget = false;
        return size;
    }
}
