using System.Globalization;
using Raylib_cs;

// The yardstick for the program's start-up: the same window, opened the same way, showing one cleared frame, then
// the same lines the program prints after its first frame: the moment each phase was reached.
var started = DateTimeOffset.UtcNow;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "AddonShelf");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the window could not be opened");
    return 1;
}

var opened = DateTimeOffset.UtcNow;
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetWindowMinSize(540 / 3, 960 / 3);
Raylib.SetTargetFPS(60);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
var drawn = DateTimeOffset.UtcNow;
Raylib.EndDrawing();
var shown = DateTimeOffset.UtcNow;
foreach (var (phase, at) in new[] { ("start", started), ("window-open", opened), ("first-frame-drawn", drawn), ("first-frame", shown) })
{
    var microseconds = (at.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;
    Console.Out.WriteLine(phase + "-unix-us " + microseconds.ToString(CultureInfo.InvariantCulture));
}

Raylib.CloseWindow();
return 0;
