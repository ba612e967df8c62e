/*
 * Checks the dialogs and the loading overlay that GameController puts up: what they show, in what
 * order their listeners run and how often showing and hiding are reported. Each test builds a
 * DialogWorld, which waits for the map to settle and then writes the controller's DidShowAlert and
 * DidHideAlert events into a journal. Actions made by Note write to the same journal, so one list
 * gives the order of events and button listeners together. Tests wait after a hide because the
 * object is destroyed only about half a second later.
 */
using Brindlemark.App;
using Engine;

namespace Brindlemark.Tests.Shell;

public class DialogTests
{
    /// <summary>A returning player's map with the iris open, and a journal of the controller's events and the actions run.</summary>
    sealed class DialogWorld : IDisposable
    {
        public readonly AppWorld world = new(returning: true);
        public readonly List<string> journal = new();

        public DialogWorld()
        {
            // The handlers are added after startup has settled, so the journal holds only what the
            // test itself causes.
            world.Wait(2f);
            world.controller.DidShowAlert += () => journal.Add("shown");
            world.controller.DidHideAlert += () => journal.Add("hidden");
        }

        public GameController controller => world.controller;
        public Action Note(string what) => () => journal.Add(what);
        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// Joins the names of the active parts in the fixed order of the array, so the result can be
    /// compared as one string. activeInHierarchy also leaves out a part whose parent is switched
    /// off.
    /// </summary>
    static string Visible(AlertCanvas alert) => string.Join(",", new (string name, Component c)[]
        {
            ("title", alert.titleLabel), ("separator", alert.separator), ("message", alert.messageLabel),
            ("one", alert.oneButtonContainer), ("two", alert.twoButtonContainer),
        }.Where(p => p.c.gameObject.activeInHierarchy).Select(p => p.name));

    // Each row: the facade call, the labels shown, the button tapped, and the journal after the tap and 1 s.
    [Theory]
    [InlineData("error", "message,one", "", "Something went wrong. Please try again later.|OK", "Dismiss", "shown hidden")]
    [InlineData("alert", "message,one", "", "Saved.|Fine", "Dismiss", "")]
    [InlineData("dismiss-left", "title,separator,message,two", "Again?", "Start over?|No|Yes", "Left", "shown left hidden")]
    [InlineData("dismiss-right", "title,separator,message,two", "Again?", "Start over?|No|Yes", "Right", "shown right hidden")]
    [InlineData("dismiss-untitled", "message,two", "", "Start over?|No|Yes", "Right", "shown right hidden")]
    public void Alerts_show_their_labels_run_their_listeners_in_order_and_report_once_when_hooked(
        string call, string visible, string title, string texts, string tap, string journal)
    {
        using var w = new DialogWorld();
        // The last arm serves both "dismiss-left" and "dismiss-right": they open the same dialog
        // and differ only in the button tapped later.
        var alert = call switch
        {
            "error" => w.controller.ShowAlertDefaultError(),
            "alert" => w.controller.ShowAlert("Saved.", "Fine"),
            "dismiss-untitled" => w.controller.ShowAlertDismiss(null, "Start over?", "No", "Yes", w.Note("left"), w.Note("right")),
            _ => w.controller.ShowAlertDismiss("Again?", "Start over?", "No", "Yes", w.Note("left"), w.Note("right")),
        };
        // The event is raised inside the show call, before any frame runs. Plain ShowAlert raises
        // none, and its journal is still empty after the dialog has gone.
        Assert.Equal(call is "alert" ? [] : ["shown"], w.journal.Where(j => j == "shown"));
        Assert.Equal(visible, Visible(alert));
        if (title.Length > 0) Assert.Equal(title, alert.titleLabel.text);
        var parts = texts.Split('|');
        Assert.Equal(parts[0], alert.messageLabel.text);
        // The active container decides which buttons are compared. For "Start over?|No|Yes",
        // parts[0] is the message and the rest, No and Yes, must match left then right.
        var buttons = alert.oneButtonContainer.gameObject.activeSelf ? [alert.dismissButton] : new[] { alert.leftButton, alert.rightButton };
        Assert.Equal(parts[1..], buttons.Select(b => b.textLabel!.text));

        w.world.Wait(0.5f);
        w.world.Tap(tap);
        Assert.True(alert.isHiding);
        w.world.Wait(1f);
        // In "shown left hidden" the button's listener runs before the hide is reported, so a
        // listener can count on running first.
        Assert.Equal(journal, string.Join(" ", w.journal));
        Assert.True(alert.isDestroyed);
    }

    [Fact]
    public void A_dialog_that_has_started_hiding_ignores_a_second_tap()
    {
        using var w = new DialogWorld();
        var alert = w.controller.ShowAlertDismiss("Again?", "Start over?", "No", "Yes", w.Note("left"), w.Note("right"));
        w.world.Wait(0.5f);
        w.world.Tap("Right");
        // Hiding began with the first tap, so neither this tap nor the one on the other button may
        // add to the journal, although the object is still there.
        w.world.Tap("Right");
        w.world.Tap("Left");
        w.world.Wait(1f);
        Assert.Equal("shown right hidden", string.Join(" ", w.journal));
    }

