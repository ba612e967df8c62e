using Brindlemark.App;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Tests.Map;
using Engine;

namespace Brindlemark.Tests.Play;

/// <summary>
/// What a frame draws anew while the decoration moves. The window draws a frame again only
/// around the shapes that changed since the last, and not at all when none did: here the
/// headless surface counts, frame by frame, the shapes that no shape of the frame before drew
/// alike. On the play screen only the clouds may change, on most frames nothing at all; the
/// board, the castle, the heads-up display and any form over them are never drawn anew for it.
/// </summary>
public sealed class StillFrameTests
{
    /// <summary>Watches <paramref name="frames"/> frames: the most shapes one of them changed, and how many changed none.</summary>
    static (int most, int still) Watch(HeadlessHost host, int frames)
    {
        int most = 0, still = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var changed = host.Surface.changedShapes;
            most = Math.Max(most, changed);
            if (changed == 0) still++;
        }
        return (most, still);
    }

    static void AssertOnlyCloudsMove(PlayRig app)
    {
        var clouds = app.Play.weather.clouds.clouds;
        var before = clouds.Select(c => c.transform.position.Y).ToArray();
        var (most, still) = Watch(app.host, 120);
        Assert.True(clouds.Select(c => c.transform.position.Y).Zip(before).Any(p => p.First != p.Second), "the clouds move");
        Assert.True(app.host.Surface.calls > 10 * clouds.Length, "the screen is drawn");
        // A cloud is one shape: a frame that changes more has drawn the board, castle or HUD anew.
        Assert.InRange(most, 1, clouds.Length);
        // The clouds rise a whole pixel at a time, all on the same frames: over two seconds, as
        // many frames change as they rise pixels, give or take a cloud coming back from below.
        var steps = (int)MathF.Ceiling(clouds[0].speed * Camera.main!.PixelsPerUnit * 2f);
        Assert.InRange(still, 120 - steps - 2, 120 - steps / 2);
    }

    [Theory]
    [InlineData(1, 14, 15)]
    [InlineData(0, 0, 0)]
    public void The_play_screen_draws_only_its_clouds_anew_and_most_frames_not_at_all(int mode, int world, int level)
    {
        using var app = new PlayRig(mode, world, level);
        app.WaitPlaying();
        app.Wait(1f);
        AssertOnlyCloudsMove(app);
    }

    [Fact]
    public void The_consent_form_over_the_play_screen_draws_nothing_anew_but_the_clouds()
    {
        using var app = new PlayRig(0, 0, 0);
        app.WaitPlaying();
        var consent = new SimulatedConsentSdk(SimulatedConsentSdk.Mode.Eea, 0f, form => ConsentFormOverlay.Show(form));
        consent.Update(_ => consent.LoadAndShowConsentFormIfRequired(_ => { }));
        app.WaitFor(() => StandInOverlay.top is ConsentFormOverlay);
        app.Wait(1f);
        AssertOnlyCloudsMove(app);
    }

    [Fact]
    public void The_map_once_shown_draws_nothing_anew()
    {
        using var rig = new MapRig();
        rig.Wait(1f);
        var (most, still) = Watch(rig.host, 120);
        Assert.Equal(0, most);
        Assert.Equal(120, still);
    }
}
