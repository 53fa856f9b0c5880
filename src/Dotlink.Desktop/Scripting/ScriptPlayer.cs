using System.Numerics;

namespace Dotlink.Desktop.Scripting;

/// <summary>
/// Plays a script one frame at a time, before the frame's update. Every step takes at least one frame and the next
/// step starts on the frame after: a tap presses on one frame and releases on the next; a drag presses, moves once per
/// frame along the straight line and releases at the end point once its duration has passed; a solve drags along each
/// line's solution path, two frames per cell; a click taps the button's centre. A click with no such button fails
/// the script with a <see cref="ScriptException"/> naming the text.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptStep> steps, IScriptTarget target)
{
    // Frame times summed in floats fall a hair short of round durations.
    const float TimeTolerance = 1e-4f;

    /// <summary>Frames a solve spends on each cell of a path.</summary>
    const int FramesPerCell = 2;

    int _index;
    int _frameInStep;
    float _elapsed;
    IReadOnlyList<IReadOnlyList<Vector2>>? _paths;
    Vector2 _clickAt;

    public bool Finished => _index >= steps.Count;

    /// <summary>Issues this frame's input; dt is the game time the coming update advances by.</summary>
    public void Advance(float dt)
    {
        if (Finished) return;
        if (Run(steps[_index], dt))
        {
            _index++;
            _frameInStep = 0;
            _elapsed = 0;
        }
        else
        {
            _frameInStep++;
        }
    }

    bool Run(ScriptStep step, float dt)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Tap:
                if (_frameInStep == 0)
                {
                    target.PointerDown(step.From);
                    return false;
                }
                target.PointerUp(step.From);
                return true;
            case ScriptStepKind.Drag:
                if (_frameInStep == 0)
                {
                    target.PointerDown(step.From);
                    return false;
                }
                _elapsed += dt;
                float t = _elapsed >= step.Seconds - TimeTolerance ? 1 : _elapsed / step.Seconds;
                target.PointerMove(Vector2.Lerp(step.From, step.To, t));
                if (t < 1) return false;
                target.PointerUp(step.To);
                return true;
            case ScriptStepKind.Key:
                target.KeyDown(step.Key);
                return true;
            case ScriptStepKind.Type:
                foreach (char c in step.Text) target.TextInput(c);
                return true;
            case ScriptStepKind.Wait:
                if (step.Frames > 0) return _frameInStep + 1 >= step.Frames;
                _elapsed += dt;
                return _elapsed >= step.Seconds - TimeTolerance;
            case ScriptStepKind.Shot:
                target.Shot(step.Text);
                return true;
            case ScriptStepKind.Solve:
                return SolveFrame();
            case ScriptStepKind.Click:
                if (_frameInStep == 0)
                {
                    _clickAt = target.ButtonCentre(step.Text)
                        ?? throw new ScriptException($"line {step.Line}: click: no button on screen reads \"{step.Text}\".");
                    target.PointerDown(_clickAt);
                    return false;
                }
                target.PointerUp(_clickAt);
                return true;
            case ScriptStepKind.State:
                target.WriteState(step.Text);
                return true;
            default:
                throw new InvalidOperationException($"unhandled step {step.Kind}");
        }
    }

    // Each line: press on its first cell, move one cell every FramesPerCell frames, release on its last cell.
    bool SolveFrame()
    {
        if (_frameInStep == 0) _paths = target.SolutionPaths();
        int frame = _frameInStep;
        foreach (var path in _paths!)
        {
            int length = path.Count * FramesPerCell + 1;
            if (frame >= length)
            {
                frame -= length;
                continue;
            }
            if (frame == 0) target.PointerDown(path[0]);
            else if (frame == length - 1) target.PointerUp(path[^1]);
            else if (frame % FramesPerCell == 0) target.PointerMove(path[Math.Min(frame / FramesPerCell, path.Count - 1)]);
            return false;
        }
        return true;
    }
}
