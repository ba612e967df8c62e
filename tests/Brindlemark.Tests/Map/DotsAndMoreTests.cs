/*
 * Tests the row of page dots and the content of the "more" view, each on a PageRig canvas made
 * anew for each test. The dot tests work in screen space: they measure the gap between two dots,
 * tap or drag at multiples of it and read which toggle is on. The content tests start the reveal
 * with ShowApps and a delay in seconds, and rig.Watch gives back the time at which each condition
 * came true, so sound, icons and lines are checked against one clock.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Map;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Map;

public class DotPaginationTests : IDisposable
{
    readonly PageRig rig = new();
    readonly DotPagination dots;

    public DotPaginationTests()
    {
        dots = DotsArt.Create(rig.canvas.transform, 15, Vector2.Zero, PageRig.Sound);
        rig.host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Measured from the laid-out dots, so the offsets in the tests are in units of one dot gap
    /// whatever the canvas scale.
    /// </summary>
    float Spacing => PageRig.Screen(dots.dotPags[1]).X - PageRig.Screen(dots.dotPags[0]).X;

    /// <summary>
    /// The first value counts gaps from dot 0. At 6.5 the point is midway between dots 6 and 7 and
    /// gives 6; -3 and 20 lie beyond the row of 15 and give its end dots, 0 and 14. The height must
    /// not change the choice.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.4f, 0f, 0)]
    [InlineData(0.5f, 0f, 0)] // halfway: the earlier dot wins
    [InlineData(0.51f, 0f, 1)]
    [InlineData(6.5f, 0f, 6)]
    [InlineData(7f, 30f, 7)]
    [InlineData(-3f, 0f, 0)]
    [InlineData(20f, -10f, 14)]
    public void The_nearest_dot_is_chosen_and_a_tie_goes_to_the_first(float dotsAlong, float up, int expected)
    {
        var point = PageRig.Screen(dots.dotPags[0]) + new Vector2(dotsAlong * Spacing, up);
        Assert.Equal(expected, dots.GetClosestDot(point)!.GetIndex());
    }

    [Fact]
    public void A_tap_switches_on_only_the_dot_nearest_and_passes_it_on_as_a_page_change()
    {
        var changes = new List<int>();
        dots.OnValueChanged += changes.Add;
        // 0.3 of a gap to the side is still nearest dot 4, as dot 5 is 0.7 away.
        rig.Tap(PageRig.Screen(dots.dotPags[4]) + new Vector2(Spacing * 0.3f, 0f));
        Assert.Equal([4], changes);
        Assert.Equal(4, dots.dotPags.Single(d => d.toggle.isOn).GetIndex());
        Assert.True(dots.dotPags[4].borderImage.enabled);
        Assert.Equal(1.65f, dots.dotPags[4].bkgImage.transform.localScale.X, 3);
        Assert.False(dots.dotPags[3].borderImage.enabled);
    }

    [Fact]
    public void Every_drag_event_sounds_even_on_the_same_dot()
    {
        var start = PageRig.Screen(dots.dotPags[2]);
        var sound = dots.audioSource!;
        rig.host.PressScreen(start);
        // Past the drag threshold, still nearest dot 2; again on it; then nearest dot 3.
        foreach (var (along, dot) in new[] { (0.35f, 2), (0.4f, 2), (1.1f, 3) })
        {
            // Stopping the source before each drag makes isPlaying prove that this event sounded,
            // not the one before it.
            sound.Stop();
            rig.host.DragScreen(start + new Vector2(Spacing * along, 12f));
            Assert.True(sound.isPlaying, $"the drag to {along} sounds");
            Assert.Equal(dot, dots.dotPags.Single(d => d.toggle.isOn).GetIndex());
        }
        // The release over the row counts as a tap too.
        sound.Stop();
        rig.host.Release();
        Assert.True(sound.isPlaying);
        Assert.True(dots.dotPags[3].toggle.isOn);
    }

    [Fact]
    public void As_the_pagers_toggles_the_dots_follow_the_page_reached_and_send_the_pager()
    {
        var pagerRoot = RectTransform.Create("Pager", rig.canvas.transform);
        pagerRoot.sizeDelta = new Vector2(1080f, 800f);
        var content = RectTransform.Create("Content", pagerRoot.transform);
        for (var i = 0; i < 15; i++) RectTransform.Create($"Page{i}", content.transform);
        var pager = pagerRoot.gameObject.AddComponent(new HorizontalPager { content = content });
        // From here the pager and the row share the same toggles, so the link has to work both
        // ways: a page reached switches its dot on, and a dot selected moves the pager.
        pager.SetPageToggles(dots.dotPags.Select(d => d.toggle));
        var changes = new List<int>();
        dots.OnValueChanged += changes.Add;
        rig.host.Step();

        pager.GoToPage(6);
        rig.host.Step(30);
        // The test looks at the last change alone, so pages passed on the way may report
        // themselves too.
        Assert.Equal(6, changes[^1]);
        Assert.True(dots.dotPags[6].toggle.isOn);

        dots.SelectDot(9);
        rig.host.Step(30);
        Assert.Equal(9, pager.currentPage);
        Assert.Equal(9, changes[^1]);
    }
}

public class MoreInfoContentTests : IDisposable
{
    readonly PageRig rig = new();
    readonly MoreArt.More more;

    public MoreInfoContentTests()
    {
        more = MoreArt.Create(rig.canvas.transform, Vector2.Zero, PageRig.Sound, PageRig.Sound);
        rig.host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Tiles 1 and 2 have a package that differs from their title, so the link cannot be made from
    /// the name shown.
    /// </summary>
    [Theory]
    [InlineData(0, "Pumbrel", "pumbrel")]
    [InlineData(1, "Quabbit", "pimsel")]
    [InlineData(2, "Skellow", "orrant")]
    [InlineData(3, "Drumlet", "drumlet")]
    [InlineData(4, "Vessaro", "vessaro")]
    [InlineData(5, "Knarrow", "knarrow")]
    public void A_tapped_tile_hands_over_its_store_page(int index, string title, string package)
    {
        var links = new List<string>();
        more.content.OnClickApp += (_, link) => links.Add(link);
        more.scroll.QuickShow();
        more.content.ShowApps(0f);
        // 40 frames are about 0.67 s; the last icon is due at 5/24, about 0.21 s, so the tile is
        // in place before the tap.
        rig.host.Step(40);

        var icon = more.content.appIcons[index];
        Assert.Equal(title, icon.titleLabel.text);
        rig.Tap(PageRig.Screen(icon));
        Assert.Equal([GameLinks.StorePage("com.brindlemark." + package)], links);
        Assert.StartsWith("https://", links[0]);
    }

    [Fact]
    public void Values_past_the_table_have_no_name_and_no_link()
    {
        // The tiles run from 0 to 5, so 6 and -1 are the first values past either end; both must
        // give an empty string instead of throwing.
        Assert.Equal("", MoreInfoContent.GetAppName((MoreInfoContent.App)6));
        Assert.Equal("", MoreInfoContent.GetAppLink((MoreInfoContent.App)(-1)));
    }

    [Fact]
    public void Lines_start_hidden_and_the_reveal_runs_on_its_sixth_steps()
    {
        Assert.All(more.content.lines, l => Assert.False(l.gameObject.activeSelf));
        Assert.All(more.content.appIcons, i => Assert.False(i.isShow));
        more.content.ShowApps(0.15f);
        var watched = new List<Func<bool>> { () => more.content.audioSource!.isPlaying };
        watched.AddRange(more.content.appIcons.Select(icon => (Func<bool>)(() => icon.isShow)));
        watched.Add(() => more.content.lines[0].thickness > 0f);
        watched.Add(() => more.content.lines[4].thickness >= 24f);
        // The times come in the order watched: 0 is the sound, 1 to 6 the icons, 7 the first line
        // starting to grow and 8 the fifth line reaching its full 24. The icons start 1/24 s
        // apart, a sixth of a quarter second, so the last is due at 0.15 + 5/24, about 0.358 s.
        var times = rig.Watch(1.2f, watched.ToArray());
        Assert.Equal(0.15, times[0], 0.0015);
        for (var i = 0; i < 6; i++) Assert.Equal(0.15 + i / 24.0, times[1 + i], 0.0015);
        Assert.Equal(0.475, times[7], 0.0025);
        Assert.Equal(0.975, times[8], 0.0025);
    }

    [Fact]
    public void Leaving_mid_reveal_stops_it_and_coming_back_replays_it_with_the_sound()
    {
        more.content.ShowApps(0.15f);
        // At 0.2 s two icons have started (0.15 and about 0.192) and four are pending, so HideApps
        // has both to hide icons and to stop the rest.
        rig.Watch(0.2f);
        more.content.HideApps();
        // One more second runs past the last step, due at 0.975 s, so a reveal that was not
        // stopped would show up here.
        rig.Watch(1f);
        Assert.All(more.content.appIcons, i => Assert.False(i.isShow));
        Assert.All(more.content.lines, l => Assert.False(l.gameObject.activeSelf));

        // The sound of the first reveal must be gone, or the watch would see it playing from the
        // start.
        more.content.audioSource!.Stop();
        more.content.ShowApps(0.15f);
        var times = rig.Watch(1.2f, () => more.content.audioSource.isPlaying, () => more.content.appIcons[0].isShow,
            () => more.content.appIcons[5].isShow);
        Assert.Equal(0.15, times[0], 0.0015);
        Assert.Equal(0.15, times[1], 0.0015);
        Assert.Equal(0.15 + 5 / 24.0, times[2], 0.0015);
    }
}
