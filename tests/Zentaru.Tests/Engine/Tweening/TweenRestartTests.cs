using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

public class TweenRestartTests
{
    [Fact]
    public void APausedTweenReplaysFromWhereItsObjectIsNowTowardsItsNewEnd()
    {
        var scenes = new SceneRegistry().Add("S", 0, s => s.CreateRoot("Mover"));
        var host = new HeadlessHost(scenes).Load("S");
        var o = host.Find("Mover");
        var t = o.DoMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.Frames(30);
        Assert.Equal(0.5f, o.Position.X, 3);

        t.Pause();
        o.Position = new Vector3(0, 2, 0);
        host.Frames(10);
        Assert.Equal(new Vector3(0, 2, 0), o.Position);

        Assert.True(t.ChangeEndValue(new Vector3(0, 4, 0)));
        Assert.True(t.Restart());
        host.Frames(60);
        Assert.Equal(4f, o.Position.Y, 3);
        host.Frames(30);
        Assert.Equal(5f, o.Position.Y, 3); // incremental: the same step again past the end

        Assert.False(t.ChangeEndValue(1f)); // a value of another kind is refused
        t.Kill();
        Assert.False(t.Restart()); // a killed tween stays dead
    }

    [Fact]
    public void AReusableTweenLivesOnAfterItsEndAndARestartPlaysItAsIfItWereMadeAnew()
    {
        var r = new TweenRig();
        var t = r.Watch(r.ToV(10, 1).SetReusable(), "t");
        r.Step(1f);
        Assert.Equal(new[] { "t.start", "t.complete" }, r.Log);
        Assert.True(t.IsComplete);
        Assert.Equal(0, r.M.ActiveCount);

        // restarted inside another tween's callback, it takes its place after that tween and first moves on the next update
        r.Log.Clear();
        r.V = 2;
        r.Watch(r.M.DelayedCall(0.5f, () => Assert.True(t.Restart())), "call");
        r.Step(0.5f);
        Assert.Equal(new[] { "call.start", "call.complete", "call.kill" }, r.Log);
        Assert.Equal(2f, r.V);
        r.Step(0.5f);
        Assert.Equal(6f, r.V, 3); // from where the value was, read afresh
        Assert.Equal(1, r.M.ActiveCount);

        // a stop ends it where it is without its callbacks; it can be restarted, and a kill ends it for good
        t.Stop();
        r.Step(1f);
        Assert.Equal(6f, r.V, 3);
        Assert.Equal(new[] { "call.start", "call.complete", "call.kill", "t.start" }, r.Log);
        Assert.True(t.ChangeEndValue(0f));
        Assert.True(t.Restart());
        r.Step(1f);
        Assert.Equal(0f, r.V);
        t.Kill();
        Assert.Equal("t.kill", r.Log[^1]);
        Assert.False(t.Restart());

        // a tween that is not reusable dies at its end, and a stop kills it
        var once = r.ToV(1, 0.1f);
        once.Stop();
        Assert.False(once.Restart());
    }
}