    [Fact]
    public void Hiding_twice_reports_once_and_the_object_goes_half_a_second_later()
    {
        using var w = new DialogWorld();
        var alert = w.controller.ShowAlertDefaultError();
        var hides = 0;
        alert.DidHide += _ => hides++;
        alert.Hide();
        // The second Hide comes while the first is still running. It must neither report again nor
        // restart the timer: 0.3 s plus 0.25 s is 0.55 s from the first call, just past the half
        // second, and the object is gone by then.
        w.world.Wait(0.3f);
        alert.Hide();
        Assert.Equal(1, hides);
        Assert.Equal(DialogCanvas.HideState, alert.animator.GetCurrentStateInfo().name);
        Assert.False(alert.isDestroyed);
        w.world.Wait(0.25f);
        Assert.True(alert.isDestroyed);
        Assert.Equal("shown hidden", string.Join(" ", w.journal));
    }

    /// <summary>
    /// Null hides a label but an empty string does not: ("", "m") still shows the title and the
    /// separator, while (null, "m") shows the message alone.
    /// </summary>
    [Theory]
    [InlineData(null, "m", "message")]
    [InlineData("t", null, "title")]
    [InlineData("", "m", "title,separator,message")]
    [InlineData("t", "m", "title,separator,message")]
    [InlineData(null, null, "")]
    public void A_missing_title_or_message_hides_its_label_and_the_separator_needs_both(string? title, string? message, string shown)
    {
        using var w = new DialogWorld();
        var alert = w.controller.ShowAlertDefaultError();
        alert.SetTitleAndMessage(title, message);
        // The default error dialog also shows its single button, so "one" is filtered out before
        // comparing. With nothing left, the join gives an empty string, as the last row expects.
        Assert.Equal(shown, string.Join(",", Visible(alert).Split(',').Where(p => p is "title" or "separator" or "message")));
    }

    [Fact]
    public void The_help_chooser_reports_nothing_stays_open_and_the_page_it_opens_reports_both_ways()
    {
        using var w = new DialogWorld();
        BaseAlertCanvas? page = null;
        // Each callback stores the page it opens, so page stays null until a chooser button is
        // tapped.
        var chooser = w.controller.ShowHelpAlert(() => page = w.controller.ShowHelpAlert(), () => page = w.controller.ShowMultiHelpAlert());
        w.world.Wait(0.5f);
        Assert.Empty(w.journal);
        w.world.Tap("Top");
        Assert.NotNull(page);
        // Tapping a choice opens the page on top and leaves the chooser up. The one "shown" in the
        // journal is the page's, since the chooser had added nothing before the tap.
        Assert.False(chooser.isHiding);
        Assert.Equal(["shown"], w.journal);
        Assert.Equal("How to play", page!.gameObject.GetComponentsInChildren<Engine.UI.Label>().First(l => l.gameObject.name == "Title").text);
        w.world.Wait(0.5f);
        // The page lies over the chooser: its close button is the one found last.
        var close = AppWorld.Live<Engine.UI.Button>().Last(b => b.gameObject.name == "Close");
        w.world.host.PressScreen(close.GetComponent<Engine.UI.RectTransform>()!.screenRect.center);
        w.world.host.Release();
        w.world.Wait(0.6f);
        Assert.True(page!.isDestroyed);
        Assert.Equal(["shown", "hidden"], w.journal);
        Assert.False(chooser.isDestroyed);
        // The chooser reports no hide either, so the journal must not change after this.
        chooser.Hide();
        w.world.Wait(0.6f);
        Assert.True(chooser.isDestroyed);
        Assert.Equal(["shown", "hidden"], w.journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_help_pages_show_their_title_and_four_rules(bool multi)
    {
        using var w = new DialogWorld();
        var page = multi ? w.controller.ShowMultiHelpAlert() : w.controller.ShowHelpAlert();
        var labels = page.gameObject.GetComponentsInChildren<Engine.UI.Label>().Select(l => l.gameObject.name).ToList();
        // Counts objects by the "Rule" name prefix, so a rule label named otherwise would not be
        // counted.
        Assert.Equal(4, labels.Count(n => n.StartsWith("Rule", StringComparison.Ordinal)));
        Assert.Equal(multi ? "Towns of several sizes" : "How to play",
            page.gameObject.GetComponentsInChildren<Engine.UI.Label>().First(l => l.gameObject.name == "Title").text);
        Assert.Equal(["shown"], w.journal);
    }

    [Fact]
    public void The_loading_overlay_shows_once_changes_its_text_on_a_second_show_and_hides_once()
    {
        using var w = new DialogWorld();
        // With no overlay up, this must do nothing and report nothing.
        w.controller.HideLoading("nothing up");
        Assert.Empty(w.journal);

        var first = w.controller.ShowLoading("Loading…");
        // The second show reuses the overlay and changes only its text, so "shown" is reported
        // once however often loading is asked for.
        var second = w.controller.ShowLoading("Signing in…");
        Assert.Same(first, second);
        Assert.Equal("Signing in…", first.textLabel.text);
        Assert.Single(AppWorld.Live<LoadingCanvas>());
        Assert.Same(w.controller.transform, first.transform.parent);

        w.controller.HideLoading("Done");
        // The first hide clears loadingCanvas at once, although the object lives about half a
        // second longer. This call therefore finds no overlay, and the text stays "Done".
        w.controller.HideLoading("Done again");
        Assert.Equal("Done", first.textLabel.text);
        Assert.Null(w.controller.loadingCanvas);
        w.world.Wait(0.55f);
        Assert.True(first.isDestroyed);
        Assert.Equal(["shown", "hidden"], w.journal);
        Assert.Equal(0, w.world.Errors);
    }
}
