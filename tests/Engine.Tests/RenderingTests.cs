/*
 * Tests how positions become pixels and in which order renderers are drawn. Transforms and the
 * camera are read straight after being set. The sorting test has to step the host first, because
 * DrawOrder and the call count describe drawn frames.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class RenderingTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 2.8125f, -4.9f)]
    [InlineData(3f, -2f, 4.9f, 1f, 1f)]
    [InlineData(-1.5f, 7f, 5.45f, -10f, 3.3f)]
    public void Screen_and_world_points_map_back_and_forth(float camX, float camY, float size, float x, float y)
    {
        using var host = World.WithCamera(out var camera);
        camera.transform.position = new Vector3(camX, camY, -10);
        camera.orthographicSize = size;
        var world = new Vector3(x, y, 0);
        // With size 5 a unit is 960 / 10 = 96 pixels, so the second case lands at x = 270 + 2.8125
        // * 96 = 540, the right edge, and y = 480 - 4.9 * 96 = 9.6.
        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
        // The visible height is twice the size, with y growing upwards from the bottom edge.
        Assert.Equal(480f + (y - camY) * 960f / (2 * size), screen.Y, 2);
    }

    [Fact]
    public void A_child_is_scaled_then_rotated_then_moved_by_its_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(1, 2, 0.5f);
        parent.localRotation = 90f;
        parent.localScale = new Vector3(2, 3, 1);
        var child = new GameObject("Child", parent).transform;
        child.localPosition = new Vector3(1, 1, 0.25f);

        // (1, 1) scales to (2, 3), turns by 90 degrees to (-3, 2) and moves to (-2, 4). The uneven
        // scale exposes a wrong order: turning first would give (-1, 5).
        var p = child.position;
        Assert.Equal(1f - 3f, p.X, 5);
        Assert.Equal(2f + 2f, p.Y, 5);
        Assert.Equal(0.75f, p.Z, 5);
        Assert.Equal(90f, child.rotation);

        // Setting the world position has to rewrite localPosition through the parent's inverse.
        child.position = new Vector3(5, -1, 0);
        var back = parent.InverseTransformPoint(child.position);
        Assert.Equal(child.localPosition.X, back.X, 4);
        Assert.Equal(child.localPosition.Y, back.Y, 4);
    }

    [Fact]
    public void The_camera_centre_is_the_screen_centre_and_the_top_edge_is_size_units_up()
    {
        using var host = World.WithCamera(out var camera);
        Assert.Equal(new Vector3(270, 480, 0), camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0, 5, 0)).Y, 3);
        Assert.Same(camera, Camera.main);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation_and_the_order_is_stable()
    {
        using var host = World.WithCamera(out _);
        Dot Make(string name, int layer, int order)
        {
            var d = World.Make<Dot>(name);
            d.sortingLayer = layer;
            d.sortingOrder = order;
            return d;
        }

        var dots = new[]
        {
            Make("a", 1, 0), Make("b", 0, 5), Make("c", 0, 5), Make("d", 0, -2), Make("e", 1, -1), Make("f", 0, 5),
        };
        var hidden = Make("hidden", -5, 0);
        // Its layer would sort first, so the absent name and the count of 6 show that a disabled
        // renderer is skipped.
        hidden.enabled = false;
        host.Step();
        Assert.Equal(["d", "b", "c", "f", "e", "a"], host.DrawOrder.Select(r => r.name));
        Assert.Equal(6, host.Surface.calls);

        // Ties keep their creation order however often the list is rebuilt.
        dots[2].sortingOrder = 9;
        host.Step();
        // c went behind f and must come back between b and f. A stable sort of the previous list
        // would leave it last of the three, so creation order itself has to break the tie.
        dots[2].sortingOrder = 5;
        host.Step(3);
        Assert.Equal(["d", "b", "c", "f", "e", "a"], host.DrawOrder.Select(r => r.name));
    }
}
