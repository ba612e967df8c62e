using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Board;

/// <summary>
/// The banner above the castle with the town sizes of the level: the words and one number for
/// a single size, or one coloured icon per size. Its frame colour is the caller's choice.
/// </summary>
public sealed class CitySizePanel : Component
{
    public const string VisibleState = "CitySizePanel_Visible";
    public const string VanishState = "CitySizePanel_Vanish";

    public Animator animator = null!;
    public Label textLabel = null!;
    public CitySizeIcon[] citySizeIcons = [];

    /// <summary>Separator i stands between icon i and icon i + 1, and lives inside icon i + 1.</summary>
    public Label[] separators = [];

    public Image bkgImage = null!;
    public Image borderImage = null!;

    public bool isVisible { get; private set; }

    bool loggedOverflow;

    /// <summary>The banner of the play and tutorial screens: one icon per size, in the size's colour.</summary>
    public void Setup(int[] values, Color[] colors, Color bkgColor, Color borderColor)
    {
        HideCitySizeIcons();
        isVisible = true;
        textLabel.text = "<voffset=2>" + Text(TextKeys.CityName) + "</voffset> <voffset=4>:</voffset>";
        textLabel.gameObject.SetActive(values.Length == 1);
        animator.Play(VisibleState);
        bkgImage.color = bkgColor;
        borderImage.color = borderColor;

        var shown = Math.Min(values.Length, Math.Min(citySizeIcons.Length, colors.Length));
        if (shown < values.Length && !loggedOverflow)
        {
            loggedOverflow = true;
            Log.Warning($"Town-size banner: {values.Length} sizes but room for {citySizeIcons.Length} icons and {colors.Length} colours; showing {shown}");
        }
        for (var i = 0; i < shown; i++)
        {
            if (i > 0 && i - 1 < separators.Length) separators[i - 1].gameObject.SetActive(true);
            citySizeIcons[i].gameObject.SetActive(true);
            citySizeIcons[i].Setup(values[i], colors[i]);
        }
    }

    /// <summary>Played on a win.</summary>
    public void Vanish()
    {
        if (!isVisible) return;
        isVisible = false;
        animator.Play(VanishState);
    }

    void HideCitySizeIcons()
    {
        foreach (var icon in citySizeIcons) icon.gameObject.SetActive(false);
    }

    static string Text(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
