/*
 * Drives a headless AppWorld with taps and frame steps, then checks which content scenes are
 * loaded, how wide the iris is and whether input is on. Two tests run on the placeholder scenes,
 * whose Go button closes the iris and then replaces the scene. The third registers the shipped
 * scenes and presses a real board cell. Each test first waits for the opening screen to settle.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;

namespace Brindlemark.Tests.Shell;

/// <summary>The game from its boot, driven the way a player goes.</summary>
public class AppFlowTests
{
    [Fact]
    public void A_returning_player_goes_from_the_map_to_play_through_the_iris_and_back()
    {
        using var world = new AppWorld(returning: true);
        world.Wait(1f);
        Assert.Equal(["MapScene"], world.Content);
        Assert.Equal(world.iris.MaxSize, world.iris.size, 2);

        world.Tap("Go");
        Assert.False(UiInput.enabled);
        // Frame by frame: the map alone while the iris closes, both screens for one frame, then play.
        var frames = new List<(string content, float size)>();
        for (var i = 0; i < 40; i++)
        {
            world.host.Step();
            frames.Add((string.Join("+", world.Content), world.iris.size));
        }
        var both = frames.FindIndex(f => f.content == "MapScene+GameplayScene");
        // The close takes 0.4 s, which is 24 frames at 60 a second, so the shared frame falls near
        // index 24. A missing overlap gives -1 and fails the range too.
        Assert.InRange(both, 20, 30);
        Assert.All(frames.Take(both), f => Assert.Equal("MapScene", f.content));
        Assert.All(frames.Skip(both + 1), f => Assert.Equal("GameplayScene", f.content));
        Assert.InRange(frames[both / 2].size, 0.01f, world.iris.MaxSize);
        Assert.All(frames.Skip(both + 1), f => Assert.Equal(0f, f.size)); // covered while play sets up
        world.Wait(1.5f);
        Assert.Equal(world.iris.MaxSize, world.iris.size, 2);
        Assert.True(UiInput.enabled);

        world.Tap("Go");
        world.Wait(1.5f);
        Assert.Equal(["MapScene"], world.Content);
        // Going back appends to the history; the play entry is not taken off.
        Assert.Equal(["MapScene", "GameplayScene", "MapScene"], world.scenes.scenesStuck);
        Assert.Equal(0, world.Errors);
    }

    [Fact]
    public void A_double_tap_on_the_way_out_loads_one_scene()
    {
        using var world = new AppWorld(returning: true);
        world.Wait(1f);
        world.Tap("Go");
        // The first tap has already turned input off, so this one must not reach the button. A
        // second load would show up as an extra entry in built.
        world.Tap("Go");
        world.Wait(2f);
        Assert.Equal(["MapScene", "GameplayScene"], world.built.Select(b => b.Split('#')[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_board_under_an_open_dialog_paints_nothing(bool dialog)
    {
        using var world = new AppWorld(returning: true, shippedScenes: true);
        world.Wait(2f);
        // A returning player lands on the map; the board is the play screen's.
        SceneController.Controller!.ReplaceScene(SceneType.Gameplay, SceneManager.GetSceneByName(SceneInfo.Name(SceneType.Map)), 0f);
        world.Wait(2f);
        var board = AppWorld.Live<GridManager>().Single();
        var cell = FirstFreeCell(board);
        if (dialog) world.controller.ShowAlertDefaultError();
        world.Wait(0.5f);
        world.host.Press(CellCentre(board, cell));
        world.host.Release();
        // The row without a dialog proves that the press really hits the cell; without it, a press
        // that missed the board would pass the dialog row.
        Assert.Equal(!dialog, board.tilemap!.GetTilemapObject(cell.x, cell.y)!.HasHouse());
    }

    static Vector2Int FirstFreeCell(GridManager board)
    {
        var map = board.tilemap!;
        // Scans row by row from (0, 0). The cell must start without a house, or HasHouse would be
        // true before the press.
        for (var y = 0; y < map.height; y++)
            for (var x = 0; x < map.width; x++)
                if (map.GetTilemapObject(x, y) is { hasHouse: false, hasMountain: false }) return new Vector2Int(x, y);
        throw new InvalidOperationException("no free cell");
    }

    static Vector2 CellCentre(GridManager board, Vector2Int cell)
    {
        var centre = board.tilemap!.grid.GetWorldPositionCenter(cell.x, cell.y);
        return new Vector2(centre.X, centre.Y);
    }
}
