/*
 * Builds the credits dialog in one pass and answers its link buttons. Create takes a ready frame,
 * adds the text lines and button rows as children of the panel, and notes each one's rectangle,
 * height and gap in a list that a single Stack call lays out at the end. The link buttons call the
 * Select methods of a component on the same canvas, which go through Open. The returned page has
 * not been shown yet: that is left to the caller, as in SettingsController.ShowCredits.
 */
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>The credits panel's links: each opens the page of who made the piece it names.</summary>
public sealed class CreditsCanvas : Component
{
    public void SelectMainSong() => Open(GameLinks.CreditMainSong);
    public void SelectGameplaySong() => Open(GameLinks.CreditGameplaySong);
    public void SelectAmbienceSong() => Open(GameLinks.CreditAmbience);
    public void SelectEmojis() => Open(GameLinks.CreditIcons);

    static void Open(string url) => GameController.OpenLink(url);

    /// <summary>
    /// The credits panel: who made the game, and four links for the two songs, the forest and the
    /// icons, with a button that closes it.
    /// </summary>
    public static BaseAlertCanvas Create(Transform parent)
    {
        var (canvas, group, _, panel, title, separator) = UiBuild.Frame("CreditsCanvas", parent);
        var p = panel.transform;
        title.text = Texts.Get(TextKeys.CreditsTitle);
        var rows = new List<(RectTransform, float, float)> { (title.rectTransform, UiBuild.HeightOf(title), 0f), (separator.rectTransform, 6f, Look.Gap * 0.75f) };
        var credits = canvas.gameObject.AddComponent<CreditsCanvas>();
        // Adds one text line to the panel and to the list. The text is set before HeightOf is
        // called, so the height comes from a label that already holds its words.
        void Line(string name, string text, float size, Color color, float gap)
        {
            var label = UiBuild.Text(name, p, size, color);
            label.text = text;
            rows.Add((label.rectTransform, UiBuild.HeightOf(label), gap));
        }
        Line("Team", Texts.Get(TextKeys.CreditsDesign) + " · " + Texts.Get(TextKeys.CreditsCode) + " · " + Texts.Get(TextKeys.CreditsArt), Look.MessageSize, Look.SoftInk, Look.Gap * 0.75f);
        Line("Studio", "Brindlemark", Look.TitleSize * 0.8f, Look.Ink, Look.Gap * 0.3f);
        Line("Sound", Texts.Get(TextKeys.CreditsSound), Look.MessageSize, Look.SoftInk, Look.Gap);
        (string name, string label, Action action)[] links =
        [
            ("MainSong", Texts.Get(TextKeys.CreditsMainSong), credits.SelectMainSong),
            ("GameplaySong", Texts.Get(TextKeys.CreditsGameplaySong), credits.SelectGameplaySong),
            ("Ambience", Texts.Get(TextKeys.CreditsAmbience), credits.SelectAmbienceSong),
            ("Icons", Texts.Get(TextKeys.CreditsIcons), credits.SelectEmojis),
        ];
        var linkRows = new[] { UiBuild.Row("Links1", p, 110f), UiBuild.Row("Links2", p, 110f) };
        // Integer division fills the rows in pairs and an even index takes the left half: i = 2
        // gives row 1 from 0 to 0.5, i = 3 gives row 1 from 0.5 to 1. A fifth link would ask for
        // linkRows[2] and throw, so it needs another row here and in the list.
        for (var i = 0; i < links.Length; i++)
        {
            var row = linkRows[i / 2];
            var button = UiBuild.Button(links[i].name, row, i % 2 == 0 ? 0f : 0.5f, i % 2 == 0 ? 0.5f : 1f, primary: false);
            button.SetText(links[i].label);
            button.textLabel!.fontSize = 40f;
            button.AddListener(links[i].action);
        }
        // The heights repeat the 110 the rows were created with; change them together.
        rows.Add((linkRows[0], 110f, Look.Gap * 0.5f));
        rows.Add((linkRows[1], 110f, Look.Gap * 0.5f));
        Line("Thanks", Texts.Get(TextKeys.CreditsThanks), Look.MessageSize, Look.Primary, Look.Gap);
        var closeRow = UiBuild.Row("CloseRow", p, Look.ButtonHeight);
        var close = UiBuild.Button("Close", closeRow, 0.2f, 0.8f, primary: true);
        close.SetText(Texts.Get(TextKeys.CloseDefault));
        rows.Add((closeRow, Look.ButtonHeight, Look.Gap * 1.2f));
        UiBuild.Stack(panel.rectTransform, rows);

        var page = canvas.gameObject.AddComponent(new BaseAlertCanvas { group = group });
        page.animator = DialogMotion.Build(canvas.gameObject, group, p, BaseAlertCanvas.ShowState, BaseAlertCanvas.HideState);
        close.GetComponent<Button>()!.onClick.Bind(page.Hide);
        return page;
    }
}
