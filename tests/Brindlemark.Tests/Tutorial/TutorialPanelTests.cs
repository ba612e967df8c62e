/*
 * Drives the tutorial panel frame by frame through PanelRig, which holds the host, the panel and a
 * list of events such as "start 0", "finish 1" and "tap". A request starts a block or, while one
 * is being revealed, only completes it; the panel acts on it in a frame step. The step counter
 * moves on as a block finishes, so "finish 1" ends block 0, while the last block keeps its own
 * number. Tests compare the events in order, then look at the text, face, label and backdrop.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Play;
using Brindlemark.Tutorial;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Tutorial;

public sealed class TutorialPanelTests
{
    [Fact]
    public void The_show_animation_ends_by_starting_the_first_block_on_the_next_frame()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("One two three.", "Play now.", "Done."));
        rig.panel.Show();
        // Stops 0.05 s short of the end, when no event may have come yet; the eight frames below
        // cover the rest of the animation and the frame that starts block 0.
        rig.host.StepSeconds(TutorialPanelArt.ShowDuration - 0.05f);
        Assert.Empty(rig.events);
        rig.host.Step(8);
        Assert.Equal(["start 0"], rig.events);
        Assert.True(rig.panel.isPlayingDialogue);
        Assert.Equal("One two three.", rig.text);
    }

    [Fact]
    public void Two_requests_in_one_frame_act_once_and_during_a_reveal_only_complete_it()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("A rather long first block of words.", "Play.", "End."));
        rig.Request();
        rig.host.Step(2);
        // The block has 35 characters, so 1 to 10 shown means the reveal is still under way, as
        // the next requests need.
        Assert.InRange(rig.shown, 1, 10);

        // showDialogue is a flag that the next frame acts on, so setting it twice counts once.
        // That frame ends the reveal and moves step to 1, but does not start block 1.
        rig.panel.showDialogue = true;
        rig.panel.showDialogue = true;
        rig.host.Step();
        Assert.Equal(["start 0", "finish 1"], rig.events);
        // The count reads -1 once the whole text is out, not the number of its characters.
        Assert.Equal(-1, rig.shown);

        rig.host.Step(5);
        Assert.Equal(2, rig.events.Count); // the next block waits for a request of its own
        rig.Request();
        Assert.Equal("start 1", rig.events[^1]);
        Assert.Equal("Play.", rig.text);
    }

    [Fact]
    public void Continue_after_complete_finishes_a_reveal_at_once_and_shows_the_next_block_a_frame_later()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("Read this first.", "Now play the board here.", "Well done!"));
        rig.Request();
        rig.RevealAll();
        rig.Request();
        // Two frames in, block 1 is still being revealed, which leaves ContinueAfterComplete a
        // reveal to finish.
        rig.host.Step(2);
        Assert.Equal(["start 0", "finish 1", "start 1"], rig.events);

        rig.panel.ContinueAfterComplete();
        Assert.Equal("finish 2", rig.events[^1]); // at once, with step already on the last block
        Assert.True(rig.panel.IsLastStep());
        rig.host.Step();
        Assert.Equal("start 2", rig.events[^1]);
        Assert.Equal("Well done!", rig.text);

        rig.RevealAll();
        var before = rig.events.Count;
        rig.panel.ContinueAfterComplete(); // nothing running: only a request, which rewinds after the last block
        Assert.Equal(before, rig.events.Count);
        rig.host.Step();
        Assert.Equal(before, rig.events.Count);
        Assert.Equal(0, rig.panel.step);
    }

    /// <summary>
    /// With one block there is no step to move to, so the end is logged as "finish 0" and
    /// nextDialogue turns false. The next request raises no event and only turns nextDialogue true
    /// again; it takes one more to start block 0.
    /// </summary>
    [Fact]
    public void A_one_block_dialogue_is_on_its_last_step_once_revealed_then_rewinds()
    {
        using var rig = new PanelRig(new DialogueData([new Conversation("Only me.", hasSkip: true)]));
        rig.Request();
        rig.RevealAll();
        Assert.True(rig.panel.IsLastStep());
        Assert.False(rig.panel.nextDialogue);
        Assert.Equal(["start 0", "finish 0"], rig.events);

        rig.Request();
        Assert.Equal(2, rig.events.Count);
        Assert.True(rig.panel.nextDialogue);
        rig.Request();
        Assert.Equal("start 0", rig.events[^1]);
    }

    /// <summary>
    /// Makes samples for a clip at 22050 a second: 0.05 s gives 1102, the half sample being cut
    /// off. Zeros will do, because the tests look at whether the source plays and not at what is
    /// heard.
    /// </summary>
    static float[] Silence(float seconds) => new float[(int)(seconds * 22050)];

    [Theory]
    [InlineData(10f, 1)]    // one long blip covers every word of the block
    [InlineData(0.05f, 6)]  // a short blip ends before the next word: one per word
    public void A_word_blips_and_squashes_the_face_only_when_no_blip_sounds(float clipSeconds, int expectedBlips)
    {
        using var rig = new PanelRig(PanelRig.Dialogue("One two three four five six.", "Play.", "End."));
        rig.panel.voices = [new AudioClip("blip", Silence(clipSeconds), 22050)];
        var face = rig.panel.tutoCharacter.transform;
        var blips = 0;
        var squashes = 0;
        rig.panel.animatedText.DidRevealWord += _ =>
        {
            // Runs after the panel's own handler: a blip started now stands at its start.
            if (rig.panel.voiceSource.isPlaying && rig.panel.voiceSource.time == 0f) blips++;
        };
        rig.Request();
        var lastY = 1f;
        while (rig.panel.isPlayingDialogue)
        {
            rig.host.Step();
            var y = face.localScale.Y;
            // Counts a squash once, on the frame where the height drops through 0.995, however
            // long it stays below. Because lastY starts at 1, a squash already under way at the
            // first step counts too.
            if (y < 0.995f && lastY >= 0.995f) squashes++;
            lastY = y;
        }
        // Half a second lets the last squash spring back before the face is checked for its full
        // height.
        rig.host.StepSeconds(0.5f);
        Assert.Equal(expectedBlips, blips);
        Assert.Equal(expectedBlips, squashes);
        Assert.Equal(1f, face.localScale.Y, 3);
    }

    /// <summary>
    /// An empty voices array is a valid setting: the block must still reveal to its end, with no
    /// clip started.
    /// </summary>
    [Fact]
    public void No_voices_keep_the_mascot_silent()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("Words and words.", "Play.", "End."));
        rig.panel.voices = [];
        rig.Request();
        rig.RevealAll();
        Assert.False(rig.panel.voiceSource.isPlaying);
    }

    [Fact]
    public void The_continue_label_shows_after_a_pause_only_over_the_shown_backdrop_and_goes_on_a_tap_or_request()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("Read.", "Play.", "End."));
        rig.panel.ShowBackground();
        rig.Request();
        rig.RevealAll();
        // The pause runs from the end of the reveal: the label is still away 0.1 s before
        // ContinueDelay and there 0.1 s after it.
        rig.host.StepSeconds(TutorialPanel.ContinueDelay - 0.1f);
        Assert.False(rig.continueShown);
        rig.host.StepSeconds(0.2f);
        Assert.True(rig.continueShown);

        // No frame is stepped before the checks, so hiding the label and reporting the tap must
        // both happen within this call.
        rig.panel.ClickBackground();
        Assert.False(rig.continueShown);
        Assert.Equal("tap", rig.events[^1]);

        // A playing block: the backdrop goes, and the label never comes.
        rig.Request();
        rig.panel.HideBackground();
        rig.RevealAll();
        // The label comes within 2 s further down, so its absence after 3 s is due to the hidden
        // backdrop and not to a short wait.
        rig.host.StepSeconds(3f);
        Assert.False(rig.continueShown);

        // Shown again after the win, then a new request hides it at once.
        rig.panel.ShowBackground();
        rig.panel.ContinueAfterComplete();
        // With no reveal running, ContinueAfterComplete only leaves a request, so a frame must
        // pass before the last block starts and can be revealed.
        rig.host.Step();
        rig.RevealAll();
        rig.host.StepSeconds(2f);
        Assert.True(rig.continueShown);
        rig.Request();
        Assert.False(rig.continueShown);
    }

    [Fact]
    public void The_backdrop_takes_presses_only_while_shown_and_each_change_sets_one_trigger()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("Read.", "Play.", "End."));
        var centre = new Vector2(540, 1200);
        rig.host.PressScreen(centre);
        rig.host.Release();
        Assert.DoesNotContain("tap", rig.events);
        // While hidden, the backdrop must not be a raycast target, or it would take presses meant
        // for whatever lies under it.
        Assert.False(rig.panel.backdrop.raycastTarget);

        rig.panel.ShowBackground();
        // The second call finds the backdrop already shown and must change nothing.
        rig.panel.ShowBackground();
        // Half a second lets the fade end, so the colour can be compared with its final alpha.
        rig.host.StepSeconds(0.5f);
        Assert.Equal(TutorialPanelArt.BackdropAlpha, rig.panel.backdrop.color.a, 3);
        rig.host.PressScreen(centre);
        rig.host.Release();
        Assert.Equal(["tap"], rig.events);

        rig.panel.HideBackground();
        rig.host.StepSeconds(0.5f);
        Assert.Equal(0f, rig.panel.backdrop.color.a, 3);
        // The list must still hold just the one tap from before, since this press falls on a
        // hidden backdrop.
        rig.host.PressScreen(centre);
        rig.host.Release();
        Assert.Equal(["tap"], rig.events);
    }

    /// <summary>
    /// Picture numbers count from 1, with 0 for none, so 2 lights the second of the five, at index
    /// 1. The last part of the margin is the bottom one, which keeps the words above the picture.
    /// </summary>
    [Fact]
    public void A_blocks_info_picture_shows_with_room_under_the_words_and_goes_with_the_next_block()
    {
        using var rig = new PanelRig(new DialogueData([
            new Conversation("Look here.", true, 2), new Conversation("Play.", false, 0), new Conversation("End.", true, 5)]));
        var label = rig.panel.animatedText.label!;
        rig.Request();
        Assert.Equal([false, true, false, false, false], rig.panel.tutoInfos.Select(i => i.activeSelf));
        Assert.Equal(new Vector4(0, 0, 0, TutorialPanel.InfoTextMargin), label.margin);
        rig.RevealAll();
        // Block 1 has no picture, so its start must both hide the old one and give the words their
        // full room back.
        rig.Request();
        Assert.All(rig.panel.tutoInfos, i => Assert.False(i.activeSelf));
        Assert.Equal(Vector4.Zero, label.margin);
    }

    /// <summary>
    /// Pupil image 0 shows at the start, 1 goes with Happy and 2 with Angry. The tags stand inside
    /// the text, so each check waits for the whole block. "Sulky" is no mood the face knows, so
    /// Angry stays until block 2 brings Happy.
    /// </summary>
    [Fact]
    public void Emotion_tags_change_the_face_which_keeps_its_mood_across_blocks_and_ignores_unknown_ones()
    {
        using var rig = new PanelRig(PanelRig.Dialogue("Hi <emotion=Angry>grr.", "Still <emotion=Sulky>cross.", "<emotion=Happy>Yay."));
        var face = rig.panel.tutoCharacter;
        bool[] Shown() => face.pupilImages.Select(p => p.activeSelf).ToArray();
        Assert.Equal([true, false, false], Shown());
        rig.Request();
        rig.RevealAll();
        Assert.Equal([false, false, true], Shown());
        rig.Request();
        rig.RevealAll();
        Assert.Equal(Conversation.SpeechEmotion.Angry, face.emotion);
        Assert.Equal([false, false, true], Shown());
        rig.Request();
        rig.RevealAll();
        Assert.Equal([false, true, false], Shown());
    }

    [Fact]
    public void Setup_takes_the_level_dialogue_of_the_players_language_and_mode()
    {
        using var rig = new PanelRig();
        // The player's language comes from the device, so it is set before the LocalizationManager
        // is added.
        Platform.device = new FakeDeviceInfo { systemLanguage = "de" };
        new GameObject("Localization").AddComponent<LocalizationManager>();
        // Captures the log for this one Setup, so the single error counted belongs to the missing
        // registry.
        using (var log = new LogCapture())
        {
            // Without a registry the level still has words to play by.
            rig.panel.Setup(0, 2);
            Assert.Null(DialogueCheck.Fault(rig.panel.dialogue));
            Assert.Equal(1, log.Count(Log.Level.Error));
        }
        // Made after the panel and still found by the next Setup, so the panel must look for the
        // registry when Setup runs. Setup takes the mode first: (1, 1) is the second multi level,
        // (0, 3) the fourth classic one.
        var registry = new GameObject("Tutorial").AddComponent<TutorialManager>();
        rig.panel.Setup(1, 1);
        Assert.Same(registry.GetDialogueDataMulti("de", 1), rig.panel.dialogue);
        rig.panel.Setup(0, 3);
        Assert.Same(registry.GetDialogueData("de", 3), rig.panel.dialogue);
    }

    [Fact]
    public void Every_block_of_every_language_fits_the_panel_with_and_without_its_picture()
    {
        using var rig = new PanelRig();
        using var log = new LogCapture();
        var registry = new GameObject("Tutorial").AddComponent<TutorialManager>();
        var label = rig.panel.animatedText.label!;
        var room = label.rectTransform.rect.height;
        var worst = 0f;
        foreach (var code in LocalizationManager.Codes)
            foreach (var dialogue in registry.langDialogues[code].Concat(registry.langDialoguesMulti[code]))
                foreach (var block in dialogue!.conversationBlock)
                    foreach (var withPicture in new[] { false, true })
                    {
                        // Every text fits even under a picture, so a picture can be added to any block.
                        label.margin = withPicture ? new Vector4(0, 0, 0, TutorialPanel.InfoTextMargin) : Vector4.Zero;
                        // The text is set after the margin, so the height read next belongs to
                        // this pairing of words and picture room.
                        rig.panel.animatedText.SetText(block.text);
                        worst = Math.Max(worst, label.preferredHeight / room);
                        Assert.True(label.preferredHeight <= room, $"{code}: \"{block.text}\" needs {label.preferredHeight} of {room}");
                    }
        // The lower limit proves that something was measured: if preferredHeight came back as 0,
        // every block would pass the loop, but worst would stay 0 and fail here.
        Assert.InRange(worst, 0.3f, 1f);
    }
}
