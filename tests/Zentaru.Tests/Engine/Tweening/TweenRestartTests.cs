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
}
