/*
 * Draws fifteen castles, one per world index, in a grid of three columns and five rows, and saves
 * one picture for each of the two modes. Each pass builds its own themes, camera and cells, steps
 * the host, captures the screen and then destroys those objects before the next pass. The caller
 * supplies the running host and the folder, and gets false if either picture failed.
 */
using System.Numerics;
using Brindlemark.Play;
using Engine;

namespace Brindlemark.Dev;

/// <summary>
/// The fifteen castles of a mode side by side, each on its world's colours, for the designers to
/// compare them: written as one picture per mode.
/// </summary>
public static class CastleGallery
{
    public static bool Write(EngineHost host, string folder)
    {
        var ok = true;
        for (var mode = 0; mode < 2; mode++)
        {
            var made = new List<GameObject>();
            var themes = new GameObject("KingThemeManager").AddComponent<KingThemeManager>();
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.orthographicSize = 7.8f;
            camera.backgroundColor = new Color(0.2f, 0.2f, 0.22f);
            made.AddRange([themes.gameObject, camera.gameObject]);
            for (var w = 0; w < 15; w++)
            {
                var theme = themes.GetKingTheme(w);
                var cell = new GameObject("Cell" + w);
                made.Add(cell);
                var col = w % 3;
                var row = w / 3;
                // World 7 falls in column 1, row 2, so its cell sits at (0, 0.4); the step of 2.9
                // leaves 0.06 between tiles 2.84 wide.
                cell.transform.position = new Vector3((col - 1) * 2.9f, 5.6f - row * 2.6f, 0f);
                var tile = new SpriteDrawing().Rectangle(new Rect(-1.42f, -0.55f, 2.84f, 1.6f), Color.white).Build("Tile");
                cell.AddComponent(new SpriteRenderer { sprite = tile, color = theme.bkgColor, sortingOrder = -6000 });
                var castle = KingCastleArt.Create(cell.transform, w, theme, mode == 1);
                castle.gameObject.SetActive(true);
                castle.Setup(0, 0.54f, theme.bkgColor, theme.bkgSecColor);
                castle.content.transform.localPosition = new Vector3(0f, -0.3f, 0f);
                // Odd worlds show the happy king, so one picture holds both states.
                if (w % 2 == 1) castle.ShowHappyKing(theme.mainColor);
            }
            for (var i = 0; i < 60; i++) host.Step();
            var path = Path.Combine(folder, $"castles-mode{mode}.png");
            // A failed write does not stop the other mode from being drawn.
            ok &= ScreenCapture.WritePng(path);
            foreach (var go in made) GameObject.Destroy(go);
            host.Step();
        }
        return ok;
    }
}
