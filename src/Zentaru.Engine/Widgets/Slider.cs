using R3;

namespace Zentaru.Engine.Widgets;

/// <summary>
/// A horizontal bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.
/// Dragging sets the value; the end of a drag is reported on <see cref="OnDragEnd"/>.
/// </summary>
public sealed class Slider : Widget
{
    private readonly Subject<float> onDragEnd = new();
    private float min;
    private float max = 1f;

    public Slider() => RaycastTarget = true;

    public ReactiveProperty<float> Value { get; } = new(0f);

    public float MinValue
    {
        get => min;
        set { min = value; Value.Value = Clamp(Value.Value); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Value.Value = Clamp(Value.Value); }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>False for display bars (HP, combo power): no handle, no input.</summary>
    public bool Interactable { get; set; } = true;

    public Scenes.Color FillColor { get; set; } = new(0.95f, 0.55f, 0.2f, 1f);

    public Scenes.Color BackColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.85f);

    public Observable<float> OnDragEnd => onDragEnd;

    /// <summary>0 … 1 share of the bar that is filled.</summary>
    public float Normalized => max > min ? Math.Clamp((Value.Value - min) / (max - min), 0f, 1f) : 0f;

    public bool Dragging { get; private set; }

    internal override bool WantsPointer => Interactable;

    public void SetValue(float v) => Value.Value = Clamp(v);

    private float Clamp(float v)
    {
        v = Math.Clamp(v, Math.Min(min, max), Math.Max(min, max));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void SetFromPointer(PointerEventData e)
    {
        var (lo, hi) = GameObject.WorldRect();
        float t = hi.X > lo.X ? Math.Clamp((e.WorldPosition.X - lo.X) / (hi.X - lo.X), 0f, 1f) : 0f;
        SetValue(min + (max - min) * t);
    }

    internal override void PointerDown(PointerEventData e)
    {
        if (!Interactable || !GroupAllowsInteraction) return;
        Dragging = true;
        SetFromPointer(e);
    }

    internal override void PointerDrag(PointerEventData e)
    {
        if (Dragging) SetFromPointer(e);
    }

    internal override void PointerUp(PointerEventData e, bool inside)
    {
        if (!Dragging) return;
        SetFromPointer(e);
        Dragging = false;
        onDragEnd.OnNext(Value.Value);
    }
}
