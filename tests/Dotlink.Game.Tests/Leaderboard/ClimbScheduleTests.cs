/*
 * Checks how ClimbSchedule shares a time budget among its steps: Plan gives the length of a step
 * and whether to animate it, judged by the time reported so far through AddElapsed.
 */
using Dotlink.Game.Leaderboard;

namespace Dotlink.Game.Tests.Leaderboard;

public sealed class ClimbScheduleTests
{
    [Fact]
    public void Steps_lengthen_towards_the_new_rank_and_fill_the_budget_when_on_time()
    {
        var schedule = new ClimbSchedule(100, 4f);
        var lengths = new List<float>();
        for (int i = 0; i < schedule.Steps; i++)
        {
            var (seconds, animate) = schedule.Plan(i);
            Assert.True(animate);
            lengths.Add(seconds);
            schedule.AddElapsed(seconds);
        }
        // The first of 100 steps lasts about 0.01 s, a quarter of an equal share.
        Assert.Equal(4f / MathF.Pow(100, 1.3f), lengths[0], 5);
        Assert.All(lengths.Zip(lengths.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.Equal(4f, lengths.Sum(), 3);
    }

    [Fact]
    public void A_device_behind_the_plan_skips_the_animation_of_the_late_steps()
    {
        var schedule = new ClimbSchedule(10, 1f);
        var (first, _) = schedule.Plan(0);
        // Reports half of the one-second budget as lost, so step 1 is already overdue.
        schedule.AddElapsed(first + 0.5f);
        Assert.False(schedule.Plan(1).animate);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void No_time_budget_gives_steps_of_no_length_that_are_made_at_once(float duration)
    {
        var schedule = new ClimbSchedule(5, duration);
        for (int i = 0; i < 5; i++)
        {
            var (seconds, _) = schedule.Plan(i);
            // A negative length is accepted, but NaN or infinity from dividing by the budget is
            // not.
            Assert.True(float.IsFinite(seconds) && seconds <= 0f);
        }
    }
}
