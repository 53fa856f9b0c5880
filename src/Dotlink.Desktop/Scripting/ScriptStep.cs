using System.Numerics;
using Dotlink.Engine.Input;

namespace Dotlink.Desktop.Scripting;

/// <summary>
/// One line of an input script. Points are window pixels. A wait lasts either <see cref="Seconds"/> of game time or
/// <see cref="Frames"/> frames; a drag moves from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/>.
/// </summary>
public sealed record ScriptStep(ScriptStepKind Kind, int Line)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Seconds { get; init; }
    public int Frames { get; init; }
    public Key Key { get; init; }
    /// <summary>The screenshot file of a shot, the characters of a type step.</summary>
    public string Text { get; init; } = "";
}
