using System.Globalization;
using Raylib_cs;

// The yardstick for the program's start-up: the same window, opened the same way, showing one cleared frame, then
// the same line the program prints after its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "AddonShelf");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the window could not be opened");
    return 1;
}

Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetWindowMinSize(540 / 3, 960 / 3);
Raylib.SetTargetFPS(60);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
var microseconds = (DateTimeOffset.UtcNow.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;
Console.Out.WriteLine("first-frame-unix-us " + microseconds.ToString(CultureInfo.InvariantCulture));
Raylib.CloseWindow();
return 0;
