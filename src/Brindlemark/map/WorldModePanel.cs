using System.Globalization;
using Brindlemark.App;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// One mode's card on the main view: a figure, the mode's name, its progress and a play badge,
/// in the colours of the mode's last open world; locked, the name and badge give way to a lock
/// and the way to open it, and taps are ignored.
/// </summary>
public sealed class WorldModePanel : Component
{
    public event Action? DidClick;

    public GameObject detail0Panel = null!;
    public GameObject detail1Panel = null!;
    public Image[] detail0Images = [];
    public Image[] detail1Images = [];
    public Image bkgImage = null!;
    public Image bkgButtonImage = null!;
    public Image playIcon = null!;
    public Image playBorderIcon = null!;
    public Image lockIcon = null!;
    public Image lockFillIcon = null!;
    public GameObject playPanel = null!;
    public GameObject lockPanel = null!;
    public Label lockInfoLabel = null!;
    public Label titleLabel = null!;
    public Label progressLabel = null!;
    public GameObject[] kings = [];
    public bool isLock;

    public void Setup(int worldIndex, Color color, Color detailColor, Color highColor, Color textColor, Color outlineColor)
    {
        foreach (var king in kings) king.SetActive(false);
        if (kings.Length > 0) kings[((worldIndex % kings.Length) + kings.Length) % kings.Length].SetActive(true);

        titleLabel.color = highColor;
        // The label is switched off and on so the new outline is taken at once.
        titleLabel.enabled = false;
        titleLabel.outlineColor = outlineColor;
        titleLabel.enabled = true;

        progressLabel.color = textColor;
        lockInfoLabel.color = textColor;

        playIcon.color = highColor;
        playBorderIcon.color = color;
        lockIcon.color = color;
        bkgImage.color = color;
        lockFillIcon.color = textColor.WithA(0.5f);
        bkgButtonImage.color = detailColor.WithA(0.65f);

        var even = worldIndex % 2 == 0;
        detail0Panel.SetActive(even);
        detail1Panel.SetActive(!even);
        foreach (var image in ShownDetails()) image.color = detailColor;
    }

    /// <summary>As the plain form, then the shown details cycle through <paramref name="detailColors"/>.</summary>
    public void Setup(int worldIndex, Color color, Color detailColor, IReadOnlyList<Color> detailColors, Color highColor, Color textColor, Color outlineColor)
    {
        Setup(worldIndex, color, detailColor, highColor, textColor, outlineColor);
        if (detailColors.Count == 0) return;
        var shown = ShownDetails();
        for (var i = 0; i < shown.Length; i++) shown[i].color = detailColors[i % detailColors.Count];
    }

    Image[] ShownDetails() => detail0Panel.activeSelf ? detail0Images : detail1Images;

    /// <summary>Shows value / total as a whole percentage, rounded down; nothing to play shows 0 %.</summary>
    public void SetProgress(int value, int total)
    {
        var percent = total <= 0 ? 0 : (int)((long)value * 100 / total);
        progressLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    public void ShowLock(bool isLock)
    {
        this.isLock = isLock;
        playPanel.SetActive(!isLock);
        titleLabel.gameObject.SetActive(!isLock);
        lockPanel.SetActive(isLock);
        lockInfoLabel.gameObject.SetActive(isLock);
    }

    /// <summary>The card's button.</summary>
    public void OnClick()
    {
        if (isLock) return;
        DidClick?.Invoke();
    }
}
