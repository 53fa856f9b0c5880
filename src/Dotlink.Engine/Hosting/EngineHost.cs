using System.Numerics;
using Dotlink.Engine.Audio;
using Dotlink.Engine.Input;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Hosting;

/// <summary>
/// Runs the engine's frame loop for a backend: the desktop window feeds it input and time and lets it draw;
/// the headless host does the same with a fixed step and injected events. Screen points passed in are window
/// pixels with the origin at the top left.
/// </summary>
public sealed class EngineHost
{
    bool _quitDone;

    public EngineHost(IRenderer renderer, IAudioBackend? audio = null)
    {
        Renderer = renderer;
        Audio = audio ?? new NullAudioBackend();
        AudioOut.Backend = Audio;
        Application.QuitRequested = false;
        Application.isPaused = false;
        Display.SetSize((int)renderer.ScreenSize.X, (int)renderer.ScreenSize.Y);
        World = new World();
    }

    public IRenderer Renderer { get; }
    public IAudioBackend Audio { get; }
    public World World { get; }

    /// <summary>When set, every <see cref="Render"/> records what it drew (tests and scripted checks).</summary>
    public List<UiRenderer.Visible>? VisibleRecord { get; set; }

    /// <summary>Set once the game asked to quit (or <see cref="Quit"/> ran); the backend then closes.</summary>
    public bool QuitRequested => _quitDone || Application.QuitRequested;

    /// <summary>
    /// Whether this frame should be drawn: every frame while a pointer is down or a tween runs, so what the player
    /// moves follows at the display's rate; otherwise by the world's render interval.
    /// </summary>
    public bool ShouldRender =>
        World.Clock.renderFrameInterval <= 1 || World.Clock.frameCount % World.Clock.renderFrameInterval == 0 || PlayerSeesMotion;

    bool PlayerSeesMotion => World.Input.PointerCount > 0 || World.Tweens.ActiveCount > 0;

    /// <summary>One frame: input events queued since the last step, then updates, routines, tweens and after-updates.</summary>
    public void Step(float deltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Routines.MainThread.Context);
        try
        {
            World.Step(deltaSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Draws every canvas through the renderer.</summary>
    public void Render()
    {
        VisibleRecord?.Clear();
        UiRenderer.Render(World, Renderer, VisibleRecord);
    }

    public void PointerDown(int pointerId, Vector2 screenPoint) => World.Input.QueuePointerDown(pointerId, Flip(screenPoint));
    public void PointerMove(int pointerId, Vector2 screenPoint) => World.Input.QueuePointerMove(pointerId, Flip(screenPoint));
    public void PointerUp(int pointerId, Vector2 screenPoint) => World.Input.QueuePointerUp(pointerId, Flip(screenPoint));
    /// <summary>Mouse wheel over a point; positive y scrolls the content up.</summary>
    public void Scroll(Vector2 screenPoint, Vector2 wheel) => World.Input.QueueScroll(Flip(screenPoint), wheel);
    public void KeyDown(Key key) => World.Input.QueueKey(key);
    public void TextInput(char character) => World.Input.QueueChar(character);

    static Vector2 Flip(Vector2 topLeft) => new(topLeft.X, Display.height - topLeft.Y);

    /// <summary>The window size changed (pixels).</summary>
    public void Resize(int width, int height) => Display.SetSize(width, height);

    /// <summary>Focus lost or window minimised (true), and back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.isPaused == paused) return;
        Application.isPaused = paused;
        World.SetPaused(paused);
        if (!paused) return;
        StoredPreferences.Save();
        // A paused app may be stopped without another word: what it saved must be on disk now.
        FileWriteQueue.Drain();
    }

    /// <summary>The window is closing: quit notifications run once, preferences are flushed, every queued write finishes.</summary>
    public void Quit()
    {
        if (_quitDone) return;
        _quitDone = true;
        World.Quit();
        StoredPreferences.Save();
        FileWriteQueue.Drain();
    }
}
