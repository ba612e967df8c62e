/*
 * Sits between two mode cards and the owner of the main view. Setup colours each card from the
 * theme of its world, SetProgress and SetLock hand their values straight to the cards, and a tap
 * travels back from a card's DidClick to DidClickKingdom or DidClickEmpire. Both card fields must
 * be filled before the component is enabled, because OnEnable subscribes to them at once.
 */
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Map;

/// <summary>The main view's two mode cards: the kingdoms (mode 0) and the empires (mode 1).</summary>
public sealed class WorldMainPanel : Component
{
    public event Action? DidClickKingdom;
    public event Action? DidClickEmpire;

    public WorldModePanel kingdomPanel = null!;
    public WorldModePanel empirePanel = null!;

    protected override void OnEnable()
    {
        kingdomPanel.DidClick += Handle_DidClickKingdom;
        empirePanel.DidClick += Handle_DidClickEmpire;
    }

    protected override void OnDisable()
    {
        // Undoes OnEnable exactly; otherwise each further enabling would add a second subscription
        // and one tap would raise the event twice.
        kingdomPanel.DidClick -= Handle_DidClickKingdom;
        empirePanel.DidClick -= Handle_DidClickEmpire;
    }

    void Handle_DidClickKingdom() => DidClickKingdom?.Invoke();
    void Handle_DidClickEmpire() => DidClickEmpire?.Invoke();

    public void Setup(int kingdomIndex, int empireIndex, KingTheme kingTheme, KingTheme empTheme)
    {
        SetupPanel(kingdomPanel, kingdomIndex, kingTheme);
        SetupPanel(empirePanel, empireIndex, empTheme);
    }

    static void SetupPanel(WorldModePanel panel, int world, KingTheme theme)
    {
        var outline = GetOutlineColor(world, theme.bkgColor);
        // The mixed-colour world needs the overload that also takes mixColors, which repaints the
        // shown decorations in turn from that list. Other worlds paint them all in bkgSecColor.
        if (world == KingThemeManager.MixColorWorld)
            panel.Setup(world, theme.bkgColor, theme.bkgSecColor, theme.mixColors, theme.mainColor, theme.textColor, outline);
        else
            panel.Setup(world, theme.bkgColor, theme.bkgSecColor, theme.mainColor, theme.textColor, outline);
    }

    /// <summary>The outline of a mode's title: a shade of the world's background, darker on the light ones.</summary>
    public static Color GetOutlineColor(int index, Color color) => index switch
    {
        1 => Velk_Utils.DarkColor(color, 0.25f),
        5 or 9 or 10 => Velk_Utils.DarkColor(color, 0.15f),
        11 => Velk_Utils.DarkColor(color, 0.2f),
        12 => Velk_Utils.BrightnessColor(color, 0.6f),
        _ => Velk_Utils.BrightnessColor(color, 0.15f),
    };

    public void SetProgress(int kingValue, int kingTotal, int empValue, int empTotal)
    {
        kingdomPanel.SetProgress(kingValue, kingTotal);
        empirePanel.SetProgress(empValue, empTotal);
    }

    public void SetLock(bool isKingLock, bool isEmpLock)
    {
        kingdomPanel.ShowLock(isKingLock);
        empirePanel.ShowLock(isEmpLock);
    }
}
