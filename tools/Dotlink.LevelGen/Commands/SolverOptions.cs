/*
 * Turns the solver and timeout options of a parsed command line into CheckOptions, where a null
 * timeout means none was given.
 */
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Commands;

/// <summary>The options verify, solve and grade share: <c>--solver search|frontier|both</c> and <c>--timeout SECONDS</c>.</summary>
public static class SolverOptions
{
    public static CheckOptions Read(CommandLine line)
    {
        SolverKind solver = LevelSolvers.Parse(line.Text("solver"));
        double seconds = line.Double("timeout", 0);
        // The negated comparison also refuses NaN, which a test for 0 or less would let through.
        if (line.Has("timeout") && !(seconds > 0)) throw new UsageException($"--timeout takes a number of seconds above 0, not '{line.Text("timeout")}'");
        return new CheckOptions(solver, seconds > 0 ? TimeSpan.FromSeconds(seconds) : null);
    }
}
