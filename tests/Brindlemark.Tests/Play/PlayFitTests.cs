/*
 * Runs the game in a headless rig and compares heights in screen pixels. A test brings a level to
 * the Playing state, turns the banner, castle and board into Spans, and passes them to Check with
 * an upper and a lower limit. Misfits are collected in a list and asserted at the end, so one run
 * names all the levels that do not fit. Solve then brings up the won layout, which is measured
 * against the button bar.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Board;
using Brindlemark.Play;
using Brindlemark.Testing;
using Engine;
using Engine.UI;
using State = Brindlemark.Play.GameplayController.PlayState;

namespace Brindlemark.Tests.Play;

/// <summary>
/// Every shipped level, in a portrait and a landscape window, as the play screen lays it out: the
/// town-size banner, the castle and the board stay below the top row of buttons, and once won the
/// board and its ring stay between that row and the Continue/Share bar.
/// </summary>
public class PlayFitTests
{
    [Theory]
    [InlineData(531, 944)]
    [InlineData(900, 600)]
    public void Banner_castle_and_board_clear_the_buttons_and_the_won_board_clears_the_bar(int width, int height)
    {
        // One rig serves all the levels: the loop swaps them in place, without starting the game
        // again.
        using var rig = AppRig.BootAt(0, 0, 0);
        rig.host.SetScreenSize(width, height);
        rig.Frames(2);
        var play = rig.Component<GameplayController>()!;
        var game = rig.boot!.controller;
        var levels = LevelManager.Manager!;
        var faults = new List<string>();
        for (var mode = 0; mode < 2; mode++)
            for (var world = 0; world < LevelManager.TotalWorlds; world++)
                for (var l = 0; l < levels.GetLevelsPerWorld(mode, world); l++)
                {
                    var name = string.Create(CultureInfo.InvariantCulture, $"{(mode == 0 ? "kingdoms" : "empires")} {world + 1}-{l + 1}");
                    // The position goes on the game controller before LoadLevelInPlace, which
                    // takes no arguments of its own.
                    game.modeIndex = mode;
                    game.SetWorldIndex(world, l);
                    play.LoadLevelInPlace();
                    rig.WaitFor(() => play.state == State.Playing, what: name + " to be played");
                    rig.Frames(1);
                    var row = HudRowBottom(play);
                    // Until the level is won the lower limit is 0, the bottom edge of the window.
                    Check(faults, name, "the banner", Span.Of(RectTransform.Of(play.citySizePanel.gameObject).screenRect), row, 0f);
                    Check(faults, name, "the castle", ScreenBounds(play.castle!.content), row, 0f);
                    Check(faults, name, "the board", ScreenBounds(play.board.root), row, 0f);

                    Solve(play);
                    // Gives the won layout time to move into place before it is measured.
                    rig.Wait(0.8f);
                    // The higher of the two button tops is the limit, so the board has to clear
                    // both.
                    var bar = Math.Max(RectTransform.Of(play.continueButton.gameObject).screenRect.yMax,
                        RectTransform.Of(play.shareButton.gameObject).screenRect.yMax);
                    Check(faults, name, "the won board", ScreenBounds(play.board.root), row, bar);
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_resize_mid_level_lays_the_level_out_again_played_and_won()
    {
        using var rig = AppRig.BootAt(0, 7, 0);
        var play = rig.Component<GameplayController>()!;
        rig.WaitFor(() => play.state == State.Playing, what: "8-1 to be played");
        var faults = new List<string>();
        // The level stays loaded through all three sizes, so what is measured comes from the
        // resize and not from a new load.
        foreach (var (w, h) in new[] { (900, 600), (480, 1040), (1920, 1080) })
        {
            rig.host.SetScreenSize(w, h);
            rig.Frames(2);
            var name = string.Create(CultureInfo.InvariantCulture, $"8-1 resized to {w} x {h}");
            var banner = RectTransform.Of(play.citySizePanel.gameObject).screenRect;
            // The banner is expected to be centred one world unit above the king. That point is
            // projected anew for each size, as its pixels change with the window.
            var king = Camera.main!.WorldToScreenPoint(new Vector3(play.castle!.GetKingPos() + new Vector2(0f, 1f), 0f));
            Assert.Equal(king.X, banner.center.X, 1);
            Assert.Equal(king.Y, banner.center.Y, 1);
            var row = HudRowBottom(play);
            Check(faults, name, "the banner", Span.Of(banner), row, 0f);
            Check(faults, name, "the castle", ScreenBounds(play.castle!.content), row, 0f);
            Check(faults, name, "the board", ScreenBounds(play.board.root), row, 0f);
        }
        Solve(play);
        rig.Wait(0.8f);
        // The size changes after the win, so the won layout has to be worked out again too.
        rig.host.SetScreenSize(531, 944);
        rig.Frames(2);
        var bar = RectTransform.Of(play.continueButton.gameObject).screenRect.yMax;
        Check(faults, "8-1 won, resized to 531 x 944", "the won board", ScreenBounds(play.board.root), HudRowBottom(play), bar);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A span of screen heights, y up.</summary>
    readonly record struct Span(float yMin, float yMax)
    {
        /// <summary>
        /// With y up, the rectangle's y is its lower edge.
        /// </summary>
        public static Span Of(Engine.Rect r) => new(r.y, r.yMax);
    }

    /// <summary>
    /// Half a pixel is allowed for rounding. With top at 800, a box reaching 800.4 passes, while
    /// one reaching 803 is reported as 3 px into the buttons.
    /// </summary>
    static void Check(List<string> faults, string level, string what, Span box, float top, float bottom)
    {
        if (box.yMax > top + 0.5f) faults.Add($"{level}: {what} reaches {box.yMax - top:0} px into the buttons");
        if (box.yMin < bottom - 0.5f) faults.Add($"{level}: {what} reaches {bottom - box.yMin:0} px under the bar");
    }

    /// <summary>The lowest edge of the buttons along the top.</summary>
    static float HudRowBottom(GameplayController play) =>
        new[] { play.backButton.gameObject, play.hintButton.gameObject }
            .Select(go => RectTransform.Of(go).screenRect.y).Min();

    /// <summary>The heights on screen of what is drawn under an object.</summary>
    static Span ScreenBounds(GameObject root)
    {
        var camera = Camera.main!;
        // The limits start inside out, so the first renderer counted sets both of them.
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<Renderer>())
        {
            // Renderers that are switched off or have no width are left out, as are the long
            // roads, which would stretch the span beyond the board itself.
            if (!r.enabled || r.localBounds.width <= 0f || OnALongRoad(r.transform)) continue;
            var b = r.bounds;
            // Only the projected height is used, so x is simply 0.
            lo = Math.Min(lo, camera.WorldToScreenPoint(new Vector3(0f, b.min.Y, 0f)).Y);
            hi = Math.Max(hi, camera.WorldToScreenPoint(new Vector3(0f, b.max.Y, 0f)).Y);
        }
        return new Span(lo, hi);
    }

    /// <summary>The roads that run on past the ring into the land fade out towards the window's edge: they may pass under the bar.</summary>
    static bool OnALongRoad(Transform? t)
    {
        // The search starts at the renderer's own transform and climbs, because the pieces of a
        // long road may sit on children of the object that holds the component.
        for (; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<LongRoad>() is not null) return true;
        return false;
    }

    /// <summary>
    /// Writes the level's stored hint cells straight into the tilemap, with no touches. ManageLevel
    /// runs once after the last cell, so the board is judged on the full solution and not on a
    /// half-painted one.
    /// </summary>
    static void Solve(GameplayController play)
    {
        var tilemap = play.gridManager.tilemap!;
        foreach (var group in play.level!.roadPaths.SelectMany(r => r.hints))
            foreach (var h in group) tilemap.SetTilemapSprite(h.x, h.y, true);
        play.gridManager.ManageLevel();
    }
}
