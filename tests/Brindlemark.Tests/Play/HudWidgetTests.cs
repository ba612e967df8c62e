/*
 * Checks two widgets of the play screen apart from any level: the hint button's stock and colour
 * pulse, and the banner of town sizes. Each test creates its widget on a fresh canvas and moves
 * time on by stepping the host. Warnings are collected through the shared log sink, which the
 * constructor replaces and Dispose puts back.
 */
using Brindlemark.Board;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Play;

/// <summary>The hint button's stock and pulse, and the town-size banner, on a stepped clock.</summary>
public class HudWidgetTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so Step(10) is one second in the pulse tests.
    /// </summary>
    readonly AppRig app = new(frameSeconds: 0.1f);
    HeadlessHost host => app.host;
    readonly List<string> warnings = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the sink that was there
    /// before the test replaced it.
    /// </summary>
    readonly Action<Log.Level, string> oldSink = Log.Sink;

    static readonly Color Bkg = new(0.2f, 0.7f, 0.54f);
    static readonly Color Border = new(1f, 1f, 1f);
    static readonly Color Ink = new(0.9f, 0.9f, 0.9f);

    public HudWidgetTests() => Log.Sink = (level, line) => { if (level == Log.Level.Warning) warnings.Add(line); };

    public void Dispose()
    {
        Log.Sink = oldSink;
        app.Dispose();
    }

    /// <summary>
    /// Adds up the differences of the four channels, which allows for the rounding a tween leaves
    /// where an exact comparison would fail.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b)
            + MathF.Abs(expected.a - actual.a) < 1e-4f, $"expected {expected}, got {actual}");
    }

    static Canvas NewCanvas() => RectTransform.Create("Canvas", null).gameObject.AddComponent<Canvas>();

    /// <summary>
    /// Only 0 brings up the add icon; -1 still shows as a count, "x -1". The text is written in
    /// each case, even while its label is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(12, true, false)]
    [InlineData(-1, true, false)]
    public void The_stock_shows_as_a_count_or_the_add_icon(int hints, bool countShown, bool addShown)
    {
        var button = HintButtonArt.Create(NewCanvas().transform);
        button.SetHints(hints);
        Assert.Equal(countShown, button.textLabel.gameObject.activeSelf);
        Assert.Equal(addShown, button.addIcon.gameObject.activeSelf);
        Assert.Equal("x " + hints.ToString(System.Globalization.CultureInfo.InvariantCulture), button.textLabel.text);
    }

    /// <summary>
    /// One cycle takes 3.5 s: 1 s to black and white, 1 s back and 1.5 s at rest. The last 5 frames
    /// therefore fall inside the second cycle, where the background has left its own colour again.
    /// </summary>
    [Fact]
    public void The_pulse_goes_black_and_white_and_back_and_rests()
    {
        var button = HintButtonArt.Create(NewCanvas().transform);
        button.Setup(Bkg, Border, Ink);
        button.ShowHighlightAnim();
        // After 1 s the inverted look is reached; the way back starts on the next frame.
        host.Step(10);
        Assert.Equal(Color.black, button.border.color);
        Assert.Equal(Color.white, button.bkgImage.color);
        Assert.Equal(Color.black, button.hintIcon.color);
        Assert.Equal(Color.black, button.textLabel.color);
        host.Step(10);
        Near(Bkg, button.bkgImage.color);
        Near(Ink, button.textLabel.color);
        // 1.5 s at rest, then the next cycle starts from the stored colours again.
        host.Step(15);
        Near(Bkg, button.bkgImage.color);
        host.Step(5);
        Assert.NotEqual(Bkg, button.bkgImage.color);
        Assert.True(button.isPulsing);
    }

    /// <summary>
    /// 6 frames stop the pulse on its way to the inverted look. The colours must be exact at once,
    /// with no step in between, and 50 more frames outlast a whole cycle, so a tween still alive
    /// would show.
    /// </summary>
    [Fact]
    public void Stopping_halfway_restores_the_colours_at_once_and_for_good()
    {
        var button = HintButtonArt.Create(NewCanvas().transform);
        button.Setup(Bkg, Border, Ink);
        button.ShowHighlightAnim();
        host.Step(6);
        Assert.NotEqual(Bkg, button.bkgImage.color);
        button.StopHighlightAnim();
        Assert.Equal(Bkg, button.bkgImage.color);
        Assert.Equal(Border, button.border.color);
        Assert.Equal(Ink, button.addIcon.color);
        host.Step(50);
        Assert.Equal(Bkg, button.bkgImage.color);
        Assert.False(button.isPulsing);
    }

    /// <summary>
    /// Nobody calls StopHighlightAnim here: switching the object off must itself end the pulse and
    /// restore the colours, before another frame runs.
    /// </summary>
    [Fact]
    public void Switching_the_button_off_stops_the_pulse()
    {
        var button = HintButtonArt.Create(NewCanvas().transform);
        button.Setup(Bkg, Border, Ink);
        button.ShowHighlightAnim();
        host.Step(5);
        button.gameObject.SetActive(false);
        Assert.Equal(Bkg, button.bkgImage.color);
        Assert.False(button.isPulsing);
    }

    /// <summary>
    /// Without Setup the button has to fall back on the colours it was created with. The alpha
    /// check rules out a return to something transparent.
    /// </summary>
    [Fact]
    public void A_button_never_set_up_returns_to_its_own_colours()
    {
        var button = HintButtonArt.Create(NewCanvas().transform);
        var own = (button.bkgImage.color, button.border.color, button.textLabel.color);
        button.ShowHighlightAnim();
        host.Step(6);
        button.StopHighlightAnim();
        Assert.Equal(own, (button.bkgImage.color, button.border.color, button.textLabel.color));
        Assert.Equal(1f, button.bkgImage.color.a);
    }

    static readonly Color[] Four = [Color.red, new(0, 1, 0), new(0, 0, 1), Color.white];

    /// <summary>
    /// One size gets the words and a single icon; several get an icon each with a separator between
    /// neighbours, so 4 sizes need 3. Four sizes just fit the icons and colours, hence no warning.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, true, 1, 0)]
    [InlineData(new[] { 2, 4 }, false, 2, 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, false, 4, 3)]
    public void The_banner_shows_words_for_one_size_and_icons_for_several(int[] sizes, bool label, int icons, int separators)
    {
        var panel = CitySizePanelArt.Create(NewCanvas().transform);
        panel.Setup(sizes, Four, new Color(0, 0, 0, 0.5f), Color.white);
        Assert.True(panel.isVisible);
        Assert.Equal(label, panel.textLabel.gameObject.activeSelf);
        Assert.Equal(icons, panel.citySizeIcons.Count(i => i.gameObject.activeSelf));
        Assert.Equal(separators, panel.separators.Count(s => s.gameObject.activeInHierarchy));
        for (var i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(sizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture), panel.citySizeIcons[i].valueLabel.text);
            Assert.Equal(Four[i], panel.citySizeIcons[i].tileImage.color);
        }
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The same panel is set up twice, so separators switched on for three sizes must be switched
    /// off again for one.
    /// </summary>
    [Fact]
    public void Fewer_sizes_after_more_leave_no_stray_separator()
    {
        var panel = CitySizePanelArt.Create(NewCanvas().transform);
        panel.Setup([1, 2, 3], Four, Color.black, Color.red);
        panel.Setup([2], Four, Color.black, Color.white);
        Assert.Equal(0, panel.separators.Count(s => s.gameObject.activeInHierarchy));
        Assert.Equal(Color.white, panel.borderImage.color);
    }

    /// <summary>
    /// The smaller of icons and colours sets the limit: 5 sizes show 4 icons, and 3 sizes with 2
    /// colours show 2. Both calls overflow, yet only one warning is logged.
    /// </summary>
    [Fact]
    public void More_sizes_than_icons_or_colours_show_what_fits_and_say_so_once()
    {
        var panel = CitySizePanelArt.Create(NewCanvas().transform);
        panel.Setup([1, 2, 3, 4, 5], Four, Color.black, Color.white);
        Assert.Equal(4, panel.citySizeIcons.Count(i => i.gameObject.activeSelf));
        panel.Setup([1, 2, 3], [Color.red, Color.white], Color.black, Color.white);
        Assert.Equal(2, panel.citySizeIcons.Count(i => i.gameObject.activeSelf));
        Assert.Single(warnings);
    }

    /// <summary>
    /// Before Setup the banner is hidden and Vanish must leave the animator alone. The steps in
    /// between let the animator take up its new state before it is read.
    /// </summary>
    [Fact]
    public void Vanish_plays_once_on_a_shown_banner_and_never_on_a_hidden_one()
    {
        var panel = CitySizePanelArt.Create(NewCanvas().transform);
        host.Step();
        panel.Vanish();
        host.Step();
        Assert.NotEqual(CitySizePanel.VanishState, panel.animator.GetCurrentStateInfo().name);
        panel.Setup([3], Four, Color.black, Color.white);
        host.Step();
        panel.Vanish();
        host.Step();
        Assert.Equal(CitySizePanel.VanishState, panel.animator.GetCurrentStateInfo().name);
        Assert.False(panel.isVisible);
    }
}
