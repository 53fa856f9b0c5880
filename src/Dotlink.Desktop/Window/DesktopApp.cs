using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Dotlink.Desktop.Audio;
using Dotlink.Desktop.Options;
using Dotlink.Desktop.Rendering;
using Dotlink.Desktop.Scripting;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Game.Scenes;
using Dotlink.Game.Services;
using Raylib_cs;

namespace Dotlink.Desktop.Window;

/// <summary>
/// The window and its frame loop: input into the host, a step, the drawing, and leaving through one path whether
/// the window was closed, the game asked to quit, the frame count ran out or the script ended.
/// </summary>
public sealed class DesktopApp(DesktopOptions options, IReadOnlyList<ScriptStep>? script)
{
    const string Title = "Dotlink";
    const string IconFile = "icon/dotlink.png";
    const int DefaultFrameRate = 60;
    const int BenchWarmupFrames = 30;
    const int BenchFrames = 300;
    /// <summary>Exit code of a script that could not carry out a step (a click with no such button).</summary>
    public const int ScriptFailedExitCode = 3;
    /// <summary>Exit code of a start with no display to open the window on.</summary>
    public const int NoDisplayExitCode = 1;

    /// <summary>
    /// Starts, on workers, what the game needs later and can make without the window: called first thing, it runs
    /// while the options are read and the window opens. Even starting that work costs time (the thread pool's first
    /// task, loading the game's assemblies), so one worker of its own starts it. The code warmer compiles the game's
    /// own code, which the game scene runs for the first time all at once. The sounds are synthesised later, once the
    /// first frame is on screen (<see cref="SoundSynth.Prepare"/>).
    /// </summary>
    public static void PrepareInBackground() =>
        new Thread(Prepare) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Start-up preparation" }.Start();

