using System.Diagnostics;
using Raylib_cs;

// A window opened as the game opens its own, one empty frame shown, and the time from the process's start to
// that frame written to standard error in the words of the game's log line, so the two can be read alike.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Empty window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.Error.WriteLine($"First frame shown {sinceStart.TotalMilliseconds:F0} ms after the start");
Raylib.CloseWindow();
return 0;
