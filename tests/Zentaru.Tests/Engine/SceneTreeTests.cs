using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;

namespace Zentaru.Tests.Engine;

public class SceneTreeTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();
        public int Order { get; init; }
        public override int ExecutionOrder => Order;
        protected override void OnCreated() => Log.Add("created");
        protected override void OnShown() => Log.Add("shown");
        protected override void OnHidden() => Log.Add("hidden");
        protected override void OnStart() => Log.Add("start");
        protected override void OnUpdate(float dt) => Log.Add("update");
    }

    [Fact]
    public void MomentsRunInOrderAndHiddenParentsHideTheirSubtree()
    {
        Recorder? rec = null;
        GameObject? parent = null;
        var scenes = new SceneRegistry().Add("S", 0, s =>
        {
            parent = s.CreateRoot("Parent");
            rec = parent.CreateChild("Child").AddComponent(new Recorder());
        });
        var host = new HeadlessHost(scenes).Load("S");
        host.Frame();
        Assert.Equal(new[] { "created", "shown", "start", "update" }, rec!.Log);
        parent!.SetActive(false);
        host.Frame();
        parent.SetActive(true);
        host.Frame();
        Assert.Equal(new[] { "created", "shown", "start", "update", "hidden", "shown", "update" }, rec.Log);
    }
}
