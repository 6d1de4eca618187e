/*
 * Checks when and in which order a scene's components get their callbacks. Each test registers a
 * scene builder, loads it in a HeadlessHost and compares a log written by small Component
 * subclasses. Load runs creation and start; updates come with Frame.
 */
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
        // The builder runs during Load, so rec and parent are null until then.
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
        // Hiding the parent gives the child one "hidden" and no update in that frame. Showing it
        // again brings "shown" but no second "start".
        Assert.Equal(new[] { "created", "shown", "start", "update", "hidden", "shown", "update" }, rec.Log);
    }
}

public class ExecutionOrderTests
{
    private sealed class Named : Component
    {
        /// <summary>
        /// Set in the initialiser because OnCreated already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        public int Order;
        public override int ExecutionOrder => Order;
        protected override void OnCreated() => Log.Add("c" + Id);
        protected override void OnStart() => Log.Add("s" + Id);
    }

    [Fact]
    public void LowerOrdersGoFirstAndEqualOrdersKeepTreeOrder()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry().Add("S", 0, s =>
        {
            var root = s.CreateRoot("R");
            // Component 4 is added fifth but created first, so creation has to wait until the
            // whole tree is built and then sort by order.
            for (int i = 0; i < 6; i++)
                root.CreateChild("N" + i).AddComponent(new Named { Log = log, Id = i.ToString(), Order = i == 4 ? -5 : 0 });
        });
        var host = new HeadlessHost(scenes).Load("S");
        Assert.Equal(new[] { "c4", "c0", "c1", "c2", "c3", "c5", "s4", "s0", "s1", "s2", "s3", "s5" }, log);

        log.Clear();
        var late = host.Scene.CreateRoot("Late");
        // Switched off while its children are added, so that all four wake together. Otherwise L0
        // could be created before L2, whose order is -1, exists.
        late.SetActive(false);
        for (int i = 0; i < 4; i++) late.CreateChild("L" + i).AddComponent(new Named { Log = log, Id = "L" + i, Order = i == 2 ? -1 : 0 });
        late.SetActive(true);
        host.Frame();
        Assert.Equal(new[] { "cL2", "cL0", "cL1", "cL3", "sL2", "sL0", "sL1", "sL3" }, log);
    }
}
