/*
 * Drives the level creator through its own click handlers and writes three PNGs, returning an exit
 * code. Run builds a camera and the creator in a window, then alternates edits, a short wait that
 * lets frames run, and a Capture. The stages share one creator, so their order matters: each
 * picture starts from the board the one before left behind.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Creator;
using Brindlemark.Kit;
using Engine;

namespace Brindlemark.Dev;

/// <summary>Screenshots of the level creator: empty, a road closed and one open, and a large board with generated towns.</summary>
public static class CreatorShots
{
    /// <summary>
    /// Returns 0 only when all three pictures were written, 1 if one failed or no window opened.
    /// </summary>
    public static int Run(string outputFolder)
    {
        var folder = Path.GetFullPath(outputFolder);
        using var host = RaylibHost.Open(GameIdentity.app, GameIdentity.app.name + " creator shots");
        if (host is null) return 1;
        // Set before the creator is built, because labels take the default font when they are
        // made.
        FontLibrary.defaultFont = Look.RegularFont();
        // A fixed seed keeps the engine's random draws the same from run to run.
        EngineRandom.Seed(17);
        new GameObject("Camera").AddComponent<Camera>();
        var creator = LevelCreatorScene.Create();
        ShotClock.Wait(host, 0.5f);
        var ok = Capture(folder, "empty");

        creator.OnClickHouse();
        // Neighbouring cells form one town: (1, 1) and (1, 2) make a town of two, (3, 0) stands
        // alone.
        foreach (var (x, y) in new[] { (1, 1), (1, 2), (3, 3), (4, 3), (3, 0) }) Tap(creator, x, y);
        creator.OnClickEndEdition();
        creator.OnClickRoad();
        // Runs from ring cell (1, -1) to ring cell (3, 5), so both ends leave the board and the
        // road is closed.
        foreach (var (x, y) in new[] { (1, -1), (1, 0), (1, 1), (1, 2), (2, 2), (3, 2), (3, 3), (3, 4), (3, 5) }) Tap(creator, x, y);
        // Enters from the ring at (-1, 3) but stops on the board at (0, 4), which leaves this road
        // open.
        foreach (var (x, y) in new[] { (-1, 3), (0, 3), (0, 4) }) Tap(creator, x, y);
        ShotClock.Wait(host, 0.3f);
        // A failed picture clears ok without stopping the later ones.
        ok &= Capture(folder, "road");

        creator.OnClickEndEdition();
        creator.widthPickerPanel.OnClickCitySize(12);
        creator.heightPickerPanel.OnClickCitySize(12);
        creator.OnClickMultiCity();
        // Size 2 is in the list already, taken from the towns placed above.
        creator.OnClickCitySize3();
        creator.OnClickCitySize4();
        creator.OnClickCitySize5();
        creator.OnClickHouseGroup();
        creator.OnClickCreateHouseGroups();
        creator.OnClickCreateHouseGroups();
        ShotClock.Wait(host, 0.3f);
        ok &= Capture(folder, "large");
        return ok ? 0 : 1;
    }

    /// <summary>A press on cell (x, y) of the creator's board, the ring included.</summary>
    static void Tap(LevelCreatorController creator, int x, int y)
    {
        var grid = creator.gridManager.tilemap!.grid;
        // The cell centre is shifted by the manager's own position, so taps still land if the
        // board is moved.
        var p = grid.GetWorldPositionCenter(x, y) + creator.gridManager.transform.position;
        creator.gridManager.Press(p with { Z = 0f });
    }

    static bool Capture(string folder, string stage)
    {
        var path = Path.Combine(folder, $"creator-{stage}.png");
        var ok = ScreenCapture.WritePng(path);
        if (ok) Log.Info($"Creator shot: wrote {path}");
        return ok;
    }
}
