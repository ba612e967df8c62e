using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Settings;
using Brindlemark.Testing;
using Brindlemark.Tests.Map;
using Brindlemark.Tests.Play;
using Engine;

namespace Brindlemark.Tests.Shell;

/// <summary>
/// What the screens other than the play screen draw anew while nothing happens. The window draws
/// a frame again only around the shapes that changed since the last: here the headless surface
/// counts them frame by frame. A screen that only waits for the player changes nothing; one with
/// slow decoration changes it only when it has moved a whole pixel, or on its beat.
/// </summary>
public sealed class StillScreensTests
{
    const int Frames = 120;

    /// <summary>The shapes each of <see cref="Frames"/> frames changed; <paramref name="each"/> looks at every frame.</summary>
    static int[] Watch(HeadlessHost host, Action? each = null)
    {
        var changed = new int[Frames];
        for (var i = 0; i < Frames; i++)
        {
            host.Step();
            changed[i] = host.Surface.changedShapes;
            each?.Invoke();
        }
        return changed;
    }

    static T[] InScene<T>(string scene) where T : Component =>
        SceneManager.GetSceneByName(scene)!.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>()).ToArray();

    [Fact]
    public void The_end_screen_moves_its_decoration_on_beats_and_nothing_between_them()
    {
        using var rig = new PlayRig(1, 14, 3, PlayerSave.Complete(), first: SceneType.EndGame);
        rig.WaitFor(() => rig.endGame is not null);
        rig.Wait(2f);
        var pattern = InScene<InfiniteBkg>("EndGameScene").Single().bkgMaterial;
        var blob = InScene<SplineSpriteRenderer>("EndGameScene").Single();
        var bubbles = InScene<KingBubble>("EndGameScene");
        var rulers = InScene<MaskContent>("EndGameScene").Single().transform;
        var seen = (offsets: new HashSet<Vector2>(), points: new HashSet<Vector2>(), heights: new HashSet<float>(), scales: new HashSet<Vector3>());
        var changed = Watch(rig.host, () =>
        {
            seen.offsets.Add(pattern.mainTextureOffset);
            seen.points.Add(blob.GetPoint(0));
            seen.heights.Add(bubbles[0].transform.localPosition.Y);
            seen.scales.Add(rulers.localScale);
        });

        // All of it moves: the crowns drift, the blob's outline bends, the bubbles float and the rulers breathe.
        Assert.All(new[] { seen.offsets.Count, seen.points.Count, seen.heights.Count, seen.scales.Count }, n => Assert.True(n > 2));
        // Each bubble is its shadow, its face and its reaction: between beats nothing else changes.
        var bubbleShapes = 3 * bubbles.Length;
        var beats = changed.Count(c => c > bubbleShapes);
        Assert.InRange(beats, DecorationBeat.Slow * 2f - 1f, DecorationBeat.Slow * 2f + 1f);
        // The bubbles move on the beat twice as fast, so nothing changes off that beat.
        Assert.InRange(changed.Count(c => c > 0), beats, DecorationBeat.Float * 2f + 1f);
    }

    [Fact]
    public void A_won_board_floats_the_rulers_bubble_by_whole_pixels()
    {
        using var rig = new PlayRig(0, 3, 2);
        rig.WaitPlaying();
        rig.Solve();
        rig.Wait(4f);
        var bubble = rig.Play.gameObject.scene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<KingBubble>()).Single().transform;
        var heights = new HashSet<float>();
        var changed = Watch(rig.host, () => heights.Add(bubble.localPosition.Y));
        // The clouds step about twelve times a second, the bubble a few times: most frames change nothing.
        Assert.InRange(changed.Count(c => c == 0), Frames / 2, Frames);
        // The bubble moves on its beat alone, by whole pixels: a few heights, each held for several beats.
        Assert.InRange(heights.Count, 3, DecorationBeat.Float);
    }

    public static TheoryData<string> WaitingScreens => new()
    {
        "settings", "credits", "chooser over the map", "error over the map", "hints over the map", "world page", "locked world page",
        "more", "creator",
    };

    /// <summary>Screens that wait for the player with nothing moving: two seconds once settled change nothing.</summary>
    [Theory]
    [MemberData(nameof(WaitingScreens))]
    public void A_screen_waiting_for_the_player_draws_nothing_anew(string screen)
    {
        using var host = Open(screen);
        Assert.All(Watch(host.host), c => Assert.Equal(0, c));
    }

    /// <summary>The screen settled; disposing the rig ends the game.</summary>
    static AppRig Open(string screen)
    {
        if (screen == "creator")
        {
            var creator = AppRig.Creator();
            creator.Wait(2f);
            return creator;
        }
        if (screen is "settings" or "credits")
        {
            // A small window, where the settings scroll and show their cues.
            var settings = new PlayRig(0, 0, 0, width: 480, height: 640, first: SceneType.Settings);
            settings.Wait(2f);
            if (screen == "credits")
            {
                SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Settings))!.FindComponent<SettingsController>()!.ShowCredits();
                settings.Wait(2f);
            }
            return settings.app;
        }
        var rig = new MapRig();
        switch (screen)
        {
            case "chooser over the map": rig.game.ShowHelpAlert(() => { }, () => { }); break;
            case "error over the map": rig.game.ShowAlertDefaultError(); break;
            case "hints over the map": rig.game.ShowHintsAlert(); break;
            case "world page": rig.Map.worldMainPanel.kingdomPanel.OnClick(); break;
            case "locked world page":
                rig.Map.worldMainPanel.kingdomPanel.OnClick();
                rig.Wait(2.5f);
                rig.Map.scrollSnap.GoToPage(4);
                break;
            case "more": rig.Map.OnClickMore(); break;
        }
        rig.Wait(2.5f);
        return rig.app.app;
    }
}
