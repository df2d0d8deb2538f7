using Raylib_cs;

namespace DigBeat.Anchor;

/// <summary>
/// The least a Raylib-cs window program does: open a 1280x720 window, clear and present N
/// frames (default 1), close. The start-up and memory benchmarks measure the game against it
/// in the same run; it prints "anchor: first frame" as soon as its first frame is presented.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "anchor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("anchor: the window could not be opened");
            return 1;
        }
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 180, 240, 255));
            Raylib.DrawText("anchor", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
            if (i == 0)
            {
                Console.Out.WriteLine("anchor: first frame");
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
