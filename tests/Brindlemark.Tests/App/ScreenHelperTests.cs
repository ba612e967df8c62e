/*
 * Checks four interface helpers, each in a small scene built by hand inside an AppRig:
 * CanvasScreenHelper, BoxButtonText, ButtonIconText and LocalizedText. Fields are filled in before
 * a component is added, and the host is stepped where the result depends on start-up or on a
 * timer.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.App;

public class ScreenHelperTests
{
    /// <summary>
    /// Width divided by height decides. 1080/2400 = 0.45 is tall and gets margins; 1536/2048 = 0.75
    /// is wide and matches height; 1080/1920 = 0.5625 is neither.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true, false)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1536, 2048, false, true)]
    [InlineData(1105, 2000, false, false)] // exactly the tall-screen ratio: not tall
    public void The_screen_shape_decides_margins_and_matching(int width, int height, bool large, bool matchHeight)
    {
        using var app = new AppRig(width: width, height: height);
        var host = app.host;
        var canvas = new GameObject("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        var top = new GameObject("Top", canvas.transform);
        top.transform.localPosition = new Vector3(5f, 10f, 3f);
        var padded = RectTransform.Create("Padded", canvas.transform);
        var finished = 0;
        var helper = new CanvasScreenHelper
        {
            marginTop = -40f,
            marginBottom = 30f,
            topObjects = [top.transform],
            paddingObjects = [padded],
        };
        // Subscribed before the helper joins the canvas, so that the single finish event cannot be
        // missed.
        helper.DidFinishSetup += () => finished++;
        canvas.AddComponent(helper);
        host.Step();

        Assert.Equal(large, helper.isLargeScreen);
        Assert.Equal(matchHeight ? 1f : 0f, scaler.matchWidthOrHeight);
        // On a tall screen the top margin is added to y, 10 - 40 = -30, and z becomes 0; otherwise
        // the position is untouched.
        Assert.Equal(large ? new Vector3(5f, -30f, 0f) : new Vector3(5f, 10f, 3f), top.transform.localPosition);
        // A fresh rect starts at (-50, -50), so the difference is what the helper added: the
        // bottom margin, on tall screens only.
        Assert.Equal(large ? new Vector2(0f, 30f) : Vector2.Zero, padded.offsetMin - new Vector2(-50f, -50f));
        Assert.Equal(large ? -40f : 0f, helper.GetMarginTop());
        // The opposite of GetMarginTop: the margin is returned when the screen is not tall.
        Assert.Equal(large ? 0f : 30f, helper.GetInverseMarginBottom());
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Both limits are exclusive: a ratio equal to the constant counts as neither wide nor tall.
    /// </summary>
    [Fact]
    public void The_wide_screen_edge_keeps_the_scene_setting()
    {
        Assert.False(CanvasScreenHelper.MatchesHeight(CanvasScreenHelper.Default_3_2_Ratio));
        Assert.True(CanvasScreenHelper.MatchesHeight(0.66f));
        Assert.False(CanvasScreenHelper.IsLargeScreen(CanvasScreenHelper.Default_16_9_Ratio));
    }

    [Fact]
    public void A_box_button_switched_off_forgets_the_listeners_code_added()
    {
        using var app = new AppRig();
        var host = app.host;
        var go = new GameObject("Box");
        var button = go.AddComponent<Button>();
        var bound = 0;
        button.onClick.Bind(() => bound++);
        var box = go.AddComponent(new BoxButtonText { button = button });
        box.AddListener(() => { });
        go.SetActive(false);
        go.SetActive(true);
        // The bound listener remains and the one from AddListener is gone.
        Assert.Equal(1, button.onClick.listenerCount);

        button.interactable = false;
        box.DelayEnabled();
        // The button is still off after 0.4 seconds and on after 0.55, so the delay lies between
        // them.
        host.StepSeconds(0.4f);
        Assert.False(button.interactable);
        host.StepSeconds(0.15f);
        Assert.True(button.interactable);
    }

    [Fact]
    public void Buttons_wear_the_colours_they_are_given()
    {
        using var app = new AppRig();
        var host = app.host;
        var go = new GameObject("Button");
        var text = go.AddComponent(new ButtonIconText
        {
            border = new GameObject("B", go.transform).AddComponent<Image>(),
            bkgImage = new GameObject("K", go.transform).AddComponent<Image>(),
            textLabel = new GameObject("T", go.transform).AddComponent<Label>(),
            iconImage = new GameObject("I", go.transform).AddComponent<Image>(),
        });
        // The first colour changes its role with the number of arguments. With three, the order is
        // background, border, then label and icon; with two, the first paints the border and the
        // second everything else.
        text.Setup(Color.red, Color.black, Color.grey);
        Assert.Equal([Color.black, Color.red, Color.grey, Color.grey],
            new[] { text.border!.color, text.bkgImage!.color, text.textLabel!.color, text.iconImage!.color });
        text.Setup(Color.white, Color.red);
        Assert.Equal([Color.white, Color.red, Color.red, Color.red],
            new[] { text.border.color, text.bkgImage.color, text.textLabel.color, text.iconImage.color });
    }

    [Fact]
    public void A_localized_label_shows_its_key_until_texts_are_loaded()
    {
        using var app = new AppRig();
        var host = app.host;
        var go = new GameObject("Label");
        var label = go.AddComponent<Label>();
        go.AddComponent(new LocalizedText { key = "continue_text" });
        host.Step();
        // The instance is static, so the expected text depends on whether one exists when this
        // test runs.
        Assert.Equal(LocalizationManager.instance is null ? "continue_text" : LocalizationManager.instance.GetLocalizedValue("continue_text"), label.text);
    }
}
