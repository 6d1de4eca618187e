using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Benchmarks;

/// <summary>
/// One 1/60 s frame of the tweening clock with as many tweens and sequences as the game
/// reserves room for: 200 tweens (moves, incremental flights, fades, shakes, repeating
/// delayed calls) and 400 sequences (a walk with a fade, a callback, a wait and a hop), all
/// looping without end so the population stays the same.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private TweenManager tweens = null!;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry().Add("Bench", 0, s => s.CreateRoot("Root"));
        var host = new HeadlessHost(scenes).Load("Bench");
        tweens = host.Runtime.Tweens;
        tweens.SetCapacity(200, 400);
        var root = host.Find("Root");
        for (int i = 0; i < 40; i++)
        {
            var o = root.CreateChild("t" + i);
            var img = o.AddComponent(new Image());
            o.DoLocalMove(new Vector3(i, 100, 0), 1 + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            o.DoMove(new Vector3(1, 2, 0), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            img.DoFade(0, 0.7f).SetLoops(-1, LoopType.Yoyo);
            o.DoShakeScale(0.5f, 0.2f).SetLoops(-1);
            tweens.DelayedCall(0.25f, () => calls++).SetLoops(-1);
        }
        for (int i = 0; i < 400; i++)
        {
            var o = root.CreateChild("s" + i);
            var group = o.AddComponent(new CanvasGroup());
            tweens.Sequence()
                .Append(o.DoLocalMoveY(-345, 0.4f + (i % 7) * 0.05f).SetEase(Ease.Linear))
                .Join(group.DoFade(0.5f, 0.2f))
                .AppendCallback(() => calls++)
                .AppendInterval(0.1f)
                .Append(o.DoLocalJump(new Vector3(5, 0, 0), 30, 1, 0.3f).SetRelative())
                .SetLoops(-1);
        }
        for (int i = 0; i < 60; i++) tweens.Update(1f / 60);
        if (tweens.ActiveCount != 600) throw new InvalidOperationException($"Expected 600 live tweens, found {tweens.ActiveCount}.");
    }

    [Benchmark]
    public void OneFrame() => tweens.Update(1f / 60);
}
