using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIScrollViewTests
{
    /// <summary>An 800-tall viewport in the middle of a 1080 × 1920 canvas over ten 200-tall buttons.</summary>
    static (ScrollView view, List<string> clicks) Build()
    {
        var canvas = UIFixture.Canvas("C");
        var viewport = UIFixture.Box("viewport", canvas.transform, Vector2.Zero, new Vector2(1080, 800));
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        var content = RectTransform.Create("content", viewport.transform);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.fitToContent = true;
        group.controlChildWidth = true;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++) UIFixture.Button("item" + i, content.transform, Vector2.Zero, new Vector2(0, 200), clicks);
        var view = viewport.gameObject.AddComponent<ScrollView>();
        view.content = content;
        view.inertia = false;
        return (view, clicks);
    }

    [Theory]
    [InlineData(500f, 500f)]
    [InlineData(5000f, 1200f)]   // no further than the content's end
    [InlineData(-300f, 0f)]      // nor above its top
    public void Dragging_scrolls_the_content_within_its_bounds(float dragUp, float expectedOffset)
    {
        using var f = new UIFixture(1080, 1920);
        var (view, clicks) = Build();
        f.host.Step();

        var from = new Vector2(540, 960);
        f.host.PressScreen(from);
        for (var i = 1; i <= 20; i++) f.host.DragScreen(from + new Vector2(0, dragUp * i / 20));
        f.host.Release();

        Assert.Equal(expectedOffset, view.scrollOffset, 2);
        Assert.Empty(clicks); // the drag took the press from the item under it
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_are_clipped_from_the_pointer()
    {
        using var f = new UIFixture(1080, 1920);
        var (view, clicks) = Build();
        f.host.Step();

        // The viewport spans y 560..1360; item 0 fills 1160..1360 at first.
        f.Tap(new Vector2(540, 1300));
        view.scrollOffset = 300; // item 0 now lies 1460..1660, above the viewport
        f.Tap(new Vector2(540, 1500));
        f.Tap(new Vector2(540, 1300)); // item 1 (1260..1460) under the same point now

        Assert.Equal(new[] { "item0", "item1" }, clicks);
    }

    [Fact]
    public void The_wheel_over_the_view_glides_it_a_step_a_notch_within_its_bounds_and_moves_its_indicator()
    {
        using var f = new UIFixture(1080, 1920);
        var (view, clicks) = Build(); // 1200 to scroll
        var canvas = view.transform.parent!;
        var track = UIFixture.Box("track", canvas, new Vector2(520, 0), new Vector2(10, 800));
        var bar = RectTransform.Create("bar", track.transform);
        view.indicator = bar;
        UIFixture.Button("outside", canvas, new Vector2(0, 700), new Vector2(300, 100), clicks);
        f.host.Step(2); // the content's height is known from the first frame's layout
        Assert.True(view.canScrollDown);
        Assert.False(view.canScrollUp);
        Assert.Equal(1f, bar.anchorMax.Y, 3);
        Assert.Equal(800f / 2000f, bar.anchorMax.Y - bar.anchorMin.Y, 3);

        var over = new Vector2(540, 900); // on an item: the view under it takes the wheel
        f.host.WheelScreen(over, new Vector2(0f, -2f)); // towards the user: further down the list
        f.host.StepSeconds(1f);
        Assert.Equal(2 * view.wheelStep, view.scrollOffset, 1);
        Assert.True(view.canScrollUp);
        Assert.Equal(1f - view.scrollOffset / 2000f, bar.anchorMax.Y, 3);

        f.host.WheelScreen(over, new Vector2(0f, -50f));
        f.host.StepSeconds(1f);
        Assert.Equal(1200f, view.scrollOffset, 1);
        Assert.False(view.canScrollDown);

        f.host.WheelScreen(new Vector2(540, 1660), new Vector2(0f, 50f)); // over the other button, not the view
        f.host.WheelScreen(over, new Vector2(3f, 0f));                    // sideways: not this view's way
        f.host.StepSeconds(1f);
        Assert.Equal(1200f, view.scrollOffset, 1);

        f.host.WheelScreen(over, new Vector2(0f, 0.5f)); // a touchpad's share of a notch
        f.host.StepSeconds(1f);
        Assert.Equal(1200f - 0.5f * view.wheelStep, view.scrollOffset, 1);
        Assert.Empty(clicks);
    }
}