    static void Prepare()
    {
        JsonWarmer.Warm();
        // A build compiled ahead of time has nothing left to compile.
        if (RuntimeFeature.IsDynamicCodeCompiled) WarmCode();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build that compiles as it runs warms its code, and such builds are not trimmed.")]
    static void WarmCode()
    {
        // Two workers: one takes what draws the very first frame (this program's window loop and renderer, the
        // engine, the SDK), the other the game itself, which its scene runs for the first time a few frames later.
        _ = Task.Run(() => CodeWarmer.Warm(typeof(GameScene).Assembly, typeof(Dotlink.Puzzle.CellPos).Assembly));
        CodeWarmer.Warm(typeof(DesktopApp).Assembly, typeof(Engine.Scene.World).Assembly, typeof(Sdk.PublisherSdk).Assembly);
    }

    /// <summary>Runs until the window closes; returns the process exit code.</summary>
    public int Run()
    {
        string? noDisplay = DisplayCheck.Problem();
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"Dotlink: {noDisplay}.");
            Log.Info($"[Desktop] No window: {noDisplay}.");
            return NoDisplayExitCode;
        }
        using var quitSignals = new QuitSignals();
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.OpenWindow(options.WindowWidth, options.WindowHeight, Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened; is there a display?");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            SetWindowIcon();
            // Frames are paced here, not by raylib, so frames the game does not draw still take their time.
            Raylib.SetTargetFPS(0);
            using var renderer = new RaylibRenderer();
            using var audio = new RaylibAudioBackend();
            return Loop(renderer, audio, quitSignals);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    int Loop(RaylibRenderer renderer, RaylibAudioBackend audio, QuitSignals quitSignals)
    {
        var host = new EngineHost(renderer, audio);
        // --bench alone measures the widget demo; with --level it measures that level on the game screen.
        int startCode = GameEntry.Start(new GameStartOptions(options.Level, options.Switches, options.NoAds, WidgetDemo: options.Bench && options.Level == null, Date: options.Date));
        if (startCode != 0)
        {
            host.Quit();
            return startCode;
        }

        var pointers = new PointerInput();
        // F11 fills the screen and back; the window's resize is picked up like any other.
        var keyboard = new KeyboardInput(new RaylibKeyboard(), Raylib.ToggleBorderlessWindowed);
        var shots = new ScriptTarget(host);
        ScriptPlayer? player = script == null ? null : new ScriptPlayer(script, shots);
        int? lastFrame = options.Bench ? BenchWarmupFrames + BenchFrames : options.Frames;
        var stats = new FrameTimeStats();
        var pacer = new FramePacer();
        var levelBench = options.Bench && options.Level != null ? new LevelBenchDrag(host, BenchWarmupFrames + 1, BenchFrames) : null;
        bool paused = false, everFocused = false, shotsFailed = false, firstGameFrameLogged = false, sceneWaiting = false;
        // The first frame's time counts from the process start, so real time since start-up is real: what waits for
        // real seconds from the launch (the SDK's initialisation) does not wait again for the window's opening.
        long previousStart = Stopwatch.GetTimestamp() - (long)(SinceProcessStart().TotalSeconds * Stopwatch.Frequency);

        for (int frame = 1; ; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            int frameRate = FrameRate(host);
            // Runs driven by options step by exactly one frame, so they repeat the same way on every machine.
            float dt = options.Scripted ? 1f / frameRate : (float)Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
            previousStart = start;

            if (Raylib.IsWindowResized())
            {
                renderer.OnResize();
                host.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            // Some window systems never give the window focus; only a loss after having had it counts.
            bool shouldPause = Raylib.IsWindowMinimized() || (everFocused && !focused);
            if (shouldPause != paused)
            {
                paused = shouldPause;
                host.SetPaused(paused);
            }

            pointers.Poll(host);
            keyboard.Poll(host);
            levelBench?.BeforeFrame(frame);
            try
            {
                player?.Advance(dt);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"Dotlink: script '{options.Script}', {e.Message}");
                Log.Error($"[Desktop] The script failed: {e.Message}");
                host.Quit();
                return ScriptFailedExitCode;
            }
            int loads = host.World.Scenes.LoadCount;
            host.Step(dt);
            // A scene loaded at the end of this step: its first frame follows at once and is drawn.
            bool sceneLoaded = host.World.Scenes.LoadCount != loads;
            audio.Update();

            bool last = frame == lastFrame || host.QuitRequested || (player?.Finished ?? false);
            bool wantShot = shots.PendingShots.Count > 0 || (last && options.Screenshot != null);
            // The first frame is always drawn, so the window never opens blank; the bench draws every frame, it measures drawing.
            // A scene loaded at the end of this step has not had a step of its own yet: its first frame comes next.
            if (frame == 1 || sceneWaiting || (host.ShouldRender && !sceneLoaded) || options.Bench || wantShot)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                renderer.BeginFrame();
                host.Render();
                renderer.EndFrame();
                foreach (string file in shots.PendingShots) shotsFailed |= !Screenshot.Write(file);
                if (last && options.Screenshot != null) shotsFailed |= !Screenshot.Write(options.Screenshot);
                Raylib.EndDrawing();
                if (frame == 1)
                {
                    Log.Info($"[Desktop] First frame drawn {SinceProcessStart().TotalMilliseconds:0} ms after the process started.");
                    // Pure number crunching, the music loop most of all: a silent run, or one that ends now, needs none of it.
                    if (audio.IsAvailable && !last) SoundSynth.Prepare();
                }
                if (!firstGameFrameLogged && !sceneLoaded && host.World.Scenes.CurrentIndex == GameScene.Index)
                {
                    firstGameFrameLogged = true;
                    Log.Info($"[Desktop] First game-scene frame drawn {SinceProcessStart().TotalMilliseconds:0} ms after the process started.");
                }
            }
            else
            {
                Raylib.PollInputEvents();
            }
            shots.PendingShots.Clear();

            if (options.Bench && frame > BenchWarmupFrames) stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (last || Raylib.WindowShouldClose() || quitSignals.Requested) break;
            sceneWaiting = sceneLoaded;
            // At the rate the game asks for now: the loading scene sets it while waiting for real time to pass.
            if (!options.Bench && !sceneLoaded) pacer.Wait(start, FrameRate(host));
        }

        host.Quit();
        if (options.Bench) PrintBench(stats, levelBench?.LevelId);
        return shotsFailed ? 1 : 0;
    }

    /// <summary>The icon the window system shows for the window (the title bar, the task switcher).</summary>
    static void SetWindowIcon()
    {
        string file = ContentResources.PathOf(IconFile);
        if (!File.Exists(file)) return;
        Image icon = Raylib.LoadImage(file);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    static int FrameRate(EngineHost host) => host.World.Clock.targetFrameRate > 0 ? host.World.Clock.targetFrameRate : DefaultFrameRate;

    static TimeSpan SinceProcessStart()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return since > TimeSpan.Zero ? since : TimeSpan.Zero;
    }

    static void PrintBench(FrameTimeStats stats, string? levelId)
    {
        string scenario = levelId == null ? "" : $"level {levelId}, ";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"bench: {scenario}{stats.Count} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (after {BenchWarmupFrames} warm-up frames), " +
            $"update to end of drawing: median {stats.Median:0.00} ms, p99 {stats.P99:0.00} ms, max {stats.Max:0.00} ms");
        Console.WriteLine(line);
        Log.Info(line);
    }
}
