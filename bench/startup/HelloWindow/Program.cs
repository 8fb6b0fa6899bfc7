using Raylib_cs;
using static Raylib_cs.Raylib;

// The same window the game opens (size, multisampling, vsync), one line of text, N frames, exit.
// Prints "trace first-frame UNIX-MS" like the game when GARDEN_SIEGE_TRACE is set.
var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1;
var trace = Environment.GetEnvironmentVariable("GARDEN_SIEGE_TRACE") is { Length: > 0 };
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
InitWindow(540, 960, "Hello");
if (!IsWindowReady()) return 2;
for (var frame = 1; frame <= frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(Color.RayWhite);
    DrawText("Hello, window", 40, 40, 40, Color.DarkGray);
    EndDrawing();
    if (frame == 1 && trace) Console.Error.WriteLine($"trace first-frame {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
}
CloseWindow();
return 0;
