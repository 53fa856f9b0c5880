using System.Numerics;
using Dotlink.Engine.Audio;
using Dotlink.Engine.Input;
using Dotlink.Engine.Rendering;

namespace Dotlink.Engine.Hosting;

/// <summary>
/// Runs the engine's frame loop for a backend: the desktop window feeds it input and time and lets it draw;
/// the headless host does the same with a fixed step and injected events. Screen points passed in are window
/// pixels with the origin at the top left.
/// </summary>
public sealed class EngineHost
{
    public EngineHost(IRenderer renderer, IAudioBackend? audio = null)
    {
        Renderer = renderer;
        Audio = audio ?? new NullAudioBackend();
    }

    public IRenderer Renderer { get; }
    public IAudioBackend Audio { get; }

    /// <summary>Set once the game asked to quit (or <see cref="Quit"/> ran); the backend then closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>One frame: input events queued since the last step, then updates, routines, tweens and after-updates.</summary>
    public void Step(float deltaSeconds) => throw new NotImplementedException();

    /// <summary>Draws every canvas through the renderer.</summary>
    public void Render() => throw new NotImplementedException();

    public void PointerDown(int pointerId, Vector2 screenPoint) => throw new NotImplementedException();
    public void PointerMove(int pointerId, Vector2 screenPoint) => throw new NotImplementedException();
    public void PointerUp(int pointerId, Vector2 screenPoint) => throw new NotImplementedException();
    public void KeyDown(Key key) => throw new NotImplementedException();
    public void TextInput(char character) => throw new NotImplementedException();

    /// <summary>The window size changed (pixels).</summary>
    public void Resize(int width, int height) => throw new NotImplementedException();

    /// <summary>Focus lost or window minimised (true), and back (false).</summary>
    public void SetPaused(bool paused) => throw new NotImplementedException();

    /// <summary>The window is closing: quit notifications run, preferences are flushed.</summary>
    public void Quit() => QuitRequested = true;
}
