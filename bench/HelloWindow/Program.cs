using Raylib_cs;

namespace Zumbly.Bench.HelloWindow;

/// <summary>
/// The least a Raylib-cs program does to show a frame: open a 1280x720 window, present one cleared frame, close.
/// The reference the game's first presented frame is measured against (same runtime, same window layer).
/// </summary>
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "hello");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("hello", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
