/*
 * Pins down the timing and callback rules of the tween manager without a scene. Most tests use a
 * TweenRig, whose float V is the tweened value and whose log records the order of callbacks; a few
 * drive a bare TweenManager. Time passes only through Update, so each test picks its own step
 * sizes. With linear easing and a typical run from 0 to 10 in one second, the expected value is
 * simply ten times the elapsed seconds.
 */
using System.Numerics;
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

public class TweenTests
{
    [Fact]
    public void DelayThenStartReadsTheValueThenUpdatesThenCompletesThenDies()
    {
        var r = new TweenRig();
        var t = r.ToV(10, 1).SetDelay(0.5f)
            .OnStart(() => r.Log.Add($"start {r.V}"))
            .OnUpdate(() => r.Log.Add($"update {r.V}"))
            .OnComplete(() => r.Log.Add($"complete {r.V}"))
            .OnKill(() => r.Log.Add("kill"));

        r.Step(0.25f);
        Assert.Empty(r.Log);
        r.V = 4; // changed during the delay: the tween starts from here
        // This step ends exactly with the delay, so the tween starts and makes one update at zero
        // progress, logging 4 twice. The later half-second steps give 4 + 6 * 0.5 = 7 and then 10.
        r.Step(0.25f);
        r.Step(0.5f);
        Assert.True(t.IsActive);
        r.Step(0.5f);
        Assert.Equal(new[] { "start 4", "update 4", "update 7", "update 10", "complete 10", "kill" }, r.Log);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
        r.Step(1f);
        Assert.Equal(6, r.Log.Count);
        Assert.Equal(0, r.M.ActiveCount);
    }

    [Fact]
    public void ZeroDurationTweensCompleteOnTheirFirstUpdate()
    {
        var r = new TweenRig();
        var value = r.ToV(3, 0);
        int calls = 0;
        var call = r.M.DelayedCall(0, () => calls++);
        // Even with no duration nothing is written or called at creation; the first update does
        // it.
        Assert.Equal(0f, r.V);
        r.Step(1f / 60);
        Assert.Equal(3f, r.V);
        Assert.Equal(1, calls);
        Assert.True(value.IsComplete && call.IsComplete);
    }

    [Fact]
    public void TweensMadeDuringAnUpdateStartOnTheNextOne()
    {
        var r = new TweenRig();
        Tween? inner = null;
        r.M.DelayedCall(0.1f, () => inner = r.M.DelayedCall(0, () => r.Log.Add("inner")));
        r.Step(0.1f);
        Assert.NotNull(inner);
        Assert.Empty(r.Log);
        // The outer call has ended and the inner one already counts as active, though it has not
        // run.
        Assert.Equal(1, r.M.ActiveCount);
        r.Step(0.01f);
        Assert.Equal(new[] { "inner" }, r.Log);
    }

    [Fact]
    public void KillWithoutCompleteStopsWhereItIsAndOnlyRunsTheKillCallback()
    {
        var r = new TweenRig();
        var t = r.Watch(r.ToV(10, 1), "t");
        r.Step(0.5f);
        t.Kill();
        // The second kill must do nothing: the log below holds a single kill entry.
        t.Kill();
        r.Step(1f);
        Assert.Equal(5f, r.V);
        Assert.Equal(new[] { "t.start", "t.kill" }, r.Log);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
    }

    /// <summary>
    /// The two ways to finish a tween early, which must behave alike. The names are test data that
    /// the test body compares, so keep both in step.
    /// </summary>
    public static TheoryData<string> Finishers => new() { "Kill(true)", "Complete()" };

