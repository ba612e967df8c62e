/*
 * Boots the whole game headless over the fake platform, drives it with scripted taps and reads the
 * toast or dialog that results. The fakes' switches (share copies, opener present, clipboard
 * works) are set before the tap that depends on them. The last test calls the address line breaker
 * directly.
 */
using Brindlemark.App;
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.UI;

namespace Brindlemark.Tests.Shell;

/// <summary>What the player is told when a share is made or a link cannot be opened.</summary>
public class NothingSilentTests
{
    /// <summary>A returning player: the game opens on the map.</summary>
    static AppRig Returning() => AppRig.Boot(save: fakes => fakes.saveStore.Save("firstTime", false));

    /// <summary>
    /// The flag decides just the ending of the toast; the picture's part is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, TextKeys.ShareMessageCopied)]
    [InlineData(false, TextKeys.ShareMessageNotCopied)]
    public void A_share_says_for_a_moment_where_the_picture_went_and_whether_the_message_was_copied(bool copies, string says)
    {
        using var app = AppRig.BootAt(0, 2, 4);
        app.platform.share.copies = copies;
        // Waits for play, grid touch and UI input together, since taps sent while any of them is
        // off would be lost.
        app.WaitFor(() => app.Component<GameplayController>() is { state: GameplayController.PlayState.Playing } p
            && p.gridManager.isTouchEnabled && UiInput.enabled, what: "the play screen");
        // Solves the level first, then leaves two seconds for what follows the win before the
        // share button is tapped.
        app.Run(Flows.ShippedSolutions.Taps(0, 2, 4) + " wait 2");

        app.Run("tap ShareButton wait 0.5");

        var toast = app.boot!.controller.toast ?? throw new InvalidOperationException("no toast after the share");
        // Single also proves that one tap made one share.
        var picture = Assert.Single(app.platform.share.shared).imagePath!;
        Assert.Contains(Path.GetFileName(picture), toast.label.text);
        Assert.StartsWith(Texts.Get(TextKeys.SharePictureSaved), toast.label.text);
        Assert.EndsWith(Texts.Get(says), toast.label.text);
        Assert.True(toast.group.alpha > 0.9f);
        app.Wait(8f);
        Assert.Null(app.boot!.controller.toast); // it goes by itself
        Assert.Empty(app.errors);
    }

    [Theory]
    [InlineData(true, TextKeys.LinkCopied)]
    [InlineData(false, TextKeys.LinkNotCopied)]
    public void Support_with_no_way_to_open_it_shows_the_address_to_read_and_copy(bool clipboardWorks, string says)
    {
        using var app = Returning();
        // With no opener the address must be shown; the dialog's Left button then tries the
        // clipboard.
        app.platform.urlOpener.hasOpener = false;
        app.platform.clipboard.works = clipboardWorks;

        app.Run("tap SettingsButton wait 1.5 tap Support wait 0.6");

        var dialog = app.Component<AlertCanvas>() ?? throw new InvalidOperationException("no dialog for the address");
        Assert.Equal(Texts.Get(TextKeys.LinkTitle), dialog.titleLabel.text);
        // The leading line break shows that the address stands unbroken on a line of its own.
        Assert.EndsWith("\n" + GameLinks.SupportMail, dialog.messageLabel.text);
        app.Run("tap Left wait 0.6");
        // A failing clipboard records nothing, yet the dialog closes all the same and the toast
        // reports the failure.
        Assert.Equal(clipboardWorks ? [GameLinks.SupportMail] : [], app.platform.clipboard.copied);
        Assert.Equal(Texts.Get(says), app.boot!.controller.toast?.label.text);
        Assert.Null(app.Component<AlertCanvas>());
        Assert.Empty(app.errors);
    }

    /// <summary>
    /// Counterpart of the test above: the fake's opener is left as it is, and the address goes to
    /// it once.
    /// </summary>
    [Fact]
    public void An_address_that_opens_shows_no_dialog()
    {
        using var app = Returning();
        app.Run("tap SettingsButton wait 1.5 tap PrivacyPolicy wait 0.6");
        Assert.Equal([GameLinks.PrivacyPolicy], app.platform.urlOpener.opened);
        Assert.Null(app.Component<AlertCanvas>());
    }

    /// <summary>
    /// The last row's path has 47 characters with no natural break, so it has to be cut mid-word to
    /// keep within 30.
    /// </summary>
    [Theory]
    [InlineData("https://store.brindlemark.app/store/apps/details?id=app.brindlemark.skellow")]
    [InlineData("support@brindlemark.app")]
    [InlineData("https://example.com/averyveryveryverylongpathwithnobreakinganywhere")]
    public void An_address_is_shown_in_lines_that_fit_the_dialog_and_lose_nothing(string address)
    {
        var lines = GameController.InLines(address).Split('\n');
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 30));
        // Joining the lines gives back the exact address, so breaking may add no hyphen and drop
        // no character.
        Assert.Equal(address, string.Concat(lines));
    }
}
