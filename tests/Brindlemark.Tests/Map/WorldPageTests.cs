/*
 * Checks one world page: the state of its 16 level icons, the lines between them, taps, and the
 * timed reveal. Each test gets its own headless rig, builds a page through it, and sets the levels
 * done before showing anything, because icon states and lines both follow from that number. Timing
 * tests then step the clock by a millisecond at a time and record when each condition first held,
 * while tap tests step ordinary frames so that animations can settle.
 */
using System.Numerics;
using Brindlemark.Map;
using Engine;

namespace Brindlemark.Tests.Map;

public class WorldPageTests : IDisposable
{
    readonly PageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reduces an icon to one word from four facts that must agree: unlocked flag, background
    /// width, number and check mark. Any other mix, such as a locked icon that shows its number,
    /// becomes an "odd" text that lists the values, so the failed comparison explains itself.
    /// </summary>
    static string State(LevelIcon icon) =>
        (icon.isUnlock, icon.bkgImage.rectTransform.sizeDelta.X, icon.numberLabel.gameObject.activeSelf, icon.checkIcon.gameObject.activeSelf) switch
        {
            (false, LevelIcon.SizeSmall, false, false) => "locked",
            (true, LevelIcon.SizeDefault, true, false) => "current",
            (true, LevelIcon.SizeDefault, false, true) => "done",
            var other => $"odd {other}",
        };

