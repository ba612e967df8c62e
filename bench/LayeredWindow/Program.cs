using System.Numerics;
using Raylib_cs;

// The least a Raylib-cs window costs when its picture stands still but a little of it moves:
// a still picture (sky, hills, a board of cells, a title) drawn once into a render texture,
// then every frame that texture over the window plus a dozen shapes drifting across it, at
// 60 frames a second. Against it the game's play screen, with its drifting clouds and hills,
// is measured. It prints the wall-clock time of its first presented frame, as the game's
// frame statistics do, and runs until it is closed.
const int width = 540, height = 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Layered window");
Raylib.SetTargetFPS(60);

var still = Raylib.LoadRenderTexture(width, height);
Raylib.BeginTextureMode(still);
Raylib.ClearBackground(new Color(178, 222, 240, 255));
Raylib.DrawRectangleGradientV(0, 0, width, height / 2, new Color(150, 205, 235, 255), new Color(214, 238, 246, 255));
for (var i = 0; i < 5; i++)
    Raylib.DrawCircle(60 + i * 110, 560, 120, new Color(120, 176, 96, 255));
Raylib.DrawRectangle(0, 560, width, height - 560, new Color(104, 160, 84, 255));
const int cells = 11, cell = 40, left = (width - cells * cell) / 2, top = 300;
for (var y = 0; y < cells; y++)
    for (var x = 0; x < cells; x++)
    {
        var shade = (x + y) % 2 == 0 ? new Color(236, 226, 196, 255) : new Color(226, 214, 180, 255);
        Raylib.DrawRectangleRounded(new Rectangle(left + x * cell + 2, top + y * cell + 2, cell - 4, cell - 4), 0.25f, 6, shade);
    }
Raylib.DrawText("A still picture", 40, 40, 32, Color.DarkBlue);
Raylib.EndTextureMode();

var first = true;
while (!Raylib.WindowShouldClose())
{
    var t = (float)Raylib.GetTime();
    Raylib.BeginDrawing();
    // Render textures are stored bottom row first: a negative source height shows them upright.
    Raylib.DrawTextureRec(still.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
    for (var i = 0; i < 12; i++)
    {
        // Clouds and hills drift slowly, each at its own speed, wrapping round the window.
        var x = ((i * 97 + t * (8 + i * 3)) % (width + 160)) - 80;
        var y = 80 + i * 38;
        Raylib.DrawCircle((int)x, y, 26 + i % 4 * 6, new Color(255, 255, 255, 230));
    }
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.Error.WriteLine($"[INFO] First frame presented at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} ms");
    }
}
Raylib.UnloadRenderTexture(still);
Raylib.CloseWindow();
