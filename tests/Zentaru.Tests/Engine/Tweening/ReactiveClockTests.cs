/*
 * Checks that R3 timers given the runtime's time providers agree with the engine's own tweens.
 * Time follows the tweening clock and its TimeScale, UnscaledTime ignores that scale, and Frames
 * counts frames. The tests advance a headless host frame by frame, 60 to the second, and compare
 * how often each kind of wait has fired.
 */
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

/// <summary>R3 on the game's two clocks: time that follows the tweening clock, and frames.</summary>
public class ReactiveClockTests
{
    /// <summary>Starts a one-second wait of each kind when the scene starts.</summary>
    private sealed class ClockProbe : Component
    {
        public int Delayed, Sequenced, Timer, Interval;

        public (int, int, int, int) Counts => (Delayed, Sequenced, Timer, Interval);

        /// <summary>
        /// All four waits begin at the same moment, so they must also end on the same frame. The
        /// two tweens are linked to the GameObject; the two R3 timers are plain subscriptions.
        /// </summary>
        protected override void OnStart()
        {
            var rt = Runtime;
            rt.Tweens.DelayedCall(1, () => Delayed++).SetLink(GameObject);
            rt.Tweens.Sequence().AppendInterval(1).AppendCallback(() => Sequenced++).SetLink(GameObject);
            Observable.Timer(TimeSpan.FromSeconds(1), rt.Time).Subscribe(_ => Timer++);
            Observable.Interval(TimeSpan.FromSeconds(1), rt.Time).Subscribe(_ => Interval++);
        }
    }

    [Fact]
    public void DelayedCallsSequencesAndTimersStandStillAtTimeScaleZeroThenResume()
    {
        ClockProbe? probe = null;
        var host = TweenScene.Host(s => probe = s.CreateRoot("Probe").AddComponent(new ClockProbe()));
        var p = probe!;
        host.Frames(30);
        host.Runtime.Tweens.TimeScale = 0;
        host.Frames(600);
        // 30 running frames plus 600 frozen ones count as half a second, so nothing has fired yet.
        Assert.Equal((0, 0, 0, 0), p.Counts);
        host.Runtime.Tweens.TimeScale = 1;
        host.Frames(29);
        Assert.Equal((0, 0, 0, 0), p.Counts);
        host.Frame(); // the 60th frame of running time: every kind of wait ends on it
        Assert.Equal((1, 1, 1, 1), p.Counts);
        host.Frames(60);
        // After another second only the interval fires again; the other three are one-shot.
        Assert.Equal((1, 1, 1, 2), p.Counts);
    }

    [Fact]
    public void TimersKeepPaceWithTweensFrameByFrame()
    {
        var host = TweenScene.Host();
        var rt = host.Runtime;
        int interval = 0, loops = 0;
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1), rt.Time).Subscribe(_ => interval++);
        rt.Tweens.DelayedCall(1, () => loops++).SetLoops(-1);
        // Comparing on each of the 1800 frames catches a drift of a single frame, which the final
        // count of 30 could hide.
        for (int frame = 1; frame <= 60 * 30; frame++)
        {
            host.Frame();
            Assert.True(interval == loops, $"frame {frame}: interval {interval}, delayed call {loops}");
        }
        Assert.Equal(30, interval);
    }

    [Fact]
    public void ThrottleFirstPassesOnlyTheFirstEventOfEachSecond()
    {
        var host = TweenScene.Host();
        var rt = host.Runtime;
        var passed = new List<int>();
        var requests = new Subject<int>();
        using var sub = requests.ThrottleFirst(TimeSpan.FromSeconds(1), rt.Time).Subscribe(passed.Add);
        int frame = 0;
        // The event at 0 shuts the window for 60 frames, so 30 and 59 are dropped. 61 passes and
        // shuts it until 121, which drops 90 and 120, and 126 passes.
        foreach (int at in new[] { 0, 30, 59, 61, 90, 120, 126 })
        {
            host.Frames(at - frame);
            frame = at;
            requests.OnNext(at);
        }
        Assert.Equal(new[] { 0, 61, 126 }, passed);

        // A frozen clock keeps the window open however many frames pass.
        rt.Tweens.TimeScale = 0;
        host.Frames(600);
        requests.OnNext(1000);
        Assert.Equal(new[] { 0, 61, 126 }, passed);
        rt.Tweens.TimeScale = 1;
        // The window opened at 126 still needs 60 running frames, as the 600 frozen ones did not
        // count.
        host.Frames(60);
        requests.OnNext(2000);
        Assert.Equal(new[] { 0, 61, 126, 2000 }, passed);
    }

    [Fact]
    public void FrameTimersCountFramesEvenWhileTheTweeningClockIsFrozen()
    {
        var host = TweenScene.Host();
        var rt = host.Runtime;
        rt.Tweens.TimeScale = 0;
        var timerFrames = new List<int>();
        var intervalFrames = new List<int>();
        // FrameCount rises only after these callbacks: on the fifth frame it still reads 4, so 1
        // is added to number frames from one.
        using var a = Observable.TimerFrame(5, rt.Frames).Subscribe(_ => timerFrames.Add(rt.FrameCount + 1));
        using var b = Observable.IntervalFrame(3, rt.Frames).Subscribe(_ => intervalFrames.Add(rt.FrameCount + 1));
        host.Frames(12);
        Assert.Equal(new[] { 5 }, timerFrames);
        Assert.Equal(new[] { 3, 6, 9, 12 }, intervalFrames);
    }

    [Fact]
    public void UnscaledTimersRunOnRealTimeWhateverTheTimeScale()
    {
        var host = TweenScene.Host();
        var rt = host.Runtime;
        int scaled = 0, real = 0;
        using var a = Observable.Interval(TimeSpan.FromSeconds(1), rt.Time).Subscribe(_ => scaled++);
        using var b = Observable.Interval(TimeSpan.FromSeconds(1), rt.UnscaledTime).Subscribe(_ => real++);
        host.Frames(60);
        rt.Tweens.TimeScale = 0;
        host.Frames(120);
        rt.Tweens.TimeScale = 0.5f;
        host.Frames(120);
        // Scaled time is 60 + 0 + 120 * 0.5 = 120 frames, or 2 seconds. Real time is all 300
        // frames, or 5 seconds.
        Assert.Equal((2, 5), (scaled, real));
    }
}
