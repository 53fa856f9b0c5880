using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dotlink.BareBoard;
using Raylib_cs;

// dotnet bench/Dotlink.BareBoard/bin/Release/net10.0/Dotlink.BareBoard.dll --level FILE [--window WxH] [--screenshot FILE] [--first-frame] [--hold]
// The game's --level FILE --bench scenario, drawn by a plain raylib program: the second frame lays every line but the
// longest, then 300 measured frames (after 30 warm-up frames) draw the longest line along its cells. Vsync and the
// frame cap are off; a frame is timed from its start to the end of its drawing, as the game times its frames.
const int WarmupFrames = 30, MeasuredFrames = 300;

string? levelFile = null, shot = null;
int width = 540, height = 960;
bool firstFrameOnly = false, hold = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--level": levelFile = args[++i]; break;
        case "--window":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--screenshot": shot = args[++i]; break;
        case "--first-frame": firstFrameOnly = true; break;
        case "--hold": hold = true; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; usage: --level FILE [--window WxH] [--screenshot FILE] [--first-frame] [--hold]");
            return 2;
    }
}
if (levelFile == null)
{
    Console.Error.WriteLine("usage: --level FILE [--window WxH] [--screenshot FILE] [--first-frame] [--hold]");
    return 2;
}

// No multisampling: the plainest window raylib opens (its shapes' edges are jagged; the game smooths its own).
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(width, height, "Dotlink bare board");
Raylib.SetTargetFPS(0);
var level = BareLevel.Read(levelFile);
var screen = new BareScreen(level, width, height, Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Inter-Bold.otf"));

int longest = 0;
for (int i = 1; i < level.Lines.Count; i++)
    if (level.Lines[i].Length > level.Lines[longest].Length) longest = i;
var drawn = new int[level.Lines.Count];
var path = level.Lines[longest].Select(screen.CellCentre).ToArray();
var times = new List<double>();

for (int frame = 1; frame <= WarmupFrames + MeasuredFrames; frame++)
{
    long start = Stopwatch.GetTimestamp();
    if (frame == 2)
        for (int i = 0; i < drawn.Length; i++) drawn[i] = i == longest ? 0 : level.Lines[i].Length;
    int k = frame - WarmupFrames - 1;
    Vector2? pointer = null;
    if (k >= 0)
    {
        float at = (float)k / (MeasuredFrames - 1) * (path.Length - 1);
        int segment = Math.Min((int)at, path.Length - 2);
        pointer = Vector2.Lerp(path[segment], path[segment + 1], at - segment);
        drawn[longest] = (int)MathF.Round(at) + 1;
    }
    Raylib.BeginDrawing();
    screen.Draw(drawn, pointer, longest);
    if (shot != null && frame == WarmupFrames + MeasuredFrames)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, shot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    if (frame == 1)
    {
        Console.WriteLine($"bare: first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
        if (firstFrameOnly) break;
    }
    if (k >= 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}
// --hold keeps showing the last frame until the window is closed, for reading the memory of a program that idles.
while (hold && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    screen.Draw(drawn, null, longest);
    Raylib.EndDrawing();
    Thread.Sleep(16);
}
screen.Dispose();
Raylib.CloseWindow();

if (firstFrameOnly) return 0;
times.Sort();
double median = (times[MeasuredFrames / 2 - 1] + times[MeasuredFrames / 2]) / 2;
double p99 = times[(int)Math.Ceiling(0.99 * MeasuredFrames) - 1];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare: level {level.Id}, {MeasuredFrames} frames at {width}x{height} (after {WarmupFrames} warm-up frames), " +
    $"start of frame to end of drawing: median {median:0.00} ms, p99 {p99:0.00} ms, max {times[^1]:0.00} ms"));
return 0;
