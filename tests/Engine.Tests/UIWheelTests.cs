using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIWheelTests
{
    [Fact]
    public void The_wheel_over_a_scroll_view_glides_it_a_step_a_notch_within_its_bounds_and_moves_its_indicator()
    {
        using var f = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas("C");
        // An 800-tall viewport over ten 200-tall buttons: 1200 to scroll.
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
        var track = UIFixture.Box("track", canvas.transform, new Vector2(520, 0), new Vector2(10, 800));
        var bar = RectTransform.Create("bar", track.transform);
        view.indicator = bar;
        var other = UIFixture.Button("outside", canvas.transform, new Vector2(0, 700), new Vector2(300, 100), clicks);
        f.host.Step(2); // the content's height is known from the first frame's layout
        Assert.True(view.canScrollDown);
        Assert.False(view.canScrollUp);
        Assert.Equal(1f, bar.anchorMax.Y, 3);
        Assert.Equal(800f / 2000f, bar.anchorMax.Y - bar.anchorMin.Y, 3);

        var over = new Vector2(540, 900); // on an item: the view under it takes the wheel
        f.host.WheelScreen(over, new Vector2(0f, -2f));    // towards the user: further down the list
        f.host.StepSeconds(1f);
        Assert.Equal(2 * view.wheelStep, view.scrollOffset, 1);
        Assert.True(view.canScrollUp);
        Assert.Equal(1f - view.scrollOffset / 2000f, bar.anchorMax.Y, 3);

        f.host.WheelScreen(over, new Vector2(0f, -50f));
        f.host.StepSeconds(1f);
        Assert.Equal(1200f, view.scrollOffset, 1);
        Assert.False(view.canScrollDown);

        f.host.WheelScreen(new Vector2(540, 1660), new Vector2(0f, 50f)); // over the other button, not the view
        f.host.StepSeconds(1f);
        Assert.Equal(1200f, view.scrollOffset, 1);

        f.host.WheelScreen(over, new Vector2(0f, 0.5f)); // a touchpad's share of a notch
        f.host.StepSeconds(1f);
        Assert.Equal(1200f - 0.5f * view.wheelStep, view.scrollOffset, 1);
        Assert.Empty(clicks);
    }
}
