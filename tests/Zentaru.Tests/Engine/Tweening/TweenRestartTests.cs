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

    [Fact]
    public void AReusableSequenceRestartedPlaysItsStepsAndCallbacksAgainReadingStartValuesAfresh()
    {
        var r = new TweenRig();
        var s = r.Watch(r.M.Sequence()
            .AppendCallback(() => r.Log.Add("show"))
            .Append(r.ToV(10, 1))
            .InsertCallback(0.5f, () => r.Log.Add("half"))
            .SetReusable(), "s");
        r.Step(0.5f);
        r.Step(0.5f);
        Assert.Equal(new[] { "s.start", "show", "half", "s.complete" }, r.Log);
        Assert.Equal(10f, r.V);
        Assert.Equal(0, r.M.ActiveCount);

        // again, after a wait given once it is restarted, from where the value is now
        r.Log.Clear();
        r.V = 2;
        Assert.True(s.Restart());
        s.SetDelay(1f);
        r.Step(0.5f);
        Assert.Empty(r.Log);
        r.Step(0.5f);
        Assert.Equal(new[] { "s.start", "show" }, r.Log);
        Assert.Equal(2f, r.V);
        r.Step(0.5f);
        Assert.Equal(6f, r.V, 3);
        Assert.Equal("half", r.Log[^1]);

        // stopped halfway it completes nothing; restarted it begins from the start, its wait kept
        s.Stop();
        r.Step(1f);
        Assert.Equal(6f, r.V, 3);
        Assert.DoesNotContain("s.complete", r.Log);
        r.Log.Clear();
        Assert.True(s.Restart());
        r.Step(1f, 2);
        Assert.Equal(new[] { "s.start", "show", "half", "s.complete" }, r.Log);
        Assert.Equal(10f, r.V);

        s.Kill();
        Assert.Equal("s.kill", r.Log[^1]);
        Assert.False(s.Restart());
    }
}