    /// <summary>
    /// The expected text is a run-length list padded with "locked" to 16: "done*5 current" means
    /// five done, one current and ten locked. Sixteen done icons have only 15 gaps, hence 15 lines.
    /// A locked page still marks its first icon current; only the lock image tells it apart.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "current", 0)]
    [InlineData(true, 5, "done*5 current", 5)]
    [InlineData(true, 16, "done*16", 15)]
    [InlineData(false, 0, "current", 0)]
    public void Icon_states_lines_and_lock_follow_the_levels_done(bool unlocked, int done, string expected, int lines)
    {
        var page = rig.Page().controller;
        page.SetupLevelStates(unlocked, done);
        page.SetupLines(done);

        var states = page.levelIcons.Select(State).ToList();
        var want = new List<string>();
        foreach (var part in expected.Split(' '))
        {
            var bits = part.Split('*');
            want.AddRange(Enumerable.Repeat(bits[0], bits.Length > 1 ? int.Parse(bits[1]) : 1));
        }
        while (want.Count < 16) want.Add("locked");
        Assert.Equal(want, states);
        Assert.Equal(lines, page.lines.Count(l => l.gameObject.activeSelf));
        // Setting up lines only activates them; they stay at zero thickness until the reveal grows
        // them.
        Assert.All(page.lines, l => Assert.Equal(0f, l.thickness));
        Assert.Equal(!unlocked, page.lockImage!.activeSelf);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => i.ToString()), page.levelIcons.Select(i => i.numberLabel.text));
    }

    [Fact]
    public void Hidden_icons_take_no_taps_and_a_shown_open_icon_grows_clicks_and_reports()
    {
        var built = rig.Page();
        var page = built.controller;
        built.content.QuickShow();
        page.SetupLevelStates(true, 2);
        var clicks = new List<int>();
        page.OnClickLevel += (_, i) => clicks.Add(i);
        rig.host.Step(30);

        // The icon is already unlocked and its page is shown, so the only thing that stops this
        // first tap is that Show has not been called on the icon.
        rig.Tap(PageRig.Screen(page.levelIcons[1]));
        Assert.Empty(clicks);

        foreach (var icon in page.levelIcons) icon.Show();
        rig.host.Step(30);
        rig.Tap(PageRig.Screen(page.levelIcons[1]));
        Assert.Equal([1], clicks);
        Assert.True(page.levelIcons[1].audioSource!.isPlaying);
        // Twelve frames at 60 per second give the growth 0.2 seconds to finish before the sizes
        // are read.
        rig.host.Step(12);
        Assert.Equal(LevelIcon.SizeBig, page.levelIcons[1].bkgImage.rectTransform.sizeDelta.X, 1);
        Assert.Equal(1.35f, page.levelIcons[1].checkIcon.transform.localScale.X, 2);
    }

    [Fact]
    public void A_locked_icon_ignores_a_tap_entirely()
    {
        var built = rig.Page();
        var page = built.controller;
        built.content.QuickShow();
        page.SetupLevelStates(true, 2);
        var clicks = new List<int>();
        page.OnClickLevel += (_, i) => clicks.Add(i);
        foreach (var icon in page.levelIcons) icon.Show();
        rig.host.Step(30);

        // With two levels done, indices 0 and 1 are done and 2 is current, so index 9 is well
        // inside the locked range. Select is also called directly, to show that the icon itself
        // refuses and not just the tap handling.
        var locked = page.levelIcons[9];
        rig.Tap(PageRig.Screen(locked));
        locked.Select();
        rig.host.Step(12);
        Assert.Empty(clicks);
        Assert.False(locked.audioSource!.isPlaying);
        Assert.Equal(LevelIcon.SizeSmall, locked.bkgImage.rectTransform.sizeDelta.X);
    }

    [Fact]
    public void Reveal_plays_the_sound_then_each_icon_a_half_step_apart_then_grows_the_lines()
    {
        var page = rig.Page().controller;
        page.SetupLevelStates(true, 5);
        page.SetupLines(5);
        var playing = page.audioSource!;

        page.ShowLevels(0.15f);
        // The order here fixes the indices read below: 0 is the sound, 1 to 16 the icons, 17 the
        // first line starting to grow and 18 its full thickness.
        var watched = new List<Func<bool>> { () => playing.isPlaying };
        watched.AddRange(page.levelIcons.Select(icon => (Func<bool>)(() => icon.isShow)));
        watched.Add(() => page.lines[0].thickness > 0f);
        watched.Add(() => page.lines[0].thickness >= 24f);
        var times = rig.Watch(1.2f, watched.ToArray());

        Assert.Equal(0.15, times[0], 0.0015);
        // Icons follow each other by 1/64 second, so the last one, index 15, appears at about
        // 0.384. The tolerance is a little over one step of the clock, since a condition is only
        // seen at the end of a step.
        for (var i = 0; i < 16; i++) Assert.Equal(0.15 + i / 64.0, times[1 + i], 0.0015);
        Assert.Equal(0.475, times[17], 0.0025);
        Assert.Equal(0.975, times[18], 0.0025);
        Assert.Equal(5, page.lines.Count(l => l.gameObject.activeSelf && l.thickness == 24f));
        // A finished reveal must clear its routine reference.
        Assert.Null(page.levelsRoutine);
    }

    [Fact]
    public void Hiding_mid_reveal_stops_it_and_showing_again_replays_it_from_the_first_icon()
    {
        var page = rig.Page().controller;
        page.SetupLevelStates(true, 16);
        page.SetupLines(16);
        page.ShowLevels(0.15f);
        // By 0.2 seconds only about four icons are out (0.15, 0.166, 0.181 and 0.197), so the hide
        // below interrupts a running reveal.
        rig.Watch(0.2f);
        var shown = page.levelIcons.Count(i => i.isShow);
        Assert.InRange(shown, 1, 15);

        page.HideLevels();
        // One second is longer than the rest of the reveal would take, so a routine left running
        // would show more icons and be caught.
        rig.Watch(1f);
        Assert.All(page.levelIcons, i => Assert.False(i.isShow));
        Assert.All(page.lines, l => Assert.False(l.gameObject.activeSelf));

        page.audioSource!.Stop();
        page.ShowLevels(0.15f);
        var times = rig.Watch(1.2f, () => page.audioSource.isPlaying, () => page.levelIcons[0].isShow, () => page.lines[14].thickness >= 24f);
        Assert.Equal(0.15, times[0], 0.0015);
        Assert.Equal(0.15, times[1], 0.0015);
        Assert.Equal(0.975, times[2], 0.0025);
    }

    [Fact]
    public void The_figure_of_the_mode_is_the_only_one_shown()
    {
        var page = rig.Page().controller;
        page.SetKingIndex(1);
        Assert.Equal([false, true], page.kings.Select(k => k.activeSelf));
        // Going back to 0 shows that a change also hides the figure chosen before.
        page.SetKingIndex(0);
        Assert.Equal([true, false], page.kings.Select(k => k.activeSelf));
    }
}
