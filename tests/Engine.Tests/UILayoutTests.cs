/*
 * Checks where canvas scaling, anchors, offsets and layout groups put rectangles, with numbers
 * worked out for given screen sizes. Each test opens a UIFixture of some size and builds a canvas
 * scaled from 1080 × 1920. It then reads screenRect in pixels, with y growing upward from the
 * bottom, or rect and anchoredPosition in canvas units. Anchored rectangles can be read as soon as
 * they are set, while layout groups place their children during a host Step.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UILayoutTests
{
    /// <summary>
    /// The scale is (w / 1080)^(1 - match) × (h / 1920)^match. For 1920 × 1080 the two ratios are
    /// 1.7778 and 0.5625; their product is 1, so a match of 0.5 gives 1, where a plain average
    /// would give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]  // wide: following the width
    [InlineData(1920, 1080, 1f, 0.5625f)]     // following the height
    [InlineData(1920, 1080, 0.5f, 1f)]        // halfway in log space: the geometric mean
    [InlineData(1080, 2400, 1f, 1.25f)]
    public void The_scaler_blends_width_and_height_in_log_space(int w, int h, float match, float expected)
    {
        using var f = new UIFixture(w, h);
        var canvas = UIFixture.Canvas("C", match: match);

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var r = canvas.rectTransform.rect;
        // The canvas measures the screen divided by the scale: at 0.5625, a 1920 × 1080 screen is
        // about 3413 × 1920 units.
        Assert.Equal(w / expected, r.width, 2);
        Assert.Equal(h / expected, r.height, 2);
    }

    [Theory]
    // A 100 × 50 box pinned 20 right / 30 down from the top-right corner, at three screens.
    [InlineData(540, 960, 0f, 480f, 920f, 50f, 25f)]
    [InlineData(1080, 1920, 0f, 960f, 1840f, 100f, 50f)]
    [InlineData(1920, 1080, 1f, 1852.5f, 1035f, 56.25f, 28.125f)]
    public void A_corner_anchored_box_keeps_its_margin_to_the_corner(int w, int h, float match,
        float x, float y, float width, float height)
    {
        using var f = new UIFixture(w, h);
        var canvas = UIFixture.Canvas("C", match: match);
        var box = RectTransform.Create("box", canvas.transform);
        box.anchorMin = box.anchorMax = new Vector2(1, 1);
        // With the pivot on the same corner as the anchors, anchoredPosition is the gap between
        // the two corners, and negative values point into the screen.
        box.pivot = new Vector2(1, 1);
        box.anchoredPosition = new Vector2(-20, -30);
        box.sizeDelta = new Vector2(100, 50);

        var r = box.screenRect;

        // For the last case the scale is 0.5625: x = 1920 - (20 + 100) × 0.5625 = 1852.5 and y =
        // 1080 - (30 + 50) × 0.5625 = 1035.
        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(width, r.width, 2);
        Assert.Equal(height, r.height, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_stretched_panel_follows_its_offsets_and_its_parent(int w, int h)
    {
        using var f = new UIFixture(w, h);
        var canvas = UIFixture.Canvas("C");
        var s = canvas.scaleFactor;
        var panel = RectTransform.Create("panel", canvas.transform);
        panel.StretchToParent();
        panel.offsetMin = new Vector2(10, 20);
        // offsetMax is measured from the parent's top-right corner, so negative values pull the
        // panel inward.
        panel.offsetMax = new Vector2(-30, -40);
        // A child filling the lower half of the panel, scaled by half about its own centre.
        var child = RectTransform.Create("child", panel.transform);
        child.Stretch(Vector2.Zero, new Vector2(1, 0.5f));
        child.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        var pr = panel.screenRect;
        var cr = child.screenRect;

        // The margins add up to 10 + 30 units across and 20 + 40 down, each multiplied by the
        // scale to give pixels.
        Assert.Equal(new Rect(10 * s, 20 * s, w - 40 * s, h - 60 * s), pr);
        Assert.Equal(pr.width / 2, cr.width, 2);
        // The child's centre is the middle of the panel's lower half, a quarter of the way up.
        // Scaling about the centre halves its size but does not move that point.
        Assert.Equal(pr.y + pr.height / 4, cr.center.Y, 2);
        Assert.Equal(pr.center.X, cr.center.X, 2);
        Assert.Equal(new Vector2(10, 20), panel.offsetMin);
        Assert.Equal(new Vector2(-30, -40), panel.offsetMax);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_the_anchored_position()
    {
        using var f = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas("C");
        var box = UIFixture.Box("box", canvas.transform, new Vector2(100, 0), new Vector2(50, 50));
        var before = box.screenPosition;

        // On this screen the scale is 1, so units equal pixels. The box starts at the canvas
        // centre (540, 960) plus (100, 0), and the move takes it to (640, 1000).
        box.transform.localPosition += new Vector3(0, 40, 0);

        Assert.Equal(before + new Vector2(0, 40), box.screenPosition);
        Assert.Equal(new Vector2(100, 40), box.anchoredPosition);
        Assert.Equal(new Vector3(640, 1000, 0), box.transform.position); // the canvas root reads screen pixels
    }

    /// <summary>
    /// The x columns are counted from the left padding of 10. Uncontrolled, b starts at 100 + 20 =
    /// 120. Controlled, the room is 400 - 20 padding - 20 spacing = 360, so each child gets 180 and
    /// b starts at 200.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 100f, 120f)]  // children keep their widths, laid from the left
    [InlineData(true, 0f, 180f, 200f)]   // controlled: equal shares of the room
    public void A_horizontal_group_lines_its_children_up(bool control, float firstX, float firstWidth, float secondX)
    {
        using var f = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas("C");
        var row = RectTransform.Create("row", canvas.transform);
        row.anchorMin = row.anchorMax = new Vector2(0, 1);
        row.pivot = new Vector2(0, 1);
        row.sizeDelta = new Vector2(400, 100);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 20;
        group.padding = new Padding(10, 10, 0, 0);
        group.controlChildWidth = control;
        group.controlChildHeight = true;
        group.childAlignment = UiAlignment.TopLeft;
        var a = UIFixture.Box("a", row.transform, Vector2.Zero, new Vector2(100, 40));
        var b = UIFixture.Box("b", row.transform, Vector2.Zero, new Vector2(60, 40));
        var hidden = UIFixture.Box("hidden", row.transform, Vector2.Zero, new Vector2(60, 40));
        // An inactive child must take neither a share nor a gap; counted in, it would cut the
        // controlled widths to about 113.
        hidden.gameObject.SetActive(false);
        f.host.Step(); // layout runs with the frame's drawing

        Assert.Equal(10 + firstX, a.screenRect.x, 2);
        Assert.Equal(firstWidth, a.screenRect.width, 2);
        Assert.Equal(10 + secondX, b.screenRect.x, 2);
        // The children were made 40 high; controlChildHeight stretches them to the row's 100.
        Assert.Equal(100, a.screenRect.height, 2);
        Assert.Equal(1920, a.screenRect.yMax, 2);
    }

    [Fact]
    public void A_vertical_group_that_fits_its_content_grows_downward()
    {
        using var f = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas("C");
        var column = RectTransform.Create("column", canvas.transform);
        // Size changes spread from the pivot, so with the pivot on the top edge a taller column
        // extends downward.
        column.pivot = new Vector2(0.5f, 1f);
        column.sizeDelta = new Vector2(300, 10);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = Padding.All(5);
        group.fitToContent = true;
        for (var i = 0; i < 3; i++) UIFixture.Box("item" + i, column.transform, Vector2.Zero, new Vector2(300, 100));
        // Taken before the layout runs, while the column is still 10 high, to show afterwards that
        // the top edge stayed put.
        var top = column.screenRect.yMax;
        f.host.Step();

        Assert.Equal(3 * 100 + 2 * 10 + 10, column.rect.height, 2);
        Assert.Equal(top, column.screenRect.yMax, 2);
        // The bottom of the third item: the top padding of 5, two items with their gaps at 110
        // each, and its own 100 make 325, which leaves the bottom padding of 5 within the 330.
        Assert.Equal(top - 5 - 2 * 110 - 100, column.transform.GetChild(2).gameObject.GetComponent<RectTransform>()!.screenRect.y, 2);
    }
}
