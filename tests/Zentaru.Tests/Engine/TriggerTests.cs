/*
 * Checks the enter and exit events of trigger areas. Make builds a fixed target at the origin and
 * a mover out of reach, and logs what the mover hears. Each test then moves, scales or switches
 * the mover and runs frames, since contacts are worked out as frames pass.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Tests.Engine;

public class TriggerTests
{
    private sealed class World
    {
        public HeadlessHost Host = null!;
        public GameObject Mover = null!;
        public TriggerArea MoverArea = null!;
        public GameObject Target = null!;
        public List<string> Log = new();
    }

    /// <summary>
    /// The target reaches 1 unit along x in either shape and the mover's radius is 0.5, so they
    /// touch up to a distance of 1.5. The default mask ~0 has all bits set and hears all layers.
    /// </summary>
    private static World Make(TriggerShape targetShape, int moverMask = ~0)
    {
        var w = new World();
        var scenes = new SceneRegistry().Add("T", 0, s =>
        {
            w.Target = s.CreateRoot("Target", "Enemy");
            w.Target.Size = new Vector2(2, 2);
            w.Target.AddComponent(new TriggerArea { Shape = targetShape, Radius = 1, Layer = 2, Mask = 0 });
            w.Mover = s.CreateRoot("Mover");
            w.Mover.LocalPosition = new Vector3(5, 0, 0);
            w.MoverArea = w.Mover.AddComponent(new TriggerArea { Radius = 0.5f, Layer = 1, Mask = moverMask });
        });
        w.Host = new HeadlessHost(scenes).Load("T");
        // Subscribing after Load misses nothing, because the mover starts at x = 5, well outside
        // the target.
        w.MoverArea.OnTriggerEnter.Subscribe(o => w.Log.Add("enter " + o.GameObject.Tag));
        w.MoverArea.OnTriggerExit.Subscribe(o => w.Log.Add("exit " + o.GameObject.Tag));
        return w;
    }

    [Theory]
    [InlineData(TriggerShape.Circle, 1.4f, true)]
    [InlineData(TriggerShape.Circle, 1.6f, false)]
    [InlineData(TriggerShape.Box, 1.4f, true)]
    [InlineData(TriggerShape.Box, 1.6f, false)]
    public void EnterOnceWhileOverlappingThenExitOnce(TriggerShape shape, float distance, bool touches)
    {
        var w = Make(shape);
        w.Mover.LocalPosition = new Vector3(distance, 0, 0);
        // Three frames of overlap must still log a single enter.
        w.Host.Frames(3);
        Assert.Equal(touches ? new[] { "enter Enemy" } : Array.Empty<string>(), w.Log);
        w.Mover.LocalPosition = new Vector3(10, 0, 0);
        w.Host.Frame();
        Assert.Equal(touches ? new[] { "enter Enemy", "exit Enemy" } : Array.Empty<string>(), w.Log);
    }

    [Fact]
    public void MasksDecideWhoHearsAboutAContact()
    {
        // The mask is 8 and the target's layer 2 has bit 4. 8 & 4 is 0, so full overlap raises no
        // event.
        var w = Make(TriggerShape.Circle, moverMask: 1 << 3);
        w.Mover.LocalPosition = Vector3.Zero;
        w.Host.Frames(2);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void ASwitchedOffAreaDropsItsContactsSilentlyAndEntersAgainWhenSwitchedOn()
    {
        var w = Make(TriggerShape.Circle);
        w.Mover.LocalPosition = Vector3.Zero;
        w.Host.Frame();
        w.MoverArea.AreaEnabled = false;
        w.Host.Frames(2);
        w.MoverArea.AreaEnabled = true;
        w.Host.Frame();
        // No exit is logged for the switch-off, yet the contact was forgotten, so switching on
        // enters a second time.
        Assert.Equal(new[] { "enter Enemy", "enter Enemy" }, w.Log);
    }

    [Fact]
    public void AnAreaSwitchedOffByOneContactHearsNoMoreThatStep()
    {
        var w = Make(TriggerShape.Circle);
        var second = w.Host.Scene.CreateRoot("Second", "Boss");
        second.AddComponent(new TriggerArea { Radius = 1, Layer = 2, Mask = 0 });
        // Make's logging subscription came first, so the first contact is logged before this one
        // switches the area off. The other overlapping target must then stay unheard.
        w.MoverArea.OnTriggerEnter.Subscribe(_ => w.MoverArea.AreaEnabled = false);
        w.Mover.LocalPosition = Vector3.Zero;
        w.Host.Frame();
        Assert.Single(w.Log);
    }

    [Fact]
    public void ScaledParentsScaleTheAreas()
    {
        var w = Make(TriggerShape.Circle);
        var parent = w.Host.Scene.CreateRoot("Canvas");
        parent.LocalScale = new Vector3(0.01f, 0.01f, 1);
        parent.AddChild(w.Mover);
        w.MoverArea.Radius = 50; // half a world unit under the 1/100 scale
        // Under the scale, 140 becomes 1.4 and the radius 0.5, within the reach of 1.5. Set after
        // AddChild, so the value is local to the new parent.
        w.Mover.LocalPosition = new Vector3(140, 0, 0);
        w.Host.Frame();
        Assert.Equal(new[] { "enter Enemy" }, w.Log);
    }
}
