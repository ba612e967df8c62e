/*
 * Checks which object gets a press when canvases, graphics, groups and the game board overlap.
 * Each test creates a UIFixture, builds its canvases with buttons that add their name to a shared
 * clicks list, taps or drags in screen pixels and compares that list. The list keeps click order,
 * so one test can check several taps at once. Sizes and offsets of UI boxes are in canvas units,
 * two to a pixel here.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UIRoutingTests
{
    static readonly Vector2 Centre = new(270, 480); // screen centre at 540 × 960

    [Theory]
    [InlineData(0, 5, "b")]   // higher sort order wins
    [InlineData(5, 0, "a")]
    [InlineData(3, 3, "b")]   // equal orders: the canvas enabled later is on top
    public void A_tap_goes_to_the_topmost_canvas(int orderA, int orderB, string expected)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var a = UIFixture.Canvas("A", orderA);
        // B is created after A, which is what decides the row with equal sort orders.
        var b = UIFixture.Canvas("B", orderB);
        // Both buttons cover the same rectangle, so nothing but the canvas order can choose
        // between them.
        UIFixture.Button("a", a.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        UIFixture.Button("b", b.transform, Vector2.Zero, new Vector2(400, 400), clicks);

        f.Tap(Centre);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_graphic_drawn_last_takes_the_tap()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var c = UIFixture.Canvas("C");
        var under = UIFixture.Button("under", c.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        UIFixture.Button("over", c.transform, Vector2.Zero, new Vector2(400, 400), clicks);

        f.Tap(Centre);
        // Moving the first button to the end of its siblings makes it the last one drawn, so the
        // same tap now goes to it.
        under.transform.SetAsLastSibling();
        f.Tap(Centre);

        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_label_inside_a_button_passes_the_tap_to_the_button()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var c = UIFixture.Canvas("C");
        var button = UIFixture.Button("button", c.transform, Vector2.Zero, new Vector2(400, 200), clicks);
        // The label is a child of the button and lies over the tapped point, yet the click must
        // still be the button's.
        var text = UIFixture.FullScreen("text", button.transform);
        text.gameObject.AddComponent<Label>().text = "Play";

        f.Tap(Centre);

        Assert.Equal(new[] { "button" }, clicks);
    }

    [Theory]
    [InlineData(true, false)]  // a dialog's full-screen backdrop blocks what lies under it
    [InlineData(false, true)]  // a backdrop that is no pointer target lets the tap through
    public void An_open_dialog_blocks_the_screen_under_it(bool backdropIsTarget, bool underClicked)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var screen = UIFixture.Canvas("Screen");
        UIFixture.Button("play", screen.transform, Vector2.Zero, new Vector2(400, 200), clicks);
        var dialog = UIFixture.Canvas("Dialog", 10);
        var backdrop = UIFixture.FullScreen("backdrop", dialog.transform).gameObject.AddComponent<Image>();
        backdrop.color = new Color(0, 0, 0, 0.5f);
        backdrop.raycastTarget = backdropIsTarget;
        // At 600 below centre this button is clear of "play", which reaches only 100 below centre,
        // so each tap tests one button.
        UIFixture.Button("ok", dialog.transform, new Vector2(0, -600), new Vector2(300, 120), clicks);

        f.Tap(Centre);
        f.Tap(Centre + new Vector2(0, -300)); // the dialog's button, 600 canvas units below centre

        // The dialog's own button answers in both cases; the backdrop only decides whether "play"
        // is clicked before it.
        var expected = underClicked ? new[] { "play", "ok" } : new[] { "ok" };
        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// Three separate switches must each stop the click: the button's own flag, a CanvasGroup on
    /// the canvas above it, and the UI input as a whole.
    /// </summary>
    [Theory]
    [InlineData("interactable")]
    [InlineData("group")]
    [InlineData("uiInput")]
    public void A_button_that_may_not_react_ignores_the_tap(string switchedOff)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var c = UIFixture.Canvas("C");
        var button = UIFixture.Button("b", c.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        switch (switchedOff)
        {
            case "interactable": button.interactable = false; break;
            case "group": c.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "uiInput": UiInput.enabled = false; break;
        }

        f.Tap(Centre);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_tap_reach_the_canvas_below()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var below = UIFixture.Canvas("Below");
        UIFixture.Button("below", below.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        var above = UIFixture.Canvas("Above", 5);
        UIFixture.Button("above", above.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        // Without this the canvas with sort order 5 would take the tap, since its button covers
        // the same area as the lower one.
        above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        f.Tap(Centre);

        Assert.Equal(new[] { "below" }, clicks);
    }

    /// <summary>
    /// The moves are in pixels. The button is 200 units, or 100 pixels, wide and so reaches 50 from
    /// its centre: 30 stays on it and 300 leaves it.
    /// </summary>
    [Theory]
    [InlineData(300, 0, false)]    // released off the button: no click
    [InlineData(30, 0, true)]      // moved a little but still over it
    public void A_click_fires_on_release_over_the_pressed_button(float moveX, float moveY, bool clicked)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var c = UIFixture.Canvas("C");
        UIFixture.Button("b", c.transform, Vector2.Zero, new Vector2(200, 200), clicks);

        f.host.PressScreen(Centre);
        Assert.Empty(clicks); // nothing on the press itself
        f.host.DragScreen(Centre + new Vector2(moveX, moveY));
        f.host.Release();

        Assert.Equal(clicked ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void A_button_is_tinted_only_while_held()
    {
        using var f = new UIFixture();
        var c = UIFixture.Canvas("C");
        var button = UIFixture.Button("b", c.transform, Vector2.Zero, new Vector2(200, 200), new List<string>());

        f.host.PressScreen(Centre);
        // Read into a local while the pointer is still down, because the release clears isPressed.
        var held = button.isPressed;
        f.host.Release();

        Assert.True(held);
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// Stands for the game board's side of a press: it sits on the object with the collider and
    /// counts the OnMouseDown calls that get there.
    /// </summary>
    sealed class PressRecorder : Component
    {
        public int downs;
        protected internal override void OnMouseDown() => downs++;
    }

    /// <summary>
    /// A button under the pointer takes the press whether or not UI input is on, so turning input
    /// off stops the click without handing the press to the board.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]    // UI target under the press: the board hears nothing
    [InlineData(true, false, 0)]   // even with UI input off, the press does not fall through
    [InlineData(false, true, 1)]   // no UI target there: the board gets it
    public void The_UI_takes_the_press_before_the_board(bool uiUnderPointer, bool uiInputOn, int boardPresses)
    {
        using var f = new UIFixture();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5;
        var board = new GameObject("Board");
        // The collider is far larger than the tapped spot and shares the camera's centre, so a
        // press that the UI leaves alone does hit it.
        board.AddComponent<BoxCollider2D>().size = new Vector2(20, 20);
        var recorder = board.AddComponent<PressRecorder>();
        var clicks = new List<string>();
        var c = UIFixture.Canvas("C");
        var button = UIFixture.Button("b", c.transform, Vector2.Zero, new Vector2(400, 400), clicks);
        // An inactive button is no target, which leaves the tapped point without any UI.
        button.gameObject.SetActive(uiUnderPointer);
        UiInput.enabled = uiInputOn;

        f.Tap(Centre);

        Assert.Equal(boardPresses, recorder.downs);
        // A click needs both the button under the pointer and UI input switched on.
        Assert.Equal(uiUnderPointer && uiInputOn ? 1 : 0, clicks.Count);
    }
}
