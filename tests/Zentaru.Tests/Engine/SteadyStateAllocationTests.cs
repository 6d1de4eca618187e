/*
 * Builds a scene with endless tweens, overlapping trigger areas and a button, then measures
 * allocations while tweens, physics and pointer hit tests run by direct calls. The warm-up has to
 * come first, because first runs may allocate.
 */
using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Engine;

/// <summary>The engine's per-frame work allocates nothing once the frame's objects exist.</summary>
public class SteadyStateAllocationTests
{
    private static HeadlessHost Busy()
    {
        var scenes = new SceneRegistry().Add("Busy", 0, s =>
        {
            var canvas = s.CreateRoot("Canvas");
            canvas.Size = new Vector2(750, 1334);
            canvas.AddComponent(new Button());
            var wall = s.CreateRoot("Wall", "Wall");
            wall.Size = new Vector2(100, 100);
            // Mask 0 makes the wall listen to nothing, while the movers' mask 1 << 3 picks out its
            // layer 3.
            wall.AddComponent(new TriggerArea { Shape = TriggerShape.Box, Layer = 3, Mask = 0 });
            for (int i = 0; i < 40; i++)
            {
                var o = s.CreateRoot("Mover" + i);
                o.LocalPosition = new Vector3(i % 5, i / 5, 0);
                o.AddComponent(new TriggerArea { Radius = 0.5f, Layer = 1, Mask = 1 << 3 });
            }
        });
        var host = new HeadlessHost(scenes).Load("Busy");
        var tweens = host.Runtime.Tweens;
        for (int i = 0; i < 40; i++)
        {
            var o = host.Find("Mover" + i);
            // Lengths run from 0.5 to 0.89 seconds, so the loops turn over on different frames.
            o.DoLocalMove(new Vector3(i % 5 + 1, i / 5, 0), 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            o.DoShakeScale(0.3f, 0.2f).SetLoops(-1);
            tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => { }).Append(o.DoLocalRotate(30f, 0.2f)).SetLoops(-1);
        }
        return host;
    }

    [Fact]
    public void TweensTriggersAndPointerRoutingAllocateNothingFrameAfterFrame()
    {
        var host = Busy();
        // Two seconds at 60 frames a second, longer than one pass of any tween here, so each has
        // looped before measuring.
        host.Frames(120);
        _ = host.Runtime.Pointer.HitTest(Vector2.Zero);
        Assert.Equal(0, Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                host.Runtime.Tweens.Update(1f / 60);
                host.Scene.Physics.Step();
                _ = host.Runtime.Pointer.HitTest(new Vector2(i % 300, 0));
            }
        }));
        // Three for each of the 40 movers: move, shake and sequence. The rotation inside the
        // sequence is not counted on its own.
        Assert.Equal(120, host.Runtime.Tweens.ActiveCount);
    }
}
