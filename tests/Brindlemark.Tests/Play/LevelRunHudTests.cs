/*
 * Checks the words the level display shows, by joining the text of its labels into one string and
 * searching that. World() comes first in each test: it starts the app rig, adds the localisation
 * and theme components, creates the display and steps a frame. The test then calls ShowLevel, and
 * ShowSolved if it wants the win text.
 */
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Dev;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Play;

public class LevelRunHudTests
{
    static (AppRig app, LevelRunHud hud, KingTheme theme) World()
    {
        var app = new AppRig();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var theme = new GameObject("Themes").AddComponent<KingThemeManager>().GetKingTheme(2);
        var hud = LevelRunHud.Create();
        app.Frames(1);
        return (app, hud, theme);
    }

    static string Texts(LevelRunHud hud) =>
        string.Join(" | ", hud.gameObject.GetComponentsInChildren<Label>().Select(l => l.text));

    [Theory]
    [InlineData(false, 1, "help_single_2")]
    [InlineData(false, 4, "help_single_1")]
    [InlineData(true, 0, "help_multi_2")] // never the page about the size banner
    [InlineData(true, 3, "help_single_1")]
    public void A_level_shows_its_place_and_one_rule(bool multiSize, int level, string tipKey)
    {
        var (app, hud, theme) = World();
        using var world = app;
        var host = app.host;
        // The host is disposed at the end of this block, and the rig after it, when the method
        // returns.
        using (host)
        {
            // World and level count from zero but are shown from one: world 2 reads "World 3",
            // level 4 reads "Level 5".
            hud.ShowLevel(0, 2, level, multiSize, theme);
            var texts = Texts(hud);
            Assert.Contains($"Level {level + 1}", texts);
            Assert.Contains("World 3", texts);
            Assert.Contains(LocalizationManager.instance!.GetLocalizedValue(tipKey), texts);
            // Catches a raw key left in a label in place of its translated text.
            Assert.DoesNotContain("help_", texts);
        }
    }

    [Fact]
    public void A_win_says_so_and_that_a_click_goes_on()
    {
        var (app, hud, theme) = World();
        using var world = app;
        var host = app.host;
        using (host)
        {
            hud.ShowLevel(0, 0, 0, false, theme);
            hud.ShowSolved();
            var texts = Texts(hud);
            Assert.Contains("Well done!", texts);
            Assert.Contains("Click to continue", texts);
        }
    }
}
