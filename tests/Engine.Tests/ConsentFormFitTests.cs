/*
 * Opens the consent form in a headless window of each size and works it by screen presses, as a
 * player would. The path runs from the first page through the manage button to the second, where
 * one purpose is switched on and saved. Since every press goes to the centre of a part's screen
 * rectangle, the stored answer comes out right only if the parts can be reached.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

/// <summary>The consent form shows whole, and answers, in every window a desktop player may have.</summary>
public sealed class ConsentFormFitTests : IDisposable
{
    /// <summary>
    /// Null until a test runs, because the window size comes with each case.
    /// </summary>
    UIFixture? ui;

    public void Dispose() => ui?.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 640)]
    [InlineData(800, 500)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Both_pages_lie_inside_the_window_and_their_buttons_answer(int width, int height)
    {
        ui = new UIFixture(width, height);
        string? answered = null;
        var form = new ConsentForm(new ConsentChoice(false, false, false), isPrivacyOptions: false, _ => { });
        // Catches the string the form saves; it stays null if the save button never answers.
        form.store = purposes => answered = purposes;
        var overlay = ConsentFormOverlay.Show(form);
        ui.host.Step(2);

        var window = new Rect(0, 0, width, height);
        // The emblem is looked up by name beside the manage button. If it is not found, null is
        // passed on and fails in AssertInside.
        AssertInside(window, overlay.manageButton.transform.parent!.Find("Emblem")?.gameObject.GetComponent<RectTransform>());
        AssertInside(window, overlay.manageButton);
        Tap(overlay.manageButton);
        Assert.True(overlay.isManaging);
        AssertInside(window, overlay.storeToggle);
        AssertInside(window, overlay.backButton);
        Tap(overlay.storeToggle);
        Tap(overlay.saveButton);

        // Only the first of the eleven purposes was switched on, so a missed tap on the toggle
        // would show as a leading 0.
        Assert.Equal("10000000000", answered);
    }

    static void AssertInside(Rect window, Component? part)
    {
        Assert.NotNull(part);
        var box = part.GetComponent<RectTransform>()!.screenRect;
        // Touching an edge counts as inside.
        Assert.True(box.x >= window.x && box.y >= window.y && box.xMax <= window.xMax && box.yMax <= window.yMax,
            $"{part.gameObject.name} at {box} leaves the {window.width} x {window.height} window");
    }

    void Tap(Component target)
    {
        // Press and release, then one frame so that the tap is handled before the next assertion.
        ui!.host.PressScreen(target.GetComponent<RectTransform>()!.screenRect.center);
        ui.host.Release();
        ui.host.Step();
    }
}
