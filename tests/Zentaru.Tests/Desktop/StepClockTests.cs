using Zentaru.Desktop.Windowing;

namespace Zentaru.Tests.Desktop;

/// <summary>The step clock on a simulated clock in microseconds, with a sleep that oversleeps a little as a real one does.</summary>
public class StepClockTests
{
    private const long Step = 16_667;

    private sealed class Loop
    {
        public long Clock;
        public long Steps;
        public long Frames;
        public long Slept;
        public readonly StepClock Pacing;

        /// <param name="share">How much of the time asked for a sleep lasts (a signal cuts one short).</param>
        public Loop(double share = 1) => Pacing = new StepClock(Step, 1_000_000, () => Clock, t =>
        {
            long s = share >= 1 ? t + 60 : Math.Max(1, (long)(t * share));
            Slept += s;
            Clock += s;
        });

        public int Frame(long cost)
        {
            int n = Pacing.Wait();
            Steps += n;
            Frames++;
            Clock += cost;
            return n;
        }
    }

    [Theory]
    [InlineData(500)]
    [InlineData(12_000)]
    [InlineData(16_500)]
    public void Frames_that_fit_in_a_step_get_one_step_each_sixty_times_a_second(long cost)
    {
        var loop = new Loop();
        while (loop.Clock < 10_000_000) Assert.Equal(1, loop.Frame(cost));
        Assert.InRange(loop.Steps, 599, 601);
        // sleeps cut short are slept again: the game never runs fast
        var cut = new Loop(share: 0.5);
        while (cut.Clock < 10_000_000) cut.Frame(cost);
        Assert.InRange(cut.Steps, 599, 601);
        // the time not spent on frames is slept, not spun
        Assert.InRange(loop.Slept, 10_000_000 - loop.Frames * (cost + 60) - Step, 10_000_000);
    }

    [Fact]
    public void Slow_frames_catch_up_in_steps_and_a_stall_is_capped_at_half_a_second()
    {
        var loop = new Loop();
        loop.Frame(41_667);
        // frames of two and a half steps: the steps keep up with the clock, none merged or lost, nothing slept
        // (each frame's steps count the frame before it)
        long steps = loop.Steps, slept = loop.Slept;
        for (int i = 0; i < 60; i++) loop.Frame(41_667);
        const long due = 60 * 41_667 / Step;
        Assert.InRange(loop.Steps - steps, due - 1, due + 1);
        Assert.Equal(slept, loop.Slept);
        // a three-second stall gives half a second of steps, then the clock is on time again
        loop.Frame(3_000_000);
        Assert.Equal((int)(500_000 / Step), loop.Frame(1_000));
        Assert.Equal(1, loop.Frame(1_000));
        Assert.Equal(1, loop.Frame(1_000));
        Assert.True(loop.Slept > slept);
    }

    [Fact]
    public void After_unpaced_frames_the_first_paced_one_counts_from_the_last_of_them()
    {
        var loop = new Loop();
        for (int i = 0; i < 10; i++) loop.Frame(2_000);
        // away for ten seconds, an unpaced frame every tenth of a second; back, the time since the last of them
        // is caught up (as MonoGame's own loop does), not the time away
        for (int i = 0; i < 100; i++)
        {
            loop.Pacing.Stop();
            loop.Clock += 100_000;
        }
        Assert.Equal((int)(100_000 / Step), loop.Frame(2_000));
        Assert.Equal(1, loop.Frame(2_000));
    }
}
