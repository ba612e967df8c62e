/*
 * Drives one AnimatedScrollContent on a headless host and checks when its animator shows or folds
 * and when its sound plays. xUnit makes a new instance for each test, so the constructor's object,
 * with one animator and one clip, starts each of them folded. The tests call Show, Hide or the
 * quick forms directly, step frames, then read isHide, hideRoutine and the animator's state.
 */
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Map;
using Engine;

namespace Brindlemark.Tests.Map;

public class AnimatedScrollContentTests : IDisposable
{
    readonly AppRig app = new();
    HeadlessHost host => app.host;
    readonly AnimatedScrollContent content;
    readonly Animator animator;
    readonly AudioSource audio;
    readonly List<float> poses = new();

    public AnimatedScrollContentTests()
    {
        var go = new GameObject("Content");
        animator = ShowHideAnimation.Add(go, poses.Add);
        audio = go.AddComponent<AudioSource>();
        content = go.AddComponent<AnimatedScrollContent>();
        content.animators = [animator];
        content.audioSource = audio;
        content.expandClip = new AudioClip("expand", new float[2205], 22050, 1);
        host.Step();
    }

    public void Dispose() => app.Dispose();

    bool Showing => ShowHideAnimation.IsShowing(animator);

    [Fact]
    public void Starts_folded_and_show_unfolds_with_its_sound()
    {
        Assert.True(content.isHide);
        Assert.False(Showing);
        content.Show();
        // The sound starts inside Show itself, while the animator's state is read after a frame
        // has passed.
        Assert.True(audio.isPlaying);
        host.Step();
        Assert.False(content.isHide);
        Assert.True(Showing);
    }

    [Fact]
    public void Hide_waits_its_fold_delay_before_folding()
    {
        content.Show();
        host.Step(30);
        content.Hide();
        Assert.True(content.isHide);
        // At 60 frames a second the fold must fall after frame 8 and by frame 10, which brackets
        // the delay without pinning the exact frame.
        host.Step(8); // 0.133 s
        Assert.True(Showing);
        host.Step(2); // 0.167 s
        Assert.False(Showing);
    }

    [Fact]
    public void A_show_inside_the_fold_delay_keeps_the_content_open()
    {
        content.Show();
        host.Step(30);
        content.Hide();
        // Six frames are 0.1 s, so the fold is still pending when Show comes; the 30 frames after
        // it would expose a fold left running.
        host.Step(6);
        content.Show();
        host.Step(30);
        Assert.False(content.isHide);
        Assert.Null(content.hideRoutine);
        Assert.True(Showing);
    }

    [Fact]
    public void Quick_forms_skip_the_sound_and_the_wait()
    {
        content.QuickShow();
        Assert.False(audio.isPlaying);
        host.Step();
        Assert.True(Showing);
        content.QuickHide();
        host.Step();
        Assert.False(Showing);
    }

    [Fact]
    public void Hide_when_folded_and_show_when_open_change_nothing()
    {
        content.Hide();
        Assert.Null(content.hideRoutine);
        host.Step(20);
        Assert.False(Showing);

        content.Show();
        host.Step(30);
        // Silences the first Show, so a sound heard below could come only from the second.
        audio.Stop();
        content.Show();
        Assert.False(audio.isPlaying);
        host.Step();
        Assert.Equal(1f, poses[^1]);
    }
}
