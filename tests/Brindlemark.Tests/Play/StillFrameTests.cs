using Brindlemark.App;
using Brindlemark.Map;
using Brindlemark.Play;
using Brindlemark.Tests.Map;
using Engine;

namespace Brindlemark.Tests.Play;

/// <summary>
/// What a frame records anew while the decoration moves. A renderer or UI graphic that has not
/// changed, nor moved on screen, is not drawn again: the surface puts back the shapes it recorded
/// the frame before. Here the headless surface counts, frame by frame, the shapes drawn and
/// recorded anew (and, apart, the shapes that look different from every shape of the frame
/// before, which the window draws again). On the play screen only the clouds may be recorded
/// anew, on most frames nothing at all; the board, the castle, the heads-up display and any form
/// over them never are.
/// </summary>
public sealed class StillFrameTests
{
    readonly record struct Seen(int mostRecorded, int mostChanged, int stillFrames, int shapes);

    static Seen Watch(HeadlessHost host, int frames)
    {
        int mostRecorded = 0, mostChanged = 0, still = 0, shapes = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var s = host.Surface;
            mostRecorded = Math.Max(mostRecorded, s.recordedShapes);
            mostChanged = Math.Max(mostChanged, s.changedShapes);
            shapes = Math.Max(shapes, s.calls);
            if (s.recordedShapes == 0) still++;
        }
        return new Seen(mostRecorded, mostChanged, still, shapes);
    }

    static void AssertOnlyCloudsMove(PlayRig app)
    {
        var clouds = app.Play.weather.clouds.clouds;
        var before = clouds.Select(c => c.transform.position.Y).ToArray();
        var seen = Watch(app.host, 120);
        Assert.True(clouds.Select(c => c.transform.position.Y).Zip(before).Any(p => p.First != p.Second), "the clouds move");
        Assert.True(seen.shapes > 10 * clouds.Length, "the screen is drawn");
        // A cloud is one shape: a frame that records more has drawn the board, castle or HUD anew.
        Assert.InRange(seen.mostRecorded, 1, clouds.Length);
        Assert.InRange(seen.mostChanged, 1, clouds.Length);
        // The clouds rise a whole pixel at a time, all on the same frames: over two seconds, as
        // many frames record anything as they rise pixels, give or take a cloud coming back from below.
        var steps = (int)MathF.Ceiling(clouds[0].speed * Camera.main!.PixelsPerUnit * 2f);
        Assert.InRange(seen.stillFrames, 120 - steps - 2, 120 - steps / 2);
    }

    [Theory]
    [InlineData(1, 14, 15)]
    [InlineData(0, 0, 0)]
    public void The_play_screen_records_only_its_clouds_anew_and_most_frames_nothing(int mode, int world, int level)
    {
        using var app = new PlayRig(mode, world, level);
        app.WaitPlaying();
        app.Wait(1f);
        AssertOnlyCloudsMove(app);
    }

    [Fact]
    public void The_consent_form_over_the_play_screen_records_nothing_anew_but_the_clouds()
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
    public void The_map_once_shown_records_nothing_anew()
    {
        using var rig = new MapRig();
        rig.Wait(1f);
        var seen = Watch(rig.host, 120);
        Assert.True(seen.shapes > 50, "the map is drawn");
        Assert.Equal(0, seen.mostRecorded);
        Assert.Equal(0, seen.mostChanged);
        Assert.Equal(120, seen.stillFrames);
    }
}
