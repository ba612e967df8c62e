using Engine;

namespace Brindlemark.Kit;

/// <summary>The backdrop of the play screen: a flat colour and one of two sets of low-contrast details.</summary>
public sealed class BackgroundManager : Component
{
    public SpriteRenderer background = null!;

    /// <summary>Two sets: even worlds show the first, odd worlds the second.</summary>
    public BkgDetails[] bkgDetails = [];

    public BkgDetails? bkgDetail { get; private set; }

    public void SetIndex(int index)
    {
        bkgDetail = bkgDetails[index & 1];
        bkgDetail.gameObject.SetActive(true);
        // The other set keeps whatever state its template gave it; ours start hidden.
    }

    /// <summary>The vignette colour of the phone's art is not used.</summary>
    public void Setup(Color bkgColor, Color detailColor, Color vignetteColor)
    {
        background.color = bkgColor;
        foreach (var set in bkgDetails) set.SetColor(detailColor);
    }

    public void Setup(Color bkgColor, Color[] detailColors, Color vignetteColor)
    {
        background.color = bkgColor;
        foreach (var set in bkgDetails) set.SetColors(detailColors);
    }
}
