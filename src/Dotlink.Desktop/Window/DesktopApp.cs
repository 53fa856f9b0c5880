using System.Diagnostics;
using System.Globalization;
using Dotlink.Desktop.Audio;
using Dotlink.Desktop.Options;
using Dotlink.Desktop.Rendering;
using Dotlink.Desktop.Scripting;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// The window and its frame loop: input into the host, a step, the drawing, and leaving through one path whether
/// the window was closed, the game asked to quit, the frame count ran out or the script ended.
/// </summary>
public sealed class DesktopApp(DesktopOptions options, IReadOnlyList<ScriptStep>? script)
{
    const string Title = "Dotlink";
    const float ScriptedStep = 1f / 60f;
    const float LongestStep = 0.1f;
    const int BenchWarmupFrames = 30;
    const int BenchFrames = 300;

    /// <summary>Runs until the window closes; returns the process exit code.</summary>
    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened; is there a display?");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Bench ? 0 : 60);
            using var renderer = new RaylibRenderer();
            using var audio = new RaylibAudioBackend();
            return Loop(renderer, audio);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    int Loop(RaylibRenderer renderer, RaylibAudioBackend audio)
    {
        var host = new EngineHost(renderer, audio);
        var exercise = new RendererExercise();
        GameEntry.Start(host, options);

        var pointers = new PointerInput();
        var shots = new ScriptTarget(host);
        ScriptPlayer? player = script == null ? null : new ScriptPlayer(script, shots);
        int? lastFrame = options.Bench ? BenchWarmupFrames + BenchFrames : options.Frames;
        var stats = new FrameTimeStats();
        bool paused = false, everFocused = false, shotsFailed = false;

        for (int frame = 1; ; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            if (Raylib.IsWindowResized())
            {
                renderer.OnResize();
            }
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            // Some window systems never give the window focus; only a loss after having it counts as leaving.
            bool shouldPause = Raylib.IsWindowMinimized() || (everFocused && !focused);
            if (shouldPause != paused)
            {
                paused = shouldPause;
            }

            float dt = options.Scripted ? ScriptedStep : Math.Min(Raylib.GetFrameTime(), LongestStep);
            exercise.Step(dt);
            audio.Update();

            bool last = frame == lastFrame || host.QuitRequested || (player?.Finished ?? false);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.BeginFrame();
            exercise.Render(renderer);
            renderer.EndFrame();
            foreach (string file in shots.PendingShots) shotsFailed |= !Screenshot.Write(file);
            shots.PendingShots.Clear();
            if (last && options.Screenshot != null) shotsFailed |= !Screenshot.Write(options.Screenshot);
            Raylib.EndDrawing();

            if (options.Bench && frame > BenchWarmupFrames) stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (last || Raylib.WindowShouldClose()) break;
        }

        if (options.Bench) PrintBench(stats);
        return shotsFailed ? 1 : 0;
    }

    static void PrintBench(FrameTimeStats stats)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"bench: {stats.Count} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (after {BenchWarmupFrames} warm-up frames), " +
            $"update to end of drawing: median {stats.Median:0.00} ms, p99 {stats.P99:0.00} ms, max {stats.Max:0.00} ms");
        Console.WriteLine(line);
        Log.Info(line);
    }
}
