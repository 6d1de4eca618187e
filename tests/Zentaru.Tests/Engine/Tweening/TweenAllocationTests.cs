/*
 * Guards the rule that advancing running tweens allocates no memory. It starts endless tweens of
 * several kinds on 40 objects, runs them past their first laps, then measures further updates.
 */
using Zentaru.Tests.Support;
using System.Numerics;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Tests.Engine.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void UpdatingRunningTweensAndSequencesAllocatesNothing()
    {
        var host = TweenScene.Host();
        var tweens = host.Runtime.Tweens;
        tweens.SetCapacity(200, 400);
        var root = host.Root();
        int calls = 0;
        for (int i = 0; i < 40; i++)
        {
            var o = root.CreateChild("o" + i);
            var img = o.AddComponent(new Image());
            var group = o.AddComponent(new CanvasGroup());
            o.DoLocalMove(new Vector3(i, 100, 0), 1 + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            o.DoMove(new Vector3(1, 2, 0), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            img.DoFade(0, 0.7f).SetLoops(-1, LoopType.Yoyo);
            o.DoShakeScale(0.5f, 0.2f).SetLoops(-1);
            tweens.DelayedCall(0.25f, () => calls++).SetLoops(-1);
            // The nested tweens belong to the sequence, so each object adds six top-level tweens:
            // 40 * 6 = 240 active.
            tweens.Sequence()
                .Append(o.DoLocalMoveY(-345, 0.4f))
                .Join(group.DoFade(0.5f, 0.2f))
                .AppendCallback(() => calls++)
                .AppendInterval(0.1f)
                .Append(o.DoLocalJump(new Vector3(5, 0, 0), 30, 1, 0.3f).SetRelative())
                .SetLoops(-1);
        }
        // Two seconds of warm-up exceed the longest lap of 1.39 seconds, so first starts and loop
        // ends fall outside the measurement.
        for (int i = 0; i < 120; i++) tweens.Update(1f / 60);
        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 600; i++) tweens.Update(1f / 60);
        });
        Assert.Equal(0, allocated);
        Assert.Equal(240, tweens.ActiveCount);
        // Warm-up alone gives only about 400 calls, so this shows that callbacks also ran while
        // measuring.
        Assert.True(calls > 1000);
    }
}
