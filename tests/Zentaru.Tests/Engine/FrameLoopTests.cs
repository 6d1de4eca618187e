/*
 * Drives a headless host frame by frame to check that a busy frame loop stops allocating, and that
 * a scene load requested during a frame is carried out by the end of that frame. Both tests
 * register scene builders, load one through HeadlessHost and step it with Frame or Frames. Small
 * components count updates or accumulate time, which gives the loop work to do and shows that an
 * object is still being updated.
 */
using Zentaru.Tests.Support;
using System.Numerics;
using R3;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine;

public class FrameLoopTests
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnUpdate(float dt) => Angle += dt;
    }

    [Fact]
    public void TheFrameLoopAllocatesNothingInSteadyState()
    {
        var scenes = new SceneRegistry().Add("S", 0, s =>
        {
            var a = s.CreateRoot("A");
            a.AddComponent(new Spinner());
            a.AddComponent(new TriggerArea { Radius = 1 });
            var b = s.CreateRoot("B");
            b.AddComponent(new TriggerArea { Radius = 1 });
        });
        var host = new HeadlessHost(scenes).Load("S");
        var a = host.Find("A");
        a.DoLocalMoveX(3f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Runtime.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => { }).SetLoops(-1);
        int ticks = 0;
        // The interval runs on the host's own time, so stepping frames advances it. The tick count
        // asserted below shows that the zero allocation figure was not measured on an idle loop.
        Observable.Interval(TimeSpan.FromSeconds(0.25), host.Runtime.Time).Subscribe(_ => ticks++);
        host.Frames(120);
        long allocated = Allocations.InSteadyState(() => host.Frames(600));
        Assert.True(ticks > 40);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASceneLoadedFromAFrameLoadsAtItsEndAndPersistentObjectsSurvive()
    {
        GameObject? keeper = null;
        Ticker? ticker = null;
        var scenes = new SceneRegistry()
            .Add("One", 0, s => ticker = (keeper = s.CreateRoot("Keeper")).AddComponent(new Ticker()))
            .Add("Two", 1, s => s.CreateRoot("Fresh"));
        var host = new HeadlessHost(scenes).Load("One");
        host.Runtime.DontDestroyOnLoad(keeper!);
        // The delay elapses within the single Frame below, so LoadScene is called from inside a
        // running frame.
        host.Runtime.Tweens.DelayedCall(0.01f, () => host.Runtime.LoadScene(1));
        host.Frame();
        Assert.Equal("Two", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("Keeper"));
        Assert.NotNull(host.Scene.Find("Fresh"));
        Assert.True(keeper!.ActiveInHierarchy);
        int before = ticker!.Frames;
        host.Frames(3);
        Assert.Equal(before + 3, ticker.Frames); // it keeps running in the new scene
    }

    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnUpdate(float dt) => Frames++;
    }
}