    [Theory]
    [MemberData(nameof(Finishers))]
    public void FinishingJumpsToTheEndAndRunsCompleteThenKill(string how)
    {
        var r = new TweenRig();
        var t = r.Watch(r.ToV(10, 1).SetDelay(2), "t");
        r.Step(0.5f); // still in its delay: finishing starts it first
        if (how == "Complete()") t.Complete();
        else t.Kill(true);
        // Finishing again must add no callbacks and leave the value alone.
        t.Complete();
        Assert.Equal(10f, r.V);
        Assert.Equal(new[] { "t.start", "t.complete", "t.kill" }, r.Log);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// Each case ends the tween from inside one of its own callbacks. OnKill must run exactly once,
    /// and completion is logged only where the tween completed. The four half-second steps last
    /// twice the duration, so a tween that went on after its kill would be seen completing.
    /// </summary>
    [Theory]
    [InlineData("kill in start", new[] { "t.start", "t.kill" })]
    [InlineData("kill in update", new[] { "t.start", "t.kill" })]
    [InlineData("complete in update", new[] { "t.start", "t.complete", "t.kill" })]
    [InlineData("kill in complete", new[] { "t.start", "t.complete", "t.kill" })]
    public void KillingFromItsOwnCallbacksIsSafe(string what, string[] expected)
    {
        var r = new TweenRig();
        var t = r.ToV(10, 1);
        t.OnStart(() =>
        {
            r.Log.Add("t.start");
            if (what == "kill in start") t.Kill();
        });
        t.OnUpdate(() =>
        {
            if (what == "kill in update") t.Kill();
            if (what == "complete in update") t.Complete();
        });
        t.OnComplete(() =>
        {
            r.Log.Add("t.complete");
            if (what == "kill in complete") t.Kill();
        });
        t.OnKill(() => r.Log.Add("t.kill"));
        r.Step(0.5f, 4);
        Assert.Equal(expected, r.Log);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// One lap takes one second and covers 0 to 10. Yoyo at 1.25 seconds is a quarter of the way
    /// back, 7.5, and an even number of laps ends at 0. Incremental at 2.5 seconds has two laps of
    /// 10 behind it plus half a lap, 25.
    /// </summary>
    public static TheoryData<LoopType, int, float[], float[], float, int> LoopCases => new()
    {
        // type, loops, sample times, values at those times, final value, step completions
        { LoopType.Restart, 3, new[] { 0.5f, 1.5f, 2.25f }, new[] { 5f, 5f, 2.5f }, 10f, 3 },
        { LoopType.Yoyo, 2, new[] { 0.5f, 1.25f, 1.75f }, new[] { 5f, 7.5f, 2.5f }, 0f, 2 },
        { LoopType.Yoyo, 3, new[] { 0.5f, 1.5f, 2.5f }, new[] { 5f, 5f, 5f }, 10f, 3 },
        { LoopType.Incremental, 3, new[] { 0.5f, 1.5f, 2.5f }, new[] { 5f, 15f, 25f }, 30f, 3 },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRepeatAsTheirTypeSays(LoopType type, int loops, float[] times, float[] values, float final, int steps)
    {
        var r = new TweenRig();
        int stepCount = 0, completes = 0;
        var t = r.ToV(10, 1).SetLoops(loops, type).OnStepComplete(() => stepCount++).OnComplete(() => completes++);
        double clock = 0;
        for (int i = 0; i < times.Length; i++)
        {
            // Sample times are absolute, so each step covers only the distance from the previous
            // sample.
            r.Step((float)(times[i] - clock));
            clock = times[i];
            Assert.Equal(values[i], r.V, 4);
        }
        // Laps last one second, so the loop count is also the total running time.
        r.Step(loops - (float)clock);
        Assert.Equal(final, r.V, 4);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void EndlessIncrementalKeepsGoingInAStraightLine()
    {
        var m = new TweenManager();
        var p = Vector3.Zero;
        int laps = 0;
        var t = m.To(() => p, v => p = v, new Vector3(1, 2, 0), 1).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).OnStepComplete(() => laps++);
        // 150 frames are 2.5 seconds: two finished laps and half of a third, hence (2.5, 5).
        for (int i = 0; i < 150; i++) m.Update(1f / 60);
        Assert.True(t.IsActive);
        Assert.Equal(2, laps);
        Assert.Equal(2.5f, p.X, 3);
        Assert.Equal(5f, p.Y, 3);
    }

    /// <summary>
    /// A step far longer than the whole tween must not skip lap ends. Each step callback sees the
    /// value of its own lap's end, 10, 20 and 30, and the -1 marks completion coming last.
    /// </summary>
    [Fact]
    public void OneLargeStepRunsEveryLoopEndInOrder()
    {
        var r = new TweenRig();
        var seen = new List<float>();
        r.ToV(10, 1).SetLoops(3, LoopType.Incremental).OnStepComplete(() => seen.Add(r.V)).OnComplete(() => seen.Add(-1));
        int calls = 0;
        r.M.DelayedCall(0.1f, () => calls++).SetLoops(5);
        r.Step(60f);
        Assert.Equal(new[] { 10f, 20f, 30f, -1f }, seen);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheValueAtStart()
    {
        var r = new TweenRig();
        r.ToV(2, 1).SetRelative().SetDelay(1);
        r.V = 3;
        r.Step(1f);
        // The tween keeps the start of 3 it has read, so it ends on 3 + 2 = 5 and overwrites this
        // value.
        r.V = 100; // the start was read at the end of the delay, before this
        r.Step(1f);
        Assert.Equal(5f, r.V);
    }

    /// <summary>
    /// The 2.5 case tells the rule apart from .NET's default rounding, which goes to the even
    /// neighbour and would give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.25f, 3)] // 2.5 rounds away from zero
    [InlineData(0, 10, 0.24f, 2)]
    [InlineData(42, 0, 0.5f, 21)]
    [InlineData(42, 0, 0.99f, 0)] // 0.42 rounds to 0
    [InlineData(-3, 3, 0.25f, -2)] // -1.5 rounds away from zero
    public void IntegerTweensRoundToTheNearestWholeNumber(int from, int to, float at, int expected)
    {
        var m = new TweenManager();
        int v = from;
        m.To(() => v, x => v = x, to, 1).SetEase(Ease.Linear);
        m.Update(at);
        Assert.Equal(expected, v);
    }

    [Fact]
    public void GlobalTimeScaleZeroFreezesEverythingUntilItIsRaised()
    {
        // Updates are logged too, so the empty log shows that a frozen tween does not even run
        // OnUpdate.
        var r = new TweenRig();
        r.Watch(r.ToV(10, 1), "t", updates: true);
        int calls = 0;
        r.M.DelayedCall(1, () => calls++);
        r.Step(0.5f);
        r.Log.Clear();
        r.M.TimeScale = 0;
        r.Step(1f, 10);
        Assert.Equal(5f, r.V);
        Assert.Empty(r.Log);
        Assert.Equal(0, calls);
        r.M.TimeScale = 1;
        // The frozen ten seconds do not count: half a second is still left for both tweens.
        r.Step(0.5f);
        Assert.Equal(10f, r.V);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// In each case global * own * seconds is 1, the tween's duration, for example 2 * 2 * 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 0.25f, 4f)]
    [InlineData(2f, 2f, 0.25f)]
    public void GlobalAndOwnTimeScalesMultiply(float global, float own, float seconds)
    {
        var r = new TweenRig();
        var t = r.ToV(10, 1);
        t.TimeScale = own;
        r.M.TimeScale = global;
        // Stops 0.1 percent short of the end; the next update passes it by the same amount, which
        // keeps rounding from deciding the result.
        r.M.Update(seconds * 0.999f);
        Assert.True(t.IsActive);
        r.M.Update(seconds * 0.002f);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void PausedTweensWaitAndPlayResumes()
    {
        var r = new TweenRig();
        var t = r.ToV(10, 1);
        r.Step(0.5f);
        t.Pause();
        Assert.False(t.IsPlaying);
        // Time spent paused is not caught up afterwards, so the tween still needs its remaining
        // half second.
        r.Step(5f);
        Assert.Equal(5f, r.V);
        t.Play();
        r.Step(0.5f);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// Adding up 60 rounded sixtieths may not give exactly 1, yet the tween must end on frame 60,
    /// neither a frame early nor a frame late.
    /// </summary>
    [Fact]
    public void SixtyFramesOfASixtiethCompleteAOneSecondTween()
    {
        var r = new TweenRig();
        var t = r.ToV(1, 1);
        r.Step(1f / 60, 59);
        Assert.True(t.IsActive);
        r.Step(1f / 60);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void KillAllKillsOrCompletesEveryTopLevelTween()
    {
        var r = new TweenRig();
        var a = r.ToV(10, 1);
        var s = r.M.Sequence().AppendInterval(1);
        Assert.Equal(2, r.M.ActiveCount);
        // KillAll returns how many tweens it ended, and with complete set it brings them to their
        // end values first.
        Assert.Equal(2, r.M.KillAll(complete: true));
        Assert.Equal(10f, r.V);
        Assert.True(a.IsComplete && s.IsComplete);
        Assert.Equal(0, r.M.ActiveCount);
    }

    [Fact]
    public void RefusedTweensLeaveNothingBehind()
    {
        var m = new TweenManager();
        // The parameter type is spelled out because To also takes other value types, and a null
        // getter gives the compiler nothing to choose by.
        Assert.Throws<ArgumentNullException>(() => m.To(null!, (float _) => { }, 1, 1));
        Assert.Throws<ArgumentNullException>(() => m.To(() => 0f, null!, 1, 1));
        Assert.Throws<ArgumentNullException>(() => m.DelayedCall(1, null!));
        Assert.Equal(0, m.ActiveCount);
        // An update must still work, which it might not if a refused tween had been stored with a
        // null delegate.
        m.Update(1);
    }

    [Fact]
    public void AThrowingCallbackDoesNotStopTheOtherTweens()
    {
        var r = new TweenRig();
        r.M.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        var other = r.ToV(10, 1);
        // The exception reaches the caller, but the value tween, made after the throwing call, has
        // still moved to 5 in this same update.
        Assert.Throws<InvalidOperationException>(() => r.M.Update(0.5f));
        Assert.Equal(5f, r.V);
        // The call that threw must be gone by now: it does not throw again, and no active tween
        // remains at the end.
        r.M.Update(0.5f);
        Assert.True(other.IsComplete);
        Assert.Equal(0, r.M.ActiveCount);
    }
}
