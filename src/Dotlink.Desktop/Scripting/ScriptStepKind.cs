/*
 * Selects which fields of a script step carry its data.
 */
namespace Dotlink.Desktop.Scripting;

public enum ScriptStepKind { Tap, Drag, Key, Type, Wait, Shot, Solve, Click, State }
