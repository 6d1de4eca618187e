using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Physics;

public enum TriggerShape
{
    Circle,
    /// <summary>The object's rectangle (<see cref="GameObject.Size"/>).</summary>
    Box,
}

/// <summary>
/// A trigger area on a body. Overlaps with other areas are checked every frame; a new
/// overlap reports enter, an ended one reports exit, each with the other area (whose
/// object's tag tells what was touched). A switched-off area reports nothing and drops
/// its contacts silently.
/// </summary>
public sealed class TriggerArea : Component
{
    private readonly Subject<TriggerArea> onEnter = new();
    private readonly Subject<TriggerArea> onExit = new();
    private bool areaEnabled = true;

    internal int Id;
    internal bool Registered;

    public TriggerShape Shape { get; set; } = TriggerShape.Circle;

    /// <summary>Radius in the object's local units (scaled by its world scale).</summary>
    public float Radius { get; set; } = 0.5f;

    public Vector2 Offset { get; set; }

    /// <summary>Layer bit of this area (1 … 31).</summary>
    public int Layer { get; set; }

    /// <summary>Bit mask of layers whose areas this one reports.</summary>
    public int Mask { get; set; } = ~0;

    public bool AreaEnabled
    {
        get => areaEnabled;
        set
        {
            if (areaEnabled == value) return;
            areaEnabled = value;
            if (!value && Registered) Scene.Physics.DropContacts(this);
        }
    }

    public bool IsLive => areaEnabled && Registered && !destroyedFlag;

    private bool destroyedFlag;

    public Observable<TriggerArea> OnTriggerEnter => onEnter;
    public Observable<TriggerArea> OnTriggerExit => onExit;

    public string OtherTag => GameObject.Tag;

    internal void RaiseEnter(TriggerArea other) => onEnter.OnNext(other);
    internal void RaiseExit(TriggerArea other) => onExit.OnNext(other);

    protected override void OnShown() => Scene.Physics.Register(this);

    protected override void OnHidden() => Scene.Physics.Unregister(this);

    protected override void OnDestroyed()
    {
        destroyedFlag = true;
        if (Registered) Scene.Physics.Unregister(this);
    }

    /// <summary>World centre and world radius (circle) or world rectangle (box).</summary>
    internal Vector2 WorldCenter()
    {
        var p = Vector2.Transform(Offset, GameObject.WorldMatrix);
        return p;
    }

    internal float WorldRadius()
    {
        var s = GameObject.WorldScale;
        return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
