using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

/// <summary>A manager driven by hand, a value to tween and a log of what happened in which order.</summary>
internal sealed class TweenRig
{
    public TweenManager M { get; } = new();
    public List<string> Log { get; } = new();
    public float V;

    /// <summary>Clock time after the last <see cref="Step"/> (seconds of manager time).</summary>
    public double Clock { get; private set; }

    public Tween ToV(float end, float d) => M.To(() => V, x => V = x, end, d).SetEase(Ease.Linear);

    public void Step(float dt, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            M.Update(dt);
            Clock += dt * M.TimeScale;
        }
    }

    /// <summary>Logs the callbacks of <paramref name="t"/> under <paramref name="name"/>.</summary>
    public T Watch<T>(T t, string name, bool updates = false) where T : Tween
    {
        t.OnStart(() => Log.Add(name + ".start"))
            .OnComplete(() => Log.Add(name + ".complete"))
            .OnKill(() => Log.Add(name + ".kill"));
        if (updates) t.OnUpdate(() => Log.Add(name + ".update"));
        return t;
    }
}

/// <summary>A tiny scene ("T", with a root "Root") and a second scene ("Next") to load.</summary>
internal static class TweenScene
{
    public static HeadlessHost Host(Action<Scene>? build = null, Action<HeadlessOptions>? options = null)
    {
        var scenes = new SceneRegistry()
            .Add("T", 0, s =>
            {
                s.CreateRoot("Root");
                build?.Invoke(s);
            })
            .Add("Next", 1, s => s.CreateRoot("Other"));
        return new HeadlessHost(scenes, options).Load("T");
    }

    public static GameObject Root(this HeadlessHost host) => host.Find("Root");
}
