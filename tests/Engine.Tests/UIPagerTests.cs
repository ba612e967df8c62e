/*
 * Drives a HorizontalPager through a headless host with presses, drags, taps, wheel turns and
 * direct calls, and checks where it settles. A test builds a UIFixture, then a Rig, and steps one
 * frame so that the starting page is in place before anything else happens. Input then goes in
 * through the host, and time is stepped on until the snap has ended. The Rig's lists record
 * reached pages and clicks; several tests clear the reached list after that first frame, so that
 * only their own moves count.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIPagerTests
{
    /// <summary>
    /// The hosts here have the canvas's reference size, so one unit is one pixel. Page n shows when
    /// the content sits at -n * PageWidth: page 2 at -2160.
    /// </summary>
    const float PageWidth = 1080f;
    static readonly Vector2 Middle = new(540, 960);

    /// <summary>Four full-width pages on a 1080 × 1920 canvas, a button on page 1, and four page toggles.</summary>
    sealed class Rig
    {
        public readonly HorizontalPager pager;
        public readonly List<Toggle> toggles = new();
        public readonly List<int> reached = new();
        public readonly List<string> clicks = new();

        public Rig(int startingPage = 0)
        {
            var canvas = UIFixture.Canvas("C");
            var view = UIFixture.Box("pager", canvas.transform, Vector2.Zero, new Vector2(PageWidth, 800));
            // Transparent, and the only image under a press that misses the icon, such as the drag
            // test's at y 1260.
            view.gameObject.AddComponent<Image>().color = Color.clear;
            var content = RectTransform.Create("content", view.transform);
            for (var i = 0; i < 4; i++)
            {
                // Pages get no place or size here: finding page 1's icon at the screen's centre
                // relies on the pager laying them out.
                var page = RectTransform.Create("page" + i, content.transform);
                if (i == 1) UIFixture.Button("icon", page.transform, Vector2.Zero, new Vector2(200, 200), clicks);
            }
            for (var i = 0; i < 4; i++)
            {
                // Dots stand at x -150, -50, 50 and 150 from the centre and at screen y 260, clear
                // of the pager, which spans y 560 to 1360.
                var dot = UIFixture.Box("dot" + i, canvas.transform, new Vector2(-150 + i * 100, -700), new Vector2(60, 60));
                dot.gameObject.AddComponent<Image>();
                toggles.Add(dot.gameObject.AddComponent<Toggle>());
            }
            pager = view.gameObject.AddComponent<HorizontalPager>();
            pager.content = content;
            pager.startingPage = startingPage;
            pager.SetPageToggles(toggles);
            pager.DidReachPage += reached.Add;
        }

        public bool[] TogglesOn => toggles.Select(t => t.isOn).ToArray();
    }

    /// <summary>
    /// OnlyOn(2) gives false, false, true, false. Comparing all four states also catches an old
    /// page's toggle left on.
    /// </summary>
    static bool[] OnlyOn(int page) => Enumerable.Range(0, 4).Select(i => i == page).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_pager_starts_at_its_starting_page(int start)
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig(start);

        f.host.Step();

        Assert.Equal(start, rig.pager.currentPage);
        Assert.Equal(-start * PageWidth, rig.pager.contentPosition.X, 2);
        Assert.Equal(OnlyOn(start), rig.TogglesOn);
        Assert.False(rig.pager.isMoving);
    }

    /// <summary>
    /// Speed separates the rows: -600 over 60 frames is 10 pixels a frame and turns the page by
    /// passing half of it, 540; -150 over 2 frames is 75 a frame and turns it while far short of
    /// that.
    /// </summary>
    [Theory]
    // total drag in pixels, frames it takes, page it settles on (starting from page 1)
    [InlineData(-400f, 40, 1)]    // slow and short: back to where it was
    [InlineData(-600f, 60, 2)]    // slow past half a page: the next page
    [InlineData(-150f, 2, 2)]     // a fast flick: on to the next page though short
    [InlineData(150f, 2, 0)]      // a flick the other way
    [InlineData(-4000f, 40, 3)]   // dragged past the end: the last page
    [InlineData(3000f, 30, 0)]    // and past the start
    public void A_drag_snaps_to_the_nearest_page_or_on_with_a_flick(float dx, int frames, int expected)
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig(startingPage: 1);
        f.host.Step();
        rig.reached.Clear();

        var from = Middle + new Vector2(0, 300);
        f.host.PressScreen(from);
        // dx is a float, so the division keeps its fraction, and the last step lands on the full
        // dx.
        for (var i = 1; i <= frames; i++) f.host.DragScreen(from + new Vector2(dx * i / frames, 0));
        Assert.True(rig.pager.isMoving);
        f.host.Release();
        f.host.StepSeconds(0.5f);

        Assert.Equal(expected, rig.pager.currentPage);
        Assert.Equal(-expected * PageWidth, rig.pager.contentPosition.X, 2);
        Assert.False(rig.pager.isMoving);
        // Exactly one report, even when the drag falls back to page 1, where it began.
        Assert.Equal(new[] { expected }, rig.reached);
        Assert.Equal(OnlyOn(expected), rig.TogglesOn);
    }

    [Fact]
    public void Going_to_a_page_animates_unless_instant_snapping_is_on()
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig();
        f.host.Step();
        rig.reached.Clear();

        rig.pager.GoToPage(2);
        f.host.StepSeconds(0.1f);
        Assert.True(rig.pager.isMoving);
        // While the content is on its way, currentPage still names the page it left.
        Assert.Equal(0, rig.pager.currentPage);
        Assert.InRange(rig.pager.contentPosition.X, -2 * PageWidth, -1f);
        f.host.StepSeconds(0.3f);
        Assert.Equal(2, rig.pager.currentPage);

        // No frame is stepped between here and the checks, so GoToPage itself must move the
        // content, report the page and switch the toggles.
        rig.pager.instantSnap = true;
        rig.pager.GoToPage(9); // clamped to the last page
        rig.pager.instantSnap = false;

        Assert.Equal(3, rig.pager.currentPage);
        Assert.False(rig.pager.isMoving);
        Assert.Equal(-3 * PageWidth, rig.pager.contentPosition.X, 2);
        Assert.Equal(new[] { 2, 3 }, rig.reached);
        Assert.Equal(OnlyOn(3), rig.TogglesOn);
    }

    [Fact]
    public void A_toggle_switched_on_sends_the_pager_to_its_page()
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig();
        f.host.Step();
        rig.reached.Clear();

        f.Tap(new Vector2(540 - 150 + 200, 960 - 700)); // the third dot
        f.host.StepSeconds(0.5f);

        Assert.Equal(2, rig.pager.currentPage);
        Assert.Equal(new[] { 2 }, rig.reached);
        Assert.Equal(OnlyOn(2), rig.TogglesOn);
    }

    [Fact]
    public void A_tap_on_a_page_reaches_its_button_and_a_drag_from_it_pages_instead()
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig(startingPage: 1);
        f.host.Step();

        f.Tap(Middle);
        Assert.Equal(new[] { "icon" }, rig.clicks);

        f.host.PressScreen(Middle);
        for (var i = 1; i <= 10; i++) f.host.DragScreen(Middle + new Vector2(-70 * i, 0));
        f.host.Release();
        f.host.StepSeconds(0.5f);

        // Still the tap's click alone: the drag also began on the icon, and its release must not
        // add a second.
        Assert.Single(rig.clicks);
        Assert.Equal(2, rig.pager.currentPage);
    }

    [Fact]
    public void The_wheel_or_a_sideways_swipe_pages_on_one_page_a_notch_and_one_a_snap()
    {
        using var f = new UIFixture(1080, 1920);
        var rig = new Rig(startingPage: 1);
        f.host.Step();
        rig.reached.Clear();

        f.host.WheelScreen(Middle, new Vector2(0f, -1f)); // a notch towards the user: the next page
        f.host.WheelScreen(Middle, new Vector2(0f, -3f)); // more while it snaps: nothing
        f.host.StepSeconds(0.5f);
        Assert.Equal(2, rig.pager.currentPage);

        // Four parts of 0.3 add up to 1.2 notches, yet turn one page; positive x goes back, from 2
        // to 1.
        for (var i = 0; i < 4; i++) f.host.WheelScreen(Middle, new Vector2(0.3f, 0.05f)); // a touchpad's swipe to the left, in parts
        f.host.StepSeconds(0.5f);
        Assert.Equal(1, rig.pager.currentPage);

        f.host.WheelScreen(Middle, new Vector2(0f, 5f)); // a big turn is still one page
        f.host.StepSeconds(0.5f);
        Assert.Equal([2, 1, 0], rig.reached);
        Assert.Empty(rig.clicks);
    }
}
