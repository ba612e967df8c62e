/*
 * Checks the world panel of one game mode: its progress label, its colours per world, and how its
 * lock gates taps. xUnit makes a new instance for each case, so each starts with its own PageRig
 * and a panel just built on that rig's canvas. The rig also adds the KingThemeManager, which the
 * tests then reach through the static Manager to read the expected colours.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Map;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Tests.Map;

public class ModePanelTests : IDisposable
{
    readonly PageRig rig = new();
    readonly WorldModePanel panel;

    public ModePanelTests()
    {
        panel = ModePanelArt.Create(rig.canvas.transform, "Panel", Vector2.Zero, TextKeys.ModeKingdom);
        rig.host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// 239 of 240 is 99.58 and shows 99%, so 100% appears only when nothing is left; 3 of 240 is
    /// 1.25 and shows 1%. A total of zero must give 0% even with a value of 5, not a division
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0, 240, "0%")]
    [InlineData(2, 240, "0%")]
    [InlineData(3, 240, "1%")]
    [InlineData(239, 240, "99%")]
    [InlineData(240, 240, "100%")]
    [InlineData(5, 0, "0%")]
    [InlineData(0, 0, "0%")]
    public void Progress_is_a_whole_percentage_rounded_down(int value, int total, string shown)
    {
        panel.SetProgress(value, total);
        Assert.Equal(shown, panel.progressLabel.text);
    }

    /// <summary>
    /// Expected colours go through the same Velk_Utils helpers, so this pins the direction and
    /// amount chosen per world, not the helpers' arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.15f)]
    [InlineData(1, true, 0.25f)]
    [InlineData(2, false, 0.15f)]
    [InlineData(5, true, 0.15f)]
    [InlineData(9, true, 0.15f)]
    [InlineData(10, true, 0.15f)]
    [InlineData(11, true, 0.2f)]
    [InlineData(12, false, 0.6f)]
    [InlineData(13, false, 0.15f)]
    [InlineData(14, false, 0.15f)]
    public void The_title_outline_is_a_shade_of_the_worlds_background(int world, bool darker, float amount)
    {
        var bkg = KingThemeManager.Manager!.GetKingTheme(world).bkgColor;
        var expected = darker ? Velk_Utils.DarkColor(bkg, amount) : Velk_Utils.BrightnessColor(bkg, amount);
        Assert.Equal(expected, WorldMainPanel.GetOutlineColor(world, bkg));
    }

    /// <summary>
    /// Worlds 0, 4 and 14 are even and use the first detail set; world 3 is odd and uses the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(3, false, 0)]
    [InlineData(4, true, 1)]
    [InlineData(14, true, 2)]
    public void Setup_shows_one_figure_and_the_detail_set_of_the_worlds_parity(int world, bool firstSet, int figure)
    {
        var theme = KingThemeManager.Manager!.GetKingTheme(world);
        panel.Setup(world, theme.bkgColor, theme.bkgSecColor, theme.mainColor, theme.textColor, Color.black);
        Assert.Equal(firstSet, panel.detail0Panel.activeSelf);
        Assert.Equal(!firstSet, panel.detail1Panel.activeSelf);
        // Compares the whole row of active flags, so a second visible figure fails as surely as a
        // missing one.
        Assert.Equal(Enumerable.Range(0, panel.kings.Length).Select(i => i == figure), panel.kings.Select(k => k.activeSelf));
        Assert.All(firstSet ? panel.detail0Images : panel.detail1Images, i => Assert.Equal(theme.bkgSecColor, i.color));
        Assert.Equal(theme.bkgSecColor.WithA(0.65f), panel.bkgButtonImage.color);
        Assert.Equal(theme.textColor.WithA(0.5f), panel.lockFillIcon.color);
        Assert.Equal(Color.black, panel.titleLabel.outlineColor);
    }

    [Fact]
    public void The_mixed_world_cycles_its_details_through_the_mix_colours()
    {
        var themes = KingThemeManager.Manager!;
        var main = new GameObject("Main").AddComponent(new WorldMainPanel
        {
            kingdomPanel = panel,
            empirePanel = ModePanelArt.Create(rig.canvas.transform, "Other", Vector2.Zero, TextKeys.ModeEmpire),
        });
        var mixed = themes.GetKingTheme(KingThemeManager.MixColorWorld);
        // The kingdom side gets the mixed world while the empire side gets world 3, an odd one,
        // which is why its colours are read from detail1Images below.
        main.Setup(KingThemeManager.MixColorWorld, 3, mixed, themes.GetKingTheme(3));
        var details = panel.detail0Images;
        for (var i = 0; i < details.Length; i++) Assert.Equal(mixed.mixColors[i % mixed.mixColors.Length], details[i].color);
        Assert.All(main.empirePanel.detail1Images, d => Assert.Equal(themes.GetKingTheme(3).bkgSecColor, d.color));
    }

    [Fact]
    public void A_locked_panel_shows_its_lock_and_ignores_a_tap()
    {
        var clicks = 0;
        panel.DidClick += () => clicks++;
        panel.ShowLock(true);
        Assert.True(panel.lockPanel.activeSelf && panel.lockInfoLabel.gameObject.activeSelf);
        Assert.False(panel.playPanel.activeSelf || panel.titleLabel.gameObject.activeSelf);
        rig.Tap(PageRig.Screen(panel));
        Assert.Equal(0, clicks);

        // The same tap at the same spot now counts, which proves that the zero above came from the
        // lock and not from a tap that missed the panel.
        panel.ShowLock(false);
        rig.Tap(PageRig.Screen(panel));
        Assert.Equal(1, clicks);
    }
}
