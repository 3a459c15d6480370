using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280×720 window (the game's default size), presents one cleared frame and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
{
    double seconds = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start: first_frame_s={seconds:0.000}"));
}
Raylib.CloseWindow();
