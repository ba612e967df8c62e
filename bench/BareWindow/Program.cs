using Raylib_cs;

// A bare window at 60 frames a second that clears the screen and draws one text: what any
// Raylib-cs program pays on this machine, against which the game's window is measured.
// It prints the wall-clock time of its first presented frame, as the game's frame
// statistics do, and runs until it is closed.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.SetTargetFPS(60);
var first = true;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 40, 60, 255));
    Raylib.DrawText("A bare window", 40, 40, 32, Color.RayWhite);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.Error.WriteLine($"[INFO] First frame presented at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} ms");
    }
}
Raylib.CloseWindow();
