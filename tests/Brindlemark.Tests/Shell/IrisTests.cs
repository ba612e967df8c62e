/*
 * Checks the iris transition: its size over time, when it gives input back, its sound, where it is
 * centred and how it follows the window size. Here FadeIn closes the iris and FadeOut opens it.
 * Each test starts from OnTheMap, with the iris open and input on, so a test of opening has to
 * close it first.
 */
using System.Numerics;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.Shell;

public class IrisTests
{
    /// <summary>A returning player's map, on screen with the iris open and input on.</summary>
    static AppWorld OnTheMap()
    {
        var world = new AppWorld(returning: true);
        world.Wait(2f);
        // Guards the starting state: a later "off" then has to come from what the test does.
        Assert.True(UiInput.enabled);
        return world;
    }

    // Sizes: "max", "0", a number, or "mid" for strictly between 0 and the open size.
    [Theory]
    [InlineData("close", 0f, 0f, 0.4f, "0.01:max:off 0.2:mid:off 0.45:0:off")]
    [InlineData("close", 0f, 200f, 1.0f, "0.2:mid:off 0.45:200:off 0.84:200:off 1.05:0:off")]
    [InlineData("open", 0.5f, 0f, 0.85f, "0.45:0:off 0.55:mid:on 1.42:max:on")]
    [InlineData("open", 0f, 200f, 1.0f, "0.45:200:off 0.8:200:off 0.9:mid:on 1.05:max:on")]
    [InlineData("open", 0.5f, 200f, 1.0f, "0.45:200:off 1.3:200:off 1.4:mid:on 1.6:max:on")]
    public void The_iris_moves_on_its_timings_and_holds_input_off_while_it_closes(string call, float delay, float size, float duration, string script)
    {
        using var world = OnTheMap();
        var iris = world.iris;
        if (call == "open")
        {
            // An open needs a shut iris, and input that is off, so that the "on" marks can only
            // come from the opening.
            iris.FadeIn(0f);
            world.Wait(1f);
            UiInputSwitch.Off();
        }
        var returned = call == "close" ? iris.FadeIn(size) : iris.FadeOut(delay, size);
        // The returned time leaves out the delay in the rows that stop at 200: both give 1.0, yet
        // with a 0.5 s delay the iris is still at 200 after 1.3 s.
        Assert.Equal(duration, returned);
        if (call == "close") Assert.False(UiInput.enabled); // at once, in the calling frame

        var elapsed = 0f;
        foreach (var step in script.Split(' '))
        {
            var parts = step.Split(':');
            var at = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            // Script times count from the start, so only the difference is waited: from 0.45 to
            // 0.84 is 0.39 s.
            world.Wait(at - elapsed);
            elapsed = at;
            var s = iris.size;
            switch (parts[1])
            {
                case "max": Assert.Equal(iris.MaxSize, s, 2); break;
                case "mid": Assert.InRange(s, 0.01f, iris.MaxSize - 0.01f); break;
                default: Assert.Equal(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), s, 2); break;
            }
            // When opening, input returns as the iris starts to grow from its stop, not when it is
            // fully open: the "mid" steps already expect "on".
            Assert.Equal(parts[2] == "on", UiInput.enabled);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_iris_sounds_as_it_opens_only_with_sound_effects_on(bool sfx)
    {
        using var world = OnTheMap();
        PlayerInfoController.Controller!.SetSound(sfx);
        world.iris.FadeIn(0f);
        world.Wait(1f);
        // Nothing is playing once the close is over, so the sound checked below belongs to the
        // opening.
        Assert.False(world.iris.audioSource!.isPlaying);
        world.iris.FadeOut(0f, 0f);
        world.Wait(0.05f);
        Assert.Equal(sfx, world.iris.audioSource.isPlaying);
    }

    [Fact]
    public void A_close_during_a_pending_open_stays_shut()
    {
        using var world = OnTheMap();
        world.iris.FadeIn(0f);
        world.Wait(1f);
        world.iris.FadeOut(0.5f, 0f);
        world.Wait(0.2f);
        // The open is due at 0.5 s and this close comes at 0.2 s. The 3 s wait runs well past the
        // due time, so an open that was not cancelled would show.
        world.iris.FadeIn(0f);
        world.Wait(3f);
        Assert.Equal(0f, world.iris.size);
        Assert.False(UiInput.enabled);
    }

    [Fact]
    public void An_iris_on_a_world_point_is_centred_on_its_projection()
    {
        using var world = OnTheMap();
        var camera = world.app.camera;
        // Moving the camera off the origin makes a centre taken straight from world coordinates
        // come out wrong.
        camera.transform.position = new Vector3(0.5f, -1f, -10f);
        var king = new Vector3(1.2f, 2.5f, 0f);
        var screen = camera.WorldToScreenPoint(king);
        world.controller.TransitionCanvasFadeIn(new Color(0.2f, 0.1f, 0.3f, 1f), new Vector2(screen.X, screen.Y), 0f);
        world.Wait(0.2f);
        Assert.Equal(new Vector2(screen.X, screen.Y), world.iris.position);
        var drawn = world.iris.bkgImage.rectTransform.screenPosition;
        Assert.InRange(Vector2.Distance(drawn, new Vector2(screen.X, screen.Y)), 0f, 0.01f);
        Assert.Equal(new Color(0.2f, 0.1f, 0.3f, 1f), world.iris.bkgImage.color);
        // Opening keeps the colour it closed with.
        world.controller.TransitionCanvasFadeOut(GameController.ScreenCentre, 0f, 0f);
        Assert.Equal(new Color(0.2f, 0.1f, 0.3f, 1f), world.iris.bkgImage.color);
    }

    [Fact]
    public void The_open_iris_follows_a_resized_window()
    {
        using var world = OnTheMap();
        var before = world.iris.MaxSize;
        world.host.SetScreenSize(1080, 2400);
        world.host.Step();
        var scale = world.iris.bkgImage.rectTransform.canvas!.scaleFactor;
        // Twice the screen diagonal in canvas units. At a scale of 1, 1080 by 2400 has a diagonal
        // of about 2632, which gives about 5264.
        var expected = 2f * MathF.Sqrt(MathF.Pow(2400f / scale, 2) + MathF.Pow(1080f / scale, 2));
        Assert.NotEqual(before, world.iris.MaxSize);
        Assert.Equal(expected, world.iris.MaxSize, 2);
        Assert.Equal(world.iris.MaxSize, world.iris.size, 2);
        Assert.False(world.iris.bkgImage.enabled); // nothing left to cover
    }
}
