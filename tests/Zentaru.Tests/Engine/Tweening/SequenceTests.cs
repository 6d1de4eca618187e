/*
 * Checks how a Sequence lays out tweens, intervals and callbacks on its timeline and plays them
 * back. TweenRig supplies the manager M, a value V, a Log and a Clock; Step advances time,
 * optionally several times over, and Watch logs a tween's events under a name. Most tests build a
 * sequence, step it and compare log and values, often with one step that jumps across many events.
 * Steps made by ToV move linearly, so the expected values are plain fractions.
 */
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Final layout: C0 @0; P 0.25–0.75; A 0.75–1.75; B 0.75–1.25; E 0.75–1; D 1–1.25; C1, C2 @2.25.
    /// </summary>
    private static Sequence BuildLayout(TweenRig r)
    {
        // Each tween drives its own local, so overlapping steps cannot disturb each other's
        // values.
        float a = 0, b = 0, d = 0, e = 0, p = 0;
        Tween T(string name, float len, Func<float> get, Action<float> set) =>
            r.Watch(r.M.To(get, set, 1, len), name);
        // Before the prepends A is at 0, D at 0.25 and C1 at 1.5. Prepending P moves them all by
        // 0.5 and the interval by another 0.25, giving 0.75, 1 and 2.25. The later Join puts E
        // beside A at 0.75: the interval, callbacks, insert and prepends added since do not move
        // the join point.
        var s = r.M.Sequence()
            .OnStart(() => r.Log.Add("S.start"))
            .OnComplete(() => r.Log.Add("S.complete"))
            .Append(T("A", 1, () => a, x => a = x))
            .Join(T("B", 0.5f, () => b, x => b = x))
            .AppendInterval(0.5f)
            .AppendCallback(() => r.Log.Add("C1"))
            .Insert(0.25f, T("D", 0.25f, () => d, x => d = x))
            .Prepend(T("P", 0.5f, () => p, x => p = x))
            .PrependInterval(0.25f)
            .InsertCallback(0, () => r.Log.Add("C0"))
            .Join(T("E", 0.25f, () => e, x => e = x))
            .AppendCallback(() => r.Log.Add("C2"));
        return s;
    }

    /// <summary>
    /// Where times are equal, steps ending come before steps starting, as with E and D at 1. The
    /// steps are killed only after the sequence completes, in the order of their start times.
    /// </summary>
    private static readonly string[] LayoutOrder =
    {
        "S.start", "C0", "P.start", "P.complete", "A.start", "B.start", "E.start", "E.complete", "D.start",
        "B.complete", "D.complete", "A.complete", "C1", "C2", "S.complete",
        "P.kill", "A.kill", "B.kill", "E.kill", "D.kill",
    };

    [Fact]
    public void AppendJoinInsertPrependIntervalsAndCallbacksLandAtExactTimes()
    {
        var r = new TweenRig();
        var s = BuildLayout(r);
        Assert.Equal(2.25f, s.Duration);
        var timed = new List<string>();
        int seen = 0;
        while (s.IsActive)
        {
            // 1/16 is exact in binary and the layout's times are multiples of 1/4, so the clock
            // lands on each of them without rounding.
            r.Step(1f / 16);
            // Entries are stamped with the clock after the step, which is why the events at time 0
            // read 0.0625.
            for (; seen < r.Log.Count; seen++) timed.Add($"{r.Clock:0.####} {r.Log[seen]}");
        }
        // The first 15 entries are the timed events; the five kills that follow are covered by the
        // full comparison below.
        Assert.Equal(new[]
        {
            "0.0625 S.start", "0.0625 C0", "0.25 P.start", "0.75 P.complete", "0.75 A.start", "0.75 B.start",
            "0.75 E.start", "1 E.complete", "1 D.start", "1.25 B.complete", "1.25 D.complete", "1.75 A.complete",
            "2.25 C1", "2.25 C2", "2.25 S.complete",
        }, timed.Take(15));
        Assert.Equal(LayoutOrder, r.Log);
    }

    [Fact]
    public void OneLargeStepPassesEverythingInTimeOrderOnce()
    {
        var r = new TweenRig();
        BuildLayout(r);
        // One step far past the end must give the same log as the small steps.
        r.Step(100f);
        Assert.Equal(LayoutOrder, r.Log);
    }

    [Fact]
    public void ALargeStepAppliesEachStepsFinalValueInOrder()
    {
        var r = new TweenRig();
        var s = r.M.Sequence()
            .Append(r.ToV(1, 1).OnStart(() => r.Log.Add($"1 from {r.V}")).OnComplete(() => r.Log.Add($"1 at {r.V}")))
            .Append(r.ToV(2, 1).OnStart(() => r.Log.Add($"2 from {r.V}")).OnComplete(() => r.Log.Add($"2 at {r.V}")))
            .Append(r.ToV(3, 1).OnStart(() => r.Log.Add($"3 from {r.V}")).OnComplete(() => r.Log.Add($"3 at {r.V}")))
            .InsertCallback(1.5f, () => r.Log.Add($"cb sees {r.V}"));
        // The callback at 1.5 falls halfway through the second step, so the sequence has to bring
        // V to 1.5 before calling it, even though this single step covers the whole timeline.
        r.Step(10f);
        Assert.Equal(new[] { "1 from 0", "1 at 1", "2 from 1", "cb sees 1.5", "2 at 2", "3 from 2", "3 at 3" }, r.Log);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void StepsReadTheirStartValuesWhenTheSequenceReachesThem()
    {
        var r = new TweenRig();
        // The sequence's start callback runs before its first step reads its start value.
        r.M.Sequence().OnStart(() => r.V = 1).Append(r.ToV(0, 2));
        // From 1 to 0 over 2 seconds, a quarter of the way gives 0.75. Reading the start value
        // before OnStart would give 0.
        r.Step(0.5f);
        Assert.Equal(0.75f, r.V);

        var r2 = new TweenRig();
        r2.M.Sequence().AppendInterval(1).Append(r2.ToV(10, 1));
        r2.Step(0.5f);
        // Changed during the interval, before the tween begins. Half of the way from 5 to 10 is
        // 7.5; a start value read at build time would give 5.
        r2.V = 5;
        r2.Step(1f);
        Assert.Equal(7.5f, r2.V);
    }

    [Fact]
    public void OnlyCallbacksCompleteOnTheFirstUpdateInOrder()
    {
        var r = new TweenRig();
        var s = r.M.Sequence()
            .OnStart(() => r.Log.Add("start"))
            .AppendCallback(() => r.Log.Add("a"))
            .InsertCallback(0, () => r.Log.Add("b"))
            .AppendCallback(() => r.Log.Add("c"))
            .OnComplete(() => r.Log.Add("complete"));
        // All three callbacks sit at time 0, so the order of adding decides, and an inserted one
        // gets no precedence over an appended one.
        Assert.Equal(0f, s.Duration);
        r.Step(1f / 60);
        Assert.Equal(new[] { "start", "a", "b", "c", "complete" }, r.Log);
    }

    [Fact]
    public void KilledMidwayNothingCompletesAndEveryStepDies()
    {
        var r = new TweenRig();
        float w = 0;
        var s = r.Watch(r.M.Sequence(), "S")
            .Append(r.Watch(r.ToV(10, 1), "a"))
            .Join(r.Watch(r.M.To(() => w, x => w = x, 1, 0.25f), "w"))
            .AppendCallback(() => r.Log.Add("late callback"))
            .Append(r.Watch(r.ToV(0, 1), "b"));
        r.Step(0.5f);
        s.Kill();
        r.Step(5f);
        Assert.Equal(5f, r.V);
        // The kill reaches w, which had completed, and b, which had not started. The steps go
        // before the sequence itself, and neither the late callback nor a completion is logged.
        Assert.Equal(new[] { "S.start", "a.start", "w.start", "w.complete", "a.kill", "w.kill", "b.kill", "S.kill" }, r.Log);
        Assert.Equal(0, r.M.ActiveCount);
    }

    [Fact]
    public void TimeScaleSetFromItsOwnUpdateSlowsTheRest()
    {
        var r = new TweenRig();
        int updates = 0;
        Sequence? s = null;
        s = r.M.Sequence().Append(r.ToV(10, 2)).OnUpdate(() =>
        {
            updates++;
            s!.TimeScale = 0.5f;
        });
        r.Step(0.5f);
        Assert.Equal(2.5f, r.V); // the first update ran at full speed
        r.Step(0.5f, 5);
        // Five steps at half speed add 5 * 0.25 = 1.25 seconds to the first 0.5, so 1.75 of 2
        // seconds gives 8.75. The next step adds the last 0.25 and completes it, making 1 + 5 + 1
        // = 7 updates.
        Assert.Equal(8.75f, r.V);
        Assert.True(s.IsActive);
        r.Step(0.5f);
        Assert.True(s.IsComplete);
        Assert.Equal(7, updates);
    }

    [Fact]
    public void RestartingLoopsReplayStepsAndCallbacksFromTheFirstStartValues()
    {
        var r = new TweenRig();
        int callbacks = 0, steps = 0, starts = 0;
        var s = r.M.Sequence()
            .Append(r.ToV(10, 1).OnStart(() => starts++))
            .AppendCallback(() => callbacks++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        r.Step(1.5f);
        // Halfway through the second loop V is 5 because the loop starts from 0 again. Reading the
        // start value anew would begin at 10 and stay there.
        Assert.Equal(5f, r.V);
        Assert.Equal(1, callbacks);
        r.Step(10f);
        Assert.Equal(10f, r.V);
        // A step's OnStart runs once per loop, not once per sequence.
        Assert.Equal((3, 3, 3), (callbacks, steps, starts));
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void YoyoSequencesPlayTheirValuesBackwards()
    {
        var r = new TweenRig();
        float w = 0;
        var s = r.M.Sequence()
            .Append(r.ToV(10, 1))
            .Append(r.M.To(() => w, x => w = x, 4, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        r.Step(1.5f);
        Assert.Equal((10f, 2f), (r.V, w));
        // At 2.5 seconds the way back has covered half of the second step, so w falls from 4 to 2
        // while V waits at 10.
        r.Step(1f); // 0.5 s into the way back
        Assert.Equal((10f, 2f), (r.V, w));
        r.Step(1f);
        Assert.Equal((5f, 0f), (r.V, w));
        // The two passes take 4 seconds, so this step overshoots by 0.5 and both values must rest
        // at their starts.
        r.Step(1f);
        Assert.Equal((0f, 0f), (r.V, w));
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void ARunningCycleCanKillItselfFromItsCallbackAndStartAgain()
    {
        // A character's attack cycle: wait, then either restart at once or attack; restart when done.
        var r = new TweenRig();
        int level = 0, attacks = 0, checks = 0;
        Sequence? current = null;
        void Cycle(float wait)
        {
            // Often called from a callback of the very sequence it kills, so the manager has to
            // cope with that in the middle of an update. On the first call current is null.
            current?.Kill();
            current = r.M.Sequence().AppendInterval(wait).AppendCallback(() =>
            {
                checks++;
                if (level == 0)
                {
                    // At level 0 the callback restarts the cycle itself; otherwise OnComplete does
                    // so after the attack.
                    Cycle(2);
                    return;
                }
                attacks++;
            }).OnComplete(() => Cycle(2));
        }
        Cycle(0.5f);
        r.Step(1f / 60, 30 + 120 * 2); // 4.5 s: checks at 0.5, 2.5, 4.5
        Assert.Equal((3, 0), (checks, attacks));
        // Killed and finished cycles must leave the manager, so only the newest one stays active.
        Assert.Equal(1, r.M.ActiveCount);
        level = 1;
        r.Step(1f / 60, 120 * 3); // attacks at 6.5, 8.5, 10.5
        Assert.Equal((6, 3), (checks, attacks));
        Assert.Equal(1, r.M.ActiveCount);
    }

    [Fact]
    public void CompleteRunsTheRemainingStepsAndCallbacksInOrder()
    {
        var r = new TweenRig();
        var s = r.M.Sequence()
            .Append(r.ToV(10, 1))
            .AppendCallback(() => r.Log.Add($"cb {r.V}"))
            .AppendInterval(3)
            .OnComplete(() => r.Log.Add("complete"));
        r.Step(0.25f);
        s.Complete();
        s.Kill(true);
        // Complete takes V to 10 before the callback and skips the 3-second wait. Kill(true)
        // afterwards must not run the completion a second time.
        Assert.Equal(new[] { "cb 10", "complete" }, r.Log);
    }

    [Fact]
    public void NestedSequencesPlayInsideTheirParent()
    {
        var r = new TweenRig();
        var inner = r.M.Sequence().AppendInterval(1).AppendCallback(() => r.Log.Add("inner"));
        var outer = r.M.Sequence().Append(inner).AppendCallback(() => r.Log.Add("outer")).Append(r.ToV(1, 1));
        // Once appended, the inner sequence is driven by its parent and no longer counts as active
        // on its own.
        Assert.Equal(1, r.M.ActiveCount);
        Assert.Equal(2f, outer.Duration);
        r.Step(0.5f);
        Assert.Empty(r.Log);
        r.Step(0.5f);
        // Both callbacks fall at 1 second; the inner sequence finishes its own before the parent
        // goes on.
        Assert.Equal(new[] { "inner", "outer" }, r.Log);
        r.Step(0.5f);
        Assert.Equal(0.5f, r.V);
        r.Step(0.5f);
        Assert.True(outer.IsComplete && inner.IsComplete);
    }

    [Fact]
    public void MisuseIsRefused()
    {
        var r = new TweenRig();
        var a = r.ToV(1, 1);
        var s = r.M.Sequence().Append(a);
        // A tween belongs to one sequence only, and a already sits in s.
        Assert.Throws<InvalidOperationException>(() => r.M.Sequence().Append(a));
        Assert.Throws<ArgumentException>(() => s.Append(s));
        // Nesting s in outer first makes the next call a loop of two sequences, which is refused
        // like appending s to itself.
        var outer = r.M.Sequence().Append(s);
        Assert.Throws<ArgumentException>(() => s.Append(outer));
        var started = r.M.Sequence().AppendInterval(1);
        // Once a sequence has begun to play, it can neither take further steps nor be nested in
        // another.
        r.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1));
        Assert.Throws<InvalidOperationException>(() => r.M.Sequence().Append(started));
    }
}
