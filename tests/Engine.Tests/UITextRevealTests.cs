/*
 * Checks that TextReveal shows a label's words in time and raises its events in order. Rig joins a
 * label and a reveal and writes each event to one log, so a single comparison covers both content
 * and order. Tests create the fixture, then the Rig, call Reveal and let the host's clock run.
 */
using Engine.UI;

namespace Engine.Tests;

public class UITextRevealTests
{
    /// <summary>A reveal on a label, logging every event as it comes with the frame time.</summary>
    sealed class Rig
    {
        public readonly TextReveal reveal;
        public readonly Label label;
        public readonly List<string> log = new();

        public Rig(float wordsPerSecond = 10f)
        {
            var canvas = UIFixture.Canvas("C");
            var rt = UIFixture.FullScreen("text", canvas.transform);
            label = rt.gameObject.AddComponent<Label>();
            reveal = rt.gameObject.AddComponent<TextReveal>();
            reveal.wordsPerSecond = wordsPerSecond;
            reveal.DidRevealWord += w => log.Add($"word {w}");
            reveal.DidReachEmotion += e => log.Add($"emotion {e}");
            reveal.DidReachAction += a => log.Add($"action {a}");
            reveal.DidEndReveal += () => log.Add("end");
        }
    }

    [Fact]
    public void Words_come_one_by_one_at_the_set_pace_and_punctuation_alone_raises_nothing()
    {
        using var f = new UIFixture();
        var rig = new Rig(wordsPerSecond: 10f);
        rig.reveal.Reveal("Hello there , friend .");

        f.host.Step();
        Assert.Equal(new[] { "word Hello" }, rig.log);
        // Only the five letters of "Hello" are visible after the first frame.
        Assert.Equal(5, rig.label.maxVisibleCharacters);

        f.host.StepSeconds(0.1f);
        Assert.Equal(new[] { "word Hello", "word there" }, rig.log);

        f.host.StepSeconds(0.5f);
        // The lone comma and full stop raise no word event.
        Assert.Equal(new[] { "word Hello", "word there", "word friend", "end" }, rig.log);
        Assert.False(rig.reveal.isRevealing);
        // When the reveal ends the count goes back to -1, which shows the whole text.
        Assert.Equal(-1, rig.label.maxVisibleCharacters);
        Assert.Equal("Hello there , friend .", rig.label.text);
    }

    [Fact]
    public void Tags_fire_where_they_stand_and_never_show()
    {
        using var f = new UIFixture();
        var rig = new Rig();
        rig.reveal.Reveal("<emotion=happy>Hi <action=wave>you<emotion=angry> <color=#FF0000>now</color>");

        f.host.StepSeconds(1f);

        Assert.Equal(new[] { "emotion happy", "word Hi", "action wave", "word you", "emotion angry", "word now", "end" }, rig.log);
        // The reveal takes out its own tags but leaves the colour tag for the label.
        Assert.Equal("Hi you <color=#FF0000>now</color>", rig.label.text);
    }

    [Theory]
    // Seconds after the reveal starts at which the second word shows, at 10 words a second.
    [InlineData("one two", 0.1f)]
    [InlineData("one <pause=0.5>two", 0.6f)]
    [InlineData("<speed=2>one two", 0.05f)]
    [InlineData("<speed=0.5>one two", 0.2f)]
    [InlineData("<speed=fast>one two", 0.1f)]   // a bad value is ignored
    [InlineData("<pause=-1>one two", 0.1f)]
    public void Speed_and_pause_tags_set_the_pace(string text, float secondWordAfter)
    {
        using var f = new UIFixture();
        // Frames of 0.01 s are fine enough for the checks, 0.015 s before the due time and 0.005 s
        // after it. With the pause the word is due at 0.1 + 0.5 = 0.6, so they fall at 0.585 and
        // 0.605.
        f.host.Clock.frameTime = 0.01f;
        var rig = new Rig(wordsPerSecond: 10f);
        rig.reveal.Reveal(text);

        f.host.StepSeconds(secondWordAfter - 0.015f);
        Assert.Equal(new[] { "word one" }, rig.log);
        f.host.StepSeconds(0.02f);
        Assert.Equal("word two", rig.log[1]);
    }

    [Fact]
    public void The_reveal_runs_on_scaled_time()
    {
        using var f = new UIFixture();
        var rig = new Rig(wordsPerSecond: 10f);
        rig.reveal.Reveal("one two");
        f.host.Step();
        // The first word is already out, so with scaled time standing still the log must stay at
        // one entry.
        Time.timeScale = 0f;

        f.host.StepSeconds(1f);

        Assert.Single(rig.log);
    }

    [Fact]
    public void Stop_shows_the_whole_text_and_ends_once()
    {
        using var f = new UIFixture();
        var rig = new Rig();
        rig.reveal.Reveal("one two <emotion=happy>three");
        f.host.Step();

        rig.reveal.Stop();
        rig.reveal.Stop();
        f.host.StepSeconds(1f);

        // Stop raises no events for the words and the emotion it skips, and the second call adds
        // no second end.
        Assert.Equal(new[] { "word one", "end" }, rig.log);
        Assert.Equal(-1, rig.label.maxVisibleCharacters);
    }

    [Fact]
    public void An_end_listener_may_start_the_next_text()
    {
        using var f = new UIFixture();
        var rig = new Rig();
        var second = false;
        rig.reveal.DidEndReveal += () =>
        {
            // The new text ends too and calls this listener again; the flag keeps it from starting
            // over each time.
            if (second) return;
            second = true;
            rig.reveal.Reveal("again");
        };
        rig.reveal.Reveal("first");

        f.host.StepSeconds(0.5f);

        Assert.Equal(new[] { "word first", "end", "word again", "end" }, rig.log);
    }
}
