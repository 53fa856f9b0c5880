using Dotlink.Stress;

namespace Dotlink.Game.Tests.Stress;

/// <summary>
/// A child process saving real progress through the game's save code, killed with SIGKILL at random instants: every
/// next start sees the old or the new progress, complete, and no temporary file. The long run (a thousand kills) is
/// the stress tool's "kill" command.
/// </summary>
public sealed class KillTests
{
    [Fact]
    public void Progress_survives_SIGKILL_at_random_instants()
    {
        var output = new StringWriter();
        var result = KillTest.Run(kills: 30, seed: 20261224, output);
        Assert.True(result.Failure == null, result.Failure + "\n" + output);
        Assert.True(result.Last.Completions > 0);
    }
}
